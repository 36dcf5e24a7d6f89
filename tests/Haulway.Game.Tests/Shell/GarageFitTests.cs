/*
 * Opens level scenes with a stored choice of rig and gun and looks for the resulting trim and roof
 * gun as named children of both player vehicles, Van and Truck. The first test checks whether the
 * parts are there, the second whether the gun has the right model.
 */
using Haulway.Game.Prefabs.Vehicles;
using Haulway.Game.Shell;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Tests.Shell;

/// <summary>What the garage fits shows on the player's vehicle in the levels, and only when it was bought.</summary>
public class GarageFitTests
{
    /// <summary>
    /// Rigs and guns are counted from 0, their purchase keys from 1: rig 2 needs Tank3Buy and gun 3
    /// needs Gun4. Without any choice no gun appears, while an unowned or out-of-range choice still
    /// gives the free gun but no trim.
    /// </summary>
    public static TheoryData<int, (string, int)[], bool, string?> Cases => new()
    {
        // scene, stored prefs, trim expected, roof gun mesh expected
        { 7, [], false, null },
        { 7, [(ProgressKeys.SelectedRig, 2), (ProgressKeys.Tank3Buy, 1), (ProgressKeys.TankSelected, 3), (ProgressKeys.Gun4, 1)], true, "RoofGun" },
        { 12, [(ProgressKeys.SelectedRig, 1), (ProgressKeys.Tank2Buy, 1), (ProgressKeys.TankSelected, 1)], true, "RoofGun" },
        // Chosen but never bought (an edited or stale file): stock rig and the free first gun.
        { 7, [(ProgressKeys.SelectedRig, 2), (ProgressKeys.TankSelected, 4)], false, "RoofGun" },
        { 7, [(ProgressKeys.SelectedRig, 9), (ProgressKeys.TankSelected, -3)], false, "RoofGun" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_chosen_rig_and_gun_show_on_the_players_vehicle_when_owned(int scene, (string, int)[] prefs, bool trim, string? gun)
    {
        var run = new GameRun(scene, settings: GameRun.NoCatalogues, prefValues: prefs);
        run.Engine.Frames(2);
        foreach (var name in new[] { "Van", "Truck" })
        {
            var vehicle = run.Engine.Obj(name);
            Assert.Equal(trim, vehicle.Transform.Find(GarageFit.TrimName) != null);
            var roof = vehicle.Transform.Find(GarageFit.RoofGunName);
            Assert.Equal(gun != null, roof != null);
            // The gun is for show; a collider on it would take part in the vehicle's collisions.
            Assert.Null(roof?.GameObject.GetComponent<Platform.Physics.Collider>());
        }
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(1, false)]
    public void The_roof_gun_is_the_model_of_the_chosen_gun(int gun, bool scoped)
    {
        var run = new GameRun(7, settings: GameRun.NoCatalogues, prefValues: [(ProgressKeys.TankSelected, gun), (ProgressKeys.Gun4, 1)]);
        run.Engine.Frames(1);
        var mesh = run.Engine.Obj("Van").Transform.Find(GarageFit.RoofGunName)!.GameObject.GetComponent<MeshFilter>()!.SharedMesh!;
        // The vertex count serves to tell the models apart: gun 3 must have more vertices than gun
        // 0, gun 1 must not.
        Assert.Equal(Prefabs.GunModel.Build(gun, "x").VertexCount, mesh.VertexCount);
        Assert.Equal(scoped, mesh.VertexCount > Prefabs.GunModel.Build(0, "x").VertexCount);
    }
}
