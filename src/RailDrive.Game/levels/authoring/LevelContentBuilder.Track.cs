/*
 * Plans the centre lines of a level's tracks and turns the main line and its junctions into the
 * physics track. PlanLines goes first: it lays out the main line, the branches and the AI trains'
 * tracks, and AddLaidLine marks where each stands on a bridge and enters it in the proximity index
 * and the list of lines. BuildTrackNetwork then cuts the main line at the junctions, joins the
 * resulting segments to the branches planned before, and lays collider pieces on the main segments
 * that do not start from a switch. The internal members hand out the planned lines and junction
 * segments, with LayPieces to put colliders on the others.
 */
using System.Numerics;
using RailDrive.Platform.Physics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using static RailDrive.Game.Levels.Authoring.LevelLayoutRules;

namespace RailDrive.Game.Levels.Authoring;

public sealed partial class LevelContentBuilder
{
    /// <summary>
    /// An upper limit: AddSpans shortens the pieces so that a whole number of them fills the
    /// stretch.
    /// </summary>
    private const float PieceLengthM = 20f;
    private const float SwitchPieceLengthM = 6f;

    private readonly Dictionary<JunctionDefinition, TrackCentreLine> _branchLines = new();
    private readonly Dictionary<AiTrainDefinition, TrackCentreLine> _aiLines = new();
    /// <summary>
    /// Filled by BuildTrackNetwork, while the two line tables above are filled by PlanLines; a
    /// lookup made earlier throws.
    /// </summary>
    private readonly Dictionary<JunctionDefinition, (TrackSegment Through, TrackSegment Branch)> _junctionSegments = new();

    private void PlanLines()
    {
        AddLaidLine("Main", _main);
        foreach (var j in _level.Junctions)
        {
            var rejoins = j.Accepted == JunctionRoute.Diverging;
            // A branch that is the accepted route ramps back to the main line at its end; any
            // other runs on beside it and stops there. BranchEndM may be smaller than AtM, for a
            // branch that runs back down the line.
            var branch = _main.Beside(j.AtM, j.BranchEndM, DriverSide(j.Side), TrackSpacingM, rampAtStart: true, rampAtEnd: rejoins, BranchRampM);
            _branchLines[j] = branch;
            AddLaidLine("Branch" + _branchLines.Count, branch);
        }
        foreach (var a in _level.AiTrains)
        {
            var (lo, hi) = AiLineM(a);
            var line = _main.Beside(lo, hi, DriverSide(a.Side), TrackSpacingM, false, false, BranchRampM);
            _aiLines[a] = line;
            AddLaidLine("AiTrack" + _aiLines.Count, line);
        }
        PlanAiCrossingLines();
        // Made last, so the terrain field is given a proximity index that already holds the lines
        // added above.
        _relief = new StructureRelief(_main, _level.Track);
        _terrain = new TerrainField(_proximity, _level.Scenery, _relief);
    }

    /// <summary>Where along the main line an AI train's own track runs, within the main line's length.</summary>
    internal (float FromM, float ToM) AiLineM(AiTrainDefinition train)
    {
        var (lo, hi) = AiTrainRules.ParallelLineM(train);
        return (MathF.Max(0f, lo), MathF.Min(_main.LengthM, hi));
    }

    /// <summary>
    /// There is one bridge flag for each interval between neighbouring points, judged at its
    /// middle, so a line of n points has n - 1 flags.
    /// </summary>
    private void AddLaidLine(string name, TrackCentreLine line)
    {
        // The rail stands on a bridge where the valley under it is deeper than the clearance, and
        // where the main line crosses a river or a road.
        var bridge = new bool[line.Count - 1];
        var depth = _level.Scenery.ValleyDepthM;
        var isMain = line == _main;
        for (int i = 0; i < bridge.Length; i++)
        {
            var p = (line.Points[i] + line.Points[i + 1]) * 0.5f;
            // The valley test holds for all lines, the river and road test for the main line
            // alone, since && binds tighter than ||.
            bridge[i] = depth * ValleyShareAt(p) > TerrainField.BridgeClearanceM
                        || isMain && OverBridgedGap((line.DistanceOf(i) + line.DistanceOf(i + 1)) / 2f);
        }
        // Changes the array in place, so it comes before the index and the laid line are given the
        // flags.
        WidenBridges(bridge);
        _proximity.AddLine(line, i => bridge[i]);
        _lines.Add(new LaidLine(name, line, bridge));
    }

