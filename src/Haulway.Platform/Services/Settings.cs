using System.Text.Json;
using Haulway.Platform.Diagnostics;
using Haulway.Platform.Storage;

namespace Haulway.Platform.Services;

/// <summary>
/// Web addresses and other text settings, with their defaults in one place. An optional settings.json in the
/// data folder (a JSON object of text values) overrides them; unknown keys are kept for later readers.
/// </summary>
public sealed class Settings
{
    public const string FileName = "settings.json";

    public static readonly IReadOnlyDictionary<string, string> Defaults = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["rateUsUrl"] = "market://details?id=com.haulway.transport",
        ["supportEmail"] = "support@haulway.example",
        ["privacyPolicyUrl"] = "https://haulway.example/privacy",
        ["storeDeveloperPage"] = "market://search?q=pub:Haulway",
        ["storeAppPage"] = "market://details?id=",
        ["storeWebBase"] = "https://store.haulway.example/apps/",
        ["packageName"] = "com.haulway.transport",
        ["brand"] = "0",
        // The consent dialog's privacy-policy address of each brand, by the brand's value 0 to 10.
        ["brandPrivacyUrl0"] = "https://haulway.example/privacy/brand-a",
        ["brandPrivacyUrl1"] = "https://haulway.example/privacy/brand-b",
        ["brandPrivacyUrl2"] = "https://haulway.example/privacy/brand-c",
        ["brandPrivacyUrl3"] = "https://haulway.example/privacy/brand-d",
        ["brandPrivacyUrl4"] = "https://haulway.example/privacy/brand-e",
        ["brandPrivacyUrl5"] = "https://haulway.example/privacy/brand-f",
        ["brandPrivacyUrl6"] = "https://haulway.example/privacy/brand-g",
        ["brandPrivacyUrl7"] = "https://haulway.example/privacy/brand-h",
        ["brandPrivacyUrl8"] = "https://haulway.example/privacy/brand-i",
        ["brandPrivacyUrl9"] = "https://haulway.example/privacy/brand-j",
        ["brandPrivacyUrl10"] = "https://haulway.example/privacy/brand-k",
        // House ads and cross-promotion work offline out of the box from the catalogues shipped with the game.
        ["houseAdsCatalogue"] = ContentAddress("promo/icons.json"),
        ["houseInterstitialCatalogue"] = ContentAddress("promo/interstitials.json"),
        ["exitPanelCatalogue"] = ContentAddress("promo/exit.json"),
        ["promoServer"] = ContentAddress("promo/server"),
        ["appStoreServer"] = "https://store.haulway.example",
    };

    /// <summary>The folder of content files installed next to the executable.</summary>
    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>A file address for a file under <see cref="ContentFolder"/>.</summary>
    public static string ContentAddress(string relative) => new Uri(Path.Combine(ContentFolder, relative)).AbsoluteUri;

    readonly Dictionary<string, string> values;

    public Settings(IReadOnlyDictionary<string, string>? overrides = null)
    {
        values = new Dictionary<string, string>(Defaults, StringComparer.Ordinal);
        if (overrides != null) foreach (var kv in overrides) values[kv.Key] = kv.Value;
    }

    public string this[string key] => values.TryGetValue(key, out var v) ? v : "";
    public string Get(string key, string fallback) => values.TryGetValue(key, out var v) && v.Length > 0 ? v : fallback;
    public void Set(string key, string value) => values[key] = value;
    public IReadOnlyDictionary<string, string> All => values;

    /// <summary>
    /// Reads settings.json from the folder. A file that cannot be read is set aside and the defaults apply; a key
    /// that is not a text, number or true/false value is dropped and the others are kept (see <see cref="JsonObjectFile"/>).
    /// </summary>
    public static Settings Load(string? folder, Log log, IReadOnlyDictionary<string, string>? builtIn = null, IFileLayer? files = null)
    {
        var s = new Settings(builtIn);
        if (folder == null) return s;
        string path = Path.Combine(folder, FileName);
        AtomicFile.RemoveStaleTemporaries(path, log);
        foreach (var kv in JsonObjectFile.Load<string>(path, log, "Settings", ReadText, "using the defaults", files: files)) s.Set(kv.Key, kv.Value);
        return s;
    }

    static bool ReadText(JsonElement value, out string result, out string problem)
    {
        problem = "not a text value";
        result = value.ValueKind switch
        {
            JsonValueKind.String => value.GetString()!,
            JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
            _ => null!,
        };
        return result != null;
    }
}
