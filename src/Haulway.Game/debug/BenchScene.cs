/*
 * Build puts the whole scene together in one pass: light and ground, scattered props, trucks,
 * camera, then the canvas. Prop placement draws on a generator with a fixed seed, so runs get the
 * same layout and their timings can be compared. Each truck gets a LapDriver, which afterwards
 * moves it every frame from its own angle, with no physics or input involved. The canvas is filled
 * with fixed values and is not updated here.
 */
using System.Numerics;
using Haulway.Platform;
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
        DebugProps.Daylight(new Vector3(0.3f, -0.8f, 0.5f));
        DebugProps.Ground(500f, 400f);
        var rng = new Random(3);
        var meshes = new[] { DebugProps.Tree, DebugProps.Pine, DebugProps.TrafficCone, Primitives.Box(new Vector3(1.2f, 1.2f, 1.2f), Color.Hex("#B07A3E")),
            Primitives.Cylinder(0.35f, 0.95f, Color.Hex("#2E6FB5"), 10), Primitives.Box(new Vector3(4f, 3f, 5f), Color.Hex("#C8CDD6")) };
        for (int i = 0; i < PropCount; i++)
        {
            Vector3 p;
            // Draws again until the point lies at least 7 units from both axes, which keeps a
            // cross-shaped strip through the centre free of props.
            do p = new Vector3((float)rng.NextDouble() * 440f - 220f, 0f, (float)rng.NextDouble() * 440f - 220f);
            while (MathF.Abs(p.X) < 7f || MathF.Abs(p.Z) < 7f);
            // Cycling through the six meshes spreads them evenly: 2,000 props give 334 of each of
            // the first two and 333 of the others.
            var mesh = meshes[i % meshes.Length];
            var go = DebugProps.Solid("Prop", mesh, p, isStatic: true);
            // Lifts a mesh that reaches below its own origin so that it stands on the ground: a
            // lowest point of -0.6 raises the prop by 0.6.
            if (mesh.Bounds.Min.Y < -0.01f) go.Transform.Position = p + new Vector3(0, -mesh.Bounds.Min.Y, 0);
            go.Transform.Rotation = Vec.Euler(0, (float)rng.NextDouble() * 360f, 0);
        }
        for (int i = 0; i < 4; i++)
        {
            var truck = DebugProps.Truck("Truck" + i, Vector3.Zero, 0, i == 0 ? null : Color.Hex(i == 1 ? "#3A7BD5" : i == 2 ? "#3BAA5C" : "#E0A526"));
            var lap = truck.AddComponent<LapDriver>();
            // Radii come out as 18, 27, 36 and 45 and speeds as 8, 10, 12 and 14, so the trucks
            // keep to separate circles.
            lap.Radius = 18f + i * 9f;
            lap.Speed = 8f + i * 2f;
            lap.Phase = i * 1.3f;
            var exhaust = new GameObject("Exhaust", truck.Transform);
            exhaust.Transform.LocalPosition = new Vector3(-0.9f, 0.5f, -3.05f);
            exhaust.Transform.LocalRotation = Vec.Euler(-20, 180, 0);
            var smoke = exhaust.AddComponent<ParticleSystem>();
            smoke.RateOverTime = 15; smoke.StartColor = new Color(0.55f, 0.57f, 0.6f, 0.6f); smoke.StartLifetime = 1.5f; smoke.EndSizeFactor = 3f;
        }
        DebugProps.MainCamera(new Vector3(0, 22f, -62f), new Vector3(0, 0, 0), 60f);

        var canvas = UiBuild.Canvas("HUD");
        UiBuild.Panel(canvas.Transform, "Timer", UiPlace.TopCenter(220, 64, -16));
        UiBuild.Text(canvas.Transform, "TimerText", UiPlace.TopCenter(220, 64, -16), "01:23");
        UiBuild.ProgressBar(canvas.Transform, "Health", UiPlace.At(0f, 1f, 24, -24, 300, 28), value: 0.7f);
        UiBuild.RadialGauge(canvas.Transform, "Speedometer", UiPlace.At(1f, 0f, -24, 24, 180, 180), value: 0.45f);
        UiBuild.IconButton(canvas.Transform, "Pause", UiPlace.At(1f, 1f, -24, -24, 72, 72), Icon.Pause);
        UiBuild.Button(canvas.Transform, "Brake", UiPlace.At(0f, 0f, 24, 24, 160, 110), "Brake", Icon.ArrowDown);
        UiBuild.Button(canvas.Transform, "Gas", UiPlace.At(0f, 0f, 200, 24, 160, 110), "Gas", Icon.ArrowUp);
    }
}

/// <summary>Drives its object round a circle, turning its wheel children: moving load for the bench.</summary>
public sealed class LapDriver : Behaviour
{
    public float Radius = 20f, Speed = 10f, Phase;
    Transform[] wheels = [];
    float angle;

    /// <summary>
    /// Phase is read only here, so it must be set before Start runs; Radius and Speed are read
    /// every frame. Wheels that are not found by name are left out.
    /// </summary>
    protected internal override void Start()
    {
        var list = new List<Transform>();
        foreach (var name in new[] { "WheelFL", "WheelFR", "WheelBL", "WheelBR" })
            if (Transform.Find(name) is Transform t) list.Add(t);
        wheels = list.ToArray();
        angle = Phase;
    }

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        // Speed over radius is the turn rate in radians a second: 8 / 18 is about 0.44, a lap in
        // roughly 14 seconds. Radius must not be zero.
        angle += Speed / Radius * dt;
        var pos = new Vector3(MathF.Cos(angle) * Radius, 0, MathF.Sin(angle) * Radius);
        // This is the derivative of the position by the angle, already of unit length, so the
        // truck faces the way it travels.
        var forward = new Vector3(-MathF.Sin(angle), 0, MathF.Cos(angle));
        Transform.SetPositionAndRotation(pos, Vec.LookRotation(forward));
        // Turns the wheels as if they had a radius of 0.45 and rolled without slipping: at speed 8
        // that is about 1,019 degrees a second.
        float spin = Speed / 0.45f * dt * Mathf.Rad2Deg;
        for (int i = 0; i < wheels.Length; i++) wheels[i].LocalRotation *= Vec.Euler(spin, 0, 0);
    }
}
