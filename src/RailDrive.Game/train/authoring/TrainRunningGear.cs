using System.Numerics;
using RailDrive.Platform.Rendering;
using static RailDrive.Game.Train.Authoring.TrainMeshSet;

namespace RailDrive.Game.Train.Authoring;

/// <summary>
/// What every vehicle stands on: the frame with its buffer beams, buffers and couplers, and the
/// bogie frames with axle boxes and springs around the (separate, spinning) wheel sets.
/// </summary>
internal static class TrainRunningGear
{
    /// <summary>Distance of a bogie centre from the vehicle's end.</summary>
    public const float BogieInsetM = 3f;
    /// <summary>Distance of a wheel set from its bogie centre.</summary>
    public const float AxleOffsetM = 1.1f;

    public static void Build(TrainMeshSet set, float length, float wheelRadius, bool buffers = true)
    {
        var b = set.Body;
        float half = length / 2f;
        // Without buffers the frame stops short of the ends, clear of a streamlined nose.
        float frameEnd = buffers ? half - 0.1f : half - BogieInsetM - AxleOffsetM - 0.6f;
        Span(b, -1.3f, 1.3f, 1.1f, 1.36f, -frameEnd, frameEnd, TrainPalette.Black);
        if (buffers)
            foreach (float end in new[] { -1f, 1f }) BufferBeam(b, end * half, end);
        float bogieZ = half - BogieInsetM;
        foreach (float bz in new[] { bogieZ, -bogieZ }) Bogie(set, bz, wheelRadius);
    }

    /// <summary>The red beam across a vehicle end with its two buffers and the coupler between them.</summary>
    private static void BufferBeam(MeshBuilder b, float face, float end)
    {
        Span(b, -1.4f, 1.4f, 0.8f, 1.3f, face - end * 0.2f, face, TrainPalette.Buffer);
        foreach (float x in new[] { -0.85f, 0.85f })
        {
            CylinderZ(b, x, 1.05f, end > 0 ? face : face - 0.35f, 0.35f, 0.09f, 10, TrainPalette.Steel);
            CylinderZ(b, x, 1.05f, end > 0 ? face + 0.35f : face - 0.4f, 0.05f, 0.2f, 14, TrainPalette.Metal);
        }
        Span(b, -0.12f, 0.12f, 0.95f, 1.15f, face, face + end * 0.45f, TrainPalette.Black);
        Span(b, -0.2f, 0.2f, 0.9f, 1.2f, face + end * 0.35f, face + end * 0.5f, TrainPalette.Steel);
    }

    private static void Bogie(TrainMeshSet set, float bz, float wheelRadius)
    {
        var b = set.Body;
        float y = wheelRadius;
        foreach (float s in new[] { -1f, 1f })
        {
            float x0 = s * 0.9f, x1 = s * 1.06f;
            Span(b, x0, x1, y - 0.2f, y + 0.12f, bz - AxleOffsetM - 0.55f, bz + AxleOffsetM + 0.55f, TrainPalette.Steel);
            Span(b, x0, x1, y + 0.12f, y + 0.3f, bz - 0.6f, bz + 0.6f, TrainPalette.Steel);
            foreach (float az in new[] { bz - AxleOffsetM, bz + AxleOffsetM })
            {
                Span(b, s * 0.86f, s * 1.12f, y - 0.16f, y + 0.16f, az - 0.2f, az + 0.2f, TrainPalette.Black);
                b.Cylinder(new Vector3(s * 0.98f, y + 0.16f, az), 0.09f, Math.Max(0.1f, 1.15f - y - 0.16f), 8, TrainPalette.Buffer);
            }
        }
        Span(b, -1.0f, 1.0f, y + 0.1f, y + 0.3f, bz - 0.35f, bz + 0.35f, TrainPalette.Steel);
    }
}
