using System.Net;
using System.Net.Http;
using System.Net.Sockets;

namespace Haulway.Platform.Net;

/// <summary>Fetches http(s) and file addresses with a time-out and a size limit; failures come back as texts.</summary>
internal static class WebTransport
{
    static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = 5,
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

    static WebResult ReadFile(Uri uri, WebRequestLimits limits)
    {
        try
        {
            var info = new FileInfo(uri.LocalPath);
            if (!info.Exists) return WebResult.Fail("Cannot open file: not found", 404);
            if (info.Length > limits.MaxBytes) return WebResult.Fail(TooLarge(limits));
            return new WebResult(null, 200, File.ReadAllBytes(info.FullName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return WebResult.Fail("Cannot open file: " + e.Message);
        }
    }

    static async Task<WebResult> FetchHttp(Uri uri, WebRequestLimits limits)
    {
        using var cts = new CancellationTokenSource(limits.Timeout);
        try
        {
            using var answer = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            int status = (int)answer.StatusCode;
            if (!answer.IsSuccessStatusCode)
                return WebResult.Fail($"HTTP/{answer.Version.Major}.{answer.Version.Minor} {status} {answer.ReasonPhrase}", status);
            if (answer.Content.Headers.ContentLength > limits.MaxBytes) return WebResult.Fail(TooLarge(limits), status);
            await using var body = await answer.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
            var bytes = await ReadLimited(body, limits.MaxBytes, cts.Token).ConfigureAwait(false);
            return bytes == null ? WebResult.Fail(TooLarge(limits), status) : new WebResult(null, status, bytes);
        }
        catch (OperationCanceledException) { return WebResult.Fail("Request timeout"); }
        catch (HttpRequestException e) when (e.InnerException is SocketException s && s.SocketErrorCode == SocketError.HostNotFound)
        {
            return WebResult.Fail("Cannot resolve destination host");
        }
        catch (HttpRequestException e) { return WebResult.Fail("Cannot connect to destination host: " + e.Message); }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            return WebResult.Fail("Connection error: " + e.Message);
        }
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
