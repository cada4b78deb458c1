/*
 * Holds the labels of the main screen and fills them from one table of texts in a single pass.
 * TranslateUI refreshes the language, picks the table and walks the static ScreenPass array, whose
 * steps pair a text key with a getter that reaches one field or one list of fields on the
 * instance. The marker step IncomeLabels goes to WriteIncomeLabels instead, which builds two texts
 * from the table and the faction number. A label must be assigned before the pass to be written;
 * one assigned later keeps its own text until TranslateUI runs again. A new label needs both a
 * field and a step.
 */
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.texts;

/// <summary>The screen text pass: the fixed texts of the main screen, its windows and pop-ups.</summary>
public sealed partial class TranslationSystem
{
    // Menu and window buttons
    public Text? managersButton, unlocksButton, investorsButton, specializationButton, shopButton, supportButton, careerButton, newUpgradesButton, newTalentsButton, boostersButton;

    // Buy-amount buttons
    public Text? buy1Button, buy10Button, buy100Button, buyMaxButton;

    // First-run tutorial bubbles; both faction variants get the same text
    public Text? buyFirstBusinessQuexel, buyFirstBusinessBrusker, runFirstBusinessQuexel, runFirstBusinessBrusker, upgradeFirstBusinessQuexel, upgradeFirstBusinessBrusker, buySecondBusinessQuexel, buySecondBusinessBrusker, openManagementWindow, openManagementWindowTwo, openManagerWindow, openManagerWindowTwo, openManagerSelectorQuexel, openManagerSelectorBrusker, selectManagerQuexel, selectManagerBrusker;

    // Investor labels of the upgrade screens
    public Text? upgradesFreelancers1, upgradesFreelancers2, upgradesFreelancers3, upgradesFreelancers4, upgradesFreelancers5;

    // Claim warning
    public Text? claimWarningHeadline, claimWarningText, claimWarningConfirmButton, claimWarningCancelButton;

    // Talent tutorial bubble, upgrade tabs, talents and sharing
    public Text? openTalentsWindow, upgradesHeadline, specialUpgradesHeadline, cashShopUpgradesHeadline, talentsButton, shareText, talentButton, applyTalentsButton, cancelTalentsButton;

    // Talent respec
    public Text? respecHeadline, respecDescription, respecForMoney, respecForBucks, cancelRespecButton;

    // Upgrade and investment headers
    public List<Text?> upgradeDescriptionHeadlines = new();
    /// <summary>
    /// Starts empty, like the other lists here, so a pass that runs before the list is filled
    /// writes nothing and raises no error. Each element gets the same text, the one stored under
    /// upgradeDescriptionSubHeadlines.
    /// </summary>
    public List<Text?> upgradeDescriptionSubHeadlines = new();
    /// <summary>
    /// Filled from its own key, separate from the upgrade headlines, so the table can word the two
    /// kinds of header differently. The getter reads this field anew on each pass, so both adding
    /// to the list and assigning another list take effect the next time TranslateUI runs.
    /// </summary>
    public List<Text?> investmentDescriptionHeadlines = new();
    /// <summary>
    /// Order within the list doesn't matter, because one text goes to each element. That differs
    /// from the row lists given to TranslateUpgrades and TranslateInvestments, where the position
    /// of a row picks its name.
    /// </summary>
    public List<Text?> investmentDescriptionSubHeadlines = new();

    // Talent bars
    public Text? speedHeader, costHeader, revenueHeader;

    // Special upgrades and premium shop headers
    public Text? specialUpgradeDescriptionHeadline, specialUpgradeDescriptionSubHeadline, cashShopDescriptionHeadline, cashShopDescriptionSubHeadline;

    // Managers window
    public Text? managersHeadline, managersDescription, managersBackButton;

    // Game info (statistics); the two income labels name the faction's lines
    public Text? statsHeadline, settingsButton, cash, sessionIncome, totalMainIncome, totalSubIncome, totalIncome, totalFreelancers, freelancersFired, numberOfResets, seasonDescription, leadingFaction, position, likeReminder, collectEmAll;

    // Welcome back
    public Text? welcomeBack, offlineTime, earnedText, confirmButton, watchAdButton, watchAdExplanation;

    // Investors window
    public Text? investorsHeadline, investorsExplanation, boostPerContract, investorsOwnedText, waiting, resetButton;

    // Unlockables
    public Text? unlocksHeadline, unlocksDescription;
    /// <summary>
    /// The labels share one text whatever business they stand beside; the pass passes no index
    /// along. Text that depends on the business position comes from TranslateBusinesses, not from
    /// here.
    /// </summary>
    public List<Text?> buyFirstTexts = new();

