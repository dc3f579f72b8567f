/*
 * Builds each vehicle as a fresh tree: a root without a renderer, a body part at its origin, and
 * separate parts for what must turn or carry a load. The meshes come from ModelKit.Shared, which
 * runs the lambda the first time a key is asked for and later hands back the same mesh. A key must
 * therefore name whatever the lambda takes from the method's parameters: painted bodies include
 * Key(paint), while wheels, rotors, the truck bed and the balloon basket leave it out and are
 * shared across paints. Car and Pickup add bumpers and lights through CarEnds inside the lambda,
 * and wheels through FourWheels after it.
 */
using System.Numerics;
using CityRoam.Engine;
using static CityRoam.Content.Models.ModelKit;

namespace CityRoam.Content.Models;

/// <summary>
/// Vehicles, origin on the ground under their middle, facing +z. Wheels ("WheelFL", "WheelFR", "WheelRL", "WheelRR";
/// "WheelF", "WheelR" on the motorbike) and rotors ("MainRotor", "TailRotor") are separate parts that can turn;
/// the delivery truck's load goes on its "Bed".
/// </summary>
public static class Vehicles
{
    /// <summary>
    /// A half turn about y sends +z to -z, which lets the kind of wedge used for the windscreen
    /// serve as the rear window, sloping the other way.
    /// </summary>
    static readonly Quaternion Backwards = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    /// <summary>
    /// Key rounds each channel to three decimals, so paints that round alike share the mesh built
    /// for the first of them.
    /// </summary>
    public static SceneObject Car(Color paint, string name = "Car")
    {
        SceneObject root = Root(name);
        Part(root, "Body", Shared($"car {Key(paint)}", b =>
        {
            // Boxes are given by centre and full size, so this one spans 0.36 to 0.88 in height
            // and ends at z ±2.1. CarEnds below gets the same 2.1 as its half length; change the
            // two together.
            b.Box(new Vector3(0, 0.62f, 0), new Vector3(1.7f, 0.52f, 4.2f), paint);
            // Stands on the body, as 1.12 - 0.24 = 0.88. It runs from z -1.25 to 0.65, and the two
            // wedges start exactly at those ends (0.87 - 0.22 = 0.65 and -1.42 + 0.17 = -1.25), so
            // moving it means moving them.
            b.Box(new Vector3(0, 1.12f, -0.3f), new Vector3(1.5f, 0.48f, 1.9f), Palette.Glass);
            b.Box(new Vector3(0, 1.39f, -0.3f), new Vector3(1.56f, 0.07f, 1.8f), paint);
            b.Wedge(new Vector3(0, 1.12f, 0.87f), new Vector3(1.5f, 0.48f, 0.44f), Palette.Glass);
            b.Wedge(new Vector3(0, 1.12f, -1.42f), new Vector3(1.5f, 0.48f, 0.34f), Palette.Glass, Backwards);
            // The width is 4 cm more than the body's 1.7, so the bumpers stand out 2 cm on either
            // side.
            CarEnds(b, 1.74f, 2.1f, 0.46f, 0.72f);
            b.Box(new Vector3(-0.82f, 1.0f, 0.62f), new Vector3(0.14f, 0.1f, 0.08f), paint); // mirrors
            b.Box(new Vector3(0.82f, 1.0f, 0.62f), new Vector3(0.14f, 0.1f, 0.08f), paint);
        }), Vector3.Zero);
        // The tyre's outer face lies at 0.76 + 0.26 / 2 = 0.89, 4 cm outside the body's 0.85, so
        // the wheels show although the body has no arches cut into it.
        FourWheels(root, 0.36f, 0.26f, 0.76f, 1.35f, -1.35f);
        return root;
    }

