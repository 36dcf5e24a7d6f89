using Haulway.Platform.Core;

namespace Haulway.Platform.Options;

/// <summary>Keeps the engine's input and sound on the player's options: applied once, then after every change.</summary>
static class OptionsLink
{
    public static void Attach(Engine engine)
    {
        var o = engine.Options;
        void Apply()
        {
            engine.Input.ApplyBindings(o.Bindings);
            engine.Input.SetAxisSensitivity("Horizontal", o.SteeringSensitivity);
            engine.Audio.MasterVolume = o.MasterVolume;
            engine.Audio.MusicVolume = o.MusicVolume;
            engine.Audio.EffectsVolume = o.EffectsVolume;
        }
        Apply();
        o.Changed += Apply;
    }
}
