/*
 * Checks raycasts, sphere queries and collider geometry against shapes at known places. The
 * constructor sets up a row of boxes along +x and steps once; tests that add their own colliders
 * mostly place them along +z, where the row is out of the ray's way. Expected distances are to the
 * near face, so a unit box centred at 5 is met at 4.5. Several tests also change components or
 * parents between queries, with a step, SyncTransforms or nothing in between, and expect the next
 * query to agree.
 */
using System.Numerics;
using CityRoam.Engine;
using static CityRoam.Engine.Physics;

namespace CityRoam.Engine.Tests.Physics;

public class QueryTests : PhysicsFixture
{
    // Along +x from the origin: a trigger at 3, a wall on layer 8 at 5, a wall on layer 2 ("Ignore Raycast") at 7,
    // a wall on the default layer at 9 (near faces half a metre before each).
    public QueryTests()
    {
        Box("zone", new Vector3(3, 0, 0), trigger: true);
        Box("wall8", new Vector3(5, 0, 0), layer: 8);
        Box("wall2", new Vector3(7, 0, 0), layer: IgnoreRaycastLayer);
        Box("wall0", new Vector3(9, 0, 0));
        host.Step();
    }

    /// <summary>
    /// The default mask leaves out layer 2, so without layer 8 the ray passes wall2 and meets wall0
    /// at 8.5, while AllLayers without layer 8 stops at wall2. UseGlobal follows
    /// queriesHitTriggers; Ignore and Collide override it. The lengths 4.49 and 4.51 lie on either
    /// side of wall8's face at 4.5, and a mask of 0 lets nothing through.
    /// </summary>
    [Theory]
    [InlineData(DefaultRaycastLayers, false, QueryTriggerInteraction.UseGlobal, 100f, "wall8", 4.5f)]
    [InlineData(DefaultRaycastLayers, true, QueryTriggerInteraction.UseGlobal, 100f, "zone", 2.5f)]
    [InlineData(DefaultRaycastLayers, true, QueryTriggerInteraction.Ignore, 100f, "wall8", 4.5f)]
    [InlineData(DefaultRaycastLayers, false, QueryTriggerInteraction.Collide, 100f, "zone", 2.5f)]
    [InlineData(DefaultRaycastLayers & ~(1 << 8), false, QueryTriggerInteraction.UseGlobal, 100f, "wall0", 8.5f)]
    [InlineData(AllLayers & ~(1 << 8), false, QueryTriggerInteraction.UseGlobal, 100f, "wall2", 6.5f)]
    [InlineData(1 << 2, false, QueryTriggerInteraction.UseGlobal, 100f, "wall2", 6.5f)]
    [InlineData(DefaultRaycastLayers, false, QueryTriggerInteraction.UseGlobal, 4.49f, null, 0f)]
    [InlineData(DefaultRaycastLayers, false, QueryTriggerInteraction.UseGlobal, 4.51f, "wall8", 4.5f)]
    [InlineData(0, true, QueryTriggerInteraction.UseGlobal, 100f, null, 0f)]
    public void Raycast_ThroughSeveralColliders_ReportsTheNearestItsRulesLetThrough(int mask, bool hitTriggers, QueryTriggerInteraction q, float maxDistance,
        string? expected, float distance)
    {
        // This setting is static, shared by the queries that pass UseGlobal, so it is set for each
        // row.
        queriesHitTriggers = hitTriggers;
        // The direction has length 2 on purpose: the distances must come out in metres, not in
        // multiples of the direction.
        bool hit = Raycast(Vector3.Zero, new Vector3(2, 0, 0), out RaycastHit info, maxDistance, mask, q);

        Assert.Equal(expected is not null, hit);
        Assert.Equal(hit, Raycast(Vector3.Zero, Vector3.UnitX, maxDistance, mask, q));
        if (expected is null)
            return;
        Assert.Equal(expected, info.collider!.SceneObject.Name);
        Near(distance, info.distance, 1e-3f);
        Near(new Vector3(distance, 0, 0), info.point);
        Near(-Vector3.UnitX, info.normal);
    }

    [Fact]
    public void Raycast_StartingInsideACollider_PassesItBy()
    {
        // The ray starts at the centre of wall8, skips wall2 by the default mask and goes on to
        // wall0.
        Assert.True(Raycast(new Vector3(5, 0, 0), Vector3.UnitX, out RaycastHit hit));
        Assert.Equal("wall0", hit.collider!.SceneObject.Name);
    }

    [Fact]
    public void Queries_ColliderDisabledOrMoved_FindItWhereItsComponentsSay()
    {
        SceneObject wall8 = SceneObject.Find("wall8")!;
        wall8.GetComponent<Collider>()!.enabled = false;
        // No step or sync stands between disabling and this query: the collider must be out at
        // once.
        Assert.True(Raycast(Vector3.Zero, Vector3.UnitX, out RaycastHit hit));
        Assert.Equal("wall0", hit.collider!.SceneObject.Name);

        wall8.GetComponent<Collider>()!.enabled = true;
        wall8.Transform.Position = new Vector3(2, 0, 0);
        // Brings the moved transform into the physics world without a step; the near face is then
        // at 2 - 0.5 = 1.5.
        SyncTransforms();
        Assert.True(Raycast(Vector3.Zero, Vector3.UnitX, out hit));
        Assert.Equal("wall8", hit.collider!.SceneObject.Name);
        Near(1.5f, hit.distance, 1e-3f);
    }

