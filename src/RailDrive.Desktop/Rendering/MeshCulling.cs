using System.Numerics;
using RailDrive.Platform.Rendering;
using GameCamera = RailDrive.Platform.Rendering.Camera;

namespace RailDrive.Desktop.Rendering;

/// <summary>
/// Which renderers of a frame go up to the GPU, and in which of their details: a renderer whose
/// bounding sphere lies outside the view, past its layer's distance (shortened by the quality
/// preset) or the fog, or covers less than a pixel is left out, and so is a far stand-in the camera
/// is nearer to than its own distance. The scenery is cut into short
/// cells along the line, each a renderer of its own, so what lies behind the camera or off to
/// the side is left out a cell at a time.
/// </summary>
internal static class MeshCulling
{
    /// <summary>
    /// True when <paramref name="r"/> is drawn for <paramref name="view"/>; then <paramref name="mesh"/>
    /// is the detail its distance asks for, with the world centre and radius of its bounds and the
    /// squared distance of that centre from the camera.
    /// </summary>
    /// <param name="layerScale">How much nearer than the camera's layer distances the preset drops far props.</param>
    /// <param name="fogEnd">Where the fog hides everything lit; 0 for no fog.</param>
    public static bool Sees(in ViewSetup view, GameCamera camera, MeshRenderer r, float layerScale, float fogEnd,
        out Mesh mesh, out Vector3 centre, out float radius, out float distanceSquared)
    {
        mesh = r.Mesh!;
        centre = default;
        radius = 0f;
        distanceSquared = 0f;
        var material = r.Material;
        if (r.Mesh == null || material == null || r.Mesh.TriangleCount == 0) return false;
        var world = r.Transform.LocalToWorld;
        var (localCentre, localRadius) = r.Mesh.BoundingSphere;
        centre = Vector3.Transform(localCentre, world);
        radius = localRadius * MaxScale(world);
        float reach = NearerLimit(LayerDistance(camera, r.GameObject.Layer) * layerScale, material.Unlit ? 0f : fogEnd);
        if (!view.SeesSphere(centre, radius, reach) || view.TooSmallToSee(centre, radius)) return false;
        distanceSquared = Vector3.DistanceSquared(centre, view.Position);
        if (r.DrawnBeyond > 0 && MathF.Sqrt(distanceSquared) - radius < r.DrawnBeyond * layerScale) return false;
        if (r.Coarser.Length > 0) mesh = r.MeshAt(MathF.Sqrt(distanceSquared))!;
        return true;
    }

    /// <summary>The nearer of two limits, where 0 means none.</summary>
    private static float NearerLimit(float a, float b) => a <= 0 ? b : b <= 0 ? a : MathF.Min(a, b);

    private static float LayerDistance(GameCamera camera, int layer)
    {
        var distances = camera.LayerCullDistances;
        return distances != null && (uint)layer < (uint)distances.Length ? distances[layer] : 0f;
    }

    private static float MaxScale(in Matrix4x4 m)
    {
        float x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        float y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        float z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }
}
