using Haulway.Platform.Core;
using Haulway.Platform.Diagnostics;

namespace Haulway.Platform.UI;

/// <summary>
/// A list of listeners a UI control calls. A listener that throws is logged and the others still run.
/// Copies of an object get their own list with the same listeners.
/// </summary>
[Serializable]
public sealed class UiEvent
{
    List<Action> listeners = new();

    public int ListenerCount => listeners.Count;
    public void AddListener(Action listener) => listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls every listener; one that throws is written to <paramref name="log"/>, the control's engine's.</summary>
    public void Invoke(Log log)
    {
        for (int i = 0; i < listeners.Count; i++)
        {
            try { listeners[i](); }
            catch (Exception e) { UiEventLog.Report(log, listeners[i], e); }
        }
    }
}

/// <summary>A list of listeners that receive a value (a scroll bar's value, a toggle's state, a scroll position).</summary>
[Serializable]
public sealed class UiEvent<T>
{
    List<Action<T>> listeners = new();

    public int ListenerCount => listeners.Count;
    public void AddListener(Action<T> listener) => listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(Log log, T value)
    {
        for (int i = 0; i < listeners.Count; i++)
        {
            try { listeners[i](value); }
            catch (Exception e) { UiEventLog.Report(log, listeners[i], e); }
        }
    }
}

static class UiEventLog
{
    public static void Report(Log log, Delegate listener, Exception e)
    {
        string where = listener.Target is Component c ? c.ToString() : listener.Method.Name;
        string line = $"Exception in UI listener {where}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}";
        log.Error(line);
    }
}
