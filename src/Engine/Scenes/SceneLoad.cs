namespace CityRoam.Engine;

/// <summary>A scene loading in the background: progress runs from 0 to 1 over several frames, then the scene opens.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string name, bool additive, int frames)
    {
        SceneName = name;
        Additive = additive;
        FramesNeeded = Math.Max(1, frames);
    }

    public string SceneName { get; }

    internal bool Additive { get; }

    internal int FramesNeeded { get; }

    internal int FramesDone { get; set; }

    /// <summary>With this false the load stops at 0.9 and waits; setting it true lets the scene open.</summary>
    public bool allowSceneActivation { get; set; } = true;

    /// <summary>0 to 0.9 while preparing, 1 once the scene is open.</summary>
    public float progress => isDone ? 1f : 0.9f * Math.Min(1f, FramesDone / (float)FramesNeeded);

    public bool isDone { get; internal set; }
}
