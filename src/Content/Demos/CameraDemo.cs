using System.Numerics;
using CityRoam.Content.Demos;
using CityRoam.Content.Models;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;

namespace CityRoam.Content;

/// <summary>
/// The game's orbit follow camera behind a rider cantering a loop round a block of houses at 10 m/s: the view sways
/// with the speed and comes forward whenever a house stands between the rider and the camera. A car drives through a
/// row of cones that fall and stand again once out of sight. On the first run an overview camera plays a 10 s intro
/// before the interface fades in.
/// </summary>
public static class CameraDemo
{
    public const string Name = "CameraDemo";

    const int WallLayer = 10;
    const float LoopRadius = 24f, RiderSpeed = 10f;

    public static void Build(SceneBuilder b)
    {
        SceneObject sun = b.Object("Sun");
        sun.Transform.Rotation = Rotation.Euler(50, 200, 0);
        sun.AddComponent<Light>(l => l.intensity = 0.85f);

        SceneObject controls = b.Object("Controls");
        controls.AddComponent<GameControlManager>();
        controls.AddComponent<Controller_switch_editor>();

        Place(Fixtures.Ground(new Vector2(400, 400), Palette.Grass), Vector3.Zero);
        SceneObject ground = b.Object("Ground collider", position: new Vector3(0, -0.5f, 0));
        ground.AddComponent<BoxCollider>(c => c.size = new Vector3(400, 1, 400));

        Transform rider = Rider(b);
        Houses(b);
        Cones(b);
        Car(b);

        SceneObject camera = b.Object("Main Camera", position: new Vector3(0, 4, -LoopRadius - 6), tag: Camera.MainCameraTag);
        camera.AddComponent<Camera>(c => c.fieldOfView = 60);
        camera.AddComponent<CamFar>(c => (c.ram1, c.ram2, c.ram3, c.ram4) = (150, 220, 300, 400));
        camera.Transform.Rotation = Rotation.Euler(12, 0, 0);
        PlayerCamera2 look = camera.AddComponent<PlayerCamera2>(c =>
        {
            c.target = rider;
            c.targetOffset = new Vector3(0.4f, 2.4f, 0);
            c.cameraDistance = 6f;
            c.lineOfSightMask = 1 << WallLayer;
            c.visibleMouseCursor = false;
        });
        camera.AddComponent<MouseLook>(m => m.look = look);

        SceneObject canvas = Panel(b);
        Intro(b, canvas);
    }

    static SceneObject Place(SceneObject model, Vector3 position, float yaw = 0)
    {
        model.Transform.SetPositionAndRotation(position, Rotation.Euler(0, yaw, 0));
        return model;
    }

    /// <summary>The player on the horse, a kinematic body going round the loop.</summary>
    static Transform Rider(SceneBuilder b)
    {
        SceneObject horse = Place(Animals.Horse(Animals.Bay), new Vector3(LoopRadius, 0, 0));
        SceneObject player = Figures.Player();
        player.Transform.SetParent(horse.Transform, keepWorldPose: false);
        player.Transform.LocalPosition = new Vector3(0, 1.0f, 0.05f);
        horse.AddComponent<BoxCollider>(c => (c.size, c.center) = (new Vector3(0.7f, 1.6f, 2.0f), new Vector3(0, 1.3f, 0)));
        horse.AddComponent<Rigidbody>(r => (r.isKinematic, r.useGravity, r.mass) = (true, false, 500));
        horse.AddComponent<Lap>(l => (l.radius, l.speed) = (LoopRadius, RiderSpeed));
        return horse.Transform;
    }

    /// <summary>A block of houses inside the loop and a few outside it, on the layer that blocks the camera's view.</summary>
    static void Houses(SceneBuilder b)
    {
        (Vector3 At, float Yaw, int Floors, int Colour)[] houses =
        [
            (new Vector3(0, 0, 0), 0, 5, 0), (new Vector3(-3, 0, 15.5f), 180, 3, 1), (new Vector3(9, 0, -8), -90, 4, 2),
            (new Vector3(LoopRadius + 9, 0, 12), -90, 3, 3), (new Vector3(-LoopRadius - 9, 0, -14), 90, 4, 4),
            (new Vector3(6, 0, LoopRadius + 10), 180, 2, 5),
        ];
        foreach (var (at, yaw, floors, colour) in houses)
        {
            SceneObject house = Place(Fixtures.Building(10, 10, floors, Palette.Walls[colour % Palette.Walls.Length], seed: colour), at, yaw);
            house.Layer = WallLayer;
            house.AddComponent<BoxCollider>(c => (c.size, c.center) = (new Vector3(10, floors * 3f, 10), new Vector3(0, floors * 1.5f, 0)));
        }
    }

