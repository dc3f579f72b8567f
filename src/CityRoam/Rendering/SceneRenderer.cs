using System.Numerics;
using CityRoam.Engine;
using Raylib_cs;
using Camera = CityRoam.Engine.Camera;
using Color = CityRoam.Engine.Color;
using Material = CityRoam.Engine.Material;
using Transform = CityRoam.Engine.Transform;

namespace CityRoam.Rendering;

/// <summary>
/// Draws the world once per enabled camera, lowest depth first: the camera's background (sky gradient, flat colour
/// or nothing), then the static chunks it sees, then the other renderers it sees, one draw each with their shared
/// uploaded mesh, then the see-through ones from far to near.
/// </summary>
sealed unsafe class SceneRenderer : IDisposable
{
    readonly Shader lit, sky;
    readonly int litViewProjection, litModel, litNormalMatrix, litUvTransform, litTint, litToSun, litSunColor, litSkyLight,
        litGroundLight, litCameraPosition, litFogColor, litFogRange;
    readonly int skyResolution, skyRight, skyUp, skyForward, skyTanHalf, skyTop, skyHorizon, skyGround, skyToSun, skySunColor;
    readonly GpuCache cache;
    readonly StaticChunks chunks = new();
    readonly List<(MeshRenderer Renderer, float Distance)> seeThrough = new();

    // The lit shader's per-draw state as last set, so unchanged values are not sent again.
    Vector4 lastTint, lastUv;
    uint lastTexture;

    public SceneRenderer(GpuCache cache)
    {
        this.cache = cache;
        lit = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        sky = Raylib.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        if (!Raylib.IsShaderValid(lit) || !Raylib.IsShaderValid(sky))
            throw new InvalidOperationException("the GL driver rejected the renderer's shaders (GLSL 3.30 is needed)");
        int L(string name) => Raylib.GetShaderLocation(lit, name);
        int S(string name) => Raylib.GetShaderLocation(sky, name);
        litViewProjection = L("viewProjection");
        litModel = L("model");
        litNormalMatrix = L("normalMatrix");
        litUvTransform = L("uvTransform");
        litTint = L("tint");
        litToSun = L("toSun");
        litSunColor = L("sunColor");
        litSkyLight = L("skyLight");
        litGroundLight = L("groundLight");
        litCameraPosition = L("cameraPosition");
        litFogColor = L("fogColor");
        litFogRange = L("fogRange");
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
    }

    /// <summary>Draw calls of the last frame, all cameras together.</summary>
    public int DrawCalls { get; private set; }

    public int ChunkCount => chunks.Chunks.Count;

    public void Draw(int width, int height)
    {
        DrawCalls = 0;
        chunks.Sync(Visibility.Renderers);
        IReadOnlyList<Camera> cameras = Camera.allCameras;
        if (cameras.Count == 0)
            Raylib.ClearBackground(Raylib_cs.Color.Black);
        for (int i = 0; i < cameras.Count; i++)
        {
            Camera camera = cameras[i];
            ClearFor(camera, width, height);
            DrawWorld(camera, i);
        }
    }

    void ClearFor(Camera camera, int width, int height)
    {
        switch (camera.clearFlags)
        {
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(ToRaylib(camera.clearColor));
                break;
            case CameraClearFlags.DepthOnly:
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
            default:
                Raylib.ClearBackground(ToRaylib(RenderSettings.horizonColor));
                DrawSky(camera, width, height);
                break;
        }
    }

