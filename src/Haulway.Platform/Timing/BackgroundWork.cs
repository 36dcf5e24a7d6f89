using Haulway.Platform.Core;

namespace Haulway.Platform.Timing;

/// <summary>
/// Work a routine hands to a worker thread and yields on, so that a slow step (decoding a picture) never holds
/// up a frame. The work must not touch the scene; it returns a value that the routine reads once it resumes.
/// An exception in the work is caught and kept in <see cref="Error"/>.
/// </summary>
public sealed class BackgroundWork<T> : IYieldInstruction
{
    readonly Task<T> task;

    BackgroundWork(Task<T> task) => this.task = task;

    /// <summary>Starts the work on behalf of an engine, which waits for it in a headless run.</summary>
    public static BackgroundWork<T> Run(Engine engine, Func<T> work)
    {
        Engine.RequireForBackground(engine, "background work");
        var task = Task.Run(work);
        engine.TrackBackground(task);
        return new(task);
    }

    public bool KeepWaiting => !task.IsCompleted;
    public bool IsDone => task.IsCompleted;

    /// <summary>The work's value once it is done; default when it failed.</summary>
#pragma warning disable RS0030 // read only once the task has completed: never blocks
    public T? Result => task.IsCompletedSuccessfully ? task.Result : default;
#pragma warning restore RS0030

    /// <summary>Why the work failed, or null.</summary>
    public string? Error => task.IsFaulted ? task.Exception!.InnerException?.Message ?? "failed" : task.IsCanceled ? "cancelled" : null;
}
