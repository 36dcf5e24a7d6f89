using System.Numerics;
using Haulway.Platform.Audio;
using Haulway.Platform.Core;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Vehicle;

/// <summary>The wheel models and the wheel collider settings of a vehicle.</summary>
[Serializable]
public sealed class CarWheels
{
    public ConnectWheel wheels = new();
    public WheelSetting setting = new();
}

/// <summary>The four wheel models and which axles the engine drives.</summary>
[Serializable]
public sealed class ConnectWheel
{
    public bool frontWheelDrive = true;
    public GameObject? frontRight;
    public GameObject? frontLeft;
    public bool backWheelDrive = true;
    public GameObject? backRight;
    public GameObject? backLeft;
}

/// <summary>Radius, mass and suspension travel of every wheel collider.</summary>
[Serializable]
public sealed class WheelSetting
{
    public float Radius = 0.4f;
    public float Weight = 1000f;
    public float Distance = 0.2f;
}

[Serializable]
public sealed class CarLights
{
    public List<Light> brakeLights = new();
    public List<Light> reverseLights = new();
}

[Serializable]
public sealed class CarSounds
{
    /// <summary>Boost sound.</summary>
    public AudioSource? nitro;
    /// <summary>Gear-change sound.</summary>
    public AudioSource? switchGear;
}

[Serializable]
public sealed class CarParticles
{
    /// <summary>Copied once per wheel as its particle-and-sound object; without it there are no wheel effects.</summary>
    public GameObject? brakeParticlePerfab;
    public ParticleSystem? shiftParticle1;
    public ParticleSystem? shiftParticle2;
    public GameObject?[] wheelParticle = new GameObject?[4];
}

/// <summary>Engine, gearbox, brake, suspension and friction tuning.</summary>
[Serializable]
public sealed class CarSetting
{
    /// <summary>Editor aid only; nothing reads it while the game runs.</summary>
    public bool showNormalGizmos;
    /// <summary>Steering-wheel model; may be empty.</summary>
    public GameObject? carSteer;
    public List<HitGround> hitGround = new();
    public float springs = 25000f;
    public float dampers = 1500f;
    public float carPower = 120f;
    public float shiftPower = 150f;
    public float brakePower = 8000f;
    /// <summary>Centre of mass of the body, local; x and z are rewritten every physics step.</summary>
    public Vector3 shiftCentre = new(0f, -0.8f, 0f);
    public float maxSteerAngle = 25f;
    /// <summary>
    /// Full steering angle of the front wheels, degrees, when it differs from <see cref="maxSteerAngle"/> (0: the
    /// same). A long vehicle needs more lock to take a tight bend; the steering still narrows with speed above
    /// <see cref="maxSteerAngle"/>, so it stays steady fast.
    /// </summary>
    public float steerLock;

    /// <summary>The front wheels' full steering angle in degrees.</summary>
    public float FrontLock => steerLock > 0f ? steerLock : maxSteerAngle;
    public float shiftDownRPM = 1500f;
    public float shiftUpRPM = 2500f;
    public float idleRPM = 500f;
    public float stiffness = 2f;
    public bool automatic = true;
    /// <summary>Ratios by gear: reverse first, then gears 1 to 5.</summary>
    public float[] gears = { -10f, 9f, 6f, 4.5f, 3f, 2.5f };
}

/// <summary>One surface kind, recognised by the tag of the collider under a wheel.</summary>
[Serializable]
public sealed class HitGround
{
    public string tag = "street";
    /// <summary>Loose surface: dust and rolling sound whenever the vehicle moves faster than 5, not only when it skids.</summary>
    public bool grounded;
    public AudioClip? brakeSound;
    public AudioClip? groundSound;
    public Color brakeColor;
    /// <summary>Share of the tyres' grip this surface gives: 1 on a road, less on loose or soft ground.</summary>
    public float grip = 1f;
    /// <summary>Rolling resistance of the surface, as a share of the speed lost per second (0 on a road).</summary>
    public float rollingDrag;
}
