using Haulway.Platform.Core;

namespace Haulway.Game.Scenes;

/// <summary>A scene with only a camera and a marker, for indices whose content is not built yet.</summary>
public static class PlaceholderScene
{
    public static void Build(Engine engine, int index)
    {
        var cam = new GameObject(engine, "Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new System.Numerics.Vector3(0, 5, -10);
        _ = new GameObject(engine, "Placeholder " + index);
    }
}
