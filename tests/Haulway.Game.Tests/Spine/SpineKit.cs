using Haulway.Game.Play;
using Haulway.Platform.Core;
using Haulway.Platform.Scenes;
using Haulway.Platform.Services;

namespace Haulway.Game.Tests.Spine;

/// <summary>Gameplay scenes on a headless run: starting one, its briefing, and what its dialogs and timer show.</summary>
static class SpineKit
{
    /// <summary>A fresh run of the real build list, started at a scene; prefs are written before it loads.</summary>
    public static Engine Start(int index, params (string Key, int Value)[] prefs) => Start(GameSetup.CreateSceneList(), index, prefs);

    public static Engine Start(SceneList scenes, int index, params (string Key, int Value)[] prefs) =>
        new GameRun(index, scenes: scenes, prefValues: prefs).Engine;

    /// <summary>Runs the briefing, presses its start button and lets the timer start.</summary>
    public static void StartPlay(this Engine e)
    {
        e.Run(1f);
        e.Press("StartMission");
        e.Run(0.1f);
    }

    public static TestModeAdMediation Ads(this Engine e) => GameRun.Of(e).Ads;

    public static GameDialogs Dialogs(this Engine e)
    {
        return e.FindWithTag("MainCamera")!.GetComponent<GameDialogs>()!;
    }

    public static TimeController Timer(this Engine e) => e.Find<TimeController>("Main Camera");

    public static string Countdown(this Engine e) => (string)e.Value("timeTM")!;
}
