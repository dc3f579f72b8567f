using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>
/// A streaming zone: the first entry loads <see cref="OpenScene"/> in the background beside the open scenes; every
/// exit of anything marks it for unloading, which starts in the following frame update.
/// </summary>
public sealed class AdditiveLoad : Behaviour
{
    public string OpenScene = "";
    bool loaded;
    readonly List<string> scenesToUnload = new();

    /// <summary>True while the zone's scene is loaded or loading.</summary>
    public bool Loaded => loaded;

    protected override void Start() => loaded = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (loaded)
            return;
        loaded = true;
        Scenes.LoadInBackground(OpenScene, additive: true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        loaded = false;
        scenesToUnload.Add(OpenScene);
    }

    protected override void Update()
    {
        if (scenesToUnload.Count == 0)
            return;
        foreach (string name in scenesToUnload)
            Scenes.UnloadInBackground(name);
        scenesToUnload.Clear();
    }
}
