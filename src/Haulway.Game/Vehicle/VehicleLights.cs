/*
 * Each call to Update works out both targets afresh from the vehicle's state, and Fade moves every
 * lamp one step closer, so going from dark to full takes 16 calls (8 / 0.5).
 */
using Haulway.Platform.Core;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Vehicle;

/// <summary>Brake and reverse lights fading toward full or off by a fixed amount per physics step.</summary>
public static class VehicleLights
{
    public const float Full = 8f, FadePerStep = 0.5f;

    public static void Update(VehicleControl v)
    {
        float brakeTarget = v.brake || v.accel < 0f || v.speed < 1f ? Full : 0f;
        float reverseTarget = v.speed > 2f && v.currentGear == 0 ? Full : 0f;
        Fade(v.carLights.brakeLights, brakeTarget);
        Fade(v.carLights.reverseLights, reverseTarget);
    }

    static void Fade(List<Light> lights, float target)
    {
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light == null) continue;
            light.Intensity = Mathf.Approach(light.Intensity, target, FadePerStep);
            // A lamp stays enabled until its intensity is exactly zero, so the fade-out remains
            // visible.
            light.Enabled = light.Intensity != 0f;
        }
    }
}
