using System.Numerics;
using Haulway.Game.Play.Autopilot;
using Haulway.Game.Play.Level;
using Haulway.Game.Prefabs.Level;
using Haulway.Platform.Core;

namespace Haulway.Game.Scenes.Levels.Toolkit;

/// <summary>
/// One level, described in one place: its roads, the ground they run over, the hurdles at distances along the
/// main road, its borders and props, and its goal. <see cref="LevelBuilder"/> turns a plan into the scene; the
/// autopilot's route, the minimap and the level's card picture are read from the same plan.
/// </summary>
public sealed class LevelPlan
{
    public required int Index { get; init; }
    public required Theme Theme { get; init; }
    /// <summary>The one-line goal of the briefing and the HUD.</summary>
    public required string Goal { get; init; }
    public required IReadOnlyList<VehicleFactory> Vehicles { get; init; }
    /// <summary>The main road's centre line, from the start to the goal; the vehicles start on it, facing along it.</summary>
    public required RoadPoint[] Road { get; init; }
    /// <summary>Where the vehicles start, metres along the main road.</summary>
    public float StartAt { get; init; } = 6f;
    /// <summary>Junctions and side roads: drawn and solid like the main road, not driven by the autopilot.</summary>
    public RoadPoint[][] SideRoads { get; init; } = [];
    /// <summary>The roads are dirt tracks: packed earth, no paint.</summary>
    public bool Dirt { get; init; }
    /// <summary>
    /// Pieces of the main road carried on a bridge deck (the ground below keeps its own height). Where the main
    /// road crosses the river a bridge is built without being listed here.
    /// </summary>
    public Span[] Bridges { get; init; } = [];
    /// <summary>The ground's height everywhere the roads do not level it: a base height plus hills (negative for hollows).</summary>
    public float BaseHeight { get; init; }
    public Hill[] Hills { get; init; } = [];
    /// <summary>How far the ground reaches beyond the roads and buildings before the boundary.</summary>
    public float Margin { get; init; } = 45f;
    /// <summary>Guard rails wherever the main road runs along a drop of more than a metre.</summary>
    public bool GuardRailsOnDrops { get; init; } = true;
    public Border[] Borders { get; init; } = [];
    /// <summary>Straight fences and walls across country: paddocks, field edges.</summary>
    public Wall[] Walls { get; init; } = [];
    public HurdleAt[] Hurdles { get; init; } = [];
    /// <summary>Moving traffic on lanes of the roads.</summary>
    public Traffic[] Traffic { get; init; } = [];
    /// <summary>The autopilot keeps this many metres right of the main road's centre line (its own lane where traffic comes the other way).</summary>
    public float Lane { get; init; }
    public Prop[] Props { get; init; } = [];
    /// <summary>Rows of buildings facing a road (streets, quaysides).</summary>
    public Frontage[] Frontages { get; init; } = [];
    public Scatter[] Scatter { get; init; } = [];
    public River? River { get; init; }
    /// <summary>A stretch of the main road (metres along it) carried across the water by a raft: no road or bridge is built over it; the raft waits at its start.</summary>
    public Span? Ferry { get; init; }
    public Swimmer[] Swimmers { get; init; } = [];
    /// <summary>Stops beside the main road where prisoners wait to be picked up, in the order they are driven past.</summary>
    public PickUp[] PickUps { get; init; } = [];
    /// <summary>Police cars that chase the player's vehicle.</summary>
    public Pursuer[] Pursuers { get; init; } = [];
    /// <summary>How fast the autopilot drives where the road allows, m/s.</summary>
    public float Cruise { get; init; } = 15f;
    /// <summary>The level's medal times (seconds of the clock used); without them, shares of the time limit.</summary>
    public Play.Records.MedalTimes? Medals { get; init; }
    public required LevelGoal Finish { get; init; }
}

/// <summary>A stretch of a road, metres along it.</summary>
public readonly record struct Span(float From, float To);

/// <summary>A smooth rise of the ground (a hollow where the height is negative).</summary>
public readonly record struct Hill(float X, float Z, float Radius, float Height);

public enum Side { Left = -1, Both = 0, Right = 1 }

public enum BorderKind { GuardRail, Hedge, Fence, StoneWall, BridgeRail }

