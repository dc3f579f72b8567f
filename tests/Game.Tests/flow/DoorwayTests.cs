/*
 * Moves tagged kinematic bodies into a trigger zone and checks that a doorway shows its effect,
 * asks for an advert and changes scene after a short delay. Each test hands Street a callback that
 * puts the component under test on the zone. RecordingAd stands in for the advert manager and
 * lists the requests, while host.Errors shows failed loads.
 */
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Game.Tests.Flow;

public class DoorwayTests
{
    readonly TestHost host = new();
    readonly RecordingAd ad;
    SceneObject player = null!, car = null!, effect = null!;

    public DoorwayTests()
    {
        ad = RecordingAd.Publish(host);
        Scenes.Register("ToCity", b => b.Object("city-transit"));
    }

    /// <summary>
    /// The callback runs last because it reads the player and effect fields, which are assigned
    /// just above it.
    /// </summary>
    void Street(Action<SceneBuilder, SceneObject> doorway) => host.LoadScene("Street", b =>
    {
        player = Bodies.Walker("Player", tag: "Target");
        car = Bodies.Walker("Player's car", tag: "Target");
        effect = b.Inactive("Glow");
        doorway(b, Bodies.Zone("Doorway", Vector3.Zero));
    });

    [Fact]
    public void LoadCity_AnswersItsPlayerOnly_AndAsksForTheAdvertBeforeLeavingForToCity()
    {
        Street((b, zone) => zone.AddComponent<LoadCity>(d => (d.player, d.effect) = (player, effect)));

        // The car has the same tag as the player, so this shows that the doorway compares the
        // object and not the tag.
        host.MoveTo(car, Vector3.Zero);
        host.StepSeconds(1f);
        Assert.False(effect.ActiveSelf);
        Assert.Equal("Street", Scenes.ActiveSceneName);

        host.MoveTo(player, Vector3.Zero);
        Assert.True(effect.ActiveSelf);
        // Together the two waits bracket the delay: still in Street after 0.6 s, gone 0.15 s
        // later.
        host.StepSeconds(0.6f);
        Assert.Equal("Street", Scenes.ActiveSceneName);
        host.StepSeconds(0.15f);

        Assert.Equal(new[] { "Street" }, ad.Interstitials);
        Assert.Equal("ToCity", Scenes.ActiveSceneName);
    }

    [Fact]
    public void LoadScene_ToAnUnknownScene_LogsAnError_AndASecondEntryWithinTheDelayTriesAgain()
    {
        Street((b, zone) => zone.AddComponent<LoadScene>(d => (d.player, d.effect, d.level) = (player, effect, "ToNowhere")));

        host.MoveTo(player, Vector3.Zero);
        // Leaving does not cancel the pending load. The second entry comes about 0.2 s later,
        // inside the first delay, and each entry leads to its own advert request and its own
        // error.
        host.MoveTo(player, Bodies.Away);
        host.StepSeconds(0.2f);
        host.MoveTo(player, Vector3.Zero);
        host.StepSeconds(1.5f);

        Assert.Equal(new[] { "Street", "Street" }, ad.Interstitials);
        Assert.Equal(new[] { "unknown scene \"ToNowhere\"", "unknown scene \"ToNowhere\"" }, host.Errors);
        Assert.Equal("Street", Scenes.ActiveSceneName);
        Assert.NotNull(SceneObject.Find("Doorway"));
    }

    [Fact]
    public void WithoutAnAdvertManager_TheDoorwayStillLeaves()
    {
        // Undoes the Publish from the constructor, so the doorway meets a null manager.
        Ad.ad = null;
        Street((b, zone) => zone.AddComponent<LoadScene>(d => (d.player, d.effect, d.level) = (player, effect, "ToCity")));
        host.MoveTo(player, Vector3.Zero);
        host.StepSeconds(0.8f);
        Assert.Equal("ToCity", Scenes.ActiveSceneName);
    }
}
