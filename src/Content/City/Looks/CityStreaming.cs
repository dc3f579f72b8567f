/*
 * Registers builders for the harbour, the market and the sailing boats under fixed names, and
 * places the trigger zones that ask for them by those names. Register has to run before a zone is
 * set off, since the zones Build makes carry only a name. Build also makes the probe, a small
 * trigger box given the camera to follow, whose meeting with a zone starts the loading. The scene
 * builders then assemble their objects mostly through Solid, which pairs a shared mesh with a
 * plain box collider. Scattered things use fixed seeds, so they return to the same places after
 * each load.
 */
using System.Numerics;
using CityRoam.Content.City.Layout;
using CityRoam.Content.Models;
using CityRoam.Engine;
using CityRoam.Game;
using static CityRoam.Content.Models.ModelKit;

namespace CityRoam.Content.City.Looks;

/// <summary>
/// What comes and goes with the camera: the harbour's piers, boats, lighthouse and beach huts, streamed in as the
/// scene "City_Harbour" while the camera is near the sea, and single templates from "City/" (the market in the
/// central park, the sailing boats in the bay) made while the camera is near them. The probe and the zones live
/// on a layer of their own that meets nothing else, so cars and walkers never trip a zone.
/// </summary>
static class CityStreaming
{
    /// <summary>
    /// Register and Build both take these constants, so a zone's name and the registered one can't
    /// drift apart.
    /// </summary>
    public const string HarbourScene = "City_Harbour";
    public const string MarketTemplate = "Market";
    public const string SailboatsTemplate = "Sailboats";

    /// <summary>The layer of the streaming probe and zones.</summary>
    public const int Layer = 21;

    /// <summary>The harbour zone: the sea front and 230 m inland, beyond the far clip from the rest of the city.</summary>
    public static readonly Vector3 HarbourZoneCentre = new(450, 20, -110), HarbourZoneSize = new(1900, 120, 700);

    /// <summary>
    /// Templates are registered with the Load_Resources folder in front of the name, while the
    /// zones in Build hand over the bare name.
    /// </summary>
    public static void Register()
    {
        Scenes.Register(HarbourScene, BuildHarbour);
        Scenes.RegisterTemplate(Load_Resources.Folder + MarketTemplate, BuildMarket);
        Scenes.RegisterTemplate(Load_Resources.Folder + SailboatsTemplate, BuildSailboats);
    }

    /// <summary>The probe following the camera, and the zones it sets off.</summary>
    public static void Build(SceneBuilder b, Transform camera, CityGrid g)
    {
        // Goes through all 32 layers and ignores each pairing except the layer with itself: 20
        // with 21 is ignored, 21 with 21 is not. Without that exception the probe would pass
        // through the zones unnoticed.
        for (int l = 0; l < 32; l++)
            Physics.IgnoreLayerCollision(Layer, l, l != Layer);
        SceneObject probe = b.Object("StreamingProbe");
        probe.Layer = Layer;
        // The probe starts below or above the camera at a fixed 2 m over the street, well within
        // the zones' height of -40 to 80, even when the camera starts high up.
        probe.Transform.Position = camera.Position with { Y = CityGrid.StreetHeight + 2 };
        // Kinematic and without gravity, so that the probe is moved by code alone and doesn't fall
        // out of the zones.
        probe.AddComponent<Rigidbody>(r => (r.isKinematic, r.useGravity) = (true, false));
        probe.AddComponent<BoxCollider>(c => (c.isTrigger, c.size) = (true, Vector3.One));
        probe.AddComponent<AdditiveTrig>(t => t.Camera = camera);

        // Centre and size give x -500 to 1400 and z -460 to 240. Anything added to BuildHarbour
        // should lie well inside, or it would be missing when the camera comes near it.
        Zone(b, "HarbourZone", HarbourZoneCentre, HarbourZoneSize).AddComponent<AdditiveLoad>(z => z.OpenScene = HarbourScene);
        // The park comes from the grid passed in, whereas MarketAt reads CityLayout.Grid; both
        // have to put the park in the same place for the zone to surround the stalls.
        Vector3 park = g.BlockCentre(CityLayout.Parks[0].X, CityLayout.Parks[0].Z);
        Zone(b, "MarketZone", park with { Y = 20 }, new Vector3(260, 120, 260)).AddComponent<Load_Resources>(z => z.templateName = MarketTemplate);
        // Covers x -250 to 650 and z -370 to 130. BuildSailboats anchors its boats between x -20
        // and 360 and z -150 and -270, so they lie inside with at least 100 m to spare.
        Zone(b, "BayZone", new Vector3(200, 20, -120), new Vector3(900, 120, 500)).AddComponent<Load_Resources>(z => z.templateName = SailboatsTemplate);
    }