    // Shops
    public Text? gcShopDescription, rmShopHeadline;

    // Error pop-up
    public Text? errorHeader, errorSubtitle, errorScreenCloseButton;

    // Invite prompt
    public Text? referInstruction, referConfirm, referCancel;

    // Support
    public Text? supportDescriptionOne, supportDescriptionTwo, contactButton, websiteButton;

    // Specialization window, talents headline
    public Text? specializationHeadline, specializationExplanation, talentHeadline, startUnlockButton, switchButton, timeToUnlock;

    // Referral window
    public Text? referralHeadline, referralExplanation, referredExplanation, sendByMail, redeemButton, referredText;

    // Claim error
    public Text? claimErrorHeadline, claimErrorExplanation, claimErrorConfirm;

    // Profit tickets and payment confirmation
    public Text? ticketHeadline, ticketExplanation, ticketsAvailable, confirmPaymentHeadline, confirmPaymentButton, confirmPaymentCancel, buyTicketsHeadline, buyTicketsExplanation, buyTicketsButtton, buyTicketsCancel;

    // Close buttons
    public List<Text?> closeButtons = new();

    // Daily check-in
    public Text? rewardHeadline, rewardExplanation, loginButton;

    // Investment confirmation
    public Text? investmentDialogueHeadline, investmentDialogueText, investmentDialogueConfirm, investmentDialogueCancel;

    // Specialization boost
    public Text? boostUnlockDialogueHeadline, boostUnlockDialogueText, boostUnlockInvestButtonTop, boostUnlockInvestButtonBottom, boostUnlockAdButtonTop, boostUnlockAdButtonBottom;

    // Invite dialog
    public Text? referralDialogueHeadline, referralDialogueText, referralDialogueConfirm, referralDialogueCancel;

    // Rating and feedback
    public Text? preRateHeadline, preRateConfirm, preRateCancel, rateHeadline, rateConfirm, rateCancel, rateLater, improveHeadline, improveConfirm, improveCancel;

    // Purchase confirmation
    public Text? purchaseHeadline, purchaseConfirm, purchaseCancel;

    // Ad boost
    public Text? watchAdDialogueHeadline, watchAdDialogueText, watchAdBoostValue, watchAdDialogueConfirm, watchAdDialogueCancel, watchAdDialogueButton;

    // Settings
    public Text? selectLanguageText;

    // Coupons
    public Text? enterCouponHeadline, enterCouponButton, couponErrorHeadline, couponErrorText, couponErrorButton, couponResultHeadline, couponResultText, couponResultButton;

    // Specialization ready and unlocked
    public Text? readyHeadline, readyText, readyButton, unlockedHeadline, unlockedText, unlockedButton;

    // Buy-all buttons
    public List<Text?> cashTitle = new();
    /// <summary>
    /// Written by a step of its own, with no link by index to cashTitle or cashButton. The three
    /// lists may therefore differ in length or hold nulls in different places without one label
    /// getting another's text.
    /// </summary>
    public List<Text?> cashDescription = new();
    /// <summary>
    /// Holds the labels of the buttons, not the buttons: the pass sets only the text property, so
    /// whether a button can be pressed or seen is decided elsewhere.
    /// </summary>
    public List<Text?> cashButton = new();
    /// <summary>
    /// The freelancer lists have keys apart from the cash lists, so a screen offering both kinds
    /// needs its labels sorted into the right list. The pass can't tell a misplaced label and would
    /// give it the text of the list it sits in.
    /// </summary>
    public List<Text?> freelancerTitle = new();
    /// <summary>
    /// A null element is passed over and the elements after it are still written, so a screen that
    /// lacks this label may leave a gap in the list.
    /// </summary>
    public List<Text?> freelancerDescription = new();
    /// <summary>
    /// Renaming this field means checking its step in ScreenPass too: nameof and the getter follow
    /// the rename, but the table key is a plain string and has to keep matching the table.
    /// </summary>
    public List<Text?> freelancerButton = new();

    // Special offer
    public Text? offerHeadline, offerConfirm, offerDecline, offerPostpone;

    // Boost counters
    public Text? factionMultiplicatorName, factionSpeedboosterName;

    // Kept as the scene gives them: no pass writes them.
    public Text? mainShopButton, managementButton, upgradesButton, openUpgradesMenu, earnedEnding, investmentsHeadline, referHeadline;

