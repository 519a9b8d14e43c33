using System.Numerics;
using Raylib_cs;

namespace Stuntlands.Desktop;

/// <summary>
/// Where cameras that draw to the screen draw: the window itself, or, when the resolution
/// scale is below 1, a smaller off-screen image that is stretched over the window afterwards.
/// The window's size is the one given each frame, so a resized window is drawn whole.
/// </summary>
internal sealed class ScreenTarget : IDisposable
{
    private RenderTexture2D scaled;
    private int screenWidth, screenHeight;

    private bool IsScaled => scaled.Id != 0;

    public void BeginFrame(float scale, int width, int height)
    {
        screenWidth = width;
        screenHeight = height;
        int w = Math.Max(1, (int)MathF.Round(width * scale)), h = Math.Max(1, (int)MathF.Round(height * scale));
        bool wantScaled = scale < 0.999f;
        if (wantScaled && IsScaled && scaled.Texture.Width == w && scaled.Texture.Height == h) return;
        Free();
        if (!wantScaled) return;
        scaled = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(scaled.Texture, TextureFilter.Bilinear);
    }

    /// <summary>The size cameras drawing to the screen draw at.</summary>
    public Vector2 Size => IsScaled ? new Vector2(scaled.Texture.Width, scaled.Texture.Height) : new Vector2(screenWidth, screenHeight);

    public void Bind()
    {
        if (IsScaled) Raylib.BeginTextureMode(scaled);
        else UseWindowViewport();
    }

    /// <summary>
    /// Covers the whole window again. Raylib's own idea of the framebuffer's size is the one the
    /// window opened with, so a pass that drew elsewhere must not restore from it.
    /// </summary>
    public void UseWindowViewport()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
    }

    public void Unbind()
    {
        if (IsScaled) Raylib.EndTextureMode();
    }

    /// <summary>Stretches the off-screen image over the window (flipped: images are stored bottom row first).</summary>
    public void Present()
    {
        if (!IsScaled) return;
        var source = new Rectangle(0, 0, scaled.Texture.Width, -scaled.Texture.Height);
        Raylib.DrawTexturePro(scaled.Texture, source, new Rectangle(0, 0, screenWidth, screenHeight), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
    }

    private void Free()
    {
        if (IsScaled) Raylib.UnloadRenderTexture(scaled);
        scaled = default;
    }

    public void Dispose() => Free();
}
