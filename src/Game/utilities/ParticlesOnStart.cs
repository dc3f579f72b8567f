using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>Plays the particle system on its object when the scene starts (a doorway's glow, dust over a yard).</summary>
public sealed class ParticlesOnStart : Behaviour
{
    protected override void Start() => GetComponent<ParticleSystem>()?.Play();
}
