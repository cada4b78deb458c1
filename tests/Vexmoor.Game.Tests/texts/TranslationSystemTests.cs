/*
 * Checks the exact texts a TranslationSystem returns, mainly for language 1 (English), language 2
 * (German) and numbers that are neither. Most tests take a translator from Translators.For with a
 * language and, where it matters, a faction and line flag, then compare one lookup with its full
 * expected string. PlainLookups feeds two theories through Call, which turns a lookup name into
 * the matching method call. Tests that depend on stored preferences build a TextsScene instead and
 * read its Translator. Lookups without a matching entry are expected to give an empty string
 * rather than throw.
 */
using Vexmoor.Game.texts;

namespace Vexmoor.Game.Tests.texts;

/// <summary>
/// Start publishes the translator through the static TranslationSystem.instance, so these tests
/// touch shared state. Being in one xunit collection keeps them from running in parallel with other
/// classes of that collection.
/// </summary>
[Collection(TranslatorSceneCollection.Name)]
public class TranslationSystemTests
{
    // Lookup name, argument(s), then the English and German text.
    public static TheoryData<string, string, string, string> PlainLookups() => new()
    {
        { "button", "0", "Buy!", "Kauf!" },
        { "button", "1", "Hire", "Einstellen" },
        { "reward", "1", "Your consecutive login streak has been broken. Login the next two days to get a bonus!", "Deine Login-Strähne ist vorbei... Spiele die nächsten 2 Tage um wieder Bucks zu verdienen!" },
        { "reward", "5", "Check In Successful! You will receive QB-Bucks every two consecutive days!", "Login erfolgreich! Alle zwei Tage bekommst du neue QB-Bucks zum ausgeben!" },
        { "season", "0", "Congratulations!", "Glückwunsch!" },
        { "season", "6", "No", "Nein" },
        { "business", "investCostText", "Maximum Level", "Höchstes Level" },
        { "business", "investScaleText", "", "" },
        { "business", "amountBuyable", "", "" },
        { "shop", "confirmPaymentHeader", "Confirm Purchase", "Kauf besetätigen" },
        { "shop", "confirmPaymentText", "Do you really want to buy ", "Du kaufst gleich " },
        { "shop", "notEnoughMoneyHeader", "Whoops", "Whoops" },
        { "suffix", "", "aire", "är" },
        { "element", "BusinessesUnlockedDescription", "All businesses unlocked for:  ", "Alle Geschäfte gekauft für:  " },
        { "element", "InvestorAchievement", " Contracts!", "Verträge!" },
        { "element", "BusinessLvlAt", " reached lvl ", " erreicht lvl " },
        { "element", "MoneyMaximum", "Congratulations! You are incredibly rich! Reset now to earn even more money!", "Gratulation! Du bist unglaublich reich! Jetzt resetten um noch mehr zu verdienen!" },
        { "special", "buySwitchDisplayButton/description", "Unlocks a button which let's you switch between revenue per second and standard display mode!", "Lässt dich jederzeit zwischen der normalen Ansicht und der Einkommen-Pro-Sekunde Ansicht umschalten!" },
        { "special", "switchButton/perSecond", "Per Second", "Pro Sekunde" },
        { "special", "switchInstruction/switchInstruction", "Tap here to switch between display modes!", "Schalte hier die Ansicht um!" },
        { "skill", "pointsAvailable", "Available talent points: ", "Verfügbare Skillpunkte: " },
        { "share", "BasicShareString", "These are my stats in #Vexmoor - What are your's?", "Das sind meine Stats in #Vexmoor - Wie sieht's bei dir aus?" },
        { "share", "ShareStringWithPositionTail", " on the leaderboard! What is your's?", " in der Rangliste! Wie sieht's bei dir aus?" },
        { "faction", "1", "Hacker", "Hacker" },
        { "faction", "3", "Drugdealer", "Drogendealer" },
        { "unlock", "2", " on profit", " Einnahmen" },
        { "unlock", "3", "Next unlock at level", "Nächster Unlock: Lvl" },
        { "rate", "title", "Are you having fun?", "Hast du Spaß?" },
        { "rate", "question", "Please rate Vexmoor!", "Bitte bewerte Vexmoor!" },
        { "rate", "postpone", "Later", "Später" },
        { "rate", "never", "Never", "Niemals" },
        { "rate", "confirm", "Sure!", "Okay!" },
        { "support", "", "This is your personal support key, don't delete this: ", "Dies ist deine Ticket Nummer, bitte nicht löschen: " },
        { "improve", "", "Ticket Number: ", "Ticket Nummer: " },
        { "referral", "", "Hey there, why don't you join me on this awesome game? My referral key is: ", "Hey there, why don't you join me on this awesome game? My referral key is: " },
        { "offer", "", "Do you want to buy 100 QB-Bucks for the special price of only PRICE? This is a one-time offer only!", "Willst du 100 QB-Bucks für den Sonderpreis von nur PRICE kaufen? Ein einmaliges Angebot!" },
        { "subject", "", "Come and join me!", "Komm und spiel mit!" },
    };

