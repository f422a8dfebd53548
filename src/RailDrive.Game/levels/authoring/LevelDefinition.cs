using System.Text.Json;
using System.Text.Json.Serialization;

namespace RailDrive.Game.Levels.Authoring;

// The level file format (Content/levels/level-NN.json). Every distance is metres along the main
// line from its start; "ahead" means the way the train faces at the start. The loader reads these
// records with System.Text.Json and then checks them (LevelValidator) before anything is built.
// A field a file may leave out has a setter (not init): the source-generated reader sets only the
// fields a file holds, so the default written here stays for the others.

/// <summary>One level: its track, what stands beside it, and the values of its level record.</summary>
public sealed record LevelDefinition
{
    public required int Level { get; init; }
    public required string Name { get; init; }
    public required SceneryDefinition Scenery { get; init; }
    public required LevelRecordValues LevelData { get; init; }
    public required TrainStartDefinition TrainPos { get; init; }
    public required TrackLayoutDefinition Track { get; init; }
    /// <summary>In the order the train reaches them.</summary>
    public required StationDefinition[] Stations { get; init; }

    // What stands beside the track, kind by kind: each list is read, checked and built by its
    // kind (see TrackSideCatalogue). The properties below are the shipped kinds' lists, each named
    // as its key in the file; the game's reader leaves those keys to the kinds.

    /// <summary>The track-side lists of every kind the level's catalogue holds.</summary>
    [JsonIgnore]
    public TrackSideObjects BesideTrack { get; internal set; } = TrackSideObjects.None();

    /// <summary>The file's keys that are no record field: the track-side lists, until their kinds have read them.</summary>
    [JsonExtensionData, JsonInclude]
    internal Dictionary<string, JsonElement>? UnreadSections { get; set; }

    /// <summary>Free-standing volumes: speed limits and horn zones.</summary>
    public TrackTriggerDefinition[] Triggers { get => TrackTriggerKind.Instance.In(this); set => BesideTrack = BesideTrack.With(TrackTriggerKind.Instance, value); }
    public SignalDefinition[] Signals { get => SignalKind.Instance.In(this); set => BesideTrack = BesideTrack.With(SignalKind.Instance, value); }
    public JunctionDefinition[] Junctions { get => JunctionKind.Instance.In(this); set => BesideTrack = BesideTrack.With(JunctionKind.Instance, value); }
    public LevelCrossingDefinition[] LevelCrossings { get => LevelCrossingKind.Instance.In(this); set => BesideTrack = BesideTrack.With(LevelCrossingKind.Instance, value); }
    public AiTrainDefinition[] AiTrains { get => AiTrainKind.Instance.In(this); set => BesideTrack = BesideTrack.With(AiTrainKind.Instance, value); }
    /// <summary>AI trains on tracks of their own that cross the main line.</summary>
    public AiCrossingDefinition[] AiCrossings { get => AiCrossingKind.Instance.In(this); set => BesideTrack = BesideTrack.With(AiCrossingKind.Instance, value); }
    public StaticCameraDefinition[] StaticCameras { get => StaticCameraKind.Instance.In(this); set => BesideTrack = BesideTrack.With(StaticCameraKind.Instance, value); }
    public TutorialTriggerDefinition[] TutorialTriggers { get => TutorialTriggerKind.Instance.In(this); set => BesideTrack = BesideTrack.With(TutorialTriggerKind.Instance, value); }
    /// <summary>Cars, boats, people and birds moving along routes of their own.</summary>
    public PathFollowerDefinition[] PathFollowers { get => PathFollowerKind.Instance.In(this); set => BesideTrack = BesideTrack.With(PathFollowerKind.Instance, value); }
}

public enum LevelTheme { Meadow, Forest, Hills, Town, Snow, Desert, Coast }

/// <summary>Light of the level: the sun high, the sun going down under a glowing sky, or night with lamps lit along the line.</summary>
public enum TimeOfDay { Day, Dusk, Night }

/// <summary>What falls from the sky: nothing, rain under a grey sky, or snow.</summary>
public enum Weather { Clear, Rain, Snow }

