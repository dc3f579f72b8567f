using System.Numerics;
using System.Runtime.InteropServices;
using CityRoam.Engine;
using Mesh = CityRoam.Engine.Mesh;
using Material = CityRoam.Engine.Material;

namespace CityRoam.Rendering;

/// <summary>
/// Static, solid, untextured renderers merged into one mesh per cell of the ground grid and layer, already in world
/// space and in the GL frame. A chunk is built and uploaded when a member joins, leaves or changes, and is culled as
/// a whole against each camera's view.
/// </summary>
sealed class StaticChunks : IDisposable
{
    /// <summary>Metres along a chunk's side: large enough for few draws, small enough to cull well in a street.</summary>
    public const float CellSize = 64f;

    readonly record struct ChunkKey(int X, int Z, int Layer);

    sealed class Member
    {
        public ChunkKey Key;
        public Mesh Mesh = null!;
        public int MeshVersion;
        public Material Material = null!;
        public int MaterialVersion;
        public int PoseVersion;
        public int Seen;
        public Transform Root = null!;
    }

    /// <summary>The members under one root transform, and the root's tree version when they were last checked.</summary>
    sealed class RootGroup(Transform root)
    {
        public readonly Transform Root = root;
        public int TreeVersion = Backend.Seam.TreeVersion(root);
        public readonly List<(MeshRenderer Renderer, Member Member)> Members = new();
    }

    public sealed class Chunk(int layer)
    {
        public readonly int Layer = layer;
        public readonly List<MeshRenderer> Renderers = new();
        /// <summary>
        /// Holds more than one mesh when the members together exceed Mesh.MaxVertices.
        /// </summary>
        public readonly List<GpuMesh> Parts = new();
        public Bounds Bounds;
        public bool Dirty = true;
    }

    readonly Dictionary<MeshRenderer, Member> members = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<ChunkKey, Chunk> chunks = new();
    readonly List<Chunk> drawable = new();
    readonly List<MeshRenderer> leaving = new();
    readonly List<GpuVertex> vertices = new(Mesh.MaxVertices);
    readonly List<ushort> indices = new(Mesh.MaxVertices * 3);
    // The member of each static renderer, in the order of the list last synced (null: not merged); while no static
    // renderer came or went, the list keeps that order and a frame checks each renderer without a lookup.
    Member?[] byIndex = [];
    int syncedVersion = -1, syncedChanges = -1;
    // Between changes of the statics, only a moved tree can change a member: the trees are watched by their roots.
    readonly List<RootGroup> groups = new();
    bool anyDirty;
    int frame;

    /// <summary>The chunks that have geometry, after the last <see cref="Sync"/>.</summary>
    public IReadOnlyList<Chunk> Chunks => drawable;

    /// <summary>The static renderers that are not merged (textured or see-through), drawn one by one.</summary>
    public IReadOnlyList<MeshRenderer> Loose => looseStatics;

    public int RebuildsLastSync { get; private set; }

    /// <summary>
    /// A chunk is drawn with one default texture and in no set order inside, which rules out
    /// textured and see-through materials. SceneRenderer relies on this same test, so a renderer is
    /// drawn either here or on its own.
    /// </summary>
    public static bool Merges(MeshRenderer r) => r.isStatic && r.mesh is not null && r.material.texture is null && !r.material.isTransparent;

    /// <summary>
    /// Brings the chunks in line with this frame's static renderers (<paramref name="version"/> changes whenever
    /// one comes or goes).
    /// </summary>
    public void Sync(IReadOnlyList<MeshRenderer> renderers, int version)
    {
        frame++;
        RebuildsLastSync = 0;
        int changes = Backend.Seam.StaticChanges;
        if (version != syncedVersion || byIndex.Length < renderers.Count)
            Reconcile(renderers, version);
        else if (changes != syncedChanges)
            CheckAll(renderers);
        else
            foreach (RootGroup g in groups)
            {
                int tree = Backend.Seam.TreeVersion(g.Root);
                if (tree == g.TreeVersion && g.Root.Parent is null)
                    continue;
                g.TreeVersion = tree;
                foreach (var (r, m) in g.Members)
                {
                    Check(r, m);
                    regroup |= !ReferenceEquals(r.Transform.Root, m.Root);
                }
            }
        syncedChanges = changes;
        if (regroup)
            Regroup(renderers);

        if (!anyDirty)
            return;
        anyDirty = false;
        drawable.Clear();
        foreach (Chunk chunk in chunks.Values)
        {
            if (chunk.Dirty)
                Rebuild(chunk);
            if (chunk.Parts.Count > 0)
                drawable.Add(chunk);
        }
    }

