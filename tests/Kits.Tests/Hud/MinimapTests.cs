using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits.Tests.Hud;

/// <summary>The map drawing the minimap and the map screen share: roads, markers, the player's arrow, north-up or heading-up.</summary>
public sealed class MinimapTests
{
    readonly TestHost host = new(frameTime: Time.fixedDeltaTime);
    // One block of 100 m: roads along x = 0, 100 and z = 0, 100, 10 m wide.
    readonly RoadMask roads = new(RoadNetwork.Grid(1, 1, 100f));
    readonly Texture picture = new("map", 101, 101);

    static bool Same(Color a, Color b) => MathF.Abs(a.r - b.r) < 0.01f && MathF.Abs(a.g - b.g) < 0.01f && MathF.Abs(a.b - b.b) < 0.01f;

    [Fact]
    public void Roads_AreDrawnWhereTheyRun_GroundElsewhere()
    {
        // Player in the block's middle, 1 m a pixel: the road x = 100 runs down the picture 50 px right of the centre.
        MapDrawing.Draw(picture, roads, new MapView(new Vector3(50, 0, 50), 1f, 0, Round: false), new Vector3(50, 0, 50), 0);
        Assert.True(Same(MapDrawing.Road, picture.GetPixel(99, 20)), "no road at x = 100");
        Assert.True(Same(MapDrawing.Road, picture.GetPixel(20, 1)), "no road at z = 100 along the top");
        Assert.True(Same(MapDrawing.Ground, picture.GetPixel(25, 25)), "road drawn in the block");
        Assert.True(Same(MapDrawing.Arrow, picture.GetPixel(50, 48)), "no arrow at the centre");
    }

    [Theory]
    // A marker 30 m east of the player: right of the centre north-up; straight ahead with the player facing east.
    [InlineData(0f, 90f, false, 80, 50)]
    [InlineData(90f, 90f, true, 50, 20)]
    // Facing north heading-up is north-up; facing south the east lies to the left.
    [InlineData(0f, 0f, true, 80, 50)]
    [InlineData(180f, 180f, true, 20, 50)]
    public void AMarker_IsDrawnWhereItLies_NorthUpOrHeadingUp(float playerYaw, float upHeading, bool headingUp, int x, int y)
    {
        host.Build(() =>
        {
            var marker = new SceneObject("Shop");
            marker.Transform.Position = new Vector3(80, 0, 50);
            marker.AddComponent<MapMarker>(m => (m.kind, m.color) = (MapMarkerKind.Mission, new Color(1, 0, 1)));
        });
        host.Step();
        MapDrawing.Draw(picture, roads, new MapView(new Vector3(50, 0, 50), 1f, headingUp ? upHeading : 0, Round: true), new Vector3(50, 0, 50), playerYaw);
        Assert.True(Same(new Color(1, 0, 1), picture.GetPixel(x, y)), $"no marker at ({x}, {y})");
    }

    [Fact]
    public void AFarMarker_WaitsOnTheRim_AndAHiddenOneIsNotDrawn()
    {
        SceneObject near = null!;
        host.Build(() =>
        {
            var far = new SceneObject("Far checkpoint");
            far.Transform.Position = new Vector3(50, 0, 2000);
            far.AddComponent<MapMarker>(m => (m.kind, m.color) = (MapMarkerKind.Checkpoint, new Color(0, 1, 0)));
            near = new SceneObject("Near");
            near.Transform.Position = new Vector3(30, 0, 50);
            near.AddComponent<MapMarker>(m => m.color = new Color(0, 0, 1));
        });
        host.Step();
        near.SetActive(false);
        MapDrawing.Draw(picture, roads, new MapView(new Vector3(50, 0, 50), 1f, 0, Round: true), new Vector3(50, 0, 50), 0);
        // Due north, just inside the rim (a ring: its outline, its colour, its dark middle).
        bool ring = false;
        for (int y = 0; y < 20; y++)
            ring |= Same(new Color(0, 1, 0), picture.GetPixel(50, y));
        Assert.True(ring, "the far checkpoint is not on the rim");
        Assert.False(Same(new Color(0, 0, 1), picture.GetPixel(30, 50)), "a hidden marker is drawn");
    }

    [Fact]
    public void Redrawing_AllocatesNothing()
    {
        host.Build(() => new SceneObject("Marker").AddComponent<MapMarker>());
        host.Step();
        var view = new MapView(new Vector3(50, 0, 50), 1f, 30f, Round: true);
        MapDrawing.Draw(picture, roads, view, Vector3.Zero, 0);
        Assert.Equal(0, Allocations.Least(() =>
        {
            for (int i = 0; i < 20; i++)
                MapDrawing.Draw(picture, roads, view, new Vector3(i, 0, 0), i * 10f);
        }, rounds: 5));
    }

    [Fact]
    public void TheKeyM_SwitchesHeadingUp_AndTheChoiceIsKept()
    {
        Minimap map = null!;
        host.Build(() =>
        {
            var player = new SceneObject("Player");
            map = new SceneObject("Minimap").AddComponent<Minimap>(m => (m.player, m.network) = (player.Transform, RoadNetwork.Grid(1, 1, 100f)));
        });
        host.Step();
        Assert.False(map.headingUp);
        host.Tap(Key.M);
        host.Step();
        Assert.True(map.headingUp);
        Assert.Equal(1, Prefs.GetInt(Minimap.HeadingUpKey));
        Assert.NotNull(map.Picture);
    }
}
