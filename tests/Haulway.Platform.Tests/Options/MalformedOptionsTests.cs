using System.Text;
using Haulway.Platform.Diagnostics;
using Haulway.Platform.InputModel;
using Haulway.Platform.Options;

namespace Haulway.Platform.Tests.Options;

/// <summary>
/// Whatever text lies in options.json, the game starts: a value that is no text (a lone surrogate escape, bytes that
/// are not UTF-8) or too long is logged and takes its default, the good keys are kept, and the original is set aside.
/// The cases follow the kinds of a JSON conformance suite: y_ (must be read), n_ (must be refused whole) and i_
/// (either is allowed, but never a crash).
/// </summary>
public sealed class MalformedOptionsTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("haulway-bad-options-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    string FilePath => Path.Combine(dir, OptionsFile.FileName);

    static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    static byte[] Join(params object[] parts) =>
        parts.SelectMany(p => p is string s ? Bytes(s) : (byte[])p).ToArray();

    /// <summary>A value among two good keys: the good keys must survive whatever the value is.</summary>
    static byte[] Among(string key, byte[] value) =>
        Join("{\"audio.master\": 70, \"", key, "\": ", value, ", \"audio.music\": 30}");

    public enum Verdict { Read, DroppedKey, SetAsideWhole }

    public static TheoryData<string, byte[], Verdict> Cases => new()
    {
        // y_: well-formed files the reader must read as they are.
        { "y_object_empty", Bytes("{}"), Verdict.Read },
        { "y_string_escaped_pair", Among("zz", Bytes("\"\\ud83d\\ude00\"")), Verdict.Read },
        { "y_string_utf8", Among("zz", Bytes("\"caf\u00e9 \u732b\"")), Verdict.Read },
        { "y_object_duplicated_key", Bytes("{\"audio.master\": 10, \"audio.master\": 70, \"audio.music\": 30}"), Verdict.Read },
        { "y_with_byte_order_mark", Join(new byte[] { 0xEF, 0xBB, 0xBF }, "{\"audio.master\": 70, \"audio.music\": 30}"), Verdict.Read },
        // n_: not JSON: the whole file goes aside and the defaults hold.
        { "n_object_trailing_comma", Bytes("{\"audio.master\": 70,}"), Verdict.SetAsideWhole },
        { "n_string_unescaped_tab", Bytes("{\"zz\": \"a\tb\"}"), Verdict.SetAsideWhole },
        { "n_structure_unclosed", Bytes("{\"audio.master\": 70"), Verdict.SetAsideWhole },
        { "n_string_single_quote", Bytes("{'audio.master': 70}"), Verdict.SetAsideWhole },
        // i_: strings that are no text, in values, in keys and deep inside: that key only is dropped.
        { "i_choice_lone_high_surrogate", Among("camera.defaultView", Bytes("\"\\ud800\"")), Verdict.DroppedKey },
        { "i_key_binding_lone_high_surrogate", Among("keys.Camera", Bytes("\"\\ud800\"")), Verdict.DroppedKey },
        { "i_pad_binding_lone_low_surrogate", Among("pad.Camera", Bytes("\"\\udc00\"")), Verdict.DroppedKey },
        { "i_string_invalid_utf8_unknown_key", Among("zz", new byte[] { 0x22, 0xFF, 0x22 }), Verdict.DroppedKey },
        { "i_string_overlong_utf8", Among("zz", new byte[] { 0x22, 0xC0, 0xAF, 0x22 }), Verdict.DroppedKey },
        { "i_string_utf8_surrogate", Among("zz", new byte[] { 0x22, 0xED, 0xA0, 0x80, 0x22 }), Verdict.DroppedKey },
        { "i_string_invalid_utf8_in_array", Among("zz", new byte[] { 0x5B, 0x22, 0xE9, 0x22, 0x5D }), Verdict.DroppedKey },
        { "i_object_key_lone_surrogate_deep", Among("zz", Bytes("{\"\\udd1e\": 1}")), Verdict.DroppedKey },
        { "i_string_over_long", Among("keys.Camera", Bytes("\"" + new string('C', 100_000) + "\"")), Verdict.DroppedKey },
        { "i_number_huge_exponent", Among("audio.effects", Bytes("1e999999")), Verdict.Read },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_malformed_text_takes_its_default_and_the_good_keys_stay(string name, byte[] content, Verdict verdict)
    {
        File.WriteAllBytes(FilePath, content);
        var log = new Log(null, false);
        GameOptions options = null!;
        var ex = Record.Exception(() => options = new OptionsStore(dir, log).Options);
        Assert.True(ex == null, $"{name}: {ex}");

        var aside = Directory.GetFiles(dir, OptionsFile.FileName + ".bad-*");
        if (verdict == Verdict.SetAsideWhole)
        {
            Assert.Equal(100, options.Get(OptionCatalog.MasterVolume));
            Assert.False(File.Exists(FilePath), name);
        }
        else if (name != "y_object_empty")
        {
            Assert.Equal((70, 30), (options.Get(OptionCatalog.MasterVolume), options.Get(OptionCatalog.MusicVolume)));
        }
        // The defaults of the keys that were bad: no half-read key survives.
        Assert.Equal(0, options.Get(OptionCatalog.DefaultView));
        Assert.Equal(Key.C, options.Bindings.KeyAt(InputAction.Camera, 0));
        Assert.Equal(PadButton.Y, options.Bindings.PadOf(InputAction.Camera));

        if (verdict == Verdict.Read) { Assert.Empty(aside); return; }
        Assert.Equal(content, File.ReadAllBytes(Assert.Single(aside)));
        Assert.True(log.Contains("Options file"), name + ": not logged\n" + string.Join("\n", log.Lines));
        if (verdict == Verdict.DroppedKey)
        {
            // The file was rewritten with the kept keys: the next start reads them without setting anything aside.
            var again = new Log(null, false);
            var next = new OptionsStore(dir, again).Options;
            Assert.Equal(70, next.Get(OptionCatalog.MasterVolume));
            Assert.False(again.Contains("Options file"), string.Join("\n", again.Lines));
        }
    }
}
