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
    public static DecodedImage? TryDecode(byte[] bytes, out string error)
    {
        error = "";
        if (!LooksLikePng(bytes) && !LooksLikeJpeg(bytes)) { error = "not a PNG or JPEG image"; return null; }
        try
        {
            using (var probe = new MemoryStream(bytes, false))
            {
                var info = ImageInfo.FromStream(probe);
                if (info == null) { error = "the image header cannot be read"; return null; }
                var (w, h) = (info.Value.Width, info.Value.Height);
                if (w <= 0 || h <= 0 || w > MaxSide || h > MaxSide) { error = $"image size {w}x{h} is outside 1..{MaxSide}"; return null; }
            }
            var result = ImageResult.FromMemory(bytes, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            if (result?.Data == null || result.Width <= 0 || result.Height <= 0) { error = "the image cannot be decoded"; return null; }
            return new DecodedImage(result.Width, result.Height, result.Data);
        }
        catch (Exception e)
        {
            // The decoder reports damaged data with assorted exception types, none of which may escape.
            error = "the image cannot be decoded: " + e.Message;
            return null;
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
