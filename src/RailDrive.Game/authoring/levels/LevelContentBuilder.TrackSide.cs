using System.Globalization;
using System.Numerics;
using RailDrive.Game.Train;
using RailDrive.Platform.Physics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using static RailDrive.Game.Authoring.Levels.LevelLayoutRules;

namespace RailDrive.Game.Authoring.Levels;

public sealed partial class LevelContentBuilder
{
    private const string ObstacleTag = ObjectNames.ObstacleTag;
    private const float SignOffsetM = 3.4f;
    /// <summary>
    /// The track-side boards are drawn generously large (a limit disc 1.8 m across, a horn board
    /// 1.5 m square) and mounted high; further off they grow (<see cref="Effects.LegibleBoards"/>),
    /// so the driver reads them from far down the line.
    /// </summary>
    private const float SignScale = 1.6f;
    /// <summary>Height of the middle of a speed-limit disc above the rail.</summary>
    private const float SpeedSignHeightM = 4.4f;
    /// <summary>Height of a signal's arm pivot above the rail; the lamps hang below it on the backboard.</summary>
    private const float SignalHeadHeightM = 7.2f;
    private static readonly Vector3 RedLampAt = new(0.3f, -1.35f, 0f);
    private static readonly Vector3 GreenLampAt = new(0.3f, -2.25f, 0f);
    private const float LampRadiusM = 0.3f;
    private const float LampGlowRadiusM = 0.55f;
    private const float VehicleLengthM = 16f;

    private static readonly Color PostColour = Color.FromHex("#4A4F55");

    /// <summary>Each signal's post object, in the level file's order, for the dressing to draw the mast on.</summary>
    private readonly List<Transform> _signalPosts = new();
    private Mesh? _vehicleMesh;
    private Mesh? _locomotiveMesh;

    private void BuildTrackSide()
    {
        var parent = new GameObject("TrackSide", _root).Transform;
        BuildFreeTriggers(parent);
        for (int i = 0; i < _level.Signals.Length; i++) BuildSignal(parent, i);
        for (int i = 0; i < _level.Junctions.Length; i++) BuildJunction(parent, i);
        for (int i = 0; i < _level.LevelCrossings.Length; i++) BuildCrossing(parent, i);
        BuildAiTrains(parent);
        for (int i = 0; i < _level.StaticCameras.Length; i++) BuildStaticCamera(parent, i);
        for (int i = 0; i < _level.TutorialTriggers.Length; i++)
        {
            var hint = _level.TutorialTriggers[i];
            // A tutorial volume carries the tutorial's own marker instead of a trigger record.
            var box = AddBox(parent, $"TutorialTrigger_{hint.Kind}_{i}", hint.AtM, hint.AtM);
            Result.TutorialTriggers.Add(new TutorialTriggerParts(hint, box));
        }
        RailsideWiring.Attach(Result);
    }

    private void BuildFreeTriggers(Transform parent)
    {
        for (int i = 0; i < _level.Triggers.Length; i++)
        {
            var t = _level.Triggers[i];
            if (t.Kind == eTRIGGER_STATE.Horn)
            {
                AddVolume(parent, "HornZone_" + i, eTRIGGER_STATE.Horn, t.AtM, t.ToM!.Value);
                continue;
            }
            var record = AddVolume(parent, "SpeedLimit_" + i, eTRIGGER_STATE.SpeedLimiter, t.AtM, t.AtM);
            record.SpeedLimit = t.SpeedLimit!.Value;
            Result.SpeedSigns.Add(SpeedSign(parent, record, t.AtM, i));
        }
    }

