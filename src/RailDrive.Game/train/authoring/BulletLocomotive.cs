using System.Numerics;
using RailDrive.Platform.Rendering;
using static RailDrive.Game.Train.Authoring.TrainMeshSet;

namespace RailDrive.Game.Train.Authoring;

/// <summary>
/// The bullet nose: the body of its aerodynamic coaches, smooth skirts down over the bogies, and a
/// long nose tapering from the cab's windscreen to a low rounded tip, its stripe running out to it.
/// </summary>
internal static class BulletLocomotive
{
    private const float HalfWidth = TrainMeshes.Width / 2f;
    private const float Skirt = 0.9f;
    public const float Eaves = 3.2f;

    public static void Build(TrainMeshSet set, TrainDefinition t, float length, CabLayout cab)
    {
        var b = set.Body;
        float front = length / 2f, rear = -front + 0.25f;
        Section(t, cab.RoofY - 0.1f).Extrude(b, rear, cab.RearZ, t.BodyColor);
        foreach (float s in new[] { -1f, 1f })
        {
            float x = s * HalfWidth;
            Span(b, x - 0.015f, x + 0.015f, 1.35f, 3.35f, -4.1f, -2.5f, t.TrimColor);
            TrainCab.DoorOutline(b, x + s * 0.02f, -4.15f, -2.45f, 1.3f, 3.4f, TrainPalette.Frame);
            set.Lamp(new Vector3(s * 0.8f, 2.5f, rear - 0.02f), 0.12f, -1f, TrainPalette.TailLamp);
            set.Lamp(new Vector3(s * 0.2f, 1.45f, front + 0.01f), 0.09f, 1f, TrainPalette.HeadLamp);
        }
        // The nose: the same section, lower at the windscreen, narrowing and dropping to its tip.
        var nose = new BodySection()
            .Add(0f, Skirt, TrainPalette.Black).Add(HalfWidth - 0.22f, Skirt, t.BodyColor).Add(HalfWidth - 0.02f, 1.3f, t.BodyColor, smooth: true)
            .Add(HalfWidth, 1.9f, t.TrimColor).Add(HalfWidth, 2.1f, t.BodyColor).Arc(0f, cab.SillY - 0.05f, 6, t.BodyColor);
        const int rings = 9;
        Span<BodySection.Ring> loft = stackalloc BodySection.Ring[rings + 1];
        float noseLength = front - cab.FrontZ;
        for (int r = 0; r <= rings; r++)
        {
            float k = r / (float)rings;
            float height = 0.22f + 0.78f * MathF.Sqrt(MathF.Max(0f, 1f - k * k));
            loft[r] = new BodySection.Ring(cab.FrontZ + k * noseLength, 1f - 0.72f * k * k, height, 0.35f * k * k);
        }
        nose.Loft(b, loft, Skirt, t.BodyColor);
        RoofGear.SingleArmPantograph(b, cab.RoofY + 0.05f, -front + 5f, raised: true);
    }

    /// <summary>The bullet's body, and its coaches': skirted to near the rails, a flush window band, a full rounded roof.</summary>
    public static BodySection Section(TrainDefinition t, float roof) => new BodySection()
        .Add(0f, Skirt, TrainPalette.Black).Add(HalfWidth - 0.22f, Skirt, t.BodyColor).Add(HalfWidth - 0.02f, 1.3f, t.BodyColor, smooth: true)
        .Add(HalfWidth, 1.9f, t.TrimColor).Add(HalfWidth, 2.08f, t.BodyColor).Add(HalfWidth, 2.42f, TrainPalette.Pane)
        .Add(HalfWidth, 3.12f, t.BodyColor).Add(HalfWidth, Eaves, t.RoofColor).Arc(0f, roof, 7, t.RoofColor);
}
