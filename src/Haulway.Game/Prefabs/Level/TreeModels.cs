using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Prefabs.Level;

/// <summary>
/// The leafy trees of the levels, drawn into a scenery mesh: a round tree of two stacked crowns, a tree of two
/// layered cones and a slim poplar. Which one grows at a spot, and its size and tint within a few per cent, come
/// from the spot itself, so a level looks the same every time and draws no extra random numbers (the levels'
/// scattering, and so where their colliders stand, stays as it was). Every crown stays inside the width of the
/// cone tree it replaces, so the trees' colliders still match what is drawn.
/// </summary>
public static class TreeModels
{
    const int Sides = 6;

    /// <summary>A tree standing on the placement's origin, its crown starting <paramref name="crownBase"/> up and <paramref name="height"/> tall.</summary>
    public static void Draw(MeshBuilder m, Vector3 spot, float crownBase, float radius, float height, Color leaves)
    {
        float pick = Hash(spot.X, spot.Z), grow = 0.9f + 0.2f * Hash(spot.Z, spot.X);
        Color tint = (leaves * (0.9f + 0.2f * Hash(spot.X + 7.1f, spot.Z - 3.3f))).WithAlpha(1f);
        Color light = Color.Lerp(tint, LevelPalette.LeavesLight, 0.5f);
        float r = radius * grow, h = height * grow;
        Trunk(m, new Vector3(0, crownBase * 0.62f, 0), 0.28f, crownBase * 1.24f);
        if (pick < 0.45f)
        {
            Crown(m, new Vector3(0, crownBase + h * 0.28f, 0), r * 0.95f, h * 0.38f, h * 0.28f, tint);
            Crown(m, new Vector3(0, crownBase + h * 0.68f, 0), r * 0.65f, h * 0.32f, h * 0.22f, light);
        }
        else if (pick < 0.8f)
        {
            Cone(m, new Vector3(0, crownBase, 0), r, h * 0.7f, tint);
            Cone(m, new Vector3(0, crownBase + h * 0.42f, 0), r * 0.7f, h * 0.58f, light);
        }
        else
            Crown(m, new Vector3(0, crownBase + h * 0.4f, 0), r * 0.62f, h * 0.75f, h * 0.4f, tint);
    }

    /// <summary>A number in [0, 1) that depends only on the spot.</summary>
    static float Hash(float x, float z)
    {
        float v = MathF.Sin(x * 12.9898f + z * 78.233f) * 43758.547f;
        return v - MathF.Floor(v);
    }

    static void Trunk(MeshBuilder m, Vector3 center, float radius, float height)
    {
        for (int i = 0; i < Sides; i++)
        {
            Vector3 a = Around(center, radius, i) - new Vector3(0, height / 2, 0), b = Around(center, radius, i + 1) - new Vector3(0, height / 2, 0);
            m.AddQuad(b, b + new Vector3(0, height, 0), a + new Vector3(0, height, 0), a, LevelPalette.Trunk);
        }
    }

    /// <summary>A cone without its base: the underside is never seen from the road.</summary>
    static void Cone(MeshBuilder m, Vector3 baseCenter, float radius, float height, Color color)
    {
        Vector3 tip = baseCenter + new Vector3(0, height, 0);
        for (int i = 0; i < Sides; i++) m.AddTriangle(Around(baseCenter, radius, i + 1), tip, Around(baseCenter, radius, i), color);
    }

    /// <summary>A crown of two cones base to base: a point <paramref name="up"/> over its widest ring and one <paramref name="down"/> under it.</summary>
    static void Crown(MeshBuilder m, Vector3 ring, float radius, float up, float down, Color color)
    {
        Cone(m, ring, radius, up, color);
        Vector3 bottom = ring - new Vector3(0, down, 0);
        Color under = (color * 0.85f).WithAlpha(1f);
        for (int i = 0; i < Sides; i++) m.AddTriangle(Around(ring, radius, i), bottom, Around(ring, radius, i + 1), under);
    }

    static Vector3 Around(Vector3 center, float radius, int i)
    {
        float a = MathF.Tau * i / Sides;
        return center + new Vector3(MathF.Sin(a) * radius, 0f, MathF.Cos(a) * radius);
    }
}
