/*
 * Models the trains in code from boxes, prisms and cylinders, with sizes in metres and heights
 * measured from the rail top. Engine and Car each fill a fresh TrainMeshSet, whose Body, Windows
 * and Lamps builders collect the shapes until Build turns them into meshes; DoorLeaf and WheelSet
 * use a plain MeshBuilder instead. An engine gets its running gear and cab first, then the body
 * for its style, and the CabLayout passed along makes body and cab meet. A transform set on a
 * builder stays in force for later shapes, so the helpers that set one on a shared builder reset
 * it before they return.
 */
using System.Numerics;
using RailDrive.Platform.Rendering;
using static RailDrive.Game.Authoring.Trains.TrainMeshSet;

namespace RailDrive.Game.Authoring.Trains;

/// <summary>
/// The vertex-coloured meshes of the trains: one set of merged meshes per vehicle body (see
/// <see cref="VehicleMeshes"/>), a door leaf and a wheel set. Local space of a vehicle: origin on
/// the rail top midway between its wheel sets, +Z forward.
/// </summary>
internal static class TrainMeshes
{
    public const float Width = 3.0f;
    public const float CarLengthM = 16f;
    /// <summary>
    /// Used as the distance between the wheel centres and as the axle's length.
    /// </summary>
    public const float GaugeM = 1.5f;
    private const float HalfWidth = Width / 2f;

    /// <summary>
    /// Electric and solar engines share the default of 16 m. Half the length lies on each side of
    /// the origin, so a steam engine nominally runs from z = -9 to 9, though details such as its
    /// cow catcher reach a little further.
    /// </summary>
    public static float EngineLengthM(TrainBodyStyle style) => style switch
    {
        TrainBodyStyle.Steam => 18f,
        TrainBodyStyle.Bullet => 20f,
        TrainBodyStyle.Diesel => 15f,
        _ => 16f,
    };

    public static VehicleMeshes Engine(TrainDefinition train)
    {
        var set = new TrainMeshSet();
        float length = EngineLengthM(train.Style);
        TrainRunningGear.Build(set, length, train.WheelRadiusM, buffers: train.Style != TrainBodyStyle.Bullet);
        // One layout goes to both the cab and the body, so a change to the cab's walls, roof or
        // sill moves the body parts that join it.
        var cab = CabLayout.For(train.Style);
        TrainCab.Build(set, cab, train, steam: train.Style == TrainBodyStyle.Steam);
        switch (train.Style)
        {
            case TrainBodyStyle.Steam: Steam(set, train, length, cab); break;
            // On the 16 m body the raised pantograph stands at z = -4 and the folded one at z =
            // 3.5.
            case TrainBodyStyle.Electric: Electric(set, train, length, cab); Pantograph(set.Body, cab.RoofY + 0.25f, -length / 4f, raised: true); Pantograph(set.Body, cab.RoofY + 0.25f, length / 4f - 0.5f, raised: false); break;
            // A solar engine is the electric body with panels in place of the pantographs. The
            // panels run from z = -6.8 to 4.9.
            case TrainBodyStyle.Solar: Electric(set, train, length, cab); SolarPanels(set.Body, -length / 2f + 1.2f, length / 2f - 3.1f); break;
            case TrainBodyStyle.Diesel: Diesel(set, train, length, cab); break;
            case TrainBodyStyle.Bullet: Bullet(set, train, length, cab); break;
        }
        return set.Build($"Engine{train.Id}");
    }

