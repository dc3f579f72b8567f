using CityRoam.Content;
using CityRoam.Engine;
using CityRoam.Playthrough.Tests.City;
using CityRoam.Tests.Shared;

namespace CityRoam.Playthrough.Tests.Places;

/// <summary>A place loaded on its own in a test host, in a data directory of its own, with a player who acts through input.</summary>
public sealed class PlaceRun : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("cityroam-place-").FullName;
    public readonly TestHost host;
    public readonly InputPlayer player;

    public PlaceRun(string scene)
    {
        DataDirectory.Path = folder;
        host = new TestHost();
        ContentRegistry.RegisterAll();
        Engine.Scenes.Load(scene);
        host.Step();
        player = new InputPlayer(host);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
