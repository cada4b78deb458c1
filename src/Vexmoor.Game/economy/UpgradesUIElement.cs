/*
 * Carries one cash upgrade from display to purchase. The info field must be set before SetupUI,
 * which fills the row, binds ApplyUpgrade to the button and subscribes ButtonsChange to two hub
 * events that re-evaluate the button. ApplyUpgrade is reached from that button or from
 * UpgradeBuyCompanion; it applies the upgrade, pays, hides the row and ends the subscription.
 * PrepareForDestruction and OnDestroy end it too, and the _subscribed flag lets these calls repeat
 * without effect.
 */
using Vexmoor.Game.economy.CoinwrightTools;
using Vexmoor.Game.screens;
using Vexmoor.Game.texts;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.economy;

/// <summary>The row of one cash upgrade in the upgrades window.</summary>
public sealed class UpgradesUIElement : Component, IDisplayNameRow
{
    public Upgrade info = null!;
    public Button? buyButton;
    public Text? displayName;
    public Text? costText;
    public Text? effect;
    public Image? icon;
    private bool _subscribed;

    private static GameManager Game => GameManager.instance;

    /// <summary>Fills picture, effect, price and label, binds the buy button and starts following the money.</summary>
    public void SetupUI()
    {
        var business = info.appliesToBusiness;
        if (icon is not null) icon.sprite = business?.upgradeIcon;
        if (effect is not null)
            effect.text = TranslationSystem.instance?.BuildUpgradeDescription(info.upgradeType, info.revenueMultiplier, business?.businessId ?? 0) ?? "";
        if (costText is not null)
            costText.text = "$ " + BasicNumberTools.GetFormatedBasicNumberTextWithScale(info.costValue);
        var label = buyButton?.gameObject.GetComponentInChildren<Text>();
        if (label is not null) label.text = TranslationSystem.instance?.GetButtonString(0) ?? "";
        if (buyButton is not null)
        {
            // Removing the listener first keeps a repeated SetupUI from binding it twice, which
            // would run ApplyUpgrade twice per click.
            buyButton.onClick.RemoveListener(ApplyUpgrade);
            buyButton.onClick.AddListener(ApplyUpgrade);
        }

        Subscribe();
    }

    /// <summary>The buy button follows the money; each affordable row tells the hub an upgrade is ready.</summary>
    public void ButtonsChange()
    {
        if (buyButton is null) return;
        if (!Game.HasEnoughMoney(info.costValue))
        {
            buyButton.interactable = false;
            return;
        }

        buyButton.interactable = true;
        EventManager.instance.FireUpgradeReady();
    }

    /// <summary>Buys the upgrade: applies its factor, pays, saves its record and reveals the next row.</summary>
    public void ApplyUpgrade()
    {
        var gm = Game;
        // The checks are made here as well because BuyNextUpgrade calls this without looking at
        // the button; isUnlocked stops a second purchase of the same upgrade.
        if (gm.GetMoneyMaxed() || !gm.HasEnoughMoney(info.costValue) || info.state.isUnlocked) return;
        // The upgrade, its effect on the line and the money paid land in one save.
        using var purchase = gm.BeginPurchase();
        info.state.isUnlocked = true;
        var ui = gm.ui;
        if (info.upgradeType == Upgrade.WholeLine)
        {
            // Only the whole part of a line factor counts: 2.5 doubles.
            gm.SetRevenueBoostValue(gm.GetRevenueBoostValue() * Math.Truncate(info.revenueMultiplier));
            ui?.UpdateBusinessRevenueStates();
        }
        else if (info.upgradeType == Upgrade.OneBusiness)
        {
            var business = info.appliesToBusiness;
            // Factors add up by multiplication: a state at 3 and an upgrade of 2 give 6.
            business.state.currentRevenueMultiplier *= info.revenueMultiplier;
            business.UpdateRevenueStates();
        }

        // The row leaves the events before the money changes, so the event fired below does not
        // enable the button of the upgrade just bought.
        Unsubscribe();
        gm.LoseMoney(info.costValue);
        EventManager.instance.FireAvailableMoneyForUpgradesChanged();

        States.SaveUpgradeState(info.state, info.name);
        ui?.UpdateBusinessRevenueTexts();
        // UpgradeBuyCompanion takes the first active row, so hiding this one moves buy-next on to
        // the following row.
        gameObject.SetActive(false);
        MenuIndicators.Instance?.ToggleUpgradesIndicator(false, MenuIndicators.UpgradeType.Default);
        ui?.DisplayNewUpgrade();
        ui?.UpdateBuyNextButton();

        gm.IncreaseCurrentUpgradesAmount();
        // With a current amount of 9 and a unique amount of 8, the unique amount is raised and the
        // achievements are checked; at 8 and 8 neither happens.
        if (gm.GetCurrentUpgradesAmount() > gm.GetUniqueUpgradesAmount())
        {
            gm.IncreaseUniqueUpgradesAmount();
            AchievementSystem.instance?.CheckForUpgradeAchievementDelegate(gm.GetUniqueUpgradesAmount());
        }

        purchase.Commit();
    }

    public void PrepareForDestruction()
    {
        buyButton?.onClick.RemoveAllListeners();
        Unsubscribe();
    }

    private void Subscribe()
    {
        // Without the flag a second SetupUI would add ButtonsChange twice, and a single
        // Unsubscribe would leave one handler behind.
        if (_subscribed) return;
        var hub = EventManager.instance;
        hub.onAvailableMoneyForUpgradesChanged += ButtonsChange;
        hub.onAskForDots += ButtonsChange;
        _subscribed = true;
    }

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        var hub = EventManager.instance;
        // The hub may already be gone when the row is destroyed; the flag is cleared either way.
        if (hub is not null)
        {
            hub.onAvailableMoneyForUpgradesChanged -= ButtonsChange;
            hub.onAskForDots -= ButtonsChange;
        }

        _subscribed = false;
    }

    protected override void OnDestroy() => Unsubscribe();

    Text? IDisplayNameRow.DisplayNameText => displayName;
}
