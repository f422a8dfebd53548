/*
 * Builds the visible steam gear as child objects of an engine and hands their transforms to two
 * components that move them. Attach reads the sizes for the train's era, makes the wheels and rods
 * through Part and Rod, fills in SteamDriveMotion and poses it, then does the same for
 * ChimneySmoke. TrainBuilder calls it for steam-style trains alone, passing the engine's first
 * wheel body, or null for a display model. No collider or Rigidbody is added here, so these parts
 * carry no physics.
 */
using System.Numerics;
using RailDrive.Platform.Physics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Train.Authoring;

/// <summary>
/// The moving parts a steam engine adds to its body: the big driving wheels, the coupling and
/// connecting rods and the chimney smoke, each its own object so that <see cref="SteamDriveMotion"/>
/// and <see cref="ChimneySmoke"/> can move them. They only look: the engine still runs on its
/// wheel sets. A display model gets them posed and standing still.
/// </summary>
internal static class SteamRunningGear
{
    private const int Puffs = 7;

    public static void Attach(GameObject engine, TrainDefinition train, Material bodyMaterial, Rigidbody? referenceWheel)
    {
        var look = TrainLook.Of(train);
        var drivers = SteamLocomotive.Drivers(look.Era);
        float front = TrainMeshes.EngineLengthM(train.Style) / 2f;
        var wheelMesh = TrainMeshes.DrivingWheelSet(drivers.Radius, look.Era == TrainEra.Vintage ? train.BodyColor : TrainPalette.Buffer);

        var wheels = new Transform[drivers.AxleZ.Length];
        // Lifting the centre by the radius puts the rim at local height zero, the level the engine
        // stands on.
        for (int i = 0; i < wheels.Length; i++)
            wheels[i] = Part(engine, $"DrivingWheel_{i}", new Vector3(0f, drivers.Radius, drivers.AxleZ[i]), wheelMesh, bodyMaterial);

        // Relies on AxleZ being non-empty and running from rear to front; reversed, the coupling
        // rod's length would come out wrong.
        float rear = drivers.AxleZ[0], forward = drivers.AxleZ[^1];
        // The extra 0.3 m carries the rod 0.15 m past each outer axle: axles at -1 and 1 give 2.3
        // m.
        var couplingMesh = Rod(forward - rear + 0.3f, 0.16f);
        // With the crank pointing straight ahead, its pin lies CrankM in front of the driven axle,
        // and this length then just reaches the crosshead's front position. Front 5, crank 0.3 and
        // axle 1 give 3.7 m.
        float connectingLength = SteamLocomotive.CrossheadFrontZ(front) - drivers.CrankM - drivers.DrivenZ;
        var connectingMesh = Rod(connectingLength, 0.14f);
        var coupling = new Transform[2];
        var connecting = new Transform[2];
        for (int side = 0; side < 2; side++)
        {
            string name = side == 0 ? "L" : "R";
            coupling[side] = Part(engine, "CouplingRod_" + name, Vector3.Zero, couplingMesh, bodyMaterial);
            connecting[side] = Part(engine, "ConnectingRod_" + name, Vector3.Zero, connectingMesh, bodyMaterial);
        }
        var motion = engine.AddComponent<SteamDriveMotion>();
        motion._DrivingWheels = wheels;
        motion._CouplingRods = coupling;
        motion._ConnectingRods = connecting;
        motion._ReferenceWheel = referenceWheel;
        motion.ReferenceRadiusM = train.WheelRadiusM;
        motion.DrivingRadiusM = drivers.Radius;
        motion.CrankM = drivers.CrankM;
        motion.RodX = TrainMeshes.GaugeM / 2f + 0.15f;
        // Rod meshes are centred on their origin, so the coupling rod belongs midway between the
        // outer axles.
        motion.CouplingRodZ = (rear + forward) / 2f;
        motion.DrivenAxleZ = drivers.DrivenZ;
        motion.ConnectingRodM = connectingLength;
        // Must follow the assignments above: the rods were all created at the engine's origin and
        // depend on this call for their places.
        motion.Pose(0.6f);

        var smoke = engine.AddComponent<ChimneySmoke>();
        var puffMesh = new MeshBuilder().Sphere(Vector3.Zero, 0.5f, 10, 6, Color.White).BuildSingle("SmokePuff");
        smoke._Puffs = new Transform[Puffs];
        smoke._PuffMaterials = new Material[Puffs];
        for (int i = 0; i < Puffs; i++)
        {
            // Each puff owns its material, so one can change colour or opacity without altering
            // the others; the mesh is shared.
            var material = new Material("ChimneySmoke", new Color(0.75f, 0.75f, 0.75f, 0.5f)) { Transparent = true };
            smoke._PuffMaterials[i] = material;
            smoke._Puffs[i] = Part(engine, $"Smoke_{i}", Vector3.Zero, puffMesh, material);
        }
        smoke.ChimneyTop = SteamLocomotive.ChimneyTop(look.Era, front);
        smoke._ReferenceWheel = referenceWheel;
        smoke.ReferenceRadiusM = train.WheelRadiusM;
        smoke.Place(0f);
    }

    private static Mesh Rod(float length, float height)
    {
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, new Vector3(0.07f, height, length), TrainPalette.Metal);
        foreach (float end in new[] { -1f, 1f })
        {
            // The quarter turn about Z lays the cylinder's axis across the engine, making a round
            // boss at each rod end.
            b.SetTransform(new Vector3(0f, 0f, end * length / 2f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
            b.Cylinder(new Vector3(0f, -0.05f, 0f), height * 0.7f, 0.1f, 10, TrainPalette.Steel);
            b.ResetTransform();
        }
        return b.BuildSingle("Rod");
    }

    private static Transform Part(GameObject engine, string name, Vector3 position, Mesh mesh, Material material)
    {
        var part = new GameObject(name, engine.Transform);
        part.Transform.LocalPosition = position;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return part.Transform;
    }
}
