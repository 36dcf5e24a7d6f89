using System.Net;
using System.Net.Sockets;
using Haulway.Platform.Storage;

namespace Haulway.Platform.Net;

/// <summary>
/// Fetches http(s) and file addresses with a time-out and a size limit; failures come back as texts, never as
/// exceptions. Redirects are followed here rather than by the client, so that only http and https targets
/// are followed and a redirect to any other scheme is refused as one failed request.
/// </summary>
internal static class WebTransport
{
    public const int MaxRedirects = 5;

    static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        ConnectTimeout = TimeSpan.FromSeconds(10),
        AutomaticDecompression = DecompressionMethods.GZip | DecompressionMethods.Deflate,
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    public static Task<WebResult> Fetch(string url, WebRequestLimits limits)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return Task.FromResult(WebResult.Fail("Malformed URL"));
        return uri.Scheme switch
        {
            "http" or "https" => FetchHttp(uri, limits),
            "file" => Task.FromResult(ReadFile(uri, limits)),
            _ => Task.FromResult(WebResult.Fail("Unsupported protocol")),
        };
    }

    /// <summary>Only a regular file is opened (a device or FIFO would never end or never answer), and no more than the limit is read.</summary>
    static WebResult ReadFile(Uri uri, WebRequestLimits limits)
    {
        DataFileRead read;
        try { read = DataFileReader.Read(uri.LocalPath, (int)Math.Min(limits.MaxBytes, int.MaxValue - 1)); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException)
        {
            return WebResult.Fail("Cannot open file: " + e.Message);
        }
        if (!read.Exists) return WebResult.Fail("Cannot open file: not found", 404);
        if (!read.Ok) return WebResult.Fail(read.Problem!.StartsWith("larger than", StringComparison.Ordinal) ? TooLarge(limits) : "Cannot open file: " + read.Problem);
        return new WebResult(null, 200, read.Bytes!);
    }

    static async Task<WebResult> FetchHttp(Uri uri, WebRequestLimits limits)
    {
        using var cts = new CancellationTokenSource(limits.Timeout);
        try
        {
            for (int hops = 0; ; hops++)
            {
                using var answer = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
                int status = (int)answer.StatusCode;
                if (status is 301 or 302 or 303 or 307 or 308)
                {
                    var next = RedirectTarget(uri, answer, out string refused);
                    if (next == null) return WebResult.Fail(refused, status);
                    if (hops == MaxRedirects) return WebResult.Fail($"Too many redirects (more than {MaxRedirects})", status);
                    uri = next;
                    continue;
                }
                return await Answer(answer, status, limits, cts.Token).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException) { return WebResult.Fail("Request timeout"); }
        catch (HttpRequestException e) when (e.InnerException is SocketException s && s.SocketErrorCode == SocketError.HostNotFound)
        {
            return WebResult.Fail("Cannot resolve destination host");
        }
        catch (HttpRequestException e) { return WebResult.Fail("Cannot connect to destination host: " + e.Message); }
        catch (Exception e)
        {
            // A hostile answer can make the client throw assorted exception types; each is one failed request.
            return WebResult.Fail("Connection error: " + e.Message);
        }
    }

    /// <summary>Where a redirect leads, when that is an http or https address; otherwise null and why.</summary>
    static Uri? RedirectTarget(Uri from, HttpResponseMessage answer, out string refused)
    {
        refused = "";
        string? location = answer.Headers.TryGetValues("Location", out var values) ? values.FirstOrDefault() : null;
        if (string.IsNullOrWhiteSpace(location)) { refused = "Redirect without a location"; return null; }
        if (!Uri.TryCreate(from, location.Trim(), out var next)) { refused = "Redirect to a malformed address refused"; return null; }
        if (next.Scheme is not ("http" or "https")) { refused = $"Redirect to a {next.Scheme}: address refused"; return null; }
        return next;
    }

    static async Task<WebResult> Answer(HttpResponseMessage answer, int status, WebRequestLimits limits, CancellationToken token)
    {
        if (!answer.IsSuccessStatusCode)
            return WebResult.Fail($"HTTP/{answer.Version.Major}.{answer.Version.Minor} {status} {answer.ReasonPhrase}", status);
        if (answer.Content.Headers.ContentLength > limits.MaxBytes) return WebResult.Fail(TooLarge(limits), status);
        await using var body = await answer.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        var bytes = await ReadLimited(body, limits.MaxBytes, token).ConfigureAwait(false);
        return bytes == null ? WebResult.Fail(TooLarge(limits), status) : new WebResult(null, status, bytes);
    }

    /// <summary>Reads the whole stream, or returns null as soon as it holds more than <paramref name="max"/> bytes.</summary>
    static async Task<byte[]?> ReadLimited(Stream body, long max, CancellationToken token)
    {
        using var into = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int n;
        while ((n = await body.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
        {
            if (into.Length + n > max) return null;
            into.Write(buffer, 0, n);
        }
        return into.ToArray();
    }

    static string TooLarge(WebRequestLimits limits) => $"Response is larger than the limit of {limits.MaxBytes} bytes";
}
