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
    // Uneven frame times, as a window has them: the replay must use the recorded ones.
    static float FrameTime(int frame) => frame % 3 == 0 ? 1f / 50f : 1f / 64f;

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
        int frames = 0;
        void Step()
        {
            frames++;
            run.host.FrameTime = FrameTime(frames);
            run.host.Step();
        }
        bool Until(Func<bool> done, float seconds)
        {
            for (int i = 0; i < seconds * 60; i++)
            {
                if (done())
                    return true;
                Step();
            }
            return done();
        }
        void Click(Button button)
        {
            Rect r = button.GetComponent<Image>()!.ScreenRect;
            Input.QueuePointer(new Vector2(r.x + r.width / 2, r.y + r.height / 2));
            Input.QueueMouseButton(0, true);
            Input.QueueMouseButton(0, false);
            Step();
        }
        // Along the avenue and round the block, as a player who knows the way would go.
        bool WalkVia(Vector3[] corners, Vector3 target, Func<bool> arrived, float seconds)
        {
            foreach (Vector3 corner in corners)
                if (!WalkTo(corner, () => Vector3.Distance(run.Feet with { Y = 0 }, corner with { Y = 0 }) < 1.5f, seconds))
                    return false;
            return WalkTo(target, arrived, seconds);
        }
        bool WalkTo(Vector3 target, Func<bool> arrived, float seconds)
        {
            // Held up by something in the way, the player jumps and steps aside for a moment, one side then the other.
            Vector3 last = run.Feet;
            int sinceCheck = 0, aside = 0, side = 1;
            bool met = Until(() =>
            {
                if (arrived())
                    return true;
                if (++sinceCheck == 60)
                {
                    if (Vector3.Distance(last, run.Feet) < 1f)
                    {
                        VirtualInput.SetButtonDown("Jump");
                        VirtualInput.SetButtonUp("Jump");
                        aside = 40;
                        side = -side;
                    }
                    (last, sinceCheck) = (run.Feet, 0);
                }
                Steer(run, target, aside-- > 0 ? side : 0);
                return false;
            }, seconds);
            VirtualInput.SetAxis(CharacterInput.HorizontalAxis, 0);
            VirtualInput.SetAxis(CharacterInput.VerticalAxis, 0);
            Step();
            return met;
        }

        var mission = run.Mission<Mission04>("AvenueWalk");
        run.host.Press(Key.W);
        Assert.True(Until(() => mission.InfoPanel!.ActiveSelf, 10), "walking up the avenue found no briefing");
        run.host.Release(Key.W);
        Step();
        Click(CityRun.ButtonOf(mission.InfoPanel!));

        Checkpoint[] route = mission.CheckpointController!.GetComponent<CheckpointController>()!.CheckpointsList;
        VirtualInput.SetButtonDown("Run");
        var corner = new Vector3(481.5f, 19.65f, 414.5f);
        for (int n = 0; n < route.Length; n++)
        {
            int before = Point.point;
            Vector3[] via = n == 3 ? [corner] : [];
            Assert.True(WalkVia(via, route[n].Transform.Position, () => Point.point == before + 1, 60), $"checkpoint {n + 1} at {route[n].Transform.Position} was not reached on foot (stuck at {run.Feet})");
        }
        Transform finish = mission.CheckpointController.Transform.Find("Finish")!;
        Assert.True(WalkTo(finish.Position, () => mission.RewardPanel!.ActiveSelf, 60), "the finish was not reached on foot");
        VirtualInput.SetButtonUp("Run");
        Step();
        Click(CityRun.ButtonOf(mission.RewardPanel!));

        SceneObject car = SceneObject.Find("ParkedCar1")!;
        Transform handle = car.GetComponent<CarComponents>()!.handleTrigger!;
        Vector3 kerb = new(corner.X, corner.Y, handle.Position.Z);
        Assert.True(WalkVia([corner, kerb], handle.Position, () => GameControlManager.Instance!.getInButton!.ActiveSelf, 90), $"{car.Name} was not reached on foot: {run.Feet} is {Vector3.Distance(run.Feet, handle.Position):0.0} m from its door");
        run.host.Press(Key.F);
        Assert.True(Until(() => run.Driver.State == DriverState.Driving, 4), "holding F did not seat the player");
        run.host.Release(Key.F);
        run.host.Press(Key.W);
        Until(() => false, 2);
        run.host.Release(Key.W);
        Until(() => false, 1);
        Assert.Empty(run.host.Errors);
        return Measure(run, frames);
    }

    /// <summary>Pushes the stick toward <paramref name="target"/> as the camera sees it, or square to that way with <paramref name="aside"/>.</summary>
    static void Steer(CityRun run, Vector3 target, int aside)
    {
        Transform camera = SceneObject.FindWithTag(Camera.MainCameraTag)!.Transform;
        Vector3 to = (target - run.Feet) with { Y = 0 };
        Vector3 forward = camera.Forward with { Y = 0 };
        if (to.LengthSquared() < 1e-4f || forward.LengthSquared() < 1e-6f)
            return;
        to = Vector3.Normalize(to);
        if (aside != 0)
            to = new Vector3(to.Z, 0, -to.X) * aside;
        forward = Vector3.Normalize(forward);
        var right = new Vector3(forward.Z, 0, -forward.X);
        VirtualInput.SetAxis(CharacterInput.HorizontalAxis, Math.Clamp(Vector3.Dot(to, right), -1, 1));
        VirtualInput.SetAxis(CharacterInput.VerticalAxis, Math.Clamp(Vector3.Dot(to, forward), -1, 1));
    }
}
