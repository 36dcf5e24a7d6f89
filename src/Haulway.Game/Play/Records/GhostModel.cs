using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Play.Records;

/// <summary>
/// A see-through copy of a vehicle's look: every mesh it draws, in place relative to its root, in its own colour
/// tinted pale blue, merged into one translucent mesh that casts no shadow. Only a renderer: no colliders, no body,
/// no behaviours, so it never touches anything.
/// </summary>
public static class GhostModel
{
    public const string Name = "Ghost";
    public const float Alpha = 0.45f;
    /// <summary>The ghost's paint is its own half mixed with this pale blue, so that it reads as a ghost on any road.</summary>
    static readonly Color Tint = new(0.55f, 0.8f, 1f, 1f);

    public static GameObject Build(GameObject vehicle)
    {
        var root = new GameObject(vehicle.Engine, Name);
        Matrix4x4.Invert(vehicle.Transform.LocalToWorld, out var toVehicle);
        var body = new MeshBuilder();
        foreach (var renderer in vehicle.GetComponentsInChildren<MeshRenderer>())
        {
            if (!renderer.IsActiveAndEnabled || renderer.Mesh == null || IsGuide(renderer.Transform, vehicle.Transform)) continue;
            var c = renderer.Material.Color;
            body.AddMesh(renderer.Mesh, renderer.Transform.LocalToWorld * toVehicle, new Color((c.R + Tint.R) / 2, (c.G + Tint.G) / 2, (c.B + Tint.B) / 2));
        }
        // One mesh, so the ghost is one translucent draw however many parts the vehicle has.
        root.AddComponent<MeshFilter>().SharedMesh = body.ToMesh(Name);
        var look = root.AddComponent<MeshRenderer>();
        look.Material = new Material(Color.White with { A = Alpha }) { Name = Name, Transparent = true };
        look.CastShadows = false;
        return root;
    }

    /// <summary>The goal arrow that floats over the vehicle guides the player; it is no part of the vehicle's look.</summary>
    static bool IsGuide(Transform part, Transform vehicle)
    {
        for (var t = part; t != null && t != vehicle; t = t.Parent)
            if (t.GameObject.Name == GuideArrow) return true;
        return false;
    }

    const string GuideArrow = "NavigationArrow";
}
