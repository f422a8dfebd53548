/*
 * Presses buttons by name on GamePlayManager and LevelEnabler and compares all the watched changes
 * with a table of expected effect words. Rows holds the table, RowsOf cuts it by dispatcher and
 * group for the sealed classes below, and their theories hand each row to Check. Check brings the
 * game into the wanted state with Prepare, reads an Observation, makes the press, reads a second
 * one and turns the difference into words. Reading an Observation empties the queue of played
 * sounds, so the two readings must enclose the press and nothing else. Scene changes are looked
 * for one frame later.
 */
using RailDrive.Platform.Services;

namespace RailDrive.Game.Tests.Gameplay;

/// <summary>
/// Every button name of the gameplay scene's two dispatchers, in every state it is answered in
/// (and a few where it must not be): what the press changes, as a set of observed effects. The
/// rows are split over classes by dispatcher and kind of set-up so that they run side by side.
/// </summary>
public abstract class ButtonDispatchTests
{
    /// <summary>
    /// Routed sends the name to GamePlayManager.OnButtonClick, SceneBound to
    /// LevelEnabler.OnButtonClick; Check makes that choice.
    /// </summary>
    public enum Via { Routed, SceneBound }

    /// <summary>
    /// The member names matter: Prepare starts a tutorial session for a name that begins with
    /// "Tutorial". A new member also needs a case in Prepare unless plain driving is enough, and a
    /// place in GroupOf unless it belongs with the driving rows.
    /// </summary>
    public enum Setup
    {
        Driving, InitialDelay, Station,
        TutorialCameraFreeHand, TutorialCameraDriver, TutorialTimeForLevels, TutorialSpeedLimit, TutorialSpeed, TutorialXpPoints, TutorialHorn, TutorialAccelration,
        Complete, Failed, CrashPage, Paused, Instruction,
        ExitFromDriving, ExitFromComplete, ExitFromFailed,
        Share, ShareTrainLevel1, ShareTrainLevel12, ShareTrainLevel5,
    }

    /// <summary>
    /// The rows use this name and the next one as they are, while Check puts underscores for spaces
    /// in the name it observes, so the rows only match as long as neither name has a space.
    /// </summary>
    private const string Menu = SceneNames.Menu;
    private const string Trains = SceneNames.TrainSelection;
    /// <summary>The gameplay scene as an effect word (its name has a space).</summary>
    private static readonly string Gameplay = SceneWord(SceneNames.Gameplay);

    /// <summary>
    /// The canvases whose appearing and disappearing is compared. A canvas left out of this list
    /// can open or close without any row noticing.
    /// </summary>
    private static readonly string[] Panels =
    {
        ObjectNames.GamePlayUICanvas, ObjectNames.PausePopUp, ObjectNames.ExitCanvas, ObjectNames.LevelComplete, ObjectNames.LevelFailed,
        ObjectNames.LevelCrashed, ObjectNames.ShareCanvas, ObjectNames.OneTimeShareCanvas,
    };

    /// <summary>
    /// Each group is run by two sealed classes, one for each dispatcher. Rows of a new group would
    /// not run until such classes exist for it.
    /// </summary>
    public enum Group { Driving, EndPages, PopUps }

    /// <summary>The rows of one dispatcher and one group of set-ups.</summary>
    public static TheoryData<Via, Setup, string, eGAME_STATE, string> RowsOf(Via via, Group group)
    {
        var rows = new TheoryData<Via, Setup, string, eGAME_STATE, string>();
        // The columns are picked by position and cast, so their order here must follow the order
        // of the rows.Add calls in Rows.
        foreach (var row in Rows())
            if ((Via)row[0] == via && GroupOf((Setup)row[1]) == group) rows.Add(via, (Setup)row[1], (string)row[2], (eGAME_STATE)row[3], (string)row[4]);
        return rows;
    }

