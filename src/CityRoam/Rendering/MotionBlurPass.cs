using CityRoam.Engine;
using Raylib_cs;
using Camera = CityRoam.Engine.Camera;

namespace CityRoam.Rendering;

/// <summary>
/// The motion blur of a camera with an enabled <see cref="MotionBlur"/>: its view is drawn into a texture, laid over
/// the image kept from the frames before (keeping <see cref="MotionBlur.Kept"/> of it), and that image goes on screen.
/// The kept image starts afresh when the blur was off in the frame before, another camera takes it, or the size changes.
/// </summary>
sealed class MotionBlurPass : IDisposable
{
    // GL blend factors and equation: colour mixes by the new view's alpha; alpha adds up, so the kept image stays opaque.
    const int One = 1, SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, FuncAdd = 0x8006;

    RenderTexture2D view, kept;
    int width, height;
    Camera? owner;
    int lastFrame = -1;
    float keep;

    /// <summary>Starts drawing <paramref name="camera"/>'s view into the pass when its blur is on; false (and nothing changes) otherwise.</summary>
    public bool Begin(Camera camera, int screenWidth, int screenHeight)
    {
        if (camera.GetComponent<MotionBlur>() is not { isActiveAndEnabled: true } blur)
            return false;
        bool fresh = camera != owner || lastFrame != Time.frameCount - 1 || screenWidth != width || screenHeight != height;
        if (screenWidth != width || screenHeight != height)
            Resize(screenWidth, screenHeight);
        owner = camera;
        lastFrame = Time.frameCount;
        keep = fresh ? 0f : blur.Kept;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(view);
        return true;
    }

    /// <summary>Lays the new view over the kept image and puts the result on screen.</summary>
    public void End()
    {
        Raylib.EndTextureMode();

        Raylib.BeginTextureMode(kept);
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, One, FuncAdd, FuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Draw(view.Texture, new Raylib_cs.Color(255, 255, 255, (int)MathF.Round((1f - keep) * 255f)));
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Draw(kept.Texture, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    void Draw(Texture2D texture, Raylib_cs.Color tint)
    {
        // Render textures hold their rows bottom-up.
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        Raylib.DrawTexturePro(texture, source, new Rectangle(0, 0, width, height), System.Numerics.Vector2.Zero, 0, tint);
    }

    void Resize(int w, int h)
    {
        Release();
        width = w;
        height = h;
        view = Raylib.LoadRenderTexture(w, h);
        kept = Raylib.LoadRenderTexture(w, h);
    }

    void Release()
    {
        if (width == 0)
            return;
        Raylib.UnloadRenderTexture(view);
        Raylib.UnloadRenderTexture(kept);
        width = height = 0;
    }

    public void Dispose() => Release();
}
