/*
 * Builds the kennel in the local space of one root, placed at a ground point and turned by the
 * heading. House, roof, sign and run floor go into a single mesh on a child with one wall
 * collider, while the door is a second child with its own mesh and collider.
 */
using System.Numerics;
using Haulway.Game.Play.Level;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Prefabs.Level;

/// <summary>
/// The kennel: a wooden house with a red roof, a fenced run and, at its front, the door named "Destination"
/// that the dogs walk into. The front faces −z of the heading.
/// </summary>
public static class Kennel
{
    public static GameObject Create(Engine engine, Vector3 at, float heading)
    {
        var root = new GameObject(engine, "Kennel");
        root.Transform.SetPositionAndRotation(at, Vec.Euler(0, heading, 0));
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, 2f, 0), new Vector3(10f, 4f, 7f), LevelPalette.Wood, LevelPalette.Wood);
        for (float y = 0.4f; y < 4f; y += 0.8f) b.AddBox(new Vector3(0, y, -3.52f), new Vector3(10.05f, 0.08f, 0.05f), LevelPalette.WoodDark);
        // Each wedge spans z −3.8 to 0 and is highest at z 0, so the same wedge turned by 180
        // degrees meets it there as the ridge.
        b.At(new Vector3(0, 4f, 0), Vec.Euler(0, 0, 0));
        b.AddWedge(new Vector3(0, 0.9f, -1.9f), new Vector3(10.6f, 1.8f, 3.8f), LevelPalette.Roof);
        b.At(new Vector3(0, 4f, 0), Vec.Euler(0, 180, 0));
        b.AddWedge(new Vector3(0, 0.9f, -1.9f), new Vector3(10.6f, 1.8f, 3.8f), LevelPalette.Roof);
        b.AtOrigin();
        b.AddBox(new Vector3(0, 4.9f, -3.6f), new Vector3(4.2f, 1f, 0.12f), LevelPalette.White);
        b.AddBox(new Vector3(-1.2f, 4.9f, -3.68f), new Vector3(0.5f, 0.5f, 0.04f), LevelPalette.FurDark);
        b.AddBox(new Vector3(0, 0.02f, -6f), new Vector3(6f, 0.03f, 5f), LevelPalette.Verge);
        var house = new GameObject("KennelHouse", root.Transform);
        house.AddComponent<MeshFilter>().SharedMesh = b.ToMesh("Kennel");
        house.AddComponent<MeshRenderer>();
        // The walls' box spans z −3.1 to 3.5, its front 0.4 behind the drawn wall, so the door's
        // box (−3.75 to −3.35) is met first.
        var walls = house.AddComponent<BoxCollider>();
        walls.Center = new Vector3(0, 2f, 0.2f);
        walls.Size = new Vector3(10f, 4f, 6.6f);

        var door = new GameObject(DogController.DestinationName, root.Transform);
        // Half the door's 2.2 height, so its foot rests on the ground.
        door.Transform.LocalPosition = new Vector3(0, 1.1f, -3.55f);
        door.AddComponent<MeshFilter>().SharedMesh = Primitives.Box(new Vector3(1.8f, 2.2f, 0.15f), LevelPalette.WoodDark);
        door.AddComponent<MeshRenderer>();
        door.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 2.2f, 0.4f);
        return root;
    }
}
