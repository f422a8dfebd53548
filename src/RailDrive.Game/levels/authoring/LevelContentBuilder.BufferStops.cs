using System.Numerics;
using RailDrive.Platform.Physics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using static RailDrive.Game.Levels.Authoring.LevelLayoutRules;

namespace RailDrive.Game.Levels.Authoring;

public sealed partial class LevelContentBuilder
{
    // The beam stands this far inside the end of the rails, so a train meets it before its wheels run out of track.
    private const float BufferInsetM = 1.6f;

    /// <summary>
    /// A buffer stop wherever the track ends: both ends of the main line and the end of every
    /// siding. Each is an obstacle: touching it at walking pace stops the train, running into it is a crash.
    /// </summary>
    private void BuildBufferStops()
    {
        var parent = new GameObject("BufferStops", _root).Transform;
        BufferStop(parent, "BufferStop_Start", _main, 0f, towardsRising: true);
        BufferStop(parent, "BufferStop_End", _main, _main.LengthM, towardsRising: false);
        foreach (var j in _level.Junctions)
        {
            if (j.Accepted == JunctionRoute.Diverging) continue;
            var siding = _branchLines[j];
            BufferStop(parent, "BufferStop_Siding" + Array.IndexOf(_level.Junctions, j), siding, siding.LengthM, towardsRising: false);
        }
    }

    /// <summary>A red-and-white beam on two posts across the rails at <paramref name="endM"/>, facing a train coming along the line.</summary>
    private void BufferStop(Transform parent, string name, TrackCentreLine line, float endM, bool towardsRising)
    {
        var at = towardsRising ? endM + BufferInsetM : endM - BufferInsetM;
        var stop = new GameObject(name, parent) { Tag = ObstacleTag };
        stop.AddComponent<BufferStop>();
        stop.Transform.LocalPosition = line.PositionAt(at);
        // +z faces the oncoming train.
        stop.Transform.LocalRotation = line.RotationAt(at, facingRising: towardsRising);

        var b = new MeshBuilder();
        var frame = Color.FromHex("#3B3F44");
        for (int k = -1; k <= 1; k += 2)
        {
            b.Box(new Vector3(k * GaugeM / 2f, 0.55f, -0.6f), new Vector3(0.18f, 1.1f, 1.6f), frame);
            b.Box(new Vector3(k * GaugeM / 2f, 0.3f, -1.4f), new Vector3(0.16f, 0.6f, 1.6f), frame);
        }
        for (int s = 0; s < 6; s++)
            b.Box(new Vector3(-1.25f + s * 0.5f, 1.0f, 0.1f), new Vector3(0.5f, 0.42f, 0.3f), s % 2 == 0 ? Color.FromHex("#D72B2B") : Color.White);
        for (int k = -1; k <= 1; k += 2)
            b.Cylinder(new Vector3(k * 0.95f, 1.0f, 0.25f), 0.16f, 0.25f, 10, Color.FromHex("#C9CDD1"));
        AddRenderer(stop, b.BuildSingle("BufferStop"), _staticMaterial);
        var lamp = new GameObject(name + "_Lamp", stop.Transform);
        lamp.Transform.LocalPosition = new Vector3(0, 1.45f, 0.12f);
        var light = new MeshBuilder();
        light.Sphere(Vector3.Zero, 0.14f, 8, 5, Color.White);
        AddRenderer(lamp, light.BuildSingle(name + "_Lamp"), OwnMaterial(name + "_Lamp", Color.FromHex("#FF3B30"), emissive: true));

        var box = stop.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, 1.2f, -0.5f);
        box.Size = new Vector3(3f, 2.4f, 2f);
        Result.BufferStops.Add(stop);
    }
}
