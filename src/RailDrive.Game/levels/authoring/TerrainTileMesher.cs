using System.Numerics;
using RailDrive.Platform.Rendering;

namespace RailDrive.Game.Levels.Authoring;

/// <summary>
/// Turns one square tile of the ground into meshes of falling detail. The ground is sampled once
/// on the grid of the finest detail the tile needs, each sample asking for its nearest track a
/// single time for both its height and its colour; the coarser meshes take every second, fourth
/// ... sample. Vertices are shared between the triangles around them, with normals from the
/// slopes of the land around each one, so the ground shades smoothly while the vertex colours
/// keep the low-poly patchwork. Every tile samples the same world lattice, so neighbours of the
/// same detail meet exactly; skirts hang from the edges to hide the gaps where they do not.
/// One mesher per thread: it keeps its sample buffers between tiles.
/// </summary>
internal sealed class TerrainTileMesher
{
    private readonly TerrainField _terrain;
    private readonly TrackProximity _tracks;
    private readonly ThemePalette _palette;
    private readonly float _tileM;
    private readonly int _fineCells;
    private readonly float _fineStepM;
    private readonly float[] _heights;
    private readonly TrackProximity.Nearest[] _nearest;
    private int _tileX, _tileZ, _sampledFactor, _sampledCount;

    /// <param name="fineCells">Cells across a tile at the finest detail; every coarser detail divides it.</param>
    public TerrainTileMesher(TerrainField terrain, TrackProximity tracks, ThemePalette palette, float tileM, int fineCells)
    {
        _terrain = terrain;
        _tracks = tracks;
        _palette = palette;
        _tileM = tileM;
        _fineCells = fineCells;
        _fineStepM = tileM / fineCells;
        _heights = new float[(fineCells + 1) * (fineCells + 1)];
        _nearest = new TrackProximity.Nearest[_heights.Length];
    }

    /// <summary>
    /// Meshes of tile (<paramref name="tileX"/>, <paramref name="tileZ"/>) for each of <paramref name="cellsPerLevel"/>
    /// (cells across, finest first), placed about the tile's centre at ground level.
    /// </summary>
    public Mesh[] Build(string name, int tileX, int tileZ, ReadOnlySpan<int> cellsPerLevel) =>
        BuildParts(name, tileX, tileZ, cellsPerLevel, 1)[0].Levels;

    /// <summary>
    /// The tile cut into <paramref name="split"/> × <paramref name="split"/> square parts, each with its
    /// meshes for every detail of <paramref name="cellsPerLevel"/> (which <paramref name="split"/> must
    /// divide), placed about the part's centre: smaller pieces of ground that the camera can leave
    /// out or coarsen one by one. Parts are listed row by row, each with how far, in metres up or
    /// down, each detail's surface strays from the finest one's samples at most (0 for the finest).
    /// </summary>
    public (Vector3 Centre, Mesh[] Levels, float[] ErrorM)[] BuildParts(string name, int tileX, int tileZ, ReadOnlySpan<int> cellsPerLevel, int split)
    {
        Sample(tileX, tileZ, _fineCells / cellsPerLevel[0]);
        var parts = new (Vector3, Mesh[], float[])[split * split];
        var corner = CentreOf(tileX, tileZ) - new Vector3(_tileM, 0f, _tileM) * 0.5f;
        float partM = _tileM / split;
        for (int pz = 0; pz < split; pz++)
        for (int px = 0; px < split; px++)
        {
            var partName = split == 1 ? name : $"{name}_{px}{pz}";
            var centre = corner + new Vector3((px + 0.5f) * partM, 0f, (pz + 0.5f) * partM);
            var meshes = new Mesh[cellsPerLevel.Length];
            var errors = new float[cellsPerLevel.Length];
            int finestFactor = _fineCells / cellsPerLevel[0], finestCells = cellsPerLevel[0] / split;
            for (int i = 0; i < meshes.Length; i++)
            {
                int cells = cellsPerLevel[i] / split;
                int factor = _fineCells / cellsPerLevel[i];
                meshes[i] = BuildLevel(i == 0 ? partName : $"{partName}_lod{i}", factor, px * cells, pz * cells, cells, centre);
                if (i > 0) errors[i] = HeightError(factor, finestFactor, px * finestCells * finestFactor, pz * finestCells * finestFactor, finestCells * finestFactor);
            }
            parts[pz * split + px] = (centre, meshes, errors);
        }
        return parts;
    }

    public Vector3 CentreOf(int tileX, int tileZ) => new((tileX + 0.5f) * _tileM, 0f, (tileZ + 0.5f) * _tileM);

    private void Sample(int tileX, int tileZ, int factor)
    {
        (_tileX, _tileZ, _sampledFactor) = (tileX, tileZ, factor);
        _sampledCount = _fineCells / factor + 1;
        for (int j = 0; j < _sampledCount; j++)
        for (int i = 0; i < _sampledCount; i++)
        {
            var (x, z) = WorldOf(i * factor, j * factor);
            var nearest = _tracks.Find(x, z);
            _nearest[j * _sampledCount + i] = nearest;
            _heights[j * _sampledCount + i] = _terrain.Height(x, z, nearest);
        }
    }

    /// <summary>World position of a point of the fine lattice, counted from the tile's corner; the same point of two tiles gives the same numbers.</summary>
    private (float X, float Z) WorldOf(int fineX, int fineZ) =>
        ((_tileX * _fineCells + fineX) * _fineStepM, (_tileZ * _fineCells + fineZ) * _fineStepM);

