/*
 * Builds the ranch scene in one pass when Build is called. Player comes early because it returns
 * the PlaceRefs whose World object parents the scenery, and the exit door and the kickabout need
 * those refs too. The helpers then add fence, barn, paddock and trees from fixed coordinates, with
 * +z as north and the track running up from the south fence. Only the boundary and the tree ring
 * follow Half; the rest must be moved by hand if the meadow changes size.
 */
using System.Numerics;
using CityRoam.Content.Models;
using CityRoam.Engine;
using static CityRoam.Content.Places.PlaceKit;

namespace CityRoam.Content.Places;

/// <summary>
/// The horse ranch: a red barn with its hay, a fenced paddock where the horses graze, a water trough, a farm track
/// and a ring of trees round the meadow, with the gate back to the city at the track's end.
/// </summary>
public static class RanchScene
{
    /// <summary>
    /// Places.Register files the scene under this name, which differs from the title shown to the
    /// player.
    /// </summary>
    public const string Name = "Horse";

    /// <summary>
    /// Half the side of the square meadow, so the fences stand at x and z of -34 and 34.
    /// </summary>
    const float Half = 34f;
    static readonly Color Meadow = Color.FromBytes(112, 168, 72), Track = Color.FromBytes(176, 146, 100), BarnRed = Color.FromBytes(172, 52, 40);
    static readonly Color Fence = Color.FromBytes(236, 228, 212), Hay = Color.FromBytes(226, 190, 96);

    public static void Build(SceneBuilder b)
    {
        Light(b, outdoors: true, sunPitch: 42, sunYaw: 60);
        PlaceRefs place = Player(b, "Sunny Meadow Ranch", "Horses to ride, fields to cross", new Vector3(0, 0, -24f), 0, farClip: 200f);
        SceneObject ranch = place.World;
        // The ground is far wider than the 68-unit meadow, so grass carries on beyond the fence
        // instead of ending at it.
        Floor(ranch, new Vector2(400, 400), Vector3.Zero, Meadow);
        Piece(ranch, "FarmTrack", Vector3.Zero, 0, Vector3.Zero, "ranch track", m =>
        {
            // Runs from z -34, at the south fence, to z 6, where it meets the side branch.
            m.Box(new Vector3(0, 0.02f, -14), new Vector3(4f, 0.04f, 40f), Track);
            // The branch spans z 4 to 8 and overlaps the main strip, so it sits 0.001 higher to
            // keep the two top faces from flickering in one plane.
            m.Box(new Vector3(-9, 0.021f, 6), new Vector3(22f, 0.04f, 4f), Track);
        });
        // The gate stands on the track 6 units behind the player's starting point at z -24.
        ExitDoor(b, place, new Vector3(0, 0, -30f), 0, "ToHorse");
        Boundary(ranch);
        Barn(ranch, new Vector3(-18, 0, 10));
        Paddock(ranch, new Vector3(12, 0, 6));
        Trees(ranch);
        RanchKickabout.Build(b, place);
        Music(b, PlaceMusic.Ranch.Value);
    }

    /// <summary>A white post-and-rail fence round the whole meadow, solid so nobody wanders off the map.</summary>
    static void Boundary(SceneObject ranch)
    {
        foreach (var (name, at, yaw) in new[]
        {
            ("FenceNorth", new Vector3(0, 0, Half), 0f), ("FenceSouth", new Vector3(0, 0, -Half), 0f),
            ("FenceEast", new Vector3(Half, 0, 0), 90f), ("FenceWest", new Vector3(-Half, 0, 0), 90f),
        })
            FenceRun(ranch, name, at, yaw, 2 * Half);
    }