    /// <summary>
    /// Set-ups not named here fall through to Driving, which is how InitialDelay, Station and the
    /// tutorial steps get there.
    /// </summary>
    private static Group GroupOf(Setup setup) => setup switch
    {
        Setup.Complete or Setup.Failed or Setup.CrashPage => Group.EndPages,
        Setup.Paused or Setup.Instruction or Setup.ExitFromDriving or Setup.ExitFromComplete or Setup.ExitFromFailed
            or Setup.Share or Setup.ShareTrainLevel1 or Setup.ShareTrainLevel12 or Setup.ShareTrainLevel5 => Group.PopUps,
        _ => Group.Driving,
    };

    /// <summary>Dispatcher, set-up, name, the state right after the press, and every effect it has (nothing else may change).</summary>
    private static TheoryData<Via, Setup, string, eGAME_STATE, string> Rows()
    {
        var rows = new TheoryData<Via, Setup, string, eGAME_STATE, string>();
        // For presses that both dispatchers answer alike. Where the answers differ, the table has
        // a separate rows.Add for each dispatcher.
        void Both(Setup setup, string name, eGAME_STATE state, string effects)
        {
            rows.Add(Via.Routed, setup, name, state, effects);
            rows.Add(Via.SceneBound, setup, name, state, effects);
        }
        const eGAME_STATE play = eGAME_STATE.GamePlay, complete = eGAME_STATE.LevelComplete, failed = eGAME_STATE.LevelFailed, exit = eGAME_STATE.ExitPopUp;

        // ---- driving ----
        Both(Setup.Driving, "CameraButton", play, "click view:2");
        // Check opens the horn zone before this press. No "click" is expected, because only the
        // button click clip counts as one.
        Both(Setup.Driving, "Horn", play, "xp+250");
        Both(Setup.Driving, "InsOkButton", play, "click");
        // The state is Station right after the press and becomes Pause later: the Paused set-up
        // makes this same press, runs one second, and its rows expect Pause.
        rows.Add(Via.Routed, Setup.Driving, "PauseButton", eGAME_STATE.Station, "click +PausePopUp -GamePlayUICanvas");
        rows.Add(Via.SceneBound, Setup.Driving, "PauseButton", eGAME_STATE.Station, "click +PausePopUp -GamePlayUICanvas interstitial");
        rows.Add(Via.Routed, Setup.Driving, "Light", play, "click lights:on");
        // An empty effect text is a real expectation: the press may change nothing that is
        // watched.
        rows.Add(Via.SceneBound, Setup.Driving, "Light", play, "");
        // The number after "video:" is AdManager's rewardnum as it stands after the press.
        Both(Setup.Driving, "ReverseBtn", play, "click video:3");
        Both(Setup.Driving, "CloseCrash", failed, "crashed");
        // The question opens over the driving canvas, which stays shown, so no "-GamePlayUICanvas"
        // is expected.
        Both(Setup.Driving, "QorvelBackButton", exit, "click +ExitCanvas");
        Both(Setup.Driving, "Resume", play, "");
        Both(Setup.Driving, "pausebutton", play, ""); // names are compared case-sensitively
        // Names that work while driving must leave everything alone in these two states.
        foreach (var name in new[] { "PauseButton", "QorvelBackButton", "CameraButton", "Light" })
        {
            Both(Setup.InitialDelay, name, eGAME_STATE.InitialDelay, "");
            Both(Setup.Station, name, eGAME_STATE.Station, "");
        }

        // ---- the guided tutorial (driving with a hint shown) ----
        Both(Setup.TutorialCameraFreeHand, "CameraButton", play, "click sub:CameraDriverMode view:2");
        Both(Setup.TutorialCameraDriver, "CameraButton", play, "click sub:CameraFreeHandMode step:TimeForLevels time:0 view:0"); // a tip to read holds the game
        Both(Setup.TutorialSpeedLimit, "CameraButton", play, "");
        // Sounding the horn earns the points but does not move the tutorial on; that takes the OK
        // button.
        Both(Setup.TutorialHorn, "Horn", play, "xp+250");
        Both(Setup.TutorialSpeedLimit, "Horn", play, "");
        Both(Setup.TutorialTimeForLevels, "InsOkButton", play, "click step:SpeedLimit");
        Both(Setup.TutorialSpeedLimit, "InsOkButton", play, "click step:Speed");
        Both(Setup.TutorialSpeed, "InsOkButton", play, "click step:XpPoints");
        // "time:1" can only be reported if the clock ran at another scale before the press, so
        // this row also shows that the tip was holding the game. The two rows before it move the
        // step on and leave the scale as it was.
        Both(Setup.TutorialXpPoints, "InsOkButton", play, "click step:Accelration time:1");
        // Only this dispatcher ends the horn step: it opens the horn zone and restarts the clock,
        // while the other one just clicks.
        rows.Add(Via.Routed, Setup.TutorialHorn, "InsOkButton", play, "click step:NoInstruction horn-zone time:1");
        rows.Add(Via.SceneBound, Setup.TutorialHorn, "InsOkButton", play, "click");
        Both(Setup.TutorialAccelration, "InsOkButton", play, "click");
        foreach (var name in new[] { "PauseButton", "Light", "ReverseBtn", "CloseCrash" })
            Both(Setup.TutorialSpeed, name, play, "");
        // The back button is ignored here by one dispatcher and opens the exit question through
        // the other.
        rows.Add(Via.Routed, Setup.TutorialSpeed, "QorvelBackButton", play, "");
        rows.Add(Via.SceneBound, Setup.TutorialSpeed, "QorvelBackButton", exit, "click +ExitCanvas");

        // ---- level complete ----
        Both(Setup.Complete, "NextLevel", complete, "click level:2 scene:" + Trains);
        // The scene is reloaded under the same name. It still counts as a change because Check
        // compares scene objects, not names.
        Both(Setup.Complete, "Retry", complete, "click scene:" + Gameplay);
        Both(Setup.Complete, "Home", complete, "click scene:" + Menu);
        // The page gives way to the exit question; the ExitFromComplete rows check that it comes
        // back.
        Both(Setup.Complete, "QorvelBackButton", exit, "click +ExitCanvas -LevelComplete");
        Both(Setup.Complete, "MoreGames", complete, "click request:MoreGames");
        Both(Setup.Complete, "Share", complete, "click request:ShareIt");
        rows.Add(Via.Routed, Setup.Complete, "RewardVideo", complete, "click");
        rows.Add(Via.SceneBound, Setup.Complete, "RewardVideo", complete, "");
        Both(Setup.Complete, "Resume", complete, "");

        // ---- level failed: the failed pop-up and the crash page ----
        rows.Add(Via.Routed, Setup.Failed, "Retry", failed, "click scene:" + Gameplay);
        rows.Add(Via.Routed, Setup.Failed, "Home", failed, "click scene:" + Menu);
        // Through this dispatcher both Retry and Home go on to the next level's train page, unlike
        // the two rows above.
        rows.Add(Via.SceneBound, Setup.Failed, "Retry", failed, "click level:2 scene:" + Trains);
        rows.Add(Via.SceneBound, Setup.Failed, "Home", failed, "click level:2 scene:" + Trains);
        Both(Setup.Failed, "QorvelBackButton", exit, "click +ExitCanvas -LevelFailed");
        Both(Setup.Failed, "MoreGames", failed, "click request:MoreGames");
        Both(Setup.Failed, "NextLevel", failed, "");
        rows.Add(Via.Routed, Setup.CrashPage, "ReverseBtn", failed, "click video:3"); // failed until the video pays out
        rows.Add(Via.SceneBound, Setup.CrashPage, "ReverseBtn", failed, "click video:3");
        // Closing the page hides it and moves the camera to view 10 without a click sound; the
        // same name pressed while driving causes the crash instead.
        Both(Setup.CrashPage, "CloseCrash", failed, "-LevelCrashed view:10");

        // ---- pause ----
        Both(Setup.Paused, "Resume", play, "click -PausePopUp +GamePlayUICanvas time:1");
        rows.Add(Via.Routed, Setup.Paused, "Retry", eGAME_STATE.Pause, "click time:1 scene:" + Gameplay);
        // No scene is loaded here: the run is turned into a failed one where it stands, with the
        // pause closed and the clock restarted.
        rows.Add(Via.SceneBound, Setup.Paused, "Retry", failed, "click -PausePopUp +GamePlayUICanvas time:1 view:10");
        Both(Setup.Paused, "Sound", eGAME_STATE.Pause, "click sound:off");
        rows.Add(Via.Routed, Setup.Paused, "Home", eGAME_STATE.Pause, "click time:1 scene:" + Menu);
        // Differs from the routed press by also setting MenuPageHandler.isShowUpgradekk, reported
        // as "to-train-page".
        rows.Add(Via.SceneBound, Setup.Paused, "Home", eGAME_STATE.Pause, "click time:1 to-train-page scene:" + Menu);
        Both(Setup.Paused, "MoreGames", eGAME_STATE.Pause, "click request:MoreGames");
        Both(Setup.Paused, "PauseButton", eGAME_STATE.Pause, "");

        // ---- a track-side hint that stopped the game ----
        Both(Setup.Instruction, "InsOkButton", play, "click time:1 step:NoInstruction");
        Both(Setup.Instruction, "Halt", play, "click time:1 step:NoInstruction");
        Both(Setup.Instruction, "CameraButton", eGAME_STATE.Instruction, "");

        // ---- the exit question ----
        rows.Add(Via.Routed, Setup.ExitFromDriving, "QorvelBackButton", play, "click request:Exit -ExitCanvas time:1");
        rows.Add(Via.SceneBound, Setup.ExitFromDriving, "QorvelBackButton", play, "click -ExitCanvas time:1");
        // Leaving a run in progress fails the level and raises no request. From the failed page,
        // below, the same button raises the Exit request and leaves the question open.
        Both(Setup.ExitFromDriving, "Exit", failed, "-ExitCanvas time:1");
        Both(Setup.ExitFromDriving, "PlayOn", play, "click -ExitCanvas time:1");
        // Declining returns to the page the question was opened from, here the failed page.
        Both(Setup.ExitFromFailed, "QorvelBackButton", failed, "click -ExitCanvas +LevelFailed");
        Both(Setup.ExitFromFailed, "Exit", exit, "request:Exit");
        Both(Setup.ExitFromFailed, "PlayOn", failed, "click -ExitCanvas +LevelFailed");
        Both(Setup.ExitFromComplete, "QorvelBackButton", complete, "click -ExitCanvas +LevelComplete");
        Both(Setup.ExitFromComplete, "PlayOn", complete, "click -ExitCanvas +LevelComplete");

        // ---- share pop-ups ----
        rows.Add(Via.Routed, Setup.Share, "QorvelBackButton", complete, "click -ShareCanvas +LevelComplete");
        rows.Add(Via.Routed, Setup.Share, "Cancel", complete, "click -ShareCanvas +LevelComplete");
        rows.Add(Via.Routed, Setup.Share, "Share", complete, "click request:ShareIt -ShareCanvas +LevelComplete");
        // This pop-up is answered by the routed dispatcher alone.
        foreach (var name in new[] { "QorvelBackButton", "Cancel", "Share" })
            rows.Add(Via.SceneBound, Setup.Share, name, eGAME_STATE.Share, "");
        // The two share pop-ups cancel under different names: "Cancel" works here and
        // "Cancelshare" on the train share, and each is ignored on the other.
        Both(Setup.Share, "Cancelshare", eGAME_STATE.Share, "");
        Both(Setup.ShareTrainLevel1, "QorvelBackButton", complete, "click -oneTimeShareCanvas +LevelComplete");
        Both(Setup.ShareTrainLevel1, "Share", complete, "click request:ShareIt -oneTimeShareCanvas +LevelComplete");
        Both(Setup.ShareTrainLevel1, "Cancel", eGAME_STATE.ShareTrain, "");
        rows.Add(Via.Routed, Setup.ShareTrainLevel1, "Cancelshare", complete, "click -oneTimeShareCanvas +LevelComplete");
        // Only the scene-bound cancel writes a setting, and the level decides which: level 1
        // stores 4 in sharetrain1, level 12 stores 12 in sharetrain2, and level 5 stores nothing.
        rows.Add(Via.SceneBound, Setup.ShareTrainLevel1, "Cancelshare", complete, "click -oneTimeShareCanvas +LevelComplete sharetrain1=4");
        rows.Add(Via.SceneBound, Setup.ShareTrainLevel12, "Cancelshare", complete, "click -oneTimeShareCanvas +LevelComplete sharetrain2=12");
        rows.Add(Via.SceneBound, Setup.ShareTrainLevel5, "Cancelshare", complete, "click -oneTimeShareCanvas +LevelComplete");
        return rows;
    }