    /// <summary>
    /// Turns one data row into a call. Numeric arguments are parsed, and "special" carries two keys
    /// in one string: "switchButton/perSecond" becomes GetSpecialUpgradeText("switchButton",
    /// "perSecond"). Lookups such as "suffix" or "support" ignore the argument, so their rows pass
    /// "". An unknown lookup name throws, but an unknown "rate" argument falls through to
    /// GetRateConfirm, so a misspelt one shows up only as a wrong text.
    /// </summary>
    private static string Call(TranslationSystem t, string lookup, string arg) => lookup switch
    {
        "button" => t.GetButtonString(int.Parse(arg)),
        "reward" => t.TranslateRewardResult(int.Parse(arg)),
        "season" => t.TranslateSeasonResult(int.Parse(arg)),
        "business" => t.TranslateBusinessUIElements(arg),
        "shop" => t.getShopText(arg),
        "suffix" => t.GetMoneyAchievementSuffix(),
        "element" => t.GetAchievementElementName(arg),
        "special" => t.GetSpecialUpgradeText(arg.Split('/')[0], arg.Split('/')[1]),
        "skill" => t.GetSkillSystemText(arg),
        "share" => t.GetShareString(arg),
        "faction" => t.GetFactionName(int.Parse(arg)),
        "unlock" => t.GetUnlockText(int.Parse(arg)),
        "rate" => arg switch
        {
            "title" => t.GetRateTitle(),
            "question" => t.GetRateQuestion(),
            "postpone" => t.GetRatePostpone(),
            "never" => t.GetRateNever(),
            _ => t.GetRateConfirm(),
        },
        "support" => t.GetSupportBody(),
        "improve" => t.GetImproveBody(),
        "referral" => t.GetReferralBody(),
        "offer" => t.GetSpecialOfferDesription(),
        "subject" => t.GetInviteMail(1),
        _ => throw new ArgumentOutOfRangeException(nameof(lookup)),
    };

    /// <summary>
    /// Each row is checked in both languages, so a new row in PlainLookups needs its exact German
    /// text as well, including leading and trailing spaces, because callers join some of these
    /// texts to numbers or names.
    /// </summary>
    [Theory]
    [MemberData(nameof(PlainLookups))]
    public void Lookups_return_the_exact_text_in_each_language(string lookup, string arg, string en, string de)
    {
        Assert.Equal(en, Call(Translators.For(1), lookup, arg));
        Assert.Equal(de, Call(Translators.For(2), lookup, arg));
    }

    /// <summary>
    /// Reuses the same rows to pin the fallback for a language that is neither 1 nor 2. Table
    /// lookups return the English text, while the operations named in the switch have their own
    /// result.
    /// </summary>
    [Theory]
    [MemberData(nameof(PlainLookups))]
    public void Language_3_reads_English_except_where_an_operation_has_its_own_rule(string lookup, string arg, string en, string de)
    {
        // The shared rows have four columns, so the German one must be accepted as a parameter
        // although it plays no part here. The discard marks that as intended.
        _ = de;
        // Share, support, improve and offer texts come back empty. The two error strings differ by
        // a full stop: "referral" ends with one and "subject" does not, so they can't be merged
        // into one arm.
        var expected = lookup switch
        {
            "share" or "support" or "improve" or "offer" => "",
            "referral" => "Something went wrong.",
            "subject" => "Something went wrong",
            _ => en,
        };
        Assert.Equal(expected, Call(Translators.For(3), lookup, arg));
        // A negative number must take the same path as 3, which shows that the fallback covers
        // numbers outside the known languages and not just the next one up.
        Assert.Equal(expected, Call(Translators.For(-7), lookup, arg));
    }

