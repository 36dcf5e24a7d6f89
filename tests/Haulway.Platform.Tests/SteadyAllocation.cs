namespace Haulway.Platform.Tests;

/// <summary>
/// Bytes a piece of code allocates on this thread in steady state. The runtime's tiered compiler can allocate on
/// the thread while it swaps in faster code for a method it has just found hot; an allocation of the code itself
/// shows in every window, so the cleanest of a few windows is what the code allocates.
/// </summary>
public static class SteadyAllocation
{
    public static long Fewest(Action window, int windows = 8)
    {
        long fewest = long.MaxValue;
        for (int w = 0; w < windows && fewest > 0; w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            window();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
