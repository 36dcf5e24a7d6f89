using Haulway.Platform.Audio;

namespace Haulway.Desktop.Audio;

/// <summary>
/// <c>--audio-out FILE.wav</c>: the run's mixed sound in a WAV file (mono, 16-bit PCM, at the sample rate the
/// speakers get, <see cref="AudioOutput.SampleRate"/>). After every frame it mixes that frame's share of
/// samples from the engine's sound model with the same mixer the speakers use, so a headless run records what
/// a window would play, frame for frame, and the same run always writes the same file. The sizes in the header
/// are written when the capture is closed.
/// </summary>
public sealed class SoundCapture : IDisposable
{
    public const int HeaderBytes = 44;

    readonly FileStream file;
    readonly BinaryWriter writer;
    readonly AudioMixer mixer = new();
    readonly int rate;
    float[] buffer = new float[4096];
    double owed;
    long samples;
    bool closed;

    /// <summary>Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the file cannot be written.</summary>
    public SoundCapture(string path, int rate = AudioOutput.SampleRate)
    {
        this.rate = rate;
        file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        writer = new BinaryWriter(file);
        WriteHeader(0);
    }

    public int SampleRate => rate;
    public long Samples => samples;

    /// <summary>Mixes and writes the sound of one frame of <paramref name="seconds"/>; silence while the output is held (window minimised or muted).</summary>
    public void AddFrame(AudioSystem system, float seconds, bool silent = false)
    {
        if (closed) return;
        owed += seconds * rate;
        int n = (int)owed;
        if (n <= 0) return;
        owed -= n;
        if (buffer.Length < n) buffer = new float[n];
        var span = buffer.AsSpan(0, n);
        if (silent) span.Clear();
        else mixer.Mix(system, span, rate);
        foreach (float x in span) writer.Write((short)Math.Clamp(MathF.Round(x * short.MaxValue), short.MinValue, short.MaxValue));
        samples += n;
    }

    void WriteHeader(long count)
    {
        long data = count * 2;
        file.Position = 0;
        writer.Write("RIFF"u8);
        writer.Write((uint)Math.Min(uint.MaxValue, 36 + data));
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);             // the format chunk's size
        writer.Write((short)1);       // PCM
        writer.Write((short)1);       // mono
        writer.Write(rate);
        writer.Write(rate * 2);       // bytes per second
        writer.Write((short)2);       // bytes per frame
        writer.Write((short)16);      // bits per sample
        writer.Write("data"u8);
        writer.Write((uint)Math.Min(uint.MaxValue, data));
    }

    public void Dispose()
    {
        if (closed) return;
        closed = true;
        writer.Flush();
        WriteHeader(samples);
        writer.Dispose();
    }
}
