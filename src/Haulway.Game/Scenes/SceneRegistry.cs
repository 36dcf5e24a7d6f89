namespace Haulway.Game.Scenes;

/// <summary>Where each screen and level hands its builder to the build list. One line per scene or scene family.</summary>
public static class SceneRegistry
{
    public static SceneBuilders Create()
    {
        var b = new SceneBuilders();
        // Menus (indices 0 to 6): b.SetIndex(index, builder)
        b.SetIndex(0, MainMenuScene.Build);
        b.SetIndex(1, CategorySelectionScene.Build);
        b.SetIndex(2, LevelSelectionScene.BuildDog);
        b.SetIndex(3, LevelSelectionScene.BuildHorse);
        b.SetIndex(4, LevelSelectionScene.BuildPrisoner);
        b.SetIndex(5, LevelSelectionScene.BuildCar);
        b.SetIndex(6, LevelSelectionScene.BuildJeep);
        // Gameplay (7 to 26): b.SetGameplayTemplate(index => builder) for the shared template, b.SetIndex for own levels
        // Scenes after 26, loaded by name: b.AddExtra(name, builder)
        b.AddExtra(GarageScenes.Garage, GarageScenes.BuildGarage);
        b.AddExtra(GunShopScene.Name, GunShopScene.Build);
        b.AddExtra(GarageScenes.Drivers, DriverPickerScene.Build);
        b.AddExtra(GarageScenes.Gallery, GarageScenes.BuildGallery);
        b.SetGameplayTemplate(GameplayTemplate.For);
        b.SetIndex(7, Levels.Dog1Level.Build);
        b.SetIndex(10, Levels.DogFinaleLevel.Build);
        b.SetIndex(14, Levels.HorseFinaleLevel.Build);
        b.SetIndex(18, Levels.PrisonFinaleLevel.Build);
        b.SetIndex(22, Levels.CarFinaleLevel.Build);
        b.SetIndex(26, Levels.JeepFinaleLevel.Build);
        foreach (var plan in Levels.Plans.LevelPlans.All) b.SetIndex(plan.Index, Levels.Toolkit.LevelBuilder.For(plan));
        b.AddExtra("track", TestTrackScene.Build);
        b.AddExtra("uitest", DebugScenes.UiTestPanel.Build);
        b.AddExtra("render3d", DebugScenes.Render3DTestScene.Build);
        b.AddExtra("bench", DebugScenes.BenchScene.Build);
        b.AddExtra(DebugScenes.ProvingGround.Name, DebugScenes.ProvingGround.Build);
        return b;
    }
}
