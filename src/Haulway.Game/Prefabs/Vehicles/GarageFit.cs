using System.Numerics;
using Haulway.Game.Shell;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Prefabs.Vehicles;

/// <summary>
/// What the garage fits to the player's vehicle in every level: the chosen rig's trim (side and tail stripes, a
/// roof light bar, on the road king also chrome bars) and the gun chosen in the gun shop as roof gear. The stock rig
/// adds nothing, and no gun is fitted until one has been chosen. Fitted pieces are drawn only: no colliders,
/// no mass, so the vehicle drives as before.
/// </summary>
public static class GarageFit
{
    public const string TrimName = "RigTrim", RoofGunName = "RoofGun";

    /// <summary>The rigs' trim colours by rig (0, the stock rig, has none): stripe and light bar.</summary>
    static readonly (Color Stripe, Color Lights)[] Trims =
    [
        default,
        (Color.Hex("#2F9E5B"), Color.Hex("#F29A2E")),
        (Color.Hex("#F4C542"), Color.Hex("#8E44AD")),
    ];
    static readonly Color Chrome = Color.Hex("#D9DEE6"), Bar = Color.Hex("#23262B");

    /// <summary>Fits the stored, owned choices (an unowned or unknown choice reads as the stock rig and gun 1).</summary>
    public static void Apply(GameObject vehicle)
    {
        var prefs = vehicle.Engine.Prefs;
        Apply(vehicle, RigChoice.Rig(prefs), prefs.HasKey(ProgressKeys.TankSelected) ? RigChoice.Gun(prefs) : -1);
    }

    /// <summary>Fits rig <paramref name="rig"/> (0 to 2) and gun <paramref name="gun"/> (0 to 4; below 0 none).</summary>
    public static void Apply(GameObject vehicle, int rig, int gun)
    {
        var (min, max) = Bounds(vehicle);
        if (rig > 0 && rig < Trims.Length) Trim(vehicle, rig, min, max);
        if (gun >= 0 && gun < RigChoice.GunCount) RoofGun(vehicle, gun, min, max);
    }

    /// <summary>The vehicle's body box in its own frame, from its box colliders.</summary>
    static (Vector3 Min, Vector3 Max) Bounds(GameObject vehicle)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var box in vehicle.GetComponents<BoxCollider>())
        {
            min = Vector3.Min(min, box.Center - box.Size / 2);
            max = Vector3.Max(max, box.Center + box.Size / 2);
        }
        return min.X > max.X ? (new Vector3(-1, 0, -2), new Vector3(1, 2, 2)) : (min, max);
    }

    static void Trim(GameObject vehicle, int rig, Vector3 min, Vector3 max)
    {
        var (stripe, lights) = Trims[rig];
        var b = new MeshBuilder();
        float length = (max.Z - min.Z) * 0.9f, midZ = (max.Z + min.Z) / 2, y = min.Y + (max.Y - min.Y) * 0.42f;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float x = side * (max.X + 0.02f);
            b.AddBox(new Vector3(x, y, midZ), new Vector3(0.04f, 0.26f, length), stripe);
            if (rig == 2) b.AddBox(new Vector3(x, y - 0.24f, midZ), new Vector3(0.04f, 0.07f, length), Chrome);
        }
        // The light bar sits on the rear edge of the highest roof and a band crosses the tail, where the chase camera looks.
        float roofZ = min.Z + 0.4f, width = max.X - min.X;
        b.AddBox(new Vector3(0, max.Y + 0.08f, roofZ), new Vector3(width * 0.7f, 0.14f, 0.3f), Bar);
        for (int i = -2; i <= 2; i++) b.AddBox(new Vector3(i * width * 0.14f, max.Y + 0.18f, roofZ), new Vector3(width * 0.1f, 0.1f, 0.24f), lights);
        b.AddBox(new Vector3(0, y, min.Z - 0.02f), new Vector3(width * 0.9f, 0.26f, 0.04f), stripe);
        if (rig == 2)
        {
            b.AddBox(new Vector3(0, min.Y + 0.55f, max.Z + 0.08f), new Vector3(width * 0.95f, 0.14f, 0.12f), Chrome);
            b.AddBox(new Vector3(0, min.Y + 0.55f, min.Z - 0.08f), new Vector3(width * 0.95f, 0.14f, 0.12f), Chrome);
        }
        Attach(vehicle, TrimName, b.ToMesh(TrimName), Vector3.Zero, Quaternion.Identity, 1f);
    }

    static void RoofGun(GameObject vehicle, int gun, Vector3 min, Vector3 max)
    {
        var mount = new MeshBuilder();
        float z = (max.Z + min.Z) / 2 + (max.Z - min.Z) * 0.1f;
        Attach(vehicle, RoofGunName, GunModel.Build(gun, RoofGunName), new Vector3(0, max.Y + 0.55f, z), Vec.Euler(0, -90, 0), 0.8f);
        mount.AddBox(new Vector3(0, max.Y + 0.14f, z), new Vector3(0.5f, 0.28f, 0.5f), Bar);
        Attach(vehicle, RoofGunName + "Mount", mount.ToMesh(RoofGunName + "Mount"), Vector3.Zero, Quaternion.Identity, 1f);
    }

    static void Attach(GameObject vehicle, string name, Mesh mesh, Vector3 at, Quaternion rotation, float scale)
    {
        var go = MeshObject.Create(vehicle.Engine, name, mesh, at, vehicle.Transform);
        go.Transform.LocalRotation = rotation;
        go.Transform.LocalScale = new Vector3(scale);
    }
}
