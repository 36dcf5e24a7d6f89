using Haulway.Game.Play;
using Haulway.Game.Prefabs;
using Haulway.Platform.Core;
using Haulway.Platform.InputModel;
using Haulway.Platform.Options;
using Haulway.Platform.UI;

namespace Haulway.Game.Vehicle;

/// <summary>
/// The strip of driving keys on the HUD. It lists only keys that work for its vehicle (the gear keys only with
/// a manual gearbox), shows for the first seconds of driving or until the first key, then folds to a small
/// "F1 keys" tab; F1 opens and closes it again.
/// </summary>
public sealed class KeyStrip : Behaviour
{
    public const string TabText = "F1 keys";

    public VehicleControl? vehicle;
    /// <summary>The strip with the key list; hidden while folded.</summary>
    public GameObject? strip;
    public Text? text;
    /// <summary>The small tab shown while folded.</summary>
    public GameObject? tab;
    /// <summary>Seconds the strip stays open once driving starts, unless a key is pressed first.</summary>
    public float showSeconds = 8f;

    float shownFor;
    bool folded, manualShown, opened;
    bool? listedManual;

    public bool Folded => folded;

    /// <summary>The key list for a vehicle with an automatic or a manual gearbox, with the keys as bound (the factory keys by default).</summary>
    public static string KeysFor(bool manual, InputBindings? bindings = null) => KeyHints.Strip(manual, bindings ?? new InputBindings());

    protected override void OnEnable()
    {
        Engine.Options.Changed += Relist;
        // The HUD is switched off and on again by every pause: only the first driving opens the strip by itself.
        if (opened) return;
        opened = true;
        shownFor = 0f;
        SetFolded(false);
    }

    protected override void OnDisable() => Engine.Options.Changed -= Relist;

    /// <summary>The keys were bound anew: the list is written again on the next frame.</summary>
    void Relist() => listedManual = null;

    protected override void Update()
    {
        bool manual = vehicle != null && !vehicle.carSetting.automatic;
        if (text != null && listedManual != manual)
        {
            listedManual = manual;
            text.Content = KeysFor(manual, Engine.Options.Bindings);
        }

        if (Input.GetKeyDown(Key.F1)) { SetFolded(!folded); return; }
        if (folded || manualShown) return;
        shownFor += Time.UnscaledDeltaTime;
        if (shownFor >= showSeconds || Input.AnyKeyDown) SetFolded(true);
    }

    void SetFolded(bool fold)
    {
        // Opened with F1, the strip stays until F1 closes it again.
        manualShown = !fold && folded;
        folded = fold;
        strip.Show(!fold);
        tab.Show(fold);
    }
}
