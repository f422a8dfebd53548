using System.Numerics;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Effects;

/// <summary>
/// Swings its object back and forth between two offsets from where it was placed, on a sine of
/// game time; a factor above 1 makes it rest at each end for part of the swing.
/// </summary>
public sealed class pingPongMove : Behaviour
{
    public float speed = 1.5f;
    public float factor = 1f;
    public Vector3 startPos, endPos;
    public bool isTriggerControled;
    public Vector3 qStart, qEnd;

    protected override void Start()
    {
        qStart = Transform.Position + startPos;
        qEnd = Transform.Position + endPos;
    }

    protected override void Update()
    {
        if (isTriggerControled) return;
        var t = Math.Clamp((MathF.Sin((float)Host.Clock.Time * speed) * factor + 1f) * 0.5f, 0f, 1f);
        Transform.Position = qStart + (qEnd - qStart) * t;
    }
}
