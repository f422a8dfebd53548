using System.Numerics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using static RailDrive.Game.Levels.Authoring.LevelLayoutRules;

namespace RailDrive.Game.Levels.Authoring;

/// <summary>
/// The level's looks, apart from what play needs: terrain, rails, sleepers, ballast and bridges,
/// platforms and their furniture, crossing roads, trees, houses, fences, poles, all merged into
/// the static batches, the sign posts and boards, each an object of its own, and the sky and fog.
/// Only a level that is shown is dressed; headless runs and scenario tests skip it.
/// </summary>
public sealed partial class LevelContentBuilder
{
    /// <summary>The near track is laid in stretches this long, so the last sleepers drawn stop near the near track's distance ...</summary>
    private const float NearTrackChunkM = 32f;
    /// <summary>... and the far track in longer ones, which keep the draws few out to the fog.</summary>
    private const float FarTrackChunkM = 128f;
    /// <summary>The flat rails from afar may leave the true line by this much: nobody sees 5 cm past 70 m.</summary>
    private const float FarRailToleranceM = 0.05f;
    /// <summary>Width of a rail drawn from afar as a flat strip: the rail head's, so that it stays inside the head close by.</summary>
    private const float FlatRailWidthM = 0.07f;
    /// <summary>How far the far track lies under the near one: enough for the depth test to keep them apart where the near track is drawn.</summary>
    private const float FarTrackSinkM = 0.02f;
    /// <summary>
    /// From afar the sleepers stand above the stones between them and hide most of them: the
    /// ballast's top under the sleepers takes this much of their colour, so the track keeps its
    /// dark bed where the sleepers are no longer drawn.
    /// </summary>
    private const float SleeperShareFromAfar = 0.8f;
    private const float SleeperSpacingM = 0.65f;
    /// <summary>The drawn rails may leave the true line by this much (a fraction of the rail head's width) ...</summary>
    private const float RailPathToleranceM = 0.01f;
    /// <summary>... and run straight for at most this far between two points, so the fog and the light change smoothly along them.</summary>
    private const float RailPathLongestStepM = 24f;
    private const float FogStartM = 250f;
    /// <summary>Nothing is seen further off than this: the terrain is built no further from the line.</summary>
    private const float FogEndM = 1400f;
    // Night closes the fog in: the dark swallows the far land sooner.
    private const float NightFogStartM = 180f;
    private const float NightFogEndM = 1100f;
    private const float WeatherFogShare = 0.6f;
    private static readonly Color DuskSunLight = new(1f, 0.62f, 0.38f);

    private static readonly Color RailColour = Color.FromHex("#7D8288");
    private static readonly Color SleeperColour = Color.FromHex("#5A4636");
    private static readonly Color BallastColour = Color.FromHex("#9A938A");
    /// <summary>Height of the middle of a horn board above the rail, and its side.</summary>
    private const float HornBoardY = 3.8f;
    private const float HornBoardSideM = 1.5f;
    private static readonly Color HornInk = Color.FromHex("#111418");
    private Mesh? _sleeperTemplate;
    /// <summary>The lines whose rails are being laid on worker threads (see <see cref="LayTrack"/>), in the order they were started.</summary>
    private readonly List<Task<List<LineToLay>>> _trackBeingLaid = new();

    /// <summary>
    /// Dresses the level built so far; yields its progress from 0 to 1. The rails (started with the
    /// build, see <see cref="StartLayingTrack"/>) and the terrain's tiles are made on worker threads
    /// while this thread builds what stands on the land; each joins the level once it is needed.
    /// </summary>
    private IEnumerable<float> BuildDressing()
    {
        var terrain = StartTerrain();
        yield return 0.1f;
        foreach (var laid in _lines) BuildBridges(laid);
        BuildStructures();
        DressStations();
        DressTrackSide();
        BuildScenery();
        BuildAmbient();
        yield return 0.6f;
        FinishTerrain(terrain);
        yield return 0.7f;
        FinishLayingTrack();
        yield return 0.85f;
        var statics = new GameObject("StaticScenery", _root);
        Result.StaticRendererCount += _ground.Emit(statics.Transform) + _farGround.Emit(statics.Transform) + _track.Emit(statics.Transform) + _farTrack.Emit(statics.Transform) + _farTrees.Emit(statics.Transform) + _props.Emit(statics.Transform)
            + _lights.Emit(statics.Transform) + _farLights.Emit(statics.Transform) + (_fields?.Emit(statics.Transform) ?? 0)
            + _treeShadows.Emit(statics.Transform);
        BuildLighting();
        yield return 1f;
    }

