/*
 * Opens the garage screens one at a time and checks their layout, their way back and what they
 * show. Open starts a run directly in a named scene, so no test has to walk there through the
 * menu. Most tests press buttons by object name or tap keys, then read the scene name, the prefs
 * or which objects are active.
 */
using Haulway.Game.Scenes;
using Haulway.Game.Scenes.Levels;
using Haulway.Game.Shell;
using Haulway.Platform.Core;
using Haulway.Platform.InputModel;
using Haulway.Platform.Rendering;
using Haulway.Platform.UI;

namespace Haulway.Game.Tests.Shell;

/// <summary>The driver picker, the gallery, and what every garage screen offers: a title, Back and the Back key.</summary>
public class GarageScreensTests
{
    static GameRun Open(string scene)
    {
        // The scene's index is looked up by name, so the tests don't depend on its place in the
        // scene list.
        var run = new GameRun(RewardedVideoTests.SceneIndex(scene), settings: GameRun.NoCatalogues);
        run.Engine.Frames(2);
        return run;
    }

    [Theory]
    [InlineData("Garage")]
    [InlineData("GunShop")]
    public void The_video_buttons_reward_badge_keeps_clear_of_the_cash_pill_and_every_other_control(string scene)
    {
        var run = Open(scene);
        var badge = run.Engine.Obj("Reward").GetComponent<RectTransform>()!.ScreenRect;
        foreach (var name in new[] { "CashPill", "PricePill", "BuyBtn", "SelectBtn", "HintPill" })
        {
            var other = run.Engine.Objects.FirstOrDefault(o => o.Name == name && o.ActiveInHierarchy);
            // One list of names serves both screens, so a control that a screen lacks or hides is
            // skipped.
            if (other == null) continue;
            var r = other.GetComponent<RectTransform>()!.ScreenRect;
            // The rectangles count as overlapping when they are less than 4 apart on both axes.
            // With shared rows, a gap of 3 fails and a gap of exactly 4 passes.
            bool overlap = badge.X < r.XMax + 4 && r.X < badge.XMax + 4 && badge.Y < r.YMax + 4 && r.Y < badge.YMax + 4;
            Assert.False(overlap, $"the reward badge {badge} overlaps {name} {r}");
        }
    }

    [Fact]
    public void Back_in_the_garage_the_rig_chosen_last_is_on_show_with_its_selected_marker()
    {
        var run = new GameRun(RewardedVideoTests.SceneIndex("Garage"), settings: GameRun.NoCatalogues,
            prefValues: [(ProgressKeys.Tank3Buy, 1), (ProgressKeys.SelectedRig, 2)]);
        run.Engine.Frames(2);
        Assert.Equal(2, TankSelection.TankSelectCount);
        Assert.True(run.Engine.Shown("SelectedMark_ROAD KING"));
        run.Engine.Press("leftBtn");
        run.Engine.Frames(1);
        // The marker needs an entry that is both chosen and on show. After one step left entry 1
        // is on show but entry 2 is still the chosen one, so neither marker may appear.
        Assert.False(run.Engine.Shown("SelectedMark_BIG RIG"));       // not the chosen one
        Assert.False(run.Engine.Shown("SelectedMark_ROAD KING"));     // not on show
    }

    [Theory]
    [InlineData("Garage", "GARAGE", "ChangeScene", "main")]
    [InlineData("GunShop", "GUN SHOP", "OnBtnBack", "Garage")]
    [InlineData("Drivers", "CHOOSE YOUR VEHICLE", "ButtonBack", "GunShop")]
    [InlineData("Gallery", "LEVEL GALLERY", "OpenScene_Drivers", "Drivers")]
    public void Every_garage_screen_has_its_title_a_Back_button_and_the_Back_key(string scene, string title, string back, string previous)
    {
        var run = Open(scene);
        Assert.Contains(run.Engine.Objects, o => o.Name == "Title" && o.GetComponent<Text>()?.Content == title && o.ActiveInHierarchy);
        Assert.True(run.Engine.Obj(back).GetComponent<Button>()!.CanPress);
        run.Engine.Tap(Key.Escape);
        run.Engine.Frames(1);
        Assert.Equal(previous, run.SceneName);

        // Escape has already left the screen, so the button gets a fresh run of its own.
        run = Open(scene);
        run.Engine.Press(back);
        run.Engine.Frames(2);
        Assert.Equal(previous, run.SceneName);
    }

