/*
 * Steps through the train shop by keys and by pointer and watches the index of the train shown.
 * The page takes time over each step, so the tests wait until it answers again before they read
 * the result or go on. Two tests push past both ends of the row, and the last presses faster than
 * the page can step. OpenShop and UntilAnswering hold the common setup and waiting.
 */
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Input;
using RailDrive.Platform.Storage;

namespace RailDrive.Game.Tests.Frontend;

/// <summary>Stepping through the train shop: past either end the page stays on the end train and keeps answering; quick presses are queued.</summary>
public sealed class ShopStepTests
{
    /// <summary>
    /// Opens the shop at the given train, counted from 0, and returns once it answers input. The
    /// index is set before the scene loads, so the page opens on that train.
    /// </summary>
    internal static HeadlessRunner OpenShop(int shownTrain = 0)
    {
        var settings = SettingsStore.InMemory();
        settings.SetInt("CoinsAvalaibleInGame", 5000);
        var host = new GameHost(settings);
        GameScenes.RegisterAll(host.Scenes);
        host.World().i_CurrentTrainSelected = shownTrain;
        host.Scenes.LoadSceneImmediately("TrainSelection");
        var runner = new HeadlessRunner(host);
        runner.SetScreenSize(1280, 720);
        runner.Step();
        // Esc is pressed only while the coin offer is up; without it, the same key would leave the
        // shop.
        if (TrainSelectionHandler.Of(host)!._addcoinspopup is { ActiveSelf: true }) runner.PressKey(Key.Escape);
        UntilAnswering(runner);
        return runner;
    }

    /// <summary>
    /// Fails after five seconds, so a page stuck in a step is reported instead of hanging the test.
    /// </summary>
    internal static void UntilAnswering(HeadlessRunner runner) =>
        Assert.True(runner.RunUntil(() => TrainSelectionHandler.Of(runner.Host)!.IsAnswering, 5), "The shop stopped answering.");

    private static int Shown(HeadlessRunner runner) => runner.Host.World().i_CurrentTrainSelected;

    [Theory]
    [InlineData(Key.Left, Key.Right)]
    [InlineData(Key.A, Key.D)]
    public void Keys_past_either_end_stay_on_the_end_train_and_the_page_keeps_answering(Key back, Key forward)
    {
        var runner = OpenShop();
        using var scope = runner.Host.EnterScope();
        int last = GameContent.Of(runner.Host).TrainCount - 1;

        // The page is already on the first train, so this press has nowhere to go. The forward
        // press after it shows that the page did not lock up.
        runner.PressKey(back);
        Assert.Equal(0, Shown(runner));
        UntilAnswering(runner);
        runner.PressKey(forward);
        UntilAnswering(runner);
        Assert.Equal(1, Shown(runner));

        // Jumps to the last train but one instead of stepping there: one press reaches the end,
        // the next goes past it.
        runner.Host.World().i_CurrentTrainSelected = last - 1;
        runner.PressKey(forward);
        runner.Run(1);
        Assert.Equal(last, Shown(runner));
        UntilAnswering(runner);
        runner.PressKey(forward);
        Assert.Equal(last, Shown(runner));
        UntilAnswering(runner);
        runner.PressKey(back);
        UntilAnswering(runner);
        Assert.Equal(last - 1, Shown(runner));

        runner.PressKey(Key.Escape); // and back still leaves
        Assert.True(runner.RunUntil(() => runner.Host.Scenes.ActiveScene!.Name == "MenuSceneOV", 10));
    }

    [Fact]
    public void Pointer_presses_past_either_end_stay_on_the_end_train_and_the_page_keeps_answering()
    {
        var runner = OpenShop(shownTrain: 1);
        using var scope = runner.Host.EnterScope();
        var page = TrainSelectionHandler.Instance!;
        int last = GameContent.Of(runner.Host).TrainCount - 1;

        // From index 1 the first press reaches the first train and the other two are surplus. They
        // must not be kept and played back later, or the Next below would not end on index 1.
        runner.Tap("Prev");
        runner.Tap("Prev");
        runner.Tap("Prev");
        UntilAnswering(runner);
        Assert.Equal(0, Shown(runner));
        Assert.False(page._PrevButton!.GameObject.ActiveSelf, "no Prev on the first train");
        runner.Tap("Next");
        UntilAnswering(runner);
        Assert.Equal(1, Shown(runner));

        runner.Host.World().i_CurrentTrainSelected = last - 2;
        // Two presses reach the last train from here, and two are surplus.
        for (int i = 0; i < 4; i++) runner.Tap("Next");
        UntilAnswering(runner);
        Assert.Equal(last, Shown(runner));
        Assert.False(page._NextButton!.GameObject.ActiveSelf, "no Next on the last train");
        runner.Tap("Prev");
        UntilAnswering(runner);
        Assert.Equal(last - 1, Shown(runner));
    }

    [Fact]
    public void Five_presses_a_third_of_a_second_apart_step_five_trains_half_a_second_each()
    {
        var runner = OpenShop();
        using var scope = runner.Host.EnterScope();
        // Presses come every 0.3 s but a step takes 0.5 s, so the fifth press arrives while the
        // third step is still running. Losing a press would leave the index short of 5.
        for (int i = 0; i < 5; i++)
        {
            runner.PressKey(Key.Right);
            runner.Run(0.3);
        }
        // Five steps of half a second from the first press: done within 2.6 s of it, not 11 s.
        Assert.True(runner.RunUntil(() => Shown(runner) == 5 && TrainSelectionHandler.Of(runner.Host)!.IsAnswering, 1.3),
            $"Five presses stepped to train {Shown(runner) + 1}.");
        // The name on the page must have kept up with the index, not stopped at a train passed on
        // the way.
        Assert.Equal(TrainSelectionHandler.Instance!.Train_names[5], TrainSelectionHandler.Instance.Train_name_txt!.Content);
    }
}
