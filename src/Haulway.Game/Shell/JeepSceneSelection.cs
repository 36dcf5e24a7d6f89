namespace Haulway.Game.Shell;

/// <summary>The jeep category's level screen (scene 6).</summary>
public sealed class JeepSceneSelection : LevelSelectionScreen
{
    static readonly string[] Scenes = ["Jeep1", "Jeep2", "Jeep3", "level5"];

    public override string ProgressKey => ProgressKeys.Jeep;
    public override string LogText => "Open Jeep1 Level: ";
    public override IReadOnlyList<string> LevelScenes => Scenes;
}