    public static VehicleMeshes Car(TrainDefinition train)
    {
        var set = new TrainMeshSet();
        var b = set.Body;
        // The body stops 0.2 m short of the nominal end, at z = 7.8, and the bellows below carry
        // on to 8.2, just past the nominal 8.
        float half = CarLengthM / 2f - 0.2f;
        bool sleek = train.Style == TrainBodyStyle.Bullet;
        float eaves = sleek ? 3.65f : 3.8f;
        TrainRunningGear.Build(set, CarLengthM, train.WheelRadiusM, buffers: !sleek);
        Span(b, -HalfWidth, HalfWidth, 1.3f, eaves, -half, half, train.BodyColor);
        RoundRoof(b, eaves - 0.05f, -half, half * 2f, HalfWidth, sleek ? 0.45f : 0.35f, train.RoofColor);
        // For the end at -1 the z bounds arrive in descending order (-7.8, then -8.2). This and
        // the mirrored sides elsewhere rely on Span taking its bounds either way round.
        foreach (float end in new[] { -1f, 1f })
            Span(b, -0.75f, 0.75f, 1.5f, 3.5f, end * half, end * (half + 0.4f), TrainPalette.Bellows);
        // The roof vents start at eaves + 0.28, slightly below the crown at eaves + 0.3, so they
        // sink into the roof and leave no gap.
        if (!sleek)
            foreach (float z in new[] { -5.5f, -2f, 2f, 5.5f })
                Span(b, -0.35f, 0.35f, eaves + 0.28f, eaves + 0.45f, z - 0.4f, z + 0.4f, TrainPalette.Steel);

        // Both sides come from one description: s mirrors x, and small offsets multiplied by s
        // always point away from the car.
        foreach (float s in new[] { -1f, 1f })
        {
            float x = s * HalfWidth;
            // Livery: a wide band under the windows and a thin line above them.
            Span(b, x - 0.02f, x + 0.02f, 1.95f, 2.25f, -half, half, train.TrimColor);
            // The wall lies exactly at x, so trim is a slab reaching 0.02 m to either side of it.
            // A face lying in the wall's own plane would flicker against it.
            Span(b, x - 0.02f, x + 0.02f, 3.5f, 3.57f, -half, half, train.TrimColor);
            // The windows leave the middle free for the doorway: the nearest ones begin 1.55 m
            // from the centre, and the door frame ends at 1.08 m.
            foreach (float z in new[] { -6.3f, -4.3f, -2.3f, 2.3f, 4.3f, 6.3f })
                set.SideWindow(x + s * 0.01f, z - 0.75f, z + 0.75f, 2.45f, 3.35f, TrainPalette.Frame);
            // Doorway: a dark opening behind the leaves, its frame, a step and a lit sign above.
            Span(b, x - 0.015f, x + 0.015f, 1.35f, 3.4f, -1.0f, 1.0f, TrainPalette.Black);
            TrainCab.DoorOutline(b, x + s * 0.02f, -1.08f, 1.08f, 1.3f, 3.46f, TrainPalette.Frame);
            Span(b, x, x + s * 0.14f, 1.18f, 1.28f, -1.0f, 1.0f, TrainPalette.Steel);
            // The sign goes into the Lamps builder, apart from the body panels, and so ends up
            // with the lamps when the set is built.
            Span(set.Lamps, x - 0.02f, x + s * 0.03f, 3.52f, 3.72f, -0.55f, 0.55f, TrainPalette.ScreenAmber);
        }
        return set.Build($"Car{train.Id}");
    }

    /// <summary>A door leaf: a panel standing on the car side with its window and handle.</summary>
    public static Mesh DoorLeaf(TrainDefinition train)
    {
        var b = new MeshBuilder();
        // The origin is the leaf's centre, with thickness along x and width along z. Two leaves
        // side by side cover 1.96 m of the 2 m doorway in Car. The boxes that follow are each
        // thicker than the one before, 0.06 to 0.1 m, so frame, pane and handle show on both
        // faces.
        b.Box(Vector3.Zero, new Vector3(0.06f, 2.0f, 0.98f), train.TrimColor);
        b.Box(new Vector3(0, 0.4f, 0), new Vector3(0.08f, 0.8f, 0.62f), TrainPalette.Frame);
        b.Box(new Vector3(0, 0.4f, 0), new Vector3(0.09f, 0.68f, 0.5f), TrainPalette.Pane);
        b.Box(new Vector3(0, -0.1f, 0), new Vector3(0.1f, 0.3f, 0.05f), TrainPalette.Metal);
        return b.BuildSingle($"Door{train.Id}");
    }

    /// <summary>Two wheels on an axle; a bar across each wheel face makes the spin visible.</summary>
    public static Mesh WheelSet(float radiusM, Color hub)
    {
        var b = new MeshBuilder();
        // A cylinder grows along its local Y axis, and a quarter turn about Z lays that axis
        // across the track.
        var sideways = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        const float thickness = 0.14f;
        foreach (float side in new[] { -1f, 1f })
        {
            b.SetTransform(new Vector3(side * GaugeM * 0.5f, 0, 0), sideways);
            b.Cylinder(new Vector3(0, -thickness / 2f, 0), radiusM, thickness, 18, TrainPalette.Black);
            // The steel disc is 0.02 m thicker than the tyre and the bar below 0.04 m thicker, so
            // they stand out 0.01 and 0.02 m on each face instead of sharing its plane.
            b.Cylinder(new Vector3(0, -thickness / 2f - 0.01f, 0), radiusM * 0.55f, thickness + 0.02f, 12, TrainPalette.Steel);
            b.Box(Vector3.Zero, new Vector3(radiusM * 1.8f, thickness + 0.04f, 0.12f), hub);
        }
        // The axle is centred on the origin, so turning the mesh about its local X axis rolls the
        // wheels without wobble.
        b.SetTransform(Vector3.Zero, sideways);
        b.Cylinder(new Vector3(0, -GaugeM * 0.5f, 0), 0.08f, GaugeM, 8, TrainPalette.Metal);
        return b.BuildSingle("WheelSet");
    }

