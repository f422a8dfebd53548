using System.Numerics;
using RailDrive.Platform.Rendering;

namespace RailDrive.Game.Levels.Authoring;

// Buildings of stations and towns. Each faces +Z (the street or the track) with its width along X;
// station buildings stand on their front wall's foot, town buildings on the middle of their plot.
// Walls reach a few metres below their foot, so a building on a slope never floats.
internal static partial class LevelProps
{
    private const float FootingM = 4f;
    private const float FloorM = 3.2f;
    private static readonly Color Stone = Color.FromHex("#B9B2A5");
    private static readonly Color DarkStone = Color.FromHex("#8C857A");
    private static readonly Color ClockFace = Color.FromHex("#F8F5EA");
    private static readonly Color Board = Color.FromHex("#1F4E8C");

    /// <summary>Walls of <paramref name="size"/> standing on y = 0 (plus their footing), centred on <paramref name="centre"/>'s X and Z.</summary>
    private static void Walls(MeshBuilder b, Vector3 centre, Vector3 size, Color wall) =>
        b.Box(centre + new Vector3(0, (size.Y - FootingM) / 2f, 0), size + new Vector3(0, FootingM, 0), wall);

    /// <summary>A row of windows across a wall face at <paramref name="z"/>, from <paramref name="x0"/> to <paramref name="x1"/>.</summary>
    private static void WindowRow(PropParts p, float z, float x0, float x1, float y, float spacing, Vector2 size, bool lit)
    {
        int count = Math.Max(1, (int)((x1 - x0) / spacing));
        var step = (x1 - x0) / count;
        for (int i = 0; i < count; i++)
            p.Window(new Vector3(x0 + step * (i + 0.5f), y, z), new Vector3(size.X, size.Y, 0.12f), lit);
    }

    /// <summary>A platform shelter of <paramref name="length"/>: a glazed back wall, side panels, a roof and a bench inside; it is 1.8 m deep behind its front.</summary>
    public static void Shelter(PropParts p, float length, Color roof)
    {
        var b = p.Body;
        var half = length / 2f;
        for (float x = -half; x <= half + 0.01f; x += length / 2f) b.Box(new Vector3(x, 1.25f, -1.6f), new Vector3(0.1f, 2.5f, 0.1f), DarkSteel);
        b.Box(new Vector3(0, 1.35f, -1.62f), new Vector3(length, 2.1f, 0.05f), Glass);
        b.Box(new Vector3(-half, 1.35f, -0.9f), new Vector3(0.05f, 2.1f, 1.3f), Glass);
        b.Box(new Vector3(half, 1.35f, -0.9f), new Vector3(0.05f, 2.1f, 1.3f), Glass);
        b.Box(new Vector3(0, 2.6f, -0.8f), new Vector3(length + 0.4f, 0.14f, 2.1f), roof);
        b.Box(new Vector3(0, 2.5f, 0.22f), new Vector3(length + 0.4f, 0.25f, 0.06f), White);
        b.Box(new Vector3(0, 0.45f, -1.25f), new Vector3(length - 0.6f, 0.08f, 0.45f), Wood);
        p.LampGlass(new Vector3(0, 2.48f, -0.8f), new Vector3(0.8f, 0.06f, 0.25f));
    }

    /// <summary>The box a <see cref="Shelter"/> of <paramref name="length"/> fills, from its floor to its roof.</summary>
    public static (Vector3 Centre, Vector3 Size) ShelterBounds(float length) => (new Vector3(0, 1.35f, -0.8f), new Vector3(length + 0.4f, 2.7f, 2.1f));

    /// <summary>The blue name board on two posts, its face towards +Z; the name itself is a text object in front of it.</summary>
    public static void NameBoard(MeshBuilder b)
    {
        b.Box(new Vector3(-1.6f, 1.3f, 0), new Vector3(0.12f, 2.6f, 0.12f), DarkSteel);
        b.Box(new Vector3(1.6f, 1.3f, 0), new Vector3(0.12f, 2.6f, 0.12f), DarkSteel);
        b.Box(new Vector3(0, NameBoardHeightM, 0), new Vector3(3.8f, 0.8f, 0.1f), Board);
    }

