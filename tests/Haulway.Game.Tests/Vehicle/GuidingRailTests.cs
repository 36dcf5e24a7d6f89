using System.Numerics;
using Haulway.Game.Scenes;
using Haulway.Game.Scenes.Levels.Toolkit;
using Haulway.Platform.InputModel;
using Haulway.Platform.Rendering;
using Xunit.Abstractions;

namespace Haulway.Game.Tests.Vehicle;

/// <summary>A guiding guard rail across the skid pad, running along +z, and the van driven into it on the throttle.</summary>
public class GuidingRailTests(ITestOutputHelper output)
{
    static readonly Vector3 Pad = TestTrackScene.SkidPad;

    /// <summary>
    /// Drives the van from 4 m beside the rail (on its left, or its right) at a heading into it, the throttle held
    /// for 3 s; returns its heading and how far it got along the rail.
    /// </summary>
    (float Heading, float Along) DriveInto(Lead lead, float side, float heading)
    {
        var d = new TrackDrive();
        Borders.Wall(d.E, new MeshBuilder(), new Wall(new(Pad.X, Pad.Z - 30), new(Pad.X, Pad.Z + 30), BorderKind.GuardRail), (x, z) => new Vector3(x, 0, z), lead);
        float startZ = Pad.Z - 26;
        d.Place(new Vector3(Pad.X + side * 4f, 0, startZ), heading);
        d.Hold(Key.Up);
        d.Run(3f);
        var f = d.Van.Transform.Forward;
        var result = (MathF.Atan2(f.X, f.Z) * 180f / MathF.PI, d.Van.Transform.Position.Z - startZ);
        output.WriteLine($"{lead} from {(side < 0 ? "left" : "right")} at {heading}°: heading {result.Item1:0.0}°, {result.Item2:0.0} m along");
        return result;
    }

    public static TheoryData<Lead, float, float, bool> Approaches() => new()
    {
        // lead, side (-1 left of the rail, +1 right), heading, led along the rail
        { Lead.Either, -1f, 30f, true },
        { Lead.Either, 1f, -45f, true },
        { Lead.Either, -1f, 75f, false },   // too steep: the rail stops it
        { Lead.Right, 1f, -30f, true },    // turned right, the way the rail may turn it
        { Lead.Right, -1f, 30f, false },   // would have to be turned left
        { Lead.Left, -1f, 30f, true },
    };

    [Theory]
    [MemberData(nameof(Approaches))]
    public void A_guiding_rail_turns_a_van_that_meets_it_at_a_glancing_angle_to_run_along_it(Lead lead, float side, float heading, bool led)
    {
        var (after, along) = DriveInto(lead, side, heading);
        if (led)
        {
            Assert.InRange(after, -5f, 5f);
            Assert.True(along > 8f, $"only {along:0.0} m along the rail");
        }
        else Assert.True(MathF.Abs(after) > 15f, $"turned to {after:0.0}°");
    }
}
