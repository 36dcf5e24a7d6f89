using System.Text;

namespace Haulway.Platform.Net;

/// <summary>Escaping and resolving of web addresses.</summary>
public static class UrlText
{
    /// <summary>
    /// Form escaping: UTF-8 bytes, letters, digits and "-_.*" kept, a space as "+", every other byte as "%" and
    /// two upper-case hex digits.
    /// </summary>
    public static string Escape(string text)
    {
        var sb = new StringBuilder(text.Length + 8);
        foreach (byte b in Encoding.UTF8.GetBytes(text))
        {
            char c = (char)b;
            if (char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.' or '*') sb.Append(c);
            else if (c == ' ') sb.Append('+');
            else sb.Append('%').Append(b.ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    /// <summary>A query value: like <see cref="Escape"/> but a space is "%20", so no reader can take it for a plus sign.</summary>
    public static string EscapeQueryValue(string text) => Escape(text).Replace("+", "%20", StringComparison.Ordinal);

    /// <summary>Resolves an address against the address of the document it came from; absolute addresses stay as they are.</summary>
    public static Uri? Resolve(Uri document, string address)
    {
        if (string.IsNullOrWhiteSpace(address) || address.Any(char.IsControl)) return null;
        return Uri.TryCreate(document, address, out var u) ? u : null;
    }

    /// <summary>Whether a file address names a file inside <paramref name="folder"/> (after resolving "." and "..").</summary>
    public static bool IsFileInside(Uri address, string folder)
    {
        if (!address.IsFile) return false;
        string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
        string path = Path.GetFullPath(address.LocalPath);
        return path.StartsWith(root, OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
    }
}
