/*
 * Tests a level's values against fixed limits and against each other, and throws a
 * LevelFormatException at the first rule that does not hold, so a normal return from Validate is
 * the only sign of success. Validate caps the list lengths first, then builds an instance that
 * reads track length, start and facing direction once, then runs the checks in a fixed order.
 * Positions in the level are metres along the main line. Checks on order or spacing mostly turn
 * them into travel metres, counted from the train's start in the direction it faces, so one
 * comparison serves both directions. The small helpers at the end do the converting, the overlap
 * tests and the failing.
 */
using System.Globalization;
using RailDrive.Game.Train;
using static RailDrive.Game.Authoring.Levels.LevelLayoutRules;

namespace RailDrive.Game.Authoring.Levels;

/// <summary>
/// Checks a level record by record: values in range, everything on the track, stations in order
/// without overlapping platforms, junction routes that make sense. The first problem found is
/// raised as a <see cref="LevelFormatException"/> naming the field.
/// </summary>
internal sealed partial class LevelValidator
{
    private readonly LevelDefinition _level;
    /// <summary>
    /// Supplies positions and lengths worked out from the records, such as side markers, switching
    /// windows and branch lengths, so the checks test those values rather than only the raw fields.
    /// </summary>
    private readonly LevelLayout _layout;
    private readonly string _file;
    /// <summary>
    /// Upper bound for OnTrack: a position is valid from 0 to this length, both ends included.
    /// </summary>
    private readonly float _lengthM;
    private readonly float _startM;
    /// <summary>
    /// Used as a sign: positive when the train faces rising track metres, negative when it faces
    /// falling ones. Multiplying a track difference by it makes "ahead" come out positive.
    /// </summary>
    private readonly int _ahead;

    /// <summary>
    /// Private so that Validate stays the way in: CheckCounts has to pass before the layout is
    /// built and the track length is read here.
    /// </summary>
    private LevelValidator(LevelDefinition level, string fileName)
    {
        _level = level;
        _layout = new LevelLayout(level);
        _file = fileName;
        _lengthM = level.Track.MainLineLengthM;
        _startM = _layout.StartM;
        _ahead = _layout.AheadSign;
    }

    /// <summary>
    /// The order matters for what gets reported. The track length and the start are checked before
    /// the records placed along the line, and the stations before the junctions, crossings and AI
    /// trains that are tested against their platforms. A new check belongs after the ones whose
    /// results it relies on.
    /// </summary>
    public static void Validate(LevelDefinition level, string fileName)
    {
        CheckCounts(level, fileName);
        var validator = new LevelValidator(level, fileName);
        validator.CheckHeader();
        validator.CheckTrack();
        validator.CheckStructures();
        validator.CheckStart();
        validator.CheckLevelRecord();
        validator.CheckStations();
        validator.CheckTriggers();
        validator.CheckSignals();
        validator.CheckJunctions();
        validator.CheckLevelCrossings();
        validator.CheckAiTrains();
        validator.CheckAiCrossings();
        validator.CheckStaticCameras();
        validator.CheckTutorialTriggers();
    }

