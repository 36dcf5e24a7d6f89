/*
 * Checks when a source counts as playing, where it stands in its clip, and what the engine's audio
 * records about plays. Make builds a source whose settings are complete before it wakes, and Run
 * steps frames of 0.1 s that move the playback clock. No mixer is involved: the clips are silent
 * and only their lengths matter.
 */
using Haulway.Platform.Audio;
using Haulway.Platform.Core;

namespace Haulway.Platform.Tests.Audio;

[Collection("Media")]
public class AudioSourceTests
{
    static AudioClip Tone(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    static (Engine, AudioSource) Make(AudioClip? clip, bool loop = false, bool playOnAwake = false)
    {
        var engine = new Engine(new EngineOptions());
        engine.BeginBatch();
        // Set up inside the batch, because PlayOnAwake is acted on at EndBatch and needs the clip
        // and loop flag by then.
        var src = new GameObject(engine, "Main Camera").AddComponent<AudioSource>();
        src.Clip = clip; src.Loop = loop; src.PlayOnAwake = playOnAwake;
        engine.EndBatch();
        return (engine, src);
    }

    static void Run(Engine e, int frames) { for (int i = 0; i < frames; i++) e.Frame(0.1f); }

    [Fact]
    public void AClipPlayedOnceEndsAfterItsLengthAndALoopGoesOn()
    {
        var (engine, once) = Make(Tone("crash", 0.5f));
        engine.BeginBatch();                                // as a scene is built: set up first, then awake
        // PlayOnAwake keeps its default here, and the test relies on that being on.
        var loop = new GameObject(engine, "bg").AddComponent<AudioSource>();
        loop.Clip = Tone("music", 0.5f); loop.Loop = true;
        engine.EndBatch();
        once.Play();
        // 0.4 s is still inside the 0.5 s clip; the two frames further down bring it to 0.6 s,
        // past the end, where the loop has wrapped. Wrapping does not count as another play.
        Run(engine, 4);
        Assert.True(once.IsPlaying);
        Assert.True(loop.IsPlaying);                        // played on awake
        Run(engine, 2);
        Assert.False(once.IsPlaying);
        Assert.True(loop.IsPlaying);
        Assert.InRange(loop.Time, 0f, 0.5f);
        Assert.Equal(1, engine.Audio.PlayCount("crash"));
        Assert.Equal(1, engine.Audio.PlayCount("music"));
    }

    [Fact]
    public void PitchSpeedsPlaybackAndPausedGameTimeDoesNot()
    {
        var (engine, src) = Make(Tone("engine", 10f), loop: true);
        src.Pitch = 2f;
        src.Play();
        engine.Time.TimeScale = 0f;
        Run(engine, 10);                                    // real time, not game time
        // 10 frames × 0.1 s × pitch 2 = 2 s, although the time scale is 0.
        Assert.Equal(2f, src.Time, 3);
    }

    [Fact]
    public void OneShotsAreCountedApartAndLeaveTheSourceClipAlone()
    {
        var (engine, src) = Make(Tone("engine", 2f), loop: true, playOnAwake: true);
        var click = Tone("click", 0.15f);
        src.PlayOneShot(click, 0.5f);
        src.PlayOneShot(click);
        Assert.Equal(2, engine.Audio.OneShotCount("click"));
        // PlayCount includes one-shots, while the source's own start on awake is no one-shot.
        Assert.Equal(2, engine.Audio.PlayCount("click"));
        Assert.Equal(0, engine.Audio.OneShotCount("engine"));
        Assert.True(engine.Audio.IsSounding("click"));
        Assert.Equal(0.5f, engine.Audio.OneShots[0].VolumeScale);
        // 0.3 s outlasts the 0.15 s click but not the source's looping clip.
        Run(engine, 3);
        Assert.False(engine.Audio.IsSounding("click"));
        Assert.True(src.IsPlaying);
        var recent = engine.Audio.RecentPlays();
        Assert.Equal(["engine", "click", "click"], recent.Select(r => r.Clip));
        Assert.Equal([false, true, true], recent.Select(r => r.OneShot));
    }

    [Theory]
    [InlineData("no clip")]
    [InlineData("disabled")]
    public void PlayDoesNothingWithoutAClipOrOnADisabledSource(string why)
    {
        var (engine, src) = Make(why == "no clip" ? null : Tone("x", 1));
        if (why == "disabled") src.Enabled = false;
        src.Play();
        // Only tried on the disabled source: a one-shot brings its own clip, so a missing source
        // clip says nothing about it.
        if (why == "disabled") src.PlayOneShot(Tone("y", 1));
        Assert.False(src.IsPlaying);
        Assert.Equal(0, engine.Audio.TotalPlays);
    }

    [Fact]
    public void PauseKeepsThePlaceAndDisablingStops()
    {
        var (engine, src) = Make(Tone("music", 5f));
        src.Play();
        Run(engine, 4);
        src.Pause();
        Run(engine, 5);
        Assert.False(src.IsPlaying);
        // The 0.4 s played before the pause; the five paused frames add nothing.
        Assert.Equal(0.4f, src.Time, 3);
        src.UnPause();
        Assert.True(src.IsPlaying);
        // Unlike a pause, deactivation loses the place and takes the source off the engine's list.
        src.GameObject.SetActive(false);
        Assert.False(src.IsPlaying);
        Assert.Equal(0f, src.Time);
        Assert.Empty(engine.Audio.Sources);
    }

    [Fact]
    public void SwappingTheClipStopsPlaybackAndSettingTheSameClipDoesNot()
    {
        var brake = Tone("skid", 2f);
        var (engine, src) = Make(brake, loop: true);
        src.Play();
        Run(engine, 3);
        // Assigning the same instance again must not restart or stop it, so code may set the clip
        // every frame.
        src.Clip = brake;
        Assert.True(src.IsPlaying);
        Assert.Equal(0.3f, src.Time, 3);
        src.Clip = Tone("ground", 2f);
        Assert.False(src.IsPlaying);
        src.Play();
        Assert.Equal(1, engine.Audio.PlayCount("ground"));
    }

    [Fact]
    public void VolumeAndPitchStayInRange()
    {
        var (_, src) = Make(null);
        src.Volume = 3; src.Pitch = -1;
        Assert.Equal(1f, src.Volume);
        Assert.Equal(0f, src.Pitch);
        // NaN slips through an ordinary clamp, so it needs its own case and ends as silence.
        src.Volume = float.NaN;
        Assert.Equal(0f, src.Volume);
    }
}
