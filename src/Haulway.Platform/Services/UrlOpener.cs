using System.Diagnostics;
using Haulway.Platform.Diagnostics;

namespace Haulway.Platform.Services;

/// <summary>One address the game asked to open, and what became of it.</summary>
public sealed record UrlRequest(string Url, bool Opened, string Reason);

/// <summary>Opens web pages, store pages and mail links.</summary>
public interface IUrlOpener
{
    /// <summary>Returns whether the address was accepted.</summary>
    bool Open(string url);

    /// <summary>Every address asked for in this run, in order, with its verdict.</summary>
    IReadOnlyList<UrlRequest> Requests => [];
}

/// <summary>
/// Accepts only http, https, mailto and market addresses, records them, and (unless recording only) hands them
/// to the desktop's opener as one argument, never through a shell. Market addresses become store web pages.
/// </summary>
public sealed class DesktopUrlOpener(Log log, bool recordOnly, string storeWebBase = DesktopUrlOpener.DefaultStoreWebBase) : IUrlOpener
{
    public const string DefaultStoreWebBase = "https://store.haulway.example/apps/";
    static readonly string[] Allowed = ["http", "https", "mailto", "market"];
    public const int MaxLength = 8192;
    readonly List<string> opened = new();
    readonly List<string> refused = new();
    readonly List<UrlRequest> requests = new();

    public IReadOnlyList<string> Opened => opened;
    public IReadOnlyList<string> Refused => refused;
    public IReadOnlyList<UrlRequest> Requests => requests;

    public static bool IsAllowed(string url, out Uri? uri) => Check(url, out uri) == null;

    /// <summary>Null when the address may be opened; otherwise why not.</summary>
    static string? Check(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url)) return "empty";
        if (url.Length > MaxLength) return $"longer than {MaxLength} characters";
        if (url.Any(char.IsControl)) return "holds control characters";
        if (!Uri.TryCreate(url, UriKind.Absolute, out var u)) return "not an absolute address";
        if (Array.IndexOf(Allowed, u.Scheme.ToLowerInvariant()) < 0) return $"the scheme \"{u.Scheme}\" is not http, https, mailto or market";
        if ((u.Scheme is "http" or "https") && string.IsNullOrEmpty(u.Host)) return "a web address without a host";
        uri = u;
        return null;
    }

    public bool Open(string url)
    {
        string? why = Check(url, out var uri);
        if (why != null)
        {
            refused.Add(url);
            requests.Add(new UrlRequest(url, false, why));
            log.Warning($"URL refused ({why}; only http, https, mailto and market addresses open): {url}");
            return false;
        }
        opened.Add(url);
        requests.Add(new UrlRequest(url, true, recordOnly ? "recorded (headless)" : "handed to the desktop's opener"));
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
            requests[^1] = requests[^1] with { Reason = "no program could open it: " + e.Message };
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
