using System.Globalization;
using System.Numerics;
using System.Text.Json.Serialization.Metadata;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Levels.Authoring;

/// <summary>
/// The free-standing volumes of "Triggers": a speed limit at a point, with its round sign on the
/// driver's right, and a horn zone from AtM to ToM (its board is part of the dressing). Every
/// other trigger kind belongs to the object that owns it.
/// </summary>
public sealed class TrackTriggerKind : TrackSideKind<TrackTriggerDefinition>
{
    public static readonly TrackTriggerKind Instance = new();

    /// <summary>Height of the middle of a speed-limit disc above the rail.</summary>
    internal const float SpeedSignHeightM = 4.4f;

    private TrackTriggerKind()
        : base("Triggers", LevelLayoutRules.MaxTriggers, "triggers") { }

    internal override JsonTypeInfo<TrackTriggerDefinition[]> Reader => LevelJsonContext.Default.TrackTriggerDefinitionArray;

    internal override void Check(TrackTriggerDefinition[] triggers, LevelValidator c)
    {
        for (int i = 0; i < triggers.Length; i++)
        {
            var t = triggers[i];
            var path = $"$.Triggers[{i}]";
            c.OnTrack(path + ".AtM", t.AtM);
            switch (t.Kind)
            {
                case eTRIGGER_STATE.SpeedLimiter:
                    c.Require(path + ".SpeedLimit", t.SpeedLimit);
                    c.Range(path + ".SpeedLimit", t.SpeedLimit!.Value, 10, 250);
                    c.Unused(path + ".ToM", t.ToM, "a speed limit");
                    break;
                case eTRIGGER_STATE.Horn:
                    c.Require(path + ".ToM", t.ToM);
                    c.OnTrack(path + ".ToM", t.ToM!.Value);
                    var zone = (t.ToM.Value - t.AtM) * c.Layout.AheadSign;
                    if (zone < 20 || zone > 500) c.Fail(path + ".ToM", $"the horn zone is {LevelValidator.Num(zone)} m long ahead of AtM; it must be 20-500 m");
                    c.Unused(path + ".SpeedLimit", t.SpeedLimit, "a horn zone");
                    break;
                default:
                    c.Fail(path + ".Kind", $"{t.Kind} cannot stand alone: {OwnerOf(t.Kind)}");
                    break;
            }
        }
    }

    private static string OwnerOf(eTRIGGER_STATE kind) => kind switch
    {
        eTRIGGER_STATE.StationStop or eTRIGGER_STATE.LeftTrainStationTrigger or eTRIGGER_STATE.RightTrainStationTrigger => "describe the station under Stations",
        eTRIGGER_STATE.DirectionChangeEnable or eTRIGGER_STATE.DirectionChangeDisable => "describe the junction under Junctions",
        eTRIGGER_STATE.HornGateClose => "describe the crossing under LevelCrossings",
        eTRIGGER_STATE.TrainSignalAlert or eTRIGGER_STATE.TrainSignalAlertExit => "describe the signal under Signals",
        eTRIGGER_STATE.StaticCameraEntry or eTRIGGER_STATE.StaticCameraExit => "describe the camera spot under StaticCameras",
        eTRIGGER_STATE.AITrainStart or eTRIGGER_STATE.AICarStart or eTRIGGER_STATE.AICurveTrigger => "describe the AI train under AiTrains or AiCrossings",
        _ => "it has no effect",
    };

    internal override void Build(TrackTriggerDefinition t, int index, LevelContentBuilder b, Transform parent)
    {
        if (t.Kind == eTRIGGER_STATE.Horn)
        {
            b.AddVolume(parent, "HornZone_" + index, eTRIGGER_STATE.Horn, t.AtM, t.ToM!.Value);
            return;
        }
        var record = b.AddVolume(parent, "SpeedLimit_" + index, eTRIGGER_STATE.SpeedLimiter, t.AtM, t.AtM);
        record.SpeedLimit = t.SpeedLimit!.Value;
        b.Result.SpeedSigns.Add(SpeedSign(b, parent, record, t.AtM, index));
    }

    internal override void Wire(LevelBuildResult result)
    {
        foreach (var sign in result.SpeedSigns) RailsideWiring.SpeedSign(sign);
    }

    /// <summary>
    /// The round sign on the driver's right, facing the train: the sign object stands at the foot
    /// of its post (which the dressing draws), the disc above it waits for its picture.
    /// </summary>
    private static SpeedSignParts SpeedSign(LevelContentBuilder b, Transform parent, TriggerPropertiesForTrain record, float atM, int index)
    {
        var sign = new GameObject("SpeedLimitSign_" + index, parent);
        sign.Transform.LocalPosition = b.SignFoot(atM);
        sign.Transform.LocalRotation = b.FacingOncoming(atM);
        var head = new GameObject("SignHead", sign.Transform);
        head.Transform.LocalPosition = new Vector3(0, SpeedSignHeightM, 0);
        head.Transform.LocalScale = new Vector3(LevelContentBuilder.SignScale);
        var face = new GameObject("SignFace", head.Transform);
        var faceRenderer = LevelContentBuilder.AddRenderer(face, Disc(), new Material("SpeedSignFace", Color.White) { DoubleSided = true, Unlit = true });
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
}
