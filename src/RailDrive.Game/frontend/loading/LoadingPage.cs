using System.Collections;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.Timing;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Frontend.Loading;

/// <summary>
/// The loading screen: after 2 s it builds the scene named in <c>sSceneToBeLoaded</c> over the
/// coming frames, filling the progress bar with the real progress of that build, and shows a
/// line of railway trivia on every second loading screen of a run.
/// </summary>
public sealed class LoadingPage : Behaviour
{
    public const float LoadDelaySeconds = 2f;

    /// <summary>How many loading screens this run has shown.</summary>
    public static int factShowingtime { get => GameWorld.Current.factShowingtime; set => GameWorld.Current.factShowingtime = value; }

    public Image? _ProgressBarSlider;
    public Text? Fact_text;
    public string[] Facts = Array.Empty<string>();
    public bool IsRestMenuAnimation;
    public SceneLoadOperation? _async;

    protected override void Awake()
    {
        Facts = RailwayTrivia.Lines.ToArray();
        Host.Services.Ads.DestroyBanner(); // the page before may have left its banner up
    }

    protected override void Start()
    {
        Invoke(nameof(LoadNextScene), LoadDelaySeconds);
        if (_ProgressBarSlider != null) _ProgressBarSlider.FillAmount = 0f;
        if (IsRestMenuAnimation) Host.Settings.SetInt(GlobalVariables.sIsFromLoadingPage, 0);
        if (Fact_text != null)
        {
            Fact_text.Content = Facts[Random.Shared.Next(0, Facts.Length)];
            Fact_text.Transform.Parent?.GameObject.SetActive(factShowingtime % 2 == 1);
        }
        factShowingtime++;
    }

    protected override void Update()
    {
        if (_async != null && _ProgressBarSlider != null) _ProgressBarSlider.FillAmount = _async.Progress;
    }

    public void LoadNextScene() => StartCoroutine(loadLEvelTest());

    public IEnumerator loadLEvelTest()
    {
        var target = Host.World().sSceneToBeLoaded;
        if (target.Length == 0) yield break;
        if (!Host.Scenes.IsRegistered(target))
        {
            Console.Error.WriteLine($"There is no scene '{target}' to load; opening the main menu instead.");
            target = SceneNames.Menu;
        }
        var load = Host.Scenes.LoadSceneAsync(target);
        _async = load;
        yield return new WaitUntil(() => load.IsDone);
    }
}
