using Haulway.Game.Play;
using Haulway.Platform;

namespace Haulway.Game.Shell;

/// <summary>
/// Publishes the run-long flags of the level flow under their dotted names, so reports and testers can read
/// them. The flags themselves live on the classes that own them.
/// </summary>
public static class SharedFlags
{
    public static void Publish(Engine engine)
    {
        var v = engine.Values;
        v.Register("startmission.again", () => startmission.again);
        v.Register("TimeController.isTimeOver", () => TimeController.isTimeOver);
        v.Register("TimeController.isGamePaused", () => TimeController.isGamePaused);
        v.Register("GameDialogs.NitroControler", () => GameDialogs.NitroControler);
        v.Register("GameController.Coins", () => GameController.Coins);
    }
}
