/*
 * Reads the large map and the minimap as pictures and as laid out screen elements. World points
 * are turned into pixels through a MapView with the same centre, scale and turn as the drawn
 * picture, and the pixel colours are compared with the ground palette. The map test also compares
 * screen rectangles, to keep names, pins and the player's arrow readable. Both tests teleport the
 * player first and let some frames pass, so that the pictures are drawn for that place.
 */
using System.Numerics;
using CityRoam.Content.City.Layout;
using CityRoam.Content.City.Screen;
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Playthrough.Tests.City;

/// <summary>The map opened with M, and the minimap, as a new player reads them at the home door.</summary>
public sealed class CityMapTests
{
    static Transform Plan => SceneObject.Find("Canvas")!.Transform.Find("MapPanel/Plan")!;

    /// <summary>
    /// The view must match the one the picture was drawn with, or the pixel read belongs to another
    /// place.
    /// </summary>
    static Color PixelAt(Texture picture, Vector3 world, in MapView view)
    {
        Vector2 p = MapDrawing.ToPicture(world, view, picture.width, picture.height);
        return picture.GetPixel((int)p.X, (int)p.Y);
    }

    /// <summary>
    /// The three channel differences are added: 0.02 in red and 0.005 in green make 0.025 and still
    /// match. Alpha is left out.
    /// </summary>
    static bool Near(Color a, Color b) => MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b) < 0.03f;

    /// <summary>
    /// Rectangles that only share an edge do not overlap.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.x < b.x + b.width && b.x < a.x + a.width && a.y < b.y + b.height && b.y < a.y + a.height;

    [Fact]
    public void TheMap_DrawsTheSeaParksAndDistricts_HasALegend_KeepsItsNamesApart_AndThePlayersArrowOnTop()
    {
        var run = new CityRun();
        StreetDoor home = CitySites.Doorway("Home");
        run.Teleport(home.Arrival + new Vector3(2, 0, 0), home.Yaw);
        run.Play("tap M");
        run.host.Step(30);

        MapScreen screen = Plan.SceneObject.GetComponent<MapScreen>()!;
        Texture picture = screen.Picture!;
        // World side divided by pixels gives the world length of one pixel. The turn is 0, as this
        // map is not rotated.
        var view = new MapView(screen.centre, screen.side / screen.resolution, 0, Round: false);
        CityGrid g = CityLayout.Grid;
        Vector3 Block((int X, int Z) b) => g.BlockCentre(b.X, b.Z);
        Assert.True(Near(CityGround.Sea, PixelAt(picture, new Vector3(400, 0, -50), view)), "no sea south of the quay");
        Assert.True(Near(CityGround.Park, PixelAt(picture, Block(CityLayout.Parks[0]), view)), "the central park is not drawn");
        // One block from each of two districts; the test asks only that their colours differ, not
        // which they are.
        Color downtown = PixelAt(picture, Block((5, 5)), view), houses = PixelAt(picture, Block((1, 1)), view);
        Assert.False(Near(downtown, houses), "downtown and the houses look alike");

        // The arrow: over every pin, large, where the player stands (by the Home pin).
        Transform arrow = Plan.Children[^1];
        Assert.Equal("PlayerArrow", arrow.SceneObject.Name);
        Rect arrowRect = arrow.SceneObject.GetComponent<Image>()!.ScreenRect, homePin = Plan.Find("Home")!.SceneObject.GetComponent<Image>()!.ScreenRect;
        Assert.InRange(arrowRect.width, 32f, 64f);
        Assert.True(Overlap(arrowRect, homePin), "the arrow is not by the Home pin");

        Transform legend = Plan.Parent!.Find("Legend")!;
        Assert.Equal(["Mission", "Doorway", "Dealer", "Ride", "Next ring", "You"], legend.Children.Select(c => c.SceneObject.Name));
        Assert.All(legend.Children, c => Assert.NotNull(c.Find("Icon")!.SceneObject.GetComponent<Image>()));

        // Having a Label child is what marks a pin, which leaves the arrow and other children of
        // the plan out.
        Transform[] pins = [.. Plan.Children.Where(c => c.Find("Label") is not null)];
        Rect[] labels = [.. pins.Select(p => p.Find("Label")!.SceneObject.GetComponent<Text>()!.rectTransform!.GetScreenRect())];
        for (int a = 0; a < pins.Length; a++)
        {
            // Names are compared once per pair, but a name against a pin needs both orders, since
            // A's name may cover B's pin without the reverse. A name may touch its own pin.
            for (int b = a + 1; b < pins.Length; b++)
                Assert.False(Overlap(labels[a], labels[b]), $"the names of {pins[a].SceneObject.Name} and {pins[b].SceneObject.Name} overlap");
            for (int b = 0; b < pins.Length; b++)
                if (b != a)
                    Assert.False(Overlap(labels[a], pins[b].SceneObject.GetComponent<Image>()!.ScreenRect), $"the name of {pins[a].SceneObject.Name} covers the {pins[b].SceneObject.Name} pin");
        }
        Assert.Empty(run.host.Errors);
    }

    [Fact]
    public void TheMinimap_ByTheQuay_DrawsTheSeaAsSea()
    {
        var run = new CityRun();
        // Six units inland of the quay line, facing 180, which is towards the sea at lower Z.
        var quay = new Vector3(400, CityGrid.StreetHeight, Harbour.QuayZ + 6);
        run.Teleport(quay, 180);
        run.host.Step(20);
        Minimap minimap = SceneObject.Find("Minimap")!.GetComponent<Minimap>()!;
        // Half the picture's width spans the range, so the scale is range over half the
        // resolution: 80 over 100 pixels would be 0.8 a pixel. A heading-up minimap turns with the
        // player, hence the same 180 as in the teleport.
        var view = new MapView(run.Feet, minimap.range / (minimap.resolution / 2f), minimap.headingUp ? 180 : 0, Round: true);
        // Forty units towards the sea from a point six inland is 34 beyond the quay line.
        Assert.True(Near(CityGround.Sea, PixelAt(minimap.Picture!, quay + new Vector3(0, 0, -40), view)), "the minimap draws the sea as ground");
    }
}
