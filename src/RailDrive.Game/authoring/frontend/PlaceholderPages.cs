using System.Numerics;
using RailDrive.Game.Frontend;
using RailDrive.Game.Services;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using static RailDrive.Game.Authoring.Frontend.FrontEndElements;
using static RailDrive.Game.Authoring.Gameplay.HudElements;

// Stand-ins for the train page and the level page until the real pages take their place: each
// has its title, coin total, back button and a button on, and leaves as the real page does.

namespace RailDrive.Game.Frontend
{
    /// <summary>Stand-in train page: "Play" goes on to the level page directly, back returns to the menu through the loading screen.</summary>
    public sealed class TrainSelectionHandler : Behaviour
    {
        public static TrainSelectionHandler? Instance { get => GameWorld.Current.TrainSelectionHandler; set => GameWorld.Current.TrainSelectionHandler = value; }

        protected override void Awake()
        {
            Instance = this;
            GlobalVariables.mCurrentScene = eCURRENT_SCENE.TrainSelection;
        }

        protected override void OnDestroy()
        {
            if (Instance == this) Instance = null;
        }

        public void OnButtonClick(string name)
        {
            if (name == "Play") Host.Scenes.LoadScene(SceneNames.LevelSelection);
            else if (name == ClickEventManager.BackButton) SceneFlow.LoadThroughLoadingScene(Host, SceneNames.Menu);
        }
    }

    /// <summary>Stand-in level page: "Play" starts the chosen level through the loading screen, back returns to the train page.</summary>
    public sealed class LevelSelectionHandler : Behaviour
    {
        public static LevelSelectionHandler? Instance { get => GameWorld.Current.LevelSelectionHandler; set => GameWorld.Current.LevelSelectionHandler = value; }

        protected override void Awake() => Instance = this;

        protected override void Start() => GlobalVariables.mCurrentScene = eCURRENT_SCENE.LevelSelection;

        protected override void OnDestroy()
        {
            if (Instance == this) Instance = null;
        }

        public void OnButtonClick(string name)
        {
            if (name == "Play") SceneFlow.LoadThroughLoadingScene(Host, SceneNames.Gameplay);
            else if (name == ClickEventManager.BackButton) SceneFlow.LoadThroughLoadingScene(Host, SceneNames.TrainSelection);
        }
    }
}

namespace RailDrive.Game.Authoring.Frontend
{
    /// <summary>The stand-in "TrainSelection" and "LevelSelection" scenes.</summary>
    public static class PlaceholderPages
    {
        public static IEnumerable<float> BuildTrainSelection(Scene scene)
        {
            scene.CreateObject("TrainSelectionHandler").AddComponent<TrainSelectionHandler>();
            Page(scene, "CHOOSE YOUR TRAIN", "LEVELS");
            yield return 1f;
        }

        public static IEnumerable<float> BuildLevelSelection(Scene scene)
        {
            scene.CreateObject("LevelSelectionHandler").AddComponent<LevelSelectionHandler>();
            Page(scene, "CHOOSE A LEVEL", "PLAY");
            yield return 1f;
        }

        private static void Page(Scene scene, string title, string onCaption)
        {
            scene.CreateObject("AdManager").AddComponent<AdManager>();
            Sound(scene);
            var relay = EventRoot(scene);
            var root = Canvas(scene, "PageCanvas", sortOrder: 1).Transform;
            Backdrop(root, "PageBG", DeepColor);
            BackButton(root, relay);
            Title(root, title);
            CoinTotal(root);
            BigButton(root, "Play", Center, new Vector2(360, 110), Vector2.Zero, GoColor, relay, onCaption, SpriteLibrary.Play);
        }
    }
}
