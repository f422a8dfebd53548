using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Effects;

/// <summary>Scores a destroyed ball: 20 on level 2, 10 elsewhere, added to the running score and the saved one.</summary>
public sealed class ballDestroy : Behaviour
{
    public const string ScoreKey = "Score";

    public int level;
    public int giveScore;

    protected override void Start() => giveScore = level == 2 ? 20 : 10;

    public void ScoreOnDestroy()
    {
        Host.World().BallScore += giveScore;
        Host.Settings.SetInt(ScoreKey, Host.Settings.GetInt(ScoreKey, 0) + giveScore);
    }
}