    /// <summary>
    /// Fails on a missing effect as well as on an extra one. The order of the words does not
    /// matter, but a repeated word would count.
    /// </summary>
    protected static void Check(Via via, Setup setup, string name, eGAME_STATE state, string effects)
    {
        using var s = Prepare(setup);
        // Done before the first reading, so that opening the zone is not itself taken for an
        // effect of the press.
        if (name == "Horn") s.Manager.mb_HornEnabled = true; // an open horn zone
        var before = Observation.Of(s);

        // The method is called directly, so no frame passes between the two readings.
        if (via == Via.Routed) s.Manager.OnButtonClick(name);
        else LevelEnabler.mee!.OnButtonClick(name);

        // The state is checked before the next frame, which could already move it on, as from
        // Station to Pause.
        Assert.Equal(state, GlobalVariables.mGameState);
        var observed = before.EffectsUpTo(Observation.Of(s));
        // Kept from before the step, to be compared with the active scene after it.
        var scene = s.Host.Scenes.ActiveScene!;
        s.Runner.Step(); // a scene change happens at the end of the frame
        // Compares references, so reloading the gameplay scene is noticed although its name stays
        // the same.
        if (s.Host.Scenes.ActiveScene != scene) observed.Add("scene:" + SceneWord(s.Host.Scenes.ActiveScene!.Name));
        // Both sides are sorted before comparing: "click -ExitCanvas time:1" becomes three words
        // that may have been observed in any order, and an empty text becomes an empty list.
        Assert.Equal(effects.Split(' ', StringSplitOptions.RemoveEmptyEntries).Order(), observed.Order());
    }

