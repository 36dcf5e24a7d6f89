/*
 * Tests the category screen (scene 1) and the level screens behind it (scenes 2 to 6): which cards
 * are open, where each press leads and how Back behaves. A press shows the loading overlay and
 * changes the scene after five seconds of game time, which RunUntilSceneChanges measures frame by
 * frame. The number of open levels comes from a progress key in the prefs, which the screen brings
 * into the range 1 to 4 in its first frame. Tests that need a certain progress must therefore
 * store it before that frame.
 */
using Haulway.Game.Shell;
using Haulway.Platform.InputModel;
using Haulway.Platform.Services;
using Haulway.Platform.Storage;
using Haulway.Platform.UI;

namespace Haulway.Game.Tests.Shell;

public class SelectionScreenTests
{
    static readonly string[] CategoryButtons = ["OnBtnDogScene", "OnBtnHorseScene", "OnBtnPrisnorScene", "OnBtnCarScene", "OnBtnJeepScene"];

    /// <summary>
    /// A card counts as open when its button can be pressed and its first child is hidden. Both
    /// must hold, so a half-opened card counts as closed.
    /// </summary>
    static bool Open(GameRun run, string card) =>
        run.Engine.Obj(card).GetComponent<Button>()!.Interactable && !run.Engine.Obj(card).Transform.Children[0].GameObject.ActiveSelf;

    /// <summary>Runs until the scene changes or the time is up; returns the game seconds it took.</summary>
    static double RunUntilSceneChanges(GameRun run, float limit)
    {
        int scene = run.SceneIndex;
        double start = run.GameTime;
        while (run.SceneIndex == scene && run.GameTime - start < limit) run.Engine.Frames(1);
        // If the scene never changes, this returns roughly the limit, so callers check the scene
        // as well as the time.
        return run.GameTime - start;
    }

    [Fact]
    public void The_category_screen_asks_for_placement_1_and_opens_all_five_cards_every_frame()
    {
        var run = new GameRun(1);
        Assert.Equal(1, run.Ads.InterstitialCount(1));
        // The cards start closed and are opened by the first frame, not by loading the scene.
        foreach (var card in CategoryButtons) Assert.False(Open(run, card));
        run.Engine.Frames(1);
        foreach (var card in CategoryButtons) Assert.True(Open(run, card));

        var horse = run.Engine.Obj("OnBtnHorseScene");
        // Closes one card by hand. Finding it open a frame later shows that the screen opens the
        // cards on every frame and not just once.
        horse.GetComponent<Button>()!.Interactable = false;
        horse.Transform.Children[0].GameObject.SetActive(true);
        run.Engine.Frames(1);
        Assert.True(Open(run, "OnBtnHorseScene"));
    }

    [Theory]
    [InlineData("OnBtnDogScene", 2)]
    [InlineData("OnBtnHorseScene", 3)]
    [InlineData("OnBtnPrisnorScene", 4)]
    [InlineData("OnBtnCarScene", 5)]
    [InlineData("OnBtnJeepScene", 6)]
    public void A_category_press_shows_the_overlay_and_loads_its_screen_5_seconds_later(string card, int scene)
    {
        var run = new GameRun(1);
        run.Engine.Frames(1);
        int clicks = run.Engine.Clicks();
        run.Engine.Press(card);
        Assert.True(run.Engine.IsActive("loading"));
        Assert.Equal(clicks + 1, run.Engine.Clicks());
        // The limit of 6 lies above the expected 5 seconds, so a late change is still measured and
        // then fails the range check.
        double took = RunUntilSceneChanges(run, 6f);
        Assert.Equal(scene, run.SceneIndex);
        // The change can come up to one frame after the five seconds are over, and the thousandth
        // on both sides absorbs rounding.
        Assert.InRange(took, 5.0 - 1e-3, 5.0 + EngineSteps.FrameTime + 1e-3);
    }

    [Fact]
    public void The_wait_counts_game_time_so_a_stopped_clock_holds_it()
    {
        var run = new GameRun(1);
        run.Engine.Frames(1);
        run.Engine.Press("OnBtnCarScene");
        run.Engine.Time.TimeScale = 0f;
        // Eight seconds would be more than enough if the wait ran on real time. With the clock
        // stopped the scene must not change.
        run.Engine.Run(8);
        Assert.Equal(1, run.SceneIndex);
        run.Engine.Time.TimeScale = 1f;
        run.Engine.Run(5.1f);
        Assert.Equal(5, run.SceneIndex);
    }

    /// <summary>
    /// Covers values below, inside and above the range 1 to 4, and an absent key. The log line
    /// shows the value as stored, before the repair.
    /// </summary>
    public static TheoryData<int, string, string, int?, int, string> Repairs => new()
    {
        // scene, key, log text, stored (null: absent), open levels, log line
        { 2, "Dog1", "Open Dog Level: ", null, 1, "Open Dog Level: 0" },
        { 2, "Dog1", "Open Dog Level: ", 6, 4, "Open Dog Level: 6" },
        { 3, "Horse1", "Open Dog Level: ", -3, 1, "Open Dog Level: -3" },
        { 3, "Horse1", "Open Dog Level: ", 2, 2, "Open Dog Level: 2" },
        { 4, "Prisnor1", "Open Prisnor1 Level: ", 3, 3, "Open Prisnor1 Level: 3" },
        { 4, "Prisnor1", "Open Prisnor1 Level: ", 0, 1, "Open Prisnor1 Level: 0" },
        { 5, "Carpref", "Open Carpref Level: ", 4, 4, "Open Carpref Level: 4" },
        { 5, "Carpref", "Open Carpref Level: ", 5, 4, "Open Carpref Level: 5" },
        { 6, "Jeep1", "Open Jeep1 Level: ", null, 1, "Open Jeep1 Level: 0" },
        { 6, "Jeep1", "Open Jeep1 Level: ", 7, 4, "Open Jeep1 Level: 7" },
    };

