using Haulway.Platform.Core;

namespace Haulway.Platform.Audio;

/// <summary>A one-shot sound in flight.</summary>
public struct OneShot
{
    public AudioClip Clip;
    public AudioSource Source;
    public float VolumeScale;
    public float Time;
    /// <summary>Counts up over the run; the mixer starts every one-shot it has not seen.</summary>
    public long Id;
}

/// <summary>One thing that started playing, for tests and the run report.</summary>
public readonly record struct PlayRecord(int Frame, string Clip, string Source, bool OneShot);

/// <summary>
/// The scene's sound, as a model: the enabled sources, the one-shots in flight, and a record of what played.
/// Playback times move with real (unscaled) frame time. Tests read the record; the host's mixer reads the
/// playing sources and one-shots to make the actual sound.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    public const int MaxOneShots = 32;
    const int HistorySize = 256;

    readonly Engine engine;
    readonly List<AudioSource> sources = new();
    readonly OneShot[] oneShots = new OneShot[MaxOneShots];
    readonly Dictionary<string, int> plays = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> oneShotPlays = new(StringComparer.Ordinal);
    readonly PlayRecord[] history = new PlayRecord[HistorySize];
    int oneShotCount;
    long nextOneShotId = 1;
    long historyCount;

    public AudioSystem(Engine engine) { this.engine = engine; }

    public int Order => EngineSystemOrder.Audio;

    /// <summary>All sound off (the listener paused), as when the window is minimised.</summary>
    public bool Paused { get; set; }
    public float MasterVolume { get; set; } = 1f;
    /// <summary>Extra gain of the music sources' own clips (<see cref="AudioSource.Music"/>) and of everything else.</summary>
    public float MusicVolume { get; set; } = 1f;
    public float EffectsVolume { get; set; } = 1f;
    /// <summary>Where the player hears from: the main camera, updated every frame.</summary>
    public System.Numerics.Vector3 ListenerPosition { get; set; }

    /// <summary>Every enabled source, playing or not.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;
    public ReadOnlySpan<OneShot> OneShots => oneShots.AsSpan(0, oneShotCount);

    /// <summary>How often a clip of this name was started, by Play or as a one-shot.</summary>
    public int PlayCount(string clipName) => plays.GetValueOrDefault(clipName);
    public int OneShotCount(string clipName) => oneShotPlays.GetValueOrDefault(clipName);
    public IReadOnlyDictionary<string, int> PlayCounts => plays;
    public long TotalPlays => historyCount;

    /// <summary>The last plays, oldest first (at most 256).</summary>
    public PlayRecord[] RecentPlays()
    {
        int n = (int)Math.Min(historyCount, HistorySize);
        var list = new PlayRecord[n];
        for (int i = 0; i < n; i++) list[i] = history[(historyCount - n + i) % HistorySize];
        return list;
    }

    /// <summary>Whether a clip of this name sounds now, looped, once or as a one-shot.</summary>
    public bool IsSounding(string clipName)
    {
        foreach (var s in sources) if (s.IsPlaying && s.Clip?.Name == clipName) return true;
        for (int i = 0; i < oneShotCount; i++) if (oneShots[i].Clip.Name == clipName) return true;
        return false;
    }

    public int PlayingCount
    {
        get { int n = 0; foreach (var s in sources) if (s.IsPlaying) n++; return n; }
    }

    internal void Add(AudioSource s) => sources.Add(s);

    internal void Remove(AudioSource s)
    {
        sources.Remove(s);
        for (int i = oneShotCount - 1; i >= 0; i--) if (oneShots[i].Source == s) RemoveOneShot(i);
    }

    internal void RecordPlay(AudioSource source, AudioClip clip, bool oneShot)
    {
        plays[clip.Name] = plays.GetValueOrDefault(clip.Name) + 1;
        if (oneShot) oneShotPlays[clip.Name] = oneShotPlays.GetValueOrDefault(clip.Name) + 1;
        history[historyCount % HistorySize] = new PlayRecord(engine.Time.FrameCount, clip.Name, source.GameObject.Name, oneShot);
        historyCount++;
    }

    internal void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        if (oneShotCount == MaxOneShots) RemoveOneShot(0); // the oldest gives way
        oneShots[oneShotCount++] = new OneShot
        {
            Clip = clip, Source = source, VolumeScale = float.IsFinite(volumeScale) ? MathF.Max(0f, volumeScale) : 0f, Id = nextOneShotId++,
        };
        RecordPlay(source, clip, true);
    }

    void RemoveOneShot(int i)
    {
        Array.Copy(oneShots, i + 1, oneShots, i, oneShotCount - i - 1);
        oneShots[--oneShotCount] = default;
    }

    public void AfterLateUpdate()
    {
        if (engine.Rendering.MainCamera is { } cam) ListenerPosition = cam.Transform.Position;
        if (Paused) return;
        float dt = engine.Time.UnscaledDeltaTime;
        int frame = engine.Time.FrameCount;
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (s.StartedFrame != frame) s.Advance(dt);
        }
        for (int i = oneShotCount - 1; i >= 0; i--)
        {
            ref OneShot o = ref oneShots[i];
            o.Time += dt * o.Source.Pitch;
            if (o.Time >= o.Clip.Length) RemoveOneShot(i);
        }
    }
}
