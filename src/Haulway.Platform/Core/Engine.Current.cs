namespace Haulway.Platform.Core;

public sealed partial class Engine
{
    [ThreadStatic] static Engine? current;

    /// <summary>
    /// The engine the game's shared flags (its static names for run-long state) belong to on this thread. The
    /// Platform reaches its engine through the objects and behaviours themselves and reads this nowhere; it only
    /// keeps it right: a host names its engine once (<see cref="MakeCurrent"/>), and while an engine runs game
    /// code (a frame, a scene build, a copy, activation, destruction, shut-down) it is current for that call and
    /// the one before is current again afterwards, so engines on one thread never re-point each other.
    /// </summary>
    public static Engine Current => current ?? throw new InvalidOperationException(
        "no engine is current on this thread: the shared flags are read inside an engine's frame or after the host's MakeCurrent");

    /// <summary>Names this engine the thread's current one until another host call names another: for the host, once.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>This engine is current until the scope ends; then the one before it is again.</summary>
    public CurrentScope Enter()
    {
        var previous = current;
        current = this;
        return new CurrentScope(previous);
    }

    public readonly struct CurrentScope(Engine? previous) : IDisposable
    {
        public void Dispose() => current = previous;
    }
}
