using System.Numerics;
using CityRoam.Content.City;
using CityRoam.Engine;

namespace CityRoam.Content.Demos;

/// <summary>
/// The city with the player set down in each district, to look at it as someone exploring it would: a downtown
/// avenue, a street of houses, the works, the ranch's gate, the harbour front, the beach.
/// </summary>
static class CityViews
{
    static readonly (string Name, Vector3 Feet, float Yaw)[] Views =
    [
        ("CityView/Downtown", new Vector3(395.5f, 19.65f, 372f), 0),
        ("CityView/Houses", new Vector3(208.5f, 19.65f, 190f), 0),
        ("CityView/Works", new Vector3(739.5f, 19.65f, 120f), 0),
        ("CityView/Ranch", new Vector3(275f, 19.65f, 503f), 160),
        ("CityView/Harbour", new Vector3(560f, 19.65f, -17f), 215),
        ("CityView/Beach", new Vector3(40f, 19.65f, -17f), 150),
        ("CityView/Garden", new Vector3(642f, 19.65f, 432f), 320),
    ];

    public static void Register()
    {
        foreach (var (name, feet, yaw) in Views)
            Scenes.Register(name, b => CityScene.Build(b, (feet, yaw)));
    }
}
