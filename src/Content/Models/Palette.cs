/*
 * Holds the fixed colours that the model builders bake into meshes, with arrays of alternatives to
 * choose from. A colour reaches a model through MeshBuilder while its mesh is built, and
 * ModelKit.Shared keeps that mesh under a key that often leaves palette colours out, so a mesh
 * already built would not follow a changed value. Shade derives a variant by scaling red, green
 * and blue, capping each at 1 and keeping alpha. Static initialisers run from top to bottom, so a
 * colour made from another must stand below it.
 */
using CityRoam.Engine;

namespace CityRoam.Content.Models;

/// <summary>The city's colours: clear, a little muted, so the sun and the fog have room to work.</summary>
public static class Palette
{
    public static readonly Color Tyre = Color.FromBytes(38, 38, 42);
    public static readonly Color Rim = Color.FromBytes(170, 174, 180);
    public static readonly Color Glass = Color.FromBytes(70, 96, 122);
    public static readonly Color Chrome = Color.FromBytes(196, 200, 206);
    public static readonly Color Headlight = Color.FromBytes(255, 246, 200);
    public static readonly Color TailLight = Color.FromBytes(200, 30, 30);
    public static readonly Color Trim = Color.FromBytes(54, 56, 60);
    public static readonly Color Asphalt = Color.FromBytes(72, 74, 78);
    public static readonly Color RoadLine = Color.FromBytes(236, 236, 228);
    public static readonly Color RoadCentre = Color.FromBytes(240, 196, 40);
    public static readonly Color Pavement = Color.FromBytes(178, 176, 170);
    public static readonly Color Kerb = Color.FromBytes(140, 138, 134);
    public static readonly Color Grass = Color.FromBytes(104, 160, 76);
    public static readonly Color Bark = Color.FromBytes(110, 80, 54);
    public static readonly Color Leaves = Color.FromBytes(70, 140, 60);
    public static readonly Color Pine = Color.FromBytes(44, 110, 64);
    /// <summary>
    /// Shade(Wood, 0.75f) makes the lines on the truck bed: 150 falls to about 112, and the hue
    /// stays because the three channels shrink alike.
    /// </summary>
    public static readonly Color Wood = Color.FromBytes(150, 104, 62);
    public static readonly Color Metal = Color.FromBytes(90, 94, 100);
    public static readonly Color Window = Color.FromBytes(84, 120, 156);
    /// <summary>
    /// Windows.Rows picks this when its random draw is below 0.18 but turns the glow on below 0.55,
    /// so a draw of 0.3 gives the plain Window colour together with WindowGlow.
    /// </summary>
    public static readonly Color WindowLit = Color.FromBytes(226, 204, 140);

    // What lights give off at night, over whatever the sun makes of their colour.
    public static readonly Color WindowGlow = Color.FromBytes(236, 196, 120), HeadlightGlow = Color.FromBytes(255, 250, 220);
    public static readonly Color TailLightGlow = Color.FromBytes(255, 40, 30), LampGlow = Color.FromBytes(255, 226, 160);
    public static readonly Color Roof = Color.FromBytes(96, 96, 100);
    public static readonly Color Door = Color.FromBytes(92, 64, 44);
    public static readonly Color Orange = Color.FromBytes(242, 110, 24);
    public static readonly Color White = Color.FromBytes(240, 240, 236);
    public static readonly Color Red = Color.FromBytes(204, 40, 36);
    public static readonly Color Water = Color.FromBytes(50, 110, 160);
    /// <summary>
    /// CheckpointRing falls back to this when its colour is null. The mesh key holds the colour, so
    /// a ring in another colour gets a mesh of its own.
    /// </summary>
    public static readonly Color Checkpoint = Color.FromBytes(255, 200, 30);
    public static readonly Color Arrow = Color.FromBytes(60, 220, 90);

    /// <summary>Darker below 1, lighter above.</summary>
    public static Color Shade(Color c, float factor) => new(Math.Min(1, c.r * factor), Math.Min(1, c.g * factor), Math.Min(1, c.b * factor), c.a);

    /// <summary>Car paints that read well from afar.</summary>
    public static readonly Color[] Paints =
    [
        Color.FromBytes(200, 36, 36), Color.FromBytes(30, 90, 190), Color.FromBytes(240, 240, 236), Color.FromBytes(40, 40, 44),
        Color.FromBytes(250, 190, 30), Color.FromBytes(40, 150, 80), Color.FromBytes(150, 154, 160), Color.FromBytes(230, 110, 30),
    ];

    /// <summary>Building walls: plaster, brick, stone, glass-tower blues.</summary>
    public static readonly Color[] Walls =
    [
        Color.FromBytes(222, 206, 176), Color.FromBytes(176, 92, 70), Color.FromBytes(196, 190, 180), Color.FromBytes(150, 170, 190),
        Color.FromBytes(230, 224, 210), Color.FromBytes(200, 150, 110), Color.FromBytes(120, 130, 140), Color.FromBytes(214, 180, 140),
    ];

    public static readonly Color[] Skins =
    [
        Color.FromBytes(240, 200, 170), Color.FromBytes(200, 150, 110), Color.FromBytes(140, 96, 66), Color.FromBytes(96, 64, 44),
    ];

    /// <summary>
    /// Eight entries against four in Trousers, so an index drawn for one does not fit the other: 5
    /// is valid here and throws there.
    /// </summary>
    public static readonly Color[] Clothes =
    [
        Color.FromBytes(200, 50, 50), Color.FromBytes(50, 90, 180), Color.FromBytes(60, 150, 90), Color.FromBytes(230, 200, 60),
        Color.FromBytes(140, 80, 160), Color.FromBytes(240, 240, 236), Color.FromBytes(60, 60, 66), Color.FromBytes(230, 130, 40),
    ];

    public static readonly Color[] Trousers =
    [
        Color.FromBytes(50, 70, 120), Color.FromBytes(40, 40, 46), Color.FromBytes(120, 100, 80), Color.FromBytes(90, 96, 100),
    ];

    /// <summary>
    /// As with the other arrays, readonly fixes only the reference. Writing to an entry would
    /// change it for all code that reads the array.
    /// </summary>
    public static readonly Color[] Hair =
    [
        Color.FromBytes(40, 30, 24), Color.FromBytes(110, 70, 40), Color.FromBytes(220, 190, 120), Color.FromBytes(60, 60, 60),
    ];
}
