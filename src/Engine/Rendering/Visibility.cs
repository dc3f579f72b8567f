using System.Numerics;

namespace CityRoam.Engine;

/// <summary>
/// Marks each renderer visible or not for the enabled cameras, once a frame, before the frame is drawn: seen by a
/// camera that shows its layer, within the camera's frustum and the layer's reach.
/// </summary>
internal static class Visibility
{
    const int MaskedCameras = 64;
    static readonly List<MeshRenderer> renderers = new(1024);
    // Working storage, one entry per camera, grown as cameras come and kept.
    [ProcessWide] static Frustum[] frusta = new Frustum[4];
    [ProcessWide] static int[] masks = new int[4];
    [ProcessWide] static Vector3[] eyes = new Vector3[4];
    [ProcessWide] static float[][] reaches = new float[4][];

    /// <summary>Every enabled renderer on an active object, in no particular order.</summary>
    internal static IReadOnlyList<MeshRenderer> Renderers => renderers;

    // A copy made by Instantiate starts with the index at 0, so the slot must hold the renderer itself.
    static bool Registered(MeshRenderer r) =>
        r.registryIndex >= 0 && r.registryIndex < renderers.Count && ReferenceEquals(renderers[r.registryIndex], r);

    internal static void Add(MeshRenderer r)
    {
        if (Registered(r))
            return;
        r.registryIndex = renderers.Count;
        renderers.Add(r);
    }

    internal static void Remove(MeshRenderer r)
    {
        if (!Registered(r))
        {
            r.registryIndex = -1;
            return;
        }
        int i = r.registryIndex;
        MeshRenderer last = renderers[^1];
        renderers[i] = last;
        last.registryIndex = i;
        renderers.RemoveAt(renderers.Count - 1);
        r.registryIndex = -1;
    }

    internal static void Update()
    {
        IReadOnlyList<Camera> cameras = Camera.allCameras;
        int count = cameras.Count;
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
        {
            MeshRenderer r = renderers[n];
            if (r.dead || r.mesh is null)
            {
                r.isVisible = false;
                r.CameraMask = 0;
                continue;
            }
            r.RefreshPose();
            Bounds box = r.WorldBounds;
            int layer = r.SceneObject.Layer, layerBit = 1 << layer;
            ulong seen = 0;
            bool any = false;
            for (int i = 0; i < count; i++)
            {
                if ((masks[i] & layerBit) == 0 || !frusta[i].Intersects(box) || !Camera.Within(reaches[i][layer], box, eyes[i]))
                    continue;
                any = true;
                if (i < MaskedCameras)
                    seen |= 1UL << i;
            }
            r.isVisible = any;
            r.CameraMask = seen;
        }
    }

    /// <summary>A new world: no renderers, cameras or lights, and the screen and scene look at their defaults.</summary>
    [Global]
    internal static void Reset()
    {
        foreach (MeshRenderer r in renderers)
            r.registryIndex = -1;
        renderers.Clear();
    }
}
