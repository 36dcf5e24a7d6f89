/*
 * Checks how far the promo strip and the two icon catalogues move a shared scrollbar, and that
 * none moves it before its catalogue is marked as filled. xUnit constructs the class anew for each
 * test, so the bar and engine start fresh.
 */
using Haulway.Game.Promo;
using Haulway.Platform.Core;
using Haulway.Platform.UI;

namespace Haulway.Game.Tests.Promo;

public sealed class AutoScrollTests
{
    readonly Engine engine = new(new EngineOptions());
    readonly Scrollbar bar;
    readonly JSON_D icons;
    readonly imageScroller strip;

    public AutoScrollTests()
    {
        var canvas = UiBuild.Canvas(engine, "Canvas");
        icons = new GameObject(engine, "JSON_D").AddComponent<JSON_D>();
        bar = UiBuild.Scrollbar(canvas.Transform, "Bar", UiPlace.Center(300, 20));
        strip = new GameObject("Strip", canvas.Transform).AddComponent<imageScroller>();
        strip.horizontalScrollbar = bar;
        strip.content = strip.Transform;
        // The strip and the catalogue find each other during this first frame; the first test
        // relies on those links.
        engine.Frame(1 / 60f);
    }

    [Fact]
    public void The_strip_creeps_only_once_filled_and_jumps_back_at_the_end()
    {
        Assert.Same(icons, strip.jsonIconScript);
        Assert.Same(strip.Transform, icons.parent);
        for (int i = 0; i < 5; i++) engine.Frame(1 / 60f);
        Assert.Equal(0f, bar.Value);

        icons.initialized = true;
        for (int i = 0; i < 10; i++) engine.Frame(1 / 60f);
        // Ten frames of 0.001 each.
        Assert.Equal(0.01f, bar.Value, 4);

        // One step gives 0.9905, which is still shown; the frame after it returns to 0.
        bar.Value = 0.9895f;
        engine.Frame(1 / 60f);
        Assert.Equal(0.9905f, bar.Value, 4);
        engine.Frame(1 / 60f);
        Assert.Equal(0f, bar.Value);
    }

    [Fact]
    public void The_catalogues_own_steps_are_twice_and_half_the_strips()
    {
        icons.horizontalScrollbar = bar;
        // Called directly with no frame in between, so the strip adds no step of its own.
        icons.scroll();
        Assert.Equal(0f, bar.Value);
        icons.initialized = true;
        icons.scroll();
        Assert.Equal(0.002f, bar.Value, 5);

        var inter = new GameObject(engine, "JSON_Interstitials").AddComponent<JSON_Interstitials>();
        inter.horizontalScrollbar2 = bar;
        bar.Value = 0;
        inter.scroll();
        Assert.Equal(0f, bar.Value);
        // This flag is static, so it belongs to the type and not to the instance made above.
        JSON_Interstitials.initializedInterstitials = true;
        inter.scroll();
        Assert.Equal(0.0005f, bar.Value, 5);
    }
}
