using System.Numerics;
using System.Text.Json.Serialization.Metadata;
using RailDrive.Platform.Physics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Levels.Authoring;

/// <summary>
/// A semaphore signal: the alert volume on the approach (where its controller turns it red), the
/// exit volume at the signal, and the post with the arm and two lamps (the dressing draws the mast).
/// </summary>
public sealed class SignalKind : TrackSideKind<SignalDefinition>
{
    public static readonly SignalKind Instance = new();

    private const float LampRadiusM = 0.3f;
    private const float LampGlowRadiusM = 0.55f;

    private SignalKind()
        : base("Signals", LevelLayoutRules.MaxSignals, "signals") { }

    internal override JsonTypeInfo<SignalDefinition[]> Reader => LevelJsonContext.Default.SignalDefinitionArray;

    internal override void Check(SignalDefinition[] signals, LevelValidator c)
    {
        for (int i = 0; i < signals.Length; i++)
        {
            var s = signals[i];
            var path = $"$.Signals[{i}]";
            c.OnTrack(path + ".AlertAtM", s.AlertAtM);
            c.OnTrack(path + ".AtM", s.AtM);
            var approach = c.Travel(s.AtM) - c.Travel(s.AlertAtM);
            if (approach < 30 || approach > 800) c.Fail(path + ".AtM", $"stands {LevelValidator.Num(approach)} m ahead of its alert volume; it must be 30-800 m");
            if (s.TargetTimeSec <= 0 || s.TargetTimeSec > 600) c.Fail(path + ".TargetTimeSec", $"{LevelValidator.Num(s.TargetTimeSec)} is out of range (above 0, at most 600)");
        }
    }

    internal override IEnumerable<(float Near, float Far, string What)> Footprints(LevelDefinition level, LevelValidator c)
    {
        var signals = In(level);
        for (int k = 0; k < signals.Length; k++)
        {
            var at = c.Travel(signals[k].AtM);
            yield return (at - 10, at + 10, $"signal {k}");
        }
    }

    internal override void Build(SignalDefinition def, int index, LevelContentBuilder b, Transform parent)
    {
        var root = new GameObject("Signal_" + index, parent).Transform;
        var alert = b.AddVolume(root, "SignalAlert_" + index, eTRIGGER_STATE.TrainSignalAlert, def.AlertAtM, def.AlertAtM);
        var exit = b.AddVolume(root, "SignalExit_" + index, eTRIGGER_STATE.TrainSignalAlertExit, def.AtM, def.AtM);

        // The post stands at the signal's foot (the dressing draws the mast and backboard on it)
        // and carries the head, so the whole signal can be scaled about its foot.
        var post = new GameObject("SignalPost_" + index, root);
        post.Transform.LocalPosition = b.Beside(def.AtM, b.DriverSide(def.Side), LevelContentBuilder.SignOffsetM);
        post.Transform.LocalRotation = b.FacingOncoming(def.AtM);
        b.SignalPosts.Add(post.Transform);

        // The head's x axis points at the oncoming train, so the arm turning about it swings in the driver's view.
        var head = new GameObject("SignalHead_" + index, post.Transform);
        head.Transform.LocalPosition = new Vector3(0, LevelContentBuilder.SignalHeadHeightM, 0);
        head.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);
        var arm = new GameObject("SignalArm_" + index, head.Transform);
        arm.Transform.LocalEulerAngles = new Vector3(InitialArmAngle(def.InitialAspect), 0, 0);
        arm.Transform.LocalScale = new Vector3(LevelContentBuilder.SignScale);
        var blade = new MeshBuilder();
        blade.Box(new Vector3(0.12f, 0, 0.8f), new Vector3(0.05f, 0.24f, 1.3f), Color.FromHex("#D72B2B"));
        blade.Box(new Vector3(0.15f, 0, 1.15f), new Vector3(0.02f, 0.25f, 0.14f), Color.White);
        blade.Cylinder(new Vector3(0.1f, 0, 0), 0.1f, 0.08f, 8, LevelContentBuilder.PostColour);
        LevelContentBuilder.AddRenderer(arm, blade.BuildSingle("SignalArm"), b.StaticMaterial);
        var red = Lamp(head.Transform, "RedLamp_" + index, LevelContentBuilder.RedLampAt, Color.FromHex("#FF3B30"));
        var green = Lamp(head.Transform, "GreenLamp_" + index, LevelContentBuilder.GreenLampAt, Color.FromHex("#35E05A"));
        b.Result.Signals.Add(new SignalParts(def, alert, exit.GetComponent<BoxCollider>()!, arm, red, green));
    }

    internal override void Wire(LevelBuildResult result)
    {
        foreach (var signal in result.Signals) RailsideWiring.Signal(signal);
    }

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
        LevelContentBuilder.AddRenderer(lamp, b.BuildSingle(name),
            new Material(name, colour) { Transparent = true, Unlit = true });
        lamp.SetActive(false);
        return lamp;
    }
}
