namespace Haulway.Game.Shell;

/// <summary>The dog category's level screen (scene 2).</summary>
public sealed class DogSceneSelections : LevelSelectionScreen
{
    static readonly string[] Scenes = ["Dog1", "Dog2", "Dog3", "Level1"];

    public override string ProgressKey => ProgressKeys.Dog;
    public override string LogText => "Open Dog Level: ";
    public override IReadOnlyList<string> LevelScenes => Scenes;
}
