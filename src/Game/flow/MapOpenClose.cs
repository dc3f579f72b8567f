using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>The map buttons: the on-screen controls hide while the map is open.</summary>
public sealed class MapOpenClose : Behaviour
{
    public SceneObject? Other_Controllers;

    public void MapOpen() => Other_Controllers?.SetActive(false);

    public void MapClose() => Other_Controllers?.SetActive(true);
}
