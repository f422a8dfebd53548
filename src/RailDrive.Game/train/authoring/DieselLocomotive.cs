/*
 * Builds the outside of a diesel engine in vehicle space, with +Z forward. Build lays the deck,
 * tank and edge trim, hands over to one of three era methods for body and nose, then adds tail
 * lamps and horns. The era methods extrude a body from the rear up to cab.RearZ and start the nose
 * at cab.FrontZ, so between those two planes they add only livery strips and leave the cab's place
 * open. They share the section, grille and fan helpers, and everything goes into the builders of
 * the one TrainMeshSet passed in.
 */
using System.Numerics;
using RailDrive.Platform.Rendering;
using static RailDrive.Game.Train.Authoring.TrainMeshSet;

namespace RailDrive.Game.Train.Authoring;

/// <summary>
/// The diesels, by era: a hood unit with walkways and the cab near one end, a cab unit with a
/// full-width body and a rounded bulldog nose, and a modern unit with a raked flat nose, skirts and
/// bold stripes. All share the cab (<see cref="CabLayout"/>) and the length.
/// </summary>
internal static class DieselLocomotive
{
    private const float HalfWidth = TrainMeshes.Width / 2f;
    /// <summary>
    /// Top of the walkway and also the bottom of the hood, body and nose sections, so raising it
    /// moves them together. The deck's underside is a separate literal, 1.36, which the pilots and
    /// the modern skirts meet.
    /// </summary>
    private const float Deck = 1.46f;

    public static void Build(TrainMeshSet set, TrainDefinition t, TrainLook look, float length, CabLayout cab)
    {
        var b = set.Body;
        float front = length / 2f, rear = -front + 0.3f;
        // Walkway deck, fuel tank between the bogies and the steps up to the cab.
        Span(b, -HalfWidth, HalfWidth, 1.36f, Deck, -front + 0.15f, front - 0.15f, TrainPalette.Black);
        Span(b, -1.1f, 1.1f, 0.55f, 1.1f, -2.2f, 2.2f, TrainPalette.Steel);
        // The strip reaches 0.01 beyond the deck edge, so its face does not coincide with the
        // deck's and flicker.
        foreach (float s in new[] { -1f, 1f })
            Span(b, s * (HalfWidth - 0.02f), s * (HalfWidth + 0.01f), 1.38f, Deck, -front + 0.15f, front - 0.15f, t.TrimColor);
        // Vintage and Classic have their own bodies; any other era falls through to the modern
        // one.
        switch (look.Era)
        {
            case TrainEra.Vintage: Hood(set, t, rear, front, cab); break;
            case TrainEra.Classic: CabUnit(set, t, look, rear, front, cab); break;
            default: Modern(set, t, rear, front, cab); break;
        }
        foreach (float s in new[] { -1f, 1f })
            set.Lamp(new Vector3(s * 0.7f, 2.6f, rear - 0.04f), 0.11f, -1f, TrainPalette.TailLamp);
        RoofGear.Horns(b, cab.RoofY + 0.14f, cab.FrontZ - 0.5f);
    }

