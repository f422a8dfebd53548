/*
 * Runs the checks on a level's values and stops at the first failure, because Fail throws.
 * Validate limits the list lengths, then builds the validator, which takes length, start and
 * direction from the layout and track, and then runs the checks in turn, ending with the
 * track-side kinds that call back into the helpers here. Positions come in two measures: metres
 * along the main line, which OnTrack takes, and metres of travel from the train's start, which the
 * span methods return and Overlaps compares. Travel and ToTrack convert between them.
 */
using System.Globalization;
using static RailDrive.Game.Levels.Authoring.LevelLayoutRules;

namespace RailDrive.Game.Levels.Authoring;

/// <summary>
/// Checks a level record by record: values in range, everything on the track, stations in order
/// without overlapping platforms. Each kind of track-side object checks its own list with the
/// shared checks here. The first problem found is raised as a <see cref="LevelFormatException"/>
/// naming the field.
/// </summary>
internal sealed partial class LevelValidator
{
    private readonly LevelDefinition _level;
    private readonly LevelLayout _layout;
    private readonly string _file;
    private readonly float _lengthM;
    private readonly float _startM;
    /// <summary>
    /// Positive when the train faces rising track distances; ToTrack multiplies by it to get back
    /// from travel to track metres.
    /// </summary>
    private readonly int _ahead;

    private LevelValidator(LevelDefinition level, string fileName)
    {
        _level = level;
        _layout = new LevelLayout(level);
        _file = fileName;
        // Taken from pieces that have not been checked yet; CheckTrack tests this length once each
        // piece has passed.
        _lengthM = level.Track.MainLineLengthM;
        _startM = _layout.StartM;
        _ahead = _layout.AheadSign;
    }

    /// <summary>The level being checked.</summary>
    internal LevelDefinition Level => _level;
    internal LevelLayout Layout => _layout;

    public static void Validate(LevelDefinition level, string fileName)
    {
        // Must come before the constructor, which already lays out and measures the level.
        CheckCounts(level, fileName);
        var validator = new LevelValidator(level, fileName);
        validator.CheckHeader();
        validator.CheckTrack();
        // Needs CheckTrack first: positions are held against _lengthM, which is only known to be
        // in range after it.
        validator.CheckStructures();
        validator.CheckStart();
        validator.CheckLevelRecord();
        validator.CheckStations();
        foreach (var kind in level.BesideTrack.Catalogue.Kinds) kind.Check(level, validator);
    }

    /// <summary>Before anything is measured: lists no longer than a level can use, so every later check stays quick.</summary>
    private static void CheckCounts(LevelDefinition level, string file)
    {
        // Throws by itself instead of through Fail, since no validator exists yet. A count equal
        // to max passes.
        void AtMost(string path, int count, int max, string what)
        {
            if (count > max) throw new LevelFormatException(file, path, $"has {count} {what}; at most {max}");
        }
        AtMost("$.Track.MainLine", level.Track.MainLine.Length, MaxMainLinePieces, "pieces");
        AtMost("$.Track.Tunnels", level.Track.Tunnels.Length, MaxTunnels, "tunnels");
        AtMost("$.Track.Bridges", level.Track.Bridges.Length, MaxBridges, "bridges");
        AtMost("$.Stations", level.Stations.Length, MaxStations, "stations");
        // Shares the stations' limit because CheckLevelRecord later demands one leg time for each
        // station.
        AtMost("$.LevelData.TimeInSec", level.LevelData.TimeInSec.Length, MaxStations, "leg times");
        foreach (var kind in level.BesideTrack.Catalogue.Kinds)
            AtMost("$." + kind.Section, kind.ItemsIn(level).Length, kind.MaxCount, kind.CountNoun);
    }

    private void CheckHeader()
    {
        Range("$.Level", _level.Level, 1, GameContent.MaxLevelNumber);
        // Blank is tested before length because MaxLength reads text.Length and would break on
        // null.
        NotBlank("$.Name", _level.Name);
        MaxLength("$.Name", _level.Name);
        var s = _level.Scenery;
        Range("$.Scenery.HillHeightM", s.HillHeightM, 0, 80);
        Range("$.Scenery.ValleyDepthM", s.ValleyDepthM, 0, 30);
        Range("$.Scenery.TreeDensity", s.TreeDensity, 0, 30);
        Range("$.Scenery.HousesPerKm", s.HousesPerKm, 0, 40);
        // One-way rule: snowfall needs the Snow theme, but a Snow level may have other weather,
        // except rain, which the next check refuses.
        if (s.Weather == Weather.Snow && s.Theme != LevelTheme.Snow)
            Fail("$.Scenery.Weather", $"snow falls only on a Snow level, not on a {s.Theme} level");
        // The "or" belongs to the pattern, so this reads as rain and (Snow or Desert); a Desert
        // level without rain passes.
        if (s.Weather == Weather.Rain && s.Theme is LevelTheme.Snow or LevelTheme.Desert)
            Fail("$.Scenery.Weather", $"rain does not fall on a {s.Theme} level" + (s.Theme == LevelTheme.Snow ? " (snow does)" : ""));
    }