    /// <summary>
    /// Part 1 is the subject, as Call uses it, while parts 0 and 2 give the body in the invite test
    /// below. Without a known language the part no longer matters, and 99 shows that an unknown
    /// part number changes nothing either.
    /// </summary>
    [Fact]
    public void Language_3_mail_body_says_something_went_wrong_for_every_part()
    {
        var t = Translators.For(3);
        Assert.All(new[] { 0, 1, 2, 99 }, part => Assert.Equal("Something went wrong", t.GetInviteMail(part)));
    }

    /// <summary>
    /// Guards the German tables in two ways: the listed screen texts must match exactly, and no
    /// English text from PlainLookups may appear as a whole entry in the German shop, reward or
    /// screen tables.
    /// </summary>
    [Fact]
    public void No_German_text_the_Part_gives_in_German_is_left_in_English()
    {
        var t = new TranslationSystem();
        foreach (var (key, de) in GivenGermanScreenTexts) Assert.Equal(de, t.uiElementNames[2][key]);
        // Pairs with equal texts, such as "Whoops" or the empty business texts, are dropped first,
        // because there the English string is also the correct German one and finding it would
        // prove nothing. The comparison is by whole entry, so an English word inside a longer
        // German sentence is not reported.
        foreach (var (en, de) in PlainLookups().Select(r => ((string)r[2], (string)r[3])).Where(p => p.Item1 != p.Item2))
            Assert.DoesNotContain(en, t.shopSystemStrings[2].Values.Concat(t.rewardSystemStrings[2].Values).Concat(t.uiElementNames[2].Values));
    }

    /// <summary>
    /// The two rows change faction and line flag along with the language, yet the texts match what
    /// the language alone gives. Screen texts are read straight from uiElementNames, indexed first
    /// by chosenLanguage and then by key, so this way of reading is pinned as well.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false, "Current Multiplicator: x", "Hire")]
    [InlineData(2, 2, true, "Aktueller Multiplikator: x", "Einstellen")]
    public void Screen_texts_and_buttons_follow_the_language_not_the_line(int language, int faction, bool sub, string multiplicator, string hire)
    {
        var t = Translators.For(language, faction, sub);
        Assert.Equal(multiplicator, t.uiElementNames[t.chosenLanguage]["factionMultiplicatorName"]);
        Assert.Equal(hire, t.GetButtonString(1));
    }

    /// <summary>
    /// Text name, language, and the sentence after the placeholder has been filled in. Only the
    /// filled-in part varies: in "reward4" the 7 replaces NUMBER, while "2nd day", "6th day" and
    /// the gold amounts are fixed words of the template.
    /// </summary>
    public static TheoryData<string, int, string> ComposedTexts() => new()
    {
        { "reward4", 1, "Your consecutive login streak increased to: 7! Every 2nd day you will receive 1 gold, every 6th day you will receive 3 gold!" },
        { "reward4", 2, "Deine Login-Strähne beträgt jetzt 7! Jeder 2. Tag schenkt dir 1 QB-Buck, jeder 6. Tag sogar 3 QB-Bucks!" },
        { "season1", 1, "You are one of this seasons winners and have received 7 QB-Bucks! Spend them wisely, you will be notified when the next season starts. Prepare yourself!" },
        { "season1", 2, "Du bist einer der Gewinner dieser Season, deine Belohnung sind 7 QB-Bucks! Du wirst informiert sobald die nächste Season startet, mach dich bereit!" },
        { "coupon", 1, "You have been granted 3 Time Warps! Have fun playing!" },
        { "coupon", 2, "Du hast 3 Time Warps bekommen! Viel Spaß beim Spielen!" },
        { "offer", 1, "Do you want to buy 100 QB-Bucks for the special price of only 1,99 €? This is a one-time offer only!" },
        { "offer", 2, "Willst du 100 QB-Bucks für den Sonderpreis von nur 1,99 € kaufen? Ein einmaliges Angebot!" },
        { "dialogue", 1, "You are about to spend more than 7% of your freelancers! Are you sure?" },
        { "dialogue", 2, "Du feuerst gerade mehr als 7% deiner Freelancer! Bist du sicher?" },
        { "income", 1, "Total Quexel Income" },
        { "income", 2, "Quexel Einnahmen" },
    };

