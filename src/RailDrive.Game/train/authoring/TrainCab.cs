using System.Numerics;
using RailDrive.Platform.Rendering;
using static RailDrive.Game.Train.Authoring.TrainMeshSet;

namespace RailDrive.Game.Train.Authoring;

/// <summary>
/// The driver's cab of a locomotive in two halves. The outside belongs to the engine's body: the
/// painted walls, roof, dark window panes, door outlines, hand rails and the wipers at rest. The
/// inside is a room of its own the cab camera stands in, drawn only in the cab view and instead of
/// the engine's body: the lining of walls, roof and floor, the window frames and pillars round the
/// windscreen and side windows, the driver's desk (a steam cab has the boiler's back plate instead)
/// and two seats. Gauges, handles and wipers move, so the inside only says where they go
/// (<see cref="CabFittings"/>).
/// </summary>
internal static class TrainCab
{
    private const float Lining = 0.02f;
    private const float OuterPost = 0.2f;
    private const float WindowRearFromFront = 1.25f, WindowFrontFromFront = 0.2f;

    /// <summary>The cab as the other views see it, in the engine's body.</summary>
    public static void BuildExterior(TrainMeshSet set, CabLayout cab, TrainDefinition t, bool steam)
    {
        var b = set.Body;
        float hw = cab.HalfWidth;
        Span(b, -hw - 0.06f, hw + 0.06f, cab.RoofY, cab.RoofY + 0.14f, cab.RearZ - 0.05f, cab.FrontZ + 0.12f, t.RoofColor);
        float windowRear = cab.FrontZ - WindowRearFromFront, windowFront = cab.FrontZ - WindowFrontFromFront;
        foreach (float s in new[] { -1f, 1f })
        {
            float inner = s * cab.InnerHalfWidth, outer = s * hw;
            Span(b, inner, outer, cab.FloorY - 0.12f, cab.SillY, cab.RearZ, cab.FrontZ, t.BodyColor);
            Span(b, inner, outer, cab.HeadY, cab.RoofY, cab.RearZ, cab.FrontZ, t.BodyColor);
            Span(b, inner, outer, cab.SillY, cab.HeadY, cab.RearZ, windowRear, t.BodyColor);
            Span(b, inner, outer, cab.SillY, cab.HeadY, windowFront, cab.FrontZ, t.BodyColor);
            set.SideWindow(s * (hw - CabLayout.Wall / 2f), windowRear, windowFront, cab.SillY, cab.HeadY, TrainPalette.Frame);
            DoorOutline(b, s * (hw + 0.01f), cab.RearZ + 0.25f, cab.RearZ + 0.95f, cab.FloorY - 0.05f, cab.HeadY, t.TrimColor);
            Span(b, s * (hw + 0.04f), s * (hw + 0.08f), cab.FloorY + 0.2f, cab.HeadY - 0.2f, cab.RearZ + 0.18f, cab.RearZ + 0.22f, TrainPalette.Metal);
        }

        float centrePillar = CentrePillar(steam);
        float z0 = cab.InnerFrontZ, z1 = cab.FrontZ;
        Span(b, -hw, hw, cab.FloorY - 0.12f, cab.SillY, z0, z1, t.BodyColor);
        Span(b, -hw, hw, cab.HeadY, cab.RoofY, z0, z1, t.BodyColor);
        Span(b, -hw, -hw + OuterPost, cab.SillY, cab.HeadY, z0, z1, TrainPalette.Frame);
        Span(b, hw - OuterPost, hw, cab.SillY, cab.HeadY, z0, z1, TrainPalette.Frame);
        Span(b, -centrePillar, centrePillar, cab.SillY, cab.HeadY, z0, z1, TrainPalette.Frame);
        foreach (float s in new[] { -1f, 1f })
            Span(set.Windows, s * centrePillar, s * (hw - OuterPost), cab.SillY, cab.HeadY, z1 - 0.02f, z1, TrainPalette.Pane);
        // Rubber surround of the windscreen, and the wipers resting on it.
        Span(b, -hw + 0.12f, hw - 0.12f, cab.SillY - 0.08f, cab.SillY, z1, z1 + 0.03f, TrainPalette.Frame);
        Span(b, -hw + 0.12f, hw - 0.12f, cab.HeadY, cab.HeadY + 0.08f, z1, z1 + 0.03f, TrainPalette.Frame);
        if (!steam)
            foreach (var pivot in WiperPivots(cab))
                b.Box(pivot + new Vector3(-WiperLength / 2f, 0.03f, 0.01f), new Vector3(WiperLength, 0.04f, 0.02f), TrainPalette.Black);
        Span(b, -hw, hw, cab.FloorY - 0.12f, cab.RoofY, cab.RearZ, cab.InnerRearZ, t.BodyColor);
    }

