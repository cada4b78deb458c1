using System.Globalization;
using Vexmoor.Game.economy;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Storage;

namespace Vexmoor.Game.texts;

/// <summary>
/// The game's text service: every visible text by key, business, manager, upgrade, investment or
/// milestone, in the chosen language and for the faction line in force. Language 1 is English,
/// 2 German; any other stored value reads the English tables. A key or index outside a table
/// gives the empty text, never an exception.
/// </summary>
public sealed partial class TranslationSystem : Component
{
    /// <summary>The scene's text service, set when its object is created.</summary>
    public static TranslationSystem? instance;

    private const int English = 1;
    private const int German = 2;

    /// <summary>Language of every lookup: 1 English, 2 German, 3 from the French selector (reads English).</summary>
    public int chosenLanguage = English;

    /// <summary>Faction whose names are in force: 1 Quexels, 2 Bruskers, 0 before a choice.</summary>
    public int faction;

    /// <summary>False: the faction's main line; true: its second line.</summary>
    public bool subfaction;

    /// <summary>False until the first screen text pass has finished.</summary>
    public bool isTranslated;

    /// <summary>The backend player id (also the referral key) for the invite mail; the login side supplies it.</summary>
    public Func<string?>? playerIdSource;

    public readonly Dictionary<int, Dictionary<string, string>> uiElementNames;
    public readonly Dictionary<int, Dictionary<int, string>> quexelBusinessNames, hackerBusinessNames, bruskerBusinessNames, drugdealerBusinessNames;
    public readonly Dictionary<int, Dictionary<int, Dictionary<int, string>>> quexelUnlockNames, hackerUnlockNames, bruskerUnlockNames, drugdealerUnlockNames;
    public readonly Dictionary<int, Dictionary<int, string>> quexelManagerNames, hackerManagerNames, bruskerManagerNames, drugdealerManagerNames;
    public readonly Dictionary<int, Dictionary<int, string>> quexelUpgradeNames, hackerUpgradeNames, bruskerUpgradeNames, drugdealerUpgradeNames;
    public readonly Dictionary<int, Dictionary<int, string>> quexelInvestmentNames, hackerInvestmentNames, bruskerInvestmentNames, drugdealerInvestmentNames;
    public readonly Dictionary<int, Dictionary<int, string>> upgradeDescriptionBuilder, investmentDescriptionBuilder, managerDescriptions;
    public readonly Dictionary<int, Dictionary<string, Dictionary<string, string>>> specialUpgradeTexts;
    public readonly Dictionary<int, Dictionary<string, string>> businessUIElementStrings, skillSystemStrings, shareSystemStrings;
    public readonly Dictionary<int, Dictionary<int, string>> rewardSystemStrings, seasonSystemStrings;
    public readonly Dictionary<int, Dictionary<string, string>> ratingSystemStrings, shopSystemStrings;
    public readonly Dictionary<int, string> moneyAchievementSuffixes;
    public readonly Dictionary<int, Dictionary<int, Dictionary<string, string>>> achievementTexts;
    public readonly Dictionary<int, Dictionary<string, string>> achievementElementTranslations;
    public readonly Dictionary<int, Dictionary<int, string>> factionNames, unlockTexts, unlockPopupTexts, milestoneStrings, investorConfirmationDialog, buttonTexts;

    private readonly NameFamily _quexels, _hackers, _bruskers, _drugdealers;
    private NameFamily? _family;

