using System.Numerics;
using RailDrive.Platform.Rendering;
using static RailDrive.Game.Train.Authoring.TrainMeshSet;

namespace RailDrive.Game.Train.Authoring;

/// <summary>
/// The steam locomotives: boiler with smoke box, chimney and dome, the cab, the tender, cylinders
/// and, as separate spinning objects (<see cref="SteamRunningGear"/>), big driving wheels with
/// their rods. By era: a 4-4-0 with a tall chimney and brass, a 4-6-0 with a square firebox, a
/// Pacific with a raised running board and smoke deflectors, and a streamliner in a wedge casing.
/// </summary>
internal static class SteamLocomotive
{
    private const float HalfWidth = TrainMeshes.Width / 2f;

    /// <summary>The boiler of an era: centre height and radius (kept inside the driver's line of sight past it).</summary>
    public static (float Y, float Radius) Boiler(TrainEra era) => era switch
    {
        TrainEra.Vintage => (2.62f, 0.9f),
        TrainEra.Classic => (2.72f, 0.94f),
        _ => (2.82f, 0.97f),
    };

    /// <summary>The driving wheels of an era: their radius, the axles from the rear one forward, and the one the connecting rod drives.</summary>
    public readonly record struct DriverLayout(float Radius, float[] AxleZ, int Driven)
    {
        public float DrivenZ => AxleZ[Driven];
        public float CrankM => Radius * 0.32f;
    }

    public static DriverLayout Drivers(TrainEra era) => era switch
    {
        TrainEra.Vintage => new(0.98f, new[] { -0.45f, 1.7f }, 1),
        TrainEra.Classic => new(0.85f, new[] { -0.58f, 1.28f, 3.14f }, 1),
        _ => new(0.88f, new[] { -0.55f, 1.33f, 3.21f }, 1),
    };

    /// <summary>The top of the chimney, where the smoke comes out.</summary>
    public static Vector3 ChimneyTop(TrainEra era, float front) => era switch
    {
        TrainEra.Vintage => new(0f, 4.35f, front - 1.4f),
        TrainEra.Streamlined => new(0f, 3.05f, 6.6f),
        _ => new(0f, 4.25f, front - 1.4f),
    };

    /// <summary>Where the crosshead is furthest forward, just behind the cylinders.</summary>
    public static float CrossheadFrontZ(float front) => front - 4.1f;

    public static void Build(TrainMeshSet set, TrainDefinition t, TrainLook look, float length, CabLayout cab)
    {
        var b = set.Body;
        float front = length / 2f;
        var (boilerY, boilerR) = Boiler(look.Era);
        var drivers = Drivers(look.Era);
        float driverR = drivers.Radius;
        float smokeboxZ = front - 2.4f;
        bool streamlined = look.Era == TrainEra.Streamlined;
        float board = look.Era >= TrainEra.Express ? driverR * 2f + 0.15f : 1.46f;

        // Frames between the wheels, the running board and its valance in the trim colour.
        Span(b, -0.62f, 0.62f, 0.55f, board - 0.05f, cab.RearZ + 0.4f, front - 0.4f, TrainPalette.Black);
        if (!streamlined)
        {
            Span(b, -HalfWidth + 0.05f, HalfWidth - 0.05f, board - 0.08f, board, cab.FrontZ - 0.1f, front - 0.3f, TrainPalette.Black);
            foreach (float s in new[] { -1f, 1f })
                Span(b, s * (HalfWidth - 0.06f), s * (HalfWidth - 0.02f), board - 0.22f, board - 0.02f, cab.FrontZ - 0.1f, front - 0.3f, t.TrimColor);
            if (board > 1.5f)
                // The running board steps down to the buffer beam ahead of the cylinders.
                Prism(b, -HalfWidth + 0.05f, HalfWidth - 0.05f, new Vector2[] { new(front - 2.2f, board), new(front - 1.3f, 1.46f), new(front - 0.3f, 1.46f), new(front - 0.3f, 1.38f), new(front - 2.2f, board - 0.08f) }, TrainPalette.Black);
            else
                foreach (float z in drivers.AxleZ) Splasher(b, z, driverR, board, t);
        }

        if (streamlined) Casing(set, t, front, cab);
        else Boiler(set, t, look, front, cab, boilerY, boilerR, smokeboxZ);

        // Cylinders with their valve chests, slide bars for the crosshead.
        foreach (float s in new[] { -1f, 1f })
        {
            CylinderZ(b, s * 1.22f, 1.0f, front - 3.9f, 1.3f, 0.34f, 14, streamlined ? t.BodyColor : TrainPalette.Black);
            Span(b, s * 1.0f, s * 1.42f, 1.32f, 1.62f, front - 3.8f, front - 2.7f, TrainPalette.Steel);
            Span(b, s * 1.04f, s * 1.08f, driverR + 0.1f, driverR + 0.14f, CrossheadFrontZ(front) - 2f * drivers.CrankM - 0.2f, front - 3.9f, TrainPalette.Metal);
        }
        // Lamps on the buffer beam and the smoke box, cow catcher under the beam on the old ones.
        set.Lamp(new Vector3(-0.7f, 1.5f, front + 0.02f), 0.12f, 1f, TrainPalette.HeadLamp);
        set.Lamp(new Vector3(0.7f, 1.5f, front + 0.02f), 0.12f, 1f, TrainPalette.HeadLamp);
        if (look.Era == TrainEra.Vintage)
            Prism(b, -0.95f, 0.95f, new Vector2[] { new(front - 0.05f, 0.8f), new(front + 0.4f, 0.15f), new(front - 0.05f, 0.15f) }, TrainPalette.Black);
        foreach (float s in new[] { -1f, 1f })
            Span(b, s * (HalfWidth + 0.005f), s * (HalfWidth + 0.02f), cab.FloorY + 0.15f, cab.FloorY + 0.22f, cab.RearZ + 1.05f, cab.FrontZ - 0.05f, t.TrimColor);
        Tender(set, t, look, -front + 0.2f, cab.RearZ - 0.25f);
    }

