using Haulway.Game.Play;
using Haulway.Platform;

namespace Haulway.Game.Shell;

/// <summary>
/// Publishes every run-long flag of the menu and level flow under its dotted name, so that reports and testers
/// can read them in any scene. The flags themselves live on the classes that own them.
/// </summary>
public static class SharedFlags
{
    public static void Publish(Engine engine)
    {
        var v = engine.Values;
        v.Register("LoadingFirstScene.isFirstLoading", () => LoadingFirstScene.isFirstLoading);
        v.Register("MainMenu.isBackToMainMenu", () => MainMenu.isBackToMainMenu);
        v.Register("MainMenu.ads", () => MainMenu.ads);
        v.Register("startmission.again", () => startmission.again);
        v.Register("TimeController.isTimeOver", () => TimeController.isTimeOver);
        v.Register("TimeController.isGamePaused", () => TimeController.isGamePaused);
        v.Register("GameDialogs.NitroControler", () => GameDialogs.NitroControler);
        v.Register("GameController.Coins", () => GameController.Coins);
    }
}
