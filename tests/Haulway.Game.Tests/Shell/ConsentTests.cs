/*
 * Runs the consent dialog of scene 0 on a headless GameRun and checks the answer in the places
 * where it shows: the stored prefs, the ads and analytics services, and the log. A test builds a
 * run on empty prefs or on a store filled beforehand, steps a few frames so that the scene can
 * start, presses buttons by object name and reads the results. ShowConsent records that the
 * question was dealt with and SetConsent holds the answer, 1 or 0. Later starts depend on that
 * pair, so most tests check both the stored values and what was initialised from them.
 */
using System.Globalization;
using Haulway.Game.Ads;
using Haulway.Game.Shell;
using Haulway.Platform.Storage;

namespace Haulway.Game.Tests.Shell;

public class ConsentTests
{
    /// <summary>
    /// The number is formatted with the invariant culture, so the setting's text doesn't depend on
    /// the machine's locale: Brand(7) gives "brand" = "7".
    /// </summary>
    static Dictionary<string, string> Brand(int value) => new() { ["brand"] = value.ToString(CultureInfo.InvariantCulture) };

    /// <summary>
    /// Thirty frames pass without a press, which proves that waiting alone never counts as an
    /// answer.
    /// </summary>
    [Fact]
    public void First_start_shows_the_dialog_and_initialises_nothing_until_Yes()
    {
        var run = new GameRun(0);
        run.Engine.Frames(30);
        Assert.True(run.Engine.IsActive("dialog"));
        Assert.False(run.Ads.IsInitialized);
        Assert.False(run.Analytics.IsInitialized);
        // The text is matched as it is logged, spelling included, so it has to change together
        // with the message in the game.
        Assert.True(run.Log.Contains("Initailizing start called..."));

        run.Engine.Press("Yes");
        Assert.False(run.Engine.IsActive("dialog"));
        Assert.True(run.Ads.IsInitialized);
        Assert.True(run.Ads.Consent);
        Assert.True(run.Analytics.IsInitialized);
        Assert.Equal(1, run.Prefs.GetInt(ProgressKeys.ShowConsent));
        Assert.Equal(1, run.Prefs.GetInt(ProgressKeys.SetConsent));
        Assert.True(run.Log.Contains("Consent: Yes pressed Consent Given 1"));
        Assert.True(run.Log.Contains("ConsentYES"));
    }

    [Fact]
    public void No_then_Decline_stores_no_consent_and_initialises_without_it()
    {
        // Brand 0 is needed here, because the No button is hidden for the other brands tested
        // below.
        var run = new GameRun(0, settings: Brand(0));
        run.Engine.Frames(2);
        run.Engine.Press("No");
        Assert.False(run.Engine.IsActive("dialog"));
        Assert.True(run.Engine.IsActive("NoDialog"));
        Assert.False(run.Ads.IsInitialized);
        // ShowConsent is already 1 after No, while the ads still wait for the second dialog. The
        // marker alone therefore doesn't mean that anything was initialised.
        Assert.Equal(1, run.Prefs.GetInt(ProgressKeys.ShowConsent));
        Assert.Equal(0, run.Prefs.GetInt(ProgressKeys.SetConsent));
        Assert.True(run.Log.Contains("Consent: No pressed Consent Given 0"));

        run.Engine.Press("Decline");
        Assert.False(run.Engine.IsActive("NoDialog"));
        Assert.True(run.Ads.IsInitialized);
        Assert.False(run.Ads.Consent);
        // Refusing treats the two services differently: ads start with Consent false, analytics
        // doesn't start at all.
        Assert.False(run.Analytics.IsInitialized);
        Assert.True(run.Log.Contains("Consent: Decline pressed Consent Given 0"));
    }

    [Theory]
    [InlineData(1, true, "Consent Given as True")]
    [InlineData(0, false, "Consent Given as False")]
    public void A_later_start_initialises_with_the_stored_flag_and_keeps_the_dialog_hidden(int stored, bool consent, string line)
    {
        // The store is filled before GameRun receives it, so the first frame already finds an
        // earlier answer.
        var prefs = new PrefsStore(null, new Platform.Diagnostics.Log(null, false));
        prefs.SetInt(ProgressKeys.ShowConsent, 1);
        prefs.SetInt(ProgressKeys.SetConsent, stored);
        var run = new GameRun(0, prefs: prefs);
        run.Engine.Frames(2);
        Assert.False(run.Engine.IsActive("dialog"));
        Assert.True(run.Ads.IsInitialized);
        Assert.Equal(consent, run.Ads.Consent);
        Assert.Equal(consent, run.Analytics.IsInitialized);
        Assert.True(run.Log.Contains(line));
    }

