namespace Haulway.Game.Shell;

/// <summary>The prisoner category's level screen (scene 4).</summary>
public sealed class PrisnorSceneSelection : LevelSelectionScreen
{
    static readonly string[] Scenes = ["Prisnor1", "Prisnor2", "Prisnor3", "level3"];

    public override string ProgressKey => ProgressKeys.Prisnor;
    public override string LogText => "Open Prisnor1 Level: ";
    public override IReadOnlyList<string> LevelScenes => Scenes;
}
