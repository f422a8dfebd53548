using System.Numerics;
using RailDrive.Platform.Rendering;
using static RailDrive.Game.Train.Authoring.TrainMeshSet;

namespace RailDrive.Game.Train.Authoring;

/// <summary>
/// The driver's cab of a locomotive, built as a real room the cab camera stands in: walls with
/// window openings (body colour outside, lined inside), see-through windscreen and side windows,
/// roof, floor, the driver's desk with lit gauges, a screen and levers, and two seats. A steam
/// cab has the boiler's back plate with its gauges and fire door instead of a desk.
/// </summary>
internal static class TrainCab
{
    private const float Lining = 0.02f;
    private const float OuterPost = 0.2f;

    public static void Build(TrainMeshSet set, CabLayout cab, TrainDefinition t, bool steam)
    {
        Shell(set, cab, t, steam);
        if (steam) Backhead(set, cab);
        else Desk(set, cab);
        Seat(set.Body, cab, cab.DriverX);
        Seat(set.Body, cab, -cab.DriverX);
        Span(set.Lamps, -0.35f, 0.35f, cab.RoofY - 0.05f, cab.RoofY - Lining, (cab.InnerRearZ + cab.InnerFrontZ) / 2f - 0.25f, (cab.InnerRearZ + cab.InnerFrontZ) / 2f + 0.25f, TrainPalette.CeilingLamp);
    }

    private static void Shell(TrainMeshSet set, CabLayout cab, TrainDefinition t, bool steam)
    {
        // A steam cab looks out past the boiler, through a window on each side of it.
        float centrePillar = steam ? 0.3f : 0.05f;
        var b = set.Body;
        float hw = cab.HalfWidth, ihw = cab.InnerHalfWidth;
        Span(b, -ihw, ihw, cab.FloorY - 0.12f, cab.FloorY, cab.InnerRearZ, cab.InnerFrontZ, TrainPalette.Floor);
        Span(b, -hw - 0.06f, hw + 0.06f, cab.RoofY, cab.RoofY + 0.14f, cab.RearZ - 0.05f, cab.FrontZ + 0.12f, t.RoofColor);
        Span(b, -ihw, ihw, cab.RoofY - Lining, cab.RoofY, cab.InnerRearZ, cab.InnerFrontZ, TrainPalette.Interior);

        // Side walls: a window at the front of each, a door outline behind it.
        float windowRear = cab.FrontZ - 1.25f, windowFront = cab.FrontZ - 0.2f;
        foreach (float s in new[] { -1f, 1f })
        {
            Wall(set, cab, s, cab.FloorY - 0.12f, cab.SillY, cab.RearZ, cab.FrontZ, t.BodyColor);
            Wall(set, cab, s, cab.HeadY, cab.RoofY, cab.RearZ, cab.FrontZ, t.BodyColor);
            Wall(set, cab, s, cab.SillY, cab.HeadY, cab.RearZ, windowRear, t.BodyColor);
            Wall(set, cab, s, cab.SillY, cab.HeadY, windowFront, cab.FrontZ, t.BodyColor);
            set.SideWindow(s * (hw - CabLayout.Wall / 2f), windowRear, windowFront, cab.SillY, cab.HeadY, TrainPalette.Frame, seeThrough: true);
            DoorOutline(b, s * (hw + 0.01f), cab.RearZ + 0.25f, cab.RearZ + 0.95f, cab.FloorY - 0.05f, cab.HeadY, t.TrimColor);
            Span(b, s * (hw + 0.04f), s * (hw + 0.08f), cab.FloorY + 0.2f, cab.HeadY - 0.2f, cab.RearZ + 0.18f, cab.RearZ + 0.22f, TrainPalette.Metal);
        }

        // Front wall: two windscreen panes between the corner posts and the centre pillar.
        float z0 = cab.InnerFrontZ, z1 = cab.FrontZ;
        FrontPiece(set, -hw, hw, cab.FloorY - 0.12f, cab.SillY, z0, z1, t.BodyColor);
        FrontPiece(set, -hw, hw, cab.HeadY, cab.RoofY, z0, z1, t.BodyColor, TrainPalette.Interior);
        FrontPiece(set, -hw, -hw + OuterPost, cab.SillY, cab.HeadY, z0, z1, TrainPalette.Frame);
        FrontPiece(set, hw - OuterPost, hw, cab.SillY, cab.HeadY, z0, z1, TrainPalette.Frame);
        FrontPiece(set, -centrePillar, centrePillar, cab.SillY, cab.HeadY, z0, z1, TrainPalette.Frame);
        Span(set.Glass, -hw + OuterPost, hw - OuterPost, cab.SillY, cab.HeadY, z0 + 0.03f, z0 + 0.05f, TrainPalette.CabGlass);
        // Rubber surround of the windscreen on the outside, and wipers resting on it.
        Span(b, -hw + 0.12f, hw - 0.12f, cab.SillY - 0.08f, cab.SillY, z1, z1 + 0.03f, TrainPalette.Frame);
        Span(b, -hw + 0.12f, hw - 0.12f, cab.HeadY, cab.HeadY + 0.08f, z1, z1 + 0.03f, TrainPalette.Frame);
        if (!steam)
            foreach (float s in new[] { -1f, 1f })
                b.Box(new Vector3(s * (hw - OuterPost - 0.35f), cab.SillY + 0.25f, z1 + 0.01f), new Vector3(0.04f, 0.5f, 0.02f), TrainPalette.Black);

        // Back wall with the door into the engine room.
        Span(b, -hw, hw, cab.FloorY - 0.12f, cab.RoofY, cab.RearZ, cab.InnerRearZ, t.BodyColor);
        Span(b, -ihw, ihw, cab.FloorY, cab.RoofY, cab.InnerRearZ, cab.InnerRearZ + Lining, TrainPalette.Interior);
        DoorOutline(b, 0f, cab.InnerRearZ + Lining, 0f, cab.FloorY, cab.HeadY, TrainPalette.Frame, facingZ: true);
    }

