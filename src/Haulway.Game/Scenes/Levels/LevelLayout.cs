using System.Numerics;
using Haulway.Game.Play;
using Haulway.Game.Play.Cameras;
using Haulway.Platform.Core;

namespace Haulway.Game.Scenes.Levels;

/// <summary>
/// What a level gives the gameplay template: what lays its ground and goal (and returns what it laid), where the
/// vehicles start and the vehicles it offers, in the order of the selection screen.
/// </summary>
public sealed record LevelLayout<TSite>(Func<TSite> Lay, Vector3 Start, float Heading, IReadOnlyList<VehicleFactory> Vehicles);

/// <summary>The pieces of a built gameplay scene that a level wires its own content to.</summary>
public sealed record GameplayScene(
    GameObject Camera,
    GameDialogs Dialogs,
    TimeController Timer,
    SmoothFollow Follow,
    startmission Mission,
    IReadOnlyList<GameObject> Vehicles,
    GameObject Player,
    GameObject Hud)
{
    public Engine Engine => Camera.Engine;
}
