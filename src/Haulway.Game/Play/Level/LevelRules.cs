using Haulway.Game.Play.Cameras;
using Haulway.Game.Scenes.Levels;
using Haulway.Game.Shell;
using Haulway.Platform.Core;

namespace Haulway.Game.Play.Level;

/// <summary>What the level behaviours ask the level table, and their shared lookups.</summary>
public static class LevelRules
{
    /// <summary>The level ends in a parking finale (the fourth level of each category).</summary>
    public static bool IsParkingFinale(int buildIndex) => LevelTable.At(buildIndex)?.IsFinale == true;

    /// <summary>Releasing a joystick returns the character to idle (the first three dog and horse levels).</summary>
    public static bool IdlesOnJoystickRelease(int buildIndex) => LevelTable.At(buildIndex)?.FigureIdlesOnRelease == true;

    /// <summary>The scenes in which the enemy counter counts and can win the level: the categories' selection scenes.</summary>
    public static bool CountsEnemies(int buildIndex) => ProgressKeys.Categories.Any(c => c.SelectionScene == buildIndex);

    /// <summary>The dialog controller on the object named "Main Camera".</summary>
    public static GameDialogs? DialogsByName(Engine engine) => engine.Find(SceneTags.MainCameraName)?.GetComponent<GameDialogs>();

    /// <summary>The dialog controller on the object tagged "MainCamera".</summary>
    public static GameDialogs? DialogsByTag(Engine engine) => engine.FindWithTag(SceneTags.MainCamera)?.GetComponent<GameDialogs>();

    /// <summary>The follow camera on the object tagged "MainCamera".</summary>
    public static SmoothFollow? FollowCamera(Engine engine) => engine.FindWithTag(SceneTags.MainCamera)?.GetComponent<SmoothFollow>();

    /// <summary>Switches on the component of this type on the object, if both are there.</summary>
    public static void Enable<T>(GameObject? obj) where T : Behaviour
    {
        var c = obj?.GetComponent<T>();
        if (c != null) c.Enabled = true;
    }
}
