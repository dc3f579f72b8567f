/*
 * Checks when a MeshRenderer reports itself visible, given the cameras, clip distances, layers,
 * hierarchy moves, copies and the static flag. Fixture supplies a main camera and a unit cube; a
 * test changes one of them, steps the host and reads isVisible. The step matters because
 * visibility is worked out for a frame, so a change has to be followed by one before its answer is
 * read. Several tests also read the world bounds, to tell a stale position from a correct one.
 */
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Engine.Tests.Rendering;

public class VisibilityTests
{
    /// <summary>
    /// Shared by the tests as one mesh. Its box reaches 0.5 from the object's position on each
    /// axis, and the distances below count on that.
    /// </summary>
    static readonly Mesh UnitCube = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.white).Build("cube");
    readonly TestHost host = new();

    /// <summary>A camera at the origin looking along +z (60° vertical, 16:9, far clip 100) and a unit cube.</summary>
    (Camera Camera, MeshRenderer Cube) Fixture(Vector3 cubeAt)
    {
        Camera camera = null!;
        MeshRenderer cube = null!;
        host.Build(() =>
        {
            camera = new SceneObject("camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>(c => c.farClipPlane = 100);
            var obj = new SceneObject("cube");
            obj.Transform.Position = cubeAt;
            cube = obj.AddComponent<MeshRenderer>(r => r.mesh = UnitCube);
        });
        return (camera, cube);
    }

    /// <summary>
    /// The box's extent decides, not its centre. At y = 7 the lowest corner is at 6.5, while the
    /// view's top edge at the cube's back face, z = 10.5, is only tan 30° × 10.5 = 6.06.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, true)]      // straight ahead
    [InlineData(0, 0, -10, false)]    // behind
    [InlineData(0, 0, 120, false)]    // past the far clip
    [InlineData(0, 0, 100.4, true)]   // straddling the far clip
    [InlineData(30, 0, 10, false)]    // far out to the right
    [InlineData(0, 6.2, 10, true)]    // its lower half inside the top edge (tan 30° × 10 = 5.77)
    [InlineData(0, 7, 10, false)]     // wholly above the top edge
    public void Renderer_IsVisible_OnlyWhereItsBoxMeetsTheView(float x, float y, float z, bool visible)
    {
        var (_, cube) = Fixture(new Vector3(x, y, z));
        host.Step();
        Assert.Equal(visible, cube.isVisible);
    }

    [Theory]
    [InlineData(20.4, true)]    // its near face (20.4 − 0.5) within the layer's 20 m
    [InlineData(21, false)]     // wholly past it, though well inside the far clip
    public void Renderer_OnALayerWithAReach_IsSeenOnlyWithinIt(float z, bool visible)
    {
        var (camera, cube) = Fixture(new Vector3(0, 0, z));
        cube.SceneObject.Layer = 9;
        // The array is indexed by layer number, so entry 9 applies to the cube's layer. With a
        // reach of 20, a cube at 20.4 starts at 19.9 and is seen; one at 21 starts at 20.5 and is
        // not.
        camera.layerCullDistances[9] = 20;
        host.Step();
        Assert.Equal(visible, cube.isVisible);
    }

    [Fact]
    public void Visibility_TurnsFalseWhenTheRendererLeavesEveryView_AndTrueWhenItReturns()
    {
        var (_, cube) = Fixture(new Vector3(0, 0, 10));
        host.Step();
        Assert.True(cube.isVisible);

        cube.Transform.Position = new Vector3(0, 0, -10);
        host.Step();
        Assert.False(cube.isVisible);

        cube.Transform.Position = new Vector3(0, 0, 10);
        host.Step();
        Assert.True(cube.isVisible);
    }

    [Fact]
    public void RendererBounds_ParentMoved_MoveWithIt()
    {
        var (_, cube) = Fixture(new Vector3(0, 0, 10));
        var parent = new SceneObject("parent");
        cube.Transform.SetParent(parent.Transform);
        host.Step();
        Assert.True(cube.isVisible);

        // The cube's own local position stays as it was, so its bounds must be refreshed through
        // the parent: 10 − 30 = −20.
        parent.Transform.Position = new Vector3(0, 0, -30);
        host.Step();
        Assert.False(cube.isVisible);
        Assert.Equal(-20, cube.bounds.center.Z, 3);
    }

    [Fact]
    public void RendererBounds_BranchMovedToAnotherTree_FollowTheNewTreeNotTheOld()
    {
        var (_, cube) = Fixture(new Vector3(0, 0, 10));
        var oldRoot = new SceneObject("old root");
        var branch = new SceneObject("branch");
        var newRoot = new SceneObject("new root");
        newRoot.Transform.Position = new Vector3(0, 0, -30);
        branch.Transform.SetParent(oldRoot.Transform);
        cube.Transform.SetParent(branch.Transform);
        host.Step();
        Assert.True(cube.isVisible);

        // Neither the old root nor anything left in its tree moves: only the tree the cube leaves changes.
        branch.Transform.SetParent(newRoot.Transform, keepWorldPose: false);
        host.Step();
        Assert.False(cube.isVisible);
        Assert.Equal(-20, cube.bounds.center.Z, 3);

        // If the cube still followed the old root it would sit at z = 50, which is also in view,
        // so the bounds check below is what tells the two trees apart.
        oldRoot.Transform.Position = new Vector3(0, 0, 40);
        newRoot.Transform.Position = Vector3.Zero;
        host.Step();
        Assert.True(cube.isVisible);
        Assert.Equal(10, cube.bounds.center.Z, 3);
    }

    [Fact]
    public void ADisabledCamera_DoesNotCount_AndAnotherCameraThatSeesItDoes()
    {
        var (front, cube) = Fixture(new Vector3(0, 0, 10));
        Camera back = null!;
        host.Build(() => back = new SceneObject("back camera").AddComponent<Camera>());
        // Turned to face −z, this camera cannot see the cube, and with the front camera disabled
        // no view is left that does.
        back.Transform.Rotation = Rotation.Euler(0, 180, 0);
        front.enabled = false;
        host.Step();
        Assert.False(cube.isVisible);

        back.Transform.Rotation = Quaternion.Identity;
        host.Step();
        Assert.True(cube.isVisible);

        // Swaps the roles and removes the back camera by deactivating its object instead of
        // disabling the component, so both ways of switching a camera off are covered.
        back.SceneObject.SetActive(false);
        front.enabled = true;
        host.Step();
        Assert.True(cube.isVisible);
    }

    [Fact]
    public void ARendererThatIsDisabled_OrOnALayerTheCameraSkips_IsNotVisible()
    {
        var (camera, cube) = Fixture(new Vector3(0, 0, 10));
        cube.SceneObject.Layer = 5;
        // Sets every bit except bit 5, so the camera skips just the cube's layer; −1 further down
        // sets all the bits and brings it back.
        camera.cullingMask = ~(1 << 5);
        host.Step();
        Assert.False(cube.isVisible);

        camera.cullingMask = -1;
        host.Step();
        Assert.True(cube.isVisible);

        cube.enabled = false;
        host.Step();
        Assert.False(cube.isVisible);
    }

    [Fact]
    public void Visibility_OfACopiedRenderer_IsWorkedOutOnItsOwn()
    {
        var (_, cube) = Fixture(new Vector3(0, 0, 10));
        host.Step();
        // The copy is made while the cube is visible, so a visible state carried over with it
        // would show as a wrong answer behind the camera.
        SceneObject copy = SceneObject.Instantiate(cube.SceneObject, new Vector3(0, 0, -10), Quaternion.Identity);
        host.Step();
        Assert.True(cube.isVisible);
        Assert.False(copy.GetComponent<MeshRenderer>()!.isVisible);
    }

    [Fact]
    public void CopiesInView_AreSeen_AndDestroyingOneLeavesTheOthersWorkedOut()
    {
        var (_, cube) = Fixture(new Vector3(0, 0, 10));
        host.Step();
        MeshRenderer a = SceneObject.Instantiate(cube.SceneObject, new Vector3(1, 0, 10), Quaternion.Identity).GetComponent<MeshRenderer>()!;
        MeshRenderer b = SceneObject.Instantiate(cube.SceneObject, new Vector3(-1, 0, 10), Quaternion.Identity).GetComponent<MeshRenderer>()!;
        host.Step();
        Assert.True(a.isVisible && b.isVisible);

        SceneObject.Destroy(a.SceneObject);
        // Lets a leave before the other two move, so their next answers are worked out without it.
        // Both then go behind the camera, and an answer that was no longer refreshed would still
        // read true.
        host.Step();
        cube.Transform.Position = new Vector3(0, 0, -10);
        b.Transform.Position = new Vector3(0, 0, -10);
        host.Step();

        Assert.False(cube.isVisible);
        Assert.False(b.isVisible);
    }

    [Fact]
    public void Visibility_FieldOfViewOrAspectNarrowed_PutsAnOffCentreRendererOutOfView()
    {
        var (camera, cube) = Fixture(new Vector3(8, 0, 10));
        host.Step();
        Assert.True(cube.isVisible);   // 16:9 at 60°: half-width tan(30°)·16/9·10 = 10.3

        // At aspect 1 the half-width at the cube's back face is tan 30° × 10.5 = 6.06, short of
        // the cube's inner side at 7.5.
        camera.aspect = 1;
        host.Step();
        Assert.False(cube.isVisible);

        // Restores 16:9 so that the field of view alone narrows the view: tan 15° × 16/9 × 10.5 =
        // 5.0, again short of 7.5.
        camera.ResetAspect();
        camera.fieldOfView = 30;
        host.Step();
        Assert.False(cube.isVisible);
    }

    [Fact]
    public void StaticRenderer_IsSeenAsAMovingOneIs_AsTheCameraTurns_AndAfterItsFlagChanges()
    {
        // Static renderers are worked out only when asked; the answers must be those of the per-frame pass.
        var (camera, cube) = Fixture(new Vector3(0, 0, 10));
        MeshRenderer still = null!;
        host.Build(() =>
        {
            var obj = new SceneObject("still");
            obj.Transform.Position = new Vector3(0, 0, 10);
            // Stands exactly where the moving cube does, so the two must agree for any camera
            // direction.
            still = obj.AddComponent<MeshRenderer>(r => { r.mesh = UnitCube; r.isStatic = true; });
        });
        // Returning to 0 between the turns checks that an answer changes back to visible as well
        // as away from it.
        foreach (float yaw in new[] { 0f, 180f, 0f, 90f, 0f })
        {
            camera.Transform.Rotation = Rotation.Euler(new Vector3(0, yaw, 0));
            host.Step();
            Assert.Equal(yaw == 0, cube.isVisible);
            Assert.Equal(yaw == 0, still.isVisible);
        }

        // The flag changes in the same frame as the camera turns, while the last answer was
        // visible, so keeping the answer from static days would fail. The cube then makes the
        // opposite change while out of view.
        still.isStatic = false;
        camera.Transform.Rotation = Rotation.Euler(new Vector3(0, 180, 0));
        host.Step();
        Assert.False(still.isVisible);
        cube.isStatic = true;
        camera.Transform.Rotation = Quaternion.Identity;
        host.Step();
        Assert.True(still.isVisible);
        Assert.True(cube.isVisible);

        still.SceneObject.SetActive(false);
        host.Step();
        Assert.False(still.isVisible);
    }
}
