using System.Numerics;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Physics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Train.Authoring;

/// <summary>
/// Turns a locomotive of trains.json into an inactive template train:
/// root (<see cref="RailConsist"/>) → "Engine" and "Car1".."CarN", each with its body, collider,
/// <see cref="TrainCollisionHandler"/> and bogies "Bogie_F"/"Bogie_R" holding the wheel bodies
/// (three levels below the root). The engine carries <see cref="TrainMovementScript"/>, the head
/// lights, the camera anchors "DriverView", "FreeHandDriverView" and "TrainFullView", and the cab's
/// inside (<see cref="CabInterior"/>, shown by its <see cref="CabView"/> in the cab view); each car its
/// four door leaves, its <see cref="Doors"/> record, a boarding point on each side and the
/// <see cref="Coupler"/> to the vehicle ahead. Each body is one merged mesh, with its window panes,
/// glowing lamps and passengers as child parts ("Windows", "Lamps", "Passengers") in their own
/// materials. Vehicle bodies start kinematic: the train stands until the first throttle press.
/// </summary>
public static class TrainBuilder
{
    public const float GapM = 1.2f;
    public const float VehicleDrag = 0.05f;
    public const float DoorOpenX = 0.12f;
    public const float DoorOpenZ = 0.95f;
    private const int WheelSetsPerVehicle = 4;

    /// <summary>How far the whole-train view stands out to the side, seen from its height.</summary>
    private const float FullViewElevation = 0.45f;

    /// <summary>Builds the inactive templates of every train, in train order.</summary>
    public static List<GameObject> BuildAll(IReadOnlyList<TrainDefinition> trains, Scene scene)
    {
        var templates = new List<GameObject>(trains.Count);
        foreach (var train in trains) templates.Add(Build(train, scene));
        return templates;
    }

    /// <summary>
    /// The look of a train without its physics or controls, for scenery: the engine and
    /// <paramref name="cars"/> cars with their wheels, standing on the rails under <paramref name="parent"/>.
    /// </summary>
    public static GameObject BuildDisplayModel(TrainDefinition train, Transform parent, int cars)
    {
        var root = new GameObject($"DisplayTrain{train.Id}", parent);
        var wheelMesh = TrainMeshes.WheelSet(train.WheelRadiusM, train.TrimColor);
        var materials = TrainMaterials.Of(parent.GameObject.Host);
        float engineLength = TrainMeshes.EngineLengthM(train.Style);
        var engine = DisplayVehicle(root, ObjectNames.Engine, 0f, engineLength, TrainMeshes.Engine(train), materials, wheelMesh, train.WheelRadiusM);
        if (train.Style == TrainBodyStyle.Steam) SteamRunningGear.Attach(engine, train, materials.Body, referenceWheel: null);
        var carMesh = TrainMeshes.Car(train);
        float z = -engineLength / 2f;
        for (int c = 1; c <= cars; c++)
        {
            float centre = z - GapM - TrainMeshes.CarLengthM / 2f;
            DisplayVehicle(root, $"Car{c}", centre, TrainMeshes.CarLengthM, carMesh, materials, wheelMesh, train.WheelRadiusM);
            z = centre - TrainMeshes.CarLengthM / 2f;
        }
        return root;
    }

    private static GameObject DisplayVehicle(GameObject root, string name, float centreZ, float length, VehicleMeshes meshes, TrainMaterials materials, Mesh wheelMesh, float wheelRadius)
    {
        var vehicle = new GameObject(name, root.Transform);
        vehicle.Transform.LocalPosition = new Vector3(0f, 0f, centreZ);
        Renderer(vehicle, meshes.Body, materials.Body);
        Part(vehicle, "Windows", meshes.Windows, materials.Windows);
        Part(vehicle, "Lamps", meshes.Lamps, materials.Lamps);
        Part(vehicle, "Passengers", meshes.Passengers, materials.Passengers);
        Shadow(vehicle, length, materials.Shadow);
        float bogieZ = length / 2f - TrainRunningGear.BogieInsetM;
        foreach (float bz in new[] { bogieZ, -bogieZ })
            foreach (float offset in new[] { TrainRunningGear.AxleOffsetM, -TrainRunningGear.AxleOffsetM })
            {
                var wheel = new GameObject("Wheel", vehicle.Transform);
                wheel.Transform.LocalPosition = new Vector3(0f, wheelRadius, bz + offset);
                Renderer(wheel, wheelMesh, materials.Body);
            }
        return vehicle;
    }