    /// <summary>Checks every static renderer against its member, in the order of the list last synced.</summary>
    void CheckAll(IReadOnlyList<MeshRenderer> renderers)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            Member? m = byIndex[i];
            if (m is null)
            {
                if (Merges(r))
                {
                    byIndex[i] = m = new Member();
                    members[r] = m;
                    Place(r, m);
                }
            }
            else if (!Merges(r))
            {
                Leave(r, m);
                members.Remove(r);
                byIndex[i] = null;
            }
            else
                Check(r, m);
        }
        regroup = true;
    }

    /// <summary>The members sorted by the root of their tree, and the statics that are not merged.</summary>
    void Regroup(IReadOnlyList<MeshRenderer> renderers)
    {
        regroup = false;
        groups.Clear();
        groupOf.Clear();
        looseStatics.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (byIndex[i] is not { } m)
            {
                looseStatics.Add(r);
                continue;
            }
            m.Root = r.Transform.Root;
            if (!groupOf.TryGetValue(m.Root, out RootGroup? g))
            {
                groupOf[m.Root] = g = new RootGroup(m.Root);
                groups.Add(g);
            }
            g.Members.Add((r, m));
        }
    }

    readonly Dictionary<Transform, RootGroup> groupOf = new(ReferenceEqualityComparer.Instance);
    readonly List<MeshRenderer> looseStatics = new();
    bool regroup;

    void Check(MeshRenderer r, Member m)
    {
        if (m.Mesh != r.mesh || m.MeshVersion != r.mesh!.version || m.Material != r.material
            || m.MaterialVersion != r.material.version || m.PoseVersion != Backend.Seam.PoseVersion(r) || m.Key.Layer != r.SceneObject.Layer)
        {
            Leave(r, m);
            Place(r, m);
        }
    }

    /// <summary>Statics came or went: matches every renderer with its member, and lets those no longer here go.</summary>
    void Reconcile(IReadOnlyList<MeshRenderer> renderers, int version)
    {
        syncedVersion = version;
        regroup = true;
        if (byIndex.Length < renderers.Count)
            byIndex = new Member?[Math.Max(renderers.Count * 2, 1024)];
        else
            Array.Clear(byIndex);
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            members.TryGetValue(r, out Member? m);
            if (!Merges(r))
                continue;
            if (m is null)
            {
                m = new Member();
                members[r] = m;
                Place(r, m);
            }
            else
                Check(r, m);
            m.Seen = frame;
            byIndex[i] = m;
        }

        // Members not here any more were disabled, deactivated, destroyed or stopped being mergeable.
        leaving.Clear();
        foreach (var (r, m) in members)
            if (m.Seen != frame)
                leaving.Add(r);
        foreach (MeshRenderer r in leaving)
        {
            Leave(r, members[r]);
            members.Remove(r);
        }
    }

    void Place(MeshRenderer r, Member m)
    {
        Vector3 c = r.bounds.center;
        m.Key = new ChunkKey((int)MathF.Floor(c.X / CellSize), (int)MathF.Floor(c.Z / CellSize), r.SceneObject.Layer);
        m.Mesh = r.mesh!;
        m.MeshVersion = r.mesh!.version;
        m.Material = r.material;
        m.MaterialVersion = r.material.version;
        m.PoseVersion = Backend.Seam.PoseVersion(r);
        if (!chunks.TryGetValue(m.Key, out Chunk? chunk))
            chunks[m.Key] = chunk = new Chunk(m.Key.Layer);
        chunk.Renderers.Add(r);
        chunk.Dirty = anyDirty = true;
    }

    void Leave(MeshRenderer r, Member m)
    {
        Chunk chunk = chunks[m.Key];
        chunk.Renderers.Remove(r);
        chunk.Dirty = anyDirty = true;
    }

    void Rebuild(Chunk chunk)
    {
        RebuildsLastSync++;
        chunk.Dirty = false;
        foreach (GpuMesh part in chunk.Parts)
            part.Dispose();
        chunk.Parts.Clear();
        vertices.Clear();
        indices.Clear();
        bool first = true;
        foreach (MeshRenderer r in chunk.Renderers)
        {
            Mesh mesh = r.mesh!;
            if (vertices.Count + mesh.vertexCount > Mesh.MaxVertices)
                Flush(chunk);
            Matrix4x4 model = RaylibFrame.Model(r.localToWorldMatrix);
            Matrix4x4 normalMatrix = RaylibFrame.NormalMatrix(model);
            Color tint = r.material.color;
            int start = vertices.Count;
            for (int i = 0; i < mesh.vertexCount; i++)
            {
                Color c = mesh.colors[i];
                Vector3 n = Vector3.TransformNormal(mesh.normals[i], normalMatrix);
                vertices.Add(new GpuVertex(
                    Vector3.Transform(mesh.vertices[i], model),
                    n.LengthSquared() > 0 ? Vector3.Normalize(n) : n,
                    mesh.uv[i],
                    GpuVertex.Pack(new Color(c.r * tint.r, c.g * tint.g, c.b * tint.b, c.a * tint.a)),
                    GpuVertex.Pack(mesh.glows[i])));
            }
            foreach (int index in mesh.indices)
                indices.Add((ushort)(start + index));
            chunk.Bounds = first ? r.bounds : chunk.Bounds.Encapsulate(r.bounds);
            first = false;
        }
        Flush(chunk);
    }

    /// <summary>
    /// Uploads the gathered part, if it has triangles, and empties the lists so the next part
    /// counts its vertices from 0.
    /// </summary>
    void Flush(Chunk chunk)
    {
        if (indices.Count > 0)
            chunk.Parts.Add(new GpuMesh(CollectionsMarshal.AsSpan(vertices), CollectionsMarshal.AsSpan(indices)));
        vertices.Clear();
        indices.Clear();
    }

    public void Dispose()
    {
        foreach (Chunk chunk in chunks.Values)
            foreach (GpuMesh part in chunk.Parts)
                part.Dispose();
        chunks.Clear();
        members.Clear();
        drawable.Clear();
        groups.Clear();
        groupOf.Clear();
        looseStatics.Clear();
        syncedVersion = syncedChanges = -1;
    }
}
