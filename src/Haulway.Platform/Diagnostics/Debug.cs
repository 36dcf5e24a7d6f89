using Haulway.Platform.Core;

namespace Haulway.Platform.Diagnostics;

/// <summary>The debug log as scene scripts write to it.</summary>
public static class Debug
{
    public static void Log(object? message) => Engine.Current.Log.Info(message?.ToString() ?? "Null");
    public static void LogWarning(object? message) => Engine.Current.Log.Warning(message?.ToString() ?? "Null");
    public static void LogError(object? message) => Engine.Current.Log.Error(message?.ToString() ?? "Null");
}
