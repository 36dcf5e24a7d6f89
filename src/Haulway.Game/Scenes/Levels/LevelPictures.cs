/*
 * Supplies level-select pictures by resource path, painting them in code on first request. Load
 * checks the path and looks in the shared cache; on a miss, Paint draws the level's map sketch, or
 * a generic landscape when the table gives no sketch. Path numbers are one below the gameplay
 * build index, so the code converts on the way in and again when naming the sprite.
 */
using System.Globalization;
using Haulway.Game.Prefabs.Menu;
using Haulway.Platform.Core;
using Haulway.Platform.UI;

namespace Haulway.Game.Scenes.Levels;

/// <summary>
/// The built-in level pictures, "levels/N" for N = gameplay build index − 1 (6 to 25): a painted landscape in
/// the category's colours, with hills and a road that differ from level to level. Painted once per run.
/// </summary>
public static class LevelPictures
{
    public const string Folder = "levels/";
    public const int Width = 320, Height = 180;
    static readonly Dictionary<int, Sprite> Cache = new();
    /// <summary>
    /// In the level table's order, four levels to a colour: indices 7 to 10 take the first, 23 to
    /// 26 the last.
    /// </summary>
    static readonly Color[] CategoryColors = [MenuPalette.Dog, MenuPalette.Horse, MenuPalette.Prisoner, MenuPalette.Car, MenuPalette.Jeep];

    /// <summary>The picture at a resource path, or null (logged by the caller) for a path that names none.</summary>
    public static Sprite? Load(string path)
    {
        if (!path.StartsWith(Folder, StringComparison.Ordinal)) return null;
        // NumberStyles.None accepts bare digits, so a sign or a space makes the path name no
        // picture.
        if (!int.TryParse(path.AsSpan(Folder.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int n)) return null;
        int gameplay = n + 1;
        if (gameplay < SceneCatalog.FirstGameplayIndex || gameplay > SceneCatalog.LastGameplayIndex) return null;
        // The lock is held while painting, so two callers asking for the same picture at once
        // cannot both paint it.
        lock (Cache)
        {
            if (!Cache.TryGetValue(n, out var sprite)) Cache[n] = sprite = Paint(gameplay);
            return sprite;
        }
    }

    static Sprite Paint(int gameplayIndex)
    {
        var map = LevelMaps.For(gameplayIndex);
        int category = (gameplayIndex - SceneCatalog.FirstGameplayIndex) / 4;
        if (map != null) return MapPicture.Paint(map, CategoryColors[category], Width, Height, Folder + (gameplayIndex - 1));
        return Landscape(gameplayIndex);
    }

    /// <summary>The painted landscape of a level without a layout of its own.</summary>
    static Sprite Landscape(int gameplayIndex)
    {
        int category = (gameplayIndex - SceneCatalog.FirstGameplayIndex) / 4, level = (gameplayIndex - SceneCatalog.FirstGameplayIndex) % 4;
        Color accent = CategoryColors[category];
        var px = new byte[Width * Height * 4];
        float hillX = 0.2f + 0.2f * level, hillR = 0.42f + 0.05f * category;
        // Level counts from 0 within the category. Build index 22 gives category 3, level 3: the
        // road spans rows 116 to 141 and the hill radius is 0.57.
        int roadTop = Height - 46 - 6 * level, roadBottom = roadTop + 26;
        for (int y = 0; y < Height; y++)
        {
            float v = y / (float)(Height - 1);
            for (int x = 0; x < Width; x++)
            {
                float u = x / (float)(Width - 1);
                // Row 0 is the top of the sky. The tests below paint back to front, a later match
                // overwriting an earlier one, so their order decides what hides what.
                Color c = Color.Lerp(MenuPalette.SkyTop, MenuPalette.SkyLow, v * 1.4f);
                // Scaling u by 1.78, the picture's 320:180 aspect, keeps the sun and hills round.
                if (Dist(u * 1.78f, v, 1.5f, 0.22f) < 0.09f) c = MenuPalette.Sun;
                if (Dist(u * 1.78f, v, hillX * 1.78f, 0.86f) < hillR) c = MenuPalette.HillFar;
                if (Dist(u * 1.78f, v, (1 - hillX) * 1.78f, 0.98f) < hillR * 0.8f) c = MenuPalette.HillNear;
                if (y > roadTop - 8) c = MenuPalette.Ground;
                if (y >= roadTop && y < roadBottom) c = MenuPalette.Road;
                if (y == roadTop || y == roadBottom - 1) c = MenuPalette.RoadEdge;
                // Dashes are 16 pixels long with gaps of 16.
                if (y == (roadTop + roadBottom) / 2 && (x / 16) % 2 == 0) c = MenuPalette.RoadDash;
                if (y >= roadBottom + 10 && y < roadBottom + 16 && x > 20 && x < Width - 20) c = Color.Lerp(MenuPalette.Ground, accent, 0.8f);
                int i = (y * Width + x) * 4;
                px[i] = B(c.R); px[i + 1] = B(c.G); px[i + 2] = B(c.B); px[i + 3] = 255;
            }
        }
        return Sprite.FromPixels(Width, Height, px, Folder + (gameplayIndex - 1));
    }

    static float Dist(float x, float y, float cx, float cy) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
    /// <summary>
    /// Adding 0.5 rounds to nearest, so 0.5 becomes 128; the clamp stops values outside 0 to 1 from
    /// wrapping in the cast.
    /// </summary>
    static byte B(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