    /// <summary>One piece of a side wall: painted outside, lined inside.</summary>
    private static void Wall(TrainMeshSet set, CabLayout cab, float side, float y0, float y1, float z0, float z1, Color paint)
    {
        float inner = cab.InnerHalfWidth;
        Span(set.Body, side * inner, side * cab.HalfWidth, y0, y1, z0, z1, paint);
        Span(set.Body, side * (inner - Lining), side * inner, y0, y1, Math.Max(z0, cab.InnerRearZ), Math.Min(z1, cab.InnerFrontZ), TrainPalette.Interior);
    }

    /// <summary>One piece of the front wall: painted outside, dark (or <paramref name="lining"/>) on the driver's side.</summary>
    private static void FrontPiece(TrainMeshSet set, float x0, float x1, float y0, float y1, float z0, float z1, Color paint, Color? lining = null)
    {
        Span(set.Body, x0, x1, y0, y1, z0, z1, paint);
        float ihw = TrainMeshes.Width / 2f - CabLayout.Wall;
        Span(set.Body, Math.Max(x0, -ihw), Math.Min(x1, ihw), y0, y1, z0 - Lining, z0, lining ?? TrainPalette.Frame);
    }

    /// <summary>The outline of a door: thin strips on a side wall (or, <paramref name="facingZ"/>, on a wall across the cab).</summary>
    public static void DoorOutline(MeshBuilder b, float at, float z0, float z1, float y0, float y1, Color color, bool facingZ = false)
    {
        const float line = 0.05f, depth = 0.02f;
        if (facingZ)
        {
            float z = z0;
            Span(b, -0.4f, 0.4f, y1 - line, y1, z, z + depth, color);
            Span(b, -0.4f, -0.4f + line, y0, y1, z, z + depth, color);
            Span(b, 0.4f - line, 0.4f, y0, y1, z, z + depth, color);
            Span(b, 0.25f, 0.32f, (y0 + y1) / 2f - 0.04f, (y0 + y1) / 2f + 0.04f, z, z + depth * 3f, TrainPalette.Metal);
            return;
        }
        float x0 = at - depth / 2f, x1 = at + depth / 2f;
        Span(b, x0, x1, y1 - line, y1, z0, z1, color);
        Span(b, x0, x1, y0, y0 + line, z0, z1, color);
        Span(b, x0, x1, y0, y1, z0, z0 + line, color);
        Span(b, x0, x1, y0, y1, z1 - line, z1, color);
    }