    /// <summary>
    /// Writes every fixed text of the screen in the language stored now (tables other than German read
    /// English), then marks the texts translated. Missing elements are skipped.
    /// </summary>
    public void TranslateUI()
    {
        // Has to come before anything is read from the tables. The pass picks its table once, on
        // the next line, and WriteIncomeLabels looks up the faction names later in the same run,
        // so refreshing the language further down could leave the screen with texts of the earlier
        // language or a mix of two.
        SetTranslatorLanguage();
        // Fetched once and kept for the whole pass, so each step reads the same table. The
        // dictionary is also handed to WriteIncomeLabels, which takes its two templates from it.
        var texts = uiElementNames[L];
        // Steps run in array order and each one overwrites what its label held. If two fields
        // point at the same Text, the later step wins. A label reached both as
        // errorScreenCloseButton and through closeButtons still ends up with one wording, since
        // both steps use the key closeButton.
        foreach (var step in ScreenPass)
        {
            // Tested before the lookup because this step has no getter and no single text to
            // write: its two labels need different templates and a faction name put into each.
            // Through the ordinary path below it would reach no label at all.
            if (step.IsIncomeLabels)
            {
                // Called from inside the loop, so the two income labels are written at their place
                // in the order, after sessionIncome and before totalIncome. It relies on the
                // faction as it stands now; when the faction changes, the pass must run again for
                // the labels to follow.
                WriteIncomeLabels(texts);
                // Ends only this step. A return here would drop the steps after the income labels,
                // from totalIncome to the boost counters, and leave isTranslated unset.
                continue;
            }

            // Looked up by Key, not by Element, so several labels can share one entry:
            // buyFirstBusinessQuexel and buyFirstBusinessBrusker both read buyFirstBusiness. The
            // names may also differ, as with speedHeader, which reads speedHeaders. A key missing
            // from the table doesn't throw; the fallback is used and the label is still written,
            // so the text it had from the scene doesn't survive.
            var text = texts.TryGetValue(step.Key, out var t) ? t : "";
            // The getter runs against this instance at the moment of the step, so it sees the
            // label assigned now, not one captured when the static array was built. Nothing is
            // written when the step has no Single getter or when the field is null, which lets a
            // scene leave out labels it doesn't show.
            if (step.Single?.Invoke(this) is { } single) single.text = text;
            // Independent of the test above, not an else branch, so a step that carried both
            // getters would write both targets. The steps in ScreenPass carry one or the other.
            // Three kinds of null are allowed for: no getter, no list, and an empty slot inside
            // the list.
            if (step.Many?.Invoke(this) is { } many)
                foreach (var element in many)
                    if (element is not null) element.text = text;
        }

        // Set last, so an exception during the pass leaves the flag as it was before. It records
        // that the pass ran to its end, not that each label was filled: it is also set when labels
        // are missing or when the faction has no income names to write.
        isTranslated = true;
    }

    /// <summary>"Faction" in the two income labels becomes the names of the faction's main and second line.</summary>
    private void WriteIncomeLabels(Dictionary<string, string> texts)
    {
        // Turns the faction number into two indexes in factionNames, which holds the line names of
        // both factions in one sequence, main line first. Faction 1 gives 0 and 1; faction 2 gives
        // 2 and 3. Any other number gives -1 twice, meaning there are no names to show. Another
        // faction would need its own case here and its names at the matching indexes.
        var (main, sub) = faction switch
        {
            1 => (0, 1),
            2 => (2, 3),
            _ => (-1, -1),
        };
        // One test covers both, since main and sub are either both valid or both -1. Returning
        // here keeps the two labels exactly as they are, instead of showing a template with the
        // word Faction in it or looking up a negative index. A later pass writes them once the
        // faction is 1 or 2.
        if (main < 0) return;
        // The template is read from the table each time and never from the label, so the word
        // Faction is there to be replaced on a second pass as well, after a change of language or
        // faction. The match is ordinal: it takes each occurrence of Faction with that exact
        // casing and leaves faction in lower case alone. Each language's template must therefore
        // contain the untranslated word, or the label shows no line name. Unlike the ordinary
        // steps, this lookup has no fallback and throws when the key is missing.
        if (totalMainIncome is not null)
            totalMainIncome.text = texts["totalMainIncome"].Replace("Faction", Lookup(factionNames, L, main), StringComparison.Ordinal);
        // Checked apart from the main label, so a screen may have either one alone. It has its own
        // template and the second index: for faction 2 the word Faction becomes name 3, while the
        // main label gets name 2.
        if (totalSubIncome is not null)
            totalSubIncome.text = texts["totalSubIncome"].Replace("Faction", Lookup(factionNames, L, sub), StringComparison.Ordinal);
    }

