using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Haulway.Testing;

/// <summary>
/// A small web server on 127.0.0.1 at a free port for tests: fixed answers by path (optionally slow, with an
/// error status, or sent in chunks without a length), 404 for anything else, and a record of every request.
/// </summary>
public sealed class TestWebServer : IDisposable
{
    sealed record Answer(byte[] Body, int Status, int DelayMs, bool Chunked, string ContentType, string? Location = null);

    readonly HttpListener listener;
    readonly ConcurrentDictionary<string, Answer> answers = new(StringComparer.Ordinal);
    readonly ConcurrentQueue<string> requests = new();
    readonly CancellationTokenSource stop = new();

    public TestWebServer()
    {
        // Another test may take the free port between the probe and the start; a listener that failed to
        // start is closed, so each attempt gets a new one.
        for (int attempt = 0; ; attempt++)
        {
            int port = FreePort();
            var candidate = new HttpListener();
            candidate.Prefixes.Add($"http://127.0.0.1:{port}/");
            try { candidate.Start(); listener = candidate; Root = $"http://127.0.0.1:{port}"; break; }
            catch (HttpListenerException) when (attempt < 20) { CloseQuietly(candidate); }
        }
        _ = Task.Run(Loop);
    }

    /// <summary>"http://127.0.0.1:port", without a trailing slash.</summary>
    public string Root { get; } = "";

    public string Url(string path) => Root + path;

    /// <summary>Every request so far as path and query, in arrival order.</summary>
    public IReadOnlyList<string> Requests => requests.ToArray();

    public int Count(string pathStart) => requests.Count(r => r.StartsWith(pathStart, StringComparison.Ordinal));

    public void Serve(string path, byte[] body, int status = 200, int delayMs = 0, bool chunked = false, string contentType = "application/octet-stream") =>
        answers[path] = new Answer(body, status, delayMs, chunked, contentType);

    public void ServeText(string path, string text, int status = 200, int delayMs = 0) =>
        Serve(path, Encoding.UTF8.GetBytes(text), status, delayMs, contentType: "text/plain; charset=utf-8");

    /// <summary>Answers the path with a redirect to <paramref name="location"/>, sent as it is (any scheme, relative or not).</summary>
    public void Redirect(string path, string location, int status = 302) =>
        answers[path] = new Answer([], status, 0, false, "text/plain", location);

    static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    async Task Loop()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = await listener.GetContextAsync().ConfigureAwait(false); }
            catch (Exception) { return; }
            _ = Task.Run(() => Respond(context));
        }
    }

    async Task Respond(HttpListenerContext context)
    {
        var url = context.Request.Url!;
        requests.Enqueue(url.AbsolutePath + url.Query);
        try
        {
            if (!answers.TryGetValue(url.AbsolutePath, out var answer)) answer = new Answer("not here"u8.ToArray(), 404, 0, false, "text/plain");
            if (answer.DelayMs > 0) await Task.Delay(answer.DelayMs, stop.Token).ConfigureAwait(false);
            var response = context.Response;
            response.StatusCode = answer.Status;
            response.ContentType = answer.ContentType;
            if (answer.Location != null) response.Headers["Location"] = answer.Location;
            if (answer.Chunked) response.SendChunked = true;
            else response.ContentLength64 = answer.Body.Length;
            await response.OutputStream.WriteAsync(answer.Body, stop.Token).ConfigureAwait(false);
            response.Close();
        }
        catch (Exception)
        {
            // The client gave up (a time-out test) or the server is stopping.
            try { context.Response.Abort(); } catch (Exception) { }
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        CloseQuietly(listener);
    }

    /// <summary>Closing a listener can fail again on the port it could not take (or lost); the test is over either way.</summary>
    static void CloseQuietly(HttpListener l)
    {
        try { l.Close(); } catch (Exception e) when (e is HttpListenerException or ObjectDisposedException) { }
    }
}
