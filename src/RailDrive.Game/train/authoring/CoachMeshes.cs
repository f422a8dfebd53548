using System.Numerics;
using RailDrive.Platform.Rendering;
using static RailDrive.Game.Train.Authoring.TrainMeshSet;

namespace RailDrive.Game.Train.Authoring;

/// <summary>
/// The coach bodies, one shape per <see cref="CoachKind"/>, painted in their locomotive's livery.
/// Every kind keeps the same doorway in the middle of each side (where the door leaves slide and
/// the passengers board), the same length and the same running gear.
/// </summary>
internal static class CoachMeshes
{
    private const float HalfWidth = TrainMeshes.Width / 2f;
    private const float Floor = 1.3f;
    /// <summary>Half the length of the doorway in the middle of each side.</summary>
    private const float DoorwayHalf = 1.1f;

    public static VehicleMeshes Build(TrainDefinition train)
    {
        var look = TrainLook.Of(train);
        var set = new TrainMeshSet();
        float half = TrainMeshes.CarLengthM / 2f - 0.2f;
        bool skirted = look.Coach == CoachKind.Aerodynamic;
        TrainRunningGear.Build(set, TrainMeshes.CarLengthM, train.WheelRadiusM, buffers: !skirted);
        var b = set.Body;
        float eaves;
        switch (look.Coach)
        {
            case CoachKind.Clerestory: eaves = Clerestory(set, train, half); break;
            case CoachKind.Panelled: eaves = Panelled(set, train, half); break;
            case CoachKind.Ribbed: eaves = Ribbed(set, train, half); break;
            case CoachKind.Aerodynamic: eaves = Aerodynamic(set, train, half); break;
            default: eaves = Flush(set, train, half, solar: look.Coach == CoachKind.SolarRoof); break;
        }
        // Gangway bellows at both ends.
        foreach (float end in new[] { -1f, 1f })
            Span(b, -0.75f, 0.75f, Floor + 0.2f, MathF.Min(eaves, 3.5f), end * half, end * (half + 0.4f), TrainPalette.Bellows);
        foreach (float s in new[] { -1f, 1f }) Doorway(set, s * HalfWidth, train.BodyColor);
        return set.Build($"Car{train.Id}");
    }

    /// <summary>Old wooden stock: cream upper panels over the body colour, beading, a clerestory, truss rods.</summary>
    private static float Clerestory(TrainMeshSet set, TrainDefinition t, float half)
    {
        var b = set.Body;
        var upper = TrainLook.Mix(t.BodyColor, new Color(0.96f, 0.9f, 0.76f), 0.7f);
        var beading = TrainLook.Mix(t.BodyColor, TrainPalette.Black, 0.35f);
        const float eaves = 3.45f;
        new BodySection()
            .Add(0f, Floor, TrainPalette.Black).Add(HalfWidth - 0.05f, Floor, t.BodyColor).Add(HalfWidth, Floor + 0.08f, t.BodyColor)
            .Add(HalfWidth, 2.32f, t.TrimColor).Add(HalfWidth, 2.42f, upper).Add(HalfWidth, 3.32f, beading).Add(HalfWidth, eaves, t.RoofColor)
            .Arc(0.62f, 3.64f, 4, t.RoofColor).Add(0.6f, 3.64f, TrainPalette.Pane).Add(0.6f, 3.86f, t.RoofColor).Arc(0f, 4.0f, 3, t.RoofColor)
            .Extrude(b, -half, half, t.BodyColor);
        foreach (float s in new[] { -1f, 1f })
        {
            float x = s * (HalfWidth + 0.01f);
            // Beading: the panel joins of the lower side, and the window frames above.
            for (float z = -half + 0.4f; z < half; z += 0.8f)
                if (MathF.Abs(z) > DoorwayHalf + 0.1f) Span(b, x - 0.015f, x + 0.015f, Floor + 0.1f, 2.3f, z - 0.03f, z + 0.03f, beading);
            Span(b, x - 0.015f, x + 0.015f, 1.72f, 1.77f, -half, half, beading);
            WindowRow(set, s * HalfWidth, 2.58f, 3.16f, 0.72f, 1.0f, half, beading);
            // Foot board along the side.
            Span(b, s * HalfWidth, s * (HalfWidth + 0.18f), 1.0f, 1.06f, -half + 0.3f, half - 0.3f, TrainPalette.Steel);
            // Truss rod under the frame with its two queen posts.
            Span(b, s * 0.95f, s * 1.0f, 0.7f, 0.75f, -3.7f, 3.7f, TrainPalette.Steel);
            foreach (float z in new[] { -1.4f, 1.4f }) Span(b, s * 0.95f, s * 1.0f, 0.72f, 1.1f, z - 0.04f, z + 0.04f, TrainPalette.Steel);
        }
        // Oil-lamp tops along the roof.
        for (float z = -half + 1.5f; z < half; z += 2.6f) b.Cylinder(new Vector3(0, 3.98f, z), 0.12f, 0.08f, 0.14f, 8, TrainPalette.Steel);
        return eaves;
    }