    public const float NameBoardHeightM = 2.55f;

    /// <summary>
    /// A town station building of <paramref name="length"/> behind the platform: one or two floors
    /// under a hipped roof, doors and windows on both long sides, a chimney, and an awning over the
    /// back of the platform.
    /// </summary>
    public static void StationBuilding(PropParts p, float length, int floors, Color wall, Color roof)
    {
        var b = p.Body;
        const float depth = StationBuildingDepthM;
        var height = floors * FloorM + 0.6f;
        Walls(b, new Vector3(0, 0, -depth / 2f), new Vector3(length, height, depth), wall);
        b.Box(new Vector3(0, 0.3f, -depth / 2f), new Vector3(length + 0.2f, 0.6f, depth + 0.2f), DarkStone);
        HipRoof(b, new Vector3(0, height, -depth / 2f), length + 0.8f, depth + 0.8f, StationRoofRiseM, roof);
        b.Box(new Vector3(length * 0.3f, height + 2.2f, -depth * 0.6f), new Vector3(0.7f, 1.8f, 0.7f), Color.FromHex("#8A4B3B"));
        // Doors in the middle, windows either side, on the platform side and the street side.
        foreach (var z in new[] { 0.02f, -depth - 0.02f })
        {
            b.Box(new Vector3(0, 1.2f, z), new Vector3(1.8f, 2.4f, 0.12f), Wood);
            WindowRow(p, z, -length / 2f + 0.8f, -1.4f, 1.7f, 2.2f, new Vector2(1.1f, 1.4f), true);
            WindowRow(p, z, 1.4f, length / 2f - 0.8f, 1.7f, 2.2f, new Vector2(1.1f, 1.4f), true);
            for (int f = 1; f < floors; f++) WindowRow(p, z, -length / 2f + 0.8f, length / 2f - 0.8f, 1.7f + f * FloorM, 2.2f, new Vector2(1.0f, 1.3f), f % 2 == 1);
        }
        // The awning over the back of the platform, on brackets.
        b.Box(new Vector3(0, 3.4f, 1.3f), new Vector3(length * 0.8f, 0.16f, 2.8f), roof * 0.9f);
        b.Box(new Vector3(0, 3.3f, 2.7f), new Vector3(length * 0.8f, 0.3f, 0.08f), White);
        for (float x = -length * 0.38f; x <= length * 0.38f + 0.01f; x += length * 0.19f)
            b.Box(new Vector3(x, 3.0f, 0.5f), new Vector3(0.12f, 0.7f, 1.0f), DarkSteel);
    }

    private const float StationBuildingDepthM = 8f;
    private const float StationRoofRiseM = 2.6f;

    /// <summary>The boxes a <see cref="StationBuilding"/> fills: the house under its roof, and the awning over the platform.</summary>
    public static (Vector3 Centre, Vector3 Size)[] StationBuildingBounds(float length, int floors)
    {
        var top = floors * FloorM + 0.6f + StationRoofRiseM;
        return
        [
            (new Vector3(0, top / 2f, -StationBuildingDepthM / 2f), new Vector3(length + 0.8f, top, StationBuildingDepthM + 0.8f)),
            (new Vector3(0, 3.3f, 1.35f), new Vector3(length * 0.8f, 0.5f, 2.9f)),
        ];
    }

