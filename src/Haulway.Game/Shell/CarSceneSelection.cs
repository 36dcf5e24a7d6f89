namespace Haulway.Game.Shell;

/// <summary>The car category's level screen (scene 5); its key is "Carpref" while its first level is "Car1".</summary>
public sealed class CarSceneSelection : LevelSelectionScreen
{
    static readonly string[] Scenes = ["Car1", "Car2", "Car3", "level4"];

    public override string ProgressKey => ProgressKeys.Car;
    public override string LogText => "Open Carpref Level: ";
    public override IReadOnlyList<string> LevelScenes => Scenes;
}
