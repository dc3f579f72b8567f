using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>
/// Switches between the on-foot, vehicle and mission music tracks; each track plays while its object is active.
/// Switches into and out of vehicles are delayed to match the boarding animations and are never cancelled.
/// </summary>
public sealed class AudioControl : Behaviour
{
    [Global] public static AudioControl? sound;

    public SceneObject? Audio_player;
    public SceneObject? Audio_vehicle;
    public SceneObject? Audio_mission;
    /// <summary>The walking follow camera on the scene camera: enabled while the player is on foot.</summary>
    public Behaviour? Main_camera;

    protected override void Start() => sound = this;

    // A scene's own instance lets go when its scene does, so that the old scene is not kept in memory.
    protected override void OnDestroy()
    {
        if (ReferenceEquals(sound, this))
            sound = null;
    }

    public void Start_mission()
    {
        Set(Audio_player, false);
        Set(Audio_vehicle, false);
        Set(Audio_mission, true);
    }

    public void End_mission()
    {
        if (Main_camera.IsAlive())
        {
            bool onFoot = Main_camera.enabled;
            Set(Audio_player, onFoot);
            Set(Audio_vehicle, !onFoot);
        }
        Set(Audio_mission, false);
    }

    public void Start_vehicle()
    {
        if (MissionMusicOn)
            SilenceOthers();
        else
            Invoke(nameof(start_vehicle), 2.7f);
    }

    public void End_vehicle()
    {
        if (MissionMusicOn)
            SilenceOthers();
        else
            Invoke(nameof(end_vehicle), 1.5f);
    }

    public void start_vehicle()
    {
        Set(Audio_player, false);
        Set(Audio_vehicle, true);
    }

    public void end_vehicle()
    {
        Set(Audio_player, true);
        Set(Audio_vehicle, false);
    }

    bool MissionMusicOn => Audio_mission.IsAlive() && Audio_mission.ActiveSelf;

    void SilenceOthers()
    {
        Set(Audio_player, false);
        Set(Audio_vehicle, false);
    }

    static void Set(SceneObject? track, bool active)
    {
        if (track.IsAlive())
            track.SetActive(active);
    }
}