    /// <summary>
    /// The translator returns templates with the literal words NUMBER, ITEM, PRICE or Faction in
    /// them, and the caller replaces these. Renaming a placeholder in a table breaks its callers
    /// without any exception, because Replace leaves a text without a match unchanged. This test
    /// then fails on the comparison.
    /// </summary>
    [Theory]
    [MemberData(nameof(ComposedTexts))]
    public void Placeholders_are_left_for_the_callers_to_fill(string text, int language, string expected)
    {
        var t = Translators.For(language);
        // The last arm serves the "income" rows. It fills the word Faction with GetFactionName(0),
        // so the German template "Faction Einnahmen" becomes "Quexel Einnahmen". Ordinal
        // replacement is case-sensitive and independent of the current culture.
        var composed = text switch
        {
            "reward4" => t.TranslateRewardResult(4).Replace("NUMBER", "7", StringComparison.Ordinal),
            "season1" => t.TranslateSeasonResult(1).Replace("NUMBER", "7", StringComparison.Ordinal),
            "coupon" => t.uiElementNames[language]["couponResultText"].Replace("ITEM", "3 Time Warps", StringComparison.Ordinal),
            "offer" => t.GetSpecialOfferDesription().Replace("PRICE", "1,99 €", StringComparison.Ordinal),
            "dialogue" => t.uiElementNames[language]["investmentDialogueText"].Replace("NUMBER", "7", StringComparison.Ordinal),
            _ => t.uiElementNames[language]["totalMainIncome"].Replace("Faction", t.GetFactionName(0), StringComparison.Ordinal),
        };
        Assert.Equal(expected, composed);
    }

    /// <summary>
    /// Type 1 describes an upgrade for all businesses and type 0 one for a single business, where
    /// the id picks the name; other types give "". The number follows the culture and is cut to
    /// seven significant digits: 12345678 becomes 1.234568E+07 and 1.0000001 becomes 1. The
    /// shortest round-trip format that current .NET uses by default would keep the eighth digit and
    /// fail both rows.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 3f, 0, "en-US", "x3 Revenue to All")]
    [InlineData(1, 0, 3f, 0, "en-US", "x3 Revenue to Blog")]
    [InlineData(2, 0, 2.5f, 9, "de-DE", "x2,5 Ertrag für Quanten Computer")]
    [InlineData(2, 1, 1.5f, 0, "de-DE", "x1,5 Ertrag für Alle")]
    [InlineData(1, 1, 1.5f, 0, "en-US", "x1.5 Revenue to All")]
    [InlineData(1, 1, 1.0000001f, 0, "en-US", "x1 Revenue to All")]
    [InlineData(1, 1, 12345678f, 0, "en-US", "x1.234568E+07 Revenue to All")]
    [InlineData(1, 2, 3f, 0, "en-US", "")]
    [InlineData(1, -1, 3f, 0, "en-US", "")]
    public void Upgrade_effect_texts(int language, int type, float multiplier, int business, string culture, string expected)
    {
        // The decimal separator comes from the thread's culture and not from the translator's
        // language, so each row has to fix it; otherwise 2.5 would print as "2.5" or "2,5"
        // depending on the machine.
        using var _ = new CultureScope(culture);
        Assert.Equal(expected, Translators.For(language).BuildUpgradeDescription(type, multiplier, business));
    }

    /// <summary>
    /// The same business id gives another name once the faction or line changes. With faction 0
    /// there is no name to insert, and the sentence then keeps its beginning and ends after the
    /// space instead of becoming empty as a whole.
    /// </summary>
    [Fact]
    public void Upgrade_effect_names_the_business_of_the_line_in_force()
    {
        Assert.Equal("x2 Revenue to Botnet", Translators.For(1, 1, true).BuildUpgradeDescription(0, 2, 6));
        Assert.Equal("x2 Ertrag für Kokain", Translators.For(2, 2, true).BuildUpgradeDescription(0, 2, 7));
        Assert.Equal("x2 Revenue to ", Translators.For(1, 0).BuildUpgradeDescription(0, 2, 7));
    }

    /// <summary>
    /// The type numbers differ from those of upgrades: here 0 is investor effectiveness, 1 all
    /// profits and 2 a single business, so the two methods can't share type values. The business id
    /// matters only for type 2, and the percent sign stands before the number, as in "%5".
    /// </summary>
    [Theory]
    [InlineData(1, 0, 5f, 0, "en-US", "%5 Investor Effectiveness")]
    [InlineData(1, 1, 3f, 0, "en-US", "x3 All Profits")]
    [InlineData(1, 2, 2f, 0, "en-US", "x2 Blog Revenue")]
    [InlineData(2, 0, 0.5f, 0, "de-DE", "%0,5 Investor Effektivität")]
    [InlineData(2, 1, 1.5f, 0, "de-DE", "x1,5 Alle Erträge")]
    [InlineData(2, 2, 2f, 2, "de-DE", "x2 Webseite Ertrag")]
    [InlineData(1, 3, 2f, 0, "en-US", "")]
    public void Investment_effect_texts(int language, int type, float multiplier, int business, string culture, string expected)
    {
        using var _ = new CultureScope(culture);
        Assert.Equal(expected, Translators.For(language).BuildInvestmentDescription(type, multiplier, business));
    }

