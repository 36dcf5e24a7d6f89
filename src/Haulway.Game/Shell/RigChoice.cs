using Haulway.Platform.Storage;

namespace Haulway.Game.Shell;

/// <summary>
/// What the player chose in the garage, as the levels read it: the rig of the vehicle shop and the gun of the gun
/// shop. A stored choice that is out of range or not owned reads as the free first entry, so an edited or stale
/// preference file never fits something that was not bought.
/// </summary>
public static class RigChoice
{
    public static readonly string[] RigOwnershipKeys = [ProgressKeys.Tank1Buy, ProgressKeys.Tank2Buy, ProgressKeys.Tank3Buy];
    public static readonly int[] RigPrices = [0, 1000, 1500];
    public const int GunCount = 5;

    /// <summary>Entry 0 is free; the others are owned once their key reads 1.</summary>
    public static bool IsOwned(PrefsStore prefs, int rig) =>
        rig == 0 || (rig > 0 && rig < RigOwnershipKeys.Length && prefs.GetInt(RigOwnershipKeys[rig]) == 1);

    /// <summary>Guns 1 to 3 (indices 0 to 2) are free; guns 4 and 5 are owned once "Gun4" or "Gun5" reads 1.</summary>
    public static bool IsGunOwned(PrefsStore prefs, int gun) => gun switch
    {
        >= 0 and < 3 => true,
        3 => prefs.GetInt(ProgressKeys.Gun4) == 1,
        4 => prefs.GetInt(ProgressKeys.Gun5) == 1,
        _ => false,
    };

    public static int Rig(PrefsStore prefs)
    {
        int r = prefs.GetInt(ProgressKeys.SelectedRig);
        return IsOwned(prefs, r) ? r : 0;
    }

    public static int Gun(PrefsStore prefs)
    {
        int g = prefs.GetInt(ProgressKeys.TankSelected);
        return IsGunOwned(prefs, g) ? g : 0;
    }
}
