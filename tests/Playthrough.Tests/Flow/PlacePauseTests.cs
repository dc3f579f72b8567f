/*
 * Plays one pause, settings, continue and quit round in each of four places, using scripted keys
 * and button clicks. The constructor points the data directory at a temporary folder before a
 * place is loaded, and Dispose deletes it. Play runs each script to its end and checks for errors,
 * so the assertions between scripts see a settled frame.
 */
using CityRoam.Content;
using CityRoam.Content.Places;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;
using CityRoam.Tests.Shared;

namespace CityRoam.Playthrough.Tests.Flow;

/// <summary>The pause screen in the places beyond the city's doorways, played with the keys and the pointer.</summary>
public sealed class PlacePauseTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("cityroam-placepause-").FullName;
    readonly TestHost host = new();

    public PlacePauseTests() => DataDirectory.Path = folder;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Fails if the script is unfinished at the limit of 600, then steps once more so the last
    /// command takes effect before the errors are checked.
    /// </summary>
    void Play(string text)
    {
        ScriptedInput script = ScriptedInput.Parse(text);
        script.Attach();
        Assert.True(host.StepUntil(() => script.isFinished, 600), "the script did not finish");
        host.Step();
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData(HomeScene.Name)]
    [InlineData(GymScene.Name)]
    [InlineData(RanchScene.Name)]
    [InlineData(GardenScene.Name)]
    public void EscInAPlace_PausesBehindThePauseScreen_WhoseSettingsContinueAndQuitWork(string place)
    {
        ContentRegistry.RegisterAll();
        Engine.Scenes.Load(place);
        host.Step(3);
        Transform player = SceneObject.FindWithTag(Tags.Player)!.Transform;

        Play("tap Escape\nkey down W\nwait 1s\nkey up W");
        // Read after W has been held under the pause, so the distance measured later covers only
        // walking done after Continue.
        var stood = player.Position;
        Assert.True(PauseScript.pause);
        Assert.Equal((0f, true), (Time.timeScale, Audio.ducked));
        Assert.Equal(1f, CanvasGroup.Effective(SceneObject.Find("PausePanel")!.Transform).alpha);

        Play("click-button PausePanel/Settings\nwait 2 frames");
        Assert.NotNull(SettingsScreen.Open);
        // The first Escape closes only the settings; the pause underneath must survive it.
        Play("tap Escape\nwait 2 frames");
        Assert.Null(SettingsScreen.Open);
        Assert.True(PauseScript.pause);

        Play("click-button PausePanel/Continue\nkey down W\nwait 1s\nkey up W");
        Assert.Equal((1f, 1f, false, false), (Time.timeScale, AudioListener.volume, Audio.ducked, PauseScript.pause));
        Assert.True(System.Numerics.Vector3.Distance(player.Position, stood) > 0.5f, "the player does not walk after continuing");

        // Escape has to pause the game again here, because Continue closed the panel that holds
        // Quit.
        Play("tap Escape\nwait 2 frames\nclick-button PausePanel/Quit");
        Assert.True(host.StepUntil(() => Application.QuitRequested, 60), "the pause screen's quit does not end the game");
    }
}
