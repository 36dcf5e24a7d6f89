/*
 * Runs the purchase in a child process of this same assembly, round after round, and kills it one
 * preference write later each time. The preference directory is what the two processes share: a
 * round writes the starting pair there, lets the child buy, then reads the pair back through a
 * newly opened store. The rounds end with the first child that outlives its purchase.
 */
using System.Diagnostics;
using Haulway.Game.Shell;
using Haulway.Platform.Diagnostics;
using Haulway.Platform.Storage;

namespace Haulway.Game.Tests.Crash;

/// <summary>A purchase is one save: a shop killed at any of its writes leaves the old pair or the new pair.</summary>
public sealed class PurchaseCrashTests : IDisposable
{
    const int Cash = 2000;
    readonly string dir = Directory.CreateTempSubdirectory("haulway-purchase-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Theory]
    [InlineData("Tank2")]
    [InlineData("Tank3")]
    [InlineData("Gun4")]
    [InlineData("Gun5")]
    public void A_shop_killed_at_every_write_of_a_purchase_leaves_the_item_and_the_balance_in_step(string item)
    {
        var (_, key, price) = PurchaseChild.Items[item];
        int killed = 0;
        // With a purchase of one write, round 1 is killed and round 2 prints "done 1", so the loop
        // ends with killed at 1. The bound of 10 only stops a purchase that never reports an end.
        for (int killAt = 1; ; killAt++)
        {
            Assert.True(killAt < 10, "the purchase never finished");
            // Puts back the unowned item and the 2000, since the round before may have left the
            // bought pair on disk.
            new PrefsStore(dir, new Log(null, false)).SetInts((key, 0), (ProgressKeys.CashPref, Cash));
            var (exit, output) = RunChild(item, killAt);
            var log = new Log(null, false);
            var after = new PrefsStore(dir, log);
            var pair = (after.GetInt(key), after.GetInt(ProgressKeys.CashPref));
            Assert.True(pair == (0, Cash) || pair == (1, Cash - price),
                $"killed at write {killAt}: {key}={pair.Item1}, CashPref={pair.Item2}");
            Assert.False(log.Contains("damaged"));
            if (output.StartsWith("done", StringComparison.Ordinal))
            {
                Assert.Equal(0, exit);
                Assert.Equal((1, Cash - price), pair);
                Assert.Equal(killed, int.Parse(output[5..], System.Globalization.CultureInfo.InvariantCulture)); // every write had its kill
                break;
            }
            Assert.NotEqual(0, exit);
            killed++;
        }
        Assert.True(killed >= 1);
    }

    (int Exit, string Output) RunChild(string item, int killAt)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "exec", typeof(PurchaseChild).Assembly.Location, PurchaseChild.Verb, dir, item, killAt.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Standard error is drained in the background while standard output is read to its end, so
        // the child cannot stall on a full pipe.
        var stderr = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd().Trim();
        p.WaitForExit();
        Assert.True(output.StartsWith("done", StringComparison.Ordinal) || p.ExitCode != 0, $"child failed: {output} {stderr.Result}");
        return (p.ExitCode, output);
    }
}
