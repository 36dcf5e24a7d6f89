using System.Numerics;
using Haulway.Platform.Audio;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Vehicle;

/// <summary>
/// Dents the vehicle's body meshes on hard impacts: vertices near the impact point are pushed in, partly toward
/// the vehicle's vertical centre line, by an amount that falls off with distance. The crash sound's length is
/// the cool-down between dents.
/// </summary>
public sealed class VehicleDamage : Behaviour
{
    /// <summary>Impacts this close to the vehicle's pivot neither dent nor sound.</summary>
    public const float MinImpactDistance = 3.0f;
    /// <summary>
    /// The impact strength (metres a second into the contact) whose crash sounds at full volume; the volume goes
    /// with the strength below it. (A volume of strength / 200 left a crash at top speed at a sixth of the engine's
    /// loudness, lost under it.)
    /// </summary>
    public const float FullVolumeStrength = 30f;

    public float maxMoveDelta = 1.0f;
    public float maxCollisionStrength = 50f;
    public float YforceDamp = 0.1f;
    public float demolutionRange = 0.5f;
    public float impactDirManipulator;
    public List<MeshFilter> optionalMeshList = new();
    public AudioSource? crashSound;
    public MeshFilter[] meshfilters = [];
    public float sqrDemRange;
    public Vector3 colPointToMe;
    public float colStrength;

    protected override void Start()
    {
        meshfilters = optionalMeshList.Count >= 1 ? optionalMeshList.ToArray() : GetComponentsInChildren<MeshFilter>();
        sqrDemRange = demolutionRange * demolutionRange;
        // Take this vehicle's own copies now, so the first crash neither copies nor touches the shared meshes.
        foreach (var m in meshfilters) _ = m.Mesh;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        Vector3 v = collision.RelativeVelocity;
        v.Y *= YforceDamp;
        if (collision.ContactCount == 0) return;
        var contact = collision.GetContact(0);
        Vector3 p = contact.Point;
        colPointToMe = Transform.Position - p;
        colStrength = v.Length() * Vector3.Dot(contact.Normal, colPointToMe.NormalizedOrZero());
        if (colPointToMe.Length() <= MinImpactDistance || crashSound is { IsPlaying: true }) return;
        if (crashSound != null)
        {
            crashSound.Play();
            crashSound.Volume = Mathf.Clamp(colStrength / FullVolumeStrength, 0f, 1f);
        }
        OnMeshForce(p, Mathf.Clamp(colStrength / maxCollisionStrength, 0f, 1f));
    }

    /// <summary>The impact point in x, y, z and the force in w.</summary>
    public void OnMeshForce(Vector4 originPosAndForce) =>
        OnMeshForce(new Vector3(originPosAndForce.X, originPosAndForce.Y, originPosAndForce.Z), originPosAndForce.W);

    public void OnMeshForce(Vector3 originPos, float force)
    {
        force = Mathf.Clamp(force, 0f, 1f);
        Vector3 scale = Transform.LocalScale;
        Vector3 pivot = Transform.Position;
        Quaternion toVehicle = Quaternion.Inverse(Transform.Rotation);
        for (int k = 0; k < meshfilters.Length; k++)
        {
            var mesh = meshfilters[k]?.Mesh;
            if (mesh == null) continue;
            var t = meshfilters[k].Transform;
            Vector3 origin = t.Position;
            Quaternion rotation = t.Rotation;
            var vertices = mesh.Vertices;
            bool moved = false;
            for (int i = 0; i < mesh.VertexCount; i++)
            {
                Vector3 w = origin + rotation.Rotate(vertices[i] * scale);
                Vector3 a = w - originPos;
                float a2 = a.LengthSquared();
                if (a2 >= sqrDemRange) continue;
                Vector3 c = pivot - w;
                c.Y = 0f;
                float fall = Mathf.Clamp(a2 / sqrDemRange, 0f, 1f);
                float delta = maxMoveDelta * force * (1f - fall);
                Vector3 d = SlerpDirection(a, c, impactDirManipulator) * delta;
                vertices[i] += toVehicle.Rotate(d);
                moved |= delta != 0f;
            }
            if (moved) mesh.RecalculateNormals();
            mesh.MarkChanged();
        }
    }

    /// <summary>The unit direction a fraction t of the way from a to b along the great circle.</summary>
    public static Vector3 SlerpDirection(Vector3 a, Vector3 b, float t)
    {
        Vector3 ua = a.NormalizedOrZero(), ub = b.NormalizedOrZero();
        if (ua == Vector3.Zero) return ub;
        if (ub == Vector3.Zero || t <= 0f) return ua;
        if (t >= 1f) return ub;
        float dot = Math.Clamp(Vector3.Dot(ua, ub), -1f, 1f);
        if (dot > 0.9995f) return Vector3.Lerp(ua, ub, t).NormalizedOrZero();
        if (dot < -0.9995f)
        {
            Vector3 axis = Vector3.Cross(ua, MathF.Abs(ua.Y) < 0.9f ? Vec.Up : Vec.Right).NormalizedOrZero();
            return Vec.AngleAxis(180f * t, axis).Rotate(ua);
        }
        float theta = MathF.Acos(dot);
        float sin = MathF.Sin(theta);
        return (ua * MathF.Sin((1f - t) * theta) + ub * MathF.Sin(t * theta)) / sin;
    }
}
