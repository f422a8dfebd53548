using System.Globalization;
using RailDrive.Platform.Rendering;

namespace RailDrive.Game.Gameplay;

// Speed display, engine sounds, XP, HUD stars and the floating warning text.
public partial class GamePlayManager
{
    /// <summary>Shows a new speed limit on the limit sign.</summary>
    public void SetSpeedLimit(int speedLimit)
    {
        var sign = FindObject("MaxSpeedText")?.GetComponent<RailDrive.Platform.UI.Text>();
        if (sign != null) sign.Content = speedLimit.ToString(CultureInfo.InvariantCulture);
        _SpeedLimitText = sign ?? _SpeedLimitText;
    }

    /// <summary>Horn-zone bookkeeping: true on entering a zone, false on leaving it.</summary>
    public void OnResetHornBool(bool isEnable)
    {
        if (!isEnable && mb_HornEnabled)
        {
            SetWarningText("- 100XP", Color.Red, 0);
            mi_XPPoint = Math.Max(0, mi_XPPoint - 100);
            calculateStarsCountInUpdate();
        }
        mb_HornEnabled = isEnable;
    }

    public void OnHornClick()
    {
        if (!mb_HornEnabled) return;
        mb_HornEnabled = false;
        mi_XPPoint += 250;
        calculateStarsCountInUpdate();
        SetWarningText("250XP", Color.White, 0);
    }

    public void OnSignalBroke()
    {
        SetWarningText("Signal broke -100xp", Color.Red, 0);
        mi_XPPoint = Math.Max(0, mi_XPPoint - 100);
        calculateStarsCountInUpdate();
    }

    public void calculateStarsCountInUpdate()
    {
    }

    public void SetWarningText(string _str, Color _color, int delay)
    {
    }
}