    /// <summary>
    /// The engine is laid out from its front end backwards. With a length of 18 m, front is 9 and
    /// the smoke box starts at 6.4; the boiler fills whatever lies between there and the cab.
    /// </summary>
    private static void Steam(TrainMeshSet set, TrainDefinition t, float length, CabLayout cab)
    {
        var b = set.Body;
        float front = length / 2f;
        const float boilerY = 2.45f, boilerR = 0.95f;
        float smokeboxZ = front - 2.6f;
        // Running boards along the boiler and the frame's valance in the trim colour.
        Span(b, -1.45f, 1.45f, 1.36f, 1.46f, cab.RearZ, front - 0.2f, t.TrimColor);
        // Boiler with its bands, smoke box and smoke box door.
        CylinderZ(b, 0f, boilerY, cab.FrontZ, smokeboxZ - cab.FrontZ, boilerR, 22, t.BodyColor);
        // The bands are 0.03 m larger in radius than the boiler, so they stand proud of it. The
        // loop stops before the smoke box, which has that same larger radius.
        for (float z = cab.FrontZ + 1.2f; z < smokeboxZ; z += 1.9f) CylinderZ(b, 0f, boilerY, z, 0.1f, boilerR + 0.03f, 22, t.TrimColor);
        CylinderZ(b, 0f, boilerY, smokeboxZ, front - 0.35f - smokeboxZ, boilerR + 0.03f, 22, TrainPalette.Black);
        // The parts of the face butt together along z: smoke box to 8.65, door to 8.73, and the
        // brass bar below from there to 8.78.
        CylinderZ(b, 0f, boilerY, front - 0.35f, 0.08f, 0.82f, 22, TrainPalette.Steel);
        Span(b, -0.08f, 0.08f, boilerY - 0.5f, boilerY + 0.5f, front - 0.27f, front - 0.22f, TrainPalette.Brass);
        // Chimney, steam dome, safety valves and whistle on top.
        b.Cylinder(new Vector3(0, boilerY + 0.9f, smokeboxZ + 1.1f), 0.3f, 0.38f, 0.95f, 14, TrainPalette.Black);
        // The rim starts at 4.25, 0.05 m below the chimney's top, so the two overlap. The
        // chimney's foot likewise starts inside the smoke box, because a flat base resting on a
        // curved top would leave gaps at its sides.
        b.Cylinder(new Vector3(0, boilerY + 1.8f, smokeboxZ + 1.1f), 0.44f, 0.44f, 0.1f, 14, TrainPalette.Black);
        // The dome's collar narrows to a radius of 0.4 at height 3.6, exactly where the sphere of
        // radius 0.4 has its centre, so the outline runs on without a step.
        b.Cylinder(new Vector3(0, boilerY + 0.8f, 2.7f), 0.45f, 0.4f, 0.35f, 14, t.TrimColor);
        b.Sphere(new Vector3(0, boilerY + 1.15f, 2.7f), 0.4f, 14, 6, t.TrimColor);
        b.Cylinder(new Vector3(0, boilerY + 0.85f, 0.2f), 0.14f, 0.1f, 0.4f, 10, TrainPalette.Brass);
        b.Cylinder(new Vector3(0.25f, boilerY + 0.85f, -0.4f), 0.05f, 0.05f, 0.5f, 8, TrainPalette.Brass);
        Span(b, -0.45f, 0.45f, boilerY + 0.8f, boilerY + 1.15f, 0.6f, 1.5f, t.BodyColor);
        // Cylinders, valve chests and the rods to the driving wheels.
        float rodY = t.WheelRadiusM;
        // The front bogie's centre lies BogieInsetM behind the front end, and its axles one
        // AxleOffsetM ahead of and behind that. Using the running gear's own constants lets the
        // rods follow when those spacings change.
        float frontAxle = front - TrainRunningGear.BogieInsetM + TrainRunningGear.AxleOffsetM;
        float rearAxle = frontAxle - 2f * TrainRunningGear.AxleOffsetM;
        foreach (float s in new[] { -1f, 1f })
        {
            CylinderZ(b, s * 1.28f, 1.05f, frontAxle + 0.7f, 1.0f, 0.36f, 14, TrainPalette.Black);
            Span(b, s * 1.05f, s * 1.5f, 1.4f, 1.75f, frontAxle + 0.75f, frontAxle + 1.65f, TrainPalette.Steel);
            // This rod joins the two axles at wheel-centre height. The next one, which runs
            // forward to the cylinder, lies 0.01 m further out so their faces never coincide. Both
            // belong to the body mesh and do not turn with the wheels.
            Span(b, s * 1.1f, s * 1.18f, rodY - 0.06f, rodY + 0.06f, rearAxle - 0.15f, frontAxle + 0.15f, TrainPalette.Metal);
            Span(b, s * 1.19f, s * 1.27f, rodY - 0.05f, 1.05f + 0.05f, frontAxle - 0.1f, frontAxle + 0.75f, TrainPalette.Metal);
            // Cab side lining and the hand rail along the boiler.
            Span(b, s * (HalfWidth + 0.005f), s * (HalfWidth + 0.02f), cab.FloorY + 0.15f, cab.FloorY + 0.22f, cab.RearZ + 1.05f, cab.FrontZ - 0.05f, t.TrimColor);
            Span(b, s * (boilerR + 0.08f), s * (boilerR + 0.12f), boilerY + 0.3f, boilerY + 0.34f, cab.FrontZ, smokeboxZ, TrainPalette.Brass);
        }
        // Cow catcher, lamps on the smoke box and the buffer beam.
        Prism(b, -0.95f, 0.95f, new Vector2[] { new(front - 0.05f, 0.8f), new(front + 0.4f, 0.15f), new(front - 0.05f, 0.15f) }, TrainPalette.Black);
        set.Lamp(new Vector3(0, boilerY + 0.72f, front - 0.2f), 0.16f, 1f, TrainPalette.HeadLamp);
        set.Lamp(new Vector3(-0.7f, 1.5f, front + 0.02f), 0.12f, 1f, TrainPalette.HeadLamp);
        set.Lamp(new Vector3(0.7f, 1.5f, front + 0.02f), 0.12f, 1f, TrainPalette.HeadLamp);
        // The tender fills the length behind the cab, leaving a gap of 0.25 m. It goes into the
        // same set as the engine and so moves rigidly with it.
        Tender(set, t, -front + 0.2f, cab.RearZ - 0.25f);
    }

