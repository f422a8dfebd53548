using System.Numerics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Levels.Authoring;

/// <summary>
/// Gathers static scenery into one vertex-coloured mesh per grid cell, so a whole stretch of
/// landscape draws with a handful of calls. Each cell's object stands at the cell's centre, so a
/// camera's per-layer cull distance drops whole far cells. A batch made with a coarse distance also
/// keeps a coarse twin of each cell (filled through <see cref="AddCoarse"/>), drawn instead of the
/// cell once no point of the cell is nearer than that distance. A cell keeps what it was given as pieces in order (its own
/// builder's shapes and the parts joined to it) and copies them into its mesh once, as it is emitted.
/// </summary>
internal sealed class StaticMeshBatch
{
    private readonly Dictionary<(int X, int Z), Cell> _cells = new();
    private readonly Dictionary<(int X, int Z), Cell> _coarseCells = new();
    private readonly float _cellM;
    private readonly float _coarseBeyondM;
    private readonly float _drawnBeyondM;

    /// <param name="drawnBeyondM">For a batch of far stand-ins: the cells are not drawn nearer than this (see <see cref="MeshRenderer.DrawnBeyond"/>).</param>
    public StaticMeshBatch(string name, float cellM, int layer, Material material, float coarseBeyondM = 0f, float drawnBeyondM = 0f)
    {
        Name = name;
        _cellM = cellM;
        Layer = layer;
        Material = material;
        _coarseBeyondM = coarseBeyondM;
        _drawnBeyondM = drawnBeyondM;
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
        var key = KeyOf(world.Translation);
        if (!_cells.TryGetValue(key, out var cell)) _cells[key] = cell = new Cell();
        return cell.Open().SetTransform(world * Matrix4x4.CreateTranslation(-CentreOf(key)));
    }

    /// <summary>
    /// A piece of the cell holding <paramref name="anchor"/>, built apart from the batch (on a worker
    /// thread, say) and joined to the cell by <see cref="Add"/> or <see cref="AddCoarse"/>; what it holds
    /// is placed exactly as the cell's own builder would place it.
    /// </summary>
    public Part NewPart(Vector3 anchor) => new(KeyOf(anchor), CentreOf(KeyOf(anchor)));

    /// <summary>Joins a part to its cell, after what the cell holds so far; the part is handed over and must not be used again.</summary>
    public void Add(Part part) => Join(_cells, part);

    /// <summary>Joins a part to its cell's coarse twin; the part is handed over.</summary>
    public void AddCoarse(Part part)
    {
        if (_coarseBeyondM <= 0) throw new InvalidOperationException($"The batch '{Name}' was made without a coarse distance.");
        Join(_coarseCells, part);
    }

    private static void Join(Dictionary<(int X, int Z), Cell> cells, Part part)
    {
        if (!cells.TryGetValue(part.Key, out var cell)) cells[part.Key] = cell = new Cell();
        cell.Join(part.Builder);
    }

    private (int X, int Z) KeyOf(Vector3 origin) => ((int)MathF.Floor(origin.X / _cellM), (int)MathF.Floor(origin.Z / _cellM));

