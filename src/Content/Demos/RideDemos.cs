using System.Numerics;
using CityRoam.Content.Models;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;
using static CityRoam.Content.Models.ModelKit;

namespace CityRoam.Content.Demos;

/// <summary>
/// Three small open-air scenes to try the horse, the helicopter and the hovercraft by hand or with the scripts
/// beside this file: a meadow with trees and a pond to swim ("HorseDemo"), a field with a rooftop pad and a row of
/// blocks ("HelicopterDemo"), and a long straight road with lamp posts ("HovercraftDemo"). The horse is watched by the
/// walking follow camera, the others by the chase camera; each shows a line of figures in the corner.
/// Scripts: HorseDemo.gallop.txt, HorseDemo.swim.txt, HelicopterDemo.flight.txt and HovercraftDemo.run.txt.
/// </summary>
public static class RideDemos
{
    public const string Horse = "HorseDemo", Helicopter = "HelicopterDemo", Hovercraft = "HovercraftDemo";

    public static void Register()
    {
        Scenes.Register(Horse, BuildHorse);
        Scenes.Register(Helicopter, BuildHelicopter);
        Scenes.Register(Hovercraft, BuildHovercraft);
    }

    static void BuildHorse(SceneBuilder b)
    {
        Outdoors(b, 800f, PondMin, PondMax);
        Pond();
        Trees(new Random(3), 90, 220f);

        SceneObject horse = Place(Animals.Horse(Animals.Bay), Vector3.Zero);
        HorseController controller = HorseRig.Build(horse);
        SceneObject rider = Figures.Player();
        rider.Transform.SetParent(controller.seat, keepWorldPose: false);
        rider.Transform.LocalPosition = new Vector3(0, -0.9f, -0.05f);
        Pose(rider, Figures.LegLeft, Rotation.Euler(-25, 0, -28));
        Pose(rider, Figures.LegRight, Rotation.Euler(-25, 0, 28));
        Pose(rider, Figures.ArmLeft, Rotation.Euler(-50, 0, 0));
        Pose(rider, Figures.ArmRight, Rotation.Euler(-50, 0, 0));

        // The riding camera: the walking follow camera, turned to look at the horse from its left quarter. It takes
        // the on-screen look axes, so the pointer's first jump into the window does not swing it.
        b.Object("Controls").AddComponent<GameControlManager>(g => g.controlMode = GameControlManager.Touch);
        Camera(b, horse.Transform.Position + new Vector3(-5, 2.5f, -4)).AddComponent<OrbitCamera>(o =>
        {
            o.target = horse.Transform;
            o.targetOffset = new Vector3(0, 1.6f, 0);
            o.cameraDistance = 6.5f;
            o.x = 50f;
            o.y = 10f;
        });
        Readout(b, () => $"{controller.Gait}  {controller.ForwardSpeed * 3.6f:0} km/h" + (HorseController.StandingStill ? "  standing" : ""));
    }

    // The pond beside the horse's start, to its right: 3 m deep, its water 0.3 m below the meadow, a slope up out of it
    // at the far end.
    static readonly Vector2 PondMin = new(12, -15), PondMax = new(36, 15);
    const float PondSurface = -0.3f, PondDepth = 3f, SlopeLength = 10f;

    static void Pond()
    {
        Vector2 size = PondMax - PondMin, middle = (PondMin + PondMax) / 2;
        Slab("PondBed", new Vector3(middle.X, -PondDepth, middle.Y), size, Palette.Shade(Palette.Wood, 0.8f));
        float angle = MathF.Atan2(PondDepth, SlopeLength);
        float across = MathF.Sqrt(PondDepth * PondDepth + SlopeLength * SlopeLength);
        // The slope's top face runs from the bed up to the meadow at the pond's east edge.
        var top = new Vector3(PondMax.X - SlopeLength / 2, -PondDepth / 2, middle.Y);
        var slope = new SceneObject("Slope");
        slope.Transform.SetPositionAndRotation(top + new Vector3(MathF.Sin(angle), -MathF.Cos(angle), 0), Rotation.Euler(0, 0, angle * Mathx.Rad2Deg));
        slope.AddComponent<BoxCollider>(c => c.size = new Vector3(across, 2, size.Y));
        Part(slope, "Mud", Shared($"slope {across} {size.Y}", m => m.Box(Vector3.Zero, new Vector3(across, 2, size.Y), Palette.Shade(Palette.Wood, 0.8f))), Vector3.Zero);

        var water = new SceneObject("Water") { Tag = HorseController.WaterTag };
        water.Transform.Position = new Vector3(middle.X, (PondSurface - PondDepth) / 2, middle.Y);
        water.AddComponent<BoxCollider>(c => (c.isTrigger, c.size) = (true, new Vector3(size.X, PondDepth + PondSurface, size.Y)));
        Place(Fixtures.Ground(size, Palette.Water), new Vector3(middle.X, PondSurface, middle.Y));
    }

