using System.Globalization;
using Haulway.Testing.Novice;

namespace Haulway.Harness;

/// <summary>
/// `haulway-harness novice [RUNS]`: the newcomer driver's attempts at every level (seeds 1 to RUNS, 10 by
/// default), headless and in parallel, as a table of wins, the median winning time and the lifts used.
/// A level passes with at least eight wins in ten.
/// </summary>
public static class NoviceTable
{
    public static bool Run(int runs)
    {
        var scenes = Enumerable.Range(7, 20).ToArray();
        var results = new NoviceResult[scenes.Length, runs];
        Parallel.For(0, scenes.Length * runs, i => results[i / runs, i % runs] = NoviceRun.Play(scenes[i / runs], i % runs + 1));
        Console.WriteLine("level  wins   median time  lifts  other endings");
        bool ok = true;
        for (int s = 0; s < scenes.Length; s++)
        {
            var row = Enumerable.Range(0, runs).Select(k => results[s, k]).ToArray();
            var won = row.Where(r => r.Won).Select(r => r.Seconds).OrderBy(x => x).ToArray();
            string median = won.Length == 0 ? "-" : won[won.Length / 2].ToString("0.0", CultureInfo.InvariantCulture) + " s";
            var others = row.Where(r => !r.Won).GroupBy(r => r.Outcome).Select(g => $"{g.Key} {g.Count()}");
            ok &= won.Length * 10 >= runs * 8;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{scenes[s],5}  {won.Length,2}/{runs,-2}  {median,11}  {row.Sum(r => r.Lifts),5}  {string.Join(", ", others)}"));
        }
        return ok;
    }
}
