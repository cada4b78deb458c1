using System.Globalization;
using Vexmoor.Backend.Client;
using Vexmoor.Backend.Contract;
using Vexmoor.Game.economy.CoinwrightTools;
using Vexmoor.Game.screens;
using Vexmoor.Game.services;
using Vexmoor.Game.texts;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.economy;

/// <summary>
/// Talents: thirty slots per line (speed, cost and revenue of each business), filled one point a press
/// on a staged copy that is applied or cancelled, and the respec that returns every point of the line,
/// for money along a fixed price ladder or for QB-Bucks. The slots and points live in the game state.
/// </summary>
public sealed class SkillManager : Component
{
    public const int Slots = 30;
    public const int MaxPointsPerSlot = 10;
    public const int PremiumRespecPrice = 10;
    public const string RespecItemId = "respec";

    private const int CostOffset = 10;
    private const int RevenueOffset = 20;

    public static SkillManager? instance;

    public List<int> oldSkillState = new();
    public List<int> newSkillState = new();
    public List<Image> businessIcons = new();
    public List<Text> businessNames = new();
    public Text? businessNameInside;
    public SceneObject? skillApplicationWindow;
    public SceneObject? respecWindow;
    public Button? cashRespec;
    public Button? rmRespec;
    public Text? availableSkillPointsText;
    public Text? explanation;
    public Text? respecCostText;
    public Text? SpeedPercentText, CostPercentText, RevenuePercentText;
    public Button? AddRevenuePoint, RemoveRevenuePoint, AddCostPoint, RemoveCostPoint, AddSpeedPoint, RemoveSpeedPoint;
    public ProgressBar? SpeedProgressor, CostProgressor, RevenueProgressor;
    public List<Text> skillPointsDistributedTexts = new();
    public int pointsSpent;
    public int moneyRespecsDone;
    public int skillpointsAvailable;
    public List<BusinessUIElement> activeBusinesses = new();
    public List<double> respecCost;
    public int _targetBusiness;

    private bool _subscribed;

    /// <summary>The money respec ladder: the n-th respec costs entry n - 1; past the seventh it is closed.</summary>
    public SkillManager() => respecCost = [1e9, 1e27, 1e45, 1e90, 1e180, 1e270, 1e306];

    private static GameManager Game => GameManager.instance;

