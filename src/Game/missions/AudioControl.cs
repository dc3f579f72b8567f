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
        Audio_player.Show(false);
        Audio_vehicle.Show(false);
        Audio_mission.Show(true);
    }

    public void End_mission()
    {
        if (Main_camera.IsAlive())
        {
            bool onFoot = Main_camera.enabled;
            Audio_player.Show(onFoot);
            Audio_vehicle.Show(!onFoot);
        }
        Audio_mission.Show(false);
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
        Audio_player.Show(false);
        Audio_vehicle.Show(true);
    }

    public void end_vehicle()
    {
        Audio_player.Show(true);
        Audio_vehicle.Show(false);
    }

    bool MissionMusicOn => Audio_mission.IsAlive() && Audio_mission.ActiveSelf;

    void SilenceOthers()
    {
        Audio_player.Show(false);
        Audio_vehicle.Show(false);
    }
}
