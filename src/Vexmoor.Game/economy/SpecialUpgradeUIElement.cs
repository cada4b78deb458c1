using Vexmoor.Game.Data;
using Vexmoor.Game.economy.CoinwrightTools;
using Vexmoor.Game.screens;
using Vexmoor.Game.texts;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.economy;

/// <summary>
/// One entry of its list of special upgrades: the investor booster (bought with money, level by level) or
/// one of the four controls bought once with investors. The purchases live in the game state, two
/// slots per kind (even the main line, odd the second line); a claim clears the line's slots.
/// </summary>
public sealed class SpecialUpgradeUIElement : Component
{
    /// <summary>Above this share of the investors held a purchase asks first.</summary>
    public const double ConfirmShare = 0.05;

    /// <summary>Below this share of the investors held an affordable entry lights the upgrades dot with its specials highlight.</summary>
    public const double HighlightShare = 0.1;

    public Button? buyButton;
    public SceneObject? UpgradeElement;
    public Text? displayName;
    public Text? description;
    public Text? costText;
    public int upgradeType;
    public List<int> boostPercentage = new();
    public List<double> costArray = new();
    public double nextUpgradeButtonCost;
    public double allUpgradesButtonCost;
    public double safeInvestmentsButtonCost;
    public double switchDisplayButtonCost;
    public SceneObject? switchDisplayButton;
    public Text? switchExplanation;
    public List<int> specialUpgradeState = new();
    public double costValue;
    public int boostValue;

    private int _line;
    private bool _cashSubscribed;
    private bool _investorSubscribed;

    private static GameManager Game => GameManager.instance;

    private static TranslationSystem? Texts => TranslationSystem.instance;

    private int Slot => 2 * upgradeType + _line;

    /// <summary>Shows what the entry offers in the line on screen, or the control it already unlocked.</summary>
    public void SetupUI()
    {
        var gm = Game;
        specialUpgradeState = gm.GetSpecialUpgradeState();
        _line = gm.GetSubfactionMode() ? 1 : 0;
        switch (upgradeType)
        {
            case SpecialUpgradeDefinitions.InvestorBooster:
                SetupBooster();
                break;
            case >= SpecialUpgradeDefinitions.BuyNextUpgrade and <= SpecialUpgradeDefinitions.SwitchDisplay:
                SetupInvestorEntry();
                break;
            default:
                WriteBuyLabel();
                break;
        }
    }

    private void SetupBooster()
    {
        var key = SpecialUpgradeDefinitions.TextKey(upgradeType);
        if (displayName is not null) displayName.text = Texts?.GetSpecialUpgradeText(key, "name") ?? "";
        var level = SlotValue();
        // The levels end with the shorter of the two lists; past them there is nothing left to buy.
        if (level < 0 || level >= boostPercentage.Count || level >= costArray.Count)
        {
            UpgradeElement?.SetActive(false);
            return;
        }

        boostValue = boostPercentage[level];
        if (description is not null)
            description.text = (Texts?.GetSpecialUpgradeText(key, "description") ?? "") + " " + boostValue.ToString(System.Globalization.CultureInfo.CurrentCulture) + "%";
        costValue = costArray[level];
        if (costText is not null)
            costText.text = "$ " + BasicNumberTools.GetFormatedBasicNumberText(costValue) + " " + BasicNumberTools.GetNumberScaleName(costValue);
        UpgradeElement?.SetActive(true);
        Bind(ApplyInvestorBoost);
        SubscribeCash();
        WriteBuyLabel();
    }

    private void SetupInvestorEntry()
    {
        if (SlotValue() == 1)
        {
            if (upgradeType != SpecialUpgradeDefinitions.SwitchDisplay) UpgradeElement?.SetActive(false);
            Unlock(pay: false);
            return;
        }

        UpgradeElement?.SetActive(true);
        var ui = Game.ui;
        ui?.ShowSpecialControl(upgradeType, false);
        if (upgradeType == SpecialUpgradeDefinitions.SwitchDisplay) ShowOffer(true);
        var key = SpecialUpgradeDefinitions.TextKey(upgradeType);
        if (displayName is not null) displayName.text = Texts?.GetSpecialUpgradeText(key, "name") ?? "";
        if (description is not null) description.text = Texts?.GetSpecialUpgradeText(key, "description") ?? "";
        costValue = InvestorPrice();
        if (costText is not null)
        {
            var number = BasicNumberTools.GetFormatedBasicNumberText(costValue) + " " + BasicNumberTools.GetNumberScaleName(costValue);
            switch (Scene.Services.Preferences.GetInt("Language"))
            {
                case 1: costText.text = number + " Freelancers"; break;
                case 2: costText.text = number + " Freelancer"; break;
            }
        }

        Bind(TryBuy);
        SubscribeInvestors();
        WriteBuyLabel();
    }