    /// <summary>The room the cab camera stands in, and where its moving fittings go.</summary>
    public static CabFittings BuildInterior(TrainMeshSet set, CabLayout cab, bool steam)
    {
        Room(set, cab, steam);
        var fittings = steam ? Backhead(set, cab) : Desk(set, cab);
        Seat(set.Body, cab, cab.DriverX);
        Seat(set.Body, cab, -cab.DriverX);
        float middle = (cab.InnerRearZ + cab.InnerFrontZ) / 2f;
        Span(set.Lamps, -0.35f, 0.35f, cab.RoofY - 0.05f, cab.RoofY - Lining, middle - 0.25f, middle + 0.25f, TrainPalette.CeilingLamp);
        return fittings;
    }

    /// <summary>A steam cab looks out past the boiler, through a window on each side of it.</summary>
    private static float CentrePillar(bool steam) => steam ? 0.3f : 0.05f;

    /// <summary>
    /// Walls, roof and floor seen from inside, the window frames and pillars. The windows are left
    /// open: a tinted pane over them would be blended over a third of the picture for a faint tint.
    /// </summary>
    private static void Room(TrainMeshSet set, CabLayout cab, bool steam)
    {
        var b = set.Body;
        float ihw = cab.InnerHalfWidth, lined = ihw - Lining;
        float rear = cab.InnerRearZ, front = cab.InnerFrontZ;
        Span(b, -ihw, ihw, cab.FloorY - 0.12f, cab.FloorY, rear, front, TrainPalette.Floor);
        Span(b, -ihw, ihw, cab.RoofY - Lining, cab.RoofY, rear, front, TrainPalette.Interior);
        float windowRear = cab.FrontZ - WindowRearFromFront, windowFront = cab.FrontZ - WindowFrontFromFront;
        foreach (float s in new[] { -1f, 1f })
        {
            float x0 = s * lined, x1 = s * ihw;
            Span(b, x0, x1, cab.FloorY, cab.SillY, rear, front, TrainPalette.Interior);
            Span(b, x0, x1, cab.HeadY, cab.RoofY, rear, front, TrainPalette.Interior);
            Span(b, x0, x1, cab.SillY, cab.HeadY, rear, windowRear, TrainPalette.Interior);
            Span(b, x0, x1, cab.SillY, cab.HeadY, windowFront, front, TrainPalette.Interior);
            // The side window's frame round the opening.
            Span(b, s * (lined - 0.03f), x0, cab.SillY - 0.06f, cab.SillY, windowRear - 0.05f, windowFront + 0.05f, TrainPalette.Frame);
            Span(b, s * (lined - 0.03f), x0, cab.HeadY, cab.HeadY + 0.06f, windowRear - 0.05f, windowFront + 0.05f, TrainPalette.Frame);
            Span(b, s * (lined - 0.03f), x0, cab.SillY, cab.HeadY, windowRear - 0.05f, windowRear, TrainPalette.Frame);
        }

        // The front wall: dark below the sill and above the head, the corner posts and the centre pillar.
        float hw = cab.HalfWidth, pillar = CentrePillar(steam);
        Span(b, -ihw, ihw, cab.FloorY, cab.SillY, front - Lining, front, TrainPalette.Frame);
        Span(b, -ihw, ihw, cab.HeadY, cab.RoofY, front - Lining, front, TrainPalette.Interior);
        Span(b, -ihw, -hw + OuterPost, cab.SillY, cab.HeadY, front - Lining, front + CabLayout.Wall, TrainPalette.Frame);
        Span(b, hw - OuterPost, ihw, cab.SillY, cab.HeadY, front - Lining, front + CabLayout.Wall, TrainPalette.Frame);
        Span(b, -pillar, pillar, cab.SillY, cab.HeadY, front - Lining, front + CabLayout.Wall, TrainPalette.Frame);
        Span(b, -ihw, ihw, cab.SillY - 0.04f, cab.SillY, front - 0.06f, front, TrainPalette.Black);
        // A sun visor over the driver's half of the windscreen.
        Span(b, cab.DriverX - 0.45f, cab.DriverX + 0.45f, cab.HeadY - 0.02f, cab.HeadY, front - 0.35f, front - 0.05f, TrainPalette.Steel);

        // The back wall with the door into the engine room.
        Span(b, -ihw, ihw, cab.FloorY, cab.RoofY, rear, rear + Lining, TrainPalette.Interior);
        DoorOutline(b, 0f, rear + Lining, 0f, cab.FloorY, cab.HeadY, TrainPalette.Frame, facingZ: true);
    }

