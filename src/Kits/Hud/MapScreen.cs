using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// The map screen's picture: the whole town north up, <see cref="side"/> metres across round <see cref="centre"/>,
/// with its ground, roads and the markers on the maps, drawn as the minimap draws. The player's arrow is an element
/// of its own, <see cref="arrow"/>, laid over the picture and over whatever pins the screen puts on it, turned with the
/// player. It draws only while its screen is open, a few times a second.
/// </summary>
public sealed class MapScreen : Behaviour
{
    public Image? image;
    public Transform? player;
    public Vector3 centre;
    public float side = 1000f;
    public int resolution = 512;
    public float redrawInterval = 0.25f;
    public IMapGround? ground;
    /// <summary>The player's arrow over the picture: an element anchored at the picture's top-left corner, pivot in its middle.</summary>
    public Image? arrow;

    const int ArrowPixels = 48;
    Texture? arrowPicture;
    float arrowHeading = float.NaN;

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
        var view = new MapView(centre, side / resolution, 0f, Round: false);
        MapDrawing.Draw(picture, roads, view, player.Position, heading, ground, arrow: !arrow.IsAlive());
        if (arrow.IsAlive())
            PlaceArrow(view, heading);
    }

    void PlaceArrow(in MapView view, float heading)
    {
        if (arrowPicture is null)
        {
            arrowPicture = new Texture("map arrow", ArrowPixels, ArrowPixels);
            arrow!.texture = arrowPicture;
        }
        if (!(MathF.Abs(Mathx.DeltaAngle(heading, arrowHeading)) < 2f))
        {
            arrowHeading = heading;
            Array.Clear(arrowPicture.Pixels);
            MapDrawing.PlayerArrow(arrowPicture, new Vector2(ArrowPixels / 2f, ArrowPixels / 2f), heading * Mathx.Deg2Rad, ArrowPixels * 0.36f);
            arrowPicture.Apply();
        }
        if (image.IsAlive() && image.rectTransform is { } frame && arrow!.rectTransform is { } mark)
        {
            Vector2 at = MapDrawing.ToPicture(player!.Position, view, resolution, resolution) / resolution * frame.sizeDelta;
            mark.anchoredPosition = new Vector2(at.X, -at.Y);
        }
    }
}
