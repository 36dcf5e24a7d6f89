namespace Haulway.Platform.Audio;

/// <summary>
/// The game's sounds, synthesised on first use and shared for the run. Looping clips hold a whole number of
/// cycles of every tone in them, so they wrap without a click.
/// </summary>
public static class ClipSynth
{
    public const int Rate = 22050;

    /// <summary>Each sound made once, on first use; two different sounds may be made at once on two threads.</summary>
    static readonly Dictionary<string, Lazy<AudioClip>> Cache = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Func<AudioClip>> Makers = new(StringComparer.Ordinal)
    {
        ["click"] = MakeClick,
        ["engine"] = MakeEngine,
        ["boost"] = MakeBoost,
        ["gear"] = MakeGear,
        ["crash"] = MakeCrash,
        ["skid"] = MakeSkid,
        ["ground"] = MakeGround,
        ["complete"] = MakeComplete,
        ["failed"] = MakeFailed,
        ["typing"] = MakeTyping,
        ["coin"] = MakeCoin,
        ["music_menu"] = MakeMenuMusic,
        ["music_level"] = MakeLevelMusic,
    };

    public static IReadOnlyCollection<string> Names => Makers.Keys;

    /// <summary>The clip of this name, made once. Unknown names throw, listing the known ones.</summary>
    public static AudioClip Get(string name)
    {
        Lazy<AudioClip>? clip;
        lock (Cache)
        {
            if (!Cache.TryGetValue(name, out clip))
            {
                if (!Makers.TryGetValue(name, out var make))
                    throw new ArgumentException($"no sound named '{name}' (known: {string.Join(", ", Makers.Keys)})", nameof(name));
                Cache[name] = clip = new Lazy<AudioClip>(make, LazyThreadSafetyMode.ExecutionAndPublication);
            }
        }
        return clip.Value;
    }

    public static AudioClip Click => Get("click");
    /// <summary>Engine hum to loop; pitch follows the revolutions.</summary>
    public static AudioClip EngineLoop => Get("engine");
    /// <summary>Nitro rush to loop while boosting.</summary>
    public static AudioClip Boost => Get("boost");
    public static AudioClip GearChange => Get("gear");
    public static AudioClip Crash => Get("crash");
    /// <summary>Tyre squeal to loop while sliding.</summary>
    public static AudioClip Skid => Get("skid");
    /// <summary>Tyres rolling on loose ground, to loop.</summary>
    public static AudioClip Ground => Get("ground");
    public static AudioClip LevelComplete => Get("complete");
    public static AudioClip LevelFailed => Get("failed");
    public static AudioClip Typing => Get("typing");
    public static AudioClip Coin => Get("coin");
    public static AudioClip MenuMusic => Get("music_menu");
    public static AudioClip LevelMusic => Get("music_level");

    // ---- Makers

    static AudioClip MakeClick() => Make("click", 0.06f, (t, n) =>
        (MathF.Sin(MathF.Tau * 1400 * t) * 0.6f + n.Next() * 0.4f * Env(t, 0.004f)) * Decay(t, 0.012f));

    static AudioClip MakeTyping() => Make("typing", 0.035f, (t, n) =>
        (n.Next() * 0.5f + MathF.Sin(MathF.Tau * 2600 * t) * 0.3f) * Decay(t, 0.006f));

    static AudioClip MakeEngine()
    {
        // 1 s holding 40 firing cycles and their harmonics, with a little rumble that loops too.
        var lp = new LowPass(0.08f);
        return Make("engine", 1f, (t, n) =>
        {
            // The terms run at 20, 40, 80 and 160 Hz, all whole cycles in 1 s. An odd value would
            // break the loop: 41 gives 20.5 cycles of the half-frequency sine.
            float f = 40f;
            float saw = Saw(f * t) * 0.45f + Saw(2 * f * t) * 0.2f + MathF.Sin(MathF.Tau * 0.5f * f * t) * 0.35f;
            float pulse = 0.75f + 0.25f * MathF.Sin(MathF.Tau * 4 * f * t);
            return lp.Step(saw * pulse + n.Next() * 0.15f) * 1.6f;
        }, fadeEdges: false);
    }

    static AudioClip MakeBoost()
    {
        var lp = new LowPass(0.25f);
        return Make("boost", 1f, (t, n) =>
            lp.Step(n.Next()) * 0.7f + Saw(180 * t) * 0.12f + MathF.Sin(MathF.Tau * 360 * t) * 0.1f, fadeEdges: false);
    }

    static AudioClip MakeGear()
    {
        var lp = new LowPass(0.35f);
        // A 90 Hz thump comes first; after 50 ms the filtered noise swells over 20 ms, then dies
        // away.
        return Make("gear", 0.28f, (t, n) =>
            MathF.Sin(MathF.Tau * 90 * t) * Decay(t, 0.03f) * 0.8f + lp.Step(n.Next()) * 0.5f * Env(t - 0.05f, 0.02f) * Decay(MathF.Max(0, t - 0.05f), 0.08f));
    }

