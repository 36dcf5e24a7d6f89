using System.Numerics;
using Haulway.Game.Vehicle;
using Haulway.Platform.Core;
using Haulway.Platform.InputModel;

namespace Haulway.Game.Play.Level;

/// <summary>
/// Offers the refresh lift when the driven vehicle needs it: stuck (throttle held, hardly moving for a couple
/// of seconds) or lying on its side. The offer is the HUD's "OnRefreshBtn" button; Backspace presses it. The offer
/// is withdrawn when the button is used or when the vehicle, upright, drives on a few metres by itself.
/// </summary>
public sealed class RefreshOffer : Behaviour
{
    public const string ButtonName = "OnRefreshBtn";

    /// <summary>The selectable vehicles; the active one is watched.</summary>
    public List<GameObject> vehicles = new();
    public GameObject? button;
    /// <summary>Seconds of throttle without getting anywhere before the lift is offered.</summary>
    public float stuckSeconds = 2f;
    /// <summary>Below this speed (dashboard units) a vehicle with the throttle held counts as stuck.</summary>
    public float stuckSpeed = 1f;
    /// <summary>An up axis tilted further than this from the vertical (cosine) counts as lying on its side.</summary>
    public float uprightCosine = 0.5f;
    /// <summary>Metres an upright vehicle drives away from where the lift was offered before the offer is withdrawn.</summary>
    public float moveOnDistance = 4f;

    float stuckFor;
    Vector3 offeredAt;

    public bool Offered { get; private set; }

    protected override void Start() => button.Show(false);

    protected override void Update()
    {
        var vehicle = Driven();
        if (vehicle == null || Time.TimeScale <= 0f) return;
        var control = vehicle.GetComponent<VehicleControl>();
        bool pushing = control != null && MathF.Abs(control.accel) > 0.1f && control.speed < stuckSpeed;
        stuckFor = pushing ? stuckFor + Time.DeltaTime : 0f;
        bool onSide = Vector3.Dot(vehicle.Transform.Up, Vec.Up) < uprightCosine;
        bool movedOn = Offered && !onSide && Vector3.Distance(vehicle.Transform.Position, offeredAt) > moveOnDistance;
        if (movedOn) SetOffered(false);
        else if (!Offered && (stuckFor >= stuckSeconds || onSide)) { offeredAt = vehicle.Transform.Position; SetOffered(true); }
        if (Offered && Input.GetKeyDown(Key.Backspace)) OnRefreshBtn();
    }

    /// <summary>The button: lifts the driven vehicle back onto the road and withdraws the offer.</summary>
    public void OnRefreshBtn()
    {
        var vehicle = Driven();
        if (vehicle == null || !Offered) return;
        vehicle.GetComponent<HurdleDetection>()?.OnRefreshBtn();
        stuckFor = 0f;
        SetOffered(false);
    }

    void SetOffered(bool offered)
    {
        if (offered == Offered) return;
        Offered = offered;
        button.Show(offered);
    }

    GameObject? Driven()
    {
        foreach (var v in vehicles) if (!v.IsDestroyed && v.ActiveInHierarchy) return v;
        return null;
    }
}
