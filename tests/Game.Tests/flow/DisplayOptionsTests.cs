/*
 * Checks small display controls: the panels chosen by aspect ratio, the map and motion blur
 * buttons, and the full screen key. The aspect tests share a Menu scene with three inactive
 * panels, set the camera's aspect and call the component's button methods directly. The other
 * tests each build the one or two objects they need and read the resulting state after a call or a
 * key tap.
 */
using CityRoam.Engine;

namespace CityRoam.Game.Tests.Flow;

public class AspectRatioTests
{
    readonly TestHost host = new();
    Aspect_ratio ratio = null!;
    Camera camera = null!;
    SceneObject wide = null!, normal = null!, square = null!;

    public AspectRatioTests()
    {
        // This scene carries an Aspect_ratio of its own, so loading it brings a second copy into
        // play beside the one kept from Menu.
        Scenes.Register("Next", b => b.Object("Other panels").AddComponent<Aspect_ratio>());
        host.LoadScene("Menu", b =>
        {
            camera = b.Object("Main Camera", tag: Camera.MainCameraTag).AddComponent<Camera>();
            (wide, normal, square) = (b.Inactive("18:9"), b.Inactive("16:9"), b.Inactive("4:3"));
            ratio = b.Object("Panels").AddComponent<Aspect_ratio>(r => (r.panel_18_9, r.panel_16_9, r.panel_4_3) = (wide, normal, square));
        });
    }

    (bool, bool, bool) Shown => (wide.ActiveSelf, normal.ActiveSelf, square.ActiveSelf);

    /// <summary>
    /// The rows pin the choice around its limits: 1.5 gives 4:3 and 1.6 gives 16:9, so one switch
    /// lies between them; the other lies between about 1.78 and 2.0.
    /// </summary>
    [Theory]
    [InlineData(2.0f, "18:9", true, false, false)]
    [InlineData(2.1f, "18:9", true, false, false)]
    [InlineData(1.6f, "16:9", false, true, false)]
    [InlineData(1.7777778f, "16:9", false, true, false)]
    [InlineData(1.5f, "4:3", false, false, true)]
    public void OnPanel_ShowsThePanelOfTheCamerasAspect(float aspect, string line, bool w, bool n, bool s)
    {
        camera.aspect = aspect;
        ratio.On_panel();
        Assert.Equal((w, n, s), Shown);
        // Reads the last captured line, so On_panel must log nothing after the name of the ratio.
        Assert.Equal(line, host.CapturedLog[^1].Text);
    }

    /// <summary>
    /// On_panel only turns a panel on. An aspect of 1.78 shows the 16:9 panel, then 1.33 adds the
    /// 4:3 one without hiding the first, so a caller wanting a single panel must call Of_panel in
    /// between.
    /// </summary>
    [Fact]
    public void OnPanel_TwiceOnDifferentAspects_LeavesBothPanelsOn_AndOfPanelHidesAll()
    {
        camera.aspect = 16f / 9f;
        ratio.On_panel();
        camera.aspect = 4f / 3f;
        ratio.On_panel();
        Assert.Equal((false, true, true), Shown);

        ratio.Of_panel();
        Assert.Equal((false, false, false), Shown);
    }

    /// <summary>
    /// The static ratio keeps pointing at the first instance across the load. The later copy takes
    /// its whole object with it, hence the search by name finds nothing.
    /// </summary>
    [Fact]
    public void ThePanels_SurviveSceneLoads_AndALaterCopyRemovesItself()
    {
        Assert.Same(ratio, Aspect_ratio.ratio);
        Scenes.Load("Next");
        host.Step();
        Assert.Same(ratio, Aspect_ratio.ratio);
        Assert.True(ratio.IsAlive());
        Assert.Null(SceneObject.Find("Other panels"));
    }
}

public class SmallControlsTests
{
    readonly TestHost host = new();

    [Fact]
    public void MapButtons_HideAndShowTheOtherControls()
    {
        SceneObject controls = null!;
        MapOpenClose map = null!;
        host.Build(() =>
        {
            controls = new SceneObject("Joysticks");
            map = new SceneObject("Map").AddComponent<MapOpenClose>(m => m.Other_Controllers = controls);
        });
        map.MapOpen();
        Assert.False(controls.ActiveSelf);
        map.MapClose();
        Assert.True(controls.ActiveSelf);
    }

    [Fact]
    public void BlurButtons_SwitchTheCamerasMotionBlur()
    {
        BlurOnOff blur = null!;
        host.Build(() =>
        {
            var camera = new SceneObject("Main Camera");
            camera.AddComponent<Camera>();
            blur = camera.AddComponent<BlurOnOff>();
        });
        blur.Blur_on();
        // The test adds no MotionBlur itself, yet one is present after Blur_on. Blur_off leaves
        // the component in place and only disables it.
        Assert.True(blur.GetComponent<MotionBlur>()!.isActiveAndEnabled);
        blur.Blur_off();
        Assert.False(blur.GetComponent<MotionBlur>()!.enabled);
        blur.Blur_on();
        Assert.True(blur.GetComponent<MotionBlur>()!.enabled);
    }

    [Fact]
    public void F5_SwitchesBetweenFullScreenAtTheDisplaysSizeAndA1280By720Window()
    {
        host.Build(() => new SceneObject("Options").AddComponent<FullScreenOption>());
        // A frame runs before the key is tapped, so the component is already in the running scene
        // when the input arrives.
        host.Step();
        host.Tap(Key.F5);
        host.Step();
        Assert.True(Screen.fullScreen);
        Assert.Equal((Screen.currentResolution.width, Screen.currentResolution.height), (Screen.width, Screen.height));
        host.Tap(Key.F5);
        host.Step();
        Assert.False(Screen.fullScreen);
        Assert.Equal((1280, 720), (Screen.width, Screen.height));
    }
}
