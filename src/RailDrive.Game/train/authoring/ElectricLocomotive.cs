using System.Numerics;
using RailDrive.Platform.Rendering;
using static RailDrive.Game.Train.Authoring.TrainMeshSet;

namespace RailDrive.Game.Train.Authoring;

/// <summary>
/// The electric (and solar) locomotives, a cab at each end: the early box-cab with short end
/// hoods, riveted panels, louvres and diamond pantographs; the modern one with smooth sides, a flush
/// window band, a raked nose under a visor and single-arm pantographs; and the high-speed one, lower
/// and skirted with a longer rake and bolder stripes. Solar locomotives carry panels instead of
/// pantographs.
/// </summary>
internal static class ElectricLocomotive
{
    private const float HalfWidth = TrainMeshes.Width / 2f;
    private const float Deck = 1.36f;

    public static void Build(TrainMeshSet set, TrainDefinition t, TrainLook look, float length, CabLayout cab)
    {
        var b = set.Body;
        float front = length / 2f;
        float rearCab = -cab.FrontZ;
        bool boxCab = look.Era == TrainEra.Vintage;
        // Liveries told apart within an era: plain with a stripe, or two-tone with the trim colour below.
        bool twoTone = look.Variant == 1;
        var lower = twoTone ? t.TrimColor : t.BodyColor;
        var stripe = twoTone ? t.BodyColor : t.TrimColor;
        var section = boxCab
            ? DieselLocomotive.CarBody(t, cab.RoofY, t.RoofColor)
            : new BodySection().Add(0f, Deck, TrainPalette.Black).Add(HalfWidth - 0.1f, Deck, lower).Add(HalfWidth, Deck + 0.15f, lower)
                .Add(HalfWidth, 2.05f, stripe).Add(HalfWidth, 2.4f, t.BodyColor).Add(HalfWidth, 2.75f, TrainPalette.Pane).Add(HalfWidth, 3.5f, t.BodyColor)
                .Add(HalfWidth, cab.RoofY - 0.25f, t.RoofColor).Arc(0f, cab.RoofY, 4, t.RoofColor);
        // Machine room and the rear cab in one body; the front cab is the one the driver sits in.
        section.Extrude(b, rearCab, cab.RearZ, t.BodyColor);
        if (look.Era == TrainEra.Express)
            foreach (float s in new[] { -1f, 1f })
                Span(b, s * (HalfWidth - 0.08f), s * (HalfWidth - 0.02f), 0.8f, Deck + 0.05f, -front + 1f, front - 1f, t.BodyColor);
        foreach (float end in new[] { -1f, 1f })
        {
            float face = end * cab.FrontZ;
            if (boxCab) EndHood(set, t, face, end * (front - 0.15f));
            else RakedNose(set, t, look, face, end * (front - 0.05f), cab);
            var lampColour = end > 0 ? TrainPalette.HeadLamp : TrainPalette.TailLamp;
            set.Lamp(new Vector3(0, cab.HeadY + 0.13f, face + end * 0.02f), 0.12f, end, lampColour);
            RoofGear.Horns(b, cab.RoofY + 0.3f, end * (cab.FrontZ - 0.4f));
        }
        RearCab(set, cab, rearCab);
        foreach (float s in new[] { -1f, 1f })
        {
            float x = s * HalfWidth;
            TrainCab.DoorOutline(b, x + s * 0.01f, -cab.RearZ - 0.95f, -cab.RearZ - 0.25f, cab.FloorY - 0.05f, cab.HeadY, t.TrimColor);
            if (boxCab)
            {
                // Rivet lines, small windows and louvres down the machine room.
                for (float z = rearCab + 1.6f; z < cab.RearZ - 0.2f; z += 1.2f) Span(b, x - 0.015f, x + 0.015f, Deck + 0.1f, cab.RoofY - 0.35f, z - 0.015f, z + 0.015f, TrainLook.Mix(t.BodyColor, TrainPalette.Black, 0.3f));
                for (int i = 0; i < 4; i++)
                {
                    float z = rearCab + 2.6f + i * (cab.RearZ - rearCab - 4.2f) / 3f;
                    if (i % 2 == 0) set.SideWindow(x + s * 0.01f, z - 0.5f, z + 0.5f, 2.9f, 3.5f, TrainPalette.Frame);
                    else DieselLocomotive.Grille(b, x, 2.8f, 3.6f, z - 0.7f, z + 0.7f);
                }
            }
            else
                for (float z = rearCab + 2.8f; z < cab.RearZ - 1.5f; z += 2.6f)
                    DieselLocomotive.Grille(b, x, 1.6f, 2.0f, z - 0.8f, z + 0.8f);
        }
        if (t.Style == TrainBodyStyle.Solar) RoofGear.SolarPanels(b, cab.RoofY + 0.2f, -front + 1.2f, front - 3.1f);
        else if (boxCab)
        {
            RoofGear.DiamondPantograph(b, cab.RoofY + 0.25f, -front / 2f, raised: true);
            RoofGear.DiamondPantograph(b, cab.RoofY + 0.25f, front / 2f - 0.5f, raised: true);
            Span(b, -0.6f, 0.6f, cab.RoofY, cab.RoofY + 0.3f, -1.2f, 1.2f, TrainPalette.Steel);
        }
        else
        {
            RoofGear.SingleArmPantograph(b, cab.RoofY + 0.2f, -front / 2f, raised: true);
            RoofGear.SingleArmPantograph(b, cab.RoofY + 0.2f, front / 2f - 0.5f, raised: false);
            Span(b, -0.8f, 0.8f, cab.RoofY - 0.05f, cab.RoofY + 0.22f, -1.6f, 1.6f, TrainLook.Mix(t.RoofColor, TrainPalette.Steel, 0.5f));
        }
    }

