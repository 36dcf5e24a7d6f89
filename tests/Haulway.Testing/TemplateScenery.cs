using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.Rendering;

namespace Haulway.Testing;

/// <summary>
/// The ground of a test level outside the categories: grass, a long straight road with verges and lane dashes, trees and a few cones
/// along the way, merged into one static mesh; plus the "StartingView" point the finales cut to.
/// </summary>
public static class TemplateScenery
{
    public const float RoadLength = 600f, RoadWidth = 12f;

    public static readonly Color Grass = Color.Hex("#7DBF5A");
    public static readonly Color GrassAlt = Color.Hex("#75B653");
    public static readonly Color Asphalt = Color.Hex("#4A4F57");
    public static readonly Color Verge = Color.Hex("#D9C9A3");
    public static readonly Color Dash = Color.Hex("#F4F1E6");

    /// <summary>Lays the ground; returns its merged mesh's object.</summary>
    public static GameObject Build(Engine engine, int seed)
    {
        var b = new MeshBuilder();
        b.AddPlane(new Vector3(0, -0.02f, RoadLength / 2 - 60), 400, RoadLength + 200, Grass, 20, 40, GrassAlt);
        b.AddBox(new Vector3(0, -0.01f, RoadLength / 2 - 40), new Vector3(RoadWidth + 3f, 0.02f, RoadLength), Verge);
        b.AddBox(new Vector3(0, 0f, RoadLength / 2 - 40), new Vector3(RoadWidth, 0.02f, RoadLength), Asphalt);
        for (float z = -36; z < RoadLength - 40; z += 8f)
            b.AddBox(new Vector3(0, 0.015f, z), new Vector3(0.25f, 0.01f, 3.5f), Dash);

        var random = new Random(seed);
        for (float z = -30; z < RoadLength - 40; z += 14f)
        {
            foreach (float side in new[] { -1f, 1f })
            {
                float x = side * (RoadWidth / 2 + 6 + (float)random.NextDouble() * 30);
                float zz = z + (float)random.NextDouble() * 10;
                float h = 2.2f + (float)random.NextDouble() * 2.5f;
                b.AddCylinder(new Vector3(x, 0.8f, zz), 0.28f, 1.6f, 6, Color.Hex("#7A5536"));
                b.AddCone(new Vector3(x, 1.4f, zz), 1.6f, h, 7, Color.Hex("#3F8F48"));
            }
        }
        for (float z = 30; z < RoadLength - 60; z += 45f)
            foreach (float side in new[] { -1f, 1f })
                b.AddCone(new Vector3(side * (RoadWidth / 2 - 0.6f), 0f, z), 0.35f, 0.8f, 8, Color.Hex("#F26B1D"));

        var ground = new GameObject(engine, "Scenery");
        ground.AddComponent<MeshFilter>().SharedMesh = b.ToMesh("Scenery");
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Static = true;
        renderer.CastShadows = false;

        var view = new GameObject(engine, "StartingView");
        view.Transform.SetPositionAndRotation(new Vector3(14, 1.5f, 40), Vec.Euler(0, -120, 0));
        return ground;
    }
}