    /// <summary>
    /// Makes the trigger box only; the caller adds the component that does the loading. The size is
    /// in metres, as the object isn't scaled.
    /// </summary>
    static SceneObject Zone(SceneBuilder b, string name, Vector3 centre, Vector3 size)
    {
        SceneObject zone = b.Object(name);
        zone.Layer = Layer;
        zone.Transform.Position = centre;
        zone.AddComponent<BoxCollider>(c => (c.isTrigger, c.size) = (true, size));
        return zone;
    }

    static readonly Color Planks = Color.FromBytes(140, 104, 70);
    /// <summary>
    /// Also the colour of the lighthouse's tower, not just of the boats.
    /// </summary>
    static readonly Color Hull = Color.FromBytes(238, 238, 232);
    /// <summary>
    /// Also used for the beach huts' doors and one market awning, whose mesh key contains it.
    /// </summary>
    static readonly Color Stripe = Color.FromBytes(30, 70, 140);
    static readonly Color Rock = Color.FromBytes(120, 118, 112);
    static readonly Color Canvas = Color.FromBytes(244, 240, 226);

    /// <summary>
    /// Places a mesh with one box collider, whose size and centre are relative to the object and
    /// turn with its yaw. The box is given apart from the mesh, so a change to one needs a check of
    /// the other.
    /// </summary>
    static SceneObject Solid(SceneObject parent, string name, Mesh mesh, Vector3 at, float yaw, Vector3 size, Vector3 centre)
    {
        SceneObject obj = Root(name);
        Part(obj, "Model", mesh, Vector3.Zero, isStatic: true);
        obj.Transform.SetParent(parent.Transform, keepWorldPose: false);
        // Set after the parenting, so that joining the parent can't alter the pose.
        obj.Transform.SetPositionAndRotation(at, Rotation.Euler(0, yaw, 0));
        obj.AddComponent<BoxCollider>(c => (c.size, c.center) = (size, centre));
        return obj;
    }

