using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>
/// A doorway to a transit scene: only <see cref="player"/> walking in opens it. It lights <see cref="effect"/> and,
/// 0.7 s later, asks for an interstitial and loads <see cref="Destination"/> in place of the open scenes. Each entry
/// schedules its own departure.
/// </summary>
public abstract class Doorway : Behaviour
{
    const float Delay = 0.7f;

    public SceneObject? player;
    public SceneObject? effect;

    /// <summary>The transit scene this doorway leads to.</summary>
    protected abstract string Destination { get; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!player.IsAlive() || other.SceneObject != player)
            return;
        effect?.SetActive(true);
        Invoke(nameof(load), Delay);
    }

    public void load()
    {
        if (Ad.ad.IsAlive())
            Ad.ad.AdGoogle();
        Scenes.Load(Destination);
    }
}
