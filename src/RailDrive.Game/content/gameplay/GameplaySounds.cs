using RailDrive.Game.Gameplay;

namespace RailDrive.Game.Content.Gameplay;

/// <summary>Gives the gameplay scene's sound controller its clips.</summary>
internal static class GameplaySounds
{
    public static void Assign(SoundController sound)
    {
    }
}