    /// <summary>
    /// The round sign on the driver's right, facing the train: the sign object stands at the foot
    /// of its post (which the dressing draws), the disc above it waits for its picture.
    /// </summary>
    private SpeedSignParts SpeedSign(Transform parent, TriggerPropertiesForTrain record, float atM, int index)
    {
        var sign = new GameObject("SpeedLimitSign_" + index, parent);
        sign.Transform.LocalPosition = SignFoot(atM);
        sign.Transform.LocalRotation = FacingOncoming(atM);
        var head = new GameObject("SignHead", sign.Transform);
        head.Transform.LocalPosition = new Vector3(0, SpeedSignHeightM, 0);
        head.Transform.LocalScale = new Vector3(SignScale);
        var face = new GameObject("SignFace", head.Transform);
        var faceRenderer = AddRenderer(face, Disc(), new Material("SpeedSignFace", Color.White) { DoubleSided = true, Unlit = true });
        face.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var numberObject = new GameObject("SignNumber", head.Transform);
        numberObject.Transform.LocalPosition = new Vector3(0, -0.12f, 0.06f);
        var number = numberObject.AddComponent<TextMesh>();
        number.Text = record.SpeedLimit.ToString(CultureInfo.InvariantCulture);
        number.Color = Color.Black;
        number.CharacterSize = 0.35f;
        number.FaceCamera = false;
        return new SpeedSignParts(record, sign, faceRenderer, number);
    }

    /// <summary>A round sign face with a red ring, lying in XZ and facing +Y; turned upright by its object.</summary>
    private static Mesh Disc()
    {
        var b = new MeshBuilder();
        b.Cylinder(new Vector3(0, -0.02f, 0), 0.55f, 0.02f, 20, Color.FromHex("#D72B2B"));
        b.Cylinder(new Vector3(0, 0f, 0), 0.43f, 0.02f, 20, Color.White);
        return b.BuildSingle("SpeedSignFace");
    }

    /// <summary>Where a sign beside the main line at <paramref name="atM"/> stands: on the driver's right.</summary>
    private Vector3 SignFoot(float atM) => Beside(atM, DriverSide(TrackSide.Right), SignOffsetM);

