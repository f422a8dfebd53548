using System.Numerics;
using RailDrive.Game.Content.Stations;
using RailDrive.Game.Gameplay;
using RailDrive.Game.Train;
using RailDrive.Platform.Physics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using static RailDrive.Game.Content.Levels.LevelLayoutRules;

namespace RailDrive.Game.Content.Levels;

/// <summary>What the gameplay controller needs of one built station.</summary>
public sealed record BuiltStation(Collider StopZone, GameObject RoadBlocker, StationCharacters Passengers);

/// <summary>
/// Builds a level's stations along its main line: the platforms (merged into one mesh per
/// station) with canopy and benches, the stopping zone, the platform-side marker before it, the
/// road blocker just past the platform, and the waiting passengers. <see cref="Wire"/> hands them
/// to the gameplay controller by station index.
/// </summary>
public static class StationBuilder
{
    /// <summary>The road blocker stands this far past the stopping zone, just beyond the platform's end.</summary>
    public const float RoadBlockerAfterStopM = PlatformAfterStopM + 10f;
    // Passengers wait along the stretch where the cars' doors come to rest.
    private const float WaitingStretchBeforeStopM = 50f;
    private const float PlatformStepM = 10f;
    // The station view looks at the cars standing behind the engine, across the waiting passengers.
    private const float StationViewBehindZoneM = 15f;
    private const float StationViewHeightM = 1.5f;

    private static readonly Color PlatformTop = Color.FromHex("#B9B2A6");
    private static readonly Color PlatformSide = Color.FromHex("#8C857A");
    private static readonly Color SafetyLine = Color.FromHex("#F2D13A");
    private static readonly Color CanopyRoof = Color.FromHex("#3F6E8C");
    private static readonly Color Post = Color.FromHex("#5B5F66");
    private static readonly Color Bench = Color.FromHex("#9A6A3E");
    private static readonly Color BarrierRed = Color.FromHex("#D6372B");
    private static readonly Color BarrierWhite = Color.FromHex("#F4F4F4");

    public static List<BuiltStation> BuildAll(Transform levelRoot, LevelLayout layout, TrackSegment mainLine)
    {
        var built = new List<BuiltStation>(layout.Level.Stations.Length);
        for (int i = 0; i < layout.Level.Stations.Length; i++) built.Add(Build(levelRoot, layout, mainLine, i));
        return built;
    }

    public static BuiltStation Build(Transform levelRoot, LevelLayout layout, TrackSegment mainLine, int index)
    {
        var station = layout.Level.Stations[index];
        var root = new GameObject("Station" + (index + 1), levelRoot);
        var (near, far) = layout.StopZone(station);
        var track = new TrackFrame(mainLine, layout.AheadSign);

        BuildPlatforms(root.Transform, layout, station, track);

        // The stopping zone sits alone under its holder: leaving the station switches the holder off.
        var holder = new GameObject("StationZone" + (index + 1), root.Transform);
        var zone = Volume(holder.Transform, "StationStopTrigger", track, near, far, eTRIGGER_STATE.StationStop);
        // The station view's anchors go with the zone, so that once the train has left, the next
        // station's anchors are the ones the camera finds.
        float viewAt = layout.Ahead(near, -StationViewBehindZoneM);
        StationViewAnchor(holder.Transform, "StationViewLeft", track, viewAt, -1f);
        StationViewAnchor(holder.Transform, "StationViewRight", track, viewAt, 1f);

        float markerAt = layout.SideMarkerAtM(index);
        Volume(root.Transform, "SideMarker", track, markerAt, layout.Ahead(markerAt, PointTriggerLengthM),
            station.PlatformSide == TrackSide.Left ? eTRIGGER_STATE.LeftTrainStationTrigger : eTRIGGER_STATE.RightTrainStationTrigger);

        var blocker = BuildRoadBlocker(root.Transform, track, Math.Clamp(layout.Ahead(far, RoadBlockerAfterStopM), 0f, mainLine.LengthM));
        var passengers = BuildPassengers(root.Transform, layout, station, track, index);
        return new BuiltStation(zone, blocker, passengers);
    }

