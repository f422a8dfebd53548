using System.Collections;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.Timing;

namespace RailDrive.Game.Frontend.Menu;

/// <summary>
/// The splash page: shows the splash picture for 3 s, then the ad manager shows its loading
/// picture for 1 s and opens the scene at build position 1, 4 s after the page started.
/// </summary>
public sealed class XMLMenu : Behaviour
{
    public const float SplashSeconds = 3f;

    public GameObject? splashimage;

    protected override void Start() => StartCoroutine(CloseSplashscreen());

    public IEnumerator CloseSplashscreen()
    {
        yield return new WaitForSeconds(SplashSeconds);
        splashimage?.SetActive(false);
        if (FindObjectOfType<ISplashHandOver>() is { } handOver) handOver.callbonus();
        else Host.Scenes.LoadScene(1); // no ad manager authored: hand over at once rather than hang on the splash
    }
}
