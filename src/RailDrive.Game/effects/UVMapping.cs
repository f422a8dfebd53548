using System.Numerics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Effects;

/// <summary>Scrolls a material's texture (water, clouds, conveyor belts) at a steady rate; the offset grows without wrapping.</summary>
public sealed class UVMapping : Behaviour
{
    public Material? _Material;
    public float mf_XSpeed, mf_YSpeed;
    public bool mb_IsXMovement, mb_IsYMovement;
    public Vector2 Val;

    protected override void Start()
    {
        _Material ??= GetComponent<MeshRenderer>()?.Material;
        if (_Material != null) Val = _Material.TextureOffset;
    }

    protected override void Update()
    {
        var dt = Host.Clock.DeltaTime;
        if (mb_IsXMovement) Val.X += mf_XSpeed * dt;
        if (mb_IsYMovement) Val.Y += mf_YSpeed * dt;
        if ((mb_IsXMovement || mb_IsYMovement) && _Material != null) _Material.TextureOffset = Val;
    }
}
