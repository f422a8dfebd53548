using System.Numerics;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Physics;
using RailDrive.Platform.Rendering;

namespace RailDrive.Game.Levels.Authoring;

/// <summary>
/// The railway's own components for the track-side objects the level builder made, each put on
/// by the object's kind: the signal controller on each signal's alert volume, the switch and its
/// marker indicator on each junction, the gate closer on each crossing, the picture changer on
/// each speed-limit sign, the tutorial marker on each hint volume and the AI link on each AI
/// start volume.
/// </summary>
public static class RailsideWiring
{
    private const float SignFaceRadiusM = 0.55f;
    private const int SignFaceSegments = 24;

    public static TrainAIEnableOnTrigger AiTrain(AiTrainParts parts)
    {
        var link = parts.StartVolume.GameObject.AddComponent<TrainAIEnableOnTrigger>();
        link._TrainAIScript = parts.Mover;
        return link;
    }

    public static TrainSignalController Signal(SignalParts parts)
    {
        var controller = parts.AlertVolume.GameObject.AddComponent<TrainSignalController>();
        controller.mg_signalIndicator = parts.Arm;
        controller.SignalEffect = new[] { parts.RedLamp, parts.GreenLamp };
        controller.mCurrentSignal = parts.Definition.InitialAspect;
        controller.mf_TargetTime = parts.Definition.TargetTimeSec;
        controller._trainAlertExitCollider = parts.ExitVolume;
        var post = parts.Arm.Transform.Parent ?? parts.Arm.Transform;
        controller._SignalBell = PositionedSound.On(new Platform.Scenes.GameObject("SignalBell", post), null, loop: false, loudness: 0.7f, fullVolumeM: 20f, silentM: 300f).Source;
        return controller;
    }

    /// <summary>The entry volume of a watched stretch carries its camera spot (none for the driver and long views).</summary>
    public static TrainStaticCamera StaticCamera(StaticCameraParts parts)
    {
        var camera = parts.EntryVolume.GameObject.AddComponent<TrainStaticCamera>();
        camera._staticCameraTransform = parts.Spot;
        return camera;
    }

    public static TrackChangeHandler Junction(JunctionParts parts)
    {
        var handler = parts.Root.AddComponent<TrackChangeHandler>();
        handler._CurrentTrack = parts.CurrentTrack;
        handler._NewTrack = parts.NewTrack;

        var indicator = parts.EnableVolume.GameObject.AddComponent<TrackChangerIndicator>();
        var shared = SharedParts.Of(parts.Root.Host);
        indicator._PathIndicator = parts.PathIndicators;
        indicator._RedMaterial = shared.RedMarkers;
        indicator._GreenMaterial = shared.GreenMarkers;
        return handler;
    }

    public static OnTriggerFunctionalities Crossing(LevelCrossingParts parts)
    {
        var gates = parts.GateVolume.GameObject.AddComponent<OnTriggerFunctionalities>();
        gates.mTriggerState = eTRIGGER_STATE.HornGateClose;
        gates._Objects = new List<Platform.Scenes.GameObject>(parts.GateArms);
        if (parts.ClearanceVolume != null) parts.ClearanceVolume.GameObject.AddComponent<CrossingClearance>()._Gates = gates;
        return gates;
    }

    /// <summary>The crossing's bell, hung between its two gate posts, rings while the barriers are down.</summary>
    public static CrossingBell CrossingBell(LevelCrossingParts parts)
    {
        var arms = parts.GateArms;
        var hanger = new Platform.Scenes.GameObject("CrossingBell", arms[0].Transform.Parent!);
        hanger.Transform.Position = (arms[0].Transform.Position + arms[^1].Transform.Position) * 0.5f;
        var bell = hanger.AddComponent<CrossingBell>();
        bell._GateArms = (Platform.Scenes.GameObject[])arms.Clone();
        bell._Bell = PositionedSound.On(hanger, null, loop: true, loudness: 0.8f, fullVolumeM: 25f, silentM: 350f).Source;
        return bell;
    }

    /// <summary>
    /// A limit with a picture gets the picture face (the picture carries the figure, so the
    /// stand-in number goes); any other limit keeps the built face and its number.
    /// </summary>
    public static TriggerTextureChanges SpeedSign(SpeedSignParts parts)
    {
        var face = parts.Face;
        var pictures = face.GameObject.AddComponent<TriggerTextureChanges>();
        pictures._scr = parts.Trigger;
        pictures._textueres = new List<Material>(SpeedLimitSignPictures.MaterialsOf(face.Host));
        pictures._tex = face.Material;
        if (parts.Trigger.mTriggerState == eTRIGGER_STATE.SpeedLimiter && SpeedLimitSignPictures.IndexOf(parts.Trigger.SpeedLimit) >= 0)
        {
            face.Mesh = SharedParts.Of(face.Host).SignFace;
            parts.Number.Enabled = false;
        }
        return pictures;
    }

    public static InstructionTriggerScript TutorialTrigger(TutorialTriggerParts parts)
    {
        var marker = parts.Volume.GameObject.AddComponent<InstructionTriggerScript>();
        marker.mTriggerState = parts.Definition.Kind;
        return marker;
    }

    // A flat disc lying in XZ and facing +Y, like the built face it replaces, mapped so that the
    // picture reads upright and unmirrored once the sign has turned the disc to face the driver.
    private static Mesh BuildSignFace()
    {
        var b = new MeshBuilder();
        int centre = b.AddVertex(Vector3.Zero, Vector3.UnitY, Color.White, new Vector2(0.5f, 0.5f));
        for (int i = 0; i <= SignFaceSegments; i++)
        {
            float angle = MathF.Tau * i / SignFaceSegments;
            float x = MathF.Cos(angle), z = MathF.Sin(angle);
            b.AddVertex(new Vector3(x, 0f, z) * SignFaceRadiusM, Vector3.UnitY, Color.White, new Vector2(0.5f - x * 0.5f, 0.5f - z * 0.5f));
        }
        for (int i = 0; i < SignFaceSegments; i++) b.AddTriangle(centre, centre + 2 + i, centre + 1 + i);
        return b.BuildSingle("SpeedSignPicture");
    }

    /// <summary>What every level of one game shares: the picture face of the signs and the junction markers' two sets of materials.</summary>
    private sealed class SharedParts
    {
        public readonly Mesh SignFace = BuildSignFace();
        public readonly Material[] RedMarkers = MarkerMaterials("Red", new Color(0.85f, 0.12f, 0.1f), 0.35f);
        public readonly Material[] GreenMarkers = MarkerMaterials("Green", new Color(0.15f, 1f, 0.3f), 0.9f);

        public static SharedParts Of(GameHost host) => host.GetState(static _ => new SharedParts());

        private static Material[] MarkerMaterials(string name, Color colour, float glow)
        {
            var materials = new Material[3];
            for (int i = 0; i < materials.Length; i++)
                materials[i] = new Material("PathIndicator" + name + i, colour) { Emissive = colour * glow };
            return materials;
        }
    }
}
