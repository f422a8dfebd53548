using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Train;

/// <summary>
/// The four door leaves of one car. Kept as a component on the car so that a copy of the train
/// gets records pointing at its own leaves.
/// </summary>
public sealed class Doors : Component
{
    public GameObject? _DoorLF;
    public GameObject? _DoorLB;
    public GameObject? _DoorRF;
    public GameObject? _DoorRB;
}
