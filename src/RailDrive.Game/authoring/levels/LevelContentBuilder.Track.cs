/*
 * Plans the track lines, then turns them into a drivable network with colliders and into visible
 * rails, sleepers, ballast and bridges. PlanLines comes first: it fills _lines, _proximity and the
 * line dictionaries, and creates _terrain. BuildTrackNetwork cuts the main line at junctions,
 * links the segments and lays colliders on those that no switch controls; BuildJunction lays the
 * rest from _junctionSegments and _trackObject, so it must run later. BuildTrackMeshes works from
 * _lines alone and draws each line, with or without a network segment.
 */
using System.Numerics;
using RailDrive.Platform.Physics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using static RailDrive.Game.Authoring.Levels.LevelLayoutRules;

namespace RailDrive.Game.Authoring.Levels;

public sealed partial class LevelContentBuilder
{
    /// <summary>
    /// An upper limit: AddSpans divides a stretch into equal pieces no longer than this, since each
    /// collider is a straight box on a line that may curve.
    /// </summary>
    private const float PieceLengthM = 20f;
    private const float SwitchPieceLengthM = 6f;
    private const float TrackChunkM = 200f;

    private static readonly Color RailColour = Color.FromHex("#7D8288");
    private static readonly Color SleeperColour = Color.FromHex("#5A4636");
    private static readonly Color BallastColour = Color.FromHex("#9A938A");

    private readonly Dictionary<JunctionDefinition, TrackCentreLine> _branchLines = new();
    private readonly Dictionary<AiTrainDefinition, TrackCentreLine> _aiLines = new();
    /// <summary>
    /// Filled by BuildTrackNetwork and read by BuildJunction, which lays the colliders of both
    /// segments.
    /// </summary>
    private readonly Dictionary<JunctionDefinition, (TrackSegment Through, TrackSegment Branch)> _junctionSegments = new();

    private void PlanLines()
    {
        AddLaidLine("Main", _main);
        foreach (var j in _level.Junctions)
        {
            // A branch that is the accepted route must lead back to the main line, so it ramps in
            // again at its end; otherwise it stays parallel and stops.
            var rejoins = j.Accepted == JunctionRoute.Diverging;
            var branch = _main.Beside(j.AtM, j.BranchEndM, DriverSide(j.Side), TrackSpacingM, rampAtStart: true, rampAtEnd: rejoins, BranchRampM);
            _branchLines[j] = branch;
            AddLaidLine("Branch" + _branchLines.Count, branch);
        }
        foreach (var a in _level.AiTrains)
        {
            // The track runs 30 m past both ends of the AI train's trip, cut off at the ends of
            // the main line. A trip from 500 to 200 gets a line from 170 to 530.
            var lo = MathF.Max(0f, MathF.Min(a.FromM, a.ToM) - 30f);
            var hi = MathF.Min(_main.LengthM, MathF.Max(a.FromM, a.ToM) + 30f);
            var line = _main.Beside(lo, hi, DriverSide(a.Side), TrackSpacingM, false, false, BranchRampM);
            _aiLines[a] = line;
            AddLaidLine("AiTrack" + _aiLines.Count, line);
        }
        PlanAiCrossingLines();
        // Created last so that the proximity index it receives already holds the lines added
        // above.
        _terrain = new TerrainField(_proximity, _level.Scenery);
    }

    /// <summary>
    /// Registers a line for both distance queries and drawing. Flag i covers the stretch between
    /// points i and i + 1, so there is one flag fewer than points.
    /// </summary>
    private void AddLaidLine(string name, TrackCentreLine line)
    {
        // The rail stands on a bridge where the valley under it is deeper than the clearance.
        var bridge = new bool[line.Count - 1];
        var depth = _level.Scenery.ValleyDepthM;
        for (int i = 0; i < bridge.Length; i++)
        {
            var p = (line.Points[i] + line.Points[i + 1]) * 0.5f;
            bridge[i] = depth * ValleyShareAt(p) > TerrainField.BridgeClearanceM;
        }
        // Widening comes before the flags are handed on, so the proximity index and the drawn
        // bridges agree.
        WidenBridges(bridge);
        _proximity.AddLine(line, i => bridge[i]);
        _lines.Add(new LaidLine(name, line, bridge));
    }

    /// <summary>
    /// Uses the static valley function because _terrain does not exist yet while lines are being
    /// added.
    /// </summary>
    private float ValleyShareAt(Vector3 p) => TerrainField.ValleyShare(p.X, p.Z, _level.Scenery.Seed);

    /// <summary>Bridges reach a few metres onto firm ground at each end; spans too short to matter become embankment.</summary>
    private static void WidenBridges(bool[] bridge)
    {
        // Reading from a copy stops freshly widened flags from being widened again, which would
        // carry the bridge on to the end of the line.
        var copy = (bool[])bridge.Clone();
        for (int i = 0; i < copy.Length; i++)
        {
            if (!copy[i]) continue;
            for (int k = Math.Max(0, i - 3); k <= Math.Min(copy.Length - 1, i + 3); k++) bridge[k] = true;
        }
        for (int i = 0; i < bridge.Length;)
        {
            if (!bridge[i]) { i++; continue; }
            int end = i;
            while (end < bridge.Length && bridge[end]) end++;
            // Measures the run after widening and merging, so two close spans may survive as one.
            if ((end - i) * TrackCentreLine.SampleSpacingM < 10f)
                for (int k = i; k < end; k++) bridge[k] = false;
            i = end;
        }
    }

