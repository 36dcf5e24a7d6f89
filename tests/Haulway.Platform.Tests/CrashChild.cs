using Haulway.Platform.Diagnostics;
using Haulway.Platform.Storage;

namespace Haulway.Platform.Tests;

/// <summary>
/// Entry point used by the crash test: "prefs-writer DIR" writes preferences in a loop until killed.
/// The test runner never calls it.
/// </summary>
public static class CrashChild
{
    public const string Verb = "prefs-writer";

    public static int Main(string[] args)
    {
        if (args.Length != 2 || args[0] != Verb) return 0;
        var store = new PrefsStore(args[1], new Log(null, false));
        int n = store.GetInt("a");
        store.SetInt("b", n); // the last run may have been killed between its two writes
        Console.WriteLine("ready");
        Console.Out.Flush();
        while (true)
        {
            n++;
            store.SetInt("a", n);
            store.SetInt("b", n);
            for (int i = 0; i < 20; i++) store.SetInt("filler" + i, n * i);
        }
    }
}
