using Haulway.Platform.Core;
using Haulway.Platform.InputModel;
using Haulway.Platform.UI;

namespace Haulway.Game.Vehicle;

/// <summary>Lets the driver swap between the automatic and the manual gearbox with a key, and names the one in use.</summary>
public sealed class GearboxSwitch : Behaviour
{
    public VehicleControl? vehicle;
    public Key toggleKey = Key.M;
    public Text? label;

    protected override void Update()
    {
        if (vehicle == null) return;
        if (Input.GetKeyDown(toggleKey)) vehicle.carSetting.automatic = !vehicle.carSetting.automatic;
        if (label != null) label.Content = vehicle.carSetting.automatic ? "AUTO" : "MANUAL";
    }
}
