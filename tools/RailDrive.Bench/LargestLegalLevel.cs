using System.Text.Json;
using System.Text.Json.Serialization;

namespace RailDrive.Bench;

/// <summary>
/// The largest level the level checks let through, for measuring what building one costs: the
/// last shipped level with its main line lengthened to the longest legal line in the most pieces,
/// and its scenery turned up to the highest hills, deepest valleys and thickest trees and houses.
/// Checked by the same loader a level file goes through, so it stays legal as the rules change.
/// </summary>
internal static class LargestLegalLevel
{
    /// <summary>Just under the limit, so rounding in the piece lengths never pushes it over.</summary>
    private const float TargetLengthM = LevelLayoutRules.MaxMainLineM - 1f;
    private const float CurveRadiusM = 600f;
    private const float CurveAngleDeg = 8f;

    public static LevelDefinition Build()
    {
        var basis = LevelLoader.LoadLevel(LevelLoader.ShippedLevelCount);
        var pieces = new List<TrackPieceDefinition>(basis.Track.MainLine);
        var added = LevelLayoutRules.MaxMainLinePieces - pieces.Count;
        var curves = added / 2;
        var straights = added - curves;
        var curveLengthM = CurveRadiusM * CurveAngleDeg * MathF.PI / 180f;
        var straightLengthM = (TargetLengthM - basis.Track.MainLineLengthM - curves * curveLengthM) / straights;
        for (int i = 0; i < added; i++)
        {
            // Straights and gentle curves by turns, the curves swinging left and right, so the line meanders.
            pieces.Add(i % 2 == 0
                ? new TrackPieceDefinition { Kind = TrackPieceKind.Straight, LengthM = straightLengthM, GradePerMille = (i % 4 - 1) * 6f }
                : new TrackPieceDefinition { Kind = TrackPieceKind.Curve, RadiusM = CurveRadiusM, AngleDeg = CurveAngleDeg, Side = i % 4 == 1 ? TrackSide.Left : TrackSide.Right });
        }
        var level = basis with
        {
            Name = "Largest legal level",
            Track = basis.Track with { MainLine = pieces.ToArray() },
            Scenery = basis.Scenery with { HillHeightM = 80f, ValleyDepthM = 30f, TreeDensity = 30f, HousesPerKm = 40f },
        };
        // Through the loader's checks, as a file would go.
        var options = new JsonSerializerOptions { DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull, Converters = { new JsonStringEnumConverter() } };
        return LevelLoader.Parse(JsonSerializer.Serialize(level, options), "largest-legal-level.json");
    }
}
