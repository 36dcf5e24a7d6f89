using Haulway.Platform.Core;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Play.Level;

/// <summary>A flashing light bar: its lamps take turns, one lit at a time, each for <see cref="interval"/> seconds of game time.</summary>
public sealed class LightBar : Behaviour
{
    public List<Light> lamps = new();
    public float interval = 0.25f;

    int lit = -1;

    protected override void Update()
    {
        if (lamps.Count == 0) return;
        int now = (int)(Time.GameTime / interval) % lamps.Count;
        if (now == lit) return;
        lit = now;
        for (int i = 0; i < lamps.Count; i++)
        {
            lamps[i].Enabled = i == now;
            lamps[i].Intensity = i == now ? 2f : 0f;
        }
    }
}
