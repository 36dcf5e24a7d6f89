using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Vehicle;

/// <summary>
/// The scene's tyre marks: a ring buffer of trail sections shared by all wheels and one mesh of quads along
/// each trail, rebuilt in frames that added sections. Attaches a <see cref="WheelSkidmarks"/> to every wheel
/// collider it finds on its first pass.
/// </summary>
public sealed class Skidmarks : Behaviour
{
    /// <summary>The report value that counts every section laid in the scene.</summary>
    public const string TotalValue = "skidmarks.sections";

    public int maxMarks = 1024;
    public float markWidth = 0.275f;
    public float groundOffset = 0.02f;
    public float minDistance = 0.1f;
    public int indexShift;
    public int numMarks;
    public markSection[] skidmarks = [];
    public bool updated;
    public bool skidmake;

    Mesh mesh = null!;

    public Mesh MarkMesh => mesh;

    protected override void Awake()
    {
        maxMarks = Math.Max(1, maxMarks);
        skidmarks = new markSection[maxMarks];
        for (int i = 0; i < maxMarks; i++) skidmarks[i] = new markSection();
        var filter = GetComponent<MeshFilter>() ?? GameObject.AddComponent<MeshFilter>();
        filter.SharedMesh ??= new Mesh("Skidmarks");
        mesh = filter.SharedMesh;
        // Sized once for a full buffer, so rebuilding never allocates.
        mesh.EnsureCapacity(4 * maxMarks, 6 * maxMarks, withUv: true, withTangents: true);
        Engine.Values.Register(TotalValue, () => numMarks);
    }

    protected override void OnDestroy() => Engine.Values.Unregister(TotalValue);

    protected override void Start()
    {
        if (Transform.Position != Vector3.Zero) Transform.Position = Vector3.Zero;
    }

    /// <summary>Adds a trail section; returns its absolute index, or −1 when nothing was added.</summary>
    public int AddSkidMark(Vector3 pos, Vector3 normal, float intensity, int lastIndex)
    {
        intensity = MathF.Min(intensity, 1f);
        if (intensity < 0f) return -1;
        var c = skidmarks[numMarks % maxMarks];
        c.pos = pos + normal * groundOffset;
        c.normal = normal;
        c.intensity = intensity;
        c.lastIndex = lastIndex;
        if (lastIndex != -1)
        {
            var p = skidmarks[lastIndex % maxMarks];
            // A section laid on top of its predecessor has no direction of its own: it keeps the trail's.
            Vector3 x = Vector3.Cross(c.pos - p.pos, normal).NormalizedOrZero();
            if (x == Vector3.Zero) x = new Vector3(p.tangent.X, p.tangent.Y, p.tangent.Z);
            c.posl = c.pos + x * markWidth * 0.5f;
            c.posr = c.pos - x * markWidth * 0.5f;
            c.tangent = new Vector4(x, 1f);
            if (p.lastIndex == -1)
            {
                p.tangent = c.tangent;
                p.posl = c.posl;
                p.posr = c.posr;
            }
        }
        updated = true;
        return numMarks++;
    }

    protected override void LateUpdate()
    {
        if (!skidmake) AttachWheels();
        if (updated) Rebuild();
    }

    // Later passes would find the same wheels and attach nothing, so only the first pass searches.
    void AttachWheels()
    {
        foreach (var wheel in Engine.FindObjectsOfType<WheelCollider>())
            wheel.GameObject.AddComponent<WheelSkidmarks>();
        skidmake = true;
    }

    bool Drawable(markSection s) => s.lastIndex != -1 && s.lastIndex > numMarks - maxMarks;

    /// <summary>Redraws the quads of every trail from the buffer, into the mesh's own arrays.</summary>
    public void Rebuild()
    {
        updated = false;
        mesh.Clear();
        int slots = Math.Min(numMarks, maxMarks);
        int n = 0;
        for (int j = 0; j < slots; j++) if (Drawable(skidmarks[j])) n++;
        mesh.SetCounts(4 * n, 6 * n);

        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        var uv = mesh.Uv!;
        var tangents = mesh.Tangents!;
        var triangles = mesh.Triangles;
        int q = 0;
        for (int j = 0; j < slots; j++)
        {
            var s = skidmarks[j];
            if (!Drawable(s)) continue;
            var p = skidmarks[s.lastIndex % maxMarks];
            int b = 4 * q;
            vertices[b] = p.posl; vertices[b + 1] = p.posr; vertices[b + 2] = s.posl; vertices[b + 3] = s.posr;
            normals[b] = p.normal; normals[b + 1] = p.normal; normals[b + 2] = s.normal; normals[b + 3] = s.normal;
            tangents[b] = p.tangent; tangents[b + 1] = p.tangent; tangents[b + 2] = s.tangent; tangents[b + 3] = s.tangent;
            colors[b] = new Color(0, 0, 0, p.intensity); colors[b + 1] = new Color(0, 0, 0, p.intensity);
            colors[b + 2] = new Color(0, 0, 0, s.intensity); colors[b + 3] = new Color(0, 0, 0, s.intensity);
            uv[b] = new Vector2(0, 0); uv[b + 1] = new Vector2(1, 0); uv[b + 2] = new Vector2(0, 1); uv[b + 3] = new Vector2(1, 1);
            int t = 6 * q;
            triangles[t] = b; triangles[t + 1] = b + 2; triangles[t + 2] = b + 1;
            triangles[t + 3] = b + 2; triangles[t + 4] = b + 3; triangles[t + 5] = b + 1;
            q++;
        }
        mesh.MarkChanged();
    }
}