    /// <summary>
    /// A city station hall of <paramref name="width"/>: three tall floors of stone with rows of
    /// windows, a flat roof behind a parapet, a tall entrance and a clock tower in the middle.
    /// </summary>
    public static void CityStationHall(PropParts p, float width, Color wall, Color roof)
    {
        var b = p.Body;
        const float depth = HallDepthM;
        const float height = HallHeightM;
        Walls(b, new Vector3(0, 0, -depth / 2f), new Vector3(width, height, depth), wall);
        b.Box(new Vector3(0, 0.5f, -depth / 2f), new Vector3(width + 0.4f, 1f, depth + 0.4f), DarkStone);
        b.Box(new Vector3(0, height + 0.5f, -depth / 2f), new Vector3(width + 0.4f, 1f, depth + 0.4f), Stone);
        b.Box(new Vector3(0, height + 0.2f, -depth / 2f), new Vector3(width - 1f, 0.4f, depth - 1f), roof);
        foreach (var z in new[] { 0.02f, -depth - 0.02f })
        {
            b.Box(new Vector3(0, 2.8f, z), new Vector3(6f, 5.6f, 0.14f), Wood * 0.8f);
            p.Window(new Vector3(0, 4.4f, z + (z > 0 ? 0.02f : -0.02f)), new Vector3(5f, 2f, 0.12f), true);
            for (int f = 0; f < 3; f++)
            {
                var y = 2.2f + f * 3.6f;
                WindowRow(p, z, -width / 2f + 1f, -4f, y, 2.6f, new Vector2(1.3f, 2f), f != 1);
                WindowRow(p, z, 4f, width / 2f - 1f, y, 2.6f, new Vector2(1.3f, 2f), f != 2);
            }
        }
        // The clock tower over the entrance, a clock on each face, under a pointed cap.
        var towerBase = new Vector3(0, height, -depth / 2f);
        b.Box(towerBase + new Vector3(0, 5f, 0), new Vector3(6f, 10f, 6f), wall * 1.04f);
        b.Box(towerBase + new Vector3(0, 10.3f, 0), new Vector3(6.6f, 0.6f, 6.6f), Stone);
        b.Cone(towerBase + new Vector3(0, 10.6f, 0), 4.4f, 5.5f, 4, roof);
        Clock(p, towerBase + new Vector3(0, 7f, 3.05f), 1.9f, 0f);
        Clock(p, towerBase + new Vector3(0, 7f, -3.05f), 1.9f, MathF.PI);
    }

    private const float HallDepthM = 16f;
    private const float HallHeightM = 12f;

    /// <summary>The boxes a <see cref="CityStationHall"/> of <paramref name="width"/> fills: the hall and its clock tower.</summary>
    public static (Vector3 Centre, Vector3 Size)[] CityStationHallBounds(float width) =>
    [
        (new Vector3(0, (HallHeightM + 1f) / 2f, -HallDepthM / 2f), new Vector3(width + 0.4f, HallHeightM + 1f, HallDepthM + 0.4f)),
        (new Vector3(0, HallHeightM + 8f, -HallDepthM / 2f), new Vector3(6.6f, 16f, 6.6f)),
    ];

    /// <summary>A hipped roof whose eaves stand at <paramref name="eaves"/>: sloping on all four sides to a ridge along X.</summary>
    public static void HipRoof(MeshBuilder b, Vector3 eaves, float width, float depth, float rise, Color roof)
    {
        float w = width / 2f, d = depth / 2f, r = MathF.Max(0.1f, w - d);
        Vector3 P(float x, float y, float z) => eaves + new Vector3(x, y, z);
        b.Quad(P(w, 0, d), P(r, rise, 0), P(-r, rise, 0), P(-w, 0, d), roof);
        b.Quad(P(-w, 0, -d), P(-r, rise, 0), P(r, rise, 0), P(w, 0, -d), roof * 0.85f);
        b.Triangle(P(w, 0, -d), P(r, rise, 0), P(w, 0, d), roof * 0.92f);
        b.Triangle(P(-w, 0, d), P(-r, rise, 0), P(-w, 0, -d), roof * 0.92f);
    }

    /// <summary>A clock face of <paramref name="radius"/> at <paramref name="centre"/>, facing +Z turned by <paramref name="yaw"/>, with its hands at ten past ten.</summary>
    public static void Clock(PropParts p, Vector3 centre, float radius, float yaw)
    {
        var b = p.Body;
        var saved = b.Transform;
        b.Transform = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(centre) * saved;
        b.Cylinder(new Vector3(0, -0.08f, 0), radius * 1.12f, 0.08f, 16, DarkSteel);
        b.Transform = saved;
        // The face itself glows a little at night, as station clocks are lit from within.
        var face = p.Night ? p.Lights : b;
        var faceSaved = face.Transform;
        face.Transform = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(centre) * saved;
        face.Cylinder(Vector3.Zero, radius, 0.04f, 16, p.Night ? ClockFace * 0.8f : ClockFace);
        face.Transform = faceSaved;
        b.Transform = Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(centre) * saved;
        b.Box(new Vector3(-radius * 0.22f, radius * 0.15f, 0.1f), new Vector3(radius * 0.5f, radius * 0.09f, 0.04f), Color.Black);
        b.Box(new Vector3(radius * 0.28f, radius * 0.22f, 0.11f), new Vector3(radius * 0.65f, radius * 0.07f, 0.04f), Color.Black);
        b.Transform = saved;
    }

