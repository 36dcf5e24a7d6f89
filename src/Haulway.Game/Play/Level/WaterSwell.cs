using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Play.Level;

/// <summary>
/// A gentle swell on a water surface that is drawn alone: it rises and sinks a few centimetres and its colour
/// brightens and dims a little, slowly and out of step, so still water looks alive. Only the drawing moves; the
/// water's triggers are objects of their own.
/// </summary>
public sealed class WaterSwell : Behaviour
{
    public const float Rise = 0.04f, Shimmer = 0.05f;

    Vector3 rest;
    MeshRenderer? view;

    protected override void Start()
    {
        rest = Transform.LocalPosition;
        view = GetComponent<MeshRenderer>();
    }

    protected override void LateUpdate()
    {
        float t = Time.TimeSinceLevelLoad;
        Transform.LocalPosition = rest + new Vector3(0f, Rise * MathF.Sin(t * 0.9f), 0f);
        if (view != null)
        {
            float k = 1f + Shimmer * MathF.Sin(t * 0.55f + 1.3f);
            view.Color = new Color(k, k, k, 1f);
        }
    }
}