    [Fact]
    public void Queries_StaticColliderDeepInATree_FollowItsAncestorsAndItsMoveToAnotherTree()
    {
        var root = new SceneObject("root");
        var branch = new SceneObject("branch");
        branch.Transform.SetParent(root.Transform);
        SceneObject post = Box("post", new Vector3(0, 0, 6));
        post.Transform.SetParent(branch.Transform);
        host.Step();
        Assert.True(Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        Near(5.5f, hit.distance, 1e-3f);

        // Only the root moves, two levels above the collider: the post goes from z 6 to 8 and its
        // face to 7.5.
        root.Transform.Position = new Vector3(0, 0, 2);
        host.Step();
        Assert.True(Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Near(7.5f, hit.distance, 1e-3f);

        // Into a tree standing 3 m further on, its local place kept; the tree it left stays where it is.
        var other = new SceneObject("other root");
        other.Transform.Position = new Vector3(0, 0, 3);
        // The branch keeps its local place at 0, so the post lands at 3 + 6 = 9 with its face at
        // 8.5. Had it kept its world pose, the distance would have stayed 7.5.
        branch.Transform.SetParent(other.Transform, keepWorldPose: false);
        host.Step();
        Assert.True(Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Near(8.5f, hit.distance, 1e-3f);
    }

    [Fact]
    public void Queries_StaticColliderInAStillTree_GoneOnceDestroyed_AndFollowingARootThatBecameAChild()
    {
        // Colliders of a tree where nothing moves are not looked at again until something does: dying must be heard.
        var city = new SceneObject("city");
        SceneObject post = Box("post", new Vector3(0, 0, 6));
        SceneObject pole = Box("pole", new Vector3(0, 0, 12));
        post.Transform.SetParent(city.Transform);
        pole.Transform.SetParent(city.Transform);
        host.Step();
        Assert.True(Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        Assert.Equal("post", hit.collider!.SceneObject.Name);

        // Only the collider dies here and its object stays in the tree; the pole further down goes
        // as a whole object. Both ways must take the shape out of the world.
        SceneObject.Destroy(post.GetComponent<Collider>());
        host.Step();
        Assert.True(Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal("pole", hit.collider!.SceneObject.Name);
        SceneObject.Destroy(pole);
        host.Step();
        Assert.False(Raycast(new Vector3(0, 0, 10), Vector3.UnitZ, out _));

        // The root itself goes under another object, which then moves: its colliders go along.
        SceneObject gate = Box("gate", new Vector3(0, 0, 6));
        gate.Transform.SetParent(city.Transform);
        host.Step();
        var region = new SceneObject("region");
        city.Transform.SetParent(region.Transform);
        // This step lets the tree rest under its new parent before that parent moves, so the move
        // comes from an ancestor the tree did not have when it was built. The gate then goes from
        // 6 to 10, its face to 9.5.
        host.Step();
        region.Transform.Position = new Vector3(0, 0, 4);
        host.Step();
        Assert.True(Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal("gate", hit.collider!.SceneObject.Name);
        Near(9.5f, hit.distance, 1e-3f);
    }

    [Fact]
    public void Collider_BoundsAndNearestPoint_AreItsShapes()
    {
        var obj = new SceneObject("turned");
        obj.Transform.Position = new Vector3(0, 10, 0);
        obj.Transform.Rotation = Rotation.Euler(0, 45, 0);
        var box = obj.AddComponent<BoxCollider>(c => c.size = new Vector3(2, 1, 2));

        Bounds bounds = box.bounds;
        Near(new Vector3(0, 10, 0), bounds.center);
        // Turned by 45 degrees, the 2 by 2 base spans its diagonal, 2 * √2 = 2.83, on both x and
        // z; the height is unchanged.
        Near(new Vector3(2 * MathF.Sqrt(2), 1, 2 * MathF.Sqrt(2)), bounds.size);
        Near(new Vector3(0, 10.5f, 0), box.ClosestPoint(new Vector3(0, 13, 0)));
        // A point already inside the box is its own nearest point.
        Near(new Vector3(0.1f, 10, 0), box.ClosestPoint(new Vector3(0.1f, 10, 0)));
        box.enabled = false;
        Assert.Equal(default, box.bounds);
    }

    /// <summary>
    /// Each case moves the near surface by a different setting, so the distance alone tells whether
    /// that setting was applied.
    /// </summary>
    public enum Shape { Box, ScaledBox, OffsetBox, Sphere, ScaledSphere, CapsuleAlongX, CapsuleAlongY, ChildOfBody }

    [Theory]
    [InlineData(Shape.Box, 9.5f)]
    [InlineData(Shape.ScaledBox, 9f)]
    [InlineData(Shape.OffsetBox, 8.5f)]
    [InlineData(Shape.Sphere, 9f)]
    [InlineData(Shape.ScaledSphere, 7f)]
    [InlineData(Shape.CapsuleAlongX, 8f)]
    [InlineData(Shape.CapsuleAlongY, 9.5f)]
    [InlineData(Shape.ChildOfBody, 8.5f)]
    public void Shapes_SettingsAndObject_SizePlaceAndTurnThem(Shape shape, float distance)
    {
        // Centred 10 m along z, out of the way of the fixture's walls; the ray comes from the origin along +z.
        var obj = new SceneObject("target");
        obj.Transform.Position = new Vector3(0, 0, 10);
        switch (shape)
        {
            case Shape.Box: obj.AddComponent<BoxCollider>(); break;
            case Shape.ScaledBox:
                obj.Transform.LocalScale = new Vector3(1, 1, 2);
                obj.AddComponent<BoxCollider>();
                break;
            case Shape.OffsetBox: obj.AddComponent<BoxCollider>(c => { c.center = new Vector3(0, 0, -1); }); break;
            case Shape.Sphere: obj.AddComponent<SphereCollider>(c => c.radius = 1); break;
            case Shape.ScaledSphere:
                // A sphere stays round under uneven scale and takes the largest factor: radius 1 *
                // 3 puts the surface at 10 - 3 = 7.
                obj.Transform.LocalScale = new Vector3(3, 1, 1);
                obj.AddComponent<SphereCollider>(c => c.radius = 1);
                break;
            // Direction 2 lays the capsule along z, the way of the ray, so half its height of 4
            // counts and the distance is 8.
            case Shape.CapsuleAlongX: obj.AddComponent<CapsuleCollider>(c => { c.direction = 2; c.height = 4; }); break;
            // With the direction left alone, the ray meets the side of the capsule, and the
            // distance of 9.5 is its radius of 0.5.
            case Shape.CapsuleAlongY: obj.AddComponent<CapsuleCollider>(c => c.height = 4); break;
            case Shape.ChildOfBody:
                obj.AddComponent<Rigidbody>(rb => rb.isKinematic = true);
                var child = new SceneObject("child");
                child.Transform.SetParent(obj.Transform, keepWorldPose: false);
                child.Transform.LocalPosition = new Vector3(0, 0, -1);
                child.Transform.LocalRotation = Rotation.Euler(0, 45, 0);
                // A side of 1 / √2 has a diagonal of 1. Turned by 45 degrees, the box points an
                // edge at the ray, half a metre before its centre at z 9, which gives 8.5.
                child.AddComponent<BoxCollider>(c => c.size = new Vector3(1 / MathF.Sqrt(2), 1, 1 / MathF.Sqrt(2)));
                break;
        }

        Assert.True(Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit, 100, AllLayers));
        Near(distance, hit.distance, 1e-3f);
        if (shape == Shape.ChildOfBody)
        {
            Assert.Same(obj.GetComponent<Rigidbody>(), hit.rigidbody);
            // The hit names the object that holds the body, not the child that holds the collider.
            Assert.Same(obj.Transform, hit.transform);
        }
    }

    [Fact]
    public void SphereQueries_AmongColliders_FindWhatTheSphereTouches()
    {
        // The face of wall8 is 0.3 from the centre at 4.2, so a radius of 0.35 reaches it and 0.25
        // does not.
        Assert.True(CheckSphere(new Vector3(4.2f, 0, 0), 0.35f));
        Assert.False(CheckSphere(new Vector3(4.2f, 0, 0), 0.25f));
        Assert.False(CheckSphere(new Vector3(3, 0, 0), 0.25f), "the trigger is not reported by default");
        Assert.True(CheckSphere(new Vector3(3, 0, 0), 0.25f, DefaultRaycastLayers, QueryTriggerInteraction.Collide));

        // Both walls are 0.5 from the centre. Unlike a raycast, this query finds layer 2 without
        // being given a mask. The names are sorted so that the order of the result does not
        // matter.
        Collider[] touching = OverlapSphere(new Vector3(6, 0, 0), 1.2f);
        Assert.Equal(["wall2", "wall8"], touching.Select(c => c.SceneObject.Name).Order());

        Assert.True(SphereCast(new Vector3(5, 3, 0), 0.5f, -Vector3.UnitY, out RaycastHit hit));
        Assert.Equal("wall8", hit.collider!.SceneObject.Name);
        // The distance is how far the centre travels: from y 3 to y 1, where the sphere of radius
        // 0.5 rests on the wall's top at 0.5.
        Near(2f, hit.distance, 1e-2f);
        Near(new Vector3(5, 0.5f, 0), hit.point, 1e-2f);
        Near(Vector3.UnitY, hit.normal, 1e-3f);
    }
}
