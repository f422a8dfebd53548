namespace RailDrive.Platform.Geometry;

/// <summary>Look-ups in a rising table of distances along a sampled line.</summary>
public static class ArcLength
{
    /// <summary>
    /// The sample at or before <paramref name="distance"/> (clamped to the table), and in
    /// <paramref name="t"/> how far the distance lies towards the next sample, 0 to 1.
    /// </summary>
    public static int Locate(float[] distances, float distance, out float t)
    {
        distance = Math.Clamp(distance, 0f, distances[^1]);
        int lo = 0, hi = distances.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (distances[mid] <= distance) lo = mid; else hi = mid;
        }
        float span = distances[hi] - distances[lo];
        t = span > 0 ? (distance - distances[lo]) / span : 0f;
        return lo;
    }
}
