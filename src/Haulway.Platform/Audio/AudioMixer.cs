namespace Haulway.Platform.Audio;

/// <summary>
/// Turns what the <see cref="AudioSystem"/> says is playing into samples for an output device. It keeps its
/// own read position per voice: a source's voice starts where the source's time stands and then runs on the
/// device's clock; a new <see cref="AudioSource.PlayId"/> restarts it. Mixing allocates nothing.
/// </summary>
public sealed class AudioMixer
{
    public const int MaxVoices = 48;

    struct Voice
    {
        public AudioSource? Source;
        public AudioClip? Clip;
        public int PlayId;
        public double Cursor;    // in clip samples
        public long OneShotId;   // 0 for a source's own clip
        public float VolumeScale;
        public bool Seen;
    }

    readonly Voice[] voices = new Voice[MaxVoices];
    long lastOneShotId;

    public int ActiveVoices { get; private set; }

    /// <summary>Fills <paramref name="output"/> (mono) at <paramref name="outputRate"/> samples per second.</summary>
    public void Mix(AudioSystem system, Span<float> output, int outputRate)
    {
        output.Clear();
        if (system.Paused) return;
        for (int i = 0; i < voices.Length; i++) voices[i].Seen = false;

        var sources = system.Sources;
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (!s.IsPlaying || s.Clip == null) continue;
            int v = FindSourceVoice(s);
            if (v >= 0 && (voices[v].PlayId != s.PlayId || voices[v].Clip != s.Clip)) voices[v].Source = null;
            if (v < 0 || voices[v].Source == null)
            {
                v = FreeVoice();
                if (v < 0) continue;
                voices[v] = new Voice { Source = s, Clip = s.Clip, PlayId = s.PlayId, Cursor = s.Time * s.Clip.SampleRate, VolumeScale = 1f };
            }
            voices[v].Seen = true;
        }

        var shots = system.OneShots;
        for (int i = 0; i < shots.Length; i++)
        {
            if (shots[i].Id <= lastOneShotId) continue;
            lastOneShotId = shots[i].Id;
            int v = FreeVoice();
            if (v < 0) break;
            voices[v] = new Voice { Source = shots[i].Source, Clip = shots[i].Clip, OneShotId = shots[i].Id, VolumeScale = shots[i].VolumeScale, Seen = true };
        }

        int active = 0;
        for (int i = 0; i < voices.Length; i++)
        {
            ref Voice v = ref voices[i];
            if (v.Source == null) continue;
            // A source's own voice ends when the source stops; a one-shot ends with its clip (or its disabled source).
            if (v.OneShotId == 0 ? !v.Seen : !v.Source.IsActiveAndEnabled) { v.Source = null; continue; }
            float channel = v.OneShotId == 0 && v.Source.Music ? system.MusicVolume : system.EffectsVolume;
            if (!MixVoice(ref v, output, outputRate, system.MasterVolume * channel, system.ListenerPosition)) v.Source = null;
            else active++;
        }
        ActiveVoices = active;

        for (int i = 0; i < output.Length; i++)
        {
            float x = output[i];
            output[i] = x / (1f + MathF.Abs(x) * 0.25f); // gentle limiter so many voices do not clip hard
        }
    }

    static bool MixVoice(ref Voice v, Span<float> output, int outputRate, float master, System.Numerics.Vector3 listener)
    {
        var s = v.Source!;
        var clip = v.Clip!;
        float[] data = clip.Samples;
        if (data.Length == 0) return false;
        float gain = s.Mute ? 0f : s.Volume * v.VolumeScale * master * s.Attenuation(listener);
        double step = s.Pitch * clip.SampleRate / (double)outputRate;
        bool loop = v.OneShotId == 0 && s.Loop;
        double cursor = v.Cursor;
        int n = data.Length;
        for (int i = 0; i < output.Length; i++)
        {
            if (cursor >= n)
            {
                if (!loop) { v.Cursor = cursor; return false; }
                cursor %= n;
            }
            int a = (int)cursor;
            float frac = (float)(cursor - a);
            float x0 = data[a], x1 = data[a + 1 < n ? a + 1 : loop ? 0 : a];
            output[i] += (x0 + (x1 - x0) * frac) * gain;
            cursor += step;
        }
        v.Cursor = cursor;
        return true;
    }

    int FindSourceVoice(AudioSource s)
    {
        for (int i = 0; i < voices.Length; i++) if (voices[i].Source == s && voices[i].OneShotId == 0) return i;
        return -1;
    }

    int FreeVoice()
    {
        for (int i = 0; i < voices.Length; i++) if (voices[i].Source == null) return i;
        return -1;
    }
}