    public TranslationSystem()
    {
        uiElementNames = ByKey(ScreenTexts.UiElementNames);

        quexelBusinessNames = Indexed(QuexelNames.Businesses);
        hackerBusinessNames = Indexed(HackerNames.Businesses);
        bruskerBusinessNames = Indexed(BruskerNames.Businesses);
        drugdealerBusinessNames = Indexed(DrugdealerNames.Businesses);

        quexelUnlockNames = UnlockTable();
        hackerUnlockNames = UnlockTable();
        bruskerUnlockNames = UnlockTable();
        drugdealerUnlockNames = UnlockTable();

        quexelManagerNames = EnglishOnly(QuexelNames.Managers);
        hackerManagerNames = EnglishOnly(HackerNames.Managers);
        bruskerManagerNames = EnglishOnly(BruskerNames.Managers);
        drugdealerManagerNames = EnglishOnly(DrugdealerNames.Managers);

        quexelUpgradeNames = Indexed(QuexelNames.Upgrades);
        hackerUpgradeNames = Indexed(HackerNames.Upgrades);
        bruskerUpgradeNames = Indexed(BruskerNames.Upgrades);
        drugdealerUpgradeNames = Indexed(DrugdealerNames.Upgrades);

        quexelInvestmentNames = Indexed(QuexelNames.Investments);
        hackerInvestmentNames = Indexed(HackerNames.Investments);
        bruskerInvestmentNames = Indexed(BruskerNames.Investments);
        drugdealerInvestmentNames = Indexed(DrugdealerNames.Investments);

        upgradeDescriptionBuilder = Indexed(ShortTexts.UpgradeDescriptionBuilder);
        investmentDescriptionBuilder = Indexed(ShortTexts.InvestmentDescriptionBuilder);
        managerDescriptions = Indexed(ShortTexts.ManagerDescriptions);
        specialUpgradeTexts = SpecialUpgradeTable();
        businessUIElementStrings = ByKey(ShortTexts.BusinessUIElementStrings);
        skillSystemStrings = ByKey(ShortTexts.SkillSystemStrings);
        shareSystemStrings = ByKey(ShortTexts.ShareSystemStrings);
        rewardSystemStrings = Indexed(ShortTexts.RewardSystemStrings);
        seasonSystemStrings = Indexed(ShortTexts.SeasonSystemStrings);
        ratingSystemStrings = ByKey(ShortTexts.RatingSystemStrings);
        shopSystemStrings = ByKey(ShortTexts.ShopSystemStrings);
        moneyAchievementSuffixes = new() { [English] = ShortTexts.MoneyAchievementSuffixes.en, [German] = ShortTexts.MoneyAchievementSuffixes.de };
        achievementTexts = AchievementTable();
        achievementElementTranslations = ByKey(ShortTexts.AchievementElementTranslations);
        factionNames = Indexed(ShortTexts.FactionNames);
        unlockTexts = Indexed(ShortTexts.UnlockTexts);
        unlockPopupTexts = ByType(ShortTexts.UnlockPopupTexts);
        milestoneStrings = Indexed(ShortTexts.MilestoneStrings);
        investorConfirmationDialog = Indexed(ShortTexts.InvestorConfirmationDialog);
        buttonTexts = Indexed(ShortTexts.ButtonTexts);

        _quexels = new NameFamily(quexelBusinessNames, quexelUnlockNames, quexelManagerNames, quexelUpgradeNames, quexelInvestmentNames);
        _hackers = new NameFamily(hackerBusinessNames, hackerUnlockNames, hackerManagerNames, hackerUpgradeNames, hackerInvestmentNames);
        _bruskers = new NameFamily(bruskerBusinessNames, bruskerUnlockNames, bruskerManagerNames, bruskerUpgradeNames, bruskerInvestmentNames);
        _drugdealers = new NameFamily(drugdealerBusinessNames, drugdealerUnlockNames, drugdealerManagerNames, drugdealerUpgradeNames, drugdealerInvestmentNames);
    }

    protected override void Awake() => instance = this;

    protected override void Start() => chosenLanguage = StoredLanguage();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    // ---- language and line -------------------------------------------------------------------

    /// <summary>Stores faction and line and puts their name tables in force.</summary>
    public void SelectTranslatorFaction(int faction, bool subfaction)
    {
        this.faction = faction;
        this.subfaction = subfaction;
        _family = FamilyOf(faction, subfaction);
    }

