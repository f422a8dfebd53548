using static RailDrive.Game.Levels.Authoring.LevelLayoutRules;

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
    /// <summary>Room kept clear before a stopping zone for the station's approach limits.</summary>
    private const float StationApproachM = 250f;
    /// <summary>Open track kept straight either side of a platform.</summary>
    private const float StraightBesidePlatformM = 20f;
    /// <summary>At a terminus the line ends this far beyond the platform, at the buffer stops.</summary>
    private const float TerminusOverrunM = 25f;
    /// <summary>Shortest stretch between two speed signs; shorter ones take the lower limit of the pair.</summary>
    private const float MinLimitZoneM = 150f;
    private const float FeatureGapM = 40f;

    private static readonly LevelTheme[] InlandThemes = [LevelTheme.Meadow, LevelTheme.Forest, LevelTheme.Town, LevelTheme.Desert];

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
    private readonly LineCharacter _character;
    private readonly LevelTheme _theme;
    private readonly bool _terminus;
    private TunnelDefinition[] _tunnels = [];
    private BridgeDefinition[] _bridges = [];

    private LevelPlanner(int level)
    {
        _d = new Difficulty(level);
        _rng = new Random(level * 7919 + 101);
        _lengthM = MathF.Round(Math.Clamp(_d.LengthM + Between(-150, 150), 2001, 5999));
        _character = _d.Character;
        _theme = ThemeOf(_d, _character);
        _terminus = _d.IsTerminus;
    }

    public static LevelDefinition Plan(int level) => new LevelPlanner(level).Build();

    private LevelDefinition Build()
    {
        var centres = StationCentres();
        LayTrack(centres);
        var legs = PlaceStations(centres);
        PlaceFeatures(legs);
        PlaceCamera();
        var (aiBeside, aiAcross) = AiTrainPlanner.Plan(_d, _lengthM, StartM, _stations, _signals, _junctions, _crossings, LimitAt);
        (_tunnels, _bridges) = StructurePlanner.Plan(_d, _character, _lengthM, StartM, _stations, _signals, _junctions, _crossings, aiBeside, aiAcross);
        foreach (var b in _bridges)
        {
            var (from, to) = BridgeReachM(b);
            _slowZones.Add((from - 60, to + 20, b.Over == BridgeCrossing.River ? 80 : 100));
        }

        var draft = new LevelDefinition
        {
            Level = _d.Level,
            Name = NamePool.LevelName(_d.Level),
            Scenery = Scenery(),
            LevelData = new LevelRecordValues { NoOfStops = _stations.Count, TimeInSec = new int[_stations.Count], MaximumRewards = _d.MaximumRewards, MaximumXP = 0 },
            TrainPos = new TrainStartDefinition { DistanceM = StartM },
            Track = new TrackLayoutDefinition { MainLine = [.. _pieces], StartHeadingDeg = MathF.Round(Between(0, 360)), Tunnels = _tunnels, Bridges = _bridges },
            Stations = [.. _stations],
            Triggers = [.. SpeedSigns(), .. _hornZones],
            Signals = [.. _signals],
            Junctions = [.. _junctions],
            LevelCrossings = [.. _crossings],
            AiTrains = aiBeside,
            AiCrossings = aiAcross,
            StaticCameras = [.. _cameras],
        };
        var level = draft with { LevelData = draft.LevelData with { TimeInSec = LegTimes(draft), MaximumXP = MaximumXp(draft) } };
        level.PathFollowers = LifePlanner.Plan(level, StartM);
        return level;
    }

    // ---- track ----
    /// <summary>The line of the level's character, straight along every platform and at the start.</summary>
    private void LayTrack(List<float> centres)
    {
        var straight = new List<(float From, float To)> { (0f, StartM + 80f) };
        var zone = _d.StopZoneM;
        foreach (var centre in centres)
            straight.Add((centre - zone / 2f - PlatformBeforeStopM - StraightBesidePlatformM, centre + zone / 2f + PlatformAfterStopM + StraightBesidePlatformM));
        _pieces.AddRange(LineShape.Lay(_d, _character, _rng, _lengthM, straight));
        float laid = 0;
        foreach (var piece in _pieces)
        {
            var limit = LineLimit();
            if (piece.Kind == TrackPieceKind.Curve) limit = Math.Min(limit, LineShape.CurveLimit(piece.RadiusM!.Value));
            _pieceLimits.Add((laid, laid + piece.PieceLengthM, limit));
            laid += piece.PieceLengthM;
        }
    }

    private int LineLimit()
    {
        var allowed = PicturedSpeedLimits.Where(l => l >= 60 && l <= _d.TopLineLimit).ToArray();
        // Lean to the faster end of what the level allows.
        return allowed[Math.Max(_rng.Next(allowed.Length), _rng.Next(allowed.Length))];
    }

    // ---- stations ----
    /// <summary>Where the middle of each stopping zone lies; at a terminus the last one ends at the buffer stops.</summary>
    private List<float> StationCentres()
    {
        int count = _d.Stops;
        var zone = _d.StopZoneM;
        var overrun = _terminus ? TerminusOverrunM : MathF.Round(Between(40, 140));
        var lastCentre = _lengthM - PlatformAfterStopM - zone / 2f - overrun;
        var firstCentre = count == 1 ? lastCentre : StartM + Math.Max(700f, (lastCentre - StartM) / count * Between(0.8f, 1.1f));
        var centres = new List<float>(count);
        for (int i = 0; i < count; i++)
        {
            var centre = count == 1 ? lastCentre : firstCentre + (lastCentre - firstCentre) * i / (count - 1);
            if (i > 0 && i < count - 1) centre += Between(-80, 80);
            centres.Add(MathF.Round(centre));
        }
        return centres;
    }

    /// <summary>Lays the stations and returns the free stretch of each leg (track distances) for the other features.</summary>
    private List<(float From, float To)> PlaceStations(List<float> centres)
    {
        var zone = _d.StopZoneM;
        var names = NamePool.StationNames(_d.Level, centres.Count);
        var free = new List<(float, float)>();
        var previousEnd = StartM + 120f;
        var (startLimit, startRunM) = StartLimit();
        if (startLimit > 0) _slowZones.Add((0f, StartM + startRunM, startLimit));
        for (int i = 0; i < centres.Count; i++)
        {
            var from = centres[i] - MathF.Round(zone / 2f);
            var size = SizeOf(i, centres.Count);
            var station = new StationDefinition
            {
                Name = names[i],
                StopFromM = from,
                StopToM = from + zone,
                PlatformSide = _rng.Next(2) == 0 ? TrackSide.Left : TrackSide.Right,
                Passengers = Passengers(size),
                Size = size,
            };
            _stations.Add(station);
            AddStationLimits(from, from + zone, size);
            free.Add((previousEnd, from - PlatformBeforeStopM - StationApproachM));
            previousEnd = from + zone + PlatformAfterStopM + 60f;
        }
        return free;
    }

    /// <summary>Halts on rural lines, town stations between, a city at a terminus and in town levels' last stop.</summary>
    private StationSize SizeOf(int index, int count)
    {
        var last = index == count - 1;
        if (last && (_terminus || _theme == LevelTheme.Town)) return StationSize.City;
        if (last) return StationSize.Town;
        if (_theme == LevelTheme.Town) return _rng.Next(3) == 0 ? StationSize.City : StationSize.Town;
        return _rng.Next(3) == 0 ? StationSize.Town : StationSize.Halt;
    }

    /// <summary>
    /// The limits of a station's approach by its size: a halt is taken at 50 from a little before
    /// the platform, a town slows to 50 and then 30, a city holds 30 from well out through its
    /// streets and lets the train away at 50.
    /// </summary>
    private void AddStationLimits(float from, float to, StationSize size)
    {
        switch (size)
        {
            case StationSize.Halt:
                _slowZones.Add((from - MathF.Round(Between(150, 220)), to, 50));
                break;
            case StationSize.Town:
                _slowZones.Add((from - MathF.Round(Between(330, 420)), to, 50));
                _slowZones.Add((from - MathF.Round(Between(150, 200)), to, 30));
                break;
            default:
                _slowZones.Add((from - MathF.Round(Between(280, 350)), to, 30));
                _slowZones.Add((to, to + PlatformAfterStopM + 180f, 50));
                break;
        }
    }

    /// <summary>How the train leaves its first platform: out of a city yard at 30, a town at 50, or straight onto the open line.</summary>
    private (int Limit, float RunM) StartLimit() => (_d.Level % 3) switch
    {
        0 => (30, MathF.Round(Between(160, 260))),
        1 => (50, MathF.Round(Between(200, 420))),
        _ => (0, 0f),
    };

    private static readonly PassengerAnimation[] WaitingPoses =
        [PassengerAnimation.idle, PassengerAnimation.talkingOnPhone, PassengerAnimation.girlTalking, PassengerAnimation.sitting, PassengerAnimation.dancing, PassengerAnimation.tellingSecret, PassengerAnimation.yelling];

    private PassengerDefinition[] Passengers(StationSize size)
    {
        var looks = Enum.GetValues<PassengerLook>();
        var (least, most) = size switch { StationSize.Halt => (1, 4), StationSize.Town => (3, 8), _ => (6, 12) };
        var people = new PassengerDefinition[least + _rng.Next(most - least + 1)];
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
            // A signal's approach shortens as levels rise, so more of them fit.
            if (round < _d.Signals) wanted.Add(new Feature(FeatureKind.Signal, MathF.Round(Between(250, 400) * (1f - 0.3f * _d.Progress))));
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
        int limit = int.MaxValue;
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
        var theme = _theme;
        var (hills, trees, houses) = theme switch
        {
            LevelTheme.Forest => (Between(20, 35), Between(14, 22), Between(1, 4)),
            LevelTheme.Hills => (Between(35, 55), Between(4, 9), Between(2, 5)),
            LevelTheme.Town => (Between(12, 22), Between(2, 5), Between(12, 22)),
            LevelTheme.Snow => (Between(30, 50), Between(6, 12), Between(1, 4)),
            LevelTheme.Desert => (Between(15, 30), Between(0, 1.5f), Between(1, 3)),
            LevelTheme.Coast => (Between(10, 20), Between(2, 5), Between(4, 8)),
            _ => (Between(18, 28), Between(5, 9), Between(3, 6)),
        };
        return new SceneryDefinition
        {
            Theme = theme,
            Seed = _d.Level * 1111 + 7,
            // Mountain lines run under higher hills.
            HillHeightM = MathF.Round(MathF.Min(80, hills + (_character == LineCharacter.Mountain ? 15 : 0))),
            ValleyDepthM = MathF.Round(Between(6, 16)),
            TreeDensity = MathF.Round(trees, 1),
            HousesPerKm = MathF.Round(houses, 1),
            TimeOfDay = _d.IsNight ? TimeOfDay.Night : _d.IsDusk ? TimeOfDay.Dusk : TimeOfDay.Day,
            Weather = WeatherOf(theme),
        };
    }

    /// <summary>Snow falls on every snow line; rain on every fifth line where rain can fall (not in the desert).</summary>
    private Weather WeatherOf(LevelTheme theme) => theme switch
    {
        LevelTheme.Snow => Weather.Snow,
        LevelTheme.Desert => Weather.Clear,
        _ => _d.Level % 5 == 2 ? Weather.Rain : Weather.Clear,
    };

    /// <summary>
    /// The landscape that suits the line: coast lines by the sea, mountain lines in the hills or
    /// the snow, and the other lines through the inland themes in turn.
    /// </summary>
    private static LevelTheme ThemeOf(Difficulty d, LineCharacter character)
    {
        if (character == LineCharacter.Coastal) return LevelTheme.Coast;
        if (character == LineCharacter.Mountain) return d.Level % 2 == 0 ? LevelTheme.Snow : LevelTheme.Hills;
        var inlandBefore = 0;
        for (int level = Difficulty.FirstGenerated; level < d.Level; level++)
            if (new Difficulty(level).Character is not (LineCharacter.Coastal or LineCharacter.Mountain)) inlandBefore++;
        return InlandThemes[inlandBefore % InlandThemes.Length];
    }

    private float Between(float min, float max) => min + (float)_rng.NextDouble() * (max - min);

    private void Shuffle<T>(List<T> items)
    {
        for (int i = items.Count - 1; i > 0; i--)
        {
            int k = _rng.Next(i + 1);
            (items[i], items[k]) = (items[k], items[i]);
        }
    }
}
