/*
 * Loads a picture as a coroutine that reports through a LoadedPicture supplied by the caller,
 * since an iterator cannot return the image itself. Load goes to the network only when no cache
 * file exists, and stores what it downloaded. The caller runs it to its end, then reads Image; if
 * that is null, Error holds the reason.
 */
using System.Collections;
using Haulway.Platform;
using Haulway.Platform.Net;
using Haulway.Platform.Storage;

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

    public static IEnumerator Load(PromoEntry entry, CatalogueSource source, string downloadLine, LoadedPicture into)
    {
        string? folder = PromoCache.Folder;
        string? cachePath = folder == null ? null : PromoCache.PathFor(folder, entry.Filename);
        // A null folder only turns caching off and the download still runs; a folder without a
        // usable path for this filename ends the load here.
        if (folder != null && cachePath == null) { into.Error = $"\"{entry.Filename}\" cannot be a cache file"; yield break; }

        if (cachePath != null && File.Exists(cachePath))
        {
            Debug.Log(DeviceLine + folder);
            // A cache file that cannot be used ends in an error; it does not lead to a download.
            ReadCached(cachePath, into);
            yield break;
        }

        Uri? address = source.ResolvePicture(entry.Image, out string why);
        if (address == null) { into.Error = why; yield break; }
        var request = WebRequest.Get(address.AbsoluteUri, WebRequestLimits.Image);
        yield return request;
        Debug.Log(downloadLine);
        if (request.Error != null) { into.Error = "the picture download failed: " + request.Error; yield break; }
        var image = ImageCodec.TryDecode(request.Bytes, out string decodeError);
        if (image == null) { into.Error = "the downloaded picture is unusable: " + decodeError; yield break; }
        // The result is set before storing, so a failed cache write costs only the cached copy.
        into.Image = image;
        if (cachePath != null) Store(cachePath, image);
    }

    static void ReadCached(string path, LoadedPicture into)
    {
        try
        {
            var info = new FileInfo(path);
            // The size is checked before the read, so an oversized file is never pulled into
            // memory.
            if (info.Length > WebRequestLimits.Image.MaxBytes) { into.Error = $"the cache file {path} is too large"; return; }
            into.Image = ImageCodec.TryDecode(File.ReadAllBytes(path), out string error);
            if (into.Image == null) into.Error = $"the cache file {path} is unusable: {error}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            into.Error = $"the cache file {path} cannot be read: {e.Message}";
        }
    }

    static void Store(string path, DecodedImage image)
    {
        // The decoded image is encoded again as JPEG, so later loads read that version and not the
        // downloaded bytes.
        try { AtomicFile.WriteAllBytes(path, ImageCodec.EncodeJpeg(image)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The picture could not be cached as {path}: {e.Message}");
        }
    }
}
