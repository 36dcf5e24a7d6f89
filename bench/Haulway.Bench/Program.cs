using BenchmarkDotNet.Running;

namespace Haulway.Bench;

public static class Program
{
    /// <summary>Runs the benchmarks the arguments pick; exit code 1 when any of them failed (a setup that threw has no result).</summary>
    public static int Main(string[] args)
    {
        var summaries = BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args).ToList();
        bool failed = summaries.Any(s => s.HasCriticalValidationErrors || s.Reports.Any(r => !r.Success));
        return failed ? 1 : 0;
    }
}