    /// <summary>Before anything is measured: lists no longer than a level can use, so every later check stays quick.</summary>
    private static void CheckCounts(LevelDefinition level, string file)
    {
        // A count equal to the maximum passes; only one above it fails. Static like its caller,
        // because no validator instance exists yet and so Fail cannot be used.
        void AtMost(string path, int count, int max, string what)
        {
            if (count > max) throw new LevelFormatException(file, path, $"has {count} {what}; at most {max}");
        }
        AtMost("$.Track.MainLine", level.Track.MainLine.Length, MaxMainLinePieces, "pieces");
        AtMost("$.Track.Tunnels", level.Track.Tunnels.Length, MaxTunnels, "tunnels");
        AtMost("$.Track.Bridges", level.Track.Bridges.Length, MaxBridges, "bridges");
        AtMost("$.Stations", level.Stations.Length, MaxStations, "stations");
        AtMost("$.LevelData.TimeInSec", level.LevelData.TimeInSec.Length, MaxStations, "leg times");
        AtMost("$.Triggers", level.Triggers.Length, MaxTriggers, "triggers");
        AtMost("$.Signals", level.Signals.Length, MaxSignals, "signals");
        AtMost("$.Junctions", level.Junctions.Length, MaxJunctions, "junctions");
        AtMost("$.LevelCrossings", level.LevelCrossings.Length, MaxLevelCrossings, "level crossings");
        AtMost("$.AiTrains", level.AiTrains.Length, MaxAiTrains, "AI trains");
        AtMost("$.AiCrossings", level.AiCrossings.Length, MaxAiCrossings, "crossing AI trains");
        AtMost("$.StaticCameras", level.StaticCameras.Length, MaxStaticCameras, "camera spots");
        AtMost("$.TutorialTriggers", level.TutorialTriggers.Length, MaxTutorialTriggers, "tutorial hints");
    }

    /// <summary>
    /// NotBlank runs before MaxLength because MaxLength reads text.Length, which would throw on a
    /// null name.
    /// </summary>
    private void CheckHeader()
    {
        Range("$.Level", _level.Level, 1, MaxLevelNumber);
        NotBlank("$.Name", _level.Name);
        MaxLength("$.Name", _level.Name);
        var s = _level.Scenery;
        Range("$.Scenery.HillHeightM", s.HillHeightM, 0, 80);
        Range("$.Scenery.ValleyDepthM", s.ValleyDepthM, 0, 30);
        Range("$.Scenery.TreeDensity", s.TreeDensity, 0, 30);
        Range("$.Scenery.HousesPerKm", s.HousesPerKm, 0, 40);
    }

    /// <summary>
    /// A piece is either a straight, described by its length, or a curve, described by radius,
    /// angle and side. Fields of the other kind are refused rather than ignored, so a mistaken Kind
    /// shows up as an error.
    /// </summary>
    private void CheckTrack()
    {
        var pieces = _level.Track.MainLine;
        if (pieces.Length == 0) Fail("$.Track.MainLine", "needs at least one piece");
        for (int i = 0; i < pieces.Length; i++)
        {
            var p = pieces[i];
            var path = $"$.Track.MainLine[{i}]";
            if (p.Kind == TrackPieceKind.Straight)
            {
                // Require throws when the field is missing, which is why the next line can read
                // Value. Keep the two in this order; the curve branch relies on the same pairing.
                Require(path + ".LengthM", p.LengthM);
                Range(path + ".LengthM", p.LengthM!.Value, 1, MaxStraightM);
                Unused(path + ".RadiusM", p.RadiusM, "a straight");
                Unused(path + ".AngleDeg", p.AngleDeg, "a straight");
                Unused(path + ".Side", p.Side, "a straight");
            }
            else
            {
                Require(path + ".RadiusM", p.RadiusM);
                Require(path + ".AngleDeg", p.AngleDeg);
                Require(path + ".Side", p.Side);
                Unused(path + ".LengthM", p.LengthM, "a curve");
                Range(path + ".RadiusM", p.RadiusM!.Value, MinCurveRadiusM, MaxCurveRadiusM);
                Range(path + ".AngleDeg", p.AngleDeg!.Value, MinCurveAngleDeg, 180);
            }
            // Applies to straights and curves alike; the grade is signed, so the same limit holds
            // uphill and downhill.
            Range(path + ".GradePerMille", p.GradePerMille, -MaxGradePerMille, MaxGradePerMille);
        }
        // Tested after the loop, so a single bad piece is reported under its own index before the
        // total is judged.
        if (_lengthM < MinMainLineM) Fail("$.Track.MainLine", $"the main line is {Num(_lengthM)} m long; it needs at least {Num(MinMainLineM)} m");
        if (_lengthM > MaxMainLineM) Fail("$.Track.MainLine", $"the main line is {Num(_lengthM)} m long; it may be at most {Num(MaxMainLineM)} m");
        Range("$.Track.StartHeightM", _level.Track.StartHeightM, MinStartHeightM, MaxStartHeightM);
        Range("$.Track.StartHeadingDeg", _level.Track.StartHeadingDeg, 0, 360);
    }

