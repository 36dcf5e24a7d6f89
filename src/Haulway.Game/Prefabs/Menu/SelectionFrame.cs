using System.Numerics;
using Haulway.Platform.Audio;
using Haulway.Platform.Core;
using Haulway.Platform.UI;

namespace Haulway.Game.Prefabs.Menu;

/// <summary>
/// What every selection screen shares: its canvas with the click sound's audio source, the landscape, the title
/// ribbon, a Back button in the top-left corner and the row the cards go in.
/// </summary>
public static class SelectionFrame
{
    public sealed record Built(Canvas Canvas, RectTransform Cards, Button Back);

    public static Built Create(Engine engine, string screenName, string title, string subtitle)
    {
        var canvas = UiBuild.Canvas(engine, screenName);
        var sound = canvas.GameObject.AddComponent<AudioSource>();
        sound.PlayOnAwake = false;
        var t = canvas.Transform;
        MenuArt.Landscape(t, roadY: 0);
        UiBuild.Title(t, title);
        var pill = UiBuild.Image(t, "SubtitlePill", UiPlace.TopCenter(760, 44, -116), Sprite.Rounded(22), new Color(0.08f, 0.11f, 0.2f, 0.55f));
        UiBuild.Text(pill.Transform, "Subtitle", UiPlace.Fill(16, 0, 16, 0), subtitle, UiTheme.BodySize - 2, Color.White, bold: true).BestFit = true;
        var back = UiBuild.IconButton(t, "OnBtnBack", UiPlace.At(0, 1, 24, -22, 88, 88), Icon.Back);
        var cards = UiBuild.Rect(t, "Cards", UiPlace.Center(0, 0, 0, -10));
        var row = cards.GameObject.AddComponent<LayoutGroup>();
        row.Direction = LayoutDirection.Horizontal;
        row.Spacing = 22;
        return new Built(canvas, cards, back);
    }

    /// <summary>A round emblem with a glyph, as the top of a card face shows it.</summary>
    public static void Emblem(Transform face, Icon icon, Color ring, float size, float y)
    {
        var disc = UiBuild.Image(face, "Emblem", UiPlace.TopCenter(size, size, y), Sprite.Circle(), Color.White);
        disc.OutlineWidth = 6; disc.OutlineColor = ring;
        disc.ShadowOffset = new Vector2(0, -5);
        UiBuild.Icon(disc.Transform, "Glyph", UiPlace.Center(size * 0.58f, size * 0.58f), icon, ring);
    }
}
