using RailDrive.Game.Authoring.Levels;
using RailDrive.Game.Core;
using RailDrive.Game.Train;
using static RailDrive.Game.Authoring.Levels.LevelLayoutRules;

namespace RailDrive.LevelGenerator;

/// <summary>
/// Plans one level from its number: a main line of straights and curves, stations spread along it,
/// and crossings, signals, junctions and horn zones placed in the free stretches between them.
/// Speed limits follow the curves and slow the train for stations, crossings and junctions; leg
/// times and the XP target come from timing the careful driver over the finished level.
/// The same level number always gives the same level.
/// </summary>
public sealed class LevelPlanner
{
    private const float StartM = 150f;
    /// <summary>Lateral acceleration a curve's limit allows: v² = a · r.</summary>
    private const float CurveLateralMps2 = 1.2f;
    /// <summary>Distance before a stopping zone from which the station limit holds.</summary>
    private const float StationApproachM = 250f;
    private const int StationLimit = 30;
    private const int StartLimit = 50;
    /// <summary>Shortest stretch between two speed signs; shorter ones take the lower limit of the pair.</summary>
    private const float MinLimitZoneM = 150f;
    private const float FeatureGapM = 40f;

    private static readonly LevelTheme[] Themes = [LevelTheme.Meadow, LevelTheme.Forest, LevelTheme.Hills, LevelTheme.Town, LevelTheme.Snow, LevelTheme.Desert];

    private readonly Difficulty _d;
    private readonly Random _rng;
    private readonly float _lengthM;
    private readonly List<TrackPieceDefinition> _pieces = [];
    /// <summary>Open-line limit of each piece (curves no faster than their radius allows).</summary>
    private readonly List<(float FromM, float ToM, int Limit)> _pieceLimits = [];
    private readonly List<(float FromM, float ToM, int Limit)> _slowZones = [];
    private readonly List<StationDefinition> _stations = [];
    private readonly List<TrackTriggerDefinition> _hornZones = [];
    private readonly List<SignalDefinition> _signals = [];
    private readonly List<JunctionDefinition> _junctions = [];
    private readonly List<LevelCrossingDefinition> _crossings = [];
    private readonly List<StaticCameraDefinition> _cameras = [];

    private LevelPlanner(int level)
    {
        _d = new Difficulty(level);
        _rng = new Random(level * 7919 + 101);
        _lengthM = MathF.Round(Math.Clamp(_d.LengthM + Between(-150, 150), 2001, 5999));
    }

    public static LevelDefinition Plan(int level) => new LevelPlanner(level).Build();

    private LevelDefinition Build()
    {
        LayTrack();
        var legs = PlaceStations();
        PlaceFeatures(legs);
        PlaceCamera();
        var (aiBeside, aiAcross) = AiTrainPlanner.Plan(_d, _lengthM, StartM, _stations, _signals, _junctions, _crossings, LimitAt);

        var draft = new LevelDefinition
        {
            Level = _d.Level,
            Name = NamePool.LevelName(_rng),
            Scenery = Scenery(),
            LevelData = new LevelRecordValues { NoOfStops = _stations.Count, TimeInSec = new int[_stations.Count], MaximumRewards = _d.MaximumRewards, MaximumXP = 0 },
            TrainPos = new TrainStartDefinition { DistanceM = StartM },
            Track = new TrackLayoutDefinition { MainLine = [.. _pieces], StartHeadingDeg = MathF.Round(Between(0, 360)) },
            Stations = [.. _stations],
            Triggers = [.. SpeedSigns(), .. _hornZones],
            Signals = [.. _signals],
            Junctions = [.. _junctions],
            LevelCrossings = [.. _crossings],
            AiTrains = aiBeside,
            AiCrossings = aiAcross,
            StaticCameras = [.. _cameras],
        };
        return draft with { LevelData = draft.LevelData with { TimeInSec = LegTimes(draft), MaximumXP = MaximumXp(draft) } };
    }

