using Haulway.Platform.Core;

namespace Haulway.Platform.Audio;

/// <summary>
/// Plays a clip from its object, once or looped, with volume and pitch; and fires one-shots over it. Playing
/// keeps going when the game is paused (time scale 0), like real sound does; disabling the source stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    float volume = 1f, pitch = 1f;
    AudioClip? clip;

    /// <summary>The clip to play. Changing it to another clip stops what is playing; play again to start the new one.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(value, clip)) return;
            clip = value;
            if (IsPlaying || IsPaused) Stop();
        }
    }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; } = true;
    public bool Mute { get; set; }
    /// <summary>The source plays music (its own clip follows the music volume; its one-shots are effects).</summary>
    public bool Music { get; set; }
    public float Volume { get => volume; set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; }
    /// <summary>Playback speed, which also raises the tone; 0…10.</summary>
    public float Pitch { get => pitch; set => pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, 10f) : 1f; }

    /// <summary>0: heard the same everywhere (music, UI); 1: fades with distance from the listener (engines, crashes).</summary>
    public float SpatialBlend { get; set; }
    /// <summary>Full volume within this distance of the listener.</summary>
    public float MinDistance { get; set; } = 5f;
    /// <summary>Silent beyond this distance.</summary>
    public float MaxDistance { get; set; } = 150f;

    /// <summary>Volume factor for a listener at <paramref name="listener"/>: 1 up to the minimum distance, then falling as min/d and to 0 at the maximum.</summary>
    public float Attenuation(System.Numerics.Vector3 listener)
    {
        float blend = Mathf.Clamp01(SpatialBlend);
        if (blend <= 0f) return 1f;
        float d = System.Numerics.Vector3.Distance(listener, Transform.Position);
        float min = MathF.Max(0.01f, MinDistance), max = MathF.Max(min, MaxDistance);
        float k = d <= min ? 1f : d >= max ? 0f : min / d * (1f - (d - min) / (max - min));
        return 1f - blend + blend * k;
    }

    public bool IsPlaying { get; private set; }
    public bool IsPaused { get; private set; }
    float time;

    /// <summary>Seconds into the clip; setting it while playing jumps there (the engine's clock is <c>Engine.Time</c>).</summary>
    public new float Time
    {
        get => time;
        set
        {
            time = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
            if (IsPlaying) PlayId++;
        }
    }

    /// <summary>Moves on every <see cref="Play"/> and jump, so the mixer can tell a restart from a continuation.</summary>
    public int PlayId { get; private set; }
    internal int StartedFrame = -1;

    /// <summary>Starts the clip from the beginning (again, when already playing). Does nothing without a clip or while the source is disabled.</summary>
    public void Play()
    {
        if (Clip == null || !IsActiveAndEnabled) return;
        time = 0f;
        IsPlaying = true;
        IsPaused = false;
        PlayId++;
        StartedFrame = Engine.Time.FrameCount;
        Engine.Audio.RecordPlay(this, Clip, false);
    }

    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        time = 0f;
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        IsPaused = true;
    }

    public void UnPause()
    {
        if (!IsPaused) return;
        IsPaused = false;
        IsPlaying = true;
    }

    /// <summary>Plays a clip once over whatever the source plays, at its volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        Engine.Audio.PlayOneShot(this, clip, volumeScale);
    }

    /// <summary>Moves playback on by real seconds; the clip ends (or wraps when looping).</summary>
    internal void Advance(float seconds)
    {
        if (!IsPlaying || Clip == null) return;
        time += seconds * pitch;
        float length = Clip.Length;
        if (time < length) return;
        if (Loop && length > 0f) time %= length;
        else Stop();
    }

    protected override void OnEnable()
    {
        Engine.Audio.Add(this);
        if (PlayOnAwake && Clip != null) Play();
    }

    protected override void OnDisable()
    {
        Stop();
        Engine.Audio.Remove(this);
    }

    protected override void OnCloned(Component original)
    {
        IsPlaying = false;
        IsPaused = false;
        time = 0f;
        PlayId = 0;
        StartedFrame = -1;
    }
}
