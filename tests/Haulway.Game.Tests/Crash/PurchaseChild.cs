using System.Diagnostics;
using Haulway.Game.Scenes;
using Haulway.Game.Shell;
using Haulway.Platform.Core;
using Haulway.Platform.Diagnostics;
using Haulway.Platform.Services;
using Haulway.Platform.Storage;

namespace Haulway.Game.Tests.Crash;

/// <summary>
/// Entry point of this test assembly when it is run as a program (the test runner never calls it):
/// "purchase DIR ITEM KILL" opens the preferences in DIR, opens the item's shop, buys the item, and kills
/// itself with SIGKILL right after the KILL-th preference write of the purchase (0: never). A run that is not
/// killed prints "done" and the number of writes the purchase made. "records DIR" runs <see cref="RecordsChild"/>.
/// </summary>
public static class PurchaseChild
{
    public const string Verb = "purchase";

    /// <summary>What can be bought: the shop scene, the ownership key and the price.</summary>
    public static readonly IReadOnlyDictionary<string, (string Scene, string Key, int Price)> Items = new Dictionary<string, (string, string, int)>
    {
        ["Tank2"] = (GarageScenes.Garage, ProgressKeys.Tank2Buy, 1000),
        ["Tank3"] = (GarageScenes.Garage, ProgressKeys.Tank3Buy, 1500),
        ["Gun4"] = (GunShopScene.Name, ProgressKeys.Gun4, GunSelection.Gun4Price),
        ["Gun5"] = (GunShopScene.Name, ProgressKeys.Gun5, GunSelection.Gun5Price),
    };

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == RecordsChild.Verb) return RecordsChild.Run(args);
        if (args.Length != 4 || args[0] != Verb || !Items.TryGetValue(args[2], out var item)) return 2;
        int killAt = int.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture);
        var log = new Log(null, false);
        var prefs = new PrefsStore(args[1], log);
        var services = GameServices.CreateRecording(log, new Settings(), new ApplicationInfo { Headless = true });
        var engine = new Engine(new EngineOptions { Scenes = GameSetup.CreateSceneList(), Log = log, Prefs = prefs, Services = services });
        GameSetup.Install(engine);
        engine.Scenes.LoadNow(engine.Scenes.List.Resolve(item.Scene)!);
        engine.Frame(1f / 60f);

        int writes = 0;
        prefs.Saved += _ =>
        {
            if (++writes == killAt) Process.GetCurrentProcess().Kill();
        };
        engine.MakeCurrent();
        if (item.Scene == GarageScenes.Garage)
        {
            TankSelection.TankSelectCount = args[2] == "Tank2" ? 1 : 2;
            engine.FindObjectOfType<TankSelection>()!.BuyButton();
        }
        else engine.FindObjectOfType<GunSelection>()!.Tapped("buy" + args[2]);
        Console.WriteLine("done " + writes);
        return 0;
    }
}
