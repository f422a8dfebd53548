using RailDrive.Platform.Hosting;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Ui;

/// <summary>
/// How an overlay page comes on and goes off: it covers the scene (<see cref="OverlayPages"/>),
/// shows its canvas and holds the keys for itself (<see cref="ControlBindings.OverlayUp"/>) while
/// it is up and for one frame after it closes, so that the Esc that closed it does not also act on
/// the page beneath.
/// </summary>
public sealed class OverlayPageGate
{
    private bool _holdsKeys;
    private long _keysBackAt = -1;

    /// <summary>Shows the page; false when another page is up over the scene.</summary>
    public bool Open(GameHost host, IPageButtons page, Canvas canvas)
    {
        if (!OverlayPages.Of(host).Cover(page)) return false;
        canvas.Enabled = true;
        _holdsKeys = true;
        _keysBackAt = -1;
        ControlBindings.Of(host).OverlayUp = true;
        return true;
    }

    public void Close(GameHost host, IPageButtons page, Canvas canvas)
    {
        canvas.Enabled = false;
        OverlayPages.Of(host).Uncover(page);
        _keysBackAt = host.FrameCount + 1;
    }

    /// <summary>Called by the page every frame: hands the keys back the frame after it closed.</summary>
    public void Update(GameHost host)
    {
        if (_keysBackAt >= 0 && host.FrameCount >= _keysBackAt) LetGoOfKeys(host);
    }

    /// <summary>The page goes with its scene: everything it held is let go at once.</summary>
    public void Remove(GameHost host, IPageButtons page)
    {
        OverlayPages.Of(host).Uncover(page);
        LetGoOfKeys(host);
    }

    private void LetGoOfKeys(GameHost host)
    {
        if (!_holdsKeys) return;
        _holdsKeys = false;
        _keysBackAt = -1;
        ControlBindings.Of(host).OverlayUp = false;
    }
}
