/*
 * Checks the preferences store's ordinary life: values survive reopening exactly, missing keys
 * give defaults, and saves touch the disk only when something has changed. Changes stay in memory
 * until Save or Close writes them, and both a failed write and a full file must leave the store
 * usable. Tests reopen the store to see what really reached the file, as reading without reopening
 * would only show the values in memory.
 */
using CityRoam.Engine;

namespace CityRoam.Engine.Tests.Storage;

public sealed class PrefsTests : IDisposable
{
    readonly TempDataDir dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Covers both ends of the int range, an empty key and a key outside ASCII, since keys must
    /// survive as exactly as values do.
    /// </summary>
    static readonly (string Key, int Value)[] Ints =
    [
        ("zero", 0), ("negative", -1), ("min", int.MinValue), ("max", int.MaxValue), ("", 42), ("ключ", 7),
    ];

    /// <summary>
    /// Includes text that is easily lost on the way to a file: a nul inside a string, and half of a
    /// surrogate pair, which strict Unicode encoding would reject or replace.
    /// </summary>
    static readonly (string Key, string Value)[] Strings =
    [
        ("empty", ""), ("accents", "héllo wörld"), ("cjk", "日本語のテキスト"), ("emoji", "🚗🏍️🚁"),
        ("controls", "line\nbreak\ttab\0nul"), ("lone surrogate", "\uD83D"), ("long", new string('q', 20_000)),
    ];

    [Fact]
    public void SavedValues_AfterReopening_ReadBackExactly()
    {
        Prefs.Open(dir.Path);
        foreach (var (key, value) in Ints)
            Prefs.SetInt(key, value);
        foreach (var (key, value) in Strings)
            Prefs.SetString(key, value);
        // The same key is set as text and then as a number, so after reopening only the number may
        // remain.
        Prefs.SetString("was int", "now text");
        Prefs.SetInt("was int", 0);
        Prefs.SetInt("deleted", 5);
        Prefs.DeleteKey("deleted");
        Prefs.Save();
        Prefs.Close();

        // Closing empties the store, which proves that the values read below come from the file.
        Assert.False(Prefs.HasKey("zero"));
        Prefs.Open(dir.Path);
        foreach (var (key, value) in Ints)
            Assert.Equal(value, Prefs.GetInt(key));
        foreach (var (key, value) in Strings)
            Assert.Equal(value, Prefs.GetString(key));
        Assert.Equal(0, Prefs.GetInt("was int"));
        // A number read as text gives the default and is not converted, though the key itself
        // exists.
        Assert.Equal("", Prefs.GetString("was int"));
        Assert.True(Prefs.HasKey("was int"));
        Assert.False(Prefs.HasKey("deleted"));
        Assert.Empty(dir.Errors);
    }

    [Fact]
    public void PrefsClose_ChangesPending_WritesThem()
    {
        Prefs.Open(dir.Path);
        Prefs.SetInt("level", 3);
        Prefs.Close();

        Prefs.Open(dir.Path);
        Assert.Equal(3, Prefs.GetInt("level"));
    }

    [Fact]
    public void PrefsRead_MissingKeysOrWrongKinds_ReadAsDefaults()
    {
        Prefs.SetInt("number", 9);
        Prefs.SetString("text", "nine");

        Assert.False(Prefs.HasKey("absent"));
        Assert.Equal(0, Prefs.GetInt("absent"));
        Assert.Equal("", Prefs.GetString("absent"));
        Assert.Equal(-4, Prefs.GetInt("absent", -4));
        Assert.Equal("fallback", Prefs.GetString("absent", "fallback"));
        // A value of the other kind reads as if the key were missing, so "nine" gives 0 and the
        // number 9 gives an empty string.
        Assert.Equal(0, Prefs.GetInt("text"));
        Assert.Equal("", Prefs.GetString("number"));

        Prefs.DeleteAll();
        Assert.False(Prefs.HasKey("number"));
        Assert.False(Prefs.HasKey("text"));
    }

