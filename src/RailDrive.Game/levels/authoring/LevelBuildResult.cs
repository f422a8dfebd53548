using System.Numerics;
using RailDrive.Platform.Physics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Levels.Authoring;

/// <summary>
/// What the level builder made, for the gameplay side to wire its components and per-station
/// lists: every list is in the order of the level file.
/// </summary>
public sealed class LevelBuildResult
{
    public required LevelDefinition Definition { get; init; }
    public required Transform Root { get; init; }
    public required TrackCentreLine MainLine { get; init; }
    public TrackNetwork Network { get; internal set; } = null!;
    public LevelData LevelData { get; internal set; } = null!;

    /// <summary>Where "TrainPos" belongs: the engine's place and facing at the start, in world space.</summary>
    public Vector3 TrainStartPosition { get; internal set; }
    public Quaternion TrainStartRotation { get; internal set; }

    public List<StationParts> Stations { get; } = new();
    /// <summary>Every trigger volume of the level, stations and track-side objects included.</summary>
    public List<TriggerPropertiesForTrain> Triggers { get; } = new();
    public List<SpeedSignParts> SpeedSigns { get; } = new();
    public List<SignalParts> Signals { get; } = new();
    public List<JunctionParts> Junctions { get; } = new();
    public List<LevelCrossingParts> LevelCrossings { get; } = new();
    public List<AiTrainParts> AiTrains { get; } = new();
    public List<StaticCameraParts> StaticCameras { get; } = new();
    public List<PathFollowerParts> PathFollowers { get; } = new();
    public List<TutorialTriggerParts> TutorialTriggers { get; } = new();
    /// <summary>The buffer stops at the ends of the track (obstacles).</summary>
    public List<GameObject> BufferStops { get; } = new();

    /// <summary>Every track drawn in a dressed level: the laid lines and a city station's extra tracks.</summary>
    public List<TrackCentreLine> DrawnTracks { get; } = new();
    /// <summary>Points over the top of every platform of a dressed level, a metre or two apart.</summary>
    public List<Vector3[]> PlatformTops { get; } = new();
    /// <summary>Centre line of each tunnel's tube at rail height, portal to portal (dressed levels only).</summary>
    public List<Vector3[]> TunnelTubes { get; } = new();

    /// <summary>The station structures a camera keeps out of (buildings, footbridges, platform roofs), as turned boxes (dressed levels only).</summary>
    public List<SolidBox> CameraSolids { get; } = new();

    /// <summary>Renderers of the merged static scenery (terrain, track, props); 0 for a level built without its looks.</summary>
    public int StaticRendererCount { get; internal set; }
}

/// <summary>A box of <paramref name="Size"/> about <paramref name="Centre"/>, turned by <paramref name="Rotation"/>, in world space.</summary>
public readonly record struct SolidBox(Vector3 Centre, Quaternion Rotation, Vector3 Size);

/// <summary>
/// A station's objects. The stopping-zone volume is a child of <see cref="Root"/>, which is
/// deactivated once the train has left the station.
/// </summary>
public sealed record StationParts(
    int Index, StationDefinition Definition, GameObject Root, BoxCollider StopZone, GameObject RoadBlocker,
    List<GameObject> PassengersLeft, List<GameObject> PassengersRight, TriggerPropertiesForTrain SideMarker,
    Transform StationViewLeft, Transform StationViewRight);

/// <summary>A speed-limit sign beside its volume: the face quad waits for its picture; the number shows until then.</summary>
public sealed record SpeedSignParts(TriggerPropertiesForTrain Trigger, GameObject Sign, MeshRenderer Face, TextMesh Number);

/// <summary>A signal: the alert volume (where the signal's controller belongs), the exit volume, the arm and the two lamps.</summary>
public sealed record SignalParts(
    SignalDefinition Definition, TriggerPropertiesForTrain AlertVolume, BoxCollider ExitVolume,
    GameObject Arm, GameObject RedLamp, GameObject GreenLamp);

/// <summary>
/// A junction object: child 0 holds the points set for the through route; CurrentTrack's children
/// 0-2 are the through pieces at the switch, NewTrack holds the diverging pieces; the window
/// volumes and the three direction markers (None, Left, Right) belong to it too.
/// </summary>
public sealed record JunctionParts(
    JunctionDefinition Definition, GameObject Root, GameObject CurrentTrack, GameObject NewTrack,
    TriggerPropertiesForTrain EnableVolume, TriggerPropertiesForTrain DisableVolume, GameObject[] PathIndicators,
    GameObject ObstacleTrain);

/// <summary>
/// A level crossing: the gate-closing volume, the two gate arms (raised; closed is 0° about x) and
/// the volume over the road whose emptying lifts them again.
/// </summary>
public sealed record LevelCrossingParts(
    LevelCrossingDefinition Definition, TriggerPropertiesForTrain GateVolume, TriggerPropertiesForTrain HornVolume, GameObject[] GateArms,
    BoxCollider? ClearanceVolume = null);

/// <summary>A path follower the level builder placed, with what it looks like.</summary>
public sealed record PathFollowerParts(PathFollowerLook Look, hoMove Mover);

/// <summary>An AI train standing at the start of its route, its mover, the route's waypoints in order, and its start volume.</summary>
public sealed record AiTrainParts(GameObject Train, AIWayPointMovement Mover, List<GameObject> Waypoints, TriggerPropertiesForTrain StartVolume);

/// <summary>A static-camera stretch: entry and exit volumes and, for bridge views, the camera spot.</summary>
public sealed record StaticCameraParts(StaticCameraDefinition Definition, TriggerPropertiesForTrain EntryVolume, TriggerPropertiesForTrain ExitVolume, Transform? Spot);

public sealed record TutorialTriggerParts(TutorialTriggerDefinition Definition, BoxCollider Volume);