    /// <summary>
    /// One entry of the pass: Key picks the text, and Single or Many finds where it goes. The
    /// getters take the instance as an argument because the steps are static and shared, so they
    /// must not hold on to any one object's labels. Element names the field or fields concerned and
    /// plays no part in the lookup, which is why it can differ from Key.
    /// </summary>
    private sealed record PassStep(string Element, string Key, Func<TranslationSystem, Text?>? Single, Func<TranslationSystem, List<Text?>?>? Many)
    {
        /// <summary>
        /// Compares by reference on purpose: records compare by value with ==, and here only the
        /// one shared instance may count as the marker. A new step with the same contents, or a
        /// copy made using a with expression, would be treated as an ordinary step and write
        /// nothing.
        /// </summary>
        public bool IsIncomeLabels => ReferenceEquals(this, IncomeLabels);
    }

    /// <summary>
    /// Must stay above ScreenPass. Static field initializers run in the order they are written, and
    /// the array below stores this reference while it is being built; declared after it, the field
    /// would still be null, the array would hold a null step, and TranslateUI would fail on
    /// reaching it. Both getters are null because WriteIncomeLabels addresses the two labels
    /// directly.
    /// </summary>
    private static readonly PassStep IncomeLabels = new("totalMainIncome, totalSubIncome", "", null, null);

