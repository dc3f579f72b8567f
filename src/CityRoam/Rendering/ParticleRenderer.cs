using System.Numerics;
using CityRoam.Engine;
using Raylib_cs;
using Camera = CityRoam.Engine.Camera;
using Color = CityRoam.Engine.Color;
using Transform = CityRoam.Engine.Transform;

namespace CityRoam.Rendering;

/// <summary>
/// Draws the particle systems for one camera after its world: each particle a soft round sprite facing the camera, tested
/// against the depth of the solid geometry but not writing it, blended over the scene or, for additive systems,
/// adding light to it. rlgl's own batch does the drawing with the camera's view and projection set in its matrices,
/// which are put back afterwards for the interface.
/// </summary>
sealed class ParticleRenderer : IDisposable
{
    // White in the middle, fading to nothing at the rim: the shape of every particle, tinted by its colour.
    readonly Texture2D sprite = MakeSprite();

    public int Drawn { get; private set; }

    public void Draw(Camera camera, in Matrix4x4 viewProjection)
    {
        Drawn = 0;
        IReadOnlyList<ParticleSystem> systems = ParticleSystem.All;
        if (systems.Count == 0)
            return;
        Transform eye = camera.Transform;
        Vector3 right = eye.Right, up = eye.Up;

        Rlgl.DrawRenderBatchActive();
        Matrix4x4 projection = Rlgl.GetMatrixProjection(), modelview = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(RaylibFrame.ForShader(viewProjection));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (int s = 0; s < systems.Count; s++)
        {
            ParticleSystem system = systems[s];
            if (system.particleCount == 0 || (camera.cullingMask & (1 << system.SceneObject.Layer)) == 0)
                continue;
            Rlgl.SetBlendMode(system.additive ? BlendMode.Additive : BlendMode.Alpha);
            ReadOnlySpan<Particle> particles = system.Particles;
            for (int i = 0; i < particles.Length; i++)
                Quad(system, particles[i], right, up);
            Rlgl.DrawRenderBatchActive();
        }
        Rlgl.SetTexture(0);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelview);
    }

    void Quad(ParticleSystem system, in Particle p, Vector3 right, Vector3 up)
    {
        float t = p.Progress;
        float half = (system.startSize + (system.endSize - system.startSize) * t) / 2;
        Color c = Color.Lerp(system.startColor, system.endColor, t);
        if (half <= 0 || c.a <= 0)
            return;
        Vector3 r = right * half, u = up * half;
        // A full batch is drawn and starts over with the default texture, so the sprite is set for every quad.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(sprite.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4f(c.r, c.g, c.b, c.a);
        Vertex(p.position - r - u, 0, 1);
        Vertex(p.position + r - u, 1, 1);
        Vertex(p.position + r + u, 1, 0);
        Vertex(p.position - r + u, 0, 0);
        Rlgl.End();
        Drawn++;
    }

    static void Vertex(Vector3 engine, float u, float v)
    {
        Vector3 gl = RaylibFrame.Point(engine);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(gl.X, gl.Y, gl.Z);
    }

    static Texture2D MakeSprite()
    {
        Raylib_cs.Image image = Raylib.GenImageGradientRadial(32, 32, 0.1f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        Texture2D texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    public void Dispose() => Raylib.UnloadTexture(sprite);
}