    /// <summary>Where the wipers turn: low on each windscreen pane, just outside the glass.</summary>
    public static Vector3[] WiperPivots(CabLayout cab)
    {
        float x = cab.HalfWidth - OuterPost - 0.6f;
        return [new Vector3(x, cab.SillY + 0.06f, cab.FrontZ + 0.04f), new Vector3(-x, cab.SillY + 0.06f, cab.FrontZ + 0.04f)];
    }

    /// <summary>Length of a wiper's blade, laid along the sill at rest.</summary>
    public const float WiperLength = 0.65f;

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

    /// <summary>
    /// The driver's desk under the windscreen: a sloping panel with switch panels, the power, speed
    /// and brake gauges, a screen and lamps, and the slots of the power and brake handles.
    /// </summary>
    private static CabFittings Desk(TrainMeshSet set, CabLayout cab)
    {
        var b = set.Body;
        var fittings = new CabFittings();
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
        CabPose OnPanel(float x, float a, float lift = 0.035f) => new(panelCentre + new Vector3(x, 0, 0) + along * a + up * lift, tilt);

        float x = cab.DriverX;
        Binnacle(b, fittings, cab);
        // Across the rest of the desk: a switch panel, a screen and warning lamps.
        fittings.Panel(OnPanel(-1.0f, 0f, 0.032f), 0.75f, depth - 0.1f);
        set.Lamps.SetTransform(OnPanel(-0.42f, 0.05f).Position, tilt);
        set.Lamps.Box(Vector3.Zero, new Vector3(0.34f, 0.02f, 0.26f), TrainPalette.ScreenGreen);
        set.Lamps.SetTransform(OnPanel(-0.5f, 0.25f).Position, tilt);
        set.Lamps.Box(Vector3.Zero, new Vector3(0.06f, 0.02f, 0.06f), TrainPalette.ScreenAmber);
        set.Lamps.SetTransform(OnPanel(-0.34f, 0.25f).Position, tilt);
        set.Lamps.Box(Vector3.Zero, new Vector3(0.06f, 0.02f, 0.06f), TrainPalette.TailLamp);
        set.Lamps.ResetTransform();

        // Either side of the instrument hood: the power handle towards the middle of the cab, the brake handle by the window.
        fittings.Throttle = HandleSlot(b, OnPanel(x - 0.65f, -0.15f, 0.03f));
        fittings.Brake = HandleSlot(b, OnPanel(x + 0.66f, -0.15f, 0.03f));
        return fittings;
    }