    /// <summary>A clock on a post, readable from both sides (along ±Z).</summary>
    public static void PostClock(PropParts p)
    {
        p.Body.Cylinder(Vector3.Zero, 0.1f, 3.2f, 6, DarkSteel);
        p.Body.Box(new Vector3(0, 3.5f, 0), new Vector3(1.2f, 1.2f, 0.3f), DarkSteel);
        Clock(p, new Vector3(0, 3.5f, 0.16f), 0.5f, 0f);
        Clock(p, new Vector3(0, 3.5f, -0.16f), 0.5f, MathF.PI);
    }

    /// <summary>
    /// A footbridge over the line, drawn from the main track's centre (x = 0 at rail height): its
    /// deck runs along X from <paramref name="fromX"/> to <paramref name="toX"/> at 6.5 m, with a
    /// stair tower at each end whose stairs fall along −Z to the level given for that end.
    /// </summary>
    public static void Footbridge(PropParts p, float fromX, float toX, float fromFootY, float toFootY, Color frame)
    {
        var b = p.Body;
        const float deck = FootbridgeDeckM;
        var mid = (fromX + toX) / 2f;
        var span = MathF.Abs(toX - fromX);
        b.Box(new Vector3(mid, deck, 0), new Vector3(span + 1.6f, 0.3f, 2.2f), frame);
        b.Box(new Vector3(mid, deck + 1.1f, 1.05f), new Vector3(span + 1.6f, 1.9f, 0.08f), Glass);
        b.Box(new Vector3(mid, deck + 1.1f, -1.05f), new Vector3(span + 1.6f, 1.9f, 0.08f), Glass);
        b.Box(new Vector3(mid, deck + 2.1f, 0), new Vector3(span + 1.8f, 0.15f, 2.5f), frame * 0.85f);
        foreach (var (x, foot) in new[] { (fromX, fromFootY), (toX, toFootY) })
        {
            var rise = deck - foot;
            b.Box(new Vector3(x, foot + rise / 2f - 0.5f, 0), new Vector3(1.6f, rise + 1f, 1.6f), frame);
            // The stair: steps of 0.3 m down along −Z.
            int steps = Math.Max(2, (int)(rise / 0.3f));
            for (int k = 0; k < steps; k++)
            {
                var y = deck - (k + 1) * rise / steps;
                b.Box(new Vector3(x, y, -1.3f - k * 0.32f), new Vector3(1.4f, 0.18f, 0.34f), Stone);
            }
            b.Box(new Vector3(x + 0.72f, foot + rise / 2f + 0.6f, -1.3f - steps * 0.16f), new Vector3(0.06f, 0.9f, steps * 0.32f), DarkSteel);
            b.Box(new Vector3(x - 0.72f, foot + rise / 2f + 0.6f, -1.3f - steps * 0.16f), new Vector3(0.06f, 0.9f, steps * 0.32f), DarkSteel);
        }
    }

    private const float FootbridgeDeckM = 6.5f;

    /// <summary>The boxes a <see cref="Footbridge"/> fills: its covered deck and its two stair towers.</summary>
    public static (Vector3 Centre, Vector3 Size)[] FootbridgeBounds(float fromX, float toX, float fromFootY, float toFootY)
    {
        var mid = (fromX + toX) / 2f;
        var span = MathF.Abs(toX - fromX);
        const float bottom = FootbridgeDeckM - 0.15f, top = FootbridgeDeckM + 2.2f;
        var towers = new (Vector3, Vector3)[3];
        towers[0] = (new Vector3(mid, (bottom + top) / 2f, 0), new Vector3(span + 1.8f, top - bottom, 2.5f));
        int k = 1;
        foreach (var (x, foot) in new[] { (fromX, fromFootY), (toX, toFootY) })
        {
            var rise = FootbridgeDeckM - foot;
            var stairs = FootbridgeStairM(rise);
            towers[k++] = (new Vector3(x, foot + rise / 2f, -(stairs - 0.8f) / 2f), new Vector3(1.6f, rise + 1f, stairs + 0.8f));
        }
        return towers;
    }

