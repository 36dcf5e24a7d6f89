using System.Globalization;

namespace Haulway.Game.Play.Records;

/// <summary>The medal a win earns by the clock's time used; none is no win.</summary>
public enum Medal { None, Bronze, Silver, Gold }

/// <summary>
/// A level's medal thresholds in seconds of the clock's time used: gold at or under <see cref="Gold"/>, silver at
/// or under <see cref="Silver"/>, bronze for any other win.
/// </summary>
public readonly record struct MedalTimes(float Gold, float Silver)
{
    public Medal For(float timeUsed) => timeUsed <= Gold ? Medal.Gold : timeUsed <= Silver ? Medal.Silver : Medal.Bronze;

    /// <summary>Thresholds as shares of the time limit, for a level that keeps none of its own: gold 60 %, silver 75 %.</summary>
    public static MedalTimes FromLimit(float limit) => new(limit * 0.6f, limit * 0.75f);
}

public static class MedalNames
{
    public static string Of(Medal medal) => medal switch
    {
        Medal.Gold => "Gold",
        Medal.Silver => "Silver",
        Medal.Bronze => "Bronze",
        _ => "",
    };

    /// <summary>The medal named (any case), or null for a name that is none of the three.</summary>
    public static Medal? Parse(string? name)
    {
        foreach (var m in new[] { Medal.Bronze, Medal.Silver, Medal.Gold })
            if (string.Equals(name, Of(m), StringComparison.OrdinalIgnoreCase)) return m;
        return null;
    }

    /// <summary>A time used as the records show it: minutes, seconds and tenths ("0:41.5").</summary>
    public static string Time(float seconds)
    {
        int tenths = (int)MathF.Round(MathF.Max(0f, seconds) * 10f, MidpointRounding.AwayFromZero);
        int m = tenths / 600, s = tenths / 10 % 60, t = tenths % 10;
        return string.Create(CultureInfo.InvariantCulture, $"{m}:{s:00}.{t}");
    }
}