/// <summary>A border along a stretch of a road (<paramref name="Road"/> 0 is the main road, 1 the first side road...).</summary>
/// <param name="Guides">Whether it leads a vehicle that scrapes it along it, as a guard rail does (a guard rail always does).</param>
public sealed record Border(float From, float To, Side Side, BorderKind Kind, int Road = 0, float Gap = 0.6f, bool Guides = false);

/// <summary>A straight fence or wall between two ground points.</summary>
public sealed record Wall(Vector2 From, Vector2 To, BorderKind Kind = BorderKind.Fence);

public enum HurdleKind { Cone, Barrel, Barrier, Ramp, Ford, ParkedCar, Bumps }

/// <summary>A hurdle <paramref name="At"/> metres along the main road, <paramref name="Lateral"/> metres right of its centre (negative: left).</summary>
/// <param name="Size">A barrier's width, a ramp's length, a ford's or a stretch of washboard bumps' length along the road.</param>
public sealed record HurdleAt(float At, HurdleKind Kind, float Lateral = 0f, float Size = 4f);

/// <summary>
/// Cars of the town's traffic on a lane of a road (<paramref name="Road"/> 0 is the main road, 1 the first side
/// road...), <paramref name="Lateral"/> metres right of its centre line as the road runs; <paramref name="Backwards"/>
/// drives the lane from the road's end to its start. <paramref name="Cars"/> cars, evenly spread, drive it at
/// <paramref name="Speed"/> m/s over and over, halting at each stop line (metres along the lane as they drive it)
/// and giving way there while the player is near the crossing beyond it. A hit costs health. The lane covers the
/// road from <paramref name="From"/> to <paramref name="To"/> metres along it (the whole road by default).
/// </summary>
public sealed record Traffic(int Road, float Lateral, int Cars, float Speed, bool Backwards = false, float[]? Stops = null,
    float From = 0f, float To = float.MaxValue);

/// <summary>A swimmer on a loop of points in the water, at its own speed; within <paramref name="Distance"/> of the player it swims fast. A hit costs health.</summary>
public sealed record Swimmer(Vector2[] Path, float Speed = 1.4f, float Distance = 14f);

/// <summary>A scenery piece placed on the ground; see <see cref="Piece"/> for the pieces.</summary>
public sealed record Prop(SceneryPiece Kind, float X, float Z, float Heading = 0f);

/// <summary>
/// Pieces standing in a row along a road between <paramref name="From"/> and <paramref name="To"/> metres, their fronts
/// to it, their middles <paramref name="Setback"/> metres from its edge (at least half a piece's depth), one every <paramref name="Every"/> metres taking the
/// <paramref name="Kinds"/> in turn; a spot where another road or a pick-up stop comes close stays empty.
/// </summary>
public sealed record Frontage(float From, float To, Side Side, SceneryPiece[] Kinds, float Every = 14f, float Setback = 8f, int Road = 0);

/// <summary>Pieces of a kind strewn over the ground at random, kept clear of roads, buildings and each other.</summary>
public sealed record Scatter(SceneryPiece Kind, int Count, float Clear = 7f);

/// <summary>
/// Water running along a line (its width from the line's points) in a bed cut into the ground. It slows whatever
/// drives into it; where <paramref name="Ford"/> is set the bed rises to a shallow crossing there.
/// </summary>
public sealed record River(RoadPoint[] Line, float Depth = 2.6f, Vector2? Ford = null);

public enum Animal { Dog, Horse }

/// <summary>
/// How a level ends once its road is driven: on foot (<see cref="OnFootGoal"/>), by unloading a carrier
/// (<see cref="LotGoal"/>) or at the jail (<see cref="JailGoal"/>). Each kind lays its own pieces and wires its
/// own moving parts.
/// </summary>
public abstract record LevelGoal
{
    /// <summary>The ground point the goal stands on, and the way its front faces (turned round).</summary>
    public abstract Vector2 At { get; }
    public abstract float Heading { get; }

    /// <summary>The ground levelled for the goal at the yard's height: by default in front of a home's door.</summary>
    internal virtual GroundField.Pad Pad(float height) =>
        new(At + new Vector2(MathF.Sin(Heading * MathF.PI / 180f), MathF.Cos(Heading * MathF.PI / 180f)) * 4f, HomePadRadius, height);

    const float HomePadRadius = 10f;

