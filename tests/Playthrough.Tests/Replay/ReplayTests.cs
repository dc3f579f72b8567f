using System.Numerics;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;
using CityRoam.Playthrough.Tests.City;

namespace CityRoam.Playthrough.Tests.Replay;

/// <summary>
/// A run in the City played by input alone (a steering player walks into a mission, runs its route, collects, then
/// walks to a parked car, gets in and drives off), recorded as the game records every run, then replayed from the
/// recording alone in a fresh start with the same seed and store.
/// </summary>
public class ReplayTests
{
    sealed record Outcome(int Money, int Gem, int Mission4, int Missions, Vector3 Feet, DriverState Driver, int Frames);

    [Fact]
    public void ARecordedWalkMissionAndDrive_ReplayedFromItsRecording_EndsWithTheSameWalletFlagsAndPosition()
    {
        var text = new StringWriter();
        Outcome recorded;
        {
            var run = new CityRun();
            using var recorder = InputRecorder.StartInto(text, seed: 0);
            recorded = Play(run);
        }

        Outcome replayed;
        {
            var run = new CityRun();
            ScriptedInput script = ScriptedInput.Parse(text.ToString(), "recording");
            Assert.Equal(0, script.seed);
            script.Attach();
            for (int frame = 1; frame <= recorded.Frames; frame++)
            {
                run.host.FrameTime = script.FrameTime(frame) ?? 1f / 60f;
                run.host.Step();
            }
            replayed = Measure(run, recorded.Frames);
            Assert.Empty(run.host.Errors);
        }

        Assert.Equal((5000, 5, 1, 1, DriverState.Driving), (recorded.Money, recorded.Gem, recorded.Mission4, recorded.Missions, recorded.Driver));
        Assert.Equal(recorded with { Feet = default }, replayed with { Feet = default });
        Assert.True(Vector3.Distance(recorded.Feet, replayed.Feet) < 1e-3f, $"recorded at {recorded.Feet}, replayed at {replayed.Feet}");
    }

    static Outcome Measure(CityRun run, int frames) =>
        new(run.Save.money, run.Save.gem, run.Save.mis4, run.Save.mission_int, run.Feet, run.Driver.State, frames);

    /// <summary>The recorded player: everything it does goes through the input queue, as a person's would.</summary>
    static Outcome Play(CityRun run)
    {
        var player = new InputPlayer(run);
        player.AvenueWalk();

        SceneObject car = SceneObject.Find("ParkedCar1")!;
        Transform handle = car.GetComponent<CarComponents>()!.handleTrigger!;
        Vector3 corner = InputPlayer.AvenueCorner;
        Vector3 kerb = new(corner.X, corner.Y, handle.Position.Z);
        Assert.True(player.WalkVia([corner, kerb], handle.Position, () => GameControlManager.Instance!.getInButton!.ActiveSelf, 90), $"{car.Name} was not reached on foot: {run.Feet} is {Vector3.Distance(run.Feet, handle.Position):0.0} m from its door");
        Assert.True(player.Hold(Key.F, () => run.Driver.State == DriverState.Driving, 4), "holding F did not seat the player");
        player.Hold(Key.W, () => false, 2);
        player.Until(() => false, 1);
        Assert.Empty(run.host.Errors);
        return Measure(run, player.Frames);
    }
}
