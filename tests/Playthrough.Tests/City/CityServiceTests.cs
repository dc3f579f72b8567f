/*
 * Plays the city through CityRun and checks what frames or interrupts the play: the rewarded
 * advert, the pause screen, the danger zone, the intro flight and the map. A test seeds Prefs
 * through the callback given to CityRun where it needs a starting state, drives the run with
 * scripted input or direct stepping, and then reads scene objects, Prefs and the time scale.
 * Objects are looked up by name or path, so renaming one in the scene breaks the test that reads
 * it.
 */
using System.Numerics;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;

namespace CityRoam.Playthrough.Tests.City;

/// <summary>The services round the city's play: the rewarded advert, the pause screen on the back key, the danger zone.</summary>
public class CityServiceTests
{
    [Fact]
    public void WatchAdvertButton_PaysTenThousand_IntoTheWalletAndTheStore()
    {
        // The start of 2500 plus the reward of 10000 gives the 12500 checked below. The wait for
        // the log line comes first because the button has an advert to show only once one has
        // loaded.
        var run = new CityRun(() => Prefs.SetInt("money", 2500));
        Assert.True(run.host.StepUntil(() => run.host.CapturedLog.Any(l => l.Text.StartsWith("Rewarded ad loaded", StringComparison.Ordinal)), 300));

        run.Play("tap Tab\nwait 2 frames\nclick-button Canvas/OnFootPanel/WatchAdvert");
        Assert.Equal(0f, Time.timeScale);
        // The wait ends on a change of money in either direction, so the exact sum is asserted
        // separately afterwards.
        Assert.True(run.host.StepUntil(() => run.Save.money != 2500, 600), "watching the advert to its end paid nothing");
        run.host.Step();

        Assert.Equal(12500, run.Save.money);
        Assert.Equal(12500, Prefs.GetInt("money"));
        // Sitting out the rest of the advert and reading the wallet again shows that closing it
        // does not pay a second time.
        run.SitOutAdvert();
        Assert.Equal(12500, run.Save.money);
        Assert.Empty(run.host.Errors);
    }

    [Fact]
    public void BackKey_PausesTheGameBehindThePauseScreen_AndContinuesIt()
    {
        var run = new CityRun();
        run.host.Step(5);
        // The panel is fetched once at the start, so its ActiveSelf can be read both while it is
        // hidden and after it returns.
        SceneObject onFoot = SceneObject.Find("Canvas")!.Transform.Find("OnFootPanel")!.SceneObject;

        run.Play("tap Escape\nkey down W\nwait 1s\nkey up W");
        // Position and clock are read after the paused second with W held; they are the baseline
        // for the resumed second, which must add more than 0.9 s and more than 1 m.
        Vector3 paused = run.Feet;
        float clock = Time.time;
        Assert.True(PauseScript.pause);
        Assert.True(SceneObject.Find("PausePanel").IsAlive());
        Assert.False(onFoot.ActiveSelf);
        Assert.InRange(Vector3.Distance(run.Feet, paused), 0, 0.01f);

        run.Play("tap Escape\nkey down W\nwait 1s\nkey up W");
        Assert.False(PauseScript.pause);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(SceneObject.Find("PausePanel").IsAlive());
        Assert.True(onFoot.ActiveSelf);
        Assert.True(Time.time > clock + 0.9f);
        Assert.True(Vector3.Distance(run.Feet, paused) > 1f, "the player does not walk after continuing");
        Assert.Empty(run.host.Errors);
    }

    static void EnterDangerZone(CityRun run)
    {
        // Only X and Z come from the zone. The height is replaced by the street's plus 0.3, so the
        // player lands just above the ground wherever the zone's own centre lies.
        Vector3 zone = SceneObject.Find("DangerZone")!.Transform.Position;
        run.Teleport(zone with { Y = CityRoam.Content.City.Layout.CityGrid.StreetHeight + 0.3f }, 0);
    }

    [Fact]
    public void DangerZone_MoreThanTwelveSecondsInside_EndsOnTheLossScreen_WhoseNewGameStartsAtHome()
    {
        var run = new CityRun(() => Prefs.SetInt("money", 7000));
        EnterDangerZone(run);
        Assert.True(SceneObject.Find("DangerWarning").IsAlive(), "standing in the spill gives no warning");

        // The two steps bracket the limit: at 11.5 s the game must still run, and at 11.5 + 0.7 =
        // 12.2 s it must be over.
        run.host.StepSeconds(11.5f);
        Assert.False(SceneObject.Find("LossPanel").IsAlive());
        Assert.Equal(1f, Time.timeScale);
        run.host.StepSeconds(0.7f);

        Assert.True(SceneObject.Find("LossPanel").IsAlive(), "twelve seconds in the spill did not end the game");
        Assert.Equal(0f, Time.timeScale);
        Assert.False(SceneObject.Find("DangerWarning").IsAlive());
        Assert.Null(SceneObject.Find("Canvas"));

        // The button sits under LossCanvas because Canvas can no longer be found by now. The click
        // has to work while the time scale is 0, and the new game must set it back to 1 and leave
        // the 7000 in Prefs.
        run.Play("click-button LossCanvas/LossPanel/NewGame");
        Assert.True(run.host.StepUntil(() => Engine.Scenes.ActiveSceneName == "Home", 600), "the loss screen's new game does not start at home");
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(7000, Prefs.GetInt("money"));
        Assert.Empty(run.host.Errors);
    }

