using System.Globalization;
using System.Numerics;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Frontend.LevelSelection;

/// <summary>
/// The level map page: a column of 3D level buttons with their stars, figures and lock state,
/// picked by a ray from the camera; a play button beside the chosen level; the blocks of levels
/// that open with stars or coins; a close-up with the level's details; back to the train shop.
/// UI buttons and the picking hand their names to <see cref="OnButtonClick"/>.
/// </summary>
public sealed partial class LevelSelectionHandler : Behaviour, IPageButtons
{
    public const string SceneName = "LevelSelection";
    public const string GameplayScene = "OrvanticLevels 15";
    public const string PlayButtonName = "playBtn";
    public const string LevelButtonPrefix = "Level";
    public const string UnlockPrefix = "Unlock";
    // Under the chosen tile (tiles are 2.7 m tall), as an underline.
    private static readonly Vector3 MarkerOffset = new(-0.04f, -1.65f, 0f);
    private static readonly Vector3 PlayButtonOffset = new(5f, -1f, -3f);

    public static LevelSelectionHandler? Instance => Of(GameHost.Current);
    /// <summary>The LevelSelectionHandler that <paramref name="host"/>'s game has published, if any.</summary>
    public static LevelSelectionHandler? Of(GameHost host) => host.World().Published<LevelSelectionHandler>();

    public e_POPUP_STATE mPopUpState = e_POPUP_STATE.Levels;
    public e_POPUP_STATE _state = e_POPUP_STATE.None;
    public int totalLevels = 20;
    public List<GameObject> _LevelsButton = new();
    /// <summary>Entry 0: the open level's picture; entry 1: the locked level's.</summary>
    public Sprite?[] _sprites = new Sprite?[2];
    /// <summary>The lock covers of the blocks starting at levels 6, 11, ..., 46, in that order.</summary>
    public List<GameObject> _UnlockLevels = new();
    public GameObject? _AnimationObj;
    public GameObject? playBtn;
    public GameObject? _LevelPageUI, _LevelDetailsPopUp, AllLevels_obj;
    /// <summary>The pop-up that opens the next block of levels with stars or coins.</summary>
    public GameObject? _UnlockPopUp;
    public Text? _StarsCount, _CoinsText, _TimerText, _StopsText, _XP1, _XP2, _XP3, _LevelNo;
    public Text? _BestXp, _BestTime, _BestStars, _BestDate;
    /// <summary>The chosen train's name in the close-up (the page shows it in words).</summary>
    public Text? _TrainSelected;
    public Text? _UnlockStarsText, _UnlockCoinsText, _UnlockTitle;
    /// <summary>The closing page shown over the map after the last level, and its totals.</summary>
    public GameObject? _ClosingPage;
    public Text? _ClosingStars, _ClosingLevels, _ClosingCoins;
    public string[] _TrainNames = Array.Empty<string>();
    public LevelSelectionCamera? _cameraScr;
    public Camera? _MainCamera;
    public bool isLevelSelected;
    public bool openCoinPageOnUnlock;

    /// <summary>The blocks of levels that open with stars or coins, in level order (from level-blocks.json).</summary>
    public IReadOnlyList<LevelBlocks.Block> _blocks = Array.Empty<LevelBlocks.Block>();

    private GameProgress Progress => GameProgress.Of(Host);
    private int UnlockedCount => Progress.UnlockedLevels;

    protected override void Awake()
    {
        Host.World().Publish(this);
        ClickEventManager.Route(this, eCURRENT_SCENE.LevelSelection);
        // Nothing is answered until the page's opening has made the map live (CallAnimAfterDelay):
        // a pop-up opened before would be buried under the opening's own state change.
        mPopUpState = e_POPUP_STATE.None;
        Progress.OpenFirstLevel();
        Host.World().iNextLevelToUnlock = Host.Settings.GetInt(GlobalVariables.sTotalLevelsToUnlock, 0);
        SetText(_TimerText, "");
        SetText(_StopsText, "");
        RewriteTotals(recount: false);
    }

