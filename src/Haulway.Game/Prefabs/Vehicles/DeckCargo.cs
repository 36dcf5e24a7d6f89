using System.Numerics;
using Haulway.Game.Play.Packages;
using Haulway.Platform.Core;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Prefabs.Vehicles;

/// <summary>
/// What a carrier carries and how it comes off: car and jeep models (body, cabin with windows, wheels, lamps,
/// in their own paint) standing on the deck as objects of their own, so they can roll off, and the hinged ramp
/// "Backrool" at the deck's tail, folded up while driving and lowered by its rotation tween.
/// </summary>
public static class DeckCargo
{
    public const string RampName = "Backrool", CargoPrefix = "Cargo";
    /// <summary>The ramp's length and its angles folded up and lowered onto the ground, degrees about its hinge.</summary>
    public const float RampLength = 2.7f, RampFolded = 88f, RampLowered = -24f;
    /// <summary>On the carriers: the ramp's hinge at the deck's tail and the foot of the lowered ramp, in the carrier's own space.</summary>
    public static readonly Vector3 DeckEnd = VehicleKit.Local(new Vector3(0, 1.1f, -5.7f)), RampFoot = VehicleKit.Local(new Vector3(0, 0, -5.7f - RampLength * 0.91f));

    static readonly Color Tyre = VehicleKit.Tyre, Hub = VehicleKit.Hub, Dark = VehicleKit.Dark;
    static readonly Color Lamp = VehicleKit.Lamp, Tail = VehicleKit.TailLamp, Bumper = Color.Hex("#3A3F47");
    /// <summary>The cars' tinted glass: darker than the paint, so the cabin stands out from the body.</summary>
    static readonly Color Tint = Color.Hex("#3E5A72");

    /// <summary>
    /// A small saloon car; its origin is the ground point under its middle, its front towards +z: a low body with
    /// a sloping bonnet and boot, a tinted cabin set in from the sides with pillars and roof in the paint, arches
    /// over the wheels and a mirror each side, so from behind and from the side it reads as a car, not a block.
    /// </summary>
    public static Mesh CarMesh(Color paint)
    {
        var b = new MeshBuilder();
        Color shade = paint * 0.82f;
        b.AddBox(new Vector3(0, 0.55f, 0), new Vector3(1.76f, 0.5f, 3.9f), paint);
        // The bonnet and the boot lid fall away from the cabin.
        b.At(new Vector3(0, 0.86f, 1.3f), Vec.Euler(0, 180, 0));
        b.AddWedge(Vector3.Zero, new Vector3(1.7f, 0.14f, 1.2f), shade);
        b.At(new Vector3(0, 0.86f, -1.55f));
        b.AddWedge(Vector3.Zero, new Vector3(1.7f, 0.12f, 0.8f), shade);
        // The windscreen and the rear window lean in over the cabin's ends.
        b.At(new Vector3(0, 1.08f, 0.62f), Vec.Euler(0, 180, 0));
        b.AddWedge(Vector3.Zero, new Vector3(1.46f, 0.44f, 0.5f), Tint);
        b.At(new Vector3(0, 1.08f, -1.22f));
        b.AddWedge(Vector3.Zero, new Vector3(1.46f, 0.44f, 0.44f), Tint);
        b.AtOrigin();
        b.AddBox(new Vector3(0, 1.08f, -0.3f), new Vector3(1.46f, 0.44f, 1.4f), Tint);
        b.AddBox(new Vector3(0, 1.33f, -0.3f), new Vector3(1.5f, 0.06f, 1.46f), paint);
        // The pillars lie on the glass: their outward faces are all that shows. Parked rows carry many cars, so faces count.
        foreach (float x in (ReadOnlySpan<float>)[-0.74f, 0.74f])
            foreach (float z in (ReadOnlySpan<float>)[0.36f, -0.3f, -0.96f])
                b.AddBoxFaces(new Vector3(x, 1.08f, z), new Vector3(0.04f, 0.44f, 0.09f), paint, x < 0 ? BoxFaces.Left : BoxFaces.Right);
        Ends(b, 1.95f, 0.62f, 0.62f);
        Arches(b, 0.31f, 0.89f, 1.25f);
        Wheels(b, 0.31f, 0.8f, 1.25f, 0.24f);
        return b.ToMesh("Car");
    }

    /// <summary>A jeep: a tall body, a bonnet with its grille, an open back behind a roll bar, flared arches over big tyres and a spare wheel on the tail.</summary>
    public static Mesh JeepMesh(Color paint)
    {
        var b = new MeshBuilder();
        Color shade = paint * 0.8f;
        b.AddBox(new Vector3(0, 0.78f, 0), new Vector3(1.8f, 0.7f, 3.6f), paint);
        b.AddBox(new Vector3(0, 1.17f, 1.1f), new Vector3(1.7f, 0.08f, 1.4f), shade);
        b.AddBox(new Vector3(0, 1.3f, 0.35f), new Vector3(1.66f, 0.34f, 0.06f), Tint);
        b.AddBox(new Vector3(0, 1.49f, 0.35f), new Vector3(1.74f, 0.06f, 0.1f), Dark);
        foreach (float x in (ReadOnlySpan<float>)[-0.82f, 0.82f])
        {
            b.AddBox(new Vector3(x, 1.3f, 0.35f), new Vector3(0.06f, 0.38f, 0.08f), Dark);
            b.AddBox(new Vector3(x, 1.35f, -0.7f), new Vector3(0.08f, 0.5f, 0.08f), Dark);
            b.AddBox(new Vector3(x * 1.06f, 1.02f, 1.25f), new Vector3(0.12f, 0.08f, 0.9f), Dark);
            // Seats in the open back, seen over the sides.
            b.AddBox(new Vector3(x * 0.5f, 1.25f, -0.3f), new Vector3(0.55f, 0.2f, 0.5f), Dark);
        }
        b.AddBox(new Vector3(0, 1.6f, -0.7f), new Vector3(1.72f, 0.08f, 0.08f), Dark);
        b.AddBox(new Vector3(0, 0.9f, 1.79f), new Vector3(1.1f, 0.3f, 0.04f), Dark);
        Ends(b, 1.8f, 0.85f, 0.55f);
        Arches(b, 0.4f, 0.93f, 1.2f);
        Wheels(b, 0.4f, 0.82f, 1.2f, 0.32f);
        b.At(new Vector3(0, 0.95f, -1.95f), Vec.Euler(90, 0, 0));
        b.AddCylinder(Vector3.Zero, 0.36f, 0.26f, 8, Tyre, Hub);
        b.AtOrigin();
        return b.ToMesh("Jeep");
    }

