using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.UI;

namespace Haulway.Game.Prefabs.Menu;

/// <summary>
/// A selection card: the face (plate, picture, labels) and over it the card's button, whose first child is the
/// lock drawn on top. The button itself is a clear hit area that tints the face plate, so hover, press and the
/// disabled look show on the face while the lock really covers it.
/// </summary>
public static class MenuCard
{
    public sealed record Built(Button Button, RectTransform Face, Image Plate);

    /// <param name="lockHint">What opens the card, shown under "LOCKED" ("Win level 3 to open").</param>
    public static Built Create(Transform parent, string buttonName, UiPlace place, Color color, Action onClick, bool startsLocked, string? lockHint = null)
    {
        var slot = UiBuild.Rect(parent, buttonName + "Slot", place);
        var plate = UiBuild.Panel(slot.Transform, "Face", UiPlace.Fill(), color, 26);
        plate.RaycastTarget = false;
        plate.OutlineWidth = 4;
        plate.OutlineColor = new Color(1, 1, 1, 0.5f);
        plate.ShadowOffset = new Vector2(0, -8);
        UiBuild.Image(plate.Transform, "Shine", new UiPlace(new(0, 1), new(1, 1), new(0.5f, 1), new(0, -6), new(-12, 60)),
            Sprite.Rounded(22), new Color(1, 1, 1, 0.14f));

        var hit = UiBuild.Image(slot.Transform, buttonName, UiPlace.Fill(), Sprite.Rounded(26), Color.Clear, raycastTarget: true);
        var button = hit.GameObject.AddComponent<Button>();
        button.Colors = UiTheme.ButtonColors;
        button.TargetGraphic = plate;
        button.DimContentWhenDisabled = false; // the lock is the disabled look; it must not fade with it
        button.Interactable = !startsLocked;
        button.OnClick.AddListener(onClick);
        Lock(hit.Transform, startsLocked, lockHint);
        return new Built(button, plate.RectTransform, plate);
    }

    /// <summary>The lock: a dark wash over the whole card with a padlock badge, "LOCKED" and what opens it.</summary>
    static void Lock(Transform card, bool shown, string? hint)
    {
        var wash = UiBuild.Image(card, "Lock", UiPlace.Fill(), Sprite.Rounded(26), new Color(0.05f, 0.07f, 0.12f, 0.62f));
        var badge = UiBuild.Image(wash.Transform, "Badge", UiPlace.Center(110, 110, 0, 20), Sprite.Circle(), new Color(0.12f, 0.15f, 0.22f, 0.95f));
        badge.OutlineWidth = 4; badge.OutlineColor = UiTheme.Gold;
        UiBuild.Icon(badge.Transform, "Padlock", UiPlace.Center(58, 58), Icon.Lock, UiTheme.Gold);
        UiBuild.Text(wash.Transform, "Locked", UiPlace.Center(200, 40, 0, -62), "LOCKED", UiTheme.SmallSize + 2, UiTheme.Gold, bold: true);
        if (hint != null)
        {
            var pill = UiBuild.Image(wash.Transform, "OpensPill", UiPlace.Center(224, 36, 0, -102), Sprite.Rounded(18), new Color(0.05f, 0.07f, 0.12f, 0.92f));
            UiBuild.Text(pill.Transform, "Opens", UiPlace.Fill(10, 0, 10, 0), hint, UiTheme.SmallSize - 2, Color.White).BestFit = true;
        }
        wash.GameObject.SetActive(shown);
    }
}
