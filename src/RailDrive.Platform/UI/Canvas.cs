using System.Numerics;
using RailDrive.Platform.Scenes;

namespace RailDrive.Platform.UI;

/// <summary>
/// A screen overlay that holds UI elements. Layout is in reference pixels (1280 × 720, scaled to
/// the window by matching its height); origin bottom-left. Disabling the canvas hides it.
/// </summary>
public sealed class Canvas : Behaviour
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    /// <summary>Canvases draw in rising sort order; the highest receives the pointer first.</summary>
    public int SortOrder;

    /// <summary>
    /// The least area, in reference pixels, that the canvas's layout needs. A canvas that needs
    /// less than the whole reference screen (a pop-up centred on a dimmed backdrop) grows with the
    /// player's scale beyond the screen's, as far as the window holds this area.
    /// </summary>
    public Vector2 ContentSize = new(ReferenceWidth, ReferenceHeight);

    protected override void OnEnable() => Host.Ui.Add(this);
    protected override void OnDisable() => Host.Ui.Remove(this);
}
