using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Scenes.Levels.Toolkit;

/// <summary>
/// Round shapes for the scenery without the faces nobody sees: a trunk's ends are in the ground and in the
/// crown, a crown's underside is only seen from below it. Levels carry hundreds of them, so each face counts.
/// </summary>
public static class SceneryShapes
{
    /// <summary>An upright tube of <paramref name="segments"/> sides, without its ends, centred on <paramref name="center"/>.</summary>
    public static void Tube(MeshBuilder m, Vector3 center, float radius, float height, int segments, Color color)
    {
        for (int i = 0; i < segments; i++)
        {
            Vector3 a = Around(center, radius, -height / 2, i, segments), b = Around(center, radius, -height / 2, i + 1, segments);
            m.AddQuad(b, b + new Vector3(0, height, 0), a + new Vector3(0, height, 0), a, color);
        }
    }

    /// <summary>A cone standing on <paramref name="baseCenter"/>, without its base.</summary>
    public static void Cone(MeshBuilder m, Vector3 baseCenter, float radius, float height, int segments, Color color)
    {
        Vector3 tip = baseCenter + new Vector3(0, height, 0);
        for (int i = 0; i < segments; i++)
            m.AddTriangle(Around(baseCenter, radius, 0f, i + 1, segments), tip, Around(baseCenter, radius, 0f, i, segments), color);
    }

    static Vector3 Around(Vector3 center, float radius, float dy, int i, int segments)
    {
        float a = MathF.Tau * i / segments;
        return center + new Vector3(MathF.Sin(a) * radius, dy, MathF.Cos(a) * radius);
    }
}