    private void BuildSignal(Transform parent, int index)
    {
        var def = _level.Signals[index];
        var root = new GameObject("Signal_" + index, parent).Transform;
        var alert = AddVolume(root, "SignalAlert_" + index, eTRIGGER_STATE.TrainSignalAlert, def.AlertAtM, def.AlertAtM);
        var exit = AddVolume(root, "SignalExit_" + index, eTRIGGER_STATE.TrainSignalAlertExit, def.AtM, def.AtM);

        // The post stands at the signal's foot (the dressing draws the mast and backboard on it)
        // and carries the head, so the whole signal can be scaled about its foot.
        var post = new GameObject("SignalPost_" + index, root);
        post.Transform.LocalPosition = SignalFoot(def);
        post.Transform.LocalRotation = FacingOncoming(def.AtM);
        _signalPosts.Add(post.Transform);

        // The head's x axis points at the oncoming train, so the arm turning about it swings in the driver's view.
        var head = new GameObject("SignalHead_" + index, post.Transform);
        head.Transform.LocalPosition = new Vector3(0, SignalHeadHeightM, 0);
        head.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);
        var arm = new GameObject("SignalArm_" + index, head.Transform);
        arm.Transform.LocalEulerAngles = new Vector3(InitialArmAngle(def.InitialAspect), 0, 0);
        arm.Transform.LocalScale = new Vector3(SignScale);
        var blade = new MeshBuilder();
        blade.Box(new Vector3(0.12f, 0, 0.8f), new Vector3(0.05f, 0.24f, 1.3f), Color.FromHex("#D72B2B"));
        blade.Box(new Vector3(0.15f, 0, 1.15f), new Vector3(0.02f, 0.25f, 0.14f), Color.White);
        blade.Cylinder(new Vector3(0.1f, 0, 0), 0.1f, 0.08f, 8, PostColour);
        AddRenderer(arm, blade.BuildSingle("SignalArm"), _staticMaterial);
        var red = Lamp(head.Transform, "RedLamp_" + index, RedLampAt, Color.FromHex("#FF3B30"));
        var green = Lamp(head.Transform, "GreenLamp_" + index, GreenLampAt, Color.FromHex("#35E05A"));
        Result.Signals.Add(new SignalParts(def, alert, exit.GetComponent<BoxCollider>()!, arm, red, green));
    }

    private Vector3 SignalFoot(SignalDefinition def) => Beside(def.AtM, DriverSide(def.Side), SignOffsetM);

    private static float InitialArmAngle(e_TRAIN_SIGNAL aspect) => aspect switch
    {
        e_TRAIN_SIGNAL.Red => 0f,
        e_TRAIN_SIGNAL.Yellow => 45f,
        _ => 90f,
    };

    /// <summary>
    /// A glowing lamp with a soft halo around it that carries its colour down the line, off until
    /// the signal lights it: lens and halo are one see-through mesh, the lens solid and the halo
    /// (a flat disc facing the oncoming train, along the head's x axis) faint.
    /// </summary>
    private static GameObject Lamp(Transform parent, string name, Vector3 localPosition, Color colour)
    {
        var lamp = new GameObject(name, parent);
        lamp.Transform.LocalPosition = localPosition;
        var b = new MeshBuilder();
        b.Sphere(Vector3.Zero, LampRadiusM, 10, 6, Color.White);
        b.SetTransform(Matrix4x4.CreateRotationZ(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0.05f, 0f, 0f));
        b.Cylinder(Vector3.Zero, LampGlowRadiusM, 0.01f, 16, Color.White.WithAlpha(0.35f));
        AddRenderer(lamp, b.BuildSingle(name),
            new Material(name, colour) { Transparent = true, Unlit = true });
        lamp.SetActive(false);
        return lamp;
    }

    private void BuildJunction(Transform parent, int index)
    {
        var def = _level.Junctions[index];
        var root = new GameObject("Junction_" + index, parent);
        var (through, branch) = _junctionSegments[def];
        var forward = def.BranchEndM > def.AtM;

        var points = new GameObject("PointsThrough", root.Transform);
        points.Transform.LocalPosition = _main.PositionAt(def.AtM);
        points.Transform.LocalRotation = _main.RotationAt(def.AtM, forward);
        var blades = new MeshBuilder();
        blades.Box(new Vector3(-GaugeM / 2f + 0.08f, -0.04f, 6f), new Vector3(0.07f, 0.1f, 12f), Color.FromHex("#B8BDC2"));
        blades.Box(new Vector3(GaugeM / 2f - 0.08f, -0.04f, 6f), new Vector3(0.07f, 0.1f, 12f), Color.FromHex("#B8BDC2"));
        blades.Box(new Vector3(DriverSide(def.Side) == TrackSide.Right ? -2.2f : 2.2f, -0.2f, 1f), new Vector3(0.6f, 0.5f, 0.9f), Color.FromHex("#D9A400"));
        AddRenderer(points, blades.BuildSingle("PointsThrough"), _staticMaterial);

        var current = new GameObject("CurrentTrack", root.Transform);
        LayPieces(through, current.Transform, _trackObject, switchAtStart: forward);
        var newTrack = new GameObject("NewTrack", root.Transform);
        LayPieces(branch, newTrack.Transform, newTrack.Transform, switchAtStart: null);

        var enable = AddVolume(root.Transform, "DirectionChangeEnable_" + index, eTRIGGER_STATE.DirectionChangeEnable, _layout.WindowFromM(def), _layout.WindowFromM(def));
        enable.mDirection = def.Direction;
        enable.mb_IsFakeDirectionAvalaiable = def.FakeDirection.HasValue;
        enable.mFakeDirection = def.FakeDirection ?? eDIRECTION_TO_CHANGE.None;
        var disable = AddVolume(root.Transform, "DirectionChangeDisable_" + index, eTRIGGER_STATE.DirectionChangeDisable, _layout.WindowToM(def), _layout.WindowToM(def));
        disable.mDirection = def.Direction;
        var indicators = PathIndicators(enable.Transform, IndicatorAtM(def));

        var blockedLine = def.Accepted == JunctionRoute.Diverging ? _main : _branchLines[def];
        var obstacleAt = def.Accepted == JunctionRoute.Diverging
            ? _layout.ObstacleAtM(def)
            : MathF.Abs(_layout.Travel(_layout.ObstacleAtM(def)) - _layout.Travel(def.AtM));
        var lineAhead = def.Accepted == JunctionRoute.Diverging ? _layout.AheadSign : 1;
        var obstacle = StoppedTrain(root.Transform, "ObstacleTrain_" + index, blockedLine, obstacleAt, lineAhead, cars: 2);
        Result.Junctions.Add(new JunctionParts(def, root, current, newTrack, enable, disable, indicators, obstacle));
    }

    /// <summary>Where the direction markers of a junction stand: a little into its window.</summary>
    private float IndicatorAtM(JunctionDefinition def) => _layout.Ahead(_layout.WindowFromM(def), 8f);

    /// <summary>Three direction markers above a post beside the window (straight on, left, right); the indicator paints them.</summary>
    private GameObject[] PathIndicators(Transform parent, float atM)
    {
        var foot = SignFoot(atM);
        var facing = FacingOncoming(atM);
        string[] names = ["PathIndicator_None", "PathIndicator_Left", "PathIndicator_Right"];
        Vector3[] offsets = [new(0, 3.45f, 0), new(0.45f, 3.1f, 0), new(-0.45f, 3.1f, 0)];
        var markers = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            var marker = new GameObject(names[i], parent);
            // Placed in world terms, then kept under the volume so the junction finds them with it.
            marker.Transform.Position = _root.TransformPoint(foot + Vector3.Transform(offsets[i], facing));
            marker.Transform.Rotation = _root.Rotation * facing;
            var b = new MeshBuilder();
            b.Box(new Vector3(0.36f, 0.36f, 0.06f), Color.White);
            AddRenderer(marker, b.BuildSingle(names[i]), OwnMaterial(names[i], Color.FromHex("#C0392B")));
            markers[i] = marker;
        }
        return markers;
    }

    /// <summary>A standing train tagged as an obstacle: its first vehicle's near end at <paramref name="atM"/>, the rest ahead.</summary>
    private GameObject StoppedTrain(Transform parent, string name, TrackCentreLine line, float atM, int aheadSign, int cars)
    {
        var train = new GameObject(name, parent);
        for (int k = 0; k < cars; k++)
        {
            var centre = atM + aheadSign * (VehicleLengthM / 2f + k * (VehicleLengthM + 1f));
            var car = new GameObject($"{name}_Car{k}", train.Transform) { Tag = ObstacleTag };
            car.Transform.LocalPosition = line.PositionAt(centre);
            car.Transform.LocalRotation = line.RotationAt(centre, aheadSign < 0);
            AddVehicle(car, k == 0);
        }
        return train;
    }

    private void AddVehicle(GameObject car, bool locomotive)
    {
        _vehicleMesh ??= VehicleMesh(false);
        _locomotiveMesh ??= VehicleMesh(true);
        AddRenderer(car, locomotive ? _locomotiveMesh : _vehicleMesh, _staticMaterial);
        var box = car.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, 2.2f, 0);
        box.Size = new Vector3(3f, 3.6f, VehicleLengthM);
    }

    private Mesh VehicleMesh(bool locomotive)
    {
        var b = new MeshBuilder();
        LevelProps.RailVehicle(b, VehicleLengthM, locomotive ? Color.FromHex("#C0392B") : Color.FromHex("#2E6DA4"), locomotive);
        return b.BuildSingle(locomotive ? "StoppedLocomotive" : "StoppedCar");
    }

    private void BuildCrossing(Transform parent, int index)
    {
        var def = _level.LevelCrossings[index];
        var root = new GameObject("LevelCrossing_" + index, parent).Transform;
        var horn = AddVolume(root, "CrossingHorn_" + index, eTRIGGER_STATE.Horn, _layout.HornFromM(def), def.AtM);
        var gate = AddVolume(root, "CrossingGate_" + index, eTRIGGER_STATE.HornGateClose, _layout.GateCloseAtM(def), _layout.GateCloseAtM(def));

        var roadDir = RoadDirection(def);
        var arms = new GameObject[2];
        for (int k = 0; k < 2; k++)
        {
            var arm = new GameObject($"GateArm_{index}_{k}", root);
            arm.Transform.LocalPosition = GatePivot(def, k) + new Vector3(0, 1.1f, 0);
            var yaw = MathF.Atan2(roadDir.X, roadDir.Z) * 180f / MathF.PI + (k == 0 ? 0f : 180f);
            arm.Transform.LocalEulerAngles = new Vector3(-80f, yaw, 0f);
            var b = new MeshBuilder();
            for (int s = 0; s < 6; s++)
                b.Box(new Vector3(0, 0, 0.3f + s * 1.1f + 0.55f), new Vector3(0.12f, 0.12f, 1.1f), s % 2 == 0 ? Color.FromHex("#D72B2B") : Color.White);
            AddRenderer(arm, b.BuildSingle("GateArm"), _staticMaterial);
            arms[k] = arm;
        }
        Result.LevelCrossings.Add(new LevelCrossingParts(def, gate, horn, arms));
    }

    /// <summary>The level direction of a crossing's road, turned from the track by its road angle.</summary>
    private Vector3 RoadDirection(LevelCrossingDefinition def)
    {
        var along = _main.TangentAt(def.AtM);
        along = Vector3.Normalize(new Vector3(along.X, 0, along.Z));
        return Vector3.Transform(along, Quaternion.CreateFromAxisAngle(Vector3.UnitY, def.RoadAngleDeg * MathF.PI / 180f));
    }

    /// <summary>The foot of gate <paramref name="k"/>'s post: one each side of the track, each gate closing its half of the road.</summary>
    private Vector3 GatePivot(LevelCrossingDefinition def, int k)
    {
        var centre = _main.PositionAt(def.AtM);
        var sideSign = k == 0 ? 1f : -1f;
        var pivot = centre + _main.RightAt(def.AtM) * (sideSign * 4.2f) - RoadDirection(def) * (sideSign * 3.6f);
        pivot.Y = centre.Y;
        return pivot;
    }

    private void BuildStaticCamera(Transform parent, int index)
    {
        var def = _level.StaticCameras[index];
        var entry = AddVolume(parent, "StaticCameraEntry_" + index, eTRIGGER_STATE.StaticCameraEntry, def.EntryAtM, def.EntryAtM);
        entry.cammode = def.CameraMode;
        var exit = AddVolume(parent, "StaticCameraExit_" + index, eTRIGGER_STATE.StaticCameraExit, def.ExitAtM, def.ExitAtM);
        Transform? spot = null;
        if (LevelLayout.CameraSpotName(def.CameraMode) is { } name)
        {
            var mid = (def.EntryAtM + def.ExitAtM) / 2f;
            var at = Beside(mid, DriverSide(def.Side), def.DistanceM);
            at.Y = MathF.Max(at.Y, _terrain.Height(at.X, at.Z)) + def.HeightM;
            var anchor = new GameObject(name, parent);
            anchor.Transform.LocalPosition = at;
            anchor.Transform.LocalRotation = Transform.LookRotation(_main.PositionAt(mid) - at, Vector3.UnitY);
            spot = anchor.Transform;
        }
        Result.StaticCameras.Add(new StaticCameraParts(def, entry, exit, spot));
    }
}
