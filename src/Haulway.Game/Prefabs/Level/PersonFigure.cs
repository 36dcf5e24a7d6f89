using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Prefabs.Level;

/// <summary>
/// A low-poly person: torso, head with hair or a cap, two arms pivoting at the shoulders and two legs at the
/// hips, so the walk and run clips swing them. About 1.8 units tall, facing +z. The outfits: a prisoner's
/// orange overalls, a prison guard's grey-blue uniform, a police officer's dark blue with a peaked cap.
/// </summary>
public static class PersonFigure
{
    public enum Outfit { Prisoner, Guard, Police, Diver }

    static readonly Color Skin = Color.Hex("#E2B48C"), SkinDark = Color.Hex("#9C6B4A"), Hair = Color.Hex("#3A2B22");
    static readonly Color Orange = Color.Hex("#F07A22"), OrangeDark = Color.Hex("#C95F14"), Boots = Color.Hex("#2A2A2C");
    static readonly Color GuardShirt = Color.Hex("#6F8298"), GuardTrousers = Color.Hex("#36414F");
    static readonly Color Wetsuit = Color.Hex("#1E2226"), WetsuitStripe = Color.Hex("#F2C230");
    static readonly Color PoliceBlue = Color.Hex("#1F2F56"), PoliceShirt = Color.Hex("#3A5696"), Badge = Color.Hex("#E8C547");

    public static GameObject Create(Engine engine, string name, Outfit outfit, int look = 0, float scale = 1f)
    {
        var (top, bottom) = outfit switch
        {
            Outfit.Prisoner => (Orange, OrangeDark),
            Outfit.Guard => (GuardShirt, GuardTrousers),
            Outfit.Diver => (Wetsuit, WetsuitStripe),
            _ => (PoliceShirt, PoliceBlue),
        };
        Color skin = look % 2 == 0 ? Skin : SkinDark;
        var root = new GameObject(engine, name);
        var body = FigureParts.Part(root.Transform, "Body", new Vector3(0, 1.2f, 0), b =>
        {
            b.AddBox(new Vector3(0, 0.05f, 0), new Vector3(0.5f, 0.62f, 0.28f), top);
            b.AddBox(new Vector3(0, -0.3f, 0), new Vector3(0.48f, 0.12f, 0.27f), bottom);
            // The back patch and the badge are flat on the clothes: their outward faces only.
            if (outfit == Outfit.Prisoner) b.AddBoxFaces(new Vector3(0, 0.12f, -0.145f), new Vector3(0.3f, 0.2f, 0.01f), LevelPalette.White, BoxFaces.Back);
            else b.AddBoxFaces(new Vector3(-0.13f, 0.18f, 0.145f), new Vector3(0.08f, 0.08f, 0.01f), Badge, BoxFaces.Front);
        });
        FigureParts.Part(body, "Head", new Vector3(0, 0.36f, 0), b =>
        {
            b.AddBox(new Vector3(0, 0.06f, 0), new Vector3(0.12f, 0.1f, 0.12f), skin);
            b.AddBox(new Vector3(0, 0.22f, 0), new Vector3(0.26f, 0.28f, 0.26f), skin);
            b.AddBoxFaces(new Vector3(-0.06f, 0.25f, 0.131f), new Vector3(0.04f, 0.04f, 0.01f), Hair, BoxFaces.Front);
            b.AddBoxFaces(new Vector3(0.06f, 0.25f, 0.131f), new Vector3(0.04f, 0.04f, 0.01f), Hair, BoxFaces.Front);
            if (outfit == Outfit.Prisoner) b.AddBox(new Vector3(0, 0.37f, -0.02f), new Vector3(0.27f, 0.05f, 0.24f), Hair);
            else
            {
                b.AddBox(new Vector3(0, 0.39f, 0), new Vector3(0.3f, 0.1f, 0.3f), bottom);
                b.AddBox(new Vector3(0, 0.35f, 0.18f), new Vector3(0.28f, 0.03f, 0.12f), Boots);
            }
        });
        foreach (var (arm, x) in new[] { ("ArmL", -0.32f), ("ArmR", 0.32f) })
            FigureParts.Part(root.Transform, arm, new Vector3(x, 1.47f, 0), b =>
            {
                b.AddBox(new Vector3(0, -0.25f, 0), new Vector3(0.14f, 0.5f, 0.16f), top);
                b.AddBox(new Vector3(0, -0.56f, 0), new Vector3(0.12f, 0.12f, 0.12f), skin);
            });
        foreach (var (leg, x) in new[] { ("LegL", -0.12f), ("LegR", 0.12f) })
            FigureParts.Part(root.Transform, leg, new Vector3(x, 0.86f, 0), b =>
            {
                b.AddBox(new Vector3(0, -0.4f, 0), new Vector3(0.2f, 0.8f, 0.22f), bottom);
                b.AddBox(new Vector3(0, -0.82f, 0.04f), new Vector3(0.21f, 0.09f, 0.3f), Boots);
            });
        return FigureParts.Finish(root, scale, 0.35f, 0.3f);
    }
}