    /// <summary>
    /// The sky, fog and ambient light of the level's theme, warmed at dusk under a setting sun,
    /// darkened at night under a moon, greyed by rain or snow, with the rain or snow falling.
    /// </summary>
    private void BuildLighting()
    {
        var obj = new GameObject("LevelLighting", _root);
        var scenery = _level.Scenery;
        var palette = scenery.TimeOfDay switch
        {
            TimeOfDay.Night => _palette.AtNight(),
            TimeOfDay.Dusk => _palette.AtDusk(),
            _ => _palette,
        };
        palette = palette.Under(scenery.Weather);
        var lighting = obj.AddComponent<SceneLighting>();
        lighting.SkyTop = palette.SkyTop;
        lighting.SkyHorizon = palette.SkyHorizon;
        lighting.FogColor = palette.Fog;
        lighting.Ambient = palette.Ambient;
        // Rain and snow hide the far land sooner.
        float weatherReach = scenery.Weather == Weather.Clear ? 1f : WeatherFogShare;
        lighting.FogStart = (Night ? NightFogStartM : FogStartM) * weatherReach;
        lighting.FogEnd = (Night ? NightFogEndM : FogEndM) * weatherReach;
        SetSky(lighting, palette);
        BuildMoon(obj.Transform);
        BuildSettingSun(obj.Transform);
        if (scenery.Weather != Weather.Clear)
        {
            var falling = obj.AddComponent<SceneWeather>();
            falling.Kind = scenery.Weather == Weather.Rain ? Precipitation.Rain : Precipitation.Snow;
        }
    }

    /// <summary>
    /// The sky's own features: hills on the horizon in the theme's land colour, lost in the haze
    /// (taller where the level's hills are), the stars by night, and no sun behind rain or snow.
    /// </summary>
    private void SetSky(SceneLighting lighting, ThemePalette palette)
    {
        var scenery = _level.Scenery;
        var land = Color.Lerp(_palette.Grass, _palette.Rock, 0.55f);
        lighting.HorizonHills = Color.Lerp(palette.Fog, Night ? land * 0.3f : land, Night ? 0.55f : 0.5f);
        lighting.HorizonHillsDeg = Math.Clamp(2f + scenery.HillHeightM / 10f, 2f, 5f);
        lighting.HorizonSeed = scenery.Seed;
        lighting.Night = Night;
        if (scenery.Weather != Weather.Clear) lighting.SunFrom = Vector3.Zero;
    }

    /// <summary>A low, warm sun from beside the line, by dusk only: it gilds the faces turned to it.</summary>
    private void BuildSettingSun(Transform parent)
    {
        if (_level.Scenery.TimeOfDay != TimeOfDay.Dusk) return;
        var sun = new GameObject("SettingSun", parent);
        sun.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(2.2f, 0.22f, 0f);
        var light = sun.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        light.Color = DuskSunLight;
        light.Intensity = 0.45f;
    }

    // ---- rails, sleepers, ballast, bridges ----

    /// <summary>Starts laying the level's lines (see <see cref="LayTrack"/>): they need neither the terrain nor the nearest-track field.</summary>
    private void StartLayingTrack()
    {
        var lines = new List<TrackCentreLine>(_lines.Count);
        foreach (var laid in _lines) lines.Add(laid.Line);
        LayTrack(lines);
    }

