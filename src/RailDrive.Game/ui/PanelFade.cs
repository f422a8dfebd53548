using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Ui;

/// <summary>
/// Shows and hides a page panel (or a page's black fade screen) by fading its canvas group:
/// "CallAllAnims" fades from <see cref="HiddenAlpha"/> to <see cref="ShownAlpha"/>, "ReverseAll"
/// back. While it is on its way out or gone the panel lets the pointer through.
/// </summary>
public sealed class PanelFade : Behaviour
{
    public float ShownAlpha = 1f;
    public float HiddenAlpha;
    public float Seconds = 0.35f;

    /// <summary>The panel answers the pointer (it is shown or on its way in).</summary>
    public bool IsShown { get; private set; }

    private CanvasGroup Group => GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    public void CallAllAnims() => FadeTo(ShownAlpha, shown: true);

    public void ReverseAll() => FadeTo(HiddenAlpha, shown: false);

    /// <summary>Puts the panel straight into its hidden look, as authored before the first show.</summary>
    public void HideAtOnce()
    {
        Host.Tweens.Cancel(GameObject);
        IsShown = false;
        Group.Alpha = HiddenAlpha;
        Group.BlocksRaycasts = false;
    }

    private void FadeTo(float alpha, bool shown)
    {
        var group = Group;
        Host.Tweens.Cancel(GameObject);
        IsShown = shown;
        group.BlocksRaycasts = shown && ShownAlpha > 0f || !shown && HiddenAlpha > 0f;
        Host.Tweens.Value(GameObject, group.Alpha, alpha, Seconds).SetIgnoreTimeScale().OnUpdate(a => group.Alpha = a);
    }
}
