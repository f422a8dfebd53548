/*
 * Keeps a layout for each text component between frames, so unchanged text is not wrapped again,
 * and sweeps out destroyed owners after a scene load.
 */
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Scenes;

namespace RailDrive.Desktop.Ui;

/// <summary>One text layout per text component; dropped when a scene load replaces the components.</summary>
internal sealed class TextLayoutCache : IDisposable
{
    private readonly GameHost _host;
    private readonly Dictionary<Component, TextLayout> _layouts = new();

    public TextLayoutCache(GameHost host)
    {
        _host = host;
        host.Scenes.SceneLoaded += OnSceneLoaded;
    }

    public TextLayout For(Component owner)
    {
        if (!_layouts.TryGetValue(owner, out var layout))
        {
            layout = new TextLayout();
            _layouts[owner] = layout;
        }
        return layout;
    }

    private void OnSceneLoaded(Scene scene)
    {
        // Removing entries while walking the keys is allowed here: Dictionary.Remove does not
        // invalidate its enumerators.
        foreach (var owner in _layouts.Keys)
            if (owner.IsDestroyed) _layouts.Remove(owner);
    }

    /// <summary>
    /// Unhooks the handler, as the event would otherwise keep this cache reachable.
    /// </summary>
    public void Dispose() => _host.Scenes.SceneLoaded -= OnSceneLoaded;
}