    /// <summary>
    /// Starts laying the rails, ballast and sleepers of <paramref name="toLay"/> on worker threads
    /// while the rest of the level is built: each line twice, in short stretches in full detail for
    /// the camera's near side, and in long ones as flat rails on a dark bed for the distance; each
    /// stretch into a part of its own cell. One worker first makes and sizes all the parts, as large
    /// arrays allocated on many threads at once queue for the runtime's allocator;
    /// <see cref="FinishLayingTrack"/> joins them to their cells.
    /// </summary>
    private void LayTrack(IReadOnlyList<TrackCentreLine> toLay)
    {
        foreach (var line in toLay) Result.DrawnTracks.Add(line);
        var sleeper = SleeperTemplate;
        var laying = Task.Run(() =>
        {
            var shapes = TrackShapes.Make();
            var lines = new List<LineToLay>(toLay.Count);
            var work = new List<(TrackCentreLine Line, TrackStretch Stretch)>();
            foreach (var line in toLay)
            {
                var sleepersAt = SleeperPositions(line);
                var near = new TrackStretch[sleepersAt.Length];
                for (int k = 0; k < near.Length; k++) work.Add((line, near[k] = PlanStretch(line, k, NearTrackChunkM, _track, sleepersAt[k], sleeper, shapes)));
                var far = new TrackStretch[(int)MathF.Ceiling(line.LengthM / FarTrackChunkM)];
                for (int k = 0; k < far.Length; k++) work.Add((line, far[k] = PlanStretch(line, k, FarTrackChunkM, _farTrack, [], sleeper, shapes)));
                lines.Add(new LineToLay(near, far));
            }
            Parallel.For(0, work.Count, BesideThisThread, i =>
            {
                var (line, stretch) = work[i];
                if (stretch.Path.Length > 1)
                {
                    if (stretch.Far) LayFarRails(stretch.Part, shapes, stretch.Path, stretch.Mid);
                    else LayRails(stretch.Part, shapes, stretch.Path, stretch.Mid);
                }
                foreach (var s in stretch.Sleepers)
                {
                    var placement = Matrix4x4.CreateFromQuaternion(Transform.LookRotation(line.TangentAt(s), Vector3.UnitY)) * Matrix4x4.CreateTranslation(line.PositionAt(s));
                    stretch.Part.Place(placement).AddMesh(sleeper, Color.White);
                }
            });
            return lines;
        });
        _trackBeingLaid.Add(laying);
    }

    /// <summary>
    /// Waits for the rails <see cref="LayTrack"/> started; the parts then join their cells line by line,
    /// in the order the lines were started and of the stretches, so the meshes come out the same whatever the threads did.
    /// </summary>
    private void FinishLayingTrack()
    {
        foreach (var laying in _trackBeingLaid)
        {
            foreach (var line in laying.GetAwaiter().GetResult())
            {
                foreach (var stretch in line.Near) _track.Add(stretch.Part);
                foreach (var stretch in line.Far) _farTrack.Add(stretch.Part);
            }
        }
        _trackBeingLaid.Clear();
    }

    /// <summary>The near and far stretches of one line being laid.</summary>
    private sealed record LineToLay(TrackStretch[] Near, TrackStretch[] Far);

    /// <summary>
    /// One stretch of a line as it is laid: its middle, the path of its rails about the middle (none
    /// for the last half metre past the final stretch, which has sleepers only), whether it is drawn
    /// from afar, where its sleepers lie along the line, and the part of its cell it goes into.
    /// </summary>
    private sealed record TrackStretch(Vector3 Mid, Vector3[] Path, bool Far, List<float> Sleepers, StaticMeshBatch.Part Part);

    /// <summary>Stretch <paramref name="k"/> of <paramref name="lengthM"/> along the line, its part made in <paramref name="batch"/> with room for what it will hold.</summary>
    private TrackStretch PlanStretch(TrackCentreLine line, int k, float lengthM, StaticMeshBatch batch, List<float> sleepers, Mesh sleeper, TrackShapes shapes)
    {
        var far = batch == _farTrack;
        var from = k * lengthM;
        var to = MathF.Min(line.LengthM, from + lengthM);
        var mid = line.PositionAt((from + to) / 2f);
        var part = batch.NewPart(mid);
        var path = Array.Empty<Vector3>();
        if (from < line.LengthM - 0.5f)
        {
            path = line.Slice(from, to);
            for (int i = 0; i < path.Length; i++) path[i] -= mid;
            // From afar the rails may cut a curve a little closer.
            path = PathThinning.Straightened(path, far ? FarRailToleranceM : RailPathToleranceM, RailPathLongestStepM);
        }
        var (vertices, indices) = RailsSize(far ? shapes.LeftFlatRail.Length : shapes.LeftRail.Length, far ? shapes.FarBallast.Length : shapes.Ballast.Length,
            path.Length, far ? ExtrusionOptions.Open : ExtrusionOptions.Solid);
        part.Reserve(vertices + sleepers.Count * sleeper.Vertices.Length, indices + sleepers.Count * sleeper.Indices.Length);
        return new TrackStretch(mid, path, far, sleepers, part);
    }

