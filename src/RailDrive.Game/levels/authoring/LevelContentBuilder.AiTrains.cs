using System.Numerics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using static RailDrive.Game.Levels.Authoring.AiTrainRules;

namespace RailDrive.Game.Levels.Authoring;

// The AI trains: a waypoint train on each AI track, those beside the main line and those that
// cross it. Each train stands with its front on waypoint 0 (its reset waypoint) until its start
// volume starts it; its cars follow the rail behind the front, with rolling wheels and head lamps.
public sealed partial class LevelContentBuilder
{
    private const float AiWaypointSpacingM = 10f;
    private const float AiWheelRadiusM = 0.45f;
    /// <summary>Track laid beyond each end of an AI train's run.</summary>
    internal const float AiTrackBeyondM = 20f;

    private readonly Dictionary<AiCrossingDefinition, TrackCentreLine> _aiCrossingLines = new();
    private Mesh? _aiWheelMesh;
    private Material? _aiLampMaterial;

    /// <summary>A straight track across the main line for each crossing AI train, from behind its tail to beyond its rest.</summary>
    private void PlanAiCrossingLines()
    {
        foreach (var c in _level.AiCrossings)
        {
            var centre = _main.PositionAt(c.CrossAtM);
            var direction = AiCrossingDirection(c);
            var from = -(c.ApproachM + LengthM(c.Cars) + AiTrackBeyondM);
            var to = c.RunOutM + AiTrackBeyondM;
            int steps = (int)MathF.Ceiling((to - from) / TrackCentreLine.SampleSpacingM);
            var points = new Vector3[steps + 1];
            for (int k = 0; k <= steps; k++) points[k] = centre + direction * (from + (to - from) * k / steps);
            var line = new TrackCentreLine(points);
            _aiCrossingLines[c] = line;
            AddLaidLine("AiCrossingTrack" + _aiCrossingLines.Count, line);
        }
    }

    internal TrackCentreLine AiCrossingLine(AiCrossingDefinition c) => _aiCrossingLines[c];

    /// <summary>Level direction of travel of a crossing AI train: from its side over the main line, at its angle to it.</summary>
    private Vector3 AiCrossingDirection(AiCrossingDefinition c)
    {
        var along = _main.TangentAt(c.CrossAtM) * _layout.AheadSign;
        along = Vector3.Normalize(new Vector3(along.X, 0f, along.Z));
        var right = _main.RightAt(c.CrossAtM) * _layout.AheadSign;
        right = Vector3.Normalize(new Vector3(right.X, 0f, right.Z));
        var towardsOtherSide = c.FromSide == TrackSide.Left ? right : -right;
        var angle = c.AngleDeg * MathF.PI / 180f;
        return Vector3.Normalize(along * MathF.Cos(angle) + towardsOtherSide * MathF.Sin(angle));
    }

    /// <summary>
    /// A waypoint train on <paramref name="rail"/> (points in the level root's space, in the
    /// direction of travel): its front runs from <paramref name="fromM"/> to <paramref name="toM"/> along the rail.
    /// </summary>
    internal void BuildWaypointTrain(Transform parent, string name, Vector3[] rail, float fromM, float toM, float speedMps, int cars, eTRIGGER_STATE startKind, float startAtM)
    {
        for (int i = 0; i < rail.Length; i++) rail[i] = _root.TransformPoint(rail[i]);
        var railLine = new TrackCentreLine(rail);

        var route = new GameObject(name + "_Route", parent);
        int count = Math.Max(2, (int)MathF.Ceiling((toM - fromM) / AiWaypointSpacingM) + 1);
        var waypoints = new GameObject[count];
        for (int k = 0; k < count; k++)
        {
            waypoints[k] = new GameObject($"{name}_Waypoint{k}", route.Transform);
            waypoints[k].Transform.Position = railLine.PositionAt(fromM + (toM - fromM) * k / (count - 1));
        }

        var train = new GameObject(name, parent);
        train.Transform.Position = waypoints[0].Transform.Position;
        train.Transform.Rotation = railLine.RotationAt(fromM);
        var carTransforms = new Transform[cars + 1];
        var offsets = new float[cars + 1];
        var wheels = new List<Transform>();
        var lamps = new List<Light>();
        for (int k = 0; k <= cars; k++)
        {
            offsets[k] = VehicleLengthM / 2f + k * (VehicleLengthM + CarGapM);
            var car = new GameObject($"{name}_Car{k}", train.Transform);
            carTransforms[k] = car.Transform;
            // The collider sits two levels below the train, where the crash handling looks for the AI train.
            var body = new GameObject($"{name}_Car{k}_Body", car.Transform) { Tag = ObstacleTag };
            AddVehicle(body, k == 0);
            AddAiWheels(car, wheels);
            if (k == 0) lamps.Add(AddAiHeadLamp(car));
        }

        var mover = train.AddComponent<AIWayPointMovement>();
        mover._WayPoints = waypoints;
        mover.mf_Speed = speedMps;
        mover.mb_IsOrientToPath = true;
        mover.initialResetIndex = 0;

        var consist = train.AddComponent<AITrainConsist>();
        consist._Rail = rail;
        consist._Cars = carTransforms;
        consist._CarOffsets = offsets;
        consist._Wheels = wheels.ToArray();
        consist._WheelRadius = AiWheelRadiusM;
        consist._Lamps = lamps.ToArray();

        var horn = train.AddComponent<AiTrainHorn>();
        horn._Train = mover;
        horn._Horn = PositionedSound.On(new GameObject("AiHorn", carTransforms[0]), null, loop: false, loudness: 0.8f, fullVolumeM: 30f, silentM: 450f).Source;

        var start = AddVolume(parent, name + "_Start", startKind, startAtM, startAtM);
        var parts = new AiTrainParts(train, mover, new List<GameObject>(waypoints), start);
        Result.AiTrains.Add(parts);
        RailsideWiring.AiTrain(parts);
    }