    /// <summary>Ground height at a point of the fine lattice: sampled inside the tile, worked out afresh just outside it.</summary>
    private float HeightAt(int fineX, int fineZ)
    {
        if (fineX >= 0 && fineZ >= 0 && fineX <= _fineCells && fineZ <= _fineCells && fineX % _sampledFactor == 0 && fineZ % _sampledFactor == 0)
            return _heights[fineZ / _sampledFactor * _sampledCount + fineX / _sampledFactor];
        var (x, z) = WorldOf(fineX, fineZ);
        return _terrain.Height(x, z);
    }

    /// <summary>
    /// How far the triangles of cells <paramref name="factor"/> fine steps across stray at most from
    /// the samples of the finest detail (every <paramref name="finestFactor"/> steps) over the part
    /// of <paramref name="spanSteps"/> fine steps square from (<paramref name="firstX"/>, <paramref name="firstZ"/>),
    /// each cell split along the diagonal <see cref="BuildLevel"/> gives it.
    /// </summary>
    private float HeightError(int factor, int finestFactor, int firstX, int firstZ, int spanSteps)
    {
        float worst = 0f;
        for (int fz = firstZ; fz <= firstZ + spanSteps; fz += finestFactor)
        for (int fx = firstX; fx <= firstX + spanSteps; fx += finestFactor)
        {
            int i = Math.Min((fx - firstX) / factor, spanSteps / factor - 1), j = Math.Min((fz - firstZ) / factor, spanSteps / factor - 1);
            int x0 = firstX + i * factor, z0 = firstZ + j * factor;
            float u = (fx - x0) / (float)factor, v = (fz - z0) / (float)factor;
            float a = HeightAt(x0, z0), b = HeightAt(x0, z0 + factor), c = HeightAt(x0 + factor, z0 + factor), d = HeightAt(x0 + factor, z0);
            float drawn = ((i + j) & 1) == 0
                ? (u >= v ? a + u * (d - a) + v * (c - d) : a + v * (b - a) + u * (c - b))
                : (u + v <= 1f ? a + u * (d - a) + v * (b - a) : c + (1f - u) * (b - c) + (1f - v) * (d - c));
            worst = MathF.Max(worst, MathF.Abs(HeightAt(fx, fz) - drawn));
        }
        return worst;
    }

    /// <summary>The mesh of <paramref name="cells"/> × <paramref name="cells"/> cells of this detail from cell (<paramref name="firstX"/>, <paramref name="firstZ"/>) on, about <paramref name="centre"/>.</summary>
    private Mesh BuildLevel(string name, int factor, int firstX, int firstZ, int cells, Vector3 centre)
    {
        int across = cells + 1;
        var step = factor * _fineStepM;
        var skirtDepth = 4f + step * 0.25f;
        var vertices = new Vector3[across * across + 4 * across];
        var normals = new Vector3[vertices.Length];
        var colours = new uint[vertices.Length];
        var indices = new int[cells * cells * 6 + 4 * cells * 6];

        for (int j = 0; j < across; j++)
        for (int i = 0; i < across; i++)
        {
            int fx = (firstX + i) * factor, fz = (firstZ + j) * factor;
            var (x, z) = WorldOf(fx, fz);
            var height = HeightAt(fx, fz);
            // The slope across the neighbouring samples of this detail, inside the tile or beyond its edge.
            var normal = Vector3.Normalize(new Vector3(
                HeightAt(fx - factor, fz) - HeightAt(fx + factor, fz), 2f * step, HeightAt(fx, fz - factor) - HeightAt(fx, fz + factor)));
            int v = j * across + i;
            vertices[v] = new Vector3(x - centre.X, height, z - centre.Z);
            normals[v] = normal;
            var sample = (fz / _sampledFactor) * _sampledCount + fx / _sampledFactor;
            colours[v] = Mesh.PackColor(_terrain.ColourAt(new Vector3(x, height, z), normal, _palette, _nearest[sample]));
        }

        int n = 0;
        for (int j = 0; j < cells; j++)
        for (int i = 0; i < cells; i++)
        {
            int a = j * across + i, b = a + across, c = b + 1, d = a + 1;
            // Alternate the diagonal so hills do not all lean one way.
            if (((i + j) & 1) == 0) n = Quad(indices, n, a, b, c, a, c, d);
            else n = Quad(indices, n, a, b, d, b, c, d);
        }

        // Skirts: each edge vertex gets a twin hanging below it, and the strip between faces out of
        // the tile. A gap is only seen from beside the piece whose edge lies higher, looking at that
        // piece's skirt from outside it, and every piece of ground has its own skirts.
        int skirt = across * across;
        ReadOnlySpan<(int Start, int Stride, bool OutwardWinding)> edges = [(0, 1, false), (cells * across, 1, true), (0, across, true), (cells, across, false)];
        foreach (var (start, stride, outwardWinding) in edges)
        {
            for (int k = 0; k < across; k++)
            {
                int top = start + k * stride;
                vertices[skirt + k] = vertices[top] - new Vector3(0f, skirtDepth, 0f);
                normals[skirt + k] = normals[top];
                colours[skirt + k] = colours[top];
            }
            for (int k = 0; k < cells; k++)
            {
                int t0 = start + k * stride, t1 = t0 + stride, b0 = skirt + k, b1 = b0 + 1;
                n = outwardWinding ? Quad(indices, n, t0, b0, b1, t0, b1, t1) : Quad(indices, n, t0, b1, b0, t0, t1, b1);
            }
            skirt += across;
        }

        return new Mesh { Name = name, Vertices = vertices, Normals = normals, Colors = colours, Indices = indices, ReleaseAfterUpload = true };
    }

    private static int Quad(int[] indices, int n, int a, int b, int c, int d, int e, int f)
    {
        indices[n] = a; indices[n + 1] = b; indices[n + 2] = c;
        indices[n + 3] = d; indices[n + 4] = e; indices[n + 5] = f;
        return n + 6;
    }
}
