using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// The map screen's picture: the whole town north up, <see cref="side"/> metres across round <see cref="centre"/>,
/// with its roads, the markers on the maps and the player's arrow, drawn as the minimap draws. It draws only while
/// its screen is open, a few times a second for the arrow.
/// </summary>
public sealed class MapScreen : Behaviour
{
    public Image? image;
    public Transform? player;
    public Vector3 centre;
    public float side = 1000f;
    public int resolution = 512;
    public float redrawInterval = 0.25f;

    Texture? picture;
    RoadMask? roads;
    RoadNetwork? masked;
    float sinceDrawn = float.MaxValue;

    /// <summary>The picture drawn last.</summary>
    public Texture? Picture => picture;

    protected override void OnEnable() => sinceDrawn = float.MaxValue;

    protected override void LateUpdate()
    {
        sinceDrawn += Time.unscaledDeltaTime;
        if (sinceDrawn < redrawInterval || !player.IsAlive() || resolution <= 0)
            return;
        sinceDrawn = 0;
        if (picture is null)
        {
            picture = new Texture("map", resolution, resolution);
            if (image.IsAlive())
                image.texture = picture;
        }
        RoadNetwork? roadsNow = TrafficManager.Instance is { } m && m.IsAlive() ? m.network : null;
        if (!ReferenceEquals(roadsNow, masked))
        {
            masked = roadsNow;
            roads = roadsNow is null ? null : new RoadMask(roadsNow);
        }
        Vector3 forward = player.Forward;
        float heading = MathF.Atan2(forward.X, forward.Z) * Mathx.Rad2Deg;
        MapDrawing.Draw(picture, roads, new MapView(centre, side / resolution, 0f, Round: false), player.Position, heading);
    }
}