    private void CheckStart()
    {
        OnTrack("$.TrainPos.DistanceM", _startM);
        // The cars trail behind the start, so the free track is what lies on the far side from the
        // facing direction. On a 5000 m line with the start at 4900 m, a train facing rising
        // metres has 4900 m behind it, while one facing falling metres has only 100 m.
        var room = _ahead > 0 ? _startM : _lengthM - _startM;
        if (room < TrainRoomM) Fail("$.TrainPos.DistanceM", $"leaves {Num(room)} m of track behind the train; it needs {Num(TrainRoomM)} m for the cars");
    }

    /// <summary>
    /// Ties three counts together: NoOfStops must equal the number of stations, and TimeInSec must
    /// hold that many leg times. With 3 stations, NoOfStops must be 3 and TimeInSec must have 3
    /// entries, each from 10 to 3600.
    /// </summary>
    private void CheckLevelRecord()
    {
        var record = _level.LevelData;
        if (record.NoOfStops != _level.Stations.Length)
            Fail("$.LevelData.NoOfStops", $"is {record.NoOfStops} but the level has {_level.Stations.Length} stations");
        if (record.TimeInSec.Length != record.NoOfStops)
            Fail("$.LevelData.TimeInSec", $"has {record.TimeInSec.Length} leg times; the level has {record.NoOfStops} legs");
        for (int i = 0; i < record.TimeInSec.Length; i++) Range($"$.LevelData.TimeInSec[{i}]", record.TimeInSec[i], 10, 3600);
        Range("$.LevelData.MaximumRewards", record.MaximumRewards, 0, 100000);
        Range("$.LevelData.MaximumXP", record.MaximumXP, 0, 100000);
    }

    private void CheckStations()
    {
        var stations = _level.Stations;
        if (stations.Length == 0) Fail("$.Stations", "needs at least one station");
        // Negative infinity lets the first station pass the overlap test below, since there is no
        // platform before it.
        var previousEnd = float.NegativeInfinity;
        for (int i = 0; i < stations.Length; i++)
        {
            var st = stations[i];
            var path = $"$.Stations[{i}]";
            NotBlank(path + ".Name", st.Name);
            MaxLength(path + ".Name", st.Name);
            OnTrack(path + ".StopFromM", st.StopFromM);
            OnTrack(path + ".StopToM", st.StopToM);
            // Measured in track metres, so StopToM must be the larger number whichever way the
            // train faces. TravelSpan below puts the two ends into driving order.
            var zone = st.StopToM - st.StopFromM;
            if (zone <= 0) Fail(path + ".StopToM", $"must lie beyond StopFromM ({Num(st.StopFromM)} m)");
            if (zone < MinStopZoneM || zone > MaxStopZoneM)
                Fail(path + ".StopToM", $"the stopping zone is {Num(zone)} m long; it must be {Num(MinStopZoneM)}-{Num(MaxStopZoneM)} m");
            // For a start at 4000 m facing falling metres, a zone of 3000-3050 m becomes near 950
            // and far 1000. The platform then reaches PlatformBeforeStopM nearer and
            // PlatformAfterStopM further than that.
            var (near, far) = TravelSpan(st.StopFromM, st.StopToM);
            var platformNear = near - PlatformBeforeStopM;
            if (near < 0) Fail(path + ".StopFromM", "the stopping zone lies behind the train's start");
            // The platform end is known in travel metres, so ToTrack turns it back into a track
            // position before it is compared with the track length.
            OnTrack(path + ".StopToM", ToTrack(far + PlatformAfterStopM), "the platform end");
            if (platformNear < previousEnd)
                Fail(path + ".StopFromM", $"its platform overlaps station {i - 1} (stations must follow each other in driving order)");
            var marker = _layout.SideMarkerAtM(i);
            OnTrack(path + ".SideMarkerAtM", marker, "the side marker");
            // The marker must lie strictly between the two limits. Math.Max covers the first
            // station, where previousEnd is negative infinity and the start at 0 becomes the lower
            // limit.
            var markerT = Travel(marker);
            if (markerT >= near || markerT <= Math.Max(previousEnd, 0))
                Fail(path + ".SideMarkerAtM", "the side marker must stand between the previous platform (or the start) and this stopping zone");
            if (st.Passengers.Length > MaxPassengersPerStation)
                Fail(path + ".Passengers", $"has {st.Passengers.Length} passengers; at most {MaxPassengersPerStation}");
            // Carries the platform end, not the zone end, to the next station. This is what forces
            // the list into driving order: a station listed too late would begin before this
            // value.
            previousEnd = far + PlatformAfterStopM;
        }
    }