    public static GameObject Build(TrainDefinition train, Scene scene)
    {
        var root = new GameObject($"Train{train.Id}", scene);
        root.SetActive(false);
        var consist = root.AddComponent<RailConsist>();
        var materials = TrainMaterials.Of(scene.Host);

        int vehicleCount = 1 + train.Cars;
        float wheelMass = train.MassKg * train.WheelMassShare / (vehicleCount * WheelSetsPerVehicle);
        float bodyMass = train.MassKg * (1f - train.WheelMassShare) / vehicleCount;
        var wheelMesh = TrainMeshes.WheelSet(train.WheelRadiusM, train.TrimColor);
        var doorMesh = TrainMeshes.DoorLeaf(train);
        var carMesh = TrainMeshes.Car(train);

        float engineLength = TrainMeshes.EngineLengthM(train.Style);
        var engine = Vehicle(root, ObjectNames.Engine, 0f, engineLength, TrainMeshes.Engine(train), materials, bodyMass, wheelMass, wheelMesh, train.WheelRadiusM, out var engineWheels);
        var engineHandler = engine.GameObject.AddComponent<TrainCollisionHandler>();
        engineHandler.IsEngine = true;
        if (train.Style == TrainBodyStyle.Steam) SteamRunningGear.Attach(engine.GameObject, train, materials.Body, engineWheels[0]);
        CabInterior.Attach(engine.GameObject, train, materials);
        consist.LeadBody = engine;

        var vehicles = new List<Rigidbody> { engine };
        var doors = new List<Doors>();
        var leftPoints = new List<GameObject>();
        var rightPoints = new List<GameObject>();
        float z = -engineLength / 2f;
        for (int c = 1; c <= train.Cars; c++)
        {
            float centre = z - GapM - TrainMeshes.CarLengthM / 2f;
            var car = Vehicle(root, $"Car{c}", centre, TrainMeshes.CarLengthM, carMesh, materials, bodyMass, wheelMass, wheelMesh, train.WheelRadiusM, out _);
            car.GameObject.AddComponent<TrainCollisionHandler>();
            var coupler = car.GameObject.AddComponent<Coupler>();
            coupler.ConnectedBody = vehicles[^1];
            coupler.DistanceM = vehicles[^1].Transform.LocalPosition.Z - centre;
            doors.Add(DoorLeaves(car.GameObject, doorMesh, materials.Body));
            leftPoints.Add(Anchor(car.Transform, $"LeftDoorPoint{c}", new Vector3(-2.6f, 0.3f, 0f)));
            rightPoints.Add(Anchor(car.Transform, $"RightDoorPoint{c}", new Vector3(2.6f, 0.3f, 0f)));
            vehicles.Add(car);
            z = centre - TrainMeshes.CarLengthM / 2f;
        }

        var engineTransform = engine.Transform;
        var lights = new[]
        {
            HeadLight(engineTransform, "HeadLight_L", new Vector3(-0.9f, 1.9f, engineLength / 2f + 0.3f)),
            HeadLight(engineTransform, "HeadLight_R", new Vector3(0.9f, 1.9f, engineLength / 2f + 0.3f)),
        };
        PlaceViewAnchors(engineTransform, CabLayout.For(train.Style), engineLength / 2f, z);

        var movement = engine.GameObject.AddComponent<TrainMovementScript>();
        movement._EngineRigidBody = engine;
        movement._iConstantForMoveVelocity = train.TorqueConstant;
        movement._fMaxSpeedOfTrain = train.TopSpeed;
        movement._WheelRigidBodys = engineWheels;
        movement._TrainLights = lights;
        movement._LeftSideDoorPoints = leftPoints.ToArray();
        movement._RightSideDoorPoints = rightPoints.ToArray();
        movement._scrEngineColliderScript = engineHandler;
        movement._CompartmentDoors = doors.ToArray();
        movement._fDoorOpenXVal = DoorOpenX;
        movement._fDoorOpenZVal = DoorOpenZ;
        movement._rigidBodiesToRemoveConsrtrain = vehicles.ToArray();

        // One crash-effect template for the whole train, shared by the engine's and the cars' handlers.
        var impact = ImpactEffect.CreateTemplate(engineTransform);
        foreach (var handler in root.GetComponentsInChildren<TrainCollisionHandler>(true)) handler._Particle = impact;
        return root;
    }

