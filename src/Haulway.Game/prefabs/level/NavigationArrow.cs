/*
 * Builds the arrow as one mesh on a child of the vehicle, so it travels along, and leaves the
 * turning towards the goal to the TargetPod component added last.
 */
using System.Numerics;
using Haulway.Game.Play.Level;
using Haulway.Platform;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Prefabs.Level;

/// <summary>A yellow arrow floating above the vehicle's cab that always points at the current goal.</summary>
public static class NavigationArrow
{
    public static GameObject Create(Transform vehicle, GameObject goal, float height = 3.6f)
    {
        var arrow = new GameObject("NavigationArrow", vehicle);
        arrow.Transform.LocalPosition = new Vector3(0, height, 0.6f);
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, 0, -0.25f), new Vector3(0.28f, 0.12f, 0.9f), LevelPalette.Yellow);
        // The quarter turn about X lays the cone's upright axis along Z, in line with the shaft,
        // whose box runs from z -0.7 to 0.2.
        b.At(new Vector3(0, 0, 0.35f), Vec.Euler(90, 0, 0));
        b.AddCone(Vector3.Zero, 0.42f, 0.6f, 4, LevelPalette.Yellow);
        b.AtOrigin();
        arrow.AddComponent<MeshFilter>().SharedMesh = b.ToMesh("Arrow");
        arrow.AddComponent<MeshRenderer>().CastShadows = false;
        arrow.AddComponent<TargetPod>().arrowTarget = goal;
        return arrow;
    }
}