    /// <summary>
    /// Accepts just the two kinds that are complete on their own, a speed limit and a horn zone.
    /// Other kinds are refused with a hint from OwnerOf about the list that describes them.
    /// </summary>
    private void CheckTriggers()
    {
        var triggers = _level.Triggers;
        for (int i = 0; i < triggers.Length; i++)
        {
            var t = triggers[i];
            var path = $"$.Triggers[{i}]";
            OnTrack(path + ".AtM", t.AtM);
            switch (t.Kind)
            {
                case eTRIGGER_STATE.SpeedLimiter:
                    Require(path + ".SpeedLimit", t.SpeedLimit);
                    Range(path + ".SpeedLimit", t.SpeedLimit!.Value, 10, 250);
                    Unused(path + ".ToM", t.ToM, "a speed limit");
                    break;
                case eTRIGGER_STATE.Horn:
                    Require(path + ".ToM", t.ToM);
                    OnTrack(path + ".ToM", t.ToM!.Value);
                    // Positive only when ToM lies ahead of AtM. Facing falling metres, AtM 1000
                    // and ToM 900 give (900 - 1000) * -1 = 100, which passes; swapped they give
                    // -100 and fail the lower limit.
                    var zone = (t.ToM.Value - t.AtM) * _ahead;
                    if (zone < 20 || zone > 500) Fail(path + ".ToM", $"the horn zone is {Num(zone)} m long ahead of AtM; it must be 20-500 m");
                    Unused(path + ".SpeedLimit", t.SpeedLimit, "a horn zone");
                    break;
                default:
                    Fail(path + ".Kind", $"{t.Kind} cannot stand alone: {OwnerOf(t.Kind)}");
                    break;
            }
        }
    }

    /// <summary>
    /// Only supplies the second half of the error message; the trigger has already been refused
    /// when this is called.
    /// </summary>
    private static string OwnerOf(eTRIGGER_STATE kind) => kind switch
    {
        eTRIGGER_STATE.StationStop or eTRIGGER_STATE.LeftTrainStationTrigger or eTRIGGER_STATE.RightTrainStationTrigger => "describe the station under Stations",
        eTRIGGER_STATE.DirectionChangeEnable or eTRIGGER_STATE.DirectionChangeDisable => "describe the junction under Junctions",
        eTRIGGER_STATE.HornGateClose => "describe the crossing under LevelCrossings",
        eTRIGGER_STATE.TrainSignalAlert or eTRIGGER_STATE.TrainSignalAlertExit => "describe the signal under Signals",
        eTRIGGER_STATE.StaticCameraEntry or eTRIGGER_STATE.StaticCameraExit => "describe the camera spot under StaticCameras",
        eTRIGGER_STATE.AITrainStart or eTRIGGER_STATE.AICarStart or eTRIGGER_STATE.AICurveTrigger => "describe the AI train under AiTrains or AiCrossings",
        _ => "it has no effect",
    };

