/*
 * Supplies the colours and the few switches that ground, plants, buildings, sky and fog are drawn
 * with, as immutable records derived from one shared default. A palette starts in the theme
 * lookup, which overlays a theme's own values on that default, and may then pass through the
 * night, dusk and weather variants, each returning a changed copy. The order of those steps
 * matters: night sets the same four values that weather blends, so night applied last wipes the
 * weather out, while weather applied last tints the night. Copies are shallow, so colour arrays
 * that a variant does not replace are shared with its source and must not be written to.
 */
using RailDrive.Platform.Rendering;

namespace RailDrive.Game.Levels.Authoring;

/// <summary>The colours of a landscape theme: ground, trees, houses, fields, sky and fog.</summary>
internal sealed record ThemePalette(
    Color Grass, Color GrassDry, Color Earth, Color Rock, Color High, Color Bed, Color Water,
    Color[] Leaves, Color Trunk, Color[] Walls, Color[] Roofs, Color[] Crops, Color Sand,
    Color SkyTop, Color SkyHorizon, Color Fog, Color Ambient,
    bool Conifers, bool Cacti, bool SnowCaps)
{
    /// <summary>The pattern the open ground shows near the camera.</summary>
    public SurfaceDetail GroundDetail { get; init; } = SurfaceDetail.Grass;

    /// <summary>
    /// Each arm lists only what differs from the default, so a change to Base shows through
    /// wherever an arm is silent: Hills keeps its leaves, walls and sky, and no arm sets Bed, Trunk
    /// or Crops. A theme without an arm gets the Base instance itself, whereas the others parse
    /// their colours and allocate a new record on each call.
    /// </summary>
    public static ThemePalette For(LevelTheme theme) => theme switch
    {
        LevelTheme.Forest => Base with
        {
            Grass = C("#4E8F3A"), GrassDry = C("#6C9A3E"), Leaves = [C("#2F6B2A"), C("#3C7F33"), C("#285C26")], Conifers = true,
            Fog = C("#C9DDD0"), SkyHorizon = C("#CFE3D6"),
        },
        LevelTheme.Hills => Base with { Grass = C("#7FB04A"), GrassDry = C("#A5B457"), High = C("#9A9486"), Rock = C("#8A8478") },
        LevelTheme.Town => Base with { Grass = C("#74A957"), GrassDry = C("#8DB35E"), Walls = [C("#E8D8C0"), C("#D9A47A"), C("#C8CED6"), C("#F2E6A6"), C("#B7C9A8")] },
        LevelTheme.Snow => Base with
        {
            Grass = C("#EEF3F7"), GrassDry = C("#DDE6EE"), Earth = C("#B9C2CC"), Rock = C("#8E969F"), High = C("#FFFFFF"), Water = C("#8FB7D6"),
            Leaves = [C("#2E5E3E"), C("#3A6A48")], Conifers = true, SkyTop = C("#7FA6CC"), SkyHorizon = C("#E4EDF5"), Fog = C("#E4EDF5"),
            Ambient = new Color(0.6f, 0.62f, 0.68f), SnowCaps = true, GroundDetail = SurfaceDetail.Snow,
        },
        LevelTheme.Desert => Base with
        {
            Grass = C("#E2C07F"), GrassDry = C("#D7AE6A"), Earth = C("#C98E55"), Rock = C("#A86F45"), High = C("#C78450"), Water = C("#5FA8B8"),
            Leaves = [C("#6E8F3A"), C("#7A9A45")], Cacti = true, Walls = [C("#E9D2A6"), C("#DDBB88"), C("#F0E0C0")], Roofs = [C("#B5653A"), C("#C9834F")],
            SkyTop = C("#5AA0E0"), SkyHorizon = C("#F2DEB8"), Fog = C("#F2DEB8"), GroundDetail = SurfaceDetail.Sand,
        },
        LevelTheme.Coast => Base with
        {
            Grass = C("#8DBF5A"), GrassDry = C("#B9C277"), Earth = C("#B59A6A"), Water = C("#3D8FC4"), Sand = C("#E9D9A6"),
            Leaves = [C("#4E8F45"), C("#6AA04E")], Walls = [C("#FFFFFF"), C("#E6EEF2"), C("#CFE0EA"), C("#F4E7C8")], Roofs = [C("#2F5D8A"), C("#B84A3A"), C("#5B6470")],
            SkyTop = C("#3A8BDB"), SkyHorizon = C("#D6ECF8"), Fog = C("#D6ECF8"),
        },
        _ => Base,
    };

    /// <summary>The same landscape by night: a dark blue sky and fog, and a low, cool ambient light.</summary>
    public ThemePalette AtNight() => this with
    {
        SkyTop = C("#050A1C"), SkyHorizon = C("#1A2747"), Fog = C("#141E38"), Ambient = new Color(0.16f, 0.18f, 0.27f),
    };

    /// <summary>The same landscape as the sun goes down: a deep blue sky glowing orange at the horizon, warm fog, a dimmer light.</summary>
    public ThemePalette AtDusk() => this with
    {
        SkyTop = C("#2C3A72"), SkyHorizon = C("#F2A068"), Fog = Color.Lerp(Fog, C("#D68F73"), 0.75f), Ambient = Ambient * new Color(0.82f, 0.7f, 0.72f),
    };

    /// <summary>The sky and light under <paramref name="weather"/>: grey and dim in rain, pale and soft in snow.</summary>
    public ThemePalette Under(Weather weather) => weather switch
    {
        Weather.Rain => this with
        {
            SkyTop = Color.Lerp(SkyTop, C("#5E6670"), 0.7f), SkyHorizon = Color.Lerp(SkyHorizon, C("#9AA2AB"), 0.7f),
            Fog = Color.Lerp(Fog, C("#9AA2AB"), 0.7f), Ambient = Ambient * 0.85f,
        },
        Weather.Snow => this with
        {
            SkyTop = Color.Lerp(SkyTop, C("#A9B4C0"), 0.65f), SkyHorizon = Color.Lerp(SkyHorizon, C("#DDE3EA"), 0.65f),
            Fog = Color.Lerp(Fog, C("#DDE3EA"), 0.65f),
        },
        _ => this,
    };

    /// <summary>
    /// Arguments are named because long runs of them share the type Color, and two swapped by
    /// position would still compile. GroundDetail is no constructor parameter, so it comes from its
    /// initialiser, Grass, and is carried along by every copy that does not set it.
    /// </summary>
    private static readonly ThemePalette Base = new(
        Grass: C("#6DB84B"), GrassDry: C("#9CC25A"), Earth: C("#9C7A52"), Rock: C("#8C8C84"), High: C("#5E9E3E"), Bed: C("#8A7E6E"), Water: C("#4F93C9"),
        Leaves: [C("#3E8E3A"), C("#55A443"), C("#2F7A35"), C("#7DB247")], Trunk: C("#6B4A2E"),
        Walls: [C("#F1E3C6"), C("#E7B98C"), C("#D6DCE2"), C("#F6F0E2"), C("#CFA07B")], Roofs: [C("#B84A3A"), C("#7A4C3A"), C("#5B6470"), C("#A8623C")],
        Crops: [C("#D9C35A"), C("#9DBF4A"), C("#C79A4A"), C("#6FA347")], Sand: C("#E3CF98"),
        SkyTop: C("#3F86D6"), SkyHorizon: C("#CFE8F7"), Fog: C("#CFE8F7"), Ambient: new Color(0.48f, 0.5f, 0.55f),
        Conifers: false, Cacti: false, SnowCaps: false);

    /// <summary>
    /// Parses on each call and keeps nothing, so a mistyped colour in a theme's arm shows up only
    /// once that theme is asked for.
    /// </summary>
    private static Color C(string hex) => Color.FromHex(hex);
}
