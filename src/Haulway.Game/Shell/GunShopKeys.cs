using System.Numerics;
using Haulway.Game.Play;
using Haulway.Platform.Audio;
using Haulway.Platform.Core;
using Haulway.Platform.InputModel;
using Haulway.Platform.UI;

namespace Haulway.Game.Shell;

/// <summary>
/// The gun shop by keyboard and gamepad (the D-pad is the arrow keys): Left and Right (and Tab, Shift+Tab, which
/// wrap round) move the marker from pedestal to pedestal and on to the "Watch a video" button, Enter (or A) taps what stands there (the gun, or
/// its gold crate while that is up) exactly as the pointer would, or presses the button. Nothing acts in a frame
/// whose input belongs to an ad or the exit dialog.
/// </summary>
public sealed class GunShopKeys : Behaviour
{
    public GunSelection? shop;
    /// <summary>The marker shown under the pedestal in focus.</summary>
    public Transform? marker;
    /// <summary>The pedestals' spots, in order from the left.</summary>
    public List<Vector3> spots = new();
    /// <summary>The button after the last pedestal; its plate gets a gold outline while in focus.</summary>
    public Button? extraButton;
    public int focus;

    static readonly Color FocusOutline = new(1f, 0.8f, 0.2f, 1f);
    Color restOutline;
    float restWidth;

    int SlotCount => spots.Count + (extraButton != null ? 1 : 0);
    bool OnExtra => extraButton != null && focus == spots.Count;

    protected override void Start()
    {
        var plate = extraButton?.GetComponent<Image>();
        if (plate != null) { restOutline = plate.OutlineColor; restWidth = plate.OutlineWidth; }
        Place();
    }

    protected override void Update()
    {
        if (shop == null || SlotCount == 0 || Engine.Ui.OverlayOwnsInput || Engine.Ui.OverlayActive) return;
        // Menu keys as pressed, whatever the driving keys are bound to.
        var input = Engine.Input;
        if (input.GetPhysicalKeyDown(Key.Left)) { focus = Math.Max(0, focus - 1); Place(); }
        else if (input.GetPhysicalKeyDown(Key.Right)) { focus = Math.Min(SlotCount - 1, focus + 1); Place(); }
        else if (input.GetPhysicalKeyDown(Key.Tab))
        {
            // As in the other menus: Tab reads on, Shift+Tab back, wrapping round.
            bool back = input.GetPhysicalKey(Key.LeftShift) || input.GetPhysicalKey(Key.RightShift);
            focus = (focus + (back ? SlotCount - 1 : 1)) % SlotCount;
            Place();
        }
        else if (FocusNavigator.Submitted(Engine.Input))
        {
            if (OnExtra) { extraButton!.Click(); return; }
            if (shop.bsound != null) shop.GetComponent<AudioSource>()?.PlayOneShot(shop.bsound);
            shop.Tapped(NameInFocus());
        }
    }

    /// <summary>The name of the model a tap at the focused pedestal would hit: the crate while it is up, else the gun.</summary>
    public string NameInFocus()
    {
        if (focus == 3 && shop?.gun4Buy is { ActiveInHierarchy: true }) return shop.gun4Buy.Name;
        if (focus == 4 && shop?.gun5Buy is { ActiveInHierarchy: true }) return shop.gun5Buy.Name;
        if (focus == 3 && shop?.gun4Locked is { ActiveInHierarchy: true }) return shop.gun4Locked.Name;
        if (focus == 4 && shop?.gun5Locked is { ActiveInHierarchy: true }) return shop.gun5Locked.Name;
        return "Gun" + (focus + 1);
    }

    void Place()
    {
        focus = Math.Clamp(focus, 0, Math.Max(0, SlotCount - 1));
        marker?.GameObject.Show(!OnExtra);
        if (marker != null && focus < spots.Count) marker.Position = spots[focus];
        var plate = extraButton?.GetComponent<Image>();
        if (plate == null) return;
        plate.OutlineColor = OnExtra ? FocusOutline : restOutline;
        plate.OutlineWidth = OnExtra ? 4f : restWidth;
    }
}
