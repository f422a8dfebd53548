using Raylib_cs;

namespace RailDrive.Desktop.Tools;

/// <summary>The F3 overlay: frame time and draw figures, refreshed twice a second so its text is built rarely.</summary>
internal sealed class FrameTimeOverlay
{
    private const double RefreshSeconds = 0.5;

    private double _sinceRefresh;
    private double _sumMs, _worstMs;
    private int _frames;
    private string _text = "";

    public bool Visible { get; set; }

    public void Record(double frameMs, int drawCalls, int triangles)
    {
        _sumMs += frameMs;
        _worstMs = Math.Max(_worstMs, frameMs);
        _frames++;
        _sinceRefresh += frameMs / 1000.0;
        if (_sinceRefresh < RefreshSeconds) return;
        if (Visible)
            _text = $"{_sumMs / _frames:0.0} ms avg  {_worstMs:0.0} ms worst  {1000.0 * _frames / (_sumMs + 1e-9):0} fps\n{drawCalls} draws  {triangles / 1000.0:0.0}k triangles";
        _sinceRefresh = _sumMs = _worstMs = 0;
        _frames = 0;
    }

    public void Draw()
    {
        if (!Visible || _text.Length == 0) return;
        Raylib.DrawRectangle(8, 8, 420, 56, new Color(0, 0, 0, 160));
        Raylib.DrawText(_text, 16, 14, 20, Color.RayWhite);
    }
}
