using System.Text.RegularExpressions;
using Haulway.Platform.Net;

// The promotion layer's callers know these classes by this namespace, not by their folder.
#pragma warning disable IDE0130
namespace TKVCrossPromoSystem;
#pragma warning restore IDE0130

/// <summary>
/// Addresses on the promotion server (the list file, the icons, the statistics endpoint) and the store's app
/// page. Package names come from a downloaded list, so they are checked before they become part of a path or
/// a query, and query values are escaped.
/// </summary>
internal static partial class PromoServer
{
    public const string ServerSetting = "promoServer";
    public const string StoreSetting = "appStoreServer";

    /// <summary>Letters, digits and underscores in at least two dot-separated parts, each starting with a letter.</summary>
    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+$", RegexOptions.CultureInvariant)]
    private static partial Regex PackagePattern();

    public const int MaxPackageLength = 150;

    public static bool IsPackageName(string name) => name.Length <= MaxPackageLength && PackagePattern().IsMatch(name);

    static string Root(string server) => server.TrimEnd('/');

    public static string BasePath(string server, bool is3DGame) =>
        Root(server) + "/plumvarka/CrossPromotion/" + (is3DGame ? "" : "2D/");

    public static string ListAddress(string server, bool is3DGame, string platform) =>
        BasePath(server, is3DGame) + platform + "/Settings/crossPromo.txt";

    public static string IconAddress(string server, bool is3DGame, string platform, string package) =>
        BasePath(server, is3DGame) + platform + "/icons/" + package + ".png";

    public static string StatisticsAddress(string server, string package, bool click) =>
        Root(server) + "/ads_mgmt/controllers/set_ads_stats.php?package_id=" + UrlText.EscapeQueryValue(package) +
        (click ? "&click=1&impression=0" : "&click=0&impression=1");

    public static string AppPage(string store, string package) =>
        Root(store) + "/store/apps/details?id=" + UrlText.EscapeQueryValue(package);

    /// <summary>Lines split at "\r", "\n" or both; empty lines dropped; the others kept whole.</summary>
    public static List<string> SplitList(string text) =>
        text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries).ToList();
}
