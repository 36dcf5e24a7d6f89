using System.Globalization;
using System.Numerics;
using System.Text;
using Haulway.Game.Prefabs.Level;
using Haulway.Game.Prefabs.Vehicles;
using Haulway.Game.Scenes.Levels;
using Haulway.Platform.Core;
using Haulway.Platform.InputModel;

namespace Haulway.Game.DebugScenes;

/// <summary>How one vehicle drives, measured on the proving ground. Speeds in the dashboard's units, distances in metres.</summary>
public sealed record FeelRow(string Vehicle)
{
    /// <summary>Seconds from rest to 60 at full throttle.</summary>
    public float ZeroTo60 { get; init; }
    public float TopSpeed { get; init; }
    /// <summary>Top speed on grass: off the road a vehicle is much slower.</summary>
    public float TopOnGrass { get; init; }
    /// <summary>Speed gained in the second after letting go of the throttle at 40 (0 or less: it only slows).</summary>
    public float GainAfterRelease { get; init; }
    /// <summary>Seconds of coasting from 60 down to 30.</summary>
    public float CoastDown { get; init; }
    /// <summary>Speed lost by a 0.3 s brake tap at 70, and the lowest speed it left.</summary>
    public float BrakeTapLoss { get; init; }
    public float BrakeTapLowest { get; init; }
    /// <summary>Metres from 60 to a stop with the brake pedal, and with the handbrake alone.</summary>
    public float BrakeStop { get; init; }
    public float HandbrakeStop { get; init; }
    /// <summary>Metres the handbrake stop strays sideways from the straight line.</summary>
    public float HandbrakeStray { get; init; }
    /// <summary>Diameter of the circle driven at full lock, at 20, 40 and 60.</summary>
    public float Circle20 { get; init; }
    public float Circle40 { get; init; }
    public float Circle60 { get; init; }
    /// <summary>Seconds from straight ahead to full lock with the steering key held.</summary>
    public float SteerToLock { get; init; }
    /// <summary>Degrees the vehicle turns through in 1 s of handbrake and full steering from 50.</summary>
    public float HandbrakeTurn { get; init; }
    /// <summary>Fastest sideways slide of a rear tyre in that turn, in the dashboard's units.</summary>
    public float RearSlide { get; init; }
    /// <summary>Largest body roll, degrees, while turning at full lock at 60.</summary>
    public float MaxRoll { get; init; }
    /// <summary>How much faster (per cent) 5 s of boost from 55 leave the vehicle than 5 s of throttle alone.</summary>
    public float BoostGain { get; init; }
    /// <summary>Health lost by driving into a barrier at 60 and at top speed.</summary>
    public float Hit60 { get; init; }
    public float HitTop { get; init; }
}

/// <summary>A vehicle to measure: the name the table shows, the prefab that builds it, and whether it is one of the heavy ones.</summary>
public sealed record FeelSubject(string Name, VehicleFactory Make, bool Heavy);

/// <summary>
/// Drives every vehicle the player can choose through the same fixed manoeuvres, each on a fresh engine:
/// flat-out acceleration, letting go of the throttle, coasting, a brake tap, stops with the brake and the
/// handbrake, full-lock circles, the boost and barrier hits. <c>haulway --feel</c> prints the table.
/// </summary>
public static class FeelTable
{
    /// <summary>The vehicles a player drives; the heavy ones are the trucks, the bus and the carriers.</summary>
    public static readonly IReadOnlyList<FeelSubject> Vehicles =
    [
        new("Dog van", VehiclePrefabs.DogVan, Heavy: false),
        new("Horse truck", VehiclePrefabs.HorseTruck, Heavy: true),
        new("Prison bus", VehiclePrefabs.PrisonBus, Heavy: true),
        new("Car carrier", VehiclePrefabs.CarCarrier, Heavy: true),
        new("Jeep carrier", VehiclePrefabs.JeepCarrier, Heavy: true),
    ];

    const float BoostFrom = 55f, BoostSeconds = 5f, TapSeconds = 0.3f;

    public static IReadOnlyList<FeelRow> MeasureAll() => Vehicles.Select(Measure).ToList();

