using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>What a map marker stands for; the maps draw each kind in its own shape.</summary>
public enum MapMarkerKind
{
    /// <summary>Where a mission is offered.</summary>
    Mission,
    /// <summary>A shop or a purchase point.</summary>
    Shop,
    /// <summary>A doorway or a place to go.</summary>
    Place,
    /// <summary>The checkpoint to reach next; only the active one is shown, so each checkpoint of a route carries one.</summary>
    Checkpoint,
}

/// <summary>
/// Puts its object on the maps while it is active and enabled: the minimap and the map screen draw every marker in
/// <see cref="Shown"/>.
/// </summary>
public sealed class MapMarker : Behaviour
{
    [Global] static readonly List<MapMarker> shown = new();

    public MapMarkerKind kind;
    public Color color = new(1f, 0.8f, 0.1f);

    /// <summary>The markers on the maps now, in the order they appeared.</summary>
    public static IReadOnlyList<MapMarker> Shown => shown;

    protected override void OnEnable() => shown.Add(this);

    protected override void OnDisable() => shown.Remove(this);
}