    /// <summary>
    /// The share is a fraction that is multiplied by 100 and cut, not rounded: 0.256 gives 25.6 and
    /// prints 25, and 0.0049 prints 0. There is no upper limit, so 1.5 prints 150. NaN must print 0
    /// and infinity must stop at int.MaxValue, which a changed conversion could easily break.
    /// </summary>
    [Theory]
    [InlineData(1, 0.256, "You are about to spend 25% of your freelancers. Are you sure?")]
    [InlineData(1, 0.999, "You are about to spend 99% of your freelancers. Are you sure?")]
    [InlineData(1, 0.0049, "You are about to spend 0% of your freelancers. Are you sure?")]
    [InlineData(2, 0.06, "Du feuerst gleich 6% deiner Freelancer. Bist du sicher?")]
    [InlineData(1, 1.5, "You are about to spend 150% of your freelancers. Are you sure?")]
    [InlineData(1, double.NaN, "You are about to spend 0% of your freelancers. Are you sure?")]
    [InlineData(1, double.PositiveInfinity, "You are about to spend 2147483647% of your freelancers. Are you sure?")]
    public void Investor_confirmation_truncates_the_percentage(int language, double share, string expected)
    {
        // A German culture with mostly English rows shows that the sentence follows the language,
        // and that the whole number is printed without separators, even at 2147483647.
        using var _ = new CultureScope("de-DE");
        Assert.Equal(expected, Translators.For(language).GetInvestmentConfirmText(share));
    }

    /// <summary>
    /// Unlock type 1 is speed and type 2 is profit; the neighbours 0 and 3 give "". The multiplier
    /// is formatted by culture, as in the upgrade texts.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 2f, "en-US", "Speed Increased By x2")]
    [InlineData(1, 2, 3f, "en-US", "Profit Increased By x3")]
    [InlineData(2, 1, 2f, "de-DE", "Geschwindigkeit erhöht um x2")]
    [InlineData(2, 2, 1.5f, "de-DE", "Profit erhöht um x1,5")]
    [InlineData(1, 0, 2f, "en-US", "")]
    [InlineData(1, 3, 2f, "en-US", "")]
    public void Unlock_popup_texts(int language, int unlockType, float multiplier, string culture, string expected)
    {
        using var _ = new CultureScope(culture);
        Assert.Equal(expected, Translators.For(language).TranslateUnlock(unlockType, multiplier));
    }

    [Theory]
    [InlineData(1, false, 499, "Faster Workers!", "Businesses Speed Doubled")]
    [InlineData(1, false, 500, "More Profit!", "All Profits Doubled")]
    [InlineData(1, false, 5000, "More Profit!", "All Profits Doubled")]
    [InlineData(1, true, 500, "Faster Workers!", "Businesses Speed Doubled")]
    [InlineData(2, false, 25, "Schnellere Arbeiter!", "Doppelte Geschwindigkeit")]
    [InlineData(2, false, 750, "Mehr Profit!", "Doppelte Erträge")]
    public void Milestone_texts_depend_on_level_and_line(int language, bool secondLine, int milestone, string title, string description)
    {
        var t = Translators.For(language, 2, secondLine);
        Assert.Equal(title, t.TranslateMileStoneTitle(milestone));
        Assert.Equal(description, t.TranslateMilestoneDescription(milestone));
    }

    /// <summary>
    /// The rows with achievementMode on set subfactionMode opposite to the line in force for
    /// factions 1 and 2, so the returned name tells which of the two flags was followed. Ids run
    /// from 0 to 9; -1, 10 and factions 0 and 3 give "".
    /// </summary>
    [Theory]
    [InlineData(1, 1, false, false, false, 0, "Blog")]
    [InlineData(1, 1, true, false, false, 0, "Bitcoin Mining")]
    [InlineData(2, 1, true, false, false, 1, "Raubkopien")]
    [InlineData(1, 2, false, false, false, 7, "Pimpin'")]
    [InlineData(2, 2, true, false, false, 9, "Experimentelle Drogen")]
    [InlineData(1, 1, false, true, true, 3, "Spam Mails")]
    [InlineData(2, 2, true, true, false, 6, "Ladenüberfall")]
    [InlineData(1, 0, false, true, true, 0, "")]
    [InlineData(1, 3, false, false, false, 0, "")]
    [InlineData(1, 1, false, false, false, 10, "")]
    [InlineData(1, 1, false, false, false, -1, "")]
    public void Business_name_by_id(int language, int faction, bool lineInForce, bool achievementMode, bool subfactionMode, int id, string expected) =>
        Assert.Equal(expected, Translators.For(language, faction, lineInForce).GetCurrentBusinessNameById(id, achievementMode, subfactionMode));

