using System.Numerics;
using Raylib_cs;

namespace RailDrive.Desktop.Rendering;

/// <summary>
/// The 3D world drawn at a share of the window's resolution into a texture of its own, then
/// stretched over the window with bilinear filtering, so the HUD drawn after it stays sharp.
/// On a software renderer the pixels shaded fall with the square of the share.
/// </summary>
internal sealed class ScaledWorldPass : IDisposable
{
    private RenderTexture2D _target;
    private bool _loaded;

    /// <summary>The world's size for a window at <paramref name="percent"/> % (at least one pixel each way).</summary>
    public static (int Width, int Height) SizeFor(int width, int height, int percent) =>
        (Math.Max(1, width * percent / 100), Math.Max(1, height * percent / 100));

    /// <summary>Starts drawing into the texture, sized for the window; call <see cref="EndAndPresent"/> after the world.</summary>
    public (int Width, int Height) Begin(int width, int height, int percent)
    {
        var (w, h) = SizeFor(width, height, percent);
        if (!_loaded || _target.Texture.Width != w || _target.Texture.Height != h)
        {
            Unload();
            _target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _loaded = true;
        }
        Raylib.BeginTextureMode(_target);
        return (w, h);
    }

    /// <summary>Ends the world's texture and covers the window with it.</summary>
    public void EndAndPresent(int width, int height)
    {
        Raylib.EndTextureMode();
        // Copied, not blended: see-through surfaces left alpha below one in the texture.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        var texture = _target.Texture;
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose() => Unload();

    private void Unload()
    {
        if (!_loaded) return;
        Raylib.UnloadRenderTexture(_target);
        _loaded = false;
    }
}
