using Haulway.Platform.Core;

namespace Haulway.Game.Shell;

/// <summary>Shows each of its pairs' first object exactly while the second is active (a price tag's coin while the crate is up, its lock while the gun is locked).</summary>
public sealed class MirrorActive : Behaviour
{
    public List<(GameObject Shown, GameObject Source)> pairs = new();

    protected override void Update()
    {
        foreach (var (shown, source) in pairs)
            if (shown.ActiveSelf != source.ActiveSelf) shown.SetActive(source.ActiveSelf);
    }
}
