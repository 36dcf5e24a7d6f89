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
            GearText.Content = GearShown(v);
            GearText.Color = GearText.Content == "R" ? Reverse : GearText.Content == "N" ? Neutral : Forward;
        }
        thisAngle = Mathf.Clamp(v.motorRPM / 20f - 175f, -180f, 90f);
        if (tachometerNeedle != null) tachometerNeedle.Transform.Rotation = Vec.Euler(0f, 0f, -thisAngle);
        if (barShiftGUI != null) barShiftGUI.Transform.LocalScale = new Vector3(v.powerShift / 100f, 1f, 1f);
    }

    /// <summary>The gear as the dashboard reads it: the forward gear's number, "R" while reversing, "N" at a standstill.</summary>
    public static string GearShown(VehicleControl v) =>
        v.speed <= 1f ? "N" : v.currentGear > 0 ? Whole(v.currentGear) : "R";

    /// <summary>The value truncated toward zero as a whole number; the common ones come from a table, so the readout does not allocate.</summary>
    public static string Whole(float value)
    {
        int n = (int)value;
        if (n < 0 || n >= Numbers.Length) return n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Numbers[n] ??= n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
