using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Prefabs.Level;

/// <summary>Orange sparks shown for a moment after something bumps into a "Warn" object: over a vehicle's bonnet, over a person's head.</summary>
public static class WarningParticles
{
    public static GameObject Create(Transform vehicle) => Create(vehicle, new Vector3(0, 1.6f, 2.2f));

    public static GameObject Create(Transform owner, Vector3 at)
    {
        var go = new GameObject("_particles", owner);
        go.Transform.LocalPosition = at;
        go.Transform.LocalRotation = Vec.Euler(-90, 0, 0);
        var fx = go.AddComponent<ParticleSystem>();
        fx.StartColor = Color.Hex("#FFB020");
        fx.EndColor = Color.Hex("#FF3A1000");
        fx.RateOverTime = 40f;
        fx.StartSpeed = 3.5f;
        fx.StartSize = 0.18f;
        fx.StartLifetime = 0.6f;
        fx.GravityModifier = 0.6f;
        fx.ShapeAngle = 40f;
        fx.Additive = true;
        go.SetActive(false);
        return go;
    }
}