    /// <summary>
    /// The key "InvestorAchievement" also exists for GetAchievementElementName, where it gives a
    /// general text. Here it depends on the faction, so faction 0 has no entry and gives "", just
    /// like an unknown key.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "AllSubBusinessesOwned", "All Hacker Businesses Unlocked!")]
    [InlineData(2, 2, "AllSubBusinessesOwned", "Alle Drogendealer Geschäfte freigeschaltet!")]
    [InlineData(1, 2, "InvestorAchievement", "Goons contracted!")]
    [InlineData(2, 2, "InvestorAchievement", "Handlanger eingestellt!")]
    [InlineData(1, 0, "InvestorAchievement", "")]
    [InlineData(1, 1, "NoSuchAchievement", "")]
    public void Achievement_texts_follow_the_faction(int language, int faction, string key, string expected) =>
        Assert.Equal(expected, Translators.For(language, faction).GetAchievementText(key));

    /// <summary>
    /// Compares the whole mail body, line breaks included, first in German and then in English.
    /// Only the Apple address is stored as a preference, so the Google line ends after its label.
    /// </summary>
    [Fact]
    public void Invite_mail_names_the_faction_and_carries_id_and_store_links()
    {
        using var scene = new TextsScene(p =>
        {
            p.SetInt("Language", 2);
            p.SetString("AppleStoreURL", "https://apps.example/vexmoor");
        });
        var t = scene.Translator;
        // The second line is switched on, yet the mail below names Quexel and not Hacker: the
        // invitation uses the faction's main name whatever the line.
        t.SelectTranslatorFaction(1, true);
        // The id comes from a delegate that the translator calls, which lets the test supply a
        // fixed one without a real player.
        t.playerIdSource = () => "ABC123";
        Assert.Equal(
            "Hey! Warum spielst du nicht mit? Zieh dir Vexmoor und tritt meiner Fraktion bei, den Quexel!\nWenn du gestartet und eine Fraktion gewählt hast klick auf 'Management', dann auf 'Freund Einladen' und gib dort meinen Code ein, dann werden wir beide belohnt! !\n\nMein Referral key: ABC123\n\nApple Store: https://apps.example/vexmoor\n\nGoogle PlayStore: ",
            t.GetInviteMail(2));

        // Setting the field is enough to switch language, because each lookup reads chosenLanguage
        // at call time. The id source and the stored address stay in use after the change.
        t.chosenLanguage = 1;
        t.SelectTranslatorFaction(2, false);
        Assert.Equal(
            "Hey there! Why not get rich today? Download Vexmoor right now and join my faction, the Brusker!\nAfter starting and picking the faction press 'Management', go to 'Refer a Friend' and enter my referral key so we both get awesome rewards!\n\nReferral key: ABC123\n\nApple Store: https://apps.example/vexmoor\n\nGoogle PlayStore: ",
            t.GetInviteMail(0));
    }

    /// <summary>
    /// Covers how the stored "Language" preference reaches chosenLanguage: at start, again when
    /// SetTranslatorLanguage is called, and with missing, unsupported and wrongly typed values.
    /// </summary>
    [Fact]
    public void Start_and_SetTranslatorLanguage_read_the_stored_language_and_default_to_English()
    {
        using (var fresh = new TextsScene())
        {
            Assert.Same(fresh.Translator, TranslationSystem.instance);
            Assert.Equal(1, fresh.Translator.chosenLanguage);
            // The value is changed only in memory, so the return to 1 proves that
            // SetTranslatorLanguage reads the preferences again and falls back to English when
            // nothing is stored, rather than keeping the current choice.
            fresh.Translator.chosenLanguage = 2;
            fresh.Translator.SetTranslatorLanguage();
            Assert.Equal(1, fresh.Translator.chosenLanguage);

            fresh.Services.Preferences.SetInt("Language", 2);
            fresh.Translator.SetTranslatorLanguage();
            Assert.Equal(2, fresh.Translator.chosenLanguage);
            Assert.Equal("Kauf!", fresh.Translator.GetButtonString(0));
        }

        // A stored 3 is kept as it is and not corrected to 1. The English texts come from the
        // fallback inside the lookups, so code that indexes a table directly with chosenLanguage
        // can't count on 1 or 2.
        using var french = new TextsScene(p => p.SetInt("Language", 3));
        Assert.Equal(3, french.Translator.chosenLanguage);
        Assert.Equal("Buy!", french.Translator.GetButtonString(0));
        Assert.Equal("Maximum Level", french.Translator.TranslateBusinessUIElements("investCostText"));

        // Text stored under a key that is read as a number counts as missing, so the default of 1
        // applies.
        using var odd = new TextsScene(p => p.SetString("Language", "German"));
        Assert.Equal(1, odd.Translator.chosenLanguage);
    }

