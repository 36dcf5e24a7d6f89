namespace Haulway.Game.Shell;

/// <summary>The dog category's level screen (scene 2).</summary>
public sealed class DogSceneSelections : LevelSelectionScreen
{
    public override string ProgressKey => ProgressKeys.Dog;
    public override string LogText => "Open Dog Level: ";
}
