using System.Numerics;
using Haulway.Game.Play.Level;
using Haulway.Game.Prefabs.Level;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Game.Scenes.Levels;

/// <summary>The dogs of the dog levels: coats, and the two ways they leave a vehicle (walking to a door, or along a path).</summary>
public static class DogCargo
{
    static readonly (Color Fur, Color Patch)[] Coats =
    [
        (LevelPalette.Fur, LevelPalette.White),
        (Color.Hex("#3B3430"), Color.Hex("#D9B48A")),
        (Color.Hex("#E8DCC8"), LevelPalette.FurDark),
    ];

    /// <summary>A dog with a character controller that walks to <paramref name="goal"/> once enabled and wins at "Destination".</summary>
    public static GameObject Walker(Engine engine, string name, int coat, GameObject goal)
    {
        var (fur, patch) = Coats[coat % Coats.Length];
        var dog = DogFigure.Create(engine, name, fur, patch);
        var cc = dog.AddComponent<CharacterController>();
        cc.Height = 0.9f;
        cc.Radius = 0.3f;
        cc.Center = new Vector3(0, 0.47f, 0);
        dog.AddComponent<DogController>();
        var walk = dog.AddComponent<WalkToTarget>();
        walk.target = goal;
        walk.speed = 3f;
        walk.Enabled = false;
        return dog;
    }

    /// <summary>A dog that follows a path once its path mover is enabled; a kinematic box lets it meet trigger volumes.</summary>
    public static GameObject PathWalker(Engine engine, string name, int coat, IEnumerable<Vector3> path, float speed)
    {
        var (fur, patch) = Coats[coat % Coats.Length];
        return PathWalker(engine, DogFigure.Create(engine, name, fur, patch), new Vector3(0.45f, 0.9f, 1f), path, speed);
    }

    /// <summary>Any figure made a path walker: a kinematic box of that size round it and a disabled path mover.</summary>
    public static GameObject PathWalker(Engine engine, GameObject figure, Vector3 box, IEnumerable<Vector3> path, float speed)
    {
        var collider = figure.AddComponent<BoxCollider>();
        collider.Size = box;
        collider.Center = new Vector3(0, box.Y / 2, 0);
        figure.AddComponent<Rigidbody>().IsKinematic = true;
        var mover = figure.AddComponent<Play.Packages.PathMover>();
        mover.waypoints = path.ToList();
        mover.speed = speed;
        mover.Enabled = false;
        return figure;
    }
}