    /// <summary>Long narrow hood behind the cab with hand rails along the walkways, short hood ahead.</summary>
    private static void Hood(TrainMeshSet set, TrainDefinition t, float rear, float front, CabLayout cab)
    {
        var b = set.Body;
        const float hood = 1.1f, top = 3.45f;
        HoodSection(t, hood, top).Extrude(b, rear, cab.RearZ, t.BodyColor);
        // The short hood stops at 2.8, just under the diesel cab's sill of 2.85, which keeps the
        // windscreen clear. Raising it would also show in the cab view, which copies body
        // triangles ahead of the glass.
        HoodSection(t, hood, 2.8f).Extrude(b, cab.FrontZ, front - 0.15f, t.BodyColor);
        foreach (float s in new[] { -1f, 1f })
        {
            // Posts stop at the cab's rear wall, while the rail they carry runs on past the cab
            // and along the short hood.
            for (float z = rear + 0.3f; z < cab.RearZ; z += 1.6f)
                Span(b, s * 1.4f, s * 1.44f, Deck, 2.5f, z - 0.02f, z + 0.02f, TrainPalette.Metal);
            Span(b, s * 1.4f, s * 1.44f, 2.46f, 2.5f, rear + 0.3f, front - 0.3f, TrainPalette.Metal);
            // Doors are 1.5 long at a pitch of 1.7, leaving gaps of 0.2. The test uses the door's
            // far edge, so the last one cannot run into the cab, and the start at rear + 2.8
            // clears the grille ending at rear + 2.4.
            for (float z = rear + 2.8f; z + 1.5f < cab.RearZ; z += 1.7f)
                TrainCab.DoorOutline(b, s * (hood + 0.01f), z, z + 1.5f, 1.6f, top - 0.25f, TrainPalette.Frame);
            Grille(b, s * hood, 2.55f, top - 0.2f, rear + 0.3f, rear + 2.4f);
            Pitched(b, new Vector3(s * 0.55f, 1.85f, front - 0.14f), new Vector3(0.7f, 0.14f, 0.03f), 0f, t.TrimColor);
            set.Lamp(new Vector3(s * 0.6f, 2.3f, front - 0.13f), 0.13f, 1f, TrainPalette.HeadLamp);
            // Carries the hood's trim band across the cab side; 2.15 and 2.45 must match the
            // heights in HoodSection.
            Span(b, s * HalfWidth - 0.02f, s * HalfWidth + 0.02f, 2.15f, 2.45f, cab.RearZ, cab.FrontZ, t.TrimColor);
        }
        Fans(b, top, rear + 1.0f, rear + 2.3f);
        foreach (float z in new[] { -0.3f, 0.5f }) Span(b, -0.18f, 0.18f, top, top + 0.55f, z - 0.15f, z + 0.15f, TrainPalette.Black);
        set.Lamp(new Vector3(0, cab.HeadY + 0.14f, cab.FrontZ + 0.02f), 0.12f, 1f, TrainPalette.HeadLamp);
    }

    /// <summary>
    /// Half outline from the underside's centre line out and up to the roof's. Each colour holds
    /// from its point to the next, so trim fills 2.15 to 2.45. The top corner is cut by 0.18: with
    /// a top of 3.45 the slope starts at 3.27.
    /// </summary>
    private static BodySection HoodSection(TrainDefinition t, float half, float top) => new BodySection()
        .Add(0f, Deck, TrainPalette.Black).Add(half, Deck, t.BodyColor).Add(half, 2.15f, t.TrimColor).Add(half, 2.45f, t.BodyColor)
        .Add(half, top - 0.18f, t.RoofColor).Add(half - 0.18f, top, t.RoofColor).Add(0f, top, t.RoofColor);