    public static FeelRow Measure(FeelSubject v)
    {
        var (zeroTo60, top) = Acceleration(v, Surfaces.Street);
        var (handStop, stray) = Stop(v, Key.Space);
        var (tapLoss, tapLowest) = BrakeTap(v);
        float plain = AfterBoost(v, boost: false), boosted = AfterBoost(v, boost: true);
        var fast = Circle(v, 60f);
        var (turn, rearSlide) = HandbrakeTurn(v);
        return new FeelRow(v.Name)
        {
            ZeroTo60 = zeroTo60,
            TopSpeed = top,
            TopOnGrass = Acceleration(v, Surfaces.Grass).Top,
            GainAfterRelease = GainAfterRelease(v),
            CoastDown = CoastDown(v),
            BrakeTapLoss = tapLoss,
            BrakeTapLowest = tapLowest,
            BrakeStop = Stop(v, Key.Down).Distance,
            HandbrakeStop = handStop,
            HandbrakeStray = stray,
            Circle20 = Circle(v, 20f).Diameter,
            Circle40 = Circle(v, 40f).Diameter,
            Circle60 = fast.Diameter,
            SteerToLock = SteerToLock(v),
            HandbrakeTurn = turn,
            RearSlide = rearSlide,
            MaxRoll = fast.MaxRoll,
            BoostGain = plain > 0f ? (boosted - plain) / plain * 100f : 0f,
            Hit60 = BarrierHit(v, 60f),
            HitTop = BarrierHit(v, top - 1f),
        };
    }

    /// <summary>Full throttle from rest: the time to 60, and the speed at which it stops gaining (under 0.5 in 5 s).</summary>
    static (float ZeroTo60, float Top) Acceleration(FeelSubject v, string surface)
    {
        var d = new FeelDrive(v.Make, v.Name, surface);
        d.Hold(Key.Up);
        float zeroTo60 = float.NaN, lastCheck = 0f;
        for (int i = 0; i < (int)(120f / FeelDrive.Frame); i++)
        {
            d.Step();
            if (float.IsNaN(zeroTo60) && d.Speed >= 60f) zeroTo60 = d.Seconds;
            if (i % 300 == 299)
            {
                if (d.Speed - lastCheck < 0.5f) break;
                lastCheck = d.Speed;
            }
        }
        return (zeroTo60, d.Speed);
    }

    static float GainAfterRelease(FeelSubject v)
    {
        var d = new FeelDrive(v.Make, v.Name);
        if (!d.SpeedUpTo(40f)) return float.NaN;
        float atRelease = d.Speed, highest = d.Speed;
        d.ReleaseAll();
        for (int i = 0; i < (int)(1f / FeelDrive.Frame); i++) { d.Step(); highest = MathF.Max(highest, d.Speed); }
        return highest - atRelease;
    }

    static float CoastDown(FeelSubject v)
    {
        var d = new FeelDrive(v.Make, v.Name);
        if (!d.SpeedUpTo(60f)) return float.NaN;
        d.ReleaseAll();
        float from = d.Seconds;
        return d.RunUntil(() => d.Speed <= 30f, 60f) ? d.Seconds - from : float.PositiveInfinity;
    }

    static (float Loss, float Lowest) BrakeTap(FeelSubject v)
    {
        var d = new FeelDrive(v.Make, v.Name);
        if (!d.SpeedUpTo(70f)) return (float.NaN, float.NaN);
        float before = d.Speed, lowest = d.Speed;
        d.ReleaseAll();
        d.Hold(Key.Down);
        for (int i = 0; i < (int)MathF.Round(TapSeconds / FeelDrive.Frame); i++) { d.Step(); lowest = MathF.Min(lowest, d.Speed); }
        d.Hold(Key.Down, false);
        // The pedal takes a moment to come back up; the lowest speed comes just after the key.
        for (int i = 0; i < 30; i++) { d.Step(); lowest = MathF.Min(lowest, d.Speed); }
        return (before - lowest, lowest);
    }

    /// <summary>From 60 in a straight line, holding one key until the vehicle stops: how far, and how far sideways.</summary>
    static (float Distance, float Stray) Stop(FeelSubject v, Key key)
    {
        var d = new FeelDrive(v.Make, v.Name);
        if (!d.SpeedUpTo(60f)) return (float.NaN, float.NaN);
        Vector3 start = d.Position, forward = d.Forward with { Y = 0f };
        forward = Vector3.Normalize(forward);
        var side = new Vector3(forward.Z, 0f, -forward.X);
        d.ReleaseAll();
        d.Hold(key);
        d.RunUntil(() => Vector3.Dot(d.Body.Velocity, forward) <= 0.1f, 30f);
        Vector3 moved = d.Position - start;
        return (Vector3.Dot(moved, forward), MathF.Abs(Vector3.Dot(moved, side)));
    }

    /// <summary>Full right lock at a held speed: the circle's diameter from speed over turn rate, and the largest roll.</summary>
    static (float Diameter, float MaxRoll) Circle(FeelSubject v, float speed)
    {
        var d = new FeelDrive(v.Make, v.Name);
        if (!d.SpeedUpTo(speed)) return (float.NaN, float.NaN);
        d.Hold(Key.Right);
        float roll = 0f;
        d.Cruise(speed, 4f, () => roll = MathF.Max(roll, d.Roll));
        float radii = 0f;
        int n = 0;
        d.Cruise(speed, 3f, () =>
        {
            roll = MathF.Max(roll, d.Roll);
            var v = d.Body.Velocity with { Y = 0f };
            float turn = MathF.Abs(d.Body.AngularVelocity.Y);
            if (turn > 1e-3f) { radii += v.Length() / turn; n++; }
        });
        return (n > 0 ? 2f * radii / n : float.PositiveInfinity, roll);
    }

