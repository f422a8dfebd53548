using System.Numerics;
using RailDrive.Game.Tests.Gameplay;
using RailDrive.Platform.Physics;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Tests.Rail;

/// <summary>
/// A running gameplay scene with a stand-in engine: a kinematic body with the engine's collider and
/// collision handler that a test moves along +Z from volume to volume.
/// </summary>
internal sealed class RailScene : IDisposable
{
    public const float FarAwayZ = -1000f;

    public GameplaySession Session { get; }
    public GameObject Engine { get; }
    public TrainCollisionHandler Handler { get; }

    private RailScene(GameplaySession session, GameObject engine, TrainCollisionHandler handler)
    {
        Session = session;
        Engine = engine;
        Handler = handler;
    }

    public Scene Scene => Session.Host.Scenes.ActiveScene!;

    public void Dispose() => Session.Dispose();
    public Transform Root => Scene.CreateObject("Railside").Transform;

    public static RailScene Start(float frameSeconds = 1f / 60f, bool isEngine = true, string name = ObjectNames.Engine)
    {
        var session = GameplaySession.Start(frameSeconds: frameSeconds);
        var engine = session.Host.Scenes.ActiveScene!.CreateObject(name);
        engine.Transform.Position = new Vector3(0f, 0f, FarAwayZ);
        var body = engine.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = engine.AddComponent<BoxCollider>();
        box.Size = new Vector3(2.5f, 3f, 4f);
        box.Center = new Vector3(0f, 1.5f, 0f);
        var handler = engine.AddComponent<TrainCollisionHandler>();
        handler.IsEngine = isEngine;
        var scene = new RailScene(session, engine, handler);
        scene.Frames(2);
        return scene;
    }

    /// <summary>Puts the engine at <paramref name="z"/> and runs long enough for a physics step to see it.</summary>
    public void MoveTo(float z)
    {
        Engine.Transform.Position = new Vector3(0f, 0f, z);
        Frames(2);
    }

    /// <summary>Drives the engine through the volume at <paramref name="z"/> and out again.</summary>
    public void PassThrough(float z)
    {
        MoveTo(z);
        MoveTo(z + 50f);
    }

    public void Frames(int count) => Session.Runner.RunFrames(count);

    /// <summary>A trigger volume at z on the track.</summary>
    public TriggerPropertiesForTrain Volume(eTRIGGER_STATE kind, float z) => RailParts.Volume(Root, kind, z);
}
