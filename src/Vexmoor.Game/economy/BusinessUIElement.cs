/*
 * Drives a business row from the first purchase to the maximum level. SetupElement shows the owned
 * or the for-sale side by the record and subscribes the money handler that fits it;
 * OwnThisBusiness later swaps that handler. InvestButtonChange prices the current buy mode and
 * leaves the result in amountToBuy and costToBuy, which Invest then spends, so pricing has to come
 * before buying. Level, prices and revenue live in info.state, while the cycle position stays in
 * the row until SaveState copies it. PrepareForDestruction ends the subscriptions and saves a last
 * time.
 */
using System.Globalization;
using Vexmoor.Game.economy.CoinwrightTools;
using Vexmoor.Game.screens;
using Vexmoor.Game.texts;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Scheduling;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.economy;

/// <summary>
/// The on-screen row of one business: buying it, buying levels in the four buy modes, unlock steps
/// and milestones. The earning side (cycles, offline pay, pause) is in BusinessUIElement.Income.cs.
/// </summary>
public sealed partial class BusinessUIElement : Component, IBusinessRowTexts
{
    public const int MaxLevel = GameManager.MaximumLevel;

    // An infinite single-level price is shown and checked as this.
    private const double InfiniteLevelPrice = 1e306;

    /// <summary>Identifier of the bar animator's "SpeedStep" parameter, shared by all rows.</summary>
    public static readonly int SpeedStep = Animator.StringToHash("SpeedStep");

    public BusinessInfo info = null!;
    public float currentTime;
    public bool running;
    /// <summary>
    /// Belongs together with costToBuy: Invest buys this count at that price, so code that sets one
    /// has to set the other to match.
    /// </summary>
    public int amountToBuy;
    /// <summary>
    /// Starts at -1, like levelAtChange, so the first InvestButtonChange finds no match and prices
    /// in full instead of reusing totals that are still 0.
    /// </summary>
    public int currentBuyMode = -1;
    public int levelAtChange = -1;
    /// <summary>
    /// Makes the next InvestButtonChange price again even if mode and level are unchanged; it is
    /// cleared once that happens.
    /// </summary>
    public bool forceUpdate;
    /// <summary>
    /// True while a purchase is under way. The purchase itself fires the money event, and
    /// TriggerInvestButtonChange ignores it while this is set, so count and price are not replaced
    /// halfway through.
    /// </summary>
    public bool updatingInvestCost;
    public bool gamePaused;
    public float currentTimeAtStart;
    public double costToBuy;
    public double totalCost10;
    public double totalCost100;
    private int _lastAmountToBuy = -1;
    private double _lastCostText = -1;
    private float _lastTimeLeft = float.MaxValue;
    /// <summary>
    /// Set while the cycle is too short to animate; the time text then stays at "0" until the cycle
    /// grows back.
    /// </summary>
    private bool _zeroed;
    private CoroutineHandle _generateOnceHandle;
    private CoroutineHandle _generateManagerHandle;
    private ParticleEffect? _moneyParticles;
    private readonly MaximumBuyableSeries _maximumBuyable = new();
    public bool isVisible;
    private string? _defaultFillbarSprite;
    private bool _defaultFillbarSpriteTaken;

    // Screen references, bound by whoever builds the row.
    public SceneObject? managerContainer;
    public UnlockUIElement? currentUnlockUIElement;
    public SceneObject? ownBusinessElement;
    public SceneObject? unknownBusinessElement;
    public Text? ownBusinessName;
    public Text? ownBusinessFor;
    public Button? ownBusinessButton;
    public SceneObject? businessUIElement;
    public SceneObject? boostBadge;
    public Image? icon;
    public Text? currentLevelText;
    public ProgressBar? levelProgressBar;
    public Button? workButton;
    public Button? workButton2;
    public Button? investButton;
    public Text? investCostText;
    public Text? investScaleText;
    public Text? amountBuyable;
    public Image? revenueProgressBar;
    public Text? revenueMoneyText;
    public Text? timeLeftText;
    public Animator? ProgressBarAnimator;

    Text? IBusinessRowTexts.BusinessNameText => ownBusinessName;

    IReadOnlyList<Unlock>? IBusinessRowTexts.Unlocks => info?.unlocks;

    private static GameManager Game => GameManager.instance;

    private static UIManager? Ui => GameManager.instance?.ui;

    /// <summary>
    /// Read through info each time because BusinessInfo.Reset replaces the record object; a kept
    /// reference would go on showing the old one.
    /// </summary>
    private BusinessState State => info.state;