    /// <summary>
    /// The row names take no faction argument; they depend on the last SelectTranslatorFaction
    /// call. The test switches one translator from faction 2 to the second line of faction 1 and
    /// then to faction 0, which has no rows and gives "".
    /// </summary>
    [Fact]
    public void Names_of_rows_come_from_the_line_in_force()
    {
        var t = Translators.For(2, 2, false);
        Assert.Equal("Lolli Diebstahl", t.BusinessName(0));
        Assert.Equal("Klebrige Handschuhe", t.UpgradeName(0));
        Assert.Equal("Handlanger Boost I", t.InvestmentName(1));
        Assert.Equal("Unlock 3", t.UnlockName(0, 60));
        Assert.Equal("Erhöht Tempo um 5%", t.ManagerAbility(0));
        // The expected name is read from a fresh instance's table and not spelled out, so this
        // line pins which entry, [1][4], is used for manager 4 and not the name itself.
        Assert.Equal(new TranslationSystem().bruskerManagerNames[1][4], t.ManagerName(4));

        t.SelectTranslatorFaction(1, true);
        Assert.Equal("Hacking Booster I", t.UpgradeName(10));
        Assert.Equal("Mining Booster", t.InvestmentName(1));

        t.SelectTranslatorFaction(0, false);
        Assert.Equal("", t.BusinessName(0));
        Assert.Equal("", t.UpgradeName(0));
        Assert.Equal("", t.ManagerName(0));
    }

    /// <summary>
    /// Runs the same bad input through both languages and two unsupported numbers, because the
    /// fallback path needs the same bounds checks as the normal one.
    /// </summary>
    [Fact]
    public void No_lookup_outside_a_table_throws()
    {
        foreach (var language in new[] { 1, 2, 3, 0 })
        {
            var t = Translators.For(language);
            // Several of these numbers lie just past the last valid one, where an off-by-one check
            // would throw: buttons end at 1, rewards at 5, season results at 6, faction names at
            // 3, businesses at 9 and the unlocks of business 0 at 60.
            Assert.Equal("", t.GetButtonString(2));
            Assert.Equal("", t.GetButtonString(-1));
            Assert.Equal("", t.TranslateRewardResult(6));
            Assert.Equal("", t.TranslateSeasonResult(7));
            Assert.Equal("", t.TranslateBusinessUIElements("nothing"));
            // A Dictionary throws ArgumentNullException for a null key instead of reporting a
            // miss, so null has to be handled before the table is asked.
            Assert.Equal("", t.TranslateBusinessUIElements(null!));
            Assert.Equal("", t.getShopText(null!));
            Assert.Equal("", t.GetAchievementElementName("nothing"));
            Assert.Equal("", t.GetSpecialUpgradeText("nothing", "name"));
            Assert.Equal("", t.GetSpecialUpgradeText(null!, null!));
            // The first key exists and the second does not, so both levels of the nested lookup
            // must tolerate a miss.
            Assert.Equal("", t.GetSpecialUpgradeText("switchButton", "nothing"));
            Assert.Equal("", t.GetSkillSystemText("nothing"));
            Assert.Equal("", t.GetShareString("nothing"));
            Assert.Equal("", t.GetFactionName(4));
            Assert.Equal("", t.GetUnlockText(4));
            Assert.Equal("", t.GetAchievementText(null!));
            Assert.Equal("", t.ManagerAbility(3));
            Assert.Equal("", t.BusinessName(10));
            Assert.Equal("", t.ManagerName(30));
            Assert.Equal("", t.UpgradeName(457));
            Assert.Equal("", t.InvestmentName(-1));
            Assert.Equal("", t.UnlockName(0, 61));
            Assert.Equal("", t.UnlockName(10, 0));
            Assert.Equal("", t.TranslateUnlock(9, 2));
            Assert.Equal("", t.GetCurrentBusinessNameById(int.MaxValue, true, true));
            // Milestones are compared with a limit and so have a text for each level, and the mail
            // body depends on the language. Neither is expected to be empty, so only the absence
            // of null and of an exception is checked.
            Assert.NotNull(t.TranslateMileStoneTitle(int.MinValue));
            Assert.NotNull(t.GetInviteMail(int.MinValue));
        }
    }