    /// <summary>
    /// Effects are split at spaces, so a scene name "A B" has to become "A_B" to remain one word.
    /// </summary>
    private static string SceneWord(string sceneName) => sceneName.Replace(' ', '_');

    /// <summary>
    /// Starts a session, fixes the values that the rows are measured from, plays the game into the
    /// wanted state and clears what that left behind. The caller owns the session and disposes it.
    /// </summary>
    private static GameplaySession Prepare(Setup setup)
    {
        // The train share behaves differently by level, so its set-ups choose one; all others play
        // level 1.
        int level = setup switch { Setup.ShareTrainLevel12 => 12, Setup.ShareTrainLevel5 => 5, _ => 1 };
        bool tutorial = setup.ToString().StartsWith("Tutorial", StringComparison.Ordinal);
        var s = GameplaySession.Start(level, untilDriving: setup != Setup.InitialDelay, frameSeconds: 1f / 30f, tutorial: tutorial);
        GlobalVariables.sSceneToBeLoaded = SceneNames.Gameplay;
        // The factories build no objects, so a press can really leave for these scenes without a
        // menu or train page being set up.
        foreach (var other in new[] { Menu, Trains }) s.Host.Scenes.Register(other, _ => new[] { 1f });
        var m = s.Manager;
        // A known starting view that differs from the views the rows expect. From view 0, for
        // example, the expected "view:0" would go unreported.
        m.iCameraCurrentView = 1;
        // Starts closed so that the tutorial row expecting "horn-zone" can see it open.
        m.mb_HornEnabled = false;
        switch (setup)
        {
            case Setup.Station: GlobalVariables.mGameState = eGAME_STATE.Station; break;
            // This step and the next case differ only in the sub state, which decides whether the
            // camera button moves to the second half of the step or on to TimeForLevels.
            case Setup.TutorialCameraFreeHand: TutorialStep(m, e_INSTRUCTION_STATE.CameraButton, e_INSTRUCTION_STATE.CameraFreeHandMode); break;
            case Setup.TutorialCameraDriver: TutorialStep(m, e_INSTRUCTION_STATE.CameraButton, e_INSTRUCTION_STATE.CameraDriverMode); break;
            case Setup.TutorialTimeForLevels: TutorialStep(m, e_INSTRUCTION_STATE.TimeForLevels); break;
            case Setup.TutorialSpeedLimit: TutorialStep(m, e_INSTRUCTION_STATE.SpeedLimit); break;
            case Setup.TutorialSpeed: TutorialStep(m, e_INSTRUCTION_STATE.Speed); break;
            case Setup.TutorialXpPoints: TutorialStep(m, e_INSTRUCTION_STATE.XpPoints); break;
            case Setup.TutorialHorn: TutorialStep(m, e_INSTRUCTION_STATE.Horn); break;
            case Setup.TutorialAccelration: TutorialStep(m, e_INSTRUCTION_STATE.Accelration); break;
            case Setup.Complete or Setup.ExitFromComplete or Setup.Share or Setup.ShareTrainLevel1 or Setup.ShareTrainLevel12 or Setup.ShareTrainLevel5:
                m.OnLevelCompleted();
                s.Run(1.5); // the figures and the rate question (level 1 asks none) have shown
                // The way into a state goes through the manager for the rows of both dispatchers,
                // so both are measured from the same start.
                if (setup == Setup.ExitFromComplete) m.OnButtonClick("QorvelBackButton");
                if (setup == Setup.Share) m.OnSharePopUp();
                if (setup is Setup.ShareTrainLevel1 or Setup.ShareTrainLevel12 or Setup.ShareTrainLevel5) m.OnShareTrainPopUp();
                break;
            case Setup.Failed or Setup.ExitFromFailed:
                // The reason and the state are set before the call, as this set-up reaches the
                // failed page without a real timeout.
                m.mb_isTimeUp = true;
                GlobalVariables.mGameState = eGAME_STATE.LevelFailed;
                m.OnLevelFailed();
                s.Run(0.6);
                if (setup == Setup.ExitFromFailed) m.OnButtonClick("QorvelBackButton");
                break;
            case Setup.CrashPage:
                // A crash takes a while to bring up its page, hence the run, and the assertion
                // keeps a row from testing a page that is not there yet.
                TrainCollisionHandler.mee!.lFailCall();
                s.Run(2.2);
                Assert.True(s.CanvasShown(ObjectNames.LevelCrashed));
                break;
            case Setup.Paused:
                m.OnButtonClick("PauseButton");
                // Gives the game time to go from Station, the state right after the press, to
                // Pause.
                s.Run(1);
                break;
            case Setup.Instruction:
                // Unlike TutorialStep, this shows a hint in ordinary driving and puts the game
                // into the Instruction state.
                m.SetInstructionVisibleOnTrigger(e_INSTRUCTION_STATE.SpeedLimit);
                s.Run(0.3);
                break;
            case Setup.ExitFromDriving:
                m.OnButtonClick("QorvelBackButton");
                s.Run(0.6);
                break;
        }
        s.Runner.Step(); // what the set-up asked for (ads, sounds) is over
        // Must come last: several set-ups press buttons themselves, and a click left in the queue
        // would be counted for the tested press.
        DrainOneShots(s);
        return s;
    }

