using Raylib_cs;

namespace RailDrive.Desktop.Tools;

/// <summary>
/// The renderer's half of the F3 overlay: the worst frame time and the draw figures, shown just under
/// the game's own frame-time display while that is switched on, and refreshed twice a second so its
/// text is built rarely. The game owns the key and the smoothed frame time.
/// </summary>
internal sealed class FrameTimeOverlay
{
    private const double RefreshSeconds = 0.5;
    /// <summary>The game's display takes this share of the window's height at the top.</summary>
    private const float GameDisplayHeightShare = 0.05f;

    private double _sinceRefresh;
    private double _worstMs;
    private string _text = "";

    public void Record(double frameMs, int drawCalls, int triangles, bool visible)
    {
        _worstMs = Math.Max(_worstMs, frameMs);
        _sinceRefresh += frameMs / 1000.0;
        if (_sinceRefresh < RefreshSeconds) return;
        if (visible) _text = $"{_worstMs:0.0} ms worst  {drawCalls} draws  {triangles / 1000.0:0.0}k triangles";
        _sinceRefresh = _worstMs = 0;
    }

    public void Draw(bool visible)
    {
        if (!visible || _text.Length == 0) return;
        int top = (int)(Raylib.GetScreenHeight() * GameDisplayHeightShare) + 4;
        Raylib.DrawRectangle(0, top, 380, 26, new Color(0, 0, 0, 150));
        Raylib.DrawText(_text, 8, top + 5, 16, Color.RayWhite);
    }
}
