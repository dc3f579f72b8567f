using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// The minimap in a corner of the screen: a round map about the player showing the roads of the traffic's network,
/// the markers on the maps and the player's arrow, north-up or turning with the player's heading (the setting
/// <see cref="HeadingUpKey"/>; the key M switches it and stores the choice). It redraws a few times a second into
/// its own texture on <see cref="image"/>.
/// </summary>
public sealed class Minimap : Behaviour
{
    public const string HeadingUpKey = "minimap_heading_up";

    public Image? image;
    /// <summary>The "N" on the rim, moved round it to point north as the map turns.</summary>
    public RectTransform? northLabel;
    /// <summary>The player; driving, the character sits in the vehicle, so its position and heading serve.</summary>
    public Transform? player;
    /// <summary>The roads; the traffic manager's network when none is set.</summary>
    public RoadNetwork? network;
    /// <summary>The sea, parks and districts under the roads; plain ground when none is set.</summary>
    public IMapGround? ground;
    /// <summary>Metres from the centre to the rim.</summary>
    public float range = 120f;
    /// <summary>Pixels of the map's picture on a side.</summary>
    public int resolution = 160;
    public float redrawInterval = 0.1f;
    public bool headingUp;
    public Key switchKey = Key.M;

    Texture? picture;
    RoadMask? roads;
    RoadNetwork? masked;
    float sinceDrawn = float.MaxValue;

    /// <summary>The picture drawn last, for tests and the map screen's sharing of it.</summary>
    public Texture? Picture => picture;

    protected override void Awake() => InputBindings.Reserve(switchKey, "the minimap's heading");

    protected override void Start()
    {
        headingUp = Prefs.GetInt(HeadingUpKey) == 1;
        picture = new Texture("minimap", resolution, resolution);
        if (image.IsAlive())
            image.texture = picture;
    }

    protected override void LateUpdate()
    {
        if (Input.GetKeyDown(switchKey))
        {
            headingUp = !headingUp;
            Prefs.SetInt(HeadingUpKey, headingUp ? 1 : 0);
            Prefs.Save();
            sinceDrawn = float.MaxValue;
        }
        sinceDrawn += Time.unscaledDeltaTime;
        if (sinceDrawn < redrawInterval || picture is null || !player.IsAlive())
            return;
        sinceDrawn = 0;
        RoadNetwork? roadsNow = network ?? (TrafficManager.Instance is { } m && m.IsAlive() ? m.network : null);
        if (!ReferenceEquals(roadsNow, masked))
        {
            masked = roadsNow;
            roads = roadsNow is null ? null : new RoadMask(roadsNow);
        }
        Vector3 forward = player.Forward;
        float heading = MathF.Atan2(forward.X, forward.Z) * Mathx.Rad2Deg;
        var view = new MapView(player.Position, range / (resolution / 2f), headingUp ? heading : 0f, Round: true);
        MapDrawing.Draw(picture, roads, view, player.Position, heading, ground);
        if (northLabel.IsAlive() && image.IsAlive() && image.rectTransform is { } frame)
        {
            float north = -view.UpHeading * Mathx.Deg2Rad, rim = frame.sizeDelta.X / 2 + 2;
            northLabel.anchoredPosition = new Vector2(MathF.Sin(north) * rim, MathF.Cos(north) * rim);
        }
    }
}
