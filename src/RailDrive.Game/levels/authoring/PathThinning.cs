using System.Numerics;

namespace RailDrive.Game.Levels.Authoring;

/// <summary>Fewer points along a dense path, for meshes that need not follow every one of them.</summary>
internal static class PathThinning
{
    /// <summary>
    /// The path with every point left out that lies within <paramref name="toleranceM"/> of the
    /// straight run from the last point kept to the next one, and no run longer than
    /// <paramref name="longestStepM"/>: straights need only a few points, curves keep enough to stay
    /// on their radius. Keeps both ends.
    /// </summary>
    public static Vector3[] Straightened(Vector3[] path, float toleranceM, float longestStepM)
    {
        var kept = new List<Vector3>(path.Length) { path[0] };
        int anchor = 0;
        for (int i = 2; i < path.Length; i++)
        {
            if (Vector3.Distance(path[anchor], path[i]) <= longestStepM && AllNear(path, anchor, i, toleranceM)) continue;
            anchor = i - 1;
            kept.Add(path[anchor]);
        }
        if (path.Length > 1) kept.Add(path[^1]);
        return kept.ToArray();

        static bool AllNear(Vector3[] path, int from, int to, float toleranceM)
        {
            var a = path[from];
            var run = path[to] - a;
            var lengthSquared = run.LengthSquared();
            for (int k = from + 1; k < to; k++)
            {
                var t = lengthSquared > 0 ? Math.Clamp(Vector3.Dot(path[k] - a, run) / lengthSquared, 0f, 1f) : 0f;
                if (Vector3.DistanceSquared(path[k], a + run * t) > toleranceM * toleranceM) return false;
            }
            return true;
        }
    }

    /// <summary>The path's points at least <paramref name="stepM"/> apart, keeping both ends.</summary>
    public static Vector3[] Thinned(Vector3[] path, float stepM)
    {
        var kept = new List<Vector3>(path.Length) { path[0] };
        for (int i = 1; i < path.Length - 1; i++)
            if (Vector3.Distance(kept[^1], path[i]) >= stepM) kept.Add(path[i]);
        if (path.Length > 1) kept.Add(path[^1]);
        return kept.ToArray();
    }
}