    protected override void Awake() => TakeDefaultFillbarSprite();

    private void TakeDefaultFillbarSprite()
    {
        // A flag marks the capture because the default sprite may itself be null. Without it, a
        // later call could record whatever sprite the bar shows by then as the default.
        if (_defaultFillbarSpriteTaken || revenueProgressBar is null) return;
        _defaultFillbarSprite = revenueProgressBar.sprite;
        _defaultFillbarSpriteTaken = true;
    }

    /// <summary>Fills the row from its business's record (loaded or reset before) and binds its controls.</summary>
    public void SetupElement()
    {
        // Covers a row whose progress bar was bound only after Awake; otherwise the flag turns
        // this into a no-op.
        TakeDefaultFillbarSprite();
        // Start values that no real count, price or time comes close to, so the first
        // UpdateInvestButton and UpdateTimeUI do write their texts.
        _lastAmountToBuy = -1;
        _lastCostText = -1;
        _lastTimeLeft = float.MaxValue;
        _zeroed = false;
        _moneyParticles = icon?.gameObject.GetComponentInChildren<ParticleEffect>();
        revenueMoneyText?.gameObject.SetActive(true);
        currentTime = State.currentTime;

        if (State.isOwned)
        {
            ownBusinessElement?.SetActive(false);
            businessUIElement?.SetActive(true);
            if (icon is not null) icon.sprite = info.icon;
            UpdateCurrentLevelUI();
            InvestButtonChange();
            // Has to come before the time text, the bar and the offline pay below, which all work
            // from the cycle time.
            info.calculateNewRevenueProgressBarTime();
            UpdateTimeUI();
            UpdateRevenueProgressBarUI();
            info.RefreshRevenueTexts();
            UpdateRevenueText();
            EventManager.instance.onAvailableMoneyForBusinessChanged += TriggerInvestButtonChange;
            BindOwnedButtons();
            if (currentTime > 0 || State.hasManager)
            {
                // Pays before the routine starts, because both add the seconds away to
                // currentTime. With a 10 s manual cycle left at 4 s and 7 s away, 11 s is reached:
                // one cycle is paid here, and Run then only resets the position without paying
                // again. After 3 s away nothing is paid and Run goes on from 7 s.
                CalculateOfflineProfits(SecondsSinceLastSave(), true);
                TryRunBusiness();
            }
        }
        else
        {
            businessUIElement?.SetActive(false);
            var known = Game.GetBusinessesKnown();
            if (known) isVisible = true;
            ownBusinessElement?.SetActive(known);
            unknownBusinessElement?.SetActive(!known);
            UpdateCostToOwnButton();
            EventManager.instance.onAvailableMoneyForBusinessChanged += OwnBusinessButtonChange;
            ownBusinessButton?.onClick.AddListener(OwnThisBusiness);
        }

        if (info.IsTicketBoosted()) ActivateTicketMode();
        if (State.hasManager) managerContainer?.SetActive(false);
        currentUnlockUIElement?.SetupUI(info, State.currentUnlock);
    }

    /// <summary>
    /// Only adds listeners, so it must run once per set-up: from SetupElement for an owned
    /// business, or from OwnThisBusiness for one bought later. A second run would make each tap
    /// count twice.
    /// </summary>
    private void BindOwnedButtons()
    {
        workButton?.onClick.AddListener(TryRunBusiness);
        workButton2?.onClick.AddListener(TryRunBusiness);
        investButton?.onClick.AddListener(Invest);
    }