    protected override void OnDestroy()
    {
        Host.World().Withdraw(this);
        ClickEventManager.Unroute(this, eCURRENT_SCENE.LevelSelection);
    }

    protected override void Start()
    {
        Host.World().mCurrentScene = eCURRENT_SCENE.LevelSelection;
        for (int i = 0; i < totalLevels && i < _LevelsButton.Count; i++) WriteFigures(_LevelsButton[i]);
        LayOutColumn(UnlockedCount);
        AdManager.Of(Host)?.ShowBanner();
        if (Host.World().AllLevelsDriven)
        {
            ShowClosingPage();
            return;
        }
        Invoke(nameof(CallAnimAfterDelay), 0.1f);
        Invoke(nameof(hideprev), 0.5f);
    }

    protected override void Update()
    {
        var input = Host.Input;
        if (!input.PointerPressed || mPopUpState == e_POPUP_STATE.LevelDetails || Host.Ui.IsPointerOverUi || _MainCamera == null) return;
        if (Host.Physics.Raycast(_MainCamera, input.PointerPosition, input.ScreenSize, 500f, out var hit))
            OnPicked(hit.Collider.GameObject.Name);
    }

    /// <summary>The height of level <paramref name="level"/>'s button (the first or last one beyond the ends).</summary>
    public float ButtonHeight(int level)
    {
        if (_LevelsButton.Count == 0) return 0f;
        return _LevelsButton[Math.Clamp(level, 1, _LevelsButton.Count) - 1].Transform.Position.Y;
    }

    private void OnPicked(string name)
    {
        if (name == PlayButtonName && mPopUpState == e_POPUP_STATE.Levels)
        {
            // Nothing else is handled while the level starts.
            AnswerNow(e_POPUP_STATE.None);
            Invoke(nameof(CallPlayAfterDelay), 0.5f);
        }
        if (name.Contains(LevelButtonPrefix, StringComparison.Ordinal))
        {
            OnButtonClick(name);
            return;
        }
        if (NextBlock(UnlockedCount) is { } block && name == UnlockPrefix + block.FirstLevel.ToString(CultureInfo.InvariantCulture))
        {
            ClickSound();
            OpenUnlockPopUp();
        }
    }

    public void OnButtonClick(string str)
    {
        switch (mPopUpState)
        {
            case e_POPUP_STATE.Levels:
                OnLevelsButton(str);
                break;
            case e_POPUP_STATE.LevelDetails:
                if (str is "Close" or "QorvelBackButton")
                {
                    ClosePopUp();
                    ClickSound();
                }
                else if (str is "Play" or "Buy5False" or "RateIt")
                {
                    StartChosenLevel();
                }
                break;
            case e_POPUP_STATE.UnlockUsingStarsPopUp:
                if (str is "Cancel_star" or "QorvelBackButton") closeUnlockUsingStarsPopUp();
                else if (str == "UnlockUsingCoins") OnUnlockUsingCoins();
                else if (str == "UnlockUsingStars") OnUnlockUsingStars();
                else return;
                ClickSound();
                break;
        }
    }

    private void OnLevelsButton(string str)
    {
        if (str is "Back" or "QorvelBackButton")
        {
            AnswerNow(e_POPUP_STATE.None);
            _cameraScr?.FadeToLoading();
            ClickSound();
            AdManager.Of(Host)?.ShowInterstitial();
            Invoke(nameof(OnBackclick), 0.5f);
        }
        else if (str.Contains(LevelButtonPrefix, StringComparison.Ordinal))
        {
            SelectLevel(str);
            SoundController.Of(Host)?.OnButtonClick2();
        }
        else if (str == "MoreGames")
        {
            ExternalRequests.MoreGames(Host);
            ClickSound();
        }
        else if (str is "Play" or "Buy5False")
        {
            StartChosenLevel();
        }
    }

