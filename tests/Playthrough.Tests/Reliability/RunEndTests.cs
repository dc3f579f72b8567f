using CityRoam.Engine;
using CityRoam.Game;

namespace CityRoam.Playthrough.Tests.Reliability;

/// <summary>However a run of the real game ends, what it stores at its end is stored: the preferences and the position.</summary>
public sealed class RunEndTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("cityroam-end-").FullName;

    public void Dispose()
    {
        Prefs.UseMemory();
        Directory.Delete(dir, recursive: true);
    }

    [Theory]
    [InlineData("the frame count")]
    [InlineData("TERM")]
    [InlineData("HUP")]
    public void ARunInTheCity_EndedBy_StoresWhereThePlayerStands(string end)
    {
        using var game = new GameProcess("--headless", "--scene", "City", "--frames", end == "the frame count" ? "120" : "100000", "--data-dir", dir);
        if (end != "the frame count")
        {
            // Said once the City has run its first frames.
            game.WaitForLine("Load Success: Rewarded_Desktop");
            game.Signal(end);
        }

        Assert.Equal(0, game.WaitForExit());
        var host = new TestHost();
        DataDirectory.Path = dir;
        SaveSystem system = null!;
        host.Build(() => system = new SceneObject("SaveSystem").AddComponent<SaveSystem>());
        system.Load();
        Assert.True(system.saved, "no position was stored");
        Assert.Empty(host.Errors);
    }
}
