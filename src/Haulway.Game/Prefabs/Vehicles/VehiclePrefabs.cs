using System.Numerics;
using Haulway.Game.Vehicle;
using Haulway.Platform.Core;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Prefabs.Vehicles;

/// <summary>
/// The drivable vehicles of the game, low-poly and flat-coloured. Each call builds one vehicle standing on
/// the ground at <c>ground</c>, facing <c>rotation</c>, and returns its root, which carries the configured
/// <see cref="Vehicle.VehicleControl"/> (keyboard not yet active: set <c>active</c> when the player may drive).
/// </summary>
public static class VehiclePrefabs
{
    static readonly Color White = Color.Hex("#F3F1EA"), Roof = Color.Hex("#FFFFFF");

    /// <summary>
    /// Gear ratios of the trucks, the bus and the carriers, reverse first: short enough to pull a full load
    /// away, with a top gear that runs the engine into its weak revolutions at about 95, where they stop gaining.
    /// </summary>
    static float[] HeavyGears() => [-26f, 23.4f, 15.6f, 11.7f, 7.8f, 6.1f];

    /// <summary>The dog van: a long high-roof van with a paw emblem and the dogs' cargo room behind the cab.</summary>
    public static GameObject DogVan(Engine e, Vector3 ground, Quaternion rotation, string name = "DogVan")
    {
        // A loaded van: 3.8 t, quick off the line and fastest of the player's vehicles.
        var k = new VehicleKit(e, name, ground, rotation, mass: 3800f);
        k.Body.Drag = 0.035f;
        Color body = Color.Hex("#F09A2B");
        k.Panel("Hood", new Vector3(0, 0.85f, 2.4f), new Vector3(2.1f, 1.0f, 1.4f), body, body);
        k.Panel("Body", new Vector3(0, 1.4f, -0.7f), new Vector3(2.1f, 2.1f, 4.8f), White, Roof);
        k.Box(new Vector3(0, 1.0f, -0.7f), new Vector3(2.14f, 0.22f, 4.82f), body);
        Cab(k, frontZ: 1.7f, width: 2.1f, glassBottom: 1.5f, glassTop: 2.25f, sideZ: 1.05f);
        Paw(k, 1.07f, new Vector3(0, 1.65f, -0.6f));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            Dog(k, side, 1.07f, new Vector3(0, 1.95f, -2.3f), side < 0 ? Color.Hex("#C98B4E") : Color.Hex("#3B2B20"));
        Nose(k, frontZ: 3.1f, width: 2.1f, lampY: 1.05f);
        Tail(k, rearZ: -3.1f, width: 2.1f, lampY: 1.2f);
        RearDoors(k, rearZ: -3.1f, width: 2.1f, bottom: 1.45f, top: 2.3f, body);
        k.Collider(new Vector3(0, 0.85f, 0f), new Vector3(2.1f, 1.0f, 6.2f));
        k.Collider(new Vector3(0, 1.9f, -0.7f), new Vector3(2.1f, 1.1f, 4.8f));
        k.Wheels(frontZ: 2.1f, rearZ: -2.0f, halfTrack: 0.93f, width: 0.34f);
        k.Exhausts(rearZ: -3.1f, halfX: 0.6f);
        k.SteeringWheel(new Vector3(-0.5f, 1.6f, 1.55f));
        k.CabView(new Vector3(-0.5f, 2.0f, 1.85f));
        return k.Finish(s => { s.carPower = 36f; s.shiftPower = 60f; });
    }

