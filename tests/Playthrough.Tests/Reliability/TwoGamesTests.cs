/*
 * Runs the real executable against one temporary data directory three times: a long first run, a
 * second that must be refused while the first still holds the directory, and a third that must
 * succeed once the first has ended. The order matters: the second may start only after the first
 * has printed that it is recording, or either could win the directory.
 */
using CityRoam.Engine;

namespace CityRoam.Playthrough.Tests.Reliability;

public sealed class TwoGamesTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("cityroam-two-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void ASecondGame_OnTheSameDataDirectory_SaysSoInOneLineAndExitsWith2_AndTheFirstKeepsItsFiles()
    {
        using var first = new GameProcess("--headless", "--scene", "City", "--frames", "100000", "--data-dir", dir);
        first.WaitForLine("recording the input into");
        string recording = Path.Combine(dir, InputRecorder.FileName);
        byte[] recorded = File.ReadAllBytes(recording);

        var (code, errors) = GameProcess.Run("--headless", "--scene", "City", "--frames", "60", "--data-dir", dir);

        Assert.Equal(2, code);
        Assert.Contains("another game is running on the data directory", Assert.Single(errors));
        Assert.False(File.Exists(Path.Combine(dir, InputRecorder.PreviousName)), "the second game moved the first one's recording aside");
        // The first game may have gone on writing meanwhile, so the bytes read earlier need only
        // be the start of the file.
        Assert.StartsWith(System.Text.Encoding.UTF8.GetString(recorded), File.ReadAllText(recording));
        first.Signal("TERM");
        Assert.Equal(0, first.WaitForExit(30_000));

        // Once the first has ended the directory is free again.
        Assert.Equal(0, GameProcess.Run("--headless", "--frames", "5", "--data-dir", dir).Code);
    }
}
