/*
 * Feeds altered copies of a valid purchase record to PurchasingRecord.Open. A genuine record is
 * written first to give the fuzzer its starting bytes; then, for each case, place writes the
 * altered file, read opens it and check judges the result. The fixed seed is there to make a
 * failing case repeatable.
 */
using CityRoam.Engine;

namespace CityRoam.Kits.Tests.Services;

/// <summary>
/// Purchase records that are anything but what the store wrote. A normal run tries 5,000;
/// CITYROAM_FUZZ_CASES=100000 dotnet test tests/Kits.Tests --filter PurchasingRecordFuzzTests is the long run.
/// </summary>
public sealed class PurchasingRecordFuzzTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("cityroam-record-").FullName;
    readonly TestHost host = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void ReadingAHostileRecord_NeverThrows_AndEitherReadsPlainIdentifiersOrSaysSoOnceAndLeavesTheFile()
    {
        PurchasingRecord written = PurchasingRecord.Open(folder);
        foreach (string id in new[] { "com.helmix.zuno.car1", "com.helmix.zuno.noads", "com.helmix.zuno.hover" })
            written.Add(id);
        string file = Path.Combine(folder, PurchasingRecord.FileName);
        var fuzzer = new FileFuzzer(File.ReadAllBytes(file), seed: 3);
        PurchasingRecord read = null!;
        int errorsBefore = 0;

        var (slowest, most) = fuzzer.Run(FileFuzzer.Cases(5_000),
            place: bytes =>
            {
                File.WriteAllBytes(file, bytes);
                // The host's error list grows over the whole run, so each case counts from where
                // the previous one ended.
                errorsBefore = host.Errors.Count();
            },
            read: () => read = PurchasingRecord.Open(folder),
            check: bytes =>
            {
                int errors = host.Errors.Count() - errorsBefore;
                if (errors == 0)
                    Assert.All(read.Ids, id => Assert.Matches("^[A-Za-z0-9._-]{1,100}$", id));
                else
                {
                    Assert.Equal(1, errors);
                    Assert.Empty(read.Ids);
                }
                // Opening must leave the file byte for byte as it was, whether or not it was
                // accepted.
                Assert.Equal(bytes, File.ReadAllBytes(file));
            });

        Assert.True(slowest < TimeSpan.FromMilliseconds(100), $"slowest case {slowest.TotalMilliseconds:0.0} ms");
        // The limit of 1 << 20 is 1,048,576 bytes for the worst single case.
        Assert.True(most < 1 << 20, $"a case allocated {most} bytes");
    }
}
