using System.Numerics;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Cameras;

/// <summary>The small interpolation rules the camera components share (angles in degrees).</summary>
internal static class CameraMath
{
    private const float Rad = MathF.PI / 180f;

    public static float Clamp01(float t) => Math.Clamp(t, 0f, 1f);

    /// <summary>Linear interpolation with the factor clamped to [0, 1].</summary>
    public static float Lerp(float from, float to, float t) => from + (to - from) * Clamp01(t);

    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => Vector3.Lerp(from, to, Clamp01(t));

    /// <summary>Interpolates between two angles along the shorter arc.</summary>
    public static float LerpAngle(float from, float to, float t)
    {
        float delta = (to - from) % 360f;
        if (delta < 0f) delta += 360f;
        if (delta > 180f) delta -= 360f;
        return from + delta * Clamp01(t);
    }

    /// <summary>Spherical interpolation with the factor clamped to [0, 1].</summary>
    public static Quaternion Slerp(Quaternion from, Quaternion to, float t) => Quaternion.Slerp(from, to, Clamp01(t));

    /// <summary>Heading of a transform: its rotation about the vertical axis.</summary>
    public static float Yaw(Transform t) => t.EulerAnglesDegrees.Y;

    /// <summary>A vector turned about the vertical axis by <paramref name="yawDegrees"/>.</summary>
    public static Vector3 RotateAboutUp(Vector3 v, float yawDegrees) =>
        Vector3.Transform(v, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * Rad));
}
