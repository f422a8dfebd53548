using System.Globalization;
using System.Numerics;
using RailDrive.Platform.Audio;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Gameplay.Authoring;

/// <summary>
/// The gameplay scene "OrvanticLevels 15": the roots of all levels (only the chosen one is
/// built), the start position, the train templates, the camera, the HUD and the pop-ups, and the
/// controller that ties them together.
/// </summary>
public static class GameplayScene
{
    public const string SceneName = SceneNames.Gameplay;
    /// <summary>The options page opens over the pause pop-up, above every pop-up of the level.</summary>
    private const int OptionsSortOrder = GameplayPopUps.PopUpSortOrder + 20;

    // The deck records the run, or plays a queued one with its REPLAY mark over every page.
    private static void BuildTapeDeck(Scene scene, GameObject manager)
    {
        var mark = HudElements.Canvas(scene, "ReplayMark", OptionsSortOrder + 10);
        HudElements.Label(mark.Transform, "ReplayText", "REPLAY", 40, HudElements.TopCenter, new Vector2(300, 56), new Vector2(0, -130), HudElements.StopColor);
        manager.AddComponent<RunTapeDeck>().Mark = mark;
        manager.AddComponent<BestRunGhost>();
    }

    public static void Register(SceneManager scenes) => scenes.Register(SceneName, Build);

    public static IEnumerable<float> Build(Scene scene)
    {
        FrameTimeDisplayBuilder.Build(scene);
        var content = GameContent.Of(scene.Host);
        // Without any level file, level 1 is asked for and its error page says what is missing.
        int level = Math.Max(1, Math.Min(scene.Host.World().iCurrentLevel, content.LevelCount));
        var definition = GameplayLevelContent.TryLoad(content, level, out var levelProblem);
        var trains = GameplayTrains.TryLoad(content, out var trainProblem);
        if (definition == null || trains == null)
        {
            var title = definition == null ? $"Level {level} cannot be loaded" : LevelErrorPageBuilder.TrainsTitle;
            LevelErrorPageBuilder.Build(scene, title, (levelProblem ?? trainProblem)!);
            yield return 1f;
            yield break;
        }

        // Authored into every scene that needs ads; the first one made lives on across loads.
        scene.CreateObject("AdManager").AddComponent<AdManager>();

        var manager = scene.CreateObject("GamePlayManager");
        SoundControllerBuilder.Build(manager, SceneName);
        var controller = manager.AddComponent<GamePlayManager>();
        controller._cColorForNormalText = Color.White;
        controller._cColorForWaringText = HudElements.StopColor;
        var sprites = SpriteLibrary.Of(scene.Host);
        controller._SoundImgs = new[] { sprites.Get(SpriteLibrary.SoundOn), sprites.Get(SpriteLibrary.SoundOff) };
        controller._DoorChime = PositionedSound.On(new GameObject("DoorChime", manager.Transform), null, loop: false, loudness: 0.9f, fullVolumeM: 12f, silentM: 120f);
        var relay = FrontEndElements.EventRoot(scene, GameplayPopUps.PopUpSortOrder, navigatorSendsBack: false, tapOnAnyTouch: false);
        manager.AddComponent<KeyboardDrivingControls>().Navigator = relay.GetComponent<KeyboardNavigator>();
        manager.AddComponent<PauseOnFocusLoss>();
        manager.AddComponent<TripRecorder>();
        yield return 0.05f;

        var levelsParent = scene.CreateObject("Levels");
        var levelRoots = new List<GameObject>(GameContent.Of(scene.Host).LevelCount);
        for (int n = 1; n <= GameContent.Of(scene.Host).LevelCount; n++)
            levelRoots.Add(new GameObject(ObjectNames.LevelRoot(n), levelsParent.Transform));

        var trainPos = scene.CreateObject(ObjectNames.TrainPos);
        foreach (var progress in GameplayLevelContent.Build(levelRoots[level - 1].Transform, definition, trainPos.Transform, controller))
            yield return 0.05f + 0.55f * progress;

        BuildTrainTemplates(scene, controller, trains, definition.Scenery.TimeOfDay);
        yield return 0.75f;

        var cameraObject = GameplayCameraBuilder.Build(scene);
        yield return 0.8f;

        var hud = GameplayHud.Build(scene, controller, relay);
        InstructionOverlay.Build(scene, controller);
        SaveProblemNoticeBuilder.Build(scene);
        ControlsPageBuilder.Build(scene);
        TripGraphPageBuilder.Build(scene);
        yield return 0.9f;

        var enabler = scene.CreateObject("LevelEnabler").AddComponent<LevelEnabler>();
        enabler.levels_all = levelRoots;
        enabler.Camera_manager = cameraObject;
        enabler.Bonustimepopup = GameplayPopUps.Build(scene, relay, enabler);
        BuildTapeDeck(scene, manager);
        OptionsPageBuilder.Build(scene, OptionsSortOrder);
        // The pause button is the level's own: it also asks for an interstitial.
        hud.Transform.Find(GameplayHud.ScoreGroup)!.Find(GameplayHud.PauseButton)!.GameObject.GetComponent<Button>()!.Handler = enabler;
        yield return 1f;
    }

    // The chosen train's template, switched off so that only the placed copy runs.
    private static void BuildTrainTemplates(Scene scene, GamePlayManager controller, IReadOnlyList<TrainDefinition> trains, TimeOfDay timeOfDay)
    {
        var templates = scene.CreateObject("Trains");
        templates.SetActive(false);
        controller._DiffTrains = GameplayTrains.BuildTemplates(templates.Transform, trains, scene.Host.World().i_CurrentTrainSelected, timeOfDay);
    }
}
