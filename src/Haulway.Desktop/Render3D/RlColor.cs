/*
 * Converts float colours to Raylib's byte channels, alpha included.
 */
using PColor = Haulway.Platform.Core.Color;

namespace Haulway.Desktop.Render3D;

/// <summary>Our float colours as Raylib's bytes.</summary>
static class RlColor
{
    /// <summary>
    /// Adding 0.5 makes the truncating cast round: 0.5 gives 128.
    /// </summary>
    public static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    public static Raylib_cs.Color From(PColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));
}
