/*
 * Holds the wait state Scheduler checks on each Tick before stepping the top enumerator of Frames.
 */
using System.Collections;
using RailDrive.Platform.Scenes;

namespace RailDrive.Platform.Timing;

/// <summary>A running resumable routine. It belongs to its component and ends with it.</summary>
public sealed class Coroutine : IYieldInstruction
{
    internal readonly Stack<IEnumerator> Frames = new();
    /// <summary>
    /// Negative infinity is already past, so a routine without a timed wait passes this check.
    /// </summary>
    internal double ResumeAtTime = double.NegativeInfinity;
    internal double ResumeAtRealTime = double.NegativeInfinity;
    internal IYieldInstruction? WaitingOn;

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Frames.Push(routine);
    }

    public Component Owner { get; }
    public bool IsDone { get; internal set; }
    /// <summary>
    /// Lets one routine yield another and resume once that one finishes or is stopped.
    /// </summary>
    bool IYieldInstruction.KeepWaiting => !IsDone;
}
