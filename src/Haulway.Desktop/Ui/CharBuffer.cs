/*
 * Builds one line of text in a fixed 256-character array through chained calls, starting with
 * Clear; Span is a view of that array, so it must be used before the next edit.
 */
namespace Haulway.Desktop.Ui;

/// <summary>A reusable line of characters for texts built every frame (numbers, labels) without allocating strings.</summary>
sealed class CharBuffer
{
    readonly char[] chars = new char[256];
    int length;

    public ReadOnlySpan<char> Span => chars.AsSpan(0, length);

    public CharBuffer Clear() { length = 0; return this; }

    public CharBuffer Add(ReadOnlySpan<char> s)
    {
        int n = Math.Min(s.Length, chars.Length - length);
        s[..n].CopyTo(chars.AsSpan(length));
        length += n;
        return this;
    }

    /// <summary>
    /// A number that doesn't fit whole is dropped, whereas text is cut to fit.
    /// </summary>
    public CharBuffer Add(int value) { if (value.TryFormat(chars.AsSpan(length), out int n, default, System.Globalization.CultureInfo.InvariantCulture)) length += n; return this; }

    public CharBuffer Add(float value, string format)
    {
        if (value.TryFormat(chars.AsSpan(length), out int n, format, System.Globalization.CultureInfo.InvariantCulture)) length += n;
        return this;
    }
}
