using System.Numerics;

namespace CityRoam.Engine;

public enum CameraClearFlags
{
    /// <summary>The sky gradient of <see cref="RenderSettings"/> behind everything.</summary>
    Sky,
    /// <summary>A flat <see cref="Camera.clearColor"/>.</summary>
    SolidColor,
    /// <summary>Keeps what cameras of lower depth drew and draws over it.</summary>
    DepthOnly,
}

/// <summary>
/// A view of the world from its object, looking along the object's forward axis. Enabled cameras draw in order of
/// <see cref="depth"/>, lowest first, each over the whole screen, so a camera of higher depth draws over the others.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";
    static readonly List<Camera> enabledCameras = new();
    static readonly List<Camera> byDepth = new();

    /// <summary>The vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public float depth;
    public CameraClearFlags clearFlags = CameraClearFlags.Sky;
    public Color clearColor = Color.FromBytes(49, 77, 121);
    /// <summary>The layers this camera shows, one bit a layer.</summary>
    public int cullingMask = -1;
    /// <summary>
    /// Per layer, how far from the camera that layer's renderers and static chunks are drawn and count as seen (0: out
    /// to the far clip), so that small detail stops short of the distant streets, where fog hides it anyway.
    /// </summary>
    public float[] layerCullDistances = new float[32];
    float? fixedAspect;

    /// <summary>Width over height: the screen's unless set; <see cref="ResetAspect"/> goes back to the screen's.</summary>
    public float aspect
    {
        get => fixedAspect ?? Screen.width / (float)Screen.height;
        set => fixedAspect = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), $"aspect {value} is not positive");
    }

    public void ResetAspect() => fixedAspect = null;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public static Camera? main
    {
        get
        {
            foreach (Camera c in enabledCameras)
                if (!c.dead && c.CompareTag(MainCameraTag))
                    return c;
            foreach (Camera c in enabledCameras)
                if (!c.dead)
                    return c;
            return null;
        }
    }

    /// <summary>The enabled cameras, in drawing order (by depth, then by creation).</summary>
    public static IReadOnlyList<Camera> allCameras
    {
        get
        {
            byDepth.Clear();
            foreach (Camera c in enabledCameras)
                if (!c.dead)
                    byDepth.Add(c);
            // Insertion sort: a handful of cameras, already in order almost always, and no allocation.
            for (int i = 1; i < byDepth.Count; i++)
            {
                Camera c = byDepth[i];
                int j = i - 1;
                while (j >= 0 && Before(c, byDepth[j]))
                {
                    byDepth[j + 1] = byDepth[j];
                    j--;
                }
                byDepth[j + 1] = c;
            }
            return byDepth;
        }
    }

    public static int allCamerasCount => allCameras.Count;

    static bool Before(Camera a, Camera b) => a.depth < b.depth || a.depth == b.depth && a.id < b.id;

    protected override void OnEnable() => enabledCameras.Add(this);

    protected override void OnDisable() => enabledCameras.Remove(this);

    [Global]
    internal static void Reset()
    {
        enabledCameras.Clear();
        byDepth.Clear();
    }

    /// <summary>World to the camera's own space (left-handed: +z ahead, +x right, +y up), row vectors; scale is ignored.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            Vector3 position = Transform.Position;
            Quaternion rotation = Transform.Rotation;
            return Matrix4x4.CreateLookAtLeftHanded(position, position + Vector3.Transform(Vector3.UnitZ, rotation), Vector3.Transform(Vector3.UnitY, rotation));
        }
    }

    /// <summary>Camera space to clip space, depth 0 at the near plane and 1 at the far one.</summary>
    public Matrix4x4 projectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(
            Math.Clamp(fieldOfView, 0.01f, 179f) * Mathx.Deg2Rad, aspect, MathF.Max(1e-4f, nearClipPlane), MathF.Max(nearClipPlane + 1e-3f, effectiveFarClip));

    /// <summary>The far distance drawn: the camera's own, within the graphics preset's limit.</summary>
    public float effectiveFarClip => MathF.Min(farClipPlane, QualitySettings.farClipLimit);

    /// <summary>
    /// Whether <paramref name="bounds"/> on <paramref name="layer"/> lies within that layer's reach of
    /// <paramref name="eye"/>, this camera's position, which callers testing many bounds work out once.
    /// </summary>
    public bool InLayerReach(int layer, in Bounds bounds, Vector3 eye) => Within(layerCullDistances[layer], bounds, eye);

    internal static bool Within(float reach, in Bounds bounds, Vector3 eye) =>
        reach <= 0 || Vector3.DistanceSquared(Vector3.Clamp(eye, bounds.min, bounds.max), eye) <= reach * reach;

    public Frustum frustum => new(worldToCameraMatrix * projectionMatrix);

    /// <summary>
    /// A world point in screen pixels, origin bottom-left, y up, as the interface and the mouse count; z is the
    /// distance in front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 v = WorldToViewportPoint(world);
        return new Vector3(v.X * Screen.width, v.Y * Screen.height, v.Z);
    }

    /// <summary>As <see cref="WorldToScreenPoint"/> with x and y from 0 to 1 across the view.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 view = Vector3.Transform(world, worldToCameraMatrix);
        Vector4 clip = Vector4.Transform(new Vector4(view, 1), projectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        return new Vector3((clip.X / w + 1) * 0.5f, (clip.Y / w + 1) * 0.5f, view.Z);
    }
}
