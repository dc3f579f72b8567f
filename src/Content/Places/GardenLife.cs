/*
 * Fills the garden with its moving pieces, all made as descendants of the garden object that
 * GardenScene.Build hands over. Build only assembles: each helper places a mesh and attaches the
 * component that drives it later. The pinwheel needs nothing further, the fountain jet and the
 * chime each carry a trigger box, and the butterflies wait as an inactive template next to a
 * marker. The helpers share no state, so their order is free, but their positions have to agree
 * with what GardenScene draws.
 */
using System.Numerics;
using CityRoam.Content.Models;
using CityRoam.Engine;
using CityRoam.Game;
using static CityRoam.Content.Places.PlaceKit;

namespace CityRoam.Content.Places;

/// <summary>
/// What moves in the garden: a pinwheel turning in the breeze by the north beds, the fountain that starts to play
/// when someone first walks up to it, a wind chime at the gazebo's steps that rings as anyone passes under it, and
/// butterflies that turn up over the flower bed by the gazebo when the player first comes near.
/// </summary>
public static class GardenLife
{
    /// <summary>
    /// FountainJet lies inside the water sphere of GardenScene.Fountain, which spans 1.75 to 2.35 m
    /// and so hides the jet's foot. ButterflyBed is the centre of the bed at (-10, 10) in
    /// GardenScene.Beds, lifted to 0.9 m. If either model moves, its point here has to follow.
    /// </summary>
    public static readonly Vector3 FountainJet = new(0, 2.2f, 0), ChimeSpot = new(9.7f, 0, 9.7f), ButterflyBed = new(-10f, 0.9f, 10f);

    static readonly Color Stone = Color.FromBytes(200, 196, 188), Water = Color.FromBytes(190, 226, 250);

    /// <summary>
    /// Synthesised on the first read of Value and then kept, so building the garden again reuses
    /// the same clip.
    /// </summary>
    public static readonly Lazy<AudioClip> Chime = new(() => Synth.Melody("wind chime", "E6:0.5 B5:0.5 G6:0.5 E6:1.5", 200, Waveform.Sine, 0.3f));

    internal static void Build(SceneBuilder b, SceneObject garden)
    {
        Pinwheel(garden);
        Fountain(b, garden);
        WindChime(b, garden);
        Butterflies(b, garden);
    }