    /// <summary>Buys the business (level 1 at its price to own), then more levels as the buy mode says.</summary>
    public void OwnThisBusiness()
    {
        var gm = Game;
        if (gm.GetMoneyMaxed()) return;
        // The button's look is refreshed only twice a second; never sell on credit in between.
        if (!gm.HasEnoughMoney(State.calculatedCostToOwn)) return;
        // The business, its levels and the money paid land in one save.
        using var purchase = gm.BeginPurchase();
        PlaySound(SoundType.CLICK);
        var mode = gm.GetBuyMode();
        currentTime = 0;
        amountToBuy = 1;
        // Takes the level from 0 to 1. At level 1 LosePurchaseCost charges calculatedCostToOwn, so
        // costToBuy plays no part in this first step.
        Invest();

        AchievementSystem.instance?.CheckAllOwnedBusinesses();
        State.isOwned = true;
        if (icon is not null) icon.sprite = info.icon;
        // Invest cleared the flag when it ended. It is raised again so that a money event during
        // the remaining steps cannot price the row before CalculateNewInvestCost has run.
        updatingInvestCost = true;

        var buyMaximum = mode == 3;
        if (mode is 1 or 2)
        {
            // The purchase itself gave level 1, so 9 or 99 more make up the 10 or 100 of the buy
            // mode. If they are not covered, the row falls back to as many levels as the money
            // allows.
            var n = mode == 1 ? 9 : 99;
            var price = gm.CalculateInvestCost(n, State.startingInvestCost, info.coefficient, 1, State.currentInvestCost);
            if (gm.HasEnoughMoney(price))
            {
                BuyMoreLevels(n, price);
            }
            else
            {
                buyMaximum = true;
            }
        }

        if (buyMaximum)
        {
            var (count, price) = ParseMaximumBuyable(gm.CalculateMaximumBuyable(State.startingInvestCost, info.coefficient,
                State.calculatedCostToOwn, 1, State.currentInvestCost));
            if (count > 0) BuyMoreLevels(count, price);
        }

        var hub = EventManager.instance;
        // The for-sale handler tests the price to own, which no longer matters; from here on money
        // events have to reach the level-up button.
        hub.onAvailableMoneyForBusinessChanged -= OwnBusinessButtonChange;
        hub.onAvailableMoneyForBusinessChanged += TriggerInvestButtonChange;
        hub.FireBusinessUnlocked();
        ownBusinessElement?.SetActive(false);
        businessUIElement?.SetActive(true);
        BindOwnedButtons();
        // Unlocks come first because the level bar measures against the current unlock step, and
        // the new single price must be stored before InvestButtonChange reads it.
        CheckForUnlocks();
        CalculateNewInvestCost();
        UpdateCurrentLevelUI();
        info.calculateNewRevenueProgressBarTime();
        UpdateTimeUI();
        UpdateRevenueText();
        UpdateRevenueProgressBarUI();
        InvestButtonChange();
        updatingInvestCost = false;

        // Checked before the flag is set below, so buying business 8 still reveals the next row.
        // Once the flag is set, SetupElement shows unbought rows as for sale instead of unknown.
        if (!gm.GetBusinessesKnown() && info.businessId != 9) Ui?.ShowNextBusiness();
        if (info.businessId == 8) gm.SetBusinessesKnown(true);

        purchase.Commit(); // the row's own SaveState is part of it
        if (State.hasManager) TryRunBusiness();
    }

    /// <summary>
    /// For levels beyond the first only: costToBuy is set just before LosePurchaseCost, which
    /// charges it from level 2 up. Revenue grows by the levels really gained, which are fewer than
    /// asked for when MaxLevel cuts the jump short.
    /// </summary>
    private void BuyMoreLevels(int levels, double price)
    {
        var before = State.currentLevel;
        IncreaseLevelBy(levels);
        IncreaseRevenue(State.currentLevel - before);
        costToBuy = price;
        LosePurchaseCost();
    }

    /// <summary>The level-up button: buys <see cref="amountToBuy"/> levels at <see cref="costToBuy"/>.</summary>
    public void Invest()
    {
        var gm = Game;
        if (gm.GetMoneyMaxed()) return;
        // Level 0 skips the price check because the first level is charged at the price to own,
        // which OwnThisBusiness has already checked; costToBuy says nothing about it.
        if (State.currentLevel != 0 && (!gm.HasEnoughMoney(costToBuy) || State.currentLevel == MaxLevel)) return;
        updatingInvestCost = true;
        var before = State.currentLevel;
        IncreaseLevelBy(amountToBuy);
        IncreaseRevenue(State.currentLevel - before);
        // Must follow the level increase, since the amount charged depends on the new level, and
        // precede the repricing, which overwrites costToBuy.
        LosePurchaseCost();
        CalculateNewInvestCost();
        CheckForUnlocks();
        UpdateCurrentLevelUI();
        forceUpdate = true;
        InvestButtonChange();
        updatingInvestCost = false;
        _moneyParticles?.Play();
    }

    public void OwnBusinessButtonChange()
    {
        if (ownBusinessButton is not null) ownBusinessButton.interactable = Game.HasEnoughMoney(State.calculatedCostToOwn);
    }

    public void TriggerInvestButtonChange()
    {
        if (investButton is null || updatingInvestCost) return;
        InvestButtonChange();
    }

