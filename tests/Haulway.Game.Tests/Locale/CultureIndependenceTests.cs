using System.Globalization;
using Haulway.Platform.UI;

namespace Haulway.Game.Tests.Locale;

/// <summary>The game's texts and files are the same whatever locale the machine formats numbers in.</summary>
public sealed class CultureIndependenceTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("haulway-culture-").FullName;

    public void Dispose() => TestFolder.Delete(root);

    /// <summary>Commas for decimals, dots for thousands, a different minus: what a careless ToString would pick up.</summary>
    static CultureInfo CommaDecimals()
    {
        var c = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        c.NumberFormat.NumberDecimalSeparator = ",";
        c.NumberFormat.NumberGroupSeparator = ".";
        c.NumberFormat.NegativeSign = "\u2212";
        c.NumberFormat.PercentDecimalSeparator = ",";
        return c;
    }

    /// <summary>Plays the first dog level by autopilot to its end, then lists every text on screen and every file written.</summary>
    (List<string> Texts, Dictionary<string, string> Files) Play(string name, CultureInfo culture)
    {
        // Only this test's thread: the process default would reach the tests running beside it.
        var before = (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture);
        CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = culture;
        try
        {
            string data = Directory.CreateDirectory(Path.Combine(root, name)).FullName;
            var run = new GameRun(7, dataFolder: data, keepFiles: true, autopilot: true, prefValues: [("Cash", 1234567)]);
            run.Engine.StepUntil(() => (string?)run.Engine.Value("level.outcome") != "playing", 60f);
            run.Engine.Run(2f);
            var texts = run.Engine.FindObjectsOfType<Text>(includeInactive: true)
                .Select(t => t.GameObject.Name + ": " + t.Content).Order(StringComparer.Ordinal).ToList();
            texts.AddRange(run.Engine.Values.Snapshot().Where(kv => kv.Value is string).Select(kv => kv.Key + " = " + kv.Value));
            var files = Directory.EnumerateFiles(data, "*", SearchOption.AllDirectories)
                .ToDictionary(f => Path.GetRelativePath(data, f), File.ReadAllText);
            return (texts, files);
        }
        finally
        {
            (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture) = before;
        }
    }

    [Fact]
    public void A_level_played_under_a_comma_decimal_locale_shows_and_writes_exactly_what_it_does_under_the_invariant_one()
    {
        var plain = Play("invariant", CultureInfo.InvariantCulture);
        var comma = Play("comma", CommaDecimals());
        Assert.Contains(plain.Texts, t => t.Any(char.IsDigit));
        Assert.Contains("prefs.json", plain.Files.Keys);
        Assert.Equal(plain.Texts, comma.Texts);
        Assert.Equal(plain.Files.Keys.Order(StringComparer.Ordinal), comma.Files.Keys.Order(StringComparer.Ordinal));
        foreach (var (file, text) in plain.Files) Assert.Equal(text, comma.Files[file]);
    }
}