    private void CheckSignals()
    {
        var signals = _level.Signals;
        for (int i = 0; i < signals.Length; i++)
        {
            var s = signals[i];
            var path = $"$.Signals[{i}]";
            OnTrack(path + ".AlertAtM", s.AlertAtM);
            OnTrack(path + ".AtM", s.AtM);
            // A signal behind its alert gives a negative distance, so the lower limit of 30 also
            // enforces the order of the two.
            var approach = Travel(s.AtM) - Travel(s.AlertAtM);
            if (approach < 30 || approach > 800) Fail(path + ".AtM", $"stands {Num(approach)} m ahead of its alert volume; it must be 30-800 m");
            // Written out instead of using Range because 0 itself must be refused, while Range
            // accepts its lower limit.
            if (s.TargetTimeSec <= 0 || s.TargetTimeSec > 600) Fail(path + ".TargetTimeSec", $"{Num(s.TargetTimeSec)} is out of range (above 0, at most 600)");
        }
    }

    /// <summary>
    /// Junctions must be listed in driving order, since each is compared only with the end of the
    /// one before. The branch length is settled first because the obstacle limits further down are
    /// derived from it.
    /// </summary>
    private void CheckJunctions()
    {
        var junctions = _level.Junctions;
        var previousEnd = float.NegativeInfinity;
        for (int i = 0; i < junctions.Length; i++)
        {
            var j = junctions[i];
            var path = $"$.Junctions[{i}]";
            OnTrack(path + ".AtM", j.AtM);
            OnTrack(path + ".BranchEndM", j.BranchEndM);
            var at = Travel(j.AtM);
            var branch = _layout.BranchLengthM(j);
            // The spare 20 or 10 m is the play left for the stopped train. At the minimum length
            // with the diverging route accepted, the obstacle may stand from BranchRampM to
            // BranchRampM + 20 past the points; otherwise from BranchRampM to BranchRampM + 10.
            var needed = j.Accepted == JunctionRoute.Diverging ? 2 * BranchRampM + ObstacleTrainLengthM + 20 : BranchRampM + ObstacleTrainLengthM + 10;
            if (branch < needed) Fail(path + ".BranchEndM", $"the branch is {Num(branch)} m long ahead of the junction; it needs at least {Num(needed)} m");
            if (at < 0) Fail(path + ".AtM", "the junction lies behind the train's start");
            if (at < previousEnd) Fail(path + ".AtM", $"overlaps junction {i - 1}");
            // FakeDirection takes precedence over Direction when it is set, and the error names
            // whichever of the two was actually used.
            if (j.Accepted == JunctionRoute.Diverging && (j.FakeDirection ?? j.Direction) == eDIRECTION_TO_CHANGE.None)
                Fail(path + (j.FakeDirection.HasValue ? ".FakeDirection" : ".Direction"), "the diverging route is accepted, so the junction must be switchable (not None)");

            // The layout gives the window in force, while the record's own two fields are optional
            // and are held to the track bounds only when present. For points at 1000 m of travel,
            // the window may open no earlier than 500, must close by 1010 and must be at least 20
            // m long.
            var windowFrom = Travel(_layout.WindowFromM(j));
            var windowTo = Travel(_layout.WindowToM(j));
            if (j.WindowFromM is { } wf) OnTrack(path + ".WindowFromM", wf);
            if (j.WindowToM is { } wt) OnTrack(path + ".WindowToM", wt);
            if (windowTo - windowFrom < 20) Fail(path + ".WindowToM", "the switching window must be at least 20 m long");
            if (windowFrom < 0) Fail(path + ".WindowFromM", "the switching window opens behind the train's start");
            if (windowTo > at + 10) Fail(path + ".WindowToM", "the switching window must close before the train is over the points");
            if (windowFrom < at - 500) Fail(path + ".WindowFromM", "the switching window opens more than 500 m before the points");

            var obstacle = Travel(_layout.ObstacleAtM(j)) - at;
            // The far ramp is kept clear only when the diverging route is accepted; otherwise the
            // stopped train may stand right up to the branch end. ObstacleTrainLengthM is
            // subtracted because the train reaches that far beyond its position.
            var (minObstacle, maxObstacle) = j.Accepted == JunctionRoute.Diverging
                ? (BranchRampM, branch - BranchRampM - ObstacleTrainLengthM)
                : (BranchRampM, branch - ObstacleTrainLengthM);
            if (obstacle < minObstacle || obstacle > maxObstacle)
                Fail(path + ".ObstacleAtM", $"the stopped train must stand where the routes are apart, {Num(minObstacle)}-{Num(maxObstacle)} m past the points");
            // No side is passed, so platforms on both sides count, with 20 m of clearance at
            // either end of the branch.
            foreach (var (near, far, what) in StationPlatforms())
                if (Overlaps(near, far, at - 20, at + branch + 20)) Fail(path + ".AtM", $"its branch runs into the platform of {what}");
            // Includes the 20 m clearance: points at 1000 with a 300 m branch mean the next
            // junction may start at 1320 at the earliest.
            previousEnd = at + branch + 20;
        }
    }

