using System.Numerics;
using Haulway.Game.Play.Level;
using Haulway.Game.Scenes.Levels;
using Haulway.Game.Vehicle;
using Haulway.Platform.Core;
using Haulway.Platform.InputModel;
using Haulway.Platform.Physics;

namespace Haulway.Game.DebugScenes;

/// <summary>
/// One vehicle alone on the proving ground, on its own headless engine, driven with the keyboard keys a
/// player uses, frame by frame at 60 frames per second. It carries the player's health, so hurdle hits count.
/// </summary>
public sealed class FeelDrive
{
    public const float Frame = 1f / 60f;

    public Engine E { get; }
    public VehicleControl Vehicle { get; }
    public HurdleDetection Health { get; }
    public Rigidbody Body => Vehicle.myBody!;
    public float Seconds { get; private set; }

    /// <param name="surface">The tag of the ground to drive on: the road surface unless given.</param>
    public FeelDrive(VehicleFactory make, string name = "Vehicle", string surface = Prefabs.Vehicles.Surfaces.Street)
    {
        E = new Engine(new EngineOptions { Scenes = GameSetup.CreateSceneList() });
        GameSetup.Install(E);
        E.Scenes.LoadNow(E.Scenes.List.ByName(ProvingGround.Name)!);
        E.Find("Ground")!.Tag = surface;
        var root = make(E, ProvingGround.Start, Quaternion.Identity, name);
        Vehicle = root.GetComponent<VehicleControl>()!;
        Vehicle.active = true;
        Health = root.AddComponent<HurdleDetection>();
        Run(1f); // settle on the springs
        Seconds = 0f;
    }

    public float Speed => Vehicle.speed;
    public Vector3 Position => Vehicle.Transform.Position;
    public Vector3 Forward => Vehicle.Transform.Forward;

    public void Step() { E.Frame(Frame); Seconds += Frame; }

    public void Run(float seconds) { for (int i = 0, n = (int)MathF.Round(seconds / Frame); i < n; i++) Step(); }

    /// <summary>Steps until the condition holds; false when it did not within the time.</summary>
    public bool RunUntil(Func<bool> done, float maxSeconds)
    {
        for (int i = 0, n = (int)(maxSeconds / Frame); i < n; i++)
        {
            Step();
            if (done()) return true;
        }
        return false;
    }

    public void Hold(Key key, bool down = true) => E.Input.SetKey(key, down);

    public void ReleaseAll()
    {
        foreach (var k in (ReadOnlySpan<Key>)[Key.Up, Key.Down, Key.Left, Key.Right, Key.Space, Key.LeftShift]) E.Input.SetKey(k, false);
    }

    /// <summary>Full throttle until the speed is reached; false when the vehicle cannot reach it.</summary>
    public bool SpeedUpTo(float target, float maxSeconds = 60f)
    {
        Hold(Key.Up);
        bool ok = RunUntil(() => Speed >= target, maxSeconds);
        return ok;
    }

    /// <summary>
    /// Holds a speed the way a careful driver does: throttle below it, off above it, keeping whatever else is
    /// held (steering, boost), for the given time.
    /// </summary>
    public void Cruise(float target, float seconds, Action? eachFrame = null)
    {
        for (int i = 0, n = (int)MathF.Round(seconds / Frame); i < n; i++)
        {
            Hold(Key.Up, Speed < target);
            Step();
            eachFrame?.Invoke();
        }
    }

    /// <summary>Roll of the body in degrees, 0 upright.</summary>
    public float Roll => MathF.Acos(Math.Clamp(Vector3.Dot(Vehicle.Transform.Up, Vector3.UnitY), -1f, 1f)) * Mathf.Rad2Deg;
}