    private static TranslationSystem? Texts => TranslationSystem.instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
        if (_subscribed && EventManager.instance is { } hub) hub.onAvailableMoneyForSpecialsChanged -= CashButtonsChange;
    }

    /// <summary>Set-up with the ten rows of the line on screen: texts, names, icons, and the staged copy.</summary>
    public void InitializeSkillManager(List<BusinessUIElement> businesses)
    {
        activeBusinesses = businesses;
        moneyRespecsDone = Game.GetCashResets();
        CashButtonsChange();
        skillpointsAvailable = Game.GetAvailableSkillPoints();
        pointsSpent = 0;
        if (availableSkillPointsText is not null) availableSkillPointsText.text = PointsText();
        if (explanation is not null) explanation.text = Texts?.GetSkillSystemText("explanation") ?? "";
        for (var i = 0; i < activeBusinesses.Count; i++)
        {
            var row = activeBusinesses[i];
            if (i < businessNames.Count) businessNames[i].text = Texts?.GetCurrentBusinessNameById(row.info.businessId, false, false) ?? "";
            if (i < businessIcons.Count) businessIcons[i].sprite = row.info.upgradeIcon;
        }

        ResetDisplayedValues();
        if (!_subscribed)
        {
            EventManager.instance.onAvailableMoneyForSpecialsChanged += CashButtonsChange;
            _subscribed = true;
        }
    }

    /// <summary>After set-up, apply, cancel and respec: the staged copy starts again from the stored slots.</summary>
    public void ResetDisplayedValues()
    {
        SetInteractable(RemoveSpeedPoint, false);
        SetInteractable(RemoveCostPoint, false);
        SetInteractable(RemoveRevenuePoint, false);
        oldSkillState = Game.GetSkillState();
        newSkillState = new List<int>(Slots);
        for (var i = 0; i < Slots; i++) newSkillState.Add(i < oldSkillState.Count ? oldSkillState[i] : 0);
        for (var b = 0; b < skillPointsDistributedTexts.Count && b < CostOffset; b++)
        {
            var total = newSkillState[b] + newSkillState[b + CostOffset] + newSkillState[b + RevenueOffset];
            skillPointsDistributedTexts[b].text = total.ToString(CultureInfo.CurrentCulture) + "/30";
        }

        ButtonChange();
    }

    /// <summary>The points label, and each add button of the open business: points left and room in its slot.</summary>
    public void ButtonChange()
    {
        if (availableSkillPointsText is not null) availableSkillPointsText.text = PointsText();
        var t = _targetBusiness;
        SetInteractable(AddSpeedPoint, CanAdd(t));
        SetInteractable(AddCostPoint, CanAdd(t + CostOffset));
        SetInteractable(AddRevenuePoint, CanAdd(t + RevenueOffset));
    }

    /// <summary>Opens the talents of business <paramref name="businessId"/> (the entry's index, 0-9).</summary>
    public void UpgradeBusinessWithId(int businessId)
    {
        if (businessId < 0 || businessId >= CostOffset) return;
        _targetBusiness = businessId;
        if (businessId < activeBusinesses.Count && businessNameInside is not null)
            businessNameInside.text = Texts?.GetCurrentBusinessNameById(activeBusinesses[businessId].info.businessId, false, false) ?? "";
        DrawTalent(businessId);
        DrawTalent(businessId + CostOffset);
        DrawTalent(businessId + RevenueOffset);
        // Only points staged in this visit can be taken back.
        SetInteractable(RemoveSpeedPoint, CanRemove(businessId));
        SetInteractable(RemoveCostPoint, CanRemove(businessId + CostOffset));
        SetInteractable(RemoveRevenuePoint, CanRemove(businessId + RevenueOffset));
        ButtonChange();
        skillApplicationWindow?.SetActive(true);
    }

    public void IncreaseSpeed() => AddPoint(_targetBusiness);

    public void DecreaseSpeed() => RemovePoint(_targetBusiness);

    /// <summary>Adds a cost point: the business's levels get cheaper.</summary>
    public void CostDecrease() => AddPoint(_targetBusiness + CostOffset);

    /// <summary>Takes a staged cost point back.</summary>
    public void CostIncrease() => RemovePoint(_targetBusiness + CostOffset);

    public void IncreaseRevenue() => AddPoint(_targetBusiness + RevenueOffset);

    public void DecreaseRevenue() => RemovePoint(_targetBusiness + RevenueOffset);

    private void AddPoint(int slot)
    {
        Click();
        if (!CanAdd(slot)) return;
        newSkillState[slot]++;
        skillpointsAvailable--;
        pointsSpent++;
        DrawTalent(slot);
        SetInteractable(RemoveButton(slot), true);
        ButtonChange();
    }

    private void RemovePoint(int slot)
    {
        Click();
        if (!CanRemove(slot)) return;
        newSkillState[slot]--;
        skillpointsAvailable++;
        pointsSpent--;
        DrawTalent(slot);
        SetInteractable(RemoveButton(slot), CanRemove(slot));
        ButtonChange();
    }

    /// <summary>The staged slots become the stored ones (saved at once) and every row takes its new factors.</summary>
    public void ApplySkillSpec()
    {
        MenuIndicators.Instance?.ToggleTalentsIndicator(false);
        Click();
        skillApplicationWindow?.SetActive(false);
        pointsSpent = 0;
        var gm = Game;
        gm.SetAvailableSkillPoints(skillpointsAvailable);
        gm.SetSkillState(newSkillState);
        ResetDisplayedValues();
        RefreshBoard();
    }

    /// <summary>Drops the staged points: they return to the points on offer and the slots stay as stored.</summary>
    public void CancelApplySkillSpec()
    {
        Click();
        skillpointsAvailable += pointsSpent;
        pointsSpent = 0;
        for (var i = 0; i < Slots && i < newSkillState.Count; i++) newSkillState[i] = i < oldSkillState.Count ? oldSkillState[i] : 0;
        ResetDisplayedValues();
        skillApplicationWindow?.SetActive(false);
    }

    /// <summary>The full respec of the line on screen: every point back, staged ones included; saved at once.</summary>
    public void ResetSkillSpec()
    {
        pointsSpent = 0;
        var sum = 0;
        foreach (var points in newSkillState) sum += points;
        skillpointsAvailable += sum;
        var gm = Game;
        gm.SetAvailableSkillPoints(skillpointsAvailable);
        newSkillState = new List<int>(new int[Slots]);
        gm.SetSkillState(newSkillState);
        ResetDisplayedValues();
        RefreshBoard();
    }

    /// <summary>The points on offer again: the stored unspent points less those staged now.</summary>
    public void UpdateSkillSystem()
    {
        skillpointsAvailable = Game.GetAvailableSkillPoints() - pointsSpent;
        ButtonChange();
    }

    /// <summary>The money respec's price label and button: the next rung of the ladder, or "Maximum" past it.</summary>
    public void CashButtonsChange()
    {
        if (moneyRespecsDone >= respecCost.Count)
        {
            if (respecCostText is not null) respecCostText.text = "Maximum";
            SetInteractable(cashRespec, false);
            return;
        }

        var price = respecCost[moneyRespecsDone];
        SetInteractable(cashRespec, Game.HasEnoughMoney(price) && !Game.GetMoneyMaxed());
        if (respecCostText is not null) respecCostText.text = MoneyTools.GetFormatedMoneyText(price, true) + " " + MoneyTools.GetScaleName(price);
    }

    /// <summary>The respec for money at the ladder's next price; nothing past the ladder, when short, or at the money cap.</summary>
    public void ResetWithCash()
    {
        var gm = Game;
        if (moneyRespecsDone >= respecCost.Count || gm.GetMoneyMaxed()) return;
        var price = respecCost[moneyRespecsDone];
        if (!gm.HasEnoughMoney(price)) return;
        // The slots, the points, the ladder's rung and the money paid land in one save.
        using (var purchase = gm.BeginPurchase())
        {
            gm.LoseMoney(price);
            moneyRespecsDone++;
            gm.SetCashResets(moneyRespecsDone);
            ResetSkillSpec();
            purchase.Commit();
        }

        CashButtonsChange();
        skillApplicationWindow?.SetActive(false);
        respecWindow?.SetActive(false);
    }

    /// <summary>Opens the respec choice.</summary>
    public void SelectRespec()
    {
        Click();
        CashButtonsChange();
        respecWindow?.SetActive(true);
        skillApplicationWindow?.SetActive(true);
    }

    public void CancelReset()
    {
        Click();
        respecWindow?.SetActive(false);
        skillApplicationWindow?.SetActive(false);
    }

    /// <summary>The respec for QB-Bucks: the payment pop-up asks first, or offers the shop when the balance is short.</summary>
    public void ResetWithBucks() => ResetViaIap();

    public void ResetViaIap()
    {
        var store = PlayFabStoreManager.instance;
        if (store is null) return;
        SetInteractable(rmRespec, false);
        var shop = Texts;
        // The cached balance decides which question comes; the backend decides the purchase.
        var short_ = store.Gold < PremiumRespecPrice;
        store.AskForPayment(shop?.getShopText(short_ ? "notEnoughMoneyHeader" : "respecConfirmHeader") ?? "",
            shop?.getShopText(short_ ? "notEnoughMoneyText" : "respecConfirmText") ?? "",
            short_ ? OpenQBWindow : TryToBuyRespec, CancelPurchaseRespec);
    }

    /// <summary>Sends the purchase of the item "respec" for 10 QB-Bucks; the answer comes on a later frame.</summary>
    public void TryToBuyRespec()
    {
        PlayFabStoreManager.instance?.ReleasePaymentPopup();
        var backend = Scene.Services.TryGet<IBackendClient>();
        if (backend is null)
        {
            // No backend to buy from: the purchase fails as it would offline.
            Scene.MainThread.Post(gameObject, OnPlayFabError);
            return;
        }

        backend.PurchaseItem(new PurchaseItemRequest { ItemId = RespecItemId, VirtualCurrency = BackendOperations.PremiumCurrency, Price = PremiumRespecPrice },
            _ => OnPurchase(), _ => OnPlayFabError(), gameObject);
    }

    /// <summary>The backend sold the respec: every point back, and the cached balance 10 lower.</summary>
    public void OnPurchase()
    {
        SetInteractable(rmRespec, true);
        // Paid for on the backend: kept whatever happens next.
        using (var purchase = Game.BeginPurchase())
        {
            ResetSkillSpec();
            purchase.Commit();
        }

        var prefs = Scene.Services.Preferences;
        prefs.SetInt(PlayFabStoreManager.GoldKey, prefs.GetInt(PlayFabStoreManager.GoldKey) - PremiumRespecPrice);
        prefs.Save();
        PlayFabStoreManager.instance?.UpdateGoldText();
    }

    /// <summary>The purchase failed: the error pop-up; slots, points and balance stay as they were.</summary>
    public void OnPlayFabError()
    {
        Game.ui?.ShowErrorWindow();
        SetInteractable(rmRespec, true);
    }

    public void CancelPurchaseRespec()
    {
        PlayFabStoreManager.instance?.ReleasePaymentPopup();
        SetInteractable(rmRespec, true);
    }

    /// <summary>Too few QB-Bucks: to the real-money shop, over the talents.</summary>
    public void OpenQBWindow()
    {
        PlayFabStoreManager.instance?.ReleasePaymentPopup();
        var ui = Game.ui;
        ui?.ShowSkillWindow();
        ui?.ShowRealShopWindow();
        SetInteractable(rmRespec, true);
    }

    // Every row takes its talent factors, then the board shows the new revenue, cycle and prices.
    private static void RefreshBoard()
    {
        var ui = Game.ui;
        if (ui is null) return;
        foreach (var row in ui.activeBusinessUIElements) row.info.ApplySkillChoices();
        ui.UpdateBusinessRevenueStates();
        ui.UpdateBusinessRevenueTexts();
        ui.UpdateBusinessTimeUi();
        ui.UpdateCostToOwn();
    }

    private bool CanAdd(int slot) => skillpointsAvailable > 0 && slot >= 0 && slot < newSkillState.Count && newSkillState[slot] < MaxPointsPerSlot;

    private bool CanRemove(int slot) =>
        slot >= 0 && slot < newSkillState.Count && newSkillState[slot] > (slot < oldSkillState.Count ? oldSkillState[slot] : 0);

    private Button? RemoveButton(int slot) => (slot / CostOffset) switch
    {
        0 => RemoveSpeedPoint,
        1 => RemoveCostPoint,
        _ => RemoveRevenuePoint,
    };

    // The bar and percent text of one talent of the open business.
    private void DrawTalent(int slot)
    {
        var points = slot >= 0 && slot < newSkillState.Count ? newSkillState[slot] : 0;
        var (bar, text) = (slot / CostOffset) switch
        {
            0 => (SpeedProgressor, SpeedPercentText),
            1 => (CostProgressor, CostPercentText),
            _ => (RevenueProgressor, RevenuePercentText),
        };
        if (bar is not null) bar.value = points / (float)MaxPointsPerSlot;
        if (text is not null) text.text = (points * 5).ToString(CultureInfo.CurrentCulture) + "%";
    }

    private string PointsText() => (Texts?.GetSkillSystemText("pointsAvailable") ?? "") + skillpointsAvailable.ToString(CultureInfo.CurrentCulture);

    private static void SetInteractable(Button? button, bool on)
    {
        if (button is not null) button.interactable = on;
    }

    private static void Click() => AudioManager.instance?.PlaySound(SoundType.CLICK);
}
