using StbImageSharp;
using StbImageWriteSharp;

namespace Haulway.Platform.Net;

/// <summary>Pixels in RGBA order, four bytes each, rows from the top.</summary>
public sealed class DecodedImage
{
    public DecodedImage(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"{width}x{height} RGBA needs {width * height * 4} bytes, got {rgba.Length}");
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }
}

/// <summary>PNG and JPEG in, JPEG out, with managed codecs. Anything else, or anything too large, is refused with a reason.</summary>
public static class ImageCodec
{
    /// <summary>The longest side a downloaded picture may have.</summary>
    public const int MaxSide = 4096;
    public const int DefaultJpegQuality = 75;

    public static bool LooksLikePng(ReadOnlySpan<byte> b) =>
        b.Length >= 8 && b[0] == 0x89 && b[1] == 0x50 && b[2] == 0x4E && b[3] == 0x47 && b[4] == 0x0D && b[5] == 0x0A && b[6] == 0x1A && b[7] == 0x0A;

    public static bool LooksLikeJpeg(ReadOnlySpan<byte> b) => b.Length >= 3 && b[0] == 0xFF && b[1] == 0xD8 && b[2] == 0xFF;

    /// <summary>Decodes a PNG or JPEG; on failure returns null and says why in <paramref name="error"/>.</summary>
    public static DecodedImage? TryDecode(byte[] bytes, out string error) => TryDecode(bytes, MaxSide, out error);

    /// <summary>Decodes a PNG or JPEG no larger than <paramref name="maxSide"/> a side; the size is checked from the header first.</summary>
    public static DecodedImage? TryDecode(byte[] bytes, int maxSide, out string error)
    {
        if (!TryReadSize(bytes, maxSide, out _, out _, out error)) return null;
        try
        {
            var result = ImageResult.FromMemory(bytes, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            if (result?.Data == null || result.Width <= 0 || result.Height <= 0) { error = "the image cannot be decoded"; return null; }
            if (result.Width > maxSide || result.Height > maxSide) { error = $"image size {result.Width}x{result.Height} is outside 1..{maxSide}"; return null; }
            return new DecodedImage(result.Width, result.Height, result.Data);
        }
        catch (Exception e)
        {
            // The decoder reports damaged data with assorted exception types, none of which may escape.
            error = "the image cannot be decoded: " + e.Message;
            return null;
        }
    }

    /// <summary>
    /// Reads a PNG's or JPEG's pixel size from its header without decoding it, so that a picture too large for
    /// its use is refused before it costs any memory. False, with the reason, when the header is unusable or
    /// a side lies outside 1..<paramref name="maxSide"/>.
    /// </summary>
    public static bool TryReadSize(byte[] bytes, int maxSide, out int width, out int height, out string error)
    {
        width = height = 0;
        error = "";
        if (!LooksLikePng(bytes) && !LooksLikeJpeg(bytes)) { error = "not a PNG or JPEG image"; return false; }
        if (LooksLikeJpeg(bytes) && !JpegHeaderIsSound(bytes)) { error = "the JPEG header is damaged"; return false; }
        try
        {
            using var probe = new MemoryStream(bytes, false);
            var info = ImageInfo.FromStream(probe);
            if (info == null) { error = "the image header cannot be read"; return false; }
            (width, height) = (info.Value.Width, info.Value.Height);
        }
        catch (Exception e)
        {
            error = "the image header cannot be read: " + e.Message;
            return false;
        }
        if (width <= 0 || height <= 0 || width > maxSide || height > maxSide)
        {
            error = $"image size {width}x{height} is outside 1..{maxSide}";
            return false;
        }
        return true;
    }

    /// <summary>
    /// Walks the JPEG's marker segments up to the start of the scan: each must fit in the data, and a frame
    /// header must come first. The decoder can spin for ever on damaged headers, so they never reach it.
    /// </summary>
    static bool JpegHeaderIsSound(ReadOnlySpan<byte> b)
    {
        int i = 2;
        bool frame = false;
        while (true)
        {
            if (i + 1 >= b.Length || b[i] != 0xFF) return false;
            while (i + 1 < b.Length && b[i + 1] == 0xFF) i++; // fill bytes before a marker
            if (i + 4 > b.Length) return false;
            byte marker = b[i + 1];
            if (marker is 0x00 or 0x01 or 0xD8 or 0xD9 or (>= 0xD0 and <= 0xD7)) return false;
            int length = (b[i + 2] << 8) | b[i + 3];
            if (length < 2 || i + 2 + length > b.Length) return false;
            if (marker is (>= 0xC0 and <= 0xC3) or (>= 0xC5 and <= 0xC7) or (>= 0xC9 and <= 0xCB) or (>= 0xCD and <= 0xCF))
            {
                if (length < 11) return false;
                frame = true;
            }
            if (marker == 0xDA) return frame;
            i += 2 + length;
        }
    }

    public static byte[] EncodeJpeg(DecodedImage image, int quality = DefaultJpegQuality)
    {
        using var into = new MemoryStream();
        new ImageWriter().WriteJpg(image.Rgba, image.Width, image.Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, into, quality);
        return into.ToArray();
    }

    public static byte[] EncodePng(DecodedImage image)
    {
        using var into = new MemoryStream();
        new ImageWriter().WritePng(image.Rgba, image.Width, image.Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, into);
        return into.ToArray();
    }
}