    /// <summary>At 20, the time from pressing the steering key to the steering at full lock.</summary>
    static float SteerToLock(FeelSubject v)
    {
        var d = new FeelDrive(v.Make, v.Name);
        if (!d.SpeedUpTo(20f)) return float.NaN;
        d.Hold(Key.Right);
        float from = d.Seconds;
        return d.RunUntil(() => d.Vehicle.steer >= 0.999f, 5f) ? d.Seconds - from : float.PositiveInfinity;
    }

    /// <summary>
    /// From 50, off the throttle, the handbrake and full right steering held together for 1 s: the degrees
    /// the heading turns through, and the fastest a rear tyre slides sideways meanwhile.
    /// </summary>
    static (float Degrees, float RearSlide) HandbrakeTurn(FeelSubject v)
    {
        var d = new FeelDrive(v.Make, v.Name);
        if (!d.SpeedUpTo(50f)) return (float.NaN, float.NaN);
        d.ReleaseAll();
        d.Hold(Key.Right);
        d.Hold(Key.Space);
        float turned = 0f, slide = 0f, last = Heading(d);
        var rear = d.Vehicle.wheels.Skip(2).Select(w => w.collider).ToArray();
        for (int i = 0; i < (int)MathF.Round(1f / FeelDrive.Frame); i++)
        {
            d.Step();
            float now = Heading(d);
            turned += Mathf.DeltaAngle(last, now);
            last = now;
            foreach (var c in rear)
                if (c.GetGroundHit(out var hit))
                    slide = MathF.Max(slide, MathF.Abs(Vector3.Dot(d.Body.GetPointVelocity(hit.Point), hit.SidewaysDir)));
        }
        return (MathF.Abs(turned), slide * Haulway.Game.Vehicle.VehicleControl.SpeedUnit);
    }

    static float Heading(FeelDrive d) => MathF.Atan2(d.Forward.X, d.Forward.Z) * Mathf.Rad2Deg;

    static float AfterBoost(FeelSubject v, bool boost)
    {
        var d = new FeelDrive(v.Make, v.Name);
        if (!d.SpeedUpTo(BoostFrom)) return float.NaN;
        d.Hold(Key.LeftShift, boost);
        d.Run(BoostSeconds);
        return d.Speed;
    }

    /// <summary>Health lost by running square into a barrier at a held speed.</summary>
    static float BarrierHit(FeelSubject v, float speed)
    {
        var d = new FeelDrive(v.Make, v.Name);
        if (!d.SpeedUpTo(speed, 120f)) return float.NaN;
        Vector3 forward = Vector3.Normalize(d.Forward with { Y = 0f });
        float metresPerSecond = speed / Haulway.Game.Vehicle.VehicleControl.SpeedUnit;
        Vector3 at = d.Position + forward * (metresPerSecond * 0.5f + 8f);
        Hurdles.Barrier(d.E, at with { Y = 0f }, MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg, width: 6f);
        float before = d.Health.health;
        d.Cruise(speed, 0.5f + 8f / metresPerSecond + 0.6f);
        return before - d.Health.health;
    }

    /// <summary>The table as Markdown, one row per vehicle.</summary>
    public static string Format(IEnumerable<FeelRow> rows)
    {
        var s = new StringBuilder();
        s.AppendLine("| Vehicle | 0–60 s | Top | Top on grass | After release at 40 | Coast 60→30 s | Brake tap at 70 | Brake 60→0 m | Handbrake 60→0 m (sideways) | Circle at 20 m | Circle at 40 m | Circle at 60 m | Full lock s | Handbrake turn 1 s at 50 (rear slide) | Roll° | Boost 5 s | Barrier at 60 | Barrier at top |");
        s.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var r in rows)
            s.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"| {r.Vehicle} | {r.ZeroTo60:0.0} | {r.TopSpeed:0} | {r.TopOnGrass:0} | {r.GainAfterRelease:+0.0;-0.0;0.0} | {r.CoastDown:0.0} | −{r.BrakeTapLoss:0} (to {r.BrakeTapLowest:0}) | {r.BrakeStop:0.0} | {r.HandbrakeStop:0.0} ({r.HandbrakeStray:0.0}) | {r.Circle20:0} | {r.Circle40:0} | {r.Circle60:0} | {r.SteerToLock:0.00} | {r.HandbrakeTurn:0}° ({r.RearSlide:0}) | {r.MaxRoll:0} | +{r.BoostGain:0} % | −{r.Hit60:0} | −{r.HitTop:0} |"));
        return s.ToString();
    }
}
