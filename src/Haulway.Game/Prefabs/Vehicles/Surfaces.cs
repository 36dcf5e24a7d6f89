using Haulway.Game.Vehicle;
using Haulway.Platform.Audio;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Game.Prefabs.Vehicles;

/// <summary>
/// The ground kinds vehicles recognise by tag: roads squeal and smoke, loose ground rumbles and throws dust.
/// Off the road the tyres grip less and the ground holds the wheels back, so the road is the fast way.
/// </summary>
public static class Surfaces
{
    public const string Street = "street", Dirt = "dirt", Grass = "grass";

    /// <summary>Whether a collider is the fixed ground a vehicle drives on: a road, a track or grass.</summary>
    public static bool IsGround(Collider c) => c.GameObject.Tag is Street or Dirt or Grass && c.AttachedRigidbody == null;

    public static IEnumerable<HitGround> All() =>
    [
        new HitGround { tag = Street, grounded = false, brakeSound = ClipSynth.Skid, groundSound = ClipSynth.Ground, brakeColor = Color.Hex("#D8D8D8").WithAlpha(0.75f) },
        new HitGround { tag = Dirt, grounded = true, brakeSound = ClipSynth.Skid, groundSound = ClipSynth.Ground, brakeColor = Color.Hex("#B48A5A").WithAlpha(0.8f), grip = 0.6f, rollingDrag = 0.15f },
        new HitGround { tag = Grass, grounded = false, brakeSound = ClipSynth.Ground, groundSound = ClipSynth.Ground, brakeColor = Color.Hex("#8DBE62").WithAlpha(0.7f), grip = 0.75f, rollingDrag = 0.2f },
    ];
}
