using System.Text;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;

namespace RailDrive.Desktop.Rendering;

/// <summary>
/// Where one frame's draws and triangles went, by kind of scenery: the batch a merged cell belongs
/// to (ground, far ground, track, far track, props, far trees, ...) or the part of the scene an
/// object stands under (stations, track side, the train, the cab, ...). Only filled on the frames a
/// benchmark asks for; a renderer's kind is worked out once and kept.
/// </summary>
internal sealed class DrawBreakdown
{
    private readonly Dictionary<MeshRenderer, int> _kindOf = new();
    private readonly List<string> _kinds = new();
    private readonly List<(int Draws, int Triangles)> _counts = new();

    /// <summary>Whether the frames drawn now are counted.</summary>
    public bool Recording { get; set; }

    public void Clear()
    {
        for (int i = 0; i < _counts.Count; i++) _counts[i] = default;
    }

    public void Add(MeshRenderer renderer, int draws, int triangles)
    {
        if (!_kindOf.TryGetValue(renderer, out int kind))
        {
            string name = KindOf(renderer.GameObject);
            kind = _kinds.IndexOf(name);
            if (kind < 0)
            {
                kind = _kinds.Count;
                _kinds.Add(name);
                _counts.Add(default);
            }
            _kindOf[renderer] = kind;
        }
        var (d, t) = _counts[kind];
        _counts[kind] = (d + draws, t + triangles);
    }

    /// <summary>The kinds with the most triangles first, as "kind triangles/draws", the top <paramref name="count"/> of them.</summary>
    public string Top(int count)
    {
        var order = Enumerable.Range(0, _kinds.Count).Where(i => _counts[i].Draws > 0)
            .OrderByDescending(i => _counts[i].Triangles).Take(count);
        var text = new StringBuilder();
        foreach (int i in order)
        {
            if (text.Length > 0) text.Append(", ");
            text.Append($"{_kinds[i]} {_counts[i].Triangles / 1000.0:0.#}k/{_counts[i].Draws}");
        }
        return text.ToString();
    }

    /// <summary>
    /// A merged cell is named after its batch ("Props_3_-2" is a props cell); anything else goes by
    /// the object it stands under at the scene's top ("Engine", "Car1"), or just below the level's
    /// root for the level's own objects ("Level21/Stations/Station_2/..." is "Stations"), with a
    /// numbered object's number left off.
    /// </summary>
    internal static string KindOf(GameObject obj)
    {
        var chain = new List<Transform>();
        for (var t = obj.Transform; t != null; t = t.Parent) chain.Add(t);
        chain.Reverse();
        int batch = chain.FindIndex(t => t.GameObject.Name == StaticScenery);
        if (batch >= 0 && batch + 1 < chain.Count) return Unnumbered(chain[batch + 1].GameObject.Name);
        int top = chain.Count > 1 ? 1 : 0;
        bool levelRoot = chain[top].Find(StaticScenery) != null;
        if (levelRoot && top + 1 < chain.Count) top++;
        return Unnumbered(chain[top].GameObject.Name);
    }

    private const string StaticScenery = "StaticScenery";

    private static string Unnumbered(string name)
    {
        int cut = name.IndexOf('_');
        return cut > 0 ? name[..cut] : name;
    }
}
