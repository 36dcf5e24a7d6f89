/*
 * Answers HTTP requests from a table of paths that callers fill through Serve, Redirect and
 * Endless, also while it runs. The constructor picks a port and starts Loop, which hands each
 * request to its own Respond task, so a slow answer does not hold up the others. Dispose cancels
 * the shared token and closes the listener, which ends both the loop and answers in progress.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Haulway.Harness;

/// <summary>
/// A web server on 127.0.0.1 only, answering fixed paths: bodies (optionally slow), redirects sent as they are,
/// and a body that never ends within the size limit. Everything else is 404.
/// </summary>
public sealed class HostileServer : IDisposable
{
    /// <summary>
    /// When Endless is above 0 it decides the length and Body is ignored.
    /// </summary>
    sealed record Answer(byte[] Body, int Status = 200, string? Location = null, int DelayMs = 0, long Endless = 0);

    readonly HttpListener listener = new();
    /// <summary>
    /// Paths match by exact case, and setting a path again replaces its answer.
    /// </summary>
    readonly ConcurrentDictionary<string, Answer> answers = new(StringComparer.Ordinal);
    readonly CancellationTokenSource stop = new();

    public HostileServer()
    {
        // Port 0 lets the system choose a free port, which the listener's prefix must name. The
        // probe has to stop before the listener can bind to it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Root = $"http://127.0.0.1:{port}";
        listener.Prefixes.Add(Root + "/");
        listener.Start();
        _ = Task.Run(Loop);
    }

    public string Root { get; }
    /// <summary>
    /// A field, not a property, because Interlocked.Increment needs a reference to it. Requests
    /// answered with 404 count too.
    /// </summary>
    public int Requests;

    /// <summary>
    /// The path must begin with a slash: Root ends at the port, and Respond looks up paths in that
    /// form.
    /// </summary>
    public string Url(string path) => Root + path;
    public void Serve(string path, byte[] body, int delayMs = 0) => answers[path] = new Answer(body, DelayMs: delayMs);
    public void Serve(string path, string text) => Serve(path, Encoding.UTF8.GetBytes(text));
    public void Redirect(string path, string location) => answers[path] = new Answer([], 302, location);
    /// <summary>A chunked body of <paramref name="bytes"/> bytes without a length: the client must stop reading at its own limit.</summary>
    public void Endless(string path, long bytes) => answers[path] = new Answer([], Endless: bytes);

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
        Interlocked.Increment(ref Requests);
        try
        {
            // AbsolutePath leaves out the query, so /a?x=1 gets the answer for /a.
            var answer = answers.TryGetValue(context.Request.Url!.AbsolutePath, out var a) ? a : new Answer("not here"u8.ToArray(), 404);
            // Waits before any status or header is sent, so the client sees silence rather than a
            // slow body.
            if (answer.DelayMs > 0) await Task.Delay(answer.DelayMs, stop.Token).ConfigureAwait(false);
            var response = context.Response;
            response.StatusCode = answer.Status;
            if (answer.Location != null) response.Headers["Location"] = answer.Location;
            if (answer.Endless > 0)
            {
                response.SendChunked = true;
                var chunk = new byte[64 * 1024];
                // Sends whole chunks, so the size rounds up: 100,000 bytes asked for become two
                // chunks, 131,072 bytes. A client that hangs up makes a write throw, which ends
                // the loop.
                for (long sent = 0; sent < answer.Endless; sent += chunk.Length)
                    await response.OutputStream.WriteAsync(chunk, stop.Token).ConfigureAwait(false);
            }
            else
            {
                response.ContentLength64 = answer.Body.Length;
                await response.OutputStream.WriteAsync(answer.Body, stop.Token).ConfigureAwait(false);
            }
            response.Close();
        }
        catch (Exception)
        {
            try { context.Response.Abort(); } catch (Exception) { } // the client stopped reading, or the server stops
        }
    }

    public void Dispose()
    {
        // Cancelling ends delays and writes; closing the listener then makes the pending
        // GetContextAsync throw, which is how Loop returns.
        stop.Cancel();
        try { listener.Close(); } catch (Exception) { }
    }
}
