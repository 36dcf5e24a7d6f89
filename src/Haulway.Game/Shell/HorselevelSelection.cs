namespace Haulway.Game.Shell;

/// <summary>The horse category's level screen (scene 3); it logs the same text as the dog screen.</summary>
public sealed class HorselevelSelection : LevelSelectionScreen
{
    public override string ProgressKey => ProgressKeys.Horse;
    public override string LogText => "Open Dog Level: ";
}