    /// <summary>The driver's desk under the windscreen: a sloping panel of gauges, a screen, two levers.</summary>
    private static void Desk(TrainMeshSet set, CabLayout cab)
    {
        var b = set.Body;
        float ihw = cab.InnerHalfWidth - Lining;
        float front = cab.InnerFrontZ - Lining, depth = 0.6f;
        Span(b, -ihw, ihw, cab.FloorY, cab.SillY - 0.32f, front - depth, front, TrainPalette.Desk);
        const float slope = 0.45f;
        float panelY = cab.SillY - 0.05f - depth / 2f * MathF.Sin(slope);
        var panelCentre = new Vector3(0, panelY, front - depth / 2f);
        Pitched(b, panelCentre, new Vector3(ihw * 2f, 0.06f, depth + 0.05f), slope, TrainPalette.Desk);
        Span(b, -ihw, ihw, cab.FloorY, cab.FloorY + 0.1f, front - depth - 0.02f, front - depth, TrainPalette.Black);

        // The panel's own frame: along its slope and out of its face.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -slope);
        var up = Vector3.Transform(Vector3.UnitY, tilt);
        var along = Vector3.Transform(Vector3.UnitZ, tilt);
        Vector3 OnPanel(float x, float a) => panelCentre + new Vector3(x, 0, 0) + along * a + up * 0.035f;

        float x = cab.DriverX;
        foreach (float dx in new[] { -0.34f, 0f, 0.34f })
        {
            var c = OnPanel(x + dx, 0.08f);
            b.SetTransform(c, tilt);
            b.Cylinder(new Vector3(0, -0.01f, 0), 0.13f, 0.03f, 14, TrainPalette.Black);
            b.Box(new Vector3(0.03f, 0.03f, 0.03f), new Vector3(0.1f, 0.01f, 0.015f), TrainPalette.Buffer);
            b.ResetTransform();
            set.Lamps.SetTransform(c, tilt);
            set.Lamps.Cylinder(Vector3.Zero, 0.11f, 0.025f, 14, TrainPalette.GaugeFace);
            set.Lamps.ResetTransform();
        }
        // Screens in the middle of the desk and warning lamps beside the gauges.
        set.Lamps.SetTransform(OnPanel(x - 0.95f, 0f), tilt);
        set.Lamps.Box(Vector3.Zero, new Vector3(0.42f, 0.02f, 0.3f), TrainPalette.ScreenGreen);
        set.Lamps.SetTransform(OnPanel(x + 0.62f, 0.12f), tilt);
        set.Lamps.Box(Vector3.Zero, new Vector3(0.06f, 0.02f, 0.06f), TrainPalette.ScreenAmber);
        set.Lamps.SetTransform(OnPanel(x + 0.62f, -0.02f), tilt);
        set.Lamps.Box(Vector3.Zero, new Vector3(0.06f, 0.02f, 0.06f), TrainPalette.TailLamp);
        set.Lamps.ResetTransform();

        // Power handle left of the driver, brake handle right, each with its knob.
        Lever(b, OnPanel(x - 0.45f, -0.2f), 0.35f, TrainPalette.Buffer);
        Lever(b, OnPanel(x + 0.45f, -0.2f), -0.3f, TrainPalette.Black);
    }

    private static void Lever(MeshBuilder b, Vector3 foot, float lean, Color knob)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -lean);
        b.SetTransform(foot, rotation);
        b.Box(new Vector3(0, 0.01f, 0), new Vector3(0.1f, 0.04f, 0.16f), TrainPalette.Steel);
        b.Box(new Vector3(0, 0.16f, 0), new Vector3(0.035f, 0.3f, 0.035f), TrainPalette.Metal);
        b.Sphere(new Vector3(0, 0.33f, 0), 0.055f, 10, 5, knob);
        b.ResetTransform();
    }

    /// <summary>The back plate of a steam boiler inside the cab: fire door, pressure gauges, regulator.</summary>
    private static void Backhead(TrainMeshSet set, CabLayout cab)
    {
        var b = set.Body;
        float front = cab.InnerFrontZ;
        CylinderZ(b, 0f, 2.35f, front - 0.3f, 0.3f, 0.95f, 20, TrainPalette.Black);
        Span(b, -0.32f, 0.32f, cab.FloorY + 0.35f, cab.FloorY + 0.8f, front - 0.34f, front - 0.3f, TrainPalette.Brass);
        Span(b, -0.95f, 0.95f, cab.FloorY, cab.FloorY + 0.3f, front - 0.7f, front, TrainPalette.Steel);
        foreach (float gx in new[] { -0.35f, 0.35f })
        {
            var c = new Vector3(gx, 2.95f, front - 0.32f);
            set.Body.SetTransform(c, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f));
            set.Body.Cylinder(new Vector3(0, -0.02f, 0), 0.16f, 0.04f, 14, TrainPalette.Brass);
            set.Body.ResetTransform();
            set.Lamps.SetTransform(c, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f));
            set.Lamps.Cylinder(new Vector3(0, 0.02f, 0), 0.13f, 0.02f, 14, TrainPalette.GaugeFace);
            set.Lamps.ResetTransform();
        }
        // Water gauge glasses and the regulator handle across the plate.
        Span(set.Lamps, 0.6f, 0.66f, 2.3f, 2.75f, front - 0.34f, front - 0.3f, TrainPalette.ScreenAmber);
        Span(b, -0.1f, 0.7f, 3.25f, 3.31f, front - 0.4f, front - 0.34f, TrainPalette.Brass);
        Lever(b, new Vector3(cab.DriverX - 0.1f, 2.5f, front - 0.4f), 0.5f, TrainPalette.Buffer);
    }

    private static void Seat(MeshBuilder b, CabLayout cab, float x)
    {
        float front = cab.SeatFrontZ;
        Span(b, x - 0.08f, x + 0.08f, cab.FloorY, cab.FloorY + 0.45f, front - 0.3f, front - 0.16f, TrainPalette.Steel);
        Span(b, x - 0.26f, x + 0.26f, cab.FloorY + 0.45f, cab.FloorY + 0.58f, front - 0.5f, front, TrainPalette.Seat);
        Span(b, x - 0.26f, x + 0.26f, cab.FloorY + 0.58f, cab.FloorY + 1.3f, front - 0.6f, front - 0.48f, TrainPalette.Seat);
    }
}
