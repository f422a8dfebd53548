using System.Numerics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Authoring.Levels;

/// <summary>
/// Gathers static scenery into one vertex-coloured mesh per grid cell, so a whole stretch of
/// landscape draws with a handful of calls. Each cell's object stands at the cell's centre, so a
/// camera's per-layer cull distance drops whole far cells.
/// </summary>
internal sealed class StaticMeshBatch
{
    private readonly Dictionary<(int X, int Z), MeshBuilder> _cells = new();
    private readonly float _cellM;

    public StaticMeshBatch(string name, float cellM, int layer, Material material)
    {
        Name = name;
        _cellM = cellM;
        Layer = layer;
        Material = material;
    }

    public string Name { get; }
    public int Layer { get; }
    public Material Material { get; }

    /// <summary>The builder of the cell holding <paramref name="position"/>, set to place shapes at that position and rotation.</summary>
    public MeshBuilder Place(Vector3 position, Quaternion rotation) =>
        Place(Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position));

    public MeshBuilder Place(Vector3 position) => Place(Matrix4x4.CreateTranslation(position));

    /// <summary>The builder of the cell holding the placement's origin, set to that placement (in world space).</summary>
    public MeshBuilder Place(Matrix4x4 world)
    {
        var origin = world.Translation;
        var key = ((int)MathF.Floor(origin.X / _cellM), (int)MathF.Floor(origin.Z / _cellM));
        if (!_cells.TryGetValue(key, out var builder)) _cells[key] = builder = new MeshBuilder();
        return builder.SetTransform(world * Matrix4x4.CreateTranslation(-CentreOf(key)));
    }

    /// <summary>Builds the cells' meshes as objects under <paramref name="parent"/>; returns how many renderers it made.</summary>
    public int Emit(Transform parent)
    {
        var count = 0;
        foreach (var (key, builder) in _cells)
        {
            if (builder.VertexCount == 0) continue;
            var meshes = builder.Build($"{Name}_{key.X}_{key.Z}");
            for (int i = 0; i < meshes.Count; i++)
            {
                var obj = new GameObject(meshes[i].Name, parent) { Layer = Layer };
                obj.Transform.LocalPosition = CentreOf(key);
                var renderer = obj.AddComponent<MeshRenderer>();
                meshes[i].ReleaseAfterUpload = true; // scenery is only drawn, never read back
                renderer.Mesh = meshes[i];
                renderer.Material = Material;
                count++;
            }
        }
        _cells.Clear();
        return count;
    }

    private Vector3 CentreOf((int X, int Z) key) => new((key.X + 0.5f) * _cellM, 0f, (key.Z + 0.5f) * _cellM);
}