    /// <summary>
    /// The sub state is set first, so it is already in place when the step changes and a later
    /// "sub:" effect has a known starting value.
    /// </summary>
    private static void TutorialStep(GamePlayManager manager, e_INSTRUCTION_STATE step, e_INSTRUCTION_STATE sub = e_INSTRUCTION_STATE.CameraFreeHandMode)
    {
        GlobalVariables.mInsSubState = sub;
        manager.ChangeInstructionState(step);
    }

    /// <summary>
    /// Takes sounds until the queue reports that it is empty.
    /// </summary>
    private static void DrainOneShots(GameplaySession s)
    {
        while (s.Host.Audio.TryTakeOneShot(out _)) { }
    }

    /// <summary>What the presses can change, read at one moment.</summary>
    private sealed record Observation(
        eGAME_STATE State, HashSet<string> Shown, int Videos, int RewardKind, int Interstitials, eBUTTON_CALL_STATE Request,
        int View, bool Lights, e_INSTRUCTION_STATE Step, e_INSTRUCTION_STATE Sub, int Xp, bool HornZone, bool Crashed,
        int Sound, int ShareTrain1, int ShareTrain2, bool ToTrainPage, int Level, float TimeScale, bool Clicked)
    {
        /// <summary>
        /// Reading is not free of side effects: it takes all queued sounds, so Clicked tells
        /// whether a click was played since the queue was last emptied.
        /// </summary>
        public static Observation Of(GameplaySession s)
        {
            var m = s.Manager;
            // The cast relies on the session using the ad service that counts what it has shown.
            var ads = (InstantAdService)s.Host.Services.Ads;
            var settings = s.Host.Settings;
            bool clicked = false;
            var click = GameSounds.Of(s.Host).Get(GameSounds.ButtonClick);
            while (s.Host.Audio.TryTakeOneShot(out var shot)) clicked |= shot.Clip == click;
            // The arguments are positional and many are plain ints, so two swapped by mistake
            // would still compile and only mislabel the effects.
            return new Observation(
                GlobalVariables.mGameState, Panels.Where(s.CanvasShown).ToHashSet(), ads.RewardedVideosShown, AdManager.Instance!.rewardnum,
                ads.InterstitialsShown, ExternalInterfaceHandler.Instance.mButtonState, m.iCameraCurrentView, m.isLightsOn,
                GlobalVariables.mInsState, GlobalVariables.mInsSubState, m.mi_XPPoint, m.mb_HornEnabled, m.mb_isCrashed,
                settings.GetInt(GlobalVariables.sSoundsString), settings.GetInt("sharetrain1"), settings.GetInt("sharetrain2"),
                MenuPageHandler.isShowUpgradekk, GlobalVariables.iCurrentLevel, s.Host.Clock.TimeScale, clicked);
        }

        /// <summary>
        /// Called on the earlier reading with the later one. Clicked is taken from the later
        /// reading alone; everything else is a comparison of the two.
        /// </summary>
        public List<string> EffectsUpTo(Observation after)
        {
            var effects = new List<string>();
            void If(bool changed, string effect) { if (changed) effects.Add(effect); }
            If(after.Clicked, "click");
            foreach (var panel in Panels)
                If(Shown.Contains(panel) != after.Shown.Contains(panel), (after.Shown.Contains(panel) ? "+" : "-") + panel);
            // The kind is reported only along with a new video, so a changed rewardnum by itself
            // goes unnoticed.
            If(after.Videos != Videos, "video:" + after.RewardKind);
            If(after.Interstitials != Interstitials, "interstitial");
            If(after.Request != Request, "request:" + after.Request);
            If(after.View != View, "view:" + after.View);
            If(after.Lights != Lights, after.Lights ? "lights:on" : "lights:off");
            If(after.Step != Step, "step:" + after.Step);
            If(after.Sub != Sub, "sub:" + after.Sub);
            // Written for gains: 250 more points read "xp+250", while a loss of 5 would read
            // "xp+-5".
            If(after.Xp != Xp, "xp+" + (after.Xp - Xp));
            // Reported in one direction only: a zone that the press closes adds no word. The crash
            // and train page flags work the same way.
            If(!HornZone && after.HornZone, "horn-zone");
            If(!Crashed && after.Crashed, "crashed");
            // The stored value 1 stands for silence.
            If(after.Sound != Sound, after.Sound == 1 ? "sound:off" : "sound:on");
            If(after.ShareTrain1 != ShareTrain1, "sharetrain1=" + after.ShareTrain1);
            If(after.ShareTrain2 != ShareTrain2, "sharetrain2=" + after.ShareTrain2);
            If(!ToTrainPage && after.ToTrainPage, "to-train-page");
            If(after.Level != Level, "level:" + after.Level);
            If(after.TimeScale != TimeScale, "time:" + after.TimeScale);
            return effects;
        }
    }
}

