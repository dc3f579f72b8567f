using System.Numerics;
using CityRoam.Content.City.Screen;
using CityRoam.Content.Models;
using CityRoam.Engine;
using CityRoam.Game;
using static CityRoam.Content.Places.PlaceKit;

namespace CityRoam.Content.Places;

/// <summary>
/// A kickabout on the meadow east of the track: a ball and two goals of hay bales facing each other. The goal to aim
/// for carries a flag and the arrow over the player's head points at it; a goal scored there flashes a notice, puts
/// the other end's flag up and turns the arrow to it.
/// </summary>
public static class RanchKickabout
{
    public static readonly Vector3 BallSpot = new(15f, 0.35f, -20f), NorthGoal = new(15f, 0, -12.5f), SouthGoal = new(15f, 0, -27.5f);

    static readonly Color Hay = Color.FromBytes(226, 190, 96), Flag = Color.FromBytes(230, 60, 60);

    internal static void Build(SceneBuilder b, PlaceRefs place)
    {
        SceneObject field = b.Object("Kickabout", place.World.Transform);
        Piece(field, "Pitch", new Vector3(15f, 0, -20f), 0, Vector3.Zero, "ranch pitch", m =>
        {
            m.Box(new Vector3(0, 0.012f, 0), new Vector3(0.15f, 0.01f, 15.5f), Palette.White);
            m.Box(new Vector3(0, 0.012f, 0), new Vector3(12f, 0.01f, 0.15f), Palette.White);
            m.Cylinder(new Vector3(0, 0.006f, 0), 2f, 2f, 0.01f, 20, Palette.Shade(Palette.Grass, 1.1f), Quaternion.Identity);
        });

        SceneObject ball = b.Object("Ball", field.Transform, BallSpot, tag: Tags.Ball);
        ball.AddComponent<MeshRenderer>(r => r.mesh = ModelKit.Shared("kickabout ball", m =>
            m.Sphere(Vector3.Zero, new Vector3(0.3f), 6, 10, (ring, segment) => (ring + segment) % 2 == 0 ? Palette.White : Color.FromBytes(30, 30, 34))));
        ball.AddComponent<SphereCollider>(c => c.radius = 0.3f);
        ball.AddComponent<Rigidbody>(r => (r.mass, r.drag) = (0.45f, 0.4f));

        SceneObject arrowObject = Markers.GuidanceArrow();
        arrowObject.Name = "GoalArrow";
        Put(arrowObject, place.Root, new Vector3(0, 2.55f, 0));
        arrowObject.Transform.LocalScale = new Vector3(0.45f);
        LookAtTargetController arrow = arrowObject.AddComponent<LookAtTargetController>(a => (a.smooth, a.damping) = (true, 8f));

        SceneObject notice = Hud.Notice(b, place.Canvas, "GoalNotice", "Goal!", Color.FromBytes(40, 140, 70, 230));
        SceneObject northFlag = GoalMouth(b, field, "NorthGoal", NorthGoal, 180f);
        SceneObject southFlag = GoalMouth(b, field, "SouthGoal", SouthGoal, 0f);
        Score(field, "NorthGoal", southFlag, notice, arrow);
        Score(field, "SouthGoal", northFlag, notice, arrow);
        // The first goal to aim for is the far one from the gate.
        southFlag.SetActive(false);
        arrow.Target = northFlag.Transform;
    }

    /// <summary>Two bales either side of the mouth and one across the back, with the flag over the back bale; returns the flag.</summary>
    static SceneObject GoalMouth(SceneBuilder b, SceneObject field, string name, Vector3 at, float yaw)
    {
        SceneObject goal = Piece(field, name, at, yaw, Vector3.Zero, "ranch goal", m =>
        {
            foreach (float x in new[] { -2.2f, 2.2f })
                m.Box(new Vector3(x, 0.45f, 0.2f), new Vector3(0.9f, 0.9f, 1.6f), Hay);
            m.Box(new Vector3(0, 0.45f, -0.9f), new Vector3(5.3f, 0.9f, 0.8f), Hay);
        });
        foreach (var (x, z, sx, sz) in new[] { (-2.2f, 0.2f, 0.9f, 1.6f), (2.2f, 0.2f, 0.9f, 1.6f), (0f, -0.9f, 5.3f, 0.8f) })
        {
            SceneObject bale = Put(new SceneObject("Bale"), goal, new Vector3(x, 0, z));
            bale.AddComponent<BoxCollider>(c => (c.size, c.center) = (new Vector3(sx, 0.9f, sz), new Vector3(0, 0.45f, 0)));
        }
        SceneObject mouth = b.Object("Mouth", goal.Transform);
        mouth.Transform.LocalPosition = new Vector3(0, 0.6f, 0.35f);
        mouth.AddComponent<BoxCollider>(c => (c.isTrigger, c.size) = (true, new Vector3(3.4f, 1.2f, 1.7f)));
        SceneObject flag = Piece(goal, "Flag", new Vector3(0, 0.9f, -0.9f), 0, Vector3.Zero, "ranch goal flag", m =>
        {
            m.Box(new Vector3(0, 0.9f, 0), new Vector3(0.05f, 1.8f, 0.05f), Palette.White);
            m.Box(new Vector3(0.3f, 1.55f, 0), new Vector3(0.6f, 0.4f, 0.02f), Flag);
        });
        return flag;
    }

    static void Score(SceneObject field, string goal, SceneObject next, SceneObject notice, LookAtTargetController arrow)
    {
        SceneObject mouth = field.Transform.Find(goal + "/Mouth")!.SceneObject;
        mouth.AddComponent<Goal>(g => (g.obj, g.panel, g.arrow) = (next, notice, arrow));
    }
}
