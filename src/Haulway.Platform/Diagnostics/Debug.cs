namespace Haulway.Platform.Diagnostics;

/// <summary>The engine's log as a behaviour writes to it (its <c>Debug</c>).</summary>
public readonly struct Debug(Log log)
{
    public void Log(object? message) => log.Info(message?.ToString() ?? "Null");
    public void LogWarning(object? message) => log.Warning(message?.ToString() ?? "Null");
    public void LogError(object? message) => log.Error(message?.ToString() ?? "Null");
}
