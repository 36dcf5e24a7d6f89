/*
 * Runs the desktop services and the log through their public methods and asserts on what they
 * record: URL requests, event counts, overlays, toasts and log lines. Time mostly moves by
 * explicit Tick calls, so expiry and playback need no waiting; the FIFO test and
 * UrlOpenerFailureTests depend on real processes and put a bound on their wait. Tests that only
 * need messages give Log a null path and ask it with Contains or Count; those about the log file
 * give it a path and read the file after disposing the log.
 */
using System.Text.Json;
using Haulway.Platform.Diagnostics;
using Haulway.Platform.Services;

namespace Haulway.Platform.Tests.Services;

public sealed class ServiceStandInTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case and disposes it afterwards, so no case sees
    /// the files of another.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("haulway-svc-").FullName;
    public void Dispose() => Directory.Delete(dir, true);

    [Theory]
    [InlineData("https://haulway.example/privacy", "recorded (headless)")]
    [InlineData("http://example.org/a?b=c%20d", "recorded (headless)")]
    [InlineData("mailto:support@haulway.example?subject=Hi%20there", "recorded (headless)")]
    [InlineData("market://details?id=com.haulway.transport", "recorded (headless)")]
    [InlineData("file:///etc/passwd", "the scheme \"file\" is not http, https, mailto or market")]
    [InlineData("javascript:alert(1)", "the scheme \"javascript\" is not http, https, mailto or market")]
    [InlineData("ftp://example.org/x", "the scheme \"ftp\" is not http, https, mailto or market")]
    [InlineData("https://", "not an absolute address")]
    [InlineData("relative/path", "not an absolute address")]
    [InlineData("https://example.org/\nrm -rf", "holds control characters")]
    [InlineData("", "empty")]
    public void OnlyWebMailAndStoreAddressesOpenAndEachRequestKeepsItsVerdict(string url, string reason)
    {
        // The expected reason alone decides the expected verdict: one that starts with "recorded"
        // means accepted, any other means refused.
        bool allowed = reason.StartsWith("recorded", StringComparison.Ordinal);
        var opener = new DesktopUrlOpener(new Log(null, false), recordOnly: true);
        Assert.Equal(allowed, opener.Open(url));
        Assert.Equal(allowed ? 1 : 0, opener.Opened.Count);
        Assert.Equal(allowed ? 0 : 1, opener.Refused.Count);
        // Compares by value, so the address must be kept exactly as passed in, even when it is
        // empty or holds a line break.
        Assert.Equal(new UrlRequest(url, allowed, reason), Assert.Single(opener.Requests));
    }

    /// <summary>
    /// In a market address "details" is the host, not the path; host and query are put after the
    /// base, which brings its own closing slash.
    /// </summary>
    [Fact]
    public void MarketAddressesBecomeStoreWebPages() =>
        Assert.Equal("https://store.example/apps/details?id=com.a.b",
            DesktopUrlOpener.MarketToWeb(new Uri("market://details?id=com.a.b"), "https://store.example/apps/"));

    [Fact]
    public void SettingsFileOverridesDefaultsAndADamagedOneIsIgnored()
    {
        var log = new Log(null, false);
        // No settings file exists yet, so this is the case of a missing file.
        Assert.Equal(Settings.Defaults["supportEmail"], Settings.Load(dir, log)["supportEmail"]);
        // One value of each kind: text is taken as it is, the number 3 is read as the text "3",
        // and the object is left out and named in the log.
        File.WriteAllText(Path.Combine(dir, Settings.FileName), "{\"supportEmail\": \"help@example.org\", \"brand\": 3, \"nested\": {}}");
        var s = Settings.Load(dir, log);
        Assert.Equal("help@example.org", s["supportEmail"]);
        Assert.Equal("3", s["brand"]);
        // A key the file does not mention keeps its default, so a settings file may be partial.
        Assert.Equal(Settings.Defaults["privacyPolicyUrl"], s["privacyPolicyUrl"]);
        Assert.True(log.Contains("'nested'"));

        File.WriteAllText(Path.Combine(dir, Settings.FileName), "{ not json");
        var damaged = Settings.Load(dir, log);
        Assert.Equal(Settings.Defaults["supportEmail"], damaged["supportEmail"]);
        Assert.True(log.Contains("using the defaults"));
    }

    [Fact]
    public void AnalyticsAppendOneJsonObjectPerLine()
    {
        var a = new AnalyticsFile(dir, new Log(null, false), () => 1.5);
        a.Initialize();
        a.DesignEvent("Level:Dog1:Complete");
        a.CustomEvent("ScreenView", new Dictionary<string, object?> { ["screen"] = "MainMenu" });
        // Initialize writes a line of its own, so two events make three lines and the custom event
        // is at index 2.
        var lines = File.ReadAllLines(Path.Combine(dir, AnalyticsFile.FileName));
        Assert.Equal(3, lines.Length);
        var last = JsonDocument.Parse(lines[2]).RootElement;
        Assert.Equal("ScreenView", last.GetProperty("event").GetString());
        Assert.Equal("MainMenu", last.GetProperty("data").GetProperty("screen").GetString());
        Assert.Equal(1, a.Counts["Level:Dog1:Complete"]);
    }

    [Fact]
    public async Task AnalyticsOnAFifoOnlyCountTheEventsAndSaySoOnce()
    {
        // The FIFO takes the very name the analytics file would have, so the writer meets it where
        // it expects its own file.
        string fifo = Path.Combine(dir, AnalyticsFile.FileName);
        using (var p = System.Diagnostics.Process.Start("mkfifo", [fifo])) p.WaitForExit();
        var log = new Log(null, false);
        var a = new AnalyticsFile(dir, log, () => 0);
        // Opened for writing, a FIFO with no reader blocks: the events run on a worker so that a hang fails the test.
        var events = Task.Run(() => { a.Initialize(); a.DesignEvent("Level:Dog1:Complete"); });
        // WhenAny returns whichever task ends first; getting the events task back shows that the
        // writes ended before the 20 seconds were up.
        Assert.True(await Task.WhenAny(events, Task.Delay(TimeSpan.FromSeconds(20))) == events, "writing the events hung on the FIFO");
        Assert.Equal(1, a.Counts["Level:Dog1:Complete"]);
        // Both Initialize and DesignEvent meet the FIFO, yet only the first may log it.
        Assert.Equal(1, log.Count("not a regular file"));
    }

    /// <summary>How a test rewarded video ends: played out, closed early, or replaced by an interstitial before its end.</summary>
    [Theory]
    [InlineData("played out", 1)]
    [InlineData("closed early", 0)]
    [InlineData("interstitial on top", 0)]
    [InlineData("suppressed", 0)]
    public void TestModeRewardedVideoSendsItsCompletionNoticeOnceAndOnlyWhenPlayedOut(string ending, int notices)
    {
        var ads = new TestModeAdMediation(new Log(null, false), new Settings());
        ads.Initialize(consent: true);
        var heard = new List<int>();
        ads.RewardedVideoCompleted += heard.Add;
        ads.Suppressed = ending == "suppressed";
        // Once initialized, a video is on offer unless ads are suppressed.
        Assert.Equal(!ads.Suppressed, ads.IsRewardedVideoAvailable());
        ads.ShowRewardedVideo();
        // One second of playing time passes first, so the two early endings below cut into a video
        // that is already running.
        ads.Tick(1f);
        if (ending == "closed early") ads.CloseOverlay();
        if (ending == "interstitial on top") ads.ShowInterstitial(2);
        // Ten more seconds outlast the video. They also give a wrongly repeated or late notice the
        // time to show up in the list.
        for (int i = 0; i < 10; i++) ads.Tick(1f);
        Assert.Null(ads.Overlay);
        // With one notice the expected list is [4], with none it is empty, so this checks the
        // argument and the number of calls together.
        Assert.Equal(Enumerable.Repeat(4, notices), heard);
        Assert.Equal(notices, ads.RewardedCompletedCount);
    }

    [Fact]
    public void TestModeAdsRecordPlacementsAndCloseTheirOverlayAfterItsTime()
    {
        var ads = new TestModeAdMediation(new Log(null, false), new Settings());
        // Before Initialize there is nothing to show, even though ads are not suppressed.
        Assert.False(ads.IsRewardedVideoAvailable());
        ads.Initialize(consent: true);
        ads.ShowInterstitial(2);
        ads.ShowInterstitial(2);
        ads.ShowInterstitial(3);
        ads.ShowBanner();
        // Requests are counted per placement: two for 2 and one for 3, although each new
        // interstitial replaces the overlay before it.
        Assert.Equal(2, ads.InterstitialCount(2));
        Assert.Equal(1, ads.InterstitialCount(3));
        Assert.True(ads.BannerVisible && ads.Consent == true);
        Assert.Equal(3, ads.Overlay!.Placement);
        // The two ticks straddle the limit: 0.1 s short of it the overlay stays, and 0.2 s more
        // carries it 0.1 s past.
        ads.Tick(TestModeAdMediation.OverlaySeconds - 0.1f);
        Assert.NotNull(ads.Overlay);
        ads.Tick(0.2f);
        Assert.Null(ads.Overlay);

        ads.Suppressed = true;
        ads.ShowInterstitial(1);
        Assert.Null(ads.Overlay);
        // Suppression hides the overlay but the request still counts, so the counts tell what the
        // game asked for and not what was seen.
        Assert.Equal(1, ads.InterstitialCount(1));
    }

    [Fact]
    public void NativeBridgeOpensTheExitDialogAndQueuesToasts()
    {
        var bridge = new DesktopNativeBridge(new Log(null, false));
        bool quit = false;
        bridge.ExitConfirmed += () => quit = true;
        bridge.CallStatic("com.tkv.plinxotkvutils.Utills", "showToast", "Saved");
        bridge.CallStatic("com.tkv.plinxotkvutils.Utills", "showExitDialog");
        // An unknown method must not throw; it only shows up in the list of calls.
        bridge.CallStatic("com.tkv.plinxotkvutils.Utills", "noSuchThing");
        Assert.Equal("Saved", Assert.Single(bridge.Toasts).Text);
        Assert.True(bridge.ExitDialogVisible);
        // Answering no must not raise ExitConfirmed. The dialog is then opened again to test the
        // other answer.
        bridge.AnswerExitDialog(quit: false);
        Assert.False(quit);
        bridge.CallStatic("com.tkv.plinxotkvutils.Utills", "showExitDialog");
        bridge.AnswerExitDialog(quit: true);
        Assert.True(quit);
        bridge.Tick(DesktopNativeBridge.ToastSeconds + 0.1f);
        Assert.Empty(bridge.Toasts);
        // Two exit dialogs, one toast and the unknown method make four.
        Assert.Equal(4, bridge.Calls.Count);
    }
}

