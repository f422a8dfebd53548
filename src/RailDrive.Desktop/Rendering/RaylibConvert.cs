using System.Numerics;
using Raylib_cs;
using GameColor = RailDrive.Platform.Rendering.Color;

namespace RailDrive.Desktop.Rendering;

/// <summary>Conversions between the game's data types and raylib's.</summary>
internal static class RaylibConvert
{
    public static Color ToRaylib(this GameColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Color(r, g, b, a);
    }

    public static Color ToRaylib(this GameColor c, float alphaFactor) => (c with { A = c.A * alphaFactor }).ToRaylib();

    /// <summary>
    /// System.Numerics matrices act on row vectors (translation in the last row); raylib's act on
    /// column vectors. The same transform is the transpose.
    /// </summary>
    public static Matrix4x4 ToRaylib(this Matrix4x4 m) => Matrix4x4.Transpose(m);

    public static Vector3 ToVector3(this GameColor c) => new(c.R, c.G, c.B);
}
