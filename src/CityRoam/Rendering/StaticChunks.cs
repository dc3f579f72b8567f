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
    }

    public sealed class Chunk(int layer)
    {
        public readonly int Layer = layer;
        public readonly List<MeshRenderer> Renderers = new();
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
    int frame;

    /// <summary>The chunks that have geometry, after the last <see cref="Sync"/>.</summary>
    public IReadOnlyList<Chunk> Chunks => drawable;

    public int RebuildsLastSync { get; private set; }

    public static bool Merges(MeshRenderer r) => r.isStatic && r.mesh is not null && r.material.texture is null && !r.material.isTransparent;

    /// <summary>Brings the chunks in line with this frame's renderers (after the engine's visibility pass).</summary>
    public void Sync(IReadOnlyList<MeshRenderer> renderers)
    {
        frame++;
        RebuildsLastSync = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            bool merges = Merges(r);
            members.TryGetValue(r, out Member? m);
            if (!merges)
                continue;
            if (m is null)
            {
                m = new Member();
                members[r] = m;
                Place(r, m);
            }
            else if (m.Mesh != r.mesh || m.MeshVersion != r.mesh!.version || m.Material != r.material
                     || m.MaterialVersion != r.material.version || m.PoseVersion != Backend.Seam.PoseVersion(r) || m.Key.Layer != r.SceneObject.Layer)
            {
                chunks[m.Key].Dirty = true;
                Leave(r, m);
                Place(r, m);
            }
            m.Seen = frame;
        }

        // Members not seen this frame were disabled, deactivated, destroyed or stopped being mergeable.
        leaving.Clear();
        foreach (var (r, m) in members)
            if (m.Seen != frame)
                leaving.Add(r);
        foreach (MeshRenderer r in leaving)
        {
            Leave(r, members[r]);
            members.Remove(r);
        }

        drawable.Clear();
        foreach (Chunk chunk in chunks.Values)
        {
            if (chunk.Dirty)
                Rebuild(chunk);
            if (chunk.Parts.Count > 0)
                drawable.Add(chunk);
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
        chunk.Dirty = true;
    }

    void Leave(MeshRenderer r, Member m)
    {
        Chunk chunk = chunks[m.Key];
        chunk.Renderers.Remove(r);
        chunk.Dirty = true;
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
    }
}