    private static void Boiler(TrainMeshSet set, TrainDefinition t, TrainLook look, float front, CabLayout cab, float y, float r, float smokeboxZ)
    {
        var b = set.Body;
        // Firebox: round on the old engines, square-topped (Belpaire) from the 4-6-0s on.
        if (look.Era == TrainEra.Vintage) CylinderZ(b, 0f, y, cab.FrontZ, 1.6f, r + 0.02f, 22, t.BodyColor);
        else new BodySection().Add(0f, y - r, t.BodyColor).Add(r + 0.02f, y - r, t.BodyColor).Add(r + 0.02f, y + 0.2f, t.BodyColor)
            .Arc(0f, y + r + 0.06f, 4, t.BodyColor).Extrude(b, cab.FrontZ, cab.FrontZ + 1.8f, t.BodyColor);
        CylinderZ(b, 0f, y, cab.FrontZ, smokeboxZ - cab.FrontZ, r, 22, t.BodyColor);
        var band = look.Era == TrainEra.Vintage ? TrainPalette.Brass : t.TrimColor;
        for (float z = cab.FrontZ + 1.9f; z < smokeboxZ - 0.3f; z += 1.8f) CylinderZ(b, 0f, y, z, 0.08f, r + 0.02f, 22, band);
        CylinderZ(b, 0f, y, smokeboxZ, front - 0.35f - smokeboxZ, r + 0.02f, 22, TrainPalette.Black);
        CylinderZ(b, 0f, y - 0.02f, front - 0.35f, 0.1f, r - 0.1f, 22, TrainPalette.Steel);
        CylinderZ(b, 0f, y - 0.02f, front - 0.26f, 0.08f, 0.12f, 10, TrainPalette.Metal);
        // Saddle under the smoke box.
        Span(b, -0.7f, 0.7f, 1.4f, y - 0.5f, smokeboxZ + 0.2f, front - 0.5f, TrainPalette.Black);

        // Chimney: tall with a copper cap on the 4-4-0, shorter and wider later, doubled on some Pacifics.
        float chimneyZ = ChimneyTop(look.Era, front).Z;
        float chimneyTop = ChimneyTop(look.Era, front).Y;
        bool twin = look.Era == TrainEra.Express && look.Variant == 1;
        foreach (float dz in twin ? new[] { -0.35f, 0.35f } : new[] { 0f })
        {
            float z = chimneyZ + dz;
            float rr = look.Era == TrainEra.Vintage ? 0.22f : 0.3f;
            b.Cylinder(new Vector3(0, y + r - 0.2f, z), rr, rr * 1.15f, chimneyTop - (y + r - 0.2f) - 0.12f, 14, TrainPalette.Black);
            b.Cylinder(new Vector3(0, chimneyTop - 0.12f, z), rr + 0.08f, rr + 0.1f, 0.12f, 14, look.Era == TrainEra.Vintage ? TrainPalette.Brass : TrainPalette.Black);
        }
        // Steam dome (brass on the old ones) and safety valves ahead of the cab.
        float domeZ = look.Era == TrainEra.Vintage ? 2.6f : 2.2f;
        var domeColour = look.Era == TrainEra.Vintage ? TrainPalette.Brass : t.BodyColor;
        b.Cylinder(new Vector3(0, y + r - 0.15f, domeZ), 0.44f, 0.4f, 0.45f, 16, domeColour);
        b.Sphere(new Vector3(0, y + r + 0.28f, domeZ), 0.4f, 16, 6, domeColour);
        b.Cylinder(new Vector3(0, y + r - 0.05f, cab.FrontZ + 0.8f), 0.14f, 0.1f, 0.4f, 10, TrainPalette.Brass);
        b.Cylinder(new Vector3(0.25f, y + r - 0.05f, cab.FrontZ + 0.5f), 0.05f, 0.05f, 0.5f, 8, TrainPalette.Brass);
        foreach (float s in new[] { -1f, 1f })
            Span(b, s * (r + 0.08f), s * (r + 0.12f), y + 0.1f, y + 0.14f, cab.FrontZ, smokeboxZ, TrainPalette.Brass);
        set.Lamp(new Vector3(0, y + r - 0.1f, front - 0.3f), 0.16f, 1f, TrainPalette.HeadLamp);

        if (look.Era == TrainEra.Express && look.Variant != 0)
            // Smoke deflectors beside the smoke box.
            foreach (float s in new[] { -1f, 1f })
                Prism(b, s * 1.3f, s * 1.36f, new Vector2[] { new(smokeboxZ - 0.3f, 2.05f), new(front - 0.4f, 2.05f), new(front - 0.4f, 3.2f), new(front - 0.9f, 3.65f), new(smokeboxZ - 0.3f, 3.65f) }, t.BodyColor);
        else if (look.Era == TrainEra.Express)
            // A feed-water heater drum across the smoke box top.
            b.Cylinder(new Vector3(0, y + r - 0.05f, smokeboxZ + 0.3f), 0.3f, 0.28f, 0.3f, 12, TrainPalette.Steel);
    }

