using System.Numerics;
using RailDrive.Game.Train;
using RailDrive.Platform.Physics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Content.Levels;

/// <summary>
/// Builds the things beside the track that react to the train: trigger volumes with their
/// records, signals (post, pivoting arm, glowing red and green lamps), junction marker boards,
/// level-crossing gates and speed-limit signs, each with its components wired. Every place is given
/// as a point on the track's centre line and a rotation whose +Z is the way the train drives there;
/// "right" is the driver's right.
/// </summary>
public static class RailsideBuilder
{
    /// <summary>Size of a track-side trigger volume: wider and taller than any train, short along the track.</summary>
    public static readonly Vector3 VolumeSize = new(6f, 6f, 2f);

    private const float SignalOffsetM = 3.2f;
    private const float SignOffsetM = 3f;
    private const float MarkerOffsetM = 3.4f;

    private static readonly Color PostGrey = new(0.32f, 0.33f, 0.35f);
    private static readonly Color HeadBlack = new(0.08f, 0.08f, 0.09f);
    private static readonly Color ArmRed = new(0.8f, 0.1f, 0.08f);
    private static readonly Color StripeWhite = new(0.95f, 0.95f, 0.92f);

    private static Mesh? _signalBody, _signalArm, _lamp, _halo, _gateArm, _gatePost, _signPost, _signFace, _markerBoard;
    private static Mesh[]? _markerArrows;
    private static Material? _vertexColoured;

    /// <summary>A trigger volume with its record at a point of the track.</summary>
    public static TriggerPropertiesForTrain TriggerVolume(Transform parent, string name, Vector3 position, Quaternion rotation, eTRIGGER_STATE kind, Vector3? size = null)
    {
        var volume = new GameObject(name, parent);
        volume.Transform.SetPositionAndRotation(position, rotation);
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size ?? VolumeSize;
        box.Center = new Vector3(0f, box.Size.Y * 0.5f, 0f);
        var record = volume.AddComponent<TriggerPropertiesForTrain>();
        record.mTriggerState = kind;
        return record;
    }

    // ---- signals ----

    /// <summary>
    /// A signal at <paramref name="signalPosition"/> on the <paramref name="rightSide"/> side: its model,
    /// the exit volume at the signal and the alert volume on the approach, which carries the controller.
    /// </summary>
    public static TrainSignalController Signal(Transform parent, Vector3 alertPosition, Quaternion alertRotation,
        Vector3 signalPosition, Quaternion signalRotation, bool rightSide, float targetTimeSec, e_TRAIN_SIGNAL initialAspect)
    {
        var exit = TriggerVolume(parent, "SignalExit", signalPosition, signalRotation, eTRIGGER_STATE.TrainSignalAlertExit);
        var alert = TriggerVolume(parent, "SignalAlert", alertPosition, alertRotation, eTRIGGER_STATE.TrainSignalAlert);

        var model = new GameObject("Signal", parent);
        float side = rightSide ? 1f : -1f;
        model.Transform.SetPositionAndRotation(signalPosition + Vector3.Transform(new Vector3(side * SignalOffsetM, 0f, 0f), signalRotation), signalRotation);
        AddRenderer(model, _signalBody ??= BuildSignalBody(), VertexColoured);

        // The arm's mount turns its x axis along the track, so the arm swings across the driver's
        // view: level (pointing over the track) at red, raised at green.
        var mount = new GameObject("ArmMount", model.Transform);
        mount.Transform.LocalPosition = new Vector3(0f, 5.3f, -0.25f);
        mount.Transform.LocalEulerAngles = new Vector3(0f, side * 90f, 0f);
        var arm = new GameObject("SignalArm", mount.Transform);
        AddRenderer(arm, _signalArm ??= BuildSignalArm(), VertexColoured);

        var controller = alert.GameObject.AddComponent<TrainSignalController>();
        controller.mg_signalIndicator = arm;
        controller.mf_TargetTime = targetTimeSec;
        controller.mCurrentSignal = initialAspect;
        controller._trainAlertExitCollider = exit.GetComponent<BoxCollider>();
        controller.SignalEffect = new[]
        {
            Lamp(model.Transform, "RedLight", new Vector3(0f, 4.55f, -0.25f), new Color(1f, 0.12f, 0.08f)),
            Lamp(model.Transform, "GreenLight", new Vector3(0f, 3.95f, -0.25f), new Color(0.15f, 1f, 0.3f)),
        };
        return controller;
    }

