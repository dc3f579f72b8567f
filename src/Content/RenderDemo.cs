/*
 * Lays out a fixed showcase street in world coordinates, with the road along z and the camera
 * looking up it from the near end. Build sets fog, camera and sun, then calls one helper for each
 * group of things. The helpers keep no shared state: Street, Vehicles, People and Marks pass
 * finished models through Place, while Panel builds its interface from Element. Some positions
 * still depend on each other by number alone, such as the arrow above the player or the ship on
 * the pond.
 */
using System.Numerics;
using CityRoam.Content.Demos;
using CityRoam.Content.Models;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;

namespace CityRoam.Content;

/// <summary>
/// A street that shows every procedural model in the sun and fog: buildings, pavements, lamps and trees along a road
/// with traffic, pedestrians, the larger vehicles around it, mission markers, and a small interface panel.
/// </summary>
public static class RenderDemo
{
    public const string Name = "RenderDemo";

    /// <summary>
    /// The road is centred at StreetLength / 2 - 20, so it runs from z -20 to 220. Building rows,
    /// lamps and street trees start no further than z 200, and the cruise ranges also derive from
    /// this length.
    /// </summary>
    const float StreetLength = 240f, RoadWidth = 10f;

    public static void Build(SceneBuilder b)
    {
        RenderSettings.fogStart = 0.3f;

        SceneObject camera = b.Object("Main Camera", position: new Vector3(7f, 7.5f, -13f), tag: Camera.MainCameraTag);
        // From z -13 the road's far end is about 233 away, so the far plane of 260 still takes it
        // in.
        camera.AddComponent<Camera>(c =>
        {
            c.fieldOfView = 55f;
            c.farClipPlane = 260f;
        });
        camera.Transform.LookAt(new Vector3(3f, 3.5f, 30f));

        SceneObject sun = b.Object("Sun");
        sun.Transform.Rotation = Rotation.Euler(48, 215, 0);
        sun.AddComponent<Light>(l =>
        {
            l.color = Color.FromBytes(255, 244, 226);
            l.intensity = 0.85f;
        });

        Street();
        Vehicles();
        People();
        Marks();
        Panel(b);
    }

    /// <summary>A corner panel with a title, a line of help, a working button and a locked one, and a frame-time label.</summary>
    static void Panel(SceneBuilder b)
    {
        // The fog switch sits on the canvas and has to exist before the button below can be wired
        // to it.
        SceneObject canvas = b.Object("Canvas");
        canvas.AddComponent<Canvas>();
        FogSwitch fogSwitch = canvas.AddComponent<FogSwitch>();
        canvas.AddComponent<FullScreenOption>();
        canvas.AddComponent<FrameTimeDisplay>(d => d.position = new Vector2(28, 246));

        // Anchored at the top left corner, so offsets run right and down, which is why y is
        // negative.
        SceneObject panel = Element(canvas, "Panel", new Vector2(0, 1), new Vector2(24, -24), new Vector2(390, 210));
        panel.AddComponent<Image>(i =>
        {
            i.color = new Color(0.08f, 0.1f, 0.14f, 0.78f);
            i.cornerRadius = 16;
        });
        Label(panel, "Title", new Vector2(20, -16), new Vector2(350, 34), "CityRoam street", 26, FontStyle.Bold, TextAnchor.UpperLeft);
        Label(panel, "Help", new Vector2(20, -56), new Vector2(350, 60),
            "Sun, sky, fog and the city's models. F5 switches full screen.", 17, FontStyle.Normal, TextAnchor.UpperLeft);
        // The two buttons are 165 wide at x 20 and 205, which leaves 20 between them and at either
        // edge of the 390-wide panel.
        SceneObject fog = ButtonElement(panel, "FogButton", new Vector2(20, -136), "Fog on / off", Palette.Orange, interactable: true);
        // ButtonElement puts a Button on the object it returns, so the lookup finds one. The
        // listener is bound by method name, and nameof makes a rename of ToggleFog show up at
        // compile time.
        fog.GetComponent<Button>()!.onClick.AddListener(fogSwitch, nameof(FogSwitch.ToggleFog));
        ButtonElement(panel, "LockedButton", new Vector2(205, -136), "Locked", Palette.Orange, interactable: false);
    }

    /// <summary>
    /// Makes a child and drops its world pose when parenting, so that the anchor, position and size
    /// that follow are what place it within its parent.
    /// </summary>
    static SceneObject Element(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var element = new SceneObject(name);
        element.Transform.SetParent(parent.Transform, keepWorldPose: false);
        element.AddComponent<RectTransform>().SetAnchored(anchor, position, size);
        return element;
    }

    /// <summary>
    /// Anchors to the parent's top left, so callers give a negative y to move down.
    /// </summary>
    static void Label(SceneObject parent, string name, Vector2 position, Vector2 size, string text, int fontSize, FontStyle style, TextAnchor alignment)
    {
        Element(parent, name, new Vector2(0, 1), position, size).AddComponent<Text>(t =>
        {
            t.text = text;
            t.fontSize = fontSize;
            t.fontStyle = style;
            t.alignment = alignment;
            t.color = Palette.White;
        });
    }

