using System.Numerics;
using Haulway.Game.Play.Records;
using Haulway.Platform.Diagnostics;

namespace Haulway.Game.Tests.Crash;

/// <summary>
/// "records DIR": saves the records again and again, one level's record a save: round N gives every level the time
/// N and a ghost of N % 3000 + 1 samples. It prints "saving" after the first round and saves on until it is killed.
/// </summary>
public static class RecordsChild
{
    public const string Verb = "records";
    public static readonly string[] Levels = ["Dog1", "Dog2", "Horse1", "Car3", "level5"];

    public static int Run(string[] args)
    {
        if (args.Length != 2) return 2;
        var records = new LevelRecords(args[1], new Log(null, false));
        for (int n = 1; ; n++)
        {
            var ghost = new GhostPath(n % 3000 + 1);
            for (int i = 0; i < ghost.Capacity; i++) ghost.Add(new Vector3(i, n, i), Quaternion.Identity);
            foreach (var level in Levels) records.Put(level, new LevelRecord(n, "2027-01-04T22:00:00Z", "Van", Medal.Gold, ghost));
            if (n == 1) { System.Console.WriteLine("saving"); System.Console.Out.Flush(); }
        }
    }
}
