using System.Runtime.InteropServices;

namespace Haulway.Desktop.Hosting;

/// <summary>
/// Turns SIGTERM and SIGINT into a stop of the run at the next frame boundary (see <see cref="RunSession.Stop"/>)
/// instead of the process's end on the spot. A signal that comes before the run exists is kept and stops it
/// as soon as it is attached.
/// </summary>
public sealed class SignalStop
{
    readonly Lock gate = new();
    RunSession? session;
    (int Code, string Name)? pending;

    /// <summary>Handles the signal from now on; null where the platform has no such signal.</summary>
    public PosixSignalRegistration? On(PosixSignal signal, int exitCode, string name)
    {
        try
        {
            return PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;       // the run ends itself, after saving
                Stop(exitCode, name);
            });
        }
        catch (PlatformNotSupportedException) { return null; }
    }

    public void Attach(RunSession run)
    {
        (int Code, string Name)? early;
        lock (gate) { session = run; early = pending; }
        if (early is var (code, name)) run.Stop(code, name);
    }

    void Stop(int exitCode, string name)
    {
        RunSession? run;
        lock (gate) { run = session; if (run == null) pending ??= (exitCode, name); }
        run?.Stop(exitCode, name);
    }
}