    private void CheckLevelCrossings()
    {
        var crossings = _level.LevelCrossings;
        for (int i = 0; i < crossings.Length; i++)
        {
            var c = crossings[i];
            var path = $"$.LevelCrossings[{i}]";
            OnTrack(path + ".AtM", c.AtM);
            var at = Travel(c.AtM);
            // Both values are metres before the crossing, so a larger number means earlier. For a
            // crossing at 1000 with the horn from 700 and the gates at 900, horn is 300 and gate
            // is 100; gate must not exceed horn, or the gates would close before the horn zone
            // begins.
            var horn = at - Travel(_layout.HornFromM(c));
            var gate = at - Travel(_layout.GateCloseAtM(c));
            if (c.HornFromM is { } hf) OnTrack(path + ".HornFromM", hf);
            if (c.GateCloseAtM is { } gc) OnTrack(path + ".GateCloseAtM", gc);
            if (horn < 50 || horn > 500) Fail(path + ".HornFromM", $"the horn zone starts {Num(horn)} m before the crossing; it must be 50-500 m");
            if (gate <= 10 || gate > horn) Fail(path + ".GateCloseAtM", "the gates must close inside the horn zone, more than 10 m before the crossing");
            if (c.RoadAngleDeg < 45 || c.RoadAngleDeg > 135) Fail(path + ".RoadAngleDeg", $"{Num(c.RoadAngleDeg)} is out of range (45-135)");
            if (at - horn < 0) Fail(path + ".HornFromM", "the horn zone starts behind the train's start");
            foreach (var (near, far, what) in StationPlatforms())
                if (Overlaps(near, far, at - 15, at + 15)) Fail(path + ".AtM", $"the road crosses the platform of {what}");
            // JunctionSpans already adds 20 m at each end, so together with the 15 m here the
            // crossing stays 35 m clear. A branch from 1000 to 1300 rules out crossings between
            // 965 and 1335, those two values themselves being allowed.
            foreach (var (near, far, what) in JunctionSpans())
                if (Overlaps(near, far, at - 15, at + 15)) Fail(path + ".AtM", $"the road crosses {what}");
        }
    }

