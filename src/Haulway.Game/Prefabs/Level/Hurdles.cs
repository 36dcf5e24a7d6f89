using System.Numerics;
using Haulway.Game.Play.Level;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Prefabs.Level;

/// <summary>
/// The hurdles of the roads: traffic cones and barrels that get knocked over, fixed striped barriers, a ramp
/// and a water crossing. Hits cost health by impact speed; cones and barriers are tagged "Warn".
/// </summary>
public static class Hurdles
{
    /// <summary>
    /// Health a barrier takes per metre per second of impact: about 23 at 60 and 37 to 50 at the vehicles' top
    /// speeds, so a player survives two hard mistakes and not three.
    /// </summary>
    public const float BarrierDamagePerSpeed = 1.12f;

    /// <summary>Kilograms of a barrier: a hit costs health at once, but a van pushing on it moves it.</summary>
    public const float BarrierMass = 600f;

    public static GameObject Cone(Engine engine, Vector3 at)
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, 0.03f, 0), new Vector3(0.7f, 0.06f, 0.7f), LevelPalette.Orange);
        b.AddFrustum(new Vector3(0, 0.42f, 0), 0.28f, 0.05f, 0.72f, 8, LevelPalette.Orange, LevelPalette.Orange);
        b.AddFrustum(new Vector3(0, 0.45f, 0), 0.2f, 0.16f, 0.14f, 8, LevelPalette.White, LevelPalette.White);
        var cone = Body(engine, "Cone", at, b.ToMesh("Cone"), new Vector3(0.6f, 0.8f, 0.6f), new Vector3(0, 0.4f, 0), mass: 4f);
        cone.Tag = HurdleDetection.WarnTag;
        Impact(cone, safeSpeed: 3f, perSpeed: 0.2f);
        return cone;
    }

    public static GameObject Barrel(Engine engine, Vector3 at)
    {
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0, 0.5f, 0), 0.38f, 1f, 10, LevelPalette.Orange, LevelPalette.Steel);
        b.AddCylinder(new Vector3(0, 0.3f, 0), 0.39f, 0.12f, 10, LevelPalette.White);
        b.AddCylinder(new Vector3(0, 0.7f, 0), 0.39f, 0.12f, 10, LevelPalette.White);
        var barrel = Body(engine, "Barrel", at, b.ToMesh("Barrel"), new Vector3(0.76f, 1f, 0.76f), new Vector3(0, 0.5f, 0), mass: 25f);
        Impact(barrel, safeSpeed: 2.5f, perSpeed: 0.4f);
        return barrel;
    }

    /// <summary>A heavy red and white barrier across part of the road; a vehicle can shove it aside.</summary>
    public static GameObject Barrier(Engine engine, Vector3 at, float heading, float width = 4f)
    {
        var b = new MeshBuilder();
        for (float x = -width / 2 + 0.2f; x < width / 2; x += width - 0.4f)
            b.AddBox(new Vector3(x, 0.45f, 0), new Vector3(0.18f, 0.9f, 0.3f), LevelPalette.Steel);
        int stripes = (int)MathF.Max(2, MathF.Round(width / 0.5f));
        for (int i = 0; i < stripes; i++)
        {
            float x = -width / 2 + (i + 0.5f) * width / stripes;
            b.AddBox(new Vector3(x, 0.8f, 0), new Vector3(width / stripes, 0.34f, 0.12f), i % 2 == 0 ? LevelPalette.Red : LevelPalette.White);
        }
        var barrier = Fixed(engine, "Barrier", at, heading, b.ToMesh("Barrier"), new Vector3(width, 1f, 0.4f), new Vector3(0, 0.5f, 0));
        barrier.Tag = HurdleDetection.WarnTag;
        // Slippery, and heavy but not fixed: a vehicle pushing on it shoves it aside instead of wedging on it.
        barrier.GetComponent<BoxCollider>()!.Friction = 0f;
        var body = barrier.AddComponent<Rigidbody>();
        body.Mass = BarrierMass;
        body.CenterOfMass = new Vector3(0, 0.3f, 0);
        Impact(barrier, safeSpeed: 1.5f, perSpeed: BarrierDamagePerSpeed);
        return barrier;
    }

    /// <summary>A shallow ford across the road: water the vehicle drives through, with stones on its banks.</summary>
    public static void WaterCrossing(Terrain terrain, Vector3 at, float heading, float width, float length)
    {
        var m = terrain.Mesh;
        m.At(at, Vec.Euler(0, heading, 0));
        // Shallow water over the road: pale, with the sandy bed showing through along its middle and ripples across.
        m.AddBox(new Vector3(0, 0.03f, 0), new Vector3(width, 0.03f, length), LevelPalette.Shallow);
        m.AddBoxFaces(new Vector3(0, 0.05f, 0), new Vector3(width * 0.6f, 0.01f, length * 0.5f), LevelPalette.ShallowBed, BoxFaces.Top);
        for (float z = -length / 2 + 0.6f; z < length / 2; z += 1.2f)
            m.AddBoxFaces(new Vector3(0, 0.06f, z), new Vector3(width * 0.9f, 0.01f, 0.12f), LevelPalette.Foam, BoxFaces.Top);
        for (float x = -width / 2; x <= width / 2; x += 1.6f)
        {
            m.AddSphere(new Vector3(x, 0.05f, -length / 2 - 0.3f), 0.35f, 6, 4, LevelPalette.ConcreteDark);
            m.AddSphere(new Vector3(x + 0.8f, 0.05f, length / 2 + 0.3f), 0.3f, 6, 4, LevelPalette.ConcreteDark);
        }
        m.AtOrigin();
        var splash = new GameObject(terrain.Engine, "WaterCrossing");
        splash.Transform.SetPositionAndRotation(at, Vec.Euler(0, heading, 0));
        var fx = splash.AddComponent<ParticleSystem>();
        fx.StartColor = new Color(0.85f, 0.93f, 1f, 0.8f);
        fx.RateOverTime = 6f;
        fx.StartSpeed = 0.6f;
        fx.StartSize = 0.25f;
        fx.Shape = ParticleShape.Sphere;
        fx.ShapeRadius = width / 2;
    }

    /// <summary>A low concrete ramp rising towards +z of its heading, solid to drive over.</summary>
    public static GameObject Ramp(Engine engine, Vector3 at, float heading, Vector3 size)
    {
        var go = new GameObject(engine, "Ramp");
        go.Transform.SetPositionAndRotation(at + new Vector3(0, size.Y / 2, 0), Vec.Euler(0, heading, 0));
        var mesh = Primitives.Wedge(size, LevelPalette.Concrete);
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>();
        go.AddComponent<MeshCollider>().SetMesh(mesh.Vertices, mesh.Triangles);
        return go;
    }

    /// <summary>A car parked at the kerb, solid and fixed: a hit costs health as a barrier's does. <paramref name="seed"/> picks its paint.</summary>
    public static GameObject ParkedCar(Engine engine, Vector3 at, float heading, float seed)
    {
        Color[] paints = [Color.Hex("#D94A4A"), Color.Hex("#2F6DB5"), Color.Hex("#EDEDED"), Color.Hex("#F2C230"), Color.Hex("#3C9A5B")];
        var mesh = Vehicles.DeckCargo.CarMesh(paints[(int)MathF.Abs(seed) % paints.Length]);
        var car = Fixed(engine, "ParkedCar", at, heading, mesh, new Vector3(1.8f, 1.4f, 3.9f), new Vector3(0, 0.7f, 0));
        car.Tag = HurdleDetection.WarnTag;
        Impact(car, safeSpeed: 1.5f, perSpeed: BarrierDamagePerSpeed);
        return car;
    }

    static void Impact(GameObject hurdle, float safeSpeed, float perSpeed)
    {
        var impact = hurdle.AddComponent<HurdleImpact>();
        impact.safeSpeed = safeSpeed;
        impact.damagePerSpeed = perSpeed;
    }

    static GameObject Body(Engine engine, string name, Vector3 at, Mesh mesh, Vector3 size, Vector3 center, float mass)
    {
        var go = Fixed(engine, name, at, 0f, mesh, size, center);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.CenterOfMass = center * 0.6f;
        return go;
    }

    static GameObject Fixed(Engine engine, string name, Vector3 at, float heading, Mesh mesh, Vector3 size, Vector3 center)
    {
        var go = new GameObject(engine, name);
        go.Transform.SetPositionAndRotation(at, Vec.Euler(0, heading, 0));
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>();
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
        return go;
    }
}
