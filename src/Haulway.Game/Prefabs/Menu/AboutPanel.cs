using Haulway.Game.Shell;
using Haulway.Platform.Audio;
using Haulway.Platform.Core;
using Haulway.Platform.UI;

namespace Haulway.Game.Prefabs.Menu;

/// <summary>
/// The About screen on its own canvas above the menu: version, libraries and licences, the data folder on the
/// left, the keys in a scrolling list on the right, and "Back" ("CloseAbout"). Starts hidden.
/// </summary>
public static class AboutPanel
{
    public const int SortOrder = 60;
    const float Width = 1180, Height = 600, Column = 540;

    public static AboutScreen Create(Engine engine)
    {
        var canvas = UiBuild.Canvas(engine, "AboutCanvas", SortOrder);
        var about = canvas.GameObject.AddComponent<AboutScreen>();
        canvas.GameObject.AddComponent<AudioSource>().PlayOnAwake = false;
        about.buttonSound = ClipSynth.Click;

        var dialog = UiBuild.Dialog(canvas.Transform, "AboutPanel", "ABOUT HAULWAY", Width, Height);
        dialog.RectTransform.AnchoredPosition = new System.Numerics.Vector2(0, (720 - Height) / 2 - 6);
        var p = dialog.Transform;
        about.panel = p.Parent!.GameObject;

        about.version = Block(p, "AboutVersion", 40, -96, 44, UiTheme.BodySize, UiTheme.Gold, bold: true);
        Heading(p, "LibrariesHeading", 40, -146, "Built with");
        about.libraries = Block(p, "AboutLibraries", 40, -180, 150, UiTheme.SmallSize - 2, UiTheme.TextLight);
        Heading(p, "FolderHeading", 40, -338, "Files");
        about.folder = Block(p, "AboutFolder", 40, -372, 110, UiTheme.SmallSize - 2, UiTheme.TextLight);

        Heading(p, "KeysHeading", Width - Column - 40, -96, "Keys");
        var view = UiBuild.ScrollView(p, "AboutKeys", UiPlace.At(0, 1, Width - Column - 40, -130, Column, 340), horizontal: false, padding: 10);
        // Inset from the view's left edge, which clips: centred, the lines' first letters were cut off.
        about.keys = UiBuild.Text(view.Content!.Transform, "AboutKeysText", UiPlace.At(0, 1, 12, 0, Column - 48, 760), "", UiTheme.SmallSize - 2,
            UiTheme.TextLight, TextAnchor.UpperLeft);
        about.keys.Wrap = true;

        UiBuild.Button(p, "CloseAbout", UiPlace.At(1, 0, -30, 18, 230, 60), "Back", Icon.Back, about.Close, ButtonStyle.Success, 24)
            .FocusFirst().PressedByBack();
        about.panel.SetActive(false);
        return about;
    }

    static void Heading(Transform p, string name, float x, float y, string text) =>
        UiBuild.Text(p, name, UiPlace.At(0, 1, x, y, Column, 30), text, UiTheme.SmallSize, UiTheme.Gold, TextAnchor.MiddleLeft, bold: true);

    static Text Block(Transform p, string name, float x, float y, float height, int size, Color color, bool bold = false)
    {
        var t = UiBuild.Text(p, name, UiPlace.At(0, 1, x, y, Column, height), "", size, color, TextAnchor.UpperLeft, bold: bold);
        t.Wrap = true;
        return t;
    }
}
