using RailDrive.Platform.Input;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Effects;

/// <summary>
/// The frame-time overlay: a smoothed frame time in the top-left corner as "16.7 ms (60 fps)",
/// switched on and off with F3. Whether it shows belongs to the running game, so it stays as the
/// player left it from scene to scene.
/// </summary>
public sealed class FPSDisplay : Behaviour
{
    /// <summary>Smoothed frame time in seconds.</summary>
    public float deltaTime;
    public Canvas? _Canvas;
    public Text? _Label;

    private int _shownTenthsOfMs = -1;

    /// <summary>Whether the overlay shows in the game running on this thread.</summary>
    public static bool Shown { get => GameWorld.Current.FrameTimeOverlayShown; set => GameWorld.Current.FrameTimeOverlayShown = value; }

    protected override void Update()
    {
        deltaTime += (Host.Clock.DeltaTime - deltaTime) * 0.1f;
        if (ControlBindings.Of(Host).Pressed(GameAction.FrameTimes)) Shown = !Shown;
        if (_Canvas != null) _Canvas.Enabled = Shown;
        if (!Shown || _Label == null) return;

        // Rebuilt only when the figure shown changes, which a steady frame rate rarely does.
        int tenths = (int)MathF.Round(deltaTime * 10000f);
        if (tenths == _shownTenthsOfMs) return;
        _shownTenthsOfMs = tenths;
        _Label.Content = Format(deltaTime);
    }

    public static string Format(float deltaTime) => string.Format(System.Globalization.CultureInfo.InvariantCulture,
        "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000f, deltaTime > 0f ? 1f / deltaTime : 0f);
}
