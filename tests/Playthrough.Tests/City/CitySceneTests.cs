/*
 * Checks the City from the player's side: the first ten seconds at rest, the wallet texts, the
 * buildings round each downtown block, walking, walls and pickups. Each test builds its own
 * CityRun, which loads the scene afresh, and then compares positions before and after the host has
 * stepped. Movement comes from scripted keys, while Teleport only sets up the starting place.
 * Block positions and sidewalk measures come from CityLayout.Grid, so those checks follow the
 * layout.
 */
using System.Numerics;
using CityRoam.Content.City.Layout;
using CityRoam.Engine;
using CityRoam.Game;

namespace CityRoam.Playthrough.Tests.City;

/// <summary>The City as a player finds it: standing on the avenue with the wallet shown, walking and bumping into the city.</summary>
public class CitySceneTests
{
    [Fact]
    public void The600FirstFrames_RunCleanly_WithThePlayerStandingOnTheSidewalkSeenFromBehind()
    {
        var run = new CityRun(() =>
        {
            // Three different values, so a text wired to the wrong counter shows up; the money is
            // large enough to need its thousands separator.
            Prefs.SetInt("money", 12500);
            Prefs.SetInt("gem", 3);
            Prefs.SetInt("mission", 2);
        });
        Vector3 start = run.Feet;

        run.host.Step(600);

        Assert.Empty(run.host.Errors);
        Assert.True(Vector3.Distance(start, run.Feet) < 0.05f, $"the player drifted from {start} to {run.Feet}");
        Assert.InRange(run.Feet.Y, 19.63f, 19.7f);
        Transform camera = run.Orbit.Transform;
        Vector3 toPlayer = run.Feet - camera.Position;
        // Height is left out of the comparison. A dot product above 0.95 keeps the camera within
        // about 18 degrees of straight behind.
        Assert.True(Vector3.Dot(Vector3.Normalize(toPlayer with { Y = 0 }), run.Player.Transform.Forward) > 0.95f, "the camera is not behind the player");
        Assert.InRange(new Vector2(toPlayer.X, toPlayer.Z).Length(), 3f, 5f);
        Assert.Equal(("12,500", "3", "2"), (run.Save.money_text!.text, run.Save.gem_text!.text, run.Save.mission_text!.text));
    }

    [Fact]
    public void EveryDowntownBlock_IsBuiltUpOnItsFourSides_RoundTheMissionsAndParkedVehicles()
    {
        var run = new CityRun();
        CityGrid g = CityLayout.Grid;
        // Groups the buildings by block and counts the different ways they face, in whole degrees
        // so that rounding noise does not split a side. Facings of 0, 0, 90 and 270 count as three
        // sides.
        var rows = run.All("Building").GroupBy(b => g.BlockAt(b.Transform.Position))
            .Where(block => CityLayout.Of(block.Key.X, block.Key.Z) == Quarter.Downtown)
            .ToDictionary(block => block.Key, block => block.Select(b => (int)MathF.Round(b.Transform.EulerAngles.Y)).Distinct().Count());

        Assert.True(rows.Count >= 12, $"{rows.Count} downtown blocks built up");
        // A shop's forecourt or the gym's door may open one side.
        Assert.All(rows, r => Assert.True(r.Value >= 3, $"block {r.Key} has buildings on {r.Value} sides"));
        // At most three blocks may miss a side: of 12 blocks, at least 9 need all four.
        Assert.True(rows.Count(r => r.Value == 4) >= rows.Count - 3, "too many downtown blocks open on a side");
    }

    [Fact]
    public void AScriptedWalk_CarriesThePlayerUpTheAvenue()
    {
        var run = new CityRun();
        Vector3 start = run.Feet;
        ScriptedInput script = ScriptedInput.Parse("key down W\nwait 3s\nkey up W\nwait 0.5s\n");
        script.Attach();

        // The script lasts 3.5 seconds, about 210 frames, so 400 leaves ample room.
        Assert.True(run.host.StepUntil(() => script.isFinished, 400));

        // Three seconds at walking pace, less the first steps' speeding up.
        Vector3 moved = run.Feet - start;
        // Read from the component, so the expected distance follows a change of walking speed.
        float walk = run.Player.GetComponent<Kits.CharacterMovement>()!.walkSpeed;
        Assert.InRange(moved.Z, 3 * walk - 1f, 3 * walk + 0.5f);
        Assert.InRange(MathF.Abs(moved.X), 0, 0.2f);
        Assert.InRange(run.Feet.Y, 19.63f, 19.7f);
    }

    [Fact]
    public void WalkingAtABuilding_StopsAtItsWall()
    {
        var run = new CityRun();
        // The nearest building front across the lot from the start, east of the avenue.
        SceneObject building = run.Nearest("Building", run.Feet + new Vector3(8, 0, 0));
        BoxCollider wall = building.GetComponent<BoxCollider>()!;
        Assert.True(wall.bounds.min.X > run.Feet.X, "the building is not east of the start");
        // Starts 3 m west of the wall and level with the building's centre, so that a walk along
        // +X meets the face squarely and not a corner.
        Vector3 before = new(wall.bounds.min.X - 3f, run.Feet.Y, building.Transform.Position.Z);
        run.Teleport(before, 90);

        // The condition is never met, so W stays down for the full three seconds and goes on
        // pushing after contact.
        run.Hold(Key.W, () => false, 3f);

        // The player's position is the middle of the body, so it stops a little short of the wall;
        // a value past the wall would mean walking through it.
        Assert.InRange(run.Feet.X, wall.bounds.min.X - 0.6f, wall.bounds.min.X - 0.2f);
    }

    [Fact]
    public void ACoinAndAGemOnTheSidewalks_PayIntoTheWallet_WhenThePlayerWalksThroughThem()
    {
        var run = new CityRun();
        // Both are picked before the first walk, so the second target does not depend on where
        // that walk ends.
        SceneObject coin = run.Nearest("Money", run.Feet), gem = run.Nearest("Gem", run.Feet);

        foreach (SceneObject pickup in new[] { coin, gem })
        {
            CityGrid g = CityLayout.Grid;
            Vector3 at = pickup.Transform.Position with { Y = g.WalkHeight };
            var (i, j) = g.BlockAt(at);
            // A pickup whose X distance from the block's centre is within 0.6 m of SidewalkHalf
            // lies on the east or west side, where the sidewalk runs along Z. Otherwise the
            // approach runs along X. At a corner, where both could fit, Z wins.
            bool eastOrWestSide = MathF.Abs(MathF.Abs(at.X - g.BlockCentre(i, j).X) - g.SidewalkHalf) < 0.6f;
            Vector3 alongTheSidewalk = eastOrWestSide ? new Vector3(0, 0, 2.5f) : new Vector3(2.5f, 0, 0);
            // Starts 2.5 m before the pickup and faces it, so the approach stays on the sidewalk.
            run.Teleport(at - alongTheSidewalk, CityRun.Heading(at - alongTheSidewalk, at));
            run.Hold(Key.W, () => !pickup.IsAlive(), 4f);
        }

        Assert.False(coin.IsAlive() || gem.IsAlive());
        // The totals are exact, so neither walk may pick up a second coin or gem on its way.
        Assert.Equal((1000, 1), (run.Save.money, run.Save.gem));
    }
}
