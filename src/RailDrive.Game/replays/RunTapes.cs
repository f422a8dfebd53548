using RailDrive.Platform.Hosting;

namespace RailDrive.Game.Replays;

/// <summary>
/// The game's replays: the run just ended (for the end page's REPLAY button and for whoever keeps
/// it on disk), and the run being played back in place of the player.
/// </summary>
public sealed class RunTapes
{
    private readonly GameHost _host;

    private RunTapes(GameHost host) => _host = host;

    public static RunTapes Of(GameHost host) => host.GetState(static h => new RunTapes(h));

    /// <summary>The last level run that was completed or failed; null before the first.</summary>
    public RunTape? LastRun { get; private set; }

    /// <summary>Each completed or failed run, once, as it ends; the flag tells whether it set a personal best.</summary>
    public event Action<RunTape, bool>? RunEnded;

    /// <summary>Each playback that has played its whole tape.</summary>
    public event Action<RunTape>? PlaybackFinished;

    /// <summary>The tape the next gameplay scene plays instead of listening to the player.</summary>
    internal RunTape? Queued { get; private set; }

    /// <summary>
    /// The level shown is a playback (while its tape plays and after, until the scene is left): it
    /// credits no progress, coins or records, and keeps no replay of its own.
    /// </summary>
    public bool ShowsPlayback { get; internal set; }

    /// <summary>
    /// Playbacks are seen in a window: the window keeps its own size, and the recorded pointer and
    /// fingers are moved to where they fall on it, so the pages are laid out for the screen they are drawn on.
    /// </summary>
    public bool PlaysOnScreen { get; set; }

    /// <summary>The built-in driver drives the level shown: its runs are kept as the driver's, and played back with it.</summary>
    public bool DriverAboard { get; set; }

    /// <summary>A tape is playing in place of the player's input.</summary>
    public bool IsPlaying { get; internal set; }

    /// <summary>Has the next gameplay scene play <paramref name="tape"/> from its first frame; the level and train are set for it.</summary>
    public void Queue(RunTape tape)
    {
        Queued = tape;
        var world = _host.World();
        world.iCurrentLevel = tape.Level;
        world.i_CurrentTrainSelected = tape.Train - 1;
        world.sSceneToBeLoaded = SceneNames.Gameplay;
    }

    /// <summary>Plays <paramref name="tape"/> in a fresh gameplay scene, reached as any level is, through the loading page.</summary>
    public void Play(RunTape tape)
    {
        Queue(tape);
        SceneFlow.LoadNamedTargetThroughLoadingScene(_host);
    }

    private bool _newBest;

    /// <summary>The run under way has set a personal best: its replay is kept among the bests.</summary>
    public void NoteNewBest() => _newBest = !ShowsPlayback;

    internal bool TakeNewBest()
    {
        bool newBest = _newBest;
        _newBest = false;
        return newBest;
    }

    internal RunTape? TakeQueued()
    {
        var tape = Queued;
        Queued = null;
        return tape;
    }

    /// <summary>The deck taping the level shown: it ends the tape when asked (see <see cref="EndRunNow"/>).</summary>
    internal RunTapeDeck? Deck { get; set; }

    /// <summary>
    /// The run shown is over though its level has not ended (a headless run stops at a crash, where a
    /// player may still back away): its tape ends here and is kept as any ended run.
    /// </summary>
    public void EndRunNow() => Deck?.EndRecording();

    internal void Ended(RunTape tape, bool newBest)
    {
        LastRun = tape;
        RunEnded?.Invoke(tape, newBest);
    }

    internal void Finished(RunTape tape) => PlaybackFinished?.Invoke(tape);
}