    public static SceneObject Pickup(Color paint, string name = "Pickup")
    {
        SceneObject root = Root(name);
        Part(root, "Body", Shared($"pickup {Key(paint)}", b =>
        {
            // Its top, 0.72 + 0.3 = 1.02, is the level on which both the cab and the bed floor
            // rest.
            b.Box(new Vector3(0, 0.72f, 0), new Vector3(1.86f, 0.6f, 5.0f), paint);
            b.Box(new Vector3(0, 1.28f, 0.55f), new Vector3(1.7f, 0.52f, 1.5f), Palette.Glass);
            b.Box(new Vector3(0, 1.57f, 0.5f), new Vector3(1.76f, 0.07f, 1.45f), paint);
            b.Wedge(new Vector3(0, 1.28f, 1.48f), new Vector3(1.7f, 0.52f, 0.36f), Palette.Glass);
            // The open bed: a floor, two sides and a tailgate.
            b.Box(new Vector3(0, 1.04f, -1.35f), new Vector3(1.7f, 0.04f, 2.2f), Palette.Trim);
            // Reaches from z -2.5 to -0.2, where it meets the back of the cab (0.55 - 0.75 =
            // -0.2). Its outer face at 0.93 is flush with the body.
            b.Box(new Vector3(-0.89f, 1.22f, -1.35f), new Vector3(0.08f, 0.36f, 2.3f), paint);
            b.Box(new Vector3(0.89f, 1.22f, -1.35f), new Vector3(0.08f, 0.36f, 2.3f), paint);
            b.Box(new Vector3(0, 1.22f, -2.46f), new Vector3(1.86f, 0.36f, 0.08f), paint);
            CarEnds(b, 1.9f, 2.5f, 0.5f, 0.84f);
        }), Vector3.Zero);
        FourWheels(root, 0.42f, 0.3f, 0.8f, 1.65f, -1.55f);
        return root;
    }

    /// <summary>A cab and a flat wooden bed ("Bed", its top 1.3 m up) for loose cargo.</summary>
    public static SceneObject DeliveryTruck(Color paint, string name = "DeliveryTruck")
    {
        SceneObject root = Root(name);
        Part(root, "Cab", Shared($"truck cab {Key(paint)}", b =>
        {
            b.Box(new Vector3(0, 0.7f, -0.6f), new Vector3(1.4f, 0.4f, 6.6f), Palette.Trim); // chassis
            b.Box(new Vector3(0, 1.55f, 2.35f), new Vector3(2.3f, 1.9f, 1.9f), paint);
            b.Box(new Vector3(0, 2.0f, 3.31f), new Vector3(2.0f, 0.8f, 0.04f), Palette.Glass);
            b.Box(new Vector3(-1.16f, 2.0f, 2.6f), new Vector3(0.04f, 0.7f, 1.0f), Palette.Glass);
            b.Box(new Vector3(1.16f, 2.0f, 2.6f), new Vector3(0.04f, 0.7f, 1.0f), Palette.Glass);
            b.Box(new Vector3(0, 0.78f, 3.34f), new Vector3(2.34f, 0.34f, 0.14f), Palette.Chrome);
            b.Glowing(Palette.HeadlightGlow, g => g.Box(new Vector3(-0.85f, 1.0f, 3.33f), new Vector3(0.34f, 0.18f, 0.05f), Palette.Headlight));
            b.Glowing(Palette.HeadlightGlow, g => g.Box(new Vector3(0.85f, 1.0f, 3.33f), new Vector3(0.34f, 0.18f, 0.05f), Palette.Headlight));
            b.Box(new Vector3(0, 2.56f, 2.3f), new Vector3(1.9f, 0.12f, 1.6f), Palette.Trim); // roof deflector
        }), Vector3.Zero);
        // A part of its own, so that a load can hang on its transform, and with no paint in the
        // key, so that trucks of different paints share it.
        Part(root, "Bed", Shared("truck bed", b =>
        {
            // Lies from -0.16 to 0 in the part's own space, which makes y 0 of "Bed" the loading
            // surface. A crate 1 m high with its origin at its centre goes at y 0.5.
            b.Box(new Vector3(0, -0.08f, 0), new Vector3(2.3f, 0.16f, 4.6f), Palette.Wood);
            // The dark lines fall at x -0.92, -0.46, 0, 0.46 and 0.92 and rise 1 cm above the
            // wood; faces level with it would flicker.
            for (int i = -2; i <= 2; i++)
                b.Box(new Vector3(i * 0.46f, 0.005f, 0), new Vector3(0.03f, 0.01f, 4.6f), Palette.Shade(Palette.Wood, 0.75f));
            // Its front face comes to 2.35 - 1.0 = 1.35 on the truck, 5 cm behind the cab's rear
            // wall at 1.4.
            b.Box(new Vector3(0, 0.25f, 2.32f), new Vector3(2.3f, 0.5f, 0.06f), Palette.Metal); // headboard
            b.Glowing(Palette.TailLightGlow, g => g.Box(new Vector3(-0.7f, -0.18f, -2.31f), new Vector3(0.3f, 0.12f, 0.04f), Palette.TailLight));
            b.Glowing(Palette.TailLightGlow, g => g.Box(new Vector3(0.7f, -0.18f, -2.31f), new Vector3(0.3f, 0.12f, 0.04f), Palette.TailLight));
        }), new Vector3(0, 1.3f, -1.0f));
        // The radius is also the height at which the wheels are placed below, so the tread touches
        // the ground; change both together.
        Mesh wheel = Wheel(0.5f, 0.36f);
        // The third axle yields "WheelR2L" and "WheelR2R", names beyond the four listed for the
        // class. The rear axles are 1.1 m apart, which leaves 10 cm between tyres 1 m across.
        foreach (var (n, z) in new[] { ("F", 2.3f), ("R", -1.6f), ("R2", -2.7f) })
        {
            Part(root, $"Wheel{n}L", wheel, new Vector3(-0.95f, 0.5f, z));
            Part(root, $"Wheel{n}R", wheel, new Vector3(0.95f, 0.5f, z));
        }
        return root;
    }