    /// <summary>Element and key, in the order the pass writes them.</summary>
    private static readonly PassStep[] ScreenPass =
    [
        // Menu and window buttons
        new(nameof(managersButton), "managersButton", t => t.managersButton, null),
        new(nameof(unlocksButton), "unlocksButton", t => t.unlocksButton, null),
        new(nameof(investorsButton), "investorsButton", t => t.investorsButton, null),
        new(nameof(specializationButton), "specializationButton", t => t.specializationButton, null),
        new(nameof(shopButton), "shopButton", t => t.shopButton, null),
        new(nameof(supportButton), "supportButton", t => t.supportButton, null),
        new(nameof(careerButton), "careerButton", t => t.careerButton, null),
        new(nameof(newUpgradesButton), "newUpgradesButton", t => t.newUpgradesButton, null),
        new(nameof(newTalentsButton), "newTalentsButton", t => t.newTalentsButton, null),
        new(nameof(boostersButton), "boostersButton", t => t.boostersButton, null),
        // Buy-amount buttons
        new(nameof(buy1Button), "buy1Button", t => t.buy1Button, null),
        new(nameof(buy10Button), "buy10Button", t => t.buy10Button, null),
        new(nameof(buy100Button), "buy100Button", t => t.buy100Button, null),
        new(nameof(buyMaxButton), "buyMaxButton", t => t.buyMaxButton, null),
        // First-run tutorial bubbles; both faction variants get the same text
        new(nameof(buyFirstBusinessQuexel), "buyFirstBusiness", t => t.buyFirstBusinessQuexel, null),
        new(nameof(buyFirstBusinessBrusker), "buyFirstBusiness", t => t.buyFirstBusinessBrusker, null),
        new(nameof(runFirstBusinessQuexel), "runFirstBusiness", t => t.runFirstBusinessQuexel, null),
        new(nameof(runFirstBusinessBrusker), "runFirstBusiness", t => t.runFirstBusinessBrusker, null),
        new(nameof(upgradeFirstBusinessQuexel), "upgradeFirstBusiness", t => t.upgradeFirstBusinessQuexel, null),
        new(nameof(upgradeFirstBusinessBrusker), "upgradeFirstBusiness", t => t.upgradeFirstBusinessBrusker, null),
        new(nameof(buySecondBusinessQuexel), "buySecondBusiness", t => t.buySecondBusinessQuexel, null),
        new(nameof(buySecondBusinessBrusker), "buySecondBusiness", t => t.buySecondBusinessBrusker, null),
        new(nameof(openManagementWindow), "openManagementWindow", t => t.openManagementWindow, null),
        new(nameof(openManagementWindowTwo), "openManagementWindow", t => t.openManagementWindowTwo, null),
        new(nameof(openManagerWindow), "openManagerWindow", t => t.openManagerWindow, null),
        new(nameof(openManagerWindowTwo), "openManagerWindow", t => t.openManagerWindowTwo, null),
        new(nameof(openManagerSelectorQuexel), "openManagerSelector", t => t.openManagerSelectorQuexel, null),
        new(nameof(openManagerSelectorBrusker), "openManagerSelector", t => t.openManagerSelectorBrusker, null),
        new(nameof(selectManagerQuexel), "selectManager", t => t.selectManagerQuexel, null),
        new(nameof(selectManagerBrusker), "selectManager", t => t.selectManagerBrusker, null),
        // Investor labels of the upgrade screens
        new(nameof(upgradesFreelancers1), "investorsButton", t => t.upgradesFreelancers1, null),
        new(nameof(upgradesFreelancers2), "investorsButton", t => t.upgradesFreelancers2, null),
        new(nameof(upgradesFreelancers3), "investorsButton", t => t.upgradesFreelancers3, null),
        new(nameof(upgradesFreelancers4), "investorsButton", t => t.upgradesFreelancers4, null),
        new(nameof(upgradesFreelancers5), "investorsButton", t => t.upgradesFreelancers5, null),
        // Claim warning
        new(nameof(claimWarningHeadline), "claimWarningHeadline", t => t.claimWarningHeadline, null),
        new(nameof(claimWarningText), "claimWarningText", t => t.claimWarningText, null),
        new(nameof(claimWarningConfirmButton), "claimWarningConfirmButton", t => t.claimWarningConfirmButton, null),
        new(nameof(claimWarningCancelButton), "claimWarningCancelButton", t => t.claimWarningCancelButton, null),
        // Talent tutorial bubble, upgrade tabs, talents and sharing
        new(nameof(openTalentsWindow), "openTalentsWindow", t => t.openTalentsWindow, null),
        new(nameof(upgradesHeadline), "upgradesHeadline", t => t.upgradesHeadline, null),
        new(nameof(specialUpgradesHeadline), "specialUpgradesHeadline", t => t.specialUpgradesHeadline, null),
        new(nameof(cashShopUpgradesHeadline), "cashShopUpgradesHeadline", t => t.cashShopUpgradesHeadline, null),
        new(nameof(talentsButton), "talentsButton", t => t.talentsButton, null),
        new(nameof(shareText), "shareText", t => t.shareText, null),
        new(nameof(talentButton), "talentButton", t => t.talentButton, null),
        new(nameof(applyTalentsButton), "applyTalentsButton", t => t.applyTalentsButton, null),
        new(nameof(cancelTalentsButton), "cancelTalentsButton", t => t.cancelTalentsButton, null),
        // Talent respec
        new(nameof(respecHeadline), "respecHeadline", t => t.respecHeadline, null),
        new(nameof(respecDescription), "respecDescription", t => t.respecDescription, null),
        new(nameof(respecForMoney), "respecForMoney", t => t.respecForMoney, null),
        new(nameof(respecForBucks), "respecForBucks", t => t.respecForBucks, null),
        new(nameof(cancelRespecButton), "cancelRespecButton", t => t.cancelRespecButton, null),
        // Upgrade and investment headers
        new(nameof(upgradeDescriptionHeadlines), "upgradeDescriptionHeadlines", null, t => t.upgradeDescriptionHeadlines),
        new(nameof(upgradeDescriptionSubHeadlines), "upgradeDescriptionSubHeadlines", null, t => t.upgradeDescriptionSubHeadlines),
        new(nameof(investmentDescriptionHeadlines), "investmentDescriptionHeadlines", null, t => t.investmentDescriptionHeadlines),
        new(nameof(investmentDescriptionSubHeadlines), "investmentDescriptionSubHeadlines", null, t => t.investmentDescriptionSubHeadlines),
        // Talent bars
        new(nameof(speedHeader), "speedHeaders", t => t.speedHeader, null),
        new(nameof(costHeader), "costHeaders", t => t.costHeader, null),
        new(nameof(revenueHeader), "revenueHeaders", t => t.revenueHeader, null),
        // Special upgrades and premium shop headers
        new(nameof(specialUpgradeDescriptionHeadline), "specialUpgradeDescriptionHeadline", t => t.specialUpgradeDescriptionHeadline, null),
        new(nameof(specialUpgradeDescriptionSubHeadline), "specialUpgradeDescriptionSubHeadline", t => t.specialUpgradeDescriptionSubHeadline, null),
        new(nameof(cashShopDescriptionHeadline), "cashShopDescriptionHeadline", t => t.cashShopDescriptionHeadline, null),
        new(nameof(cashShopDescriptionSubHeadline), "cashShopDescriptionSubHeadline", t => t.cashShopDescriptionSubHeadline, null),
        // Managers window
        new(nameof(managersHeadline), "managersHeadline", t => t.managersHeadline, null),
        new(nameof(managersDescription), "managersDescription", t => t.managersDescription, null),
        new(nameof(managersBackButton), "managersBackButton", t => t.managersBackButton, null),
        // Game info (statistics); the two income labels name the faction's lines
        new(nameof(statsHeadline), "statsHeadline", t => t.statsHeadline, null),
        new(nameof(settingsButton), "settingsButton", t => t.settingsButton, null),
        new(nameof(cash), "cash", t => t.cash, null),
        new(nameof(sessionIncome), "sessionIncome", t => t.sessionIncome, null),
        IncomeLabels,
        new(nameof(totalIncome), "totalIncome", t => t.totalIncome, null),
        new(nameof(totalFreelancers), "totalFreelancers", t => t.totalFreelancers, null),
        new(nameof(freelancersFired), "freelancersFired", t => t.freelancersFired, null),
        new(nameof(numberOfResets), "numberOfResets", t => t.numberOfResets, null),
        new(nameof(seasonDescription), "seasonDescription", t => t.seasonDescription, null),
        new(nameof(leadingFaction), "leadingFaction", t => t.leadingFaction, null),
        new(nameof(position), "position", t => t.position, null),
        new(nameof(likeReminder), "likeReminder", t => t.likeReminder, null),
        new(nameof(collectEmAll), "collectEmAll", t => t.collectEmAll, null),
        // Welcome back
        new(nameof(welcomeBack), "welcomeBack", t => t.welcomeBack, null),
        new(nameof(offlineTime), "offlineTime", t => t.offlineTime, null),
        new(nameof(earnedText), "earnedText", t => t.earnedText, null),
        new(nameof(confirmButton), "confirmButton", t => t.confirmButton, null),
        new(nameof(watchAdButton), "watchAdButton", t => t.watchAdButton, null),
        new(nameof(watchAdExplanation), "watchAdExplanation", t => t.watchAdExplanation, null),
        // Investors window
        new(nameof(investorsHeadline), "investorsHeadline", t => t.investorsHeadline, null),
        new(nameof(investorsExplanation), "investorsExplanation", t => t.investorsExplanation, null),
        new(nameof(boostPerContract), "boostPerContract", t => t.boostPerContract, null),
        new(nameof(investorsOwnedText), "investorsOwnedText", t => t.investorsOwnedText, null),
        new(nameof(waiting), "waiting", t => t.waiting, null),
        new(nameof(resetButton), "resetButton", t => t.resetButton, null),
        // Unlockables
        new(nameof(unlocksHeadline), "unlocksHeadline", t => t.unlocksHeadline, null),
        new(nameof(unlocksDescription), "unlocksDescription", t => t.unlocksDescription, null),
        new(nameof(buyFirstTexts), "buyFirstTexts", null, t => t.buyFirstTexts),
        // Shops
        new(nameof(gcShopDescription), "gcShopDescription", t => t.gcShopDescription, null),
        new(nameof(rmShopHeadline), "rmShopHeadline", t => t.rmShopHeadline, null),
        // Error pop-up
        new(nameof(errorHeader), "errorHeader", t => t.errorHeader, null),
        new(nameof(errorSubtitle), "errorSubtitle", t => t.errorSubtitle, null),
        new(nameof(errorScreenCloseButton), "closeButton", t => t.errorScreenCloseButton, null),
        // Invite prompt
        new(nameof(referInstruction), "referInstruction", t => t.referInstruction, null),
        new(nameof(referConfirm), "referConfirm", t => t.referConfirm, null),
        new(nameof(referCancel), "referCancel", t => t.referCancel, null),
        // Support
        new(nameof(supportDescriptionOne), "supportDescriptionOne", t => t.supportDescriptionOne, null),
        new(nameof(supportDescriptionTwo), "supportDescriptionTwo", t => t.supportDescriptionTwo, null),
        new(nameof(contactButton), "contactButton", t => t.contactButton, null),
        new(nameof(websiteButton), "websiteButton", t => t.websiteButton, null),
        // Specialization window, talents headline
        new(nameof(specializationHeadline), "specializationHeadline", t => t.specializationHeadline, null),
        new(nameof(specializationExplanation), "specializationExplanation", t => t.specializationExplanation, null),
        new(nameof(talentHeadline), "talentHeadline", t => t.talentHeadline, null),
        new(nameof(startUnlockButton), "startUnlockButton", t => t.startUnlockButton, null),
        new(nameof(switchButton), "switchButton", t => t.switchButton, null),
        new(nameof(timeToUnlock), "timeToUnlock", t => t.timeToUnlock, null),
        // Referral window
        new(nameof(referralHeadline), "referralHeadline", t => t.referralHeadline, null),
        new(nameof(referralExplanation), "referralExplanation", t => t.referralExplanation, null),
        new(nameof(referredExplanation), "referredExplanation", t => t.referredExplanation, null),
        new(nameof(sendByMail), "sendByMail", t => t.sendByMail, null),
        new(nameof(redeemButton), "redeemButton", t => t.redeemButton, null),
        new(nameof(referredText), "referredText", t => t.referredText, null),
        // Claim error
        new(nameof(claimErrorHeadline), "claimErrorHeadline", t => t.claimErrorHeadline, null),
        new(nameof(claimErrorExplanation), "claimErrorExplanation", t => t.claimErrorExplanation, null),
        new(nameof(claimErrorConfirm), "claimErrorConfirm", t => t.claimErrorConfirm, null),
        // Profit tickets and payment confirmation
        new(nameof(ticketHeadline), "ticketHeadline", t => t.ticketHeadline, null),
        new(nameof(ticketExplanation), "ticketExplanation", t => t.ticketExplanation, null),
        new(nameof(ticketsAvailable), "ticketsAvailable", t => t.ticketsAvailable, null),
        new(nameof(confirmPaymentHeadline), "confirmPaymentHeadline", t => t.confirmPaymentHeadline, null),
        new(nameof(confirmPaymentButton), "confirmPaymentButton", t => t.confirmPaymentButton, null),
        new(nameof(confirmPaymentCancel), "confirmPaymentCancel", t => t.confirmPaymentCancel, null),
        new(nameof(buyTicketsHeadline), "buyTicketsHeadline", t => t.buyTicketsHeadline, null),
        new(nameof(buyTicketsExplanation), "buyTicketsExplanation", t => t.buyTicketsExplanation, null),
        new(nameof(buyTicketsButtton), "buyTicketsButton", t => t.buyTicketsButtton, null),
        new(nameof(buyTicketsCancel), "buyTicketsCancel", t => t.buyTicketsCancel, null),
        // Close buttons
        new(nameof(closeButtons), "closeButton", null, t => t.closeButtons),
        // Daily check-in
        new(nameof(rewardHeadline), "rewardHeadline", t => t.rewardHeadline, null),
        new(nameof(rewardExplanation), "rewardExplanation", t => t.rewardExplanation, null),
        new(nameof(loginButton), "loginButton", t => t.loginButton, null),
        // Investment confirmation
        new(nameof(investmentDialogueHeadline), "investmentDialogueHeadline", t => t.investmentDialogueHeadline, null),
        new(nameof(investmentDialogueText), "investmentDialogueText", t => t.investmentDialogueText, null),
        new(nameof(investmentDialogueConfirm), "investmentDialogueConfirm", t => t.investmentDialogueConfirm, null),
        new(nameof(investmentDialogueCancel), "investmentDialogueCancel", t => t.investmentDialogueCancel, null),
        // Specialization boost
        new(nameof(boostUnlockDialogueHeadline), "boostUnlockDialogueHeadline", t => t.boostUnlockDialogueHeadline, null),
        new(nameof(boostUnlockDialogueText), "boostUnlockDialogueText", t => t.boostUnlockDialogueText, null),
        new(nameof(boostUnlockInvestButtonTop), "boostUnlockInvestButtonTop", t => t.boostUnlockInvestButtonTop, null),
        new(nameof(boostUnlockInvestButtonBottom), "boostUnlockInvestButtonBottom", t => t.boostUnlockInvestButtonBottom, null),
        new(nameof(boostUnlockAdButtonTop), "boostUnlockAdButtonTop", t => t.boostUnlockAdButtonTop, null),
        new(nameof(boostUnlockAdButtonBottom), "boostUnlockAdButtonBottom", t => t.boostUnlockAdButtonBottom, null),
        // Invite dialog
        new(nameof(referralDialogueHeadline), "referralDialogueHeadline", t => t.referralDialogueHeadline, null),
        new(nameof(referralDialogueText), "referralDialogueText", t => t.referralDialogueText, null),
        new(nameof(referralDialogueConfirm), "referralDialogueConfirm", t => t.referralDialogueConfirm, null),
        new(nameof(referralDialogueCancel), "referralDialogueCancel", t => t.referralDialogueCancel, null),
        // Rating and feedback
        new(nameof(preRateHeadline), "preRateHeadline", t => t.preRateHeadline, null),
        new(nameof(preRateConfirm), "preRateConfirm", t => t.preRateConfirm, null),
        new(nameof(preRateCancel), "preRateCancel", t => t.preRateCancel, null),
        new(nameof(rateHeadline), "rateHeadline", t => t.rateHeadline, null),
        new(nameof(rateConfirm), "rateConfirm", t => t.rateConfirm, null),
        new(nameof(rateCancel), "rateCancel", t => t.rateCancel, null),
        new(nameof(rateLater), "rateLater", t => t.rateLater, null),
        new(nameof(improveHeadline), "improveHeadline", t => t.improveHeadline, null),
        new(nameof(improveConfirm), "improveConfirm", t => t.improveConfirm, null),
        new(nameof(improveCancel), "improveCancel", t => t.improveCancel, null),
        // Purchase confirmation
        new(nameof(purchaseHeadline), "purchaseHeadline", t => t.purchaseHeadline, null),
        new(nameof(purchaseConfirm), "purchaseConfirm", t => t.purchaseConfirm, null),
        new(nameof(purchaseCancel), "purchaseCancel", t => t.purchaseCancel, null),
        // Ad boost
        new(nameof(watchAdDialogueHeadline), "watchAdDialogueHeadline", t => t.watchAdDialogueHeadline, null),
        new(nameof(watchAdDialogueText), "watchAdDialogueText", t => t.watchAdDialogueText, null),
        new(nameof(watchAdBoostValue), "watchAdBoostValue", t => t.watchAdBoostValue, null),
        new(nameof(watchAdDialogueConfirm), "watchAdDialogueConfirm", t => t.watchAdDialogueConfirm, null),
        new(nameof(watchAdDialogueCancel), "watchAdDialogueCancel", t => t.watchAdDialogueCancel, null),
        new(nameof(watchAdDialogueButton), "watchAdDialogueButton", t => t.watchAdDialogueButton, null),
        // Settings
        new(nameof(selectLanguageText), "selectLanguageText", t => t.selectLanguageText, null),
        // Coupons
        new(nameof(enterCouponHeadline), "enterCouponHeadline", t => t.enterCouponHeadline, null),
        new(nameof(enterCouponButton), "enterCouponButton", t => t.enterCouponButton, null),
        new(nameof(couponErrorHeadline), "couponErrorHeadline", t => t.couponErrorHeadline, null),
        new(nameof(couponErrorText), "couponErrorText", t => t.couponErrorText, null),
        new(nameof(couponErrorButton), "couponErrorButton", t => t.couponErrorButton, null),
        new(nameof(couponResultHeadline), "couponResultHeadline", t => t.couponResultHeadline, null),
        new(nameof(couponResultText), "couponResultText", t => t.couponResultText, null),
        new(nameof(couponResultButton), "couponResultButton", t => t.couponResultButton, null),
        // Specialization ready and unlocked
        new(nameof(readyHeadline), "readyHeadline", t => t.readyHeadline, null),
        new(nameof(readyText), "readyText", t => t.readyText, null),
        new(nameof(readyButton), "readyButton", t => t.readyButton, null),
        new(nameof(unlockedHeadline), "unlockedHeadline", t => t.unlockedHeadline, null),
        new(nameof(unlockedText), "unlockedText", t => t.unlockedText, null),
        new(nameof(unlockedButton), "unlockedButton", t => t.unlockedButton, null),
        // Buy-all buttons
        new(nameof(cashTitle), "cashTitle", null, t => t.cashTitle),
        new(nameof(cashDescription), "cashDescription", null, t => t.cashDescription),
        new(nameof(cashButton), "cashButton", null, t => t.cashButton),
        new(nameof(freelancerTitle), "freelancerTitle", null, t => t.freelancerTitle),
        new(nameof(freelancerDescription), "freelancerDescription", null, t => t.freelancerDescription),
        new(nameof(freelancerButton), "freelancerButton", null, t => t.freelancerButton),
        // Special offer
        new(nameof(offerHeadline), "offerHeadline", t => t.offerHeadline, null),
        new(nameof(offerConfirm), "offerConfirm", t => t.offerConfirm, null),
        new(nameof(offerDecline), "offerDecline", t => t.offerDecline, null),
        new(nameof(offerPostpone), "offerPostpone", t => t.offerPostpone, null),
        // Boost counters
        new(nameof(factionMultiplicatorName), "factionMultiplicatorName", t => t.factionMultiplicatorName, null),
        new(nameof(factionSpeedboosterName), "factionSpeedboosterName", t => t.factionSpeedboosterName, null),
    ];
}
