/*
 * Checks that scene 4 types its mission message letter by letter and that scenes 1 and 7 type
 * nothing. One builder fills all eight scene slots alike, so only the scene index can change the
 * outcome. The tests advance engine time, then read the label and the typing sound count.
 */
using Haulway.Game.Play;
using Haulway.Platform.Audio;
using Haulway.Platform.Core;
using Haulway.Platform.UI;

namespace Haulway.Game.Tests.Spine;

public class MissionsTests
{
    static void TypingScene(Engine engine, int index)
    {
        var canvas = UiBuild.Canvas(engine, "UI");
        var label = UiBuild.Text(canvas.Transform, "MissionText", UiPlace.Center(600, 60), "");
        // Hidden at first, so seeing the label in scene 4 proves that Missions switched it on.
        label.GameObject.SetActive(false);
        var go = new GameObject(engine, "Missions");
        var m = go.AddComponent<Missions>();
        m.audioSource = go.AddComponent<AudioSource>();
        m.clip = ClipSynth.Typing;
        m.missionTextMesh = label;
    }

    static Engine StartAt(int index) => SpineKit.Start(TestScenes.Uniform(8, TypingScene), index);

    static string Label(Engine e) => e.Obj("MissionText").GetComponent<Text>()!.Content;

    [Fact]
    public void Scene4TypesItsMessageOneCharacterEveryTenthOfASecond()
    {
        var e = StartAt(4);
        e.Frame(EngineSteps.FrameTime);
        Assert.True(e.Shown("MissionText"));
        e.Run(1.05f);
        Assert.StartsWith("Go and K", Label(e));
        // At 0.1 s a character, 1.05 s gives about 10; one either way is allowed.
        Assert.InRange(Label(e).Length, 9, 11);
        e.Run(3f);
        Assert.Equal("Go and Kill 8 scuba divers.", Label(e));
        Assert.Equal(28, e.Audio.OneShotCount(ClipSynth.Typing.Name));
        Assert.True(e.Obj("Missions").GetComponent<Missions>()!.isMissionTyping);
    }

    [Fact]
    public void TheSecondMessageContinuesAtTheIndexTheFirstReached()
    {
        var e = StartAt(4);
        e.Run(4f);
        var m = e.Obj("Missions").GetComponent<Missions>()!;
        m.StartMissionMessage();
        e.Run(2f);
        // The first message has 27 characters, so typing resumes at mission2[27] and the earlier
        // part of mission2 is skipped.
        Assert.Equal("Go and Kill 8 scuba divers." + m.mission2[27..], Label(e));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void OtherScenesTypeNothing(int index)
    {
        var e = StartAt(index);
        e.Run(2f);
        Assert.Equal("", Label(e));
        Assert.False(e.Shown("MissionText"));
        Assert.Equal(0, e.Audio.OneShotCount(ClipSynth.Typing.Name));
    }
}
