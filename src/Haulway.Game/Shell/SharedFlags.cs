using Haulway.Platform.Core;

namespace Haulway.Game.Shell;

/// <summary>
/// Publishes every run-long flag of the menu and level flow under its dotted name, so that reports and testers
/// can read them in any scene. The flags live in the engine's menu and level flow.
/// </summary>
public static class SharedFlags
{
    public static void Publish(Engine engine)
    {
        var v = engine.Values;
        var menus = MenuFlow.Of(engine);
        var level = Play.LevelFlow.Of(engine);
        v.Register("LoadingFirstScene.isFirstLoading", () => menus.FirstLoading);
        v.Register("MainMenu.isBackToMainMenu", () => menus.BackToMainMenu);
        v.Register("MainMenu.ads", () => menus.MenuAds);
        v.Register("startmission.again", () => level.BriefingAgain);
        v.Register("TimeController.isTimeOver", () => level.TimeOver);
        v.Register("TimeController.isGamePaused", () => level.GamePaused);
        v.Register("GameDialogs.NitroControler", () => level.NitroOffered);
        v.Register("GameController.Coins", () => level.Coins);
    }
}