    /// <summary>Over the gap of a river or road bridge, reaching half its abutments onto the banks.</summary>
    private bool OverBridgedGap(float distanceM)
    {
        foreach (var b in _level.Track.Bridges)
        {
            var (from, to) = BridgeReachM(b);
            if (distanceM > from + BridgeAbutmentM / 2f && distanceM < to - BridgeAbutmentM / 2f) return true;
        }
        return false;
    }

    /// <summary>
    /// Needs only the position and the seed, so it can be asked before _terrain exists.
    /// </summary>
    private float ValleyShareAt(Vector3 p) => TerrainField.ValleyShare(p.X, p.Z, _level.Scenery.Seed);

    /// <summary>Bridges reach a few metres onto firm ground at each end; spans too short to matter become embankment.</summary>
    private static void WidenBridges(bool[] bridge)
    {
        // The flags are read from a copy, or each widened flag would be widened in turn and the
        // bridge would run on to the end of the line. Interval 10 alone becomes 7 to 13.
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
            // Measured after widening: a lone flag is seven intervals long by now, or four at the
            // very end of a line.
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
        // With a 1000 m line and a diverging junction from 300 to 500, the stops are 0, 300, 500
        // and 1000, giving Main0, Main1 and Main2. Equal cuts fall together in the set.
        var stops = cuts.ToArray();
        var mains = new List<(float From, float To, TrackSegment Segment)>();
        for (int i = 0; i + 1 < stops.Length; i++)
        {
            var segment = network.AddSegment("Main" + i, _main.Slice(stops[i], stops[i + 1]));
            mains.Add((stops[i], stops[i + 1], segment));
        }
        // Matches within a centimetre and throws if nothing does, so junctions must lie inside the
        // main line, not at either end of it.
        TrackSegment StartingAt(float m) => mains.First(s => MathF.Abs(s.From - m) < 0.01f).Segment;
        TrackSegment EndingAt(float m) => mains.First(s => MathF.Abs(s.To - m) < 0.01f).Segment;

        var joined = new HashSet<float>();
        var index = 0;
        foreach (var j in _level.Junctions)
        {
            var branch = network.AddSegment("Branch" + index, _branchLines[j].Points.ToArray());
            var forward = j.BranchEndM > j.AtM;
            // The stem is the main line on the side away from the branch. From 300 to 500 it is
            // the end of Main0, with the start of Main1 as through; from 500 back to 300 it is the
            // start of Main2, with the end of Main1.
            var (stem, through) = forward
                ? (TrackEnd.EndOf(EndingAt(j.AtM)), TrackEnd.StartOf(StartingAt(j.AtM)))
                : (TrackEnd.StartOf(StartingAt(j.AtM)), TrackEnd.EndOf(EndingAt(j.AtM)));
            network.AddJunction(stem, through, TrackEnd.StartOf(branch));
            joined.Add(j.AtM);
            if (j.Accepted == JunctionRoute.Diverging)
            {
                // The mirror image of the switch above: the stem now lies beyond the branch's end,
                // and the branch joins with its own end.
                var (mergeStem, mergeThrough) = forward
                    ? (TrackEnd.StartOf(StartingAt(j.BranchEndM)), TrackEnd.EndOf(EndingAt(j.BranchEndM)))
                    : (TrackEnd.EndOf(EndingAt(j.BranchEndM)), TrackEnd.StartOf(StartingAt(j.BranchEndM)));
                network.AddJunction(mergeStem, mergeThrough, TrackEnd.EndOf(branch));
                joined.Add(j.BranchEndM);
            }
            _junctionSegments[j] = (through.Segment, branch);
            index++;
        }
        for (int i = 0; i + 1 < mains.Count; i++)
            if (!joined.Contains(mains[i].To)) network.Connect(mains[i].Segment, mains[i + 1].Segment);

        // Through segments get no pieces here, because those nearest the switch need a parent of
        // their own; JunctionSegments gives access to them and to the branches.
        var switchedThrough = new HashSet<TrackSegment>();
        foreach (var (through, _) in _junctionSegments.Values) switchedThrough.Add(through);
        foreach (var (_, _, segment) in mains)
            if (!switchedThrough.Contains(segment)) LayPieces(segment, trackObject.Transform, trackObject.Transform, switchAtStart: null);
        _trackObject = trackObject.Transform;
    }