    /// <summary>
    /// The flag works once: it suppresses the start-up steps, although an answer is stored, and is
    /// set back to 0 so that the next entry runs them again.
    /// </summary>
    [Fact]
    public void Coming_from_another_scene_skips_the_start_up_steps_once_and_is_reset()
    {
        var prefs = new PrefsStore(null, new Platform.Diagnostics.Log(null, false));
        prefs.SetInt(ProgressKeys.ShowConsent, 1);
        prefs.SetInt(ProgressKeys.ComingFromOtherScene, 1);
        var run = new GameRun(0, prefs: prefs);
        run.Engine.Frames(2);
        Assert.False(run.Ads.IsInitialized);
        Assert.False(run.Log.Contains("Initailizing start called..."));
        Assert.Equal(0, prefs.GetInt(ProgressKeys.ComingFromOtherScene));
    }

    /// <summary>
    /// Several brands share a skin, and 42, which has no privacy address either, gets the same
    /// Group1Dialog as 1, 4, 8 and 10.
    /// </summary>
    [Theory]
    [InlineData(0, true, "BrandADialog")]
    [InlineData(1, false, "Group1Dialog")]
    [InlineData(2, false, "Group2Dialog")]
    [InlineData(3, false, "Group2Dialog")]
    [InlineData(4, false, "Group1Dialog")]
    [InlineData(5, false, "BrandFDialog")]
    [InlineData(6, false, "Group2Dialog")]
    [InlineData(7, false, "BrandHDialog")]
    [InlineData(8, false, "Group1Dialog")]
    [InlineData(10, false, "Group1Dialog")]
    [InlineData(42, false, "Group1Dialog")]
    public void The_brand_picks_the_skin_and_only_brand_0_shows_No(int brandValue, bool noShown, string dialogSprite)
    {
        var run = new GameRun(0, settings: Brand(brandValue));
        run.Engine.Frames(1);
        var consent = run.Engine.Component<ConsentScript>();
        Assert.Equal(noShown, run.Engine.IsActive("No"));
        Assert.Equal(dialogSprite, consent.bg!.Sprite!.Name);
        // Background and button must take the size of the sprite they were given, otherwise a skin
        // with other proportions would be stretched.
        Assert.Equal(new System.Numerics.Vector2(consent.bg.Sprite.Width, consent.bg.Sprite.Height), consent.bg.RectTransform.SizeDelta);
        Assert.Equal(new System.Numerics.Vector2(consent.okButton!.Sprite!.Width, consent.okButton.Sprite.Height), consent.okButton.RectTransform.SizeDelta);
    }

    [Theory]
    [InlineData(0, "https://haulway.example/privacy/brand-a")]
    [InlineData(7, "https://haulway.example/privacy/brand-h")]
    [InlineData(10, "https://haulway.example/privacy/brand-k")]
    public void The_privacy_button_opens_the_brands_address_and_marks_the_question_dealt_with(int brandValue, string url)
    {
        var run = new GameRun(0, settings: Brand(brandValue));
        run.Engine.Frames(1);
        run.Engine.Press("openPrivacyPolicy");
        Assert.Equal([url], run.Urls.Opened);
        Assert.Equal(1, run.Prefs.GetInt(ProgressKeys.ShowConsent));
        // Reading the policy is no answer: the question counts as dealt with, yet the consent flag
        // still reads 0.
        Assert.Equal(0, run.Prefs.GetInt(ProgressKeys.SetConsent));
    }

    [Fact]
    public void A_brand_without_an_address_opens_nothing_and_says_so()
    {
        var run = new GameRun(0, settings: Brand(42));
        run.Engine.Frames(1);
        run.Engine.Press("openPrivacyPolicy");
        Assert.Empty(run.Urls.Opened);
        Assert.True(run.Log.Contains("No privacy-policy address for brand 42"));
        Assert.Equal(1, run.Prefs.GetInt(ProgressKeys.ShowConsent));
    }

    [Fact]
    public void Entering_the_start_up_scene_again_initialises_again_and_keeps_one_dialog()
    {
        var run = new GameRun(0);
        run.Engine.Frames(2);
        run.Engine.Press("Yes");
        run.Engine.Press("Play");
        run.Engine.Frames(2);
        // Inactive objects are included because the answered dialog is hidden; a second hidden
        // copy would otherwise go unnoticed.
        Assert.Single(run.Engine.FindObjectsOfType<ConsentScript>(includeInactive: true));
        run.Engine.Press("OnBtnBack");
        run.Engine.Frames(2);
        Assert.Equal(0, run.SceneIndex);
        Assert.Single(run.Engine.FindObjectsOfType<ConsentScript>(includeInactive: true));
        // One call comes from pressing Yes, the other from entering scene 0 again with the stored
        // answer.
        Assert.Equal(2, run.Ads.Calls.Count(c => c == "initialize consent=True"));
        Assert.False(run.Engine.IsActive("dialog"));
    }

    [Fact]
    public void Quitting_clears_coming_from_another_scene()
    {
        var run = new GameRun(0);
        run.Engine.Frames(2);
        // Set by hand to stand for a run that ends between scenes; left at 1, it would make the
        // next start skip its initialisation.
        run.Prefs.SetInt(ProgressKeys.ComingFromOtherScene, 1);
        run.Engine.Shutdown();
        Assert.Equal(0, run.Prefs.GetInt(ProgressKeys.ComingFromOtherScene));
    }
}
