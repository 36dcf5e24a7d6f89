using Haulway.Game.Prefabs.Level;
using Haulway.Game.Scenes.Levels;

namespace Haulway.Game.Tests.Planned;

/// <summary>The level-select pictures of the levels with a layout of their own are drawn from their layout.</summary>
public class LevelPictureTests
{
    static readonly int[] OwnLayouts = [7, 8, 9, 10, 11, 12, 13, 14];

    static int Count(byte[] px, Platform.Core.Color c) =>
        Enumerable.Range(0, px.Length / 4).Count(i => Math.Abs(px[i * 4] - c.R * 255) < 2 && Math.Abs(px[i * 4 + 1] - c.G * 255) < 2 && Math.Abs(px[i * 4 + 2] - c.B * 255) < 2);

    [Fact]
    public void EachShowsItsOwnRoadAndNoTwoAreAlike()
    {
        var pictures = OwnLayouts.Select(i => LevelPictures.Load(LevelPictures.Folder + (i - 1))!.Pixels!).ToList();
        foreach (var px in pictures)
        {
            // Roads are drawn, but do not cover the picture.
            int road = Count(px, LevelPalette.Asphalt);
            Assert.InRange(road, LevelPictures.Width * LevelPictures.Height / 200, LevelPictures.Width * LevelPictures.Height / 2);
        }
        for (int a = 0; a < pictures.Count; a++)
            for (int b = a + 1; b < pictures.Count; b++)
                Assert.False(pictures[a].AsSpan().SequenceEqual(pictures[b]), $"scenes {OwnLayouts[a]} and {OwnLayouts[b]} have the same picture");
        // The river level shows its water.
        Assert.True(Count(pictures[Array.IndexOf(OwnLayouts, 12)], LevelPalette.Water) > 200);
    }
}
