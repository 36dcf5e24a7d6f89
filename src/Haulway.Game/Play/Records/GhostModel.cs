using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Play.Records;

/// <summary>
/// A see-through copy of a vehicle's look: every mesh it draws, in place relative to its root, in its own colour
/// tinted pale blue and made translucent, casting no shadow. Only renderers: no colliders, no body, no behaviours,
/// so it never touches anything.
/// </summary>
public static class GhostModel
{
    public const string Name = "Ghost";
    public const float Alpha = 0.45f;
    /// <summary>The ghost's paint is its own half mixed with this pale blue, so that it reads as a ghost on any road.</summary>
    static readonly Color Tint = new(0.55f, 0.8f, 1f, 1f);

    public static GameObject Build(GameObject vehicle)
    {
        var root = new GameObject(Name);
        Matrix4x4.Invert(vehicle.Transform.LocalToWorld, out var toVehicle);
        foreach (var renderer in vehicle.GetComponentsInChildren<MeshRenderer>())
        {
            if (!renderer.IsActiveAndEnabled || renderer.Mesh == null || IsGuide(renderer.Transform, vehicle.Transform)) continue;
            var part = new GameObject(renderer.GameObject.Name, root.Transform);
            if (Matrix4x4.Decompose(renderer.Transform.LocalToWorld * toVehicle, out var scale, out var rotation, out var position))
            {
                part.Transform.LocalPosition = position;
                part.Transform.LocalRotation = rotation;
                part.Transform.LocalScale = scale;
            }
            part.AddComponent<MeshFilter>().SharedMesh = renderer.Mesh;
            var look = part.AddComponent<MeshRenderer>();
            var material = renderer.Material.Copy();
            var c = material.Color;
            material.Color = new Color((c.R + Tint.R) / 2, (c.G + Tint.G) / 2, (c.B + Tint.B) / 2, Alpha);
            material.Transparent = true;
            look.Material = material;
            look.CastShadows = false;
        }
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
