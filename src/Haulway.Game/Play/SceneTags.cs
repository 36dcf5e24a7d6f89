namespace Haulway.Game.Play;

/// <summary>Names and tags by which the level scripts find each other.</summary>
public static class SceneTags
{
    public const string MainCamera = "MainCamera";
    public const string MainCameraName = "Main Camera";
}