    // The level-pick sound, then the fade; the level starts half a second later.
    private void StartChosenLevel()
    {
        // A level above the unlocked count (carried over from elsewhere) is never started.
        if (Host.World().iCurrentLevel < 1 || Host.World().iCurrentLevel > UnlockedCount) return;
        SoundController.Of(Host)?.OnButtonClick2();
        AnswerNow(e_POPUP_STATE.None);
        _cameraScr?.FadeToLoading();
        Invoke(nameof(OnPlayClick), 0.5f);
    }

    /// <summary>Chooses the level whose number follows the first five characters of <paramref name="name"/>.</summary>
    private void SelectLevel(string name)
    {
        int n = int.TryParse(name.AsSpan(Math.Min(5, name.Length)), NumberStyles.None, CultureInfo.InvariantCulture, out int parsed) ? parsed : 0;
        if (n > UnlockedCount) return;
        Host.World().iCurrentLevel = n;
        PlaceSelectionMarker();
        Invoke(nameof(setLevelDetailsAfterDelay), 0.1f);
    }

    public void setLevelDetailsAfterDelay()
    {
        int index = Host.World().iCurrentLevel - 1;
        if (playBtn != null && index >= 0 && index < _LevelsButton.Count)
        {
            playBtn.SetActive(true);
            playBtn.Transform.SetParent(_LevelsButton[index].Transform, keepWorldPosition: false);
            playBtn.Transform.LocalPosition = PlayButtonOffset;
        }
        Invoke(nameof(ChangeState), 0.1f);
    }

    public void CallAnimAfterDelay()
    {
        ShowPanel(_LevelPageUI);
        AnswerAfter(e_POPUP_STATE.Levels, 0.5f);
    }

    public void ChangeState() => mPopUpState = _state;

    /// <summary>
    /// Answers as <paramref name="state"/> from now on, and so does every state change still
    /// pending (a selection's or the opening's): a pop-up opened meanwhile is never taken back.
    /// </summary>
    private void AnswerNow(e_POPUP_STATE state)
    {
        mPopUpState = state;
        _state = state;
    }

    /// <summary>Answers nothing until <paramref name="state"/> goes live after <paramref name="seconds"/> (a panel is still coming in).</summary>
    private void AnswerAfter(e_POPUP_STATE state, float seconds)
    {
        mPopUpState = e_POPUP_STATE.None;
        _state = state;
        Invoke(nameof(ChangeState), seconds);
    }

    /// <summary>
    /// Chooses a level on arrival when the last one played is not below the unlocked count: the
    /// level remembered as the next to unlock when it is open, else the highest open level.
    /// </summary>
    public void hideprev()
    {
        int count = UnlockedCount;
        if (Host.World().iCurrentLevel < count) return;
        AnswerNow(e_POPUP_STATE.Levels);
        int next = Host.World().iNextLevelToUnlock;
        int level = next >= 1 && next <= count ? next : Math.Min(count, GameContent.Of(Host).LevelCount);
        OnButtonClick(LevelButtonPrefix + level.ToString(CultureInfo.InvariantCulture));
    }

    public void OnPlayClick()
    {
        if (UnlockedCount > 1) AdManager.Of(Host)?.ShowInterstitial();
        StartLevel();
    }

    public void CallPlayAfterDelay() => StartLevel();

    public void OnBackclick() => SceneFlow.LoadThroughLoadingScene(Host, TrainSelectionHandler.SceneName);

    private void StartLevel()
    {
        if (Host.World().iCurrentLevel < 1 || Host.World().iCurrentLevel > UnlockedCount) return;
        SceneFlow.LoadThroughLoadingScene(Host, GameplayScene);
    }

