using System.Numerics;
using Raylib_cs;

namespace RailDrive.Desktop.Tests;

/// <summary>
/// Drives level 2 in the window as a player would and saves a picture of each moment worth
/// looking at: the opening, both camera views, the pause pop-up, a station stop, the signal at
/// red and at green, the level crossing with its lamps flashing in turn, the junction markers, the
/// AI train passing on its own track, the F3 frame-time overlay, the level-complete pop-up and its
/// trip graph, in a second run the crash into the train standing on the through route with the
/// failed page's trip graph, and last the level map's records page.
/// </summary>
[Collection(RenderWindowCollection.Name)]
public sealed class ScreenshotTour
{
    private const int Level = 2;
    private const float FirstStationFromM = 1200f, FirstStationToM = 1250f;
    private const float SignalAlertM = 1500f, SignalM = 1700f;
    private const float CrossingHornFromM = 1820f, CrossingM = 2000f;
    private const float JunctionWindowFromM = 2110f, JunctionWindowToM = 2240f, JunctionMarkersM = 2118f;
    private const float LastStationFromM = 3420f, LastStationToM = 3465f;

    private readonly WindowFixture _window;

    public ScreenshotTour(WindowFixture window) => _window = window;

    [ScreenshotTourFact]
    public void Level_two_in_pictures()
    {
        var folder = Path.GetFullPath(Environment.GetEnvironmentVariable(ScreenshotTourFactAttribute.FolderVariable)!);
        Directory.CreateDirectory(folder);
        using var log = new StreamWriter(Path.Combine(folder, "tour.log")) { AutoFlush = true };
        var app = _window.App;
        using var scope = app.Host.EnterScope();
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        Raylib.SetWindowSize(1280, 720);
        try
        {
            var driver = new ScreenshotTourDriver(app, folder, log);
            DriveToTheEnd(driver);
            CrashAtTheJunction(driver);
        }
        finally { Raylib.SetWindowSize(width, height); }
    }

