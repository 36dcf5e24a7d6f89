using Haulway.Desktop.Ui;
using Raylib_cs;

namespace Haulway.Desktop.Tests.Ui;

/// <summary>A panel and its shadow drawn as one colour where they overlap must look as the two layers did.</summary>
public class ShadowBlendTests
{
    static float Blend(float dst, byte src, byte alpha) => src * (alpha / 255f) + dst * (1f - alpha / 255f);

    [Theory]
    [InlineData(28, 38, 64, 245, 0, 0, 0, 89)]       // the HUD panel over the default shadow
    [InlineData(200, 120, 40, 204, 0, 0, 0, 89)]     // a panel four fifths opaque
    [InlineData(255, 255, 255, 255, 0, 0, 0, 89)]    // an opaque plate hides its shadow
    [InlineData(90, 200, 255, 40, 30, 10, 0, 200)]   // a faint panel over a strong coloured shadow
    [InlineData(90, 200, 255, 0, 30, 10, 0, 200)]    // an invisible panel leaves the shadow alone
    public void One_combined_colour_blends_over_any_background_as_shadow_then_panel(byte pr, byte pg, byte pb, byte pa, byte sr, byte sg, byte sb, byte sa)
    {
        var panel = new Color(pr, pg, pb, pa);
        var shadow = new Color(sr, sg, sb, sa);
        var both = Paint.Over(panel, shadow);
        foreach (float background in new[] { 0f, 64f, 140f, 255f })
        {
            float layered = Blend(Blend(background, shadow.R, shadow.A), panel.R, panel.A);
            float once = Blend(background, both.R, both.A);
            Assert.True(MathF.Abs(layered - once) <= 1.5f, $"background {background}: layered {layered}, combined {once} ({both})");
            layered = Blend(Blend(background, shadow.G, shadow.A), panel.G, panel.A);
            Assert.True(MathF.Abs(layered - Blend(background, both.G, both.A)) <= 1.5f, $"green over {background}");
        }
    }
}
