using Haulway.Desktop.Ui;

namespace Haulway.Desktop.Tests.Ui;

public class UiFontResourceTests
{
    // Without the bundled faces the UI falls back to the tiny default bitmap font, which is not readable at size.
    [Theory]
    [InlineData(UiFonts.RegularResource)]
    [InlineData(UiFonts.BoldResource)]
    public void TheUiTypefaceShipsInsideTheExecutable(string resource)
    {
        var data = UiFonts.ReadResource(resource);
        Assert.NotNull(data);
        Assert.True(data!.Length > 100_000);
        Assert.Equal(new byte[] { 0, 1, 0, 0 }, data[..4]); // a TrueType file
    }
}
