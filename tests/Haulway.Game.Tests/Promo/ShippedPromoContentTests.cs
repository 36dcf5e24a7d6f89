/*
 * Checks that the promotion catalogues and their pictures agree with each other and with the
 * drawing code. One test redraws each picture in memory and compares it with the file in the
 * source tree, or writes the file instead when the environment variable is set. The other parses
 * each catalogue in the shipped folder and follows its entries to a picture that decodes.
 */
using Haulway.Game.Promo;
using Haulway.Platform.Net;

namespace Haulway.Game.Tests.Promo;

/// <summary>
/// The catalogues shipped with the game and the pictures drawn for them. The pictures are drawn by
/// <see cref="PromoArtwork"/>; set HAULWAY_DRAW_PROMO_ART=1 to write them into the source tree again.
/// </summary>
public class ShippedPromoContentTests
{
    /// <summary>The content folder in the source tree, found from this file's own path.</summary>
    static string SourceFolder([System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "src", "Haulway.Game", "content", "promo"));

    /// <summary>
    /// Pairs a path relative to the source folder with its picture. Pictures are drawn lazily, one
    /// as the caller asks for the next, so a failed comparison stops the rest from being drawn.
    /// </summary>
    static IEnumerable<(string Path, DecodedImage Image)> Drawn()
    {
        foreach (var app in PromoArtwork.Apps)
        {
            yield return ($"images/icon_{app.Key}.png", PromoArtwork.Icon(app));
            yield return ($"images/banner_{app.Key}.png", PromoArtwork.Banner(app));
            yield return ($"server/plumvarka/CrossPromotion/Android/icons/{app.Package}.png", PromoArtwork.Icon(app));
        }
        // The game's own entry gets a server icon under its package name, but no icon or banner
        // under images.
        yield return ($"server/plumvarka/CrossPromotion/Android/icons/{PromoArtwork.Self.Package}.png", PromoArtwork.Icon(PromoArtwork.Self));
    }

    [Fact]
    public void Shipped_pictures_are_the_drawn_ones()
    {
        string folder = SourceFolder();
        bool write = Environment.GetEnvironmentVariable("HAULWAY_DRAW_PROMO_ART") == "1";
        foreach (var (path, image) in Drawn())
        {
            string file = Path.Combine(folder, path);
            if (write)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                File.WriteAllBytes(file, ImageCodec.EncodePng(image));
                // Skips the comparison, so a run that writes passes without checking what it
                // wrote.
                continue;
            }
            Assert.True(File.Exists(file), $"{path} is missing; draw the pictures with HAULWAY_DRAW_PROMO_ART=1");
            var shipped = ImageCodec.TryDecode(File.ReadAllBytes(file), out string error);
            Assert.True(shipped != null, error);
            // Size is compared before the pixels because equal bytes do not prove equal shape: 2x8
            // and 4x4 both take 64 bytes of RGBA.
            Assert.Equal((image.Width, image.Height), (shipped!.Width, shipped.Height));
            // Decoded pixels are compared, not file bytes, so a PNG compressed differently still
            // matches.
            Assert.True(image.Rgba.AsSpan().SequenceEqual(shipped.Rgba), $"{path} differs from its drawing");
        }
    }

    /// <summary>
    /// The exit row takes its count from the panel's button count, so changing the number of
    /// buttons means changing exit.json too.
    /// </summary>
    [Theory]
    [InlineData("icons.json", "buttons", 4)]
    [InlineData("interstitials.json", "interstitial", 4)]
    [InlineData("exit.json", "interstitial", PromoPrefabs.ExitPanelButtonCount)]
    public void Shipped_catalogues_name_shipped_pictures(string name, string key, int entries)
    {
        string file = Path.Combine(CatalogueSource.ShippedFolder, name);
        var catalogue = PromoCatalogue.Parse(File.ReadAllText(file), key, out string error);
        Assert.True(catalogue != null, error);
        Assert.Empty(catalogue!.Skipped);
        Assert.Equal(entries, catalogue.Entries.Count);
        // Built from the catalogue's own file address, so pictures resolve to local files that can
        // be read through LocalPath below.
        var source = new CatalogueSource(new Uri(file).AbsoluteUri);
        Assert.True(source.IsShipped);
        foreach (var e in catalogue.Entries)
        {
            var address = source.ResolvePicture(e.Image, out string why);
            Assert.True(address != null, why);
            Assert.NotNull(ImageCodec.TryDecode(File.ReadAllBytes(address!.LocalPath), out _));
            Assert.StartsWith("https://", e.Link);
        }
    }
}
