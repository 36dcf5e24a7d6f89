using Haulway.Platform.Core;

namespace Haulway.Game.Play.Level;

/// <summary>
/// Shows the on-foot controls while the animal is out of the vehicle and the level is being played; a pause or
/// the level's end hides them with the rest of the controls, and a resume brings them back.
/// </summary>
public sealed class FootControlsView : Behaviour
{
    public GameObject? layer;
    /// <summary>The unloading of each selectable vehicle; whichever has let its animal out counts.</summary>
    public List<CargoUnload> unloads = new();

    protected override void Update()
    {
        if (layer == null || layer.IsDestroyed) return;
        bool out_ = false;
        foreach (var u in unloads) if (!u.IsDestroyed && u.Unloaded) out_ = true;
        bool on = out_ && Time.TimeScale > 0f && !startmission.again;
        if (layer.ActiveSelf != on) layer.SetActive(on);
    }
}
