using System.Text;
using Haulway.Game.Play;
using Haulway.Platform.Audio;
using Haulway.Platform.Core;
using Haulway.Platform.Options;
using Haulway.Platform.UI;

namespace Haulway.Game.Shell;

/// <summary>
/// The About screen from the main menu: the version (the one <c>haulway --version</c> prints), the libraries
/// the game is built on with their licences, the folder it keeps its files in, and the keys as bound now.
/// Back (or Escape) closes it.
/// </summary>
public sealed class AboutScreen : Behaviour
{
    /// <summary>What the game is built on, and under which licence each comes.</summary>
    public static readonly (string Library, string Licence)[] Libraries =
    [
        (".NET runtime and libraries", "MIT"),
        ("raylib and Raylib-cs (window, drawing, sound, input)", "zlib"),
        ("StbImageSharp (picture decoding)", "Unlicense or MIT"),
        ("StbImageWriteSharp (PNG screenshots)", "public domain or MIT, as stb"),
        ("DejaVu Sans fonts", "Bitstream Vera licence"),
    ];

    /// <summary>The files the game keeps in its data folder.</summary>
    public const string Files = "prefs.json (progress), records.json (best times and ghosts), options.json (options and keys), log.txt, analytics.jsonl, promo-cache/, screenshots/";

    public GameObject? panel;
    public Text? version, libraries, folder, keys;
    public AudioClip? buttonSound;

    public bool IsOpen => panel != null && panel.ActiveInHierarchy;

    public static string VersionLine(string version) => "Haulway version " + version;

    public void Open()
    {
        ScreenSound.PlayOnce(this, buttonSound);
        var app = Engine.Services.App;
        if (version != null) version.Content = VersionLine(app.Version);
        if (libraries != null) libraries.Content = string.Join("\n", Libraries.Select(l => $"{l.Library}: {l.Licence}"));
        if (folder != null) folder.Content = (app.PersistentDataPath.Length > 0 ? app.PersistentDataPath : "(this run keeps no files)") + "\n" + Files;
        if (keys != null) keys.Content = KeysText(Engine.Options.Bindings);
        panel.Show(true);
    }

    public void Close()
    {
        ScreenSound.PlayOnce(this, buttonSound);
        panel.Show(false);
    }

    static string KeysText(InputBindings b)
    {
        var text = new StringBuilder();
        foreach (var (k, action) in KeyHelp.Lines(b)) text.Append(action).Append(": ").Append(k.Length > 0 ? k : "-").Append('\n');
        return text.ToString().TrimEnd();
    }
}
