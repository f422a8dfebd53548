using System.Numerics;
using RailDrive.Platform.Rendering;

namespace RailDrive.Game.Train.Authoring;

/// <summary>
/// The builders of one vehicle's meshes while it is put together: shapes go into the body, the
/// window panes, the cab glass or the lamps, each later one merged mesh with its own material.
/// </summary>
internal sealed class TrainMeshSet
{
    public readonly MeshBuilder Body = new();
    public readonly MeshBuilder Windows = new();
    public readonly MeshBuilder Lamps = new();
    /// <summary>Coach windows that show the people inside, drawn with the <see cref="PassengerTexture"/>.</summary>
    public readonly MeshBuilder Passengers = new();

    public VehicleMeshes Build(string name) => new(
        Body.BuildSingle(name),
        Windows.VertexCount > 0 ? Windows.BuildSingle(name + "_Windows") : null,
        Lamps.VertexCount > 0 ? Lamps.BuildSingle(name + "_Lamps") : null,
        Passengers.VertexCount > 0 ? Passengers.BuildSingle(name + "_Passengers") : null);

    /// <summary>A box given by two opposite corners.</summary>
    public static void Span(MeshBuilder b, float x0, float x1, float y0, float y1, float z0, float z1, Color color) =>
        b.Box(new Vector3((x0 + x1) / 2f, (y0 + y1) / 2f, (z0 + z1) / 2f), new Vector3(MathF.Abs(x1 - x0), MathF.Abs(y1 - y0), MathF.Abs(z1 - z0)), color);

    /// <summary>A cylinder lying along Z, from <paramref name="z0"/> forward by <paramref name="length"/>.</summary>
    public static void CylinderZ(MeshBuilder b, float x, float y, float z0, float length, float radius, int segments, Color color)
    {
        b.SetTransform(new Vector3(x, y, z0), AlongZ);
        b.Cylinder(Vector3.Zero, radius, length, segments, color);
        b.ResetTransform();
    }

