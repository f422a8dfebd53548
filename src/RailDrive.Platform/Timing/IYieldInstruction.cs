namespace RailDrive.Platform.Timing;

/// <summary>Something a routine can wait for: it resumes once <see cref="KeepWaiting"/> turns false.</summary>
public interface IYieldInstruction
{
    bool KeepWaiting { get; }
}
