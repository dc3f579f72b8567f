/*
 * Feeds SaveSystem thousands of variants of a position file that it wrote itself, and holds every
 * load to limits on time and memory. For each case one callback places the bytes and resets the
 * fields, the system loads, and another callback judges the result. A load may succeed, or it must
 * log one error, leave the fields alone and keep the rejected bytes in a file set aside.
 */
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Game.Tests;

/// <summary>
/// Position files that are anything but what the game wrote. A normal run tries 5,000;
/// CITYROAM_FUZZ_CASES=100000 dotnet test tests/Game.Tests --filter PlayerDataFuzzTests is the long run.
/// </summary>
public sealed class PlayerDataFuzzTests : IDisposable
{
    static readonly Vector3 Untouched = new(-5, -6, -7);

    readonly TestHost host = new();
    readonly TempFolder folder = new();

    public PlayerDataFuzzTests() => DataDirectory.Path = folder.Path;

    public void Dispose() => folder.Dispose();

    [Fact]
    public void LoadingAHostileFile_NeverThrows_StaysFastAndSmall_AndEitherReadsItOrSaysSoOnce()
    {
        SaveSystem system = null!;
        host.Build(() => system = new SceneObject("SaveSystem").AddComponent<SaveSystem>());
        // Gives the fuzzer a complete, valid file to start from.
        system.setLevel("ToGym");
        system.setPos(Vector3.Zero);
        system.setRot(90);
        system.Save();
        string file = folder.File(SaveSystem.FileName);
        var fuzzer = new FileFuzzer(File.ReadAllBytes(file), seed: 7);

        var (slowest, most) = fuzzer.Run(FileFuzzer.Cases(5_000),
            place: bytes =>
            {
                // Clears the copy left by the previous case, so that the single one found in the
                // check belongs to this case.
                foreach (string aside in Directory.GetFiles(folder.Path, SaveSystem.FileName + ".damaged-*"))
                    File.Delete(aside);
                File.WriteAllBytes(file, bytes);
                (system.pos, system.rot, system.saved) = (Untouched, 1, false);
                host.CapturedLog.Clear();
            },
            read: system.Load,
            check: bytes =>
            {
                int errors = host.Errors.Count();
                // A variant can still be a readable file, so no error is acceptable as long as the
                // load reports success; its values are not compared.
                if (errors == 0)
                    Assert.True(system.saved);
                else
                {
                    Assert.Equal(1, errors);
                    Assert.Equal((Untouched, 1f, false), (system.pos, system.rot, system.saved));
                    string aside = Assert.Single(Directory.GetFiles(folder.Path, SaveSystem.FileName + ".damaged-*"));
                    // The rejected file must survive byte for byte under its new name, so nothing
                    // the player had is lost.
                    Assert.Equal(bytes, File.ReadAllBytes(aside));
                }
            });

        Assert.True(slowest < TimeSpan.FromMilliseconds(100), $"slowest case {slowest.TotalMilliseconds:0.0} ms");
        // The limit is 1 << 20 = 1,048,576 bytes, so a false length in a small file must not be
        // turned into a large buffer.
        Assert.True(most < 1 << 20, $"a case allocated {most} bytes");
    }
}
