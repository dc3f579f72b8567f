using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>A doorway to another place: as <see cref="LoadCity"/>, towards the transit scene <see cref="level"/>.</summary>
public sealed class LoadScene : Behaviour
{
    public SceneObject? player;
    public string level = "";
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
        Scenes.Load(level);
    }
}