    /// <summary>Lays the goal at the yard's height; returns what the arrow points at and a delivery's free spaces.</summary>
    internal abstract (GameObject Door, IReadOnlyList<ParkingSpace>? Spaces) Lay(Terrain terrain, float height);

    /// <summary>Wires the goal's moving parts once the scene stands.</summary>
    internal abstract void Wire(GameplayScene scene, LevelPlan plan, LevelBuilder.Site site, LevelMap map, RouteAutopilot? pilot);
}

/// <summary>
/// The end of an ordinary level: the road ends in a yard where the vehicle stops and the animal gets out; the
/// player leads it on foot to the door "Destination" of its kennel or stable, which stands at
/// <paramref name="At"/> with its front facing the way <paramref name="Heading"/> points, turned round.
/// </summary>
/// <param name="Path">Where the autopilot leads the animal before it heads for the door.</param>
public sealed record OnFootGoal(Animal Animal, Vector2 At, float Heading, Vector2[] Path) : LevelGoal
{
    public override Vector2 At { get; } = At;
    public override float Heading { get; } = Heading;

    internal override (GameObject Door, IReadOnlyList<ParkingSpace>? Spaces) Lay(Terrain terrain, float height) =>
        (OnFoot.Home(terrain.Engine, Animal, new Vector3(At.X, height, At.Y), Heading).Transform.FindDeep(DogController.DestinationName)!.GameObject, null);

    internal override void Wire(GameplayScene scene, LevelPlan plan, LevelBuilder.Site site, LevelMap map, RouteAutopilot? pilot) =>
        OnFoot.Wire(scene, this, site, pilot);
}

public enum LotKind { Dealer, Depot }

/// <summary>
/// The end of a carrier's level: the road ends in a yard beside a lot (a dealer's showroom or a depot) whose
/// marked spaces lie in a row across <paramref name="At"/>, the cars parking nose first the way
/// <paramref name="Heading"/> points, towards the building behind them. Stopped in the yard, the carrier lowers
/// its ramp and the cars or jeeps roll off the deck into the spaces; the last one parked wins.
/// </summary>
public sealed record LotGoal(LotKind Kind, Vector2 At, float Heading) : LevelGoal
{
    public override Vector2 At { get; } = At;
    public override float Heading { get; } = Heading;

    internal override GroundField.Pad Pad(float height) => new(At, Lots.Radius, height, Paved: true);

    internal override (GameObject Door, IReadOnlyList<ParkingSpace>? Spaces) Lay(Terrain terrain, float height) =>
        Lots.Build(terrain, this, height);

    internal override void Wire(GameplayScene scene, LevelPlan plan, LevelBuilder.Site site, LevelMap map, RouteAutopilot? pilot) =>
        Lots.Wire(scene, site);
}

/// <summary>
/// The end of a prisoner level: the jail's gate at <paramref name="At"/>. Stopped in the yard with every prisoner
/// on board, the bus lets them off and they run for the gate, its "destination"; the first there wins.
/// </summary>
public sealed record JailGoal(Vector2 At, float Heading) : LevelGoal
{
    public override Vector2 At { get; } = At;
    public override float Heading { get; } = Heading;

    internal override (GameObject Door, IReadOnlyList<ParkingSpace>? Spaces) Lay(Terrain terrain, float height) =>
        (PrisonRun.Jail(terrain.Engine, new Vector3(At.X, height, At.Y), Heading), null);

    internal override void Wire(GameplayScene scene, LevelPlan plan, LevelBuilder.Site site, LevelMap map, RouteAutopilot? pilot) =>
        PrisonRun.Wire(scene, plan, site, map, pilot);
}

/// <summary>
/// A marked stop <paramref name="At"/> metres along the main road where <paramref name="Prisoners"/> prisoners wait
/// with a guard on the <paramref name="Side"/> verge; they run to the bus once it stands still in the marked zone.
/// </summary>
public sealed record PickUp(float At, int Prisoners, Side Side = Side.Right);

/// <summary>
/// A police car waiting at (<paramref name="X"/>, <paramref name="Z"/>) facing <paramref name="Heading"/>; it gives
/// chase at <paramref name="Speed"/> m/s once the first prisoner boards, or from the start.
/// </summary>
public sealed record Pursuer(float X, float Z, float Heading, float Speed, bool FromStart = false);
