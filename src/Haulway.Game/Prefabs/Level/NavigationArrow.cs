using System.Numerics;
using Haulway.Game.Play.Level;
using Haulway.Platform.Core;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Prefabs.Level;

/// <summary>
/// A large yellow arrow floating just above the vehicle's roof that always points at the current goal: a thick
/// shaft and a wide head, with a dark underside so it reads against the sky and the road alike.
/// </summary>
public static class NavigationArrow
{
    /// <summary>Height of the arrow over the top of the vehicle's body.</summary>
    public const float OverRoof = 0.9f;

    /// <param name="height">Local height of the arrow; by default just over the vehicle's highest body block.</param>
    public static GameObject Create(Transform vehicle, GameObject goal, float? height = null)
    {
        float roof = 0f;
        foreach (var box in vehicle.GameObject.GetComponents<Haulway.Platform.Physics.BoxCollider>()) roof = MathF.Max(roof, box.Center.Y + box.Size.Y / 2);
        var arrow = new GameObject("NavigationArrow", vehicle);
        arrow.Transform.LocalPosition = new Vector3(0, height ?? roof + OverRoof, 0.6f);
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, 0, -0.7f), new Vector3(0.7f, 0.3f, 1.8f), LevelPalette.Yellow, LevelPalette.Yellow);
        b.AddBox(new Vector3(0, -0.17f, -0.7f), new Vector3(0.72f, 0.06f, 1.82f), LevelPalette.Orange);
        b.At(new Vector3(0, 0, 0.2f), Vec.Euler(90, 0, 0));
        b.AddCone(Vector3.Zero, 1.1f, 1.4f, 4, LevelPalette.Yellow);
        b.AtOrigin();
        arrow.AddComponent<MeshFilter>().SharedMesh = b.ToMesh("Arrow");
        arrow.AddComponent<MeshRenderer>().CastShadows = false;
        arrow.AddComponent<TargetPod>().arrowTarget = goal;
        return arrow;
    }
}
