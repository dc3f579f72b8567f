using CityRoam.Engine;

namespace CityRoam.Game.Tests.Missions;

/// <summary>A scene with the game state, the music switcher and its tracks, to which tests add mission zones.</summary>
public abstract class MissionTestBase
{
    protected readonly TestHost host;
    protected readonly Save save;
    protected readonly AudioControl music;
    protected readonly SceneObject onFootMusic, vehicleMusic, missionMusic;
    protected readonly WalkingCamera walkingCamera;

    protected sealed class WalkingCamera : Behaviour;

    protected MissionTestBase(float frameTime = 1f / 16f)
    {
        host = new TestHost(frameTime);
        Save s = null!;
        AudioControl a = null!;
        SceneObject foot = null!, vehicle = null!, mission = null!;
        WalkingCamera camera = null!;
        host.Build(() =>
        {
            s = StateFixture.Build();
            foot = new SceneObject("on-foot music");
            vehicle = new SceneObject("vehicle music");
            vehicle.SetActive(false);
            mission = new SceneObject("mission music");
            mission.SetActive(false);
            camera = new SceneObject("camera").AddComponent<WalkingCamera>();
            a = new SceneObject("music").AddComponent<AudioControl>(m =>
                (m.Audio_player, m.Audio_vehicle, m.Audio_mission, m.Main_camera) = (foot, vehicle, mission, camera));
        });
        (save, music, onFootMusic, vehicleMusic, missionMusic, walkingCamera) = (s, a, foot, vehicle, mission, camera);
        host.Step();
    }

    /// <summary>Adds a mission zone with a route of <paramref name="routeLength"/> checkpoints and runs its first frame.</summary>
    protected MissionRig Add(Type type, int routeLength = 3, bool withCargo = true, Action<MissionRig>? setup = null)
    {
        MissionRig rig = null!;
        host.Build(() =>
        {
            rig = MissionRig.Build(type, RouteFixture.Build(host, routeLength), withCargo);
            setup?.Invoke(rig);
        });
        host.Step();
        return rig;
    }

    /// <summary>The mission is started from its briefing, as its start button does.</summary>
    protected static void Begin(MissionRig rig)
    {
        rig.Arrive();
        Assert.True(rig.InfoPanel.ActiveSelf, "the briefing should be up");
        rig.Mission.StartMission();
    }

    protected static void PassRoute(MissionRig rig) => rig.Route.PassAll();

    /// <summary>The mission has ended and left the shared state free for the next one.</summary>
    protected void AssertEnded(MissionRig rig)
    {
        Assert.False(save.ind_panel);
        Assert.Equal(0, Point.point);
        Assert.False(rig.Route.ArrowObject.ActiveSelf);
        Assert.False(rig.Route.ControllerObject.ActiveSelf);
        Assert.False(rig.CheckpointPanel.ActiveSelf);
        Assert.False(rig.CheckpointText.ActiveSelf);
    }
}