    // ---- the physics track ----

    private void BuildTrackNetwork()
    {
        var trackObject = new GameObject("Track", _root);
        var network = trackObject.AddComponent<TrackNetwork>();
        Result.Network = network;

        // Split the main line wherever a junction's branch leaves or rejoins it.
        var cuts = new SortedSet<float> { 0f, _main.LengthM };
        foreach (var j in _level.Junctions)
        {
            cuts.Add(j.AtM);
            if (j.Accepted == JunctionRoute.Diverging) cuts.Add(j.BranchEndM);
        }
        var stops = cuts.ToArray();
        var mains = new List<(float From, float To, TrackSegment Segment)>();
        for (int i = 0; i + 1 < stops.Length; i++)
        {
            var segment = network.AddSegment("Main" + i, _main.Slice(stops[i], stops[i + 1]));
            mains.Add((stops[i], stops[i + 1], segment));
        }
        // Finds the segment that begins or ends at a cut, within 1 cm; First throws if there is
        // none.
        TrackSegment StartingAt(float m) => mains.First(s => MathF.Abs(s.From - m) < 0.01f).Segment;
        TrackSegment EndingAt(float m) => mains.First(s => MathF.Abs(s.To - m) < 0.01f).Segment;

        var joined = new HashSet<float>();
        var index = 0;
        foreach (var j in _level.Junctions)
        {
            var branch = network.AddSegment("Branch" + index, _branchLines[j].Points.ToArray());
            var forward = j.BranchEndM > j.AtM;
            // The stem is the side a train arrives from. In the example above, a forward branch
            // has the end of Main0 as stem and the start of Main1 as through; a branch running
            // from 500 back to 300 has the start of Main2 and the end of Main1.
            var (stem, through) = forward
                ? (TrackEnd.EndOf(EndingAt(j.AtM)), TrackEnd.StartOf(StartingAt(j.AtM)))
                : (TrackEnd.StartOf(StartingAt(j.AtM)), TrackEnd.EndOf(EndingAt(j.AtM)));
            network.AddJunction(stem, through, TrackEnd.StartOf(branch));
            joined.Add(j.AtM);
            if (j.Accepted == JunctionRoute.Diverging)
            {
                // At the rejoining end the roles mirror: the stem lies beyond the branch and the
                // through end belongs to the segment running beside it.
                var (mergeStem, mergeThrough) = forward
                    ? (TrackEnd.StartOf(StartingAt(j.BranchEndM)), TrackEnd.EndOf(EndingAt(j.BranchEndM)))
                    : (TrackEnd.EndOf(EndingAt(j.BranchEndM)), TrackEnd.StartOf(StartingAt(j.BranchEndM)));
                network.AddJunction(mergeStem, mergeThrough, TrackEnd.EndOf(branch));
                joined.Add(j.BranchEndM);
            }
            _junctionSegments[j] = (through.Segment, branch);
            index++;
        }
        // Cuts that carry a junction are already linked, so only the others get a plain
        // connection. The exact float lookup works because both values were copied from the same
        // level data.
        for (int i = 0; i + 1 < mains.Count; i++)
            if (!joined.Contains(mains[i].To)) network.Connect(mains[i].Segment, mains[i + 1].Segment);

        var switchedThrough = new HashSet<TrackSegment>();
        foreach (var (through, _) in _junctionSegments.Values) switchedThrough.Add(through);
        // Through segments are left out here because BuildJunction lays them with switch pieces;
        // laying them twice would double their colliders.
        foreach (var (_, _, segment) in mains)
            if (!switchedThrough.Contains(segment)) LayPieces(segment, trackObject.Transform, trackObject.Transform, switchAtStart: null);
        _trackObject = trackObject.Transform;
    }

    /// <summary>
    /// Set at the end of BuildTrackNetwork; BuildJunction uses it as the parent for the fixed
    /// pieces of a through segment.
    /// </summary>
    private Transform _trackObject = null!;

