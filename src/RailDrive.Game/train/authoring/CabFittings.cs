using System.Numerics;
using RailDrive.Platform.Rendering;

namespace RailDrive.Game.Train.Authoring;

/// <summary>A place and turn in the engine's space (+X on the driver's right): +Y out of a gauge face, the cross axis of a handle along X.</summary>
internal readonly record struct CabPose(Vector3 Position, Quaternion Rotation);

/// <summary>
/// What the cab's inside holds besides its fixed room: the textured faces of the gauges and the
/// switch panels, and where the moving parts (needles, handles, wipers) are mounted.
/// </summary>
internal sealed class CabFittings
{
    public const float DeskGaugeRadius = 0.11f;
    public const float BackheadGaugeRadius = 0.13f;

    /// <summary>The gauge faces, drawn with the dial texture.</summary>
    public readonly MeshBuilder Dials = new();
    /// <summary>The switch panels, drawn with the panel texture.</summary>
    public readonly MeshBuilder Panels = new();

    public CabPose SpeedGauge, BrakeGauge, PowerGauge, Throttle, Brake;

    /// <summary>A gauge: a square backing in the body colour of <paramref name="rim"/>, and the dial face over it.</summary>
    public void Dial(MeshBuilder body, CabPose at, float radius, Color? rim = null)
    {
        body.SetTransform(at.Position, at.Rotation);
        body.Box(new Vector3(0, -0.01f, 0), new Vector3(radius * 2.1f, 0.04f, radius * 2.1f), rim ?? TrainPalette.Black, bottom: false);
        body.ResetTransform();
        FaceQuad(Dials, at, radius, radius, 0.012f);
    }

    /// <summary>A switch panel of <paramref name="width"/> by <paramref name="depth"/> lying on the face at <paramref name="at"/>.</summary>
    public void Panel(CabPose at, float width, float depth) => FaceQuad(Panels, at, width / 2f, depth / 2f, 0f);

    /// <summary>
    /// A quad in the face plane facing +Y, its texture upright for a driver looking along +Z:
    /// the texture's top towards +Z and its left towards -X (the driver's left).
    /// </summary>
    private static void FaceQuad(MeshBuilder b, CabPose at, float halfX, float halfZ, float lift)
    {
        b.SetTransform(at.Position, at.Rotation);
        // Wound to face +Y; the texture runs from -X on the left to +X on the right.
        int a = b.AddVertex(new Vector3(halfX, lift, halfZ), Vector3.UnitY, Color.White, new Vector2(1, 0));
        int c = b.AddVertex(new Vector3(halfX, lift, -halfZ), Vector3.UnitY, Color.White, new Vector2(1, 1));
        int d = b.AddVertex(new Vector3(-halfX, lift, -halfZ), Vector3.UnitY, Color.White, new Vector2(0, 1));
        int e = b.AddVertex(new Vector3(-halfX, lift, halfZ), Vector3.UnitY, Color.White, new Vector2(0, 0));
        b.AddTriangle(a, c, d).AddTriangle(a, d, e);
        b.ResetTransform();
    }
}