    /// <summary>
    /// Expects rearZ below frontZ, with enough length between them for the tank, which takes the
    /// last 1.5 m, and the coal ahead of it.
    /// </summary>
    private static void Tender(TrainMeshSet set, TrainDefinition t, float rearZ, float frontZ)
    {
        var b = set.Body;
        Span(b, -1.45f, 1.45f, 1.36f, 3.1f, rearZ, frontZ, t.BodyColor);
        Span(b, -1.5f, 1.5f, 3.1f, 3.3f, rearZ, frontZ, t.TrimColor);
        // A prism's profile is given as (z, y) points of the side view and stretched across x. The
        // coal begins 1.6 m from the rear to leave room for the water tank and its filler lid.
        Prism(b, -1.25f, 1.25f, new Vector2[] { new(rearZ + 1.6f, 3.1f), new(frontZ - 0.3f, 3.1f), new(frontZ - 0.6f, 3.6f), new(rearZ + 2f, 3.55f) }, TrainPalette.Coal);
        Span(b, -1.2f, 1.2f, 3.1f, 3.5f, rearZ + 0.1f, rearZ + 1.5f, t.BodyColor);
        b.Cylinder(new Vector3(0, 3.5f, rearZ + 0.8f), 0.3f, 0.08f, 12, TrainPalette.Black);
        foreach (float s in new[] { -1f, 1f })
        {
            TrainCab.DoorOutline(b, s * (1.45f + 0.01f), rearZ + 0.3f, frontZ - 0.3f, 1.6f, 2.9f, t.TrimColor);
            // The -1 turns the lamp to the rear; the headlamps pass 1.
            set.Lamp(new Vector3(s * 0.8f, 2.6f, rearZ - 0.02f), 0.12f, -1f, TrainPalette.TailLamp);
        }
    }

