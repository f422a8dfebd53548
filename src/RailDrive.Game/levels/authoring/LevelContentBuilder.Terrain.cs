using System.Numerics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Levels.Authoring;

public sealed partial class LevelContentBuilder
{
    private const float TileM = 256f;
    /// <summary>Half the diagonal of a tile: no point of a tile is further than this from its centre.</summary>
    private const float TileReachM = TileM * 0.7072f;
    /// <summary>
    /// Cells across a tile at each detail, finest first, and how near the camera may come to a piece
    /// of ground (its nearest point) shown in that detail: a cell of the coarser grids looks no
    /// bigger from there than one of the finest from close by.
    /// </summary>
    private static ReadOnlySpan<int> DetailCells => [48, 24, 12, 4];
    private static ReadOnlySpan<float> DetailBeyondM => TerrainDetailDistance.BeyondM;
    /// <summary>Tiles that a camera comes near are drawn as quarters, so the quarters out of view are left out and the far ones coarsen sooner.</summary>
    private const int NearTileSplit = 2;
    /// <summary>Tiles that are never seen finer than this detail merge into the large far-ground cells (fewer renderers to draw) ...</summary>
    private const int FirstFarDetail = 1;
    /// <summary>... which show them in this detail, and in the coarse twin's.</summary>
    private static ReadOnlySpan<int> FarDetailCells => [12, 4];
    /// <summary>The merged far cells are two tiles across (out of view, they are left out as a whole); one turns coarse once no point of it is nearer than this.</summary>
    private const float FarCoarseBeyondM = 478f;
    /// <summary>The chase, cab and opening views stay this close to the line; static camera spots may stand further out.</summary>
    private const float NearCameraReachM = 40f;

    /// <summary>
    /// Starts the height-field tiles over the landscape as far as the fog lets anything be seen from
    /// the line. Each tile is built in the detail levels the cameras can need: a tile far out, which no
    /// camera comes near, starts at a coarser level. Tiles that can be seen in the finest detail are
    /// renderers of their own whose detail is picked by their distance from the camera; the rest
    /// merge into large cells with one coarse twin each. The tiles are meshed side by side on worker
    /// threads from the pure height field, while this thread goes on with the level; the objects are
    /// made by <see cref="FinishTerrain"/>.
    /// </summary>
    private TerrainMeshing StartTerrain()
    {
        _proximity.Prepare();
        var tiles = PlanTiles();
        // A far tile is copied into its far-ground cell on the worker that meshed it, as a part the cell takes over later.
        var quarters = new (Vector3 Centre, Mesh[] Levels, float[] ErrorM)[tiles.Count][];
        var farParts = new (StaticMeshBatch.Part Fine, StaticMeshBatch.Part Coarse)[tiles.Count];
        var meshing = Task.Run(() => Parallel.For(0, tiles.Count, BesideThisThread,
            () => new TerrainTileMesher(_terrain, _proximity, _palette, TileM, DetailCells[0]),
            (i, _, mesher) =>
            {
                var (x, z, finest) = tiles[i];
                if (finest < FirstFarDetail)
                {
                    quarters[i] = mesher.BuildParts($"Terrain_{x}_{z}", x, z, DetailCells[finest..], NearTileSplit);
                    return mesher;
                }
                var levels = mesher.Build($"Terrain_{x}_{z}", x, z, FarDetailCells);
                var centre = mesher.CentreOf(x, z);
                var fine = _farGround.NewPart(centre);
                fine.Place(centre).AddMesh(levels[0], Matrix4x4.Identity);
                var coarse = _farGround.NewPart(centre);
                coarse.Place(centre).AddMesh(levels[^1], Matrix4x4.Identity);
                farParts[i] = (fine, coarse);
                return mesher;
            },
            _ => { }));
        return new TerrainMeshing(tiles, quarters, farParts, new GameObject("Terrain", _root).Transform, meshing);
    }

    /// <summary>The terrain while its tiles are meshed: the tiles, what the workers fill in for each, the object the tiles go under, and the work.</summary>
    private sealed record TerrainMeshing(List<(int X, int Z, int Finest)> Tiles, (Vector3 Centre, Mesh[] Levels, float[] ErrorM)[][] Quarters,
        (StaticMeshBatch.Part Fine, StaticMeshBatch.Part Coarse)[] FarParts, Transform Holder, Task Meshing);

    /// <summary>Waits for the tiles of <see cref="StartTerrain"/> and makes their objects, in the tiles' order.</summary>
    private void FinishTerrain(TerrainMeshing terrain)
    {
        terrain.Meshing.GetAwaiter().GetResult();
        var tiles = terrain.Tiles;
        for (int i = 0; i < tiles.Count; i++)
        {
            var (x, z, finest) = tiles[i];
            if (finest >= FirstFarDetail)
            {
                _farGround.Add(terrain.FarParts[i].Fine);
                _farGround.AddCoarse(terrain.FarParts[i].Coarse);
                continue;
            }
            foreach (var (centre, levels, errors) in terrain.Quarters[i])
            {
                var quarter = new GameObject(levels[0].Name, terrain.Holder);
                quarter.Transform.LocalPosition = centre;
                var renderer = quarter.AddComponent<MeshRenderer>();
                renderer.Material = _groundMaterial;
                renderer.Mesh = levels[0];
                // The renderer goes by the distance to the mesh's centre, a radius further than its nearest point.
                var radius = levels[0].BoundingSphere.Radius;
                var coarser = new MeshDetail[levels.Length - 1];
                for (int k = 1; k < levels.Length; k++) coarser[k - 1] = new MeshDetail(levels[k], TerrainDetailDistance.Beyond(finest + k, errors[k]) + radius);
                renderer.Coarser = coarser;
                Result.StaticRendererCount++;
            }
        }
    }

    /// <summary>The tiles any camera might see through the fog, each with the finest detail a camera can come near enough for.</summary>
    private List<(int X, int Z, int Finest)> PlanTiles()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var laid in _lines)
            foreach (var p in laid.Line.Points)
            {
                min = Vector2.Min(min, new Vector2(p.X, p.Z));
                max = Vector2.Max(max, new Vector2(p.X, p.Z));
            }
        var reach = FogEndM + TileReachM;
        int x0 = (int)MathF.Floor((min.X - reach) / TileM), x1 = (int)MathF.Ceiling((max.X + reach) / TileM);
        int z0 = (int)MathF.Floor((min.Y - reach) / TileM), z1 = (int)MathF.Ceiling((max.Y + reach) / TileM);
        var cameraReach = CameraReachM();
        var tiles = new List<(int, int, int)>((x1 - x0) * (z1 - z0));
        for (int z = z0; z < z1; z++)
        for (int x = x0; x < x1; x++)
        {
            var fromTrack = _proximity.Find((x + 0.5f) * TileM, (z + 0.5f) * TileM).DistanceM;
            // Beyond the fog from every point of the line, nothing of the tile could be seen.
            if (fromTrack - TileReachM > FogEndM) continue;
            var nearestCamera = MathF.Max(0f, fromTrack - TileReachM - cameraReach);
            int finest = 0;
            while (finest + 1 < DetailBeyondM.Length && DetailBeyondM[finest + 1] <= nearestCamera) finest++;
            tiles.Add((x, z, finest));
        }
        return tiles;
    }

    /// <summary>The furthest any of the level's cameras stands from the line.</summary>
    private float CameraReachM()
    {
        var reach = NearCameraReachM;
        foreach (var spot in _level.StaticCameras) reach = MathF.Max(reach, spot.DistanceM);
        return reach;
    }
}