/// <summary>
/// The theory method is repeated in each sealed class because the attribute's arguments must be
/// constants; RowsOf and Check are inherited.
/// </summary>
public sealed class RoutedDrivingButtonTests : ButtonDispatchTests
{
    [Theory]
    [MemberData(nameof(RowsOf), Via.Routed, Group.Driving)]
    public void Each_name_does_what_its_row_says(Via via, Setup setup, string name, eGAME_STATE state, string effects) => Check(via, setup, name, state, effects);
}

public sealed class RoutedEndPageButtonTests : ButtonDispatchTests
{
    [Theory]
    [MemberData(nameof(RowsOf), Via.Routed, Group.EndPages)]
    public void Each_name_does_what_its_row_says(Via via, Setup setup, string name, eGAME_STATE state, string effects) => Check(via, setup, name, state, effects);
}

public sealed class RoutedPopUpButtonTests : ButtonDispatchTests
{
    [Theory]
    [MemberData(nameof(RowsOf), Via.Routed, Group.PopUps)]
    public void Each_name_does_what_its_row_says(Via via, Setup setup, string name, eGAME_STATE state, string effects) => Check(via, setup, name, state, effects);
}

/// <summary>
/// Besides its rows, this class checks in a real scene that buttons are wired to the dispatcher the
/// rows assume.
/// </summary>
public sealed class SceneBoundDrivingButtonTests : ButtonDispatchTests
{
    [Theory]
    [MemberData(nameof(RowsOf), Via.SceneBound, Group.Driving)]
    public void Each_name_does_what_its_row_says(Via via, Setup setup, string name, eGAME_STATE state, string effects) => Check(via, setup, name, state, effects);