/// <summary>Look of the landscape; the seed makes the same level look the same every time.</summary>
public sealed record SceneryDefinition
{
    public required LevelTheme Theme { get; init; }
    public required int Seed { get; init; }
    /// <summary>Height of the hills away from the track, in metres.</summary>
    public float HillHeightM { get; set; } = 25f;
    /// <summary>Depth of the valleys that cross the line (bridges stand over the deep ones).</summary>
    public float ValleyDepthM { get; set; } = 10f;
    /// <summary>Trees per hectare near the line.</summary>
    public float TreeDensity { get; set; } = 6f;
    /// <summary>Houses per kilometre of track.</summary>
    public float HousesPerKm { get; set; } = 4f;
    public TimeOfDay TimeOfDay { get; set; } = TimeOfDay.Day;
    public Weather Weather { get; set; } = Weather.Clear;
}

/// <summary>The values of the level's "LevelData" record.</summary>
public sealed record LevelRecordValues
{
    public required int NoOfStops { get; init; }
    /// <summary>Countdown seconds of each leg: the first from the start to station 0, then station i to i + 1.</summary>
    public required int[] TimeInSec { get; init; }
    public required int MaximumRewards { get; init; }
    public required int MaximumXP { get; init; }
}

public enum TravelDirection { Forward, Backward }

/// <summary>Where the train's engine stands at the start and which way it faces.</summary>
public sealed record TrainStartDefinition
{
    public required float DistanceM { get; init; }
    public TravelDirection Direction { get; set; } = TravelDirection.Forward;
}

public enum TrackSide { Left, Right }

public enum TrackPieceKind { Straight, Curve }

/// <summary>The main line as a chain of pieces laid from the origin, heading along +Z.</summary>
public sealed record TrackLayoutDefinition
{
    public required TrackPieceDefinition[] MainLine { get; init; }
    public float StartHeightM { get; init; }
    /// <summary>Compass heading of the first piece in degrees, 0 = +Z, 90 = +X.</summary>
    public float StartHeadingDeg { get; init; }
    /// <summary>Stretches where the main line runs through a hill. Looks only: play is the same.</summary>
    public TunnelDefinition[] Tunnels { get; set; } = [];
    /// <summary>Bridges that carry the main line over a river or a road. Looks only: play is the same.</summary>
    public BridgeDefinition[] Bridges { get; set; } = [];

    [JsonIgnore]
    public float MainLineLengthM
    {
        get
        {
            var total = 0f;
            foreach (var piece in MainLine) total += piece.PieceLengthM;
            return total;
        }
    }
}

/// <summary>A tunnel from FromM to ToM (FromM the lower distance): a portal at each end and a hill over the track.</summary>
public sealed record TunnelDefinition
{
    public required float FromM { get; init; }
    public required float ToM { get; init; }
}

public enum BridgeCrossing { River, Road }

/// <summary>
/// A bridge carrying the main line over a river or a road that crosses it at AtM. SpanM is the gap
/// along the line; AngleDeg the angle between the river (or road) and the track, 90 = square.
/// </summary>
public sealed record BridgeDefinition
{
    public required float AtM { get; init; }
    public required BridgeCrossing Over { get; init; }
    public float SpanM { get; set; } = 24f;
    public float AngleDeg { get; set; } = 90f;
}

/// <summary>A straight (length) or a curve (radius, angle, side); both may climb or fall.</summary>
public sealed record TrackPieceDefinition
{
    public required TrackPieceKind Kind { get; init; }
    public float? LengthM { get; init; }
    public float? RadiusM { get; init; }
    public float? AngleDeg { get; init; }
    public TrackSide? Side { get; init; }
    /// <summary>Climb in metres per kilometre; negative falls.</summary>
    public float GradePerMille { get; init; }

    /// <summary>Length along the centre line.</summary>
    [JsonIgnore]
    public float PieceLengthM => Kind == TrackPieceKind.Straight
        ? LengthM ?? 0f
        : (RadiusM ?? 0f) * (AngleDeg ?? 0f) * MathF.PI / 180f;
}

/// <summary>A station: the stopping zone where the engine must come to rest, its platform and passengers.</summary>
public sealed record StationDefinition
{
    public required string Name { get; init; }
    public required float StopFromM { get; init; }
    public required float StopToM { get; init; }
    public required TrackSide PlatformSide { get; init; }
    public PassengerDefinition[] Passengers { get; set; } = [];
    /// <summary>Where the platform-side marker stands; by default a little before the platform.</summary>
    public float? SideMarkerAtM { get; init; }
    public StationSize Size { get; set; } = StationSize.Town;
}

/// <summary>How big a station is: a halt with one short platform, a town station, a city station with a canopy.</summary>
public enum StationSize { Halt, Town, City }

