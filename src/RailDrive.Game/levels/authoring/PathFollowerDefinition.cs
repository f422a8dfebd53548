namespace RailDrive.Game.Levels.Authoring;

/// <summary>What moves along a path beside the line, and so what its route and looks are.</summary>
public enum PathFollowerLook { Car, Lorry, Boat, Birds, People }

/// <summary>
/// A group of path followers placed by what they belong to: cars and lorries drive the road of
/// level crossing <see cref="Crossing"/> (waiting at its barriers) or the road under bridge
/// <see cref="Bridge"/>; boats sail the river under bridge <see cref="Bridge"/>; people walk the
/// platform of station <see cref="Station"/>; a flock of birds sits <see cref="SideM"/> beside the
/// line at <see cref="AtM"/> and rises as the train comes.
/// </summary>
public sealed record PathFollowerDefinition
{
    public required PathFollowerLook Look { get; init; }
    /// <summary>How many move on the route (the birds of a flock).</summary>
    public int Count { get; set; } = 2;
    public int? Crossing { get; init; }
    public int? Bridge { get; init; }
    public int? Station { get; init; }
    public float? AtM { get; init; }
    /// <summary>Metres from the line, seen facing ahead: positive to the right.</summary>
    public float? SideM { get; init; }
}