    /// <summary>Steel express stock: lined two-tone livery, framed windows, a row of roof vents.</summary>
    private static float Panelled(TrainMeshSet set, TrainDefinition t, float half)
    {
        var b = set.Body;
        var upper = TrainLook.Mix(t.BodyColor, new Color(0.95f, 0.92f, 0.84f), 0.62f);
        const float eaves = 3.55f;
        new BodySection()
            .Add(0f, Floor, TrainPalette.Black).Add(HalfWidth - 0.12f, Floor, t.BodyColor).Add(HalfWidth, 1.6f, t.BodyColor)
            .Add(HalfWidth, 2.3f, t.TrimColor).Add(HalfWidth, 2.36f, t.BodyColor).Add(HalfWidth, 2.44f, upper)
            .Add(HalfWidth, 3.4f, t.TrimColor).Add(HalfWidth, 3.46f, upper).Add(HalfWidth, eaves, t.RoofColor)
            .Arc(0f, 3.95f, 6, t.RoofColor)
            .Extrude(b, -half, half, t.BodyColor);
        foreach (float s in new[] { -1f, 1f }) WindowRow(set, s * HalfWidth, 2.58f, 3.28f, 1.1f, 1.5f, half, TrainPalette.Metal);
        for (float z = -half + 0.9f; z < half; z += 1.6f)
            foreach (float x in new[] { -0.45f, 0.45f })
                b.Cylinder(new Vector3(x, 3.86f, z), 0.11f, 0.08f, 0.16f, 8, TrainPalette.Steel);
        return eaves;
    }

    /// <summary>Fluted steel sides in the body colour, big framed windows, ribs along the roof.</summary>
    private static float Ribbed(TrainMeshSet set, TrainDefinition t, float half)
    {
        var b = set.Body;
        var rib = TrainLook.Mix(t.BodyColor, Color.White, 0.35f);
        const float eaves = 3.6f, ridge = 3.97f;
        new BodySection()
            .Add(0f, Floor, TrainPalette.Black).Add(HalfWidth - 0.08f, Floor, t.BodyColor).Add(HalfWidth, Floor + 0.1f, t.BodyColor)
            .Add(HalfWidth, 2.34f, t.TrimColor).Add(HalfWidth, 2.46f, t.BodyColor).Add(HalfWidth, eaves, t.RoofColor)
            .Arc(0f, ridge, 6, t.RoofColor)
            .Extrude(b, -half, half, t.BodyColor);
        foreach (float s in new[] { -1f, 1f })
        {
            float x = s * (HalfWidth + 0.012f);
            foreach (var (z0, z1) in new[] { (-half, -DoorwayHalf - 0.05f), (DoorwayHalf + 0.05f, half) })
            {
                for (float y = Floor + 0.14f; y < 2.3f; y += 0.13f) Span(b, x - 0.012f, x + 0.012f, y, y + 0.045f, z0, z1, rib);
                foreach (float y in new[] { 3.4f, 3.5f }) Span(b, x - 0.012f, x + 0.012f, y, y + 0.04f, z0, z1, rib);
            }
            WindowRow(set, s * HalfWidth, 2.6f, 3.28f, 1.3f, 1.62f, half, TrainPalette.Metal);
        }
        foreach (float x in new[] { -0.8f, -0.4f, 0f, 0.4f, 0.8f })
        {
            float y = eaves + (ridge - eaves) * MathF.Sqrt(1f - (x / HalfWidth) * (x / HalfWidth));
            Span(b, x - 0.03f, x + 0.03f, y - 0.02f, y + 0.04f, -half, half, rib);
        }
        return eaves;
    }

