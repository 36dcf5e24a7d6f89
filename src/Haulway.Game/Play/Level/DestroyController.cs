using System.Numerics;
using Haulway.Platform.Audio;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Game.Play.Level;

/// <summary>
/// A self-propelled projectile: flies along its forward axis, explodes on contact (sparks on anything, a flame
/// as well on an enemy or the player) and disappears by itself after 10 seconds.
/// </summary>
public sealed class DestroyController : Behaviour
{
    public const float Lifetime = 10f, EffectLifetime = 2f;

    public float Speed = 100f;
    public AudioClip? crashS;
    public GameObject? sprak;
    public GameObject? flame;

    protected override void Start() => Destroy(GameObject, Lifetime);

    protected override void FixedUpdate()
    {
        var body = GetComponent<Rigidbody>();
        if (body != null) body.Velocity = Transform.Forward * Speed * Time.DeltaTime;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        Vector3 at = collision.ContactCount > 0 ? collision.GetContact(0).Point : Transform.Position;
        var hit = collision.GameObject;
        if (hit != GameObject) Explode(sprak, at);
        if (hit.CompareTag(EnemyConnter.EnemyTag)) Explode(flame, at);
        if (hit.CompareTag(EnemyConnter.PlayerTag)) Explode(flame, at);
    }

    void Explode(GameObject? effect, Vector3 at)
    {
        GetComponent<AudioSource>()?.PlayOneShot(crashS);
        GameObject? copy = effect != null ? Instantiate(effect, at, Quaternion.Identity) : null;
        Destroy(GameObject);
        if (copy != null) Destroy(copy, EffectLifetime);
    }
}
