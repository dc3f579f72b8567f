using System.Numerics;
using System.Runtime.InteropServices;
using CityRoam.Engine;
using Raylib_cs;
using Mesh = CityRoam.Engine.Mesh;

namespace CityRoam.Rendering;

/// <summary>One vertex as the lit shader reads it: position, normal, texture coordinates, colour, and its glow at night.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
struct GpuVertex(Vector3 position, Vector3 normal, Vector2 uv, uint color, uint glow = 0)
{
    public Vector3 Position = position;
    public Vector3 Normal = normal;
    public Vector2 Uv = uv;
    public uint Color = color;
    public uint Glow = glow;

    public static uint Pack(Engine.Color c) =>
        Byte(c.r) | (uint)Byte(c.g) << 8 | (uint)Byte(c.b) << 16 | (uint)Byte(c.a) << 24;

    static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}

/// <summary>Triangles in GPU memory: one interleaved vertex buffer and a 16-bit index buffer behind a vertex array.</summary>
sealed unsafe class GpuMesh : IDisposable
{
    const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;
    // The attribute slots raylib binds the standard names to when it links a shader.
    // The glow rides in the second texture coordinates' slot, under that name in the shader.
    const uint PositionSlot = 0, TexCoordSlot = 1, NormalSlot = 2, ColorSlot = 3, GlowSlot = 5;

    readonly uint vao, vbo, ibo;

    public GpuMesh(ReadOnlySpan<GpuVertex> vertices, ReadOnlySpan<ushort> indices)
    {
        IndexCount = indices.Length;
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        fixed (GpuVertex* v = vertices)
            vbo = Rlgl.LoadVertexBuffer(v, vertices.Length * sizeof(GpuVertex), false);
        int stride = sizeof(GpuVertex);
        Rlgl.SetVertexAttribute(PositionSlot, 3, GlFloat, false, stride, 0);
        Rlgl.EnableVertexAttribute(PositionSlot);
        Rlgl.SetVertexAttribute(NormalSlot, 3, GlFloat, false, stride, 12);
        Rlgl.EnableVertexAttribute(NormalSlot);
        Rlgl.SetVertexAttribute(TexCoordSlot, 2, GlFloat, false, stride, 24);
        Rlgl.EnableVertexAttribute(TexCoordSlot);
        Rlgl.SetVertexAttribute(ColorSlot, 4, GlUnsignedByte, true, stride, 32);
        Rlgl.EnableVertexAttribute(ColorSlot);
        Rlgl.SetVertexAttribute(GlowSlot, 4, GlUnsignedByte, true, stride, 36);
        Rlgl.EnableVertexAttribute(GlowSlot);
        fixed (ushort* i = indices)
            ibo = Rlgl.LoadVertexBufferElement(i, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    public int IndexCount { get; }

    /// <summary>Binds the vertex array and draws every triangle; the shader and its uniforms are set by the caller.</summary>
    public void Draw()
    {
        Rlgl.EnableVertexArray(vao);
        Native.DrawVertexArrayElements(0, IndexCount, null);
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexBuffer(vbo);
        Rlgl.UnloadVertexBuffer(ibo);
        Rlgl.UnloadVertexArray(vao);
    }

    /// <summary>Builds the GPU form of an engine mesh, in its own (engine) space: the model matrix mirrors it.</summary>
    public static GpuMesh From(Mesh mesh)
    {
        var vertices = new GpuVertex[mesh.vertexCount];
        for (int i = 0; i < vertices.Length; i++)
            vertices[i] = new GpuVertex(mesh.vertices[i], mesh.normals[i], mesh.uv[i], GpuVertex.Pack(mesh.colors[i]), GpuVertex.Pack(mesh.glows[i]));
        var indices = new ushort[mesh.indices.Length];
        for (int i = 0; i < indices.Length; i++)
            indices[i] = (ushort)mesh.indices[i];
        return new GpuMesh(vertices, indices);
    }
}

/// <summary>rlgl calls that Raylib-cs does not wrap; the library is the one Raylib-cs has loaded.</summary>
static unsafe partial class Native
{
    [LibraryImport("raylib", EntryPoint = "rlDrawVertexArrayElements")]
    public static partial void DrawVertexArrayElements(int offset, int count, void* buffer);
}