    /// <summary>Modern stock: smooth sides, a flush dark window band, skirts between the bogies; solar panels on the roof when asked.</summary>
    private static float Flush(TrainMeshSet set, TrainDefinition t, float half, bool solar)
    {
        var b = set.Body;
        float eaves = solar ? 3.5f : 3.68f, ridge = solar ? 3.78f : 4.0f;
        new BodySection()
            .Add(0f, Floor, TrainPalette.Black).Add(HalfWidth - 0.1f, Floor, t.BodyColor).Add(HalfWidth, Floor + 0.15f, t.BodyColor)
            .Add(HalfWidth, 2.12f, t.TrimColor).Add(HalfWidth, 2.3f, t.BodyColor).Add(HalfWidth, 2.42f, TrainPalette.Pane)
            .Add(HalfWidth, 3.28f, t.BodyColor).Add(HalfWidth, 3.38f, t.TrimColor).Add(HalfWidth, 3.44f, t.BodyColor)
            .Add(HalfWidth, eaves, t.RoofColor).Add(HalfWidth - 0.28f, eaves + 0.2f, t.RoofColor, smooth: true).Arc(0f, ridge, 3, t.RoofColor)
            .Extrude(b, -half, half, t.BodyColor);
        foreach (float s in new[] { -1f, 1f })
            foreach (var (z0, z1) in new[] { (-3.7f, -DoorwayHalf - 0.1f), (DoorwayHalf + 0.1f, 3.7f) })
                Span(b, s * (HalfWidth - 0.12f), s * (HalfWidth - 0.06f), 0.85f, Floor, z0, z1, t.BodyColor);
        PassengerBand(set, 2.46f, 3.24f, half);
        if (solar) RoofGear.SolarPanels(b, ridge + 0.05f, -half + 0.3f, half - 0.3f);
        else
            foreach (float z in new[] { -4.6f, 4.6f })
                Span(b, -0.7f, 0.7f, ridge - 0.05f, ridge + 0.18f, z - 0.9f, z + 0.9f, TrainLook.Mix(t.RoofColor, TrainPalette.Steel, 0.5f));
        return eaves;
    }

    /// <summary>Rounded, low body with skirts down over the wheels and a flush window band.</summary>
    private static float Aerodynamic(TrainMeshSet set, TrainDefinition t, float half)
    {
        var b = set.Body;
        const float eaves = BulletLocomotive.Eaves;
        BulletLocomotive.Section(t, 3.86f).Extrude(b, -half, half, t.BodyColor);
        PassengerBand(set, 2.46f, 3.08f, half);
        return eaves;
    }

    /// <summary>The passengers seen through a flush window band, both sides, either side of the doorway.</summary>
    private static void PassengerBand(TrainMeshSet set, float y0, float y1, float half)
    {
        const float ahead = 0.006f;
        foreach (float s in new[] { -1f, 1f })
            foreach (var (z0, z1) in new[] { (-half + 0.35f, -DoorwayHalf - 0.2f), (DoorwayHalf + 0.2f, half - 0.35f) })
                set.PassengerPane(s * (HalfWidth + ahead), z0, z1, y0, y1);
    }

    /// <summary>Windows along one side in two groups, leaving the doorway clear.</summary>
    private static void WindowRow(TrainMeshSet set, float x, float y0, float y1, float width, float pitch, float half, Color frame)
    {
        float s = MathF.Sign(x);
        int perGroup = (int)((half - DoorwayHalf - 0.4f) / pitch);
        float start = DoorwayHalf + 0.3f + (half - DoorwayHalf - 0.3f - perGroup * pitch) / 2f + pitch / 2f;
        for (int i = 0; i < perGroup; i++)
            foreach (float end in new[] { -1f, 1f })
            {
                float z = end * (start + i * pitch);
                set.SideWindow(x + s * 0.01f, z - width / 2f, z + width / 2f, y0, y1, frame, passengers: true);
            }
    }

    /// <summary>The doorway the leaves close: a dark opening, its frame, a step below and a lit sign above.</summary>
    private static void Doorway(TrainMeshSet set, float x, Color body)
    {
        var b = set.Body;
        float s = MathF.Sign(x);
        Span(b, x - 0.015f, x + s * 0.015f, 1.35f, 3.4f, -1.0f, 1.0f, TrainPalette.Black);
        TrainCab.DoorOutline(b, x + s * 0.02f, -1.08f, 1.08f, 1.3f, 3.46f, TrainLook.Mix(body, TrainPalette.Black, 0.5f));
        Span(b, x, x + s * 0.14f, 1.18f, 1.28f, -1.0f, 1.0f, TrainPalette.Steel);
        Span(set.Lamps, x - s * 0.02f, x + s * 0.03f, 3.5f, 3.62f, -0.45f, 0.45f, TrainPalette.ScreenAmber);
    }
}
