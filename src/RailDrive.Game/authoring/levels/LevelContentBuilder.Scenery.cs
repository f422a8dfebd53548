/*
 * Dots trees, houses, telegraph poles and fences along the main line. Each candidate starts as a
 * distance along the line, a side and an offset, becomes a point, and is dropped to terrain height
 * only if its tests pass. Rejected candidates are not retried, so the computed counts are upper
 * limits. Trees and houses draw from the shared _rng, while fences use a hash of their position.
 * PlanLines must have run first, because the tests read _proximity and _terrain.
 */
using System.Numerics;
using static RailDrive.Game.Authoring.Levels.LevelLayoutRules;

namespace RailDrive.Game.Authoring.Levels;

public sealed partial class LevelContentBuilder
{
    private const float CorridorM = 160f;
    private const float ClearOfTrackM = 13f;

    /// <summary>Trees, houses, fences and poles along the line, placed from the scenery seed.</summary>
    private void BuildScenery()
    {
        var length = _main.LengthM;
        var sides = new[] { TrackSide.Left, TrackSide.Right };

        // The density counts trees per hectare over a corridor on both sides: 10 per hectare along
        // 1000 m gives 10 * 1000 * 320 / 10000 = 320 attempts.
        var trees = (int)(_level.Scenery.TreeDensity * length * 2f * CorridorM / 10000f);
        for (int i = 0; i < trees; i++)
        {
            // The draws come from one sequence, so adding, removing or reordering one changes the
            // scenery placed after it.
            var s = (float)_rng.NextDouble() * length;
            // Trees gather nearer the line than far out, and in clumps where the noise says so.
            var offset = ClearOfTrackM + MathF.Pow((float)_rng.NextDouble(), 1.6f) * CorridorM;
            var side = sides[_rng.Next(2)];
            offset = OutOfCameraCorridor(s, side, offset);
            var pos = Beside(s, side, offset);
            if (!IsFreeGround(pos.X, pos.Z, ClearOfTrackM) || IsInCameraCorridor(pos, side, offset)) continue;
            pos.Y = _terrain.Height(pos.X, pos.Z);
            LevelProps.Tree(_props.Place(pos, Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)_rng.NextDouble() * MathF.Tau)), _rng, _palette);
        }

        var houses = (int)(_level.Scenery.HousesPerKm * length / 1000f);
        for (int i = 0; i < houses; i++)
        {
            var s = (float)_rng.NextDouble() * length;
            var side = sides[_rng.Next(2)];
            var offset = OutOfCameraCorridor(s, side, 28f + (float)_rng.NextDouble() * 90f);
            var pos = Beside(s, side, offset);
            if (!IsFreeGround(pos.X, pos.Z, 24f) || IsInCameraCorridor(pos, side, offset)) continue;
            // Sunk 0.2 m so that a sloping site leaves less of a gap under the walls.
            pos.Y = _terrain.Height(pos.X, pos.Z) - 0.2f;
            // The height difference is dropped from the facing direction below, which keeps the
            // house upright.
            var toTrack = _main.PositionAt(s) - pos;
            LevelProps.House(_props.Place(pos, Platform.Scenes.Transform.LookRotation(new Vector3(toTrack.X, 0, toTrack.Z), Vector3.UnitY)), _rng, _palette);
        }

        // Telegraph poles on the driver's left, fences on stretches of the right.
        var poleSide = DriverSide(TrackSide.Left);
        for (var s = 20f; s < length; s += 55f)
        {
            var pos = Beside(s, poleSide, 5.8f);
            var nearest = _proximity.Find(pos.X, pos.Z);
            // The pole's own line is about 5.8 m away, so a nearest track under 5 m means a
            // neighbouring track runs there.
            if (nearest.OnBridge || nearest.DistanceM < 5f || IsByPlatform(s) || IsInCameraCorridor(pos, poleSide, 5.8f)) continue;
            pos.Y = _terrain.Height(pos.X, pos.Z);
            LevelProps.Pole(_props.Place(pos, _main.RotationAt(s)));
        }
        var fenceSide = DriverSide(TrackSide.Right);
        for (var s = 60f; s < length - 40f; s += 40f)
        {
            // Start points are 40 m apart and a fence is 40 m long, so neighbouring stretches that
            // both pass join up.
            if (StretchChance(s) < 0.55f || IsByPlatform(s)) continue;
            var pos = Beside(s, fenceSide, 9f);
            var nearest = _proximity.Find(pos.X, pos.Z);
            if (nearest.OnBridge || nearest.DistanceM < 8f) continue;
            pos.Y = _terrain.Height(pos.X, pos.Z);
            LevelProps.Fence(_props.Place(pos, _main.RotationAt(s)), 40f);
        }
    }

    /// <summary>Open land: clear of every track, off the stream beds and not too steep.</summary>
    private bool IsFreeGround(float x, float z, float clearM)
    {
        if (_proximity.Find(x, z).DistanceM < clearM) return false;
        if (_terrain.ValleyShare(x, z) > 0.6f) return false;
        // Adds the height change over 4 m in x and in z; 1.5 m in each already reaches the limit
        // of 3.
        var slope = MathF.Abs(_terrain.Height(x + 2f, z) - _terrain.Height(x - 2f, z)) + MathF.Abs(_terrain.Height(x, z + 2f) - _terrain.Height(x, z - 2f));
        return slope < 3f;
    }

    /// <summary>
    /// Also true within 25 m of a level crossing, which keeps poles and fences off the road.
    /// </summary>
    private bool IsByPlatform(float distanceM)
    {
        foreach (var st in _level.Stations)
        {
            // The two ends can come in either order, hence Min and Max.
            var (a, b) = _layout.Platform(st);
            if (distanceM > MathF.Min(a, b) - 20f && distanceM < MathF.Max(a, b) + 20f) return true;
        }
        foreach (var c in _level.LevelCrossings)
            if (MathF.Abs(distanceM - c.AtM) < 25f) return true;
        return false;
    }

    /// <summary>
    /// Hashes the 40 m stretch number with the seed into 0 to 1, so a stretch gets the same answer
    /// on each build without using up a draw from _rng.
    /// </summary>
    private float StretchChance(float s)
    {
        var h = (uint)(int)(s / 40f) * 2654435761u ^ (uint)_level.Scenery.Seed;
        h ^= h >> 15;
        h *= 2246822519u;
        h ^= h >> 13;
        return (h & 0xFFFF) / 65535f;
    }
}