    private void CheckAiTrains()
    {
        var trains = _level.AiTrains;
        for (int i = 0; i < trains.Length; i++)
        {
            var a = trains[i];
            var path = $"$.AiTrains[{i}]";
            OnTrack(path + ".FromM", a.FromM);
            OnTrack(path + ".ToM", a.ToM);
            OnTrack(path + ".StartTriggerAtM", a.StartTriggerAtM);
            // Takes the absolute value because an AI train may run either way along the line; only
            // the length of its route matters here.
            if (MathF.Abs(a.ToM - a.FromM) < 100) Fail(path + ".ToM", "the route must be at least 100 m long");
            CheckAiStartKind(path + ".StartKind", a.StartKind);
            if (a.SpeedMps <= 0 || a.SpeedMps > 40) Fail(path + ".SpeedMps", $"{Num(a.SpeedMps)} is out of range (above 0, at most 40)");
            Range(path + ".Cars", a.Cars, 0, 8);
            var (near, far) = ParallelTrackSpan(a);
            // Passes the train's side, so a platform on the other side of the line is no obstacle.
            foreach (var (pNear, pFar, what) in StationPlatforms(a.Side))
                if (Overlaps(near, far, pNear, pFar)) Fail(path + ".Side", $"its track runs through the platform of {what}");
            CheckParallelAiTrackIsClear(path, a, near, far);
            // Reads the junctions directly instead of through JunctionSpans, whose results carry
            // no side; branches on the other side are skipped. The clearance of 20 m is the same.
            for (int k = 0; k < _level.Junctions.Length; k++)
            {
                var j = _level.Junctions[k];
                if (j.Side != a.Side) continue;
                var (jNear, jFar) = TravelSpan(j.AtM, j.BranchEndM);
                if (Overlaps(near, far, jNear - 20, jFar + 20)) Fail(path + ".Side", $"its track runs into the branch of junction {k}");
            }
        }
    }

    private void CheckStaticCameras()
    {
        var cameras = _level.StaticCameras;
        var usedSpots = new HashSet<string>();
        for (int i = 0; i < cameras.Length; i++)
        {
            var c = cameras[i];
            var path = $"$.StaticCameras[{i}]";
            OnTrack(path + ".EntryAtM", c.EntryAtM);
            OnTrack(path + ".ExitAtM", c.ExitAtM);
            // An exit behind the entry gives a negative span and fails the lower limit, so this
            // also enforces the order.
            var span = Travel(c.ExitAtM) - Travel(c.EntryAtM);
            if (span < 20 || span > 1500) Fail(path + ".ExitAtM", $"the camera stretch is {Num(span)} m long ahead of its entry; it must be 20-1500 m");
            if (!LevelLayout.IsStaticCameraMode(c.CameraMode))
                Fail(path + ".CameraMode", $"{c.CameraMode} is not a static camera; use BridgeView_1, BridgeView_2, BridgeView_3, DriverView or SmoothFollow1-smoothfollow6");
            // Add returns false when the name is already in the set, so the second camera using a
            // spot fails. Modes for which CameraSpotName gives null are left out of this test and
            // may repeat.
            if (LevelLayout.CameraSpotName(c.CameraMode) is { } spot && !usedSpots.Add(spot))
                Fail(path + ".CameraMode", $"{spot} is already used by another camera spot of this level");
            Range(path + ".DistanceM", c.DistanceM, 5, 200);
            Range(path + ".HeightM", c.HeightM, 1, 100);
        }
    }

    private void CheckTutorialTriggers()
    {
        var hints = _level.TutorialTriggers;
        for (int i = 0; i < hints.Length; i++) OnTrack($"$.TutorialTriggers[{i}].AtM", hints[i].AtM);
    }

    // ---- spans in driving order ----
    /// <summary>Metres ahead of the start in the direction the train faces.</summary>
    private float Travel(float distanceM) => _layout.Travel(distanceM);
    /// <summary>
    /// The reverse of Travel. With the start at 4000 m and the train facing falling metres, 1000 m
    /// of travel is 4000 - 1000 = 3000 m on the track.
    /// </summary>
    private float ToTrack(float travelM) => _startM + _ahead * travelM;

