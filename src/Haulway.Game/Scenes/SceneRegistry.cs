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
        // Gameplay (7 to 26): a line in Levels.LevelTable
        // Scenes after 26, loaded by name: b.AddExtra(name, builder)
        b.AddExtra(GarageScenes.Garage, GarageScenes.BuildGarage);
        b.AddExtra(GunShopScene.Name, GunShopScene.Build);
        b.AddExtra(GarageScenes.Drivers, DriverPickerScene.Build);
        b.AddExtra(GarageScenes.Gallery, GarageScenes.BuildGallery);
        Levels.LevelTable.Check(Levels.LevelTable.All);
        foreach (var level in Levels.LevelTable.All) b.SetIndex(level.Index, level.Build);
        b.AddExtra("track", TestTrackScene.Build);
        b.AddExtra("uitest", DebugScenes.UiTestPanel.Build);
        b.AddExtra("render3d", DebugScenes.Render3DTestScene.Build);
        b.AddExtra("bench", DebugScenes.BenchScene.Build);
        b.AddExtra(DebugScenes.ProvingGround.Name, DebugScenes.ProvingGround.Build);
        return b;
    }
}