    /// <summary>
    /// For these three buttons the table expects different effects from the two dispatchers, so the
    /// binding decides which row a player's click follows.
    /// </summary>
    [Fact]
    public void The_scene_binds_the_pause_button_home_from_the_pause_and_cancelling_the_train_share_to_the_level_dispatcher()
    {
        using var s = GameplaySession.Start();
        var enabler = LevelEnabler.mee!;
        foreach (var (panel, name) in new[] { (ObjectNames.GamePlayUICanvas, "PauseButton"), (ObjectNames.PausePopUp, "Home"), (ObjectNames.OneTimeShareCanvas, "Cancelshare") })
        {
            // Inactive objects are included because the pause and share panels are hidden while
            // driving. Single fails if the button is missing or appears twice.
            var bound = s.Object(panel).GetComponentsInChildren<Platform.UI.Button>(includeInactive: true).Single(b => b.Name == name);
            Assert.Same(enabler, bound.Handler);
            // The right object is not enough: the bound method name must match as well for a click
            // to arrive there.
            Assert.Equal(nameof(LevelEnabler.OnButtonClick), bound.HandlerMethod);
        }
    }
}

public sealed class SceneBoundEndPageButtonTests : ButtonDispatchTests
{
    [Theory]
    [MemberData(nameof(RowsOf), Via.SceneBound, Group.EndPages)]
    public void Each_name_does_what_its_row_says(Via via, Setup setup, string name, eGAME_STATE state, string effects) => Check(via, setup, name, state, effects);
}

public sealed class SceneBoundPopUpButtonTests : ButtonDispatchTests
{
    [Theory]
    [MemberData(nameof(RowsOf), Via.SceneBound, Group.PopUps)]
    public void Each_name_does_what_its_row_says(Via via, Setup setup, string name, eGAME_STATE state, string effects) => Check(via, setup, name, state, effects);
}
