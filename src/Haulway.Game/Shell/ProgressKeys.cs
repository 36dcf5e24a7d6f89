namespace Haulway.Game.Shell;

/// <summary>
/// Every preference key of the game, and which category's progress key a gameplay scene raises.
/// All values are integers; a key that was never written reads 0.
/// </summary>
public static class ProgressKeys
{
    // Open levels per category (1 to 4 once the category's selection screen has repaired them).
    public const string Dog = "Dog1";
    public const string Horse = "Horse1";
    public const string Prisnor = "Prisnor1";
    public const string Car = "Carpref";
    public const string Jeep = "Jeep1";

    // The small economy: earned by watching rewarded videos, spent on refills and in the shops.
    public const string Cash = "Cash";
    public const string Stars = "Stars";
    public const string Dolar = "Dolar";
    public const string CashPref = "CashPref";

    // Shops and selection.
    public const string Tank1Buy = "Tank1Buy";
    public const string Tank2Buy = "Tank2Buy";
    public const string Tank3Buy = "Tank3Buy";
    public const string Gun4 = "Gun4";
    public const string Gun5 = "Gun5";
    public const string TankSelected = "TankSelected";
    public const string SelectedHorse = "SelectedHorse";
    /// <summary>The rig chosen in the vehicle shop (0 to 2), whose paint and trim the player's vehicle wears.</summary>
    public const string SelectedRig = "SelectedRig";

    // Consent.
    public const string ShowConsent = "showConsent";
    public const string SetConsent = "setConsent";
    public const string ComingFromOtherScene = "Coming_From_OtherScene";

    public const int LevelsPerCategory = 4;

    /// <summary>The five categories in build order: selection scene, progress key and first gameplay index.</summary>
    public static readonly IReadOnlyList<Category> Categories =
    [
        new("dog", 2, Dog, 7),
        new("horse", 3, Horse, 11),
        new("prisoner", 4, Prisnor, 15),
        new("car", 5, Car, 19),
        new("jeep", 6, Jeep, 23),
    ];

    /// <summary>The category whose four gameplay scenes include this build index, or null outside 7 to 26.</summary>
    public static Category? CategoryOfScene(int buildIndex)
    {
        foreach (var c in Categories)
            if (buildIndex >= c.FirstLevelIndex && buildIndex < c.FirstLevelIndex + LevelsPerCategory) return c;
        return null;
    }
}

/// <summary>A category of four gameplay levels.</summary>
public sealed record Category(string Name, int SelectionScene, string ProgressKey, int FirstLevelIndex)
{
    public int FourthLevelIndex => FirstLevelIndex + ProgressKeys.LevelsPerCategory - 1;
}
