namespace RailDrive.Game.Levels.Authoring;

/// <summary>
/// How near the camera may come to a piece of ground (its nearest point) shown in a coarser detail.
/// By default a cell of a coarser grid looks no bigger from there than one of the finest from close
/// by. Ground that the coarser grid follows closely (flat land, the level bed along the line) may
/// coarsen sooner: as soon as its height error looks smaller than a pixel, but never nearer than
/// the detail's floor, so the patchwork of the ground's colours keeps its grain near the camera.
/// </summary>
internal static class TerrainDetailDistance
{
    /// <summary>The default distances of the details, finest first.</summary>
    public static ReadOnlySpan<float> BeyondM => [0f, 150f, 400f, 900f];
    /// <summary>The nearest each detail is ever shown, finest first.</summary>
    private static ReadOnlySpan<float> FloorM => [0f, 45f, 130f, 320f];
    /// <summary>
    /// Metres of distance per metre of height error for the error to look about a pixel tall: a
    /// 720-line view 60° high has about 620 pixels per radian (a 1080-line one 930).
    /// </summary>
    private const float DistancePerErrorM = 700f;

    /// <param name="detail">The detail's index, 0 the finest.</param>
    /// <param name="errorM">How far that detail's surface strays from the finest one's at most.</param>
    public static float Beyond(int detail, float errorM) =>
        Math.Clamp(errorM * DistancePerErrorM, FloorM[detail], BeyondM[detail]);
}
