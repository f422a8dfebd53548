/*
 * Gives the physics tests a small world to act on: a host with one empty scene, helpers that place
 * objects and boxes in it, and a fixed step. Tests place objects, call Steps, then read transforms
 * or an EventLog attached to the object of interest.
 */
using System.Numerics;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Physics;
using RailDrive.Platform.Scenes;

namespace RailDrive.Platform.Tests.Physics;

/// <summary>An empty loaded scene and helpers to put bodies, boxes and track into it.</summary>
internal sealed class PhysicsScene
{
    public readonly GameHost Host = new();
    public readonly Scene Scene;

    public PhysicsScene()
    {
        // The scene has to be registered under its name before it can be loaded; its builder adds
        // no objects.
        Host.Scenes.Register("Physics", _ => Array.Empty<float>());
        Scene = Host.Scenes.LoadSceneImmediately("Physics");
    }

    public GameObject Object(string name, Vector3 position, Transform? parent = null)
    {
        var o = parent == null ? new GameObject(name, Scene) : new GameObject(name, parent);
        // Set after parenting and in world space, so the object ends up at this position whatever
        // its parent's.
        o.Transform.Position = position;
        return o;
    }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false, bool body = false)
    {
        var o = Object(name, position);
        // Gravity is off so that a body keeps the velocity a test gives it.
        if (body) o.AddComponent<Rigidbody>().UseGravity = false;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public void Steps(int count)
    {
        // Frames of 0.02 s make 50 steps one simulated second.
        for (int i = 0; i < count; i++) Host.RunFrame(0.02f);
    }
}

/// <summary>Records the collider events its object receives.</summary>
internal sealed class EventLog : Behaviour
{
    public readonly List<string> Entries = new();
    public readonly List<Collision> Contacts = new();
    protected override void OnTriggerEnter(Collider other) => Entries.Add("enter " + other.Name);
    protected override void OnTriggerExit(Collider other) => Entries.Add("exit " + other.Name);
    protected override void OnCollisionEnter(Collision collision)
    {
        Entries.Add("contact " + collision.Collider.Name);
        Contacts.Add(collision);
    }
}