    /// <summary>Where the sleepers lie along the line, every 0.65 m, sorted by the near stretch they belong to.</summary>
    private static List<float>[] SleeperPositions(TrackCentreLine line)
    {
        var byStretch = new List<float>[Math.Max(1, (int)MathF.Ceiling(line.LengthM / NearTrackChunkM))];
        for (int k = 0; k < byStretch.Length; k++) byStretch[k] = new List<float>((int)(NearTrackChunkM / SleeperSpacingM) + 1);
        for (var s = 0.4f; s < line.LengthM; s += SleeperSpacingM)
            byStretch[Math.Min(byStretch.Length - 1, (int)MathF.Floor(s / NearTrackChunkM))].Add(s);
        return byStretch;
    }

    /// <summary>Vertices and indices of two rails and the ballast, of profiles of so many points, along a path of <paramref name="pathPoints"/>.</summary>
    private static (int Vertices, int Indices) RailsSize(int railPoints, int ballastPoints, int pathPoints, ExtrusionOptions railOptions)
    {
        if (pathPoints < 2) return (0, 0);
        var rail = MeshBuilder.ExtrusionSize(railPoints, pathPoints, railOptions);
        var ballast = MeshBuilder.ExtrusionSize(ballastPoints, pathPoints);
        return (2 * rail.Vertices + ballast.Vertices, 2 * rail.Indices + ballast.Indices);
    }

    /// <summary>
    /// The sections a line of track is swept from: the rails of the gauge, in detail and as flat
    /// strips from afar, the ballast, and the ballast from afar with its colours, its top darkened
    /// where the sleepers are no longer drawn.
    /// </summary>
    private sealed record TrackShapes(Vector2[] LeftRail, Vector2[] RightRail, Vector2[] LeftFlatRail, Vector2[] RightFlatRail, Vector2[] Ballast,
        Vector2[] FarBallast, Color[] FarBallastColours)
    {
        public static TrackShapes Make()
        {
            ReadOnlySpan<Vector2> rail = [new(-0.035f, 0f), new(0.035f, 0f), new(0.035f, -0.05f), new(0.012f, -0.06f), new(0.07f, -0.16f), new(-0.07f, -0.16f), new(-0.012f, -0.06f), new(-0.035f, -0.05f)];
            ReadOnlySpan<Vector2> flatRail = [new(-FlatRailWidthM / 2f, 0f), new(FlatRailWidthM / 2f, 0f)];
            var (leftRail, rightRail) = BesideEachOther(rail);
            var (leftFlatRail, rightFlatRail) = BesideEachOther(flatRail);
            // The ballast from afar: its top in three, the middle as wide as a sleeper is long.
            var bed = Color.Lerp(BallastColour, SleeperColour, SleeperShareFromAfar);
            return new TrackShapes(leftRail, rightRail, leftFlatRail, rightFlatRail, [new(-2.4f, -0.8f), new(-1.55f, -0.3f), new(1.55f, -0.3f), new(2.4f, -0.8f)],
                [new(-2.4f, -0.8f), new(-1.55f, -0.3f), new(-1.25f, -0.3f), new(1.25f, -0.3f), new(1.55f, -0.3f), new(2.4f, -0.8f)],
                [BallastColour, BallastColour, bed, BallastColour, BallastColour]);
        }
    }

    /// <summary>Rails and ballast along the stretch's <paramref name="path"/> about <paramref name="mid"/>.</summary>
    private static void LayRails(StaticMeshBatch.Part part, TrackShapes shapes, Vector3[] path, Vector3 mid)
    {
        var b = part.Place(mid);
        b.Extrude(shapes.LeftRail, path, RailColour, ExtrusionOptions.Solid);
        b.Extrude(shapes.RightRail, path, RailColour, ExtrusionOptions.Solid);
        b.Extrude(shapes.Ballast, path, BallastColour);
    }

    /// <summary>
    /// The track from afar along <paramref name="path"/>: flat rails on a dark bed, a little under the
    /// near track's surfaces, so that where both are drawn the near one hides it.
    /// </summary>
    private static void LayFarRails(StaticMeshBatch.Part part, TrackShapes shapes, Vector3[] path, Vector3 mid)
    {
        var b = part.Place(mid - Vector3.UnitY * FarTrackSinkM);
        b.Extrude(shapes.LeftFlatRail, path, RailColour);
        b.Extrude(shapes.RightFlatRail, path, RailColour);
        b.Extrude(shapes.FarBallast, path, BallastColour, new ExtrusionOptions { EdgeColors = shapes.FarBallastColours });
    }

