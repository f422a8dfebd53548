using RailDrive.Platform.Hosting;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Services;

/// <summary>
/// A short message strip near the top of the screen, above every page: reminders that fall due
/// and what the desktop game does in place of a phone service (sharing, sign-in, leaderboards).
/// Messages queue and each stays <see cref="SecondsShown"/> of real time. It also shows the
/// reminders of the schedule that fall due while the game runs (checked once a second).
/// </summary>
public sealed class GameNotice : Behaviour
{
    public const float SecondsShown = 3.5f;
    private const float ReminderCheckSeconds = 1f;

    public Canvas? _canvas;
    public Text? _text;

    private readonly Queue<string> _waiting = new();
    private float _shownFor;
    private float _sinceReminderCheck;
    private bool _showsReminders;

    /// <summary>The message on screen now, or null.</summary>
    public string? Shown { get; private set; }

    /// <summary>The notice of <paramref name="host"/>, made in the persistent scene on first use; null before any scene exists.</summary>
    public static GameNotice? Of(GameHost host)
    {
        var world = host.World();
        if (world.Published<GameNotice>() is { IsDestroyed: false } live) return live;
        var scene = host.Scenes.ActiveScene;
        if (scene == null) return null;
        var made = GameNoticeBuilder.Build(scene);
        world.Publish(made);
        host.Scenes.DontDestroyOnLoad(made.GameObject);
        return made;
    }

    /// <summary>Shows <paramref name="message"/> after those already waiting.</summary>
    public static void Show(GameHost host, string message) => Of(host)?.Enqueue(message);

    /// <summary>
    /// Makes the host show its due reminders: those that fell due while the game was closed when
    /// the first scene is up (before that scene's reminder manager replaces them), then any that
    /// fall due while it runs.
    /// </summary>
    public static void ShowReminders(GameHost host)
    {
        var dueAtStart = host.Services.Notifications.TakeDue(host.Services.Time.GetUtcNow());
        void OnFirstScene(Scene scene)
        {
            host.Scenes.SceneLoaded -= OnFirstScene;
            var notice = Of(host);
            if (notice == null) return;
            notice._showsReminders = true;
            foreach (var reminder in dueAtStart) notice.Enqueue(ReminderText(reminder.Title, reminder.Text));
        }
        host.Scenes.SceneLoaded += OnFirstScene;
    }

    private static string ReminderText(string title, string text) => title + ": " + text;

    public void Enqueue(string message)
    {
        _waiting.Enqueue(message);
        if (Shown == null) Next();
    }

    protected override void Update()
    {
        float seconds = Host.Clock.UnscaledDeltaTime;
        if (_showsReminders && (_sinceReminderCheck += seconds) >= ReminderCheckSeconds)
        {
            _sinceReminderCheck = 0f;
            foreach (var reminder in Host.Services.Notifications.TakeDue(Host.Services.Time.GetUtcNow())) Enqueue(ReminderText(reminder.Title, reminder.Text));
        }
        if (Shown == null) return;
        _shownFor += seconds;
        if (_shownFor >= SecondsShown) Next();
    }

    private void Next()
    {
        _shownFor = 0f;
        Shown = _waiting.Count > 0 ? _waiting.Dequeue() : null;
        if (_text != null) _text.Content = Shown ?? "";
        if (_canvas != null) _canvas.Enabled = Shown != null;
    }
}
