using System.Numerics;
using Haulway.Game.Vehicle;
using Haulway.Platform.Audio;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Prefabs.Vehicles;

/// <summary>
/// Puts a drivable vehicle together: the body from dentable panels and fixed trim, one box collider per
/// body block, four wheel models, brake and reverse lights, engine, boost, gear and crash sounds, boost
/// exhausts, the wheel particle template, an optional steering wheel and cab viewpoint, then the
/// <see cref="VehicleControl"/> and <see cref="VehicleDamage"/> that drive and dent it. Positions are given
/// in the vehicle's own axes with y measured from the ground; the object's origin sits
/// <see cref="PivotHeight"/> above the ground.
/// </summary>
public sealed class VehicleKit
{
    public const float PivotHeight = 1.0f;

    /// <summary>
    /// Air resistance of the body (a share of the velocity per second): small, so it is the gearing and the
    /// engine's falling efficiency that set each vehicle's top speed, and coasting is mostly engine braking.
    /// </summary>
    public const float AirDrag = 0.03f;

    /// <summary>
    /// Mass of a 0.4 m road wheel with its tyre, kg; bigger wheels weigh by their area. A wheel this light holds
    /// little spin, so wheelspin stops pushing the vehicle as soon as the throttle is let go.
    /// </summary>
    public const float WheelMassAt04 = 40f;

    /// <summary>
    /// Share of critical damping of each wheel's spring under its quarter of the body: enough that the body
    /// settles after a bump in about a second instead of bouncing on, whatever the vehicle weighs.
    /// </summary>
    public const float SuspensionDampingRatio = 0.5f;
    static readonly Vector3 Lift = new(0f, PivotHeight, 0f);

    public static readonly Color Tyre = Color.Hex("#1E1F22"), Hub = Color.Hex("#C3C9D1"), Glass = Color.Hex("#8FC6E8");
    public static readonly Color Chrome = Color.Hex("#D5DAE0"), Dark = Color.Hex("#2B2F36"), Lamp = Color.Hex("#FFF3C4");
    public static readonly Color TailLamp = Color.Hex("#C8242C");

    readonly Engine engine;
    readonly MeshBuilder trim = new();
    readonly List<MeshFilter> panels = new();
    readonly float wheelRadius;
    readonly float suspensionTravel;

    public GameObject Root { get; }
    public VehicleControl Control { get; }
    public VehicleDamage Damage { get; }
    public Rigidbody Body { get; }

    /// <param name="ground">The ground point under the vehicle's centre.</param>
    public VehicleKit(Engine engine, string name, Vector3 ground, Quaternion rotation, float mass, float wheelRadius = 0.4f)
    {
        this.engine = engine;
        engine.BeginBatch();
        this.wheelRadius = wheelRadius;
        Root = new GameObject(engine, name);
        Root.Transform.SetPositionAndRotation(ground + rotation.Rotate(Lift) + new Vector3(0f, 0.05f, 0f), rotation);
        Body = Root.AddComponent<Rigidbody>();
        Body.Mass = mass;
        Body.AngularDrag = 0.5f;
        Body.Drag = AirDrag;
        Control = Root.AddComponent<VehicleControl>();
        Damage = Root.AddComponent<VehicleDamage>();
        Damage.demolutionRange = 0.9f; // the panels are coarse; a wider dent reads better on them
        Control.carWheels.setting.Radius = wheelRadius;
        Control.carWheels.setting.Weight = WheelMassAt04 * (wheelRadius / 0.4f) * (wheelRadius / 0.4f);
        suspensionTravel = Control.carWheels.setting.Distance;
        trim.At(-Lift);
    }

    /// <summary>Local position in the vehicle's axes from a point given with ground-based height.</summary>
    public static Vector3 Local(Vector3 fromGround) => fromGround - Lift;

