/*
 * Apply serves one wheel per call: it finds the surface by the collider's tag, takes clip and dust
 * colour from it, then either plays rolling effects, plays skid effects or fades out. The wheel's
 * effect object is kept in the vehicle's Particle array and reused by later calls.
 */
using System.Numerics;
using Haulway.Platform.Audio;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Vehicle;

/// <summary>
/// The dust, smoke and tyre sounds of one wheel, from the surface under it: each wheel gets a copy of the
/// vehicle's wheel particle template the first time it touches the ground.
/// </summary>
public static class WheelSurfaceEffects
{
    public const string ObjectName = "WheelParticle";

    public static void Apply(VehicleControl v, int i, Collider ground, float sidewaysSlip)
    {
        var holder = v.Particle[i] ??= Make(v, i);
        var e = holder.GetComponent<ParticleSystem>();
        var a = holder.GetComponent<AudioSource>();
        if (a == null) return;
        float s = MathF.Abs(sidewaysSlip);
        bool skids = (v.brake || s > 0.5f) && v.speed > 1f;

        bool loose = false;
        var surfaces = v.carSetting.hitGround;
        string tag = ground.Tag;
        // The loop runs on after a match, so the last entry with the tag wins. With no match the
        // surface counts as firm and the earlier clip and colour stay.
        for (int k = 0; k < surfaces.Count; k++)
        {
            var h = surfaces[k];
            if (h.tag != tag) continue;
            loose = h.grounded;
            if (skids) a.Clip = h.brakeSound;
            else if (a.Clip != h.groundSound && !a.IsPlaying) a.Clip = h.groundSound;
            if (e != null) e.StartColor = h.brakeColor;
        }

        if (loose && v.speed > 5f && !v.brake)
        {
            if (e != null) e.EmissionEnabled = true;
            a.Volume = 0.5f;
            VehicleControl.StartUnlessPlaying(a);
        }
        else if ((v.brake || s > 0.6f) && v.speed > 1f)
        {
            // Wheels 0 and 1 join in only while accel is negative; the others need no such
            // condition.
            if (v.accel < 0f || i >= 2)
            {
                VehicleControl.StartUnlessPlaying(a);
                if (e != null) e.EmissionEnabled = true;
                a.Volume = Mathf.Clamp(v.speed / 60f, 0f, 1f);
            }
        }
        else
        {
            if (e != null) e.EmissionEnabled = false;
            // Each call removes a share of the volume: with a 0.02 s step that is a fifth, so 0.5
            // becomes 0.4.
            a.Volume = Mathf.Lerp(a.Volume, 0f, v.GameObject.Engine.Time.FixedDeltaTime * 10f);
        }
    }

    public static void StopEmission(GameObject holder)
    {
        var e = holder.GetComponent<ParticleSystem>();
        if (e != null) e.EmissionEnabled = false;
    }

    /// <summary>
    /// The template must be set before this is called. The AudioSource is added here because Apply
    /// gives up on a holder without one.
    /// </summary>
    static GameObject Make(VehicleControl v, int i)
    {
        var copy = v.GameObject.Engine.Instantiate(v.carParticles.brakeParticlePerfab!, v.wheels[i].wheel.Transform.Position, Quaternion.Identity);
        copy.Name = ObjectName;
        copy.Transform.SetParent(v.Transform, true);
        copy.AddComponent<AudioSource>();
        return copy;
    }
}
