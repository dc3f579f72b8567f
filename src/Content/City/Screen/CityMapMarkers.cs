using CityRoam.Content.Models;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;

namespace CityRoam.Content.City.Screen;

/// <summary>
/// Puts the district's mission zones, checkpoints, shops and doorways on the maps: every object of the scene built
/// so far that carries one of them gets a <see cref="MapMarker"/> of its kind. A checkpoint shows while it is the
/// one to reach next, as it is active only then.
/// </summary>
static class CityMapMarkers
{
    public static readonly Color MissionColor = Color.FromBytes(255, 104, 64);
    public static readonly Color ShopColor = Color.FromBytes(90, 200, 255);
    public static readonly Color PlaceColor = Color.FromBytes(200, 140, 255);

    public static void Build(SceneBuilder b)
    {
        foreach (SceneObject root in b.Scene.RootObjects())
            Mark(root);
    }

    static void Mark(SceneObject obj)
    {
        if (obj.GetComponent<MissionBase>() is not null)
            Add(obj, MapMarkerKind.Mission, MissionColor);
        else if (obj.GetComponent<Checkpoint>() is not null || obj.GetComponent<FinishZone>() is not null)
            Add(obj, MapMarkerKind.Checkpoint, Palette.Checkpoint);
        else if (obj.GetComponent<VehicleShop>() is not null || obj.GetComponent<PurchasePoint>() is not null)
            Add(obj, MapMarkerKind.Shop, ShopColor);
        else if (obj.GetComponent<LoadScene>() is not null || obj.GetComponent<LoadCity>() is not null)
            Add(obj, MapMarkerKind.Place, PlaceColor);
        foreach (Transform child in obj.Transform.Children)
            Mark(child.SceneObject);
    }

    static void Add(SceneObject obj, MapMarkerKind kind, Color color) =>
        obj.AddComponent<MapMarker>(m => (m.kind, m.color) = (kind, color));
}
