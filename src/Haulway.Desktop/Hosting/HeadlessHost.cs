namespace Haulway.Desktop.Hosting;

/// <summary>Steps frames at the fixed frame time as fast as the CPU allows, without a window.</summary>
public static class HeadlessHost
{
    public static int Run(RunSession session)
    {
        while (!session.Finished)
        {
            session.Step();
            if (session.Options.Bench) session.RecordTimings(0);
        }
        return 0;
    }
}
