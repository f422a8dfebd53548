
/*
 * Checks the game's scene flow from a table, one row for each change. The theory starts a session
 * in the row's scene, fires the trigger, checks the first scene reached and, where the change
 * passes the loading screen, waits for the final target. Level number and clock speed are checked
 * last, since both carry over between scenes. A separate test covers names that the click router
 * must ignore.
 */
namespace RailDrive.Game.Tests.Frontend;

/// <summary>Every scene change of the game: where it starts, what triggers it, where it lands and whether it passes the loading screen.</summary>
public sealed class SceneTransitionTests
{
    /// <summary>
    /// Columns: starting scene, trigger, target, whether the loading screen comes between, and the
    /// level number afterwards. Each row starts at level 1, so a 2 means that the trigger moved the
    /// player on.
    /// </summary>
    public static TheoryData<string, string, string, bool, int> Rows => new()
    {
        { SceneNames.Splash, "timed", SceneNames.Loading, false, 1 },
        { SceneNames.Menu, "Play", SceneNames.TrainSelection, true, 1 },
        { SceneNames.TrainSelection, "Play", SceneNames.LevelSelection, false, 1 },
        { SceneNames.TrainSelection, ClickEventManager.BackButton, SceneNames.Menu, true, 1 },
        { SceneNames.LevelSelection, "Play", SceneNames.Gameplay, true, 1 },
        { SceneNames.LevelSelection, ClickEventManager.BackButton, SceneNames.TrainSelection, true, 1 },
        { SceneNames.Gameplay, "NextLevel", SceneNames.TrainSelection, true, 2 },
        { SceneNames.Gameplay, "Retry", SceneNames.Gameplay, true, 1 },
        { SceneNames.Gameplay, "Home", SceneNames.Menu, true, 1 },
        { SceneNames.Gameplay, "skip video", SceneNames.Gameplay, true, 2 },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_scene_change_lands_where_the_flow_says(string from, string trigger, string target, bool throughLoading, int levelAfter)
    {
        using var game = GameSetupForTest(from);
        game.Run(1.5);
        Assert.Equal(from, game.Scene);
        if (from == SceneNames.TrainSelection)
        {
            // The shop opens with its coin offer; turned down, the page answers its buttons.
            game.Runner.PressKey(RailDrive.Platform.Input.Key.Escape);
            Assert.True(game.Runner.RunUntil(() => GlobalVariables.mMenuState == eMENU_STATE.TrainSelection, 5), "The shop never answered its buttons.");
        }

        switch (trigger)
        {
            // Sends no input. The splash must still be up after the first 1.5 seconds and leave by
            // itself after that.
            case "timed": game.Run(3); break;
            case "NextLevel":
                // The end state is set by hand, so the button can be pressed without driving the
                // level; Retry and Home below do the same with a failed level.
                GlobalVariables.mGameState = eGAME_STATE.LevelComplete;
                ClickEventManager.CheckGUIClick(trigger);
                break;
            case "Retry":
            case "Home":
                GlobalVariables.mGameState = eGAME_STATE.LevelFailed;
                ClickEventManager.CheckGUIClick(trigger);
                break;
            case "skip video":
                // Asks for the skip reward directly instead of pressing a button; granting it must
                // move on to level 2.
                AdManager.RequestReward(game.Host, AdManager.SkipLevelReward);
                break;
            default: ClickEventManager.CheckGUIClick(trigger); break;
        }

        // Play in the menu reaches Loading first and TrainSelection later, while Play in the shop
        // reaches LevelSelection at once.
        string expectedNext = throughLoading ? SceneNames.Loading : target;
        Assert.True(game.Runner.RunUntil(() => game.Scene != from || (from == target && game.Scene == SceneNames.Loading), 2), "Nothing happened.");
        Assert.Equal(expectedNext, game.Scene);
        if (throughLoading)
        {
            Assert.Equal(target, GlobalVariables.sSceneToBeLoaded);
            game.RunUntilScene(target);
        }
        Assert.Equal(levelAfter, GlobalVariables.iCurrentLevel);
        // The clock outlives the scene, so a slowed or stopped one would carry over into the next.
        Assert.Equal(1f, game.Host.Clock.TimeScale);
    }

    /// <summary>
    /// The scene to load is first set to the starting one, so where the target differs, the later
    /// check proves that the trigger changed it. These values are set after the session has
    /// started.
    /// </summary>
    private static FrontEndSession GameSetupForTest(string from)
    {
        var game = new FrontEndSession(start: from);
        GlobalVariables.sSceneToBeLoaded = from;
        GlobalVariables.iCurrentLevel = 1;
        if (from == SceneNames.Gameplay) game.Host.Clock.TimeScale = 1;
        return game;
    }

    [Fact]
    public void The_router_hands_names_to_the_current_page_and_drops_the_rest()
    {
        using var game = new FrontEndSession(start: SceneNames.Gameplay);
        game.Run(0.5);
        GlobalVariables.mGameState = eGAME_STATE.LevelFailed;
        ClickEventManager.CheckGUIClick("MoreGames");
        // Neither an unknown name, an empty one nor null may throw or change the scene.
        ClickEventManager.CheckGUIClick("");
        ClickEventManager.CheckGUIClick(null);
        game.Runner.Step();
        Assert.Equal(SceneNames.Gameplay, game.Scene);
        // A known name still works afterwards, so the page was listening all along.
        ClickEventManager.CheckGUIClick("Retry");
        game.Runner.Step();
        Assert.Equal(SceneNames.Loading, game.Scene);
    }
}