    /// <summary>The box-cab's short hood at an end, with its lamps and a railing across it.</summary>
    private static void EndHood(TrainMeshSet set, TrainDefinition t, float face, float tip)
    {
        var b = set.Body;
        float end = MathF.Sign(tip);
        Prism(b, -HalfWidth + 0.15f, HalfWidth - 0.15f, new Vector2[] { new(face, Deck), new(tip, Deck), new(tip, 2.3f), new(face, 2.6f) }, t.BodyColor);
        Span(b, -HalfWidth, HalfWidth, Deck - 0.1f, Deck, face, tip + end * 0.1f, TrainPalette.Black);
        foreach (float s in new[] { -1f, 1f })
        {
            Span(b, s * 1.4f, s * 1.44f, Deck, 2.5f, tip - 0.02f, tip + 0.02f, TrainPalette.Metal);
            set.Lamp(new Vector3(s * 0.8f, 1.85f, tip + end * 0.02f), 0.12f, end, end > 0 ? TrainPalette.HeadLamp : TrainPalette.TailLamp);
        }
        Span(b, -1.44f, 1.44f, 2.46f, 2.5f, tip - 0.02f, tip + 0.02f, TrainPalette.Metal);
    }

    /// <summary>A raked nose below the windscreen and a visor above it; the high-speed ones rake further.</summary>
    private static void RakedNose(TrainMeshSet set, TrainDefinition t, TrainLook look, float face, float tip, CabLayout cab)
    {
        var b = set.Body;
        float end = MathF.Sign(tip);
        bool highSpeed = look.Era == TrainEra.Express;
        float low = highSpeed ? 0.95f : Deck;
        Prism(b, -HalfWidth + 0.05f, HalfWidth - 0.05f, new Vector2[]
        {
            new(face, low), new(tip, low), new(tip, 1.75f), new(face, cab.SillY - 0.02f),
        }, highSpeed ? t.TrimColor : t.BodyColor);
        // Livery chevron on the nose.
        Prism(b, -HalfWidth + 0.03f, HalfWidth - 0.03f, new Vector2[]
        {
            new(tip - end * 0.02f, 1.45f), new(tip + end * 0.02f, 1.45f), new(tip + end * 0.02f, 1.65f), new(tip - end * 0.02f, 1.65f),
        }, t.TrimColor);
        // The visor over the windscreen.
        Prism(b, -HalfWidth + 0.02f, HalfWidth - 0.02f, new Vector2[]
        {
            new(face - end * 0.08f, cab.RoofY + 0.14f), new(face + end * 0.3f, cab.HeadY + 0.1f), new(face + end * 0.3f, cab.HeadY + 0.02f), new(face - end * 0.08f, cab.HeadY + 0.02f),
        }, t.RoofColor);
        foreach (float s in new[] { -1f, 1f })
            set.Lamp(new Vector3(s * 0.95f, 1.55f, tip + end * 0.01f), 0.12f, end, end > 0 ? TrainPalette.HeadLamp : TrainPalette.TailLamp);
    }

    /// <summary>The rear cab's windscreen and side windows, seen only from outside.</summary>
    private static void RearCab(TrainMeshSet set, CabLayout cab, float rearCab)
    {
        var b = set.Body;
        Span(set.Windows, -HalfWidth + 0.2f, -0.05f, cab.SillY, cab.HeadY, rearCab - 0.03f, rearCab, TrainPalette.Pane);
        Span(set.Windows, 0.05f, HalfWidth - 0.2f, cab.SillY, cab.HeadY, rearCab - 0.03f, rearCab, TrainPalette.Pane);
        Span(b, -HalfWidth + 0.12f, HalfWidth - 0.12f, cab.SillY - 0.08f, cab.HeadY + 0.08f, rearCab - 0.02f, rearCab, TrainPalette.Frame);
        foreach (float s in new[] { -1f, 1f })
            set.SideWindow(s * (HalfWidth + 0.01f), rearCab + 0.2f, rearCab + 1.25f, cab.SillY, cab.HeadY, TrainPalette.Frame);
    }
}