    // A lit lamp: a bright emissive bulb in front of the lens and a soft halo around it.
    private static GameObject Lamp(Transform model, string name, Vector3 at, Color colour)
    {
        var lamp = new GameObject(name, model);
        lamp.Transform.LocalPosition = at;
        AddRenderer(lamp, _lamp ??= new MeshBuilder().Sphere(Vector3.Zero, 0.17f, 10, 6, Color.White).BuildSingle("SignalLamp"),
            new Material(name, colour) { Emissive = colour, Unlit = true });
        var halo = new GameObject("Halo", lamp.Transform);
        AddRenderer(halo, _halo ??= new MeshBuilder().Sphere(Vector3.Zero, 0.42f, 10, 6, Color.White).BuildSingle("SignalHalo"),
            new Material(name + "Halo", colour.WithAlpha(0.3f)) { Emissive = colour, Unlit = true, Transparent = true });
        return lamp;
    }

    private static Mesh BuildSignalBody()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0f, 0.15f, 0f), new Vector3(0.8f, 0.3f, 0.8f), PostGrey);
        b.Cylinder(new Vector3(0f, 0.3f, 0f), 0.12f, 0.09f, 5.2f, 8, PostGrey);
        b.Box(new Vector3(0f, 4.25f, 0f), new Vector3(0.7f, 1.4f, 0.35f), HeadBlack);
        // Dark lenses, lit by the lamps in front of them.
        b.Box(new Vector3(0f, 4.55f, -0.18f), new Vector3(0.3f, 0.3f, 0.02f), new Color(0.3f, 0.05f, 0.05f));
        b.Box(new Vector3(0f, 3.95f, -0.18f), new Vector3(0.3f, 0.3f, 0.02f), new Color(0.05f, 0.25f, 0.08f));
        // Visors over the lenses.
        b.Box(new Vector3(0f, 4.74f, -0.3f), new Vector3(0.36f, 0.04f, 0.24f), HeadBlack);
        b.Box(new Vector3(0f, 4.14f, -0.3f), new Vector3(0.36f, 0.04f, 0.24f), HeadBlack);
        return b.BuildSingle("SignalBody");
    }

    // The blade runs along the arm's -Z from the pivot, with a counterweight behind it.
    private static Mesh BuildSignalArm()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0f, 0f, -0.9f), new Vector3(0.06f, 0.3f, 1.5f), ArmRed);
        b.Box(new Vector3(0f, 0f, -1.35f), new Vector3(0.07f, 0.31f, 0.18f), StripeWhite);
        b.Box(new Vector3(0f, 0f, 0.15f), new Vector3(0.12f, 0.16f, 0.3f), HeadBlack);
        b.Cylinder(new Vector3(-0.06f, 0f, 0f), 0.05f, 0.12f, 6, PostGrey);
        return b.BuildSingle("SignalArm");
    }

    // ---- junctions ----

    /// <summary>
    /// A junction object at the start of its switching window: child 0 is the marker board (hidden
    /// once the junction is switched), child 1 the window's opening volume with the blinking
    /// indicator. The track builder supplies the two route groups of track pieces.
    /// </summary>
    public static TrackChangeHandler Junction(Transform parent, Vector3 windowPosition, Quaternion rotation, bool markersOnRight,
        GameObject currentTrack, GameObject newTrack, eDIRECTION_TO_CHANGE direction, eDIRECTION_TO_CHANGE? fakeDirection)
    {
        var junction = new GameObject("Junction", parent);
        junction.Transform.SetPositionAndRotation(windowPosition, rotation);
        var handler = junction.AddComponent<TrackChangeHandler>();
        handler._CurrentTrack = currentTrack;
        handler._NewTrack = newTrack;

        var board = new GameObject("JunctionIndicator", junction.Transform);
        board.Transform.LocalPosition = new Vector3((markersOnRight ? 1f : -1f) * MarkerOffsetM, 0f, 4f);
        AddRenderer(board, _markerBoard ??= BuildMarkerBoard(), VertexColoured);
        var markers = new GameObject[3];
        var arrows = _markerArrows ??= BuildMarkerArrows();
        for (int i = 0; i < markers.Length; i++)
        {
            markers[i] = new GameObject("Marker" + (eDIRECTION_TO_CHANGE)i, board.Transform);
            markers[i].Transform.LocalPosition = new Vector3((i == 1 ? -0.55f : i == 2 ? 0.55f : 0f), 2.9f, -0.08f);
            AddRenderer(markers[i], arrows[i], MarkerMaterials.Red[i]);
        }

        var record = TriggerVolume(junction.Transform, "DirectionChangeEnable", windowPosition, rotation, eTRIGGER_STATE.DirectionChangeEnable);
        record.mDirection = direction;
        record.mb_IsFakeDirectionAvalaiable = fakeDirection.HasValue;
        record.mFakeDirection = fakeDirection ?? eDIRECTION_TO_CHANGE.None;
        var indicator = record.GameObject.AddComponent<TrackChangerIndicator>();
        indicator._PathIndicator = markers;
        indicator._RedMaterial = MarkerMaterials.Red;
        indicator._GreenMaterial = MarkerMaterials.Green;
        return handler;
    }

    /// <summary>The volume that closes a junction's switching window.</summary>
    public static TriggerPropertiesForTrain JunctionWindowEnd(Transform parent, Vector3 position, Quaternion rotation, eDIRECTION_TO_CHANGE direction)
    {
        var record = TriggerVolume(parent, "DirectionChangeDisable", position, rotation, eTRIGGER_STATE.DirectionChangeDisable);
        record.mDirection = direction;
        return record;
    }

    private static class MarkerMaterials
    {
        public static readonly Material[] Red = Make("Red", new Color(0.85f, 0.1f, 0.08f), 0.35f);
        public static readonly Material[] Green = Make("Green", new Color(0.1f, 1f, 0.2f), 0.8f);

        private static Material[] Make(string name, Color colour, float glow)
        {
            var materials = new Material[3];
            for (int i = 0; i < 3; i++)
                materials[i] = new Material("Marker" + name + (eDIRECTION_TO_CHANGE)i, colour) { Emissive = colour * glow, DoubleSided = true };
            return materials;
        }
    }

    private static Mesh BuildMarkerBoard()
    {
        var b = new MeshBuilder();
        b.Cylinder(Vector3.Zero, 0.08f, 2.4f, 6, PostGrey);
        b.Box(new Vector3(0f, 2.9f, 0f), new Vector3(1.8f, 0.8f, 0.1f), HeadBlack);
        return b.BuildSingle("JunctionBoard");
    }

    // Arrows on the board's face (towards the driver, -Z): up for straight on, then left and right.
    private static Mesh[] BuildMarkerArrows()
    {
        var arrows = new Mesh[3];
        float[] turns = { 0f, MathF.PI / 2f, -MathF.PI / 2f };
        for (int i = 0; i < 3; i++)
        {
            var b = new MeshBuilder();
            b.SetTransform(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turns[i]));
            b.Quad(new Vector3(-0.07f, -0.28f, 0f), new Vector3(-0.07f, 0.05f, 0f), new Vector3(0.07f, 0.05f, 0f), new Vector3(0.07f, -0.28f, 0f), Color.White);
            b.Triangle(new Vector3(-0.2f, 0.05f, 0f), new Vector3(0f, 0.3f, 0f), new Vector3(0.2f, 0.05f, 0f), Color.White);
            arrows[i] = b.BuildSingle("JunctionArrow" + (eDIRECTION_TO_CHANGE)i);
        }
        return arrows;
    }

    // ---- level crossings ----

    /// <summary>
    /// The gates of a road crossing at <paramref name="crossingPosition"/> (road square to the
    /// track turned by <paramref name="roadAngleDeg"/>), standing open, and the volume on the approach
    /// that swings them down.
    /// </summary>
    public static OnTriggerFunctionalities LevelCrossingGates(Transform parent, Vector3 crossingPosition, Quaternion trackRotation, float roadAngleDeg,
        Vector3 gateClosePosition, Quaternion gateCloseRotation)
    {
        var crossing = new GameObject("LevelCrossing", parent);
        var roadTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (roadAngleDeg - 90f) * MathF.PI / 180f);
        crossing.Transform.SetPositionAndRotation(crossingPosition, roadTurn * trackRotation);

        var volume = TriggerVolume(parent, "GateClose", gateClosePosition, gateCloseRotation, eTRIGGER_STATE.HornGateClose);
        var gates = volume.GameObject.AddComponent<OnTriggerFunctionalities>();
        gates.mTriggerState = eTRIGGER_STATE.HornGateClose;
        // One gate each side of the track, each closing its half of the road (the road runs along local X).
        gates._Objects = new List<GameObject>
        {
            Gate(crossing.Transform, new Vector3(4.5f, 0f, -3.8f), 0f),
            Gate(crossing.Transform, new Vector3(-4.5f, 0f, 3.8f), 180f),
        };
        return gates;
    }

    // A post with the arm pivot on top; the arm runs along the pivot's +Z and stands nearly upright when open.
    private static GameObject Gate(Transform crossing, Vector3 at, float yawDeg)
    {
        var post = new GameObject("GatePost", crossing);
        post.Transform.LocalPosition = at;
        post.Transform.LocalEulerAngles = new Vector3(0f, yawDeg, 0f);
        AddRenderer(post, _gatePost ??= BuildGatePost(), VertexColoured);
        var arm = new GameObject("GateArm", post.Transform);
        arm.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
        arm.Transform.LocalEulerAngles = new Vector3(-82f, 0f, 0f);
        AddRenderer(arm, _gateArm ??= BuildGateArm(), VertexColoured);
        return arm;
    }

    private static Mesh BuildGatePost()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0f, 0.6f, 0f), new Vector3(0.5f, 1.2f, 0.5f), StripeWhite);
        b.Box(new Vector3(0f, 1.1f, -0.35f), new Vector3(0.3f, 0.3f, 0.5f), PostGrey);
        return b.BuildSingle("GatePost");
    }

    private static Mesh BuildGateArm()
    {
        const int stripes = 7;
        const float length = 7f;
        var b = new MeshBuilder();
        for (int i = 0; i < stripes; i++)
        {
            float z = (i + 0.5f) * length / stripes;
            b.Box(new Vector3(0f, 0f, z), new Vector3(0.12f, 0.16f, length / stripes), i % 2 == 0 ? ArmRed : StripeWhite);
        }
        b.Box(new Vector3(0f, 0f, -0.35f), new Vector3(0.25f, 0.25f, 0.5f), HeadBlack);
        return b.BuildSingle("GateArm");
    }

    // ---- speed-limit signs ----

    /// <summary>A speed-limit volume and its sign, which shows the limit's picture.</summary>
    public static TriggerPropertiesForTrain SpeedLimit(Transform parent, Vector3 position, Quaternion rotation, int speedLimit)
    {
        var record = TriggerVolume(parent, "SpeedLimit" + speedLimit, position, rotation, eTRIGGER_STATE.SpeedLimiter);
        record.SpeedLimit = speedLimit;

        var sign = new GameObject("SpeedLimitSign", parent);
        sign.Transform.SetPositionAndRotation(position + Vector3.Transform(new Vector3(SignOffsetM, 0f, 0f), rotation), rotation);
        AddRenderer(sign, _signPost ??= new MeshBuilder().Cylinder(Vector3.Zero, 0.06f, 2.6f, 6, PostGrey).BuildSingle("SignPost"), VertexColoured);
        var face = new GameObject("SignFace", sign.Transform);
        face.Transform.LocalPosition = new Vector3(0f, 2.9f, -0.07f);
        AddRenderer(face, _signFace ??= BuildSignFace(), SpeedLimitSignPictures.Materials[0]);
        var pictures = face.AddComponent<TriggerTextureChanges>();
        pictures._scr = record;
        pictures._textueres = new List<Material>(SpeedLimitSignPictures.Materials);
        pictures._tex = SpeedLimitSignPictures.Materials[0];
        return record;
    }

    // A square the size of the disc, facing the driver; the picture's transparent corners round it off.
    private static Mesh BuildSignFace()
    {
        const float h = 0.45f;
        return new MeshBuilder()
            .Quad(new Vector3(-h, h, 0f), new Vector3(-h, -h, 0f), new Vector3(h, -h, 0f), new Vector3(h, h, 0f), Color.White)
            .BuildSingle("SignFace");
    }

    // ---- shared ----

    private static Material VertexColoured => _vertexColoured ??= new Material("RailsideVertexColour", Color.White);

    private static MeshRenderer AddRenderer(GameObject obj, Mesh mesh, Material material)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }
}
