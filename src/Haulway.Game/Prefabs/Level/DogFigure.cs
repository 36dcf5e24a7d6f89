/*
 * Builds the dog as a small tree of named parts, each with its own mesh drawn around its pivot,
 * then hands the root to FigureParts to finish. Head and tail hang from the body and follow its
 * movement, while the legs hang from the root and do not. Sizes are given unscaled; the scale is
 * passed on only at the end.
 */
using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Prefabs.Level;

/// <summary>
/// A low-poly dog: body, head with ears and snout, tail, and four legs pivoting at the hips so the walk and run
/// clips swing them. About 0.9 units tall and 1.1 long, facing +z.
/// </summary>
public static class DogFigure
{
    public static GameObject Create(Engine engine, string name, Color fur, Color patch, float scale = 1f)
    {
        var root = new GameObject(engine, name);
        var body = Part(root.Transform, "Body", new Vector3(0, 0.55f, 0), b =>
        {
            b.AddBox(Vector3.Zero, new Vector3(0.42f, 0.36f, 0.85f), fur);
            // A little wider than the body but lower than its back, so the patch shows on the
            // flanks only.
            b.AddBox(new Vector3(0, 0.05f, -0.1f), new Vector3(0.44f, 0.2f, 0.3f), patch);
        });
        var head = Part(body, "Head", new Vector3(0, 0.22f, 0.45f), b =>
        {
            b.AddBox(new Vector3(0, 0.05f, 0.08f), new Vector3(0.32f, 0.3f, 0.3f), fur);
            b.AddBox(new Vector3(0, -0.03f, 0.28f), new Vector3(0.18f, 0.14f, 0.18f), patch);
            b.AddBox(new Vector3(0, 0.0f, 0.38f), new Vector3(0.07f, 0.06f, 0.04f), Color.Hex("#1E1E1E"));
            b.AddBox(new Vector3(-0.13f, 0.2f, 0.02f), new Vector3(0.08f, 0.16f, 0.12f), patch);
            b.AddBox(new Vector3(0.13f, 0.2f, 0.02f), new Vector3(0.08f, 0.16f, 0.12f), patch);
            // Centred on the head's front face at z 0.23, so half of each eye's depth stands out.
            b.AddBox(new Vector3(-0.08f, 0.1f, 0.23f), new Vector3(0.04f, 0.04f, 0.02f), Color.Hex("#1E1E1E"));
            b.AddBox(new Vector3(0.08f, 0.1f, 0.23f), new Vector3(0.04f, 0.04f, 0.02f), Color.Hex("#1E1E1E"));
        });
        Part(body, "Tail", new Vector3(0, 0.12f, -0.42f), b =>
            b.At(new Vector3(0, 0.1f, -0.1f), Vec.Euler(-40, 0, 0)).AddBox(Vector3.Zero, new Vector3(0.07f, 0.07f, 0.3f), fur));
        // The pivot is at the top of the leg, at 0.45, and the paw's underside is 0.45 below it,
        // so the feet rest at the root's y 0. Change the pivot height and the leg boxes together.
        foreach (var (leg, x, z) in new[] { ("LegFL", -0.14f, 0.3f), ("LegFR", 0.14f, 0.3f), ("LegBL", -0.14f, -0.3f), ("LegBR", 0.14f, -0.3f) })
            Part(root.Transform, leg, new Vector3(x, 0.45f, z), b =>
            {
                b.AddBox(new Vector3(0, -0.2f, 0), new Vector3(0.11f, 0.42f, 0.11f), fur);
                b.AddBox(new Vector3(0, -0.42f, 0.03f), new Vector3(0.12f, 0.06f, 0.16f), patch);
            });
        return FigureParts.Finish(root, scale, 0.35f, 0.6f);
    }

    static Transform Part(Transform parent, string name, Vector3 at, Action<MeshBuilder> build) => FigureParts.Part(parent, name, at, build);
}
