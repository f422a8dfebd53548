using System.Numerics;
using RailDrive.Platform.Physics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using static RailDrive.Game.Levels.Authoring.LevelLayoutRules;

namespace RailDrive.Game.Levels.Authoring;

/// <summary>
/// Builds one level under its root. First what play needs: the track network and its collider
/// pieces, stations with their volumes, road blockers and passengers, the track-side objects with
/// their trigger volumes (signals, junctions, crossings, signs, AI trains, camera spots), the
/// "LevelData" record and the start and camera anchors. Then, when the level is dressed, its
/// looks (see <see cref="BuildDressing"/>). <see cref="Build"/> yields its progress so a scene can
/// build over several frames. Positions are in the level root's space; the root is expected to
/// sit at the world origin.
/// </summary>
public sealed partial class LevelContentBuilder
{
    /// <summary>Layer of the merged small props; the gameplay camera culls it beyond 200 m.</summary>
    public const int PropLayer = 8;
    /// <summary>Layer of the track in full detail, sleepers and all; the gameplay camera culls it beyond 70 m, where a sleeper is finer than a pixel.</summary>
    public const int NearTrackLayer = 12;
    private const float GroundCellM = 256f;
    private const float PropCellM = 150f;
    /// <summary>Short cells along the line for the near track, so that what lies behind the camera, off to the side or past the near track's distance is left out a cell at a time ...</summary>
    private const float TrackCellM = 32f;
    /// <summary>... and longer ones for the track from afar.</summary>
    private const float FarTrackCellM = 128f;
    private const float FarGroundCellM = 512f;

    private readonly Transform _root;
    private readonly LevelDefinition _level;
    private readonly bool _dressed;
    private readonly float _sceneryShare;
    private readonly LevelLayout _layout;
    private readonly ThemePalette _palette;
    private readonly Random _rng;
    private readonly TrackCentreLine _main;
    private readonly Material _staticMaterial;
    /// <summary>The open ground: vertex colours with the theme's detail pattern laid over them.</summary>
    private readonly Material _groundMaterial;
    private readonly StaticMeshBatch _ground;
    private readonly StaticMeshBatch _props;
    private readonly StaticMeshBatch _track;
    private readonly StaticMeshBatch _farTrack;
    /// <summary>The trees' stand-ins from afar, in the far props' cells, so each cell's stand-ins come in as its trees go.</summary>
    private readonly StaticMeshBatch _farTrees;
    private readonly StaticMeshBatch _farGround;
    /// <summary>The soft shade under the trees, seen as far as the props. Two triangles a tree: a few large cells cost less than many small draws.</summary>
    private readonly StaticMeshBatch _treeShadows = new("TreeShadows", TreeShadowCellM, PropLayer, BlobShadow.NewMaterial("LevelTreeShadows"));
    private const float TreeShadowCellM = 2048f;
    private const float TreeShadowRadiusM = 3.4f;
    private const float TreeShadowDarkness = 0.75f;
    private readonly TrackProximity _proximity = new();
    private readonly List<LaidLine> _lines = new();
    private TerrainField _terrain = null!;
    private StructureRelief _relief = null!;

    /// <summary>A line of track to draw, with the steps that stand on a bridge.</summary>
    private sealed record LaidLine(string Name, TrackCentreLine Line, bool[] Bridge);

    /// <param name="dressed">Also build the level's looks; off for a level nobody sees (headless runs, scenario tests).</param>
    /// <param name="sceneryShare">The share, 0 to 1, of the trees, houses and rocks the level is dressed with (a lower quality draws fewer).</param>
    public LevelContentBuilder(Transform levelRoot, LevelDefinition level, bool dressed = true, float sceneryShare = 1f)
    {
        _root = levelRoot;
        _level = level;
        _dressed = dressed;
        _sceneryShare = Math.Clamp(sceneryShare, 0f, 1f);
        _layout = new LevelLayout(level);
        _palette = ThemePalette.For(level.Scenery.Theme);
        _rng = new Random(level.Scenery.Seed);
        _main = TrackCentreLine.FromLayout(level.Track);
        _staticMaterial = new Material($"Level{level.Level}Static", Color.White);
        _ground = new StaticMeshBatch("Ground", GroundCellM, 0, _staticMaterial);
        _props = new StaticMeshBatch("Props", PropCellM, PropLayer, _staticMaterial);
        _track = new StaticMeshBatch("Track", TrackCellM, NearTrackLayer, _staticMaterial);
        _farTrack = new StaticMeshBatch("FarTrack", FarTrackCellM, 0, _staticMaterial);
        _farTrees = new StaticMeshBatch("FarTrees", PropCellM, 0, new Material($"Level{level.Level}FarTrees", Color.White) { DoubleSided = true }, drawnBeyondM: FarTreesBeyondM);
        _farGround = new StaticMeshBatch("FarGround", FarGroundCellM, 0, _staticMaterial, FarCoarseBeyondM);
        _groundMaterial = new Material($"Level{level.Level}Ground", Color.White) { Detail = _palette.GroundDetail };
        Result = new LevelBuildResult { Definition = level, Root = levelRoot, MainLine = _main };
    }

    public LevelBuildResult Result { get; }