    /// <summary>A body block that dents: its own mesh object.</summary>
    public MeshFilter Panel(string name, Vector3 center, Vector3 size, Color side, Color? top = null, float cell = 0.45f)
    {
        var go = new GameObject(name, Root.Transform);
        go.Transform.LocalPosition = Local(center);
        var filter = go.AddComponent<MeshFilter>();
        filter.SharedMesh = PanelMesh.Box(name, size, side, top ?? side, cell);
        go.AddComponent<MeshRenderer>();
        panels.Add(filter);
        return filter;
    }

    /// <summary>Fixed details (glass, bumpers, lamps, cargo) merged into one mesh; place with ground-based heights.</summary>
    public MeshBuilder Trim => trim;

    public void Box(Vector3 center, Vector3 size, Color color) => trim.AddBox(center, size, color);

    public BoxCollider Collider(Vector3 center, Vector3 size)
    {
        var c = Root.AddComponent<BoxCollider>();
        c.Center = Local(center);
        c.Size = size;
        c.Friction = 0.4f;
        return c;
    }

    /// <summary>Four wheel models at the top of their travel, so at rest they sit half the travel lower, on the ground.</summary>
    public void Wheels(float frontZ, float rearZ, float halfTrack, float width, bool frontDrive = true, bool rearDrive = true)
    {
        var mesh = WheelMesh(wheelRadius, width);
        float y = wheelRadius + suspensionTravel * 0.5f;
        var w = Control.carWheels.wheels;
        w.frontRight = Wheel("FR", new Vector3(halfTrack, y, frontZ), mesh);
        w.frontLeft = Wheel("FL", new Vector3(-halfTrack, y, frontZ), mesh);
        w.backRight = Wheel("RR", new Vector3(halfTrack, y, rearZ), mesh);
        w.backLeft = Wheel("RL", new Vector3(-halfTrack, y, rearZ), mesh);
        w.frontWheelDrive = frontDrive;
        w.backWheelDrive = rearDrive;
        // Arches: dark boxes behind the tyres so the wheels read as set into the body, and a flared arch over each
        // tyre (a top and two short legs) that shows from the side and from behind.
        float top = y + wheelRadius + 0.1f;
        foreach (float z in (ReadOnlySpan<float>)[frontZ, rearZ])
            foreach (float x in (ReadOnlySpan<float>)[-halfTrack, halfTrack])
            {
                trim.AddBox(new Vector3(x * 0.93f, wheelRadius + 0.12f, z), new Vector3(width * 0.9f, wheelRadius * 1.7f, wheelRadius * 2.3f), Dark);
                float flareX = x + MathF.Sign(x) * width * 0.08f;
                trim.AddBox(new Vector3(flareX, top, z), new Vector3(width * 1.1f, 0.08f, wheelRadius * 1.5f), Dark);
                foreach (float end in (ReadOnlySpan<float>)[-1f, 1f])
                    trim.AddBox(new Vector3(flareX, top - 0.14f, z + end * wheelRadius * 0.95f), new Vector3(width * 1.1f, 0.28f, 0.1f), Dark);
            }
    }

    /// <summary>Tyre, hub and a cross of spokes, so the spin shows; the axle runs along x.</summary>
    static Mesh WheelMesh(float radius, float width)
    {
        var b = new MeshBuilder();
        b.At(Vector3.Zero, Vec.Euler(0, 0, 90));
        b.AddCylinder(Vector3.Zero, radius, width, 10, Tyre);
        b.AddCylinder(Vector3.Zero, radius * 0.6f, width * 1.06f, 8, Hub);
        b.AtOrigin();
        b.AddBox(Vector3.Zero, new Vector3(width * 1.12f, radius * 1.1f, radius * 0.16f), Dark);
        b.AddBox(Vector3.Zero, new Vector3(width * 1.12f, radius * 0.16f, radius * 1.1f), Dark);
        return b.ToMesh("Wheel");
    }

    GameObject Wheel(string name, Vector3 at, Mesh mesh)
    {
        var go = new GameObject(name, Root.Transform);
        go.Transform.LocalPosition = Local(at);
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>();
        return go;
    }