    /// <summary>The horse trailer truck: a red cab and a wooden horse box with vents and a horse looking out.</summary>
    public static GameObject HorseTruck(Engine e, Vector3 ground, Quaternion rotation, string name = "HorseTruck")
    {
        var k = new VehicleKit(e, name, ground, rotation, mass: 3200f, wheelRadius: 0.5f);
        Color cab = Color.Hex("#C83A32"), wood = Color.Hex("#9A6334");
        k.Panel("Cab", new Vector3(0, 1.6f, 3.15f), new Vector3(2.3f, 2.2f, 2.0f), cab, cab);
        Cab(k, frontZ: 4.15f, width: 2.3f, glassBottom: 1.75f, glassTop: 2.5f, sideZ: 3.5f);
        Nose(k, frontZ: 4.15f, width: 2.3f, lampY: 1.0f);
        k.Panel("HorseBox", new Vector3(0, 1.95f, -1.0f), new Vector3(2.4f, 2.7f, 5.8f), wood, White);
        for (int i = 0; i < 4; i++) k.Box(new Vector3(0, 1.0f + i * 0.6f, -1.0f), new Vector3(2.44f, 0.06f, 5.82f), Color.Hex("#7C4C25"));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            k.Box(new Vector3(side * 1.22f, 2.7f, 0.4f), new Vector3(0.05f, 0.6f, 1.4f), VehicleKit.Dark);
            // The horse's head at the side window.
            k.Box(new Vector3(side * 1.3f, 2.75f, 0.3f), new Vector3(0.35f, 0.45f, 0.7f), Color.Hex("#6B4226"));
            k.Box(new Vector3(side * 1.3f, 3.05f, 0.55f), new Vector3(0.12f, 0.2f, 0.1f), Color.Hex("#6B4226"));
            Vents(k, new Vector3(side * 1.23f, 2.85f, -2.6f), side < 0 ? BoxFaces.Left : BoxFaces.Right, across: false);
        }
        HorseBoxRamp(k, rearZ: -3.9f, width: 2.4f, top: 3.3f);
        Tail(k, rearZ: -3.9f, width: 2.4f, lampY: 0.95f);
        k.Box(new Vector3(0, 0.6f, 0.2f), new Vector3(1.2f, 0.3f, 7.6f), VehicleKit.Dark);
        k.Collider(new Vector3(0, 1.6f, 3.15f), new Vector3(2.3f, 2.2f, 2.0f));
        k.Collider(new Vector3(0, 1.95f, -1.0f), new Vector3(2.4f, 2.7f, 5.8f));
        k.Wheels(frontZ: 3.1f, rearZ: -2.6f, halfTrack: 1.02f, width: 0.4f, frontDrive: false);
        k.Exhausts(rearZ: -3.9f, halfX: 0.7f, y: 0.5f);
        k.SteeringWheel(new Vector3(-0.55f, 1.9f, 3.95f));
        k.CabView(new Vector3(-0.55f, 2.3f, 4.3f));
        return k.Finish(s => { s.carPower = 41f; s.shiftPower = 82f; s.brakePower = 12000f; s.gears = HeavyGears(); s.steerLock = 28f; });
    }

    /// <summary>
    /// The prison bus: slate blue with a white band, barred windows and a caged rear door. Its child "Bus" wraps
    /// the body a little wider than the body's own collider: the collider prisoners board through.
    /// </summary>
    public static GameObject PrisonBus(Engine e, Vector3 ground, Quaternion rotation, string name = "Bus")
    {
        var bus = Coach(e, name, ground, rotation, Color.Hex("#3E5168"), Color.Hex("#E9ECEF"), bars: true);
        var boarding = new GameObject("Bus", bus.Transform);
        var box = boarding.AddComponent<Haulway.Platform.Physics.BoxCollider>();
        box.Center = VehicleKit.Local(new Vector3(0, 1.8f, 0));
        box.Size = new Vector3(2.7f, 2.7f, 9.8f);
        return bus;
    }

    /// <summary>The bus that leaves at the end of a finale: a white coach with a blue band and big windows.</summary>
    public static GameObject FinaleBus(Engine e, Vector3 ground, Quaternion rotation, string name = "FinaleBus") =>
        Coach(e, name, ground, rotation, Color.Hex("#F4F4F1"), Color.Hex("#2F6DB5"), bars: false);

    static GameObject Coach(Engine e, string name, Vector3 ground, Quaternion rotation, Color body, Color band, bool bars)
    {
        var k = new VehicleKit(e, name, ground, rotation, mass: 4500f, wheelRadius: 0.5f);
        k.Panel("Body", new Vector3(0, 1.8f, 0), new Vector3(2.5f, 2.7f, 9.6f), body, Roof);
        k.Box(new Vector3(0, 1.25f, 0), new Vector3(2.54f, 0.3f, 9.62f), band);
        // Glass and bars lie flat on the body: only their outward faces are drawn.
        k.Trim.AddBoxFaces(new Vector3(0, 2.15f, 4.82f), new Vector3(2.2f, 1.1f, 0.05f), VehicleKit.Glass, BoxFaces.Front);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var outward = side < 0 ? BoxFaces.Left : BoxFaces.Right;
            for (int i = 0; i < 6; i++)
            {
                float z = 3.4f - i * 1.45f;
                k.Trim.AddBoxFaces(new Vector3(side * 1.26f, 2.3f, z), new Vector3(0.04f, 0.8f, 1.2f), VehicleKit.Glass, outward);
                if (bars)
                    for (int b = 0; b < 4; b++)
                        k.Trim.AddBoxFaces(new Vector3(side * 1.29f, 2.3f, z - 0.45f + b * 0.3f), new Vector3(0.03f, 0.82f, 0.05f), VehicleKit.Dark, outward);
            }
        }
        // The rear window, caged on the prison bus, and the emergency door under it.
        k.Trim.AddBoxFaces(new Vector3(0, 2.35f, -4.82f), new Vector3(2.0f, 0.8f, 0.05f), VehicleKit.Glass, BoxFaces.Back);
        if (bars)
            for (int b = 0; b < 6; b++)
                k.Trim.AddBoxFaces(new Vector3(-0.85f + b * 0.34f, 2.35f, -4.85f), new Vector3(0.05f, 0.82f, 0.04f), VehicleKit.Dark, BoxFaces.Back);
        k.Trim.AddBoxFaces(new Vector3(0, 1.6f, -4.82f), new Vector3(1.0f, 0.04f, 0.05f), VehicleKit.Dark, BoxFaces.Back);
        Nose(k, frontZ: 4.8f, width: 2.5f, lampY: 0.95f);
        Tail(k, rearZ: -4.8f, width: 2.5f, lampY: 1.0f);
        k.Collider(new Vector3(0, 1.8f, 0), new Vector3(2.5f, 2.7f, 9.6f));
        k.Wheels(frontZ: 3.4f, rearZ: -3.0f, halfTrack: 1.08f, width: 0.4f, frontDrive: false);
        k.Exhausts(rearZ: -4.8f, halfX: 0.8f, y: 0.5f);
        k.SteeringWheel(new Vector3(-0.7f, 1.75f, 4.55f), -40f);
        k.CabView(new Vector3(-0.7f, 2.35f, 4.95f));
        return k.Finish(s => { s.carPower = 57f; s.shiftPower = 114f; s.brakePower = 14000f; s.gears = HeavyGears(); s.steerLock = bars ? 30f : 0f; });
    }

    /// <summary>The car carrier: a blue cab and a low deck with two cars strapped on.</summary>
    public static GameObject CarCarrier(Engine e, Vector3 ground, Quaternion rotation, string name = "CarCarrier") =>
        Carrier(e, name, ground, rotation, Color.Hex("#2F6DB5"), jeeps: false);

    /// <summary>The jeep carrier: a green cab on raised springs and two jeeps on the deck.</summary>
    public static GameObject JeepCarrier(Engine e, Vector3 ground, Quaternion rotation, string name = "JeepCarrier") =>
        Carrier(e, name, ground, rotation, Color.Hex("#4E7D3A"), jeeps: true);

    static GameObject Carrier(Engine e, string name, Vector3 ground, Quaternion rotation, Color cab, bool jeeps)
    {
        var k = new VehicleKit(e, name, ground, rotation, mass: 5000f, wheelRadius: 0.5f);
        k.Panel("Cab", new Vector3(0, 1.7f, 4.3f), new Vector3(2.4f, 2.4f, 2.2f), cab, cab);
        Cab(k, frontZ: 5.4f, width: 2.4f, glassBottom: 1.9f, glassTop: 2.7f, sideZ: 4.7f);
        Nose(k, frontZ: 5.4f, width: 2.4f, lampY: 1.0f);
        k.Panel("Deck", new Vector3(0, 0.95f, -1.3f), new Vector3(2.5f, 0.3f, 8.8f), Color.Hex("#5B6169"), Color.Hex("#8A9099"));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            k.Box(new Vector3(side * 1.2f, 1.45f, -1.3f), new Vector3(0.08f, 0.08f, 8.8f), VehicleKit.Chrome);
            for (int i = 0; i < 5; i++) k.Box(new Vector3(side * 1.2f, 1.25f, 2.6f - i * 2f), new Vector3(0.08f, 0.5f, 0.08f), VehicleKit.Chrome);
        }
        Color[] paints = jeeps ? [Color.Hex("#C9A227"), Color.Hex("#6C7A3A")] : [Color.Hex("#D94A4A"), Color.Hex("#EDEDED")];
        for (int i = 0; i < 2; i++)
            DeckCargo.Place(k.Root.Transform, DeckCargo.CargoPrefix + (i + 1), jeeps ? DeckCargo.JeepMesh(paints[i]) : DeckCargo.CarMesh(paints[i]),
                VehicleKit.Local(new Vector3(0, 1.1f, 0.9f - i * 4.4f)));
        DeckCargo.Ramp(k.Root.Transform, DeckCargo.DeckEnd, 2.2f);
        Tail(k, rearZ: -5.7f, width: 2.5f, lampY: 0.9f);
        k.Collider(new Vector3(0, 1.7f, 4.3f), new Vector3(2.4f, 2.4f, 2.2f));
        k.Collider(new Vector3(0, 1.55f, -1.3f), new Vector3(2.5f, 1.5f, 8.8f));
        k.Wheels(frontZ: 4.2f, rearZ: -3.9f, halfTrack: 1.05f, width: 0.42f, frontDrive: jeeps);
        k.Exhausts(rearZ: -5.7f, halfX: 0.8f, y: 0.55f);
        k.SteeringWheel(new Vector3(-0.6f, 2.0f, 5.15f));
        k.CabView(new Vector3(-0.6f, 2.5f, 5.55f));
        // The jeep carrier drives all four wheels, so it needs only half the engine of the car carrier.
        return k.Finish(s =>
        {
            s.carPower = jeeps ? 32f : 63f;
            s.shiftPower = s.carPower * 2f;
            s.brakePower = 15000f;
            s.gears = HeavyGears();
            s.steerLock = jeeps ? 36f : 42f;
            if (jeeps) s.springs = 20000f;
        });
    }

    /// <summary>The police car that chases the prison bus: a black-and-white saloon with a light bar.</summary>
    public static GameObject PoliceCar(Engine e, Vector3 ground, Quaternion rotation, string name = "PoliceCar")
    {
        var k = new VehicleKit(e, name, ground, rotation, mass: 1300f, wheelRadius: 0.38f);
        Color black = Color.Hex("#20242B");
        k.Panel("Body", new Vector3(0, 0.78f, 0), new Vector3(1.9f, 0.72f, 4.6f), black, White, 0.35f);
        k.Panel("Cabin", new Vector3(0, 1.42f, -0.25f), new Vector3(1.7f, 0.56f, 2.3f), White, White, 0.35f);
        k.Box(new Vector3(0, 0.82f, -0.1f), new Vector3(1.94f, 0.4f, 2.2f), White);
        k.Trim.AddBoxFaces(new Vector3(0, 1.42f, 0.91f), new Vector3(1.5f, 0.46f, 0.05f), VehicleKit.Glass, BoxFaces.Front);
        k.Trim.AddBoxFaces(new Vector3(0, 1.42f, -1.41f), new Vector3(1.5f, 0.42f, 0.05f), VehicleKit.Glass, BoxFaces.Back);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            k.Trim.AddBoxFaces(new Vector3(side * 0.86f, 1.44f, -0.25f), new Vector3(0.04f, 0.4f, 1.9f), VehicleKit.Glass, side < 0 ? BoxFaces.Left : BoxFaces.Right);
        k.Box(new Vector3(-0.35f, 1.76f, -0.25f), new Vector3(0.6f, 0.14f, 0.3f), Color.Hex("#E0262B"));
        k.Box(new Vector3(0.35f, 1.76f, -0.25f), new Vector3(0.6f, 0.14f, 0.3f), Color.Hex("#2A5BE0"));
        Nose(k, frontZ: 2.3f, width: 1.9f, lampY: 0.85f);
        Tail(k, rearZ: -2.3f, width: 1.9f, lampY: 0.95f);
        k.Collider(new Vector3(0, 1.05f, 0), new Vector3(1.9f, 1.3f, 4.6f));
        // All four wheels driven: a pursuit car has to out-accelerate the buses it chases.
        k.Wheels(frontZ: 1.45f, rearZ: -1.4f, halfTrack: 0.82f, width: 0.3f);
        k.Exhausts(rearZ: -2.3f, halfX: 0.5f, y: 0.35f);
        k.SteeringWheel(new Vector3(-0.4f, 1.2f, 0.55f));
        k.CabView(new Vector3(-0.4f, 1.5f, 1.05f));
        return k.Finish(s => { s.carPower = 110f; s.shiftPower = 140f; });
    }

    /// <summary>The truck that leaves at the end of a finale: a heavy tractor with a long container.</summary>
    public static GameObject FinaleTruck(Engine e, Vector3 ground, Quaternion rotation, string name = "FinaleTruck")
    {
        var k = new VehicleKit(e, name, ground, rotation, mass: 6000f, wheelRadius: 0.55f);
        Color cab = Color.Hex("#E7B51F"), box = Color.Hex("#D7DCE2");
        k.Panel("Cab", new Vector3(0, 1.85f, 4.6f), new Vector3(2.5f, 2.7f, 2.4f), cab, cab);
        Cab(k, frontZ: 5.8f, width: 2.5f, glassBottom: 2.05f, glassTop: 2.95f, sideZ: 5.0f);
        Nose(k, frontZ: 5.8f, width: 2.5f, lampY: 1.05f);
        k.Panel("Container", new Vector3(0, 2.2f, -1.4f), new Vector3(2.6f, 2.9f, 8.6f), box, Roof);
        for (int i = 0; i < 9; i++) k.Box(new Vector3(0, 2.2f, 2.6f - i * 1f), new Vector3(2.64f, 2.8f, 0.06f), Color.Hex("#B9C0C8"));
        Tail(k, rearZ: -5.7f, width: 2.6f, lampY: 1.0f);
        k.Collider(new Vector3(0, 1.85f, 4.6f), new Vector3(2.5f, 2.7f, 2.4f));
        k.Collider(new Vector3(0, 2.2f, -1.4f), new Vector3(2.6f, 2.9f, 8.6f));
        k.Wheels(frontZ: 4.6f, rearZ: -3.8f, halfTrack: 1.08f, width: 0.45f, frontDrive: false);
        k.Exhausts(rearZ: -5.7f, halfX: 0.8f, y: 0.55f);
        k.SteeringWheel(new Vector3(-0.65f, 2.1f, 5.55f), -40f);
        k.CabView(new Vector3(-0.65f, 2.6f, 5.95f));
        return k.Finish(s => { s.carPower = 200f; s.shiftPower = 240f; s.brakePower = 16000f; });
    }

    /// <summary>The scene's tyre-mark layer: every wheel collider in the scene lays its marks on it.</summary>
    public static Skidmarks SkidmarkLayer(Engine engine)
    {
        var marks = new GameObject(engine, "Skidmarks");
        marks.AddComponent<MeshFilter>();
        var renderer = marks.AddComponent<MeshRenderer>();
        renderer.Material = new Material(new Color(1, 1, 1, 0.9f)) { Name = "Skidmark", Unlit = true, DoubleSided = true, Transparent = true };
        renderer.CastShadows = false;
        return marks.AddComponent<Skidmarks>();
    }

    // ---- Shared parts

    /// <summary>Windscreen and side windows of a cab whose front face is at <paramref name="frontZ"/>.</summary>
    static void Cab(VehicleKit k, float frontZ, float width, float glassBottom, float glassTop, float sideZ)
    {
        float h = glassTop - glassBottom, y = (glassTop + glassBottom) / 2;
        // Glass lies flat on the cab: only its outward faces are drawn.
        k.Trim.AddBoxFaces(new Vector3(0, y, frontZ + 0.02f), new Vector3(width - 0.3f, h, 0.05f), VehicleKit.Glass, BoxFaces.Front);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            k.Trim.AddBoxFaces(new Vector3(side * (width / 2 + 0.02f), y, sideZ), new Vector3(0.05f, h * 0.9f, 0.9f), VehicleKit.Glass, side < 0 ? BoxFaces.Left : BoxFaces.Right);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            k.Box(new Vector3(side * (width / 2 + 0.12f), y - 0.1f, frontZ - 0.15f), new Vector3(0.2f, 0.16f, 0.1f), VehicleKit.Dark);
    }

    /// <summary>Bumper, grille and headlamps at the front face.</summary>
    static void Nose(VehicleKit k, float frontZ, float width, float lampY)
    {
        k.Box(new Vector3(0, 0.5f, frontZ + 0.08f), new Vector3(width + 0.08f, 0.3f, 0.18f), VehicleKit.Dark);
        k.Trim.AddBoxFaces(new Vector3(0, lampY - 0.1f, frontZ + 0.02f), new Vector3(width * 0.45f, 0.38f, 0.05f), VehicleKit.Dark, BoxFaces.Front);
        k.Headlamps(frontZ, lampY, width / 2 - 0.3f);
    }

    /// <summary>Bumper, lamps with their lights and the exhaust side at the rear face.</summary>
    static void Tail(VehicleKit k, float rearZ, float width, float lampY)
    {
        k.Box(new Vector3(0, 0.5f, rearZ - 0.08f), new Vector3(width + 0.08f, 0.3f, 0.18f), VehicleKit.Dark);
        k.Lights(rearZ, lampY, width / 2 - 0.22f);
    }

    /// <summary>Two rear doors with windows and a seam between them, and a roof spoiler in the body colour.</summary>
    static void RearDoors(VehicleKit k, float rearZ, float width, float bottom, float top, Color accent)
    {
        float y = (top + bottom) / 2, h = top - bottom;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            k.Trim.AddBoxFaces(new Vector3(side * width * 0.24f, y, rearZ - 0.02f), new Vector3(width * 0.38f, h * 0.7f, 0.05f), VehicleKit.Glass, BoxFaces.Back);
        k.Trim.AddBoxFaces(new Vector3(0, (top + 0.35f) / 2, rearZ - 0.03f), new Vector3(0.04f, top - 0.35f, 0.05f), VehicleKit.Dark, BoxFaces.Back);
        k.Box(new Vector3(0, top + 0.2f, rearZ + 0.2f), new Vector3(width, 0.1f, 0.5f), accent);
    }

    /// <summary>
    /// The horse box's tail: over the lamps, the ramp door in a frame of darker wood, with its cleats, the hinge bar along its foot,
    /// two latches and the vents over it.
    /// </summary>
    static void HorseBoxRamp(VehicleKit k, float rearZ, float width, float top)
    {
        Color frame = Color.Hex("#6E4322"), ramp = Color.Hex("#B07A45");
        float z = rearZ - 0.03f, bottom = 1.2f, doorTop = top - 0.6f, y = (bottom + doorTop) / 2, h = doorTop - bottom;
        k.Trim.AddBoxFaces(new Vector3(0, y, z), new Vector3(width - 0.3f, h, 0.05f), ramp, BoxFaces.Back);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            k.Trim.AddBoxFaces(new Vector3(side * (width / 2 - 0.1f), (bottom + top) / 2, z - 0.01f), new Vector3(0.2f, top - bottom, 0.06f), frame, BoxFaces.Back);
        k.Trim.AddBoxFaces(new Vector3(0, doorTop + 0.05f, z - 0.01f), new Vector3(width, 0.1f, 0.06f), frame, BoxFaces.Back);
        for (float c = bottom + 0.3f; c < doorTop - 0.1f; c += 0.35f)
            k.Trim.AddBoxFaces(new Vector3(0, c, z - 0.01f), new Vector3(width - 0.5f, 0.05f, 0.05f), frame, BoxFaces.Back);
        k.Box(new Vector3(0, bottom + 0.02f, rearZ - 0.08f), new Vector3(width - 0.2f, 0.1f, 0.1f), VehicleKit.Chrome);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            k.Box(new Vector3(side * (width / 2 - 0.45f), doorTop - 0.25f, rearZ - 0.09f), new Vector3(0.1f, 0.22f, 0.08f), VehicleKit.Chrome);
        Vents(k, new Vector3(0, doorTop + 0.33f, z - 0.01f), BoxFaces.Back, across: true);
    }

    /// <summary>A grille of four dark louvres on a face of the body, running across it or along it.</summary>
    static void Vents(VehicleKit k, Vector3 center, BoxFaces face, bool across)
    {
        for (int i = 0; i < 4; i++)
        {
            var at = center + new Vector3(0, (i - 1.5f) * 0.1f, 0);
            var size = across ? new Vector3(1.2f, 0.05f, 0.05f) : new Vector3(0.05f, 0.05f, 1.0f);
            k.Trim.AddBoxFaces(at, size, VehicleKit.Dark, face);
        }
    }

    /// <summary>A dog looking out of a window on one side of the cargo room.</summary>
    static void Dog(VehicleKit k, float side, float halfX, Vector3 window, Color fur)
    {
        k.Box(new Vector3(side * halfX, window.Y, window.Z), new Vector3(0.05f, 0.6f, 0.8f), VehicleKit.Dark);
        float x = side * (halfX + 0.1f);
        k.Box(new Vector3(x, window.Y, window.Z), new Vector3(0.3f, 0.34f, 0.34f), fur);
        k.Box(new Vector3(x + side * 0.16f, window.Y - 0.06f, window.Z), new Vector3(0.14f, 0.16f, 0.2f), fur);
        k.Box(new Vector3(x + side * 0.24f, window.Y - 0.02f, window.Z), new Vector3(0.05f, 0.06f, 0.08f), Color.Hex("#141414"));
        foreach (float ear in (ReadOnlySpan<float>)[-0.13f, 0.13f])
            k.Box(new Vector3(x - side * 0.02f, window.Y + 0.2f, window.Z + ear), new Vector3(0.08f, 0.16f, 0.08f), Color.Hex("#2A1D14"));
    }

    /// <summary>A paw print on both sides of the body.</summary>
    static void Paw(VehicleKit k, float halfX, Vector3 center)
    {
        Color ink = Color.Hex("#5A3A22");
        var t = k.Trim;
        t.At(-new Vector3(0, VehicleKit.PivotHeight, 0));
        var rim = new Vector3[10];
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // A disc of ink a hair off the van's side, facing out.
            void Dot(float dz, float dy, float r)
            {
                var middle = new Vector3(side * (halfX + 0.015f), center.Y + dy, center.Z + dz);
                for (int i = 0; i < rim.Length; i++)
                {
                    float a = MathF.Tau * i / rim.Length;
                    rim[i] = middle + new Vector3(0, MathF.Cos(a) * r, MathF.Sin(a) * r);
                }
                if (Vector3.Cross(rim[1] - rim[0], rim[2] - rim[0]).X * side < 0f) Array.Reverse(rim);
                t.AddPolygon(rim, ink);
            }
            Dot(0, -0.15f, 0.3f);
            Dot(-0.38f, 0.25f, 0.12f); Dot(-0.14f, 0.42f, 0.12f); Dot(0.14f, 0.42f, 0.12f); Dot(0.38f, 0.25f, 0.12f);
        }
    }
}
