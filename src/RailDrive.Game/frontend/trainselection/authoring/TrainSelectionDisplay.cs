using System.Numerics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Frontend.TrainSelection.Authoring;

/// <summary>
/// The shop's display locomotives: each train of trains.json, built by the train builder, stands
/// as a look-only copy (its meshes, nothing that drives) on a track of the roundhouse fan, with
/// the camera's viewpoint in front of it and the point the camera looks at.
/// </summary>
internal static class TrainSelectionDisplay
{
    /// <summary>Distance from the turntable's centre to the engines' noses.</summary>
    public const float NoseRadiusM = 36f;
    private static readonly Vector3 ViewFromNose = new(-3.5f, 3.4f, 11f);
    private static readonly Vector3 LookFromNose = new(0f, 2.2f, -3f);

    /// <summary>The heading (degrees about the vertical) of train <paramref name="index"/>'s track.</summary>
    public static float AngleOf(int index, int count) => index * 360f / count;

    /// <summary>The outward direction of train <paramref name="index"/>'s track.</summary>
    public static Vector3 Outward(int index, int count)
    {
        float a = AngleOf(index, count) * MathF.PI / 180f;
        return new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
    }

    public static List<SelectionTrainScript> Build(Scene scene, IReadOnlyList<TrainDefinition> trains)
    {
        var parent = scene.CreateObject("DisplayTrains");
        var scripts = new List<SelectionTrainScript>(trains.Count);
        float minPull = float.MaxValue, maxPull = float.MinValue;
        foreach (var t in trains)
        {
            minPull = MathF.Min(minPull, Pull(t));
            maxPull = MathF.Max(maxPull, Pull(t));
        }
        for (int i = 0; i < trains.Count; i++)
        {
            var train = trains[i];
            var template = TrainBuilder.Build(train, scene);
            var display = new GameObject("DisplayTrain" + train.Id, parent.Transform);
            CopyLooks(template.Transform, display.Transform);
            scene.Host.Destroy(template);

            float nose = TrainMeshes.EngineLengthM(train.Style) / 2f;
            var outward = Outward(i, trains.Count);
            display.Transform.SetPositionAndRotation(outward * (NoseRadiusM + nose), Transform.LookRotation(-outward, Vector3.UnitY));

            var (min, max) = LocalBounds(display.Transform);
            CameraClearance.Of(scene.Host).Add(display.Transform.TransformPoint((min + max) / 2f), display.Transform.Rotation, max - min);

            var view = new GameObject("FrontView", display.Transform);
            view.Transform.LocalPosition = new Vector3(ViewFromNose.X, ViewFromNose.Y, nose + ViewFromNose.Z);
            var look = new GameObject("EngineTarget", display.Transform);
            look.Transform.LocalPosition = new Vector3(LookFromNose.X, LookFromNose.Y, nose + LookFromNose.Z);

            var script = display.AddComponent<SelectionTrainScript>();
            script.mi_TrainId = train.Id;
            script.mf_AngleForTrain = AngleOf(i, trains.Count);
            script.TrainFrontViewCameraPos = view.Transform;
            script.TrainEngineTarget = look.Transform;
            script.mf_TopSpeed = train.TopSpeed;
            script.mf_Acceleration = 0.15f + 0.85f * (Pull(train) - minPull) / MathF.Max(1e-6f, maxPull - minPull);
            scripts.Add(script);
        }
        return scripts;
    }

    /// <summary>The train's pull against its weight: drive torque over mass and wheel radius.</summary>
    private static float Pull(TrainDefinition t) => t.TorqueConstant / (t.MassKg * t.WheelRadiusM);

    /// <summary>The box in <paramref name="root"/>'s frame that holds every mesh below it: the whole train as it stands.</summary>
    private static (Vector3 Min, Vector3 Max) LocalBounds(Transform root)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        void Gather(Transform t)
        {
            if (t.GameObject.GetComponent<MeshRenderer>() is { Mesh: { } mesh })
            {
                var (lo, hi) = mesh.Bounds;
                for (int corner = 0; corner < 8; corner++)
                {
                    var local = new Vector3((corner & 1) == 0 ? lo.X : hi.X, (corner & 2) == 0 ? lo.Y : hi.Y, (corner & 4) == 0 ? lo.Z : hi.Z);
                    var inRoot = root.InverseTransformPoint(t.TransformPoint(local));
                    min = Vector3.Min(min, inRoot);
                    max = Vector3.Max(max, inRoot);
                }
            }
            for (int i = 0; i < t.ChildCount; i++) Gather(t.GetChild(i));
        }
        Gather(root);
        return (min, max);
    }

    // Mirrors the hierarchy's transforms and mesh renderers, leaving out everything that drives.
    private static void CopyLooks(Transform source, Transform target)
    {
        for (int i = 0; i < source.ChildCount; i++)
        {
            var child = source.GetChild(i);
            // What the template keeps switched off (the cab's inside) is never seen in the shop.
            if (!child.GameObject.ActiveSelf) continue;
            var copy = new GameObject(child.GameObject.Name, target);
            copy.Transform.LocalPosition = child.LocalPosition;
            copy.Transform.LocalRotation = child.LocalRotation;
            copy.Transform.LocalScale = child.LocalScale;
            if (child.GameObject.GetComponent<MeshRenderer>() is { } renderer)
            {
                var look = copy.AddComponent<MeshRenderer>();
                look.Mesh = renderer.Mesh;
                look.Material = renderer.Material;
            }
            CopyLooks(child, copy.Transform);
        }
    }
}
