using System.Text;
using Haulway.Platform.Core;
using Haulway.Platform.Timing;

namespace Haulway.Platform.Net;

/// <summary>How long a request may take and how many bytes its answer may hold.</summary>
public sealed record WebRequestLimits(TimeSpan Timeout, long MaxBytes)
{
    /// <summary>Catalogues, lists and statistics answers: small texts.</summary>
    public static readonly WebRequestLimits Text = new(TimeSpan.FromSeconds(15), 1L << 20);
    /// <summary>Icons and promotional pictures.</summary>
    public static readonly WebRequestLimits Image = new(TimeSpan.FromSeconds(20), 8L << 20);
}

/// <summary>
/// A GET of an http, https or file address that a routine can yield on. Network requests run in the
/// background and the routine resumes on the first frame after the answer is in; file addresses are read at
/// once, so local content loads the same way on every run. In a headless run the next frame waits for the
/// answer (see <see cref="Engine"/>'s background work), so it always lands on the frame after the request. The result
/// is never an exception: check <see cref="Error"/>.
/// </summary>
public sealed class WebRequest : IYieldInstruction
{
    readonly Task<WebResult> task;

    WebRequest(string url, Task<WebResult> task)
    {
        Url = url;
        this.task = task;
    }

    /// <summary>Starts the request on behalf of an engine, which waits for it in a headless run.</summary>
    public static WebRequest Get(Engine engine, string url, WebRequestLimits? limits = null)
    {
        Engine.RequireForBackground(engine, "a web request");
        limits ??= WebRequestLimits.Text;
        var request = new WebRequest(url, WebTransport.Fetch(url, limits));
        engine.TrackBackground(request.task);
        return request;
    }

    public string Url { get; }
    public bool IsDone => task.IsCompleted;
    public bool KeepWaiting => !task.IsCompleted;

    WebResult Result => !task.IsCompleted ? throw new InvalidOperationException("the request has not finished")
#pragma warning disable RS0030 // read only once the task has completed: never blocks
        : task.IsCompletedSuccessfully ? task.Result
#pragma warning restore RS0030
        : WebResult.Fail("Request failed: " + (task.Exception?.InnerException?.Message ?? "cancelled"));

    /// <summary>Null when the answer arrived whole with a success status; otherwise what went wrong.</summary>
    public string? Error => Result.Error;
    public int StatusCode => Result.Status;
    public byte[] Bytes => Result.Body;

    /// <summary>The answer as UTF-8 text, without a byte-order mark.</summary>
    public string Text
    {
        get
        {
            var body = Result.Body;
            int skip = body.Length >= 3 && body[0] == 0xEF && body[1] == 0xBB && body[2] == 0xBF ? 3 : 0;
            return Encoding.UTF8.GetString(body, skip, body.Length - skip);
        }
    }
}

internal readonly record struct WebResult(string? Error, int Status, byte[] Body)
{
    public static WebResult Fail(string error, int status = 0) => new(error, status, []);
}