    public static SceneObject Motorbike(Color paint, string name = "Motorbike")
    {
        SceneObject root = Root(name);
        Part(root, "Frame", Shared($"motorbike {Key(paint)}", b =>
        {
            b.Box(new Vector3(0, 0.48f, -0.05f), new Vector3(0.3f, 0.32f, 0.6f), Palette.Metal);      // engine
            b.Box(new Vector3(0, 0.82f, 0.22f), new Vector3(0.34f, 0.24f, 0.56f), paint);              // tank
            b.Box(new Vector3(0, 0.84f, -0.38f), new Vector3(0.3f, 0.1f, 0.62f), Palette.Trim);        // seat
            b.Box(new Vector3(0, 0.72f, -0.72f), new Vector3(0.24f, 0.12f, 0.5f), paint);              // tail
            // The lower end sits close to the front wheel's centre (y 0.34, z 0.76) and the upper
            // one just below the handlebar, so it has to follow if either moves.
            b.Strut(new Vector3(0, 0.38f, 0.74f), new Vector3(0, 1.02f, 0.52f), 0.07f, Palette.Chrome); // fork
            b.Strut(new Vector3(0, 0.36f, -0.72f), new Vector3(0, 0.62f, -0.2f), 0.07f, Palette.Chrome); // swing arm
            b.Box(new Vector3(0, 1.06f, 0.5f), new Vector3(0.7f, 0.05f, 0.05f), Palette.Trim);         // handlebar
            b.Glowing(Palette.HeadlightGlow, g => g.Box(new Vector3(0, 0.92f, 0.66f), new Vector3(0.16f, 0.14f, 0.08f), Palette.Headlight));
            b.Glowing(Palette.TailLightGlow, g => g.Box(new Vector3(0, 0.78f, -0.98f), new Vector3(0.12f, 0.06f, 0.03f), Palette.TailLight));
        }), Vector3.Zero);
        // FourWheels would put a left and a right wheel on each axle; these two stand on the
        // centre line, so they are placed directly.
        Mesh wheel = Wheel(0.34f, 0.12f);
        Part(root, "WheelF", wheel, new Vector3(0, 0.34f, 0.76f));
        Part(root, "WheelR", wheel, new Vector3(0, 0.34f, -0.74f));
        return root;
    }

