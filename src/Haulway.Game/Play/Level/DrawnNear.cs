using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Play.Level;

/// <summary>
/// Draws its object and children only while the main camera is within <see cref="reach"/> metres. A figure
/// farther off is a few pixels high in the haze, while each of its limbs costs a draw (and a shadow) of its own;
/// a level with a dozen people waiting down the road pays for all of them in every frame otherwise. Only the
/// drawing changes: the object, its colliders and its behaviours carry on.
/// </summary>
public sealed class DrawnNear : Behaviour
{
    public const float DefaultReach = 150f;

    public float reach = DefaultReach;

    MeshRenderer[] parts = [];
    bool shown = true;

    protected override void Start() => parts = GetComponentsInChildren<MeshRenderer>(true);

    protected override void LateUpdate()
    {
        var camera = Engine.Rendering.MainCamera;
        if (camera == null) return;
        bool near = Vector3.DistanceSquared(camera.Transform.Position, Transform.Position) < reach * reach;
        if (near == shown) return;
        shown = near;
        foreach (var part in parts) part.Enabled = near;
    }
}
