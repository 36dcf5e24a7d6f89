using System.Reflection;
using Raylib_cs;

namespace Haulway.Desktop.Ui;

/// <summary>
/// The UI typeface (DejaVu Sans, regular and bold, shipped inside the executable) rasterised at a ladder of pixel
/// sizes on first use. Text is drawn from the smallest atlas at least as large as the wanted size, so glyphs are
/// only ever scaled down a little and stay sharp at every size.
/// </summary>
sealed class UiFonts : IDisposable
{
    internal const string RegularResource = "Haulway.Fonts.DejaVuSans.ttf", BoldResource = "Haulway.Fonts.DejaVuSans-Bold.ttf";
    static readonly int[] Sizes = { 12, 16, 20, 26, 34, 44, 58, 76, 100, 132 };
    static readonly int[] Codepoints = BuildCodepoints();

    readonly byte[]? regularData, boldData;
    readonly FontFace?[] regular = new FontFace?[Sizes.Length], bold = new FontFace?[Sizes.Length];
    readonly FontFace fallback;

    public UiFonts()
    {
        regularData = ReadResource(RegularResource);
        boldData = ReadResource(BoldResource) ?? regularData;
        fallback = new FontFace(Raylib.GetFontDefault(), owned: false);
    }

    internal static byte[]? ReadResource(string name)
    {
        using var s = Assembly.GetExecutingAssembly().GetManifestResourceStream(name);
        if (s == null) return null;
        var data = new byte[s.Length];
        s.ReadExactly(data);
        return data;
    }

    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122,
            0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2665, 0x266A, 0x2713, 0x2715, 0x00D7 });
        return list.ToArray();
    }

    /// <summary>The face to draw <paramref name="pixelSize"/>-pixel text with.</summary>
    public FontFace For(float pixelSize, bool isBold)
    {
        int i = 0;
        while (i < Sizes.Length - 1 && Sizes[i] < pixelSize - 0.5f) i++;
        var faces = isBold ? bold : regular;
        var data = isBold ? boldData : regularData;
        if (data == null) return fallback;
        return faces[i] ??= Load(data, Sizes[i]);
    }

    static FontFace Load(byte[] data, int size)
    {
        var font = Raylib.LoadFontFromMemory(".ttf", data, size, Codepoints, Codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new FontFace(font, owned: true);
    }

    public void Dispose()
    {
        foreach (var f in regular) f?.Dispose();
        foreach (var f in bold) f?.Dispose();
        Array.Clear(regular); Array.Clear(bold);
    }
}

/// <summary>One rasterised font with a quick codepoint-to-advance lookup for layout.</summary>
sealed unsafe class FontFace : IDisposable
{
    readonly bool owned;
    readonly Dictionary<int, int> index = new();
    readonly float[] latinAdvance = new float[256];
    readonly int question;
    public Font Font { get; }
    public int BaseSize => Font.BaseSize;

    public FontFace(Font font, bool owned)
    {
        Font = font;
        this.owned = owned;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            index[g.Value] = i;
            if (g.Value is >= 0 and < 256) latinAdvance[g.Value] = Advance(i);
        }
        question = index.TryGetValue('?', out int q) ? q : 0;
    }

    float Advance(int glyph)
    {
        var g = Font.Glyphs[glyph];
        return g.AdvanceX != 0 ? g.AdvanceX : Font.Recs[glyph].Width;
    }

    /// <summary>Whether the face has the glyph; missing glyphs are drawn as '?'.</summary>
    public int Printable(char c) => index.ContainsKey(c) ? c : '?';

    /// <summary>Advance of a character in pixels at <paramref name="pixelSize"/>.</summary>
    public float AdvanceOf(char c, float pixelSize)
    {
        float scale = pixelSize / Font.BaseSize;
        if (c < 256 && latinAdvance[c] > 0) return latinAdvance[c] * scale;
        return (index.TryGetValue(c, out int i) ? Advance(i) : Advance(question)) * scale;
    }

    public float Measure(ReadOnlySpan<char> s, float pixelSize)
    {
        float w = 0;
        foreach (char c in s) w += AdvanceOf(c, pixelSize);
        return w;
    }

    public void Dispose() { if (owned) Raylib.UnloadFont(Font); }
}
