/*
 * Checks when the loading panel gives way to the icon panel: how many frames the bar takes, and
 * that a later entry in the same run skips it. LoadingScene builds a minimal scene for the first
 * two tests, while the last one steps the real start-up scene. The speed hangs on two flags, one
 * on the icon catalogue's component and the other static on JSON_Interstitials.
 */
using Haulway.Game.Promo;
using Haulway.Game.Shell;
using Haulway.Platform.Core;
using Haulway.Platform.Scenes;
using Haulway.Platform.UI;

namespace Haulway.Game.Tests.Shell;

public class LoadingFirstSceneTests
{
    /// <summary>A start-up scene with only the loading screen, a stand-in icon catalogue and the icon panel.</summary>
    static SceneList LoadingScene(bool iconsReady, float barAtStart) => new SceneList().Add("main", engine =>
    {
        // Kept inactive so the catalogue never starts (and never resets its flag); the loading screen still finds it.
        var icons = new GameObject(engine, "JSON_D");
        icons.SetActive(false);
        icons.AddComponent<JSON_D>().initialized = iconsReady;

        var canvas = UiBuild.Canvas(engine, "Menu");
        var panel = UiBuild.Rect(canvas.Transform, "loadingPanel", UiPlace.Fill());
        var bar = UiBuild.ProgressBar(panel.Transform, "loadingbar", UiPlace.Center(400, 30), value: barAtStart);
        var strip = UiBuild.Rect(canvas.Transform, "AdIconPanel", UiPlace.Fill());
        // Starts hidden, so finding it active later proves that the loading screen has finished.
        strip.GameObject.SetActive(false);
        var loading = canvas.GameObject.AddComponent<LoadingFirstScene>();
        loading.loadingbar = bar;
        loading.loadingPanel = panel.GameObject;
        loading.AdIconPanel = strip.GameObject;
    });

    [Theory]
    [InlineData(true, true, 0f, 50)]
    [InlineData(true, true, 0.4f, 50)]
    [InlineData(true, false, 0f, 2000)]
    [InlineData(false, true, 0f, 2000)]
    [InlineData(false, false, 0.7f, 2000)]
    public void Bar_fills_in_50_frames_with_both_catalogues_ready_and_2000_otherwise(bool icons, bool interstitials, float barAtStart, int frames)
    {
        var run = new GameRun(0, scenes: LoadingScene(icons, barAtStart));
        // This flag is static and outlives a run, so each case sets it, before its first stepped
        // frame.
        JSON_Interstitials.initializedInterstitials = interstitials;
        var bar = run.Engine.Obj("loadingbar").GetComponent<Image>()!;

        // Stopping one frame short pins the count exactly: 49 frames leave the bar unfilled and
        // the 50th fills it. A bar that starts at 0.4 takes as long as one at 0, so the initial
        // fill gives no head start.
        run.Engine.Frames(frames - 1);
        Assert.True(bar.FillAmount < 1f, $"full already after {frames - 1} frames");
        Assert.True(run.Engine.IsActive("loadingPanel"));
        Assert.False(run.Engine.IsActive("AdIconPanel"));

        run.Engine.Frames(1);
        Assert.Equal(1f, bar.FillAmount);
        Assert.False(run.Engine.IsActive("loadingPanel"));
        Assert.True(run.Engine.IsActive("AdIconPanel"));
    }

    [Fact]
    public void Only_the_first_entry_of_the_run_shows_the_loading_panel()
    {
        // The empty second scene only serves as somewhere to go, so that scene 0 can be entered a
        // second time.
        var run = new GameRun(0, scenes: LoadingScene(false, 0f).Add("other", _ => { }));
        run.Engine.Frames(1);
        Assert.True(LoadingFirstScene.isFirstLoading);
        Assert.True(run.Engine.IsActive("loadingPanel"));

        run.Engine.Scenes.Load(1);
        run.Engine.Frames(1);
        run.Engine.Scenes.Load(0);
        run.Engine.Frames(1);
        Assert.False(run.Engine.IsActive("loadingPanel"));
    }

    [Fact]
    public void The_real_start_up_scene_covers_the_menu_until_the_bar_is_full_without_catalogues()
    {
        var run = new GameRun(0, settings: GameRun.NoCatalogues);
        run.Engine.Frames(1);
        Assert.True(run.Engine.IsActive("loadingPanel"));
        // 1 + 1998 + 1 = 2000 frames, the same slow count as in the minimal scene.
        run.Engine.Frames(1998);
        Assert.True(run.Engine.IsActive("loadingPanel"));
        run.Engine.Frames(1);
        Assert.False(run.Engine.IsActive("loadingPanel"));
        Assert.True(run.Engine.IsActive("AdIconPanel"));
    }
}