    // ---- track ----
    private void LayTrack()
    {
        float laid = 0, heading = 0;
        var lastSide = _rng.Next(2) == 0 ? TrackSide.Left : TrackSide.Right;
        bool straight = true;
        while (_lengthM - laid > 0.5f)
        {
            var left = _lengthM - laid;
            TrackPieceDefinition piece;
            int limit;
            if (straight || left < 400)
            {
                var length = left < 900 ? MathF.Max(1, MathF.Round(left)) : MathF.Round(Between(250, 700));
                piece = new TrackPieceDefinition { Kind = TrackPieceKind.Straight, LengthM = length, GradePerMille = Grade() };
                limit = LineLimit();
            }
            else
            {
                var radius = MathF.Round(Between(_d.MinCurveRadiusM, _d.MaxCurveRadiusM) / 10f) * 10f;
                // Short enough to leave a straight of at least 150 m at the end of the line.
                var angle = MathF.Round(MathF.Min(Between(12, 40), (left - 150) / radius * 180f / MathF.PI));
                // Mostly swing back the other way so the line wanders without turning on itself.
                var side = _rng.NextDouble() < 0.75 ? Other(lastSide) : lastSide;
                var turn = side == TrackSide.Right ? angle : -angle;
                if (MathF.Abs(heading + turn) > 80) { side = Other(side); turn = -turn; }
                heading += turn;
                lastSide = side;
                piece = new TrackPieceDefinition { Kind = TrackPieceKind.Curve, RadiusM = radius, AngleDeg = angle, Side = side, GradePerMille = Grade() };
                var curveLimit = SignAtOrBelow(CurveLateralMps2 * radius / 5f);
                limit = Math.Min(LineLimit(), curveLimit);
            }
            _pieceLimits.Add((laid, laid + piece.PieceLengthM, limit));
            _pieces.Add(piece);
            laid += piece.PieceLengthM;
            straight = !straight;
        }
    }

    private float Grade() => MathF.Round(Between(-8, 8));

    private int LineLimit()
    {
        var allowed = PicturedSpeedLimits.Where(l => l >= 60 && l <= _d.TopLineLimit).ToArray();
        // Lean to the faster end of what the level allows.
        return allowed[Math.Max(_rng.Next(allowed.Length), _rng.Next(allowed.Length))];
    }

    private static int SignAtOrBelow(float figure)
    {
        int best = PicturedSpeedLimits[0];
        foreach (var limit in PicturedSpeedLimits)
            if (limit <= figure) best = limit;
        return best;
    }

    // ---- stations ----
    /// <summary>Lays the stations and returns the free stretch of each leg (track distances) for the other features.</summary>
    private List<(float From, float To)> PlaceStations()
    {
        int count = _d.Stops;
        var zone = _d.StopZoneM;
        var lastCentre = _lengthM - PlatformAfterStopM - zone / 2f - MathF.Round(Between(40, 140));
        var firstCentre = count == 1 ? lastCentre : StartM + Math.Max(700f, (lastCentre - StartM) / count * Between(0.8f, 1.1f));
        var names = NamePool.StationNames(_rng, count);
        var free = new List<(float, float)>();
        var previousEnd = StartM + 120f;
        for (int i = 0; i < count; i++)
        {
            var centre = count == 1 ? lastCentre : firstCentre + (lastCentre - firstCentre) * i / (count - 1);
            if (i > 0 && i < count - 1) centre += Between(-80, 80);
            centre = MathF.Round(centre);
            var from = centre - MathF.Round(zone / 2f);
            var station = new StationDefinition
            {
                Name = names[i],
                StopFromM = from,
                StopToM = from + zone,
                PlatformSide = _rng.Next(2) == 0 ? TrackSide.Left : TrackSide.Right,
                Passengers = Passengers(),
            };
            _stations.Add(station);
            _slowZones.Add((from - StationApproachM, from + zone, StationLimit));
            free.Add((previousEnd, from - PlatformBeforeStopM - StationApproachM));
            previousEnd = from + zone + PlatformAfterStopM + 60f;
        }
        return free;
    }

