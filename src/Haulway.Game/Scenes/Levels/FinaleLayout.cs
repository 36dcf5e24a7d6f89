using System.Numerics;
using Haulway.Game.Prefabs.Level;
using Haulway.Platform.Core;

namespace Haulway.Game.Scenes.Levels;

/// <summary>One airport finale: its level, the drive to the bay behind the plane, and what goes aboard.</summary>
public sealed record FinaleLayout
{
    public required int Index { get; init; }
    /// <summary>The briefing's line.</summary>
    public required string Goal { get; init; }
    /// <summary>The vehicles offered, in the order of the selection screen.</summary>
    public required IReadOnlyList<VehicleFactory> Vehicles { get; init; }
    public required Vector3 Start { get; init; }
    /// <summary>The vehicles' heading at the start, in degrees from +z.</summary>
    public required float Heading { get; init; }
    /// <summary>The autopilot's route to the bay.</summary>
    public required IReadOnlyList<Vector3> Route { get; init; }
    /// <summary>Where the vehicle stands once parked, facing the plane's ramp north of it.</summary>
    public required Vector3 Bay { get; init; }
    /// <summary>The vehicle's way out once its load is aboard; empty where another vehicle leaves instead.</summary>
    public required IReadOnlyList<Vector3> Exit { get; init; }
    /// <summary>Draws the finale's own scenery; the bay, the plane and the volumes are added round it.</summary>
    public required Action<Terrain> Scenery { get; init; }
    /// <summary>What the parked vehicle hands over to the plane.</summary>
    public required FinaleCargo Cargo { get; init; }
    /// <summary>Anything else the hand-over needs, once the scene and its walkers stand.</summary>
    public Action<GameplayScene, IReadOnlyList<GameObject?>>? Dress { get; init; }
}

/// <summary>What a finale's vehicle brings to the plane.</summary>
public abstract record FinaleCargo
{
    /// <summary>Only the two kinds below.</summary>
    private protected FinaleCargo() { }

    /// <summary>Extra metres between the bay and the plane.</summary>
    public abstract float Room { get; }
}

/// <summary>Walkers of the finale's own (dogs, horses, prisoners) that get out at the bay and walk up the ramp.</summary>
/// <param name="Path">Walker i's path (from 0) given the bay, the plane's door and the ramp's drop; walker 0 has the longest way and boards last.</param>
/// <param name="Make">Makes walker i on its path.</param>
public sealed record Walkers(int Count, Func<int, Vector3, Vector3, float, Vector3[]> Path, Func<Engine, int, Vector3[], GameObject> Make) : FinaleCargo
{
    public override float Room => 0f;
}

/// <summary>
/// The cars on each carrier's deck: they roll off down its ramp "Backrool" 2 s after the parking contact and
/// drive up into the plane; "BigTruckEnd" is the carrier leaving.
/// </summary>
public sealed record DeckCars : FinaleCargo
{
    /// <summary>The room a carrier needs in front of it for its cars to drive round it to the plane.</summary>
    public const float CarrierRoom = 6f;

    public override float Room => CarrierRoom;
}