    /// <summary>
    /// The layout is a narrow hood on a full-width walkway, with the cab between the long hood and
    /// the short nose. The rear end of the hood sits 0.3 m inside the nominal length.
    /// </summary>
    private static void Diesel(TrainMeshSet set, TrainDefinition t, float length, CabLayout cab)
    {
        var b = set.Body;
        float front = length / 2f, rear = -front + 0.3f;
        const float hood = 1.1f, hoodTop = 3.45f, noseTop = 2.75f;
        // Walkway with hand rails, fuel tank between the bogies, steps up to the cab.
        Span(b, -HalfWidth, HalfWidth, 1.36f, 1.46f, -front + 0.15f, front - 0.15f, t.TrimColor);
        Span(b, -1.1f, 1.1f, 0.55f, 1.1f, -2.2f, 2.2f, TrainPalette.Steel);
        foreach (float s in new[] { -1f, 1f })
        {
            for (float z = rear + 0.3f; z < cab.RearZ; z += 1.6f)
                Span(b, s * 1.4f, s * 1.44f, 1.46f, 2.5f, z - 0.02f, z + 0.02f, TrainPalette.Metal);
            // The rail's top is level with the posts' tops at 2.5 m. It runs right up to the cab,
            // wherever the last post falls.
            Span(b, s * 1.4f, s * 1.44f, 2.46f, 2.5f, rear + 0.3f, cab.RearZ, TrainPalette.Metal);
            Span(b, s * 1.25f, s * 1.5f, 0.75f, 1.36f, cab.RearZ + 0.1f, cab.RearZ + 0.6f, TrainPalette.Steel);
        }
        // Long hood: access doors, livery band, radiator grilles, fans and exhaust stacks.
        Span(b, -hood, hood, 1.46f, hoodTop, rear, cab.RearZ, t.BodyColor);
        RoundRoof(b, hoodTop - 0.02f, rear, cab.RearZ - rear, hood, 0.2f, t.RoofColor);
        foreach (float s in new[] { -1f, 1f })
        {
            Span(b, s * hood - 0.02f, s * hood + 0.02f, 2.15f, 2.45f, rear, cab.RearZ, t.TrimColor);
            // A door is drawn only if its full 1.5 m fits before the cab; the pitch of 1.7 leaves
            // 0.2 m between doors. The first starts at rear + 2.8, clear of the grille that ends
            // at rear + 2.4.
            for (float z = rear + 2.8f; z + 1.5f < cab.RearZ; z += 1.7f)
                TrainCab.DoorOutline(b, s * (hood + 0.025f), z, z + 1.5f, 1.6f, hoodTop - 0.2f, TrainPalette.Frame);
            // Layers on the hood's side step outwards: trim band 0.02 m, grille frame 0.03, slats
            // 0.04. Keeping that order keeps the slats visible in front of the frame.
            Span(b, s * hood - 0.03f, s * hood + 0.03f, 2.55f, hoodTop - 0.15f, rear + 0.3f, rear + 2.4f, TrainPalette.Frame);
            // Gives four slats, at 2.65, 2.83, 3.01 and 3.19; the last ends at 3.24, under the
            // frame's top at 3.3.
            for (float y = 2.65f; y < hoodTop - 0.2f; y += 0.18f)
                Span(b, s * hood - 0.04f, s * hood + 0.04f, y, y + 0.05f, rear + 0.35f, rear + 2.35f, TrainPalette.Steel);
        }
        foreach (float z in new[] { rear + 1.0f, rear + 2.3f })
        {
            b.Cylinder(new Vector3(0, hoodTop + 0.12f, z), 0.55f, 0.12f, 16, TrainPalette.Steel);
            // Narrower but 0.02 m higher than the steel disc, so a steel ring 0.1 m wide is left
            // around the black opening.
            b.Cylinder(new Vector3(0, hoodTop + 0.14f, z), 0.45f, 0.12f, 16, TrainPalette.Black);
        }
        foreach (float z in new[] { -0.3f, 0.5f })
            Span(b, -0.18f, 0.18f, hoodTop, hoodTop + 0.55f, z - 0.15f, z + 0.15f, TrainPalette.Black);
        Span(b, -0.9f, 0.9f, 1.7f, 3.1f, rear - 0.03f, rear, TrainPalette.Frame);
        // Short nose ahead of the cab, sloping to its front, with lamps and warning chevrons.
        Prism(b, -hood, hood, new Vector2[] { new(cab.FrontZ, 1.46f), new(front - 0.15f, 1.46f), new(front - 0.15f, noseTop - 0.25f), new(cab.FrontZ, noseTop) }, t.BodyColor);
        foreach (float s in new[] { -1f, 1f })
        {
            Span(b, s * hood - 0.02f, s * hood + 0.02f, 2.15f, 2.45f, cab.FrontZ, front - 0.15f, t.TrimColor);
            // The cab is wider than the hoods (1.5 m against 1.1 m to each side), so the band
            // steps out here at an unchanged height and reads as one stripe along the engine.
            Span(b, s * HalfWidth - 0.02f, s * HalfWidth + 0.02f, 2.15f, 2.45f, cab.RearZ, cab.FrontZ, t.TrimColor);
            Pitched(b, new Vector3(s * 0.55f, 1.85f, front - 0.14f), new Vector3(0.7f, 0.14f, 0.03f), 0f, t.TrimColor);
            set.Lamp(new Vector3(s * 0.6f, 2.25f, front - 0.12f), 0.13f, 1f, TrainPalette.HeadLamp);
            set.Lamp(new Vector3(s * 0.7f, 2.6f, rear - 0.04f), 0.11f, -1f, TrainPalette.TailLamp);
        }
        Span(set.Lamps, -0.3f, 0.3f, noseTop - 0.55f, noseTop - 0.35f, front - 0.16f, front - 0.12f, TrainPalette.GaugeFace);
        set.Lamp(new Vector3(0, cab.HeadY + 0.14f, cab.FrontZ + 0.02f), 0.12f, 1f, TrainPalette.HeadLamp);
        Horns(b, cab.RoofY + 0.14f, cab.FrontZ - 0.5f);
    }

