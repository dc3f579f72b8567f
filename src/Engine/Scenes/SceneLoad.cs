namespace CityRoam.Engine;

/// <summary>
/// A scene loading or unloading in the background. <see cref="progress"/> runs from 0 to 0.9 while the work goes on
/// and is 1 once it is done: the loaded scene is open, or the unloaded one is gone.
/// </summary>
public sealed class SceneLoad
{
    float share;

    internal SceneLoad(string name) => SceneName = name;

    public string SceneName { get; }

    /// <summary>With this false a load stops at 0.9 once built and waits; setting it true lets the scene open.</summary>
    public bool allowSceneActivation { get; set; } = true;

    public float progress => isDone ? 1f : 0.9f * share;

    public bool isDone { get; internal set; }

    /// <summary>The share of the work done, 0 to 1; it never goes back.</summary>
    internal float Share
    {
        get => share;
        set => share = float.IsNaN(value) ? share : Math.Max(share, Mathx.Clamp01(value));
    }
}