    private static readonly PassengerAnimation[] WaitingPoses =
        [PassengerAnimation.idle, PassengerAnimation.talkingOnPhone, PassengerAnimation.girlTalking, PassengerAnimation.sitting, PassengerAnimation.dancing, PassengerAnimation.tellingSecret, PassengerAnimation.yelling];

    private PassengerDefinition[] Passengers()
    {
        var looks = Enum.GetValues<PassengerLook>();
        var people = new PassengerDefinition[2 + _rng.Next(7)];
        for (int i = 0; i < people.Length; i++)
            people[i] = new PassengerDefinition { Look = looks[_rng.Next(looks.Length)], Animation = WaitingPoses[_rng.Next(WaitingPoses.Length)] };
        return people;
    }

    // ---- crossings, signals, junctions, horn zones ----
    private enum FeatureKind { Junction, Signal, Crossing, Horn }

    /// <summary>
    /// A feature waiting for a place. LeadM is its main length: a junction's branch, a signal's
    /// approach, a crossing's horn zone or a free horn zone.
    /// </summary>
    private sealed record Feature(FeatureKind Kind, float LeadM, bool Diverging = false);

    private void PlaceFeatures(List<(float From, float To)> legs)
    {
        // One of each kind in turn, so when room runs out every kind still has its share.
        var wanted = new List<Feature>();
        var most = Math.Max(Math.Max(_d.Junctions, _d.Signals), Math.Max(_d.LevelCrossings, _d.FreeHornZones));
        for (int round = 0; round < most; round++)
        {
            if (round < _d.Junctions)
            {
                var diverging = _rng.Next(2) == 0;
                var branch = MathF.Round(diverging ? Between(300, 380) : Between(200, 260));
                wanted.Add(new Feature(FeatureKind.Junction, branch, diverging));
            }
            if (round < _d.Signals) wanted.Add(new Feature(FeatureKind.Signal, MathF.Round(Between(250, 400))));
            if (round < _d.LevelCrossings) wanted.Add(new Feature(FeatureKind.Crossing, MathF.Round(Between(180, 250))));
            if (round < _d.FreeHornZones) wanted.Add(new Feature(FeatureKind.Horn, MathF.Round(Between(150, 250))));
        }

        var byLeg = new List<Feature>[legs.Count];
        var room = new float[legs.Count];
        for (int i = 0; i < legs.Count; i++) { byLeg[i] = []; room[i] = legs[i].To - legs[i].From; }
        foreach (var f in wanted)
        {
            var needed = Span(f) + FeatureGapM;
            int best = -1;
            for (int i = 0; i < legs.Count; i++)
                if (room[i] >= needed && (best < 0 || room[i] > room[best])) best = i;
            if (best < 0) continue; // no room left: the level goes without it
            byLeg[best].Add(f);
            room[best] -= needed;
        }

        for (int i = 0; i < legs.Count; i++)
        {
            var features = byLeg[i];
            Shuffle(features);
            var gap = FeatureGapM + room[i] / (features.Count + 1);
            var cursor = legs[i].From + room[i] / (features.Count + 1) * 0.5f;
            foreach (var f in features)
            {
                cursor += gap - FeatureGapM;
                Place(f, MathF.Round(cursor));
                cursor += Span(f) + FeatureGapM;
            }
        }
        _junctions.Sort((a, b) => a.AtM.CompareTo(b.AtM));
        _signals.Sort((a, b) => a.AtM.CompareTo(b.AtM));
        _crossings.Sort((a, b) => a.AtM.CompareTo(b.AtM));
        _hornZones.Sort((a, b) => a.AtM.CompareTo(b.AtM));
    }

    private static float Span(Feature f) => f.Kind switch
    {
        // The window opens 150 m before the points (20 m of clearance before it); 20 m past the branch stay clear.
        FeatureKind.Junction => 170 + f.LeadM + 20,
        FeatureKind.Signal => f.LeadM + 60,
        FeatureKind.Crossing => f.LeadM + 40,
        _ => f.LeadM + 20,
    };

