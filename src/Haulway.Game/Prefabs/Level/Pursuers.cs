using System.Numerics;
using Haulway.Game.Play.Level;
using Haulway.Game.Prefabs.Vehicles;
using Haulway.Game.Vehicle;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Prefabs.Level;

/// <summary>
/// The police car that gives chase: the police saloon with a flashing red and blue light bar, moved by its
/// <see cref="PoliceMover"/> instead of its engine (its body is held kinematic), waiting until the mover is
/// switched on, and costing the player health when it comes up against the vehicle (<see cref="PursuerHit"/>), then dropping back for a while.
/// </summary>
public static class Pursuers
{
    /// <summary>Middle-to-middle distance at which a chasing car is up against a bus (half a bus and half a car, and a little).</summary>
    public const float StandOff = 8.2f;
    /// <summary>How much further back each further car of a chase stops, about a car's length and a gap.</summary>
    public const float Spacing = 5f;
    /// <summary>Health a car's hit costs; it hits at most once a second.</summary>
    public const float Damage = 3f;
    /// <summary>After its hit a car drops back this many metres further than it stands off, for <see cref="HoldOff"/> seconds, before it closes in again.</summary>
    public const float FallBack = 12f, HoldOff = 3f;

    public static GameObject PoliceCar(Engine engine, Vector3 ground, float heading, string name, IEnumerable<GameObject> chased, float speed,
        float standOff = StandOff)
    {
        var car = VehiclePrefabs.PoliceCar(engine, ground, Vec.Euler(0, heading, 0), name);
        car.GetComponent<Rigidbody>()!.IsKinematic = true;
        car.GetComponent<VehicleControl>()!.Enabled = false;
        var engineSound = car.GetComponent<Platform.Audio.AudioSource>();
        if (engineSound != null) engineSound.Volume = 0.2f;

        var bar = car.AddComponent<LightBar>();
        foreach (var (side, color) in new[] { (-0.35f, Color.Hex("#FF2A2A")), (0.35f, Color.Hex("#3A6BFF")) })
        {
            var lamp = new GameObject(side < 0 ? "LightBarRed" : "LightBarBlue", car.Transform);
            lamp.Transform.LocalPosition = VehicleKit.Local(new Vector3(side, 1.9f, -0.25f));
            var light = lamp.AddComponent<Light>();
            light.Type = LightType.Point;
            light.Color = color;
            light.Range = 6f;
            light.GlowSize = 0.45f;
            light.Enabled = false;
            bar.lamps.Add(light);
        }

        var mover = car.AddComponent<PoliceMover>();
        mover.speed = speed;
        mover.standOff = standOff;
        mover.fallBack = FallBack;
        mover.holdOff = HoldOff;
        mover.selectedPlayer = chased.Cast<GameObject?>().ToList();
        mover.Enabled = false;
        var hit = car.AddComponent<PursuerHit>();
        hit.mover = mover;
        hit.reach = StandOff + 0.6f;
        hit.damage = Damage;
        return car;
    }
}