    /// <summary>Full-width body with portholes and the rounded nose, livery sweeping forward onto it.</summary>
    private static void CabUnit(TrainMeshSet set, TrainDefinition t, TrainLook look, float rear, float front, CabLayout cab)
    {
        var b = set.Body;
        CarBody(t, cab.RoofY, t.RoofColor).Extrude(b, rear, cab.RearZ, t.BodyColor);
        // An even Variant gives 3 and a positive odd one 4. The count never drops below 2, which
        // the division by portholes - 1 in the spacing needs.
        int portholes = 3 + look.Variant % 2;
        foreach (float s in new[] { -1f, 1f })
        {
            for (int i = 0; i < portholes; i++)
            {
                // Spreads the portholes evenly from rear + 2.5 to cab.RearZ - 1.5, both ends
                // included.
                float z = rear + 2.5f + i * (cab.RearZ - rear - 4f) / (portholes - 1);
                // The quarter turn about Z lays the upright cylinder along X, so its flat end
                // faces out of the side. The pane goes to the Windows builder and the wider metal
                // ring to the body, each needing its own transform and reset; a transform left set
                // would displace the shapes added after it.
                set.Windows.SetTransform(new Vector3(s * (HalfWidth + 0.01f), 3.15f, z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
                set.Windows.Cylinder(new Vector3(0, -0.03f, 0), 0.32f, 0.06f, 14, TrainPalette.Pane);
                set.Windows.ResetTransform();
                b.SetTransform(new Vector3(s * (HalfWidth + 0.005f), 3.15f, z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
                b.Cylinder(new Vector3(0, -0.03f, 0), 0.4f, 0.05f, 14, TrainPalette.Metal);
                b.ResetTransform();
            }
            Grille(b, s * HalfWidth, 2.6f, 3.7f, rear + 0.3f, rear + 1.8f);
            Span(b, s * HalfWidth - 0.02f, s * HalfWidth + 0.02f, 2.05f, 2.45f, cab.RearZ, cab.FrontZ, t.TrimColor);
        }
        Fans(b, cab.RoofY + 0.1f, rear + 1.2f, cab.RearZ - 1.5f);
        // The bulldog nose: rounded in plan and in side view, from the windscreen down to the pilot.
        new BodySection()
            .Add(0f, Deck, TrainPalette.Black).Add(HalfWidth, Deck, t.BodyColor).Add(HalfWidth, 2.05f, t.TrimColor).Add(HalfWidth, 2.45f, t.BodyColor)
            .Arc(0f, cab.SillY - 0.02f, 4, t.BodyColor)
            .Loft(b, stackalloc BodySection.Ring[] { new(cab.FrontZ), new(cab.FrontZ + 0.6f, 0.97f, 0.93f), new(front - 0.5f, 0.86f, 0.75f), new(front - 0.15f, 0.66f, 0.5f) }, Deck, t.BodyColor);
        foreach (float s in new[] { -1f, 1f })
        {
            // The nose's last ring is at front - 0.15, so the lamps sit 0.05 ahead of it.
            set.Lamp(new Vector3(s * 0.45f, 1.95f, front - 0.1f), 0.12f, 1f, TrainPalette.HeadLamp);
            Pitched(b, new Vector3(s * 0.55f, 1.65f, front - 0.1f), new Vector3(0.6f, 0.1f, 0.04f), 0f, t.TrimColor);
        }
        set.Lamp(new Vector3(0, cab.HeadY + 0.14f, cab.FrontZ + 0.02f), 0.14f, 1f, TrainPalette.HeadLamp);
        // Profile points are (z, y). The pilot hangs from the deck's underside at 1.36 and its toe
        // reaches 0.25 beyond front, the nominal end of the engine.
        Prism(b, -1.2f, 1.2f, new Vector2[] { new(front - 0.3f, 1.36f), new(front + 0.25f, 0.5f), new(front - 0.3f, 0.5f) }, TrainPalette.Steel);
    }

    /// <summary>The modern unit: square full-width body, a flat nose raked back to the windscreen, big grilles, skirts and stripes.</summary>
    private static void Modern(TrainMeshSet set, TrainDefinition t, float rear, float front, CabLayout cab)
    {
        var b = set.Body;
        CarBody(t, cab.RoofY, t.RoofColor).Extrude(b, rear, cab.RearZ, t.BodyColor);
        // Upright from the deck to 2.2, then sloping back to just below the windscreen sill: 2.83
        // for the diesel cab's sill of 2.85.
        Prism(b, -HalfWidth, HalfWidth, new Vector2[] { new(cab.FrontZ, Deck), new(front - 0.1f, Deck), new(front - 0.1f, 2.2f), new(cab.FrontZ, cab.SillY - 0.02f) }, t.BodyColor);
        foreach (float s in new[] { -1f, 1f })
        {
            // Stripes sweeping up the nose and along the body.
            Span(b, s * HalfWidth - 0.02f, s * HalfWidth + 0.02f, 1.9f, 2.15f, rear, front - 0.1f, t.TrimColor);
            // Ends at the windscreen plane, because ahead of it the raked nose falls away below
            // this height; the lower stripe, topping out at 2.15, can run on to the nose face.
            Span(b, s * HalfWidth - 0.02f, s * HalfWidth + 0.02f, 2.3f, 2.4f, rear, cab.FrontZ, t.TrimColor);
            Grille(b, s * HalfWidth, 2.6f, 3.9f, rear + 0.3f, rear + 3.2f);
            Grille(b, s * HalfWidth, 2.6f, 3.9f, -0.5f, 1.5f);
            Span(b, s * (HalfWidth - 0.1f), s * (HalfWidth - 0.04f), 0.85f, 1.36f, -2.4f, 2.4f, t.BodyColor);
            set.Lamp(new Vector3(s * 0.9f, 2.0f, front - 0.08f), 0.14f, 1f, TrainPalette.HeadLamp);
        }
        Pitched(b, new Vector3(0f, 2.05f, front - 0.08f), new Vector3(2.0f, 0.12f, 0.03f), 0f, t.TrimColor);
        Fans(b, cab.RoofY + 0.1f, rear + 1.0f, rear + 3.6f);
        Span(b, -1.0f, 1.0f, cab.RoofY + 0.1f, cab.RoofY + 0.35f, -1.5f, 1.5f, TrainPalette.Steel);
        Prism(b, -1.4f, 1.4f, new Vector2[] { new(front - 0.2f, 1.36f), new(front + 0.15f, 0.55f), new(front - 0.2f, 0.55f) }, TrainPalette.Black);
    }

    /// <summary>A full-width locomotive body with chamfered roof edges and the livery band.</summary>
    public static BodySection CarBody(TrainDefinition t, float roof, Color roofColour) => new BodySection()
        .Add(0f, Deck, TrainPalette.Black).Add(HalfWidth, Deck, t.BodyColor).Add(HalfWidth, 2.05f, t.TrimColor).Add(HalfWidth, 2.45f, t.BodyColor)
        .Add(HalfWidth, roof - 0.3f, roofColour).Add(HalfWidth - 0.3f, roof, roofColour).Add(0f, roof, roofColour);

    /// <summary>Louvres of a radiator or an air intake on a side at <paramref name="x"/>.</summary>
    public static void Grille(MeshBuilder b, float x, float y0, float y1, float z0, float z1)
    {
        Span(b, x - 0.03f, x + 0.03f, y0, y1, z0, z1, TrainPalette.Frame);
        // Slats stand 0.015 proud of the frame on both faces, so one call suits either side of the
        // engine. For y0 = 2.6 and y1 = 3.7 they start at 2.7 and step by 0.16 to 3.5, giving six;
        // the limit keeps each 0.05 slat below the frame's top.
        for (float y = y0 + 0.1f; y < y1 - 0.05f; y += 0.16f) Span(b, x - 0.045f, x + 0.045f, y, y + 0.05f, z0 + 0.05f, z1 - 0.05f, TrainPalette.Steel);
    }

    private static void Fans(MeshBuilder b, float top, float z0, float z1)
    {
        // About one fan per 1.3 of length, with both ends occupied. The minimum of 2 keeps count -
        // 1 from being zero below, even for a short or reversed range; the vintage hood's 1.3
        // stretch gets two.
        int count = Math.Max(2, (int)((z1 - z0) / 1.3f) + 1);
        for (int i = 0; i < count; i++)
        {
            float z = z0 + i * (z1 - z0) / (count - 1);
            b.Cylinder(new Vector3(0, top - 0.02f, z), 0.55f, 0.12f, 16, TrainPalette.Steel);
            b.Cylinder(new Vector3(0, top, z), 0.45f, 0.12f, 16, TrainPalette.Black);
        }
    }
}