    /// <summary>The booster's buy button follows the money; an affordable level lights the upgrades dot with its specials highlight.</summary>
    public void CashButtonsChange()
    {
        if (buyButton is null) return;
        var affordable = Game.HasEnoughMoney(costValue);
        buyButton.interactable = affordable;
        if (affordable) MenuIndicators.Instance?.ToggleUpgradesIndicator(true, MenuIndicators.UpgradeType.Special);
    }

    /// <summary>An investor entry's buy button follows the investors; a cheap one (under a tenth) lights the highlight.</summary>
    public void InvestorButtonsChange()
    {
        if (buyButton is null) return;
        var gm = Game;
        var affordable = gm.HasEnoughInvestors(costValue);
        buyButton.interactable = affordable;
        if (affordable && costValue < gm.GetNumberOfInvestorsAvailable() * HighlightShare)
            MenuIndicators.Instance?.ToggleUpgradesIndicator(true, MenuIndicators.UpgradeType.Special);
    }

    /// <summary>Buys the booster level on offer: more profit per investor, then the next level is offered.</summary>
    public void ApplyInvestorBoost()
    {
        var gm = Game;
        if (upgradeType != SpecialUpgradeDefinitions.InvestorBooster || gm.GetMoneyMaxed() || !gm.HasEnoughMoney(costValue)) return;
        var level = SlotValue();
        if (level < 0 || level >= boostPercentage.Count || level >= costArray.Count) return;
        // The level, its effect and the money paid land in one save.
        using (var purchase = gm.BeginPurchase())
        {
            BuyBoosterLevel(level);
            purchase.Commit();
        }

        SetupUI();
    }

    private void BuyBoosterLevel(int level)
    {
        var gm = Game;
        gm.AddToInvestorBoostValue(boostValue);
        var ui = gm.ui;
        ui?.UpdateBusinessRevenueStates();
        ui?.UpdateBusinessRevenueTexts();
        gm.LoseMoney(costValue);
        UnsubscribeCash();
        buyButton?.onClick.RemoveAllListeners();
        specialUpgradeState[Slot] = level + 1;
        MenuIndicators.Instance?.ToggleUpgradesIndicator(false, MenuIndicators.UpgradeType.Special);
        gm.SetSpecialUpgradeState(specialUpgradeState);
    }

    public void TryBuyNextUpgradeButton() => TryBuy();

    public void TryBuyAllUpgradesButton() => TryBuy();

    public void TryBuySafeInvestmentsButton() => TryBuy();

    public void TryBuySwitchDisplayButton() => TryBuy();

    // An investor purchase: at most 5 % of the investors held is bought at once, more asks first.
    private void TryBuy()
    {
        var gm = Game;
        var price = InvestorPrice();
        var held = gm.GetNumberOfInvestorsAvailable();
        if (!gm.HasEnoughInvestors(price)) return;
        if (price > ConfirmShare * held)
        {
            gm.ui?.AskInvestorConfirmation(price / held, ConfirmedUnlock, CancelInvestment);
            return;
        }

        ConfirmedUnlock();
    }

    public void UnlockBuyNextUpgradeButton() => ConfirmedUnlock();

    public void UnlockBuyAllUpgradesButton() => ConfirmedUnlock();

    public void UnlockSafeInvestmentsButton() => ConfirmedUnlock();

    public void UnlockSwitchDisplayButton() => ConfirmedUnlock();

    // Never charges twice or beyond the investors held (a dialog left open while others were spent).
    private void ConfirmedUnlock()
    {
        if (SlotValue() == 1 || !Game.HasEnoughInvestors(costValue))
        {
            CancelInvestment();
            return;
        }

        // The control, its slot and the investors spent land in one save.
        using var purchase = Game.BeginPurchase();
        Unlock(pay: true);
        purchase.Commit();
    }

