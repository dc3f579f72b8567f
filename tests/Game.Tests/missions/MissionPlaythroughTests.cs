/*
 * Plays Mission02 from its briefing to the stored reward in a single test. Scene lays everything
 * along the z axis: the mission zone at 0, checkpoints at 10, 20 and 30, the finish at 45. The
 * player starts inside the first zone, a click on the briefing starts the run, a constant velocity
 * carries the body through the rest, and a click on the reward panel collects. Point.point, a
 * static count, links the checkpoints to the mission's clock.
 */
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Game.Tests.Missions;

/// <summary>
/// A countdown race played with real trigger physics and real clicks: the player's body carries its "Target"
/// trigger collider from the mission zone through three checkpoints into the finish zone.
/// </summary>
public class MissionPlaythroughTests
{
    /// <summary>
    /// The centre of a 1280 by 720 screen, where the buttons of both panels lie.
    /// </summary>
    static readonly Vector2 ScreenMiddle = new(640, 360);

    readonly TestHost host = new();
    Save save = null!;
    Rigidbody player = null!;
    Mission02 mission = null!;
    SceneObject briefing = null!, rewardPanel = null!, arrow = null!;
    SceneObject[] checkpoints = null!;

    public MissionPlaythroughTests()
    {
        // Stored before the scene is built, so that the save starts from 500 and the final sum
        // shows the reward was added to it.
        Prefs.SetInt("money", 500);
        host.Build(Scene);
    }

    void Scene()
    {
        save = StateFixture.Build();

        var body = new SceneObject("player");
        // Without gravity the body keeps its height with no ground below and moves just by the
        // velocity the test gives it.
        player = body.AddComponent<Rigidbody>(r => r.useGravity = false);
        var target = new SceneObject("player trigger") { Tag = "Target" };
        // The tagged trigger is a child of the body and travels with it. Its box is 1.8 high and
        // centred at 0.9, so it stands on the body's origin.
        target.Transform.SetParent(body.Transform, keepWorldPose: false);
        target.AddComponent<BoxCollider>(b => (b.isTrigger, b.size, b.center) = (true, new Vector3(0.7f, 1.8f, 0.7f), new Vector3(0, 0.9f, 0)));
        target.AddComponent<Point>();

        arrow = new SceneObject("arrow");
        var aim = arrow.AddComponent<LookAtTargetController>();
        arrow.SetActive(false);
        checkpoints = new SceneObject[3];
        var list = new Checkpoint[3];
        for (int i = 0; i < 3; i++)
        {
            // Indexes 0, 1 and 2 stand at z 10, 20 and 30. Each is 4 wide and 1 deep, across the
            // player's straight path.
            checkpoints[i] = Volume($"checkpoint {i}", new Vector3(0, 1, 10 * (i + 1)), new Vector3(4, 4, 1), "checkpoint");
            list[i] = checkpoints[i].AddComponent<Checkpoint>();
        }
        var route = new SceneObject("route");
        route.SetActive(false);
        route.AddComponent<CheckpointController>(c => (c.CheckpointsList, c.Arrow) = (list, aim));

        Canvas canvas = new SceneObject("canvas").AddComponent<Canvas>();
        briefing = Panel("briefing", canvas);
        rewardPanel = Panel("reward panel", canvas);

        // Reaches from z 42 to 48, well clear of the last checkpoint at 30, so the route is
        // complete before the reward panel can open.
        Volume("finish", new Vector3(0, 1, 45), new Vector3(6, 4, 6)).AddComponent<GetReward>(g => g.RewardPanel = rewardPanel);
        mission = Volume("mission zone", Vector3.Zero, new Vector3(6, 4, 6)).AddComponent<Mission02>(m =>
        {
            (m.Arrow, m.InfoPanel, m.RewardPanel, m.CheckpointController) = (arrow, briefing, rewardPanel, route);
            (m.money, m.gem, m.point, m.i) = (2500, 3, 3, 30);
            m.Timepanel = new SceneObject("time-out notice");
            m.text = new SceneObject("clock").AddComponent<Text>();
        });
        // Has to follow the creation of the mission, because Bind passes the mission field as the
        // listener's target.
        Bind(briefing, nameof(Mission02.StartMission));
        Bind(rewardPanel, nameof(Mission02.GetReward2));
    }

