using Haulway.Platform.Core;

namespace Haulway.Game.Shell;

/// <summary>
/// Publishes every run-long flag of the menu and level flow under its dotted name, so that reports and testers
/// can read them in any scene. The flags live in the engine's run state.
/// </summary>
public static class SharedFlags
{
    public static void Publish(Engine engine)
    {
        var v = engine.Values;
        var run = RunState.Of(engine);
        v.Register("LoadingFirstScene.isFirstLoading", () => run.FirstLoading);
        v.Register("MainMenu.isBackToMainMenu", () => run.BackToMainMenu);
        v.Register("MainMenu.ads", () => run.MenuAds);
        v.Register("startmission.again", () => run.BriefingAgain);
        v.Register("TimeController.isTimeOver", () => run.TimeOver);
        v.Register("TimeController.isGamePaused", () => run.GamePaused);
        v.Register("GameDialogs.NitroControler", () => run.NitroOffered);
        v.Register("GameController.Coins", () => run.Coins);
    }
}
