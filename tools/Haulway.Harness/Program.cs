using System.Globalization;

namespace Haulway.Harness;

/// <summary>
/// haulway-harness purchases [ROUNDS] | catalogues [RUNS] | files | novice [RUNS] | all
/// The game is run from its build output (src/Haulway.Desktop/bin/Debug/net10.0/haulway.dll, or $HAULWAY_DLL).
/// Exit code 0 when every figure is within its bound, 1 otherwise.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length >= 2 && args[0] == PurchaseStress.ChildVerb) return PurchaseStress.Child(args[1]);
        string what = args.Length > 0 ? args[0] : "all";
        int Count(int fallback) => args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : fallback;
        bool ok = true;
        if (what is "purchases" or "all") ok &= PurchaseStress.Run(Count(300));
        if (what is "catalogues" or "all") ok &= CatalogueStress.Run(Count(12));
        if (what is "files" or "all") ok &= DamagedFileStress.Run();
        if (what is "novice") ok &= NoviceTable.Run(Count(10));
        if (what is not ("purchases" or "catalogues" or "files" or "novice" or "all"))
        {
            Console.Error.WriteLine("usage: haulway-harness purchases [ROUNDS] | catalogues [RUNS] | files | novice [RUNS] | all");
            return 2;
        }
        Console.WriteLine(ok ? "HARNESS PASSED" : "HARNESS FAILED");
        return ok ? 0 : 1;
    }
}
