/*
 * Plays the advert demo headlessly, from a pointer click on the reward button through the payout
 * to the closing of the advert. The constructor puts 500 in a preferences file in a temporary
 * folder before it loads the scene. The test then follows the money in three places: the live
 * save, the open preferences and the file on disk. StoredMoney reads the last of these, and Click
 * drives the buttons through queued input.
 */
using System.Numerics;
using CityRoam.Content;
using CityRoam.Content.Demos;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;

namespace CityRoam.Playthrough.Tests.Services;

/// <summary>The advert demo played with the pointer: a rewarded advert from its button to the money in the store.</summary>
public sealed class AdvertsDemoTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, and TestHost switches the preferences to
    /// memory, so the file has to be opened after it.
    /// </summary>
    readonly TestHost host = new();
    readonly string folder = Path.Combine(Path.GetTempPath(), $"cityroam-adverts-{Guid.NewGuid():N}");
    readonly string copy;

    public AdvertsDemoTests()
    {
        copy = Path.Combine(folder, "copy");
        // Creates the parent folder too, so the folder exists when the preferences open there.
        Directory.CreateDirectory(copy);
        Prefs.Open(folder);
        Prefs.SetInt("money", 500);
        Prefs.Save();
        ContentRegistry.RegisterAll();
        Engine.Scenes.Load(AdvertsDemo.Name);
        host.Step();
    }

    public void Dispose()
    {
        Prefs.UseMemory();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>The money as the preferences file holds it now: only what was flushed counts.</summary>
    int StoredMoney()
    {
        // Opening a copy yields what is on disk, not values merely set in memory. The real folder
        // is reopened before returning, so the game goes on with its own file.
        File.Copy(Path.Combine(folder, Prefs.FileName), Path.Combine(copy, Prefs.FileName), overwrite: true);
        Prefs.Open(copy);
        int money = Prefs.GetInt("money");
        Prefs.Open(folder);
        return money;
    }

    void Click(SceneObject element)
    {
        Rect r = element.GetComponent<Image>()!.ScreenRect;
        Assert.True(r.width > 0 && r.height > 0, $"{element.Name} has no area on the screen");
        Input.QueuePointer(new Vector2(r.x + r.width / 2, r.y + r.height / 2));
        // Press and release are queued together, so a single step delivers the whole click.
        Input.QueueMouseButton(0, true);
        Input.QueueMouseButton(0, false);
        host.Step();
    }

    [Fact]
    public void RewardButton_ShowsTheAdvertOverTheFrozenGame_PaysAtTheEndOfTheFrameItIsEarned_AndCloses()
    {
        var network = (SimulatedMobileAds)AdvertNetworks.MobileAds;
        Assert.True(host.StepUntil(() => host.CapturedLog.Any(l => l.Text.StartsWith("Rewarded ad loaded", StringComparison.Ordinal)), 300));
        SceneObject rewardButton = SceneObject.Find("Reward")!;
        Save save = Save.save!;

        Click(rewardButton);
        host.Step();
        AdvertScreen screen = network.Screen!;
        Assert.Equal((0f, 0f), (Time.timeScale, AudioListener.volume));
        // The advert covers the game: its buttons cannot be reached.
        Click(rewardButton);
        Assert.Same(screen, network.Screen);
        Assert.False(SceneObject.Find("NoRewardPanel").IsAlive());

        int frames = 0;
        // Up to the frame that pays, the file must still hold 500. The loop ends straight after
        // that frame, with no further step, so the checks below show that the reward was also
        // flushed within it.
        while (save.money == 500)
        {
            Assert.Equal(500, StoredMoney());
            Assert.Equal((0f, 0f), (Time.timeScale, AudioListener.volume));
            Assert.True(++frames < 600, "no reward after 10 s");
            host.Step();
        }
        Assert.Equal(10500, save.money);
        Assert.Equal(10500, Prefs.GetInt("money"));
        Assert.Equal(10500, StoredMoney());
        // At 60 frames a second this allows 270 to 330 frames.
        Assert.InRange(frames / 60f, 4.5f, 5.5f);

        SceneObject close = screen.SceneObject.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == "Close").SceneObject;
        Click(close);
        host.Step();
        Assert.Null(network.Screen);
        Assert.Equal((1f, 1f), (Time.timeScale, AudioListener.volume));
        Assert.Equal(10500, save.money);
        Assert.Empty(host.Errors);
    }
}