    /// <summary>Cones across the car's road that a vehicle knocks over.</summary>
    static void Cones(SceneBuilder b)
    {
        for (int i = 0; i < 6; i++)
        {
            SceneObject cone = Place(Props.Cone(), new Vector3(-LoopRadius - 3 + i * 0.7f, 0.05f, -LoopRadius - 4));
            cone.AddComponent<BoxCollider>(c => (c.size, c.center) = (new Vector3(0.42f, 0.72f, 0.42f), new Vector3(0, 0.36f, 0)));
            cone.AddComponent<BoxCollider>(c => (c.size, c.center, c.isTrigger) = (new Vector3(0.6f, 0.8f, 0.6f), new Vector3(0, 0.4f, 0), true));
            cone.AddComponent<AddRig>();
        }
    }

    /// <summary>A car driving along a road south of the loop, round and round.</summary>
    static void Car(SceneBuilder b)
    {
        Place(Fixtures.Road(120, 8), new Vector3(-LoopRadius - 1, 0.01f, -LoopRadius - 4), 90);
        SceneObject car = Place(Models.Vehicles.Car(Palette.Paints[1]), new Vector3(-80, 0, -LoopRadius - 4), 90);
        car.Tag = "Vehicle";
        car.AddComponent<BoxCollider>(c => (c.size, c.center) = (new Vector3(1.8f, 1.3f, 4.2f), new Vector3(0, 0.75f, 0)));
        car.AddComponent<Rigidbody>(r => (r.isKinematic, r.useGravity, r.mass) = (true, false, 1200));
        car.AddComponent<Shuttle>(s => (s.speed, s.from, s.to) = (9, -80, 40));
    }

    /// <summary>A corner panel: what the scene shows and which keys do what.</summary>
    static SceneObject Panel(SceneBuilder b)
    {
        SceneObject canvas = b.Object("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasGroup>();
        var panel = new SceneObject("Panel");
        panel.Transform.SetParent(canvas.Transform, keepWorldPose: false);
        panel.AddComponent<RectTransform>().SetAnchored(new Vector2(0, 1), new Vector2(24, -24), new Vector2(420, 130));
        panel.AddComponent<Image>(i => (i.color, i.cornerRadius) = (new Color(0.08f, 0.1f, 0.14f, 0.78f), 16));
        var text = new SceneObject("Help");
        text.Transform.SetParent(panel.Transform, keepWorldPose: false);
        text.AddComponent<RectTransform>().SetAnchored(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(380, 110));
        text.AddComponent<Text>(t =>
        {
            t.text = "Orbit camera at 10 m/s\nThe mouse turns the view; keypad + flips\nbetween mouse and touch input.";
            t.fontSize = 18;
            t.alignment = TextAnchor.UpperLeft;
            t.color = Palette.White;
        });
        return canvas;
    }

    /// <summary>An overview from high above the loop with a tune, shown on the first run only.</summary>
    static void Intro(SceneBuilder b, SceneObject canvas)
    {
        SceneObject intro = b.Object("Intro");
        SceneObject overview = b.Object("Intro camera", intro.Transform, new Vector3(-45, 38, -45));
        overview.Transform.LookAt(Vector3.Zero);
        overview.AddComponent<Camera>(c => c.fieldOfView = 50);
        SceneObject music = b.Inactive("Intro music", intro.Transform);
        music.AddComponent<AudioSource>(a =>
        {
            a.clip = Synth.Melody("intro", "C5 E5 G5 C6 G5 E5 C5 R", 140f);
            a.loop = true;
            a.playOnAwake = true;
        });
        intro.AddComponent<Debut_camera>(d => (d.debut_camera, d.debut_music, d.main_canvas) = (overview, music, canvas));
    }
}