    /// <summary>One sleeper about its own origin, copied into place for every sleeper of the level; it lies in the ballast, so it has no underside.</summary>
    private Mesh SleeperTemplate => _sleeperTemplate ??= new MeshBuilder().Box(new Vector3(0, -0.23f, 0), new Vector3(2.5f, 0.14f, 0.24f), SleeperColour, bottom: false).BuildSingle("Sleeper");

    /// <summary>A rail's profile moved out to the left and the right rail of the gauge.</summary>
    private static (Vector2[] Left, Vector2[] Right) BesideEachOther(ReadOnlySpan<Vector2> rail)
    {
        var left = new Vector2[rail.Length];
        var right = new Vector2[rail.Length];
        for (int i = 0; i < rail.Length; i++)
        {
            left[i] = rail[i] - new Vector2(GaugeM / 2f, 0);
            right[i] = rail[i] + new Vector2(GaugeM / 2f, 0);
        }
        return (left, right);
    }

    private void BuildBridges(LaidLine laid)
    {
        var bridge = laid.Bridge;
        for (int i = 0; i < bridge.Length;)
        {
            if (!bridge[i]) { i++; continue; }
            int end = i;
            while (end < bridge.Length && bridge[end]) end++;
            // One deck per run of up to ~24 m keeps the deck on the curve of the line.
            for (int k = i; k < end; k += 12)
            {
                var a = laid.Line.Points[k];
                var b = laid.Line.Points[Math.Min(end, k + 12)];
                var mid = (a + b) * 0.5f;
                var builder = _ground.Place(mid);
                LevelProps.BridgeSpan(builder, a - mid, b - mid, (x, z) => _terrain.Height(x + mid.X, z + mid.Z) - mid.Y,
                    Color.FromHex("#A7A39B"), Color.FromHex("#8F8A80"));
            }
            i = end;
        }
    }

    // ---- posts, boards and roads of the track-side objects ----

    /// <summary>
    /// The posts of the speed signs and signals, the masts' backboards and the horn boards. Each
    /// board is an object of its own standing at its foot, drawn with a mesh or two every board of
    /// its kind shares, so that <see cref="LegibleBoards"/> can grow it with the distance and the
    /// driver reads it from far down the line. The faces of the boards ignore the sun and the fog,
    /// so they stay bright against the haze.
    /// </summary>
    private void DressTrackSide()
    {
        var boards = new GameObject("TrackSideBoards", _root);
        var legible = boards.AddComponent<LegibleBoards>();
        var signPost = new MeshBuilder().Cylinder(new Vector3(0, 0, -0.12f), 0.09f, TrackTriggerKind.SpeedSignHeightM, 6, PostColour).BuildSingle("SpeedSignPost"); // behind the disc
        foreach (var sign in Result.SpeedSigns)
        {
            AddRenderer(sign.Sign, signPost, _staticMaterial);
            legible.Add(sign.Sign.Transform, sign.Number);
        }
        var mast = SignalPost();
        foreach (var post in SignalPosts)
        {
            AddRenderer(post.GameObject, mast, _staticMaterial);
            legible.Add(post);
        }
        var horn = new HornBoardMeshes(HornBoardPost(), HornBoardFace(), new Material("HornBoardFace", Color.White) { Unlit = true });
        foreach (var t in _level.Triggers)
            if (t.Kind == eTRIGGER_STATE.Horn) legible.Add(HornBoard(boards.Transform, t.AtM, horn));
        foreach (var def in _level.LevelCrossings) legible.Add(HornBoard(boards.Transform, _layout.HornFromM(def), horn));

        foreach (var def in _level.Junctions)
        {
            var atM = IndicatorAtM(def);
            _props.Place(SignFoot(atM), FacingOncoming(atM)).Cylinder(Vector3.Zero, 0.06f, 2.8f, 6, PostColour);
        }
        foreach (var def in _level.LevelCrossings) DressCrossing(def);
    }

