using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Gameplay;

/// <summary>The countdown of the current leg on the HUD.</summary>
public sealed class GameTimerHandler : Behaviour
{
    public static GameTimerHandler? Instance;

    public float mf_LevelCompleteTimer;
    public bool isStartUpdate;
    public int min, sec;
    public bool isColorChange;
    /// <summary>Which colour the next blink step shows: 0 alert, 1 base.</summary>
    public int colorVal;
    public float _fColorChnageTime = 1.0f;
    public float _fColorChnageTimeCu = 1.0f;
    public Color BaseColor = Color.White;
    public Color AlertColor = Color.Red;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void UpdateTime(int timeToChange)
    {
        mf_LevelCompleteTimer = timeToChange;
    }

    public void AddTime(float val) => mf_LevelCompleteTimer += val;
}
