using System.Numerics;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Physics;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Tests.Train;

/// <summary>
/// A straight test track with one built train standing on it, and the real gameplay controller
/// held still (its frame step off) so a test sets the throttle and brake fields itself.
/// </summary>
internal sealed class TrainTestWorld : IDisposable
{
    /// <summary>
    /// Loaded once and shared by the tests; index 0 holds train 1.
    /// </summary>
    public static readonly IReadOnlyList<TrainDefinition> Trains = TrainCatalog.Load();

    public readonly GameHost Host = new();
    public readonly Scene Scene;
    public readonly GamePlayManager Manager;
    public readonly Slider Throttle;
    public readonly TrainMovementScript Movement;
    public readonly RailConsist Consist;
    // The world is the current game until the test is done with it, so the test reads its state through the static names.
    private readonly GameHost.HostScope _scope;

    public TrainTestWorld(int trainId)
    {
        _scope = Host.EnterScope();
        Host.Scenes.Register("Test", _ => Array.Empty<float>());
        Scene = Host.Scenes.LoadSceneImmediately("Test");

        var track = new GameObject("Track", Scene).AddComponent<TrackNetwork>();
        track.AddSegment("Main", new[] { Vector3.Zero, new Vector3(0, 0, 4000) });

        var controller = new GameObject("GamePlayManager", Scene);
        Manager = controller.AddComponent<GamePlayManager>();
        Manager.Enabled = false;
        Throttle = new GameObject(ObjectNames.Accelerometer, Scene).AddComponent<Slider>();
        Throttle.MinValue = 0f;
        Throttle.MaxValue = 1f;
        Manager._gAccelSlider = Throttle;

        var template = TrainBuilder.Build(Trains[trainId - 1], Scene);
        var train = Manager.Instantiate(template, new Vector3(0, 0, 300), Quaternion.Identity);
        train.SetActive(true);
        Movement = train.GetComponentInChildren<TrainMovementScript>()!;
        Consist = train.GetComponent<RailConsist>()!;
        GlobalVariables.mGameState = eGAME_STATE.GamePlay;
        Frame();
        Movement.UnfreezeeTrain();
    }

    public float Time => (float)Host.Clock.Time;
    public float LeadZ => Movement.Transform.Position.Z;
    public float WheelSpeed => Movement._WheelRigidBodys[0].Velocity.Length();

    public void Dispose() => _scope.Dispose();

    public void Frame() => Host.RunFrame(0.02f);

    /// <summary>The length of a zone <see cref="AddStationZone"/> lays.</summary>
    public const float StationZoneLength = 50f;

    /// <summary>A station's stopping zone from <paramref name="startZ"/> along the line, with its road blocker, known to the gameplay controller.</summary>
    public BoxCollider AddStationZone(float startZ)
    {
        var holder = new GameObject("StationZone", Scene);
        var zone = new GameObject("StopTrigger", holder.Transform);
        zone.Transform.Position = new Vector3(0f, 2f, startZ + StationZoneLength / 2f);
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(6f, 4f, StationZoneLength);
        zone.AddComponent<TriggerPropertiesForTrain>().mTriggerState = eTRIGGER_STATE.StationStop;
        Manager._StationTrigger.Add(box);
        Manager._StationRoadBlocker.Add(new GameObject("RoadBlocker", holder.Transform));
        return box;
    }

    public void Run(float seconds)
    {
        // Rounding keeps float error from dropping a frame: 1.1 s divided by 0.02 gives 55 frames
        // even if the quotient lands just below 55.
        for (int i = 0; i < (int)MathF.Round(seconds / 0.02f); i++) Frame();
    }

    /// <summary>Runs until the condition holds; the seconds it took, or null when it never did.</summary>
    public float? RunUntil(Func<bool> condition, float maxSeconds)
    {
        float start = Time;
        // The condition is tested after each frame, so one that already holds still costs a frame
        // and returns about 0.02, not 0.
        while (Time - start < maxSeconds)
        {
            Frame();
            if (condition()) return Time - start;
        }
        return null;
    }
}
