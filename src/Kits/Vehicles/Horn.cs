using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>The vehicle's horn: it sounds while the player at the wheel holds the "Horn" action, and stops on release.</summary>
public sealed class Horn : Behaviour
{
    /// <summary>Two square tones a major third apart, as a car horn sounds; a whole number of cycles, so it loops cleanly.</summary>
    public static readonly AudioClip Clip = Synth.Mix("horn",
        Synth.Tone("horn low", 400f, 0.5f, 0.22f, Waveform.Square), Synth.Tone("horn high", 500f, 0.5f, 0.18f, Waveform.Square));

    public AudioSource? source;
    Vehicle? vehicle;

    protected override void Awake() => vehicle = GetComponent<Vehicle>();

    protected override void Update()
    {
        if (!source.IsAlive())
            return;
        bool sounding = vehicle.IsAlive() && vehicle!.status == VehicleStatus.Player && Input.GetButton(InputBindings.Horn);
        if (sounding && !source!.isPlaying)
            source.Play();
        else if (!sounding && source!.isPlaying)
            source.Stop();
    }

    protected override void OnDisable()
    {
        if (source.IsAlive() && source!.isPlaying)
            source.Stop();
    }

    /// <summary>Puts a horn and its sound source on <paramref name="vehicle"/>.</summary>
    public static Horn AddTo(SceneObject vehicle)
    {
        AudioSource s = vehicle.AddComponent<AudioSource>(a =>
        {
            a.clip = Clip;
            a.loop = true;
            a.spatialBlend = 1f;
            a.minDistance = 4f;
        });
        return vehicle.AddComponent<Horn>(h => h.source = s);
    }
}
