using System.Globalization;
using System.Numerics;
using RailDrive.Platform.Input;

namespace RailDrive.Fuzz;

/// <summary>
/// One thing the walking player does, over a number of frames: before frame i of the action
/// (from 0) <see cref="Apply"/> sets what the keys and the pointer do.
/// </summary>
internal abstract record WalkAction
{
    public abstract int Frames { get; }
    public abstract void Apply(InputState input, int frame);
    public abstract string Describe();

    protected static string Point(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0},{p.Y:0})");
}

/// <summary>Key down for one frame, then up.</summary>
internal sealed record KeyTap(Key Key) : WalkAction
{
    public override int Frames => 2;
    public override void Apply(InputState input, int frame) => input.SetKey(Key, frame == 0);
    public override string Describe() => $"tap {Key}";
}

/// <summary>Key held for <see cref="HeldFrames"/> frames, then up.</summary>
internal sealed record KeyHold(Key Key, int HeldFrames) : WalkAction
{
    public override int Frames => HeldFrames + 1;
    public override void Apply(InputState input, int frame) => input.SetKey(Key, frame < HeldFrames);
    public override string Describe() => $"hold {Key} for {HeldFrames} frames";
}

/// <summary>Key goes down, or up, and stays so while the walk goes on with other things.</summary>
internal sealed record KeyChange(Key Key, bool Down) : WalkAction
{
    public override int Frames => 1;
    public override void Apply(InputState input, int frame) => input.SetKey(Key, Down);
    public override string Describe() => $"{(Down ? "press and keep" : "let go of")} {Key}";
}

/// <summary>Press and release on one point; <see cref="Target"/> names what is shown there.</summary>
internal sealed record PointerTap(Vector2 At, string Target) : WalkAction
{
    public override int Frames => 2;
    public override void Apply(InputState input, int frame) => input.SetPointer(At, frame == 0);
    public override string Describe() => $"tap {Target} at {Point(At)}";
}

/// <summary>Press on one point, move in even steps to another over <see cref="MoveFrames"/> frames, release.</summary>
internal sealed record PointerDrag(Vector2 From, Vector2 To, int MoveFrames, string Target) : WalkAction
{
    public override int Frames => MoveFrames + 2;
    public override void Apply(InputState input, int frame)
    {
        if (frame == 0) input.SetPointer(From, true);
        else if (frame <= MoveFrames) input.SetPointer(Vector2.Lerp(From, To, frame / (float)MoveFrames), true);
        else input.SetPointer(To, false);
    }
    public override string Describe() => $"drag {Target} from {Point(From)} to {Point(To)} over {MoveFrames} frames";
}

internal sealed record WheelTurn(float Notches) : WalkAction
{
    public override int Frames => 1;
    public override void Apply(InputState input, int frame) => input.AddScrollWheel(Notches);
    public override string Describe() => string.Create(CultureInfo.InvariantCulture, $"wheel {Notches:+0;-0}");
}

/// <summary>Hands off for a while: what is held stays held.</summary>
internal sealed record Idle(int IdleFrames) : WalkAction
{
    public override int Frames => IdleFrames;
    public override void Apply(InputState input, int frame) { }
    public override string Describe() => $"wait {IdleFrames} frames";
}

/// <summary>Lets go of every key and the pointer.</summary>
internal sealed record LetGo : WalkAction
{
    public override int Frames => 1;
    public override void Apply(InputState input, int frame) => input.ReleaseAll();
    public override string Describe() => "let go of everything";
}