    /// <summary>A signal's mast, the black backboard in a white border behind its lamps, and the ladder's foot.</summary>
    private static Mesh SignalPost()
    {
        var b = new MeshBuilder();
        b.Cylinder(Vector3.Zero, 0.15f, 0.11f, SignalHeadHeightM + 0.3f, 6, PostColour);
        b.Box(new Vector3(0, 0.3f, 0), new Vector3(0.8f, 0.6f, 0.8f), Color.FromHex("#9A9590"));
        float boardY = SignalHeadHeightM + (RedLampAt.Y + GreenLampAt.Y) / 2f;
        b.Box(new Vector3(0, boardY, 0.1f), new Vector3(1.3f, 2.5f, 0.08f), Color.White);
        b.Box(new Vector3(0, boardY, 0.13f), new Vector3(1.1f, 2.3f, 0.12f), Color.FromHex("#15181B"));
        return b.BuildSingle("SignalPost");
    }

    /// <summary>The horn boards' shared meshes: the post (lit like the scenery) and the face (its own unlit material).</summary>
    private sealed record HornBoardMeshes(Mesh Post, Mesh Face, Material FaceMaterial);

    /// <summary>A horn board standing at its foot beside the line at <paramref name="atM"/>, facing the train.</summary>
    private Transform HornBoard(Transform parent, float atM, HornBoardMeshes meshes)
    {
        var board = new GameObject("HornBoard", parent);
        board.Transform.LocalPosition = SignFoot(atM);
        board.Transform.LocalRotation = FacingOncoming(atM);
        AddRenderer(board, meshes.Post, _staticMaterial);
        AddRenderer(new GameObject("HornBoardFace", board.Transform), meshes.Face, meshes.FaceMaterial);
        return board.Transform;
    }

    /// <summary>The horn board's post, behind the board so that it does not show through the face.</summary>
    private static Mesh HornBoardPost() =>
        new MeshBuilder().Cylinder(new Vector3(0, 0, -0.12f), 0.09f, HornBoardY, 6, PostColour).BuildSingle("HornBoardPost");

    /// <summary>
    /// The horn board's face, high on its post, telling the driver to sound the horn: a white board
    /// in a black frame with a black horn on it (mouthpiece, flared bell and the sound it makes),
    /// the same horn as on the driver's horn button: mouthpiece on the left, sound on the right as
    /// the driver faces the board (the board's own x axis points to the driver's left).
    /// </summary>
    private static Mesh HornBoardFace()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, HornBoardY, 0f), new Vector3(HornBoardSideM + 0.14f, HornBoardSideM + 0.14f, 0.06f), HornInk);
        b.Box(new Vector3(0, HornBoardY, 0.03f), new Vector3(HornBoardSideM, HornBoardSideM, 0.04f), Color.White);
        b.Box(new Vector3(0.4f, HornBoardY, 0.06f), new Vector3(0.32f, 0.14f, 0.04f), HornInk);
        for (int k = 0; k < 2; k++)
            b.Box(new Vector3(-0.42f - k * 0.14f, HornBoardY, 0.06f), new Vector3(0.06f, 0.36f + k * 0.24f, 0.03f), HornInk);
        // The bell widens along the board, from the mouthpiece towards the sound.
        b.SetTransform(Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0.24f, HornBoardY, 0.05f));
        b.Cylinder(Vector3.Zero, 0.07f, 0.3f, 0.56f, 12, HornInk);
        return b.BuildSingle("HornBoardFace");
    }

    /// <summary>The road over a crossing, following the ground away from the track, and the posts the gates turn on.</summary>
    private void DressCrossing(LevelCrossingDefinition def)
    {
        var centre = _main.PositionAt(def.AtM);
        var roadDir = RoadDirection(def);
        var path = new Vector3[21];
        for (int k = 0; k < path.Length; k++)
        {
            var p = centre + roadDir * (-40f + 4f * k);
            var offTrack = MathF.Abs(-40f + 4f * k) * MathF.Sin(def.RoadAngleDeg * MathF.PI / 180f);
            p.Y = offTrack < 5f ? centre.Y : MathF.Max(_terrain.Height(p.X, p.Z), centre.Y - 3f) + 0.12f;
            path[k] = p - centre;
        }
        ReadOnlySpan<Vector2> road = [new(-3.2f, -0.02f), new(3.2f, -0.02f)];
        _ground.Place(centre).Extrude(road, path, Color.FromHex("#55585C"));
        for (int k = 0; k < 2; k++)
            _props.Place(GatePivot(def, k), Quaternion.Identity).Cylinder(Vector3.Zero, 0.15f, 1.2f, 6, Color.White);
    }
}