    /// <summary>
    /// Uses an instance that was never started, so its language is the built-in 1. The three To...
    /// calls must leave it there, and choosing a faction must not set isTranslated.
    /// </summary>
    [Fact]
    public void Faction_choice_and_the_mute_operations()
    {
        var t = new TranslationSystem();
        t.SelectTranslatorFaction(2, true);
        Assert.Equal(2, t.faction);
        Assert.True(t.subfaction);
        Assert.False(t.isTranslated);
        t.ToEnglish();
        t.ToGerman();
        t.ToBaguette();
        Assert.Equal(1, t.chosenLanguage);
    }

    /// <summary>
    /// Expected German entries of uiElementNames, keyed as in that table and compared in full.
    /// Words such as NUMBER, ITEM and Faction are placeholders and must stay untranslated, since
    /// callers search for exactly these.
    /// </summary>
    private static readonly (string key, string de)[] GivenGermanScreenTexts =
    [
        ("buy1Button", "Kaufe 1"), ("buy10Button", "Kaufe 10"), ("buy100Button", "Kaufe 100"), ("buyMaxButton", "Kaufe Max"),
        ("totalMainIncome", "Faction Einnahmen"), ("totalSubIncome", "Faction Einnahmen"),
        ("factionMultiplicatorName", "Aktueller Multiplikator: x"), ("factionSpeedboosterName", "Aktuelle Speedbooster: x"),
        ("investmentDialogueText", "Du feuerst gerade mehr als NUMBER% deiner Freelancer! Bist du sicher?"),
        ("couponResultText", "Du hast ITEM bekommen! Viel Spaß beim Spielen!"),
        ("errorHeader", "Whoops!"),
        ("errorSubtitle", "Du scheinst offline zu sein - überprüfe die Verbindung und versuche es nochmal."),
        ("claimErrorExplanation", "Das ist keine gute Idee. Es warten gerade keine Freelancer auf einen Vertrag, verdien' noch ein wenig mehr und Sie werden kommen!"),
        ("selectLanguageText", "Sprache (benötigt Neustart)"),
        ("startUnlockButton", "Lernen für $1 Trillion"),
        ("boostUnlockInvestButtonTop", "-2 Stunden"), ("boostUnlockAdButtonTop", "-2 Stunden"),
        ("ticketExplanation", "Wähle das Geschäft um das x7 Profit Boost Ticket zu aktivieren!"),
        ("watchAdDialogueText", "Du kannst Werbespots schauen um dein Einkommen zu erhöhen! Jeder Spot erhöht dein Einkommen für 4h, maximal 24h. Klasse, nicht wahr?"),
        ("freelancerDescription", "Klick hier um Investments zu kaufen, die weniger als 1% deiner Verträge kosten."),
        ("referInstruction", "Warum lässt du dir nicht von einem Freund helfen? Für den ersten bekommst du 10 QB-Bucks! Jeder weitere erhöht deine Chancen bei der monatlichen Verlosung."),
        ("referralDialogueText", "Warum lädst du keinen Freund ein mit dir zu spielen? Der erste bringt dir 10 QB-Bucks! Mehr Freunde erhöhen deine Chancen jede Season!"),
        ("rewardExplanation", "Spiele zwei Tage in Folge um gratis QB-Bucks für Boosts zu bekommen!"),
        ("respecForMoney", "Reset für"), ("respecForBucks", "Reset für"),
        ("offerPostpone", "beim nächsten start fragen"),
        ("preRateHeadline", "Hast du Spaß?"), ("rateHeadline", "Bitte bewerte Vexmoor!"), ("rateLater", "Später"), ("rateCancel", "Niemals"), ("rateConfirm", "Okay!"),
        ("closeButton", "Schließen"), ("investorsButton", "Freelancer"),
    ];
}
