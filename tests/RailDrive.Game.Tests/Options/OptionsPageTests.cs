/*
 * Plays the options page in whole sessions, FrontEndSession for the menu and GameplaySession for a
 * level, by tapping named objects, pressing keys and dragging the pointer. After an input the
 * session is often run on for a while so that pages and animations can follow. Results are checked
 * in the running game, in the GameOptions object and in the file as Open reads it back. Tests that
 * look at the file hand the session options opened from their own temporary folder. MenuAtSettings
 * is the common way in from the menu.
 */
using RailDrive.Game.Tests.Frontend;
using RailDrive.Game.Tests.Gameplay;
using RailDrive.Platform.Audio;
using RailDrive.Platform.Input;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Tests.Options;

/// <summary>The options page over the menu's settings and over a paused level, and what its rows change.</summary>
public sealed class OptionsPageTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "raildrive-optpage-" + Guid.NewGuid().ToString("N"));

    public OptionsPageTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The canvas and the overlay register must agree before the page counts as shown. Closing only
    /// disables the canvas, so Find still has to return it afterwards.
    /// </summary>
    private static bool PageShown(Platform.Hosting.GameHost host) =>
        host.Scenes.Find(OptionsPageBuilder.CanvasName)!.GetComponent<Canvas>()!.Enabled && OverlayPages.Of(host).IsOpen;

    private static FrontEndSession MenuAtSettings(GameOptions? options = null)
    {
        var game = new FrontEndSession(options: options);
        game.RunUntilMenuAnswers();
        game.Runner.Tap("Settings");
        game.Run(1.5);
        // Checked here so that a menu that never reached the settings fails at this point and not
        // later as a fault of the page.
        Assert.Equal(eMENU_STATE.Settings, GlobalVariables.mMenuState);
        return game;
    }

    [Fact]
    public void From_the_settings_the_page_opens_by_pointer_and_keys_covers_the_panel_and_Esc_or_BACK_close_it()
    {
        using var game = MenuAtSettings();
        game.Runner.Tap("Options");
        Assert.True(PageShown(game.Host));
        // Read before the tap so that the next assertion can tell whether the hidden switch was
        // reached.
        int soundSwitch = game.Host.Settings.GetInt(GlobalVariables.sSoundsString);
        game.Runner.Tap("Sounds"); // under the page: the page's backdrop takes it
        Assert.Equal(soundSwitch, game.Host.Settings.GetInt(GlobalVariables.sSoundsString));
        Assert.False(OverlayPages.Of(game.Host).Cover(new OtherPage()), "a second page never stacks over the first");

        game.Runner.PressKey(Key.Escape);
        game.Run(0.5);
        Assert.False(PageShown(game.Host));
        Assert.Equal(eMENU_STATE.Settings, GlobalVariables.mMenuState); // Esc closed the page only

        // By keys: the arrows reach OPTIONS on the settings panel, Enter opens it, BACK by Enter closes it.
        var navigator = game.Host.Scenes.Find("UIEvents")!.GetComponent<KeyboardNavigator>()!;
        // The search is bounded: if six presses do not reach the button, Enter lands elsewhere and
        // the next assertion fails, where an open loop would hang.
        for (int i = 0; i < 6 && navigator.Selected?.GameObject.Name != "Options"; i++) { game.Runner.PressKey(Key.Down); game.Run(0.1); }
        game.Runner.PressKey(Key.Enter);
        game.Run(0.5);
        Assert.True(PageShown(game.Host));
        for (int i = 0; i < 12 && navigator.Selected?.GameObject.Name != OptionsPage.BackName; i++) { game.Runner.PressKey(Key.Down); game.Run(0.05); }
        // Covers a layout where Down alone ends beside BACK; when the first loop has already
        // reached it, no key is pressed here.
        for (int i = 0; i < 4 && navigator.Selected?.GameObject.Name != OptionsPage.BackName; i++) { game.Runner.PressKey(Key.Right); game.Run(0.05); }
        game.Runner.PressKey(Key.Enter);
        game.Run(0.5);
        Assert.False(PageShown(game.Host));
        Assert.Equal(eMENU_STATE.Settings, GlobalVariables.mMenuState);
    }

    [Fact]
    public void Over_a_paused_level_the_game_stays_paused_and_Esc_returns_to_the_pause_not_to_the_line()
    {
        using var s = GameplaySession.Start(level: 2);
        s.Runner.PressKey(Key.P);
        s.Run(1);
        Assert.Equal(eGAME_STATE.Pause, GlobalVariables.mGameState);
        s.Runner.Tap("Options");
        Assert.True(PageShown(s.Host));
        s.Run(1); // the page's pop-in runs on real time, so it ends although the level stands still
        Assert.Equal(1f, s.Object("OptionsTitle").Transform.LocalScale.X, 2);
        s.Runner.PressKey(Key.Escape);
        s.Run(0.5);
        Assert.False(PageShown(s.Host));
        Assert.Equal(eGAME_STATE.Pause, GlobalVariables.mGameState);
        // Closing the page must not set the clock going again, since the pause beneath it is still
        // on.
        Assert.Equal(0f, s.Host.Clock.TimeScale);

        s.Runner.Tap("Options");
        // P and W are a pause key and a throttle key; the level would react to them if the page
        // let them through.
        s.Runner.PressKey(Key.P); // the driving keys rest while the page is up
        s.Runner.Hold(Key.W);
        s.Run(0.5);
        s.Runner.Release(Key.W);
        Assert.Equal(eGAME_STATE.Pause, GlobalVariables.mGameState);
        s.Runner.Tap(OptionsPage.BackName);
        Assert.False(PageShown(s.Host));
        // Leaving the page by its button ends in the pause, so the level needs its own Resume
        // before it plays on.
        s.Runner.Tap("Resume");
        s.Run(1);
        Assert.Equal(eGAME_STATE.GamePlay, GlobalVariables.mGameState);
    }

    [Fact]
    public void A_volume_change_reaches_the_sources_at_once_and_survives_a_restart_through_the_file()
    {
        // The block ends the first session before the file is opened again, so the second half
        // stands for a new start.
        using (var game = MenuAtSettings(GameOptions.Open(_folder)))
        {
            game.Runner.Tap("Options");
            game.Runner.Tap("MasterDown");
            game.Runner.Tap("MasterDown");
            game.Runner.SetSlider("MusicVolume", 0.3f);
            game.Runner.Tap("EffectsDown");

            var audio = game.Host.Audio;
            var music = MusicHandOver.Of(game.Host).Playing!;
            var click = game.Host.Scenes.Find("ButtonSource")!.GetComponent<AudioSource>()!;
            // Each tap takes off a tenth: two taps bring the master from 1 to 0.8, and one tap
            // brings the effects to 0.9.
            Assert.Equal(0.8f, audio.ListenerVolume, 3);
            // The level is the source's own volume times its group's volume times the master. A
            // music source at 1 comes to 0.3 × 0.8 = 0.24, and a click at 1 to 0.9 × 0.8 = 0.72.
            Assert.Equal(music.Volume * 0.3f * 0.8f, audio.LevelOf(music), 2);
            Assert.Equal(click.Volume * 0.9f * 0.8f, audio.LevelOf(click), 3);

            game.Runner.Tap("Sounds"); // hidden under the page: the switch is not pressed
            game.Runner.Tap(OptionsPage.BackName);
            game.Runner.Tap("Sounds"); // the sound switch stays the mute over the volumes
            // Silence also proves that the tap under the page was lost: had both taps counted, the
            // switch would be back on.
            Assert.Equal(0f, audio.LevelOf(music));
        }
        var again = GameOptions.Open(_folder);
        Assert.Equal(0.8f, again.Sound.Master, 3);
        Assert.Equal(0.3f, again.Sound.Music, 2);
        Assert.Equal(0.9f, again.Sound.Effects, 3);
    }

    [Fact]
    public void A_dragged_volume_is_heard_at_once_and_written_once_when_the_pointer_lets_go()
    {
        var options = GameOptions.Open(_folder);
        using var game = MenuAtSettings(options);
        game.Runner.Tap("Options");
        var file = Path.Combine(_folder, GameOptions.FileName);
        var slider = game.Host.Scenes.Find("MusicVolume")!.GetComponent<Slider>()!;
        var music = MusicHandOver.Of(game.Host).Playing!;
        string before = File.ReadAllText(file);

        int writes = 0;
        string last = before;
        // Tells a write by the file's text differing from the last look, so it is called after
        // each step of the drag. Writing the same text again would not be counted.
        void CountWrite()
        {
            string now = File.ReadAllText(file);
            if (now != last) writes++;
            last = now;
        }
        game.Runner.PressPointer(slider.ScreenPointFor(1f));
        game.Runner.Step();
        for (int i = 0; i <= 10; i++)
        {
            // Eleven moves lead from the full end down to 1 - 10 × 0.08 = 0.2, the value expected
            // once the drag is over.
            game.Runner.MovePointer(slider.ScreenPointFor(1f - i * 0.08f));
            game.Runner.Step();
            CountWrite();
            // The master is still at its default of 1 here, so the level is the source's volume
            // times the music volume alone.
            Assert.Equal(music.Volume * options.Sound.Music, game.Host.Audio.LevelOf(music), 3);
        }
        // Looked at while the pointer is still down: the value in memory has moved, the file has
        // not.
        Assert.Equal(0, writes);
        Assert.Equal(0.2f, options.Sound.Music, 2);

        game.Runner.ReleasePointer();
        game.Runner.Step();
        game.Runner.Step();
        CountWrite();
        Assert.Equal(1, writes);
        Assert.Equal(0.2f, GameOptions.Open(_folder).Sound.Music, 2);
    }

    [Fact]
    public void The_anti_aliasing_row_says_a_change_waits_for_the_next_start()
    {
        var options = GameOptions.Open(_folder);
        // Sets what the running game is taken to have started with. The caption carries its note
        // only while the chosen value differs from this one, so the second tap, which returns to
        // 0, removes it.
        options.AntiAliasingInUse = 0;
        using var game = MenuAtSettings(options);
        game.Runner.Tap("Options");
        var caption = game.Host.Scenes.Find("AntiAliasingLabel")!.GetComponent<Text>()!;
        Assert.DoesNotContain(OptionsPage.AppliesAtNextStart, caption.Content);
        game.Runner.Tap("AntiAliasing");
        Assert.EndsWith(OptionsPage.AppliesAtNextStart, caption.Content);
        game.Runner.Tap("AntiAliasing");
        Assert.DoesNotContain(OptionsPage.AppliesAtNextStart, caption.Content);
    }

    [Fact]
    public void Each_quality_preset_brings_its_3D_resolution_and_the_resolution_row_then_steps_on_its_own()
    {
        var options = GameOptions.Open(_folder);
        using var game = MenuAtSettings(options);
        game.Runner.Tap("Options");
        var seen = new List<(QualityPreset, int)>();
        // The quality starts at High, so the first tap wraps round to Low and the third comes back
        // to High.
        for (int i = 0; i < 3; i++)
        {
            game.Runner.Tap("Quality");
            seen.Add((options.Display.Quality, options.Display.RenderScalePercent));
        }
        Assert.Equal([(QualityPreset.Low, 50), (QualityPreset.Medium, 75), (QualityPreset.High, 100)], seen);

        game.Runner.Tap("RenderScale");
        var saved = GameOptions.Open(_folder).Display;
        // The preset stays High although its own resolution is 100: the row changes the one value
        // and leaves the other alone.
        Assert.Equal((QualityPreset.High, 75), (saved.Quality, saved.RenderScalePercent));
        Assert.Equal("3D RESOLUTION: 75 %", game.Host.Scenes.Find("RenderScaleLabel")!.GetComponent<Text>()!.Content);
        game.Runner.Tap("RenderScale");
        game.Runner.Tap("RenderScale");
        Assert.Equal(100, options.Display.RenderScalePercent); // 75 → 50 → back to 100
    }

    [Fact]
    public void The_display_rows_are_saved_and_handed_on_and_the_scale_rows_resize_the_pages()
    {
        var options = GameOptions.Open(_folder);
        using var game = MenuAtSettings(options);
        var changes = new List<OptionSection>();
        // Subscribed before the first tap, so that the count further down takes in each change.
        options.Changed += changes.Add;
        game.Runner.Tap("Options");
        // The frame cap is tapped twice, which makes six taps on five rows.
        foreach (var row in new[] { "FullScreen", "VSync", "FrameCap", "FrameCap", "AntiAliasing", "Quality" }) game.Runner.Tap(row);
        var saved = GameOptions.Open(_folder).Display;
        Assert.True(saved.FullScreen);
        Assert.False(saved.VSync);
        Assert.Equal(0, saved.FrameCap); // 60 → 120 → none
        Assert.Equal(4, saved.AntiAliasing);
        Assert.Equal(QualityPreset.Low, saved.Quality);
        // One event for each tap, also for the quality row, which sets the preset and the
        // resolution together.
        Assert.Equal(6, changes.Count(c => c == OptionSection.Display));

        var wide = game.Host.Ui.CanvasSize;
        game.Runner.Tap("ScaleDown");
        Assert.Equal(75, GameOptions.Open(_folder).Interface.ScalePercent);
        // A smaller scale gives the canvas more units across the same window: a width of 1920 at
        // 100 percent becomes 1920 / 0.75 = 2560.
        Assert.Equal(wide.X / 0.75f, game.Host.Ui.CanvasSize.X, 1);
        // Eight taps run the scale up against its upper limit, where it has to stop.
        for (int i = 0; i < 8; i++) game.Runner.Tap("ScaleUp");
        Assert.Equal(InterfaceOptions.MaxScalePercent, options.Interface.ScalePercent);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_horn_is_captioned_for_a_few_seconds_when_captions_are_on(bool captions)
    {
        using var s = GameplaySession.Start(level: 2);
        // Set after the level has started, so the captions have to follow the option while the
        // game runs.
        GameOptions.Of(s.Host).Interface.Captions = captions;
        s.Runner.Hold(Key.H);
        s.Run(0.2);
        s.Runner.Release(Key.H);
        s.Run(0.1);
        var shown = s.Host.Scenes.Find("CaptionsCanvas")!.GetComponent<SoundCaptions>()!;
        // The line's parent is what gets switched on and off, so the text alone does not tell
        // whether the player sees it.
        var bottomLine = shown.Lines[0].Transform.Parent!.GameObject;
        // Comparing with the parameter covers both cases: with captions off, the horn must neither
        // be listed nor shown.
        Assert.Equal(captions, shown.Shown.Contains(SoundCaptions.Horn));
        Assert.Equal(captions, bottomLine.ActiveSelf && shown.Lines[0].Content == SoundCaptions.Horn);
        // The half second on top makes sure that the caption's time has run out.
        s.Run(SoundCaptions.ShownSeconds + 0.5);
        Assert.Empty(shown.Shown);
        Assert.False(bottomLine.ActiveSelf);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Reduced_motion_opens_a_pop_up_without_its_bounce(bool reducedMotion, bool overshoots)
    {
        using var s = GameplaySession.Start(level: 2);
        GameOptions.Of(s.Host).Interface.ReducedMotion = reducedMotion;
        // Looked up before the pause, so that the pop-up can be watched from its first step.
        var title = s.Object(ObjectNames.PausePopUp).Transform.Find("Panel")!.Find("Title")!;
        s.Runner.PressKey(Key.P);
        float largest = 0f;
        // The bounce goes past full size only for a moment, so the scale is read after each step
        // and the largest value kept.
        for (int i = 0; i < 40; i++) { s.Runner.Step(); largest = MathF.Max(largest, title.LocalScale.X); }
        // The margin of one hundredth keeps rounding around 1 from counting as a bounce.
        Assert.Equal(overshoots, largest > 1.01f);
        // With or without the bounce, the title has to come to rest at full size.
        Assert.Equal(1f, title.LocalScale.X, 2);
    }

    /// <summary>
    /// Serves only as a second page for Cover to turn away, so its button handler has nothing to
    /// do.
    /// </summary>
    private sealed class OtherPage : IPageButtons
    {
        public void OnButtonClick(string name) { }
    }
}
