using Haulway.Platform.Audio;
using Haulway.Platform.Diagnostics;
using Raylib_cs;

namespace Haulway.Desktop.Audio;

/// <summary>
/// Plays the engine's sound model through one Raylib audio stream (mono, 32-bit float), mixing in managed
/// code whenever the device has used up a buffer. Without an audio device the game plays silently and says
/// so once in the log.
/// </summary>
sealed unsafe class AudioOutput : IDisposable
{
    public const int SampleRate = 44100;
    const int BufferFrames = 2048;

    readonly AudioMixer mixer = new();
    readonly float[] buffer = new float[BufferFrames];
    readonly bool ready;
    AudioStream stream;
    bool paused;

    public bool Ready => ready;

    public AudioOutput(Log log)
    {
        AlsaQuiet.Apply();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error); // a missing device is reported below, once, in our words
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning("Audio: no audio device found; the game plays silently");
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = Raylib.LoadAudioStream(SampleRate, 32, 1);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            log.Warning("Audio: the audio stream could not be opened; the game plays silently");
            Raylib.CloseAudioDevice();
            return;
        }
        ready = true;
        Raylib.PlayAudioStream(stream);
    }

    /// <summary>Tops up the device with freshly mixed sound; called once per frame.</summary>
    public void Pump(AudioSystem system)
    {
        if (!ready || paused) return;
        int guard = 4;
        while (Raylib.IsAudioStreamProcessed(stream) && guard-- > 0)
        {
            mixer.Mix(system, buffer, SampleRate);
            fixed (float* p = buffer) Raylib.UpdateAudioStream(stream, p, BufferFrames);
        }
    }

    /// <summary>Holds the output (window minimised); the sound model itself keeps its time.</summary>
    public void SetPaused(bool pause)
    {
        if (!ready || pause == paused) return;
        paused = pause;
        if (pause) Raylib.PauseAudioStream(stream); else Raylib.ResumeAudioStream(stream);
    }

    public void Dispose()
    {
        if (!ready) return;
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