    /// <summary>Reads the language from the preference "Language"; English when none is stored.</summary>
    public void SetTranslatorLanguage() => chosenLanguage = StoredLanguage();

    /// <summary>The table language of a lookup: German for 2, English for everything else.</summary>
    private int L => chosenLanguage == German ? German : English;

    private bool HasTables => chosenLanguage is English or German;

    // ---- plain lookups -------------------------------------------------------------------------

    /// <summary>0 the buy label, 1 the hire label.</summary>
    public string GetButtonString(int index) => Lookup(buttonTexts, L, index);

    /// <summary>Check-in result text 0-5; the caller fills NUMBER in text 4.</summary>
    public string TranslateRewardResult(int state) => Lookup(rewardSystemStrings, L, state);

    /// <summary>Season text 0-6; the caller fills NUMBER in text 1.</summary>
    public string TranslateSeasonResult(int state) => Lookup(seasonSystemStrings, L, state);

    /// <summary>Text of a business row at the level cap.</summary>
    public string TranslateBusinessUIElements(string element) => Lookup(businessUIElementStrings, L, element);

    /// <summary>Premium-shop and respec pop-up texts.</summary>
    public string getShopText(string element) => Lookup(shopSystemStrings, L, element);

    public string GetMoneyAchievementSuffix() => moneyAchievementSuffixes.TryGetValue(L, out var s) ? s : "";

    /// <summary>An achievement text of the faction in force.</summary>
    public string GetAchievementText(string achievementName) =>
        achievementTexts.TryGetValue(L, out var byFaction) && byFaction.TryGetValue(faction, out var texts)
            ? Lookup(texts, achievementName)
            : "";

    public string GetAchievementElementName(string id) => Lookup(achievementElementTranslations, L, id);

    public string GetSpecialUpgradeText(string name, string element) =>
        specialUpgradeTexts.TryGetValue(L, out var byUpgrade) && name is not null && byUpgrade.TryGetValue(name, out var texts)
            ? Lookup(texts, element)
            : "";

    public string GetSkillSystemText(string element) => Lookup(skillSystemStrings, L, element);

    /// <summary>A share text; the empty text for a language without tables.</summary>
    public string GetShareString(string key) => HasTables ? Lookup(shareSystemStrings, L, key) : "";

    /// <summary>0 and 2 the main lines of factions 1 and 2, 1 and 3 their second lines.</summary>
    public string GetFactionName(int faction) => Lookup(factionNames, L, faction);

    /// <summary>Text 0-3 of the unlock list.</summary>
    public string GetUnlockText(int index) => Lookup(unlockTexts, L, index);

    public string GetRateTitle() => Lookup(uiElementNames, L, "preRateHeadline");

    public string GetRateQuestion() => Lookup(uiElementNames, L, "rateHeadline");

    public string GetRatePostpone() => Lookup(uiElementNames, L, "rateLater");

    public string GetRateNever() => Lookup(uiElementNames, L, "rateCancel");

    public string GetRateConfirm() => Lookup(uiElementNames, L, "rateConfirm");

    // ---- names ---------------------------------------------------------------------------------

    /// <summary>
    /// The name of business <paramref name="id"/> (its position 0-9). In achievement mode the line is
    /// the one given, otherwise the line in force; a faction other than 1 or 2 gives the empty text.
    /// </summary>
    public string GetCurrentBusinessNameById(int id, bool achievementMode, bool subfactionMode)
    {
        var family = FamilyOf(faction, achievementMode ? subfactionMode : subfaction);
        return family is null ? "" : Lookup(family.Businesses, L, id);
    }

    /// <summary>Business name at row position <paramref name="position"/> of the line in force.</summary>
    internal string BusinessName(int position) => _family is null ? "" : Lookup(_family.Businesses, L, position);

