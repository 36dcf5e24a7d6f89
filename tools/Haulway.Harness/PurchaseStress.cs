using System.Diagnostics;
using Haulway.Game;
using Haulway.Game.Scenes;
using Haulway.Game.Shell;
using Haulway.Platform.Core;
using Haulway.Platform.Diagnostics;
using Haulway.Platform.Services;
using Haulway.Platform.Storage;

namespace Haulway.Harness;

/// <summary>
/// Shops killed with SIGKILL at random moments while they buy and refund, over and over. After every kill the
/// store is loaded as the game loads it and checked: the balance plus the price of every owned item must equal
/// the starting money (a torn purchase breaks it), every other key must still hold its value, the file must
/// load clean, and no temporary file may be left once the store has started.
/// </summary>
public static class PurchaseStress
{
    public const string ChildVerb = "purchase-child";
    const int Money = 1_000_000;

    static readonly (string Key, int Price, bool Gun)[] Items =
    [
        (ProgressKeys.Tank2Buy, 1000, false), (ProgressKeys.Tank3Buy, 1500, false),
        (ProgressKeys.Gun4, GunSelection.Gun4Price, true), (ProgressKeys.Gun5, GunSelection.Gun5Price, true),
    ];

    /// <summary>Keys that no purchase touches: any change to them is a lost key.</summary>
    static readonly (string Key, int Value)[] Bystanders =
    [
        (ProgressKeys.ShowConsent, 1), (ProgressKeys.SetConsent, 1), ("Dog1", 3), ("Horse1", 2), ("Stars", 55), ("Cash", 420),
    ];

    public static bool Run(int rounds)
    {
        string dir = Directory.CreateTempSubdirectory("haulway-harness-purchases-").FullName;
        var seed = new PrefsStore(dir, new Log(null, false));
        seed.SetInts([.. Bystanders, (ProgressKeys.CashPref, Money), .. Items.Select(i => (i.Key, 0))]);

        var rng = new Random(17);
        int torn = 0, lost = 0, damaged = 0, leftovers = 0, failedStarts = 0, changed = 0;
        string last = "";
        var watch = Stopwatch.StartNew();
        for (int round = 0; round < rounds; round++)
        {
            using (var child = StartChild(dir))
            {
                if (child.StandardOutput.ReadLine() != "ready") { failedStarts++; child.Kill(); child.WaitForExit(); continue; }
                Thread.Sleep(rng.Next(1, 80));
                child.Kill();
                child.WaitForExit();
            }
            var log = new Log(null, false);
            var store = new PrefsStore(dir, log);
            if (log.Contains("damaged") || log.Contains("not a regular file")) damaged++;
            if (Directory.GetFiles(dir, "*.tmp").Length > 0) leftovers++;
            int total = store.GetInt(ProgressKeys.CashPref) + Items.Sum(i => store.GetInt(i.Key) * i.Price);
            if (total != Money)
            {
                torn++;
                store.SetInt(ProgressKeys.CashPref, store.GetInt(ProgressKeys.CashPref) + Money - total); // count the next one afresh
            }
            lost += Bystanders.Count(b => store.GetInt(b.Key, int.MinValue) != b.Value);
            string state = string.Join(",", Items.Select(i => store.GetInt(i.Key))) + ";" + store.GetInt(ProgressKeys.CashPref);
            if (state != last) changed++;
            last = state;
        }
        Directory.Delete(dir, true);
        Console.WriteLine($"purchases: {rounds} kills in {watch.Elapsed.TotalSeconds:0} s: torn purchases {torn}, lost keys {lost}, " +
                          $"damaged loads {damaged}, temporary files left after a start {leftovers}, children that did not start {failedStarts}; " +
                          $"{changed} kills found the shop's state changed since the last one (it was buying when killed)");
        return torn == 0 && lost == 0 && damaged == 0 && leftovers == 0 && failedStarts == 0 && changed > rounds / 4;
    }

    static Process StartChild(string dir)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "exec", typeof(PurchaseStress).Assembly.Location, ChildVerb, dir }) psi.ArgumentList.Add(a);
        return Process.Start(psi)!;
    }

    /// <summary>The shop side: buys every item through the shops' own buttons, refunds it in one write, and again, until killed.</summary>
    public static int Child(string dir)
    {
        var log = new Log(null, false);
        var prefs = new PrefsStore(dir, log);
        var tanks = Shop(prefs, log, GarageScenes.Garage);
        var guns = Shop(prefs, log, GunShopScene.Name);
        Console.WriteLine("ready");
        Console.Out.Flush();
        for (int loop = 0; loop < 10_000_000; loop++) // bounded; the harness kills it long before
        {
            foreach (var (key, price, gun) in Items)
            {
                int cash = prefs.GetInt(ProgressKeys.CashPref);
                if (prefs.GetInt(key) == 1) { prefs.SetInts((key, 0), (ProgressKeys.CashPref, cash + price)); continue; }
                if (gun)
                {
                    guns.MakeCurrent();
                    guns.FindObjectOfType<GunSelection>()!.Tapped("buy" + key);
                }
                else
                {
                    tanks.MakeCurrent();
                    TankSelection.TankSelectCount = key == ProgressKeys.Tank2Buy ? 1 : 2;
                    tanks.FindObjectOfType<TankSelection>()!.BuyButton();
                }
            }
        }
        return 0;
    }

    static Engine Shop(PrefsStore prefs, Log log, string scene)
    {
        var services = GameServices.CreateRecording(log, new Settings(), new ApplicationInfo { Headless = true });
        var engine = new Engine(new EngineOptions { Scenes = GameSetup.CreateSceneList(), Log = log, Prefs = prefs, Services = services });
        GameSetup.Install(engine);
        engine.Scenes.LoadNow(engine.Scenes.List.Resolve(scene)!);
        engine.Frame(1f / 60f);
        return engine;
    }
}