    [Theory]
    [MemberData(nameof(Repairs))]
    public void A_level_screen_repairs_its_key_to_1_to_4_and_opens_that_many_levels(int scene, string key, string logText, int? stored, int open, string line)
    {
        var prefs = new PrefsStore(null, new Platform.Diagnostics.Log(null, false));
        // A null case writes nothing, so the screen finds no key, reads 0 and repairs it to 1.
        if (stored is int v) prefs.SetInt(key, v);
        var run = new GameRun(scene, prefs: prefs);
        run.Engine.Frames(1);
        // The repaired value is written back to the prefs: a stored 6 becomes 4, and -3 becomes 1.
        Assert.Equal(open, prefs.GetInt(key));
        Assert.Equal(open, run.Engine.Component<LevelSelectionScreen>().levelOpen);
        // Scene 3 logs the same "Open Dog Level: " text as scene 2, although its key is Horse1.
        Assert.Equal(logText, run.Engine.Component<LevelSelectionScreen>().LogText);
        Assert.Equal(1, run.Log.Count(line));
        // Levels up to the stored number are open and the rest closed: with 2 stored, levels 1 and
        // 2 open while 3 and 4 stay shut.
        for (int level = 1; level <= 4; level++) Assert.Equal(level <= open, Open(run, "OnBtnLevel" + level));
    }

    [Theory]
    [InlineData(2, 1, "Dog1")]
    [InlineData(2, 4, "Level1")]
    [InlineData(3, 2, "Horse2")]
    [InlineData(3, 4, "level2")]
    [InlineData(4, 3, "Prisnor3")]
    [InlineData(4, 4, "level3")]
    [InlineData(5, 1, "Car1")]
    [InlineData(5, 4, "level4")]
    [InlineData(6, 3, "Jeep3")]
    [InlineData(6, 4, "level5")]
    public void A_level_press_calls_placement_5_at_once_and_loads_the_level_by_name_5_seconds_later(int scene, int level, string expected)
    {
        var prefs = new PrefsStore(null, new Platform.Diagnostics.Log(null, false));
        var run = new GameRun(scene, prefs: prefs);
        // Stores full progress under the screen's own key before the first frame, so that all four
        // levels can be pressed.
        prefs.SetInt(run.Engine.Component<LevelSelectionScreen>().ProgressKey, 4);
        run.Engine.Frames(1);
        run.Engine.Press("OnBtnLevel" + level);
        Assert.True(run.Engine.IsActive("loading"));
        Assert.Equal(1, run.Log.Count("Calling 5 for Ad.."));
        // The press logs the call for placement 5, yet no request for it reaches the ad service.
        Assert.DoesNotContain(5, run.Ads.InterstitialRequests.Keys);
        double took = RunUntilSceneChanges(run, 6f);
        Assert.Equal(expected, run.SceneName);
        Assert.InRange(took, 5.0 - 1e-3, 5.0 + EngineSteps.FrameTime + 1e-3);
    }

    [Theory]
    [InlineData(1, RuntimePlatform.Android, 0)]
    [InlineData(1, RuntimePlatform.LinuxPlayer, 1)]
    [InlineData(1, RuntimePlatform.WindowsPlayer, 1)]
    [InlineData(4, RuntimePlatform.Android, 1)]
    [InlineData(6, RuntimePlatform.Android, 1)]
    [InlineData(5, RuntimePlatform.LinuxPlayer, 5)]
    public void The_back_key_leaves_a_selection_screen_only_on_Android_but_always_clicks(int scene, RuntimePlatform platform, int after)
    {
        var run = new GameRun(scene, platform);
        run.Engine.Frames(1);
        // Taken after the first frame, so the later comparison counts the click of the Back key
        // alone.
        int clicks = run.Engine.Clicks();
        run.Engine.Tap(Key.Escape);
        run.Engine.Frames(1);
        // On Android the category screen goes back to scene 0 and a level screen to scene 1. On
        // the desktop platforms the scene stays as it was, but the click is still heard.
        Assert.Equal(after, run.SceneIndex);
        Assert.Equal(clicks + 1, run.Engine.Clicks());
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(6, 1)]
    public void The_back_button_leaves_on_every_platform(int scene, int after)
    {
        var run = new GameRun(scene);
        run.Engine.Frames(1);
        // The on-screen button takes the same way back as the key does on Android, here without a
        // platform being passed to the run.
        run.Engine.Press("OnBtnBack");
        run.Engine.Frames(1);
        Assert.Equal(after, run.SceneIndex);
    }
}