    /// <summary>Puts a feature with its near end at <paramref name="fromM"/>.</summary>
    private void Place(Feature f, float fromM)
    {
        switch (f.Kind)
        {
            case FeatureKind.Junction:
            {
                var at = fromM + 170;
                var diverging = f.Diverging;
                var branch = f.LeadM;
                var side = _rng.Next(2) == 0 ? TrackSide.Left : TrackSide.Right;
                _junctions.Add(new JunctionDefinition
                {
                    AtM = at,
                    Side = side,
                    BranchEndM = at + branch,
                    Accepted = diverging ? JunctionRoute.Diverging : JunctionRoute.Through,
                    Direction = side == TrackSide.Left ? eDIRECTION_TO_CHANGE.Left : eDIRECTION_TO_CHANGE.Right,
                });
                _slowZones.Add((at - 250, at + branch + 20, diverging ? 50 : 60));
                break;
            }
            case FeatureKind.Signal:
                _signals.Add(new SignalDefinition
                {
                    AlertAtM = fromM,
                    AtM = fromM + f.LeadM,
                    Side = _rng.Next(4) == 0 ? TrackSide.Left : TrackSide.Right,
                    TargetTimeSec = MathF.Round(Math.Clamp(_d.RedSeconds + Between(-3, 3), 10, 40)),
                });
                break;
            case FeatureKind.Crossing:
            {
                var at = fromM + f.LeadM + 10;
                _crossings.Add(new LevelCrossingDefinition
                {
                    AtM = at,
                    HornFromM = at - f.LeadM,
                    GateCloseAtM = at - MathF.Round(f.LeadM * 0.55f),
                    RoadAngleDeg = MathF.Round(Between(65, 115)),
                });
                _slowZones.Add((at - f.LeadM, at + 20, 80));
                break;
            }
            default:
                _hornZones.Add(new TrackTriggerDefinition { Kind = eTRIGGER_STATE.Horn, AtM = fromM + 10, ToM = fromM + 10 + f.LeadM });
                break;
        }
    }

    private void PlaceCamera()
    {
        if (!_d.HasStaticCamera) return;
        var (entry, mode) = _junctions.Count > 0 ? (_junctions[0].AtM - 120, e_CAMERA_MODE.BridgeView_1)
            : _crossings.Count > 0 ? (_crossings[0].AtM - 150, e_CAMERA_MODE.BridgeView_2)
            : (_stations[0].StopFromM - 400, e_CAMERA_MODE.BridgeView_3);
        entry = MathF.Max(StartM + 50, entry);
        _cameras.Add(new StaticCameraDefinition
        {
            EntryAtM = entry,
            ExitAtM = entry + 260,
            CameraMode = mode,
            Side = _rng.Next(2) == 0 ? TrackSide.Left : TrackSide.Right,
            DistanceM = MathF.Round(Between(22, 40)),
            HeightM = MathF.Round(Between(7, 14)),
        });
    }

    // ---- speed signs ----
    /// <summary>
    /// Signs wherever the limit changes: the open-line limit of each piece, lowered by the slow
    /// zones. A stretch too short to be worth a sign takes the lower limit of itself and the next.
    /// </summary>
    private List<TrackTriggerDefinition> SpeedSigns()
    {
        var zones = new List<(float From, int Limit)>();
        const float step = 5f;
        for (float m = StartM + 25; m < _lengthM; m += step)
        {
            var limit = LimitAt(m);
            // A lower limit is signed one step early so it already holds where it begins.
            if (zones.Count == 0) zones.Add((m, limit));
            else if (zones[^1].Limit != limit) zones.Add((limit < zones[^1].Limit ? m - step : m, limit));
        }
        for (int i = 0; i < zones.Count;)
        {
            var end = i + 1 < zones.Count ? zones[i + 1].From : _lengthM;
            if (i > 0 && zones[i - 1].Limit == zones[i].Limit) { zones.RemoveAt(i); i = 0; continue; }
            if (end - zones[i].From >= MinLimitZoneM || zones.Count == 1) { i++; continue; }
            // Too short: fold it into a neighbour, keeping the lower of the two limits.
            if (i + 1 < zones.Count) zones[i + 1] = (zones[i].From, Math.Min(zones[i].Limit, zones[i + 1].Limit));
            else zones[i - 1] = (zones[i - 1].From, Math.Min(zones[i - 1].Limit, zones[i].Limit));
            zones.RemoveAt(i);
            i = 0;
        }
        var signs = new List<TrackTriggerDefinition>(zones.Count);
        foreach (var (from, limit) in zones)
            signs.Add(new TrackTriggerDefinition { Kind = eTRIGGER_STATE.SpeedLimiter, AtM = MathF.Round(from), SpeedLimit = limit });
        return signs;
    }

