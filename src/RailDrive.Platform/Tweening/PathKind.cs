namespace RailDrive.Platform.Tweening;

/// <summary>How a path runs through its points.</summary>
public enum PathKind
{
    /// <summary>Straight lines from point to point.</summary>
    Linear,
    /// <summary>A smooth curve through every point (centripetal Catmull-Rom, which never loops or overshoots at sharp corners).</summary>
    CatmullRom,
}