    /// <summary>Prices the levels the buy mode asks for and enables the level-up button when they are covered.</summary>
    public void InvestButtonChange()
    {
        if (investButton is null) return;
        if (State.currentLevel == MaxLevel)
        {
            investButton.interactable = false;
            return;
        }

        var gm = Game;
        var mode = gm.GetBuyMode();
        // With the same mode and level the price stands, so only affordability is checked again.
        // Mode 3 is left out because its count moves with the money. Code that changes a price
        // without changing the level has to set forceUpdate, or the old totals remain.
        if (mode == currentBuyMode && mode != 3 && State.currentLevel == levelAtChange && !forceUpdate)
        {
            var stored = mode switch
            {
                0 => SingleLevelPrice(),
                1 => totalCost10,
                _ => totalCost100,
            };
            investButton.interactable = gm.HasEnoughMoney(stored);
            return;
        }

        forceUpdate = false;
        currentBuyMode = mode;
        levelAtChange = State.currentLevel;
        switch (mode)
        {
            case 0:
                amountToBuy = 1;
                costToBuy = SingleLevelPrice();
                break;
            case 1:
                // Also kept in totalCost10, which the shortcut above compares with the money on
                // later events; mode 2 does the same with totalCost100.
                costToBuy = totalCost10 = gm.CalculateInvestCost(10, State.startingInvestCost, info.coefficient, State.currentLevel, State.currentInvestCost);
                amountToBuy = 10;
                break;
            case 2:
                costToBuy = totalCost100 = gm.CalculateInvestCost(100, State.startingInvestCost, info.coefficient, State.currentLevel, State.currentInvestCost);
                amountToBuy = 100;
                break;
            default:
                // The max mode's count and price as numbers, kept between money events: twice a second on every row.
                var (count, price) = _maximumBuyable.Find(gm.GetCurrentMoney(), State.startingInvestCost, info.coefficient,
                    State.currentLevel, State.currentInvestCost);
                // Here the count decides whether the button works, not a money check: a count of 0
                // disables it. This branch also takes any mode other than 0, 1 and 2.
                amountToBuy = count;
                investButton.interactable = count > 0;
                costToBuy = price;
                UpdateInvestButton(price);
                return;
        }

        investButton.interactable = gm.HasEnoughMoney(costToBuy);
        UpdateInvestButton(costToBuy);
    }

    /// <summary>
    /// Rounding in UpdateInvestCost leaves infinity as it is, so a level price beyond the range of
    /// a double arrives here unchanged.
    /// </summary>
    private double SingleLevelPrice() => double.IsInfinity(State.currentInvestCost) ? InfiniteLevelPrice : State.currentInvestCost;

    // The text is "count:price" with the price in "F2" of the current culture, as the money side wrote it.
    private static (int Count, double Price) ParseMaximumBuyable(string text)
    {
        // With a decimal point culture "12:345.60" gives (12, 345.6). A text without a colon, or
        // with an unreadable or negative count, gives count 0, and the caller then buys nothing.
        var colon = text.IndexOf(':', StringComparison.Ordinal);
        if (colon < 0) return (0, 0);
        if (!int.TryParse(text.AsSpan(0, colon), NumberStyles.Integer, CultureInfo.InvariantCulture, out var count)) count = 0;
        if (!double.TryParse(text.AsSpan(colon + 1), NumberStyles.Float, CultureInfo.CurrentCulture, out var price)) price = 0;
        return (Math.Max(0, count), price);
    }

    /// <summary>Price of the next single level from the record's level-price base.</summary>
    public void CalculateNewInvestCost() => info.UpdateInvestCost(info.LevelPrice());

    public void IncreaseLevelBy(int amount)
    {
        var old = State.currentLevel;
        // Added as long, so a huge amount cannot wrap to a negative level before the cap applies.
        var level = (int)Math.Min((long)old + amount, MaxLevel);
        State.currentLevel = level;
        if (level == 1) currentUnlockUIElement?.SetupUI(info, State.currentUnlock);

        var sub = Game.GetSubfactionMode();
        var list = sub ? State.subMilestoneList : State.milestoneList;
        // Handles each milestone the jump passes, on the main line only up to level 5000. From
        // level 20 to 60 with 25, 50, 100 ahead, 25 and then 50 are reported and 100 ends the
        // loop. This relies on the call taking the head off the list; if the head is still there
        // afterwards, the inner break prevents an endless loop.
        while (list is { Count: > 0 })
        {
            var head = list[0];
            if (!(old < head && head <= level && (sub || level <= 5000))) break;
            Ui?.CheckBusinessesForMilestone(head);
            if (list.Count == 0 || list[0] == head || list[0] > level) break;
        }

        CheckForAchievement();
    }

