namespace Haulway.Game.Play.Records;

/// <summary>The level countdown read as the records count it: seconds of the limit used so far.</summary>
public static class LevelClock
{
    /// <summary>The scene's time limit, or 0 when the timer has none for it.</summary>
    public static float Limit(TimeController timer)
    {
        int index = timer.GameObject.Engine.Scenes.ActiveIndex;
        return index >= 0 && index < timer.timeToCompleteLevels.Count ? timer.timeToCompleteLevels[index] : 0f;
    }

    /// <summary>
    /// The countdown has started and has time left. The timer is enabled by the mission start a frame before its own
    /// start step sets the limit, and reads 0 in between.
    /// </summary>
    public static bool Started(TimeController timer) => timer.Enabled && timer.timeToCompleteLevel > 0f;

    /// <summary>Seconds used since the clock started, 0 before it starts, at most the limit.</summary>
    public static float Used(TimeController timer)
    {
        if (!timer.Enabled && timer.timeToCompleteLevel <= 0f) return 0f;
        float limit = Limit(timer);
        return Math.Clamp(limit - timer.timeToCompleteLevel, 0f, limit);
    }
}
