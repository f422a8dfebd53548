using System.Globalization;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Frontend.TrainSelection;

// Selling trains: the buy/play area of the shown train, buying with coins, coins for videos.
public sealed partial class TrainSelectionHandler
{
    /// <summary>The train whose character is "1" is the player's; train 3 is earned, not bought.</summary>
    private const int VideoOnlyTrain = 3;

    /// <summary>Writes the coin total and the recounted star total into the page's texts.</summary>
    private void RefreshCoinsAndStars()
    {
        _lastCoinsShown = Progress.Coins;
        SetText(_tAvaliableCoinCount, _lastCoinsShown.ToString(CultureInfo.InvariantCulture));
        SetText(_tAvaliableStarCount, Progress.RecountStars().ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Shows, for train <paramref name="train"/>, either the play button or the buy button with its price.</summary>
    private void SetBuyPlayArea(int train)
    {
        var settings = Host.Settings;
        if (!settings.HasKey(GlobalVariables.popupRaised)) settings.SetString(GlobalVariables.popupRaised, "qwe");
        _fconnect_btn?.SetActive(false);
        freeCash_btn?.SetActive(true);

        bool unlocked = Progress.IsTrainUnlocked(train);
        if (unlocked)
        {
            ShowBuyArea(buy: false, play: true);
            SetText(_tTrainCost, "");
            string marker = settings.GetString(GlobalVariables.popupRaised);
            if (train == 2 && marker == "qwe") settings.SetString(GlobalVariables.popupRaised, "DONE");
            else if (marker == "DONE") _sharepop?.SetActive(false);
        }
        else if (train == VideoOnlyTrain)
        {
            ShowBuyArea(buy: false, play: false);
            _fconnect_btn?.SetActive(true);
            freeCash_btn?.SetActive(true);
            SetText(_tTrainCost, "");
        }
        else
        {
            ShowBuyArea(buy: true, play: false);
            SetText(_tTrainCost, PriceTag.Text(GameContent.Of(Host).PriceOf(train)));
        }
        _LockedBadge?.SetActive(!unlocked);

        int index = train - 1;
        SetText(Train_name_txt, Train_names.ElementAtOrDefault(index) ?? "");
        SetText(Train_pType_txt, Train_ptype.ElementAtOrDefault(index) ?? "");
        SetText(Train_Guage_txt, Train_Guage.ElementAtOrDefault(index) ?? "");
        SetText(Train_pOut_txt, (Train_pOut.ElementAtOrDefault(index) ?? "") + "KW");
        ShowFigures(index);
    }

    private void ShowBuyArea(bool buy, bool play)
    {
        SetShown(_gBuyButton, buy);
        SetShown(_gPriceTag, buy);
        SetShown(_gPlayButton, play);
        SetInteractable(_gPlayButton, play);
        SetInteractable(_gBuyButton, buy);
    }

    private void ShowFigures(int index)
    {
        if (index < 0 || index >= _selectionTrainScrs.Count) return;
        var train = _selectionTrainScrs[index];
        SetText(_tTopSpeed, ((int)train.mf_TopSpeed).ToString(CultureInfo.InvariantCulture));
        if (_TopSpeedBar != null) _TopSpeedBar.FillAmount = Math.Clamp(train.mf_TopSpeed / TopSpeedForFullBar, 0f, 1f);
        if (_AccelerationBar != null) _AccelerationBar.FillAmount = train.mf_Acceleration;
    }

    /// <summary>Enter on the page: drive the shown train when it is the player's, buy it when it is for sale, else earn it with a video.</summary>
    public void OnChooseKey()
    {
        int train = ShownTrain;
        bool answering = mState == e_TRAINSELECTIONPAGE_sSTATE.ButtonEnabled && IsAnswering;
        if (Progress.IsTrainUnlocked(train)) OnButtonClick("Play");
        else if (train != VideoOnlyTrain) OnButtonClick("Buy");
        else if (answering) WatchToUnlockTrain();
    }

    /// <summary>Buys the shown train when the coins reach its price; otherwise offers coins for a video.</summary>
    private void BuyShownTrain()
    {
        int train = ShownTrain;
        if (Progress.IsTrainUnlocked(train)) return;
        if (!Progress.TryBuyTrain(train))
        {
            _addcoinspopup?.SetActive(true);
            return;
        }
        RefreshCoinsAndStars();
        SetBuyPlayArea(train);
    }

    // ---- coins for videos ----
    public void GetFreeCash() => GrantVideoCoins();

    public void videoFreeCashreward() => GrantVideoCoins();

    private void GrantVideoCoins()
    {
        Progress.AddCoins(FreeCashCoins);
        SetText(_tAvaliableCoinCount, Progress.Coins.ToString(CultureInfo.InvariantCulture));
        _addcoinspopup?.SetActive(false);
        if (AdManager.Of(Host) is { } ads) ads.rewardnum = 0;
    }

    // ---- operations of directly wired buttons ----
    public void watchfreecash() => AdManager.RequestReward(Host, AdManager.TrainPageVideoReward);

    public void closeaddcoinspopup()
    {
        Host.World().mMenuState = eMENU_STATE.LevelSelection;
        _addcoinspopup?.SetActive(false);
        Invoke(nameof(SetTrainSelectionAfterDelay), 0.2f);
    }

    public void SetTrainSelectionAfterDelay()
    {
        _state = eMENU_STATE.TrainSelection;
        ShowPanel();
        Invoke(nameof(ChnageState), 1.0f);
    }

    /// <summary>Shows a rewarded video; the train shown now is unlocked only when the video has run to its end.</summary>
    public void WatchToUnlockTrain()
    {
        _trainToUnlockForVideo = ShownTrain;
        AdManager.RequestReward(Host, AdManager.TrainUnlockReward);
    }

    public void UnlockIt()
    {
        if (Progress.UnlockTrain(_trainToUnlockForVideo) && _trainToUnlockForVideo == ShownTrain) SetBuyPlayArea(ShownTrain);
    }

    public void OnUnlockTraina() => Progress.MarkTrainUnlocked(2);

    private static void SetText(Text? text, string content)
    {
        if (text != null) text.Content = content;
    }

    private static void SetShown(Image? image, bool shown)
    {
        if (image != null) image.GameObject.SetActive(shown);
    }

    private static void SetInteractable(Image? image, bool interactable)
    {
        if (image?.GetComponent<Button>() is { } button) button.Interactable = interactable;
    }
}
