using Haulway.Platform.Core;

namespace Haulway.Game.Play.Level;

/// <summary>A straight-flying bullet that lives 2 seconds of real time, paused or not.</summary>
public sealed class Bullet : Behaviour
{
    public const float Lifetime = 2f, Speed = 0.8f;

    public float startTime;

    protected override void Start() => startTime = (float)Time.RealtimeSinceStartup;

    protected override void Update()
    {
        if ((float)Time.RealtimeSinceStartup - startTime >= Lifetime)
        {
            Destroy(GameObject);
            return;
        }
        Transform.Translate(new System.Numerics.Vector3(0f, 0f, Speed * Time.DeltaTime));
    }
}