    /// <summary>A light helicopter on skids; "MainRotor" turns about y, "TailRotor" about x.</summary>
    public static SceneObject Helicopter(Color paint, string name = "Helicopter")
    {
        SceneObject root = Root(name);
        Part(root, "Body", Shared($"helicopter {Key(paint)}", b =>
        {
            b.Box(new Vector3(0, 1.45f, -0.2f), new Vector3(1.6f, 1.4f, 2.6f), paint);
            b.Sphere(new Vector3(0, 1.5f, 1.05f), new Vector3(0.8f, 0.72f, 0.95f), 5, 10, Palette.Glass);
            b.Box(new Vector3(0, 1.78f, -2.8f), new Vector3(0.32f, 0.32f, 3.4f), paint);               // tail boom
            b.Box(new Vector3(0, 2.25f, -4.35f), new Vector3(0.08f, 1.0f, 0.6f), paint);               // fin
            b.Box(new Vector3(0, 1.8f, -4.0f), new Vector3(1.3f, 0.06f, 0.4f), paint);                 // stabiliser
            b.Box(new Vector3(0, 2.22f, -0.1f), new Vector3(0.9f, 0.16f, 1.2f), Palette.Metal);         // engine cover
            // A cylinder grows from its base: this one starts on the engine cover's top (2.22 +
            // 0.08 = 2.3) and ends at 2.66, 4 cm inside the rotor hub that begins at 2.62, so no
            // gap shows.
            b.Cylinder(new Vector3(0, 2.3f, 0), 0.09f, 0.09f, 0.36f, 6, Palette.Metal, Quaternion.Identity); // mast
            foreach (float x in new[] { -0.78f, 0.78f })
            {
                b.Box(new Vector3(x, 0.06f, 0.1f), new Vector3(0.08f, 0.08f, 3.0f), Palette.Metal);
                // The upper end moves inwards to 0.78 * 0.7 = 0.546 and up to 0.8, 5 cm above the
                // cabin's underside at 0.75, so the strut ends inside the body.
                b.Strut(new Vector3(x, 0.06f, 0.8f), new Vector3(x * 0.7f, 0.8f, 0.7f), 0.06f, Palette.Metal);
                b.Strut(new Vector3(x, 0.06f, -0.7f), new Vector3(x * 0.7f, 0.8f, -0.8f), 0.06f, Palette.Metal);
            }
        }), Vector3.Zero);
        // Hub and blades are centred on the part's own origin in x and z, so turning the part
        // spins them in place. The height comes from the part's position, not from the mesh.
        Part(root, "MainRotor", Shared("main rotor", b =>
        {
            b.Cylinder(Vector3.Zero, 0.2f, 0.14f, 0.16f, 8, Palette.Trim, Quaternion.Identity);
            b.Box(new Vector3(0, 0.1f, 0), new Vector3(9.4f, 0.04f, 0.28f), Palette.Trim);
            b.Box(new Vector3(0, 0.1f, 0), new Vector3(0.28f, 0.04f, 9.4f), Palette.Trim);
        }), new Vector3(0, 2.62f, 0));
        // The offset of 0.14 in x puts the blades' inner face at 0.12, 8 cm clear of the fin's
        // side at 0.04.
        Part(root, "TailRotor", Shared("tail rotor", b =>
        {
            b.Box(Vector3.Zero, new Vector3(0.04f, 1.3f, 0.14f), Palette.Trim);
            b.Box(Vector3.Zero, new Vector3(0.04f, 0.14f, 1.3f), Palette.Trim);
        }), new Vector3(0.14f, 2.3f, -4.45f));
        return root;
    }

    /// <summary>A low hovering car with a bubble canopy and two jets; no wheels.</summary>
    public static SceneObject JetCar(Color paint, string name = "JetCar")
    {
        SceneObject root = Root(name);
        Part(root, "Body", Shared($"jet car {Key(paint)}", b =>
        {
            // Turns a cylinder's +y to -z, so the jets below grow from their base towards the
            // rear.
            Quaternion rearward = Shapes.AxisTo(-Vector3.UnitZ);
            b.Box(new Vector3(0, 0.62f, -0.4f), new Vector3(1.9f, 0.44f, 3.4f), paint);
            b.Wedge(new Vector3(0, 0.62f, 2.0f), new Vector3(1.9f, 0.44f, 1.4f), paint);
            b.Sphere(new Vector3(0, 0.92f, 0.1f), new Vector3(0.68f, 0.36f, 1.15f), 4, 10, Palette.Glass);
            // The darker shade is worked out from the paint, so the key needs nothing beyond the
            // paint itself.
            b.Box(new Vector3(-1.05f, 0.5f, -0.6f), new Vector3(0.3f, 0.3f, 2.6f), Palette.Shade(paint, 0.7f)); // side pods
            b.Box(new Vector3(1.05f, 0.5f, -0.6f), new Vector3(0.3f, 0.3f, 2.6f), Palette.Shade(paint, 0.7f));
            b.Box(new Vector3(-0.8f, 1.12f, -1.85f), new Vector3(0.08f, 0.6f, 0.7f), paint);           // fins
            b.Box(new Vector3(0.8f, 1.12f, -1.85f), new Vector3(0.08f, 0.6f, 0.7f), paint);
            b.Box(new Vector3(0, 1.38f, -1.95f), new Vector3(1.8f, 0.06f, 0.5f), paint);               // wing
            foreach (float x in new[] { -0.5f, 0.5f })
            {
                b.Cylinder(new Vector3(x, 0.62f, -2.1f), 0.22f, 0.26f, 0.3f, 10, Palette.Metal, rearward);
                // Runs from z -2.38 to -2.42, while the nozzle ends at -2.1 - 0.3 = -2.4, so the
                // orange stands 2 cm proud of the mouth instead of being hidden inside it.
                b.Cylinder(new Vector3(x, 0.62f, -2.38f), 0.18f, 0.18f, 0.04f, 10, Palette.Orange, rearward);
            }
            // Its underside at 0.25 is the lowest point of the car, so the car seems to hover
            // while its root is on the ground.
            b.Box(new Vector3(0, 0.32f, 0), new Vector3(1.5f, 0.14f, 3.6f), Palette.Trim);               // hover skirt
            b.Glowing(Palette.HeadlightGlow, g => g.Box(new Vector3(-0.6f, 0.62f, 2.7f), new Vector3(0.3f, 0.1f, 0.05f), Palette.Headlight));
            b.Glowing(Palette.HeadlightGlow, g => g.Box(new Vector3(0.6f, 0.62f, 2.7f), new Vector3(0.3f, 0.1f, 0.05f), Palette.Headlight));
        }), Vector3.Zero);
        return root;
    }

