/*
 * Records the game's mixed sound to WAV files and measures what can be heard in them. Most of the
 * work is done in process: Record steps a GameRun frame by frame into a SoundCapture, and ReadWav
 * checks the finished file and returns its samples. Rms then gives the loudness of a stretch and
 * Fundamental its pitch, and tests compare ratios of these instead of exact samples. The last test
 * goes through the real executable and its --audio-out option.
 */
using Haulway.Desktop.Audio;
using Haulway.Game.Scenes;
using Haulway.Platform.Audio;
using Haulway.Platform.InputModel;
using Haulway.Platform.Options;
using Haulway.Testing;

namespace Haulway.Desktop.Tests;

/// <summary>The run's mixed sound written by --audio-out, and what can be heard in it.</summary>
public sealed class SoundCaptureTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("haulway-sound-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>A WAV file as written: checks the header and returns the samples in −1…1.</summary>
    static float[] ReadWav(string path, out int rate)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        Assert.Equal("RIFF", new string(r.ReadChars(4)));
        uint riff = r.ReadUInt32();
        Assert.Equal("WAVEfmt ", new string(r.ReadChars(8)));
        Assert.Equal(16, r.ReadInt32());
        Assert.Equal((short)1, r.ReadInt16());       // PCM
        Assert.Equal((short)1, r.ReadInt16());       // mono
        rate = r.ReadInt32();
        // Bytes per second: one channel of 2-byte samples, so twice the rate.
        Assert.Equal(rate * 2, r.ReadInt32());
        Assert.Equal((short)2, r.ReadInt16());
        Assert.Equal((short)16, r.ReadInt16());
        Assert.Equal("data", new string(r.ReadChars(4)));
        uint bytes = r.ReadUInt32();
        // The RIFF size counts what follows its own field: 4 bytes for WAVE, 24 for the format
        // chunk and 8 for the data chunk's head make 36, plus the samples.
        Assert.Equal(36 + bytes, riff);
        Assert.Equal(SoundCapture.HeaderBytes + bytes, (uint)r.BaseStream.Length);
        var samples = new float[bytes / 2];
        // Dividing by 32768 maps the lowest 16-bit value to exactly -1; the highest, 32767, stays
        // just below 1.
        for (int i = 0; i < samples.Length; i++) samples[i] = r.ReadInt16() / 32768f;
        return samples;
    }

    /// <summary>Plays a run frame by frame with a capture of its sound, then reads the file back.</summary>
    float[] Record(GameRun run, int frames, Action<int>? eachFrame = null)
    {
        string path = Path.Combine(dir, $"run-{Guid.NewGuid():N}.wav");
        // The capture must be disposed before ReadWav opens the file, hence the inner block.
        using (var capture = new SoundCapture(path))
        {
            for (int f = 0; f < frames; f++)
            {
                // Called before the frame is played, so a key held or a source muted at f already
                // counts in frame f.
                eachFrame?.Invoke(f);
                run.Engine.Frames(1);
                capture.AddFrame(run.Engine.Audio, EngineSteps.FrameTime);
            }
        }
        var samples = ReadWav(path, out int rate);
        Assert.Equal(AudioOutput.SampleRate, rate);
        // Sixty frames make one second of samples; one sample either way is allowed for rounding.
        Assert.InRange(samples.Length, frames * rate / 60 - 1, frames * rate / 60 + 1);
        return samples;
    }

    /// <summary>
    /// Root mean square of a stretch, with times in seconds from the start of the recording. The
    /// stretch must lie wholly inside the samples, or the index runs out of range.
    /// </summary>
    static float Rms(float[] s, double from, double seconds)
    {
        int a = (int)(from * AudioOutput.SampleRate), n = (int)(seconds * AudioOutput.SampleRate);
        double sum = 0;
        for (int i = a; i < a + n; i++) sum += s[i] * (double)s[i];
        return (float)Math.Sqrt(sum / n);
    }

    /// <summary>The strongest repetition period of a stretch, by autocorrelation over lags of 25 to 120 ms; returned as a frequency.</summary>
    static float Fundamental(float[] s, double from, double seconds)
    {
        int rate = AudioOutput.SampleRate, a = (int)(from * rate), n = (int)(seconds * rate);
        // 25 ms is 40 Hz and 120 ms about 8.3 Hz, the limits of what can be found. The samples
        // must reach 120 ms past the stretch, as the shifted copy is read from there.
        int minLag = rate / 40, maxLag = rate * 120 / 1000;
        double best = double.MinValue;
        int bestLag = minLag;
        for (int lag = minLag; lag <= maxLag; lag++)
        {
            double c = 0, e = 0;
            for (int i = a; i < a + n; i++) { c += s[i] * (double)s[i + lag]; e += s[i + lag] * (double)s[i + lag]; }
            // Dividing by the shifted copy's level keeps a lag from winning just because the sound
            // grows louder there. The unshifted stretch is the same for all lags and can be left
            // out. The small term avoids dividing by zero in silence.
            c /= Math.Sqrt(e + 1e-12);
            if (c > best) { best = c; bestLag = lag; }
        }
        // A best lag of 50 ms, for example, comes back as 20 Hz.
        return rate / (float)bestLag;
    }

    static GameRun Track(int master = 100, int effects = 100)
    {
        var options = new GameOptions();
        options.Set(OptionCatalog.MasterVolume, master);
        options.Set(OptionCatalog.EffectsVolume, effects);
        return new GameRun(Game.GameSetup.CreateSceneList().ByName(TestTrackScene.Name)!.Index, options: options);
    }

    /// <summary>
    /// Parked vehicles play the same clip, so the source is also matched by the name of its root
    /// object.
    /// </summary>
    static AudioSource EngineSource(GameRun run) =>
        run.Engine.Audio.Sources.First(s => s.Clip?.Name == ClipSynth.EngineLoop.Name && s.GameObject.Transform.Root.GameObject.Name == TestTrackScene.PlayerName);

    [Fact]
    public void The_engine_sounds_higher_as_the_van_speeds_up_and_a_crash_sounds_over_it()
    {
        var run = Track();
        var pitch = new Dictionary<int, float>();
        int crashFrame = -1;
        var samples = Record(run, 60 * 16, f =>
        {
            if (f == 0) run.Engine.Hold(Key.W);
            // The vehicles parked at the start idle too; only the driven van's engine is listened to.
            foreach (var src in run.Engine.Audio.Sources) if (src.GameObject.Transform.Root.GameObject.Name != TestTrackScene.PlayerName) src.Mute = true;
            if (f > 0) pitch[f] = EngineSource(run).Pitch;
            // Seen before frame f is played, so the crash started in the frame before, and the
            // time taken from it is at most about one frame late.
            if (crashFrame < 0 && run.Engine.Audio.PlayCount(ClipSynth.Crash.Name) > 0) crashFrame = f;
        });
        // Idle at the start against full revs down the straight: the sound's pitch goes as the engine source's.
        float slow = Fundamental(samples, 0.3, 0.4), fast = Fundamental(samples, 3.0, 0.4);
        // Frames 192 and 30 are the middles of the two stretches measured above: 3.0 + 0.2 s and
        // 0.3 + 0.2 s.
        float expected = pitch[(int)(3.2 * 60)] / pitch[(int)(0.5 * 60)];
        Assert.True(expected > 1.2f, $"the engine's pitch barely rose ({expected:0.00})");
        Assert.True(fast / slow >= expected * 0.85f && fast / slow <= expected * 1.15f, $"pitch {expected:0.00}x, heard {slow:0.0} Hz then {fast:0.0} Hz");

        Assert.True(crashFrame > 0, "the van never hit the wall");
        // The engine's stretch ends 0.1 s before this moment, which keeps the start of the crash
        // out of it.
        double crash = crashFrame / 60.0;
        // Louder than the engine alone: the first 50 ms of the crash over the half second before it (the crash's
        // own share of the mix, bang² − engine², above the engine's).
        float engine = Rms(samples, crash - 0.6, 0.5), bang = Rms(samples, crash, 0.05);
        Assert.True(bang > engine * MathF.Sqrt(2), $"the crash ({bang:0.000}) is not heard over the engine ({engine:0.000})");
    }

    [Fact]
    public void Menu_clicks_follow_the_effects_volume_and_the_master_volume_scales_everything()
    {
        float Click(int master, int effects)
        {
            var options = new GameOptions();
            options.Set(OptionCatalog.MasterVolume, master);
            options.Set(OptionCatalog.EffectsVolume, effects);
            // With the music off, the click is what remains to be measured.
            options.Set(OptionCatalog.MusicVolume, 0);
            var run = new GameRun(0, options: options, prefValues: [(Game.Shell.ProgressKeys.ShowConsent, 1), (Game.Shell.ProgressKeys.SetConsent, 1)]);
            run.Engine.Run(8);
            // The press comes before frame 2, so the measured stretch starts at 2/60 s.
            var s = Record(run, 30, f => { if (f == 2) run.Engine.Press("OpenOptions"); });
            return Rms(s, 2 / 60.0, 0.06);
        }
        float full = Click(100, 100), halfEffects = Click(100, 50), halfMaster = Click(50, 100), none = Click(100, 0);
        Assert.True(full > 0.01f, $"no click heard ({full})");
        // Volume scales the amplitude, so half the volume should give about half the RMS; the
        // range leaves room for other sound in the stretch.
        Assert.InRange(halfEffects / full, 0.45f, 0.6f);
        Assert.InRange(halfMaster / full, 0.45f, 0.6f);
        Assert.True(none < full * 0.02f);

        float Music(int master)
        {
            var options = new GameOptions();
            options.Set(OptionCatalog.MasterVolume, master);
            var run = new GameRun(0, options: options, prefValues: [(Game.Shell.ProgressKeys.ShowConsent, 1), (Game.Shell.ProgressKeys.SetConsent, 1)]);
            run.Engine.Run(8);
            // No button is pressed here, so one second of the menu's own sound is measured.
            return Rms(Record(run, 60), 0, 1);
        }
        float loud = Music(100), quiet = Music(50);
        Assert.True(loud > 0.01f, $"no music heard ({loud})");
        Assert.InRange(quiet / loud, 0.45f, 0.6f);
    }

    [Fact]
    public void A_headless_run_writes_its_sound_and_a_name_that_is_no_wav_is_refused()
    {
        string wav = Path.Combine(dir, "menu.wav");
        var (code, _, err) = HeadlessRunTests.Run("--headless", "--data-dir", Path.Combine(dir, "data"), "--seconds", "2", "--audio-out", wav);
        Assert.True(code == 0, err);
        var samples = ReadWav(wav, out int rate);
        Assert.Equal(AudioOutput.SampleRate, rate);
        // Two seconds must give exactly two seconds of samples, without the one-sample allowance
        // used in Record.
        Assert.Equal(2 * rate, samples.Length);
        Assert.Contains(samples, x => MathF.Abs(x) > 0.01f);       // the menu music

        (code, _, err) = HeadlessRunTests.Run("--headless", "--data-dir", Path.Combine(dir, "data"), "--frames", "1", "--audio-out", Path.Combine(dir, "menu.mp3"));
        Assert.Equal(2, code);
        Assert.Contains("must end in .wav", err);
    }
}
