/*
 * Builds train geometry by stacking coloured primitives in a MeshBuilder and merging them into one
 * mesh. Engine and Car both start with Underframe, and Engine then hands the same builder to the
 * helper for the train's style. The builder's transform stays in force for later shapes, so each
 * body helper that sets one resets it before returning. EngineLengthM is the shared measure: the
 * body helpers and DriverEyeM derive positions from it, so a change of length moves both.
 */
using System.Numerics;
using RailDrive.Platform.Rendering;

namespace RailDrive.Game.Content.Trains;

/// <summary>
/// The vertex-coloured meshes of the trains: one merged body mesh per vehicle, a door leaf and a
/// wheel set. Local space of a vehicle: origin on the rail top midway between its wheel sets, +Z forward.
/// </summary>
internal static class TrainMeshes
{
    /// <summary>
    /// Full body width. Glass and trim are made 0.02 to 0.04 wider so that they stand 1 to 2 cm
    /// proud of each side; at equal width their faces would coincide with the body's and flicker.
    /// </summary>
    public const float Width = 3.0f;
    public const float CarLengthM = 16f;
    public const float GaugeM = 1.5f;

    private static readonly Color Black = new(0.1f, 0.1f, 0.11f);
    private static readonly Color Glass = new(0.16f, 0.22f, 0.3f);
    private static readonly Color Buffer = new(0.75f, 0.12f, 0.1f);
    private static readonly Color Metal = new(0.55f, 0.57f, 0.6f);
    private static readonly Color Panel = new(0.1f, 0.16f, 0.42f);

    /// <summary>
    /// Length of the underframe without its buffers, which add 0.2 m at each end. Electric and
    /// Solar share the fallback of 16 m.
    /// </summary>
    public static float EngineLengthM(TrainBodyStyle style) => style switch
    {
        TrainBodyStyle.Steam => 18f,
        TrainBodyStyle.Bullet => 20f,
        TrainBodyStyle.Diesel => 15f,
        _ => 16f,
    };

    /// <summary>
    /// Where the driver's eye sits on the engine (local, metres): just ahead of the windscreen
    /// and above the nose, clear of every body box, since the bodies are closed and opaque.
    /// </summary>
    public static Vector3 DriverEyeM(TrainBodyStyle style)
    {
        // The eye is tied to the body shapes, so move both together. For Diesel, front is 7.5 and
        // the eye is at z = 6.1, past the windscreen at 5.81, and at y = 3.4, above the nose top
        // at 2.6. Steam uses a fixed z of -0.5, because its cab has a fixed place too: the cab
        // roof ends at -0.7.
        float front = EngineLengthM(style) / 2f;
        return style switch
        {
            TrainBodyStyle.Steam => new Vector3(0.7f, 4.0f, -0.5f),
            TrainBodyStyle.Diesel => new Vector3(0.5f, 3.4f, front - 1.4f),
            TrainBodyStyle.Bullet => new Vector3(0f, 3.95f, front - 4.6f),
            _ => new Vector3(0.5f, 3.6f, front + 0.2f),
        };
    }

    public static Mesh Engine(TrainDefinition train)
    {
        var b = new MeshBuilder();
        float length = EngineLengthM(train.Style);
        // Comes first because it also resets the builder's transform, so the body helpers start in
        // vehicle space.
        Underframe(b, length);
        switch (train.Style)
        {
            case TrainBodyStyle.Steam: Steam(b, train, length); break;
            case TrainBodyStyle.Electric: Electric(b, train, length, pantograph: true); break;
            // Solar is the electric body without the pantograph; the panels take the roof space
            // and must follow the body they rest on.
            case TrainBodyStyle.Solar: Electric(b, train, length, pantograph: false); SolarPanels(b, length); break;
            case TrainBodyStyle.Diesel: Diesel(b, train, length); break;
            case TrainBodyStyle.Bullet: Bullet(b, train, length); break;
        }
        return b.BuildSingle($"Engine{train.Id}");
    }

    public static Mesh Car(TrainDefinition train)
    {
        var b = new MeshBuilder();
        Underframe(b, CarLengthM);
        bool sleek = train.Style == TrainBodyStyle.Bullet;
        // The body is 0.2 m shorter than the underframe at each end, which leaves a visible gap
        // between coupled cars.
        b.Box(new Vector3(0, 2.5f, 0), new Vector3(Width, sleek ? 2.6f : 2.8f, CarLengthM - 0.4f), train.BodyColor);
        b.Box(new Vector3(0, 3.1f, 0), new Vector3(Width + 0.02f, 0.7f, CarLengthM - 2f), Glass);
        b.Box(new Vector3(0, 1.55f, 0), new Vector3(Width + 0.04f, 0.18f, CarLengthM - 0.4f), train.TrimColor);
        // The roof drops with the lower sleek body, whose top is at 3.8 instead of 3.9, so that
        // its underside stays sunk in the body and no slit shows.
        b.Box(new Vector3(0, sleek ? 3.85f : 4.0f, 0), new Vector3(Width - 0.3f, 0.25f, CarLengthM - 0.6f), train.RoofColor);
        return b.BuildSingle($"Car{train.Id}");
    }

