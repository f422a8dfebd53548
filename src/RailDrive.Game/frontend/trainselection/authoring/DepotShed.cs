using System.Numerics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Frontend.TrainSelection.Authoring;

/// <summary>
/// The open-sided engine house over the shop's fan of tracks: a ring of lean-to roof panels, one
/// over each stall, rising away from the turntable, held up by iron columns on the lines between
/// the stalls. The roof and columns are solid for the cameras, so the look-around stays under the
/// roof and in front of the columns.
/// </summary>
internal static class DepotShed
{
    /// <summary>
    /// The engines stand out in front of the house with their back halves under the eaves: the
    /// shop's camera sees each one against the shed, and the look-around has the yard to swing in.
    /// </summary>
    public const float InnerRadiusM = TrainSelectionDisplay.NoseRadiusM + 9f;
    public const float OuterRadiusM = InnerRadiusM + 32f;
    /// <summary>The underside of the roof at its front and its back edge.</summary>
    public const float EavesM = 7.4f;
    private const float BackM = 9f;
    private const float RoofThicknessM = 0.35f;
    private const float FasciaM = 0.7f;
    private const float ColumnM = 0.36f;
    /// <summary>Columns stand this far in from the roof's edges, and one halfway between.</summary>
    private const float ColumnInsetM = 0.8f;

    private static readonly Color Roof = Color.FromBytes(78, 82, 92);
    private static readonly Color RoofUnder = Color.FromBytes(120, 104, 88);
    private static readonly Color Fascia = Color.FromBytes(196, 182, 150);
    private static readonly Color Column = Color.FromBytes(112, 52, 42);

    public static void Build(Scene scene, int stallCount)
    {
        var clearance = CameraClearance.Of(scene.Host);
        var b = new MeshBuilder();
        float half = MathF.PI / stallCount;
        for (int i = 0; i < stallCount; i++)
        {
            float middle = TrainSelectionDisplay.AngleOf(i, stallCount) * MathF.PI / 180f;
            RoofPanel(b, middle - half, middle + half);
            var outward = TrainSelectionDisplay.Outward(i, stallCount);
            var facing = Transform.LookRotation(outward, Vector3.UnitY);
            float chord = 2f * OuterRadiusM * MathF.Sin(half);
            clearance.Add(outward * ((InnerRadiusM + OuterRadiusM) / 2f) + new Vector3(0f, (EavesM + BackM + RoofThicknessM) / 2f, 0f),
                facing, new Vector3(chord, BackM - EavesM + RoofThicknessM + FasciaM, OuterRadiusM - InnerRadiusM));

            // The columns on the line between this stall and the next.
            var between = new Vector3(MathF.Sin(middle + half), 0f, MathF.Cos(middle + half));
            foreach (float r in new[] { InnerRadiusM + ColumnInsetM, (InnerRadiusM + OuterRadiusM) / 2f, OuterRadiusM - ColumnInsetM })
            {
                float height = EaveHeightAt(r);
                var foot = between * r;
                b.Box(foot + new Vector3(0f, height / 2f, 0f), new Vector3(ColumnM, height, ColumnM), Column);
                clearance.Add(foot + new Vector3(0f, height / 2f, 0f), Quaternion.Identity, new Vector3(ColumnM, height, ColumnM));
            }
        }
        foreach (var (mesh, k) in b.Build("DepotShed").Select((m, k) => (m, k)))
            FrontPageWorld.AddMesh(scene, "DepotShed" + k, mesh, Vector3.Zero);
    }

    /// <summary>The roof's underside this far from the turntable.</summary>
    private static float EaveHeightAt(float radius) =>
        EavesM + (BackM - EavesM) * (radius - InnerRadiusM) / (OuterRadiusM - InnerRadiusM);

    /// <summary>One stall's roof between two headings (radians): top, underside and the board along its front edge.</summary>
    private static void RoofPanel(MeshBuilder b, float from, float to)
    {
        Vector3 At(float angle, float radius, float lift) =>
            new(MathF.Sin(angle) * radius, EaveHeightAt(radius) + lift, MathF.Cos(angle) * radius);
        float top = RoofThicknessM;
        b.Quad(At(from, InnerRadiusM, top), At(from, OuterRadiusM, top), At(to, OuterRadiusM, top), At(to, InnerRadiusM, top), Roof);
        b.Quad(At(to, InnerRadiusM, 0f), At(to, OuterRadiusM, 0f), At(from, OuterRadiusM, 0f), At(from, InnerRadiusM, 0f), RoofUnder);
        b.Quad(At(to, InnerRadiusM, top), At(to, InnerRadiusM, -FasciaM), At(from, InnerRadiusM, -FasciaM), At(from, InnerRadiusM, top), Fascia);
        b.Quad(At(from, OuterRadiusM, top), At(from, OuterRadiusM, -FasciaM), At(to, OuterRadiusM, -FasciaM), At(to, OuterRadiusM, top), Fascia);
    }
}
