using System.Collections.Concurrent;
using System.Diagnostics;
using Haulway.Platform.Diagnostics;
using Haulway.Platform.UI;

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
/// to the desktop's opener program as one argument, never through a shell. Market addresses become store web
/// pages. When the opener cannot be started, or ends in failure (no browser), the player is told on screen.
/// </summary>
public sealed class DesktopUrlOpener(Log log, bool recordOnly, string storeWebBase = DesktopUrlOpener.DefaultStoreWebBase, string? program = null)
    : IUrlOpener, IScreenOverlay
{
    public const string DefaultStoreWebBase = "https://store.haulway.example/apps/";
    static readonly string[] Allowed = ["http", "https", "mailto", "market"];
    public const int MaxLength = 8192;
    readonly List<string> opened = new();
    readonly List<string> refused = new();
    readonly List<UrlRequest> requests = new();
    readonly ToastQueue toasts = new();
    /// <summary>Openers that ended in failure, reported from the process's exit on a worker thread; taken on the frame.</summary>
    readonly ConcurrentQueue<(int Request, string Why)> failures = new();
    readonly string opener = program ?? (OperatingSystem.IsMacOS() ? "open" : "xdg-open");

    /// <summary>What the player reads when an address could not be opened.</summary>
    public static string FailureMessage(string url) => "No web browser could open " + url;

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
        int request = requests.Count - 1;
        try
        {
            var psi = new ProcessStartInfo(opener) { UseShellExecute = false };
            psi.ArgumentList.Add(target);
            var p = new Process { StartInfo = psi, EnableRaisingEvents = true };
            p.Exited += (_, _) =>
            {
                if (p.ExitCode != 0) failures.Enqueue((request, $"{opener} ended with code {p.ExitCode}"));
                p.Dispose();
            };
            p.Start();
        }
        catch (Exception e)
        {
            Fail(request, e.Message);
            return false;
        }
        return true;
    }

    void Fail(int request, string why)
    {
        string url = requests[request].Url;
        log.Warning($"No program could open {url}: {why}");
        requests[request] = requests[request] with { Reason = "no program could open it: " + why };
        toasts.Add(FailureMessage(url));
    }

    public IReadOnlyList<Toast> Toasts => toasts.Shown;

    // ---- The on-screen message: toasts only, nothing modal.

    public IReadOnlyList<OverlayPart> Buttons => [];
    public bool ShowsBanner => false;
    public void Press(OverlayPart button) { }
    public void Describe(List<OverlayView> views) => toasts.Describe(views);

    public void Tick(float unscaledDelta)
    {
        while (failures.TryDequeue(out var f)) Fail(f.Request, f.Why);
        toasts.Tick(unscaledDelta);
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