    /// <summary>Unlock name of a business's step, of the line in force.</summary>
    internal string UnlockName(int business, int unlock) =>
        _family is not null && _family.Unlocks.TryGetValue(L, out var byBusiness) && byBusiness.TryGetValue(business, out var names)
            ? Lookup(names, unlock)
            : "";

    /// <summary>Manager name at row position; the names exist in English only and read so in every language.</summary>
    internal string ManagerName(int position) => _family is null ? "" : Lookup(_family.Managers, English, position);

    /// <summary>Ability text of a manager type: 0 speed, 1 revenue, 2 cost.</summary>
    internal string ManagerAbility(int managerType) => Lookup(managerDescriptions, L, managerType);

    internal string UpgradeName(int position) => _family is null ? "" : Lookup(_family.Upgrades, L, position);

    internal string InvestmentName(int position) => _family is null ? "" : Lookup(_family.Investments, L, position);

    // ---- builders ------------------------------------------------------------------------------

    /// <summary>Text of an unlock pop-up: the type's text followed by the multiplier, as in "Speed Increased By x2".</summary>
    public string TranslateUnlock(int unlockType, float timeMultiplier)
    {
        var text = Lookup(unlockPopupTexts, L, unlockType);
        return text.Length == 0 ? "" : text + FloatText(timeMultiplier);
    }

    /// <summary>Milestone pop-up title; the second line always reads the speed milestone.</summary>
    public string TranslateMileStoneTitle(int milestone) =>
        Lookup(milestoneStrings, L, IsProfitMilestone(milestone) ? 2 : 0);

    public string TranslateMilestoneDescription(int milestone) =>
        Lookup(milestoneStrings, L, IsProfitMilestone(milestone) ? 3 : 1);

    private bool IsProfitMilestone(int milestone) => !SecondLineOnScreen() && milestone >= 500;

    /// <summary>The line on screen as the game manager of this scene knows it; the line in force without one.</summary>
    private bool SecondLineOnScreen()
    {
        var gm = GameManager.instance;
        return gm is not null && gm.gameGlobals is not null && gameObject is not null && ReferenceEquals(gm.gameObject?.Scene, gameObject.Scene)
            ? gm.GetSubfactionMode()
            : subfaction;
    }

    /// <summary>Effect text of a cash upgrade: type 1 all businesses, type 0 one business.</summary>
    public string BuildUpgradeDescription(int type, float multiplier, int business) => type switch
    {
        1 => "x" + FloatText(multiplier) + Lookup(upgradeDescriptionBuilder, L, 1),
        0 => "x" + FloatText(multiplier) + Lookup(upgradeDescriptionBuilder, L, 0) + GetCurrentBusinessNameById(business, false, false),
        _ => "",
    };

    /// <summary>
    /// Effect text of an investment: type 0 investor effectiveness (the percent sign leads, like the
    /// "x" of the others), 1 all profits, 2 one business.
    /// </summary>
    public string BuildInvestmentDescription(int type, float revenueMultiplier, int businessId) => type switch
    {
        0 => "%" + FloatText(revenueMultiplier) + Lookup(investmentDescriptionBuilder, L, 0),
        1 => "x" + FloatText(revenueMultiplier) + Lookup(investmentDescriptionBuilder, L, 1),
        2 => "x" + FloatText(revenueMultiplier) + " " + GetCurrentBusinessNameById(businessId, false, false) + Lookup(investmentDescriptionBuilder, L, 2),
        _ => "",
    };

    /// <summary>The investor confirmation for a share of the investors held (0.256 reads 25%).</summary>
    public string GetInvestmentConfirmText(double percentage)
    {
        // Truncated toward zero; out-of-range shares saturate instead of wrapping.
        var whole = double.IsNaN(percentage) ? 0 : (int)Math.Clamp(Math.Truncate(percentage * 100), int.MinValue, int.MaxValue);
        return Lookup(investorConfirmationDialog, L, 0) + whole.ToString(CultureInfo.CurrentCulture) + Lookup(investorConfirmationDialog, L, 1);
    }