    private int LimitAt(float m)
    {
        int limit = m < StartM + StationApproachM ? StartLimit : int.MaxValue;
        foreach (var (from, to, value) in _pieceLimits)
            if (m >= from && m < to) limit = Math.Min(limit, value);
        foreach (var (from, to, value) in _slowZones)
            if (m >= from && m < to) limit = Math.Min(limit, value);
        return limit == int.MaxValue ? _pieceLimits[^1].Limit : limit;
    }

    // ---- record values ----
    private int[] LegTimes(LevelDefinition draft)
    {
        var careful = CarefulDriver.LegSeconds(draft);
        var times = new int[careful.Length];
        for (int i = 0; i < careful.Length; i++) times[i] = (int)(MathF.Ceiling(careful[i] * (1 + _d.TimeMargin) / 5f) * 5f);
        return times;
    }

    /// <summary>
    /// Three stars: a target that rises steadily with the level, held below most of what a brisk
    /// run earns by driving within the limits and sounding the horn in every horn zone.
    /// </summary>
    private int MaximumXp(LevelDefinition draft)
    {
        var drivingXp = 5f * CarefulDriver.SecondsEarningXp(draft);
        var hornZones = draft.LevelCrossings.Length + draft.Triggers.Count(t => t.Kind == eTRIGGER_STATE.Horn);
        var reachable = 0.8f * (drivingXp + 250 * hornZones);
        var target = _d.RisingXpTarget;
        if (target > reachable) Console.Error.WriteLine($"level {_d.Level}: XP target {target} lowered to what a driver can earn ({reachable:0})");
        return (int)(MathF.Floor(MathF.Min(target, reachable) / 10f) * 10f);
    }

    private SceneryDefinition Scenery()
    {
        var theme = Themes[(_d.Level * 5 + _rng.Next(2)) % Themes.Length];
        var (hills, trees, houses) = theme switch
        {
            LevelTheme.Forest => (Between(20, 35), Between(14, 22), Between(1, 4)),
            LevelTheme.Hills => (Between(35, 55), Between(4, 9), Between(2, 5)),
            LevelTheme.Town => (Between(12, 22), Between(2, 5), Between(12, 22)),
            LevelTheme.Snow => (Between(30, 50), Between(6, 12), Between(1, 4)),
            LevelTheme.Desert => (Between(15, 30), Between(0, 1.5f), Between(1, 3)),
            _ => (Between(18, 28), Between(5, 9), Between(3, 6)),
        };
        return new SceneryDefinition
        {
            Theme = theme,
            Seed = _d.Level * 1111 + 7,
            HillHeightM = MathF.Round(hills),
            ValleyDepthM = MathF.Round(Between(6, 16)),
            TreeDensity = MathF.Round(trees, 1),
            HousesPerKm = MathF.Round(houses, 1),
        };
    }

    private float Between(float min, float max) => min + (float)_rng.NextDouble() * (max - min);

    private static TrackSide Other(TrackSide side) => side == TrackSide.Left ? TrackSide.Right : TrackSide.Left;

    private void Shuffle<T>(List<T> items)
    {
        for (int i = items.Count - 1; i > 0; i--)
        {
            int k = _rng.Next(i + 1);
            (items[i], items[k]) = (items[k], items[i]);
        }
    }
}
