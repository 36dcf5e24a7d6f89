namespace Haulway.Game.Shell;

/// <summary>The prisoner category's level screen (scene 4).</summary>
public sealed class PrisnorSceneSelection : LevelSelectionScreen
{
    public override string ProgressKey => ProgressKeys.Prisnor;
    public override string LogText => "Open Prisnor1 Level: ";
}
