using Haulway.Platform.Core;
using Haulway.Game.Shell;

namespace Haulway.Game.Play;

/// <summary>
/// "SelectedHorse", the player variant chosen on the selection screen: an index into every selected-player
/// list of a level scene. Every reader goes through here, so that a stored value outside the list is read
/// as 0 everywhere alike; it is repaired in the store at the first read, and logged then, once.
/// </summary>
public static class ChosenVehicle
{
    /// <summary>The chosen index for a list of <paramref name="count"/> entries: the stored value, or 0 when it is out of range.</summary>
    public static int Index(Engine engine, int count)
    {
        int stored = engine.Prefs.GetInt(ProgressKeys.SelectedHorse);
        if (count <= 0 || (stored >= 0 && stored < count)) return count <= 0 ? 0 : stored;
        engine.Log.Warning($"\"{ProgressKeys.SelectedHorse}\" {stored} is outside 0..{count - 1}; repaired to 0");
        engine.Prefs.SetInt(ProgressKeys.SelectedHorse, 0);
        return 0;
    }
}