    /// <summary>
    /// Facing falling metres turns the order of two track positions around, so the ends are swapped
    /// when needed. Near is never greater than Far for finite positions, which Overlaps depends on.
    /// </summary>
    private (float Near, float Far) TravelSpan(float a, float b)
    {
        var ta = Travel(a);
        var tb = Travel(b);
        return ta <= tb ? (ta, tb) : (tb, ta);
    }

    /// <summary>
    /// Yields whole platforms in travel metres, not just stopping zones. A null side yields both
    /// sides; with a side given, stations without a platform there are skipped, but the index in
    /// What still counts them, so it matches the level's list.
    /// </summary>
    private IEnumerable<(float Near, float Far, string What)> StationPlatforms(TrackSide? side = null)
    {
        for (int i = 0; i < _level.Stations.Length; i++)
        {
            var st = _level.Stations[i];
            if (side.HasValue && !LevelLayout.HasPlatform(st, side.Value)) continue;
            var (near, far) = TravelSpan(st.StopFromM, st.StopToM);
            yield return (near - PlatformBeforeStopM, far + PlatformAfterStopM, $"station {i} ({st.Name})");
        }
    }

    /// <summary>
    /// The spans are widened by 20 m at each end, so callers should not add that clearance again.
    /// </summary>
    private IEnumerable<(float Near, float Far, string What)> JunctionSpans()
    {
        for (int i = 0; i < _level.Junctions.Length; i++)
        {
            var (near, far) = TravelSpan(_level.Junctions[i].AtM, _level.Junctions[i].BranchEndM);
            yield return (near - 20, far + 20, $"junction {i}");
        }
    }

    /// <summary>
    /// Strict comparisons, so spans that only touch do not overlap: 0-100 and 100-200 give false,
    /// 0-101 and 100-200 give true. Both spans must be in the same measure, with near before far.
    /// </summary>
    private static bool Overlaps(float aNear, float aFar, float bNear, float bFar) => aNear < bFar && bNear < aFar;

    // ---- failures ----
    private void Fail(string path, string problem) => throw new LevelFormatException(_file, path, problem);

    /// <summary>
    /// Takes track metres, not travel metres; convert with ToTrack first. The optional text names a
    /// derived point in the message when the field itself does not hold the failing position.
    /// </summary>
    private void OnTrack(string path, float distanceM, string what = "")
    {
        if (distanceM < 0 || distanceM > _lengthM)
            Fail(path, $"{(what.Length > 0 ? what + " at " : "")}{Num(distanceM)} m is outside the track (0-{Num(_lengthM)} m)");
    }

    /// <summary>
    /// Both limits are allowed. NaN needs its own test because comparisons with it are false, so it
    /// would otherwise pass.
    /// </summary>
    private void Range(string path, float value, float min, float max)
    {
        if (value < min || value > max || float.IsNaN(value)) Fail(path, $"{Num(value)} is out of range ({Num(min)}-{Num(max)})");
    }

    /// <summary>
    /// Only null counts as missing; a given 0 passes here and is left to the range check that
    /// follows.
    /// </summary>
    private void Require<T>(string path, T? value) where T : struct
    {
        if (!value.HasValue) Fail(path, "missing field");
    }

    /// <summary>
    /// Fails on any given value, even 0, because the test is whether the field is present.
    /// </summary>
    private void Unused<T>(string path, T? value, string what) where T : struct
    {
        if (value.HasValue) Fail(path, $"is not used by {what}; remove it");
    }

    private void NotBlank(string path, string text)
    {
        if (string.IsNullOrWhiteSpace(text)) Fail(path, "must not be empty");
    }

    private void MaxLength(string path, string text)
    {
        if (text.Length > MaxNameLength) Fail(path, $"is {text.Length} characters long; at most {MaxNameLength}");
    }

    /// <summary>
    /// Invariant culture keeps a point as the decimal sign on any machine. Rounding to two decimals
    /// affects only the message: 19.999 fails a minimum of 20 yet is printed as 20.
    /// </summary>
    private static string Num(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
