using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.UI;

namespace Haulway.Game.Vehicle;

/// <summary>The dashboard of the vehicle it sits on: speed, gear, revolution counter needle and boost bar.</summary>
public sealed class VehicleGUI : Behaviour
{
    public static readonly Color Forward = Color.Green, Reverse = Color.Red, Neutral = Color.White;

    public Image? tachometerNeedle;
    public Image? barShiftGUI;
    public Text? speedText;
    public Text? GearText;
    public int gearst;
    public float thisAngle = -150f;

    VehicleControl? vehicle;
    static readonly string[] Numbers = new string[1000];

    protected override void Start() => vehicle = GetComponent<VehicleControl>();

    protected override void Update()
    {
        var v = vehicle;
        if (v == null) return;
        gearst = v.currentGear;
        if (speedText != null) speedText.Content = Whole(v.speed);
        if (GearText != null)
        {
            if (gearst > 0 && v.speed > 1f) { GearText.Color = Forward; GearText.Content = Whole(gearst); }
            else if (v.speed > 1f) { GearText.Color = Reverse; GearText.Content = "R"; }
            else { GearText.Color = Neutral; GearText.Content = "N"; }
        }
        thisAngle = Mathf.Clamp(v.motorRPM / 20f - 175f, -180f, 90f);
        if (tachometerNeedle != null) tachometerNeedle.Transform.Rotation = Vec.Euler(0f, 0f, -thisAngle);
        if (barShiftGUI != null) barShiftGUI.Transform.LocalScale = new Vector3(v.powerShift / 100f, 1f, 1f);
    }

    /// <summary>The value truncated toward zero as a whole number; the common ones come from a table, so the readout does not allocate.</summary>
    public static string Whole(float value)
    {
        int n = (int)value;
        if (n < 0 || n >= Numbers.Length) return n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Numbers[n] ??= n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
