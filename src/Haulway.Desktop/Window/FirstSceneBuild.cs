using System.Runtime.ExceptionServices;
using Haulway.Desktop.Hosting;

namespace Haulway.Desktop.Window;

/// <summary>
/// Builds a session's start scene on a thread of its own while the window opens (the display connection, the GL
/// context and its shaders take about as long as a level's build), so the first frame comes that much sooner.
/// The frames start after <see cref="Wait"/>; a build that failed throws there, as it would have in the session.
/// </summary>
sealed class FirstSceneBuild : IDisposable
{
    // The main thread's stack size: a scene's build may nest as deep there as it did before.
    const int StackBytes = 8 << 20;

    readonly Thread thread;
    ExceptionDispatchInfo? failure;

    public FirstSceneBuild(RunSession session)
    {
        thread = new Thread(() =>
        {
            try { session.BuildFirstScene(); }
            catch (Exception e) { failure = ExceptionDispatchInfo.Capture(e); }
        }, StackBytes) { Name = "first scene build", IsBackground = true };
        thread.Start();
    }

    /// <summary>Waits for the build; rethrows what it threw.</summary>
    public void Wait()
    {
        thread.Join();
        failure?.Throw();
    }

    /// <summary>Waits for the build without rethrowing, for a window that gives up before its first frame.</summary>
    public void Dispose() => thread.Join();
}
