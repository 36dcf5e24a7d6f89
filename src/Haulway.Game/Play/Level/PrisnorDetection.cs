using System.Collections;
using Haulway.Platform.Core;
using Haulway.Platform.Diagnostics;
using Haulway.Platform.Physics;
using Haulway.Platform.Timing;

namespace Haulway.Game.Play.Level;

/// <summary>
/// A prisoner: boards on touching the "Bus", wins the level on reaching the "destination", and shows the warning
/// particles on "Warn" objects. Once let off at the jail (running for the "destination") it is not taken aboard
/// again by brushing the bus it got off.
/// </summary>
public sealed class PrisnorDetection : Behaviour
{
    public const string BusName = "Bus", DestinationName = "destination";

    public GameObject? _particles;

    protected override void OnCollisionEnter(Collision collision)
    {
        var hit = collision.GameObject;
        Debug.Log("in col " + hit.Name);
        if (hit.Name == BusName && !HeadingForJail) GameObject.SetActive(false);
        if (hit.Name == DestinationName)
        {
            var body = GetComponent<Rigidbody>();
            if (body != null) body.IsKinematic = true;
            LevelRules.DialogsByName(Engine)?.Dia_Success();
        }
        if (hit.CompareTag(HurdleDetection.WarnTag))
        {
            _particles.Show(true);
            StartCoroutine(HideParticles(3));
        }
    }

    bool HeadingForJail => GetComponent<RunToTarget>() is { Enabled: true, target: { } to } && to.Name == DestinationName;

    public IEnumerator HideParticles(float time)
    {
        yield return new WaitForSeconds(time);
        _particles.Show(false);
    }
}
