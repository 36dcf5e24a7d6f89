using Haulway.Platform.Core;

namespace Haulway.Game.Vehicle;

/// <summary>The engine loop's pitch follows the revolutions; its volume follows the throttle.</summary>
public static class EngineSound
{
    public static void Update(VehicleControl v)
    {
        var source = v.audioSource;
        if (source == null) return;
        var cs = v.carSetting;
        source.Pitch = Mathf.Clamp((v.motorRPM - cs.idleRPM) / (cs.shiftUpRPM - cs.idleRPM) * 0.5f + 0.6f, 0f, 10f);
        source.Volume = Mathf.Approach(source.Volume, MathF.Abs(v.accel) + 0.5f, 0.01f);
    }
}