    void DrawSky(Camera camera, int width, int height)
    {
        Transform t = camera.Transform;
        float tanHalf = MathF.Tan(Math.Clamp(camera.fieldOfView, 0.01f, 179f) * MathF.PI / 360f);
        (Vector3 toSun, Vector3 sunColor) = Sun();
        SetVec2(sky, skyResolution, new Vector2(width, height));
        SetVec3(sky, skyRight, t.Right);
        SetVec3(sky, skyUp, t.Up);
        SetVec3(sky, skyForward, t.Forward);
        SetVec2(sky, skyTanHalf, new Vector2(tanHalf * camera.aspect, tanHalf));
        SetVec3(sky, skyTop, Rgb(RenderSettings.skyColor));
        SetVec3(sky, skyHorizon, Rgb(RenderSettings.horizonColor));
        SetVec3(sky, skyGround, Rgb(RenderSettings.groundColor));
        SetVec3(sky, skyToSun, toSun);
        SetVec3(sky, skySunColor, sunColor);
        Raylib.BeginShaderMode(sky);
        Raylib.DrawRectangle(0, 0, width, height, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    void DrawWorld(Camera camera, int cameraIndex)
    {
        Rlgl.DrawRenderBatchActive();
        Transform t = camera.Transform;
        Vector3 eye = t.Position;
        Matrix4x4 view = RaylibFrame.View(eye, t.Forward, t.Up);
        Matrix4x4 projection = RaylibFrame.Perspective(camera.fieldOfView, camera.aspect, camera.nearClipPlane, camera.farClipPlane);
        Frustum frustum = camera.frustum;
        (Vector3 toSun, Vector3 sunColor) = Sun();
        Vector3 ambient = Rgb(RenderSettings.ambientLight);

        Rlgl.EnableShader(lit.Id);
        Rlgl.SetUniformMatrix(litViewProjection, RaylibFrame.ForShader(view * projection));
        SetVec3(litToSun, RaylibFrame.Direction(toSun));
        SetVec3(litSunColor, sunColor);
        SetVec3(litSkyLight, ambient);
        SetVec3(litGroundLight, ambient * 0.55f);
        SetVec3(litCameraPosition, RaylibFrame.Point(eye));
        Color fog = RenderSettings.fogColor;
        SetVec4(litFogColor, new Vector4(fog.r, fog.g, fog.b, RenderSettings.fog ? 1 : 0));
        float far = camera.farClipPlane;
        SetVec2(litFogRange, new Vector2(Mathx.Clamp01(RenderSettings.fogStart) * far, far));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(RaylibFrame.CullFace);
        Rlgl.ActiveTextureSlot(0);
        lastTexture = uint.MaxValue;
        lastTint = lastUv = new Vector4(float.NaN);

        // Static chunks are already in world space and in the GL frame.
        SetModel(Matrix4x4.Identity, Matrix4x4.Identity);
        SetSurface(Vector4.One, new Vector4(1, 1, 0, 0), Rlgl.GetTextureIdDefault());
        IReadOnlyList<StaticChunks.Chunk> all = chunks.Chunks;
        for (int i = 0; i < all.Count; i++)
        {
            StaticChunks.Chunk chunk = all[i];
            if ((camera.cullingMask & (1 << chunk.Layer)) == 0 || !frustum.Intersects(chunk.Bounds))
                continue;
            foreach (GpuMesh part in chunk.Parts)
            {
                part.Draw();
                DrawCalls++;
            }
        }

        seeThrough.Clear();
        IReadOnlyList<MeshRenderer> renderers = Visibility.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (r.mesh is null || StaticChunks.Merges(r) || !SeenBy(r, cameraIndex, camera, frustum))
                continue;
            if (r.material.isTransparent)
                seeThrough.Add((r, Vector3.DistanceSquared(r.WorldBounds.center, eye)));
            else
                DrawRenderer(r);
        }

        if (seeThrough.Count > 0)
        {
            seeThrough.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
            Rlgl.DisableDepthMask();
            foreach (var (r, _) in seeThrough)
                DrawRenderer(r);
            Rlgl.EnableDepthMask();
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(RaylibFrame.CullFaceDefault);
    }

    static bool SeenBy(MeshRenderer r, int cameraIndex, Camera camera, in Frustum frustum)
    {
        if (cameraIndex < 64)
            return (r.CameraMask & (1UL << cameraIndex)) != 0;
        return (camera.cullingMask & (1 << r.SceneObject.Layer)) != 0 && frustum.Intersects(r.WorldBounds);
    }

    void DrawRenderer(MeshRenderer r)
    {
        Material m = r.material;
        Matrix4x4 model = RaylibFrame.Model(r.localToWorldMatrix);
        SetModel(model, RaylibFrame.NormalMatrix(model));
        Color c = m.color;
        SetSurface(new Vector4(c.r, c.g, c.b, c.a), new Vector4(m.textureScale, m.textureOffset.X, m.textureOffset.Y), cache.Texture(m.texture));
        cache.Mesh(r.mesh!).Draw();
        DrawCalls++;
    }

    void SetModel(in Matrix4x4 model, in Matrix4x4 normalMatrix)
    {
        Rlgl.SetUniformMatrix(litModel, RaylibFrame.ForShader(model));
        Rlgl.SetUniformMatrix(litNormalMatrix, RaylibFrame.ForShader(normalMatrix));
    }

    void SetSurface(Vector4 tint, Vector4 uv, uint texture)
    {
        if (tint != lastTint)
        {
            SetVec4(litTint, tint);
            lastTint = tint;
        }
        if (uv != lastUv)
        {
            SetVec4(litUvTransform, uv);
            lastUv = uv;
        }
        if (texture != lastTexture)
        {
            Rlgl.EnableTexture(texture);
            lastTexture = texture;
        }
    }

    /// <summary>The direction toward the sun and its light, in the engine frame; a dim light from above without one.</summary>
    static (Vector3 ToSun, Vector3 Color) Sun()
    {
        Light? sun = Light.sun;
        if (sun is null)
            return (Vector3.UnitY, Vector3.Zero);
        Vector3 forward = sun.Transform.Forward;
        return (-forward, Rgb(sun.color) * sun.intensity);
    }

    static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);

    static Raylib_cs.Color ToRaylib(Color c) => new((byte)(Mathx.Clamp01(c.r) * 255), (byte)(Mathx.Clamp01(c.g) * 255), (byte)(Mathx.Clamp01(c.b) * 255), (byte)(Mathx.Clamp01(c.a) * 255));

    void SetVec2(int location, Vector2 v) => Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec2, 1);

    void SetVec3(int location, Vector3 v) => Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec3, 1);

    void SetVec4(int location, Vector4 v) => Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec4, 1);

    static void SetVec2(Shader shader, int location, Vector2 v) => Raylib.SetShaderValue(shader, location, v, ShaderUniformDataType.Vec2);

    static void SetVec3(Shader shader, int location, Vector3 v) => Raylib.SetShaderValue(shader, location, v, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        chunks.Dispose();
        Raylib.UnloadShader(lit);
        Raylib.UnloadShader(sky);
    }
}
