/*
 * Casts a ray straight ahead from the cab camera's place in one locomotive of each style and fails
 * if the engine's own mesh lies within 200 units. HitsMesh tries the triangles one by one and
 * RayHitsTriangle does the intersection. The eye and the vertices are both in the engine's local
 * space, so no transform is needed and +Z is forward.
 */
using System.Numerics;
using RailDrive.Platform.Rendering;

namespace RailDrive.Game.Tests.Train;

/// <summary>The cab camera of every locomotive style looks out at the line, not at the inside of its own body.</summary>
[Collection(GameStateReset.Collection)]
public class CabViewTests
{
    [Fact]
    public void TheCabCameraOfEveryStyleHasAClearViewAhead()
    {
        var oneOfEachStyle = TrainTestWorld.Trains.GroupBy(t => t.Style).Select(g => g.First()).ToList();
        // Guards against a catalogue with few or no styles, for which the loop would pass while
        // checking almost nothing.
        Assert.True(oneOfEachStyle.Count >= 5);
        foreach (var train in oneOfEachStyle)
        {
            var world = new TrainTestWorld(train.Id);
            var engine = world.Consist.GameObject.Transform.Find("Engine")!;
            var mesh = engine.GameObject.GetComponent<MeshRenderer>()!.Mesh!;
            // The camera rig holds the cab camera 1 m behind the "DriverView" anchor, looking at it.
            var eye = engine.Find("DriverView")!.LocalPosition - new Vector3(0f, 0f, 1f);
            Assert.False(HitsMesh(mesh, eye, Vector3.UnitZ, 200f), $"{train.Style}: the cab camera at {eye} looks into the engine's body");
        }
    }

    private static bool HitsMesh(Mesh mesh, Vector3 origin, Vector3 direction, float length)
    {
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        // Three indices make one triangle. The direction has unit length, so t is a distance, and
        // t > 0 drops hits behind the eye.
        for (int i = 0; i < idx.Length; i += 3)
            if (RayHitsTriangle(origin, direction, v[idx[i]], v[idx[i + 1]], v[idx[i + 2]], out float t) && t > 0f && t < length) return true;
        return false;
    }

    // Möller–Trumbore, both faces.
    private static bool RayHitsTriangle(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, out float t)
    {
        t = 0f;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        // A determinant near zero means the ray runs parallel to the triangle or the triangle has
        // no area; dividing by it would give useless values.
        if (MathF.Abs(det) < 1e-9f) return false;
        float inv = 1f / det;
        var s = o - a;
        float u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, e1);
        float w = Vector3.Dot(d, q) * inv;
        // u and w are the weights of b and c, and the hit is inside only if both are non-negative
        // and their sum is at most 1: 0.7 and 0.6 lie beyond the edge between b and c.
        if (w < 0f || u + w > 1f) return false;
        t = Vector3.Dot(e2, q) * inv;
        return true;
    }
}