    /// <summary>
    /// Returns the button object, not its caption, so the caller can attach a listener; without
    /// one, as with the locked button, a press has nothing to call.
    /// </summary>
    static SceneObject ButtonElement(SceneObject parent, string name, Vector2 position, string caption, Color color, bool interactable)
    {
        SceneObject button = Element(parent, name, new Vector2(0, 1), position, new Vector2(165, 52));
        button.AddComponent<Image>(i =>
        {
            i.color = color;
            i.cornerRadius = 12;
        });
        button.AddComponent<Button>(x => x.interactable = interactable);
        // The caption is centred and has the button's own size, so both sizes must change
        // together.
        SceneObject label = Element(button, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(165, 52));
        label.AddComponent<Text>(t =>
        {
            t.text = caption;
            t.fontSize = 20;
            t.fontStyle = FontStyle.Bold;
            t.color = Palette.White;
        });
        return button;
    }

    /// <summary>
    /// Replaces the model's whole rotation with a plain yaw and leaves its scale alone. It returns
    /// the same object so that calls can be chained.
    /// </summary>
    static SceneObject Place(SceneObject model, Vector3 position, float yaw = 0)
    {
        model.Transform.Position = position;
        model.Transform.Rotation = Rotation.Euler(0, yaw, 0);
        return model;
    }

    static void Street()
    {
        Place(Fixtures.Ground(new Vector2(600, 600), Palette.Grass), new Vector3(0, 0, 100));
        Place(Fixtures.Road(StreetLength, RoadWidth), new Vector3(0, 0, StreetLength / 2 - 20));
        Place(Fixtures.Crossing(RoadWidth), new Vector3(0, 0, 30));
        Place(Fixtures.Sidewalk(StreetLength), new Vector3(RoadWidth / 2 + 1.5f, 0, StreetLength / 2 - 20));
        // The left pavement is turned half round so that the same side of the model faces the road
        // as on the right.
        Place(Fixtures.Sidewalk(StreetLength), new Vector3(-RoadWidth / 2 - 1.5f, 0, StreetLength / 2 - 20), 180);

        // A row of blocks either side, of varied height, width and colour.
        var random = new Random(7);
        // Both sides draw from one seeded generator, left first, so an extra draw on the left
        // would also change the right.
        foreach (int side in new[] { -1, 1 })
        {
            // The right side opens on a park near the camera, so the sky and what flies in it show.
            float z = side > 0 ? 58 : 4;
            // Counts this side's buildings for their seeds: n * 2 on the left and n * 2 + 1 on the
            // right, so no two buildings share one.
            int n = 0;
            // Tests only where a building starts; the last may begin just under 200 and, at the
            // greatest width of 16, still ends before the road does.
            while (z < StreetLength - 40)
            {
                // Gives widths of 10 to 16 and depths of 12 to 16 in steps of 2, and 2 to 10
                // floors, as the upper bound of Next is excluded.
                float width = 10 + random.Next(0, 4) * 2;
                float depth = 12 + random.Next(0, 3) * 2;
                int floors = 2 + random.Next(0, 9);
                Color wall = Palette.Walls[random.Next(Palette.Walls.Length)];
                // Adding half the depth keeps every front 8.4 from the road's middle: a depth of
                // 12 puts the centre at 14.4, one of 16 at 16.4.
                float x = side * (RoadWidth / 2 + 3.4f + depth / 2);
                // Buildings face the street: their front (+z) turned toward the road.
                Place(Fixtures.Building(width, depth, floors, wall, seed: n * 2 + (side > 0 ? 1 : 0)), new Vector3(x, 0, z + width / 2), side > 0 ? -90 : 90);
                // The turned building's width runs along z, so this leaves a gap of 2 before the
                // next.
                z += width + 2;
                n++;
            }
            for (float lz = 6; lz < StreetLength - 40; lz += 18)
                Place(Fixtures.LampPost(), new Vector3(side * (RoadWidth / 2 + 0.5f), 0, lz), side > 0 ? -90 : 90);
            // On the left the trees start at 15 and the lamps at 6, both 18 apart, so each tree
            // falls midway between lamps. On the right they wait until 60 to keep the park open.
            for (float tz = side > 0 ? 60 : 15; tz < StreetLength - 40; tz += 18)
                Place(Fixtures.Tree(conifer: false, scale: 0.8f + (float)random.NextDouble() * 0.3f), new Vector3(side * (RoadWidth / 2 + 2.2f), 0.15f, tz));
        }

        // The park: trees round a pond with the ship on it.
        for (int i = 0; i < 12; i++)
        {
            // Twelve steps of 0.55 radians make 6.05 from first to last, just short of a full
            // turn, so the ring closes without the ends overlapping.
            float a = i * 0.55f - 0.4f;
            Place(Fixtures.Tree(conifer: i % 3 == 0, scale: 0.9f + (i % 4) * 0.15f), new Vector3(34 + MathF.Cos(a) * 24, 0, 30 + MathF.Sin(a) * 20));
        }
        // Raised 0.03 so that the water does not share a plane with the grass.
        Place(Fixtures.Ground(new Vector2(34, 22), Palette.Water), new Vector3(38, 0.03f, 34));
    }

