/*
 * Wraps one shader program: the constructor combines the shared vertex stage with the given
 * fragment source and looks up the uniform locations once. For each camera, Begin comes first,
 * then SetModel and SetSurface for the draws. Those two write to whichever program is current, so
 * they must not be called after another program has been enabled without a new Begin. SetSurface
 * skips values equal to the last ones sent, and Begin wipes that memory.
 */
using System.Numerics;
using Raylib_cs;

namespace CityRoam.Rendering;

/// <summary>
/// One compiled variant of the lit shader with its uniform locations. Per-draw values are sent only when they
/// change; the camera's values once per camera.
/// </summary>
sealed unsafe class LitProgram : IDisposable
{
    readonly Shader shader;
    readonly int viewProjection, model, normalMatrix, uvTransform, tint, toSun, sunColor, skyLight, groundLight, cameraPosition, fogColor, fogRange, nightLights;
    Vector4 lastTint, lastUv;
    uint lastTexture;

    public LitProgram(string fragment)
    {
        shader = Raylib.LoadShaderFromMemory(Shaders.LitVertex, fragment);
        if (!Raylib.IsShaderValid(shader))
            throw new InvalidOperationException("the GL driver rejected the lit shader (GLSL 3.30 is needed)");
        // A uniform the linker dropped as unused gets location -1, and GL ignores writes to -1, so
        // a fragment variant need not use all of these names.
        int L(string name) => Raylib.GetShaderLocation(shader, name);
        viewProjection = L("viewProjection");
        model = L("model");
        normalMatrix = L("normalMatrix");
        uvTransform = L("uvTransform");
        tint = L("tint");
        toSun = L("toSun");
        sunColor = L("sunColor");
        skyLight = L("skyLight");
        groundLight = L("groundLight");
        cameraPosition = L("cameraPosition");
        fogColor = L("fogColor");
        fogRange = L("fogRange");
        nightLights = L("nightLights");
    }

    /// <summary>Makes this program current with one camera's view and the scene's light and fog (all in the GL frame).</summary>
    public void Begin(in Matrix4x4 viewProjectionMatrix, in CameraLighting light)
    {
        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniformMatrix(viewProjection, RaylibFrame.ForShader(viewProjectionMatrix));
        Set(toSun, light.ToSun);
        Set(sunColor, light.SunColor);
        Set(skyLight, light.SkyLight);
        Set(groundLight, light.GroundLight);
        Set(cameraPosition, light.Eye);
        Set(fogColor, light.Fog);
        Set(fogRange, light.FogRange);
        Set(nightLights, light.NightLights);
        lastTexture = uint.MaxValue;
        // NaN equals nothing, not even itself, so the first SetSurface after this sends both
        // vectors whatever they hold. Zeros would wrongly skip a surface whose tint is (0, 0, 0,
        // 0).
        lastTint = lastUv = new Vector4(float.NaN);
    }

    /// <summary>
    /// Expects a matrix that already ends in the GL frame, as RaylibFrame.Model gives. It is sent
    /// on each call, without a comparison.
    /// </summary>
    public void SetModel(in Matrix4x4 modelMatrix)
    {
        Rlgl.SetUniformMatrix(model, RaylibFrame.ForShader(modelMatrix));
        // Normals need the inverse-transpose: a model stretched by 2 along x scales their x by
        // 0.5. ForShader then transposes once more, for the column-vector form.
        Rlgl.SetUniformMatrix(normalMatrix, RaylibFrame.ForShader(RaylibFrame.NormalMatrix(modelMatrix)));
    }

    public void SetSurface(Vector4 tintColor, Vector4 uv, uint texture)
    {
        if (tintColor != lastTint)
        {
            Set(tint, tintColor);
            lastTint = tintColor;
        }
        if (uv != lastUv)
        {
            Set(uvTransform, uv);
            lastUv = uv;
        }
        if (texture != lastTexture)
        {
            // EnableTexture binds to the active slot, so the slot is chosen first. No sampler
            // uniform is set in this class, and GL starts samplers at unit 0.
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(texture);
            lastTexture = texture;
        }
    }

    /// <summary>
    /// The parameter is a copy on the stack, so its address can be taken without pinning and stays
    /// valid for the call.
    /// </summary>
    static void Set(int location, float v) => Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Float, 1);

    static void Set(int location, Vector2 v) => Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec2, 1);

    static void Set(int location, Vector3 v) => Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec3, 1);

    static void Set(int location, Vector4 v) => Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec4, 1);

    public void Dispose() => Raylib.UnloadShader(shader);
}

/// <summary>What the lit shader needs from the camera and the scene, in the GL frame.</summary>
readonly record struct CameraLighting(Vector3 Eye, Vector3 ToSun, Vector3 SunColor, Vector3 SkyLight, Vector3 GroundLight, Vector4 Fog, Vector2 FogRange, float NightLights);
