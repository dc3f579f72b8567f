using System.Text;

namespace CityRoam.Engine;

/// <summary>Measures a line of text as it will be drawn (one font at one size).</summary>
public interface ITextMeasure
{
    float Width(string line);
}

/// <summary>One line of a laid-out text: the characters, the same as null-terminated UTF-8 for the drawing call, its width.</summary>
public readonly record struct TextLine(string text, byte[] utf8, float width);

/// <summary>
/// Texts broken into lines at word breaks to fit a width, kept from frame to frame: a text is laid out again only
/// when its characters, size, style or width change, so an interface that stands still lays out nothing. Layouts not
/// asked for in a while are dropped and their storage reused.
/// </summary>
public sealed class TextLayouts
{
    /// <summary>Frames a layout is kept without being asked for.</summary>
    public const int KeepFrames = 120;

    readonly record struct Key(string text, float pixels, FontStyle style, float maxWidth);

    sealed class Entry
    {
        public readonly List<TextLine> lines = new(2);
        public int used;
    }

    readonly Dictionary<Key, Entry> entries = new();
    readonly Stack<Entry> spare = new();
    readonly List<Key> expired = new();
    int frame;

    /// <summary>How many layouts are kept.</summary>
    public int Count => entries.Count;

    /// <summary>How many times a text had to be laid out.</summary>
    public int Builds { get; private set; }

    /// <summary>
    /// The lines of <paramref name="text"/> at <paramref name="pixels"/> in <paramref name="style"/>, wrapped to
    /// <paramref name="maxWidth"/> (<see cref="float.MaxValue"/>: only at line breaks) as <paramref name="measure"/>
    /// measures them.
    /// </summary>
    public IReadOnlyList<TextLine> Get<TMeasure>(string text, float pixels, FontStyle style, float maxWidth, TMeasure measure)
        where TMeasure : ITextMeasure
    {
        var key = new Key(text, pixels, style, maxWidth);
        if (!entries.TryGetValue(key, out Entry? entry))
        {
            entry = spare.Count > 0 ? spare.Pop() : new Entry();
            Build(entry.lines, text, maxWidth, measure);
            entries[key] = entry;
            Builds++;
        }
        entry.used = frame;
        return entry.lines;
    }

    /// <summary>Ends a frame; layouts left unasked for <see cref="KeepFrames"/> frames go.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % KeepFrames != 0)
            return;
        expired.Clear();
        foreach (var (key, entry) in entries)
            if (frame - entry.used > KeepFrames)
                expired.Add(key);
        foreach (Key key in expired)
        {
            Entry entry = entries[key];
            entries.Remove(key);
            entry.lines.Clear();
            spare.Push(entry);
        }
        expired.Clear();
    }

    static void Build<TMeasure>(List<TextLine> lines, string text, float maxWidth, TMeasure measure) where TMeasure : ITextMeasure
    {
        lines.Clear();
        // A single paragraph that fits whole needs no breaking, nor any new string.
        if (!text.Contains('\n'))
        {
            float whole = measure.Width(text);
            if (whole <= maxWidth)
            {
                lines.Add(Line(text, whole));
                return;
            }
        }
        foreach (string paragraph in text.Split('\n'))
        {
            string current = "";
            foreach (string word in paragraph.Split(' '))
            {
                string candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && measure.Width(candidate) > maxWidth)
                {
                    lines.Add(Line(current, measure.Width(current)));
                    current = word;
                }
                else
                    current = candidate;
            }
            lines.Add(Line(current, measure.Width(current)));
        }
    }

    static TextLine Line(string text, float width)
    {
        byte[] utf8 = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, utf8);
        return new TextLine(text, utf8, width);
    }
}
