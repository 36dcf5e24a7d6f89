/*
 * Checks the samples a mixer writes for playing sources and one-shots, the fading of spatial
 * sources with distance, and the synthesised clips. The mixing tests call Mix directly, without
 * running engine frames, at the clips' own rate of 1000 Hz, so one clip sample fills one buffer
 * sample. The mixer remembers its place in each sound between calls, so the order of the Mix calls
 * is part of each test.
 */
using Haulway.Platform.Audio;
using Haulway.Platform.Core;

namespace Haulway.Platform.Tests.Audio;

[Collection("Media")]
public class AudioMixerTests
{
    /// <summary>
    /// Equal samples make the output independent of the place in the clip; at 1000 Hz the sample
    /// count is also the length in milliseconds.
    /// </summary>
    static AudioClip Constant(string name, float value, int samples) => new(name, Enumerable.Repeat(value, samples).ToArray(), 1000);

    [Fact]
    public void MixesPlayingSourcesAtTheirVolumeAndStopsWithThem()
    {
        var engine = new Engine(new EngineOptions());
        var a = new GameObject(engine, "a").AddComponent<AudioSource>();
        a.Clip = Constant("hum", 0.5f, 1000); a.Loop = true; a.Volume = 0.5f;
        a.Play();
        var mixer = new AudioMixer();
        var buf = new float[100];
        mixer.Mix(engine.Audio, buf, 1000);
        // Sample 0.5 × volume 0.5 = 0.25, which the limiter brings down to about 0.235.
        float expected = 0.25f / (1f + 0.25f * 0.25f);                 // through the limiter
        Assert.All(buf, x => Assert.Equal(expected, x, 4));

        a.Mute = true;
        mixer.Mix(engine.Audio, buf, 1000);
        Assert.All(buf, x => Assert.Equal(0f, x));
        a.Mute = false;
        a.Stop();
        mixer.Mix(engine.Audio, buf, 1000);
        Assert.All(buf, x => Assert.Equal(0f, x));
        Assert.Equal(0, mixer.ActiveVoices);
    }

    [Fact]
    public void JumpingInTheClipMovesTheMixersPlaceToo()
    {
        var engine = new Engine(new EngineOptions());
        var a = new GameObject(engine, "a").AddComponent<AudioSource>();
        var ramp = new float[1000];
        // Each sample's value tells its index, so the output shows where the mixer is reading:
        // 0.01 is sample 20, 0.4 is sample 800.
        for (int i = 0; i < ramp.Length; i++) ramp[i] = i / 2000f;
        a.Clip = new AudioClip("ramp", ramp, 1000);
        a.Play();
        var mixer = new AudioMixer();
        var buf = new float[10];
        mixer.Mix(engine.Audio, buf, 1000);
        Assert.True(buf[0] < 0.01f);
        // The mixer has moved on 10 samples by itself and must now give up that place for 0.8 s ×
        // 1000 = sample 800.
        a.Time = 0.8f;
        mixer.Mix(engine.Audio, buf, 1000);
        float expected = 0.4f / (1f + 0.4f * 0.25f);                    // sample 800, through the limiter
        Assert.Equal(expected, buf[0], 3);
    }

    [Fact]
    public void AOneShotPlaysToItsEndOnceAndPausedOutputIsSilent()
    {
        var engine = new Engine(new EngineOptions());
        var a = new GameObject(engine, "a").AddComponent<AudioSource>();
        a.PlayOneShot(Constant("click", 1f, 150));
        var mixer = new AudioMixer();
        var buf = new float[100];
        mixer.Mix(engine.Audio, buf, 1000);
        Assert.All(buf, x => Assert.True(x > 0.5f));
        // 50 of the 150 samples are left, so index 49 holds the last one and the rest of the
        // buffer is silent.
        mixer.Mix(engine.Audio, buf, 1000);
        Assert.True(buf[49] > 0.5f);
        Assert.Equal(0f, buf[51]);
        mixer.Mix(engine.Audio, buf, 1000);                             // seen once, never again
        Assert.All(buf, x => Assert.Equal(0f, x));

        engine.Audio.Paused = true;
        a.PlayOneShot(Constant("click", 1f, 150));
        mixer.Mix(engine.Audio, buf, 1000);
        Assert.All(buf, x => Assert.Equal(0f, x));
    }

    /// <summary>
    /// The blend weighs an unfaded 1 against the distance fade: half spatial beyond the maximum
    /// gives 0.5 × 1 + 0.5 × 0 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 1f)]        // not spatial: the same everywhere
    [InlineData(1f, 3f, 1f)]          // inside the minimum distance
    [InlineData(1f, 200f, 0f)]        // beyond the maximum
    [InlineData(1f, 10f, 0.4828f)]    // 5/10 × (1 − 5/145)
    [InlineData(0.5f, 200f, 0.5f)]    // half spatial keeps half
    public void SpatialSourcesFadeWithTheListenersDistance(float blend, float distance, float expected)
    {
        var engine = new Engine(new EngineOptions());
        var cam = new GameObject(engine, "Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Haulway.Platform.Rendering.Camera>();
        var src = new GameObject(engine, "engine").AddComponent<AudioSource>();
        src.SpatialBlend = blend;
        src.Transform.Position = new System.Numerics.Vector3(distance, 0, 0);
        engine.Frame(1 / 60f);
        // With the listener at the origin, the source's x position is its distance.
        Assert.Equal(System.Numerics.Vector3.Zero, engine.Audio.ListenerPosition);
        Assert.Equal(expected, src.Attenuation(engine.Audio.ListenerPosition), 3);
    }

    [Theory]
    [InlineData("engine")]
    [InlineData("boost")]
    [InlineData("skid")]
    [InlineData("ground")]
    [InlineData("music_menu")]
    [InlineData("music_level")]
    public void LoopingClipsWrapWithoutAClick(string name)
    {
        float[] s = ClipSynth.Get(name).Samples;
        var steps = new float[s.Length - 1];
        for (int i = 1; i < s.Length; i++) steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        // The 99th percentile instead of the maximum, so a few sharp steps inside the clip cannot
        // excuse an equally sharp one at the loop point.
        float typical = steps[(int)(steps.Length * 0.99)];
        Assert.True(MathF.Abs(s[0] - s[^1]) <= typical, $"{name}: the jump at the loop point ({MathF.Abs(s[0] - s[^1]):0.000}) is larger than 99 % of those inside ({typical:0.000})");
    }

    [Fact]
    public void EverySynthesisedClipIsAudibleAndWithinRange()
    {
        foreach (var name in ClipSynth.Names)
        {
            var clip = ClipSynth.Get(name);
            Assert.Equal(name, clip.Name);
            Assert.True(clip.Length > 0.02f, name);
            float peak = clip.Samples.Max(MathF.Abs);
            Assert.InRange(peak, 0.5f, 1f);
        }
        // Asking by name must give the same instance as the property, and an unknown name must
        // throw instead of giving silence.
        Assert.Same(ClipSynth.Click, ClipSynth.Get("click"));
        Assert.Throws<ArgumentException>(() => ClipSynth.Get("nope"));
    }
}
