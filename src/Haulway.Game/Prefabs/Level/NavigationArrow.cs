using System.Numerics;
using Haulway.Game.Play.Level;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Prefabs.Level;

/// <summary>
/// The guide arrow: a flat yellow chevron, a little see-through, floating ahead of the vehicle's nose and above
/// its roof, so from the chase camera it shows above the vehicle and whatever rides on the roof instead of over
/// them. It fades out as the camera comes close (the driver's view, a camera swung in tight).
/// </summary>
public static class NavigationArrow
{
    /// <summary>Height of the arrow over the top of the vehicle's body.</summary>
    public const float OverRoof = 1.0f;
    /// <summary>How far ahead of the vehicle's nose the arrow floats.</summary>
    public const float AheadOfNose = 4f;
    /// <summary>The arrow's opacity when seen from afar.</summary>
    public const float Opacity = 0.8f;

    /// <summary>Degrees the point is raised.</summary>
    const float Tilt = 35f;

    static readonly Color Top = LevelPalette.Yellow, Rim = Color.Hex("#E0A21E"), Under = Color.Hex("#B86A14");

    /// <param name="height">Local height of the arrow; by default just over the vehicle's highest body block.</param>
    public static GameObject Create(Transform vehicle, GameObject goal, float? height = null)
    {
        float roof = 0f, nose = 0f;
        foreach (var box in vehicle.GameObject.GetComponents<BoxCollider>())
        {
            roof = MathF.Max(roof, box.Center.Y + box.Size.Y / 2);
            nose = MathF.Max(nose, box.Center.Z + box.Size.Z / 2);
        }
        var arrow = new GameObject("NavigationArrow", vehicle);
        arrow.Transform.LocalPosition = new Vector3(0, height ?? roof + OverRoof, nose + AheadOfNose);
        arrow.AddComponent<MeshFilter>().SharedMesh = Chevron();
        var renderer = arrow.AddComponent<MeshRenderer>();
        renderer.CastShadows = false;
        renderer.Material = new Material(Color.White.WithAlpha(Opacity)) { Name = "GuideArrow" };
        arrow.AddComponent<TargetPod>().arrowTarget = goal;
        arrow.AddComponent<FadeNearCamera>().opacity = Opacity;
        return arrow;
    }

    /// <summary>A chevron lying flat, its point towards +z, centred on the origin: two arms as slabs 0.2 m thick.</summary>
    static Mesh Chevron()
    {
        // The outline seen from above, tip first, then down the left arm, back through the notch and out the right arm.
        ReadOnlySpan<Vector2> outline =
        [
            new(0f, 1.5f), new(-2f, -0.5f), new(-2f, -1.7f), new(0f, 0.3f), new(2f, -1.7f), new(2f, -0.5f),
        ];
        const float half = 0.1f;
        var b = new MeshBuilder();
        // Its point raised a little, so the chase camera looking along it still sees its face.
        b.At(Vector3.Zero, Vec.Euler(-Tilt, 0, 0));
        Span<Vector3> arm = stackalloc Vector3[4];
        // Each arm is convex: the tip, its two outer corners and the notch.
        foreach (int[] corners in (ReadOnlySpan<int[]>)[[0, 1, 2, 3], [0, 3, 4, 5]])
        {
            foreach (float y in (ReadOnlySpan<float>)[half, -half])
            {
                for (int i = 0; i < 4; i++) arm[i] = new Vector3(outline[corners[i]].X, y, outline[corners[i]].Y);
                Facing(b, arm, y > 0 ? Vec.Up : Vec.Down, y > 0 ? Top : Under);
            }
        }
        for (int i = 0; i < outline.Length; i++)
        {
            Vector2 p = outline[i], q = outline[(i + 1) % outline.Length];
            Span<Vector3> side = [new(p.X, half, p.Y), new(q.X, half, q.Y), new(q.X, -half, q.Y), new(p.X, -half, p.Y)];
            var outward = new Vector3(q.Y - p.Y, 0f, p.X - q.X);
            Facing(b, side, outward, Rim);
        }
        return b.ToMesh("GuideChevron");
    }

    /// <summary>A flat convex face turned so its front faces <paramref name="normal"/>.</summary>
    static void Facing(MeshBuilder b, Span<Vector3> corners, Vector3 normal, Color color)
    {
        if (Vector3.Dot(Mesh.FaceNormal(corners[0], corners[1], corners[2]), normal) < 0f) corners.Reverse();
        b.AddPolygon(corners, color);
    }
}
