using Haulway.Platform.Timing;

namespace Haulway.Platform.Core;

public sealed partial class Engine
{
    /// <summary>How long a headless frame waits for background work before it goes on without it (longer than any web request's time-out).</summary>
    public static readonly TimeSpan BackgroundWaitLimit = TimeSpan.FromSeconds(30);

    readonly List<Task> backgroundWork = new();

    /// <summary>
    /// Work started for no engine would go untracked: a headless run would not wait for it and its answer
    /// would land in a frame that depends on the machine's speed. So it is refused at once.
    /// </summary>
    internal static void RequireForBackground(Engine? engine, string what)
    {
        if (engine == null) throw new ArgumentNullException(nameof(engine), $"{what} needs the engine it runs for, which waits for it in a headless run; none was given");
    }

    /// <summary>Notes work a routine handed to a worker thread (see <see cref="BackgroundWork{T}"/>) or a web request on its way.</summary>
    internal void TrackBackground(Task work)
    {
        if (Services.App.Headless) backgroundWork.Add(work);
    }

    /// <summary>
    /// A headless run steps frames as fast as the CPU allows, so work finished on a worker thread would land in
    /// a frame that depends on the machine's speed. There every frame first waits for the work started so far:
    /// work started in one frame is done when the next frame runs its routines. The window never waits.
    /// </summary>
    void AwaitBackgroundWork()
    {
        if (backgroundWork.Count == 0) return;
        try { Task.WaitAll(backgroundWork.ToArray(), BackgroundWaitLimit); }
        catch (AggregateException) { } // a failed work's error is read by the routine that waits on it
        backgroundWork.Clear();
    }
}
