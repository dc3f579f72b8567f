using CityRoam.Engine;
using Raylib_cs;
using Mesh = CityRoam.Engine.Mesh;
using Texture = CityRoam.Engine.Texture;

namespace CityRoam.Rendering;

/// <summary>
/// The uploaded forms of engine meshes and textures, shared by every renderer that uses them. A resource is uploaded
/// on first use and again when its version changes; one unused for a while is freed (it comes back if used again).
/// </summary>
sealed unsafe class GpuCache : IDisposable
{
    const int UnusedFrames = 600;

    sealed class Entry<T>(T gpu, int version)
    {
        public T Gpu = gpu;
        public int Version = version;
        public int LastUsed;
    }

    readonly Dictionary<Mesh, Entry<GpuMesh>> meshes = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Texture, Entry<uint>> textures = new(ReferenceEqualityComparer.Instance);
    readonly List<Mesh> staleMeshes = new();
    readonly List<Texture> staleTextures = new();
    int frame;

    public int MeshCount => meshes.Count;

    public GpuMesh Mesh(Mesh mesh)
    {
        if (!meshes.TryGetValue(mesh, out var entry))
        {
            entry = new Entry<GpuMesh>(GpuMesh.From(mesh), mesh.version);
            meshes[mesh] = entry;
        }
        else if (entry.Version != mesh.version)
        {
            entry.Gpu.Dispose();
            entry.Gpu = GpuMesh.From(mesh);
            entry.Version = mesh.version;
        }
        entry.LastUsed = frame;
        return entry.Gpu;
    }

    /// <summary>The GL texture of <paramref name="texture"/>, repeating and smoothly filtered; raylib's white texel for none.</summary>
    public uint Texture(Texture? texture)
    {
        if (texture is null)
            return Rlgl.GetTextureIdDefault();
        if (!textures.TryGetValue(texture, out var entry))
        {
            entry = new Entry<uint>(Upload(texture), texture.Version);
            textures[texture] = entry;
        }
        else if (entry.Version != texture.Version)
        {
            Rlgl.UnloadTexture(entry.Gpu);
            entry.Gpu = Upload(texture);
            entry.Version = texture.Version;
        }
        entry.LastUsed = frame;
        return entry.Gpu;
    }

    static uint Upload(Texture texture)
    {
        uint id;
        fixed (byte* pixels = texture.Pixels)
            id = Rlgl.LoadTexture(pixels, texture.width, texture.height, PixelFormat.UncompressedR8G8B8A8, 1);
        var t = new Texture2D { Id = id, Width = texture.width, Height = texture.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureWrap(t, TextureWrap.Repeat);
        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        return id;
    }

    /// <summary>Ends a frame: every so often, frees what has not been drawn for a while.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % UnusedFrames != 0)
            return;
        staleMeshes.Clear();
        foreach (var (mesh, entry) in meshes)
            if (frame - entry.LastUsed > UnusedFrames)
                staleMeshes.Add(mesh);
        foreach (Mesh mesh in staleMeshes)
        {
            meshes[mesh].Gpu.Dispose();
            meshes.Remove(mesh);
        }
        staleTextures.Clear();
        foreach (var (texture, entry) in textures)
            if (frame - entry.LastUsed > UnusedFrames)
                staleTextures.Add(texture);
        foreach (Texture texture in staleTextures)
        {
            Rlgl.UnloadTexture(textures[texture].Gpu);
            textures.Remove(texture);
        }
    }

    public void Dispose()
    {
        foreach (var entry in meshes.Values)
            entry.Gpu.Dispose();
        meshes.Clear();
        foreach (var entry in textures.Values)
            Rlgl.UnloadTexture(entry.Gpu);
        textures.Clear();
    }
}