    /// <summary>Two axles under each end of a vehicle; each wheel set rolls about its axle.</summary>
    private void AddAiWheels(GameObject car, List<Transform> wheels)
    {
        _aiWheelMesh ??= AiWheelMesh();
        foreach (var end in new[] { -1f, 1f })
            foreach (var axle in new[] { -0.9f, 0.9f })
            {
                var wheel = new GameObject("Wheel", car.Transform);
                wheel.Transform.LocalPosition = new Vector3(0f, AiWheelRadiusM, end * (VehicleLengthM / 2f - 2.5f) + axle);
                AddRenderer(wheel, _aiWheelMesh, _staticMaterial);
                wheels.Add(wheel.Transform);
            }
    }

    private static Mesh AiWheelMesh()
    {
        // Built lying along X so the set rolls about its own X axis; the pale spokes show it turning.
        var b = new MeshBuilder();
        var dark = Color.FromHex("#2B2B2E");
        for (int side = -1; side <= 1; side += 2)
        {
            var x = side * 0.72f;
            for (int k = 0; k < 8; k++)
            {
                var a = MathF.Tau * k / 8f;
                var rim = new Vector3(x, MathF.Sin(a) * AiWheelRadiusM * 0.85f, MathF.Cos(a) * AiWheelRadiusM * 0.85f);
                b.Box(rim, new Vector3(0.12f, 0.2f, 0.2f), dark);
            }
            b.Box(new Vector3(x, 0f, 0f), new Vector3(0.13f, AiWheelRadiusM * 1.6f, 0.12f), Color.FromHex("#C9CCD1"));
        }
        b.Box(Vector3.Zero, new Vector3(1.5f, 0.12f, 0.12f), dark);
        return b.BuildSingle("AiWheelSet");
    }

    /// <summary>A glowing lamp on the locomotive's nose and the light it throws ahead.</summary>
    private Light AddAiHeadLamp(GameObject locomotive)
    {
        _aiLampMaterial ??= OwnMaterial("AiHeadLamp", Color.FromHex("#FFF3C4"), emissive: true);
        var lamp = new GameObject("HeadLamp", locomotive.Transform);
        lamp.Transform.LocalPosition = new Vector3(0f, 1.9f, VehicleLengthM / 2f + 0.12f);
        var b = new MeshBuilder();
        b.Box(new Vector3(-0.8f, 0f, 0f), new Vector3(0.35f, 0.3f, 0.1f), Color.White);
        b.Box(new Vector3(0.8f, 0f, 0f), new Vector3(0.35f, 0.3f, 0.1f), Color.White);
        AddRenderer(lamp, b.BuildSingle("AiHeadLamp"), _aiLampMaterial);
        var light = new GameObject("HeadLight", lamp.Transform).AddComponent<Light>();
        light.Transform.LocalPosition = new Vector3(0f, 0f, 4f);
        light.Color = Color.FromHex("#FFE9B0");
        light.Intensity = 1.4f;
        light.Range = 28f;
        return light;
    }
}
