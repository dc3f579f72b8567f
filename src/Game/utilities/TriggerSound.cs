using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>Plays the sound source on its object whenever anything enters its trigger volume.</summary>
public sealed class TriggerSound : Behaviour
{
    protected override void OnTriggerEnter(Collider other) => GetComponent<AudioSource>()?.Play();
}
