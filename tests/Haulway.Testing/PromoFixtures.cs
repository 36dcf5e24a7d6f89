using Haulway.Platform.Net;

namespace Haulway.Testing;

/// <summary>Small pictures and catalogues for the tests.</summary>
public static class PromoFixtures
{
    public static byte[] Png(byte red, int w = 8, int h = 8)
    {
        var rgba = new byte[w * h * 4];
        for (int i = 0; i < w * h; i++) { rgba[i * 4] = red; rgba[i * 4 + 1] = 90; rgba[i * 4 + 2] = 200; rgba[i * 4 + 3] = 255; }
        return ImageCodec.EncodePng(new DecodedImage(w, h, rgba));
    }

    public static string Catalogue(string key, params (string File, string Image, string Link)[] entries) =>
        System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, object>
        {
            [key] = entries.Select(e => new Dictionary<string, string> { ["filename"] = e.File, ["image"] = e.Image, ["link"] = e.Link }).ToArray(),
        });

    /// <summary>Serves a three-entry catalogue under the key at the path, with its three pictures.</summary>
    public static void ServeThree(TestWebServer server, string path, string key, string prefix, int delayMs = 0)
    {
        var entries = new (string, string, string)[3];
        for (int i = 0; i < 3; i++)
        {
            server.Serve($"/img/{prefix}{i}.png", Png((byte)(60 * i + 20)), delayMs: delayMs, contentType: "image/png");
            entries[i] = ($"{prefix}{i}.jpg", server.Url($"/img/{prefix}{i}.png"), $"https://store.test/store/apps/details?id=com.test.{prefix}{i}");
        }
        server.ServeText(path, Catalogue(key, entries), delayMs: delayMs);
    }

    /// <summary>Every file under the folder with its size and time, to see what a run changed on disk.</summary>
    public static Dictionary<string, (long, DateTime)> Snapshot(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(folder, f), f => (new FileInfo(f).Length, File.GetLastWriteTimeUtc(f)));
}