    /// <summary>
    /// The instrument hood on the desk in front of the driver, raised into the foot of the windscreen
    /// so its gauges read just above the controls at the bottom of the picture: power, speed and
    /// brake from the driver's left, and a strip of switches under them.
    /// </summary>
    private static void Binnacle(MeshBuilder b, CabFittings fittings, CabLayout cab)
    {
        const float lean = 0.35f, faceHeight = 0.72f, aboveGauges = 0.2f, thickness = 0.3f, width = 1.0f;
        // Its face looks back at the driver and a little up; local +Z runs up the face.
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -(MathF.PI / 2f - lean));
        var normal = Vector3.Transform(Vector3.UnitY, facing);
        var camera = cab.DriverAnchor - Vector3.UnitZ * CabLayout.CameraBehindAnchor;
        // About 20 degrees below the line of sight at a metre: above the bottom of the picture.
        var face = new Vector3(cab.DriverX, camera.Y - 0.36f, camera.Z + 1f);
        b.SetTransform(face - normal * (thickness / 2f) + Vector3.Transform(Vector3.UnitZ, facing) * (aboveGauges - faceHeight / 2f), facing);
        b.Box(Vector3.Zero, new Vector3(width, thickness, faceHeight), TrainPalette.Desk);
        b.Box(new Vector3(0, thickness / 2f, faceHeight / 2f - 0.02f), new Vector3(width + 0.04f, 0.02f, 0.06f), TrainPalette.Black);
        b.ResetTransform();
        CabPose At(float dx) => new(face + new Vector3(dx, 0, 0), facing);
        fittings.PowerGauge = At(-0.27f);
        fittings.SpeedGauge = At(0f);
        fittings.BrakeGauge = At(0.27f);
        foreach (var gauge in new[] { fittings.PowerGauge, fittings.SpeedGauge, fittings.BrakeGauge }) fittings.Dial(b, gauge, CabFittings.DeskGaugeRadius);
        // A strip of switches under the gauges.
        fittings.Panel(new CabPose(face + Vector3.Transform(new Vector3(0, 0, -0.26f), facing), facing), width - 0.12f, 0.2f);
    }

    /// <summary>The slot a handle stands in; the handle itself turns about the slot's cross axis.</summary>
    private static CabPose HandleSlot(MeshBuilder b, CabPose at)
    {
        b.SetTransform(at.Position, at.Rotation);
        b.Box(new Vector3(0, 0.005f, 0), new Vector3(0.12f, 0.03f, 0.26f), TrainPalette.Black);
        b.ResetTransform();
        return at;
    }

    /// <summary>The back plate of a steam boiler inside the cab: fire door, gauges, water glass, regulator and brake valve.</summary>
    private static CabFittings Backhead(TrainMeshSet set, CabLayout cab)
    {
        var b = set.Body;
        var fittings = new CabFittings();
        float front = cab.InnerFrontZ;
        CylinderZ(b, 0f, 2.35f, front - 0.3f, 0.3f, 0.95f, 20, TrainPalette.Black);
        Span(b, -0.32f, 0.32f, cab.FloorY + 0.35f, cab.FloorY + 0.8f, front - 0.34f, front - 0.3f, TrainPalette.Brass);
        Span(b, -0.95f, 0.95f, cab.FloorY, cab.FloorY + 0.3f, front - 0.7f, front, TrainPalette.Steel);
        var facingDriver = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        // The gauges stand on a bracket over the plate, on the driver's side, where the eye falls.
        const float gaugeY = 3.22f;
        Span(b, 0.45f, 1.39f, gaugeY - 0.15f, gaugeY + 0.15f, front - 0.36f, front - 0.33f, TrainPalette.Steel);
        fittings.PowerGauge = new CabPose(new Vector3(0.62f, gaugeY, front - 0.37f), facingDriver);
        fittings.SpeedGauge = new CabPose(new Vector3(0.92f, gaugeY, front - 0.37f), facingDriver);
        fittings.BrakeGauge = new CabPose(new Vector3(1.22f, gaugeY, front - 0.37f), facingDriver);
        foreach (var gauge in new[] { fittings.PowerGauge, fittings.SpeedGauge, fittings.BrakeGauge }) fittings.Dial(b, gauge, CabFittings.BackheadGaugeRadius, TrainPalette.Brass);
        // Water gauge glass, the pipe across the plate and the valve wheels under it.
        Span(set.Lamps, 0.62f, 0.68f, 2.3f, 2.75f, front - 0.34f, front - 0.3f, TrainPalette.ScreenAmber);
        Span(b, -0.7f, 0.0f, 3.3f, 3.36f, front - 0.4f, front - 0.34f, TrainPalette.Brass);
        foreach (float vx in new[] { -0.6f, -0.25f }) CylinderZ(b, vx, 3.2f, front - 0.42f, 0.04f, 0.08f, 10, TrainPalette.Buffer);
        fittings.Panel(new CabPose(new Vector3(-0.65f, 2.35f, front - 0.305f), facingDriver), 0.36f, 0.5f);
        fittings.Throttle = HandleSlot(b, new CabPose(new Vector3(cab.DriverX - 0.2f, 2.5f, front - 0.45f), Quaternion.Identity));
        fittings.Brake = HandleSlot(b, new CabPose(new Vector3(cab.DriverX + 0.2f, 2.2f, front - 0.5f), Quaternion.Identity));
        return fittings;
    }

    private static void Seat(MeshBuilder b, CabLayout cab, float x)
    {
        float front = cab.SeatFrontZ;
        Span(b, x - 0.08f, x + 0.08f, cab.FloorY, cab.FloorY + 0.45f, front - 0.3f, front - 0.16f, TrainPalette.Steel);
        Span(b, x - 0.26f, x + 0.26f, cab.FloorY + 0.45f, cab.FloorY + 0.58f, front - 0.5f, front, TrainPalette.Seat);
        Span(b, x - 0.26f, x + 0.26f, cab.FloorY + 0.58f, cab.FloorY + 1.3f, front - 0.6f, front - 0.48f, TrainPalette.Seat);
    }
}
