
namespace RailDrive.Game.Effects;

/// <summary>Holds the ball score of the running game.</summary>
public static class ScoreManager
{
    public static int score { get => GameWorld.Current.BallScore; set => GameWorld.Current.BallScore = value; }
}
