/*
 * Plays the game from its main menu on a temporary folder that holds the preferences and position
 * files, so that a second start reads what the first one left. Start makes a new host on that
 * folder and loads the start scene, and Play runs a script in it to the end. The quit test first
 * plays through a CityRun redirected to the same folder, then calls Start to continue that game.
 * DataDirectory.Path and Prefs are static, so they must point at the folder before a scene loads.
 */
using System.Numerics;
using CityRoam.Content;
using CityRoam.Engine;
using CityRoam.Game;

namespace CityRoam.Playthrough.Tests.City;

/// <summary>A game started from the menu, and one quit and started again, with the real preferences and position files.</summary>
public sealed class CityResumeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so no test finds files left by another.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("cityroam-resume-").FullName;

    public void Dispose()
    {
        // Prefs moves off the folder first, so the next test does not inherit preferences backed
        // by a deleted directory.
        Prefs.UseMemory();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>A fresh start of the game on this machine's files, at its main menu.</summary>
    TestHost Start()
    {
        var host = new TestHost();
        DataDirectory.Path = folder;
        Prefs.Open(folder);
        ContentRegistry.RegisterAll();
        Engine.Scenes.Load(ContentRegistry.StartScene);
        host.Step();
        return host;
    }

    static void Play(TestHost host, string text)
    {
        ScriptedInput script = ScriptedInput.Parse(text);
        script.Attach();
        Assert.True(host.StepUntil(() => script.isFinished, 600));
        host.Step();
    }

    [Fact]
    public void Menu_Play_GoesThroughItsLoadingScene_ToHome()
    {
        TestHost host = Start();
        var seen = new List<string>();
        Play(host, "click-button Canvas/Menu/Play");
        // The condition doubles as a recorder: it runs as the host steps and notes the scene name
        // when it changes. A timeout is not checked here, but then "Home" is missing from the list
        // below.
        host.StepUntil(() =>
        {
            if (seen.LastOrDefault() != Engine.Scenes.ActiveSceneName)
                seen.Add(Engine.Scenes.ActiveSceneName!);
            return Engine.Scenes.ActiveSceneName == "Home";
        }, 600);

        // The click may already have left the menu before recording began. Prepending MainMenu and
        // dropping repeats gives the same three names whether or not the recorder saw the menu.
        Assert.Equal(["MainMenu", "ToHome0", "Home"], seen.Prepend("MainMenu").Distinct());
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void QuitAndStartAgain_KeepsTheWalletTheFlagsAndThePosition()
    {
        var run = new CityRun(() =>
        {
            // CityRun sets its own directory and save_int before it calls this, and loads the
            // scene after it. The redirection therefore takes effect here, and save_int has to be
            // set again once Prefs is open on this folder.
            DataDirectory.Path = folder;
            Prefs.Open(folder);
            Prefs.SetInt("save_int", 1);
            Prefs.SetInt("money", 62000);
        });
        run.EmptyRoads();
        Vector3 shop = SceneObject.Find("MotorbikeShop")!.Transform.Position;
        run.Teleport(shop with { Y = Content.City.Layout.CityGrid.StreetHeight + 0.3f }, 0);
        run.host.Step(3);
        run.AdvertReady();
        run.Play("click-button Canvas/BuyMotorbikeShop");
        run.SitOutAdvert();
        // Walking off makes the stopping place differ from the shop, and the last second lets the
        // player come to rest before the position is read.
        run.Play("key down W\nwait 1.5s\nkey up W\nwait 1s");
        Vector3 stopped = run.Feet;
        float facing = run.Player.Transform.EulerAngles.Y;
        run.Play("tap Escape\nwait 2 frames\nclick-button Canvas/PausePanel/Quit");
        Assert.True(Application.QuitRequested);
        Assert.Empty(run.host.Errors);

        TestHost host = Start();
        Play(host, "click-button Canvas/Menu/Play");
        Assert.True(host.StepUntil(() => Engine.Scenes.ActiveSceneName == "City", 600), "a saved game continues in the city");
        host.Step(3);

        // The purchase took 50000 of the 62000 stored.
        Assert.Equal((12000, 1), (Save.save!.money, Save.save.ind1));
        Assert.False(SceneObject.Find("MotorbikeShop").IsAlive());
        Assert.True(SceneObject.Find("Canvas")!.Transform.Find("CallPanel/CallMotorbike")!.SceneObject.GetComponent<Button>()!.interactable);
        Vector3 resumed = SceneObject.FindWithTag(Tags.Player)!.Transform.Position;
        // Where the player stopped, not a step along: each quit and restart would carry the player on.
        Assert.InRange(Vector2.Distance(new(resumed.X, resumed.Z), new(stopped.X, stopped.Z)), 0, 0.3f);
        // Wraps the difference into -180 to 180: facing 359 and resumed at 1 gives -358, which
        // becomes 2.
        float turned = Mathx.Repeat(SceneObject.FindWithTag(Tags.Player)!.Transform.EulerAngles.Y - facing + 180f, 360f) - 180f;
        Assert.InRange(turned, -2f, 2f);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void ADistrictView_StartsAtItsOwnSpot_EvenWithAPositionStored()
    {
        var run = new CityRun();
        run.Teleport(run.Feet + new Vector3(0, 0, 30), 0);
        run.Play("tap Escape\nwait 2 frames\ntap Escape");
        // Without a stored position the check at the end would prove nothing.
        Assert.True(File.Exists(Path.Combine(DataDirectory.Path, SaveSystem.FileName)), "pausing stored no position");

        Engine.Scenes.Load("CityView/Ranch");
        run.host.Step(3);

        Vector3 feet = SceneObject.FindWithTag(Tags.Player)!.Transform.Position;
        Assert.InRange(Vector2.Distance(new(feet.X, feet.Z), new(275f, 503f)), 0, 0.5f);
    }
}