    /// <summary>
    /// The three camera anchors on the engine: the driver's eye behind the windscreen, a point on
    /// the roof the free-hand camera orbits (from 10 m behind and 3.5 m above), and a spot out to
    /// the right and above from where the whole train, <paramref name="frontZ"/> to
    /// <paramref name="rearZ"/>, fills the picture.
    /// </summary>
    private static void PlaceViewAnchors(Transform engine, CabLayout cab, float frontZ, float rearZ)
    {
        Anchor(engine, ObjectNames.DriverView, cab.DriverAnchor);
        Anchor(engine, ObjectNames.FreeHandDriverView, new Vector3(0f, cab.RoofY + 0.8f, -frontZ / 2f));
        // The picture's middle lies a little ahead of the train's, keeping the engine clear of the
        // throttle on the right of the screen.
        float length = frontZ - rearZ;
        float distance = MathF.Max(22f, length * 0.72f);
        var centre = new Vector3(0f, 2f, (frontZ + rearZ) / 2f + length * 0.1f);
        var position = centre + new Vector3(distance, distance * FullViewElevation, 0f);
        var fullView = Anchor(engine, ObjectNames.TrainFullView, position);
        fullView.Transform.LocalRotation = Transform.LookRotation(centre - position, Vector3.UnitY);
    }

    private static Rigidbody Vehicle(GameObject root, string name, float centreZ, float length, VehicleMeshes meshes, TrainMaterials materials, float bodyMass, float wheelMass,
        Mesh wheelMesh, float wheelRadius, out Rigidbody[] wheels)
    {
        var vehicle = new GameObject(name, root.Transform);
        vehicle.Transform.LocalPosition = new Vector3(0f, 0f, centreZ);
        var body = vehicle.AddComponent<Rigidbody>();
        body.MassKg = bodyMass;
        body.Drag = VehicleDrag;
        body.IsKinematic = true;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var box = vehicle.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 2.4f, 0f);
        box.Size = new Vector3(TrainMeshes.Width, 3.4f, length);
        Renderer(vehicle, meshes.Body, materials.Body);
        Part(vehicle, "Windows", meshes.Windows, materials.Windows);
        Part(vehicle, "Lamps", meshes.Lamps, materials.Lamps);
        Part(vehicle, "Passengers", meshes.Passengers, materials.Passengers);
        Shadow(vehicle, length, materials.Shadow);

