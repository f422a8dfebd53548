using System.Numerics;
using RailDrive.Platform.Scenes;

namespace RailDrive.Platform.Physics;

/// <summary>
/// A physics body. On the rails it belongs to a <see cref="RailConsist"/>, which moves it along the
/// track and writes back its velocity; off the rails (a derailed car, a loose object) it is a free
/// body that the world moves by its own velocity, forces, gravity and drag.
/// Forces and torques added between steps act for the next step only.
/// </summary>
public sealed class Rigidbody : Component
{
    public float MassKg { get; set; } = 1f;
    /// <summary>World velocity in metres per second.</summary>
    public Vector3 Velocity { get; set; }
    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity { get; set; }
    /// <summary>Linear drag: each step the velocity is multiplied by 1 / (1 + Drag × step).</summary>
    public float Drag { get; set; }
    public float AngularDrag { get; set; } = 0.05f;
    /// <summary>Spin limit in radians per second; for a wheel on the rails it also caps the train's speed (radius × limit).</summary>
    public float MaxAngularVelocity { get; set; } = 7f;
    /// <summary>A kinematic body is not moved by physics; on the rails it holds its whole consist.</summary>
    public bool IsKinematic { get; set; }
    public bool UseGravity { get; set; } = true;
    /// <summary>Axes a free body keeps still. Bodies on the rails are held by the rails instead.</summary>
    public RigidbodyConstraints Constraints { get; set; }

    [NonSerialized] internal Vector3 AccumulatedForceN;
    [NonSerialized] internal Vector3 AccumulatedTorqueNm;
    [NonSerialized] internal Vector3 AccumulatedRelativeTorqueNm;
    /// <summary>The consist carrying this body, or null for a free body.</summary>
    [NonSerialized] internal RailConsist? Consist;
    /// <summary>A free body does not fall below this height (the ground it left the rails at).</summary>
    [NonSerialized] internal float RestHeightM;
    [NonSerialized] internal int WorldSlot = -1;

    /// <summary>Adds a world-space force (newtons) for the next step.</summary>
    public void AddForce(Vector3 forceN) => AccumulatedForceN += forceN;

    /// <summary>Adds a world-space torque (newton metres) for the next step.</summary>
    public void AddTorque(Vector3 torqueNm) => AccumulatedTorqueNm += torqueNm;

    /// <summary>Adds a torque about the body's own axes (newton metres) for the next step; a wheel is driven about its x axis.</summary>
    public void AddRelativeTorque(Vector3 torqueNm) => AccumulatedRelativeTorqueNm += torqueNm;

    /// <summary>True while a consist moves this body along the track.</summary>
    public bool IsOnRails => Consist != null;

    internal void ClearForces()
    {
        AccumulatedForceN = Vector3.Zero;
        AccumulatedTorqueNm = Vector3.Zero;
        AccumulatedRelativeTorqueNm = Vector3.Zero;
    }

    protected override void OnEnable() => Host.Physics.Add(this);
    protected override void OnDisable() => Host.Physics.Remove(this);
}
