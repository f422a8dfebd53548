using System.Numerics;
using System.Runtime.InteropServices;

namespace RailDrive.Platform.Rendering;

/// <summary>
/// Collects low-poly shapes (boxes, cylinders, cones, spheres, grids, extrusions, lathes and
/// whole meshes) into one vertex-coloured mesh, so a train, a station or a stretch of scenery
/// can be drawn with a single material.
/// </summary>
/// <remarks>
/// Every shape goes through the current <see cref="Transform"/>. Triangles wind clockwise seen
/// from their front in our left-handed world, so for a triangle (a, b, c) the outward normal is
/// <c>cross(b - a, c - a)</c>. Flat faces (boxes, quads, grids, extrusion edges, caps) carry one
/// normal per face; round surfaces (cylinder and cone sides, spheres, lathes) are smooth.
/// Boxes, grids and extrusions get UVs in metres so a repeating texture keeps its scale on any
/// size; round shapes get 0..1 around and along, and single quads and triangles 0..1 corners.
/// </remarks>
public sealed partial class MeshBuilder
{
    /// <summary>The GPU side draws with 16-bit indices, so no built mesh holds more vertices than this.</summary>
    public const int MaxVerticesPerMesh = 65535;

    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<uint> _colors = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _indices = new();
    private Matrix4x4 _transform = Matrix4x4.Identity;
    private Matrix4x4 _normalTransform = Matrix4x4.Identity;
    private bool _mirrored;

    public int VertexCount => _positions.Count;
    public int TriangleCount => _indices.Count / 3;

    /// <summary>Placement applied to every shape added from now on (identity at first).</summary>
    public Matrix4x4 Transform
    {
        get => _transform;
        set
        {
            _transform = value;
            _normalTransform = NormalMatrix(value);
            // A mirroring placement turns the winding inside out; triangles are flipped back as they are added.
            _mirrored = value.GetDeterminant() < 0f;
        }
    }

    public MeshBuilder SetTransform(Matrix4x4 transform)
    {
        Transform = transform;
        return this;
    }

