/*
 * Turns each traffic entry of a plan into cars that follow a list of lane points. Build cuts the
 * lane out of the road once per entry, then creates the cars and fills in their TrafficCar fields;
 * the driving itself is left to that component. Entries name their road by index, so the road list
 * must be in the order the plan counts in.
 */
using System.Numerics;
using Haulway.Game.Play.Level;
using Haulway.Game.Prefabs.Level;
using Haulway.Game.Prefabs.Vehicles;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Game.Scenes.Levels.Toolkit;

/// <summary>Puts a plan's traffic on its lanes: the cars spread along each lane, watching the player's vehicles.</summary>
public static class TrafficLanes
{
    static readonly Color[] Paints =
        [Color.Hex("#D94A4A"), Color.Hex("#2F6DB5"), Color.Hex("#EDEDED"), Color.Hex("#F2C230"), Color.Hex("#3C9A5B"), Color.Hex("#7A4FB5"), Color.Hex("#2B2F36")];

    /// <summary>The lane's points: the road's samples, shifted <see cref="Traffic.Lateral"/> to its right, in driving order.</summary>
    public static List<Vector3> Lane(RoadPath road, Traffic traffic)
    {
        var points = new List<Vector3>(road.Count);
        // Both limits are inclusive, and a stretch that contains no sample of the road gives an
        // empty lane.
        for (int i = 0; i < road.Count; i++)
            if (road.Distance(i) >= traffic.From && road.Distance(i) <= traffic.To) points.Add(road.Edge(i, traffic.Lateral));
        // Reversing comes after the shift, so Lateral is measured against the road's own direction
        // even for cars driving the other way.
        if (traffic.Backwards) points.Reverse();
        return points;
    }

    public static List<TrafficCar> Build(Engine engine, LevelPlan plan, IReadOnlyList<RoadPath> roads, IReadOnlyList<GameObject> players)
    {
        var cars = new List<TrafficCar>();
        int n = 0;
        foreach (var traffic in plan.Traffic)
        {
            var lane = Lane(roads[traffic.Road], traffic);
            // A To beyond the road's end is cut to its length: From 100 and To 500 on a road of
            // 300 leave 200.
            float length = MathF.Min(traffic.To, roads[traffic.Road].Length) - traffic.From;
            // The count n runs on across entries, which keeps car names unique and the paints
            // rotating.
            for (int i = 0; i < traffic.Cars; i++, n++)
            {
                var car = Car(engine, "Traffic" + (n + 1), Paints[n % Paints.Length]);
                var drive = car.AddComponent<TrafficCar>();
                // Cars of one entry share this list, so changing it for one changes it for all;
                // stops and players are copied per car.
                drive.lane = lane;
                drive.stops = traffic.Stops?.ToList() ?? [];
                drive.speed = traffic.Speed;
                // Spaces the cars evenly: four cars on 200 start at 0, 50, 100 and 150. With no
                // cars the loop is skipped, so the division never meets zero.
                drive.startAt = length * i / traffic.Cars;
                drive.players = players.ToList();
                cars.Add(drive);
            }
        }
        return cars;
    }

    /// <summary>A car of the traffic: the car model on a kinematic body, solid, tagged "Warn", whose hits cost health.</summary>
    static GameObject Car(Engine engine, string name, Color paint)
    {
        var car = new GameObject(engine, name) { Tag = HurdleDetection.WarnTag };
        car.AddComponent<Platform.Rendering.MeshFilter>().SharedMesh = DeckCargo.CarMesh(paint);
        car.AddComponent<Platform.Rendering.MeshRenderer>();
        var box = car.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.8f, 1.4f, 3.9f);
        // Half the box's height, so its underside is level with the car's origin.
        box.Center = new Vector3(0, 0.7f, 0);
        var body = car.AddComponent<Rigidbody>();
        body.Mass = 1200f;
        body.IsKinematic = true;
        var impact = car.AddComponent<HurdleImpact>();
        impact.safeSpeed = 1.5f;
        impact.damagePerSpeed = Hurdles.BarrierDamagePerSpeed;
        return car;
    }
}