    // ---- the column ----
    private static void WriteFigures(GameObject button)
    {
        var details = button.GetComponent<LevelDetailsInLevelSelection>();
        var box = FindChild(button.Transform, "DeatailBox");
        if (details == null || box == null) return;
        SetMesh(box, "stat1", details.mi_StopsCount.ToString(CultureInfo.InvariantCulture));
        SetMesh(box, "stat2", MinutesAndSeconds(details.mi_TimerCountinSec));
        SetMesh(box, "stat3", details.mi_XP1.ToString(CultureInfo.InvariantCulture));
        SetMesh(box, "stat4", details.mi_XP2.ToString(CultureInfo.InvariantCulture));
        SetMesh(box, "stat5", details.mi_XP3.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Shows levels 1 to <paramref name="count"/> open with their stars, the rest locked, and the lock covers still closed.</summary>
    private void LayOutColumn(int count)
    {
        for (int i = 0; i < _LevelsButton.Count; i++)
        {
            var button = _LevelsButton[i];
            int level = i + 1;
            var picture = button.GetComponent<SpriteRenderer>();
            if (i < count)
            {
                if (picture != null) picture.Sprite = _sprites[0];
                int stars = Progress.StarsOf(level);
                for (int s = 0; s < stars && s < button.Transform.ChildCount; s++)
                    if (button.Transform.GetChild(s).GameObject.GetComponent<SpriteRenderer>() is { } star) star.Enabled = true;
                // Only levels driven to their end: opening a block or starting a level straight away opens levels unplayed.
                if (Progress.IsLevelCompleted(level) && FindChild(button.Transform, "DeatailBox") is { } box && FindChild(box, "completeImg")?.GameObject.GetComponent<SpriteRenderer>() is { } done)
                    done.Enabled = true;
            }
            else if (picture != null)
            {
                picture.Sprite = _sprites[1];
            }
            if (FindChild(button.Transform, "L_numm")?.GameObject.GetComponent<TextMesh>() is { } number)
                number.Text = "LEVEL " + level.ToString(CultureInfo.InvariantCulture);
        }
        for (int b = 0; b < _UnlockLevels.Count && b < _blocks.Count; b++)
        {
            if (count < _blocks[b].FirstLevel) break;
            _UnlockLevels[b].SetActive(false);
        }
        WriteLockHints(count);
        PlaceSelectionMarker();
        SetText(_StarsCount, Progress.RecountStars().ToString(CultureInfo.InvariantCulture));
    }

    private void PlaceSelectionMarker()
    {
        if (Host.World().iCurrentLevel <= 0) Host.World().iCurrentLevel = 1;
        int index = Host.World().iCurrentLevel - 1;
        if (_AnimationObj != null && index < _LevelsButton.Count)
            _AnimationObj.Transform.Position = _LevelsButton[index].Transform.Position + MarkerOffset;
    }

    private void RewriteTotals(bool recount)
    {
        int stars = recount ? Progress.RecountStars() : Progress.TotalStars;
        SetText(_StarsCount, stars.ToString(CultureInfo.InvariantCulture));
        SetText(_CoinsText, Progress.Coins.ToString(CultureInfo.InvariantCulture));
    }

    internal static string MinutesAndSeconds(int seconds) =>
        (seconds / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);

    /// <summary>Shows a page panel (the seam for the panels' show animation).</summary>
    private static void ShowPanel(GameObject? panel) => PanelAnimations.Show(panel);

    /// <summary>Hides a page panel (the seam for the panels' hide animation).</summary>
    private static void HidePanel(GameObject? panel) => PanelAnimations.Hide(panel);

    private static Transform? FindChild(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).GameObject.Name == name) return parent.GetChild(i);
        return null;
    }

    private static void SetMesh(Transform box, string name, string text)
    {
        if (FindChild(box, name)?.GameObject.GetComponent<TextMesh>() is { } mesh) mesh.Text = text;
    }

    private static void SetText(Text? text, string content)
    {
        if (text != null) text.Content = content;
    }

    private void ClickSound() => SoundController.Of(Host)?.OnButtonClick();
}
