using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Services;

/// <summary>
/// A strip at the top of the screen that says progress (or, failing that, the reminder schedule)
/// is not being saved, and where it would go, for as long as the problem lasts; hidden while
/// saving works.
/// </summary>
public sealed class SaveProblemNotice : Behaviour
{
    public Canvas? _canvas;
    public Text? _text;
    private string? _shown;

    protected override void Start() => Show(Current);

    private string? Current => Host.Settings.SaveProblem ?? Host.Services.Notifications.Problem;

    protected override void Update()
    {
        var problem = Current;
        if (!ReferenceEquals(problem, _shown)) Show(problem);
    }

    private void Show(string? problem)
    {
        _shown = problem;
        if (_text != null) _text.Content = problem ?? "";
        if (_canvas != null) _canvas.Enabled = problem != null;
    }
}
