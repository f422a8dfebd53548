using System.Numerics;
using RailDrive.Platform.Input;

namespace RailDrive.Game.Cameras;

/// <summary>
/// The first touch (the primary pointer) as seen from one physics step to the next. The rig reads
/// touches in physics steps, and at a frame rate above the step rate some frames run no step: a
/// press or a release that only shows as a phase in such a frame would be lost. Deriving the phase
/// from the pointer state at the previous step keeps every drag's begin and end.
/// </summary>
internal sealed class StepTouch
{
    private bool _heldAtLastStep;
    private Vector2 _positionAtLastStep;

    /// <summary>Touches at this step: this frame's fingers, and the pointer in the step it is let go.</summary>
    public int Count { get; private set; }
    public TouchPhase Phase { get; private set; }
    public Vector2 Position { get; private set; }

    /// <summary>Reads the pointer for this physics step.</summary>
    public void Read(InputState input)
    {
        bool held = input.PointerHeld;
        Position = input.PointerPosition;
        if (held && !_heldAtLastStep) Phase = TouchPhase.Began;
        else if (held) Phase = Position != _positionAtLastStep ? TouchPhase.Moved : TouchPhase.Stationary;
        else if (_heldAtLastStep) Phase = input.PointerCanceled ? TouchPhase.Canceled : TouchPhase.Ended;
        Count = Math.Max(input.TouchCount, held || _heldAtLastStep ? 1 : 0);
        _heldAtLastStep = held;
        _positionAtLastStep = Position;
    }
}
