using Haulway.Game.Play.Cameras;
using Haulway.Platform.Core;

namespace Haulway.Game.Play.Level;

/// <summary>The build-index rules and shared lookups of the level behaviours.</summary>
public static class LevelRules
{
    /// <summary>The fourth level of each category, which ends in the parking finale.</summary>
    public static bool IsParkingFinale(int buildIndex) => buildIndex is 10 or 14 or 18 or 22 or 26;

    /// <summary>The first three dog and horse levels, where releasing a joystick returns the character to idle.</summary>
    public static bool IdlesOnJoystickRelease(int buildIndex) => buildIndex is 7 or 8 or 9 or 11 or 12 or 13;

    /// <summary>The scenes in which the enemy counter counts and can win the level.</summary>
    public static bool CountsEnemies(int buildIndex) => buildIndex is >= 2 and <= 6;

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
