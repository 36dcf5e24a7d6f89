using Haulway.Platform.Core;

namespace Haulway.Platform.UI;

public enum SpriteKind { RoundedRect, Circle, Ring, Glyph, Pixels }

/// <summary>The drawn icons a <see cref="Sprite"/> can show; each is drawn as a shape filling the image's rectangle.</summary>
public enum Icon
{
    None,
    Play, Pause, Back, ArrowLeft, ArrowRight, ArrowUp, ArrowDown, Triangle,
    Lock, Unlock, Gear, Star, Coin, Home, Restart, Close, Check, Plus, Minus, Menu,
    Heart, Info, Question, Mail, Exit, Cart, Trophy, Clock, Flame, Speaker, SpeakerOff,
    Spinner, Shield, Paw, Horseshoe, Car, Truck, Bus, Jeep, Plane, Camera, Steering, Globe, Document, ThumbUp,
}

/// <summary>
/// What an image shows inside its rectangle: a rounded rectangle (corner radius in canvas units), a circle, a
/// ring, an icon glyph, or pixels of a decoded picture (RGBA bytes, rows from the top). Sprites are shared
/// freely between images; the host caches a texture per pixel sprite and uploads again when
/// <see cref="Version"/> changes.
/// </summary>
public sealed class Sprite
{
    byte[]? pixels;

    public SpriteKind Kind { get; }
    public float CornerRadius { get; }
    /// <summary>Ring thickness as a fraction of the radius (rings and the spinner).</summary>
    public float Thickness { get; }
    public Icon Icon { get; }
    public string Name { get; set; } = "";
    public int Width { get; private set; }
    public int Height { get; private set; }
    public int Version { get; private set; }
    /// <summary>RGBA bytes, <see cref="Width"/> × <see cref="Height"/> × 4, top row first; null for drawn shapes.</summary>
    public byte[]? Pixels => pixels;

    Sprite(SpriteKind kind, float radius = 0, float thickness = 0, Icon icon = Icon.None)
    {
        Kind = kind; CornerRadius = radius; Thickness = thickness; Icon = icon;
    }

    public static readonly Sprite Square = new(SpriteKind.RoundedRect) { Name = "Square" };
    public static readonly Sprite CircleShape = new(SpriteKind.Circle) { Name = "Circle" };

    public static Sprite Rounded(float cornerRadius) => new(SpriteKind.RoundedRect, MathF.Max(0, cornerRadius)) { Name = "Rounded" };
    public static Sprite Circle() => CircleShape;
    public static Sprite Ring(float thickness = 0.25f) => new(SpriteKind.Ring, 0, Mathf.Clamp(thickness, 0.01f, 1f)) { Name = "Ring" };
    public static Sprite Glyph(Icon icon) => new(SpriteKind.Glyph, 0, 0.2f, icon) { Name = icon.ToString() };

    /// <summary>A picture from decoded RGBA bytes (top row first); the array is copied.</summary>
    public static Sprite FromPixels(int width, int height, byte[] rgba, string name = "")
    {
        var s = new Sprite(SpriteKind.Pixels) { Name = name };
        s.SetPixels(width, height, rgba);
        return s;
    }

    /// <summary>Replaces the picture; the host uploads it again. The sprite keeps the array: do not change it afterwards.</summary>
    public void SetPixels(int width, int height, byte[] rgba)
    {
        if (Kind != SpriteKind.Pixels) throw new InvalidOperationException("only picture sprites hold pixels");
        if (width <= 0 || height <= 0) throw new ArgumentException($"picture size {width}×{height} is empty");
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length < width * height * 4) throw new ArgumentException($"{rgba.Length} bytes are too few for a {width}×{height} RGBA picture");
        int size = width * height * 4;
        pixels = rgba.Length == size ? rgba : rgba[..size]; // kept, not copied: a decoded picture is held once
        Width = width; Height = height;
        Version++;
    }

    /// <summary>Width ÷ height of the picture; 1 for drawn shapes.</summary>
    public float Aspect => Kind == SpriteKind.Pixels && Height > 0 ? (float)Width / Height : 1f;

    public override string ToString() => Name.Length > 0 ? Name : Kind.ToString();
}
