using System.Numerics;
using Haulway.Game.Scenes;
using Haulway.Game.Scenes.Levels.Toolkit;
using Haulway.Platform.InputModel;
using Haulway.Platform.Rendering;
using Xunit.Abstractions;

namespace Haulway.Game.Tests.Vehicle;

/// <summary>
/// A border across the skid pad as a road's edge lays one: a straight run along +z whose solid is cut into boxes
/// every 16 m, meeting at <see cref="Kink"/> a second run bent away from the van by a few degrees, as a border
/// on the inside of a gentle bend is. The van drives on the throttle alone.
/// </summary>
public class BorderJointTests(ITestOutputHelper output)
{
    static readonly Vector3 Pad = TestTrackScene.SkidPad;
    /// <summary>Where the bent run starts, metres along the first from the pad's middle; the first run's boxes meet at −14.</summary>
    const float First = -30f, Kink = -5f, StraightJoint = -14f;

    static TrackDrive Beside(BorderKind kind, float bend)
    {
        var d = new TrackDrive();
        var from = new Vector2(Pad.X, Pad.Z + First);
        var joint = new Vector2(Pad.X, Pad.Z + Kink);
        float turn = bend * MathF.PI / 180f;
        var to = joint + 30f * new Vector2(MathF.Sin(turn), MathF.Cos(turn));
        Borders.Wall(d.E, new MeshBuilder(), new Wall(from, joint, kind), (x, z) => new Vector3(x, 0, z));
        Borders.Wall(d.E, new MeshBuilder(), new Wall(joint, to, kind), (x, z) => new Vector3(x, 0, z));
        return d;
    }

    public static TheoryData<BorderKind, float, float> Glancing() => new()
    {
        // kind, bend away from the van (degrees), the van's heading into the border
        { BorderKind.Hedge, 3f, 10f },
        { BorderKind.Hedge, 5f, 5f },
        { BorderKind.Hedge, 0f, 15f },
        { BorderKind.Fence, 4f, 10f },
        { BorderKind.StoneWall, 4f, 10f },
        { BorderKind.BridgeRail, 3f, 10f },
    };

    [Theory]
    [MemberData(nameof(Glancing))]
    public void A_van_brushing_a_border_slides_on_past_the_joints_of_its_boxes(BorderKind kind, float bend, float heading)
    {
        var d = Beside(kind, bend);
        d.Place(new Vector3(Pad.X - 3f, 0, Pad.Z + First + 3f), heading);
        d.Hold(Key.Up);
        d.StepUntil(() => d.Van.Transform.Position.Z > Pad.Z + StraightJoint - 6f, 6f);
        // From before the first joint on: scraping the border may slow the van, but no joint may stop it.
        float slowest = float.MaxValue, seconds = 0f;
        for (; seconds < 8f && d.Van.Transform.Position.Z < Pad.Z + Kink + 12f; seconds += EngineSteps.FrameTime)
        {
            d.E.Frames(1);
            slowest = MathF.Min(slowest, d.ForwardSpeed * 3.6f);
        }
        var p = d.Van.Transform.Position;
        output.WriteLine($"{kind} bent {bend}° at {heading}°: {seconds:0.0} s to {p.Z - Pad.Z:0.0} m, {p.X - Pad.X:0.00} m beside, slowest {slowest:0.0} km/h");
        Assert.True(p.Z > Pad.Z + Kink + 12f, $"stopped at {p.Z - Pad.Z:0.0} m along the border");
        Assert.True(slowest > 15f, $"slowed to {slowest:0.0} km/h on a joint");
        Assert.True(p.X < Pad.X, "through the border");
    }

    public static TheoryData<BorderKind, float> HeadOn() => new()
    {
        // kind, metres along: the straight joint, the kink, a box's middle
        { BorderKind.Hedge, StraightJoint },
        { BorderKind.Hedge, Kink },
        { BorderKind.Fence, Kink },
        { BorderKind.Fence, -22f },
    };

    [Theory]
    [MemberData(nameof(HeadOn))]
    public void A_van_driven_straight_into_a_border_stops_at_it_even_on_a_joint(BorderKind kind, float along)
    {
        var d = Beside(kind, 4f);
        d.Place(new Vector3(Pad.X - 12f, 0, Pad.Z + along), 90f);
        d.Hold(Key.Up);
        d.Run(5f);
        var p = d.Van.Transform.Position;
        output.WriteLine($"{kind} at {along} m: front at {p.X - Pad.X:0.00} m, {d.Body.Velocity.Length() * 3.6f:0.0} km/h");
        Assert.True(p.X < Pad.X - 1.5f, $"the van's middle reached {p.X - Pad.X:0.00} m from the border's line");
        Assert.True(d.Body.Velocity.Length() < 1f, $"still moving at {d.Body.Velocity.Length() * 3.6f:0.0} km/h");
        Assert.InRange(p.Z - Pad.Z, along - 1.5f, along + 1.5f);
    }
}
