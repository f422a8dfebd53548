using System.Numerics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Authoring.Levels;

public sealed partial class LevelContentBuilder
{
    private const float TileM = 256f;
    private const int NearCells = 48;
    private const int FarCells = 12;
    /// <summary>Tiles whose centre is this close to a track get the fine grid.</summary>
    private const float NearTileReachM = 340f;
    private const float FarTileReachM = 1300f;
    private const float SkirtDepthM = 4f;
    /// <summary>Coarser versions of a tile near the line: cells across, and the camera distance from which each is drawn.</summary>
    private static ReadOnlySpan<int> NearDetailCells => [24, 12, CoarseCells];
    private static ReadOnlySpan<float> NearDetailFromM => [300f, 600f, CoarseFromM];
    private const int CoarseCells = 4;
    private const float CoarseFromM = 1000f;
    /// <summary>The merged far cells are four tiles across, so they turn coarse only when their centre is further off.</summary>
    private const float FarCoarseFromM = 1200f;

    /// <summary>
    /// Height-field tiles over the whole landscape, skirted so their seams never show sky. Near the
    /// line each tile is a renderer of its own with coarser versions picked by distance from the
    /// camera; far off, tiles merge into large cells with one coarse twin each.
    /// </summary>
    private IEnumerable<float> BuildTerrain()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var laid in _lines)
            foreach (var p in laid.Line.Points)
            {
                min = Vector2.Min(min, new Vector2(p.X, p.Z));
                max = Vector2.Max(max, new Vector2(p.X, p.Z));
            }
        int x0 = (int)MathF.Floor((min.X - FarTileReachM) / TileM), x1 = (int)MathF.Ceiling((max.X + FarTileReachM) / TileM);
        int z0 = (int)MathF.Floor((min.Y - FarTileReachM) / TileM), z1 = (int)MathF.Ceiling((max.Y + FarTileReachM) / TileM);
        var rows = Math.Max(1, z1 - z0);
        var terrain = new GameObject("Terrain", _root);
        for (int tz = z0; tz < z1; tz++)
        {
            for (int tx = x0; tx < x1; tx++)
            {
                var centre = new Vector3((tx + 0.5f) * TileM, 0, (tz + 0.5f) * TileM);
                var reach = _proximity.Find(centre.X, centre.Z).DistanceM;
                if (reach > FarTileReachM) continue;
                if (reach >= NearTileReachM)
                {
                    // Far off the line, tiles merge into large cells, plainer still from afar.
                    PaintTile(_farGround.Place(centre), centre, FarCells, false);
                    PaintTile(_farGround.PlaceCoarse(centre), centre, CoarseCells, false);
                    continue;
                }
                var name = $"Terrain_{tx}_{tz}";
                var tile = new GameObject(name, terrain.Transform);
                tile.Transform.LocalPosition = centre;
                var renderer = tile.AddComponent<MeshRenderer>();
                renderer.Material = _staticMaterial;
                renderer.Mesh = BuildTile(name, centre, NearCells);
                renderer.Coarser = NearLevels(name, centre);
                Result.StaticRendererCount++;
            }
            yield return (tz - z0 + 1) / (float)rows;
        }
    }

    private MeshDetail[] NearLevels(string name, Vector3 centre)
    {
        var levels = new MeshDetail[NearDetailCells.Length];
        for (int i = 0; i < levels.Length; i++)
            levels[i] = new MeshDetail(BuildTile($"{name}_lod{i + 1}", centre, NearDetailCells[i]), NearDetailFromM[i]);
        return levels;
    }

    /// <summary>A tile near the line as a mesh of its own, each triangle painted from its own nearest track.</summary>
    private Mesh BuildTile(string name, Vector3 centre, int cells)
    {
        var b = new MeshBuilder();
        PaintTile(b, centre, cells, true);
        var mesh = b.BuildSingle(name);
        mesh.ReleaseAfterUpload = true; // terrain is only drawn, never read back
        return mesh;
    }

    /// <summary>Adds one tile's height field to <paramref name="b"/>, placed at the tile's centre; <paramref name="trackColours"/> paints each triangle from its own nearest track.</summary>
    private void PaintTile(MeshBuilder b, Vector3 centre, int cells, bool trackColours)
    {
        var step = TileM / cells;
        var x0 = centre.X - TileM / 2f;
        var z0 = centre.Z - TileM / 2f;
        var heights = new float[(cells + 1) * (cells + 1)];
        for (int iz = 0; iz <= cells; iz++)
        for (int ix = 0; ix <= cells; ix++)
            heights[iz * (cells + 1) + ix] = _terrain.Height(x0 + ix * step, z0 + iz * step);

        float HeightAt(float localX, float localZ)
        {
            int ix = Math.Clamp((int)MathF.Round((localX + TileM / 2f) / step), 0, cells);
            int iz = Math.Clamp((int)MathF.Round((localZ + TileM / 2f) / step), 0, cells);
            return heights[iz * (cells + 1) + ix];
        }

        // Far from the line the nearest track hardly changes across a tile, so one answer paints it all.
        var tileNearest = _proximity.Find(centre.X, centre.Z);
        b.Grid(Vector3.Zero, TileM, TileM, cells, cells, _palette.Grass, HeightAt,
            trackColours ? (c, n) => _terrain.ColourAt(c + centre, n, _palette) : (c, n) => _terrain.ColourAt(c + centre, n, _palette, tileNearest));

        // Skirts hang down from the four edges, hiding cracks where a fine tile meets a coarse one.
        var skirt = _palette.Earth * 0.8f;
        for (int i = 0; i < cells; i++)
        {
            float a = -TileM / 2f + i * step, c = a + step, lo = -TileM / 2f, hi = TileM / 2f;
            Skirt(b, new Vector3(a, HeightAt(a, lo), lo), new Vector3(c, HeightAt(c, lo), lo), skirt);
            Skirt(b, new Vector3(c, HeightAt(c, hi), hi), new Vector3(a, HeightAt(a, hi), hi), skirt);
            Skirt(b, new Vector3(lo, HeightAt(lo, c), c), new Vector3(lo, HeightAt(lo, a), a), skirt);
            Skirt(b, new Vector3(hi, HeightAt(hi, a), a), new Vector3(hi, HeightAt(hi, c), c), skirt);
        }
    }

    private static void Skirt(MeshBuilder b, Vector3 from, Vector3 to, Color colour)
    {
        var down = new Vector3(0, -SkirtDepthM, 0);
        b.Quad(from, from + down, to + down, to, colour);
        b.Quad(to, to + down, from + down, from, colour);
    }
}