    // ---- mails and offers ----------------------------------------------------------------------

    /// <summary>Start of the support mail body; the caller appends the player id.</summary>
    public string GetSupportBody() => chosenLanguage switch
    {
        English => "This is your personal support key, don't delete this: ",
        German => "Dies ist deine Ticket Nummer, bitte nicht löschen: ",
        _ => "",
    };

    /// <summary>Start of the feedback mail body; the caller appends the player id.</summary>
    public string GetImproveBody() => chosenLanguage switch
    {
        English => "Ticket Number: ",
        German => "Ticket Nummer: ",
        _ => "",
    };

    public string GetReferralBody() => HasTables
        ? "Hey there, why don't you join me on this awesome game? My referral key is: "
        : "Something went wrong.";

    /// <summary>The invite mail: <paramref name="part"/> 1 gives its subject, any other value its body.</summary>
    public string GetInviteMail(int part)
    {
        if (!HasTables) return "Something went wrong";
        var german = chosenLanguage == German;
        if (part == 1) return german ? "Komm und spiel mit!" : "Come and join me!";

        // The faction's own name, also while its second line is on screen.
        var factionName = faction switch
        {
            1 => Lookup(factionNames, L, 0),
            2 => Lookup(factionNames, L, 2),
            _ => "",
        };
        var prefs = Preferences;
        return (german
                   ? "Hey! Warum spielst du nicht mit? Zieh dir Vexmoor und tritt meiner Fraktion bei, den "
                   : "Hey there! Why not get rich today? Download Vexmoor right now and join my faction, the ")
               + factionName
               + (german
                   ? "!\nWenn du gestartet und eine Fraktion gewählt hast klick auf 'Management', dann auf 'Freund Einladen' und gib dort meinen Code ein, dann werden wir beide belohnt! !\n\nMein Referral key: "
                   : "!\nAfter starting and picking the faction press 'Management', go to 'Refer a Friend' and enter my referral key so we both get awesome rewards!\n\nReferral key: ")
               + (playerIdSource?.Invoke() ?? "")
               + "\n\nApple Store: "
               + (prefs?.GetString("AppleStoreURL") ?? "")
               + "\n\nGoogle PlayStore: "
               + (prefs?.GetString("GoogleStoreURL") ?? "");
    }

    /// <summary>The special-offer text; the store fills PRICE.</summary>
    public string GetSpecialOfferDesription() => chosenLanguage switch
    {
        English => "Do you want to buy 100 QB-Bucks for the special price of only PRICE? This is a one-time offer only!",
        German => "Willst du 100 QB-Bucks für den Sonderpreis von nur PRICE kaufen? Ein einmaliges Angebot!",
        _ => "",
    };

    public void ToEnglish() { }

    public void ToGerman() { }

    public void ToBaguette() { }

    // ---- helpers -------------------------------------------------------------------------------

    /// <summary>A float in its default text form: up to seven significant digits, in the device's number format.</summary>
    internal static string FloatText(float value) => value.ToString("G7", CultureInfo.CurrentCulture);

    private PreferenceStore? Preferences => gameObject?.Scene.Services.Preferences;

    private int StoredLanguage()
    {
        var prefs = Preferences;
        return prefs is not null && prefs.HasKey("Language") ? prefs.GetInt("Language", English) : English;
    }

    private NameFamily? FamilyOf(int faction, bool subfaction) => faction switch
    {
        1 => subfaction ? _hackers : _quexels,
        2 => subfaction ? _drugdealers : _bruskers,
        _ => null,
    };

    private static string Lookup<TKey>(Dictionary<int, Dictionary<TKey, string>> table, int language, TKey key) where TKey : notnull =>
        table.TryGetValue(language, out var inner) ? Lookup(inner, key) : "";

