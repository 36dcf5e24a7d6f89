using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Prefabs.Level;

/// <summary>
/// The gantry over a finish: two striped red and white posts eight metres tall, a chequered banner across the
/// top and orange flags, so the finish stands out from far down the road. The posts are solid; the banner is
/// high above any vehicle.
/// </summary>
public static class FinishGantry
{
    public const string ObjectName = "FinishGantry";
    public const float Height = 8f, BannerHeight = 1.4f;
    const float Post = 0.45f, Square = 0.7f;

    /// <param name="at">The ground point under the middle of the banner.</param>
    /// <param name="width">The clear width between the posts.</param>
    public static GameObject Create(Engine engine, Vector3 at, float heading, float width)
    {
        var root = new GameObject(engine, ObjectName);
        root.Transform.SetPositionAndRotation(at, Vec.Euler(0, heading, 0));
        var b = new MeshBuilder();
        float half = width / 2 + Post / 2;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The stripes stand on each other: only the top one shows its top.
            for (int i = 0; i < (int)Height; i++)
                b.AddBoxFaces(new Vector3(side * half, i + 0.5f, 0), new Vector3(Post, 1f, Post), i % 2 == 0 ? LevelPalette.Red : LevelPalette.White,
                    i == (int)Height - 1 ? BoxFaces.Standing : BoxFaces.Sides);
            b.AddBox(new Vector3(side * half, Height + 0.9f, 0), new Vector3(0.08f, 1.8f, 0.08f), LevelPalette.Steel);
            b.AddWedge(new Vector3(side * half + side * 0.45f, Height + 1.45f, 0), new Vector3(0.9f, 0.6f, 0.05f), LevelPalette.Orange);
        }
        float bannerY = Height - BannerHeight / 2;
        b.AddBox(new Vector3(0, bannerY, 0), new Vector3(2 * half + Post, BannerHeight + 0.2f, 0.25f), LevelPalette.Yellow);
        int columns = (int)MathF.Ceiling(2 * half / Square);
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < columns; col++)
            {
                var color = (row + col) % 2 == 0 ? LevelPalette.White : LevelPalette.Asphalt;
                var center = new Vector3(-half + (col + 0.5f) * (2 * half / columns), bannerY - Square / 2 + row * Square, 0);
                // A square on each face of the banner, drawn as its outward face only.
                foreach (float face in (ReadOnlySpan<float>)[-1f, 1f])
                    b.AddBoxFaces(center + new Vector3(0, 0, face * 0.14f), new Vector3(2 * half / columns, Square, 0.03f), color, face < 0 ? BoxFaces.Back : BoxFaces.Front);
            }
        root.AddComponent<MeshFilter>().SharedMesh = b.ToMesh(ObjectName);
        root.AddComponent<MeshRenderer>();
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var post = root.AddComponent<BoxCollider>();
            post.Center = new Vector3(side * half, Height / 2, 0);
            post.Size = new Vector3(Post, Height, Post);
        }
        var banner = root.AddComponent<BoxCollider>();
        banner.Center = new Vector3(0, bannerY, 0);
        banner.Size = new Vector3(2 * half, BannerHeight, 0.25f);
        return root;
    }
}