    /// <summary>How far along −Z the stairs of a <see cref="Footbridge"/> end that falls <paramref name="riseM"/> reach.</summary>
    public static float FootbridgeStairM(float riseM) => 1.5f + Math.Max(2, (int)(riseM / 0.3f)) * 0.32f;

    /// <summary>
    /// The roof of a city station over its tracks and platforms, drawn from the main track's centre:
    /// it spans X from <paramref name="fromX"/> to <paramref name="toX"/> along Z for <paramref name="length"/>,
    /// on columns at the given X positions; glazed down the middle, with lamps hanging under it.
    /// </summary>
    public static void TrainShed(PropParts p, float fromX, float toX, float length, ReadOnlySpan<float> columnsX, Color roof)
    {
        var b = p.Body;
        const float eaves = ShedEavesM;
        const float rise = ShedRiseM;
        var mid = (fromX + toX) / 2f;
        var half = (toX - fromX) / 2f;
        // Two roof planes meeting at a ridge along Z, the ridge glazed.
        b.Quad(new Vector3(fromX, eaves, -length / 2f), new Vector3(fromX, eaves, length / 2f), new Vector3(mid - 1.5f, eaves + rise, length / 2f), new Vector3(mid - 1.5f, eaves + rise, -length / 2f), roof);
        b.Quad(new Vector3(mid + 1.5f, eaves + rise, -length / 2f), new Vector3(mid + 1.5f, eaves + rise, length / 2f), new Vector3(toX, eaves, length / 2f), new Vector3(toX, eaves, -length / 2f), roof * 0.9f);
        b.Quad(new Vector3(fromX, eaves - 0.05f, length / 2f), new Vector3(fromX, eaves - 0.05f, -length / 2f), new Vector3(mid - 1.5f, eaves + rise - 0.05f, -length / 2f), new Vector3(mid - 1.5f, eaves + rise - 0.05f, length / 2f), roof * 0.55f);
        b.Quad(new Vector3(mid + 1.5f, eaves + rise - 0.05f, length / 2f), new Vector3(mid + 1.5f, eaves + rise - 0.05f, -length / 2f), new Vector3(toX, eaves - 0.05f, -length / 2f), new Vector3(toX, eaves - 0.05f, length / 2f), roof * 0.5f);
        b.Box(new Vector3(mid, eaves + rise, 0), new Vector3(3.2f, 0.1f, length), Glass);
        b.Box(new Vector3(fromX, eaves - 0.3f, 0), new Vector3(0.3f, 0.6f, length), White);
        b.Box(new Vector3(toX, eaves - 0.3f, 0), new Vector3(0.3f, 0.6f, length), White);
        for (float z = -length / 2f; z <= length / 2f + 0.01f; z += 12f)
        {
            b.Box(new Vector3(mid, eaves - 0.2f, z), new Vector3(half * 2f, 0.35f, 0.3f), DarkSteel);
            foreach (var x in columnsX) b.Cylinder(new Vector3(x, 0, z), 0.22f, eaves, 8, DarkSteel);
        }
        // Lamps hang over each platform between the columns.
        for (float z = -length / 2f + 6f; z < length / 2f; z += 12f)
            foreach (var x in columnsX)
            {
                b.Box(new Vector3(x - 2.2f, eaves - 1.2f, z), new Vector3(0.05f, 2.2f, 0.05f), DarkSteel);
                p.LampGlass(new Vector3(x - 2.2f, eaves - 2.4f, z), new Vector3(0.5f, 0.3f, 0.5f));
            }
    }