    public void IncreaseRevenue(int amount)
    {
        // Level 1 adds nothing because Reset already put the starting revenue into currentRevenue.
        // With a starting revenue of 4, level 1 earns a base of 4, and nine more levels add 36 for
        // 40 at level 10.
        if (State.currentLevel != 1) State.currentRevenue += amount * State.startingRevenueUpdated;
        info.UpdateRevenueStates();
        UpdateRevenueText();
    }

    /// <summary>Applies every unlock step the level has reached; the list's last step stays the target.</summary>
    public void CheckForUnlocks()
    {
        var unlocks = info.unlocks;
        if (unlocks is null || unlocks.Count == 0) return;
        var start = State.currentUnlock;
        string? name = null, text = null;
        // A jump can apply several steps. With steps at 25, 50 and 100 and level 60, the first two
        // are applied, currentUnlock ends at 2, and the single popup after the loop names only the
        // step at 50.
        while (State.currentLevel != 0 && State.currentUnlock < unlocks.Count - 1
               && State.currentLevel >= unlocks[State.currentUnlock].levelToUnlock)
        {
            var step = unlocks[State.currentUnlock];
            if (step.unlockType == 1)
            {
                info.reduceRevenueProgressBarTime(50);
                // The revenue per second follows the shorter cycle at once, not at the next purchase.
                info.UpdateRevenueStates();
                UpdateRevenueText();
                Ui?.UpdateBusinessTimeUi();
            }
            else
            {
                // Only the whole part of the factor counts: 2.9 doubles.
                State.currentRevenueMultiplier *= (int)step.timeMultiplier;
                info.UpdateRevenueStates();
                UpdateRevenueText();
            }

            name = ownBusinessName?.text ?? "";
            text = RowTexts.TranslateUnlock(step);
            State.currentUnlock++;
            currentUnlockUIElement?.SetupUI(info, State.currentUnlock);
        }

        if (State.currentUnlock != start) Ui?.DisplayUnlockPopup(name ?? "", text ?? "");
    }

    public void LosePurchaseCost()
    {
        // The level is already the new one: below 2 means the business itself was just bought,
        // anything higher means extra levels priced in costToBuy. The event that follows lets the
        // subscribed rows check their buttons against the reduced money.
        Game.LoseMoney(State.currentLevel < 2 ? State.calculatedCostToOwn : costToBuy);
        EventManager.instance.FireAvailableMoneyForBusinessChanged();
    }

    public void CheckForAchievement()
    {
        var achievements = AchievementSystem.instance;
        if (achievements is null) return;
        // The second mode counts on its own tracks: business 3 uses track 3 in the main line and
        // 13 there.
        var track = info.businessId + (Game.GetSubfactionMode() ? 10 : 0);
        var name = ownBusinessName?.text ?? "";
        // Asked again after each true, so one jump can earn several achievements. The call must
        // eventually return false for an unchanged level, or this never ends.
        while (achievements.CheckForBusinessAchievement(track, State.currentLevel, name))
        {
        }
    }

    public void UpdateCurrentLevelUI()
    {
        var level = State.currentLevel;
        var unlocks = info.unlocks;
        if (levelProgressBar is not null && unlocks is { Count: > 0 })
        {
            // Keeps the index inside the list when the record's step number does not fit the
            // business's unlocks.
            var cu = Math.Clamp(State.currentUnlock, 0, unlocks.Count - 1);
            float fill;
            // Before the first step the bar runs from 0, afterwards from the previous step. With
            // steps at 25 and 50, level 10 fills 10/25 = 0.4, and level 30 fills (30 - 25) / (50 -
            // 25) = 0.2. A target or span of 0 or less shows a full bar instead of dividing by it.
            if (level < unlocks[0].levelToUnlock || cu == 0)
            {
                var target = unlocks[cu].levelToUnlock;
                fill = target > 0 ? (float)level / target : 1f;
            }
            else
            {
                var previous = unlocks[cu - 1].levelToUnlock;
                var span = unlocks[cu].levelToUnlock - previous;
                fill = span > 0 ? (float)(level - previous) / span : 1f;
            }

            levelProgressBar.value = fill;
        }

        if (currentLevelText is not null) currentLevelText.text = level.ToString(CultureInfo.CurrentCulture);
        if (level != MaxLevel) return;
        // No price is left to follow at the maximum, so money events are dropped and the fixed
        // texts below stay. Removing a handler that is not attached does nothing.
        EventManager.instance.onAvailableMoneyForBusinessChanged -= TriggerInvestButtonChange;
        if (investButton is not null) investButton.interactable = false;
        if (investCostText is not null) investCostText.text = RowTexts.TranslateBusinessUIElements("investCostText");
        if (investScaleText is not null) investScaleText.text = RowTexts.TranslateBusinessUIElements("investScaleText");
        if (amountBuyable is not null) amountBuyable.text = RowTexts.TranslateBusinessUIElements("amountBuyable");
    }