    /// <summary>The streamliner's wedge casing over boiler and smoke box, with skirts over the wheels.</summary>
    private static void Casing(TrainMeshSet set, TrainDefinition t, float front, CabLayout cab)
    {
        var b = set.Body;
        var section = new BodySection()
            .Add(0f, 1.85f, TrainPalette.Black).Add(HalfWidth - 0.05f, 1.85f, t.TrimColor).Add(HalfWidth, 2.02f, t.BodyColor)
            .Add(HalfWidth, 2.2f, t.BodyColor).Arc(0f, 3.8f, 7, t.BodyColor);
        section.Loft(b, stackalloc BodySection.Ring[]
        {
            new(cab.FrontZ), new(1.5f, 0.98f, 0.88f), new(4f, 0.95f, 0.72f), new(6.5f, 0.9f, 0.55f), new(8.3f, 0.75f, 0.35f), new(front - 0.1f, 0.42f, 0.15f),
        }, 1.85f, TrainPalette.Black);
        b.Cylinder(new Vector3(0, 2.75f, 6.6f), 0.25f, 0.25f, 0.3f, 12, TrainPalette.Black);
        set.Lamp(new Vector3(0, 1.55f, front - 0.05f), 0.14f, 1f, TrainPalette.HeadLamp);
    }

    /// <summary>A half-round cover over a driving wheel where it rises through the running board.</summary>
    private static void Splasher(MeshBuilder b, float z, float radius, float board, TrainDefinition t)
    {
        foreach (float s in new[] { -1f, 1f })
        {
            b.SetTransform(new Vector3(s * 0.6f, radius, z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
            b.Cylinder(new Vector3(0, -0.3f, 0), radius + 0.08f, 0.3f, 18, t.BodyColor);
            b.ResetTransform();
            Span(b, s * 0.9f, s * 0.93f, board, radius + 0.2f, z - 0.4f, z + 0.4f, t.TrimColor);
        }
    }

    private static void Tender(TrainMeshSet set, TrainDefinition t, TrainLook look, float rearZ, float frontZ)
    {
        var b = set.Body;
        bool streamlined = look.Era == TrainEra.Streamlined;
        float top = look.Era switch { TrainEra.Vintage => 3.05f, TrainEra.Classic => 3.3f, _ => 3.55f };
        var section = new BodySection().Add(0f, streamlined ? 0.95f : 1.36f, TrainPalette.Black).Add(HalfWidth - 0.05f, streamlined ? 0.95f : 1.36f, t.BodyColor)
            .Add(HalfWidth - 0.05f, 2.0f, t.TrimColor).Add(HalfWidth - 0.05f, 2.12f, t.BodyColor);
        if (look.Era >= TrainEra.Express) section.Add(HalfWidth - 0.05f, top - 0.4f, t.BodyColor).Add(HalfWidth + 0.05f, top - 0.15f, t.BodyColor).Add(HalfWidth + 0.05f, top, t.TrimColor).Add(HalfWidth - 0.1f, top, TrainPalette.Coal);
        else section.Add(HalfWidth - 0.05f, top, t.TrimColor).Add(HalfWidth - 0.15f, top, TrainPalette.Coal);
        section.Add(0f, top, TrainPalette.Coal).Extrude(b, rearZ, frontZ, t.BodyColor);
        // Coal heaped in front, the water filler behind it.
        Prism(b, -1.2f, 1.2f, new Vector2[] { new(rearZ + 1.8f, top), new(frontZ - 0.3f, top), new(frontZ - 0.7f, top + 0.45f), new(rearZ + 2.2f, top + 0.4f) }, TrainPalette.Coal);
        b.Cylinder(new Vector3(0, top - 0.05f, rearZ + 0.9f), 0.32f, 0.14f, 10, TrainPalette.Black);
        foreach (float s in new[] { -1f, 1f })
        {
            set.Lamp(new Vector3(s * 0.8f, 2.5f, rearZ - 0.02f), 0.12f, -1f, TrainPalette.TailLamp);
            if (!streamlined)
                // Lining panel on the tender side; from the 4-6-0s on, a second line.
                TrainCab.DoorOutline(b, s * (HalfWidth - 0.04f), rearZ + 0.3f, frontZ - 0.3f, 2.25f, top - 0.2f, t.TrimColor);
        }
    }
}
