using System.Numerics;

namespace CityRoam.Engine;

/// <summary>
/// Draws a mesh at its object's pose with a material. <see cref="isVisible"/> is worked out every frame, after the
/// frame's logic, by testing the renderer's world box against the view of every enabled camera. A renderer marked
/// <see cref="isStatic"/> promises not to move: the window may merge it with its neighbours into one mesh.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    Mesh? shown;
    Material surface = new();
    bool still;

    public Mesh? mesh
    {
        get => shown;
        set
        {
            shown = value;
            StaticSettingChanged();
        }
    }

    public Material material
    {
        get => surface;
        set
        {
            surface = value;
            StaticSettingChanged();
        }
    }

    public bool isStatic
    {
        get => still;
        set
        {
            if (still == value)
                return;
            still = value;
            Visibility.Moved(this);
        }
    }

    void StaticSettingChanged()
    {
        if (!registeredStatic)
            return;
        Watch();
        Visibility.StaticChanged();
    }

    /// <summary>Has the mesh and material tell the static renderers' watchers when they change.</summary>
    internal void Watch()
    {
        if (shown is not null)
            shown.watched = true;
        surface.watched = true;
    }

    /// <summary>Seen by at least one enabled camera in the last frame drawn; false while disabled or inactive.</summary>
    public bool isVisible
    {
        get
        {
            if (registeredStatic)
                Visibility.Refresh(this);
            return visible;
        }
    }

    [NotCopied] bool visible;
    [NotCopied] ulong cameraMask;
    // Kept with the static renderers, whose visibility is worked out when asked for, at most once a frame.
    [NotCopied] internal bool registeredStatic;
    [NotCopied] internal int visibleFrame;

    // The pose as last seen: the chain of transforms up to the root with their versions, so an unchanged pose costs
    // a walk up the hierarchy instead of matrix products.
    [NotCopied] Transform[] chain = [];
    [NotCopied] int[] chainVersions = [];
    [NotCopied] int chainLength = -1;
    [NotCopied] Transform? root;
    [NotCopied] int rootTreeVersion;
    [NotCopied] Mesh? boundsMesh;
    [NotCopied] int boundsMeshVersion;
    [NotCopied] Matrix4x4 world;
    [NotCopied] Bounds worldBounds;
    [NotCopied] internal int registryIndex = -1;

    /// <summary>Goes up whenever the world pose or the mesh's box changed.</summary>
    [field: NotCopied]
    internal int PoseVersion { get; private set; }

    /// <summary>Bit i set: seen by the i-th camera of <see cref="Camera.allCameras"/> (the first 64).</summary>
    internal ulong CameraMask
    {
        get
        {
            if (registeredStatic)
                Visibility.Refresh(this);
            return cameraMask;
        }
    }

    internal void SetVisibility(bool seen, ulong cameras)
    {
        visible = seen;
        cameraMask = cameras;
    }

    /// <summary>The mesh's box in world space.</summary>
    public Bounds bounds
    {
        get
        {
            RefreshPose();
            return worldBounds;
        }
    }

    /// <summary>The object's world matrix (row vectors).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            RefreshPose();
            return world;
        }
    }

    protected override void OnEnable() => Visibility.Add(this);

    protected override void OnDisable()
    {
        Visibility.Remove(this);
        SetVisibility(false, 0);
    }

    internal Bounds WorldBounds => worldBounds;

    /// <summary>Brings the world matrix and box up to date; true if they changed.</summary>
    internal bool RefreshPose()
    {
        // Nothing in the root's tree moved since: the chain is as last seen, and so is the pose (the common case
        // of the city's buildings, which needs no walk up the chain).
        if (root is { Parent: null } && root.TreeVersion == rootTreeVersion
            && ReferenceEquals(boundsMesh, mesh) && (mesh is null || mesh.version == boundsMeshVersion))
            return false;
        bool changed = ChainChanged();
        root = chain[chainLength - 1];
        rootTreeVersion = root.TreeVersion;
        if (changed)
            world = Transform.LocalToWorld;
        if (changed || !ReferenceEquals(boundsMesh, mesh) || mesh is not null && mesh.version != boundsMeshVersion)
        {
            boundsMesh = mesh;
            boundsMeshVersion = mesh?.version ?? 0;
            worldBounds = mesh is null ? new Bounds(Vector3.Transform(Vector3.Zero, world), Vector3.Zero) : mesh.bounds.Transformed(world);
            PoseVersion++;
            return true;
        }
        return false;
    }

    bool ChainChanged()
    {
        int depth = 0;
        bool changed = false;
        for (Transform? t = Transform; t is not null; t = t.Parent, depth++)
        {
            // A copy starts with no chain at all: not-copied fields start at their type's default.
            if (chain is null || depth >= chain.Length)
            {
                Array.Resize(ref chain, depth + 4);
                Array.Resize(ref chainVersions, depth + 4);
            }
            if (!ReferenceEquals(chain[depth], t) || chainVersions[depth] != t.Version)
            {
                chain[depth] = t;
                chainVersions[depth] = t.Version;
                changed = true;
            }
        }
        if (depth != chainLength)
        {
            for (int i = depth; i < chain.Length; i++)
                chain[i] = null!;
            chainLength = depth;
            changed = true;
        }
        return changed;
    }
}