    public MeshBuilder SetTransform(Vector3 position, Quaternion rotation) =>
        SetTransform(Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position));

    public MeshBuilder SetTransform(Vector3 position, Quaternion rotation, Vector3 scale) =>
        SetTransform(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position));

    public MeshBuilder ResetTransform() => SetTransform(Matrix4x4.Identity);

    /// <summary>Forgets everything added so far, so the builder can be reused.</summary>
    public MeshBuilder Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
        _uvs.Clear();
        _indices.Clear();
        return ResetTransform();
    }

    /// <summary>Adds one vertex (placed by the current transform) and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Color color, Vector2 uv) =>
        AddVertex(position, normal, Mesh.PackColor(color), uv);

    /// <summary>Adds a triangle of vertices returned by <see cref="AddVertex(Vector3, Vector3, Color, Vector2)"/>, clockwise seen from its front.</summary>
    public MeshBuilder AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        if (_mirrored) { _indices.Add(c); _indices.Add(b); }
        else { _indices.Add(b); _indices.Add(c); }
        return this;
    }

    /// <summary>A flat triangle, front side clockwise.</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var n = SafeNormalize(Vector3.Cross(b - a, c - a), Vector3.UnitY);
        uint col = Mesh.PackColor(color);
        int i0 = AddVertex(a, n, col, new Vector2(0, 0));
        int i1 = AddVertex(b, n, col, new Vector2(0, 1));
        int i2 = AddVertex(c, n, col, new Vector2(1, 1));
        return AddTriangle(i0, i1, i2);
    }

    /// <summary>A flat quad of four corners in order, clockwise seen from its front.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var n = SafeNormalize(Vector3.Cross(b - a, c - a) + Vector3.Cross(c - a, d - a), Vector3.UnitY);
        AddFacingQuad(a, b, c, d, n, Mesh.PackColor(color), new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0));
        return this;
    }

    /// <summary>An axis-aligned box (before the transform) with one normal per face.</summary>
    /// <param name="bottom">False leaves the face underneath out, for a box that always lies on something.</param>
    public MeshBuilder Box(Vector3 center, Vector3 size, Color color, bool bottom = true)
    {
        var h = size * 0.5f;
        uint col = Mesh.PackColor(color);
        BoxFace(center, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, h.X, h.Z, h.Y, col);
        BoxFace(center, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, h.X, h.Z, h.Y, col);
        BoxFace(center, Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h.Y, h.X, h.Z, col);
        if (bottom) BoxFace(center, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h.Y, h.X, h.Z, col);
        BoxFace(center, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h.Z, h.X, h.Y, col);
        BoxFace(center, -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h.Z, h.X, h.Y, col);
        return this;
    }

    public MeshBuilder Box(Vector3 size, Color color) => Box(Vector3.Zero, size, color);

    /// <summary>
    /// A cylinder standing on <paramref name="baseCenter"/> along +Y (a frustum when the radii
    /// differ): smooth sides, flat caps.
    /// </summary>
    public MeshBuilder Cylinder(Vector3 baseCenter, float bottomRadius, float topRadius, float height, int segments, Color color, bool caps = true)
    {
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), "A round shape needs at least 3 segments.");
        uint col = Mesh.PackColor(color);
        bool pointed = topRadius <= 0f;
        float slope = bottomRadius - topRadius;
        int first = _positions.Count;
        for (int i = 0; i <= segments; i++)
        {
            float u = i / (float)segments;
            // A cone's tip gets one vertex per segment, aimed between the segment's edges, so its shading stays round.
            float tipU = pointed ? (i + 0.5f) / segments : u;
            var radial = Radial(u);
            var tipRadial = Radial(tipU);
            var nBottom = Vector3.Normalize(new Vector3(radial.X * height, slope, radial.Z * height));
            var nTop = Vector3.Normalize(new Vector3(tipRadial.X * height, slope, tipRadial.Z * height));
            AddVertex(baseCenter + radial * bottomRadius, nBottom, col, new Vector2(u, 0));
            AddVertex(baseCenter + tipRadial * topRadius + new Vector3(0, height, 0), nTop, col, new Vector2(tipU, 1));
        }
        for (int i = 0; i < segments; i++)
        {
            int b0 = first + i * 2, t0 = b0 + 1, b1 = b0 + 2, t1 = b0 + 3;
            AddTriangle(b0, t0, b1);
            if (!pointed) AddTriangle(t0, t1, b1);
        }
        if (caps)
        {
            Disc(baseCenter, bottomRadius, segments, -Vector3.UnitY, col);
            if (!pointed) Disc(baseCenter + new Vector3(0, height, 0), topRadius, segments, Vector3.UnitY, col);
        }
        return this;
    }

    public MeshBuilder Cylinder(Vector3 baseCenter, float radius, float height, int segments, Color color, bool caps = true) =>
        Cylinder(baseCenter, radius, radius, height, segments, color, caps);

    /// <summary>A cone standing on <paramref name="baseCenter"/> with its tip <paramref name="height"/> above.</summary>
    public MeshBuilder Cone(Vector3 baseCenter, float radius, float height, int segments, Color color, bool cap = true) =>
        Cylinder(baseCenter, radius, 0f, height, segments, color, cap);

    /// <summary>A smooth UV sphere: <paramref name="segments"/> around, <paramref name="rings"/> from pole to pole.</summary>
    public MeshBuilder Sphere(Vector3 center, float radius, int segments, int rings, Color color)
    {
        if (segments < 3 || rings < 2) throw new ArgumentOutOfRangeException(nameof(segments), "A sphere needs at least 3 segments and 2 rings.");
        uint col = Mesh.PackColor(color);
        int first = _positions.Count;
        for (int r = 0; r <= rings; r++)
        {
            float v = r / (float)rings;
            float polar = MathF.PI * v;
            float y = -MathF.Cos(polar), ringRadius = MathF.Sin(polar);
            for (int s = 0; s <= segments; s++)
            {
                float u = s / (float)segments;
                var radial = Radial(u);
                var n = new Vector3(radial.X * ringRadius, y, radial.Z * ringRadius);
                AddVertex(center + n * radius, SafeNormalize(n, new Vector3(0, y, 0)), col, new Vector2(u, v));
            }
        }
        int stride = segments + 1;
        for (int r = 0; r < rings; r++)
        for (int s = 0; s < segments; s++)
        {
            int a = first + r * stride + s, b = a + 1, c = a + stride, d = c + 1;
            // The pole rows would give zero-area triangles; leave them out.
            if (r > 0) AddTriangle(a, c, b);
            if (r < rings - 1) AddTriangle(b, c, d);
        }
        return this;
    }

    /// <summary>A flat rectangle in the XZ plane facing +Y, centred on <paramref name="center"/>.</summary>
    public MeshBuilder Plane(Vector3 center, float width, float depth, Color color) =>
        Grid(center, width, depth, 1, 1, color);

    /// <summary>
    /// A flat-shaded grid in the XZ plane centred on <paramref name="center"/>, facing +Y. The
    /// optional height function lifts each corner (terrain hills) and the optional colour
    /// function paints each triangle from its centre and normal (grass on the flat, rock on slopes).
    /// </summary>
    public MeshBuilder Grid(Vector3 center, float width, float depth, int cellsX, int cellsZ, Color color,
        Func<float, float, float>? heightAt = null, Func<Vector3, Vector3, Color>? colorAt = null)
    {
        if (cellsX < 1 || cellsZ < 1) throw new ArgumentOutOfRangeException(nameof(cellsX), "A grid needs at least one cell each way.");
        uint col = Mesh.PackColor(color);
        float x0 = center.X - width * 0.5f, z0 = center.Z - depth * 0.5f;
        float dx = width / cellsX, dz = depth / cellsZ;
        Vector3 Corner(int ix, int iz)
        {
            float x = x0 + ix * dx, z = z0 + iz * dz;
            return new Vector3(x, center.Y + (heightAt?.Invoke(x, z) ?? 0f), z);
        }
        for (int iz = 0; iz < cellsZ; iz++)
        for (int ix = 0; ix < cellsX; ix++)
        {
            var a = Corner(ix, iz);
            var b = Corner(ix, iz + 1);
            var c = Corner(ix + 1, iz + 1);
            var d = Corner(ix + 1, iz);
            // Alternate the diagonal so hills do not all lean one way.
            if (((ix + iz) & 1) == 0)
            {
                GridTriangle(a, b, c, col, colorAt);
                GridTriangle(a, c, d, col, colorAt);
            }
            else
            {
                GridTriangle(a, b, d, col, colorAt);
                GridTriangle(b, c, d, col, colorAt);
            }
        }
        return this;
    }

    /// <summary>
    /// Spins a profile of (radius, height) points around the Y axis: lamp posts, bells, domes,
    /// tree crowns. Smooth around; each profile edge keeps its own normal unless <paramref name="smooth"/>.
    /// </summary>
    public MeshBuilder Lathe(ReadOnlySpan<Vector2> profile, int segments, Color color, bool smooth = false)
    {
        if (profile.Length < 2) throw new ArgumentException("A lathe profile needs at least two points.", nameof(profile));
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), "A round shape needs at least 3 segments.");
        uint col = Mesh.PackColor(color);
        int edges = profile.Length - 1;
        for (int e = 0; e < edges; e++)
        {
            var p0 = profile[e];
            var p1 = profile[e + 1];
            var n0 = LatheNormal(profile, e, smooth, atStart: true);
            var n1 = LatheNormal(profile, e, smooth, atStart: false);
            int first = _positions.Count;
            for (int s = 0; s <= segments; s++)
            {
                float u = s / (float)segments;
                var radial = Radial(u);
                var nA = SafeNormalize(new Vector3(radial.X * n0.X, n0.Y, radial.Z * n0.X), Vector3.UnitY);
                var nB = SafeNormalize(new Vector3(radial.X * n1.X, n1.Y, radial.Z * n1.X), Vector3.UnitY);
                AddVertex(new Vector3(radial.X * p0.X, p0.Y, radial.Z * p0.X), nA, col, new Vector2(u, e / (float)edges));
                AddVertex(new Vector3(radial.X * p1.X, p1.Y, radial.Z * p1.X), nB, col, new Vector2(u, (e + 1) / (float)edges));
            }
            for (int s = 0; s < segments; s++)
            {
                int a0 = first + s * 2, a1 = a0 + 1, b0 = a0 + 2, b1 = a0 + 3;
                // A point on the axis would make a zero-area triangle.
                if (p0.X > 0f) AddTriangle(a0, a1, b0);
                if (p1.X > 0f) AddTriangle(a1, b1, b0);
            }
        }
        return this;
    }

    /// <summary>Copies a whole mesh in, placed by <paramref name="transform"/> and then the builder's transform, tinted by <paramref name="tint"/>.</summary>
    public MeshBuilder AddMesh(Mesh mesh, Matrix4x4 transform, Color tint)
    {
        var outer = _transform;
        SetTransform(transform * outer);
        AddMesh(mesh, tint);
        SetTransform(outer);
        return this;
    }

    /// <summary>
    /// Copies a whole mesh in, placed by the builder's transform: a shape made once as a template
    /// (a sleeper, say) and stamped many times costs a copy of its vertices each time.
    /// </summary>
    public MeshBuilder AddMesh(Mesh mesh, Color tint)
    {
        var normals = mesh.Normals.Length == mesh.Vertices.Length ? mesh.Normals : NormalsFromTriangles(mesh);
        bool hasColors = mesh.Colors.Length == mesh.Vertices.Length;
        bool hasUvs = mesh.Uvs.Length == mesh.Vertices.Length;
        bool white = tint == Color.White;
        uint plainTint = Mesh.PackColor(tint);
        int first = _positions.Count, count = mesh.Vertices.Length;
        // Written straight into the grown lists: a template stamped thousands of times (sleepers, trees) is the bulk of a level's props.
        var positions = Extend(_positions, count);
        var turned = Extend(_normals, count);
        var colors = Extend(_colors, count);
        var uvs = Extend(_uvs, count);
        for (int i = 0; i < count; i++)
        {
            positions[i] = Place(mesh.Vertices[i]);
            turned[i] = Turn(normals[i]);
            colors[i] = !hasColors ? plainTint : white ? mesh.Colors[i] : Tint(mesh.Colors[i], tint);
            uvs[i] = hasUvs ? mesh.Uvs[i] : Vector2.Zero;
        }
        var idx = mesh.Indices;
        var indices = Extend(_indices, idx.Length / 3 * 3);
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            indices[i] = first + idx[i];
            indices[i + 1] = first + idx[_mirrored ? i + 2 : i + 1];
            indices[i + 2] = first + idx[_mirrored ? i + 1 : i + 2];
        }
        return this;
    }

    public MeshBuilder AddMesh(Mesh mesh, Matrix4x4 transform) => AddMesh(mesh, transform, Color.White);

    /// <summary>
    /// Appends everything <paramref name="other"/> holds as it stands, already placed (this
    /// builder's transform does not apply): parts built apart, on other threads, join one mesh.
    /// </summary>
    public MeshBuilder Append(MeshBuilder other)
    {
        int first = _positions.Count;
        _positions.AddRange(other._positions);
        _normals.AddRange(other._normals);
        _colors.AddRange(other._colors);
        _uvs.AddRange(other._uvs);
        _indices.EnsureCapacity(_indices.Count + other._indices.Count);
        foreach (var index in other._indices) _indices.Add(first + index);
        return this;
    }

    /// <summary>Makes room for <paramref name="vertices"/> more vertices and <paramref name="indices"/> more indices, so a builder whose size is known grows once.</summary>
    public MeshBuilder Reserve(int vertices, int indices)
    {
        _positions.EnsureCapacity(_positions.Count + vertices);
        _normals.EnsureCapacity(_normals.Count + vertices);
        _colors.EnsureCapacity(_colors.Count + vertices);
        _uvs.EnsureCapacity(_uvs.Count + vertices);
        _indices.EnsureCapacity(_indices.Count + indices);
        return this;
    }

    /// <summary>Merges many placed parts into as few meshes as the vertex limit allows.</summary>
    public static IReadOnlyList<Mesh> Merge(IEnumerable<MeshPart> parts, string name = "Merged")
    {
        var builder = new MeshBuilder();
        foreach (var part in parts) builder.AddMesh(part.Mesh, part.Transform, part.Tint);
        return builder.Build(name);
    }

    /// <summary>
    /// The collected shapes as meshes of at most <see cref="MaxVerticesPerMesh"/> vertices each:
    /// one mesh when they fit, otherwise several, split between whole triangles.
    /// </summary>
    public IReadOnlyList<Mesh> Build(string name = "Mesh") => Build(name, MaxVerticesPerMesh);

    /// <summary>The collected shapes as one mesh; fails when they exceed the vertex limit.</summary>
    public Mesh BuildSingle(string name = "Mesh")
    {
        if (_positions.Count > MaxVerticesPerMesh)
            throw new InvalidOperationException($"Mesh '{name}' has {_positions.Count} vertices, more than one mesh can hold ({MaxVerticesPerMesh}); use Build().");
        return Build(name)[0];
    }

    internal IReadOnlyList<Mesh> Build(string name, int maxVertices)
    {
        if (_positions.Count <= maxVertices)
        {
            return new[]
            {
                new Mesh
                {
                    Name = name,
                    Vertices = _positions.ToArray(),
                    Normals = _normals.ToArray(),
                    Colors = _colors.ToArray(),
                    Uvs = _uvs.ToArray(),
                    Indices = _indices.ToArray(),
                },
            };
        }
        return MeshSplitter.Split(name, maxVertices, _positions, _normals, _colors, _uvs, _indices);
    }

    private int AddVertex(Vector3 position, Vector3 normal, uint color, Vector2 uv)
    {
        _positions.Add(Place(position));
        _normals.Add(Turn(normal));
        _colors.Add(color);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    /// <summary>A point placed by the current transform.</summary>
    private Vector3 Place(Vector3 position) => Vector3.Transform(position, _transform);

    /// <summary>A normal turned by the current transform, kept unit length.</summary>
    private Vector3 Turn(Vector3 normal) => SafeNormalize(Vector3.TransformNormal(normal, _normalTransform), normal);

    /// <summary>Lengthens the list by <paramref name="count"/> items and returns them, to be written in place.</summary>
    private static Span<T> Extend<T>(List<T> list, int count)
    {
        int at = list.Count;
        CollectionsMarshal.SetCount(list, at + count);
        return CollectionsMarshal.AsSpan(list).Slice(at, count);
    }

    /// <summary>A quad whose winding is chosen so its front faces <paramref name="normal"/>.</summary>
    private void AddFacingQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, uint col, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud)
    {
        int i0 = AddVertex(a, normal, col, ua);
        int i1 = AddVertex(b, normal, col, ub);
        int i2 = AddVertex(c, normal, col, uc);
        int i3 = AddVertex(d, normal, col, ud);
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), normal) >= 0f)
        {
            AddTriangle(i0, i1, i2);
            AddTriangle(i0, i2, i3);
        }
        else
        {
            AddTriangle(i0, i2, i1);
            AddTriangle(i0, i3, i2);
        }
    }

    private void BoxFace(Vector3 center, Vector3 normal, Vector3 axisU, Vector3 axisV, float depth, float halfU, float halfV, uint col)
    {
        var c = center + normal * depth;
        var u = axisU * halfU;
        var v = axisV * halfV;
        float w = halfU * 2f, h = halfV * 2f;
        AddFacingQuad(c - u - v, c - u + v, c + u + v, c + u - v, normal, col,
            new Vector2(0, h), new Vector2(0, 0), new Vector2(w, 0), new Vector2(w, h));
    }

    private void Disc(Vector3 center, float radius, int segments, Vector3 normal, uint col)
    {
        int mid = AddVertex(center, normal, col, new Vector2(0.5f, 0.5f));
        int first = _positions.Count;
        for (int i = 0; i <= segments; i++)
        {
            var radial = Radial(i / (float)segments);
            AddVertex(center + radial * radius, normal, col, new Vector2(0.5f + radial.X * 0.5f, 0.5f + radial.Z * 0.5f));
        }
        for (int i = 0; i < segments; i++)
        {
            // Going round from +X towards +Z, a triangle (mid, i, i+1) faces down.
            if (normal.Y < 0) AddTriangle(mid, first + i, first + i + 1);
            else AddTriangle(mid, first + i + 1, first + i);
        }
    }

    private void GridTriangle(Vector3 a, Vector3 b, Vector3 c, uint col, Func<Vector3, Vector3, Color>? colorAt)
    {
        var n = SafeNormalize(Vector3.Cross(b - a, c - a), Vector3.UnitY);
        if (colorAt != null) col = Mesh.PackColor(colorAt((a + b + c) / 3f, n));
        int i0 = AddVertex(a, n, col, new Vector2(a.X, a.Z));
        int i1 = AddVertex(b, n, col, new Vector2(b.X, b.Z));
        int i2 = AddVertex(c, n, col, new Vector2(c.X, c.Z));
        AddTriangle(i0, i1, i2);
    }

    /// <summary>Normal of a lathe profile in its (outward, up) plane at one end of edge <paramref name="e"/>.</summary>
    private static Vector2 LatheNormal(ReadOnlySpan<Vector2> profile, int e, bool smooth, bool atStart)
    {
        var own = EdgeNormal(profile[e], profile[e + 1]);
        if (!smooth) return own;
        int other = atStart ? e - 1 : e + 1;
        if (other < 0 || other + 1 >= profile.Length) return own;
        var n = own + EdgeNormal(profile[other], profile[other + 1]);
        return n.LengthSquared() > 1e-12f ? Vector2.Normalize(n) : own;
    }

    /// <summary>Outward normal of a lathe edge: profiles run from the bottom upwards with the surface facing away from the axis.</summary>
    private static Vector2 EdgeNormal(Vector2 p0, Vector2 p1)
    {
        var d = p1 - p0;
        var n = new Vector2(d.Y, -d.X);
        return n.LengthSquared() > 1e-12f ? Vector2.Normalize(n) : Vector2.UnitX;
    }

    /// <summary>Smooth normals for a mesh that came without any: each vertex averages the faces around it, weighted by area.</summary>
    private static Vector3[] NormalsFromTriangles(Mesh mesh)
    {
        var normals = new Vector3[mesh.Vertices.Length];
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            var face = Vector3.Cross(v[idx[i + 1]] - v[idx[i]], v[idx[i + 2]] - v[idx[i]]);
            normals[idx[i]] += face;
            normals[idx[i + 1]] += face;
            normals[idx[i + 2]] += face;
        }
        for (int i = 0; i < normals.Length; i++) normals[i] = SafeNormalize(normals[i], Vector3.UnitY);
        return normals;
    }

    private static Vector3 Radial(float u)
    {
        float angle = u * MathF.Tau;
        return new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
    }

    private static uint Tint(uint packed, Color tint)
    {
        float r = (packed & 0xFF) * tint.R, g = (packed >> 8 & 0xFF) * tint.G, b = (packed >> 16 & 0xFF) * tint.B, a = (packed >> 24) * tint.A;
        return (uint)ToByte(r) | (uint)ToByte(g) << 8 | (uint)ToByte(b) << 16 | (uint)ToByte(a) << 24;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(v + 0.5f, 0f, 255f);

    private static Matrix4x4 NormalMatrix(Matrix4x4 m)
    {
        if (!Matrix4x4.Invert(m, out var inverse)) return m;
        return Matrix4x4.Transpose(inverse);
    }

    internal static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        float len = v.Length();
        return len > 1e-12f ? v / len : fallback;
    }
}
