/*
 * Builds meshes of simple solids by running shape calls on a fresh MeshBuilder and turning the
 * result into a Mesh. Nothing is cached, so each call allocates new geometry; keep the returned
 * mesh to share it between objects.
 */
using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Platform.Rendering;

/// <summary>Ready-made low-poly meshes centred on their origin, one colour each.</summary>
public static class Primitives
{
    static Mesh Build(string name, Action<MeshBuilder> add)
    {
        var b = new MeshBuilder();
        add(b);
        return b.ToMesh(name);
    }

    public static Mesh Box(Vector3 size, Color color) => Build("Box", b => b.AddBox(Vector3.Zero, size, color));
    public static Mesh Cube(Color color) => Box(Vector3.One, color);
    public static Mesh Wedge(Vector3 size, Color color) => Build("Wedge", b => b.AddWedge(Vector3.Zero, size, color));
    public static Mesh Cylinder(float radius, float height, Color color, int segments = 12) =>
        Build("Cylinder", b => b.AddCylinder(Vector3.Zero, radius, height, segments, color));
    /// <summary>A cone whose base sits at y = 0.</summary>
    public static Mesh Cone(float radius, float height, Color color, int segments = 10) =>
        Build("Cone", b => b.AddCone(Vector3.Zero, radius, height, segments, color));
    public static Mesh Sphere(float radius, Color color, int segments = 12, int rings = 8) =>
        Build("Sphere", b => b.AddSphere(Vector3.Zero, radius, segments, rings, color));
    /// <summary>
    /// Height counts both round ends: radius 0.5 and height 2 leave a straight body of 1. A height
    /// below twice the radius gives a sphere, still 2 × radius tall.
    /// </summary>
    public static Mesh Capsule(float radius, float height, Color color, int segments = 12) =>
        Build("Capsule", b => b.AddCapsule(Vector3.Zero, radius, height, segments, color));
    /// <summary>
    /// The alternate colour falls on tiles whose x + z index is odd, so a single tile never shows
    /// it.
    /// </summary>
    public static Mesh Plane(float sizeX, float sizeZ, Color color, int tilesX = 1, int tilesZ = 1, Color? alternate = null) =>
        Build("Plane", b => b.AddPlane(Vector3.Zero, sizeX, sizeZ, color, tilesX, tilesZ, alternate));
    /// <summary>A wheel: a cylinder lying along x (the axle).</summary>
    public static Mesh Wheel(float radius, float width, Color tyre, Color hub, int segments = 14) => Build("Wheel", b =>
    {
        // Turns the builder's upright y axis onto x; the placement stays set for both cylinders.
        b.At(Vector3.Zero, Vec.Euler(0, 0, 90));
        b.AddCylinder(Vector3.Zero, radius, width, segments, tyre);
        // Wider than the tyre so its caps stand proud instead of coinciding: width 0.25 gives
        // 0.27, 0.01 out per side.
        b.AddCylinder(Vector3.Zero, radius * 0.55f, width * 1.08f, segments, hub);
    });
}