    static void Vehicles()
    {
        // Traffic in both lanes, moving.
        Color[] paints = Palette.Paints;
        for (int i = 0; i < 6; i++)
        {
            // Even cars go north in the right lane and odd ones south in the left; the speeds
            // below come to 7, 9 and 11 in both lanes.
            bool north = i % 2 == 0;
            // The remainder keeps the index inside the palette however few paints it has. The
            // parked car further down reads paints[4] directly, so at least five are needed.
            SceneObject car = i == 3 ? Models.Vehicles.Pickup(paints[(i + 2) % paints.Length]) : Models.Vehicles.Car(paints[i % paints.Length]);
            Place(car, new Vector3(north ? 2.5f : -2.5f, 0, 8 + i * 17), north ? 0 : 180);
            car.AddComponent<Cruise>(c =>
            {
                c.speed = north ? 7 + i : 6 + i;
                c.from = -20;
                c.to = StreetLength - 30;
            });
        }
        Place(Models.Vehicles.Car(paints[4]), new Vector3(-RoadWidth / 2 + 1.2f, 0, 48), 180);
        Place(Models.Vehicles.DeliveryTruck(Color.FromBytes(236, 236, 230)), new Vector3(RoadWidth / 2 - 1.6f, 0, 26));
        Place(Models.Vehicles.Motorbike(paints[0]), new Vector3(RoadWidth / 2 + 4.5f, 0, 3), 35);

        SceneObject heli = Place(Models.Vehicles.Helicopter(Color.FromBytes(230, 200, 40)), new Vector3(-3, 15, 46), 140);
        // The rotors are found by child name, so these strings must match the helicopter model's.
        // The ! adds no check, and a missing child would stop the build here.
        heli.Transform.Find("MainRotor")!.SceneObject.AddComponent<Turning>(t => t.degreesPerSecond = 1100);
        heli.Transform.Find("TailRotor")!.SceneObject.AddComponent<Turning>(t =>
        {
            t.axis = Vector3.UnitX;
            t.degreesPerSecond = 1800;
        });
        Place(Models.Vehicles.JetCar(Color.FromBytes(60, 200, 210)), new Vector3(0.8f, 2.6f, 20), 15);
        Place(Models.Vehicles.Balloon(Color.FromBytes(230, 60, 50), Color.FromBytes(250, 210, 60)), new Vector3(30, 16, 70));
        Place(Models.Vehicles.Ship(Color.FromBytes(30, 60, 110)), new Vector3(38, 0, 36), -70);
    }

    static void People()
    {
        SceneObject player = Place(Figures.Player(), new Vector3(1.6f, 0, 0), -15);
        player.AddComponent<StrideCycle>();
        for (int i = 0; i < 14; i++)
        {
            // Even walkers take the right pavement heading north, odd ones the left heading south.
            // The remainder by 3 spreads them over three tracks, 6.2 to 7.2 from the road's
            // middle, so they do not walk in single file.
            int side = i % 2 == 0 ? 1 : -1;
            SceneObject walker = Place(Figures.Pedestrian(i), new Vector3(side * (RoadWidth / 2 + 1.2f + (i % 3) * 0.5f), 0.15f, 4 + i * 9), side > 0 ? 0 : 180);
            walker.AddComponent<StrideCycle>();
            walker.AddComponent<Cruise>(c =>
            {
                c.speed = 1.1f + (i % 4) * 0.15f;
                c.from = -10;
                c.to = StreetLength - 50;
            });
        }
        Place(Animals.Horse(Animals.Bay), new Vector3(13, 0, 7), -100);
    }

    static void Marks()
    {
        Place(Markers.CheckpointRing(), new Vector3(-2.5f, 0, 34));
        // Hangs over the player figure, which People puts at x 1.6, z 0. The arrow is not its
        // child, so move both together.
        SceneObject arrow = Place(Markers.GuidanceArrow(), new Vector3(1.6f, 2.6f, 0.5f), -20);
        arrow.Transform.LocalScale = new Vector3(0.5f);
        // Three cones lead up to the barrier at z 64 in the right lane.
        Place(Props.Cone(), new Vector3(3.8f, 0.06f, 58));
        Place(Props.Cone(), new Vector3(3.8f, 0.06f, 60));
        Place(Props.Cone(), new Vector3(3.8f, 0.06f, 62));
        Place(Props.Barrier(), new Vector3(2.5f, 0.06f, 64));
        // The benches face the road by the same rule as the buildings: -90 on the right, 90 on the
        // left.
        Place(Props.Bench(), new Vector3(RoadWidth / 2 + 5f, 0, 16), -90);
        Place(Props.Bench(), new Vector3(-RoadWidth / 2 - 2.3f, 0.15f, 33), 90);
    }
}
