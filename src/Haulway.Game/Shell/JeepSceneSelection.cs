namespace Haulway.Game.Shell;

/// <summary>The jeep category's level screen (scene 6).</summary>
public sealed class JeepSceneSelection : LevelSelectionScreen
{
    public override string ProgressKey => ProgressKeys.Jeep;
    public override string LogText => "Open Jeep1 Level: ";
}