    /// <summary>
    /// Builds the cells' meshes as objects under <paramref name="parent"/>; returns how many renderers it made.
    /// The meshes are copied out of their builders side by side on the machine's cores; the objects are made here, in the cells' order.
    /// </summary>
    public int Emit(Transform parent)
    {
        var cells = new List<((int X, int Z) Key, Cell Cell)>(_cells.Count);
        foreach (var (key, cell) in _cells)
            if (cell.VertexCount > 0) cells.Add((key, cell));
        // Allocated here, filled on the machine's cores (see MeshBuilder.PrepareJoined).
        var joined = new (MeshBuilder.Joined Fine, MeshBuilder.Joined? Coarse)[cells.Count];
        for (int i = 0; i < cells.Count; i++)
        {
            var (key, cell) = cells[i];
            var name = $"{Name}_{key.X}_{key.Z}";
            // A cell with a coarse twin is one mesh, so the twin stands in for all of it. A cell too
            // crowded for one mesh (many tracks side by side) is split and keeps its full detail.
            var coarse = _coarseCells.TryGetValue(key, out var coarseCell) && coarseCell.VertexCount > 0
                && coarseCell.VertexCount <= MeshBuilder.MaxVerticesPerMesh && cell.VertexCount <= MeshBuilder.MaxVerticesPerMesh
                ? coarseCell.Prepare(name + "_coarse") : null;
            joined[i] = (cell.Prepare(name), coarse);
        }
        var built = new (IReadOnlyList<Mesh> Meshes, Mesh? Coarse)[cells.Count];
        Parallel.For(0, cells.Count, i => built[i] = (joined[i].Fine.Fill(), joined[i].Coarse?.Fill()[0]));
        var count = 0;
        for (int c = 0; c < cells.Count; c++)
        {
            var (meshes, coarse) = built[c];
            for (int i = 0; i < meshes.Count; i++)
            {
                var obj = new GameObject(meshes[i].Name, parent) { Layer = Layer };
                obj.Transform.LocalPosition = CentreOf(cells[c].Key);
                var renderer = obj.AddComponent<MeshRenderer>();
                meshes[i].ReleaseAfterUpload = true; // scenery is only drawn, never read back
                renderer.Mesh = meshes[i];
                renderer.Material = Material;
                renderer.DrawnBeyond = _drawnBeyondM;
                if (coarse != null)
                {
                    coarse.ReleaseAfterUpload = true;
                    // The renderer picks its detail by the distance to the mesh's centre: this far from
                    // the centre, no point of the cell is nearer than the batch's coarse distance.
                    renderer.Coarser = [new MeshDetail(coarse, _coarseBeyondM + meshes[i].BoundingSphere.Radius)];
                }
                count++;
            }
        }
        _cells.Clear();
        _coarseCells.Clear();
        return count;
    }

    /// <summary>Shapes for one cell of a batch, gathered apart from it (see <see cref="NewPart"/>).</summary>
    public sealed class Part
    {
        private readonly Matrix4x4 _toCell;

        internal Part((int X, int Z) key, Vector3 cellCentre)
        {
            Key = key;
            _toCell = Matrix4x4.CreateTranslation(-cellCentre);
        }

        internal (int X, int Z) Key { get; }
        internal MeshBuilder Builder { get; } = new();

        /// <summary>The part's builder, set to the placement <paramref name="world"/> (in world space).</summary>
        public MeshBuilder Place(Matrix4x4 world) => Builder.SetTransform(world * _toCell);

        public MeshBuilder Place(Vector3 position) => Place(Matrix4x4.CreateTranslation(position));

        /// <summary>Makes room for what the part will hold, when that is known beforehand.</summary>
        public Part Reserve(int vertices, int indices)
        {
            Builder.Reserve(vertices, indices);
            return this;
        }
    }

    /// <summary>What one cell holds: builders in the order their shapes were given, the last one open to <see cref="Place(Matrix4x4)"/>.</summary>
    private sealed class Cell
    {
        private readonly List<MeshBuilder> _pieces = new();
        private MeshBuilder? _open;

        public int VertexCount
        {
            get
            {
                var count = 0;
                foreach (var piece in _pieces) count += piece.VertexCount;
                return count;
            }
        }

        /// <summary>The builder that takes shapes placed in the cell: the last piece, so the shapes follow whatever the cell holds so far.</summary>
        public MeshBuilder Open()
        {
            if (_open == null) _pieces.Add(_open = new MeshBuilder());
            return _open;
        }

        /// <summary>Takes a part's builder over as the cell's last piece; shapes placed from now on go into it, after the part's own.</summary>
        public void Join(MeshBuilder part)
        {
            _pieces.Add(part);
            _open = part;
        }

        public MeshBuilder.Joined Prepare(string name) => MeshBuilder.PrepareJoined(_pieces, name);
    }

    private Vector3 CentreOf((int X, int Z) key) => new((key.X + 0.5f) * _cellM, 0f, (key.Z + 0.5f) * _cellM);
}
