using System.Numerics;

namespace CityRoam.Engine;

/// <summary>
/// Marks each renderer visible or not for the enabled cameras, before the frame is drawn: seen by a camera that
/// shows its layer, within the camera's frustum and the layer's reach. Moving renderers are tested once a frame;
/// static ones (most of a city) are kept apart and tested only when someone asks, against the cameras as the frame
/// saw them, so a frame costs what moves and not what exists.
/// </summary>
internal static class Visibility
{
    const int MaskedCameras = 64;
    static readonly List<MeshRenderer> renderers = new(1024);
    static readonly List<MeshRenderer> statics = new(1024);
    // Working storage, one entry per camera, grown as cameras come and kept.
    [ProcessWide] static Frustum[] frusta = new Frustum[4];
    [ProcessWide] static int[] masks = new int[4];
    [ProcessWide] static Vector3[] eyes = new Vector3[4];
    [ProcessWide] static float[][] reaches = new float[4][];
    [Global] static int cameraCount;
    // Frames seen by the pass; a static renderer's answer holds for the frame it was worked out in. Only counts up,
    // so an answer from an earlier world never passes for this frame's.
    [ProcessWide] static int frame = 1;

    /// <summary>Every enabled moving renderer on an active object, in no particular order.</summary>
    internal static IReadOnlyList<MeshRenderer> Renderers => renderers;

    /// <summary>Every enabled static renderer on an active object, in no particular order.</summary>
    internal static IReadOnlyList<MeshRenderer> Statics => statics;

    /// <summary>Goes up whenever a static renderer comes or goes.</summary>
    [field: ProcessWide]
    internal static int StaticsVersion { get; private set; }

    /// <summary>
    /// Goes up whenever something about a static renderer other than its pose may have changed: its mesh or
    /// material (swapped, or changed within), or an object's layer.
    /// </summary>
    [field: ProcessWide]
    internal static int StaticChanges { get; private set; }

    internal static void StaticChanged() => StaticChanges++;

    // A copy made by Instantiate starts with the index at 0, so the slot must hold the renderer itself.
    static bool Registered(MeshRenderer r) =>
        r.registryIndex >= 0 && r.registryIndex < ListOf(r).Count && ReferenceEquals(ListOf(r)[r.registryIndex], r);

    static List<MeshRenderer> ListOf(MeshRenderer r) => r.registeredStatic ? statics : renderers;

    internal static void Add(MeshRenderer r)
    {
        if (Registered(r))
            return;
        r.registeredStatic = r.isStatic;
        r.visibleFrame = 0;
        List<MeshRenderer> list = ListOf(r);
        r.registryIndex = list.Count;
        list.Add(r);
        if (r.registeredStatic)
        {
            r.Watch();
            StaticsVersion++;
        }
    }

    internal static void Remove(MeshRenderer r)
    {
        if (!Registered(r))
        {
            r.registryIndex = -1;
            r.registeredStatic = false;
            return;
        }
        List<MeshRenderer> list = ListOf(r);
        int i = r.registryIndex;
        MeshRenderer last = list[^1];
        list[i] = last;
        last.registryIndex = i;
        list.RemoveAt(list.Count - 1);
        if (r.registeredStatic)
            StaticsVersion++;
        r.registryIndex = -1;
        r.registeredStatic = false;
    }

    internal static void Update()
    {
        frame++;
        IReadOnlyList<Camera> cameras = Camera.allCameras;
        int count = cameraCount = cameras.Count;
        if (frusta.Length < count)
        {
            frusta = new Frustum[count * 2];
            masks = new int[count * 2];
            eyes = new Vector3[count * 2];
            reaches = new float[count * 2][];
        }
        for (int i = 0; i < count; i++)
        {
            frusta[i] = cameras[i].frustum;
            masks[i] = cameras[i].cullingMask;
            eyes[i] = cameras[i].Transform.Position;
            reaches[i] = cameras[i].layerCullDistances;
        }
        for (int n = 0; n < renderers.Count; n++)
            Test(renderers[n]);
    }

    /// <summary>A renderer's isStatic changed: if enabled, it goes to the other list.</summary>
    internal static void Moved(MeshRenderer r)
    {
        if (!Registered(r))
            return;
        Remove(r);
        Add(r);
    }

    /// <summary>Works out a static renderer's visibility for this frame, once.</summary>
    internal static void Refresh(MeshRenderer r)
    {
        if (r.visibleFrame == frame)
            return;
        r.visibleFrame = frame;
        Test(r);
    }

    static void Test(MeshRenderer r)
    {
        if (r.dead || r.mesh is null)
        {
            r.SetVisibility(false, 0);
            return;
        }
        r.RefreshPose();
        Bounds box = r.WorldBounds;
        int layer = r.SceneObject.Layer, layerBit = 1 << layer;
        ulong seen = 0;
        bool any = false;
        for (int i = 0; i < cameraCount; i++)
        {
            if ((masks[i] & layerBit) == 0 || !frusta[i].Intersects(box) || !Camera.Within(reaches[i][layer], box, eyes[i]))
                continue;
            any = true;
            if (i < MaskedCameras)
                seen |= 1UL << i;
        }
        r.SetVisibility(any, seen);
    }

    /// <summary>A new world: no renderers.</summary>
    [Global]
    internal static void Reset()
    {
        foreach (MeshRenderer r in renderers)
            r.registryIndex = -1;
        foreach (MeshRenderer r in statics)
        {
            r.registryIndex = -1;
            r.registeredStatic = false;
        }
        renderers.Clear();
        statics.Clear();
        StaticsVersion++;
    }
}
