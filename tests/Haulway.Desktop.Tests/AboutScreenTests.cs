/*
 * Asks the executable for its version, then opens the About screen in a GameRun over a temporary
 * folder and compares the texts shown with that version, the library list and the folder.
 */
using Haulway.Game.Shell;
using Haulway.Platform.InputModel;
using Haulway.Platform.UI;
using Haulway.Testing;

namespace Haulway.Desktop.Tests;

/// <summary>The main menu's About screen, played from the keyboard, against what the executable says of itself.</summary>
public sealed class AboutScreenTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("haulway-about-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void About_shows_the_version_haulway_version_prints_the_libraries_the_data_folder_and_the_keys_and_Escape_closes_it()
    {
        var (code, stdout, _) = HeadlessRunTests.Run("--version");
        Assert.Equal(0, code);
        // Cuts the prefix by its length, so "haulway 1.2" would leave "1.2"; output shorter than
        // the prefix throws here.
        string version = stdout.Trim()["haulway ".Length..];

        var run = new GameRun(0, dataFolder: dir, prefValues: [(ProgressKeys.ShowConsent, 1), (ProgressKeys.SetConsent, 1)]);
        run.Engine.Run(8);
        Assert.True(run.Engine.Ui.Focus.FocusOn(run.Engine.Find<Button>("OpenAbout")));
        run.Engine.Tap(Key.Enter);
        Assert.True(run.Engine.IsActive("AboutPanel"));
        string Shown(string name) => run.Engine.Find<Text>(name).Content;
        Assert.Equal(AboutScreen.VersionLine(version), Shown("AboutVersion"));
        foreach (var (library, licence) in AboutScreen.Libraries) Assert.Contains($"{library}: {licence}", Shown("AboutLibraries"));
        Assert.StartsWith(dir, Shown("AboutFolder"));
        Assert.Contains("Camera view: C / pad Y", Shown("AboutKeysText"));
        Assert.Equal("CloseAbout", run.Engine.Ui.Focus.Focused?.GameObject.Name);

        run.Engine.Tap(Key.Escape);
        // One Escape must close just this panel: the exit dialog has to stay shut on the same key
        // press.
        Assert.False(run.Engine.IsActive("AboutPanel"));
        Assert.False(run.Engine.IsActive("dialogexit"));
        // The focus is read after one more frame, and must then be back on the button that opened
        // the panel.
        run.Engine.Frames(1);
        Assert.Equal("OpenAbout", run.Engine.Ui.Focus.Focused?.GameObject.Name);
    }
}