    /// <summary>A striped envelope ("Envelope") over a wicker basket ("Basket") on four ropes; about 14 m tall.</summary>
    public static SceneObject Balloon(Color stripeA, Color stripeB, string name = "Balloon")
    {
        SceneObject root = Root(name);
        Part(root, "Basket", Shared("balloon basket", b =>
        {
            b.Box(new Vector3(0, 0.5f, 0), new Vector3(1.4f, 1.0f, 1.4f), Palette.Wood);
            b.Box(new Vector3(0, 1.02f, 0), new Vector3(1.5f, 0.08f, 1.5f), Palette.Shade(Palette.Wood, 0.7f));
            b.Box(new Vector3(0, 2.1f, 0), new Vector3(0.5f, 0.3f, 0.5f), Palette.Metal); // burner
            foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            {
                // This rope is nearly upright: it rises 3.85 over a length of about 3.873, a ratio
                // of 0.994. That is above the 0.99 limit in Strut, which then takes x as its up
                // vector, since y would almost coincide with the bar's direction.
                b.Strut(new Vector3(x * 0.7f, 1.05f, z * 0.7f), new Vector3(x * 1.0f, 4.9f, z * 1.0f), 0.04f, Palette.Bark);
                b.Strut(new Vector3(x * 0.2f, 2.1f, z * 0.2f), new Vector3(x * 0.7f, 1.05f, z * 0.7f), 0.04f, Palette.Metal);
            }
        }), Vector3.Zero);
        // Both stripe colours are in the key, in order, so swapping them gives a different mesh.
        Part(root, "Envelope", Shared($"balloon envelope {Key(stripeA)} {Key(stripeB)}", b =>
        {
            // The segment count has to be even for the stripes to alternate all the way round:
            // with 14, segment 13 is stripeB beside stripeA at segment 0. Rings 6 to 8 are plain
            // stripeA.
            b.Sphere(new Vector3(0, 4.6f, 0), new Vector3(4.2f, 4.8f, 4.2f), 9, 14, (ring, seg) => ring < 6 ? (seg % 2 == 0 ? stripeA : stripeB) : stripeA);
            // Reaches from -0.4 to 0.8 in the part's space and so overlaps the sphere, whose
            // lowest point is 4.6 - 4.8 = -0.2. With the part at 5.2, the mouth hangs at 4.8, just
            // below the rope ends at 4.9.
            b.Cylinder(new Vector3(0, -0.4f, 0), 1.1f, 2.4f, 1.2f, 14, stripeB, Quaternion.Identity);
        }), new Vector3(0, 5.2f, 0));
        return root;
    }