    private static string Lookup<TKey>(Dictionary<TKey, string> table, TKey key) where TKey : notnull =>
        key is not null && table.TryGetValue(key, out var text) ? text : "";

    private static Dictionary<int, Dictionary<int, string>> Indexed((string en, string de)[] rows)
    {
        var en = new Dictionary<int, string>(rows.Length);
        var de = new Dictionary<int, string>(rows.Length);
        for (var i = 0; i < rows.Length; i++)
        {
            en.Add(i, rows[i].en);
            de.Add(i, rows[i].de);
        }

        return new() { [English] = en, [German] = de };
    }

    private static Dictionary<int, Dictionary<int, string>> ByType((int type, string en, string de)[] rows) => new()
    {
        [English] = rows.ToDictionary(r => r.type, r => r.en),
        [German] = rows.ToDictionary(r => r.type, r => r.de),
    };

    private static Dictionary<int, Dictionary<string, string>> ByKey((string key, string en, string de)[] rows) => new()
    {
        [English] = rows.ToDictionary(r => r.key, r => r.en, StringComparer.Ordinal),
        [German] = rows.ToDictionary(r => r.key, r => r.de, StringComparer.Ordinal),
    };

    private static Dictionary<int, Dictionary<int, string>> EnglishOnly(string[] names)
    {
        var en = new Dictionary<int, string>(names.Length);
        for (var i = 0; i < names.Length; i++) en.Add(i, names[i]);
        return new() { [English] = en };
    }

    private static Dictionary<int, Dictionary<int, Dictionary<int, string>>> UnlockTable()
    {
        Dictionary<int, Dictionary<int, string>> Language()
        {
            var byBusiness = new Dictionary<int, Dictionary<int, string>>(UnlockNames.CountPerBusiness.Length);
            for (var b = 0; b < UnlockNames.CountPerBusiness.Length; b++)
            {
                var names = new Dictionary<int, string>(UnlockNames.CountPerBusiness[b]);
                for (var j = 0; j < UnlockNames.CountPerBusiness[b]; j++) names.Add(j, UnlockNames.NameAt(b, j));
                byBusiness.Add(b, names);
            }

            return byBusiness;
        }

        return new() { [English] = Language(), [German] = Language() };
    }

    private static Dictionary<int, Dictionary<string, Dictionary<string, string>>> SpecialUpgradeTable()
    {
        Dictionary<string, Dictionary<string, string>> Language(bool german)
        {
            var byUpgrade = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
            foreach (var (upgrade, element, en, de) in ShortTexts.SpecialUpgradeTexts)
            {
                if (!byUpgrade.TryGetValue(upgrade, out var texts)) byUpgrade.Add(upgrade, texts = new(StringComparer.Ordinal));
                texts.Add(element, german ? de : en);
            }

            return byUpgrade;
        }

        return new() { [English] = Language(false), [German] = Language(true) };
    }

    private static Dictionary<int, Dictionary<int, Dictionary<string, string>>> AchievementTable()
    {
        Dictionary<int, Dictionary<string, string>> Language(bool german)
        {
            var byFaction = new Dictionary<int, Dictionary<string, string>>();
            foreach (var (f, key, en, de) in ShortTexts.AchievementTexts)
            {
                if (!byFaction.TryGetValue(f, out var texts)) byFaction.Add(f, texts = new(StringComparer.Ordinal));
                texts.Add(key, german ? de : en);
            }

            return byFaction;
        }

        return new() { [English] = Language(false), [German] = Language(true) };
    }

    private sealed record NameFamily(
        Dictionary<int, Dictionary<int, string>> Businesses,
        Dictionary<int, Dictionary<int, Dictionary<int, string>>> Unlocks,
        Dictionary<int, Dictionary<int, string>> Managers,
        Dictionary<int, Dictionary<int, string>> Upgrades,
        Dictionary<int, Dictionary<int, string>> Investments);
}