public enum PassengerLook { Casual, Business, Worker, Student, Elder, Child }

/// <summary>The animation flags of a waiting passenger, named as the animation selector names them.</summary>
public enum PassengerAnimation
{
    walkWithGun, climbingRope, dancing, sitting, psycoRun, talkingOnPhone, girlTalking, tellingSecret,
    sitOnRoad, yelling, hanging, run, walk, dead, idle, crouch, shoot, slowRun, NormalWalk,
}

public sealed record PassengerDefinition
{
    public required PassengerLook Look { get; init; }
    public PassengerAnimation Animation { get; set; } = PassengerAnimation.idle;
    /// <summary>Platform the passenger waits on; by default the station's platform side.</summary>
    public TrackSide? Side { get; init; }
}

/// <summary>A free-standing volume: a speed limit (at a point) or a horn zone (from AtM to ToM).</summary>
public sealed record TrackTriggerDefinition
{
    public required eTRIGGER_STATE Kind { get; init; }
    public required float AtM { get; init; }
    public int? SpeedLimit { get; init; }
    public float? ToM { get; init; }
}

/// <summary>A signal: the alert volume on the approach turns it red, the exit volume stands at the signal.</summary>
public sealed record SignalDefinition
{
    public required float AlertAtM { get; init; }
    public required float AtM { get; init; }
    public TrackSide Side { get; set; } = TrackSide.Right;
    /// <summary>Seconds the signal stays red once alerted.</summary>
    public float TargetTimeSec { get; set; } = 100f;
    public e_TRAIN_SIGNAL InitialAspect { get; set; } = e_TRAIN_SIGNAL.Green;
}

public enum JunctionRoute { Through, Diverging }

/// <summary>
/// A junction at AtM whose diverging branch leaves on Side. When the diverging route is the accepted
/// one the branch runs beside the main line and rejoins it at BranchEndM, and a stopped train blocks
/// the main line between; when the through route is accepted the branch is a siding that ends at
/// BranchEndM with the stopped train on it.
/// </summary>
public sealed record JunctionDefinition
{
    public required float AtM { get; init; }
    public required TrackSide Side { get; init; }
    public required float BranchEndM { get; init; }
    public required JunctionRoute Accepted { get; init; }
    /// <summary>The swipe that switches the junction (the direction its indicator shows).</summary>
    public required eDIRECTION_TO_CHANGE Direction { get; init; }
    /// <summary>When given, the window accepts this swipe instead of <see cref="Direction"/>.</summary>
    public eDIRECTION_TO_CHANGE? FakeDirection { get; init; }
    public float? WindowFromM { get; init; }
    public float? WindowToM { get; init; }
    /// <summary>Where the front of the stopped train stands, on the blocked route.</summary>
    public float? ObstacleAtM { get; init; }
}

/// <summary>A road crossing with gates: a horn zone on the approach and a gate-closing volume.</summary>
public sealed record LevelCrossingDefinition
{
    public required float AtM { get; init; }
    public float? HornFromM { get; init; }
    public float? GateCloseAtM { get; init; }
    /// <summary>Angle between road and track, 90 = square.</summary>
    public float RoadAngleDeg { get; set; } = 90f;
}

/// <summary>An AI train on its own track beside the main line, started when the engine reaches StartTriggerAtM.</summary>
public sealed record AiTrainDefinition
{
    public required TrackSide Side { get; init; }
    /// <summary>Route from FromM to ToM (either way round) along the parallel track.</summary>
    public required float FromM { get; init; }
    public required float ToM { get; init; }
    public required float StartTriggerAtM { get; init; }
    public eTRIGGER_STATE StartKind { get; set; } = eTRIGGER_STATE.AITrainStart;
    public float SpeedMps { get; set; } = 12f;
    public int Cars { get; set; } = 3;
}

/// <summary>A stretch watched by a fixed or long-view camera.</summary>
public sealed record StaticCameraDefinition
{
    public required float EntryAtM { get; init; }
    public required float ExitAtM { get; init; }
    public required e_CAMERA_MODE CameraMode { get; init; }
    public TrackSide Side { get; set; } = TrackSide.Left;
    public float DistanceM { get; set; } = 25f;
    public float HeightM { get; set; } = 8f;
}

/// <summary>A tutorial hint volume.</summary>
public sealed record TutorialTriggerDefinition
{
    public required e_INSTRUCTION_TRIGGER Kind { get; init; }
    public required float AtM { get; init; }
}
