using System.Numerics;
using Haulway.Game.Play.Level;
using Haulway.Game.Prefabs.Level;
using Haulway.Game.Prefabs.Vehicles;
using Haulway.Platform.Core;

namespace Haulway.Game.Scenes.Levels.Toolkit;

/// <summary>
/// The lot at the end of a carrier's level: a paved forecourt with a row of marked spaces, the showroom or depot
/// behind them, and cars of the kind already parked in the outer spaces. The middle spaces are left free for the
/// delivery.
/// </summary>
public static class Lots
{
    public const string ObjectName = "Lot";
    public const float SpaceWidth = 3.4f, SpaceDepth = 6f, Radius = 13f;
    const int Marked = 5;
    static readonly int[] Free = [1, 3];

    /// <summary>Draws the lot and its building; returns the lot's marker object (the goal the arrow points at) and the free spaces.</summary>
    public static (GameObject Lot, List<ParkingSpace> Spaces) Build(Terrain terrain, LotGoal goal, float height)
    {
        var m = terrain.Mesh;
        var rotation = Vec.Euler(0, goal.Heading, 0);
        Vector3 centre = new(goal.At.X, height, goal.At.Y);
        Vector3 At(float x, float z) => centre + rotation.Rotate(new Vector3(x, 0, z));
        float row = Marked * SpaceWidth;
        terrain.Pavement(At(0, 1f), row + 6f, SpaceDepth + 12f, LevelPalette.ConcreteDark, goal.Heading);
        for (int i = 0; i <= Marked; i++)
            terrain.Marking(At(-row / 2 + i * SpaceWidth, 0), new Vector3(0.16f, 0.01f, SpaceDepth), LevelPalette.White, goal.Heading);
        terrain.Marking(At(0, SpaceDepth / 2), new Vector3(row, 0.01f, 0.16f), LevelPalette.White, goal.Heading);

        bool jeeps = goal.Kind == LotKind.Depot;
        Color[] paints = jeeps ? [Color.Hex("#8C6A3B"), Color.Hex("#3F5F7A"), Color.Hex("#A33B2E")] : [Color.Hex("#2F6DB5"), Color.Hex("#F2C230"), Color.Hex("#3C9A5B")];
        var spaces = new List<ParkingSpace>();
        for (int i = 0, p = 0; i < Marked; i++)
        {
            var space = new ParkingSpace(At(-row / 2 + (i + 0.5f) * SpaceWidth, 0.4f), goal.Heading);
            if (Array.IndexOf(Free, i) >= 0) { spaces.Add(space); continue; }
            var mesh = jeeps ? DeckCargo.JeepMesh(paints[p++ % paints.Length]) : DeckCargo.CarMesh(paints[p++ % paints.Length]);
            m.AddMesh(mesh, Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(space.At));
        }
        var building = jeeps ? Landmarks.Depot(terrain.Engine, At(0, SpaceDepth / 2 + 2f)) : Landmarks.DealerLot(terrain.Engine, At(0, SpaceDepth / 2 + 2f));
        building.Transform.Rotation = rotation;
        var lot = new GameObject(terrain.Engine, ObjectName);
        lot.Transform.SetPositionAndRotation(centre, rotation);
        return (lot, spaces);
    }

    /// <summary>A carrier's end: each vehicle unloads its deck into the lot's free spaces.</summary>
    public static void Wire(GameplayScene scene, LevelBuilder.Site site)
    {
        foreach (var vehicle in scene.Vehicles)
        {
            var unload = vehicle.AddComponent<DeckUnload>();
            for (int i = 1; vehicle.Transform.Find(DeckCargo.CargoPrefix + i) is { } car; i++) unload.cargo.Add(car.GameObject);
            unload.ramp = vehicle.Transform.Find(DeckCargo.RampName)?.GameObject;
            unload.spaces = site.Spaces?.ToList() ?? [];
            unload.deckEnd = DeckCargo.DeckEnd;
            unload.rampFoot = DeckCargo.RampFoot;
        }
    }
}
