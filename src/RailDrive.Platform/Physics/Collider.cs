using RailDrive.Platform.Scenes;

namespace RailDrive.Platform.Physics;

/// <summary>Base of all colliders: a solid shape or a trigger volume that can be switched off.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger;
}
