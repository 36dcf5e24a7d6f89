using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Game.Prefabs.Menu;

/// <summary>Turns a UI object about its pivot at a steady rate of real time, so it spins even while the game is paused.</summary>
public sealed class UiSpin : Behaviour
{
    /// <summary>Degrees per second; positive turns clockwise on screen.</summary>
    public float degreesPerSecond = 300f;

    protected override void Update()
    {
        float radians = -degreesPerSecond * Time.UnscaledDeltaTime * MathF.PI / 180f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians) * Transform.LocalRotation;
    }
}
