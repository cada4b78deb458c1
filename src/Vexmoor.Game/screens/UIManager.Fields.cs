/*
 * Holds the element references and run state that the screen controller's methods share. The
 * element references are nullable, and the methods that write to them test for null first, so an
 * element the scene lacks loses its display and nothing else. Most per-line fields come in
 * parallel sets for Quexel, Hacker, Brusker and Drugdealer, and LineSet gathers one set into a
 * record that refers to the same list objects. The fields beginning with "active" stand for the
 * line on screen; navigation and teardown work through them, so they have to be pointed at the new
 * line whenever the line changes.
 */
using Vexmoor.Game.economy;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Scheduling;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.screens;

// The references to the screen's elements, set by the scene builder, and the screen's own state.
// Pictures are sprite names; "rectangles" are the objects whose rects a scroll view moves.
// Some references are held for the scene only and read by no code.
public partial class UIManager
{
    /// <summary>
    /// The argument matches the faction number: 1 for Quexel and 2 for Brusker, the values
    /// SelectFaction stores.
    /// </summary>
    public string quexelChar = SpriteNames.Character(1);
    public string quexelProfilePicture = SpriteNames.ProfilePicture(1);
    public string bruskerChar = SpriteNames.Character(2);
    public string bruskerProfilePicture = SpriteNames.ProfilePicture(2);
    public string moneyBoostSprite = SpriteNames.MoneyBoost;
    public string investorBoostSprite = SpriteNames.InvestorBoost;
    public string timewarpSprite = SpriteNames.Timewarp;
    public string speedmultiplierSprite = SpriteNames.SpeedMultiplier;
    public string claimSprite = SpriteNames.Claim;
    public string megaticketSprite = SpriteNames.MegaTicket;
    public string respecSprite = SpriteNames.Respec;
    public string revenueMultiplierSprite = SpriteNames.RevenueMultiplier;

    public Image? statsChar, seasonChar, profilePic, talentTutorial;
    public Image? managementTutorial, upgradesTutorial, manageTutorial;
    public Image? profilePicBorder;

    public List<Animator> explosionAnimators = new();
    public List<Animator> bobbingHeadAnimators = new();
    public List<Image> bobbingHeadImages = new();
    public List<SceneObject> bobbingHeads = new();

    public SceneObject? gcShopitemsContainer, rmShopitemsContainer, goldUpgadeContainer;
    public SceneObject? newsItemsContainer;
    public Text? timeSpentOffline, earnedWhileOffline;
    public SceneObject? startUpWindow;
    public SceneObject? managerWindow, unlocksWindow, upgradesWindow, playerInfoWindow;
    /// <summary>
    /// The Show methods flip these two windows, so a second call closes them again. The
    /// first-launch routines use the Force methods, which set a fixed state however often they run.
    /// </summary>
    public SceneObject? factionSelectWindow, languageSelectWindow;
    public SceneObject? errorWindow, claimErrorWindow, referralProposalWindow, goldShopWindow, realMoneyWindow, supportWindow,
        specializationWindow, unlockBoostWindow, referralWindow, investorsWindow, managementWindow, newsWindow;
    public SceneObject? preRatingWindow, ratingWindow, improveWindow;
    public SceneObject? quexelUpgradeScroll, hackerUpgradeScroll, bruskerUpgradeScroll, drugdealerUpgradeScroll,
        quexelInvestScroll, hackerInvestScroll, bruskerInvestScroll, drugdealerInvestScroll;
    public SceneObject? ticketWindow, buyTicketsDialog;
    /// <summary>
    /// LineSet hands out one of these as TicketScroll.
    /// </summary>
    public SceneObject? quexelTicketScroll, hackerTicketScroll, bruskerTicketScroll, drugdealerTicketScroll;
    public SceneObject? skillWindow, enterEmailWindow, watchAdWindow;
    public SceneObject? seasonInfoWindow;
    public SceneObject? seasonWinnerWindow, newSeasonWindow, enterCouponWindow, couponErrorWindow, grantedItemWindow;
    public SceneObject? readyToUnlockSpecWindow, specUnlockedWindow;
    public SceneObject? creditsWindow;
    public SceneObject? specialOfferWindow;
    /// <summary>
    /// playerIdling reads this list: a window left out of it never counts as open, and an empty
    /// list means idle.
    /// </summary>
    public List<SceneObject> allWindows = new();
    public SceneObject? claimWarningWindow;
    public Animator? bobblingHead, investorTextColorChanger, bufftimeTextColorChanger, BuffTimeButtonAnimator;
    public SceneObject? bufftimePointer;
    public SceneObject? statisticsWindow, achievementsWindow, settingsWindow;
    public SceneObject? shopitemUIElementTemplate, shopitemSmallUIElementTemplate;
    public SceneObject? newsUIElementTemplate;
    public Button? buyNextUpgradeButton;
    public SceneObject? quexelBuyAllUpgradeElement, hackerBuyAllUpgradeElement, bruskerBuyAllUpgradeElement, drugdealerBuyAllUpgradeElement;
    /// <summary>
    /// UILineSet has no member for these handlers, so code that changes the line has to choose
    /// among the four lists itself.
    /// </summary>
    public List<services.TicketHandler> QuexelTicketBusinessContainer = new(), HackerTicketBusinessContainer = new(),
        BruskerTicketBusinessContainer = new(), DrugdealerTicketBusinessContainer = new();
    public Image? buyCurrentUpgradeIcon;
    public Text? shortUpgradeDescription;
    public SceneObject? quexelBuySafeInvestmentsElement, hackerBuySafeInvestmentsElement, bruskerBuySafeInvestmentsElement,
        drugdealerBuySafeInvestmentsElement;

