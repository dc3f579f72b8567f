/*
 * Turns the cameras, renderers and render settings of a frame into GL draws. Draw syncs the static
 * chunks once, then runs Clear and DrawWorld for each camera whose picture can still show.
 * DrawWorld sets the depth and culling state that DrawSky and DrawRenderer rely on, sorts what the
 * camera sees into scratch lists and resets the state at its end. Those lists and the two counters
 * are shared by the cameras of a frame, so calls must not overlap, and all of it needs the GL
 * context to be current.
 */
using System.Numerics;
using CityRoam.Engine;
using Raylib_cs;
using Camera = CityRoam.Engine.Camera;
using Color = CityRoam.Engine.Color;
using Material = CityRoam.Engine.Material;
using Transform = CityRoam.Engine.Transform;

namespace CityRoam.Rendering;

/// <summary>
/// Draws the world once per enabled camera, lowest depth first, from the last one that clears the screen on: the
/// static chunks it sees, nearest first; the other solid renderers it sees, one draw each with their shared uploaded
/// mesh; the sky where nothing was drawn; then the see-through renderers from far to near. A camera's layer reach
/// holds for both.
/// </summary>
sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>
    /// Both programs get the same light and surface values; the second also samples a texture, so
    /// surfaces without one use the cheaper first.
    /// </summary>
    readonly LitProgram plain = new(Shaders.LitFragment), textured = new(Shaders.TexturedLitFragment);
    readonly Shader sky;
    readonly int skyResolution, skyRight, skyUp, skyForward, skyTanHalf, skyTop, skyHorizon, skyGround, skyToSun, skySunColor;
    readonly GpuMesh skyQuad;
    /// <summary>
    /// Passed in by the caller and not disposed here.
    /// </summary>
    readonly GpuCache cache;
    readonly StaticChunks chunks = new();
    readonly ParticleRenderer particles = new();
    /// <summary>
    /// This list and the next two are refilled for each camera and kept only to reuse their memory;
    /// their contents mean nothing outside DrawWorld.
    /// </summary>
    readonly List<(StaticChunks.Chunk Chunk, float Distance)> nearFirst = new();
    readonly List<MeshRenderer> withTexture = new();
    readonly List<(MeshRenderer Renderer, float Distance)> seeThrough = new();
    readonly MotionBlurPass motionBlur = new();

    public SceneRenderer(GpuCache cache)
    {
        this.cache = cache;
        sky = Raylib.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        if (!Raylib.IsShaderValid(sky))
            throw new InvalidOperationException("the GL driver rejected the sky shader (GLSL 3.30 is needed)");
        // The names must match the uniforms in Shaders.SkyFragment exactly, since GL gives -1 for
        // an unknown name and ignores values set there.
        int S(string name) => Raylib.GetShaderLocation(sky, name);
        skyResolution = S("resolution");
        skyRight = S("cameraRight");
        skyUp = S("cameraUp");
        skyForward = S("cameraForward");
        skyTanHalf = S("tanHalfView");
        skyTop = S("skyTop");
        skyHorizon = S("skyHorizon");
        skyGround = S("ground");
        skyToSun = S("toSun");
        skySunColor = S("sunColor");
        // SkyVertex reads only x and y; the normal, texture coordinate and colour just fill the
        // vertex format.
        GpuVertex Corner(float x, float y) => new(new Vector3(x, y, 0), Vector3.UnitZ, Vector2.Zero, uint.MaxValue);
        skyQuad = new GpuMesh([Corner(-1, -1), Corner(1, -1), Corner(1, 1), Corner(-1, 1)], [0, 1, 2, 0, 2, 3]);
    }

    /// <summary>Draw calls of the last frame, all cameras together.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles those draw calls drew.</summary>
    public int Triangles { get; private set; }

    /// <summary>
    /// Counts the chunks that hold geometry after the last Sync, whether or not a camera saw them.
    /// </summary>
    public int ChunkCount => chunks.Chunks.Count;

    public void Draw(int width, int height)
    {
        DrawCalls = Triangles = 0;
        // Must come before the cameras: DrawWorld reads both the merged chunks and the loose
        // statics that Sync refreshes.
        chunks.Sync(Backend.Seam.StaticRenderers, Backend.Seam.StaticsVersion);
        IReadOnlyList<Camera> cameras = Camera.allCameras;
        if (cameras.Count == 0)
            Raylib.ClearBackground(Raylib_cs.Color.Black);
        // Every camera draws over the whole screen, so one that clears it hides all that the cameras before it drew.
        int first = 0;
        // Searches from the end and stops at the first camera that clears colour. With Sky,
        // SolidColor, DepthOnly it passes 2, stops at 1, and camera 0 is not drawn. Index 0 needs
        // no test, as it is where drawing starts when no later camera clears.
        for (int i = cameras.Count - 1; i > 0 && first == 0; i--)
            if (cameras[i].clearFlags != CameraClearFlags.DepthOnly)
                first = i;
        for (int i = first; i < cameras.Count; i++)
        {
            Camera camera = cameras[i];
            // End runs only if Begin returned true, and this camera's clear and drawing both fall
            // between the two.
            bool blurred = QualitySettings.effects && motionBlur.Begin(camera, width, height);
            Clear(camera);
            DrawWorld(camera, i, width, height);
            if (blurred)
                motionBlur.End();
        }
    }

    static void Clear(Camera camera)
    {
        // Raylib holds back its own 2D and shape draws in a batch; flushing it here keeps earlier
        // ones from landing on top of the new picture.
        Rlgl.DrawRenderBatchActive();
        switch (camera.clearFlags)
        {
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(ToRaylib(camera.clearColor));
                break;
            case CameraClearFlags.DepthOnly:
                // ClearScreenBuffers clears colour and depth together, so colour writes are masked
                // off to keep the picture of the cameras before. The mask must be opened again, or
                // nothing drawn later would show.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
            default:
                // The sky itself is drawn after the solid geometry, where it shows.
                Raylib.ClearBackground(ToRaylib(RenderSettings.horizonColor));
                break;
        }
    }

    void DrawWorld(Camera camera, int cameraIndex, int width, int height)
    {
        Transform t = camera.Transform;
        Vector3 eye = t.Position;
        // System.Numerics multiplies row vectors, so the view comes first and the projection
        // second.
        Matrix4x4 viewProjection = RaylibFrame.View(eye, t.Forward, t.Up)
            * RaylibFrame.Perspective(camera.fieldOfView, camera.aspect, camera.nearClipPlane, camera.effectiveFarClip);
        Frustum frustum = camera.frustum;
        CameraLighting light = Lighting(camera, eye);

        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(RaylibFrame.CullFace);

        // Static chunks, already in world space and the GL frame, nearest first so hidden pixels are not shaded.
        plain.Begin(viewProjection, light);
        // StaticChunks.Rebuild has already applied each renderer's model matrix to the vertices,
        // so a model matrix here would move them twice.
        plain.SetModel(Matrix4x4.Identity);
        // White tint, because Rebuild has multiplied the material colour into the vertex colours;
        // the texture scale is 1 and the offset 0.
        plain.SetSurface(Vector4.One, new Vector4(1, 1, 0, 0), Rlgl.GetTextureIdDefault());
        nearFirst.Clear();
        IReadOnlyList<StaticChunks.Chunk> all = chunks.Chunks;
        for (int i = 0; i < all.Count; i++)
        {
            StaticChunks.Chunk chunk = all[i];
            // The layer is part of a chunk's key, so one test holds for all its members. Layer 3,
            // for example, tests bit 8 of the mask.
            if ((camera.cullingMask & (1 << chunk.Layer)) == 0 || !frustum.Intersects(chunk.Bounds)
                || !camera.InLayerReach(chunk.Layer, chunk.Bounds, eye))
                continue;
            // The squared distance sorts the same as the true one and saves the square root.
            nearFirst.Add((chunk, Vector3.DistanceSquared(chunk.Bounds.center, eye)));
        }
        nearFirst.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        foreach (var (chunk, _) in nearFirst)
            foreach (GpuMesh part in chunk.Parts)
            {
                // A chunk has several parts when its members together exceed Mesh.MaxVertices;
                // each part is a draw of its own.
                part.Draw();
                DrawCalls++;
                Triangles += part.IndexCount / 3;
            }

        withTexture.Clear();
        seeThrough.Clear();
        // The moving renderers, then the static ones not merged into chunks.
        for (int list = 0; list < 2; list++)
        {
            IReadOnlyList<MeshRenderer> renderers = list == 0 ? Backend.Seam.Renderers : chunks.Loose;
            for (int i = 0; i < renderers.Count; i++)
            {
                MeshRenderer r = renderers[i];
                // Renderers that Merges accepts are left to the chunks and would be drawn twice
                // here. The null test comes first because DrawRenderer counts on a mesh.
                if (r.mesh is null || StaticChunks.Merges(r) || !SeenBy(r, cameraIndex, camera, frustum, eye))
                    continue;
                // Transparency is asked before texture, so a textured see-through renderer waits
                // for the sorted pass. Plain solid ones are drawn at once while their program is
                // in use; textured ones are gathered so that the program changes once, not per
                // renderer.
                if (r.material.isTransparent)
                    seeThrough.Add((r, Vector3.DistanceSquared(Backend.Seam.WorldBounds(r).center, eye)));
                else if (r.material.texture is not null)
                    withTexture.Add(r);
                else
                    DrawRenderer(plain, r);
            }
        }
        if (withTexture.Count > 0)
        {
            textured.Begin(viewProjection, light);
            foreach (MeshRenderer r in withTexture)
                DrawRenderer(textured, r);
        }

        // Has to stand between the solid and the see-through renderers: the solid ones' depth
        // keeps the sky off them, while the see-through ones write no depth and would be painted
        // over by a later sky.
        if (camera.clearFlags == CameraClearFlags.Sky)
            DrawSky(camera, width, height);

        if (seeThrough.Count > 0)
        {
            seeThrough.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
            // Depth is still tested, so solid geometry hides what lies behind it, but see-through
            // surfaces do not block each other. That matters as the untextured ones all come
            // before the textured ones, whatever their distance.
            Rlgl.DisableDepthMask();
            plain.Begin(viewProjection, light);
            foreach (var (r, _) in seeThrough)
                if (r.material.texture is null)
                    DrawRenderer(plain, r);
            textured.Begin(viewProjection, light);
            foreach (var (r, _) in seeThrough)
                if (r.material.texture is not null)
                    DrawRenderer(textured, r);
            // A depth clear obeys this mask too, so left off it would keep the next camera's Clear
            // from resetting the depth.
            Rlgl.EnableDepthMask();
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        if (QualitySettings.effects)
            particles.Draw(camera, viewProjection);
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(RaylibFrame.CullFaceDefault);
    }

    static CameraLighting Lighting(Camera camera, Vector3 eye)
    {
        (Vector3 toSun, Vector3 sunColor) = Sun();
        Vector3 ambient = Rgb(RenderSettings.ambientLight);
        Color fog = RenderSettings.fogColor;
        float far = camera.effectiveFarClip;
        // Position and sun direction are converted to the GL frame, where the lit shader works.
        // Fog runs from a share of the far distance to all of it: with fogStart 0.3 and far 500
        // the range is 150 to 500, so a point 325 away is half fogged. A fourth fog component of 0
        // turns fog off.
        return new CameraLighting(
            RaylibFrame.Point(eye), RaylibFrame.Direction(toSun), sunColor, ambient, ambient * 0.55f,
            new Vector4(fog.r, fog.g, fog.b, RenderSettings.fog ? 1 : 0), new Vector2(Mathx.Clamp01(RenderSettings.fogStart) * far, far),
            Mathx.Clamp01(RenderSettings.nightLights));
    }

    void DrawSky(Camera camera, int width, int height)
    {
        Transform t = camera.Transform;
        // Half the vertical view angle, from degrees to radians: 60 gives tan 30° = 0.577, and at
        // aspect 16:9 the horizontal value is 1.026. The clamp keeps the tangent positive and
        // finite.
        float tanHalf = MathF.Tan(Math.Clamp(camera.fieldOfView, 0.01f, 179f) * MathF.PI / 360f);
        (Vector3 toSun, Vector3 sunColor) = Sun();
        Rlgl.EnableShader(sky.Id);
        SetVec2(skyResolution, new Vector2(width, height));
        // The axes stay in the engine frame, as does toSun below; the shader compares them with
        // each other, so converting only some would misplace the sun.
        SetVec3(skyRight, t.Right);
        SetVec3(skyUp, t.Up);
        SetVec3(skyForward, t.Forward);
        SetVec2(skyTanHalf, new Vector2(tanHalf * camera.aspect, tanHalf));
        SetVec3(skyTop, Rgb(RenderSettings.skyColor));
        SetVec3(skyHorizon, Rgb(RenderSettings.horizonColor));
        SetVec3(skyGround, Rgb(RenderSettings.groundColor));
        SetVec3(skyToSun, toSun);
        SetVec3(skySunColor, sunColor);
        // The quad's corners are given directly in clip space, so it is drawn whatever winding the
        // current cull face expects.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        skyQuad.Draw();
        DrawCalls++;
        Triangles += skyQuad.IndexCount / 3;
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    static bool SeenBy(MeshRenderer r, int cameraIndex, Camera camera, in Frustum frustum, Vector3 eye)
    {
        // CameraMask holds one bit per camera in 64 bits. C# takes a ulong shift modulo 64, so
        // index 64 would read camera 0's bit; from there on the tests are made directly.
        if (cameraIndex < 64)
            return (Backend.Seam.CameraMask(r) & (1UL << cameraIndex)) != 0;
        Bounds box = Backend.Seam.WorldBounds(r);
        int layer = r.SceneObject.Layer;
        return (camera.cullingMask & (1 << layer)) != 0 && frustum.Intersects(box) && camera.InLayerReach(layer, box, eye);
    }

    /// <summary>
    /// Expects Begin to have been called on the program for this camera, and a renderer with a
    /// mesh.
    /// </summary>
    void DrawRenderer(LitProgram program, MeshRenderer r)
    {
        Material m = r.material;
        program.SetModel(RaylibFrame.Model(r.localToWorldMatrix));
        Color c = m.color;
        // The texture is null for renderers drawn with the plain program, and the cache is asked
        // all the same.
        program.SetSurface(new Vector4(c.r, c.g, c.b, c.a), new Vector4(m.textureScale, m.textureOffset.X, m.textureOffset.Y), cache.Texture(m.texture));
        GpuMesh mesh = cache.Mesh(r.mesh!);
        mesh.Draw();
        DrawCalls++;
        Triangles += mesh.IndexCount / 3;
    }

    /// <summary>The direction toward the sun and its light, in the engine frame; no direct light without a sun.</summary>
    static (Vector3 ToSun, Vector3 Color) Sun()
    {
        Light? sun = Light.sun;
        // With zero colour the direction adds nothing in either shader, but it is still a unit
        // vector.
        if (sun is null)
            return (Vector3.UnitY, Vector3.Zero);
        // Forward is the way the light travels, so the direction toward the sun is its opposite.
        return (-sun.Transform.Forward, Rgb(sun.color) * sun.intensity);
    }

    static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);

    /// <summary>
    /// Clamped first because a colour above 1 would not fit a byte; the cast drops the fraction, so
    /// 0.5 becomes 127.
    /// </summary>
    static Raylib_cs.Color ToRaylib(Color c) =>
        new((byte)(Mathx.Clamp01(c.r) * 255), (byte)(Mathx.Clamp01(c.g) * 255), (byte)(Mathx.Clamp01(c.b) * 255), (byte)(Mathx.Clamp01(c.a) * 255));

    /// <summary>
    /// Sets the uniform on the shader enabled at that moment, so EnableShader must come first. The
    /// parameter lives on the stack, so its address holds for the call without pinning.
    /// </summary>
    static void SetVec2(int location, Vector2 v) => Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec2, 1);

    static void SetVec3(int location, Vector3 v) => Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec3, 1);

    /// <summary>
    /// Must run while the GL context still exists, as it deletes GL objects.
    /// </summary>
    public void Dispose()
    {
        motionBlur.Dispose();
        particles.Dispose();
        chunks.Dispose();
        skyQuad.Dispose();
        plain.Dispose();
        textured.Dispose();
        Raylib.UnloadShader(sky);
    }
}