    /// <summary>A box turned about X by <paramref name="pitch"/> radians (positive leans its top backwards).</summary>
    public static void Pitched(MeshBuilder b, Vector3 centre, Vector3 size, float pitch, Color color)
    {
        b.SetTransform(centre, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -pitch));
        b.Box(Vector3.Zero, size, color);
        b.ResetTransform();
    }

    /// <summary>A window pane (or the <paramref name="passengers"/> behind one) with a frame around it on a side wall at <paramref name="x"/> (facing out).</summary>
    public void SideWindow(float x, float z0, float z1, float y0, float y1, Color frame, bool passengers = false)
    {
        float outward = MathF.Sign(x);
        if (passengers) PassengerPane(x + outward * 0.02f, z0, z1, y0, y1);
        else Span(Windows, x - 0.02f, x + 0.02f, y0, y1, z0, z1, TrainPalette.Pane);
        float fx = x + outward * 0.03f;
        const float bar = 0.07f;
        Span(Body, fx - 0.02f, fx + 0.02f, y0 - bar, y0, z0 - bar, z1 + bar, frame);
        Span(Body, fx - 0.02f, fx + 0.02f, y1, y1 + bar, z0 - bar, z1 + bar, frame);
        Span(Body, fx - 0.02f, fx + 0.02f, y0, y1, z0 - bar, z0, frame);
        Span(Body, fx - 0.02f, fx + 0.02f, y0, y1, z1, z1 + bar, frame);
    }

    /// <summary>
    /// A flat pane on a coach side at <paramref name="x"/> (facing out) showing the passengers: its
    /// own stretch of the repeating <see cref="PassengerTexture"/>, picked by where it is along the side.
    /// </summary>
    public void PassengerPane(float x, float z0, float z1, float y0, float y1)
    {
        float side = MathF.Sign(x);
        float u0 = SeededRandom.Hash((int)MathF.Round(z0 * 4f), side > 0 ? 1 : 2, 31);
        float u1 = u0 + (z1 - z0) / PassengerTexture.TileM;
        var normal = new Vector3(side, 0, 0);
        // Seen from outside, the texture's left lies towards the coach's front on the left side and its rear on the right.
        float zLeft = side > 0 ? z0 : z1, zRight = side > 0 ? z1 : z0;
        int topLeft = Passengers.AddVertex(new Vector3(x, y1, zLeft), normal, Color.White, new Vector2(u0, 0));
        int topRight = Passengers.AddVertex(new Vector3(x, y1, zRight), normal, Color.White, new Vector2(u1, 0));
        int bottomRight = Passengers.AddVertex(new Vector3(x, y0, zRight), normal, Color.White, new Vector2(u1, 1));
        int bottomLeft = Passengers.AddVertex(new Vector3(x, y0, zLeft), normal, Color.White, new Vector2(u0, 1));
        var front = Vector3.Cross(new Vector3(x, y1, zRight) - new Vector3(x, y1, zLeft), new Vector3(x, y0, zRight) - new Vector3(x, y1, zLeft));
        if (Vector3.Dot(front, normal) > 0f) Passengers.AddTriangle(topLeft, topRight, bottomRight).AddTriangle(topLeft, bottomRight, bottomLeft);
        else Passengers.AddTriangle(topLeft, bottomRight, topRight).AddTriangle(topLeft, bottomLeft, bottomRight);
    }

    /// <summary>A round lamp facing +Z or -Z: a dark rim in the body and a glowing lens.</summary>
    public void Lamp(Vector3 centre, float radius, float facing, Color glow)
    {
        var rotation = facing > 0 ? AlongZ : Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        Body.SetTransform(centre, rotation);
        Body.Cylinder(new Vector3(0, -0.06f, 0), radius + 0.06f, 0.1f, 12, TrainPalette.Black);
        Body.ResetTransform();
        Lamps.SetTransform(centre, rotation);
        Lamps.Cylinder(new Vector3(0, 0.0f, 0), radius, 0.06f, 12, glow);
        Lamps.ResetTransform();
    }

    /// <summary>
    /// A rounded roof along Z: a half ellipse across the vehicle, standing on <paramref name="eavesY"/>
    /// and rising <paramref name="rise"/> at the middle, closed at both ends.
    /// </summary>
    public static void RoundRoof(MeshBuilder b, float eavesY, float z0, float length, float halfWidth, float rise, Color color)
    {
        const int segments = 10;
        float z1 = z0 + length;
        var inside = new Vector3(0, eavesY, z0 + length / 2f);
        var previous = new Vector3(halfWidth, eavesY, 0);
        for (int i = 1; i <= segments; i++)
        {
            float a = MathF.PI * i / segments;
            var point = new Vector3(halfWidth * MathF.Cos(a), eavesY + rise * MathF.Sin(a), 0);
            OutwardQuad(b, previous with { Z = z0 }, point with { Z = z0 }, point with { Z = z1 }, previous with { Z = z1 }, inside, color);
            foreach (float z in new[] { z0, z1 })
            {
                var centre = new Vector3(0, eavesY, z);
                if (Vector3.Dot(Vector3.Cross((previous with { Z = z }) - centre, (point with { Z = z }) - centre), new Vector3(0, 0, z - inside.Z)) >= 0f)
                    b.Triangle(centre, previous with { Z = z }, point with { Z = z }, color);
                else b.Triangle(centre, point with { Z = z }, previous with { Z = z }, color);
            }
            previous = point;
        }
    }

    /// <summary>
    /// A prism from <paramref name="x0"/> to <paramref name="x1"/> whose side outline is the convex
    /// polygon <paramref name="zy"/> (points as (z, y)), for wedges such as noses and cow catchers.
    /// </summary>
    public static void Prism(MeshBuilder b, float x0, float x1, ReadOnlySpan<Vector2> zy, Color color)
    {
        var centre = Vector2.Zero;
        foreach (var p in zy) centre += p;
        centre /= zy.Length;
        var mid = new Vector3((x0 + x1) / 2f, centre.Y, centre.X);
        for (int i = 0; i < zy.Length; i++)
        {
            var p = zy[i];
            var q = zy[(i + 1) % zy.Length];
            OutwardQuad(b, new Vector3(x0, p.Y, p.X), new Vector3(x1, p.Y, p.X), new Vector3(x1, q.Y, q.X), new Vector3(x0, q.Y, q.X), mid, color);
        }
        for (int i = 1; i + 1 < zy.Length; i++)
        {
            foreach (float x in new[] { x0, x1 })
            {
                var a = new Vector3(x, zy[0].Y, zy[0].X);
                var c = new Vector3(x, zy[i].Y, zy[i].X);
                var d = new Vector3(x, zy[i + 1].Y, zy[i + 1].X);
                if (Vector3.Dot(Vector3.Cross(c - a, d - a), new Vector3(x - mid.X, 0, 0)) >= 0f) b.Triangle(a, c, d, color);
                else b.Triangle(a, d, c, color);
            }
        }
    }

    /// <summary>A quad turned so that its front faces away from <paramref name="inside"/>.</summary>
    public static void OutwardQuad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 inside, Color color)
    {
        var normal = Vector3.Cross(p1 - p0, p2 - p0) + Vector3.Cross(p2 - p0, p3 - p0);
        var centre = (p0 + p1 + p2 + p3) / 4f;
        if (Vector3.Dot(normal, centre - inside) >= 0f) b.Quad(p0, p1, p2, p3, color);
        else b.Quad(p3, p2, p1, p0, color);
    }

    public static readonly Quaternion AlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
}
