namespace Haulway.Game.Shell;

/// <summary>The car category's level screen (scene 5); its key is "Carpref" while its first level is "Car1".</summary>
public sealed class CarSceneSelection : LevelSelectionScreen
{
    public override string ProgressKey => ProgressKeys.Car;
    public override string LogText => "Open Carpref Level: ";
}
