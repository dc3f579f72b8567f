/*
 * Checks which camera counts as main, the order cameras are listed in, how world points map to
 * pixels, and how the aspect ratio and window size follow the screen. Cameras are created inside
 * host.Build and then read directly, with no frame stepped, so a change has to show at once. The
 * expected pixels and ratios rest on a host that starts at 1280 by 720.
 */
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Engine.Tests.Rendering;

public class CameraTests
{
    readonly TestHost host = new();

    [Fact]
    public void Main_IsTheEnabledCameraTaggedMainCamera_ElseTheFirstEnabled()
    {
        Camera plain = null!, tagged = null!;
        host.Build(() =>
        {
            plain = new SceneObject("plain").AddComponent<Camera>();
            tagged = new SceneObject("tagged") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        });
        Assert.Same(tagged, Camera.main);
        tagged.enabled = false;
        Assert.Same(plain, Camera.main);
        // Deactivating the object is enough to take its camera out, although the camera's own
        // enabled flag is not touched.
        plain.SceneObject.SetActive(false);
        Assert.Null(Camera.main);
    }

    [Fact]
    public void AllCameras_AreInDrawingOrder_ByDepthThenCreation()
    {
        Camera a = null!, b = null!, c = null!;
        host.Build(() =>
        {
            a = new SceneObject("a").AddComponent<Camera>(x => x.depth = 3);
            b = new SceneObject("b").AddComponent<Camera>();
            c = new SceneObject("c").AddComponent<Camera>();
        });
        // b and c share the default depth, which is below 3, so creation order decides between
        // them and a comes last.
        Assert.Equal(new[] { b, c, a }, Camera.allCameras);
        c.depth = -1;
        Assert.Equal(new[] { c, b, a }, Camera.allCameras);
    }

    [Fact]
    public void WorldToScreenPoint_CountsPixelsFromTheBottomLeft_AndDistanceAhead()
    {
        Camera camera = null!;
        host.Build(() => camera = new SceneObject("camera").AddComponent<Camera>());
        camera.Transform.Rotation = Rotation.Euler(0, 90, 0); // looking along +x

        // The point lies 10 units straight ahead, so it lands at half of 1280 by 720, and Z holds
        // the distance in world units.
        Vector3 centre = camera.WorldToScreenPoint(new Vector3(10, 0, 0));
        Assert.Equal(640, centre.X, 2);
        Assert.Equal(360, centre.Y, 2);
        Assert.Equal(10, centre.Z, 3);

        // +z is to the camera's left when it looks along +x; up is up.
        Vector3 upLeft = camera.WorldToScreenPoint(new Vector3(10, 1, 1));
        Assert.True(upLeft.X < 640 && upLeft.Y > 360);
    }

    [Fact]
    public void Aspect_FollowsTheScreen_UntilSet()
    {
        Camera camera = null!;
        host.Build(() => camera = new SceneObject("camera").AddComponent<Camera>());
        Assert.Equal(1280 / 720f, camera.aspect, 4);
        Screen.SetResolution(1024, 768, fullScreen: false);
        Assert.Equal(4 / 3f, camera.aspect, 4);
        camera.aspect = 2;
        // The screen goes back to 16:9, about 1.78, so reading 2 proves the set value wins over
        // the screen.
        Screen.SetResolution(1280, 720, fullScreen: false);
        Assert.Equal(2, camera.aspect);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.aspect = 0);
    }

    [Fact]
    public void FullScreen_TakesTheDisplaysResolution_AndLeavingItGivesBackThe1280By720Window()
    {
        Screen.fullScreen = true;
        Assert.Equal((true, Screen.currentResolution.width, Screen.currentResolution.height), (Screen.fullScreen, Screen.width, Screen.height));
        Screen.fullScreen = false;
        Assert.Equal((false, 1280, 720), (Screen.fullScreen, Screen.width, Screen.height));
    }
}
