using System.Numerics;
using RailDrive.Platform.Rendering;

namespace RailDrive.Game.Levels.Authoring;

/// <summary>
/// Where the shapes of one prop go: its body into the shaded scenery, and by night its lamp glass
/// and lit windows into the glowing batch, so they shine in the dark. By day both are the body.
/// Both builders are set to the same placement.
/// </summary>
internal readonly record struct PropParts(MeshBuilder Body, MeshBuilder Lights, bool Night)
{
    private static readonly Color DayGlass = Color.FromHex("#9FC4DA");
    private static readonly Color DarkPane = Color.FromHex("#1C2433");
    private static readonly Color LitPane = Color.FromHex("#FFD68A");
    private static readonly Color DayLampGlass = Color.FromHex("#FFF2B0");
    private static readonly Color LitLampGlass = Color.FromHex("#FFF4C8");

    /// <summary>Parts that all go into one builder (a prop that never lights up, or a day scene).</summary>
    public static PropParts Plain(MeshBuilder b) => new(b, b, false);

    /// <summary>
    /// A window pane: sky-blue by day; by night lit warm, or dark in about one house in three. Only
    /// the pane's face is drawn, flush with the outside of a slab of <paramref name="size"/> (its
    /// thin side across the wall): a few centimetres of edge cost ten triangles and are never seen.
    /// </summary>
    public void Window(Vector3 centre, Vector3 size, bool lit)
    {
        if (!Night) Pane(Body, centre, size, DayGlass);
        else if (lit) Pane(Lights, centre, size, LitPane);
        else Pane(Body, centre, size, DarkPane);
    }

    /// <summary>
    /// The outer face of a thin upright slab. A prop's walls stand around its origin, so the face
    /// looks away from it along the slab's thin side.
    /// </summary>
    internal static void Pane(MeshBuilder b, Vector3 centre, Vector3 size, Color colour)
    {
        bool thinAcrossX = size.X <= size.Z;
        if (size.Y <= MathF.Min(size.X, size.Z))
        {
            b.Box(centre, size, colour);
            return;
        }
        var outward = thinAcrossX ? new Vector3(MathF.Sign(centre.X) is 0 ? 1 : MathF.Sign(centre.X), 0, 0)
            : new Vector3(0, 0, MathF.Sign(centre.Z) is 0 ? 1 : MathF.Sign(centre.Z));
        var face = centre + outward * (thinAcrossX ? size.X : size.Z) * 0.5f;
        var along = Vector3.Cross(Vector3.UnitY, outward) * (thinAcrossX ? size.Z : size.X) * 0.5f;
        var up = Vector3.UnitY * size.Y * 0.5f;
        b.Quad(face - along - up, face + along - up, face + along + up, face - along + up, colour);
    }

    /// <summary>The glass of a lamp: pale by day, shining by night.</summary>
    public void LampGlass(Vector3 centre, Vector3 size)
    {
        if (Night) Lights.Box(centre, size, LitLampGlass);
        else Body.Box(centre, size, DayLampGlass);
    }
}
