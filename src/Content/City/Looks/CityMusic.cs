using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;

namespace CityRoam.Content.City.Looks;

/// <summary>
/// The district's sounds, synthesised once per run: the on-foot, vehicle and mission tracks the music switcher
/// turns on and off, the reward chime, the missions' success fanfare and the timed races' warning beeps.
/// </summary>
static class CityMusic
{
    static readonly Lazy<AudioClip> OnFoot = new(() => Synth.Mix("on foot",
        Synth.Melody("on foot tune",
            "E4 G4 A4 G4 E4 D4 C4:2 D4 E4 G4 E4 D4:2 R:2 " +
            "E4 G4 A4 B4 A4 G4 E4:2 G4 A4 G4 E4 D4:2 R:2", 104, Waveform.Triangle, 0.2f),
        Synth.Melody("on foot bass",
            "C2:4 A1:4 F1:4 G1:4 C2:4 A1:4 F1:4 G1:4", 104, Waveform.Sine, 0.22f)));

    static readonly Lazy<AudioClip> Driving = new(() => Synth.Mix("vehicle",
        Synth.Melody("vehicle tune",
            "A3:0.5 A3:0.5 C4:0.5 A3:0.5 D4 C4 A3:0.5 G3:0.5 A3:2 " +
            "A3:0.5 A3:0.5 C4:0.5 D4:0.5 E4 D4 C4:0.5 D4:0.5 A3:2", 132, Waveform.Square, 0.12f),
        Synth.Melody("vehicle bass",
            "A1 A1 A1 A1 F1 F1 G1 G1 A1 A1 A1 A1 F1 F1 G1 E1", 132, Waveform.Saw, 0.14f)));

    static readonly Lazy<AudioClip> Mission = new(() => Synth.Mix("mission",
        Synth.Melody("mission tune",
            "D4:0.5 F4:0.5 A4 D4:0.5 F4:0.5 A4 Bb4 A4 F4:2 " +
            "D4:0.5 F4:0.5 A4 C5:0.5 A4:0.5 G4 F4 E4 D4:2", 150, Waveform.Square, 0.13f),
        Synth.Melody("mission bass",
            "D2:0.5 D2:0.5 D2:0.5 D2:0.5 Bb1:0.5 Bb1:0.5 C2:0.5 C2:0.5 D2:0.5 D2:0.5 D2:0.5 D2:0.5 A1:0.5 A1:0.5 A1:0.5 A1:0.5 " +
            "D2:0.5 D2:0.5 D2:0.5 D2:0.5 Bb1:0.5 Bb1:0.5 C2:0.5 C2:0.5 A1:0.5 A1:0.5 A1:0.5 A1:0.5 D2:0.5 D2:0.5 D2:0.5 D2:0.5",
            150, Waveform.Triangle, 0.2f)));

    public static readonly Lazy<AudioClip> Chime = new(() => Synth.Melody("reward chime", "E5:0.5 G5:0.5 C6:1.5", 240, Waveform.Sine, 0.35f));

    public static readonly Lazy<AudioClip> Fanfare = new(() => Synth.Melody("mission fanfare", "C5:0.5 E5:0.5 G5:0.5 C6:1 G5:0.5 C6:2", 200, Waveform.Square, 0.2f));

    public static readonly Lazy<AudioClip> Warning = new(() => Synth.Melody("time warning", "A5:0.5 R:0.5", 120, Waveform.Square, 0.18f));

    /// <summary>
    /// The switcher and its three tracks, the on-foot one playing; <paramref name="walkingCamera"/> tells it the player
    /// is on foot, <paramref name="driver"/> what the player drives.
    /// </summary>
    public static AudioControl Build(SceneBuilder b, Behaviour walkingCamera, DriveVehicle driver)
    {
        SceneObject music = b.Object("Music");
        SceneObject onFoot = Track(b, music, "Audio_player", OnFoot.Value, active: true);
        SceneObject vehicle = Track(b, music, "Audio_vehicle", Driving.Value, active: false);
        SceneObject mission = Track(b, music, "Audio_mission", Mission.Value, active: false);
        AudioControl control = music.AddComponent<AudioControl>(a =>
        {
            a.Audio_player = onFoot;
            a.Audio_vehicle = vehicle;
            a.Audio_mission = mission;
            a.Main_camera = walkingCamera;
        });
        music.AddComponent<DrivingMusic>(d => d.driver = driver);
        return control;
    }

    static SceneObject Track(SceneBuilder b, SceneObject parent, string name, AudioClip clip, bool active)
    {
        SceneObject track = b.Object(name, parent.Transform);
        track.AddComponent<AudioSource>(s =>
        {
            s.clip = clip;
            s.loop = true;
            s.playOnAwake = true;
            s.volume = 0.55f;
            s.music = true;
        });
        track.SetActive(active);
        return track;
    }

    /// <summary>A sound source that plays its clip once when asked.</summary>
    public static AudioSource OneShot(SceneObject on, AudioClip clip, float volume = 0.8f) => on.AddComponent<AudioSource>(s =>
    {
        s.clip = clip;
        s.volume = volume;
    });

    /// <summary>The warning beeps on a timed mission's zone: they run while the source is enabled, as the race enables it.</summary>
    public static AudioSource WarningSource(SceneObject zone) => zone.AddComponent<AudioSource>(s =>
    {
        s.clip = Warning.Value;
        s.loop = true;
        s.playOnAwake = true;
        s.volume = 0.6f;
        s.enabled = false;
    });
}
