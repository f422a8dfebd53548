/*
 * Keeps a list per kind of drawable, camera, light and scene setting, which the public properties
 * expose as live read-only views. A MeshRenderer adds itself when enabled and removes itself when
 * disabled. List order matters for cameras, lighting and weather, where the later entry can win,
 * so those use an order-keeping removal.
 */
namespace RailDrive.Platform.Rendering;

/// <summary>The enabled cameras, lights and renderers of the loaded scenes, read by the host's renderer.</summary>
public sealed class RenderWorld
{
    private readonly List<MeshRenderer> _meshRenderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<Light> _lights = new();
    private readonly List<TextMesh> _texts = new();
    private readonly List<SpriteRenderer> _sprites = new();
    private readonly List<SceneLighting> _lighting = new();
    private readonly List<SceneWeather> _weather = new();

    public IReadOnlyList<MeshRenderer> MeshRenderers => _meshRenderers;
    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<Light> Lights => _lights;
    public IReadOnlyList<TextMesh> TextMeshes => _texts;
    public IReadOnlyList<SpriteRenderer> SpriteRenderers => _sprites;
    /// <summary>
    /// The last one added wins; removing it brings back the one before, and an empty list gives
    /// null.
    /// </summary>
    public SceneLighting? Lighting => _lighting.Count > 0 ? _lighting[^1] : null;
    public SceneWeather? Weather => _weather.Count > 0 ? _weather[^1] : null;

    /// <summary>The enabled camera with the highest depth that draws to the window.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            // Cameras drawing to a texture are skipped. On equal depth the later in the list wins:
            // depths 0, 1, 1 pick the third. Null if none qualifies.
            foreach (var c in _cameras)
                if (c.TargetTexture == null && (best == null || c.Depth >= best.Depth)) best = c;
            return best;
        }
    }

    internal void Add(MeshRenderer r) => _meshRenderers.Add(r);
    internal void Remove(MeshRenderer r) => SwapRemove(_meshRenderers, r);
    internal void Add(Camera c) => _cameras.Add(c);
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(Light l) => _lights.Add(l);
    internal void Remove(Light l) => _lights.Remove(l);
    internal void Add(TextMesh t) => _texts.Add(t);
    internal void Remove(TextMesh t) => SwapRemove(_texts, t);
    internal void Add(SpriteRenderer s) => _sprites.Add(s);
    internal void Remove(SpriteRenderer s) => SwapRemove(_sprites, s);
    internal void Add(SceneLighting l) => _lighting.Add(l);
    internal void Remove(SceneLighting l) => _lighting.Remove(l);
    internal void Add(SceneWeather w) => _weather.Add(w);
    internal void Remove(SceneWeather w) => _weather.Remove(w);

    /// <summary>
    /// Fills the gap with the last item instead of shifting the rest, so order changes: removing A
    /// from A, B, C leaves C, B. An item not in the list is ignored.
    /// </summary>
    private static void SwapRemove<T>(List<T> list, T item) where T : class
    {
        int i = list.IndexOf(item);
        if (i < 0) return;
        list[i] = list[^1];
        list.RemoveAt(list.Count - 1);
    }
}