    /// <summary>
    /// Also builds the solar engine's body. It is symmetrical from outside: the front cab's
    /// measures, negated in z, place the rear cab, which is only a solid block with windows laid on
    /// it.
    /// </summary>
    private static void Electric(TrainMeshSet set, TrainDefinition t, float length, CabLayout cab)
    {
        var b = set.Body;
        float front = length / 2f;
        float rearCab = -cab.FrontZ;
        // Machine room and rear cab in one body; the front cab is the hollow one the driver sits in.
        Span(b, -HalfWidth, HalfWidth, 1.36f, cab.RoofY, rearCab, cab.RearZ, t.BodyColor);
        RoundRoof(b, cab.RoofY - 0.02f, rearCab, cab.RearZ - rearCab, HalfWidth - 0.05f, 0.25f, t.RoofColor);
        // The hollow front cab needs a roof of its own. It sits 0.12 m higher and reaches 0.1 m
        // further to each side than the machine room's roof, so the two do not merge at the joint.
        RoundRoof(b, cab.RoofY + 0.1f, cab.RearZ, cab.FrontZ + 0.1f - cab.RearZ, HalfWidth + 0.05f, 0.2f, t.RoofColor);
        foreach (float end in new[] { -1f, 1f })
        {
            float face = end * cab.FrontZ;
            // Multiplying z by end mirrors the sloping apron for the rear, which also reverses the
            // order of its points. Prism is therefore handed profiles in both winding directions.
            Prism(b, -HalfWidth + 0.05f, HalfWidth - 0.05f, new Vector2[]
            {
                new(face, 1.36f), new(end * (front - 0.15f), 1.36f), new(end * (front - 0.15f), 2.1f), new(face, cab.SillY + 0.05f),
            }, t.BodyColor);
            // The strip is sunk 0.01 m into the apron's front face and stands 0.02 m out of it.
            Prism(b, -HalfWidth + 0.04f, HalfWidth - 0.04f, new Vector2[]
            {
                new(end * (front - 0.16f), 1.6f), new(end * (front - 0.13f), 1.6f), new(end * (front - 0.13f), 1.95f), new(end * (front - 0.16f), 1.95f),
            }, t.TrimColor);
            var lampColour = end > 0 ? TrainPalette.HeadLamp : TrainPalette.TailLamp;
            foreach (float s in new[] { -1f, 1f }) set.Lamp(new Vector3(s * 0.95f, 1.78f, end * (front - 0.12f)), 0.12f, end, lampColour);
            set.Lamp(new Vector3(0, cab.HeadY + 0.13f, face + end * 0.02f), 0.12f, end, lampColour);
            Horns(b, cab.RoofY + 0.3f, end * (cab.FrontZ - 0.4f));
        }
        // The rear cab's windscreen and side windows, seen only from outside.
        Span(set.Windows, -HalfWidth + 0.2f, -0.05f, cab.SillY, cab.HeadY, rearCab - 0.03f, rearCab, TrainPalette.Pane);
        // The two panes stop 0.05 m either side of the middle, so the frame behind shows through
        // as a centre post. The panes are 0.03 m deep and the frame 0.02, which puts the glass in
        // front.
        Span(set.Windows, 0.05f, HalfWidth - 0.2f, cab.SillY, cab.HeadY, rearCab - 0.03f, rearCab, TrainPalette.Pane);
        Span(b, -HalfWidth + 0.12f, HalfWidth - 0.12f, cab.SillY - 0.08f, cab.HeadY + 0.08f, rearCab - 0.02f, rearCab, TrainPalette.Frame);
        foreach (float s in new[] { -1f, 1f })
        {
            float x = s * HalfWidth;
            set.SideWindow(x + s * 0.01f, rearCab + 0.2f, rearCab + 1.25f, cab.SillY, cab.HeadY, TrainPalette.Frame);
            // -cab.RearZ is the front cab's back wall mirrored to the rear half, so the door lands
            // in the rear cab although the body has no wall there.
            TrainCab.DoorOutline(b, x + s * 0.01f, -cab.RearZ - 0.95f, -cab.RearZ - 0.25f, cab.FloorY - 0.05f, cab.HeadY, t.TrimColor);
            // Livery band along the whole side, machine-room windows and grilles.
            Span(b, x - 0.02f, x + 0.02f, 2.05f, 2.4f, -front + 0.15f, cab.FrontZ, t.TrimColor);
            Span(b, x - 0.02f, x + 0.02f, 2.5f, 2.56f, -front + 0.15f, cab.FrontZ, t.TrimColor);
            for (int i = 0; i < 4; i++)
            {
                // Spreads four places evenly, from 2.6 m ahead of the rear cab's face to 1.6 m
                // behind the front cab's back wall. Even places get a window, odd ones a grille.
                float z = rearCab + 2.6f + i * (cab.RearZ - rearCab - 4.2f) / 3f;
                if (i % 2 == 0) set.SideWindow(x + s * 0.01f, z - 0.5f, z + 0.5f, 2.9f, 3.5f, TrainPalette.Frame);
                else
                {
                    Span(b, x - 0.025f, x + 0.025f, 2.8f, 3.6f, z - 0.7f, z + 0.7f, TrainPalette.Frame);
                    for (float y = 2.88f; y < 3.55f; y += 0.14f) Span(b, x - 0.035f, x + 0.035f, y, y + 0.05f, z - 0.65f, z + 0.65f, TrainPalette.Steel);
                }
            }
        }
    }

