/*
 * Assembles the plane as a root object carrying the body, collider, thrust and lift, with the
 * visible parts under a child named Model. Create builds the ramp and physics itself and takes the
 * hull from Fuselage, which draws it into one mesh; the ramp has its own object so that it can
 * turn at its hinge. Heights are measured from the root, whose y 0 is the ground under the wheels,
 * so the ramp, the wheels and the collider's underside must keep agreeing on it.
 */
using System.Numerics;
using Haulway.Game.Play.Level;
using Haulway.Game.Play.Packages;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Prefabs.Level;

/// <summary>
/// The finale's cargo plane, nose to +z: fuselage, high wings with engines, tail, and the rear ramp
/// "PlaneBackDoor" hinged at the tail and lowered to the ground. Its physics body is held kinematic until the
/// finale releases it; then its thrust and wings take it down the runway and up.
/// </summary>
public static class CargoPlane
{
    public const float Length = 26f, RampLength = 5.6f, RampDrop = 0.85f;
    public const float Mass = 8000f, Thrust = 7f;

    public static readonly Color Body = Color.Hex("#E9EDF2"), Stripe = Color.Hex("#2E6FD1"), Dark = Color.Hex("#39424E");

    public static GameObject Create(Engine engine, Vector3 at, float heading)
    {
        var plane = new GameObject(engine, "Plane");
        plane.Transform.SetPositionAndRotation(at, Vec.Euler(0, heading, 0));
        var model = new GameObject("Model", plane.Transform);
        Mesh(model, Fuselage());

        var door = new GameObject("PlaneBackDoor", model.Transform);
        door.Transform.LocalPosition = new Vector3(0, RampDrop, -Length / 2);
        // The angle whose sine is drop over length brings the ramp's far end down to the root's y
        // 0: 0.85 over 5.6 gives about 8.7 degrees. The drop must not exceed the length, or Asin
        // returns NaN.
        door.Transform.LocalRotation = Vec.Euler(-MathF.Asin(RampDrop / RampLength) * Mathf.Rad2Deg, 0, 0);
        var ramp = new MeshBuilder();
        // The box extends backwards from the door's origin, which makes that origin the hinge.
        ramp.AddBox(new Vector3(0, 0.08f, -RampLength / 2), new Vector3(3.2f, 0.16f, RampLength), Dark);
        for (float z = -0.6f; z > -RampLength; z -= 0.8f) ramp.AddBox(new Vector3(0, 0.18f, z), new Vector3(3f, 0.05f, 0.1f), Color.Hex("#F2C230"));
        Mesh(door, ramp.ToMesh("Ramp"));
        var tween = door.AddComponent<TweenRotation>();
        tween.delay = 4f;
        tween.duration = 2f;
        // Left disabled so the ramp keeps its lowered angle until the tween is enabled.
        tween.Enabled = false;

        var body = plane.AddComponent<Rigidbody>();
        body.Mass = Mass;
        // A kinematic body ignores forces, so the constant thrust added below has no effect until
        // this is cleared.
        body.IsKinematic = true;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var gear = plane.AddComponent<BoxCollider>();
        // Half the height as centre puts the underside at y 0, level with the bottom of the
        // wheels.
        gear.Center = new Vector3(0, 1.2f, 0);
        gear.Size = new Vector3(4f, 2.4f, Length - 2f);
        gear.Friction = 0f;
        // Multiplying by the mass makes Thrust an acceleration: 8000 times 7 is a force of 56000
        // along the plane's own nose, and a change of Mass leaves the acceleration at 7.
        plane.AddComponent<ConstantForce>().RelativeForce = new Vector3(0, 0, Mass * Thrust);
        plane.AddComponent<AircraftLift>().model = model.Transform;
        plane.AddComponent<BlobShadow>().RadiusX = 8f;
        plane.GetComponent<BlobShadow>()!.RadiusZ = 13f;
        return plane;
    }