    /// <summary>
    /// Pairs each change with whether it must cause a write. The names must match the cases in the
    /// test's switch exactly; "nothing" has no case there, so it changes nothing.
    /// </summary>
    public static TheoryData<string, bool> Changes => new()
    {
        { "nothing", false },
        { "same int", false },
        { "same string", false },
        { "delete a missing key", false },
        { "int changed", true },
        { "string changed", true },
        { "string key set to int 0", true },
        { "int key set to its number as text", true },
        { "key deleted", true },
        { "all deleted", true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void PrefsSave_CalledEveryFrame_WritesOnlyWhenSomethingChanged(string change, bool writes)
    {
        Prefs.Open(dir.Path);
        Prefs.SetInt("n", 5);
        Prefs.SetString("s", "x");
        Prefs.Save();
        int written = Prefs.WriteCount;
        var stamp = File.GetLastWriteTimeUtc(dir.PrefsFile);
        // Moves the file's time back an hour, so any rewrite shows clearly even where the file
        // system keeps coarse times.
        File.SetLastWriteTimeUtc(dir.PrefsFile, stamp.AddHours(-1));

        switch (change)
        {
            case "same int": Prefs.SetInt("n", 5); break;
            case "same string": Prefs.SetString("s", "x"); break;
            case "delete a missing key": Prefs.DeleteKey("absent"); break;
            case "int changed": Prefs.SetInt("n", 6); break;
            case "string changed": Prefs.SetString("s", "y"); break;
            // The key changes kind here, which counts as a change even though 0 is also what a
            // missing number reads as.
            case "string key set to int 0": Prefs.SetInt("s", 0); break;
            case "int key set to its number as text": Prefs.SetString("n", "5"); break;
            case "key deleted": Prefs.DeleteKey("n"); break;
            case "all deleted": Prefs.DeleteAll(); break;
        }
        Prefs.Save();
        // The second save finds nothing new, so a change adds exactly one write and not two.
        Prefs.Save();

        Assert.Equal(writes ? written + 1 : written, Prefs.WriteCount);
        Assert.Equal(writes, File.GetLastWriteTimeUtc(dir.PrefsFile) != stamp.AddHours(-1));
        Assert.False(File.Exists(dir.TempFile));
    }

    [Fact]
    public void PrefsSave_NothingChanged_AllocatesNothing()
    {
        Prefs.Open(dir.Path);
        Prefs.SetInt("n", 1);
        Prefs.Save();
        // The first save writes the value. This one runs the unchanged path once before its
        // allocations are measured.
        Prefs.Save();

        Assert.Equal(0, Allocations.Least(() =>
        {
            for (int i = 0; i < 10_000; i++)
                Prefs.Save();
        }));
    }

    [Fact]
    public void FailedWrite_LogsOnce_KeepsValuesAndWritesThemWhenPossibleAgain()
    {
        Prefs.Open(dir.Path);
        Prefs.SetInt("coins", 1);
        Prefs.Save();
        // With its folder gone, the store has nowhere to write, so each save below fails.
        Directory.Delete(dir.Path, recursive: true);

        Prefs.SetInt("coins", 2);
        Prefs.Save();
        Prefs.Save();
        Prefs.Save();

        // Three failed saves give one log line, and the value stays readable in memory.
        Assert.Single(dir.Errors);
        Assert.Equal(2, Prefs.GetInt("coins"));

        Directory.CreateDirectory(dir.Path);
        // Nothing has been set since the failures, so this write shows that the earlier change was
        // still pending.
        Prefs.Save();
        dir.AssertKeptWithOneError("coins", 2);
    }

    [Fact]
    public void AChangeOverTheFileLimit_IsRefused_AndLaterChangesAreStillWritten()
    {
        Prefs.Open(dir.Path);
        Prefs.SetInt("coins", 1);
        // 600,000 characters at two bytes each come to 1,200,000 bytes, more than the 1,048,576
        // that fit.
        Prefs.SetString("huge", new string('h', 600_000));
        Prefs.Save();

        Assert.Single(dir.Errors);
        Assert.Equal("", Prefs.GetString("huge"));
        Prefs.SetInt("coins", 2);
        dir.AssertKeptWithOneError("coins", 2);
    }

    [Fact]
    public void AFileJustUnderTheLimit_Loads_AndAFlushThatWouldTakeItOver_StoresNoneOfItsChanges_UntilTheyFit()
    {
        Prefs.Open(dir.Path);
        Prefs.SetInt("coins", 1);
        // (524,288 - 30) characters at two bytes each make 1,048,516 bytes, which leaves 60 bytes
        // for the key names, the number and the rest of the format.
        Prefs.SetString("notes", new string('n', (1 << 19) - 30));
        Prefs.Close();
        Assert.InRange(new FileInfo(dir.PrefsFile).Length, (1 << 20) - 100, 1 << 20);

        Prefs.Open(dir.Path);
        // The new number for "coins" replaces one already stored, but "gems" needs an entry of its
        // own, and that takes the file over the limit.
        Prefs.SetInt("coins", 2);
        Prefs.SetInt("gems", 5);
        Prefs.Save();
        Assert.Contains("size limit", Prefs.StoreProblem);
        dir.Reopen();

        // The old "coins" and no "gems" show that a flush is stored whole or not at all: the
        // change that would have fitted alone was not written either.
        Assert.Equal((1, 0), (Prefs.GetInt("coins"), Prefs.GetInt("gems")));
        Assert.Single(dir.Errors, e => e.Contains("over the limit"));

        // Room made, the pending changes go out together.
        Prefs.SetInt("coins", 2);
        Prefs.SetInt("gems", 5);
        Prefs.Save();
        // Dropping the long text frees about a million bytes, so the two waiting numbers now fit.
        Prefs.DeleteKey("notes");
        Prefs.Save();
        // The reported problem clears once a flush succeeds.
        Assert.Equal("", Prefs.StoreProblem);
        dir.Reopen();
        Assert.Equal((2, 5, false), (Prefs.GetInt("coins"), Prefs.GetInt("gems"), Prefs.HasKey("notes")));
    }
}