    private const float ShedEavesM = 7.2f;
    private const float ShedRiseM = 2.2f;

    /// <summary>The box a <see cref="TrainShed"/>'s roof fills, from the beams under its eaves to its ridge.</summary>
    public static (Vector3 Centre, Vector3 Size) TrainShedRoofBounds(float fromX, float toX, float length)
    {
        const float bottom = ShedEavesM - 0.6f, top = ShedEavesM + ShedRiseM + 0.1f;
        return (new Vector3((fromX + toX) / 2f, (bottom + top) / 2f, 0), new Vector3(toX - fromX + 0.3f, top - bottom, length));
    }

    /// <summary>Where <see cref="TrainShed"/>'s lamps hang beside a column at <paramref name="columnX"/>.</summary>
    public static Vector3 ShedLampAt(float columnX, float z) => new(columnX - 2.2f, 7.2f - 2.4f, z);

    /// <summary>
    /// A town house on its plot, front to +Z: <paramref name="floors"/> floors under a gable roof,
    /// or a flat roof behind a low parapet for the taller ones, with a door and windows.
    /// </summary>
    public static void TownHouse(PropParts p, Random rng, ThemePalette palette, float width, int floors)
    {
        var b = p.Body;
        var depth = 8f + (float)rng.NextDouble() * 3f;
        var height = floors * FloorM + 0.4f;
        var wall = palette.Walls[rng.Next(palette.Walls.Length)];
        var roof = palette.Roofs[rng.Next(palette.Roofs.Length)];
        var lit = rng.Next(3) > 0;
        Walls(b, Vector3.Zero, new Vector3(width, height, depth), wall);
        if (floors >= 3 && rng.Next(2) == 0)
        {
            b.Box(new Vector3(0, height + 0.4f, 0), new Vector3(width + 0.2f, 0.8f, depth + 0.2f), wall * 0.9f);
            b.Box(new Vector3(0, height + 0.1f, 0), new Vector3(width - 0.6f, 0.2f, depth - 0.6f), roof * 0.7f);
        }
        else GableRoof(b, width, depth, height, 1.6f + floors * 0.5f, wall, roof);
        b.Box(new Vector3(-width / 4f, 1.1f, depth / 2f + 0.03f), new Vector3(1.1f, 2.2f, 0.1f), Wood);
        b.Box(new Vector3(0, 0.3f, 0), new Vector3(width + 0.1f, 0.6f, depth + 0.1f), wall * 0.75f);
        for (int f = 0; f < floors; f++)
        {
            var y = 1.7f + f * FloorM;
            WindowRow(p, depth / 2f + 0.03f, f == 0 ? 0f : -width / 2f + 0.6f, width / 2f - 0.6f, y, 2.2f, new Vector2(1f, 1.3f), lit && (f + floors) % 3 != 0);
            WindowRow(p, -depth / 2f - 0.03f, -width / 2f + 0.6f, width / 2f - 0.6f, y, 2.6f, new Vector2(1f, 1.3f), lit && f % 2 == 0);
        }
    }

