using System.Globalization;
using System.Text;

namespace Haulway.Platform.Diagnostics;

/// <summary>
/// Makes any text safe for one log line: line breaks and other control characters become visible escapes
/// (\n, \r, \u001b...), so that outside text (an address from a catalogue, a file name) cannot start a line
/// of its own and pass for an entry the game wrote.
/// </summary>
public static class LogText
{
    public static string Escape(string text)
    {
        int first = FirstUnsafe(text);
        if (first < 0) return text;
        var sb = new StringBuilder(text.Length + 16);
        sb.Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            if (!IsUnsafe(c)) { sb.Append(c); continue; }
            sb.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                _ => "\\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture),
            });
        }
        return sb.ToString();
    }

    static int FirstUnsafe(string text)
    {
        for (int i = 0; i < text.Length; i++) if (IsUnsafe(text[i])) return i;
        return -1;
    }

    // A tab is kept: it cannot break a line. Unicode's line and paragraph separators can, in some viewers.
    static bool IsUnsafe(char c) => (char.IsControl(c) && c != '\t') || c is '\u2028' or '\u2029';
}
