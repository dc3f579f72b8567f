/*
 * Checks what opening preferences does with a file it cannot accept. A damaged or oversized file
 * is moved aside unchanged, logged once and replaced by an empty store that works normally, while
 * a path that cannot be read at all is left alone. The helpers at the end make a valid file in
 * memory and spoil it in a controlled way.
 */
using CityRoam.Engine;

namespace CityRoam.Engine.Tests.Storage;

public sealed class PrefsDamageTests : IDisposable
{
    readonly TempDataDir dir = new();

    public void Dispose()
    {
        // The clock is static and one test replaces it, so it is put back after each test to keep
        // a frozen time from reaching others.
        DamagedFile.UtcNow = () => DateTime.UtcNow;
        dir.Dispose();
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("truncated")]
    [InlineData("garbage")]
    [InlineData("flipped byte")]
    [InlineData("10 MB, otherwise well formed")]
    public void DamagedFile_IsKeptAside_LoggedOnceAndTheStoreStartsEmpty(string damage)
    {
        byte[] good = GoodFile();
        // The last case is valid in form and refused only for its size: 5,000,000 characters at
        // two bytes each make 10 MB.
        byte[] bad = damage switch
        {
            "empty" => [],
            "truncated" => good[..(good.Length / 2)],
            "garbage" => RandomBytes(300),
            "flipped byte" => Flip(good, good.Length / 2),
            _ => FileOf(new() { ["huge"] = PrefValue.Of(new string('h', 5_000_000)) }),
        };
        File.WriteAllBytes(dir.PrefsFile, bad);

        Prefs.Open(dir.Path);

        Assert.Single(dir.Errors);
        Assert.Contains("damaged", dir.Errors[0]);
        // Exactly one copy may exist, and it must match the bad file byte for byte.
        Assert.Equal(bad, File.ReadAllBytes(Assert.Single(dir.DamagedCopies())));
        Assert.False(Prefs.HasKey("coins"));
        Assert.False(Prefs.HasKey("huge"));

        // After the refusal the store must still accept and save new values.
        Prefs.SetInt("fresh", 1);
        Prefs.Save();
        dir.AssertKeptWithOneError("fresh", 1);
    }

    [Fact]
    public void Prefs_DamagedTwiceInOneSecond_KeepBothCopies()
    {
        // Freezing the clock gives both copies the same time stamp, so the second must find
        // another name and not replace the first.
        DamagedFile.UtcNow = () => new DateTime(2030, 5, 6, 7, 8, 9, DateTimeKind.Utc);
        byte[] first = RandomBytes(100), second = RandomBytes(200);

        File.WriteAllBytes(dir.PrefsFile, first);
        Prefs.Open(dir.Path);
        File.WriteAllBytes(dir.PrefsFile, second);
        Prefs.Open(dir.Path);

        // Sorting puts the name that ends at the stamp first, ahead of the longer one made for the
        // second copy.
        var copies = dir.DamagedCopies().Order().ToArray();
        Assert.Equal(2, copies.Length);
        Assert.EndsWith(".damaged-20300506T070809Z", copies[0]);
        Assert.Equal(first, File.ReadAllBytes(copies[0]));
        Assert.Equal(second, File.ReadAllBytes(copies[1]));
        Assert.Equal(2, dir.Errors.Count);
    }

    [Fact]
    public void UnreadableFile_IsLeftInPlace_AndNeverOverwritten()
    {
        // A folder in place of the file makes reading fail without any damaged content to keep
        // aside.
        Directory.CreateDirectory(dir.PrefsFile);

        Prefs.Open(dir.Path);
        Prefs.SetInt("coins", 5);
        Prefs.Save();
        Prefs.Close();

        Assert.Single(dir.Errors);
        // Neither Save nor Close may put a file here, and no temporary file may be left over from
        // trying.
        Assert.True(Directory.Exists(dir.PrefsFile));
        Assert.False(File.Exists(dir.TempFile));
        Assert.Empty(dir.DamagedCopies());
    }

    static byte[] GoodFile()
    {
        var bytes = FileOf(new() { ["coins"] = PrefValue.Of(250), ["name"] = PrefValue.Of("Rider") });
        // Proves the sample is readable before it is spoiled, so a later refusal comes from the
        // damage alone.
        Assert.True(PrefsFile.TryRead(bytes, new(), out _));
        return bytes;
    }

    static byte[] FileOf(Dictionary<string, PrefValue> values)
    {
        var bytes = new byte[PrefsFile.SizeOf(values)];
        PrefsFile.Write(values, bytes);
        return bytes;
    }

    static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        // The count is also the seed, so a given length always yields the same bytes.
        new Random(count).NextBytes(bytes);
        return bytes;
    }

    static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        // Flipping one bit always changes the byte, so the copy is sure to differ from the sound
        // file.
        copy[at] ^= 0x01;
        return copy;
    }
}
