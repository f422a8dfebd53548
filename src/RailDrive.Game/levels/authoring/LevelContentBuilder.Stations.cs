using System.Numerics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.Tweening;
using static RailDrive.Game.Levels.Authoring.LevelLayoutRules;

namespace RailDrive.Game.Levels.Authoring;

public sealed partial class LevelContentBuilder
{
    private static readonly Color StopZoneColour = Color.FromHex("#1FB04C");
    private const float StopBlockM = 5f;
    /// <summary>Passengers wait spread over this stretch, starting this far behind the stopping zone's near end ...</summary>
    private const float WaitFromM = 60f;
    private const float WaitSpreadM = 70f;
    /// <summary>... and from this far back from the platform edge, up to this much further back.</summary>
    private const float WaitBackM = 1.6f;
    private const float WaitDepthM = 2.2f;

    private void BuildStations()
    {
        var stations = new GameObject("Stations", _root);
        for (int i = 0; i < _level.Stations.Length; i++) BuildStation(stations.Transform, i);
    }

    private void BuildStation(Transform parent, int index)
    {
        var st = _level.Stations[index];
        var root = new GameObject("Station_" + index, parent);
        var (near, _) = _layout.StopZone(st);
        var (_, platformFar) = _layout.Platform(st);

        var zone = AddVolume(root.Transform, "StopZone_" + index, eTRIGGER_STATE.StationStop, st.StopFromM, st.StopToM);
        var marker = AddVolume(root.Transform, "SideMarker_" + index,
            st.PlatformSide == TrackSide.Left ? eTRIGGER_STATE.LeftTrainStationTrigger : eTRIGGER_STATE.RightTrainStationTrigger,
            _layout.SideMarkerAtM(index), _layout.SideMarkerAtM(index));

        var blocker = new GameObject("RoadBlocker_" + index, root.Transform);
        var blockerAt = _layout.Ahead(platformFar, 4f);
        blocker.Transform.LocalPosition = Beside(blockerAt, DriverSide(st.PlatformSide), PlatformEdgeOffsetM + 1.2f);
        blocker.Transform.LocalRotation = _main.RotationAt(blockerAt) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var barrier = new MeshBuilder();
        barrier.Box(new Vector3(-1.6f, 0.5f, 0), new Vector3(0.15f, 1f, 0.15f), Color.FromHex("#3B3F44"));
        barrier.Box(new Vector3(1.6f, 0.5f, 0), new Vector3(0.15f, 1f, 0.15f), Color.FromHex("#3B3F44"));
        for (int k = 0; k < 4; k++)
            barrier.Box(new Vector3(-1.2f + k * 0.8f, 0.95f, 0), new Vector3(0.8f, 0.25f, 0.08f), k % 2 == 0 ? Color.FromHex("#D93B30") : Color.White);
        AddRenderer(blocker, barrier.BuildSingle("RoadBlocker"), _staticMaterial);

        var left = new List<GameObject>();
        var right = new List<GameObject>();
        var figureRng = new Random(_level.Scenery.Seed * 31 + index);
        for (int k = 0; k < st.Passengers.Length; k++)
        {
            var p = st.Passengers[k];
            var side = p.Side ?? st.PlatformSide;
            // Spread along the part of the platform beside the train, a few metres back from the edge.
            var along = _layout.Ahead(near, -WaitFromM + WaitSpreadM * (k + 0.5f) / st.Passengers.Length);
            var offset = PlatformEdgeOffsetM + WaitBackM + (float)figureRng.NextDouble() * WaitDepthM;
            var lineSide = DriverSide(side);
            var obj = PassengerFigureBuilder.Build(root.Transform, $"Passenger_{index}_{k}", p.Look, p.Animation, variant: index * 7 + k);
            obj.Transform.LocalPosition = Beside(along, lineSide, offset) + new Vector3(0, PlatformHeightM, 0);
            obj.Transform.LocalRotation = Transform.LookRotation(_main.PositionAt(along) - Beside(along, lineSide, offset), Vector3.UnitY);
            (side == TrackSide.Left ? left : right).Add(obj);
        }

        bool roofed = st.Size == StationSize.City;
        var viewLeft = StationView(root.Transform, ObjectNames.StationViewLeft, near, TrackSide.Left, roofed);
        var viewRight = StationView(root.Transform, ObjectNames.StationViewRight, near, TrackSide.Right, roofed);
        Result.Stations.Add(new StationParts(index, st, root, zone.GetComponent<Platform.Physics.BoxCollider>()!, blocker, left, right, marker, viewLeft, viewRight));
    }

