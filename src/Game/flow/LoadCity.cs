using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>The doorway into the city: the player walking in lights the effect and, 0.7 s later, leaves for "ToCity".</summary>
public sealed class LoadCity : Behaviour
{
    public SceneObject? player;
    public SceneObject? effect;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!player.IsAlive() || other.SceneObject != player)
            return;
        effect?.SetActive(true);
        Invoke(nameof(load), 0.7f);
    }

    public void load()
    {
        if (Ad.ad.IsAlive())
            Ad.ad.AdGoogle();
        Scenes.Load("ToCity");
    }
}