    [Fact]
    public void The_picker_shows_the_levels_own_vehicles_one_fleet_at_a_time()
    {
        var run = Open(GarageScenes.Drivers);
        // The first index is the kind of cargo, the second the choice: Fleet1 shows entry 0 of
        // each array and Fleet2 entry 1. The order here must match the order of the vehicles in
        // the scene, because they are compared by position.
        VehicleFactory[][] fleets = [LevelVehicles.DogTransporters, LevelVehicles.HorseTrucks, LevelVehicles.PrisonBuses, LevelVehicles.CarCarriers, LevelVehicles.JeepCarriers];
        for (int choice = 0; choice < 2; choice++)
        {
            var fleet = run.Engine.Obj("Fleet" + (choice + 1));
            Assert.Equal(choice == 0, fleet.ActiveSelf);
            // Inactive children are included, since the second fleet is hidden while the first is
            // on show.
            var shown = fleet.GetComponentsInChildren<Haulway.Game.Vehicle.VehicleControl>(true).Select(v => v.GameObject).ToList();
            Assert.Equal(fleets.Length, shown.Count);
            for (int c = 0; c < fleets.Length; c++)
            {
                // A vehicle built by the level's own factory is the reference. It stands well
                // below the scene, 20 further along for each kind, and is destroyed after the
                // comparison so that it can't affect later checks.
                var level = fleets[c][choice](run.Engine, new System.Numerics.Vector3(0, -50, 300 + 20 * c), System.Numerics.Quaternion.Identity, "Compare");
                Assert.Equal(Paint(level), Paint(shown[c]));
                run.Engine.Destroy(level);
            }
        }
        run.Engine.Press("ShowNext");
        run.Engine.Frames(1);
        Assert.Equal(1, run.Prefs.GetInt(ProgressKeys.SelectedHorse));
        Assert.True(run.Engine.Obj("Fleet2").ActiveSelf && !run.Engine.Obj("Fleet1").ActiveSelf);
        // The first child of a label marks the current choice, so it must move along with the
        // fleet.
        Assert.True(run.Engine.Obj("Label_DOG_VAN_2").Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.False(run.Engine.Obj("Label_DOG_VAN_1").Transform.GetChild(0).GameObject.ActiveSelf);
    }

    /// <summary>Every mesh colour of a vehicle's body parts, by part name, as the eye sees it.</summary>
    static string Paint(GameObject vehicle) => string.Join(";", vehicle.GetComponentsInChildren<MeshFilter>(true)
        .Where(f => f.SharedMesh != null).OrderBy(f => f.GameObject.Name)
        .Select(f => f.GameObject.Name + ":" + string.Join(",", f.SharedMesh!.Colors.Distinct())));

    [Fact]
    public void The_gallery_names_the_levels_as_their_cards_do()
    {
        var run = Open(GarageScenes.Gallery);
        // The parent is checked too, so that another object called Name isn't taken for a card's
        // caption.
        var names = run.Engine.Objects.Where(o => o.Name == "Name" && o.Transform.Parent?.Name == "NameBand")
            .Select(o => o.GetComponent<Text>()!.Content).ToList();
        Assert.Equal(20, names.Count);
        Assert.Equal("LEVEL 1  ·  VILLAGE", names[0]);
        Assert.Equal("LEVEL 4  ·  AIRPORT", names[19]);
        // The names used for loading scenes must not show up in captions meant for the player.
        foreach (var scene in SceneCatalog.GameplayNames) Assert.DoesNotContain(names, n => n.Contains(scene, StringComparison.Ordinal));
    }

    [Fact]
    public void In_the_picker_the_arrows_step_the_fleets_and_Enter_continues_with_the_one_on_show()
    {
        var run = Open(GarageScenes.Drivers);
        run.Engine.Tap(Key.Right);
        Assert.Equal(1, run.Prefs.GetInt(ProgressKeys.SelectedHorse));
        // With two fleets, the first Left goes from 1 back to 0 and the second wraps round from 0
        // to 1.
        run.Engine.Tap(Key.Left);
        run.Engine.Tap(Key.Left);
        Assert.Equal(1, run.Prefs.GetInt(ProgressKeys.SelectedHorse));
        run.Engine.Tap(Key.Enter);
        run.Engine.Frames(1);
        Assert.Equal(GarageScenes.Gallery, run.SceneName);
    }
}
