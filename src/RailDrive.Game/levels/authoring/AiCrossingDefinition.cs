
namespace RailDrive.Game.Levels.Authoring;

/// <summary>
/// An AI train on a straight track of its own that crosses the main line at <see cref="CrossAtM"/>.
/// It waits on <see cref="FromSide"/> with its front <see cref="ApproachM"/> before the crossing,
/// starts when the engine reaches <see cref="StartTriggerAtM"/> and comes to rest with its front
/// <see cref="RunOutM"/> past the crossing, clear of the main line. A signal before the crossing
/// holds the player while it passes.
/// </summary>
public sealed record AiCrossingDefinition
{
    public required float CrossAtM { get; init; }
    /// <summary>The side of the main line (seen facing ahead) that the AI train comes from.</summary>
    public required TrackSide FromSide { get; init; }
    public required float ApproachM { get; init; }
    public required float RunOutM { get; init; }
    public required float StartTriggerAtM { get; init; }
    public eTRIGGER_STATE StartKind { get; set; } = eTRIGGER_STATE.AITrainStart;
    /// <summary>Angle between the two tracks, 90 = square.</summary>
    public float AngleDeg { get; set; } = 90f;
    public float SpeedMps { get; set; } = 12f;
    public int Cars { get; set; } = 3;
}
