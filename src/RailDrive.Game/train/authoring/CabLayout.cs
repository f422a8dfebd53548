using System.Numerics;

namespace RailDrive.Game.Train.Authoring;

/// <summary>
/// Where the driver's cab sits in a locomotive (vehicle space: origin on the rail top midway
/// between the wheel sets, +Z forward): the box inside its walls, the window band, the driver's
/// seat and eye. The cab meshes and the "DriverView" anchor are both placed from it, so the
/// camera always ends up behind the windscreen.
/// </summary>
internal readonly record struct CabLayout(
    float RearZ, float FrontZ, float FloorY, float RoofY, float SillY, float HeadY, float EyeY, float DriverX)
{
    public const float Wall = 0.08f;
    /// <summary>The camera rig stands this far behind the "DriverView" anchor, looking along it.</summary>
    public const float CameraBehindAnchor = 1f;
    private const float AnchorBehindGlass = 0.55f;

    public float HalfWidth => TrainMeshes.Width / 2f;
    public float InnerFrontZ => FrontZ - Wall;
    public float InnerRearZ => RearZ + Wall;
    public float InnerHalfWidth => HalfWidth - Wall;
    /// <summary>Front edge of the driver's seat cushion.</summary>
    public float SeatFrontZ => InnerFrontZ - AnchorBehindGlass - CameraBehindAnchor + 0.15f;

    /// <summary>The "DriverView" anchor: just behind the windscreen at the driver's eye.</summary>
    public Vector3 DriverAnchor => new(DriverX, EyeY, InnerFrontZ - AnchorBehindGlass);

    public static CabLayout For(TrainBodyStyle style) => style switch
    {
        TrainBodyStyle.Steam => new(RearZ: -3.7f, FrontZ: -0.9f, FloorY: 1.5f, RoofY: 4.1f, SillY: 3.0f, HeadY: 3.9f, EyeY: 3.7f, DriverX: 1.0f),
        TrainBodyStyle.Diesel => new(RearZ: 3.2f, FrontZ: 5.9f, FloorY: 1.5f, RoofY: 4.25f, SillY: 2.85f, HeadY: 3.95f, EyeY: 3.45f, DriverX: 0.6f),
        TrainBodyStyle.Bullet => new(RearZ: 1.2f, FrontZ: 3.6f, FloorY: 1.45f, RoofY: 3.95f, SillY: 2.85f, HeadY: 3.75f, EyeY: 3.35f, DriverX: 0.5f),
        _ => new(RearZ: 5.0f, FrontZ: 7.3f, FloorY: 1.45f, RoofY: 4.05f, SillY: 2.8f, HeadY: 3.8f, EyeY: 3.35f, DriverX: 0.6f),
    };
}
