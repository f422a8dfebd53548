using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Frontend.LevelSelection;

/// <summary>The figures of one level button: stops, time limit and the XP marks of one, two and three stars.</summary>
public sealed class LevelDetailsInLevelSelection : Behaviour
{
    public int mi_StopsCount;
    public int mi_TimerCountinSec;
    public int mi_XPTotal;
    public int mi_XP1, mi_XP2, mi_XP3;

    protected override void Awake()
    {
        mi_XP1 = LevelData.CeilingShare(0.5f, mi_XPTotal);
        mi_XP2 = LevelData.CeilingShare(0.85f, mi_XPTotal);
        mi_XP3 = mi_XPTotal;
    }
}