    /// <summary>
    /// What tells the driver where to stop: the stopping zone painted along the platform edge in
    /// green and white blocks, and a stop board beside the line at the zone's far end, facing the
    /// train (its own object, so it is seen from far off).
    /// </summary>
    private void MarkStopZone(Transform parent, int index, float near, float far, TrackSide lineSide)
    {
        var sign = lineSide == TrackSide.Right ? 1f : -1f;
        var x = sign * (PlatformEdgeOffsetM + 0.6f);
        Vector2[] band = [new(x - 0.5f, PlatformHeightM + 0.02f), new(x + 0.7f, PlatformHeightM + 0.02f)];
        var lo = MathF.Min(near, far);
        var hi = MathF.Max(near, far);
        int blocks = Math.Max(2, (int)MathF.Round((hi - lo) / StopBlockM));
        for (int k = 0; k < blocks; k++)
        {
            float from = lo + (hi - lo) * k / blocks, to = lo + (hi - lo) * (k + 1) / blocks;
            var path = _main.Slice(from, to);
            var mid = _main.PositionAt((from + to) / 2f);
            for (int i = 0; i < path.Length; i++) path[i] -= mid;
            _ground.Place(mid).Extrude(band, path, k % 2 == 0 ? StopZoneColour : Color.White);
        }

        var foot = Beside(far, lineSide, PlatformEdgeOffsetM + 0.9f) + new Vector3(0, PlatformHeightM, 0);
        var facing = FacingOncoming(far);
        var board = new GameObject("StopBoard_" + index, parent);
        board.Transform.LocalPosition = foot;
        board.Transform.LocalRotation = facing;
        var b = new MeshBuilder();
        // Tall and large, so it stands out from the cab a couple of hundred metres out.
        b.Cylinder(new Vector3(-2.2f, 0, 0), 0.16f, 6.2f, 6, PostColour);
        b.Cylinder(new Vector3(2.2f, 0, 0), 0.16f, 6.2f, 6, PostColour);
        b.Box(new Vector3(0, 7.6f, 0), new Vector3(6.0f, 3.6f, 0.14f), Color.FromHex("#D72B2B"));
        b.Box(new Vector3(0, 7.6f, 0.08f), new Vector3(5.2f, 2.8f, 0.04f), Color.White);
        // By night the board is lit from within, so it still reads from far off.
        var boardMaterial = OwnMaterial("StopBoard", Color.White);
        if (Night) boardMaterial.Emissive = new Color(0.45f, 0.42f, 0.4f);
        AddRenderer(board, b.BuildSingle("StopBoard"), boardMaterial);
        var words = new GameObject("StopBoardText", board.Transform);
        words.Transform.LocalPosition = new Vector3(0, 7.05f, 0.12f);
        var label = words.AddComponent<TextMesh>();
        label.Text = "STOP";
        label.Color = Color.FromHex("#B01E1E");
        label.CharacterSize = 1.9f;
        label.FaceCamera = false;

        // An amber lamp on top that glows up and dims again, so the board catches the eye from afar;
        // it moves, so it hangs with the rest of the moving dressing.
        var lamp = new GameObject("StopBoardLamp_" + index, AmbientRoot);
        lamp.Transform.Position = board.Transform.TransformPoint(new Vector3(0, 9.9f, 0));
        lamp.Transform.Rotation = board.Transform.Rotation;
        var lens = new MeshBuilder();
        lens.Sphere(Vector3.Zero, 0.35f, 10, 6, Color.White);
        AddRenderer(lamp, lens.BuildSingle("StopBoardLamp"), new Material("StopBoardLamp_" + index, Color.White) { Unlit = true, BaseColor = StopLampDim });
        var pulse = lamp.AddComponent<StationPointAnimation>();
        pulse._ToColor = StopLampBright;
        pulse._Time = StopLampPulseSeconds;
        var swell = lamp.AddComponent<PingPong>();
        swell.X = swell.Y = 1.35f;
        swell.time = StopLampPulseSeconds;
        swell.effectType = EaseKind.InOutSine;
    }

    private static readonly Color StopLampDim = Color.FromHex("#6A3C08");
    private static readonly Color StopLampBright = Color.FromHex("#FFB21E");
    private const float StopLampPulseSeconds = 0.8f;

    /// <summary>
    /// The station camera for a platform on the driver's <paramref name="side"/>: above the platform
    /// just ahead of where the passengers wait, looking back along the stopped train so the
    /// boarding passengers are close enough to read. Under a city station's canopy or train shed
    /// it stands at eye height on the platform instead, below the roof: from above, the roof
    /// would be all it showed.
    /// </summary>
    private Transform StationView(Transform parent, string name, float near, TrackSide side, bool roofed)
    {
        var target = _main.PositionAt(_layout.Ahead(near, -28f)) + new Vector3(0, 1.5f, 0);
        var at = roofed
            ? Beside(_layout.Ahead(near, 14f), DriverSide(side), PlatformEdgeOffsetM + 2.5f) + new Vector3(0, PlatformHeightM + StationEyeHeightM, 0)
            : Beside(_layout.Ahead(near, 14f), DriverSide(side), 9f) + new Vector3(0, 5f, 0);
        var anchor = new GameObject(name, parent);
        anchor.Transform.LocalPosition = at;
        anchor.Transform.LocalRotation = Transform.LookRotation(target - at, Vector3.UnitY);
        return anchor.Transform;
    }

    // A standing passenger's eyes, well under the lowest roof over a platform (the canopy's, 3.7 m up).
    private const float StationEyeHeightM = 1.8f;
}