    static void BuildHelicopter(SceneBuilder b)
    {
        Outdoors(b, 1200f);
        Trees(new Random(5), 60, 300f);
        var random = new Random(11);
        for (int i = 0; i < 14; i++)
        {
            Color wall = Palette.Walls[random.Next(Palette.Walls.Length)];
            Place(Fixtures.Building(14, 14, 3 + random.Next(0, 10), wall, seed: i), new Vector3(-40 + (i % 7) * 22, 0, 90 + (i / 7) * 30));
        }
        // The take-off pad on a low roof.
        const float roof = 4f;
        SceneObject block = Place(Fixtures.Building(12, 12, 1, Palette.Walls[0], seed: 40), new Vector3(0, 0, 0));
        block.AddComponent<BoxCollider>(c => (c.size, c.center) = (new Vector3(12, roof, 12), new Vector3(0, roof / 2, 0)));
        Part(block, "Pad", Shared("heli pad", m =>
        {
            m.Box(new Vector3(0, 0.02f, 0), new Vector3(8, 0.04f, 8), Palette.Trim);
            m.Box(new Vector3(-1.2f, 0.05f, 0), new Vector3(0.4f, 0.02f, 3.4f), Palette.White);
            m.Box(new Vector3(1.2f, 0.05f, 0), new Vector3(0.4f, 0.02f, 3.4f), Palette.White);
            m.Box(new Vector3(0, 0.05f, 0), new Vector3(2.0f, 0.02f, 0.4f), Palette.White);
        }), new Vector3(0, roof, 0));

        SceneObject heli = Place(Vehicles.Helicopter(Color.FromBytes(230, 200, 40)), new Vector3(0, roof, 0));
        FlightController flight = HelicopterRig.Build(heli);
        Chase(b, heli.Transform, distance: 11f, height: 4f, lookHeight: 1.8f);
        Readout(b, () => $"heading {flight.Heading:000}°  height {heli.Transform.Position.Y:0.0} m  rotor {flight.RotorSpeed * 100:0}%");
    }

    static void BuildHovercraft(SceneBuilder b)
    {
        const float length = 1400f;
        Outdoors(b, 1600f);
        Place(Fixtures.Road(length, 12f), new Vector3(0, 0.01f, length / 2 - 40));
        for (float z = -20; z < length - 60; z += 30)
        {
            Place(Fixtures.LampPost(), new Vector3(7.5f, 0, z), -90);
            Place(Fixtures.LampPost(), new Vector3(-7.5f, 0, z + 15), 90);
        }
        Trees(new Random(9), 120, 500f);

        SceneObject craft = Place(Vehicles.JetCar(Color.FromBytes(60, 200, 210)), new Vector3(0, 1.5f, 0));
        HoverController hover = HoverRig.Build(craft);
        hover.controlEnabled = true;
        Chase(b, craft.Transform, distance: 7.5f, height: 1.1f, lookHeight: 0.6f);
        Readout(b, () => $"{hover.ForwardSpeed * 3.6f:0} km/h  hovering {hover.Height:0.00} m");
    }

    /// <summary>Sun and a grass plain with its collider, from 100 m behind the start; with a hole where a pond goes.</summary>
    static void Outdoors(SceneBuilder b, float size, Vector2? holeMin = null, Vector2? holeMax = null)
    {
        RenderSettings.fogStart = 0.35f;
        SceneObject sun = b.Object("Sun");
        sun.Transform.Rotation = Rotation.Euler(50, 210, 0);
        sun.AddComponent<Light>(l => l.intensity = 0.85f);
        Vector2 min = new(-size / 2, -100), max = new(size / 2, size - 100);
        if (holeMin is not { } h0 || holeMax is not { } h1)
        {
            Meadow(min, max);
            return;
        }
        Meadow(min, new Vector2(h0.X, max.Y));
        Meadow(new Vector2(h1.X, min.Y), max);
        Meadow(new Vector2(h0.X, min.Y), new Vector2(h1.X, h0.Y));
        Meadow(new Vector2(h0.X, h1.Y), new Vector2(h1.X, max.Y));
    }

    /// <summary>Grass from <paramref name="min"/> to <paramref name="max"/> (x and z), its top at 0.</summary>
    static void Meadow(Vector2 min, Vector2 max) =>
        Slab("Meadow", new Vector3((min.X + max.X) / 2, 0, (min.Y + max.Y) / 2), max - min, Palette.Grass);

    static void Slab(string name, Vector3 topCentre, Vector2 size, Color color)
    {
        SceneObject slab = Place(Fixtures.Ground(size, color, name), topCentre);
        slab.AddComponent<BoxCollider>(c => (c.size, c.center) = (new Vector3(size.X, 2, size.Y), new Vector3(0, -1, 0)));
    }

    static SceneObject Camera(SceneBuilder b, Vector3 position)
    {
        SceneObject camera = b.Object("Main Camera", position: position, tag: Engine.Camera.MainCameraTag);
        camera.AddComponent<Camera>(c =>
        {
            c.fieldOfView = 60f;
            c.farClipPlane = 400f;
        });
        return camera;
    }

    static void Chase(SceneBuilder b, Transform target, float distance, float height, float lookHeight) =>
        Camera(b, target.Position + new Vector3(0, height, -distance))
            .AddComponent<ChaseCamera>(c => (c.target, c.distance, c.height, c.lookHeight) = (target, distance, height, lookHeight));

    static void Trees(Random random, int count, float spread)
    {
        for (int i = 0; i < count; i++)
        {
            float x = (float)(random.NextDouble() * 2 - 1) * spread;
            float z = (float)random.NextDouble() * spread * 1.6f - 60;
            // Clear of the way ahead of the start.
            if (MathF.Abs(x) < 14 && z > -30)
                continue;
            Place(Fixtures.Tree(conifer: i % 3 == 0, scale: 0.8f + (float)random.NextDouble() * 0.5f), new Vector3(x, 0, z));
        }
    }

    static SceneObject Place(SceneObject model, Vector3 position, float yaw = 0)
    {
        model.Transform.SetPositionAndRotation(position, Rotation.Euler(0, yaw, 0));
        return model;
    }

    static void Pose(SceneObject figure, string limb, Quaternion rotation)
    {
        if (figure.Transform.Find(limb) is { } t)
            t.LocalRotation = rotation;
    }

    static void Readout(SceneBuilder b, Func<string> text) =>
        b.Object("Readout").AddComponent<StatusLine>(r => r.text = text);
}