    /// <summary>Gives the controller the stations' stopping zones, road blockers and passengers by station index.</summary>
    public static void Wire(GamePlayManager manager, IReadOnlyList<BuiltStation> stations)
    {
        manager._StationTrigger = new List<Collider>(stations.Count);
        manager._StationRoadBlocker = new List<GameObject>(stations.Count);
        manager._StationCharacters = new List<StationCharacters>(stations.Count);
        foreach (var s in stations)
        {
            manager._StationTrigger.Add(s.StopZone);
            manager._StationRoadBlocker.Add(s.RoadBlocker);
            manager._StationCharacters.Add(s.Passengers);
        }
        manager.mb_IsStationLeftSide = true;
    }

    private static void BuildPlatforms(Transform root, LevelLayout layout, StationDefinition station, TrackFrame track)
    {
        var (from, to) = layout.Platform(station);
        var mesh = new MeshBuilder();
        foreach (var side in new[] { TrackSide.Left, TrackSide.Right })
        {
            if (!LevelLayout.HasPlatform(station, side)) continue;
            float sign = side == TrackSide.Right ? 1f : -1f;
            float centre = sign * (PlatformEdgeOffsetM + PlatformWidthM / 2f);
            float length = MathF.Abs(to - from);
            // Short straight pieces follow the track round curves.
            for (float s = 0f; s < length; s += PlatformStepM)
            {
                float step = MathF.Min(PlatformStepM, length - s);
                var (position, rotation) = track.At(layout.Ahead(from, s + step / 2f), centre);
                mesh.SetTransform(position, rotation);
                mesh.Box(new Vector3(0f, PlatformHeightM / 2f, 0f), new Vector3(PlatformWidthM, PlatformHeightM, step + 0.05f), PlatformSide);
                mesh.Box(new Vector3(0f, PlatformHeightM + 0.01f, 0f), new Vector3(PlatformWidthM - 0.1f, 0.02f, step + 0.05f), PlatformTop);
                mesh.Box(new Vector3(-sign * (PlatformWidthM / 2f - 0.45f), PlatformHeightM + 0.025f, 0f), new Vector3(0.25f, 0.02f, step + 0.05f), SafetyLine);
            }
            // Canopy over the waiting stretch, with posts and benches beneath.
            var (canopyNear, canopyFar) = layout.StopZone(station);
            float canopyFrom = layout.Travel(layout.Ahead(canopyNear, -WaitingStretchBeforeStopM));
            float canopyTo = layout.Travel(canopyFar);
            for (float t = canopyFrom; t < canopyTo; t += PlatformStepM)
            {
                var (position, rotation) = track.At(layout.StartM + layout.AheadSign * (t + PlatformStepM / 2f), centre);
                mesh.SetTransform(position, rotation);
                mesh.Box(new Vector3(sign * 0.3f, PlatformHeightM + 3.6f, 0f), new Vector3(PlatformWidthM - 0.4f, 0.18f, PlatformStepM + 0.05f), CanopyRoof);
                mesh.Box(new Vector3(sign * 1.6f, PlatformHeightM + 1.8f, 0f), new Vector3(0.18f, 3.6f, 0.18f), Post);
                mesh.Box(new Vector3(sign * 1.7f, PlatformHeightM + 0.45f, 2.5f), new Vector3(0.5f, 0.08f, 2f), Bench);
                mesh.Box(new Vector3(sign * 1.95f, PlatformHeightM + 0.75f, 2.5f), new Vector3(0.08f, 0.5f, 2f), Bench);
            }
        }
        if (mesh.VertexCount == 0) return;
        var obj = new GameObject("Platforms", root);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh.BuildSingle("StationPlatforms");
        renderer.Material = new Material("Station", Color.White);
    }

    private static BoxCollider Volume(Transform parent, string name, TrackFrame track, float fromM, float toM, eTRIGGER_STATE kind)
    {
        var (position, rotation) = track.At((fromM + toM) / 2f, 0f);
        var obj = new GameObject(name, parent);
        obj.Transform.SetPositionAndRotation(position + new Vector3(0f, TriggerHeightM / 2f, 0f), rotation);
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(TriggerWidthM, TriggerHeightM, MathF.Max(MathF.Abs(toM - fromM), 1f));
        obj.AddComponent<TriggerPropertiesForTrain>().mTriggerState = kind;
        return box;
    }

