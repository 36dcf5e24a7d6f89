/*
 * Checks that the test ads, banner strip, exit dialog and toasts take input ahead of the game and
 * go away when they should. Each test starts from Setup, opens an overlay through the ad or bridge
 * service, then drives pointer, keys and time through the fixture, whose frames last 1/60 s.
 * Setup's full-screen button counts the clicks that get past an overlay, so a count of zero means
 * the game stayed untouched. Overlay positions come from OverlayLayout, which has to be asked with
 * the same screen size and banner place the engine is using.
 */
using System.Numerics;
using Haulway.Platform.InputModel;
using Haulway.Platform.Services;
using Haulway.Platform.UI;

namespace Haulway.Platform.Tests.UI;

public class OverlayTests
{
    /// <summary>
    /// The casts rely on a default engine providing the test ad service and the desktop bridge;
    /// another implementation would fail every test here at once. Clicks reads a live counter, so
    /// it can be called again after each step.
    /// </summary>
    static (UiFixture F, TestModeAdMediation Ads, DesktopNativeBridge Bridge, Func<int> Clicks) Setup()
    {
        var f = new UiFixture();
        // A full-screen game button, so any click that leaks through the overlay would count.
        var (_, clicks) = f.CountingButton("Everything", UiPlace.Fill());
        var ads = (TestModeAdMediation)f.Engine.Services.Ads;
        ads.Initialize(true); // nothing shows before the service is initialised
        return (f, ads, (DesktopNativeBridge)f.Engine.Services.NativeBridge, clicks);
    }

