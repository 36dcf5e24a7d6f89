using Haulway.Platform.Net;
using Haulway.Platform.Services;

namespace Haulway.Game.Promo;

/// <summary>
/// The address a catalogue was read from, which decides the picture addresses it may use: web addresses
/// always; file addresses only when the catalogue itself is one shipped with the game, and then only for
/// files inside the shipped folder. Relative picture addresses are resolved against the catalogue's address.
/// </summary>
internal sealed class CatalogueSource
{
    /// <summary>The house-ad content installed with the game.</summary>
    public static string ShippedFolder => Path.Combine(Settings.ContentFolder, "promo");

    readonly Uri? document;

    public CatalogueSource(string catalogueAddress)
    {
        Uri.TryCreate(catalogueAddress, UriKind.Absolute, out document);
        IsShipped = document != null && document.IsFile && UrlText.IsFileInside(document, ShippedFolder);
    }

    public bool IsShipped { get; }

    public Uri? ResolvePicture(string address, out string why)
    {
        why = "";
        Uri? resolved = document != null ? UrlText.Resolve(document, address)
            : Uri.TryCreate(address, UriKind.Absolute, out var abs) ? abs : null;
        if (resolved == null) { why = $"the picture address \"{address}\" is not an address"; return null; }
        switch (resolved.Scheme)
        {
            case "http" or "https":
                return resolved;
            case "file" when IsShipped && UrlText.IsFileInside(resolved, ShippedFolder):
                return resolved;
            case "file":
                why = "file addresses are honoured only in the catalogues shipped with the game, for their own folder";
                return null;
            default:
                why = $"the picture address scheme \"{resolved.Scheme}\" is not http, https or file";
                return null;
        }
    }
}
