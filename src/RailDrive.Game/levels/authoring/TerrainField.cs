using System.Numerics;
using RailDrive.Platform.Rendering;

namespace RailDrive.Game.Levels.Authoring;

/// <summary>
/// The ground of a level as a height function: hills that rise away from the line, winding valleys
/// that cross it (bridges stand where they are deep), and the bed of the track flattened with
/// embankments and cuttings easing into the land. Deterministic for a scenery seed.
/// </summary>
internal sealed class TerrainField
{
    /// <summary>Half width of the flat bed under a track.</summary>
    public const float BedHalfWidthM = 7f;
    /// <summary>The ground under the ballast lies this far below the rail head.</summary>
    public const float BedDepthM = 0.75f;
    /// <summary>A track this far above the natural ground stands on a bridge instead of an embankment.</summary>
    public const float BridgeClearanceM = 4.5f;

    private readonly TrackProximity _tracks;
    private readonly SceneryDefinition _scenery;
    private readonly int _seed;
    private readonly StructureRelief? _relief;

    public TerrainField(TrackProximity tracks, SceneryDefinition scenery, StructureRelief? relief = null)
    {
        _tracks = tracks;
        _scenery = scenery;
        _seed = scenery.Seed;
        _relief = relief;
    }

    /// <summary>The land before the track is cut into it: rail height of the nearest line, plus hills and valleys.</summary>
    public float NaturalHeight(float x, float z, in TrackProximity.Nearest nearest) =>
        NaturalHeight(x, z, nearest, _relief?.At(x, z) ?? StructureRelief.Effect.None);

    /// <summary>As above, with what the structures do here already known (the final height needs it too).</summary>
    private float NaturalHeight(float x, float z, in TrackProximity.Nearest nearest, in StructureRelief.Effect structures)
    {
        var hills = _scenery.HillHeightM * (Fbm(x / 420f, z / 420f, _seed) - 0.3f) * SmoothStep(15f, 260f, nearest.DistanceM);
        return nearest.RailHeightM + hills - _scenery.ValleyDepthM * MathF.Max(ValleyShare(x, z, _seed), structures.RiverShare);
    }

    public float NaturalHeight(float x, float z) => NaturalHeight(x, z, _tracks.Find(x, z));

    /// <summary>How much of a valley floor this point is (0 on open land, 1 in the stream or a river under a bridge).</summary>
    public float ValleyShare(float x, float z) => MathF.Max(ValleyShare(x, z, _seed), _relief?.At(x, z).RiverShare ?? 0f);

    /// <summary>The valleys follow the zero lines of a noise field, so they wind across the land like streams.</summary>
    public static float ValleyShare(float x, float z, int seed)
    {
        var ridge = MathF.Abs(ValueNoise(x / 650f, z / 650f, seed + 17) * 2f - 1f);
        return 1f - SmoothStep(0f, 0.14f, ridge);
    }

    /// <summary>Final ground height: the natural land, flattened under the track into embankments and cuttings.</summary>
    public float Height(float x, float z) => Height(x, z, _tracks.Find(x, z));

    /// <summary>As above, with the nearest track already known (the terrain asks once per ground point for height and colour).</summary>
    public float Height(float x, float z, in TrackProximity.Nearest nearest)
    {
        var structures = _relief?.At(x, z) ?? StructureRelief.Effect.None;
        var natural = MathF.Min(MathF.Max(NaturalHeight(x, z, nearest, structures), structures.RaiseToM), structures.LowerToM);
        var bed = nearest.RailHeightM - BedDepthM;
        if (nearest.OnBridge) return MathF.Min(natural, nearest.RailHeightM - BridgeClearanceM - 1f);
        // Beside a tunnel's tube: a flat trench, then a steep wall up to the hill over it.
        if (structures.TrenchShare > 0f)
            return float.Lerp(GroundBeside(natural, bed, nearest.DistanceM), StructureRelief.TrenchWall(bed, natural, nearest.DistanceM), structures.TrenchShare);
        return GroundBeside(natural, bed, nearest.DistanceM);
    }

    /// <summary>The bed under the track easing into the land beside it.</summary>
    private static float GroundBeside(float natural, float bed, float distanceM)
    {
        if (distanceM <= BedHalfWidthM) return bed;
        // Slopes of about 1 in 1.8, never steeper than the land allows within 45 m.
        var width = Math.Clamp(MathF.Abs(natural - bed) * 1.8f, 4f, 45f);
        return bed + (natural - bed) * SmoothStep(0f, width, distanceM - BedHalfWidthM);
    }

    /// <summary>Ground colour at a point from its height and normal: grass, earth on slopes, rock, stream beds, theme tints.</summary>
    public Color ColourAt(Vector3 point, Vector3 normal, ThemePalette palette) =>
        ColourAt(point, normal, palette, _tracks.Find(point.X, point.Z));

    /// <summary>As above, with the nearest track already known.</summary>
    public Color ColourAt(Vector3 point, Vector3 normal, ThemePalette palette, in TrackProximity.Nearest nearest)
    {
        var shade = 0.91f + 0.18f * Hash(point.X, point.Z);
        Color colour;
        if (nearest.DistanceM < BedHalfWidthM + 1f && !nearest.OnBridge) colour = palette.Bed;
        else if (ValleyShare(point.X, point.Z) > 0.82f && !nearest.OnBridge) colour = palette.Water;
        else if (normal.Y < 0.62f) colour = palette.Rock;
        else if (normal.Y < 0.84f) colour = palette.Earth;
        else if (point.Y > nearest.RailHeightM + _scenery.HillHeightM * 0.55f) colour = palette.High;
        else colour = Color.Lerp(palette.Grass, palette.GrassDry, Fbm(point.X / 90f, point.Z / 90f, _seed + 5));
        return colour * shade;
    }

    private float Hash(float x, float z)
    {
        unchecked
        {
            var h = (uint)(int)MathF.Floor(x * 3.1f) * 73856093u ^ (uint)(int)MathF.Floor(z * 3.1f) * 19349663u ^ (uint)_seed * 83492791u;
            h ^= h >> 13;
            h *= 0x5bd1e995u;
            h ^= h >> 15;
            return (h & 0xFFFF) / 65535f;
        }
    }

    private static float Fbm(float x, float z, int seed) =>
        (ValueNoise(x, z, seed) * 0.57f + ValueNoise(x * 2.1f, z * 2.1f, seed + 1) * 0.29f + ValueNoise(x * 4.3f, z * 4.3f, seed + 2) * 0.14f);

    /// <summary>Smooth noise in 0..1 on a unit lattice.</summary>
    private static float ValueNoise(float x, float z, int seed)
    {
        int ix = (int)MathF.Floor(x), iz = (int)MathF.Floor(z);
        float fx = x - ix, fz = z - iz;
        float ux = fx * fx * (3 - 2 * fx), uz = fz * fz * (3 - 2 * fz);
        float a = Lattice(ix, iz, seed), b = Lattice(ix + 1, iz, seed), c = Lattice(ix, iz + 1, seed), d = Lattice(ix + 1, iz + 1, seed);
        return a + (b - a) * ux + (c - a) * uz + (a - b - c + d) * ux * uz;
    }

    private static float Lattice(int x, int z, int seed)
    {
        unchecked
        {
            var h = (uint)x * 374761393u + (uint)z * 668265263u + (uint)seed * 2147483647u;
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777215f;
        }
    }

    public static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
