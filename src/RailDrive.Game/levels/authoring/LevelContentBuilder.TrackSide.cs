using System.Numerics;
using RailDrive.Platform.Physics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Levels.Authoring;

public sealed partial class LevelContentBuilder
{
    private const string ObstacleTag = ObjectNames.ObstacleTag;
    internal const float SignOffsetM = 3.4f;
    /// <summary>
    /// The track-side boards are drawn generously large (a limit disc 1.8 m across, a horn board
    /// 1.5 m square) and mounted high; further off they grow (<see cref="LegibleBoards"/>),
    /// so the driver reads them from far down the line.
    /// </summary>
    internal const float SignScale = 1.6f;
    /// <summary>Height of a signal's arm pivot above the rail; the lamps hang below it on the backboard.</summary>
    internal const float SignalHeadHeightM = 7.2f;
    internal static readonly Vector3 RedLampAt = new(0.3f, -1.35f, 0f);
    internal static readonly Vector3 GreenLampAt = new(0.3f, -2.25f, 0f);
    private const float VehicleLengthM = 16f;
    private const float VehicleWidthM = 3f;

    internal static readonly Color PostColour = Color.FromHex("#4A4F55");

    /// <summary>Each signal's post object, in the level file's order, for the dressing to draw the mast on.</summary>
    internal List<Transform> SignalPosts { get; } = new();
    private Mesh? _vehicleMesh;
    private Mesh? _locomotiveMesh;
    private Mesh? _vehicleShadowMesh;
    private readonly Material _vehicleShadowMaterial = BlobShadow.NewMaterial("LevelVehicleShadow");

    /// <summary>Every kind of track-side object builds its list, then each wires what it built.</summary>
    private void BuildTrackSide()
    {
        var parent = new GameObject("TrackSide", _root).Transform;
        var kinds = _level.BesideTrack.Catalogue.Kinds;
        foreach (var kind in kinds) kind.Build(_level, this, parent);
        foreach (var kind in kinds) kind.Wire(Result);
    }

    /// <summary>Where a sign beside the main line at <paramref name="atM"/> stands: on the driver's right.</summary>
    internal Vector3 SignFoot(float atM) => Beside(atM, DriverSide(TrackSide.Right), SignOffsetM);

    /// <summary>Where the direction markers of a junction stand: a little into its window.</summary>
    internal float IndicatorAtM(JunctionDefinition def) => _layout.Ahead(_layout.WindowFromM(def), 8f);

    /// <summary>A standing train tagged as an obstacle: its first vehicle's near end at <paramref name="atM"/>, the rest ahead.</summary>
    internal GameObject StoppedTrain(Transform parent, string name, TrackCentreLine line, float atM, int aheadSign, int cars)
    {
        var train = new GameObject(name, parent);
        for (int k = 0; k < cars; k++)
        {
            var centre = atM + aheadSign * (VehicleLengthM / 2f + k * (VehicleLengthM + 1f));
            var car = new GameObject($"{name}_Car{k}", train.Transform) { Tag = ObstacleTag };
            car.Transform.LocalPosition = line.PositionAt(centre);
            car.Transform.LocalRotation = line.RotationAt(centre, aheadSign < 0);
            AddVehicle(car, k == 0);
        }
        return train;
    }

    private void AddVehicle(GameObject car, bool locomotive)
    {
        _vehicleMesh ??= VehicleMesh(false);
        _locomotiveMesh ??= VehicleMesh(true);
        AddRenderer(car, locomotive ? _locomotiveMesh : _vehicleMesh, _staticMaterial);
        _vehicleShadowMesh ??= BlobShadow.UnderVehicle(VehicleWidthM, VehicleLengthM);
        AddRenderer(new GameObject("Shadow", car.Transform), _vehicleShadowMesh, _vehicleShadowMaterial);
        var box = car.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, 2.2f, 0);
        box.Size = new Vector3(VehicleWidthM, 3.6f, VehicleLengthM);
    }

    private Mesh VehicleMesh(bool locomotive)
    {
        var b = new MeshBuilder();
        LevelProps.RailVehicle(b, VehicleLengthM, locomotive ? Color.FromHex("#C0392B") : Color.FromHex("#2E6DA4"), locomotive);
        return b.BuildSingle(locomotive ? "StoppedLocomotive" : "StoppedCar");
    }

    /// <summary>The level direction of a crossing's road, turned from the track by its road angle.</summary>
    internal Vector3 RoadDirection(LevelCrossingDefinition def)
    {
        var along = _main.TangentAt(def.AtM);
        along = Vector3.Normalize(new Vector3(along.X, 0, along.Z));
        return Vector3.Transform(along, Quaternion.CreateFromAxisAngle(Vector3.UnitY, def.RoadAngleDeg * MathF.PI / 180f));
    }

    /// <summary>The foot of gate <paramref name="k"/>'s post: one each side of the track, each gate closing its half of the road.</summary>
    internal Vector3 GatePivot(LevelCrossingDefinition def, int k)
    {
        var centre = _main.PositionAt(def.AtM);
        var sideSign = k == 0 ? 1f : -1f;
        var pivot = centre + _main.RightAt(def.AtM) * (sideSign * 4.2f) - RoadDirection(def) * (sideSign * 3.6f);
        pivot.Y = centre.Y;
        return pivot;
    }
}
