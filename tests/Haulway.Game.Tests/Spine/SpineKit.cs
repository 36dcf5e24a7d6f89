using Haulway.Game.Play;
using Haulway.Platform;
using Haulway.Platform.InputModel;
using Haulway.Platform.Scenes;
using Haulway.Platform.Services;

namespace Haulway.Game.Tests.Spine;

/// <summary>Runs gameplay scenes on the headless engine, frame by frame, and reads what they show.</summary>
static class SpineKit
{
    public const float Frame = 1f / 60f;

    /// <summary>The run-long flags as a fresh application start has them.</summary>
    public static void ResetSharedFlags()
    {
        startmission.again = true;
        TimeController.isTimeOver = false;
        TimeController.isGamePaused = false;
        GameDialogs.NitroControler = true;
        GameController.Coins = 0;
        Shell.MainMenu.isBackToMainMenu = false;
        Shell.MainMenu.ads = false;
        Shell.LoadingFirstScene.isFirstLoading = false;
    }

    /// <summary>A fresh run of the real build list, started at a scene; prefs are written before it loads.</summary>
    public static Engine Start(int index, params (string Key, int Value)[] prefs) => Start(GameSetup.CreateSceneList(), index, prefs);

    public static Engine Start(SceneList scenes, int index, params (string Key, int Value)[] prefs)
    {
        ResetSharedFlags();
        var engine = new Engine(new EngineOptions { Scenes = scenes });
        foreach (var (key, value) in prefs) engine.Prefs.SetInt(key, value);
        engine.Scenes.LoadNow(scenes.ByIndex(index)!);
        return engine;
    }

    /// <summary>A build list whose every entry, up to <paramref name="count"/>, builds the same scene.</summary>
    public static SceneList Uniform(int count, Action<Engine, int> build)
    {
        var list = new SceneList();
        for (int i = 0; i < count; i++)
        {
            int index = i;
            list.Add("Scene" + i, e => build(e, index));
        }
        return list;
    }

    public static void Run(this Engine e, float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) e.Frame(Frame);
    }

    /// <summary>Runs the briefing, presses its start button and lets the timer start.</summary>
    public static void StartPlay(this Engine e)
    {
        e.Run(1f);
        e.Press("StartMission");
        e.Run(0.1f);
    }

    /// <summary>Presses the active, interactable button of that name, as an input script does.</summary>
    public static void Press(this Engine e, string name)
    {
        e.MakeCurrent();
        foreach (var go in e.Objects)
        {
            if (go.IsDestroyed || go.Name != name || !go.ActiveInHierarchy) continue;
            var b = go.GetComponent<IPressable>();
            if (b != null && b.CanPress) { b.Press(); return; }
        }
        Assert.Fail($"no active, interactable button named '{name}'");
    }

    public static void Tap(this Engine e, Key key)
    {
        e.Input.SetKey(key, true);
        e.Frame(Frame);
        e.Input.SetKey(key, false);
        e.Frame(Frame);
    }

    /// <summary>The first object of that name, active or not.</summary>
    public static GameObject Obj(this Engine e, string name) =>
        e.Objects.FirstOrDefault(o => !o.IsDestroyed && o.Name == name) ?? throw new Xunit.Sdk.XunitException($"no object named '{name}'");

    public static bool Shown(this Engine e, string name) => e.Objects.Any(o => !o.IsDestroyed && o.Name == name && o.ActiveInHierarchy);

    public static TestModeAdMediation Ads(this Engine e) => (TestModeAdMediation)e.Services.Ads;

    public static GameDialogs Dialogs(this Engine e)
    {
        e.MakeCurrent();
        return GameObject.FindWithTag("MainCamera")!.GetComponent<GameDialogs>()!;
    }

    public static TimeController Timer(this Engine e) => e.Obj("Main Camera").GetComponent<TimeController>()!;

    public static string Countdown(this Engine e) => (string)e.Values.Read("timeTM")!;
}
