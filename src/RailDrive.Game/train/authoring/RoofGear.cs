using System.Numerics;
using RailDrive.Platform.Rendering;
using static RailDrive.Game.Train.Authoring.TrainMeshSet;

namespace RailDrive.Game.Train.Authoring;

/// <summary>What stands on locomotive and coach roofs: pantographs, air horns and solar panels.</summary>
internal static class RoofGear
{
    /// <summary>A diamond pantograph of the early electrics: base on insulators, two pairs of arms (folded when lowered), the bow.</summary>
    public static void DiamondPantograph(MeshBuilder b, float roof, float z, bool raised)
    {
        Base(b, roof, z);
        float lean = raised ? 0.75f : 1.35f;
        const float arm = 0.95f;
        float height = arm * MathF.Cos(lean), reach = arm * MathF.Sin(lean);
        foreach (float dir in new[] { -1f, 1f })
        {
            // Lower arm from the base out to the knee, upper arm back in to the head.
            var foot = new Vector3(0, roof + 0.3f, z + dir * 0.55f);
            var knee = foot + new Vector3(0, height, -dir * reach * 0.4f);
            var head = new Vector3(0, foot.Y + 2f * height, z);
            Strut(b, foot, knee, 0.07f);
            Strut(b, knee, head, 0.06f);
        }
        Bow(b, new Vector3(0, roof + 0.3f + 2f * height, z));
    }

    /// <summary>A single-arm pantograph of the modern electrics: the knee leans back, the bow rides above the base.</summary>
    public static void SingleArmPantograph(MeshBuilder b, float roof, float z, bool raised)
    {
        Base(b, roof, z);
        float lower = raised ? 1.0f : 1.42f, upper = raised ? 1.05f : 1.47f;
        const float arm = 1.0f;
        var foot = new Vector3(0, roof + 0.3f, z + 0.6f);
        var knee = foot + new Vector3(0, arm * MathF.Cos(lower), -arm * MathF.Sin(lower));
        var head = knee + new Vector3(0, arm * MathF.Cos(upper), arm * MathF.Sin(upper));
        Strut(b, foot, knee, 0.08f);
        Strut(b, knee, head, 0.06f);
        Bow(b, head);
    }

    private static void Base(MeshBuilder b, float roof, float z)
    {
        Span(b, -0.7f, 0.7f, roof + 0.2f, roof + 0.3f, z - 0.8f, z + 0.8f, TrainPalette.Steel);
        foreach (float dx in new[] { -0.6f, 0.6f })
            foreach (float dz in new[] { -0.7f, 0.7f })
                b.Cylinder(new Vector3(dx, roof - 0.05f, z + dz), 0.08f, 0.25f, 8, TrainPalette.Interior);
    }

    private static void Bow(MeshBuilder b, Vector3 head)
    {
        Span(b, -0.9f, 0.9f, head.Y, head.Y + 0.06f, head.Z - 0.12f, head.Z + 0.12f, TrainPalette.Metal);
        Span(b, -0.6f, 0.6f, head.Y - 0.08f, head.Y, head.Z - 0.04f, head.Z + 0.04f, TrainPalette.Black);
    }

    /// <summary>A thin bar from one point to another in the YZ plane.</summary>
    private static void Strut(MeshBuilder b, Vector3 from, Vector3 to, float thickness)
    {
        var d = to - from;
        float pitch = MathF.Atan2(d.Z, d.Y);
        Pitched(b, (from + to) / 2f, new Vector3(thickness, d.Length(), thickness), -pitch, TrainPalette.Black);
    }

    /// <summary>A cluster of three air horns on a cab roof, bells forward.</summary>
    public static void Horns(MeshBuilder b, float y, float z)
    {
        Span(b, -0.3f, 0.3f, y, y + 0.08f, z - 0.1f, z + 0.1f, TrainPalette.Steel);
        foreach (var (x, dz, facing) in new[] { (-0.2f, 0f, 1f), (0f, 0.05f, -1f), (0.2f, 0f, 1f) })
        {
            b.SetTransform(new Vector3(x, y + 0.16f, z + dz), facing > 0 ? AlongZ : Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f));
            b.Cylinder(Vector3.Zero, 0.035f, 0.09f, 0.35f, 8, TrainPalette.Metal);
            b.ResetTransform();
        }
    }

    /// <summary>Solar panels tilted a little on posts, in a row along the roof from <paramref name="z0"/> to <paramref name="z1"/>.</summary>
    public static void SolarPanels(MeshBuilder b, float roof, float z0, float z1)
    {
        const float panel = 2.2f;
        int count = Math.Max(1, (int)((z1 - z0) / (panel + 0.2f)));
        float step = (z1 - z0) / count;
        float width = TrainMeshes.Width - 0.2f;
        for (int i = 0; i < count; i++)
        {
            float z = z0 + step * (i + 0.5f);
            b.Cylinder(new Vector3(0, roof - 0.1f, z), 0.12f, 0.3f, 8, TrainPalette.Steel);
            b.SetTransform(new Vector3(0, roof + 0.25f, z), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.12f));
            b.Box(Vector3.Zero, new Vector3(width, 0.08f, panel), TrainPalette.SolarGrid);
            b.Box(new Vector3(0, 0.02f, 0), new Vector3(width - 0.12f, 0.08f, panel - 0.12f), TrainPalette.Solar);
            for (int k = 1; k < 4; k++)
                b.Box(new Vector3(-width / 2f + k * width / 4f, 0.065f, 0), new Vector3(0.025f, 0.01f, panel - 0.12f), TrainPalette.SolarGrid);
            b.Box(new Vector3(0, 0.065f, 0), new Vector3(width - 0.12f, 0.01f, 0.025f), TrainPalette.SolarGrid);
            b.ResetTransform();
        }
    }
}
