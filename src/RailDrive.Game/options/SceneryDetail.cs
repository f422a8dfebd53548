namespace RailDrive.Game.Options;

/// <summary>
/// What a quality preset asks of the picture: how far the world is drawn (the fog closes in to
/// match, so the edge never shows), how much nearer the small far props are dropped, and the share
/// of the trees, houses and rocks a level is dressed with. High is the game as it was designed.
/// </summary>
public readonly record struct SceneryDetail(float DrawDistanceM, float FarSceneryScale, float SceneryShare)
{
    public static SceneryDetail For(QualityPreset preset) => preset switch
    {
        QualityPreset.Low => new(600f, 0.6f, 0.45f),
        QualityPreset.Medium => new(1000f, 0.8f, 0.7f),
        _ => new(1500f, 1f, 1f),
    };
}