    private Transform _trackObject = null!;

    /// <summary>The object that holds the laid track pieces; a junction's through pieces at its switch go under it.</summary>
    internal Transform TrackObject => _trackObject;
    internal TrackCentreLine BranchLine(JunctionDefinition j) => _branchLines[j];
    internal TrackCentreLine AiLine(AiTrainDefinition a) => _aiLines[a];
    internal (TrackSegment Through, TrackSegment Branch) JunctionSegments(JunctionDefinition j) => _junctionSegments[j];

    /// <summary>
    /// Lays collider pieces along a segment under <paramref name="parent"/>. With a switch end the
    /// three short pieces at that end go under <paramref name="switchParent"/> first, nearest the
    /// switch first, so a junction can hold them.
    /// </summary>
    internal void LayPieces(TrackSegment segment, Transform switchParent, Transform parent, bool? switchAtStart)
    {
        // The switch pieces must be the first three spans, as the loop below picks the parent by
        // index. A segment with a switch end needs at least 18 m, or these spans run past its
        // other end.
        var spans = new List<(float From, float To)>();
        var length = segment.LengthM;
        if (switchAtStart == true)
        {
            for (int k = 0; k < 3; k++) spans.Add((k * SwitchPieceLengthM, (k + 1) * SwitchPieceLengthM));
            AddSpans(spans, 3 * SwitchPieceLengthM, length);
        }
        else if (switchAtStart == false)
        {
            // On a 100 m segment: 94–100, 88–94 and 82–88, then 0–82 in five pieces of 16.4 m.
            for (int k = 0; k < 3; k++) spans.Add((length - (k + 1) * SwitchPieceLengthM, length - k * SwitchPieceLengthM));
            AddSpans(spans, 0f, length - 3 * SwitchPieceLengthM);
        }
        else AddSpans(spans, 0f, length);

        for (int k = 0; k < spans.Count; k++)
        {
            var (from, to) = spans[k];
            var mid = (from + to) / 2f;
            var obj = new GameObject($"{segment.Name}_Piece{k}", switchAtStart.HasValue && k < 3 ? switchParent : parent);
            // Set relative to the parent, so a parent moved off the level's origin would carry its
            // pieces off the line.
            obj.Transform.LocalPosition = segment.PositionAt(mid);
            obj.Transform.LocalRotation = Transform.LookRotation(segment.TangentAt(mid), Vector3.UnitY);
            // Below the rail heads, so the train's own colliders never touch it.
            var box = obj.AddComponent<BoxCollider>();
            box.Center = new Vector3(0, -0.45f, 0);
            box.Size = new Vector3(2.8f, 0.25f, to - from);
            var piece = obj.AddComponent<TrackPiece>();
            piece.StartM = from;
            piece.EndM = to;
            // Added in span order, which is not the order along the segment when the switch is at
            // its end.
            segment.AddPiece(piece);
        }
    }

    /// <summary>
    /// Splits a stretch into equal spans of at most PieceLengthM: 45 m gives three of 15 m. Less
    /// than half a metre, or a negative stretch, adds nothing.
    /// </summary>
    private static void AddSpans(List<(float, float)> spans, float from, float to)
    {
        if (to - from < 0.5f) return;
        int count = Math.Max(1, (int)MathF.Ceiling((to - from) / PieceLengthM));
        var step = (to - from) / count;
        for (int k = 0; k < count; k++) spans.Add((from + k * step, from + (k + 1) * step));
    }
}
