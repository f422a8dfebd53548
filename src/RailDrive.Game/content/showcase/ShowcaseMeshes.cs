/*
 * Generates coloured meshes on the CPU: a box, cylinder, sphere and plane, plus a merge that bakes
 * placed copies into one mesh. The shape methods fill parallel vertex and normal lists and an
 * index list of triangles, then hand them to Finish, which adds one packed colour per vertex.
 * Merge takes finished meshes and builds its result itself, because its parts may differ in
 * colour. No state is kept between calls.
 */
using System.Numerics;
using RailDrive.Platform.Rendering;

namespace RailDrive.Game.Content.Showcase;

/// <summary>
/// Small shape builders for the showcase and the render benchmark. Triangles (a, b, c) are
/// front faces when Cross(b - a, c - a) points out of the shape.
/// </summary>
public static class ShowcaseMeshes
{
    /// <summary>
    /// Centred on the origin, unlike the cylinder, which stands on y = 0. Corners are not shared
    /// between faces, so each face keeps its own flat normal: 6 faces of 4 vertices give 24
    /// vertices and 36 indices.
    /// </summary>
    public static Mesh Box(Vector3 size, Color color)
    {
        var h = size * 0.5f;
        var verts = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            // u × v = n, so the corners below wind outward.
            var c = new Vector3(n.X * h.X, n.Y * h.Y, n.Z * h.Z);
            // u and v are unit axes, so scaling by h leaves the half-edge along that axis; for
            // size (2, 4, 6) and u = UnitY, du is (0, 2, 0).
            var du = new Vector3(u.X * h.X, u.Y * h.Y, u.Z * h.Z);
            var dv = new Vector3(v.X * h.X, v.Y * h.Y, v.Z * h.Z);
            int i = verts.Count;
            verts.Add(c - du - dv); verts.Add(c + du - dv); verts.Add(c + du + dv); verts.Add(c - du + dv);
            for (int k = 0; k < 4; k++) normals.Add(n);
            indices.AddRange(new[] { i, i + 1, i + 2, i, i + 2, i + 3 });
        }
        Face(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        // Opposite faces need u and v in swapped order: Y × Z gives +X, while Z × Y gives -X.
        // Swapping one pair alone would turn that face inside out.
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
        return Finish("Box", verts, normals, indices, color);
    }

    /// <summary>An upright cylinder standing on y = 0, with caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments, Color color)
    {
        var verts = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        // Runs to segments inclusive, so the last bottom and top pair repeats the first position
        // and closes the ring without wrapping indices. With 8 segments that makes 9 pairs, 18
        // vertices; segments must be above zero because the angle divides by it.
        for (int s = 0; s <= segments; s++)
        {
            float a = s * MathF.Tau / segments;
            var n = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            verts.Add(n * radius); normals.Add(n);
            verts.Add(n * radius + new Vector3(0, height, 0)); normals.Add(n);
        }
        for (int s = 0; s < segments; s++)
        {
            int i = s * 2;
            // Even indices are bottom vertices and odd ones top, so i and i + 1 form one edge of
            // the quad and i + 2 and i + 3 the next.
            indices.AddRange(new[] { i, i + 3, i + 1, i, i + 2, i + 3 });
        }
        // The caps get their own rim vertices, since the side's normals point outward and sharing
        // them would shade the edge as if it were rounded.
        foreach (var (y, n) in new[] { (height, Vector3.UnitY), (0f, -Vector3.UnitY) })
        {
            int centre = verts.Count;
            verts.Add(new Vector3(0, y, 0)); normals.Add(n);
            for (int s = 0; s <= segments; s++)
            {
                float a = s * MathF.Tau / segments;
                verts.Add(new Vector3(MathF.Sin(a) * radius, y, MathF.Cos(a) * radius)); normals.Add(n);
            }
            for (int s = 0; s < segments; s++)
            {
                int a = centre + 1 + s, b = centre + 2 + s;
                // The rim runs from +Z towards +X, and Z × X is +Y, so this order faces up; the
                // bottom cap swaps a and b to face down.
                if (n.Y > 0) indices.AddRange(new[] { centre, a, b });
                else indices.AddRange(new[] { centre, b, a });
            }
        }
        return Finish("Cylinder", verts, normals, indices, color);
    }

    /// <summary>
    /// Centred on the origin, with rows running from the top pole (phi = 0) to the bottom one (phi
    /// = π). 8 rings and 12 segments give 9 rows of 13 vertices, 117 in all.
    /// </summary>
    public static Mesh Sphere(float radius, int rings, int segments, Color color)
    {
        var verts = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float theta = MathF.Tau * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                verts.Add(n * radius); normals.Add(n);
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s, b = a + row;
                // b lies one row below a. At the poles a whole row collapses to a point, so one
                // triangle of each quad there has practically no area.
                indices.AddRange(new[] { a, b + 1, a + 1, a, b, b + 1 });
            }
        return Finish("Sphere", verts, normals, indices, color);
    }

    /// <summary>A flat square on y = 0 facing up, split into cells so fog and lights shade it evenly.</summary>
    public static Mesh Plane(float size, int cells, Color color)
    {
        var verts = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        // o is the lowest corner coordinate, which centres the plane: size 10 with 5 cells gives
        // step 2 and positions from -5 to 5.
        float step = size / cells, o = -size * 0.5f;
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++) { verts.Add(new Vector3(o + x * step, 0, o + z * step)); normals.Add(Vector3.UnitY); }
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int a = z * (cells + 1) + x, b = a + cells + 1;
                indices.AddRange(new[] { a, b, b + 1, a, b + 1, a + 1 });
            }
        return Finish("Plane", verts, normals, indices, color);
    }

    /// <summary>Merges copies of meshes, each placed by its matrix, into one mesh.</summary>
    public static Mesh Merge(string name, IReadOnlyList<(Mesh Mesh, Matrix4x4 Placement)> parts)
    {
        var verts = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<uint>();
        var indices = new List<int>();
        foreach (var (mesh, m) in parts)
        {
            // Must be read before this part's vertices are added, as it shifts the part's indices:
            // after a 24-vertex box, the next mesh's index 0 becomes 24.
            int start = verts.Count;
            foreach (var v in mesh.Vertices) verts.Add(Vector3.Transform(v, m));
            // TransformNormal leaves out the translation, and normalizing undoes the length change
            // from a scaled placement.
            foreach (var n in mesh.Normals) normals.Add(Vector3.Normalize(Vector3.TransformNormal(n, m)));
            colors.AddRange(mesh.Colors);
            foreach (var i in mesh.Indices) indices.Add(start + i);
        }
        return new Mesh { Name = name, Vertices = verts.ToArray(), Normals = normals.ToArray(), Colors = colors.ToArray(), Indices = indices.ToArray() };
    }

    private static Mesh Finish(string name, List<Vector3> verts, List<Vector3> normals, List<int> indices, Color color)
    {
        var packed = Mesh.PackColor(color);
        var colors = new uint[verts.Count];
        Array.Fill(colors, packed);
        return new Mesh { Name = name, Vertices = verts.ToArray(), Normals = normals.ToArray(), Colors = colors, Indices = indices.ToArray() };
    }
}