    /// <summary>
    /// Lays collider pieces along a segment under <paramref name="parent"/>. With a switch end the
    /// three short pieces at that end go under <paramref name="switchParent"/> first, nearest the
    /// switch first, so a junction can hold them.
    /// </summary>
    private void LayPieces(TrackSegment segment, Transform switchParent, Transform parent, bool? switchAtStart)
    {
        // Order matters: the first three spans go to the switch parent, so the switch end is added
        // before the rest.
        var spans = new List<(float From, float To)>();
        var length = segment.LengthM;
        if (switchAtStart == true)
        {
            for (int k = 0; k < 3; k++) spans.Add((k * SwitchPieceLengthM, (k + 1) * SwitchPieceLengthM));
            AddSpans(spans, 3 * SwitchPieceLengthM, length);
        }
        else if (switchAtStart == false)
        {
            // Counts back from the end: on a 100 m segment the pieces are 94-100, 88-94 and 82-88,
            // and then 0-82 is filled. The switch end takes 18 m, so the segment must be at least
            // that long.
            for (int k = 0; k < 3; k++) spans.Add((length - (k + 1) * SwitchPieceLengthM, length - k * SwitchPieceLengthM));
            AddSpans(spans, 0f, length - 3 * SwitchPieceLengthM);
        }
        else AddSpans(spans, 0f, length);

        for (int k = 0; k < spans.Count; k++)
        {
            var (from, to) = spans[k];
            var mid = (from + to) / 2f;
            var obj = new GameObject($"{segment.Name}_Piece{k}", switchAtStart.HasValue && k < 3 ? switchParent : parent);
            obj.Transform.LocalPosition = segment.PositionAt(mid);
            obj.Transform.LocalRotation = Transform.LookRotation(segment.TangentAt(mid), Vector3.UnitY);
            // Below the rail heads, so the train's own colliders never touch it.
            var box = obj.AddComponent<BoxCollider>();
            box.Center = new Vector3(0, -0.45f, 0);
            box.Size = new Vector3(2.8f, 0.25f, to - from);
            var piece = obj.AddComponent<TrackPiece>();
            piece.StartM = from;
            piece.EndM = to;
            segment.AddPiece(piece);
        }
    }

    private static void AddSpans(List<(float, float)> spans, float from, float to)
    {
        // Leftovers under half a metre get no piece. Otherwise 82 m becomes five pieces of 16.4 m
        // rather than four of 20 m and a stub.
        if (to - from < 0.5f) return;
        int count = Math.Max(1, (int)MathF.Ceiling((to - from) / PieceLengthM));
        var step = (to - from) / count;
        for (int k = 0; k < count; k++) spans.Add((from + k * step, from + (k + 1) * step));
    }

    // ---- rails, sleepers, ballast, bridges ----

    private void BuildTrackMeshes()
    {
        // Heights are measured from the rail head at 0. The rail foot at -0.16 rests on the
        // sleeper top, and the ballast top at -0.3 meets the sleeper's underside.
        ReadOnlySpan<Vector2> rail = [new(-0.035f, 0f), new(0.035f, 0f), new(0.035f, -0.05f), new(0.012f, -0.06f), new(0.07f, -0.16f), new(-0.07f, -0.16f), new(-0.012f, -0.06f), new(-0.035f, -0.05f)];
        ReadOnlySpan<Vector2> ballast = [new(-2.4f, -0.8f), new(-1.55f, -0.3f), new(1.55f, -0.3f), new(2.4f, -0.8f)];
        var leftRail = new Vector2[rail.Length];
        var rightRail = new Vector2[rail.Length];
        for (int i = 0; i < rail.Length; i++)
        {
            leftRail[i] = rail[i] - new Vector2(GaugeM / 2f, 0);
            rightRail[i] = rail[i] + new Vector2(GaugeM / 2f, 0);
        }
        foreach (var laid in _lines)
        {
            var line = laid.Line;
            // A 450 m line gives chunks 0-200, 200-400 and 400-450; a remainder of 0.5 m or less
            // starts no new chunk.
            for (var from = 0f; from < line.LengthM - 0.5f; from += TrackChunkM)
            {
                var to = MathF.Min(line.LengthM, from + TrackChunkM);
                var path = line.Slice(from, to);
                var mid = line.PositionAt((from + to) / 2f);
                // The builder is placed at the chunk's middle, so the path has to be made relative
                // to that point.
                for (int i = 0; i < path.Length; i++) path[i] -= mid;
                var b = _ground.Place(mid);
                b.Extrude(leftRail, path, RailColour, ExtrusionOptions.Solid);
                b.Extrude(rightRail, path, RailColour, ExtrusionOptions.Solid);
                b.Extrude(ballast, path, BallastColour);
            }
            for (var s = 0.4f; s < line.LengthM; s += 0.65f)
            {
                var sleeper = _ground.Place(line.PositionAt(s), Transform.LookRotation(line.TangentAt(s), Vector3.UnitY));
                sleeper.Box(new Vector3(0, -0.23f, 0), new Vector3(2.5f, 0.14f, 0.24f), SleeperColour);
            }
            BuildBridges(laid);
        }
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
                // A run of flags i to end - 1 finishes at point end, which exists because there is
                // one more point than flags. A run from 10 to 40 gets decks 10-22, 22-34 and
                // 34-40.
                var b = laid.Line.Points[Math.Min(end, k + 12)];
                var mid = (a + b) * 0.5f;
                var builder = _ground.Place(mid);
                // The deck is built around its middle, so the callback shifts to world coordinates
                // for the ground lookup and returns the height relative to that middle.
                LevelProps.BridgeSpan(builder, a - mid, b - mid, (x, z) => _terrain.Height(x + mid.X, z + mid.Z) - mid.Y,
                    Color.FromHex("#A7A39B"), Color.FromHex("#8F8A80"));
            }
            i = end;
        }
    }
}
