namespace RailDrive.Game.Train;

/// <summary>Camera follow style carried by a trigger record; no trigger behaviour depends on it.</summary>
public enum e_CAMERA_Follow
{
    None = 0,
    FixedFollow = 1,
    easeFollow = 2,
}