    // What the kinds of track-side objects build with.
    internal LevelLayout Layout => _layout;
    internal TrackCentreLine MainLine => _main;
    internal Transform LevelRoot => _root;
    internal Material StaticMaterial => _staticMaterial;
    internal TerrainField Terrain => _terrain;
    internal StructureRelief Relief => _relief;

    /// <summary>Builds everything at once and returns what was made.</summary>
    public static LevelBuildResult BuildNow(Transform levelRoot, LevelDefinition level, bool dressed = true)
    {
        var builder = new LevelContentBuilder(levelRoot, level, dressed);
        foreach (var _ in builder.Build()) { }
        return builder.Result;
    }

    public IEnumerable<float> Build()
    {
        PlanLines();
        // The dressing asks for the nearest track everywhere, and the stations for the nearest other
        // track: their fields are built on worker threads meanwhile, and so are the rails.
        if (_dressed)
        {
            _proximity.PrepareInBackground();
            OtherTracks.PrepareInBackground();
            StartLayingTrack();
        }
        yield return 0.05f;
        BuildTrackNetwork();
        BuildStations();
        BuildTrackSide();
        BuildBufferStops();
        BuildLevelRecord();
        PlaceStartAndCameraAnchors();
        if (!_dressed)
        {
            yield return 1f;
            yield break;
        }
        yield return 0.15f;
        foreach (var progress in BuildDressing()) yield return 0.15f + 0.85f * progress;
    }

    // ---- the level record and the start

    private void BuildLevelRecord()
    {
        // Inactive while the fields are filled, so the rewards are derived from the final values
        // whether or not the scene is already live.
        var obj = new GameObject(ObjectNames.LevelData, _root);
        obj.SetActive(false);
        var record = obj.AddComponent<LevelData>();
        var values = _level.LevelData;
        record.mi_Level = _level.Level;
        record.mi_NoOfStops = values.NoOfStops;
        record.mf_TimeInSec = new List<int>(values.TimeInSec);
        record._iMaximumRewards = values.MaximumRewards;
        record._iMaximumXPToGainForRewards = values.MaximumXP;
        obj.SetActive(true);
        Result.LevelData = record;
    }

    private void PlaceStartAndCameraAnchors()
    {
        var start = _layout.StartM;
        var facing = _layout.AheadSign > 0;
        Result.TrainStartPosition = _root.TransformPoint(_main.PositionAt(start));
        Result.TrainStartRotation = _root.Rotation * _main.RotationAt(start, facing);

        PlaceOpeningViews(start);
    }

    // ---- shared helpers ----

    /// <summary>A trigger volume on the main line covering <paramref name="fromM"/>..<paramref name="toM"/> (a point volume when they are equal).</summary>
    internal TriggerPropertiesForTrain AddVolume(Transform parent, string name, eTRIGGER_STATE kind, float fromM, float toM)
    {
        var box = AddBox(parent, name, fromM, toM);
        var record = box.GameObject.AddComponent<TriggerPropertiesForTrain>();
        record.mTriggerState = kind;
        Result.Triggers.Add(record);
        return record;
    }

    /// <summary>A trigger box over the main line from <paramref name="fromM"/> to <paramref name="toM"/>.</summary>
    internal BoxCollider AddBox(Transform parent, string name, float fromM, float toM)
    {
        var (lo, hi) = fromM <= toM ? (fromM, toM) : (toM, fromM);
        if (hi - lo < PointTriggerLengthM)
        {
            var mid = (lo + hi) / 2f;
            (lo, hi) = (mid - PointTriggerLengthM / 2f, mid + PointTriggerLengthM / 2f);
        }
        var centre = (lo + hi) / 2f;
        var obj = new GameObject(name, parent);
        obj.Transform.LocalPosition = _main.PositionAt(centre) + new Vector3(0, TriggerHeightM / 2f, 0);
        obj.Transform.LocalRotation = _main.RotationAt(centre);
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(TriggerWidthM, TriggerHeightM, hi - lo);
        return box;
    }

    /// <summary>A point beside the main line: <paramref name="offsetM"/> to the given side of the rail at <paramref name="distanceM"/>.</summary>
    internal Vector3 Beside(float distanceM, TrackSide side, float offsetM) =>
        _main.PositionAt(distanceM) + _main.RightAt(distanceM) * (side == TrackSide.Right ? offsetM : -offsetM);

    /// <summary>The side of the line on the driver's right or left, as seen facing ahead.</summary>
    internal TrackSide DriverSide(TrackSide side) =>
        _layout.AheadSign > 0 ? side : (side == TrackSide.Left ? TrackSide.Right : TrackSide.Left);

    internal Quaternion FacingOncoming(float distanceM) => _main.RotationAt(distanceM, _layout.AheadSign < 0);

    /// <summary>The textures the level's game has painted for every level's dressing.</summary>
    private LevelTextures Textures => LevelTextures.Of(_root.GameObject.Host);

    /// <summary>Work started on worker threads while the builder goes on leaves a core to the builder's own thread.</summary>
    private static ParallelOptions BesideThisThread => new() { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) };

    internal static Material OwnMaterial(string name, Color colour, bool emissive = false) =>
        new(name, colour) { Emissive = emissive ? colour * 0.8f : Color.Black };

    internal static MeshRenderer AddRenderer(GameObject obj, Mesh mesh, Material material)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }
}
