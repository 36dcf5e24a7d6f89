using System.Text.Json;

namespace Haulway.Game.Promo;

/// <summary>One usable entry of a downloaded catalogue: the cache file name, the picture's address and the link.</summary>
internal sealed record PromoEntry(string Filename, string Image, string Link);

/// <summary>
/// A catalogue: one JSON object whose array under a key ("buttons", "interstitial") lists entries with
/// "filename", "image" and "link". Values are read as their text form. An entry whose "filename" is not a
/// plain file name, or whose texts cannot be read, is left out, with the reason in <see cref="Skipped"/>;
/// entries after the first <see cref="MaxEntries"/> are left out too, since each one may cost a picture.
/// </summary>
internal sealed class PromoCatalogue
{
    PromoCatalogue(List<PromoEntry> entries, List<string> skipped) { Entries = entries; Skipped = skipped; }

    /// <summary>More than a strip or a panel can show.</summary>
    public const int MaxEntries = 32;

    public IReadOnlyList<PromoEntry> Entries { get; }
    public IReadOnlyList<string> Skipped { get; }

    static readonly JsonDocumentOptions Options = new() { MaxDepth = 32, AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow };

    /// <summary>Null, with the reason, when the text is not JSON or has no array under the key.</summary>
    public static PromoCatalogue? Parse(string? text, string arrayKey, out string error)
    {
        error = "";
        if (string.IsNullOrWhiteSpace(text)) { error = "the catalogue is empty"; return null; }
        try
        {
            using var doc = JsonDocument.Parse(text, Options);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { error = "the catalogue is not a JSON object"; return null; }
            if (!doc.RootElement.TryGetProperty(arrayKey, out var array) || array.ValueKind != JsonValueKind.Array)
            {
                error = $"the catalogue has no \"{arrayKey}\" array";
                return null;
            }
            var entries = new List<PromoEntry>();
            var skipped = new List<string>();
            int position = 0;
            foreach (var item in array.EnumerateArray())
            {
                position++;
                if (entries.Count == MaxEntries)
                {
                    skipped.Add($"lists {array.GetArrayLength()} entries; those after the first {MaxEntries} are not used");
                    break;
                }
                var entry = ReadEntry(item, position, out string why);
                if (entry == null) skipped.Add(why);
                else entries.Add(entry);
            }
            return new PromoCatalogue(entries, skipped);
        }
        catch (JsonException e)
        {
            error = "the catalogue is not valid JSON: " + e.Message;
            return null;
        }
    }

    static PromoEntry? ReadEntry(JsonElement item, int position, out string why)
    {
        why = "";
        if (item.ValueKind != JsonValueKind.Object) { why = $"entry {position} is not an object"; return null; }
        try
        {
            string filename = TextOf(item, "filename");
            if (!CacheFileName.IsPlain(filename, out string bad)) { why = $"entry {position}: filename \"{Printable(filename)}\" {bad}"; return null; }
            return new PromoEntry(filename, TextOf(item, "image"), TextOf(item, "link"));
        }
        catch (InvalidOperationException)
        {
            // A text with a lone surrogate escape cannot become a string.
            why = $"entry {position} holds a text that is not valid (a lone surrogate escape)";
            return null;
        }
    }

    static string TextOf(JsonElement item, string key)
    {
        if (!item.TryGetProperty(key, out var v)) return "";
        return v.ValueKind switch
        {
            JsonValueKind.String => v.GetString() ?? "",
            JsonValueKind.Null or JsonValueKind.Undefined => "",
            _ => v.GetRawText(),
        };
    }

    static string Printable(string s)
    {
        var chars = s.Length > 80 ? s[..80].ToCharArray() : s.ToCharArray();
        for (int i = 0; i < chars.Length; i++) if (char.IsControl(chars[i])) chars[i] = '?';
        return new string(chars);
    }
}

/// <summary>Which catalogue file names may become cache files.</summary>
internal static class CacheFileName
{
    public const int MaxLength = 120;

    /// <summary>A plain file name: not empty, no folder separators, no "..", no drive or stream colon, no control characters, not hidden.</summary>
    public static bool IsPlain(string name, out string why)
    {
        why = "";
        if (string.IsNullOrWhiteSpace(name)) why = "is empty";
        else if (name.Length > MaxLength) why = $"is longer than {MaxLength} characters";
        else if (name.Contains('/') || name.Contains('\\')) why = "contains a folder separator";
        else if (name.Contains("..", StringComparison.Ordinal)) why = "contains \"..\"";
        else if (name.Contains(':')) why = "contains a colon";
        else if (name.StartsWith('.')) why = "starts with a dot";
        else if (name.Any(char.IsControl) || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0) why = "contains characters a file name cannot hold";
        else if (Path.IsPathRooted(name)) why = "is an absolute path";
        else if (name != name.Trim()) why = "starts or ends with white space";
        return why.Length == 0;
    }
}