    static AudioClip MakeCrash()
    {
        var lp = new LowPass(0.3f);
        return Make("crash", 0.9f, (t, n) =>
        {
            float thump = MathF.Sin(MathF.Tau * (70 - 30 * t) * t) * Decay(t, 0.12f);
            float noise = lp.Step(n.Next()) * Decay(t, 0.25f);
            float metal = (MathF.Sin(MathF.Tau * 523 * t) + MathF.Sin(MathF.Tau * 811 * t) * 0.7f + MathF.Sin(MathF.Tau * 1270 * t) * 0.4f) * 0.18f * Decay(t, 0.3f);
            // Driven hard into saturation: a crash is a dense bang, loud enough to stand over a full-throttle engine.
            return MathF.Tanh((thump * 0.9f + noise * 0.8f + metal) * 3f);
        });
    }

    static AudioClip MakeSkid()
    {
        var lp = new LowPass(0.5f);
        return Make("skid", 1f, (t, n) =>
        {
            // Shifting time by up to 4 ms six times a second bends the 900 Hz tone by about 15%
            // each way, and still completes whole cycles in the loop.
            float vibrato = MathF.Sin(MathF.Tau * 6 * t) * 0.004f;
            return MathF.Sin(MathF.Tau * 900 * (t + vibrato)) * 0.35f + MathF.Sin(MathF.Tau * 1800 * t) * 0.1f + lp.Step(n.Next()) * 0.3f;
        }, fadeEdges: false);
    }

    static AudioClip MakeGround()
    {
        var lp = new LowPass(0.05f);
        return Make("ground", 1f, (t, n) => lp.Step(n.Next()) * 2.2f * (0.8f + 0.2f * MathF.Sin(MathF.Tau * 8 * t)), fadeEdges: false);
    }

    static AudioClip MakeComplete() => Notes("complete", [(523.25f, 0f), (659.25f, 0.14f), (783.99f, 0.28f), (1046.5f, 0.42f), (1318.5f, 0.56f)], 1.6f, 0.5f);

    static AudioClip MakeFailed() => Notes("failed", [(392f, 0f), (349.23f, 0.3f), (311.13f, 0.6f), (261.63f, 0.9f)], 1.8f, 0.45f, square: true);

    static AudioClip MakeCoin() => Notes("coin", [(987.77f, 0f), (1318.5f, 0.08f)], 0.45f, 0.12f, square: true);

    static AudioClip MakeMenuMusic() => Music("music_menu", 100f,
        // A calm I–vi–IV–V in C; each chord is a bass note and three chord tones (note numbers, 60 = middle C).
        [[48, 60, 64, 67], [45, 57, 60, 64], [41, 53, 57, 60], [43, 55, 59, 62]], arpeggioPerBeat: 2, drums: false);

    static AudioClip MakeLevelMusic() => Music("music_level", 128f,
        [[45, 57, 60, 64], [41, 53, 57, 60], [48, 55, 60, 64], [43, 55, 59, 62]], arpeggioPerBeat: 4, drums: true);

    // ---- Building blocks

    static AudioClip Make(string name, float seconds, Func<float, Noise, float> wave, bool fadeEdges = true)
    {
        int count = (int)(seconds * Rate);
        var s = new float[count];
        // Seeding from the name's length makes a clip come out the same on every run; names of
        // equal length get the same noise sequence.
        var noise = new Noise(0x1234567u + (uint)name.Length * 7919u);
        for (int i = 0; i < count; i++) s[i] = wave((float)i / Rate, noise);
        if (fadeEdges)
        {
            // About 5 ms (110 samples), capped at a quarter of the clip so the two ramps cannot
            // overlap. Loops skip this, as it would dip the volume at each wrap.
            int fade = Math.Min(count / 4, Rate / 200);
            for (int i = 0; i < fade; i++) { float k = (float)i / fade; s[i] *= k; s[count - 1 - i] *= k; }
        }
        // Only the balance between a maker's terms matters, since the overall level is rescaled
        // here. It follows the fade so the peak is measured on the final samples.
        Normalize(s, 0.9f);
        return new AudioClip(name, s, Rate);
    }

    static AudioClip Notes(string name, (float Freq, float Start)[] notes, float seconds, float noteLength, bool square = false) =>
        Make(name, seconds, (t, _) =>
        {
            float v = 0;
            foreach (var (f, start) in notes)
            {
                float u = t - start;
                // At three note lengths the decay has run five time constants, leaving under 1% of
                // the level, so the cut is barely audible.
                if (u < 0 || u > noteLength * 3) continue;
                float tone = square ? MathF.Sign(MathF.Sin(MathF.Tau * f * u)) * 0.35f + MathF.Sin(MathF.Tau * f * u) * 0.4f
                                    : MathF.Sin(MathF.Tau * f * u) + 0.3f * MathF.Sin(MathF.Tau * 2 * f * u) + 0.1f * MathF.Sin(MathF.Tau * 3 * f * u);
                v += tone * Env(u, 0.005f) * Decay(u, noteLength * 0.6f);
            }
            return v;
        });