    static void Pinwheel(SceneObject garden)
    {
        SceneObject pole = Piece(garden, "Pinwheel", new Vector3(-14.5f, 0, 4f), 90, new Vector3(0.1f, 1.6f, 0.1f), "garden pinwheel pole", m =>
            m.Box(new Vector3(0, 0.8f, 0), new Vector3(0.05f, 1.6f, 0.05f), Palette.White));
        SceneObject wheel = Put(new SceneObject("Wheel"), pole, new Vector3(0, 1.55f, 0.06f));
        wheel.AddComponent<MeshRenderer>(r => r.mesh = ModelKit.Shared("garden pinwheel", m =>
        {
            Color[] vanes = [Color.FromBytes(230, 60, 90), Color.FromBytes(250, 200, 50), Color.FromBytes(60, 150, 230), Color.FromBytes(80, 190, 90)];
            // The offset and the box take the same turn about Z, so each vane points out from the
            // hub: for i = 1 the centre (0, 0.14) goes to (-0.14, 0). A vane 0.26 long centred
            // 0.14 out covers 0.01 to 0.27.
            for (int i = 0; i < 4; i++)
                m.Box(Vector3.Transform(new Vector3(0, 0.14f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 2)),
                    new Vector3(0.1f, 0.26f, 0.01f), vanes[i], Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 2));
        }));
        wheel.AddComponent<Spinner>(s => s.degreesPerSecond = 200f);
    }

    /// <summary>The jet over the fountain's top basin, which rises and falls once it has been started.</summary>
    static void Fountain(SceneBuilder b, SceneObject garden)
    {
        SceneObject jet = b.Object("FountainJet", garden.Transform, FountainJet);
        jet.AddComponent<MeshRenderer>(r => r.mesh = ModelKit.Shared("fountain jet", m =>
            m.Cylinder(Vector3.Zero, 0.09f, 0.03f, 1.1f, 8, Water, Quaternion.Identity)));
        // The box is centred relative to the jet, which hangs at 2.2 m: 2.2 - 0.7 gives a centre
        // of 1.5, so a height of 3 reaches exactly from the ground to 3 m.
        jet.AddComponent<BoxCollider>(c => (c.isTrigger, c.size, c.center) = (true, new Vector3(9f, 3f, 9f), new Vector3(0, -0.7f, 0)));
        jet.AddComponent<Animator>(a =>
        {
            var controller = new AnimatorController("fountain");
            // The height factor is 0.45 at t = 0, 1 at t = 1.2 and 0.45 again at t = 2.4, so the
            // clip ends where it begins and repeats without a jump. The empty path scales the jet
            // object itself.
            controller.AddState("Play", new AnimationClip("fountain play", 2.4f)
                .Scale("", t => new Vector3(1, 0.45f + 0.55f * (0.5f - 0.5f * MathF.Cos(MathF.Tau * t / 2.4f)), 1)));
            a.controller = controller;
        });
        jet.AddComponent<AnimatorON>();
    }

    static void WindChime(SceneBuilder b, SceneObject garden)
    {
        SceneObject chime = b.Object("WindChime", garden.Transform, ChimeSpot);
        Piece(chime, "Tubes", new Vector3(0, 2.4f, 0), 0, Vector3.Zero, "wind chime", m =>
        {
            m.Box(new Vector3(0, 0.55f, 0), new Vector3(0.3f, 0.03f, 0.3f), Palette.Wood);
            // Half a turn about X makes each tube hang down from its top end. Tops step down by
            // 0.05 while lengths grow by 0.05, so the lower ends run from 2.6 m for the first tube
            // to 2.2 m for the last.
            for (int i = 0; i < 5; i++)
                m.Cylinder(new Vector3(-0.12f + i * 0.06f, 0.5f - 0.05f * i, 0), 0.012f, 0.012f, 0.3f + 0.05f * i, 6, Stone,
                    Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI));
        });
        // Covers the ground up to 2.2 m, where the longest tube ends, so a walker passing below is
        // inside it.
        chime.AddComponent<BoxCollider>(c => (c.isTrigger, c.size, c.center) = (true, new Vector3(2f, 2.2f, 2f), new Vector3(0, 1.1f, 0)));
        chime.AddComponent<AudioSource>(s => (s.clip, s.playOnAwake, s.volume, s.spatialBlend, s.minDistance) = (Chime.Value, false, 0.6f, 1f, 3f));
        chime.AddComponent<TriggerSound>();
    }

    /// <summary>A few butterflies over the bed by the gazebo, made the first time the player comes within 20 m.</summary>
    static void Butterflies(SceneBuilder b, SceneObject garden)
    {
        // The whole flock is one inactive object, so nothing shows until SpawnOnApproach uses it
        // as its template.
        SceneObject flock = b.Inactive("ButterflyTemplate", garden.Transform);
        // A fixed seed gives the same scatter on every build.
        var random = new Random(5);
        for (int i = 0; i < 5; i++)
        {
            Vector3 at = new((float)random.NextDouble() * 5 - 2.5f, (float)random.NextDouble() * 0.8f, (float)random.NextDouble() * 5 - 2.5f);
            SceneObject butterfly = Put(new SceneObject("Butterfly"), flock, at, i * 70);
            // Only two meshes exist, one per wing colour; the key has to name whatever the mesh
            // depends on, here i % 2.
            butterfly.AddComponent<MeshRenderer>(r => r.mesh = ModelKit.Shared($"butterfly {i % 2}", m =>
            {
                Color wing = i % 2 == 0 ? Color.FromBytes(250, 170, 40) : Color.FromBytes(240, 240, 250);
                m.Box(new Vector3(-0.06f, 0, 0), new Vector3(0.1f, 0.01f, 0.08f), wing, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f));
                m.Box(new Vector3(0.06f, 0, 0), new Vector3(0.1f, 0.01f, 0.08f), wing, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.5f));
            }));
            butterfly.AddComponent<Turning>(t => (t.axis, t.degreesPerSecond) = (Vector3.UnitY, 40f + i * 12f));
        }
        SceneObject marker = b.Object("ButterflyBed", garden.Transform, ButterflyBed);
        marker.AddComponent<SpawnOnApproach>(s => (s.template, s.marker) = (flock, marker.Transform));
    }
}
