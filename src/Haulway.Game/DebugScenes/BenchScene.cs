/*
 * Builds a repeatable scene that loads static drawing, moving objects, particles, changing meshes
 * and UI at once. Build places everything and sets the components' fields; LapDriver and
 * RibbonTrail read their starting values in Start. Each frame LapDriver moves its truck in Update,
 * then RibbonTrail samples that truck's position in LateUpdate and rewrites its own mesh.
 */
using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.Rendering;
using Haulway.Platform.UI;

namespace Haulway.Game.DebugScenes;

/// <summary>
/// The renderer's load test: about 2,000 static props on a wide ground, four trucks driving laps with turning
/// wheels, smoke and brake lights, a chase-style camera and a HUD-sized canvas.
/// </summary>
public static class BenchScene
{
    public const string Name = "bench";
    public const int PropCount = 2000;

    public static void Build(Engine engine)
    {
        DebugProps.Daylight(engine, new Vector3(0.3f, -0.8f, 0.5f));
        DebugProps.Ground(engine, 500f, 400f);
        // The fixed seed gives the same layout every run, so results stay comparable; an extra
        // draw from rng inside the loop would shift all later props.
        var rng = new Random(3);
        var meshes = new[] { DebugProps.Tree, DebugProps.Pine, DebugProps.TrafficCone, Primitives.Box(new Vector3(1.2f, 1.2f, 1.2f), Color.Hex("#B07A3E")),
            Primitives.Cylinder(0.35f, 0.95f, Color.Hex("#2E6FB5"), 10), Primitives.Box(new Vector3(4f, 3f, 5f), Color.Hex("#C8CDD6")) };
        for (int i = 0; i < PropCount; i++)
        {
            Vector3 p;
            // Draws again until the prop is at least 7 units from both axes, which keeps a cross
            // 14 units wide clear through the origin.
            do p = new Vector3((float)rng.NextDouble() * 440f - 220f, 0f, (float)rng.NextDouble() * 440f - 220f);
            while (MathF.Abs(p.X) < 7f || MathF.Abs(p.Z) < 7f);
            var mesh = meshes[i % meshes.Length];
            var go = DebugProps.Solid(engine, "Prop", mesh, p, isStatic: true);
            // Raises a mesh that reaches below its origin until its lowest point is at height 0: a
            // Min.Y of -0.6 lifts it by 0.6.
            if (mesh.Bounds.Min.Y < -0.01f) go.Transform.Position = p + new Vector3(0, -mesh.Bounds.Min.Y, 0);
            go.Transform.Rotation = Vec.Euler(0, (float)rng.NextDouble() * 360f, 0);
        }
        for (int i = 0; i < 4; i++)
        {
            var truck = DebugProps.Truck(engine, "Truck" + i, Vector3.Zero, 0, i == 0 ? null : Color.Hex(i == 1 ? "#3A7BD5" : i == 2 ? "#3BAA5C" : "#E0A526"));
            var lap = truck.AddComponent<LapDriver>();
            // The radii are 18, 27, 36 and 45 and the speeds 8, 10, 12 and 14, so the inner truck
            // laps in about 14 seconds and the outer in about 20.
            lap.Radius = 18f + i * 9f;
            lap.Speed = 8f + i * 2f;
            lap.Phase = i * 1.3f;
            var exhaust = new GameObject("Exhaust", truck.Transform);
            exhaust.Transform.LocalPosition = new Vector3(-0.9f, 0.5f, -3.05f);
            exhaust.Transform.LocalRotation = Vec.Euler(-20, 180, 0);
            var smoke = exhaust.AddComponent<ParticleSystem>();
            smoke.RateOverTime = 15; smoke.StartColor = new Color(0.55f, 0.57f, 0.6f, 0.6f); smoke.StartLifetime = 1.5f; smoke.EndSizeFactor = 3f;
            // The trail is not a child of the truck, because its vertices are world positions that
            // a moving parent would shift again. Each trail needs its own mesh, as RibbonTrail
            // overwrites it.
            var trail = new GameObject(engine, "Trail" + i);
            trail.AddComponent<MeshFilter>().SharedMesh = new Mesh("trail");
            var tr = trail.AddComponent<MeshRenderer>();
            tr.Material = new Material(Color.White) { Transparent = true, DoubleSided = true };
            tr.CastShadows = false;
            trail.AddComponent<RibbonTrail>().Target = truck.Transform;
        }
        DebugProps.MainCamera(engine, new Vector3(0, 22f, -62f), new Vector3(0, 0, 0), 60f);

        var canvas = UiBuild.Canvas(engine, "HUD");
        UiBuild.Panel(canvas.Transform, "Timer", UiPlace.TopCenter(220, 64, -16));
        UiBuild.Text(canvas.Transform, "TimerText", UiPlace.TopCenter(220, 64, -16), "01:23");
        UiBuild.ProgressBar(canvas.Transform, "Health", UiPlace.At(0f, 1f, 24, -24, 300, 28), value: 0.7f);
        UiBuild.RadialGauge(canvas.Transform, "Speedometer", UiPlace.At(1f, 0f, -24, 24, 180, 180), value: 0.45f);
        UiBuild.IconButton(canvas.Transform, "Pause", UiPlace.At(1f, 1f, -24, -24, 72, 72), Icon.Pause);
        UiBuild.Button(canvas.Transform, "Brake", UiPlace.At(0f, 0f, 24, 24, 160, 110), "Brake", Icon.ArrowDown);
        UiBuild.Button(canvas.Transform, "Gas", UiPlace.At(0f, 0f, 200, 24, 160, 110), "Gas", Icon.ArrowUp);
    }
}