    /// <summary>A small passenger ship, 13 m long, its waterline at the origin.</summary>
    public static SceneObject Ship(Color hull, string name = "Ship")
    {
        SceneObject root = Root(name);
        Part(root, "Hull", Shared($"ship {Key(hull)}", b =>
        {
            Vector2[] outline = [new(-2.2f, -6f), new(2.2f, -6f), new(2.4f, 2f), new(0, 7f), new(-2.4f, 2f)];
            // Scales the outline about the origin, so the bow at 7 comes in to 6.58 and the stern
            // at -6 to -5.64. The red underside and the deck use it to stay inside the hull's
            // edge.
            Vector2[] inner = Array.ConvertAll(outline, p => p * 0.94f);
            // Goes up to 0.2, where the hull starts, so a red band shows above the waterline at 0.
            b.Prism(inner, -0.6f, 0.2f, Palette.Red, Vector3.Zero, Quaternion.Identity);
            b.Prism(outline, 0.2f, 2.0f, hull, Vector3.Zero, Quaternion.Identity);
            b.Prism(inner, 2.0f, 2.1f, Palette.Wood, Vector3.Zero, Quaternion.Identity);
            // Stands on the deck: 3.1 - 1.0 = 2.1, the top of the wooden prism.
            b.Box(new Vector3(0, 3.1f, -2.2f), new Vector3(3.2f, 2.0f, 4.6f), Palette.White);
            // Wider than the deckhouse by 3 cm on either side but 10 cm shorter at both ends, so
            // the glass shows along the sides only. The upper cabin uses the same trick.
            b.Box(new Vector3(0, 3.5f, -2.2f), new Vector3(3.26f, 0.6f, 4.4f), Palette.Glass);
            b.Box(new Vector3(0, 4.6f, -1.8f), new Vector3(2.4f, 1.0f, 2.2f), Palette.White);
            b.Box(new Vector3(0, 4.75f, -1.8f), new Vector3(2.46f, 0.45f, 2.0f), Palette.Glass);
            b.Box(new Vector3(0, 5.14f, -1.8f), new Vector3(2.7f, 0.08f, 2.5f), Palette.Trim);
            b.Cylinder(new Vector3(0, 4.1f, -4.0f), 0.5f, 0.45f, 2.0f, 10, Palette.Red, Quaternion.Identity);
            b.Cylinder(new Vector3(0, 6.1f, -4.0f), 0.46f, 0.46f, 0.35f, 10, Palette.Trim, Quaternion.Identity);
            b.Cylinder(new Vector3(0, 2.1f, 3.6f), 0.07f, 0.05f, 4.2f, 6, Palette.Metal, Quaternion.Identity);
            // The stay runs from 20 cm below the mast's top (2.1 + 4.2 = 6.3) to the front edge of
            // the cabin roof, so it depends on both.
            b.Strut(new Vector3(0, 6.1f, 3.6f), new Vector3(0, 5.15f, -0.6f), 0.03f, Palette.Trim);
            b.Cylinder(new Vector3(1.6f, 3.0f, 0.8f), 0.35f, 0.35f, 0.16f, 10, Palette.Orange, Shapes.AxisTo(Vector3.UnitX)); // lifebuoy
        }), Vector3.Zero);
        return root;
    }

    /// <summary>Bumpers and lights front and back of a car-like body <paramref name="width"/> wide, ends at ±<paramref name="halfLength"/>.</summary>
    static void CarEnds(MeshBuilder b, float width, float halfLength, float bumperHeight, float lightHeight)
    {
        // The bumper is 14 cm deep and centred 4 cm beyond the body's end, so 3 cm sink into the
        // body and 11 cm stick out. On the car that is z 2.07 to 2.21.
        b.Box(new Vector3(0, bumperHeight, halfLength + 0.04f), new Vector3(width, 0.2f, 0.14f), Palette.Trim);
        b.Box(new Vector3(0, bumperHeight, -halfLength - 0.04f), new Vector3(width, 0.2f, 0.14f), Palette.Trim);
        // Covers 0.2 of the width to either side of the middle, while the headlights begin at 0.34
        // - 0.1 = 0.24, so the two never overlap.
        b.Box(new Vector3(0, lightHeight - 0.1f, halfLength + 0.01f), new Vector3(width * 0.4f, 0.14f, 0.04f), Palette.Trim);
        foreach (float x in new[] { -1f, 1f })
        {
            // Positions are shares of the width, so the lights keep their place on a wider body:
            // at 1.74 the centre is about 0.59 from the middle, at 1.9 about 0.65. The front face
            // stands 3 cm proud of the body's end.
            b.Glowing(Palette.HeadlightGlow, g => g.Box(new Vector3(x * width * 0.34f, lightHeight, halfLength + 0.01f), new Vector3(width * 0.2f, 0.14f, 0.04f), Palette.Headlight));
            b.Glowing(Palette.TailLightGlow, g => g.Box(new Vector3(x * width * 0.36f, lightHeight, -halfLength - 0.01f), new Vector3(width * 0.18f, 0.14f, 0.04f), Palette.TailLight));
        }
    }
}