    /// <summary>A door leaf: a thin panel standing on the car side.</summary>
    public static Mesh DoorLeaf(TrainDefinition train)
    {
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, new Vector3(0.06f, 2.0f, 0.98f), train.TrimColor);
        // Thicker than the leaf by 0.02, so one box shows as a window on both faces.
        b.Box(new Vector3(0, 0.45f, 0), new Vector3(0.08f, 0.6f, 0.6f), Glass);
        return b.BuildSingle($"Door{train.Id}");
    }

    /// <summary>Two wheels on an axle; a bar across each wheel face makes the spin visible.</summary>
    public static Mesh WheelSet(float radiusM, Color hub)
    {
        var b = new MeshBuilder();
        // Cylinders are built along Y; this quarter turn lays them along X, the axle direction.
        var sideways = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        const float thickness = 0.14f;
        foreach (float side in new[] { -1f, 1f })
        {
            b.SetTransform(new Vector3(side * GaugeM * 0.5f, 0, 0), sideways);
            b.Cylinder(new Vector3(0, -thickness / 2f, 0), radiusM, thickness, 18, Black);
            // In the turned space X is upright and Y runs along the axle. The bar therefore spans
            // 90% of the wheel's diameter and stands 1 cm out of both faces.
            b.Box(Vector3.Zero, new Vector3(radiusM * 1.8f, thickness + 0.02f, 0.12f), hub);
        }
        b.SetTransform(Vector3.Zero, sideways);
        // A cylinder is placed by its base, so starting at minus half the gauge centres the axle
        // on the origin, the point the set must spin about.
        b.Cylinder(new Vector3(0, -GaugeM * 0.5f, 0), 0.08f, GaugeM, 8, Metal);
        return b.BuildSingle("WheelSet");
    }

    private static void Underframe(MeshBuilder b, float length)
    {
        b.ResetTransform();
        // Spans y = 0.975 to 1.325, high enough to overlap the bottoms of the car bodies, so no
        // daylight shows between them.
        b.Box(new Vector3(0, 1.15f, 0), new Vector3(Width - 0.4f, 0.35f, length), Black);
        b.Box(new Vector3(0, 1.05f, length / 2f + 0.1f), new Vector3(Width - 0.2f, 0.35f, 0.2f), Buffer);
        b.Box(new Vector3(0, 1.05f, -length / 2f - 0.1f), new Vector3(Width - 0.2f, 0.35f, 0.2f), Buffer);
    }

    private static void Steam(MeshBuilder b, TrainDefinition t, float length)
    {
        // Only the parts written with front follow the length. The cab, tender and boiler have
        // fixed z values that fit 18 m: the tender ends at -8.9, just inside the frame's -9.
        float front = length / 2f;
        // Turns local Y into +Z, so until the reset the second coordinate below means distance
        // along the locomotive.
        var alongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        // Boiler and smoke box, lying along the locomotive.
        b.SetTransform(new Vector3(0, 2.35f, 0), alongZ);
        // Runs from z = -1.0 to 6.2. The cab's front wall is at -0.9, so the rear end is hidden
        // inside it.
        b.Cylinder(new Vector3(0, -1.0f, 0), 1.0f, 7.2f, 20, t.BodyColor);
        // Starts where the boiler stops and is 18 - 9 - 6.3 = 2.7 long for an 18 m engine, ending
        // at z = 8.9.
        b.Cylinder(new Vector3(0, 6.2f, 0), 1.05f, front - 6.3f, 20, Black);
        // Still in the turned space, so this band sits at z = 2.5; the second one, after the
        // reset, gives its z directly.
        b.Box(new Vector3(0, 2.5f, 0), new Vector3(2.15f, 0.12f, 0.12f), t.TrimColor); // boiler bands
        b.ResetTransform();
        b.Box(new Vector3(0, 2.35f, 4.0f), new Vector3(2.05f, 0.15f, 0.15f), t.TrimColor);
        // Chimney, dome and sand box on top.
        b.Cylinder(new Vector3(0, 3.2f, front - 1.3f), 0.32f, 0.42f, 1.2f, 12, Black);
        b.Sphere(new Vector3(0, 3.3f, 2.6f), 0.5f, 12, 6, t.TrimColor);
        b.Box(new Vector3(0, 3.4f, 0.5f), new Vector3(0.7f, 0.45f, 0.9f), t.BodyColor);
        // Cab with roof and windows.
        b.Box(new Vector3(0, 2.65f, -2.3f), new Vector3(Width, 2.6f, 2.8f), t.BodyColor);
        b.Box(new Vector3(0, 3.15f, -2.3f), new Vector3(Width + 0.02f, 0.8f, 1.6f), Glass);
        b.Box(new Vector3(0, 4.05f, -2.3f), new Vector3(Width + 0.3f, 0.2f, 3.2f), t.RoofColor);
        // Tender with its coal heap.
        b.Box(new Vector3(0, 2.2f, -6.4f), new Vector3(Width - 0.1f, 1.9f, 5.0f), t.BodyColor);
        // Starts below the tender's top at 3.15 and rises to 3.425, so the heap seems to lie in
        // the tender.
        b.Box(new Vector3(0, 3.25f, -6.6f), new Vector3(Width - 0.5f, 0.35f, 4.2f), Black);
        b.Box(new Vector3(0, 1.75f, -6.4f), new Vector3(Width, 0.15f, 5.0f), t.TrimColor);
        // Cylinders and coupling rods beside the driving wheels.
        foreach (float side in new[] { -1f, 1f })
        {
            b.Box(new Vector3(side * 1.3f, 1.05f, front - 2.8f), new Vector3(0.5f, 0.6f, 1.6f), Black);
            // The rod's inner face is at x = 0.91, outside the wheel bars that reach 0.83, so the
            // turning wheels do not cut through it.
            b.Box(new Vector3(side * 0.95f, 0.75f, 1.5f), new Vector3(0.08f, 0.14f, 7.0f), Metal);
            b.Box(new Vector3(side * 0.95f, 0.9f, front - 4.2f), new Vector3(0.08f, 0.12f, 2.8f), Metal);
        }
        // Lamp and cow catcher at the front.
        b.Box(new Vector3(0, 3.0f, front - 0.2f), new Vector3(0.4f, 0.4f, 0.3f), new Color(1f, 0.95f, 0.7f));
        b.Box(new Vector3(0, 0.6f, front + 0.1f), new Vector3(2.2f, 0.5f, 0.5f), Black);
    }

    private static void Electric(MeshBuilder b, TrainDefinition t, float length, bool pantograph)
    {
        float bodyLength = length - 0.6f;
        // Leaves 0.8 m free at each end, exactly the depth of the cab blocks added in the loop.
        b.Box(new Vector3(0, 2.55f, 0), new Vector3(Width, 2.9f, bodyLength - 1.6f), t.BodyColor);
        // Cab ends lean back a little under the windscreen.
        foreach (float end in new[] { -1f, 1f })
        {
            b.Box(new Vector3(0, 2.2f, end * (bodyLength / 2f - 0.4f)), new Vector3(Width, 2.2f, 0.8f), t.BodyColor);
            // The sign of end mirrors the tilt, so both windscreens lean towards the middle of the
            // engine by about 20 degrees.
            b.SetTransform(new Vector3(0, 3.55f, end * (bodyLength / 2f - 0.55f)), Quaternion.CreateFromAxisAngle(Vector3.UnitX, end * -0.35f));
            b.Box(Vector3.Zero, new Vector3(Width - 0.1f, 0.9f, 0.6f), Glass);
            b.ResetTransform();
        }
        b.Box(new Vector3(0, 2.0f, 0), new Vector3(Width + 0.04f, 0.35f, bodyLength - 0.2f), t.TrimColor);
        b.Box(new Vector3(0, 3.05f, 0), new Vector3(Width + 0.02f, 0.5f, bodyLength - 4f), Glass);
        b.Box(new Vector3(0, 4.05f, 0), new Vector3(Width - 0.4f, 0.2f, bodyLength - 1.8f), t.RoofColor);
        // The transform is already reset here, so leaving early hands a clean builder on to
        // SolarPanels.
        if (!pantograph) return;
        // Pantograph: a diamond of arms on insulators, the collector bar on top.
        float z = length / 4f;
        b.Box(new Vector3(0, 4.3f, z), new Vector3(1.6f, 0.2f, 1.8f), Metal);
        foreach (float lean in new[] { -1f, 1f })
        {
            b.SetTransform(new Vector3(0, 4.85f, z + lean * 0.45f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, lean * 0.7f));
            b.Box(Vector3.Zero, new Vector3(1.2f, 1.3f, 0.08f), Black);
            b.ResetTransform();
        }
        b.Box(new Vector3(0, 5.45f, z), new Vector3(1.9f, 0.08f, 0.3f), Metal);
    }

    private static void SolarPanels(MeshBuilder b, float length)
    {
        // Rounds down: 16 m gives 4 panels.
        int panels = (int)(length / 3.4f);
        for (int i = 0; i < panels; i++)
        {
            // Spreads the panels evenly with the outer centres 2.2 m from the ends: for 16 m they
            // lie at -5.8, -1.93, 1.93 and 5.8. Math.Max keeps the divisor from being zero when
            // there is just one panel.
            float z = -length / 2f + 2.2f + i * (length - 4.4f) / Math.Max(1, panels - 1);
            b.SetTransform(new Vector3(0, 4.35f, z), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.18f));
            b.Box(Vector3.Zero, new Vector3(Width - 0.2f, 0.1f, 2.6f), Panel);
            // The foot shares the panel's tilted transform, so it stays square to the panel's
            // underside.
            b.Box(new Vector3(0, -0.12f, 0), new Vector3(0.3f, 0.2f, 0.3f), Metal);
        }
        b.ResetTransform();
    }

    private static void Diesel(MeshBuilder b, TrainDefinition t, float length)
    {
        float front = length / 2f;
        // Long hood, raised cab at the front, short nose ahead of it.
        b.Box(new Vector3(0, 2.3f, -1.6f), new Vector3(2.3f, 2.0f, length - 5.6f), t.BodyColor);
        b.Box(new Vector3(0, 2.7f, front - 3.0f), new Vector3(Width, 2.8f, 2.6f), t.BodyColor);
        b.Box(new Vector3(0, 3.3f, front - 3.0f), new Vector3(Width + 0.02f, 0.8f, 2.0f), Glass);
        // A thin pane centred 1 cm ahead of the cab's front wall, so it shows on the face that the
        // side glass does not reach.
        b.Box(new Vector3(0, 3.3f, front - 1.69f), new Vector3(Width - 0.4f, 0.8f, 0.04f), Glass);
        b.Box(new Vector3(0, 4.2f, front - 3.0f), new Vector3(Width + 0.2f, 0.2f, 2.9f), t.RoofColor);
        b.Box(new Vector3(0, 1.95f, front - 0.9f), new Vector3(2.3f, 1.3f, 1.6f), t.BodyColor);
        b.Box(new Vector3(0, 1.55f, 0), new Vector3(Width + 0.04f, 0.25f, length - 0.4f), t.TrimColor);
        // Radiator grilles and exhaust stacks.
        foreach (float side in new[] { -1f, 1f })
            b.Box(new Vector3(side * 1.16f, 2.5f, -length / 2f + 2.2f), new Vector3(0.04f, 1.2f, 2.4f), Black);
        // The base height equals the top of the hood, 2.3 + 1.0, so raising the hood means raising
        // both stacks.
        b.Cylinder(new Vector3(0, 3.3f, -1.0f), 0.18f, 0.6f, 10, Black);
        b.Cylinder(new Vector3(0, 3.3f, 0.2f), 0.18f, 0.6f, 10, Black);
        b.Box(new Vector3(0, 2.1f, front - 0.05f), new Vector3(0.5f, 0.3f, 0.1f), new Color(1f, 0.95f, 0.7f));
    }

    private static void Bullet(MeshBuilder b, TrainDefinition t, float length)
    {
        float noseLength = 6f;
        float bodyLength = length - noseLength;
        // Shifts the body back by half the nose, so that body and nose together stay centred on
        // the origin. With 20 m, the body covers z = -10 to 4 and the nose 4 to 10.
        float bodyCentre = -noseLength / 2f;
        b.Box(new Vector3(0, 2.5f, bodyCentre), new Vector3(Width, 2.6f, bodyLength), t.BodyColor);
        b.Box(new Vector3(0, 3.05f, bodyCentre), new Vector3(Width + 0.02f, 0.55f, bodyLength - 1.5f), Glass);
        b.Box(new Vector3(0, 1.75f, 0), new Vector3(Width + 0.04f, 0.3f, length - 1f), t.TrimColor);
        b.Box(new Vector3(0, 3.85f, bodyCentre), new Vector3(Width - 0.3f, 0.15f, bodyLength), t.RoofColor);
        // The long streamlined nose: a stretched half-dome with a dark windscreen slit.
        float noseStart = bodyCentre + bodyLength / 2f;
        // Stretches a unit sphere to half the body's width and the full nose length. The rear half
        // is buried in the body, so only the front half is seen.
        b.SetTransform(new Vector3(0, 2.45f, noseStart), Quaternion.Identity, new Vector3(Width / 2f, 1.3f, noseLength));
        b.Sphere(Vector3.Zero, 1f, 20, 10, t.BodyColor);
        b.ResetTransform();
        // Tips the front edge down by about 18 degrees to follow the falling curve of the nose.
        b.SetTransform(new Vector3(0, 3.15f, noseStart + 1.2f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.32f));
        b.Box(Vector3.Zero, new Vector3(1.9f, 0.25f, 2.2f), Glass);
        b.ResetTransform();
        b.Box(new Vector3(0, 1.6f, noseStart + noseLength * 0.75f), new Vector3(1.2f, 0.25f, 0.8f), t.TrimColor);
    }
}
