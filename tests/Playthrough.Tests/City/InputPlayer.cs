using System.Numerics;
using CityRoam.Engine;
using CityRoam.Tests.Shared;
using CityRoam.Game;
using CityRoam.Kits;

namespace CityRoam.Playthrough.Tests.City;

/// <summary>
/// A player in the City who acts through the input queue alone, as a person would, so that a recording of the run
/// replays it: steps frames with uneven frame times, clicks buttons, walks to places and round corners, jumps and
/// steps aside when held up. Outside the City it plays whatever scene the host has open.
/// </summary>
public sealed class InputPlayer(TestHost host)
{
    readonly CityRun? run;

    public InputPlayer(CityRun run) : this(run.host) => this.run = run;

    Vector3 Feet => SceneObject.FindWithTag(Tags.Player)!.Transform.Position;

    public int Frames { get; private set; }

    public List<LogLine> Log => host.CapturedLog;

    /// <summary>Runs after every frame the player steps.</summary>
    public Action? afterFrame;

    // Uneven frame times, as a window has them: a replay must use the recorded ones.
    public static float FrameTime(int frame) => frame % 3 == 0 ? 1f / 50f : 1f / 64f;

    public void Step()
    {
        Frames++;
        host.FrameTime = FrameTime(Frames);
        host.Step();
        afterFrame?.Invoke();
    }

    public bool Until(Func<bool> done, float seconds)
    {
        for (int i = 0; i < seconds * 60; i++)
        {
            if (done())
                return true;
            Step();
        }
        return done();
    }

    /// <summary>Clicks the middle of <paramref name="button"/>, letting the cursor go with Tab first if the camera holds it.</summary>
    public void Click(Button button)
    {
        if (Cursor.lockState == CursorLockMode.Locked)
        {
            host.Tap(Key.Tab);
            Step();
        }
        Rect r = button.GetComponent<Image>()!.ScreenRect;
        Input.QueuePointer(new Vector2(r.x + r.width / 2, r.y + r.height / 2));
        Input.QueueMouseButton(0, true);
        Input.QueueMouseButton(0, false);
        Step();
    }

    /// <summary>Holds <paramref name="key"/> until <paramref name="done"/> or <paramref name="seconds"/> pass.</summary>
    public bool Hold(Key key, Func<bool> done, float seconds)
    {
        host.Press(key);
        bool met = Until(done, seconds);
        host.Release(key);
        Step();
        return met;
    }

    /// <summary>Walks by way of <paramref name="corners"/>, as a player who knows the way would go, to <paramref name="target"/>.</summary>
    public bool WalkVia(Vector3[] corners, Vector3 target, Func<bool> arrived, float seconds)
    {
        foreach (Vector3 corner in corners)
            if (!WalkTo(corner, () => Vector3.Distance(Feet with { Y = 0 }, corner with { Y = 0 }) < 1.5f, seconds))
                return false;
        return WalkTo(target, arrived, seconds);
    }

    public bool WalkTo(Vector3 target, Func<bool> arrived, float seconds)
    {
        // Held up by something in the way, the player jumps and steps aside for a moment, one side then the other.
        Vector3 last = Feet;
        int sinceCheck = 0, aside = 0, side = 1;
        bool met = Until(() =>
        {
            if (arrived())
                return true;
            if (++sinceCheck == 60)
            {
                if (Vector3.Distance(last, Feet) < 1f)
                {
                    VirtualInput.SetButtonDown("Jump");
                    VirtualInput.SetButtonUp("Jump");
                    aside = 40;
                    side = -side;
                }
                (last, sinceCheck) = (Feet, 0);
            }
            Steer(target, aside-- > 0 ? side : 0);
            return false;
        }, seconds);
        VirtualInput.SetAxis(CharacterInput.HorizontalAxis, 0);
        VirtualInput.SetAxis(CharacterInput.VerticalAxis, 0);
        Step();
        return met;
    }

    /// <summary>Pushes the stick toward <paramref name="target"/> as the camera sees it, or square to that way with <paramref name="aside"/>.</summary>
    void Steer(Vector3 target, int aside)
    {
        Transform camera = SceneObject.FindWithTag(Camera.MainCameraTag)!.Transform;
        Vector3 to = (target - Feet) with { Y = 0 };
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

    /// <summary>
    /// The avenue walk from the start: up the avenue into its briefing, its rings run round the block, the reward
    /// taken. Ends at the finish with the run button let go.
    /// </summary>
    public void AvenueWalk()
    {
        var mission = run!.Mission<Mission04>("AvenueWalk");
        host.Press(Key.W);
        Assert.True(Until(() => mission.InfoPanel!.ActiveSelf, 10), "walking up the avenue found no briefing");
        host.Release(Key.W);
        Step();
        Click(CityRun.ButtonOf(mission.InfoPanel!));

        Checkpoint[] route = mission.CheckpointController!.GetComponent<CheckpointController>()!.CheckpointsList;
        VirtualInput.SetButtonDown("Run");
        for (int n = 0; n < route.Length; n++)
        {
            int before = Point.point;
            Vector3[] via = n == 3 ? [AvenueCorner] : [];
            Assert.True(WalkVia(via, route[n].Transform.Position, () => Point.point == before + 1, 60), $"checkpoint {n + 1} at {route[n].Transform.Position} was not reached on foot (stuck at {Feet})");
        }
        Transform finish = mission.CheckpointController.Transform.Find("Finish")!;
        Assert.True(WalkTo(finish.Position, () => mission.RewardPanel!.ActiveSelf, 60), "the finish was not reached on foot");
        VirtualInput.SetButtonUp("Run");
        Step();
        Click(CityRun.ButtonOf(mission.RewardPanel!));
    }

    /// <summary>The pavement corner the avenue walk's route turns at.</summary>
    public static readonly Vector3 AvenueCorner = new(481.5f, 19.65f, 414.5f);
}
