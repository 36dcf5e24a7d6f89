namespace Haulway.Platform.Core;

public sealed partial class Engine
{
    readonly Dictionary<Type, object> states = new();

    /// <summary>
    /// Puts the run-long state of a game on this engine, one object per type, so that nothing of one run lives
    /// in statics shared with another engine in the same process.
    /// </summary>
    public void InstallState<T>(T state) where T : class => states[typeof(T)] = state;

    /// <summary>The run-long state of this type on this engine; a fresh one when none was installed.</summary>
    public T State<T>() where T : class, new()
    {
        if (!states.TryGetValue(typeof(T), out var state)) states[typeof(T)] = state = new T();
        return (T)state;
    }
}