    /// <summary>
    /// The mesh name carries the length because the shape varies by nothing else: the four boundary
    /// runs all give "fence 68".
    /// </summary>
    static void FenceRun(SceneObject parent, string name, Vector3 at, float yaw, float length) =>
        Piece(parent, name, at, yaw, new Vector3(length, 1.4f, 0.3f), $"fence {length}", m =>
        {
            // Counts the gaps, rounded down, then spreads them evenly: length 16 gives 6 gaps of
            // about 2.67. A length below 2.5 would give 0 and a division by zero in the post
            // positions.
            int posts = (int)(length / 2.5f);
            // The loop includes the last index, so there is one post more than gaps and both ends
            // have one, which lets runs meet at corners.
            for (int i = 0; i <= posts; i++)
                m.Box(new Vector3(-length / 2 + i * length / posts, 0.6f, 0), new Vector3(0.14f, 1.2f, 0.14f), Fence);
            // The rails are set 0.08 forward so that they lie against the posts' front faces, not
            // through their middles.
            m.Box(new Vector3(0, 0.5f, 0.08f), new Vector3(length, 0.12f, 0.05f), Fence);
            m.Box(new Vector3(0, 1.0f, 0.08f), new Vector3(length, 0.12f, 0.05f), Fence);
        });

    static void Barn(SceneObject ranch, Vector3 at)
    {
        const float W = 12, D = 9, H = 5;
        // The yaw of 90 turns the +z front, with the doors, toward the track. The size is 3 taller
        // than the walls to take in the roof.
        Piece(ranch, "Barn", at, 90, new Vector3(W, H + 3, D), "ranch barn", m =>
        {
            m.Box(new Vector3(0, H / 2, 0), new Vector3(W, H, D), BarnRed);
            // Each roof half is 4.9 deep and centred 2.35 out, so it passes the ridge by 0.1 and
            // overhangs the wall by 0.3. The second is turned half round to slope the other way.
            m.Wedge(new Vector3(0, H + 1.5f, D / 4 + 0.1f), new Vector3(W + 0.6f, 3f, D / 2 + 0.4f), Color.FromBytes(70, 66, 64));
            m.Wedge(new Vector3(0, H + 1.5f, -D / 4 - 0.1f), new Vector3(W + 0.6f, 3f, D / 2 + 0.4f), Color.FromBytes(70, 66, 64), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
            foreach (float x in new[] { -W / 2, W / 2 })
                m.Box(new Vector3(x, 0, 0) * 1.001f + new Vector3(0, H / 2, 0), new Vector3(0.1f, H, D), BarnRed);
            // Frame, door and braces end at 0.06, 0.09 and 0.12 in front of the wall, so each
            // layer shows over the one before.
            m.Box(new Vector3(0, 1.9f, D / 2 + 0.03f), new Vector3(4.2f, 3.8f, 0.06f), Fence);
            m.Box(new Vector3(0, 1.8f, D / 2 + 0.06f), new Vector3(3.8f, 3.6f, 0.06f), Palette.Shade(BarnRed, 0.8f));
            m.Box(new Vector3(0, 1.8f, D / 2 + 0.1f), new Vector3(3.9f, 0.16f, 0.04f), Fence, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.75f));
            m.Box(new Vector3(0, 1.8f, D / 2 + 0.1f), new Vector3(3.9f, 0.16f, 0.04f), Fence, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.75f));
            m.Box(new Vector3(0, H + 0.6f, D / 2 + 0.03f), new Vector3(1.4f, 1.1f, 0.06f), Color.FromBytes(40, 30, 26));
        });
        // The tall bale rests on the first two: it lies midway between them in z and is raised
        // 1.1, one bale's diameter.
        foreach (var (x, z, tall) in new[] { (7.5f, -3f, false), (7.5f, -1.2f, false), (7.5f, -2.1f, true), (6f, 4f, false), (-7.5f, 2f, false) })
            Piece(ranch, "HayBale", at + new Vector3(x, tall ? 1.1f : 0, z), 90, tall ? Vector3.Zero : new Vector3(1.1f, 1.1f, 1.6f), "hay bale", m =>
            {
                m.Cylinder(new Vector3(0.8f, 0.55f, 0), 0.55f, 0.55f, 1.6f, 12, Hay, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2));
                m.Cylinder(new Vector3(0.81f, 0.55f, 0), 0.4f, 0.4f, 1.62f, 12, Palette.Shade(Hay, 0.88f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2));
            });
        Piece(ranch, "Cart", at + new Vector3(9f, 0, 7f), 30, new Vector3(1.8f, 1.2f, 3f), "ranch cart", m =>
        {
            m.Box(new Vector3(0, 0.8f, 0), new Vector3(1.6f, 0.1f, 2.6f), Palette.Wood);
            m.Box(new Vector3(-0.78f, 1.05f, 0), new Vector3(0.06f, 0.4f, 2.6f), Palette.Wood);
            m.Box(new Vector3(0.78f, 1.05f, 0), new Vector3(0.06f, 0.4f, 2.6f), Palette.Wood);
            // The turn changes sign with the side, so the two wheels mirror each other.
            foreach (float x in new[] { -0.9f, 0.9f })
                m.Cylinder(new Vector3(x * 1.05f, 0.45f, 0.2f), 0.45f, 0.45f, 0.08f, 12, Palette.Shade(Palette.Wood, 0.6f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, x > 0 ? -MathF.PI / 2 : MathF.PI / 2));
            m.Box(new Vector3(0, 0.95f, 1.9f), new Vector3(0.1f, 0.1f, 1.6f), Palette.Wood);
            m.Cylinder(new Vector3(0, 0.85f, -0.6f), 0.5f, 0.5f, 1.2f, 10, Hay, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2) * Quaternion.Identity);
        });
    }

    /// <summary>A fenced paddock with a gap on the track's side, three horses grazing and a water trough.</summary>
    static void Paddock(SceneObject ranch, Vector3 at)
    {
        const float S = 16;
        FenceRun(ranch, "PaddockNorth", at + new Vector3(0, 0, S / 2), 0, S);
        FenceRun(ranch, "PaddockEast", at + new Vector3(S / 2, 0, 0), 90, S);
        FenceRun(ranch, "PaddockSouth", at + new Vector3(0, 0, -S / 2), 0, S);
        // Two runs of 6 centred 5 either side of the middle leave a gap of 4, at world z 4 to 8,
        // in line with the track's branch.
        FenceRun(ranch, "PaddockWestA", at + new Vector3(-S / 2, 0, 5), 90, 6);
        FenceRun(ranch, "PaddockWestB", at + new Vector3(-S / 2, 0, -5), 90, 6);
        (Color Coat, Vector3 Where, float Yaw)[] horses =
        [
            (Animals.Bay, new Vector3(-1, 0, 3), 130f),
            (Color.FromBytes(60, 44, 36), new Vector3(4, 0, -3), 250f),
            (Color.FromBytes(226, 220, 206), new Vector3(2, 0, 4.5f), 20f),
        ];
        for (int i = 0; i < horses.Length; i++)
        {
            SceneObject horse = Animals.Horse(horses[i].Coat, $"Horse{i + 1}");
            Solid(horse, ranch, at + horses[i].Where, horses[i].Yaw, new Vector3(0.8f, 2.2f, 2.4f));
        }
        Piece(ranch, "Trough", at + new Vector3(5.5f, 0, 5.5f), 0, new Vector3(2.4f, 0.7f, 0.8f), "ranch trough", m =>
        {
            m.Box(new Vector3(0, 0.35f, 0), new Vector3(2.4f, 0.7f, 0.8f), Palette.Shade(Palette.Wood, 0.7f));
            m.Box(new Vector3(0, 0.66f, 0), new Vector3(2.2f, 0.04f, 0.6f), Palette.Water);
        });
    }

    static void Trees(SceneObject ranch)
    {
        // The fixed seed gives the same ring of trees on each build.
        var random = new Random(23);
        for (int i = 0; i < 28; i++)
        {
            float angle = i / 28f * MathF.Tau;
            // Keeps the trees 27 to 30 from the centre, at least 4 inside the fence.
            float radius = Half - 4f - (float)random.NextDouble() * 3f;
            Vector3 at = new(MathF.Cos(angle) * radius, 0, MathF.Sin(angle) * radius);
            // Leaves the track and gate clear on the south side; in practice only i = 21, due
            // south, is dropped. A dropped tree has used one random draw and a planted one uses
            // three, so changing this test also changes the trees after it.
            if (MathF.Abs(at.X) < 6 && at.Z < 0)
                continue;
            Solid(Fixtures.Tree(conifer: i % 4 == 0, scale: 0.9f + (float)random.NextDouble() * 0.5f), ranch, at, random.Next(360), new Vector3(0.6f, 3f, 0.6f));
        }
    }
}