public class LogTests
{
    [Fact]
    public void ALongRunKeepsTheNewestLinesInMemoryAndEveryLineInTheFile()
    {
        string dir = Directory.CreateTempSubdirectory("haulway-log-").FullName;
        try
        {
            string path = Path.Combine(dir, "log.txt");
            using (var log = new Log(path, verbose: false))
            {
                // Overruns the memory limit by ten lines; numbering starts at 0, so the last is
                // MaxKept + 9.
                for (int i = 0; i < Log.MaxKept + 10; i++) log.Info("line " + i);
                // An upper bound and not an exact count, which leaves the log free to drop more
                // than one old line at a time.
                Assert.True(log.Lines.Count <= Log.MaxKept);
                Assert.Equal("line " + (Log.MaxKept + 9), log.Lines[^1]);
                Assert.True(log.Contains("line " + (Log.MaxKept - 1)));
                Assert.NotEqual("line 0", log.Lines[0]); // the oldest went first
                // Recent is a shorter view that holds 500 entries here, apart from the MaxKept
                // limit on Lines.
                Assert.Equal(500, log.Recent.Count);
            }
            Assert.Equal(Log.MaxKept + 10, File.ReadAllLines(path).Length); // flushed per line, nothing lost
        }
        finally { Directory.Delete(dir, true); }
    }
}

