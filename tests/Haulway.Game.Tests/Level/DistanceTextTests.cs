/*
 * Checks the text of a distance, rounded to one decimal, both up to DistanceText.Reach and beyond
 * it; Prepare is called before Of.
 */
using Haulway.Game.Play.Level;

namespace Haulway.Game.Tests.Level;

public class DistanceTextTests
{
    [Theory]
    [InlineData(0f, "0.0")]
    [InlineData(37.26f, "37.3")]
    [InlineData(12.04f, "12.0")]
    [InlineData(DistanceText.Reach, "1500.0")]
    [InlineData(2345.67f, "2345.7")]
    public void ADistanceReadsToATenthOfAMetre(float metres, string text)
    {
        DistanceText.Prepare();
        Assert.Equal(text, DistanceText.Of(metres));
    }

    [Fact]
    public void ADistanceWithinReachIsTheSameTextEachTime()
    {
        DistanceText.Prepare();
        // Both values round to 81.3, and the check is on the same string instance, not merely
        // equal text.
        Assert.Same(DistanceText.Of(81.34f), DistanceText.Of(81.3f));
    }
}
