namespace CityRoam.Content.City.Layout;

/// <summary>
/// The layers the city's renderers are sorted onto, so the main camera can stop drawing the small things short of
/// the far clip. Only renderers sit on them; the colliders stay on the default layer, but for the trees' crowns.
/// </summary>
public static class CityLayers
{
    /// <summary>Windows, doors, signs, lamp posts and street furniture.</summary>
    public const int Detail = 22;

    /// <summary>Trees.</summary>
    public const int Greenery = 23;

    /// <summary>
    /// The trees' crowns: trigger volumes that meet no other layer, so bodies pass through the leaves and no trigger
    /// fires, and that every query but the walking camera's passes by; the camera keeps out of them.
    /// </summary>
    public const int Crown = 24;

    /// <summary>Keeps the crowns' layer from meeting any other: set with each city, since a new scene host starts afresh.</summary>
    public static void IsolateCrowns()
    {
        for (int layer = 0; layer < 32; layer++)
            Engine.Physics.IgnoreLayerCollision(Crown, layer);
    }

    public const float DetailReach = 110f, GreeneryReach = 170f;

    /// <summary>The reach of the intro's flight, high over the centre: out to where the haze has taken the windows and trees.</summary>
    public const float FlightDetailReach = 200f, FlightGreeneryReach = 240f;

    /// <summary>Puts every renderer under <paramref name="obj"/> on <paramref name="layer"/>, leaving the objects that hold colliders.</summary>
    public static void Paint(Engine.SceneObject obj, int layer)
    {
        foreach (Engine.MeshRenderer r in obj.GetComponentsInChildren<Engine.MeshRenderer>(includeInactive: true))
            r.SceneObject.Layer = layer;
    }
}