    /// <summary>
    /// Order matters: ShowBusinessManagers finds the page of business n at index n - 1 of the
    /// active list.
    /// </summary>
    public List<SceneObject> QuexelSubManagersContainer = new(), HackerSubManagersContainer = new(),
        BruskerSubManagersContainer = new(), DrugdealerSubManagersContainer = new();
    /// <summary>
    /// Only the two main lines have openers and placeholders. LineSet gives null for both lists on
    /// the Hacker and Drugdealer lines, so its callers must allow for that.
    /// </summary>
    public List<SceneObject> QuexelManagerOpenersPlaceholders = new(), QuexelManagerOpeners = new(),
        BruskerManagerOpenersPlaceholders = new(), BruskerManagerOpeners = new();

    public Text? upgradeMultiplicator, upgradeSpeedboosters, shopMultiplicator, shopSpeedboosters;
    public Text? askFun, askRate, askImprove;
    public Button? confirmFun, confirmRate, confirmLater, confirmImprove, cancelFun, cancelRate, rateLater, cancelImprove;
    public Text? amountToBuy;
    /// <summary>
    /// Shows the investors a claim would bring, from CalculateAmountOfInvestors, while
    /// amountOfInvestorsAvailable shows those already held.
    /// </summary>
    public Text? amountOfInvestors;
    public Text? amountOfInvestorsAvailable;
    public Text? amountOfInvestorsMainPage;
    /// <summary>
    /// UpdateAmountOfInvestorsAvailable writes one string to these five and to
    /// amountOfInvestorsAvailable, whichever line is on screen. A further display of the held count
    /// needs an entry in the array there.
    /// </summary>
    public Text? amountOfInvestorsSpecialUpgrades, amountOfDrugdealerInvestorsInvestments, amountOfQuexelInvestorsInvestments,
        amountOfHackerInvestorsInvestments, amountOfBruskerInvestorsInvestments;
    /// <summary>
    /// Profit per investor with up to 15 significant digits in the current culture, followed by a
    /// percent sign.
    /// </summary>
    public Text? investorBoostAmount;
    public InputField? friendsEmail;
    public Text? currentFaction, nextFaction;
    public Text? buffTime;
    public Text? factionUnlockText;
    public Text? timeToFactionUnlock;
    public Text? upgradesLoadingText, investmentsLoadingText;
    public Text? ticketsAvailableTicketWindow, ticketsAvailableMainPage;
    public Button? unlockSubFaction, switchMode, boostUnlock;
    public Button? boostUnlockWithAdButton;
    public Button? skillWindowOpener;
    public Button? upgradeWindowOpener;
    public SceneObject? unlockPopup;
    /// <summary>
    /// The object ShowUpgradeTab switches for the premium tab.
    /// </summary>
    public SceneObject? goldUpgradeParentContainer;
    public SceneObject? unlockTimeLeftObject;
    public Text? maximumMoneyText;
    public List<SceneObject> buyModeContainers = new();
    public ScrollView? ManagerScrollRect;

    // The Quexel set (first faction, main line).
    public List<BusinessUIElement> QuexelBusinessUIElements = new();
    /// <summary>
    /// Stands among the Quexel fields but belongs to no line: LineSet does not return it.
    /// </summary>
    public List<UnlockUIElement> UnlockUIElements = new();
    public List<Text> QuexelSubmanagerBusinessNames = new();
    /// <summary>
    /// The Quexel set is also LineSet's fallback. Before a faction is chosen, (0, false) gives
    /// Quexel and (0, true) gives Hacker; only faction 2 leads to the other two sets.
    /// </summary>
    public SceneObject? QuexelManagerContainer, QuexelSubManagerContainer, QuexelBusinessContainer, QuexelUpgradesContainer,
        QuexelInvestmentsContainer;
    public List<Text> QuexelManagerBusinessNames = new();
    public SceneObject? QuexelManagerRect;