    /// <summary>
    /// The body is a box with a rounded roof up to the cab; from the cab's front on, the nose is a
    /// skin of quads stretched over rings of points.
    /// </summary>
    private static void Bullet(TrainMeshSet set, TrainDefinition t, float length, CabLayout cab)
    {
        var b = set.Body;
        float front = length / 2f, rear = -front + 0.25f;
        Span(b, -HalfWidth, HalfWidth, 1.3f, cab.RoofY - 0.3f, rear, cab.RearZ, t.BodyColor);
        RoundRoof(b, cab.RoofY - 0.32f, rear, cab.RearZ - rear, HalfWidth, 0.5f, t.RoofColor);
        RoundRoof(b, cab.RoofY + 0.08f, cab.RearZ, cab.FrontZ + 0.12f - cab.RearZ, HalfWidth + 0.06f, 0.22f, t.RoofColor);
        Span(b, -HalfWidth + 0.1f, HalfWidth - 0.1f, 0.9f, 1.3f, rear, front - 2.5f, t.BodyColor);
        foreach (float s in new[] { -1f, 1f })
        {
            float x = s * HalfWidth;
            Span(b, x - 0.02f, x + 0.02f, 1.9f, 2.2f, rear, cab.FrontZ, t.TrimColor);
            // The pitch runs on through the doorway, and windows centred between -4.2 and -2.4 are
            // left out. On the 20 m body the centres go -8.55, -7.2, -5.85, -4.5, and then -3.15
            // is skipped.
            for (float z = rear + 1.2f; z < cab.RearZ - 2.6f; z += 1.35f)
                if (z < -4.2f || z > -2.4f) set.SideWindow(x + s * 0.01f, z - 0.45f, z + 0.45f, 2.55f, 3.2f, TrainPalette.Frame);
            Span(b, x - 0.015f, x + 0.015f, 1.35f, 3.35f, -4.1f, -2.5f, t.TrimColor);
            TrainCab.DoorOutline(b, x + s * 0.02f, -4.15f, -2.45f, 1.3f, 3.4f, TrainPalette.Frame);
        }
        // The long streamlined nose, lofted from the cab front to a low rounded tip.
        const int rings = 10, around = 18;
        float noseStart = cab.FrontZ, noseLength = front - noseStart;
        var previous = new Vector3[around];
        // The two arrays trade places after each ring, so only two rings are held at once. The
        // first ring just fills the array, and after the loop previous holds the last ring, which
        // the tip needs.
        var current = new Vector3[around];
        // Ten bands need eleven rings, hence <=. k runs from 0 at the cab to 1 at the front end.
        for (int r = 0; r <= rings; r++)
        {
            float k = r / (float)rings;
            float z = noseStart + k * noseLength;
            // Narrows slowly at first and faster towards the tip: 1.5 m at the cab, about 1.24
            // halfway and 0.45 at the end.
            float halfWidth = HalfWidth * (1f - 0.7f * k * k);
            // The top follows a quarter ellipse from just under the windscreen's sill down to 1.55
            // m. Max keeps rounding near k = 1 from handing the square root a negative number.
            float top = 1.55f + (cab.SillY - 0.05f - 1.55f) * MathF.Sqrt(MathF.Max(0f, 1f - k * k));
            float bottom = 0.95f + 0.35f * k;
            float mid = (top + bottom) / 2f, half = (top - bottom) / 2f;
            for (int i = 0; i < around; i++)
            {
                float a = i * MathF.Tau / around;
                float cx = MathF.Cos(a), sy = MathF.Sin(a);
                // Exponents below 1 push the points of an ellipse out towards the corners of a
                // box: at 45 degrees the factors are about 0.84 and 0.81 instead of 0.71. The
                // power is taken of the absolute value and the sign put back, because a negative
                // base with a fractional exponent gives NaN.
                current[i] = new Vector3(halfWidth * MathF.Sign(cx) * MathF.Pow(MathF.Abs(cx), 0.5f), mid + half * MathF.Sign(sy) * MathF.Pow(MathF.Abs(sy), 0.6f), z);
            }
            if (r > 0)
            {
                // A point on the axis halfway between the two rings, from which OutwardQuad can
                // tell which side of the quad faces out.
                var inside = new Vector3(0, mid, z - noseLength / rings / 2f);
                for (int i = 0; i < around; i++)
                {
                    int j = (i + 1) % around;
                    var quadCentre = (previous[i] + previous[j] + current[i] + current[j]) / 4f;
                    // Carries the livery stripe on along the nose. The test on X keeps it to the
                    // flanks; without it, the top of the nose would be coloured too where it
                    // slopes down through the same heights.
                    bool stripe = quadCentre.Y > 1.8f && quadCentre.Y < 2.2f && MathF.Abs(quadCentre.X) > halfWidth * 0.5f;
                    OutwardQuad(b, previous[i], previous[j], current[j], current[i], inside, stripe ? t.TrimColor : t.BodyColor);
                }
            }
            (previous, current) = (current, previous);
        }
        // Averages the height of the ring's side point (1.425) with that of a point near its top
        // (about 1.55), which puts the tip slightly above the ring's middle, 0.05 m ahead of it.
        var tip = new Vector3(0, (previous[0].Y + previous[around / 4].Y) / 2f, front + 0.05f);
        for (int i = 0; i < around; i++)
        {
            var p = previous[i];
            var q = previous[(i + 1) % around];
            // The z part of the cross product shows whether p, q, tip faces forward; if not, two
            // corners are swapped. Facing backward, the triangle would be culled and leave a hole
            // in the nose.
            if (Vector3.Dot(Vector3.Cross(q - p, tip - p), Vector3.UnitZ) >= 0f) b.Triangle(p, q, tip, t.BodyColor);
            else b.Triangle(q, p, tip, t.BodyColor);
        }
        foreach (float s in new[] { -1f, 1f })
        {
            set.Lamp(new Vector3(s * 0.75f, 1.75f, front - 1.3f), 0.14f, 1f, TrainPalette.HeadLamp);
            set.Lamp(new Vector3(s * 0.8f, 2.5f, rear - 0.02f), 0.12f, -1f, TrainPalette.TailLamp);
        }
        Span(b, -0.75f, 0.75f, 1.5f, 3.3f, rear - 0.3f, rear, TrainPalette.Bellows);
        Pantograph(b, cab.RoofY + 0.15f, -front + 5f, raised: true);
    }

