/*
 * Checks which of three music objects is active as the player walks, drives and runs a mission.
 * The constructor wires them into an AudioControl with just the on-foot track on, then runs one
 * frame. Mission changes take effect inside the call, while vehicle changes are scheduled and need
 * the host to step.
 */
using CityRoam.Engine;

namespace CityRoam.Game.Tests.Missions;

public class AudioControlTests
{
    /// <summary>
    /// Has no behaviour of its own; End_mission goes by its enabled flag to tell walking from
    /// driving.
    /// </summary>
    sealed class FollowCamera : Behaviour;

    readonly TestHost host = new();
    readonly AudioControl music;
    readonly SceneObject onFoot, vehicle, mission;
    readonly FollowCamera walkingCamera;

    public AudioControlTests()
    {
        AudioControl m = null!;
        SceneObject p = null!, v = null!, s = null!;
        FollowCamera c = null!;
        host.Build(() =>
        {
            p = new SceneObject("on-foot music");
            v = new SceneObject("vehicle music");
            v.SetActive(false);
            s = new SceneObject("mission music");
            s.SetActive(false);
            c = new SceneObject("camera").AddComponent<FollowCamera>();
            m = new SceneObject("music").AddComponent<AudioControl>(a =>
                (a.Audio_player, a.Audio_vehicle, a.Audio_mission, a.Main_camera) = (p, v, s, c));
        });
        (music, onFoot, vehicle, mission, walkingCamera) = (m, p, v, s, c);
        host.Step();
    }

    /// <summary>
    /// Joins the names of the active tracks, so two at once read as "vehicle+mission" and silence
    /// as an empty string.
    /// </summary>
    string Playing() => string.Join("+", new[] { (onFoot, "foot"), (vehicle, "vehicle"), (mission, "mission") }
        .Where(t => t.Item1.ActiveSelf).Select(t => t.Item2));

    [Fact]
    public void AudioControl_BeforeItsFirstFrame_IsPublished() => Assert.Same(music, AudioControl.sound);

    [Theory]
    [InlineData(true, "foot")]
    [InlineData(false, "vehicle")]
    public void EndMission_WalkingCameraEnabledOrNot_PicksTheTrack(bool walking, string expected)
    {
        music.Start_mission();
        Assert.Equal("mission", Playing());
        walkingCamera.enabled = walking;
        music.End_mission();
        Assert.Equal(expected, Playing());
    }

    /// <summary>
    /// The checks bracket each delay: entering switches between 2.65 s and 2.75 s, leaving between
    /// 1.45 s and 1.55 s.
    /// </summary>
    [Fact]
    public void VehicleSwitches_OutsideAMission_ComeAfterTheirDelays()
    {
        music.Start_vehicle();
        host.StepSeconds(2.65f);
        Assert.Equal("foot", Playing());
        host.StepSeconds(0.1f);
        Assert.Equal("vehicle", Playing());

        music.End_vehicle();
        host.StepSeconds(1.45f);
        Assert.Equal("vehicle", Playing());
        host.StepSeconds(0.1f);
        Assert.Equal("foot", Playing());
    }

    [Fact]
    public void StartVehicleDuringAMission_LeavesOnlyTheMissionTrack_AndAFailureWhileDrivingStartsTheVehicleTrack()
    {
        music.Start_mission();
        // Turned on by hand so that Start_vehicle has a track to silence; the 3 s that follow
        // outlast the vehicle delay, yet no vehicle track comes.
        onFoot.SetActive(true);
        music.Start_vehicle();
        Assert.Equal("mission", Playing());
        host.StepSeconds(3f);
        Assert.Equal("mission", Playing());

        walkingCamera.enabled = false;
        music.End_mission();
        Assert.Equal("vehicle", Playing());
    }

    /// <summary>
    /// A mission's start does not cancel a pending switch: scheduled at 0 s, it comes due inside
    /// the mission begun at 1 s, and both tracks play at 3 s.
    /// </summary>
    [Fact]
    public void MusicSwitch_ScheduledBeforeAMission_FiresDuringIt()
    {
        music.Start_vehicle();
        host.StepSeconds(1f);
        music.Start_mission();
        host.StepSeconds(2f);
        Assert.Equal("vehicle+mission", Playing());
    }
}
