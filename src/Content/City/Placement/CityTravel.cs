using System.Numerics;
using CityRoam.Content.City.Layout;
using CityRoam.Content.Places;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;

namespace CityRoam.Content.City.Placement;

/// <summary>
/// The city's side of travelling: the street door of each place shimmers, and walking into its spot records the
/// place's arrival point and leaves through its transit scene; the keeper of the player's position puts a returning
/// player back where the save says and writes the position while the city runs.
/// </summary>
static class CityTravel
{
    /// <param name="resume">Whether a returning player is put back where the save says; not when the scene sets the player down itself.</param>
    public static void Build(SceneBuilder b, SceneObject player, OrbitCamera look, IReadOnlyList<(StreetDoor Site, SceneObject Spot)> doors, bool resume)
    {
        foreach (var (site, spot) in doors)
        {
            // The spot straddles the threshold; the glow stands just out of the doorway.
            PlaceKit.Glow(spot, new Vector3(0, 1.2f, 0.1f));
            SceneObject burst = PlaceKit.Burst(spot);
            spot.AddComponent<DoorwaySave>(d => (d.player, d.level) = (player, site.Level));
            spot.AddComponent<LoadScene>(l => (l.player, l.level, l.effect) = (player, site.Level, burst));
        }
        b.Object("PositionSave").AddComponent<CityPositionSave>(p => (p.player, p.look, p.resume) = (player.Transform, look, resume));
    }
}
