using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Play.Records;

/// <summary>
/// A see-through copy of a vehicle's look: every mesh it draws, in place relative to its root, in its own colour
/// made translucent, casting no shadow. Only renderers: no colliders, no body, no behaviours, so it never
/// touches anything.
/// </summary>
public static class GhostModel
{
    public const string Name = "Ghost";
    public const float Alpha = 0.38f;

    public static GameObject Build(GameObject vehicle)
    {
        var root = new GameObject(Name);
        Matrix4x4.Invert(vehicle.Transform.LocalToWorld, out var toVehicle);
        foreach (var renderer in vehicle.GetComponentsInChildren<MeshRenderer>())
        {
            if (!renderer.IsActiveAndEnabled || renderer.Mesh == null) continue;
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
            material.Color = material.Color with { A = Alpha };
            material.Transparent = true;
            look.Material = material;
            look.CastShadows = false;
        }
        return root;
    }
}
