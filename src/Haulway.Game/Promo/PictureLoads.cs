using System.Collections;
using Haulway.Platform.Core;

namespace Haulway.Game.Promo;

/// <summary>
/// The catalogue pictures loading right now, by file name: the icon strip and the exit panel name the same pictures,
/// so a second catalogue that asks for a name already on its way waits for that load and takes its picture, instead
/// of downloading, decoding and caching it a second time. A waiter whose loader's object is gone loads it itself.
/// </summary>
internal sealed class PictureLoads
{
    sealed class Shared(Behaviour owner)
    {
        public readonly Behaviour Owner = owner;
        public readonly LoadedPicture Picture = new() { Error = "loading it failed unexpectedly" };
        public bool Done;
        public bool Abandoned => Owner.GameObject.IsDestroyed || !Owner.GameObject.ActiveInHierarchy;
    }

    readonly Dictionary<string, Shared> loading = new(StringComparer.Ordinal);
    bool cacheSwept;

    /// <summary>Loads counted since the start of the run; a load that shares another's is not one.</summary>
    public int Started { get; private set; }

    public IEnumerator Load(Behaviour owner, PromoEntry entry, CatalogueSource source, string downloadLine, LoadedPicture into)
    {
        while (loading.TryGetValue(entry.Filename, out var other) && !other.Abandoned)
        {
            if (other.Done)
            {
                into.Image = other.Picture.Image;
                into.Error = other.Picture.Error;
                yield break;
            }
            yield return null;
        }
        if (!cacheSwept && PromoCache.Folder(owner.GameObject.Engine.Services.App) is string folder)
        {
            // Cache writes that a killed run left half done; once a run, before this run writes any.
            cacheSwept = true;
            Platform.Storage.AtomicFile.RemoveStaleTemporariesIn(folder, owner.GameObject.Engine.Log);
        }
        var mine = new Shared(owner);
        loading[entry.Filename] = mine;
        Started++;
        yield return PromoPictures.Load(owner.GameObject.Engine, entry, source, downloadLine, mine.Picture);
        mine.Done = true;
        into.Image = mine.Picture.Image;
        into.Error = mine.Picture.Error;
        // Waiters take the result on their next step; later showings read the cache file as before.
        owner.StartCoroutine(Forget(entry.Filename, mine));
    }

    IEnumerator Forget(string name, Shared load)
    {
        yield return null;
        yield return null;
        if (loading.TryGetValue(name, out var current) && current == load) loading.Remove(name);
    }
}
