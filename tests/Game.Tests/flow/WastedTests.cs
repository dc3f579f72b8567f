/*
 * Tests the danger zone that adds up the time a "Target" body spends inside and declares the game
 * lost once it passes 12 seconds. The constructor points saving at a temporary folder, registers
 * the two scenes the loss buttons lead to, and loads a scene with the zone and its four panels.
 * The tests then move the player and step frames, reading the zone's own clock along with static
 * state such as Time.timeScale and Wasted.lost.
 */
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Game.Tests.Flow;

public sealed class WastedTests : IDisposable
{
    readonly TempFolder folder = new();
    // Sixteen frames a second add up exactly, so 12 s in the zone is a whole number of frames.
    readonly TestHost host = new(frameTime: 1f / 16f);
    Wasted wasted = null!;
    SceneObject player = null!, losspanel = null!, slider = null!, audio = null!, panels = null!;

    public WastedTests()
    {
        // Set before a scene or save system exists, so that the save file is written to and
        // deleted from this test's own folder.
        DataDirectory.Path = folder.Path;
        Scenes.Register("ToHome", b => b.Object("home-transit"));
        Scenes.Register("ToMenu", b => b.Object("menu-transit"));
        host.LoadScene("Swamp", b =>
        {
            losspanel = b.Object("Loss panel");
            slider = b.Object("Danger");
            audio = b.Object("Music");
            panels = b.Object("Controls");
            wasted = Bodies.Zone("Danger zone", Vector3.Zero).AddComponent<Wasted>(w =>
                (w.losspanel, w.slider, w.Audio, w.Panels) = (losspanel, slider, audio, panels));
            player = Bodies.Walker("Player", tag: "Target");
        });
        // The first test expects the loss panel and slider hidden, and nothing here hides them, so
        // a frame must have run by then.
        host.Step();
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The 400 frames allow 25 s of game time, about twice the limit; the assertion fails if the
    /// clock stalls.
    /// </summary>
    void StepUntilTime(float seconds) => Assert.True(host.StepUntil(() => wasted.time >= seconds, maxFrames: 400));

    /// <summary>
    /// The limit itself is still allowed: 192 frames of 0.0625 s give exactly 12, and the next
    /// frame, at 12.0625, loses.
    /// </summary>
    [Fact]
    public void TwelveSecondsInside_IsNotYetALoss_TheFirstFrameBeyondIs()
    {
        Assert.False(losspanel.ActiveSelf || slider.ActiveSelf);
        host.MoveTo(player, Vector3.Zero);
        Assert.Equal(1, wasted.bul);
        Assert.True(slider.ActiveSelf);
        Assert.Contains("Mta", host.CapturedLog.Select(l => l.Text));

        StepUntilTime(12f);
        Assert.Equal(12f, wasted.time);
        Assert.False(losspanel.ActiveSelf);
        Assert.Equal(1f, Time.timeScale);

        host.Step();
        Assert.True(losspanel.ActiveSelf);
        Assert.False(slider.ActiveSelf || audio.ActiveSelf || panels.ActiveSelf);
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void LeavingAtElevenSeconds_AndComingBack_CountsFromZero()
    {
        host.MoveTo(player, Vector3.Zero);
        StepUntilTime(11f);
        host.MoveTo(player, Bodies.Away);
        Assert.Equal(0, wasted.bul);
        Assert.False(slider.ActiveSelf);
        Assert.Contains("Hela", host.CapturedLog.Select(l => l.Text));
        // The clock is back at 0 after this frame, which runs with the player outside.
        host.Step();
        Assert.Equal(0f, wasted.time);

        host.MoveTo(player, Vector3.Zero);
        host.StepSeconds(11.5f);
        Assert.False(losspanel.ActiveSelf);
        // The two stays add up to over 22 s, so a clock that carried on would have lost long
        // before.
        Assert.InRange(wasted.time, 11.5f, 12f);
    }

    /// <summary>
    /// Thirteen seconds would be a loss for the player; the tag keeps the car from starting the
    /// count.
    /// </summary>
    [Fact]
    public void OthersInTheZone_DoNotCount()
    {
        SceneObject car = null!;
        host.Build(() => car = Bodies.Walker("Car", tag: "Truck"));
        host.MoveTo(car, Vector3.Zero);
        host.StepSeconds(13f);
        Assert.Equal(0, wasted.bul);
        Assert.False(losspanel.ActiveSelf);
    }

    [Theory]
    [InlineData("NewGame", "ToHome")]
    [InlineData("Menu", "ToMenu")]
    public void AfterTheLoss_EachButton_RestoresTimeAndSound_ForgetsThePosition_AndLeaves(string button, string transit)
    {
        SaveSystem save = null!;
        host.Build(() => save = new SceneObject("Save system").AddComponent<SaveSystem>(s => s.saved = true));
        // Writes a real file first, so that its absence after the loss shows that the loss deleted
        // it, before a button is pressed.
        save.Save();
        Assert.True(File.Exists(folder.File(SaveSystem.FileName)));
        RecordingAd ad = RecordingAd.Publish(host);
        host.MoveTo(player, Vector3.Zero);
        host.StepSeconds(12.2f);
        Assert.True(losspanel.ActiveSelf);
        Assert.False(File.Exists(folder.File(SaveSystem.FileName)));
        // Sound is muted and ducked by hand, so the values checked at the end must have been put
        // back by the button.
        AudioListener.volume = 0f;
        Audio.ducked = true;

        if (button == nameof(Wasted.NewGame))
            wasted.NewGame();
        else
            wasted.Menu();
        host.Step();

        Assert.Equal(transit, Scenes.ActiveSceneName);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(save.saved);
        Assert.Empty(ad.Interstitials);
        Assert.Equal((1f, false), (AudioListener.volume, Audio.ducked));
        Assert.False(Wasted.lost);
    }

    /// <summary>
    /// No button is pressed here: the scene's own going has to release the lost flag and the frozen
    /// time, or the next scene would start paused.
    /// </summary>
    [Fact]
    public void TheLoss_HoldsTheGameUntilItsSceneGoes_HoweverItGoes()
    {
        host.MoveTo(player, Vector3.Zero);
        host.StepSeconds(12.2f);
        Assert.True(Wasted.lost);

        Scenes.Load("ToHome");
        host.Step();
        Assert.Equal("ToHome", Scenes.ActiveSceneName);
        Assert.False(Wasted.lost);
        Assert.Equal(1f, Time.timeScale);
    }
}