    // The camera follows an anchor from behind, so the anchor stands by the track facing it from
    // the platform side: the camera then looks across the platform at the train.
    private static void StationViewAnchor(Transform parent, string name, TrackFrame track, float atM, float sideSign)
    {
        var (position, rotation) = track.At(atM, sideSign * 1f);
        var anchor = new GameObject(name, parent);
        var towardsTrack = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -sideSign * MathF.PI / 2f) * rotation;
        anchor.Transform.SetPositionAndRotation(position + new Vector3(0f, StationViewHeightM, 0f), towardsTrack);
    }

    // A striped barrier across the line: running past the station without stopping ends in it.
    private static GameObject BuildRoadBlocker(Transform parent, TrackFrame track, float atM)
    {
        var (position, rotation) = track.At(atM, 0f);
        var obj = new GameObject("RoadBlocker", parent) { Tag = "Obstacle" };
        obj.Transform.SetPositionAndRotation(position, rotation);
        var mesh = new MeshBuilder();
        for (int i = 0; i < 6; i++)
            mesh.Box(new Vector3(-2.5f + i * 1f + 0.5f, 1.1f, 0f), new Vector3(1f, 0.35f, 0.2f), i % 2 == 0 ? BarrierRed : BarrierWhite);
        mesh.Box(new Vector3(-2.7f, 0.6f, 0f), new Vector3(0.2f, 1.2f, 0.2f), Post);
        mesh.Box(new Vector3(2.7f, 0.6f, 0f), new Vector3(0.2f, 1.2f, 0.2f), Post);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh.BuildSingle("RoadBlocker");
        renderer.Material = new Material("RoadBlocker", Color.White);
        var box = obj.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 1f, 0f);
        box.Size = new Vector3(5.6f, 2f, 0.6f);
        return obj;
    }

    private static StationCharacters BuildPassengers(Transform root, LevelLayout layout, StationDefinition station, TrackFrame track, int index)
    {
        var characters = new StationCharacters();
        var (near, far) = layout.StopZone(station);
        float from = layout.Travel(layout.Ahead(near, -WaitingStretchBeforeStopM));
        float span = layout.Travel(far) - from;
        var passengers = station.Passengers;
        for (int i = 0; i < passengers.Length; i++)
        {
            var p = passengers[i];
            var side = p.Side ?? station.PlatformSide;
            float sign = side == TrackSide.Right ? 1f : -1f;
            // Spread along the stretch, alternating nearer to and farther from the edge.
            float along = from + span * (i + 0.5f) / passengers.Length;
            float across = sign * (PlatformEdgeOffsetM + 1.3f + (i % 2) * 1.4f);
            var (position, rotation) = track.At(layout.StartM + layout.AheadSign * along, across);
            var facingTrack = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -sign * MathF.PI / 2f) * rotation;
            var figure = PassengerFigureBuilder.Build(root, "Passenger" + (index + 1) + "_" + (i + 1),
                position + new Vector3(0f, PlatformHeightM, 0f), facingTrack, p.Look, p.Animation, variant: index * 7 + i);
            (side == TrackSide.Left ? characters._characterInStationLeftSide : characters._characterInStationRightSide).Add(figure);
        }
        return characters;
    }

    /// <summary>Places things beside the main line, in the driving direction.</summary>
    private readonly struct TrackFrame(TrackSegment line, int aheadSign)
    {
        /// <summary>The point <paramref name="rightOffsetM"/> to the right of the track at <paramref name="distanceM"/>, facing the driving direction.</summary>
        public (Vector3 Position, Quaternion Rotation) At(float distanceM, float rightOffsetM)
        {
            float d = Math.Clamp(distanceM, 0f, line.LengthM);
            var forward = line.TangentAt(d) * aheadSign;
            var flat = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
            var right = Vector3.Cross(Vector3.UnitY, flat);
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(flat.X, flat.Z));
            return (line.PositionAt(d) + right * rightOffsetM, rotation);
        }
    }
}
