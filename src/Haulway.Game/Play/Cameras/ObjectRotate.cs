using Haulway.Platform.Core;

namespace Haulway.Game.Play.Cameras;

/// <summary>Spins a decorative object about its own axes by a fixed number of degrees every frame (not per second).</summary>
public sealed class ObjectRotate : Behaviour
{
    public float xRotation = 12f;
    public float yRotation = 12f;
    public float zRotation = 0f;

    protected override void Update() => Transform.Rotate(xRotation, yRotation, zRotation);
}
