namespace RailDrive.Platform.Tweening;

/// <summary>What a tween does when it reaches its end.</summary>
public enum LoopKind
{
    /// <summary>Plays once.</summary>
    None,
    /// <summary>Jumps back to the start and plays again.</summary>
    Restart,
    /// <summary>Plays back to the start, then forward again, and so on.</summary>
    PingPong,
}