    /// <summary>
    /// Tail lamps with their brake glows at the rear face, and the white reverse lamps beside them, set in a dark
    /// housing: lit, the glow stays about the lamp's own size and reads as a lamp, not as a blob on the body.
    /// </summary>
    public void Lights(float rearZ, float y, float halfX)
    {
        var lights = Control.carLights;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            trim.AddBoxFaces(new Vector3(side * (halfX - 0.1f), y, rearZ - 0.01f), new Vector3(0.64f, 0.3f, 0.04f), Dark, BoxFaces.Back);
            trim.AddBox(new Vector3(side * halfX, y, rearZ - 0.02f), new Vector3(0.34f, 0.22f, 0.06f), TailLamp);
            trim.AddBox(new Vector3(side * (halfX - 0.3f), y, rearZ - 0.02f), new Vector3(0.18f, 0.16f, 0.06f), Lamp);
            lights.brakeLights.Add(Glow(side < 0 ? "BrakeLightL" : "BrakeLightR", new Vector3(side * halfX, y, rearZ - 0.08f), Color.Hex("#FF2A2A"), 0.2f));
            lights.reverseLights.Add(Glow(side < 0 ? "ReverseLightL" : "ReverseLightR", new Vector3(side * (halfX - 0.3f), y, rearZ - 0.08f), Color.Hex("#F4F8FF"), 0.15f));
        }
    }

    /// <summary>Headlamps on the front face.</summary>
    public void Headlamps(float frontZ, float y, float halfX)
    {
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            trim.AddBox(new Vector3(side * halfX, y, frontZ + 0.02f), new Vector3(0.38f, 0.22f, 0.06f), Lamp);
    }

    Light Glow(string name, Vector3 at, Color color, float glow)
    {
        var go = new GameObject(name, Root.Transform);
        go.Transform.LocalPosition = Local(at);
        var light = go.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = color;
        light.Range = 4f;
        light.GlowSize = glow;
        light.Intensity = 0f;
        light.Enabled = false;
        return light;
    }

    /// <summary>Two exhaust pipes at the rear that flame while the boost burns.</summary>
    public void Exhausts(float rearZ, float halfX, float y = 0.4f)
    {
        var p = Control.carParticles;
        p.shiftParticle1 = Exhaust("Exhaust1", new Vector3(-halfX, y, rearZ));
        p.shiftParticle2 = Exhaust("Exhaust2", new Vector3(halfX, y, rearZ));
    }

    ParticleSystem Exhaust(string name, Vector3 at)
    {
        trim.At(new Vector3(at.X, at.Y - PivotHeight, at.Z + 0.1f), Vec.Euler(90, 0, 0));
        trim.AddCylinder(Vector3.Zero, 0.07f, 0.3f, 8, Chrome);
        trim.At(-Lift);
        var go = new GameObject(name, Root.Transform);
        go.Transform.LocalPosition = Local(at);
        go.Transform.LocalRotation = Vec.Euler(0, 180, 0);
        var fx = go.AddComponent<ParticleSystem>();
        fx.RateOverTime = 0f;
        fx.StartColor = Color.Hex("#7FD8FF");
        fx.EndColor = Color.Hex("#FF6A1A").WithAlpha(0f);
        fx.StartSize = 0.22f;
        fx.EndSizeFactor = 0.4f;
        fx.StartSpeed = 6f;
        fx.StartLifetime = 0.25f;
        fx.ShapeAngle = 8f;
        fx.Additive = true;
        fx.MaxParticles = 60;
        return fx;
    }

    /// <summary>The steering wheel in the cab: a rim facing the driver, turned by the steering input.</summary>
    public void SteeringWheel(Vector3 at, float tilt = -25f)
    {
        var b = new MeshBuilder();
        b.At(Vector3.Zero, Vec.Euler(90, 0, 0));
        b.AddCylinder(Vector3.Zero, 0.2f, 0.04f, 12, Dark);
        b.AddBox(Vector3.Zero, new Vector3(0.36f, 0.05f, 0.05f), Chrome);
        b.AtOrigin();
        b.AddBox(new Vector3(0, 0, 0.18f), new Vector3(0.05f, 0.05f, 0.3f), Dark);
        var go = new GameObject("SteeringWheel", Root.Transform);
        go.Transform.LocalPosition = Local(at);
        go.Transform.LocalRotation = Vec.Euler(tilt, 0, 0);
        go.AddComponent<MeshFilter>().SharedMesh = b.ToMesh("SteeringWheel");
        go.AddComponent<MeshRenderer>().CastShadows = false;
        Control.carSetting.carSteer = go;
    }

    /// <summary>
    /// The driver's view for the camera's switchable views: at the driver's eye height, just ahead of the
    /// windscreen glass, so the picture is the road over the bonnet and never the inside of the body.
    /// </summary>
    public GameObject CabView(Vector3 at)
    {
        var go = new GameObject("CabView", Root.Transform);
        go.Transform.LocalPosition = Local(at);
        return go;
    }

    /// <summary>Ends the build: trim mesh, sounds, surface effects, damage targets and the drivetrain tuning.</summary>
    public GameObject Finish(Action<CarSetting>? tune = null)
    {
        try
        {
            var trimObject = new GameObject("Trim", Root.Transform);
            trimObject.AddComponent<MeshFilter>().SharedMesh = trim.ToMesh(Root.Name + "Trim");
            trimObject.AddComponent<MeshRenderer>();

            var engineSound = Root.AddComponent<AudioSource>();
            engineSound.Clip = ClipSynth.EngineLoop;
            engineSound.Loop = true;
            engineSound.Volume = 0.5f;
            Control.carSounds.nitro = Sound("NitroSound", ClipSynth.Boost, loop: true, volume: 0f);
            Control.carSounds.switchGear = Sound("GearSound", ClipSynth.GearChange, loop: false, volume: 0.7f);
            Damage.crashSound = Sound("CrashSound", ClipSynth.Crash, loop: false, volume: 1f);
            Damage.optionalMeshList.AddRange(panels);

            Control.carParticles.brakeParticlePerfab = WheelParticleTemplate(engine);
            Control.carSetting.hitGround.AddRange(Surfaces.All());
            tune?.Invoke(Control.carSetting);
            var setting = Control.carSetting;
            setting.dampers = SuspensionDampingRatio * 2f * MathF.Sqrt(setting.springs * Body.Mass / 4f);

            var shadow = Root.AddComponent<BlobShadow>();
            var box = trim.VertexCount > 0 ? trimObject.GetComponent<MeshFilter>()!.SharedMesh!.Bounds : default;
            shadow.RadiusX = MathF.Max(1f, box.Extents.X + 0.2f);
            shadow.RadiusZ = MathF.Max(2f, box.Extents.Z + 0.3f);
            return Root;
        }
        finally { engine.EndBatch(); }
    }

    AudioSource Sound(string name, AudioClip clip, bool loop, float volume)
    {
        var go = new GameObject(name, Root.Transform);
        var source = go.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.PlayOnAwake = false;
        source.Volume = volume;
        return source;
    }

    /// <summary>The dust and smoke every wheel copies: a soft puff that rises and spreads, tinted by the surface.</summary>
    static GameObject WheelParticleTemplate(Engine engine)
    {
        var template = GameObject.CreateTemplate(engine, WheelSurfaceEffects.ObjectName);
        var fx = template.AddComponent<ParticleSystem>();
        fx.EmissionEnabled = false;
        fx.RateOverTime = 28f;
        fx.StartColor = Color.Hex("#CFCFCF").WithAlpha(0.7f);
        fx.EndColor = Color.Hex("#E6E6E6").WithAlpha(0f);
        fx.StartSize = 0.35f;
        fx.EndSizeFactor = 3.2f;
        fx.StartSpeed = 0.8f;
        fx.StartLifetime = 1.1f;
        fx.GravityModifier = -0.04f;
        fx.Shape = ParticleShape.Sphere;
        fx.ShapeRadius = 0.25f;
        fx.MaxParticles = 80;
        return template;
    }
}
