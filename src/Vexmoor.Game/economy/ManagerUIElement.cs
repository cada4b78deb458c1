using Vexmoor.Game.economy.CoinwrightTools;
using Vexmoor.Game.screens;
using Vexmoor.Game.texts;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.economy;

/// <summary>The row of one manager on its business's manager page: its price and the hire button.</summary>
public sealed class ManagerUIElement : Component, IManagerRowTexts
{
    // The tenth business of the first faction's main line: hiring its manager counts for the rating prompt.
    private const string RatingBusiness = "QuexelObject10";

    public Manager manager = null!;
    public SceneObject? managerContainer;
    public Image? managerIcon;
    public Text? managerPrice;
    public Text? managerName;
    public Text? specialAbility;
    public Text? hireText;
    public Button? hireButton;

    /// <summary>Shown in the panel's place once the business has its manager.</summary>
    public SceneObject? hiredMark;

    private bool _subscribed;

    private static GameManager Game => GameManager.instance;

    private BusinessState Business => manager.runsBusiness.state;

    /// <summary>Shows the row with its price and binds the hire button, unless the business already has a manager.</summary>
    public void SetupUI()
    {
        ShowHired(Business.hasManager);
        if (Business.hasManager) return;
        managerContainer?.SetActive(true);
        if (managerPrice is not null) managerPrice.text = PriceText(manager.costsToHire);
        if (hireText is not null) hireText.text = TranslationSystem.instance?.GetButtonString(1) ?? "";
        if (hireButton is not null)
        {
            hireButton.onClick.RemoveListener(Hire);
            hireButton.onClick.AddListener(Hire);
        }

        Subscribe();
    }

    /// <summary>"$ ", the price's number text, a blank and its scale word; a text that is no number is shown as written.</summary>
    internal static string PriceText(string price)
    {
        if (!NumberTexts.TryParse(price, out var value) || double.IsNaN(value)) return "$ " + price;
        return "$ " + BasicNumberTools.GetFormatedBasicNumberTextWithScale(value);
    }

    /// <summary>The hire button follows the money; an affordable manager lights the managers dot.</summary>
    public void ChangeButtons()
    {
        if (hireButton is null || Business.hasManager) return;
        if (!Game.HasEnoughMoney(manager.costsToHire))
        {
            hireButton.interactable = false;
            return;
        }

        hireButton.interactable = true;
        MenuIndicators.Instance?.ToggleManagerIndicator(true);
    }

    /// <summary>Hires the manager: pays, saves its record, gives the business its manager and the bonus, and starts it running.</summary>
    public void Hire()
    {
        var gm = Game;
        if (!gm.HasEnoughMoney(manager.costsToHire) || gm.GetMoneyMaxed()) return;
        // The hire, the business run by it and the money paid land in one save.
        using var purchase = gm.BeginPurchase();
        hireButton?.onClick.RemoveAllListeners();
        gm.audioManager?.PlaySound(SoundType.BUY);
        Unsubscribe();
        gm.LoseMoney(manager.costsToHire);
        EventManager.instance.FireAvailableMoneyForManagersChanged();

        manager.state.isHired = true;
        States.SaveManagerState(manager.state, manager.name);
        var info = manager.runsBusiness;
        // Written to the business's file with the hire.
        info.state.hasManager = true;
        ApplyBonus(info);
        managerContainer?.SetActive(false);
        ShowHired(true);

        if (info.name == RatingBusiness) GameManager.CountRatingEvent(Scene.Services);
        var ui = gm.ui;
        ui?.TryToRunBusiness(info.name);
        ui?.CloseSubManagerWindows();
        EventManager.instance.DeactivateManagerDot();
        purchase.Commit();
    }

    private void ShowHired(bool hired)
    {
        if (hiredMark is null) return;
        hiredMark.SetActive(hired);
        if (hired && hiredMark.GetComponentInChildren<Text>() is { } label) label.text = MainScreenTexts.ScreenLabel("managerHired");
    }

    private void ApplyBonus(BusinessInfo info)
    {
        var ui = Game.ui;
        switch (manager.managerType)
        {
            case Manager.TimeManager:
                info.reduceRevenueProgressBarTime(100 - manager.percentageValue);
                // A new cycle time changes the revenue per second too.
                info.UpdateRevenueStates();
                ui?.UpdateBusinessTimeUi();
                ui?.UpdateBusinessRevenueTexts();
                break;
            case Manager.RevenueManager:
                info.increaseBaseRevenue(manager.percentageValue);
                info.UpdateRevenueStates();
                ui?.UpdateBusinessRevenueTexts();
                break;
            case Manager.CostManager:
                info.reduceBusinessCost(manager.percentageValue);
                info.calculateNewInvestCost();
                ui?.UpdateBusinessCost(0);
                break;
        }
    }

    /// <summary>Drops the hire binding and the subscriptions before a rebuild.</summary>
    public void PrepareForDestruction()
    {
        hireButton?.onClick.RemoveAllListeners();
        Unsubscribe();
    }

    private void Subscribe()
    {
        if (_subscribed) return;
        var hub = EventManager.instance;
        hub.onAvailableMoneyForManagersChanged += ChangeButtons;
        hub.onAskForDots += ChangeButtons;
        _subscribed = true;
    }

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        var hub = EventManager.instance;
        if (hub is not null)
        {
            hub.onAvailableMoneyForManagersChanged -= ChangeButtons;
            hub.onAskForDots -= ChangeButtons;
        }

        _subscribed = false;
    }

    protected override void OnDestroy() => Unsubscribe();

    Text? IManagerRowTexts.ManagerNameText => managerName;

    Text? IManagerRowTexts.SpecialAbilityText => specialAbility;

    int IManagerRowTexts.ManagerType => manager.managerType;
}
