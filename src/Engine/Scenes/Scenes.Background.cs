using System.Diagnostics;

namespace CityRoam.Engine;

/// <summary>
/// Background loading and unloading: the work is spread over frames, a slice at a time, within a time budget a frame,
/// so a loading screen keeps drawing while a large scene is built or taken down.
/// </summary>
public static partial class Scenes
{
    const double DefaultBudgetMs = 4;

    static readonly List<BackgroundWork> background = new();

    /// <summary>
    /// Milliseconds a frame that background work may take. Every operation takes at least one slice a frame; with 0
    /// it takes exactly one (a slice of the definition when loading, one top-level object when unloading).
    /// </summary>
    public static double BackgroundBudgetMs { get; set; } = DefaultBudgetMs;

    /// <summary>A scene is being built or taken down over the frames.</summary>
    public static bool WorkingInBackground => background.Count > 0;

    /// <summary>
    /// Builds the scene over the coming frames, asleep, then opens it: replacing the open scenes (kept objects survive)
    /// or, when <paramref name="additive"/>, beside them. Null, after an error line, for an unknown name.
    /// </summary>
    public static SceneLoad? LoadInBackground(string name, bool additive = false)
    {
        if (!Known(name))
            return null;
        var work = new BackgroundLoad(name, additive);
        background.Add(work);
        return work.Operation;
    }

    /// <summary>
    /// Takes the scene out of the open scenes at this frame's scene step, then destroys its objects over the coming
    /// frames. A scene still loading in the background is unloaded once it has opened. Null, after an error line,
    /// when no such scene is open or loading.
    /// </summary>
    public static SceneLoad? UnloadInBackground(string name)
    {
        BackgroundLoad? loading = null;
        foreach (BackgroundWork w in background)
            if (w is BackgroundLoad l && l.Operation.SceneName == name && l.ThenUnload is null)
                loading = l;
        if (!IsOpen(name) && loading is null)
        {
            Log.Error($"cannot unload scene \"{name}\": it is not open");
            return null;
        }
        var leaving = new BackgroundUnload(name);
        if (!IsOpen(name))
            loading!.ThenUnload = leaving;
        else
        {
            requests.Add(new Change(name, Kind.BeginUnload, Leaving: leaving));
            if (!FrameLoop.InFrame)
                ApplyChanges();
        }
        return leaving.Operation;
    }

    static void AdvanceBackground()
    {
        if (background.Count == 0)
            return;
        long begin = Stopwatch.GetTimestamp();
        // Work that finishes leaves the list, so the walk goes over a copy.
        foreach (BackgroundWork work in background.ToArray())
        {
            while (work.Slice() && BackgroundBudgetMs > 0 && Stopwatch.GetElapsedTime(begin).TotalMilliseconds < BackgroundBudgetMs)
            {
            }
            if (work.Finished())
                background.Remove(work);
        }
    }

    static void Activate(BackgroundLoad load)
    {
        if (!load.Additive)
            CloseAll();
        Scene scene = AddOpen(load.Scene);
        Scene? previous = building;
        building = scene;
        try
        {
            World.WakeStaged(load.Objects);
        }
        finally
        {
            building = previous;
        }
        load.Operation.isDone = true;
        if (load.ThenUnload is { } leaving)
            requests.Add(new Change(leaving.Operation.SceneName, Kind.BeginUnload, Leaving: leaving));
    }

    static void BeginUnload(BackgroundUnload leaving)
    {
        Scene? scene = open.Find(s => s.Name == leaving.Operation.SceneName);
        if (scene is null)
        {
            // Closed by a plain load or unload since it was asked for: nothing is left to take down.
            leaving.Operation.isDone = true;
            return;
        }
        scene.IsLoaded = false;
        open.Remove(scene);
        if (active == scene)
            active = open.Count > 0 ? open[0] : null;
        leaving.Begin(scene);
        background.Add(leaving);
    }

    static void FinishUnloads()
    {
        for (int i = background.Count - 1; i >= 0; i--)
        {
            if (background[i] is not BackgroundUnload leaving)
                continue;
            while (leaving.Slice())
            {
            }
            background.RemoveAt(i);
        }
    }

    static void ResetBackground()
    {
        background.Clear();
        BackgroundBudgetMs = DefaultBudgetMs;
    }

    abstract class BackgroundWork
    {
        protected BackgroundWork(string name) => Operation = new SceneLoad(name);

        public SceneLoad Operation { get; }

        /// <summary>Does one slice of the work; true while more remains.</summary>
        public abstract bool Slice();

        /// <summary>True when this work leaves the background list (it has handed itself on or is done).</summary>
        public abstract bool Finished();
    }

    /// <summary>A scene built a slice at a time into objects that sleep until it opens.</summary>
    sealed class BackgroundLoad : BackgroundWork
    {
        readonly IEnumerator<float> slices;
        bool built, failed;

        public BackgroundLoad(string name, bool additive) : base(name)
        {
            Additive = additive;
            Scene = new Scene(name);
            slices = Definitions[name](new SceneBuilder(Scene)).GetEnumerator();
        }

        public bool Additive { get; }

        public Scene Scene { get; }

        public List<SceneObject> Objects { get; } = new();

        public BackgroundUnload? ThenUnload { get; set; }

        public override bool Slice()
        {
            if (built)
                return false;
            Scene? previous = building;
            building = Scene;
            try
            {
                if (World.StageSlice(Objects, slices))
                    Operation.Share = slices.Current;
                else
                {
                    built = true;
                    Operation.Share = 1;
                    slices.Dispose();
                }
            }
            catch (Exception e)
            {
                // A definition that fails leaves nothing behind; the operation never completes.
                built = failed = true;
                foreach (SceneObject obj in Objects)
                    World.Destroy(obj);
                Objects.Clear();
                World.Report(e, null);
            }
            finally
            {
                building = previous;
            }
            return !built;
        }

        public override bool Finished()
        {
            if (failed)
                return true;
            if (!built || !Operation.allowSceneActivation)
                return false;
            requests.Add(new Change(Operation.SceneName, Kind.Activate, Staged: this));
            return true;
        }
    }

    /// <summary>A closed scene whose top-level objects are destroyed a few at a time.</summary>
    sealed class BackgroundUnload : BackgroundWork
    {
        readonly List<SceneObject> roots = new();
        Scene? scene;
        int next;

        public BackgroundUnload(string name) : base(name) { }

        public void Begin(Scene closing)
        {
            scene = closing;
            roots.AddRange(closing.RootObjects());
        }

        public override bool Slice()
        {
            if (Operation.isDone)
                return false;
            if (next < roots.Count)
                World.Destroy(roots[next++]);
            if (next == roots.Count && scene is not null)
            {
                // Objects that joined the scene while it was being taken down go too.
                foreach (SceneObject late in scene.RootObjects())
                    if (!late.dead && !roots.Contains(late))
                        roots.Add(late);
            }
            Operation.Share = roots.Count == 0 ? 1 : next / (float)roots.Count;
            if (next == roots.Count)
                Operation.isDone = true;
            return !Operation.isDone;
        }

        public override bool Finished() => Operation.isDone;
    }
}