    /// <summary>
    /// The default size suits tests that leave the screen alone. A test that calls Screen must pass
    /// the same w and h, or it clicks beside the part.
    /// </summary>
    static Vector2 Centre(OverlayPart part, float w = 1280, float h = 720) => OverlayLayout.Get(part, new Vector2(w, h)).Center;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1000, 800)]
    public void InterstitialTakesEveryClickAndClosesByItsCloseButton(float w, float h)
    {
        var (f, ads, _, clicks) = Setup();
        f.Screen(w, h);
        ads.ShowInterstitial(2);
        f.Click(w * 0.5f, h * 0.5f);
        Assert.Equal(0, clicks());
        Assert.NotNull(ads.Overlay);
        var close = Centre(OverlayPart.AdCloseButton, w, h);
        f.Click(close.X, close.Y);          // no close button in its first second: the click goes nowhere
        Assert.NotNull(ads.Overlay);
        Assert.Equal(0, clicks());
        AfterCloseDelay(f);
        f.Click(close.X, close.Y);
        Assert.Null(ads.Overlay);
        Assert.Equal(0, clicks());
        // The same point that was blocked at the start now counts, which shows that the earlier
        // zeros came from the overlay and not from a button that could not be hit.
        f.Click(w * 0.5f, h * 0.5f);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void TestAdClosesItselfOnUnscaledTimeEvenWhenTheGameIsPaused()
    {
        var (f, ads, _, _) = Setup();
        f.Engine.Time.TimeScale = 0;
        ads.ShowRewardedVideo();
        // Sixty frames make one second, and the two extra absorb rounding in the summed frame
        // times. With TimeScale at 0, scaled time would never reach the limit.
        for (int i = 0; i < 60 * TestModeAdMediation.OverlaySeconds + 2; i++) f.Frame();
        Assert.Null(ads.Overlay);
    }

    [Theory]
    [InlineData(OverlayPart.ExitYes, true)]
    [InlineData(OverlayPart.ExitNo, false)]
    public void ExitDialogAnswersFromItsButtonsAndBlocksTheGame(OverlayPart part, bool quits)
    {
        var (f, _, bridge, clicks) = Setup();
        bool confirmed = false;
        bridge.ExitConfirmed += () => confirmed = true;
        bridge.CallStatic("com.example.Utils", "showExitDialog");
        // This point is on the game button but on neither answer, so the dialog must stay open and
        // swallow the click. The count at the end covers this click and the one on the answer.
        f.Click(100, 100);
        Assert.True(bridge.ExitDialogVisible);
        var at = Centre(part);
        f.Click(at.X, at.Y);
        Assert.False(bridge.ExitDialogVisible);
        Assert.Equal(quits, confirmed);
        Assert.Equal(0, clicks());
    }

    [Fact]
    public void PressHeldWhenAnOverlayOpensIsReleasedWithoutAClick()
    {
        var (f, ads, _, clicks) = Setup();
        var button = f.Engine.Find("Everything")!.GetComponent<Button>()!;
        f.Down(640, 360);
        Assert.True(button.IsHeld);
        ads.ShowInterstitial(3);
        f.Frame();
        Assert.False(button.IsHeld);
        // The overlay closes before the button goes up, so nothing blocks the release. Only the
        // hold dropped in the frame above keeps it from becoming a click.
        ads.CloseOverlay();
        f.Up();
        Assert.Equal(0, clicks());
    }

    [Theory]
    [InlineData(BannerPlace.Bottom, 200f)]
    [InlineData(BannerPlace.Top, 600f)]
    public void BannerStripSwallowsPressesOnItselfOnlyWhereverItIsDocked(BannerPlace place, float elsewhereY)
    {
        var (f, ads, _, clicks) = Setup();
        f.Engine.Overlays.BannerPlace = place;
        ads.ShowBanner();
        // The place is passed here because Centre leaves it at its default. Y grows downward, so a
        // top banner's centre is above 360, half the screen height.
        var banner = OverlayLayout.Get(OverlayPart.Banner, new Vector2(1280, 720), place).Center;
        Assert.Equal(place == BannerPlace.Top, banner.Y < 360f);
        f.Click(banner.X, banner.Y);
        Assert.Equal(0, clicks());
        // The strip counts as UI under the pointer, yet there is no scene object to report for it.
        Assert.True(f.Engine.Ui.IsPointerOverUi);
        Assert.Null(f.Engine.Ui.PointerObject);
        f.Click(640, elsewhereY);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void ToastsAgeAwayOnUnscaledTime()
    {
        var (f, _, bridge, _) = Setup();
        bridge.CallStatic("com.example.Utils", "showToast", "Saved");
        f.Engine.Time.TimeScale = 0;
        for (int i = 0; i < 60 * DesktopNativeBridge.ToastSeconds + 2; i++) f.Frame();
        Assert.Empty(bridge.Toasts);
    }

    /// <summary>
    /// With two answers, Left goes from No to Yes, while Tab twice goes No, Yes and back to No.
    /// </summary>
    [Theory]
    [InlineData(new Key[0], false)]                        // No has the focus first
    [InlineData(new[] { Key.Left }, true)]
    [InlineData(new[] { Key.Tab, Key.Tab }, false)]
    public void ExitDialogAndAdsAnswerTheKeyboardWithoutTouchingTheGame(Key[] moves, bool quits)
    {
        var (f, ads, bridge, clicks) = Setup();
        bool confirmed = false;
        bridge.ExitConfirmed += () => confirmed = true;
        bridge.CallStatic("com.example.Utils", "showExitDialog");
        f.Frame();
        foreach (var k in moves) Tap(f, k);
        Assert.True(bridge.ExitDialogVisible);
        Assert.Equal(quits ? OverlayPart.ExitYes : OverlayPart.ExitNo, f.Engine.Ui.OverlayFocus);
        Tap(f, Key.Enter);
        Assert.False(bridge.ExitDialogVisible);
        Assert.Equal(quits, confirmed);

        ads.ShowInterstitial(2);
        f.Frame();
        // An open ad has nothing to focus until its close button comes, so the focus stays null
        // for the first second.
        Assert.Null(f.Engine.Ui.OverlayFocus);
        AfterCloseDelay(f);
        Assert.Equal(OverlayPart.AdCloseButton, f.Engine.Ui.OverlayFocus);
        Tap(f, Key.Space);
        Assert.Null(ads.Overlay);
        Assert.Equal(0, clicks());
    }

    /// <summary>Frames until a test interstitial has shown for a second, when its close button comes.</summary>
    static void AfterCloseDelay(UiFixture f)
    {
        for (int i = 0; i < 60 * TestModeAdMediation.CloseAfterSeconds + 2; i++) f.Frame();
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    public void A_test_interstitial_takes_no_key_in_its_first_second_and_then_closes_by_Escape_or_Enter(Key key)
    {
        var (f, ads, _, clicks) = Setup();
        ads.ShowInterstitial(1);
        var views = new List<OverlayView>();
        f.Engine.Overlays.Describe(views);
        Assert.False(views.Single(v => v.Kind == OverlayViewKind.Interstitial).Closable);
        // Tap takes two frames, about 0.03 s, so the key lands well inside the first second.
        Tap(f, key);
        Assert.NotNull(ads.Overlay);
        Assert.True(f.Engine.Ui.OverlayActive);           // still the ad's: the game gets neither key nor click
        AfterCloseDelay(f);
        // The list is reused: Single would throw if Describe kept the entry from the earlier call.
        f.Engine.Overlays.Describe(views);
        Assert.True(views.Single(v => v.Kind == OverlayViewKind.Interstitial).Closable);
        Tap(f, key);
        Assert.Null(ads.Overlay);
        Assert.Equal(0, clicks());
        Assert.Equal(1, ads.InterstitialCount(1));
    }

    /// <summary>
    /// Press and release each get their own frame, so tapping the same key twice, as with Tab,
    /// gives two separate presses.
    /// </summary>
    static void Tap(UiFixture f, Key k)
    {
        f.Engine.Input.SetKey(k, true);
        f.Frame();
        f.Engine.Input.SetKey(k, false);
        f.Frame();
    }
}
