using System.Globalization;
using System.Text;

namespace CityRoam.Engine;

/// <summary>
/// Text that came from outside (a key, a path, a script line) made fit for a log line: control characters written
/// out as escapes, so that none reaches the terminal raw, and cut to a length a line can carry.
/// </summary>
public static class Excerpt
{
    public const int MaxLength = 80;

    public static string Of(string text)
    {
        string escaped = Escape(text);
        return escaped.Length <= MaxLength ? escaped : string.Concat(escaped.AsSpan(0, MaxLength), "…");
    }

    /// <summary><paramref name="text"/> with every control character but the line break and the tab written as \uXXXX.</summary>
    public static string Escape(string text)
    {
        int first = IndexOfControl(text, 0);
        if (first < 0)
            return text;
        var escaped = new StringBuilder(text.Length + 8).Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            if (IsEscaped(c))
                escaped.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
            else
                escaped.Append(c);
        }
        return escaped.ToString();
    }

    static int IndexOfControl(string text, int from)
    {
        for (int i = from; i < text.Length; i++)
            if (IsEscaped(text[i]))
                return i;
        return -1;
    }

    static bool IsEscaped(char c) => char.IsControl(c) && c != '\n' && c != '\t';
}