    // The completion of a purchase; a set-up of an entry already bought runs it without the payment.
    private void Unlock(bool pay)
    {
        var gm = Game;
        var ui = gm.ui;
        if (upgradeType != SpecialUpgradeDefinitions.SwitchDisplay) ui?.ShowSpecialControl(upgradeType, true);
        UnsubscribeInvestors();
        if (pay)
        {
            gm.LoseInvestors(costValue);
            EventManager.instance.FireAvailableInvestorsChanged();
        }

        if (upgradeType == SpecialUpgradeDefinitions.SwitchDisplay)
        {
            ShowOffer(false);
            if (switchExplanation is not null) switchExplanation.text = Texts?.GetSpecialUpgradeText("switchInstruction", "switchInstruction") ?? "";
        }
        else
        {
            UpgradeElement?.SetActive(false);
        }

        CancelInvestment();
        if (Slot < specialUpgradeState.Count) specialUpgradeState[Slot] = 1;
        MenuIndicators.Instance?.ToggleUpgradesIndicator(false, MenuIndicators.UpgradeType.Special);
        gm.SetSpecialUpgradeState(specialUpgradeState);
    }

    // The display switch's entry offers the purchase, or (bought) points at the switch it unlocked.
    private void ShowOffer(bool offered)
    {
        buyButton?.gameObject.SetActive(offered);
        displayName?.gameObject.SetActive(offered);
        description?.gameObject.SetActive(offered);
        costText?.gameObject.SetActive(offered);
        switchExplanation?.gameObject.SetActive(!offered);
        Game.ui?.ShowSpecialControl(SpecialUpgradeDefinitions.SwitchDisplay, !offered);
    }

    /// <summary>Closes the shared confirmation dialog and drops its bindings.</summary>
    public void CancelInvestment() => Game.ui?.CloseInvestorConfirmation();

    /// <summary>Before a rebuild: no handler and no binding of this entry stays.</summary>
    public void PrepareForDestruction()
    {
        UnsubscribeCash();
        UnsubscribeInvestors();
        buyButton?.onClick.RemoveAllListeners();
    }

    private double InvestorPrice() => upgradeType switch
    {
        SpecialUpgradeDefinitions.BuyNextUpgrade => nextUpgradeButtonCost,
        SpecialUpgradeDefinitions.BuyAllUpgrades => allUpgradesButtonCost,
        SpecialUpgradeDefinitions.BuySafeInvestments => safeInvestmentsButtonCost,
        SpecialUpgradeDefinitions.SwitchDisplay => switchDisplayButtonCost,
        _ => 0,
    };

    private int SlotValue() => Slot >= 0 && Slot < specialUpgradeState.Count ? specialUpgradeState[Slot] : 0;

    private void Bind(Action action)
    {
        if (buyButton is null) return;
        buyButton.onClick.RemoveAllListeners();
        buyButton.onClick.AddListener(action);
    }

    private void WriteBuyLabel()
    {
        if (buyButton?.gameObject.GetComponentInChildren<Text>() is { } label) label.text = Texts?.GetButtonString(0) ?? "";
    }

    private void SubscribeCash()
    {
        if (_cashSubscribed) return;
        var hub = EventManager.instance;
        hub.onAvailableMoneyForUpgradesChanged += CashButtonsChange;
        hub.onAskForDots += CashButtonsChange;
        _cashSubscribed = true;
    }

    private void UnsubscribeCash()
    {
        if (!_cashSubscribed) return;
        if (EventManager.instance is { } hub)
        {
            hub.onAvailableMoneyForUpgradesChanged -= CashButtonsChange;
            hub.onAskForDots -= CashButtonsChange;
        }

        _cashSubscribed = false;
    }

    private void SubscribeInvestors()
    {
        if (_investorSubscribed) return;
        var hub = EventManager.instance;
        hub.onAvailableInvestorsChanged += InvestorButtonsChange;
        hub.onAskForDots += InvestorButtonsChange;
        _investorSubscribed = true;
    }

    private void UnsubscribeInvestors()
    {
        if (!_investorSubscribed) return;
        if (EventManager.instance is { } hub)
        {
            hub.onAvailableInvestorsChanged -= InvestorButtonsChange;
            hub.onAskForDots -= InvestorButtonsChange;
        }

        _investorSubscribed = false;
    }

    protected override void OnDestroy() => PrepareForDestruction();
}