    private static void DriveToTheEnd(ScreenshotTourDriver d)
    {
        d.StartLevel(Level);
        d.Wait(0.5);
        d.Picture("01-opening.png");
        StartDriving(d);

        Assert.True(d.DriveTo(250f, 45f), "the train did not pull away");
        Assert.Equal(e_CAMERA_MODE.FreeHandView, GlobalVariables.mCameraMode);
        d.Picture("02-free-hand-view.png");

        d.Manager.OnButtonClick("CameraButton");
        d.Wait(1);
        Assert.Equal(e_CAMERA_MODE.DriverView, GlobalVariables.mCameraMode);
        d.Picture("03-cab-view.png");
        // On round the camera button's cycle (station view, whole train) back to the free-hand view.
        for (int i = 0; i < 3; i++) d.Manager.OnButtonClick("CameraButton");
        Assert.Equal(e_CAMERA_MODE.FreeHandView, GlobalVariables.mCameraMode);

        d.Manager.OnButtonClick("PauseButton");
        Assert.True(d.WaitUntil(() => GlobalVariables.mGameState == eGAME_STATE.Pause, 3), "the game did not pause");
        d.Wait(0.5);
        d.Picture("04-pause.png");
        d.Manager.OnButtonClick("Resume");
        d.Wait(0.2);
        Assert.Equal(eGAME_STATE.GamePlay, GlobalVariables.mGameState);

        StopAtTheFirstStation(d, picture: true);
        WaitAtTheSignal(d, pictures: true);

        d.DriveTo(CrossingHornFromM + 10f, 30f);
        // Held before the crossing, seen from the cab: its lamps flash in turn.
        HonkUntil(d, CrossingM - 100f);
        d.Manager.OnButtonClick("CameraButton");
        Assert.True(d.StopBetween(CrossingM - 36f, CrossingM - 22f, 10f), "the train did not stop before the crossing");
        d.Picture("09b-crossing-lamps.png");
        var blinker = d.Host.Scenes.FindObjectOfType<glowingA>()!;
        var lit = blinker.colorTag;
        Assert.True(d.WaitUntil(() => blinker.colorTag != lit, 1), "the crossing lamps did not flash");
        d.Wait(0.1);
        d.Picture("09c-crossing-lamps-turned.png");
        for (int i = 0; i < 3; i++) d.Manager.OnButtonClick("CameraButton");
        HonkUntil(d, CrossingM - 30f);
        d.Picture("09-level-crossing.png");

        d.Manager.OnButtonClick("CameraButton");
        // The markers stand beside the start of the junction's window: seen from the cab on the way up to them.
        d.DriveTo(JunctionMarkersM - 18f, 25f);
        d.Picture("08-junction-markers.png");
        for (int i = 0; i < 3; i++) d.Manager.OnButtonClick("CameraButton");
        d.DriveTo(JunctionWindowFromM + 30f, 25f);
        d.PushJunction(-1f);
        d.Log("pushed the junction to the left");
        Assert.True(d.DistanceM < JunctionWindowToM, "the junction was switched outside its window");

        // Past the junction the AI train comes the other way on its own track.
        var aiTrain = d.Host.Scenes.Find("AITrain_0")!.Transform;
        Assert.True(d.DriveUntil(() => Vector3.Distance(aiTrain.Position, d.Train.Transform.Position) < 45f, 30f, 120), "the AI train never came by");
        d.Picture("13-ai-train-passing.png");
        GameWorld.Of(d.Host).FrameTimeOverlayShown = true;
        d.Wait(1);
        d.Picture("14-frame-time-overlay.png");
        GameWorld.Of(d.Host).FrameTimeOverlayShown = false;

        Assert.True(d.StopBetween(LastStationFromM, LastStationToM, 45f), "the train did not stop at the last station");
        Assert.True(d.WaitUntil(() => GlobalVariables.mGameState == eGAME_STATE.LevelComplete, 20), "the level did not complete");
        d.Wait(2);
        // Even levels ask for a rating first; the player says later.
        d.Manager._RatePopUp!.GetComponent<rate>()!.callrateclose();
        d.Wait(1);
        d.Picture("12-level-complete.png");
        CloseTheInterstitial(d);
        d.Manager.OnButtonClick(TripGraphPage.OpenFromCompleteName);
        d.Wait(0.5);
        d.Picture("12b-trip-graph.png");
        TripGraphPage.Of(d.Host)!.Close();
    }

    private static void CrashAtTheJunction(ScreenshotTourDriver d)
    {
        d.StartLevel(Level);
        StartDriving(d);
        StopAtTheFirstStation(d, picture: false);
        WaitAtTheSignal(d, pictures: false);
        d.DriveTo(CrossingHornFromM + 10f, 30f);
        HonkUntil(d, CrossingM - 30f);

        Assert.True(d.DriveUntil(() => d.Manager.levelCrashed, 25f, 120), "the train did not run into the stopped train on the through route");
        d.Log("crashed");
        d.Wait(0.4);
        d.Picture("10-crash.png");
        d.Wait(2);
        d.Picture("11-crash-page.png");
        d.Manager.OnButtonClick("CloseCrash");
        Assert.True(d.WaitUntil(() => d.Manager._LevelFailed!.GetComponent<RailDrive.Platform.UI.Canvas>()!.Enabled, 5), "no failed page after giving up");
        CloseTheInterstitial(d);
        d.Manager.OnButtonClick(TripGraphPage.OpenFromFailedName);
        d.Wait(0.5);
        d.Picture("11b-failed-trip-graph.png");

        d.Host.Scenes.LoadSceneImmediately("LevelSelection");
        d.Wait(2);
        RecordsPage.Of(d.Host)!.Open();
        d.Wait(0.5);
        d.Picture("15-records.png");
    }

