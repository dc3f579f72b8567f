/*
 * Turns the words of one script line into values. Words is a cursor over the split line: callers
 * take words from the front in grammar order, then call End to reject leftovers. The static
 * readers convert a taken word to a finite number, a time in seconds, a key or a mouse button. A
 * word that does not fit throws a ScriptError carrying the line number, except in TryParseKey,
 * which returns false.
 */
using System.Globalization;
using System.Numerics;

namespace CityRoam.Engine;

// Reading a line's words: numbers, times, points, key and button names.
public sealed partial class ScriptedInput
{
    /// <summary>The words of one line, consumed from the front.</summary>
    struct Words(string[] all, int line)
    {
        /// <summary>
        /// Index of the next unread word; Count and the indexer are relative to it. A copy of the
        /// struct advances separately, so helpers that take words need it by ref.
        /// </summary>
        int at;

        public readonly int Line = line;
        public readonly int Count => all.Length - at;
        public readonly string this[int i] => all[at + i];
        public readonly string Rest => string.Join(' ', all, at, all.Length - at);

        public string Take(string what)
        {
            if (Count == 0)
                throw new ScriptError(Line, $"expected {what}");
            return all[at++];
        }

        public readonly void End()
        {
            if (Count > 0)
                throw new ScriptError(Line, $"unexpected '{Rest}' at the end of the line");
        }

        /// <summary><paramref name="step"/>, once nothing is left on the line after it.</summary>
        public readonly Step End(Step step)
        {
            End();
            return step;
        }
    }


    /// <summary>
    /// Arguments evaluate left to right, so x is taken before y.
    /// </summary>
    static Vector2 Point(ref Words w) =>
        new(Number(w.Take("an x coordinate"), w.Line), Number(w.Take("a y coordinate"), w.Line));

    /// <summary>"1.5s", "250ms", or a number and the unit as the next word.</summary>
    static double Duration(string word, ref Words w)
    {
        string number = word, unit = "";
        // "ms" is tested before "s" because "250ms" ends with both; the other order would leave
        // "250m" as the number.
        if (word.EndsWith("ms", StringComparison.Ordinal))
            (number, unit) = (word[..^2], "ms");
        else if (word.EndsWith('s'))
            (number, unit) = (word[..^1], "s");
        else if (w.Count > 0 && w[0] is "s" or "ms")
            unit = w.Take("a unit");
        if (unit.Length == 0)
            throw new ScriptError(w.Line, $"'{word}' is not a time: write seconds as '1.5s' or milliseconds as '250ms'");
        if (!double.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) || !double.IsFinite(value))
            throw new ScriptError(w.Line, $"'{word}' is not a time: write seconds as '1.5s' or milliseconds as '250ms'");
        if (value < 0)
            throw new ScriptError(w.Line, $"times cannot be negative: '{word}'");
        // The result is in seconds: "250ms" gives 0.25, and "1.5 s" takes both words and gives
        // 1.5.
        return unit == "ms" ? value / 1000 : value;
    }

    static float Number(string word, int line)
    {
        // The invariant culture keeps '.' the decimal point on every machine. The finite check
        // turns away "NaN" and "Infinity", which parse successfully.
        if (!float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value))
            throw new ScriptError(line, $"'{word}' is not a number");
        return value;
    }

    static int Integer(string word, int line)
    {
        // Only a leading sign is allowed, so "-3" passes while "1.0", "1e3" and values outside int
        // fail.
        if (!int.TryParse(word, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
            throw new ScriptError(line, $"'{word}' is not a whole number");
        return value;
    }

    static readonly Dictionary<string, Key> KeyAliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Esc"] = Key.Escape,
        ["Return"] = Key.Enter,
        ["Up"] = Key.UpArrow,
        ["Down"] = Key.DownArrow,
        ["Left"] = Key.LeftArrow,
        ["Right"] = Key.RightArrow,
        ["Shift"] = Key.LeftShift,
        ["Ctrl"] = Key.LeftControl,
        ["Alt"] = Key.LeftAlt,
        ["Plus"] = Key.KeypadPlus,
    };

    /// <summary>A key by its name in <see cref="Key"/> (any case), a digit for the number row, or a common alias.</summary>
    public static bool TryParseKey(string word, out Key key)
    {
        key = Key.None;
        if (word.Length == 1 && char.IsAsciiDigit(word[0]))
        {
            // Relies on the number-row keys being consecutive in Key: "7" gives Alpha0 + 7.
            key = Key.Alpha0 + (word[0] - '0');
            return true;
        }
        if (KeyAliases.TryGetValue(word, out key))
            return true;
        // Names are compared one by one because Enum.Parse also accepts numeric text, so "12"
        // would pass as a key.
        foreach (string n in Enum.GetNames<Key>())
            if (string.Equals(n, word, StringComparison.OrdinalIgnoreCase) && n != nameof(Key.None))
            {
                key = Enum.Parse<Key>(n);
                return true;
            }
        return false;
    }

    static Key ParseKey(string word, int line) =>
        TryParseKey(word, out Key key) ? key : throw new ScriptError(line, $"unknown key '{word}'");

    /// <summary>
    /// Unlike key names, these match in lower case only.
    /// </summary>
    static int MouseButton(string word, int line) => word switch
    {
        "left" or "0" => 0,
        "right" or "1" => 1,
        "middle" or "2" => 2,
        _ => throw new ScriptError(line, $"unknown mouse button '{word}' (left, right or middle)"),
    };
}
