using System.Collections;
using Haulway.Platform.Core;
using Haulway.Platform.Net;
using Haulway.Platform.Storage;
using Haulway.Platform.Timing;

namespace Haulway.Game.Promo;

/// <summary>The result of loading one catalogue picture: the image, or why there is none.</summary>
internal sealed class LoadedPicture
{
    public DecodedImage? Image;
    public string Error = "";
}

/// <summary>Loads a catalogue entry's picture from its cache file, or downloads, checks and caches it.</summary>
internal static class PromoPictures
{
    public const string DeviceLine = "Loading from the device";

    /// <summary>Icons and house-interstitial pictures are shown small: this many pixels a side is plenty.</summary>
    public const int MaxSide = 1024;

    public static IEnumerator Load(Engine engine, PromoEntry entry, CatalogueSource source, string downloadLine, LoadedPicture into)
    {
        string? folder = PromoCache.Folder(engine.Services.App);
        string? cachePath = folder == null ? null : PromoCache.PathFor(folder, entry.Filename);
        if (folder != null && cachePath == null) { into.Error = $"\"{entry.Filename}\" cannot be a cache file"; yield break; }

        if (cachePath != null && Path.Exists(cachePath))
        {
            engine.Log.Info(DeviceLine + folder);
            var read = DataFileReader.Read(cachePath, (int)WebRequestLimits.Image.MaxBytes);
            if (!read.Ok) { into.Error = $"the cache file {cachePath} is unusable: {read.Problem}"; yield break; }
            yield return Decode(engine, read.Bytes!, null, into);
            if (into.Image == null) into.Error = $"the cache file {cachePath} is unusable: {into.Error}";
            yield break;
        }

        Uri? address = source.ResolvePicture(entry.Image, out string why);
        if (address == null) { into.Error = why; yield break; }
        var request = WebRequest.Get(engine, address.AbsoluteUri, WebRequestLimits.Image);
        yield return request;
        engine.Log.Info(downloadLine);
        if (request.Error != null) { into.Error = "the picture download failed: " + request.Error; yield break; }
        yield return Decode(engine, request.Bytes, cachePath, into);
        if (into.Image == null) into.Error = "the downloaded picture is unusable: " + into.Error;
    }

    /// <summary>
    /// Checks the picture's size from its header, pays for it from the run's budget, then decodes it (and
    /// writes its cache file, when <paramref name="cachePath"/> is given) on a worker thread, so that a slow
    /// picture never stalls a frame.
    /// </summary>
    public static IEnumerator Decode(Engine engine, byte[] bytes, string? cachePath, LoadedPicture into)
    {
        if (!ImageCodec.TryReadSize(bytes, MaxSide, out int width, out int height, out string error)) { into.Error = error; yield break; }
        long cost = (long)width * height * 4;
        var budget = HouseAds.Of(engine).Pictures;
        if (!budget.TryReserve(cost))
        {
            into.Error = $"the run's budget of {budget.Total >> 20} MB for decoded pictures is spent";
            yield break;
        }
        var files = engine.Services.App.Files;
        var work = BackgroundWork<Decoded>.Run(engine, () => DecodeAndStore(bytes, cachePath, files));
        yield return work;
        var done = work.Result;
        if (done?.Image == null)
        {
            budget.Release(cost);
            into.Error = done?.Error ?? work.Error ?? "the picture cannot be decoded";
            yield break;
        }
        var cacheWrites = HouseAds.Of(engine).PictureCacheWrites;
        if (done.CacheError != null)
            cacheWrites.Failed(engine.Log.Warning, $"The picture could not be cached as {cachePath}: {done.CacheError}; later failures are not logged until a picture is cached");
        else if (cachePath != null) cacheWrites.Worked(engine.Log);
        into.Image = done.Image;
    }

    sealed record Decoded(DecodedImage? Image, string? Error, string? CacheError);

    static Decoded DecodeAndStore(byte[] bytes, string? cachePath, IFileLayer files)
    {
        var image = ImageCodec.TryDecode(bytes, MaxSide, out string error);
        if (image == null) return new(null, error, null);
        if (cachePath == null) return new(image, null, null);
        try
        {
            AtomicFile.WriteAllBytes(cachePath, ImageCodec.EncodeJpeg(image), files);
            return new(image, null, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(image, null, e.Message);
        }
    }
}
