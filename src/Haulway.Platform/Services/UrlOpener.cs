using System.Diagnostics;
using Haulway.Platform.Diagnostics;

namespace Haulway.Platform.Services;

/// <summary>Opens web pages, store pages and mail links.</summary>
public interface IUrlOpener
{
    /// <summary>Returns whether the address was accepted.</summary>
    bool Open(string url);
}

/// <summary>
/// Accepts only http, https, mailto and market addresses, records them, and (unless recording only) hands them
/// to the desktop's opener as one argument, never through a shell. Market addresses become store web pages.
/// </summary>
public sealed class DesktopUrlOpener(Log log, bool recordOnly, string storeWebBase = DesktopUrlOpener.DefaultStoreWebBase) : IUrlOpener
{
    public const string DefaultStoreWebBase = "https://store.haulway.example/apps/";
    static readonly string[] Allowed = ["http", "https", "mailto", "market"];
    readonly List<string> opened = new();
    readonly List<string> refused = new();

    public IReadOnlyList<string> Opened => opened;
    public IReadOnlyList<string> Refused => refused;

    public static bool IsAllowed(string url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || url.Length > 8192 || url.Any(char.IsControl)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var u)) return false;
        if (Array.IndexOf(Allowed, u.Scheme.ToLowerInvariant()) < 0) return false;
        if ((u.Scheme is "http" or "https") && string.IsNullOrEmpty(u.Host)) return false;
        uri = u;
        return true;
    }

    public bool Open(string url)
    {
        if (!IsAllowed(url, out var uri))
        {
            refused.Add(url);
            log.Warning($"URL refused (only http, https, mailto and market addresses open): {url}");
            return false;
        }
        opened.Add(url);
        log.Info("Open URL: " + url);
        if (recordOnly) return true;
        string target = uri!.Scheme == "market" ? MarketToWeb(uri, storeWebBase) : uri.AbsoluteUri;
        try
        {
            var psi = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            psi.ArgumentList.Add(target);
            using var p = Process.Start(psi);
        }
        catch (Exception e)
        {
            log.Warning($"No program could open {target}: {e.Message}");
        }
        return true;
    }

    /// <summary>market://details?id=X → the store's web page for X; search and developer addresses likewise.</summary>
    public static string MarketToWeb(Uri market, string store)
    {
        string q = market.Query.TrimStart('?');
        return market.Host switch
        {
            "details" => store + "details?" + q,
            "search" => store + "search?" + q,
            "dev" => store + "dev?" + q,
            _ => store,
        };
    }
}
