/*
 * Tests how TextLayouts breaks text into lines, how long it keeps a layout, and that asking for a
 * kept one costs no memory. Monospace stands in for a font at ten pixels a character, so expected
 * widths can be worked out by hand. It reports each measurement to the shared Counter, which
 * together with layouts.Builds tells a kept layout from a rebuilt one.
 */
using CityRoam.Engine;

namespace CityRoam.Engine.Tests.Interface;

public class TextLayoutsTests
{
    /// <summary>Ten pixels a character; counts the measurements.</summary>
    sealed class Counter
    {
        public int calls;
    }

    /// <summary>
    /// A struct, but it holds a reference to the Counter, so every new or copied value adds to the
    /// same count.
    /// </summary>
    readonly struct Monospace(Counter counter) : ITextMeasure
    {
        public float Width(string line)
        {
            counter.calls++;
            return line.Length * 10f;
        }
    }

    readonly Counter counter = new();
    readonly TextLayouts layouts = new();

    string[] Lines(string text, float maxWidth) =>
        layouts.Get(text, 20, FontStyle.Normal, maxWidth, new Monospace(counter)).Select(l => l.text).ToArray();

    /// <summary>
    /// A line that fits exactly is not broken: "one two" is 7 characters, 70 pixels, and stays
    /// whole at width 70.
    /// </summary>
    [Theory]
    [InlineData("one two three", 70f, new[] { "one two", "three" })]
    [InlineData("one two three", 130f, new[] { "one two three" })]
    [InlineData("one two three", 30f, new[] { "one", "two", "three" })]   // a word wider than the box keeps a line of its own
    [InlineData("first\nsecond line", 60f, new[] { "first", "second", "line" })]
    [InlineData("a\n\nb", float.MaxValue, new[] { "a", "", "b" })]
    [InlineData("no wrap at all here", float.MaxValue, new[] { "no wrap at all here" })]
    public void Lines_BreakAtWordsToFitTheWidth_AndAtEveryLineBreak(string text, float maxWidth, string[] expected)
    {
        TextLine[] lines = layouts.Get(text, 20, FontStyle.Normal, maxWidth, new Monospace(counter)).ToArray();
        Assert.Equal(expected, lines.Select(l => l.text).ToArray());
        foreach (TextLine line in lines)
        {
            Assert.Equal(line.text.Length * 10f, line.width);
            // The bytes end in a zero, which is why the decoding below leaves out the last one. An
            // empty line is that zero alone.
            Assert.Equal(0, line.utf8[^1]);
            Assert.Equal(line.text, System.Text.Encoding.UTF8.GetString(line.utf8, 0, line.utf8.Length - 1));
        }
    }

    [Fact]
    public void ALayout_IsKeptUntilItsTextSizeOrWidthChanges_AndDroppedWhenNoLongerAsked()
    {
        Lines("Deliver the parcel", 100);
        int measured = counter.calls;
        for (int frame = 0; frame < 3 * TextLayouts.KeepFrames; frame++)
        {
            Lines("Deliver the parcel", 100);
            layouts.EndFrame();
        }
        Assert.Equal(1, layouts.Builds);
        Assert.Equal(measured, counter.calls);

        Lines("Deliver the parcel", 120);
        layouts.Get("Deliver the parcel", 28, FontStyle.Normal, 100, new Monospace(counter));
        layouts.Get("Deliver the parcel", 20, FontStyle.Bold, 100, new Monospace(counter));
        Lines("Deliver the parcels", 100);
        // One build from before, plus one each for the new width, size, style and text.
        Assert.Equal(5, layouts.Builds);

        // Only the first is asked for from now on: the others go, and their storage serves the next new text.
        for (int frame = 0; frame < 2 * TextLayouts.KeepFrames + 1; frame++)
        {
            Lines("Deliver the parcel", 100);
            layouts.EndFrame();
        }
        Assert.Equal(1, layouts.Count);
        // At 80 pixels "Deliver the" needs 110, as does "the parcels", so each word stands alone.
        Assert.Equal(new[] { "Deliver", "the", "parcels" }, Lines("Deliver the parcels", 80));
    }

    [Fact]
    public void AskingForKeptLayouts_AllocatesNothing()
    {
        string[] texts = ["Money 1200", "Gems 3", "Press F to enter", "A longer hint that wraps over two lines"];
        long least = long.MaxValue;
        // Round 0 builds the layouts and is not counted. The smallest of the other three is taken,
        // so a stray allocation in one round does not fail the test.
        for (int round = 0; round < 4; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            foreach (string text in texts)
                layouts.Get(text, 20, FontStyle.Normal, 200, new Monospace(counter));
            layouts.EndFrame();
            if (round > 0)
                least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
    }
}
