using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Game.Prefabs.Level;

/// <summary>
/// A low-poly horse: a long body, a neck rising to the head with ears and a mane, a tail, and four long legs
/// with hooves pivoting at the shoulders and hips so the walk and run clips swing them. About 2.2 units tall
/// at the ears and 2.3 long, facing +z.
/// </summary>
public static class HorseFigure
{
    public static readonly Color Bay = Color.Hex("#8A5530"), Chestnut = Color.Hex("#B0652F"), Grey = Color.Hex("#C9C4BC");
    static readonly Color Hoof = Color.Hex("#2B2522"), Eye = Color.Hex("#1E1E1E");

    public static GameObject Create(Engine engine, string name, Color coat, Color mane, float scale = 1f)
    {
        var root = new GameObject(engine, name);
        var body = FigureParts.Part(root.Transform, "Body", new Vector3(0, 1.3f, 0), b =>
        {
            b.AddBox(Vector3.Zero, new Vector3(0.62f, 0.62f, 1.6f), coat);
            b.AddBox(new Vector3(0, 0.34f, -0.1f), new Vector3(0.5f, 0.08f, 0.55f), Color.Hex("#6B3F23"));
            // The neck leans forward from the chest.
            b.At(new Vector3(0, 0.42f, 0.72f), Vec.Euler(-35, 0, 0));
            b.AddBox(new Vector3(0, 0.2f, 0), new Vector3(0.36f, 0.85f, 0.42f), coat);
            b.AddBox(new Vector3(0, 0.25f, -0.2f), new Vector3(0.1f, 0.85f, 0.14f), mane);
            b.AtOrigin();
        });
        FigureParts.Part(body, "Head", new Vector3(0, 0.92f, 1.05f), b =>
        {
            b.At(Vector3.Zero, Vec.Euler(30, 0, 0));
            b.AddBox(new Vector3(0, 0f, 0.22f), new Vector3(0.3f, 0.3f, 0.62f), coat);
            b.AddBox(new Vector3(0, -0.04f, 0.52f), new Vector3(0.26f, 0.24f, 0.1f), mane);
            foreach (float x in new[] { -0.1f, 0.1f })
            {
                b.AddBox(new Vector3(x, 0.22f, -0.02f), new Vector3(0.07f, 0.16f, 0.07f), coat);
                b.AddBox(new Vector3(x * 1.55f, 0.06f, 0.12f), new Vector3(0.03f, 0.05f, 0.05f), Eye);
            }
            b.AtOrigin();
        });
        FigureParts.Part(body, "Tail", new Vector3(0, 0.2f, -0.8f), b =>
            b.At(new Vector3(0, -0.3f, -0.1f), Vec.Euler(25, 0, 0)).AddBox(Vector3.Zero, new Vector3(0.12f, 0.75f, 0.12f), mane));
        foreach (var (leg, x, z) in new[] { ("LegFL", -0.2f, 0.6f), ("LegFR", 0.2f, 0.6f), ("LegBL", -0.2f, -0.62f), ("LegBR", 0.2f, -0.62f) })
            FigureParts.Part(root.Transform, leg, new Vector3(x, 1.1f, z), b =>
            {
                b.AddBox(new Vector3(0, -0.25f, 0), new Vector3(0.18f, 0.5f, 0.2f), coat);
                b.AddBox(new Vector3(0, -0.72f, 0), new Vector3(0.13f, 0.48f, 0.14f), coat);
                b.AddBox(new Vector3(0, -1.02f, 0.02f), new Vector3(0.16f, 0.14f, 0.18f), Hoof);
            });
        return FigureParts.Finish(root, scale, 0.45f, 1f);
    }
}
