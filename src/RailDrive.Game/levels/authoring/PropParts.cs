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

    /// <summary>A window pane: sky-blue by day; by night lit warm, or dark in about one house in three.</summary>
    public void Window(Vector3 centre, Vector3 size, bool lit)
    {
        if (!Night) Body.Box(centre, size, DayGlass);
        else if (lit) Lights.Box(centre, size, LitPane);
        else Body.Box(centre, size, DarkPane);
    }

    /// <summary>The glass of a lamp: pale by day, shining by night.</summary>
    public void LampGlass(Vector3 centre, Vector3 size)
    {
        if (Night) Lights.Box(centre, size, LitLampGlass);
        else Body.Box(centre, size, DayLampGlass);
    }
}
