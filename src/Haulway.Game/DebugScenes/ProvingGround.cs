using System.Numerics;
using Haulway.Game.Prefabs.Vehicles;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;
using Haulway.Platform.Rendering;

namespace Haulway.Game.DebugScenes;

/// <summary>
/// A flat, empty square of road surface, large enough to reach any vehicle's top speed in a straight line
/// and to drive full circles at speed: where the feel table measures the vehicles.
/// </summary>
public static class ProvingGround
{
    public const string Name = "proving";
    public const float Size = 6000f;

    /// <summary>Where a vehicle starts: near one edge, facing +z across the whole square.</summary>
    public static readonly Vector3 Start = new(0f, 0f, -Size / 2 + 100f);

    public static void Build(Engine engine)
    {
        var ground = new GameObject(engine, "Ground") { Tag = Surfaces.Street };
        ground.Transform.Position = new Vector3(0, -1, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(Size, 2, Size);
        var b = new MeshBuilder();
        b.AddPlane(Vector3.Zero, Size, Size, Color.Hex("#4A4F57"), 60, 60, Color.Hex("#51565E"));
        var mesh = new GameObject(engine, "GroundMesh");
        mesh.AddComponent<MeshFilter>().SharedMesh = b.ToMesh("ProvingGround");
        mesh.AddComponent<MeshRenderer>().CastShadows = false;

        var sun = new GameObject(engine, "Sun");
        sun.Transform.Rotation = Vec.LookRotation(new Vector3(-0.4f, -1f, 0.55f));
        sun.AddComponent<Light>().Type = LightType.Directional;
    }
}
