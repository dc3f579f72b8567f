using CityRoam.Engine;
using CityRoam.Engine.Tests.Runtime;

namespace CityRoam.Engine.Tests.Scenes;

public class ScenesTests
{
    readonly HeadlessHost host = new();

    public ScenesTests()
    {
        Engine.Scenes.Register("One", b => b.Object("one-thing"));
        Engine.Scenes.Register("Two", b => b.Object("two-thing"));
    }

    [Fact]
    public void Load_ReplacesTheOpenScenes_KeptObjectsSurvive()
    {
        Engine.Scenes.Load("One");
        var kept = new SceneObject("kept");
        SceneObject.KeepAcrossLoads(kept);
        Engine.Scenes.Load("Two");
        Assert.Null(SceneObject.Find("one-thing"));
        Assert.NotNull(SceneObject.Find("two-thing"));
        Assert.True(kept.IsAlive());
        Assert.Equal("Two", Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Additive_AddsBesideTheOpenScenes_AndUnloadRemovesOnlyThatOne()
    {
        Engine.Scenes.Load("One");
        Engine.Scenes.LoadAdditive("Two");
        Assert.NotNull(SceneObject.Find("one-thing"));
        Assert.NotNull(SceneObject.Find("two-thing"));
        Engine.Scenes.Unload("Two");
        Assert.NotNull(SceneObject.Find("one-thing"));
        Assert.Null(SceneObject.Find("two-thing"));
        Assert.Equal("One", Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void UnknownScene_LogsOneError_AndChangesNothing()
    {
        Engine.Scenes.Load("One");
        Engine.Scenes.Load("NoSuchScene");
        Assert.Equal(new[] { "unknown scene \"NoSuchScene\"" }, host.Errors);
        Assert.Equal("One", Engine.Scenes.ActiveSceneName);
        Assert.NotNull(SceneObject.Find("one-thing"));
    }

    [Fact]
    public void LoadRequestedDuringAFrame_TakesEffectAfterLateUpdate()
    {
        Engine.Scenes.Load("One");
        var seen = new List<string>();
        host.Build(() => new SceneObject("asker").AddComponent<FrameOrderTests.Probe>().OnUpdate = p =>
        {
            Engine.Scenes.Load("Two");
            seen.Add(Engine.Scenes.ActiveSceneName);
        });
        host.Step();
        Assert.Equal(new[] { "One" }, seen);
        Assert.Equal("Two", Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void LoadRequestedFromOnGui_WaitsForTheNextFramesSceneStep()
    {
        Engine.Scenes.Load("One");
        GuiProbe asker = null!, later = null!;
        host.Build(() =>
        {
            asker = new SceneObject("asker").AddComponent<GuiProbe>();
            later = new SceneObject("later").AddComponent<GuiProbe>();
        });
        SceneObject.KeepAcrossLoads(asker.SceneObject);
        SceneObject.KeepAcrossLoads(later.SceneObject);
        asker.OnGui = () => Engine.Scenes.Load("Two");
        later.OnGui = () => later.Seen.Add(SceneObject.Find("one-thing") is null ? "Two" : "One");

        host.Step();
        asker.OnGui = null;
        Assert.Equal(new[] { "One" }, later.Seen);
        Assert.Equal("One", Engine.Scenes.ActiveSceneName);

        host.Step();
        Assert.Equal(new[] { "One", "Two" }, later.Seen);
        Assert.Equal("Two", Engine.Scenes.ActiveSceneName);
    }

    public class GuiProbe : Behaviour
    {
        public Action? OnGui;
        public readonly List<string> Seen = new();
        protected internal override void OnGUI() => OnGui?.Invoke();
    }

    [Fact]
    public void BackgroundLoad_ReportsProgress_ThenOpens()
    {
        Engine.Scenes.Load("One");
        SceneLoad op = Engine.Scenes.LoadInBackground("Two")!;
        var progress = new List<float>();
        while (!op.isDone)
        {
            host.Step();
            progress.Add(op.progress);
        }
        Assert.True(progress.Count > 3);
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.Equal(1f, progress[^1]);
        Assert.Equal("Two", Engine.Scenes.ActiveSceneName);
    }
}