/// <summary>Drives its object round a circle, turning its wheel children when it has some: moving load for the bench.</summary>
public sealed class LapDriver : Behaviour
{
    public Vector3 Center;
    public float Radius = 20f, Speed = 10f, Phase;
    Transform[] wheels = [];
    float angle;

    protected override void Start()
    {
        var list = new List<Transform>();
        foreach (var name in new[] { "WheelFL", "WheelFR", "WheelBL", "WheelBR" })
            if (Transform.Find(name) is Transform t) list.Add(t);
        wheels = list.ToArray();
        angle = Phase;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        // Speed is in units per second, so dividing by Radius gives radians per second; Radius
        // must not be zero.
        angle += Speed / Radius * dt;
        var pos = Center + new Vector3(MathF.Cos(angle) * Radius, 0, MathF.Sin(angle) * Radius);
        var forward = new Vector3(-MathF.Sin(angle), 0, MathF.Cos(angle));
        Transform.SetPositionAndRotation(pos, Vec.LookRotation(forward));
        // Rolling without slip, with 0.45 as the wheel radius: speed 8 gives about 17.8 radians
        // per second, or 17 degrees in a sixtieth of a second.
        float spin = Speed / 0.45f * dt * Mathf.Rad2Deg;
        for (int i = 0; i < wheels.Length; i++) wheels[i].LocalRotation *= Vec.Euler(spin, 0, 0);
    }
}

/// <summary>
/// A ground ribbon behind a moving object, rebuilt every frame in the same arrays (the way tyre marks are):
/// it exercises the renderer's dynamic-mesh upload for the bench.
/// </summary>
public sealed class RibbonTrail : Behaviour
{
    public Transform? Target;
    public int Points = 120;
    public float Width = 1.6f;
    Vector3[] history = [];
    /// <summary>
    /// history is a ring: head is the slot written next, count the number of slots filled so far.
    /// </summary>
    int count, head;
    Mesh? mesh;

    protected override void Start()
    {
        history = new Vector3[Points];
        mesh = GetComponent<MeshFilter>()?.SharedMesh;
        // Sets the largest size first: 120 points make 240 vertices and 119 quads, or 714 indices,
        // and LateUpdate never asks for more.
        mesh?.SetCounts(Points * 2, (Points - 1) * 6);
    }

    protected override void LateUpdate()
    {
        if (Target == null || mesh == null) return;
        history[head] = Target.Position;
        head = (head + 1) % history.Length;
        count = Math.Min(count + 1, history.Length);
        int quads = Math.Max(0, count - 1);
        mesh.SetCounts(count * 2, quads * 6);
        for (int k = 0; k < count; k++)
        {
            // k counts back from the newest sample. Two lengths are added because q can reach -2 -
            // 119 = -121 when head is 0; adding only 120 would leave a negative index.
            Vector3 p = history[(head - 1 - k + history.Length * 2) % history.Length];
            Vector3 q = history[(head - 2 - k + history.Length * 2) % history.Length];
            // The oldest sample has no older neighbour, and in a full ring q would wrap to the
            // newest one, so a fixed direction is used there.
            Vector3 side = Vector3.Cross(k + 1 < count ? p - q : Vec.Forward, Vec.Up).NormalizedOrZero() * (Width / 2);
            float fade = 1f - (float)k / history.Length;
            mesh.Vertices[k * 2] = p + side + new Vector3(0, 0.05f, 0);
            mesh.Vertices[k * 2 + 1] = p - side + new Vector3(0, 0.05f, 0);
            mesh.Normals[k * 2] = mesh.Normals[k * 2 + 1] = Vec.Up;
            mesh.Colors[k * 2] = mesh.Colors[k * 2 + 1] = new Color(0.1f, 0.1f, 0.1f, 0.5f * fade);
        }
        for (int k = 0; k < quads; k++)
        {
            int b = k * 2, t = k * 6;
            // Two triangles join pair k to the next older pair: for k = 1 they are 2, 4, 3 and 4,
            // 5, 3, both wound the same way.
            mesh.Triangles[t] = b; mesh.Triangles[t + 1] = b + 2; mesh.Triangles[t + 2] = b + 1;
            mesh.Triangles[t + 3] = b + 2; mesh.Triangles[t + 4] = b + 3; mesh.Triangles[t + 5] = b + 1;
        }
        mesh.MarkChanged();
    }
}
