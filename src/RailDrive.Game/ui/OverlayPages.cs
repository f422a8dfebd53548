using RailDrive.Platform.Hosting;

namespace RailDrive.Game.Ui;

/// <summary>
/// The pages that open over a scene's own pages and pop-ups (the options, the controls), one
/// game's worth. One is up at a time; while it is up it takes the scene's routed clicks (Esc's
/// back among them), so nothing under it answers. A page offers itself by name, so another page
/// can ask for it without knowing it.
/// </summary>
public sealed class OverlayPages
{
    public const string Options = "Options";
    public const string Controls = "Controls";

    private readonly Dictionary<string, Func<bool>> _openers = new(StringComparer.Ordinal);

    public static OverlayPages Of(GameHost host) => host.World().FeatureState<OverlayPages>();

    /// <summary>The page up now, if any.</summary>
    public IPageButtons? Shown { get; private set; }
    public bool IsOpen => Shown != null;

    /// <summary>Makes <paramref name="page"/> the page up; false when another one already is.</summary>
    public bool Cover(IPageButtons page)
    {
        if (Shown != null && !ReferenceEquals(Shown, page)) return false;
        Shown = page;
        return true;
    }

    public void Uncover(IPageButtons page)
    {
        if (ReferenceEquals(Shown, page)) Shown = null;
    }

    /// <summary>Lets the page named <paramref name="name"/> be asked for; <paramref name="open"/> answers whether it opened.</summary>
    public void Offer(string name, Func<bool> open) => _openers[name] = open;

    public void Withdraw(string name, Func<bool> open)
    {
        if (_openers.TryGetValue(name, out var offered) && offered == open) _openers.Remove(name);
    }

    /// <summary>Opens the page named <paramref name="name"/>; false when no such page is in this scene or it could not open.</summary>
    public bool Request(string name) => _openers.TryGetValue(name, out var open) && open();
}
