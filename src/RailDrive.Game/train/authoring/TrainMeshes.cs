using System.Numerics;
using RailDrive.Platform.Rendering;
using static RailDrive.Game.Train.Authoring.TrainMeshSet;

namespace RailDrive.Game.Train.Authoring;

/// <summary>
/// The vertex-coloured meshes of the trains: one set of merged meshes per vehicle body (see
/// <see cref="VehicleMeshes"/>), a door leaf and a wheel set. Local space of a vehicle: origin on
/// the rail top midway between its wheel sets, +Z forward.
/// </summary>
internal static class TrainMeshes
{
    public const float Width = 3.0f;
    public const float CarLengthM = 16f;
    public const float GaugeM = 1.5f;
    private const float HalfWidth = Width / 2f;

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
        var look = TrainLook.Of(train);
        float length = EngineLengthM(train.Style);
        TrainRunningGear.Build(set, length, train.WheelRadiusM, buffers: train.Style != TrainBodyStyle.Bullet);
        var cab = CabLayout.For(train.Style);
        TrainCab.BuildExterior(set, cab, train, steam: train.Style == TrainBodyStyle.Steam);
        switch (train.Style)
        {
            case TrainBodyStyle.Steam: SteamLocomotive.Build(set, train, look, length, cab); break;
            case TrainBodyStyle.Diesel: DieselLocomotive.Build(set, train, look, length, cab); break;
            case TrainBodyStyle.Bullet: BulletLocomotive.Build(set, train, length, cab); break;
            default: ElectricLocomotive.Build(set, train, look, length, cab); break;
        }
        return set.Build($"Engine{train.Id}");
    }

    public static VehicleMeshes Car(TrainDefinition train) => CoachMeshes.Build(train);

    /// <summary>A door leaf: a panel standing on the car side with its window and handle.</summary>
    public static Mesh DoorLeaf(TrainDefinition train)
    {
        var b = new MeshBuilder();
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
        var sideways = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        const float thickness = 0.14f;
        foreach (float side in new[] { -1f, 1f })
        {
            b.SetTransform(new Vector3(side * GaugeM * 0.5f, 0, 0), sideways);
            b.Cylinder(new Vector3(0, -thickness / 2f, 0), radiusM, thickness, 18, TrainPalette.Black);
            b.Cylinder(new Vector3(0, -thickness / 2f - 0.01f, 0), radiusM * 0.55f, thickness + 0.02f, 12, TrainPalette.Steel);
            b.Box(Vector3.Zero, new Vector3(radiusM * 1.8f, thickness + 0.04f, 0.12f), hub);
        }
        b.SetTransform(Vector3.Zero, sideways);
        b.Cylinder(new Vector3(0, -GaugeM * 0.5f, 0), 0.08f, GaugeM, 8, TrainPalette.Metal);
        return b.BuildSingle("WheelSet");
    }

    /// <summary>
    /// A steam engine's driving wheel set: a black tyre round a spoked wheel centre in
    /// <paramref name="centre"/>, a crescent counterweight and the hub, on both sides of the axle.
    /// </summary>
    public static Mesh DrivingWheelSet(float radiusM, Color centre)
    {
        var b = new MeshBuilder();
        var sideways = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        const float thickness = 0.14f, spokes = 12;
        foreach (float side in new[] { -1f, 1f })
        {
            var at = new Vector3(side * GaugeM * 0.5f, 0, 0);
            b.SetTransform(at, sideways);
            b.Cylinder(new Vector3(0, -thickness / 2f, 0), radiusM, thickness, 24, TrainPalette.Black);
            b.Cylinder(new Vector3(0, -thickness / 2f - 0.01f, 0), radiusM - 0.08f, thickness + 0.02f, 24, TrainPalette.Frame);
            b.Cylinder(new Vector3(0, -thickness / 2f - 0.04f, 0), 0.2f, thickness + 0.08f, 12, centre);
            for (int i = 0; i < spokes; i++)
            {
                var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, i * MathF.PI * 2f / spokes);
                b.SetTransform(Matrix4x4.CreateFromQuaternion(spin) * Matrix4x4.CreateTranslation(at));
                b.Box(new Vector3(side * 0.03f, (radiusM - 0.05f) / 2f, 0f), new Vector3(0.06f, radiusM - 0.1f, 0.07f), centre);
            }
            // Counterweight opposite the crank pin.
            b.SetTransform(at, Quaternion.Identity);
            b.Box(new Vector3(side * 0.05f, 0f, -radiusM * 0.6f), new Vector3(0.05f, radiusM * 0.7f, radiusM * 0.35f), centre);
        }
        b.SetTransform(Vector3.Zero, sideways);
        b.Cylinder(new Vector3(0, -GaugeM * 0.5f, 0), 0.1f, GaugeM, 8, TrainPalette.Metal);
        return b.BuildSingle("DrivingWheelSet");
    }
}
