using System.Globalization;

namespace Haulway.Game.Play.Level;

/// <summary>
/// A distance as the debug log shows it, to a tenth of a metre. The swimmers log their distance to the player
/// every physics step, so the texts of every distance within a level are made once, up front, and logging
/// then allocates nothing.
/// </summary>
public static class DistanceText
{
    /// <summary>The farthest distance (metres) with a ready text; farther ones are formatted as they come.</summary>
    public const float Reach = 1500f;

    static string[]? texts;

    /// <summary>Makes the texts, once per run; call it while a level loads.</summary>
    public static void Prepare()
    {
        if (texts != null) return;
        var all = new string[(int)(Reach * 10f) + 1];
        for (int i = 0; i < all.Length; i++) all[i] = Format(i / 10f);
        texts = all;
    }

    public static string Of(float metres)
    {
        float tenths = MathF.Round(metres * 10f);
        return texts != null && tenths >= 0f && tenths < texts.Length ? texts[(int)tenths] : Format(metres);
    }

    static string Format(float metres) => metres.ToString("0.0", CultureInfo.InvariantCulture);
}
