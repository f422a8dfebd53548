namespace RailDrive.Platform.Timing;

/// <summary>Waits until the condition holds; tested once a frame.</summary>
public sealed class WaitUntil : IYieldInstruction
{
    private readonly Func<bool> _condition;
    public WaitUntil(Func<bool> condition) => _condition = condition;
    public bool KeepWaiting => !_condition();
}
