using Vexmoor.Game.economy.CoinwrightTools;
using Vexmoor.Game.services;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.economy;

/// <summary>
/// The panel that shortens the second line's unlock: five videos per 24 hours and three money boosts,
/// each taking 7,200 s off the countdown.
/// </summary>
public sealed class SpecializationUnlockBooster : Component
{
    public const int AdsPerWindow = 5;
    private static readonly TimeSpan AdWindow = TimeSpan.FromHours(24);

    /// <summary>Set when the panel starts, and only while the second line is not unlocked.</summary>
    public static SpecializationUnlockBooster? instance;

    public Button? investMoneyButton;
    public Button? watchAdButton;
    public Text? currentCostText;
    public Text? adsRemainingText;
    public List<double> priceList = [1e12, 1e13, 1e14];
    public int adsRemaining;
    public int currentPriceOnList;
    private bool _subscribed;
    private bool _bound;

    private static GameManager Game => GameManager.instance;

    private bool PriceLeft => currentPriceOnList >= 0 && currentPriceOnList < priceList.Count;

    protected override void Start()
    {
        if (Game.GetSubFactionActive() == 2) return;
        instance = this;
        InitializeSpecializationBooster();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
        Unsubscribe();
    }

    public void InitializeSpecializationBooster()
    {
        var gm = Game;
        if (GameContext.LocalNow - gm.GetBoosterAdsWatchedTime() >= AdWindow)
        {
            gm.SetBoosterAdsWatched(0);
            adsRemaining = AdsPerWindow;
        }
        else
        {
            adsRemaining = AdsPerWindow - gm.GetBoosterAdsWatched();
        }

        WriteAdsRemaining();
        currentPriceOnList = gm.GetMoneyBoostersBought();
        BindButtons();
        UpdateInvestCost();
        if (watchAdButton is not null) watchAdButton.interactable = adsRemaining > 0;
        if (PriceLeft) Subscribe();
    }

    private void BindButtons()
    {
        if (_bound) return;
        investMoneyButton?.onClick.AddListener(investMoney);
        watchAdButton?.onClick.AddListener(WatchAd);
        _bound = true;
    }

    /// <summary>The price of the next money boost, or "Maximum" once all are bought.</summary>
    public void UpdateInvestCost()
    {
        if (PriceLeft)
        {
            var price = priceList[currentPriceOnList];
            if (currentCostText is not null) currentCostText.text = MoneyTools.GetFormatedMoneyTextWithScale(price);
            return;
        }

        Unsubscribe();
        if (currentCostText is not null) currentCostText.text = "Maximum";
        if (investMoneyButton is not null) investMoneyButton.interactable = false;
    }

    /// <summary>The money button follows the money while a boost is left.</summary>
    public void ButtonsChange()
    {
        if (investMoneyButton is null) return;
        investMoneyButton.interactable = PriceLeft && Game.HasEnoughMoney(priceList[currentPriceOnList]);
    }

    /// <summary>Buys the next money boost. Checks the cap and the money itself: the button's look may lag behind.</summary>
    public void investMoney()
    {
        var gm = Game;
        if (!PriceLeft)
        {
            if (investMoneyButton is not null) investMoneyButton.interactable = false;
            return;
        }

        var price = priceList[currentPriceOnList];
        if (gm.GetMoneyMaxed() || !gm.HasEnoughMoney(price)) return;
        // The boost and the money paid land in one save.
        using var purchase = gm.BeginPurchase();
        gm.LoseMoney(price);
        gm.ReduceUnlockTime();
        currentPriceOnList++;
        gm.IncreaseMoneyBoostersBought();
        UpdateInvestCost();
        if (PriceLeft) ButtonsChange();
        purchase.Commit();
    }

    /// <summary>Asks for an unlock video; its reward arrives through the game manager.</summary>
    public void WatchAd()
    {
        if (watchAdButton is not null) watchAdButton.interactable = false;
        Game.SetAdType(GameManager.AdTypeUnlock);
        AdNetworkManager.instance?.PlayRandomUnlockAd();
    }

    /// <summary>After an unlock video, or when none was ready: one video fewer in this panel's count.</summary>
    public void RecoverFromWatchingAd()
    {
        adsRemaining--;
        if (watchAdButton is not null) watchAdButton.interactable = adsRemaining > 0;
        WriteAdsRemaining();
    }

    private void WriteAdsRemaining()
    {
        if (adsRemainingText is null) return;
        switch (Scene.Services.Preferences.GetInt("Language"))
        {
            case 1: adsRemainingText.text = adsRemaining + " Ads Remaining"; break;
            case 2: adsRemainingText.text = adsRemaining + " Spots verfügbar"; break;
        }
    }

    private void Subscribe()
    {
        if (_subscribed) return;
        EventManager.instance.onAvailableMoneyForSpecialsChanged += ButtonsChange;
        _subscribed = true;
    }

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        if (EventManager.instance is { } hub) hub.onAvailableMoneyForSpecialsChanged -= ButtonsChange;
        _subscribed = false;
    }
}