        wheels = new Rigidbody[WheelSetsPerVehicle];
        float bogieZ = length / 2f - TrainRunningGear.BogieInsetM;
        int index = 0;
        foreach (var (bogieName, bz) in new[] { ("Bogie_F", bogieZ), ("Bogie_R", -bogieZ) })
        {
            var bogie = new GameObject(bogieName, vehicle.Transform);
            bogie.Transform.LocalPosition = new Vector3(0f, 0f, bz);
            foreach (float offset in new[] { TrainRunningGear.AxleOffsetM, -TrainRunningGear.AxleOffsetM })
            {
                var wheel = new GameObject($"Wheel_{index}", bogie.Transform);
                wheel.Transform.LocalPosition = new Vector3(0f, wheelRadius, offset);
                var wheelBody = wheel.AddComponent<Rigidbody>();
                wheelBody.MassKg = wheelMass;
                wheel.AddComponent<RailWheel>().RadiusM = wheelRadius;
                wheel.AddComponent<TrainWheelsScript>();
                Renderer(wheel, wheelMesh, materials.Body);
                wheels[index++] = wheelBody;
            }
        }
        return body;
    }

    private static Doors DoorLeaves(GameObject car, Mesh leafMesh, Material material)
    {
        var doors = car.AddComponent<Doors>();
        GameObject Leaf(string name, float x, float z)
        {
            var leaf = new GameObject(name, car.Transform);
            leaf.Transform.LocalPosition = new Vector3(x, 2.35f, z);
            Renderer(leaf, leafMesh, material);
            return leaf;
        }
        float side = TrainMeshes.Width / 2f + 0.04f;
        doors._DoorLF = Leaf("Door_LF", -side, 0.5f);
        doors._DoorLB = Leaf("Door_LB", -side, -0.5f);
        doors._DoorRF = Leaf("Door_RF", side, 0.5f);
        doors._DoorRB = Leaf("Door_RB", side, -0.5f);
        return doors;
    }

    /// <summary>A soft oval of shade on the ballast under a vehicle; it rides along with the body.</summary>
    private static void Shadow(GameObject vehicle, float length, Material material) =>
        Renderer(new GameObject("Shadow", vehicle.Transform), BlobShadow.UnderVehicle(TrainMeshes.Width, length), material);

    private static Light HeadLight(Transform engine, string name, Vector3 position)
    {
        var light = Anchor(engine, name, position).AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = new Color(1f, 0.93f, 0.75f);
        light.Intensity = 2f;
        light.Range = 45f;
        return light;
    }

    private static GameObject Anchor(Transform parent, string name, Vector3 position)
    {
        var anchor = new GameObject(name, parent);
        anchor.Transform.LocalPosition = position;
        return anchor;
    }

    private static void Renderer(GameObject target, Mesh mesh, Material material)
    {
        var renderer = target.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }

    /// <summary>A body part drawn with its own material (window panes, cab glass, lamps), when the vehicle has one.</summary>
    private static void Part(GameObject vehicle, string name, Mesh? mesh, Material material)
    {
        if (mesh == null) return;
        Renderer(new GameObject(name, vehicle.Transform), mesh, material);
    }

    /// <summary>
    /// The materials every train of one game shares: vertex-coloured bodies, window panes, lamps and
    /// the coach windows with passengers, and inside the cab its room (drawn before the
    /// world it hides), the glowing dials and the switch panels.
    /// </summary>
    internal sealed class TrainMaterials
    {
        public readonly Material Body = new("TrainBody", Color.White);
        public readonly Material Windows = new("TrainWindows", Color.White) { Emissive = new Color(0.05f, 0.07f, 0.09f) };
        public readonly Material Lamps = new("TrainLamps", Color.White) { Unlit = true };
        public readonly Material Passengers = new("TrainPassengers", Color.White) { Texture = PassengerTexture.Create(), Emissive = new Color(0.08f, 0.08f, 0.08f) };
        public readonly Material Cab = new("CabInside", Color.White) { DrawFirst = true };
        public readonly Material Dials = new("CabDials", Color.White) { Unlit = true, Texture = CabTextures.Dial(), DrawFirst = true };
        public readonly Material Panels = new("CabPanels", Color.White) { Texture = CabTextures.Panel(), Emissive = new Color(0.12f, 0.12f, 0.12f), DrawFirst = true };
        public readonly Material Shadow = BlobShadow.NewMaterial("TrainShadow");

        public static TrainMaterials Of(GameHost host) => host.GetState(static _ => new TrainMaterials());
    }
}