    // The Hacker set (first faction, second line).
    public List<BusinessUIElement> HackerBusinessUIElements = new();
    public List<Text> HackerSubmanagerBusinessNames = new();
    public SceneObject? HackerManagerContainer, HackerSubManagerContainer, HackerBusinessContainer, HackerUpgradesContainer,
        HackerInvestmentsContainer;
    public List<Text> HackerManagerBusinessNames = new();
    public SceneObject? HackerManagerRect;

    // The Brusker set (second faction, main line).
    public List<BusinessUIElement> BruskerBusinessUIElements = new();
    public List<Text> BruskerSubmanagerBusinessNames = new();
    public SceneObject? BruskerManagerContainer, BruskerSubManagerContainer, BruskerBusinessContainer, BruskerUpgradesContainer,
        BruskerInvestmentsContainer;
    public List<Text> BruskerManagerBusinessNames = new();
    public SceneObject? BruskerManagerRect;

    // The Drugdealer set (second faction, second line).
    public List<BusinessUIElement> DrugdealerBusinessUIElements = new();
    public List<Text> DrugdealerSubmanagerBusinessNames = new();
    public SceneObject? DrugdealerManagerContainer, DrugdealerSubManagerContainer, DrugdealerBusinessContainer,
        DrugdealerUpgradesContainer, DrugdealerInvestmentsContainer;
    public List<Text> DrugdealerManagerBusinessNames = new();
    public SceneObject? DrugdealerManagerRect;

    /// <summary>
    /// These two swap: an open manager page shows the back button and hides the close button, and
    /// CloseSubManagerWindows reverses that.
    /// </summary>
    public SceneObject? managerCloseButton, managerBackButton;
    public Text? switchButtonText;
    public SceneObject? confirmInvestmentWindow;
    public Text? confirmWindowText;
    public Button? confirmButton, cancelButton;
    public Text? cash, sessionIncome, mainTotalIncome, subTotalIncome, totalIncome, totalInvestors, investorsFired, resets;
    public Button? muteBGM, muteSFX;
    public SceneObject? bgmOnImage, bgmOffImage, sfxOnImage, sfxOffImage;
    /// <summary>
    /// TryToUseCoupon compares an upper-case copy with the stored issue code but redeems the text
    /// as typed: "abc" is compared as "ABC" and sent to RedeemCoupon as "abc". A missing field
    /// counts as empty text.
    /// </summary>
    public InputField? couponInputField;
    /// <summary>
    /// Filled from the language's template with ITEM replaced by the item's display name, or by its
    /// id if it has no name.
    /// </summary>
    public Text? grantedItem;

    public List<Text> activeManagerContainers = new();
    /// <summary>
    /// ShowUpgradeTab switches these as the cash and investments tabs, so they must belong to the
    /// line on screen.
    /// </summary>
    public SceneObject? activeUpgradeContainer, activeInvestmentContainer;
    public List<UnlockUIElement> activeUnlockUIElements = new();
    public SceneObject? activeManagersContainer;
    public SceneObject? activeManagersContainerRect;
    /// <summary>
    /// Its count is the upper bound ShowBusinessManagers checks, so an empty list opens no page.
    /// </summary>
    public List<SceneObject> activeSubManagersContainer = new();
    /// <summary>
    /// DeactivateActiveObjects removes the listeners of the handlers found here. The list must
    /// still hold the old line's handlers at that point, or theirs stay attached.
    /// </summary>
    public List<services.TicketHandler> activeTicketBusinessContainer = new();
    public List<Text> activeSubManagerContainerNames = new();
    /// <summary>
    /// The manager page opened last, null until the first one opens. Closing hides the page but
    /// keeps the reference.
    /// </summary>
    public SceneObject? activeManagerType;
    public SceneObject? activeBuyAllUpgradesElement, activeBuySafeInvestmentsElement;
    public bool readyForRating;
    public List<SceneObject> activeManagerPlaceholders = new(), activeManagerOpeners = new();
    /// <summary>
    /// 0 until a choice is made, then 1 (Quexel) or 2 (Brusker). SelectFaction sets it before
    /// starting FinishFirstLaunch, so a second tap during that routine's 0.35 second wait is turned
    /// away.
    /// </summary>
    public int faction;
    public int randomHeadNumber = -1;
    public bool newsLoaded;
    public bool specialOfferReady;
    public Random rndTimer = new(), rndSelector = new();
    public CoroutineHandle unlockPopupCoroutine;
    public bool _buyingUpgrades, _buyingInvestments;
    public double _earnedForDoubling;

    /// <summary>True once the rating prompt has been set up in this process; survives scene reloads.</summary>
    public static bool _rateBoxInitialized;
}
