using Vexmoor.Game.economy.CoinwrightTools;
using Vexmoor.Game.screens;
using Vexmoor.Game.texts;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.economy;

/// <summary>The row of one investment in the investments window; bought with investors.</summary>
public sealed class InvestmentsUIElement : Component, IDisplayNameRow
{
    /// <summary>Above this share of the investors held a purchase asks first.</summary>
    public const double ConfirmShare = 0.05;

    /// <summary>At most this share lights the investments highlight.</summary>
    public const double HighlightShare = 0.1;

    /// <summary>At most this share is a safe investment.</summary>
    public const double SafeShare = 0.01;

    public Investment info = null!;
    public Button? buyButton;
    public Text? displayName;
    public Text? costText;
    public Text? effect;
    public Image? icon;
    private bool _subscribed;

    private static GameManager Game => GameManager.instance;

    public void SetupUI()
    {
        var translator = TranslationSystem.instance;
        if (effect is not null)
            effect.text = translator?.BuildInvestmentDescription(info.investmentType, info.revenueMultiplier, info.appliesToBusiness?.businessId ?? 0) ?? "";
        if (costText is not null)
        {
            var number = BasicNumberTools.GetFormatedBasicNumberTextWithScale(info.costValue);
            switch (Scene.Services.Preferences.GetInt("Language"))
            {
                case 1: costText.text = number + " Freelancers"; break;
                case 2: costText.text = number + " Freelancer"; break;
            }
        }

        if (buyButton is not null)
        {
            buyButton.onClick.RemoveListener(BuyInvestment);
            buyButton.onClick.AddListener(BuyInvestment);
        }

        if (icon is not null)
        {
            var ui = Game.ui;
            icon.sprite = info.investmentType switch
            {
                Investment.InvestorBoost => ui?.investorBoostSprite,
                Investment.WholeLine => ui?.moneyBoostSprite,
                _ => info.appliesToBusiness?.upgradeIcon,
            };
        }

        IsInvestSave();
        var label = buyButton?.gameObject.GetComponentInChildren<Text>();
        if (label is not null) label.text = translator?.GetButtonString(0) ?? "";
        info.state.isDisplayed = true;
        Subscribe();
    }

    /// <summary>Tells the hub when this investment costs at most 1 % of the investors held.</summary>
    public void IsInvestSave()
    {
        if (info.costValue <= Game.GetNumberOfInvestorsAvailable() * SafeShare) EventManager.instance.FireSaveInvestmentsReady();
    }

    /// <summary>The buy button follows the investors; a cheap one (10 % at most) lights the investments highlight.</summary>
    public void ButtonsChange()
    {
        if (buyButton is null) return;
        var held = Game.GetNumberOfInvestorsAvailable();
        if (info.state.isUnlocked || !Game.HasEnoughInvestors(info.costValue))
        {
            buyButton.interactable = false;
            return;
        }

        buyButton.interactable = true;
        if (info.costValue <= held * HighlightShare)
            MenuIndicators.Instance?.ToggleUpgradesIndicator(true, MenuIndicators.UpgradeType.Investment);
    }

    /// <summary>The buy button: above 5 % of the investors held the shared dialog asks first.</summary>
    public void BuyInvestment()
    {
        var held = Game.GetNumberOfInvestorsAvailable();
        if (info.costValue > held * ConfirmShare)
        {
            Game.ui?.AskInvestorConfirmation(info.costValue / held, ApplyInvestment, CancelInvestment);
            return;
        }

        ApplyInvestment();
    }

    /// <summary>Buys the investment: applies it, spends the investors, saves its record and reveals the next row.</summary>
    public void ApplyInvestment()
    {
        CloseConfirmation();
        var gm = Game;
        if (info.state.isUnlocked) return;
        // Never spend investors that are not there (a dialog left open while others were spent).
        if (!gm.HasEnoughInvestors(info.costValue)) return;
        // The investment, its effect and the investors spent land in one save.
        using var purchase = gm.BeginPurchase();
        info.state.isUnlocked = true;
        switch (info.investmentType)
        {
            case Investment.OneBusiness:
                info.appliesToBusiness.state.currentRevenueMultiplier *= info.revenueMultiplier;
                break;
            case Investment.WholeLine:
                gm.SetRevenueBoostValue(gm.GetRevenueBoostValue() * info.revenueMultiplier);
                break;
            case Investment.InvestorBoost:
                gm.AddToInvestorBoostValue(info.revenueMultiplier);
                break;
        }

        Unsubscribe();
        gm.LoseInvestors(info.costValue);
        EventManager.instance.FireAvailableInvestorsChanged();
        States.SaveInvestmentState(info.state, info.name);

        var ui = gm.ui;
        ui?.UpdateBusinessRevenueStates();
        ui?.UpdateBusinessRevenueTexts();
        gameObject.SetActive(false);
        MenuIndicators.Instance?.ToggleUpgradesIndicator(false, MenuIndicators.UpgradeType.Investment);
        ui?.DeactivateSaveInvestmentsButton();
        ui?.DisplayNewInvestment();
        EventManager.instance.DeactivateInvestmentDot();
        purchase.Commit();
    }

    public void CancelInvestment() => CloseConfirmation();

    private static void CloseConfirmation() => Game.ui?.CloseInvestorConfirmation();

    public void PrepareForDestruction()
    {
        buyButton?.onClick.RemoveAllListeners();
        Unsubscribe();
    }

    private void Subscribe()
    {
        if (_subscribed) return;
        var hub = EventManager.instance;
        hub.onAvailableInvestorsChanged += ButtonsChange;
        hub.onAskForDots += ButtonsChange;
        hub.onAskIfInvestSave += IsInvestSave;
        _subscribed = true;
    }

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        var hub = EventManager.instance;
        if (hub is not null)
        {
            hub.onAvailableInvestorsChanged -= ButtonsChange;
            hub.onAskForDots -= ButtonsChange;
            hub.onAskIfInvestSave -= IsInvestSave;
        }

        _subscribed = false;
    }

    protected override void OnDestroy() => Unsubscribe();

    Text? IDisplayNameRow.DisplayNameText => displayName;
}