    static Mesh Fuselage()
    {
        var b = new MeshBuilder();
        const float r = 2.2f, cy = 3.0f;
        b.AddBox(new Vector3(0, cy, 0), new Vector3(r * 2, r * 2, Length - 6f), Body, Body);
        // Slightly wider than the hull, so the stripe stands out from its sides and does not share
        // their plane.
        b.AddBox(new Vector3(0, cy - 0.4f, 0), new Vector3(r * 2 + 0.05f, 0.35f, Length - 6.1f), Stripe);
        b.AddFrustum(new Vector3(0, cy, Length / 2 - 1.5f), r, 1.0f, 3f, 8, Body, Body);
        // Turned so the frustum's y axis points forward; the 1.5 offset then becomes distance
        // along the nose, which tapers from z 11.5 to 14.5.
        b.At(new Vector3(0, cy, Length / 2 - 1.5f), Vec.Euler(90, 0, 0));
        b.AddFrustum(new Vector3(0, 1.5f, 0), r * 1.0f, 0.6f, 3f, 8, Body, Body);
        b.AtOrigin();
        b.AddBox(new Vector3(0, cy + 0.9f, Length / 2 - 1.2f), new Vector3(2.6f, 0.7f, 1.2f), Color.Hex("#5C8DB8"));
        b.At(new Vector3(0, cy + 0.3f, -Length / 2 + 3f), Vec.Euler(0, 180, 0));
        b.AddWedge(new Vector3(0, 0.6f, 0), new Vector3(r * 2, 1.2f, 6f), Body);
        b.AtOrigin();
        b.AddBox(new Vector3(0, cy + 3.2f, -Length / 2 + 1.6f), new Vector3(0.35f, 4.2f, 3f), Stripe);
        b.AddBox(new Vector3(0, cy + 4.8f, -Length / 2 + 1.2f), new Vector3(9f, 0.3f, 2.2f), Body);
        b.AddBox(new Vector3(0, cy + r - 0.1f, 1f), new Vector3(30f, 0.45f, 4.2f), Body, Body);
        foreach (float x in new[] { -9f, -4.5f, 4.5f, 9f })
        {
            // The pylon spans y 4.3 to 5.1, reaching into both the wing above and the engine
            // below; moving either one needs this height checked.
            b.AddBox(new Vector3(x, cy + r - 0.5f, 2.4f), new Vector3(0.3f, 0.8f, 1.2f), Body);
            b.At(new Vector3(x, cy + r - 1.2f, 2.2f), Vec.Euler(90, 0, 0));
            b.AddCylinder(Vector3.Zero, 0.75f, 3.2f, 10, Dark, Stripe);
            b.AtOrigin();
        }
        // Nine windows a side, from z -7 to 5.8; the next step, 7.4, is past the limit.
        for (float z = -7f; z <= 7f; z += 1.6f)
            foreach (float x in new[] { -r - 0.01f, r + 0.01f })
                b.AddBox(new Vector3(x, cy + 0.7f, z), new Vector3(0.04f, 0.5f, 0.6f), Color.Hex("#5C8DB8"));
        foreach (var (x, z) in new[] { (-1.6f, 1.5f), (1.6f, 1.5f), (0f, Length / 2 - 3f) })
        {
            b.AddBox(new Vector3(x, 0.9f, z), new Vector3(0.25f, 1.2f, 0.25f), Dark);
            // Laid on its side so the axle runs across the plane; the centre height equals the
            // radius, so the wheel just touches y 0.
            b.At(new Vector3(x, 0.5f, z), Vec.Euler(0, 0, 90));
            b.AddCylinder(Vector3.Zero, 0.5f, 0.45f, 10, Color.Hex("#1C1C1E"), Color.Hex("#B8BEC7"));
            b.AtOrigin();
        }
        return b.ToMesh("CargoPlane");
    }

    static void Mesh(GameObject go, Mesh mesh)
    {
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>();
    }
}