    /// <summary>A church, its front to +Z: a nave under a steep roof, a square tower at the front with a spire, tall windows.</summary>
    public static void Church(PropParts p, Color wall, Color roof)
    {
        var b = p.Body;
        const float nave = 22f;
        Walls(b, new Vector3(0, 0, -nave / 2f), new Vector3(10f, 8f, nave), wall);
        var saved = b.Transform;
        b.Transform = Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0, 0, -nave / 2f) * saved;
        GableRoof(b, nave, 10f, 8f, 5f, wall, roof);
        b.Transform = saved;
        for (float z = -nave + 3f; z < -2f; z += 4f)
            foreach (var x in new[] { -5.03f, 5.03f })
                p.Window(new Vector3(x, 4f, z), new Vector3(0.12f, 3f, 1.1f), true);
        b.Box(new Vector3(0, 12f - FootingM / 2f, 2.5f), new Vector3(5.5f, 24f + FootingM, 5.5f), wall * 0.96f);
        b.Box(new Vector3(0, 24.3f, 2.5f), new Vector3(6.1f, 0.6f, 6.1f), Stone);
        b.Cone(new Vector3(0, 24.6f, 2.5f), 3.9f, 12f, 4, roof * 0.8f);
        b.Box(new Vector3(0, 1.6f, 5.28f), new Vector3(1.8f, 3.2f, 0.1f), Wood);
        p.Window(new Vector3(0, 19f, 5.28f), new Vector3(1.2f, 2f, 0.12f), true);
        Clock(p, new Vector3(0, 16f, 5.3f), 1.1f, 0f);
    }

    /// <summary>A red barn with a gambrel roof and big doors, its front to +Z.</summary>
    public static void Barn(MeshBuilder b, Color wall)
    {
        const float w = 10f, d = 14f, h = 4.5f;
        Walls(b, Vector3.Zero, new Vector3(w, h, d), wall);
        var roof = Color.FromHex("#4E4A48");
        // Gambrel: a steep lower slope and a shallow upper one on each side, the ends walled.
        Vector3[] profile = [new(-w / 2f - 0.4f, h, 0), new(-w / 2f + 1.2f, h + 2.6f, 0), new(0, h + 3.8f, 0), new(w / 2f - 1.2f, h + 2.6f, 0), new(w / 2f + 0.4f, h, 0)];
        var front = new Vector3(0, 0, d / 2f + 0.3f);
        for (int i = 0; i + 1 < profile.Length; i++)
        {
            var a = profile[i];
            var c = profile[i + 1];
            b.Quad(a + front, c + front, c - front, a - front, roof);
            // The gable ends, fanned from the middle of the eaves line.
            var wallFront = new Vector3(0, 0, d / 2f);
            var centre = new Vector3(0, h, 0);
            b.Triangle(centre + wallFront, c + wallFront, a + wallFront, wall * 0.95f);
            b.Triangle(centre - wallFront, a - wallFront, c - wallFront, wall * 0.95f);
        }
        b.Box(new Vector3(0, 1.9f, d / 2f + 0.04f), new Vector3(4f, 3.8f, 0.1f), White);
        b.Box(new Vector3(0, 1.85f, d / 2f + 0.08f), new Vector3(3.5f, 3.5f, 0.1f), wall * 0.7f);
    }

    /// <summary>A round farm silo with a domed cap.</summary>
    public static void Silo(MeshBuilder b)
    {
        b.Cylinder(new Vector3(0, -FootingM, 0), 2.2f, 13f + FootingM, 10, Color.FromHex("#C9CDD1"));
        b.Sphere(new Vector3(0, 13f, 0), 2.2f, 10, 4, Color.FromHex("#9AA1A8"));
    }

    /// <summary>A lighthouse: a tapering tower in red and white bands, a gallery and the lantern room, lit at night.</summary>
    public static void Lighthouse(PropParts p)
    {
        var b = p.Body;
        b.Cylinder(new Vector3(0, -FootingM, 0), 3.4f, FootingM + 1f, 10, Stone);
        const int bands = 5;
        for (int k = 0; k < bands; k++)
        {
            float y0 = 1f + k * 3.6f, r0 = 2.8f - k * 0.25f, r1 = r0 - 0.25f;
            b.Cylinder(new Vector3(0, y0, 0), r0, r1, 3.6f, 10, k % 2 == 0 ? Color.FromHex("#D23A2E") : White, caps: false);
        }
        var top = 1f + bands * 3.6f;
        b.Cylinder(new Vector3(0, top, 0), 2.6f, 0.3f, 10, DarkSteel);
        b.Cylinder(new Vector3(0, top + 0.3f, 0), 2.5f, 0.9f, 12, DarkSteel, caps: false);
        p.LampGlass(new Vector3(0, top + 1.6f, 0), new Vector3(2.2f, 2.2f, 2.2f));
        b.Cone(new Vector3(0, top + 2.7f, 0), 1.8f, 1.6f, 10, Color.FromHex("#D23A2E"));
    }

    /// <summary>Where the lantern of <see cref="Lighthouse"/> shines, in its own space.</summary>
    public static Vector3 LighthouseLanternAt => new(0, 1f + 5 * 3.6f + 1.6f, 0);
}
