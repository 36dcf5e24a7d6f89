using Haulway.Game.Scenes;
using Haulway.Platform.Core;
using Haulway.Platform.Scenes;

namespace Haulway.Game;

/// <summary>What a host needs from the game: its build list and the per-engine setup.</summary>
public static class GameSetup
{
    public static SceneList CreateSceneList() => SceneCatalog.Create();

    /// <summary>Prepares an engine for the game before its first scene loads.</summary>
    public static void Install(Engine engine)
    {
        engine.InstallState(new Shell.MenuFlow());
        engine.InstallState(new Play.LevelFlow());
        engine.InstallState(new Promo.HouseAds());
        Shell.SharedFlags.Publish(engine);
        Ads.RewardedVideoCredits.For(engine);
        Play.Records.RecordsReport.Publish(engine);
    }
}
