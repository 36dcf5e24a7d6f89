using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.UI;

namespace Haulway.Platform.Rendering;

/// <summary>
/// A flat picture in the world: a sprite (or a plain colour quad when it has none) on the object's x-y plane,
/// facing −z like a sign, or always turned to the camera when <see cref="Billboard"/>.
/// </summary>
public sealed class SpriteRenderer : Behaviour
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>Size in world units before the object's scale; a picture sprite's height is kept and its width follows its aspect when <see cref="KeepAspect"/>.</summary>
    public Vector2 Size { get; set; } = Vector2.One;
    public bool KeepAspect { get; set; } = true;
    public bool Billboard { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    /// <summary>Ignore the sun and fog (signs that should read clearly).</summary>
    public bool Unlit { get; set; } = true;
    /// <summary>Higher orders draw later among see-through things.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Width and height before the object's scale.</summary>
    public Vector2 LocalSize => KeepAspect && Sprite != null ? new Vector2(Size.Y * Sprite.Aspect, Size.Y) : Size;

    /// <summary>Width and height in the world, after the object's scale.</summary>
    public Vector2 WorldSize
    {
        get
        {
            Vector3 s = Transform.LossyScale;
            Vector2 l = LocalSize;
            return new Vector2(l.X * MathF.Abs(s.X), l.Y * MathF.Abs(s.Y));
        }
    }

    protected override void OnEnable() => Engine.Rendering.Add(this);
    protected override void OnDisable() => Engine.Rendering.Remove(this);
}