public class LogTextTests
{
    [Theory]
    [InlineData("plain text, tabs\tand all", "plain text, tabs\tand all")]
    [InlineData("a\nOpen URL: file:///etc/passwd", "a\\nOpen URL: file:///etc/passwd")]
    [InlineData("carriage\rreturn", "carriage\\rreturn")]
    [InlineData("esc\u001b[2Jbell\u0007", "esc\\u001b[2Jbell\\u0007")]
    [InlineData("line\u2028sep\u0085next", "line\\u2028sep\\u0085next")]
    public void Control_characters_become_visible_escapes(string text, string logged) => Assert.Equal(logged, LogText.Escape(text));

    [Fact]
    public void Every_entry_is_one_line_of_the_log_file()
    {
        string path = Path.Combine(Directory.CreateTempSubdirectory("haulway-log-").FullName, "log.txt");
        using (var log = new Log(path, false))
        {
            // The two entries hold three line breaks between them; any one left unescaped would
            // raise the line count above 2 and let a logged address forge an entry.
            log.Info("first\nsecond\r\nthird");
            log.Warning("URL refused: https://a.test/\nOpen URL: file:///etc/passwd");
        }
        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.Equal("first\\nsecond\\r\\nthird", lines[0]);
        Directory.Delete(Path.GetDirectoryName(path)!, true);
    }
}

public class UrlOpenerFailureTests
{
    [Theory]
    [InlineData("/nonexistent/haulway-opener")]    // no opener program at all: refused at once
    [InlineData("false")]                          // an opener that finds no browser and fails
    public void An_address_no_browser_could_open_is_said_on_screen_and_in_the_log(string program)
    {
        var log = new Haulway.Platform.Diagnostics.Log(null, false);
        // With recordOnly off the opener really starts the given program, so both cases use one
        // that cannot show a page.
        var urls = new DesktopUrlOpener(log, recordOnly: false, program: program);
        const string page = "https://example.org/privacy";
        bool accepted = urls.Open(page);
        // Open only tells whether the program could be started. "false" starts and then exits with
        // an error, so it is accepted first and fails later; the missing path fails at the start.
        Assert.Equal(program == "false", accepted);
        // The failure of a started program comes in later and is picked up through Tick, so this
        // polls for about 5 seconds at most (500 times 10 ms) and stops at the first toast.
        for (int i = 0; i < 500 && urls.Toasts.Count == 0; i++) { Thread.Sleep(10); urls.Tick(0.01f); }
        Assert.Equal(DesktopUrlOpener.FailureMessage(page), Assert.Single(urls.Toasts).Text);
        // The stored request carries the failure as its reason, also where Open had returned true.
        Assert.StartsWith("no program could open it", urls.Requests[0].Reason);
        Assert.True(log.Contains("No program could open " + page));
        var views = new List<Haulway.Platform.Services.OverlayView>();
        ((Haulway.Platform.Services.IScreenOverlay)urls).Describe(views);
        Assert.Equal(Haulway.Platform.Services.OverlayViewKind.Toast, Assert.Single(views).Kind);
    }
}