    /// <summary>A pantograph on the roof: base on insulators, the arms (folded when lowered) and the collector bow.</summary>
    private static void Pantograph(MeshBuilder b, float roof, float z, bool raised)
    {
        Span(b, -0.7f, 0.7f, roof + 0.2f, roof + 0.3f, z - 0.8f, z + 0.8f, TrainPalette.Steel);
        // The insulators reach from 0.05 m inside the roof up to the underside of the base at roof
        // + 0.2.
        foreach (float dx in new[] { -0.6f, 0.6f })
            foreach (float dz in new[] { -0.7f, 0.7f })
                b.Cylinder(new Vector3(dx, roof - 0.05f, z + dz), 0.08f, 0.25f, 8, TrainPalette.Interior);
        // Angles from the vertical in radians, so larger ones lay the arms flatter. Raised, the
        // bow ends about 1.34 m above roof; folded, about 0.59 m.
        float lower = raised ? 1.0f : 1.4f, upper = raised ? 1.05f : 1.45f;
        const float armLength = 1.0f;
        // Pitched places a box by its centre, so the arm's centre lies half its length from the
        // foot. The knee below uses the full length at the same angle, so the arms meet there.
        var lowerArm = new Vector3(0, roof + 0.3f + armLength / 2f * MathF.Cos(lower), z - armLength / 2f * MathF.Sin(lower));
        Pitched(b, lowerArm, new Vector3(0.08f, armLength, 0.08f), lower, TrainPalette.Black);
        var knee = new Vector3(0, roof + 0.3f + armLength * MathF.Cos(lower), z - armLength * MathF.Sin(lower));
        // The lower arm leans back and the upper one forward by nearly the same amount, which
        // brings the bow almost straight above the base. That is also why the angle is negated for
        // the upper arm.
        var upperArm = knee + new Vector3(0, armLength / 2f * MathF.Cos(upper), armLength / 2f * MathF.Sin(upper));
        Pitched(b, upperArm, new Vector3(0.06f, armLength, 0.06f), -upper, TrainPalette.Black);
        var head = knee + new Vector3(0, armLength * MathF.Cos(upper), armLength * MathF.Sin(upper));
        Span(b, -0.9f, 0.9f, head.Y, head.Y + 0.06f, head.Z - 0.12f, head.Z + 0.12f, TrainPalette.Metal);
        Span(b, -0.6f, 0.6f, head.Y - 0.08f, head.Y, head.Z - 0.04f, head.Z + 0.04f, TrainPalette.Black);
    }

    private static void SolarPanels(MeshBuilder b, float z0, float z1)
    {
        const float roof = 4.25f, panel = 2.2f;
        // Each panel needs its 2.2 m and a 0.2 m gap. For the solar engine 11.7 / 2.4 gives 4
        // panels, which the step of 2.925 m then spreads over the whole stretch. A stretch too
        // short for one still gets one.
        int count = Math.Max(1, (int)((z1 - z0) / (panel + 0.2f)));
        float step = (z1 - z0) / count;
        for (int i = 0; i < count; i++)
        {
            float z = z0 + step * (i + 0.5f);
            b.Cylinder(new Vector3(0, roof - 0.05f, z), 0.12f, 0.25f, 8, TrainPalette.Steel);
            // Tilts the panel by about 7 degrees, forward edge down. The post above was placed
            // before this, so it stays upright.
            b.SetTransform(new Vector3(0, roof + 0.25f, z), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.12f));
            b.Box(Vector3.Zero, new Vector3(Width - 0.2f, 0.08f, panel), TrainPalette.SolarGrid);
            // Smaller than the plate below but 0.02 m higher, so the grid colour remains visible
            // as a border 0.06 m wide.
            b.Box(new Vector3(0, 0.02f, 0), new Vector3(Width - 0.32f, 0.08f, panel - 0.12f), TrainPalette.Solar);
            // Three lines at the quarters of the width, x = -0.7, 0 and 0.7, lying on the cells'
            // top face at 0.06.
            for (int k = 1; k < 4; k++)
                b.Box(new Vector3(-HalfWidth + 0.1f + k * (Width - 0.2f) / 4f, 0.065f, 0), new Vector3(0.025f, 0.01f, panel - 0.12f), TrainPalette.SolarGrid);
            b.Box(new Vector3(0, 0.065f, 0), new Vector3(Width - 0.32f, 0.01f, 0.025f), TrainPalette.SolarGrid);
            // The next post is given in vehicle space, as are shapes added to this builder later;
            // without the reset they would be tilted and shifted with the panel.
            b.ResetTransform();
        }
    }

    /// <summary>A cluster of three air horns on the cab roof, bells forward.</summary>
    private static void Horns(MeshBuilder b, float y, float z)
    {
        Span(b, -0.3f, 0.3f, y, y + 0.08f, z - 0.1f, z + 0.1f, TrainPalette.Steel);
        foreach (var (x, dz, facing) in new[] { (-0.2f, 0f, 1f), (0f, 0.05f, -1f), (0.2f, 0f, 1f) })
        {
            // A cylinder widens along its Y axis from 0.035 to the bell's 0.09, so the rotation
            // sets where the bell points. The outer two use AlongZ, while the middle one is turned
            // by -90 degrees about X, which sends Y to -Z, towards the rear.
            b.SetTransform(new Vector3(x, y + 0.16f, z + dz), facing > 0 ? AlongZ : Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f));
            b.Cylinder(Vector3.Zero, 0.035f, 0.09f, 0.35f, 8, TrainPalette.Metal);
            b.ResetTransform();
        }
    }
}
