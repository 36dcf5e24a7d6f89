using System.Collections;
using Haulway.Platform.Core;
using Haulway.Platform.UI;

namespace Haulway.Game.Promo;

/// <summary>
/// Gives every entry of a catalogue its sprite and its button, one entry at a time in catalogue order: a
/// sprite already held at the entry's position is reused when the list is complete; otherwise the picture is
/// loaded (cache file or download) and placed at that position. An entry whose picture cannot be loaded is
/// left out for this run, its slot empty, so a later showing tries it again. Each entry's picture loads in a
/// routine of its own, so that whatever goes wrong with one entry leaves the others to load.
/// </summary>
internal sealed class CatalogueFill<TRecord> where TRecord : PromoRecord, new()
{
    /// <summary>The behaviour whose routines load the pictures.</summary>
    public required Behaviour Owner { get; init; }
    Engine Engine => Owner.GameObject.Engine;
    public required List<Sprite?> Sprites { get; init; }
    public required List<TRecord> Records { get; init; }
    public required string DownloadLine { get; init; }
    /// <summary>Writes "Image Containder has reached" and the list's length after each loaded picture.</summary>
    public bool ReportLength { get; init; }
    /// <summary>Gives entry i its button with the sprite; false when there is no button for it.</summary>
    public required Func<int, TRecord, Sprite, bool> Attach { get; init; }

    /// <summary>Entries that got their button.</summary>
    public int Made { get; private set; }

    public IEnumerator Run(IReadOnlyList<PromoEntry> entries, CatalogueSource source)
    {
        int n = entries.Count;
        for (int i = 0; i < n; i++)
        {
            var entry = entries[i];
            var record = new TRecord { link = entry.Link };
            if (Sprites.Count < n || Sprites[i] == null)
            {
                var picture = new LoadedPicture { Error = "loading it failed unexpectedly" };
                yield return Owner.StartCoroutine(HouseAds.Of(Engine).PictureLoads.Load(Owner, entry, source, DownloadLine, picture));
                if (picture.Image == null)
                {
                    Engine.Log.Warning($"House ad \"{entry.Filename}\" is left out for this run: {picture.Error}");
                    Place(i, null);
                    continue;
                }
                record.image = picture.Image;
                Place(i, Sprite.FromPixels(picture.Image.Width, picture.Image.Height, picture.Image.Rgba, entry.Filename));
                if (ReportLength) Engine.Log.Info("Image Containder has reached" + Sprites.Count);
            }
            if (!Attach(i, record, Sprites[i]!)) continue;
            Records.Add(record);
            Made++;
        }
    }

    /// <summary>Puts the sprite at position i, so sprites and entries stay aligned even after a showing was cut short.</summary>
    void Place(int i, Sprite? sprite)
    {
        while (Sprites.Count < i) Sprites.Add(null);
        if (i < Sprites.Count) Sprites[i] = sprite; else Sprites.Add(sprite);
    }
}

/// <summary>What a tapped house ad does.</summary>
internal static class PromoLinks
{
    public static void Open(Engine engine, string link)
    {
        engine.Log.Info(link);
        engine.Services.Urls.Open(link);
    }

    /// <summary>The auto-scroll of a strip: forward by the step while below 0.99, then back to the start.</summary>
    public static void AutoScroll(Scrollbar? bar, float step)
    {
        if (bar == null) return;
        if (bar.Value < 0.99f) bar.Value += step;
        else bar.Value = 0f;
    }
}
