/*
 * Plays the splash, the loading screen and the menu with its panels in a headless game, up to the
 * hand-over to the train page. Each test opens a FrontEndSession, lets simulated time run, sends
 * taps and keys, and reads the outcome from scene objects, the settings store or the static
 * GlobalVariables. Panels need time to change and drop presses meanwhile, so the runs between
 * presses are part of the test. The first test opens two sessions on one store to play a restart
 * with saved progress.
 */
using RailDrive.Platform.Input;
using RailDrive.Platform.Storage;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Tests.Frontend;

public sealed class FrontEndFlowTests
{
    [Fact]
    public void A_fresh_install_walks_from_the_splash_through_the_menu_and_its_panels()
    {
        var store = SettingsStore.InMemory();
        using var game = new FrontEndSession(store);

        // Brackets the end of the splash: it still shows at 3.9 s and has given way to the loading
        // screen by 4.05 s.
        game.Run(3.9);
        Assert.Equal(SceneNames.Splash, game.Scene);
        game.Run(0.15);
        Assert.Equal(SceneNames.Loading, game.Scene);

        // The first loading screen of a run shows no trivia; its bar stays empty for 2 s, then fills in steps.
        Assert.False(game.Host.Scenes.Find(LoadingScene.TriviaPanelName) != null);
        var bar = game.Host.Scenes.Find(LoadingScene.ProgressBarName)!.GetComponent<Image>()!;
        // Stops just short of the 2 s, because up to 0.15 s of the loading screen have already
        // passed.
        game.Run(1.9);
        Assert.Equal(0f, bar.FillAmount);
        var seen = new List<float>();
        // Samples the bar inside the wait condition, since the steps in between are gone once the
        // menu opens. The scene check keeps samples to the time the loading screen is active.
        Assert.True(game.Runner.RunUntil(() => { if (game.Scene == SceneNames.Loading) seen.Add(bar.FillAmount); return game.Scene == SceneNames.Menu; }, 10));
        Assert.Contains(seen, f => f > 0f && f < 1f);

        Assert.Equal(MenuPageHandler.StartingCoins, game.Coins);
        game.RunUntilMenuAnswers();

        // Settings: a press during the panel change is dropped; the sound switch is saved.
        game.Runner.Tap("Settings");
        game.Runner.Tap("Menu");
        game.Run(1);
        Assert.Equal(eMENU_STATE.Settings, GlobalVariables.mMenuState);
        game.Runner.Tap("Sounds");
        // A stored 1 means the sound is switched off, as the listener volume of 0 shows.
        Assert.Equal(1, store.GetInt(GlobalVariables.sSoundsString));
        Assert.Equal(0f, game.Host.Audio.ListenerVolume);
        game.Runner.Tap("Credits");
        game.Run(1);
        Assert.True(game.Host.Scenes.Find(MenuScene.CreditsName) != null);
        // Escape on the credits leads to the menu itself, not back to the settings, and the
        // credits object is gone afterwards.
        game.Runner.PressKey(Key.Escape);
        game.Run(1);
        Assert.Equal(eMENU_STATE.Menu, GlobalVariables.mMenuState);
        Assert.Null(game.Host.Scenes.Find(MenuScene.CreditsName));

        // The exit question: Esc asks it, "No" goes back to the menu, "Yes" quits.
        game.Runner.PressKey(Key.Escape);
        game.Run(1);
        Assert.Equal(eMENU_STATE.ExitPopUp, GlobalVariables.mMenuState);
        game.Runner.Tap("PlayOn");
        game.Run(1);
        Assert.Equal(eMENU_STATE.Menu, GlobalVariables.mMenuState);
        Assert.False(game.Host.QuitRequested);
        // The on-screen back button asks the same question as Escape, and this time the answer is
        // to quit.
        game.Runner.Tap("QorvelBackButton");
        game.Run(1);
        game.Runner.Tap("Exit");
        Assert.True(game.Host.QuitRequested);

        // The next start with the same saved progress gives no second gift; a video bonus adds 1000.
        store.SetInt(GlobalVariables.sTotalCoinsAvaliable, 120);
        // This session enters its scope while the first is still open, so the static names now
        // speak for the second host. The using declarations dispose in reverse order, which
        // unwinds the scopes correctly.
        using var again = new FrontEndSession(store, SceneNames.Menu);
        again.RunUntilMenuAnswers();
        Assert.Equal(120, again.Coins);
        again.Runner.Tap("Watchvideo");
        again.Run(0.1);
        Assert.Equal(1120, again.Coins);
        Assert.Equal("1120", again.Host.Scenes.Find("Totalcoinstext")!.GetComponent<Text>()!.Content);
        // The settings panel's total too, though it was written when the page started.
        again.Runner.Tap("Settings");
        again.Run(1);
        Assert.Equal(eMENU_STATE.Settings, GlobalVariables.mMenuState);
        var totals = again.Host.Scenes.FindObjectsOfType<CoinTotalLabel>();
        // One label is on the menu and one on the settings panel; both must follow the bonus, 120
        // + 1000 = 1120.
        Assert.Equal(2, totals.Count);
        Assert.All(totals, t => Assert.Equal("1120", t.GetComponent<Text>()!.Content));
        again.Runner.Tap("Menu");
        again.Run(1);

        // Play goes towards the train page through the loading screen (the first of this run: no trivia).
        again.Runner.Tap("Play");
        again.RunUntilScene(SceneNames.Loading, 1);
        Assert.Equal(SceneNames.TrainSelection, GlobalVariables.sSceneToBeLoaded);
        again.Run(0.1);
        Assert.Null(again.Host.Scenes.Find(LoadingScene.TriviaPanelName));
        again.RunUntilScene(SceneNames.TrainSelection);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.5)]
    public void Esc_while_the_menu_is_still_coming_in_is_dropped_and_the_exit_question_later_answers(double after)
    {
        using var game = new FrontEndSession();
        game.RunUntilScene(SceneNames.Menu);
        // Both cases fall within the 1.2 s that RunUntilMenuAnswers allows for the opening: 0.0
        // presses as soon as the scene is active, 0.5 partway through.
        game.Run(after);
        game.Runner.PressKey(Key.Escape);
        // Long enough for the opening to finish, so an Escape that was kept and answered late
        // would show up here.
        game.Run(2);
        Assert.Equal(eMENU_STATE.Menu, GlobalVariables.mMenuState);
        // The question's canvas exists even while closed and is shown through Enabled, so finding
        // it proves nothing; the credits object, by contrast, is absent when closed.
        var exitQuestion = game.Host.Scenes.Find(MenuScene.ExitCanvasName)!.GetComponent<Canvas>()!;
        Assert.False(exitQuestion.Enabled);

        // Once the menu answers, the question opens and its "no" goes back to the menu.
        game.Runner.PressKey(Key.Escape);
        game.Run(1);
        Assert.Equal(eMENU_STATE.ExitPopUp, GlobalVariables.mMenuState);
        game.Runner.Tap("PlayOn");
        game.Run(1);
        Assert.Equal(eMENU_STATE.Menu, GlobalVariables.mMenuState);
        Assert.False(exitQuestion.Enabled);
    }

    [Fact]
    public void Rate_leaderboard_and_achievement_buttons_send_their_requests()
    {
        using var game = new FrontEndSession(start: SceneNames.Menu);
        game.RunUntilMenuAnswers();
        foreach (var (button, request) in new[] { ("Leaderboard", "ShowLeaderboard"), ("Achievement", "ShowAchievement"), ("Rate", "Rateit") })
        {
            game.Runner.Tap(button);
            // Checked after each tap, because a later request takes the place of the last one.
            Assert.Equal(request, ExternalRequests.LastRequest(game.Host));
        }
        Assert.Equal(1, game.Host.Settings.GetInt(GlobalVariables.sRateClick));
    }

    [Fact]
    public void Going_home_from_the_pause_passes_the_menu_on_to_the_train_page()
    {
        using var game = new FrontEndSession(start: SceneNames.Menu);
        // Set after the session has loaded the menu but before any time runs, so the menu's first
        // frames find it. The menu hides its canvas, goes on to the train page and clears the
        // flag, so the next visit is an ordinary one.
        MenuPageHandler.isShowUpgradekk = true;
        game.Run(0.3);
        Assert.False(game.Host.Scenes.Find(MenuScene.MenuCanvasName)!.GetComponent<Canvas>()!.Enabled);
        game.RunUntilScene(SceneNames.Loading, 1);
        Assert.Equal(SceneNames.TrainSelection, GlobalVariables.sSceneToBeLoaded);
        Assert.False(MenuPageHandler.isShowUpgradekk);
    }

    [Fact]
    public void The_keyboard_moves_between_the_menu_buttons_and_presses_the_chosen_one()
    {
        using var game = new FrontEndSession(start: SceneNames.Menu);
        game.RunUntilMenuAnswers();
        var navigator = game.Host.Scenes.Find("UIEvents")!.GetComponent<KeyboardNavigator>()!;
        game.Runner.PressKey(Key.Down);
        // The first arrow press only puts the highlight on Play; the second one moves it.
        Assert.Equal("Play", navigator.Selected!.Name);
        game.Runner.PressKey(Key.Down);
        var below = navigator.Selected!.Name;
        Assert.NotEqual("Play", below);
        game.Runner.PressKey(Key.Right);
        // The test fixes no names for the buttons below Play, only that Right moves the selection,
        // so the row can be rearranged.
        Assert.NotEqual(below, navigator.Selected!.Name);
        game.Runner.PressKey(Key.Up);
        game.Runner.PressKey(Key.Up);
        Assert.Equal("Play", navigator.Selected!.Name);
        // Enter has to press the selected button: reaching the loading screen shows that Play was
        // triggered.
        game.Runner.PressKey(Key.Enter);
        game.RunUntilScene(SceneNames.Loading, 1);
    }
}