    static SceneObject Volume(string name, Vector3 position, Vector3 size, string tag = "Untagged")
    {
        var obj = new SceneObject(name) { Tag = tag };
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>(b => (b.isTrigger, b.size) = (true, size));
        return obj;
    }

    /// <summary>An inactive panel filling the screen, whose button sits in the middle.</summary>
    static SceneObject Panel(string name, Canvas canvas)
    {
        var panel = new SceneObject(name);
        panel.Transform.SetParent(canvas.Transform, keepWorldPose: false);
        panel.AddComponent<RectTransform>(r => r.Stretch());
        var button = new SceneObject($"{name} button");
        button.Transform.SetParent(panel.Transform, keepWorldPose: false);
        // Anchored at the middle with no offset. The two panels' buttons overlap exactly, so a
        // click reaches whichever panel is active.
        button.AddComponent<RectTransform>(r => r.SetAnchored(new Vector2(0.5f), Vector2.Zero, new Vector2(200, 80)));
        button.AddComponent<Image>();
        button.AddComponent<Button>();
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The panels are already switched off when they are bound, so the search has to include
    /// inactive objects.
    /// </summary>
    void Bind(SceneObject panel, string handler) =>
        panel.GetComponentInChildren<Button>(includeInactive: true)!.onClick.AddListener(mission, handler);

    /// <summary>Presses and releases the mouse over the middle of the screen within the next frame, and runs it.</summary>
    void ClickMiddle()
    {
        Input.QueuePointer(ScreenMiddle);
        Input.QueueMouseButton(0, true);
        Input.QueueMouseButton(0, false);
        host.Step();
    }

    [Fact]
    public void Delivery_DrivenIntoTheFinishAndCollected_PaysAndIsStoredByTheEndOfThatFrame()
    {
        // The player is built inside the mission zone, so these frames are enough for the trigger
        // to report the entry.
        host.Step(2);
        Assert.True(briefing.ActiveSelf, "standing in the mission zone brings up the briefing");
        ClickMiddle();
        Assert.True(mission.ind);
        Assert.Equal([0], Shown());

        // At 10 units a second the finish is reached after a little over 4 s, far inside the 30 s
        // allowance.
        player.Velocity = new Vector3(0, 0, 10);
        for (int passed = 1; passed <= 3; passed++)
        {
            // The lambda captures this copy, since the variable of a for loop is shared by its
            // rounds.
            int expected = passed;
            Assert.True(host.StepUntil(() => Point.point == expected, 120), $"checkpoint {passed} not reached");
            // Passing a checkpoint hides it and shows the next: after the first just index 1 is
            // active, after the third none.
            Assert.Equal(passed < 3 ? [passed] : [], Shown());
        }
        Assert.False(arrow.ActiveSelf);
        Assert.True(host.StepUntil(() => rewardPanel.ActiveSelf, 120), "the finish zone did not show the reward panel");
        player.Velocity = Vector3.Zero;
        // Gives the mission a frame to see 3 of 3 and stop its clock; ind_panel stays set because
        // the reward is still to be collected.
        host.Step();
        Assert.False(mission.ind);
        Assert.Equal(3, Point.point);
        Assert.True(save.ind_panel);

        ClickMiddle();

        // 500 stored plus 2500 paid makes 3000; the gems go from 0 to 3.
        Assert.Equal((3000, 3, 1, 1), (save.money, save.gem, save.mis2, save.mission_int));
        Assert.Equal(0, Point.point);
        Assert.False(save.ind_panel);
        Assert.False(rewardPanel.ActiveSelf);
        // Read with no further step, so the click's own frame must have written the values to
        // Prefs.
        Assert.Equal((3000, 3, 1, 1), (Prefs.GetInt("money"), Prefs.GetInt("gem"), Prefs.GetInt("mis2"), Prefs.GetInt("mission")));
        Assert.Empty(host.Errors);
    }

    int[] Shown() => Enumerable.Range(0, 3).Where(i => checkpoints[i].ActiveSelf).ToArray();
}