    // The level's end brings an interstitial; it may be closed after its few seconds.
    private static void CloseTheInterstitial(ScreenshotTourDriver d)
    {
        var ad = d.Host.Scenes.FindObjectOfType<HouseAdOverlay>();
        if (ad is not { InterstitialShown: true }) return;
        Assert.True(d.WaitUntil(() => ad.CanClose, 5), "the interstitial never let itself be closed");
        ad.Close();
        d.Wait(0.5);
    }

    // Lets the opening sequence run, turns down the bonus-time offer, and waits for the driving.
    private static void StartDriving(ScreenshotTourDriver d)
    {
        Assert.True(d.WaitUntil(() => LevelEnabler.mee?.Bonustimepopup?.ActiveInHierarchy == true
                                      || GlobalVariables.mGameState == eGAME_STATE.GamePlay, 20), "no bonus-time offer and no driving");
        LevelEnabler.mee?.closetimepopup();
        Assert.True(d.WaitUntil(() => GlobalVariables.mGameState == eGAME_STATE.GamePlay, 10), "driving did not start");
        d.Log("driving");
    }

    private static void StopAtTheFirstStation(ScreenshotTourDriver d, bool picture)
    {
        Assert.True(d.StopBetween(FirstStationFromM + 10f, FirstStationToM - 5f, 45f), "the train did not stop in the first station's zone");
        Assert.True(d.WaitUntil(() => GlobalVariables.mGameState == eGAME_STATE.Station, 3), "the stop was not taken as a station stop");
        d.Log("station stop");
        if (picture)
        {
            d.Wait(2);
            d.Picture("05-station-stop.png");
        }
        Assert.True(d.WaitUntil(() => GlobalVariables.mGameState == eGAME_STATE.GamePlay, 15), "the station stop did not end");
        d.Brake(false);
    }

    // The signal turns red for 15 s when the engine passes its alert volume: the driver comes
    // up to it slowly, looks at it from the cab while it is red, and waits for green.
    private static void WaitAtTheSignal(ScreenshotTourDriver d, bool pictures)
    {
        d.DriveTo(SignalAlertM - 150f, 40f);
        if (pictures) d.Manager.OnButtonClick("CameraButton");
        Assert.True(d.DriveTo(SignalAlertM, 40f), "the train did not reach the signal");
        var signal = d.Host.Scenes.FindObjectOfType<TrainSignalController>() ?? throw new InvalidOperationException("No signal.");
        // What the driver sees: the red lamp lit, then the green one. The red picture is taken
        // on the way up, as close to the signal as its 15 s allow.
        Assert.True(signal.SignalEffect[0].ActiveSelf, "the signal did not turn red at its alert");
        bool redTaken = !pictures;
        Assert.True(d.StopBetween(SignalM - 45f, SignalM - 25f, 40f, eachFrame: () =>
        {
            if (redTaken || (signal.mf_Timer < 12f && d.Speed > 0)) return;
            Assert.True(signal.SignalEffect[0].ActiveSelf, "the signal is not red");
            d.Picture("06-signal-red.png");
            redTaken = true;
        }), "the train did not stop before the signal");
        d.Throttle(0);
        d.Brake(true);
        Assert.True(d.WaitUntil(() => signal.SignalEffect[1].ActiveSelf, 20), "the signal stayed red");
        d.Log("signal green");
        Assert.True(d.DistanceM < SignalM, "the train ran past the red signal");
        d.Wait(0.5);
        if (pictures)
        {
            d.Picture("07-signal-green.png");
            for (int i = 0; i < 3; i++) d.Manager.OnButtonClick("CameraButton");
        }
        d.Brake(false);
    }

    private static void HonkUntil(ScreenshotTourDriver d, float distanceM)
    {
        d.Hold("Horn", true);
        d.DriveTo(distanceM, 30f);
        d.Hold("Horn", false);
    }
}