    /// <summary>The piers, the breakwater and its lighthouse, moored boats, the dock crane, huts and parasols on the beach.</summary>
    static void BuildHarbour(SceneBuilder b)
    {
        SceneObject harbour = b.Object("Harbour");
        float top = CityGrid.StreetHeight;
        // The figures are the pier's x, its width and its length out from the quay.
        Pier(harbour, "FishingPier", 300, 5, 80, top);
        Pier(harbour, "ShipPier", Harbour.ShipPierX, Harbour.ShipPierWidth, 70, top);

        // The breakwater: a rough rock wall out to the lighthouse, walkable along its top.
        Mesh rocks = Shared("breakwater", m =>
        {
            // One mesh serves all seven segments, so the same ten boulders repeat along the wall.
            var random = new Random(3);
            m.Box(new Vector3(0, -3.2f, 0), new Vector3(8, 7.5f, 20), Rock);
            for (int n = 0; n < 10; n++)
                m.Box(new Vector3((float)random.NextDouble() * 6 - 3, 0.4f + (float)random.NextDouble() * 0.4f, -9 + n * 2f),
                    new Vector3(2.4f, 1.2f, 2.2f), Palette.Shade(Rock, 0.85f + 0.3f * (float)random.NextDouble()));
        });
        // Segments are 20 m long and centred 10, 30 and so on to 130 m from the quay, so they join
        // into 140 m without gaps. The collider's top is 0.25 m above street height, a little over
        // the core, which evens out the boulders for walking.
        for (int n = 0; n < 7; n++)
            Solid(harbour, "Breakwater", rocks, new Vector3(880, top - 0.5f, Harbour.QuayZ - 10 - n * 20), 0, new Vector3(8, 8.5f, 20), new Vector3(0, -3.5f, 0));
        Solid(harbour, "Lighthouse", Shared("lighthouse", m =>
        {
            m.Cylinder(Vector3.Zero, 2.6f, 2.0f, 14f, 12, Hull, Quaternion.Identity);
            for (int n = 0; n < 3; n++)
                m.Cylinder(new Vector3(0, 2.5f + n * 4f, 0), 2.5f - n * 0.18f, 2.4f - n * 0.18f, 1.6f, 12, Palette.Red, Quaternion.Identity);
            // From here the parts stack: gallery 14 to 14.3 m, lamp to 16.1, cap to 17.3. A taller
            // tower means moving them all.
            m.Cylinder(new Vector3(0, 14f, 0), 2.4f, 2.4f, 0.3f, 12, Palette.Metal, Quaternion.Identity);
            m.Glowing(Palette.LampGlow, g => g.Cylinder(new Vector3(0, 14.3f, 0), 1.3f, 1.3f, 1.8f, 10, Palette.WindowLit, Quaternion.Identity));
            m.Cylinder(new Vector3(0, 16.1f, 0), 1.6f, 0.2f, 1.2f, 10, Palette.Red, Quaternion.Identity);
        }), new Vector3(880, top + 0.05f, Harbour.QuayZ - 130), 0, new Vector3(5, 17, 5), new Vector3(0, 8.5f, 0));

        Mesh boat = Shared("moored boat", m =>
        {
            // At the placing below, 0.2 m under the water line, the hull reaches 0.5 m down and
            // stands 0.7 m out of the water.
            m.Box(new Vector3(0, 0.3f, 0), new Vector3(2.6f, 1.2f, 7f), Hull);
            m.Wedge(new Vector3(0, 0.3f, 4.2f), new Vector3(2.6f, 1.2f, 1.4f), Hull);
            // The stripe is 4 cm larger than the hull both ways, so it stands 2 cm proud and the
            // two never share a plane.
            m.Box(new Vector3(0, 0.7f, 0), new Vector3(2.64f, 0.2f, 7.04f), Stripe);
            m.Box(new Vector3(0, 1.5f, -1f), new Vector3(1.8f, 1.2f, 2.4f), Palette.Shade(Hull, 0.9f));
            m.Box(new Vector3(0, 1.7f, 0.22f), new Vector3(1.6f, 0.6f, 0.06f), Palette.Glass);
        });
        // Written out by hand: the boats at x 292 and 309 lie either side of the fishing pier at x
        // 300 and won't follow if it moves.
        foreach (var (x, z, yaw) in new[] { (292f, -40f, 0f), (309f, -58f, 180f), (292f, -78f, 0f), (652f, -40f, 180f), (655f, -62f, 0f), (470f, -30f, 90f) })
            Solid(harbour, "Boat", boat, new Vector3(x, Harbour.WaterHeight - 0.2f, z), yaw, new Vector3(2.6f, 2.4f, 8f), new Vector3(0, 0.9f, 0.4f));

        // The collider is one block round the four legs, so nobody can walk between them; the
        // cabin, the jib and the cable above have no collider.
        Solid(harbour, "DockCrane", Shared("dock crane", m =>
        {
            Color yellow = Color.FromBytes(236, 180, 30);
            foreach (var (x, z) in new[] { (-3f, -3f), (3f, -3f), (-3f, 3f), (3f, 3f) })
                m.Box(new Vector3(x, 6, z), new Vector3(0.6f, 12, 0.6f), yellow);
            m.Box(new Vector3(0, 12.5f, 0), new Vector3(7, 1.2f, 7), yellow);
            m.Box(new Vector3(0, 14.5f, -4), new Vector3(3, 3, 5), Palette.Shade(yellow, 0.8f));
            // The jib reaches 24 m toward the sea from the crane's middle, which stands 4 m behind
            // the quay, so its tip hangs 20 m past the edge.
            m.Box(new Vector3(0, 14f, -9), new Vector3(1.2f, 1.2f, 30), yellow);
            m.Box(new Vector3(0, 9.5f, -20), new Vector3(0.1f, 8, 0.1f), Palette.Metal);
        }), new Vector3(740, top + CityLayout.Grid.SidewalkHeight, Harbour.QuayZ + 4), 0, new Vector3(7, 12, 7), new Vector3(0, 6, 0));

        Mesh hut = Shared("beach hut", m =>
        {
            m.Box(new Vector3(0, 1.3f, 0), new Vector3(2.4f, 2.6f, 2.4f), Color.FromBytes(250, 250, 246));
            m.Wedge(new Vector3(0, 2.9f, 0.6f), new Vector3(2.8f, 0.6f, 1.4f), Color.FromBytes(210, 70, 70));
            m.Wedge(new Vector3(0, 2.9f, -0.6f), new Vector3(2.8f, 0.6f, 1.4f), Color.FromBytes(210, 70, 70), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
            m.Box(new Vector3(0, 1.1f, 1.23f), new Vector3(1.0f, 2.0f, 0.06f), Stripe);
        });
        // A hut every 14 m, keeping off both ends: a beach 100 m long would get seven, at 8, 22
        // and so on to 92 m. The half turn makes the doors face the sea.
        for (float x = Harbour.BeachWest + 8; x < Harbour.BeachEast - 4; x += 14f)
            Solid(harbour, "BeachHut", hut, new Vector3(x, top - 0.35f, Harbour.QuayZ - 5f), 180, new Vector3(2.4f, 2.8f, 2.4f), new Vector3(0, 1.4f, 0));
        Mesh parasol = Shared("parasol", m =>
        {
            m.Cylinder(Vector3.Zero, 0.05f, 0.05f, 2.4f, 6, Palette.White, Quaternion.Identity);
            m.Cylinder(new Vector3(0, 2.1f, 0), 1.5f, 0.05f, 0.6f, 8, Color.FromBytes(250, 160, 40), Quaternion.Identity);
            m.Box(new Vector3(0.9f, 0.15f, 0.2f), new Vector3(0.7f, 0.1f, 1.8f), Canvas);
        });
        // Each parasol draws its x and then its z from one sequence, so an added draw or a changed
        // order moves the parasols that come after.
        var spread = new Random(7);
        for (int n = 0; n < 12; n++)
        {
            float x = Harbour.BeachWest + 10 + (float)spread.NextDouble() * (Harbour.BeachEast - Harbour.BeachWest - 20);
            // Between 12 and 26 m from the quay, which keeps them seaward of the huts at 5 m.
            float z = Harbour.QuayZ - 12 - (float)spread.NextDouble() * 14;
            // Standing on the slope: it falls 4.2 m over 56 m from the promenade's foot.
            float ground = top - (Harbour.QuayZ - z) * 4.2f / 56f;
            // At 20 m from the quay the ground is 20 * 4.2 / 56 = 1.5 m below the top, and the
            // pole is sunk 5 cm further so that its foot doesn't show. Only the pole is solid; the
            // lounger beside it can be walked through.
            Solid(harbour, "Parasol", parasol, new Vector3(x, ground - 0.05f, z), 0, new Vector3(0.3f, 2.4f, 0.3f), new Vector3(0, 1.2f, 0));
        }
    }

    /// <summary>A wooden pier from the quay out over the water: its deck at street height, posts and rails.</summary>
    static void Pier(SceneObject parent, string name, float x, float width, float length, float top)
    {
        SceneObject pier = Root(name);
        pier.Transform.SetParent(parent.Transform, keepWorldPose: false);
        // The origin is the middle of the deck's upper face, so heights below are measured from
        // the walking surface and -z points out to sea.
        pier.Transform.Position = new Vector3(x, top, Harbour.QuayZ - length / 2);
        // The key holds only width and length, since nothing in the mesh depends on where the pier
        // stands.
        Part(pier, "Deck", Shared($"pier {width} {length}", m =>
        {
            m.Box(new Vector3(0, -0.15f, 0), new Vector3(width, 0.3f, length), Planks);
            // Posts reach from 7.75 m below the deck's surface up into the planks. On an 80 m pier
            // they stand at z -38 to 37, sixteen pairs.
            for (float z = -length / 2 + 2; z < length / 2; z += 5f)
                foreach (float side in new[] { -1f, 1f })
                    m.Box(new Vector3(side * (width / 2 - 0.3f), -4f, z), new Vector3(0.4f, 7.5f, 0.4f), Palette.Shade(Planks, 0.6f));
            foreach (float side in new[] { -1f, 1f })
                m.Box(new Vector3(side * (width / 2 - 0.08f), 0.55f, 0), new Vector3(0.12f, 0.12f, length), Palette.White);
            // Only the seaward end gets a cross rail; the landward end stays open as the way on
            // from the quay.
            m.Box(new Vector3(0, 0.55f, -length / 2 + 0.08f), new Vector3(width, 0.12f, 0.12f), Palette.White);
            for (float z = -length / 2; z <= length / 2; z += 2.5f)
                foreach (float side in new[] { -1f, 1f })
                    m.Box(new Vector3(side * (width / 2 - 0.08f), 0.3f, z), new Vector3(0.1f, 0.6f, 0.1f), Palette.White);
        }), Vector3.Zero, isStatic: true);
        pier.AddComponent<BoxCollider>(c => (c.size, c.center) = (new Vector3(width, 0.3f, length), new Vector3(0, -0.15f, 0)));
        // The drawn rails have no collision of their own; these invisible boxes, 0.7 m high, keep
        // walkers from stepping off the sides, and the one after the loop closes the far end.
        foreach (float side in new[] { -1f, 1f })
        {
            SceneObject rail = Root("Rail");
            rail.Transform.SetParent(pier.Transform, keepWorldPose: false);
            rail.Transform.LocalPosition = new Vector3(side * (width / 2 - 0.08f), 0.35f, 0);
            rail.AddComponent<BoxCollider>(c => c.size = new Vector3(0.2f, 0.7f, length));
        }
        SceneObject end = Root("Rail");
        end.Transform.SetParent(pier.Transform, keepWorldPose: false);
        end.Transform.LocalPosition = new Vector3(0, 0.35f, -length / 2 + 0.08f);
        end.AddComponent<BoxCollider>(c => c.size = new Vector3(width, 0.7f, 0.2f));
    }

    /// <summary>Four stalls under striped awnings on the lawn of the central park, beside its cross path.</summary>
    static Vector3 MarketAt
    {
        get
        {
            CityGrid g = CityLayout.Grid;
            (int X, int Z) park = CityLayout.Parks[0];
            // Worked out anew on each read, and used by both BuildMarket and MarketGround, so the
            // cleared lawn moves with the stalls. The four stalls span 16.5 m, and MarketGround is
            // centred on their middle, 6.75 m along.
            return g.BlockCentre(park.X, park.Z) + new Vector3(14, g.SidewalkHeight, 6);
        }
    }

    /// <summary>The lawn the market's stalls stand on, kept free of the park's trees.</summary>
    public static ClearSpot MarketGround => new(MarketAt + new Vector3(6.75f, 0, 0), 9f);

    static void BuildMarket(SceneBuilder b)
    {
        Vector3 at = MarketAt;
        SceneObject market = b.Object("MarketStalls");
        Color[] awnings = [Palette.Red, Stripe, Color.FromBytes(40, 150, 80), Palette.Orange];
        for (int n = 0; n < 4; n++)
        {
            Color awning = awnings[n];
            // The key names only the awning, though the produce depends on n too. That holds while
            // each stall has its own colour; two alike would share one mesh and so the same
            // produce.
            Mesh stall = Shared($"market stall {Key(awning)}", m =>
            {
                m.Box(new Vector3(0, 0.45f, 0), new Vector3(3f, 0.9f, 1.4f), Palette.Wood);
                foreach (var (x, z) in new[] { (-1.4f, -0.6f), (1.4f, -0.6f), (-1.4f, 0.6f), (1.4f, 0.6f) })
                    m.Box(new Vector3(x, 1.25f, z), new Vector3(0.1f, 2.5f, 0.1f), Palette.Shade(Palette.Wood, 0.7f));
                m.Wedge(new Vector3(0, 2.65f, 0.2f), new Vector3(3.3f, 0.4f, 1.8f), awning);
                // The crates start one colour further along at each stall and wrap round: stall 0
                // shows 0, 1, 2, 3, 0 and stall 1 shows 1, 2, 3, 0, 1.
                for (int k = 0; k < 5; k++)
                    m.Box(new Vector3(-1.1f + k * 0.55f, 1.0f, 0.2f), new Vector3(0.4f, 0.2f, 0.4f), Produce[(k + n) % Produce.Length]);
            });
            // Only the counter is solid; the poles and the awning above it don't collide.
            Solid(market, "Stall", stall, at + new Vector3(n * 4.5f, 0, 0), 0, new Vector3(3f, 0.9f, 1.4f), new Vector3(0, 0.45f, 0));
        }
    }

    static readonly Color[] Produce = [Color.FromBytes(230, 60, 60), Color.FromBytes(250, 200, 50), Color.FromBytes(120, 190, 60), Color.FromBytes(250, 140, 40)];

    /// <summary>Sailing boats riding at anchor out in the bay, past the piers.</summary>
    static void BuildSailboats(SceneBuilder b)
    {
        SceneObject fleet = b.Object("Sailboats");
        Mesh yacht = Shared("sailboat", m =>
        {
            m.Box(new Vector3(0, 0.3f, 0), new Vector3(2.2f, 1f, 6f), Hull);
            m.Box(new Vector3(0, 0.55f, 0), new Vector3(2.24f, 0.14f, 6.04f), Stripe);
            m.Box(new Vector3(0, 4.5f, 0.4f), new Vector3(0.14f, 8f, 0.14f), Palette.Metal);
            // A sail is two flat faces 10 cm apart, one facing each way, so that it shows from
            // both sides.
            m.Face([new Vector3(0.05f, 1.4f, 0.6f), new Vector3(0.05f, 8.2f, 0.5f), new Vector3(0.05f, 1.4f, -2.6f)], Canvas, Vector3.UnitX);
            m.Face([new Vector3(-0.05f, 1.4f, 0.6f), new Vector3(-0.05f, 8.2f, 0.5f), new Vector3(-0.05f, 1.4f, -2.6f)], Canvas, -Vector3.UnitX);
        });
        var random = new Random(21);
        for (int n = 0; n < 7; n++)
        {
            // Each boat has its own 60 m step along x and strays at most 20 m within it, so
            // neighbours stay at least 40 m apart whatever their depth into the bay or heading.
            var at = new Vector3(-20 + n * 60 + (float)random.NextDouble() * 20, Harbour.WaterHeight - 0.3f, -150 - (float)random.NextDouble() * 120);
            Solid(fleet, "Sailboat", yacht, at, (float)random.NextDouble() * 360, new Vector3(2.2f, 2f, 6f), new Vector3(0, 0.5f, 0));
        }
    }
}
