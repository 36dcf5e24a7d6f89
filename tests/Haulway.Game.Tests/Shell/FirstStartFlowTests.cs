/*
 * Walks a fresh install from the consent dialog through the menu and two choice screens into Dog1,
 * giving each screen time to load before its button is pressed.
 */
using Haulway.Game.Shell;

namespace Haulway.Game.Tests.Shell;

public class FirstStartFlowTests
{
    [Fact]
    public void Consent_Play_dog_and_level_1_arrive_in_Dog1_on_a_fresh_install()
    {
        var run = new GameRun(0);
        run.Engine.Run(0.5f);
        run.Engine.Press("Yes");
        run.Engine.Run(0.5f);
        run.Engine.Press("Play");
        run.Engine.Run(1);
        Assert.Equal(1, run.SceneIndex);
        Assert.Equal(1, run.Ads.InterstitialCount(1));
        run.Engine.Press("OnBtnDogScene");
        run.Engine.Run(6);
        Assert.Equal(2, run.SceneIndex);
        run.Engine.Press("OnBtnLevel1");
        run.Engine.Run(6);

        Assert.Equal(7, run.SceneIndex);
        Assert.Equal("Dog1", run.SceneName);
        Assert.Equal(1, run.Prefs.GetInt(ProgressKeys.Dog));
        Assert.Equal(1, run.Log.Count("Open Dog Level: 0"));
        Assert.Equal(1, run.Log.Count("Calling 5 for Ad.."));
        Assert.True(run.Ads.IsInitialized);
        Assert.True(run.Ads.Consent);
        // Still the count reached right after Play, so the two later choices must not add to it.
        Assert.Equal(1, run.Ads.InterstitialCount(1));
        // Pressing Yes initialises the ads; none of the scene changes may do so again.
        Assert.Equal(1, run.Ads.Calls.Count(c => c.StartsWith("initialize", StringComparison.Ordinal)));
    }
}
