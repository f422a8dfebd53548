using System.Numerics;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Tests.Train;

/// <summary>
/// The camera anchors of every body style, checked against the built meshes: the cab camera
/// stands in free space inside the cab and looks out through the windscreen over the nose, and
/// the whole-train view has the entire train in its picture.
/// </summary>
public class TrainViewAnchorTests
{
    private const float GameplayFieldOfViewDegrees = 60f;
    private const float WideAspect = 16f / 9f;

    public static TheoryData<TrainBodyStyle> Styles => new(Enum.GetValues<TrainBodyStyle>());

    [Theory]
    [MemberData(nameof(Styles))]
    public void DriverCameraSitsInTheCabAndSeesOutOverTheNose(TrainBodyStyle style)
    {
        var (engine, cab) = BuildEngine(style);
        var anchor = engine.Find(ObjectNames.DriverView)!;
        Assert.Same(engine, anchor.Parent);

        var a = anchor.LocalPosition;
        Assert.InRange(a.Z, (cab.InnerRearZ + cab.InnerFrontZ) / 2f, cab.InnerFrontZ);
        Assert.True(a.Z > cab.SeatFrontZ, "the anchor is ahead of the driver's seat");
        Assert.InRange(a.Y, cab.FloorY + 1f, cab.RoofY);

        // The rig stands 1 m behind the anchor at its height, looking along the engine.
        var camera = a - Vector3.UnitZ * CabLayout.CameraBehindAnchor;
        Assert.InRange(camera.Z, cab.InnerRearZ, cab.InnerFrontZ);
        Assert.InRange(MathF.Abs(camera.X), 0f, cab.InnerHalfWidth);
        Assert.InRange(camera.Y, cab.FloorY, cab.RoofY);

        var solid = SolidTriangles(engine);
        // Straight ahead and a little down (the track ahead) nothing solid is in the way.
        foreach (float down in new[] { 0f, 0.1f })
            Assert.Null(NearestHit(solid, camera, Vector3.Normalize(new Vector3(0, -down, 1))));
        // Walls and roof close in around the camera, none of them touching it.
        foreach (var (direction, within) in new[]
                 {
                     (Vector3.UnitX, cab.HalfWidth - camera.X), (-Vector3.UnitX, cab.HalfWidth + camera.X),
                     (Vector3.UnitY, cab.RoofY + 0.2f - camera.Y), (-Vector3.UnitZ, camera.Z - cab.RearZ),
                 })
        {
            var hit = NearestHit(solid, camera, direction);
            Assert.NotNull(hit);
            Assert.InRange(hit!.Value, 0.1f, within + 0.01f);
        }
    }

    [Theory]
    [MemberData(nameof(Styles))]
    public void WholeTrainViewHasTheTrainInPicture(TrainBodyStyle style)
    {
        var train = TrainTestWorld.Trains.Where(t => t.Style == style).MaxBy(t => t.Cars)!;
        var root = Build(train);
        var engine = root.Transform.Find(ObjectNames.Engine)!;
        var view = engine.Find(ObjectNames.TrainFullView)!;
        float front = TrainMeshes.EngineLengthM(style) / 2f;
        float rear = root.Transform.Find($"Car{train.Cars}")!.LocalPosition.Z - TrainMeshes.CarLengthM / 2f;

        float tanV = MathF.Tan(GameplayFieldOfViewDegrees * MathF.PI / 360f), tanH = tanV * WideAspect;
        foreach (var end in new[] { new Vector3(0, 0, front), new Vector3(0, 4.5f, front), new Vector3(0, 0, rear), new Vector3(0, 4.5f, rear) })
        {
            var p = view.InverseTransformPoint(engine.TransformPoint(end));
            Assert.True(p.Z > 0f, $"{end} is in front of the camera");
            Assert.InRange(MathF.Abs(p.X / p.Z), 0f, tanH);
            Assert.InRange(MathF.Abs(p.Y / p.Z), 0f, tanV);
        }
        Assert.InRange(view.Position.Y, 5f, 40f);
    }

    private static (Transform Engine, CabLayout Cab) BuildEngine(TrainBodyStyle style)
    {
        var train = TrainTestWorld.Trains.First(t => t.Style == style);
        return (Build(train).Transform.Find(ObjectNames.Engine)!, CabLayout.For(style));
    }

    private static GameObject Build(TrainDefinition train)
    {
        var host = new GameHost();
        host.Scenes.Register("Test", _ => Array.Empty<float>());
        return TrainBuilder.Build(train, host.Scenes.LoadSceneImmediately("Test"));
    }

    /// <summary>Triangles of the cab's opaque inside (its room and the engine ahead of the windscreen) in engine space: what the cab view draws.</summary>
    private static List<(Vector3, Vector3, Vector3)> SolidTriangles(Transform engine)
    {
        var triangles = new List<(Vector3, Vector3, Vector3)>();
        var interior = engine.Find(CabInterior.Name)!;
        if (interior.GameObject.GetComponent<MeshRenderer>()?.Mesh is { } mesh)
            for (int i = 0; i < mesh.Indices.Length; i += 3)
                triangles.Add((mesh.Vertices[mesh.Indices[i]], mesh.Vertices[mesh.Indices[i + 1]], mesh.Vertices[mesh.Indices[i + 2]]));
        return triangles;
    }

    /// <summary>Distance to the nearest triangle along the ray, or null when it meets none.</summary>
    private static float? NearestHit(List<(Vector3 A, Vector3 B, Vector3 C)> triangles, Vector3 origin, Vector3 direction)
    {
        float? nearest = null;
        foreach (var (a, b, c) in triangles)
        {
            var ab = b - a;
            var ac = c - a;
            var p = Vector3.Cross(direction, ac);
            float det = Vector3.Dot(ab, p);
            if (MathF.Abs(det) < 1e-9f) continue;
            var s = origin - a;
            float u = Vector3.Dot(s, p) / det;
            if (u < 0f || u > 1f) continue;
            var q = Vector3.Cross(s, ab);
            float v = Vector3.Dot(direction, q) / det;
            if (v < 0f || u + v > 1f) continue;
            float t = Vector3.Dot(ac, q) / det;
            if (t > 0f && (nearest == null || t < nearest)) nearest = t;
        }
        return nearest;
    }
}