    /// <summary>Dark arches over the four wheels, standing proud of the body sides at <paramref name="halfX"/>.</summary>
    static void Arches(MeshBuilder b, float radius, float halfX, float halfBase)
    {
        foreach (float x in (ReadOnlySpan<float>)[-halfX, halfX])
            foreach (float z in (ReadOnlySpan<float>)[-halfBase, halfBase])
                b.AddBoxFaces(new Vector3(x, radius * 2.05f, z), new Vector3(0.06f, 0.1f, radius * 2.5f), Dark, BoxFaces.Top | (x < 0 ? BoxFaces.Left : BoxFaces.Right));
    }

    /// <summary>Bumpers and lamps at both ends of a body reaching <paramref name="halfLength"/> either way.</summary>
    static void Ends(MeshBuilder b, float halfLength, float lampY, float bumperY)
    {
        foreach (float end in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.AddBox(new Vector3(0, bumperY - 0.2f, end * halfLength), new Vector3(1.8f, 0.18f, 0.14f), Bumper);
            // The lamps sit on the body's end face (a lamp box inside the body would not show): their outward faces only.
            foreach (float x in (ReadOnlySpan<float>)[-0.62f, 0.62f])
                b.AddBoxFaces(new Vector3(x, lampY, end * halfLength), new Vector3(0.34f, 0.14f, 0.04f), end > 0 ? Lamp : Tail, end > 0 ? BoxFaces.Front : BoxFaces.Back);
        }
    }

    static void Wheels(MeshBuilder b, float radius, float halfTrack, float halfBase, float width)
    {
        foreach (float x in (ReadOnlySpan<float>)[-halfTrack, halfTrack])
            foreach (float z in (ReadOnlySpan<float>)[-halfBase, halfBase])
            {
                b.At(new Vector3(x, radius, z), Vec.Euler(0, 0, 90));
                b.AddCylinder(Vector3.Zero, radius, width, 8, Tyre);
                b.AddCylinder(Vector3.Zero, radius * 0.55f, width * 1.08f, 6, Hub);
            }
        b.AtOrigin();
    }

    /// <summary>A car or jeep model standing on a deck as a child of <paramref name="owner"/>, at a local point; a path mover, off until it is sent, rolls it away.</summary>
    public static GameObject Place(Transform owner, string name, Mesh mesh, Vector3 local)
    {
        var go = new GameObject(name, owner);
        go.Transform.LocalPosition = local;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>();
        var roll = go.AddComponent<PathMover>();
        roll.speed = 5f;
        roll.turnRate = 70f;
        roll.pitchWithSlope = true; // down the ramp on its wheels, not level through it
        roll.Enabled = false;
        return go;
    }

    /// <summary>
    /// The hinged ramp at the deck's tail (<paramref name="hinge"/>, local), folded up; its rotation tween lowers it
    /// onto the ground behind the carrier.
    /// </summary>
    public static GameObject Ramp(Transform owner, Vector3 hinge, float width)
    {
        var go = new GameObject(RampName, owner);
        go.Transform.LocalPosition = hinge;
        go.Transform.LocalRotation = Vec.Euler(RampFolded, 0, 0);
        // Two wheel tracks, each a ladder of cleats between two rails: folded up behind the deck, the cars on it
        // still show between the rungs.
        var b = new MeshBuilder();
        foreach (float x in (ReadOnlySpan<float>)[-width * 0.32f, width * 0.32f])
        {
            for (float z = -0.15f; z > -RampLength; z -= 0.3f) b.AddBox(new Vector3(x, 0.02f, z), new Vector3(0.56f, 0.05f, 0.08f), Color.Hex("#8A9099"));
            foreach (float edge in (ReadOnlySpan<float>)[-0.3f, 0.3f]) b.AddBox(new Vector3(x + edge, 0.05f, -RampLength / 2), new Vector3(0.06f, 0.12f, RampLength), Color.Hex("#D5DAE0"));
        }
        b.AddBox(new Vector3(0, 0, -0.1f), new Vector3(width, 0.08f, 0.16f), Color.Hex("#5B6169"));
        go.AddComponent<MeshFilter>().SharedMesh = b.ToMesh("Ramp");
        go.AddComponent<MeshRenderer>();
        var lower = go.AddComponent<TweenRotation>();
        lower.from = Vec.Euler(RampFolded, 0, 0);
        lower.to = Vec.Euler(RampLowered, 0, 0);
        lower.duration = 1.2f;
        lower.Enabled = false;
        return go;
    }
}
