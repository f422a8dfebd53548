using RailDrive.Platform.Hosting;

namespace RailDrive.Game.Options;

/// <summary>
/// An overlay page's hold on the keys: while the page is up they act only on it
/// (<see cref="ControlBindings.OverlayUp"/>), and for one frame after it closes, so that the Esc
/// that closed it does not also act on the page beneath.
/// </summary>
public sealed class OverlayKeyHold
{
    private bool _held;
    private long _endsAt = -1;

    public void Take(GameHost host)
    {
        _held = true;
        _endsAt = -1;
        ControlBindings.Of(host).OverlayUp = true;
    }

    /// <summary>The page has closed: the page beneath hears the keys again from the next frame.</summary>
    public void LetGoNextFrame(GameHost host) => _endsAt = host.FrameCount + 1;

    /// <summary>Called by the page every frame.</summary>
    public void Update(GameHost host)
    {
        if (_endsAt >= 0 && host.FrameCount >= _endsAt) LetGo(host);
    }

    /// <summary>At once: the page goes with its scene.</summary>
    public void LetGo(GameHost host)
    {
        if (!_held) return;
        _held = false;
        _endsAt = -1;
        ControlBindings.Of(host).OverlayUp = false;
    }
}