    public void UpdateInvestButton(double totalCost)
    {
        if (State.currentLevel == MaxLevel) return;
        if (amountToBuy != _lastAmountToBuy)
        {
            _lastAmountToBuy = amountToBuy;
            if (amountBuyable is not null) amountBuyable.text = "+" + amountToBuy.ToString(CultureInfo.CurrentCulture);
        }

        // Compared with the last total so that repeated money events do not rebuild the same
        // texts; differences up to 0.05 are ignored.
        if (Math.Abs(totalCost - _lastCostText) > 0.05)
        {
            _lastCostText = totalCost;
            // A total of 0, which the maximum mode can yield when nothing is affordable, shows the
            // next single level's price instead.
            var shown = totalCost > 0 ? totalCost : State.currentInvestCost;
            if (investCostText is not null) investCostText.text = WithoutFirstCharacter(MoneyTools.GetFormatedMoneyText(shown, true));
            if (investScaleText is not null) investScaleText.text = MoneyTools.GetScaleName(shown);
        }
    }

    public void UpdateCostToOwnButton()
    {
        if (ownBusinessFor is null) return;
        var cost = State.calculatedCostToOwn;
        ownBusinessFor.text = WithoutFirstCharacter(MoneyTools.GetFormatedMoneyTextWithScale(cost));
    }

    public void UpdateRevenueText()
    {
        if (revenueMoneyText is null) return;
        // Both texts are taken as stored, so UpdateRevenueStates or RefreshRevenueTexts has to run
        // before this when the revenue or the language changes.
        var text = Game.GetPerSecondMode() ? State.calculatedRevenuePerSecondString : State.calculatedRevenueString;
        revenueMoneyText.text = WithoutFirstCharacter(text);
    }

    // The row's font draws the currency as an icon next to the text, so the sign itself is dropped.
    private static string WithoutFirstCharacter(string? text) => string.IsNullOrEmpty(text) ? "" : text[1..];

    public void makeBusinessVisible()
    {
        isVisible = true;
        ownBusinessElement?.SetActive(true);
        unknownBusinessElement?.SetActive(false);
    }

    public bool businessIsVisible() => isVisible;

    public void SetAmountToBuy(int amount) => amountToBuy = amount;

    public void SetCostToBuy(double cost) => costToBuy = cost;

    /// <summary>Copies the cycle position into the record and writes it under the business's asset name.</summary>
    public void SaveState()
    {
        // SetupElement and the return from a pause read this value to resume the cycle where it
        // stood.
        State.currentTime = currentTime;
        States.SaveBusinessState(State, info.name);
    }

    /// <summary>Screen teardown: routines stopped, record saved, buttons and handlers dropped.</summary>
    public void PrepareForDestruction()
    {
        // Stopped first, so no routine can pay or move currentTime after the record is saved.
        KillAllTimedRoutines();
        ResetBarLook();
        running = false;
        SaveState();
        ownBusinessButton?.onClick.RemoveAllListeners();
        workButton?.onClick.RemoveAllListeners();
        workButton2?.onClick.RemoveAllListeners();
        investButton?.onClick.RemoveAllListeners();
        var hub = EventManager.instance;
        // Comes after the save, so the record is written even when the event hub is already gone.
        if (hub is null) return;
        // Either handler may be attached, depending on whether the business was bought, so both
        // are removed; the one not attached is ignored.
        hub.onAvailableMoneyForBusinessChanged -= OwnBusinessButtonChange;
        hub.onAvailableMoneyForBusinessChanged -= TriggerInvestButtonChange;
    }

    private static void PlaySound(SoundType sound) => GameManager.instance?.audioManager?.PlaySound(sound);
}