    /// <summary>A loop of four chords, one bar of four beats each: a bass line, an arpeggio, optional drums.</summary>
    static AudioClip Music(string name, float bpm, int[][] chords, int arpeggioPerBeat, bool drums)
    {
        float beat = 60f / bpm;
        // Four chords at 100 bpm last 0.6 * 4 * 4 = 9.6 s; at 128 bpm, 7.5 s.
        float seconds = beat * 4 * chords.Length;
        var lp = new LowPass(0.6f);
        return Make(name, seconds, (t, n) =>
        {
            // The clamp keeps rounding near the end of the loop from indexing past the last chord.
            int bar = Math.Min(chords.Length - 1, (int)(t / (beat * 4)));
            int[] chord = chords[bar];
            float inBeat = t % beat;
            float v = 0;
            // Bass: root on every beat, an octave up on the off-beat.
            float bassStep = beat / 2;
            int bassIndex = (int)(t / bassStep);
            // Time restarts with each note, so its phase and envelope both begin at zero.
            float bu = t % bassStep;
            float bassFreq = Midi(chord[0] + (bassIndex % 2 == 1 ? 12 : 0));
            v += (Saw(bassFreq * bu) * 0.3f + MathF.Sin(MathF.Tau * bassFreq * bu) * 0.5f) * Env(bu, 0.004f) * Decay(bu, bassStep * 0.7f) * 0.6f;
            // Arpeggio over the chord tones.
            float step = beat / arpeggioPerBeat;
            int k = (int)(t / step);
            float au = t % step;
            // Skips the bass at index 0 and cycles the three chord tones an octave up. The count
            // runs on across bars: with 8 steps per bar, the second bar starts at 8 % 3 = 2, the
            // last tone.
            float af = Midi(chord[1 + k % 3] + 12);
            v += (MathF.Sin(MathF.Tau * af * au) + 0.25f * MathF.Sin(MathF.Tau * 2 * af * au)) * Env(au, 0.003f) * Decay(au, step * 0.8f) * 0.3f;
            // A soft pad holding the chord.
            float ub = t % (beat * 4), pad = Env(ub, 0.08f) * Env(beat * 4 - ub, 0.08f);
            // The pad is zero at both ends of a bar, which hides the chord change and the loop's
            // wrap.
            for (int i = 1; i < 4; i++) v += MathF.Sin(MathF.Tau * Midi(chord[i]) * ub) * 0.05f * pad;
            if (drums)
            {
                v += MathF.Sin(MathF.Tau * (60 + 80 * Decay(inBeat, 0.03f)) * inBeat) * Decay(inBeat, 0.09f) * 0.6f; // kick on the beat
                // Shifted by half a beat so it reaches zero, where the decay is loudest, midway
                // between kicks.
                float half = (t + beat / 2) % beat;
                v += lp.Step(n.Next()) * Decay(half, 0.03f) * 0.25f; // hi-hat on the off-beat
            }
            return v;
        }, fadeEdges: false);
    }

    /// <summary>
    /// Note 69 is 440 Hz and 12 notes double the frequency, so 60 gives about 261.6 Hz.
    /// </summary>
    static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);
    /// <summary>
    /// Takes cycles, not radians, and returns -1 to 1: 0.25 gives 0.5, and 0.5 jumps to -1.
    /// </summary>
    static float Saw(float phase) => 2f * (phase - MathF.Floor(phase + 0.5f));
    /// <summary>
    /// Falls to about 37% after tau seconds. Zero before the start, so a delayed sound stays silent
    /// until its time comes.
    /// </summary>
    static float Decay(float t, float tau) => t < 0 ? 0 : MathF.Exp(-t / tau);
    static float Env(float t, float attack) => t < 0 ? 0 : t >= attack ? 1 : t / attack;

    static void Normalize(float[] s, float peak)
    {
        float max = 0;
        foreach (float v in s) max = MathF.Max(max, MathF.Abs(v));
        // A silent clip stays as it is; dividing by a peak near zero would blow it up.
        if (max < 1e-6f) return;
        float k = peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
    }

    sealed class Noise(uint seed)
    {
        /// <summary>
        /// Zero would stay zero under the shifts and XORs in Next, so the lowest bit is forced on.
        /// </summary>
        uint state = seed | 1u;
        public float Next()
        {
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            // Keeps the top 24 bits, which a float holds exactly, and maps them from -1 to just
            // below 1.
            return (state >> 8) * (2f / 16777216f) - 1f;
        }
    }

    sealed class LowPass(float k)
    {
        float y;
        /// <summary>
        /// Moves the output a share k of the way to the input, so a smaller k sounds duller. With k
        /// = 0.25, a steady input of 1 gives 0.25, then 0.4375.
        /// </summary>
        public float Step(float x) => y += (x - y) * k;
    }
}