    private void CheckTrack()
    {
        var pieces = _level.Track.MainLine;
        if (pieces.Length == 0) Fail("$.Track.MainLine", "needs at least one piece");
        for (int i = 0; i < pieces.Length; i++)
        {
            var p = pieces[i];
            var path = $"$.Track.MainLine[{i}]";
            // Whatever is not a Straight is checked as a curve, so a new piece kind would need its
            // own branch here.
            if (p.Kind == TrackPieceKind.Straight)
            {
                // Require throws on a missing value, which is what makes the .Value on the next
                // line valid. The curve branch relies on the same order.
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
            Range(path + ".GradePerMille", p.GradePerMille, -MaxGradePerMille, MaxGradePerMille);
        }
        // Tested after the loop, so a bad piece is reported under its own field rather than as a
        // wrong total length.
        if (_lengthM < MinMainLineM) Fail("$.Track.MainLine", $"the main line is {Num(_lengthM)} m long; it needs at least {Num(MinMainLineM)} m");
        if (_lengthM > MaxMainLineM) Fail("$.Track.MainLine", $"the main line is {Num(_lengthM)} m long; it may be at most {Num(MaxMainLineM)} m");
        Range("$.Track.StartHeightM", _level.Track.StartHeightM, MinStartHeightM, MaxStartHeightM);
        Range("$.Track.StartHeadingDeg", _level.Track.StartHeadingDeg, 0, 360);
    }

    private void CheckStart()
    {
        OnTrack("$.TrainPos.DistanceM", _startM);
        // The cars stand behind the train, on the side it faces away from. On a 1000 m line with
        // the start at 300 m, a train facing rising distances has 300 m of room, one facing the
        // other way 700 m.
        var room = _ahead > 0 ? _startM : _lengthM - _startM;
        if (room < TrainRoomM) Fail("$.TrainPos.DistanceM", $"leaves {Num(room)} m of track behind the train; it needs {Num(TrainRoomM)} m for the cars");
    }

    private void CheckLevelRecord()
    {
        var record = _level.LevelData;
        if (record.NoOfStops != _level.Stations.Length)
            Fail("$.LevelData.NoOfStops", $"is {record.NoOfStops} but the level has {_level.Stations.Length} stations");
        // Together with the check above, this keeps stations, stops and leg times equal in number,
        // so one index fits both lists.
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
        // Minus infinity lets the first platform reach back behind the start; only its stopping
        // zone must lie ahead.
        var previousEnd = float.NegativeInfinity;
        for (int i = 0; i < stations.Length; i++)
        {
            var st = stations[i];
            var path = $"$.Stations[{i}]";
            NotBlank(path + ".Name", st.Name);
            MaxLength(path + ".Name", st.Name);
            OnTrack(path + ".StopFromM", st.StopFromM);
            OnTrack(path + ".StopToM", st.StopToM);
            var zone = st.StopToM - st.StopFromM;
            // StopFromM is the smaller track distance whichever way the train drives; TravelSpan
            // below puts the two in driving order.
            if (zone <= 0) Fail(path + ".StopToM", $"must lie beyond StopFromM ({Num(st.StopFromM)} m)");
            if (zone < MinStopZoneM || zone > MaxStopZoneM)
                Fail(path + ".StopToM", $"the stopping zone is {Num(zone)} m long; it must be {Num(MinStopZoneM)}-{Num(MaxStopZoneM)} m");
            var (near, far) = TravelSpan(st.StopFromM, st.StopToM);
            var platformNear = near - PlatformBeforeStopM;
            if (near < 0) Fail(path + ".StopFromM", "the stopping zone lies behind the train's start");
            // The platform end is known in travel metres and OnTrack wants track metres, hence
            // ToTrack. The end lies at the far side in driving direction, which is the low end of
            // the track when the train faces falling distances.
            OnTrack(path + ".StopToM", ToTrack(far + PlatformAfterStopM), "the platform end");
            // Equality passes, so two platforms may touch.
            if (platformNear < previousEnd)
                Fail(path + ".StopFromM", $"its platform overlaps station {i - 1} (stations must follow each other in driving order)");
            var marker = _layout.SideMarkerAtM(i);
            OnTrack(path + ".SideMarkerAtM", marker, "the side marker");
            var markerT = Travel(marker);
            // Both limits are exclusive. With the previous platform ending at 350 m and this zone
            // starting at 600 m, the marker must lie between them; for the first station the lower
            // limit is 0, the start. The upper limit is the zone, not the platform, so the marker
            // may stand beside the platform's first metres.
            if (markerT >= near || markerT <= Math.Max(previousEnd, 0))
                Fail(path + ".SideMarkerAtM", "the side marker must stand between the previous platform (or the start) and this stopping zone");
            if (st.Passengers.Length > MaxPassengersPerStation)
                Fail(path + ".Passengers", $"has {st.Passengers.Length} passengers; at most {MaxPassengersPerStation}");
            // Kept in travel metres for the next station's overlap and marker checks.
            previousEnd = far + PlatformAfterStopM;
        }
    }

    // ---- spans in driving order ----
    /// <summary>Metres ahead of the start in the direction the train faces.</summary>
    internal float Travel(float distanceM) => _layout.Travel(distanceM);
    /// <summary>
    /// The inverse of Travel: with _startM 500 and _ahead -1, 120 m of travel lies at 380 m on the
    /// track.
    /// </summary>
    private float ToTrack(float travelM) => _startM + _ahead * travelM;

    /// <summary>
    /// Accepts the ends in either order and returns the nearer one first, as Overlaps requires. For
    /// a train starting at 500 m and facing falling distances, 300 and 400 become (100, 200).
    /// </summary>
    internal (float Near, float Far) TravelSpan(float a, float b)
    {
        var ta = Travel(a);
        var tb = Travel(b);
        return ta <= tb ? (ta, tb) : (tb, ta);
    }

    /// <summary>
    /// Yields platforms with the same margins CheckStations uses, in travel metres; without a side,
    /// each station counts. Evaluated lazily, so a caller that fails early leaves the rest
    /// unmeasured.
    /// </summary>
    internal IEnumerable<(float Near, float Far, string What)> StationPlatforms(TrackSide? side = null)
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
    /// Widens each junction by 20 m at both ends. The branch may end on either side of AtM, since
    /// TravelSpan sorts the two.
    /// </summary>
    internal IEnumerable<(float Near, float Far, string What)> JunctionSpans()
    {
        for (int i = 0; i < _level.Junctions.Length; i++)
        {
            var (near, far) = TravelSpan(_level.Junctions[i].AtM, _level.Junctions[i].BranchEndM);
            yield return (near - 20, far + 20, $"junction {i}");
        }
    }

    /// <summary>
    /// Strict comparison, so (0, 100) and (100, 200) do not overlap. Each span must have Near no
    /// greater than Far.
    /// </summary>
    internal static bool Overlaps(float aNear, float aFar, float bNear, float bFar) => aNear < bFar && bNear < aFar;

    // ---- failures ----
    internal void Fail(string path, string problem) => throw new LevelFormatException(_file, path, problem);

    /// <summary>
    /// Both track ends count as on the track. A non-empty what is put in front of the distance to
    /// name a derived point, such as a platform end.
    /// </summary>
    internal void OnTrack(string path, float distanceM, string what = "")
    {
        if (distanceM < 0 || distanceM > _lengthM)
            Fail(path, $"{(what.Length > 0 ? what + " at " : "")}{Num(distanceM)} m is outside the track (0-{Num(_lengthM)} m)");
    }

    internal void Range(string path, float value, float min, float max)
    {
        // NaN needs its own test because it compares false with both limits. The limits themselves
        // are allowed.
        if (value < min || value > max || float.IsNaN(value)) Fail(path, $"{Num(value)} is out of range ({Num(min)}-{Num(max)})");
    }

    /// <summary>
    /// Returns only when the value is present, so callers may read .Value afterwards.
    /// </summary>
    internal void Require<T>(string path, T? value) where T : struct
    {
        if (!value.HasValue) Fail(path, "missing field");
    }

    /// <summary>
    /// Refuses a field that has no effect on this kind of piece, so that it is not silently
    /// ignored.
    /// </summary>
    internal void Unused<T>(string path, T? value, string what) where T : struct
    {
        if (value.HasValue) Fail(path, $"is not used by {what}; remove it");
    }

    private void NotBlank(string path, string text)
    {
        if (string.IsNullOrWhiteSpace(text)) Fail(path, "must not be empty");
    }

    /// <summary>
    /// Needs a text that is not null; callers run NotBlank first.
    /// </summary>
    private void MaxLength(string path, string text)
    {
        if (text.Length > MaxNameLength) Fail(path, $"is {text.Length} characters long; at most {MaxNameLength}");
    }

    /// <summary>
    /// Invariant culture keeps the decimal point the same on each machine. Rounds to two decimals,
    /// so 12.50 prints as 12.5 and 100.001 as 100.
    /// </summary>
    internal static string Num(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