    [Fact]
    public void DangerZone_LeftBeforeTwelveSeconds_StartsCountingAfreshOnTheWayBackIn()
    {
        var run = new CityRun();
        Vector3 outside = run.Feet;
        EnterDangerZone(run);
        // Two stays of 10 s add up to 20 s, so a count carried over from the first would bring up
        // the loss panel; neither stay reaches twelve alone.
        run.host.StepSeconds(10f);
        run.Teleport(outside, 0);
        Assert.False(SceneObject.Find("DangerWarning").IsAlive());
        EnterDangerZone(run);
        run.host.StepSeconds(10f);

        Assert.False(SceneObject.Find("LossPanel").IsAlive());
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void FirstRun_OpensOnTheIntroFlight_ThenHandsOverToThePlayer_AndLaterRunsSkipIt()
    {
        var run = new CityRun(firstRun: true);
        Camera intro = SceneObject.Find("IntroCamera")!.GetComponent<Camera>()!;
        CanvasGroup hud = SceneObject.Find("Canvas")!.GetComponent<CanvasGroup>()!;
        // During the flight the HUD is invisible and also lets no clicks through; both must be
        // undone at the handover.
        Assert.Equal((0f, false), (hud.alpha, hud.blocksRaycasts));
        Assert.True(intro.depth > SceneObject.FindWithTag(Camera.MainCameraTag)!.GetComponent<Camera>()!.depth);

        run.host.StepSeconds(10.5f);
        Assert.False(intro.SceneObject.ActiveInHierarchy);
        Assert.True(hud.blocksRaycasts);
        Assert.Equal(1f, hud.alpha);
        Assert.Equal(1, Prefs.GetInt("save_int"));

        // This run also asks for a first run, but with save_int already 1, so the stored flag
        // alone has to keep the intro camera away.
        var again = new CityRun(() => Prefs.SetInt("save_int", 1), firstRun: true);
        again.host.Step();
        Assert.Null(SceneObject.Find("IntroCamera"));
        Assert.Empty(again.host.Errors);
    }

    /// <summary>The colour the map's picture has where <paramref name="world"/> lies.</summary>
    /// <summary>Where on the plan (its units, from the top-left corner, y down negative) the map puts <paramref name="world"/>.</summary>
    static Vector2 OnPlan(MapScreen map, Vector3 world)
    {
        // The offset from the map's centre is divided by its side and scaled to the picture, then
        // shifted by half a picture. The centre gives (size.X / 2, -size.Y / 2), and the corner
        // half a side along +X and +Z gives (size.X, 0).
        Vector2 size = map.image!.rectTransform!.sizeDelta;
        return new Vector2((world.X - map.centre.X) / map.side * size.X + size.X / 2, (world.Z - map.centre.Z) / map.side * size.Y - size.Y / 2);
    }

    static Vector2 ArrowAt(MapScreen map) => map.arrow!.rectTransform!.anchoredPosition;

    [Fact]
    public void MapKey_OpensTheMapWithThePlayersArrowWhereThePlayerIs_AndClosesIt()
    {
        var run = new CityRun();
        run.Play("tap M\nwait 3 frames");
        MapScreen map = SceneObject.Find("MapPanel")!.Transform.Find("Plan")!.SceneObject.GetComponent<MapScreen>()!;
        Vector3 here = run.Feet;
        Assert.InRange(Vector2.Distance(OnPlan(map, here), ArrowAt(map)), 0, 1.5f);
        // One non-zero byte is enough to show that the arrow's texture is not blank.
        Assert.Contains(map.arrow!.texture!.Pixels, b => b != 0);

        // The map stays open during the move, so this checks that the arrow follows the player and
        // is not just placed on opening.
        run.Teleport(here + new Vector3(200, 0, 100), 0);
        run.host.StepSeconds(0.5f);
        Assert.InRange(Vector2.Distance(OnPlan(map, run.Feet), ArrowAt(map)), 0, 1.5f);

        run.Play("tap M");
        Assert.Null(SceneObject.Find("MapPanel"));
        Assert.Empty(run.host.Errors);
    }
}
