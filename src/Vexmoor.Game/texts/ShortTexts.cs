/*
 * Holds the translator's short texts as static tables, with no logic of its own. Some tables are
 * keyed, by one field or by two together, and their rows can be found whatever their order; the
 * others have no key, so a row's index is its only identity and inserting or reordering rows
 * changes which text an index yields. Every row carries both languages side by side, so a changed
 * English text needs its German partner changed in the same row. The readonly modifier protects
 * the array references, not the elements, which code in the assembly could still overwrite.
 */
namespace Vexmoor.Game.texts;

/// <summary>
/// The small text tables of the translator: effect builders, pop-ups, achievements, faction names and
/// buttons. Each row holds English then German. Blanks at either end are part of the text: the builders
/// join the pieces without adding any.
/// </summary>
internal static class ShortTexts
{
    /// <summary>
    /// Told apart by index only. Row 0 has a blank at both ends because it sits between two pieces,
    /// as in "x3" + " Revenue to " + "Hacker"; row 1 already names its target and ends the phrase,
    /// so it has only the leading blank.
    /// </summary>
    internal static readonly (string en, string de)[] UpgradeDescriptionBuilder =
    [
        (" Revenue to ", " Ertrag für "),
        (" Revenue to All", " Ertrag für Alle"),
    ];

    /// <summary>
    /// Each piece starts with a blank so it can follow a value directly: "10%" + " All Profits"
    /// gives "10% All Profits". The first two rows word the kinds that RowNameLayout marks -2 and
    /// -1; those marks are codes, not indexes into this table.
    /// </summary>
    internal static readonly (string en, string de)[] InvestmentDescriptionBuilder =
    [
        (" Investor Effectiveness", " Investor Effektivität"),
        (" All Profits", " Alle Erträge"),
        (" Revenue", " Ertrag"),
    ];

    /// <summary>
    /// Rows are identified by index: 0 speed, 1 revenue, 2 costs. The 5% is plain text in both
    /// languages, so a different rate would have to be written into each string here.
    /// </summary>
    internal static readonly (string en, string de)[] ManagerDescriptions =
    [
        ("Boosts speed by 5%", "Erhöht Tempo um 5%"),
        ("Boosts revenue by 5%", "Erhöht Ertrag um 5%"),
        ("Reduces costs by 5%", "Senkt Kosten um 5%"),
    ];

    /// <summary>
    /// It takes upgrade and element together to identify a row, since the upgrade id alone repeats:
    /// "switchButton" with "perSecond" gives "Per Second" or "Pro Sekunde", while "switchButton"
    /// with "standard" gives the other label. Both ids are identifiers and stay untranslated.
    /// </summary>
    internal static readonly (string upgrade, string element, string en, string de)[] SpecialUpgradeTexts =
    [
        ("investorPercentageBooster", "name", "Increase freelancer skill level!", "Erhöht Freelancer Fähigkeiten!"),
        ("investorPercentageBooster", "description", "Increases your boost value per freelancer contract by:", "Erhöht deinen Freelancer Boost pro Vertrag um:"),
        ("buyNextUpgradeButton", "name", "Easy-Upgrade unlocker", "Easy-Upgrade Unlocker"),
        ("buyNextUpgradeButton", "description", "Unlocks a handy button where you can buy the next upgrade the easy way!", "Gibt dir eine praktische Taste über deiner Geschäftsliste um ganz leicht das nächste Upgrade zu kaufen!"),
        ("buyAllUpgradeButton", "name", "One upgrade to buy them all!", "Mega Upgrade Unlocker"),
        ("buyAllUpgradeButton", "description", "Adds a button on the upgrade screen to buy all affordable upgrades with one click!", "Kauft alle kaufbaren Upgrades mit einem Klick, ganz oben in der Upgrade Liste!"),
        ("buySafeInvestmentsButton", "name", "Insured investment unlocker", "Versicherte Investments"),
        ("buySafeInvestmentsButton", "description", "Adds a button on the investment screen to buy all cheap investments (below 1% of your contracts) with one click!", "Erlaubt dir alle erschwinglichen Investments (unter 1% deiner Freelancer) mit nur einem Klick zu kaufen!"),
        ("buySwitchDisplayButton", "name", "Income Analyzer", "Einkommenscheck"),
        ("buySwitchDisplayButton", "description", "Unlocks a button which let's you switch between revenue per second and standard display mode!", "Lässt dich jederzeit zwischen der normalen Ansicht und der Einkommen-Pro-Sekunde Ansicht umschalten!"),
        ("switchButton", "standard", "Standard", "Normal"),
        ("switchButton", "perSecond", "Per Second", "Pro Sekunde"),
        ("switchInstruction", "switchInstruction", "Tap here to switch between display modes!", "Schalte hier die Ansicht um!"),
    ];

    /// <summary>
    /// One key identifies a row here. The array itself does not check for duplicates, so a key
    /// added twice would compile and leave the result to the way the table is searched.
    /// </summary>
    internal static readonly (string key, string en, string de)[] BusinessUIElementStrings =
    [
        ("investCostText", "Maximum Level", "Höchstes Level"),
        ("investScaleText", "", ""),
        ("amountBuyable", "", ""),
    ];

    /// <summary>
    /// The first text ends in a colon and a blank so that a count can follow directly, as in
    /// "Available talent points: " + 3. The second is a complete sentence and takes nothing after
    /// it.
    /// </summary>
    internal static readonly (string key, string en, string de)[] SkillSystemStrings =
    [
        ("pointsAvailable", "Available talent points: ", "Verfügbare Skillpunkte: "),
        ("explanation", "Spend your talent points on various talents to boost your income!", "Erhöhe dein Einkommen mit den verfügbaren Talenten!"),
    ];

    /// <summary>
    /// The first row is complete by itself. The other two enclose a rank: "... - Position " + 12 +
    /// " on the leaderboard! ..." reads correctly only because the head ends with a blank and the
    /// tail starts with one.
    /// </summary>
    internal static readonly (string key, string en, string de)[] ShareSystemStrings =
    [
        ("BasicShareString", "These are my stats in #Vexmoor - What are your's?", "Das sind meine Stats in #Vexmoor - Wie sieht's bei dir aus?"),
        ("ShareStringWithPosition", "These are my stats in #Vexmoor - Position ", "Das sind meine Stats in #Vexmoor - Platz "),
        ("ShareStringWithPositionTail", " on the leaderboard! What is your's?", " in der Rangliste! Wie sieht's bei dir aus?"),
    ];

    /// <summary>
    /// Found by index, so the order is fixed: 0 first login, 1 broken streak, 2 and 3 the rewards
    /// of 1 and 3, 4 the grown streak, 5 a plain check-in. NUMBER in row 4 is a placeholder for the
    /// streak length and must keep the same spelling in both languages. The reward sizes and day
    /// intervals are written out as text, so they do not follow a change of the rules.
    /// </summary>
    internal static readonly (string en, string de)[] RewardSystemStrings =
    [
        ("This was your first login, every 2nd day rewards you with 1 QB-Buck! Every 6th day rewards you with 3 QB-Bucks!", "Das war dein erster Login, alle 2 Tage bekommst du einen QB-Buck! Jeder 6. Tag schenkt dir 3 QB-Bucks!"),
        ("Your consecutive login streak has been broken. Login the next two days to get a bonus!", "Deine Login-Strähne ist vorbei... Spiele die nächsten 2 Tage um wieder Bucks zu verdienen!"),
        ("You've received 1 QB-Buck today! Keep playing everyday to earn more!", "Du hast heute 1 QB-Buck verdient! Spiele jeden Tag um mehr zu verdienen!"),
        ("You've received 3 QB-Bucks today!! Keep it up buddy!", "Du hast heute 3 QB-Bucks verdient!! Mach weiter so!"),
        ("Your consecutive login streak increased to: NUMBER! Every 2nd day you will receive 1 gold, every 6th day you will receive 3 gold!", "Deine Login-Strähne beträgt jetzt NUMBER! Jeder 2. Tag schenkt dir 1 QB-Buck, jeder 6. Tag sogar 3 QB-Bucks!"),
        ("Check In Successful! You will receive QB-Bucks every two consecutive days!", "Login erfolgreich! Alle zwei Tage bekommst du neue QB-Bucks zum ausgeben!"),
    ];

    /// <summary>
    /// Index order matters: rows 0 to 2 belong to the winner's message, rows 3 to 6 to the
    /// new-season question, with 5 accepting and 6 declining. NUMBER in row 1 stands where the
    /// reward amount goes and has to survive in both translations.
    /// </summary>
    internal static readonly (string en, string de)[] SeasonSystemStrings =
    [
        ("Congratulations!", "Glückwunsch!"),
        ("You are one of this seasons winners and have received NUMBER QB-Bucks! Spend them wisely, you will be notified when the next season starts. Prepare yourself!", "Du bist einer der Gewinner dieser Season, deine Belohnung sind NUMBER QB-Bucks! Du wirst informiert sobald die nächste Season startet, mach dich bereit!"),
        ("Awesome!", "Klasse!"),
        ("New Season!", "Neue Season!"),
        ("The next season is starting and the rewards got even better! If you want to participate, we will reset your all-time-earned stats and you are ready to go! Are you up for the challenge?", "Die nächste Season geht los und die Preise sind jetzt noch besser! Wenn du teilnehmen willst setzen wir deine Gesamt-Statistik zurück und es kann losgehen! Willst du wieder teilnehmen?"),
        ("Sure!", "Klar!"),
        ("No", "Nein"),
    ];

    /// <summary>
    /// The key is not the English text: "Sure" is the key of "Sure!", so a lookup by the displayed
    /// wording would miss. Yes and No answer the first question, Sure and Later the request to
    /// rate.
    /// </summary>
    internal static readonly (string key, string en, string de)[] RatingSystemStrings =
    [
        ("InitialQuestion", "Are you having fun with our game?", "Hast du Spaß mit unserem Spiel?"),
        ("Yes", "Yes", "Ja"),
        ("No", "No", "Nein"),
        ("RateQuestion", "Would you please take a minute to rate our game? It helps a lot!", "Nimmst du dir eine Minute uns zu Bewerten? Das hilft uns sehr!"),
        ("Sure", "Sure!", "Klar!"),
        ("Later", "Later", "Später"),
        ("AskFeedback", "Could you please tell us how to improve?", "Kannst du uns sagen, was wir besser machen könnten?"),
    ];

    /// <summary>
    /// Keys ending in Header and Text form pairs for one dialog. confirmPaymentText is only the
    /// start of a sentence: its trailing blank lets the name of the purchase follow, whereas the
    /// other texts are complete.
    /// </summary>
    internal static readonly (string key, string en, string de)[] ShopSystemStrings =
    [
        ("notEnoughMoneyHeader", "Whoops", "Whoops"),
        ("notEnoughMoneyText", "Sorry, you don't have enough QB-Bucks. Want to change that?", "Sorry, du hast nicht genug Bucks. Willst du das ändern?"),
        ("confirmPaymentHeader", "Confirm Purchase", "Kauf besetätigen"),
        ("confirmPaymentText", "Do you really want to buy ", "Du kaufst gleich "),
        ("respecConfirmHeader", "Confirm Respec", "Respec bestätigen"),
        ("respecConfirmText", "Are you sure?", "Bist du sicher?"),
    ];

    /// <summary>
    /// Word endings, joined to a stem without a blank: "Million" + "aire" gives "Millionaire", and
    /// "Million" + "är" gives "Millionär". A leading blank here would split the word.
    /// </summary>
    internal static readonly (string en, string de) MoneyAchievementSuffixes = ("aire", "är");

    /// <summary>
    /// Faction and key together identify a row, and each key appears once for each faction, even
    /// where the wording is the same. For example, "InvestorAchievement" gives "Freelancers
    /// contracted!" for faction 1 and "Goons contracted!" for faction 2. The faction here is 1 or
    /// 2, unlike the 0 to 3 positions of FactionNames.
    /// </summary>
    internal static readonly (int faction, string key, string en, string de)[] AchievementTexts =
    [
        (1, "AllMainBusinessesOwned", "All Quexel Businesses Unlocked!", "Alle Quexel Geschäfte freigeschaltet!"),
        (1, "AllSubBusinessesOwned", "All Hacker Businesses Unlocked!", "Alle Hacker Geschäfte freigeschaltet!"),
        (1, "InvestorAchievement", "Freelancers contracted!", "Freelancers eingestellt!"),
        (1, "UpgradeAchievements", "Upgrades Unlocked!", "Upgrades gekauft!"),
        (2, "AllMainBusinessesOwned", "All Brusker Businesses Unlocked!", "Alle Brusker Geschäfte freigeschaltet!"),
        (2, "AllSubBusinessesOwned", "All Drugdealer Businesses Unlocked!", "Alle Drogendealer Geschäfte freigeschaltet!"),
        (2, "InvestorAchievement", "Goons contracted!", "Handlanger eingestellt!"),
        (2, "UpgradeAchievements", "Upgrades Unlocked!", "Upgrades gekauft!"),
    ];

    /// <summary>
    /// Mixes whole texts with fragments that need a value beside them. BusinessLvlAt goes between a
    /// name and a level, as in "Hacker" + " reached lvl " + 25, and MoneyAchievementDescription
    /// goes in front of a word such as "Millionaire". "InvestorAchievement" is also a key in
    /// AchievementTexts with another text, so the two tables cannot be merged on the key alone.
    /// </summary>
    internal static readonly (string key, string en, string de)[] AchievementElementTranslations =
    [
        ("BusinessAchievement", "Unlocked!", "Freigeschaltet!"),
        ("BusinessAchievementDescription", "Unlocked Business: ", "Freigeschaltetes Geschäft: "),
        ("UpgradeAchievementDescription", "Upgrades bought", "Upgrades gekauft"),
        ("InvestorAchievement", " Contracts!", "Verträge!"),
        ("InvestorAchievementDescription", "Workers contracted: ", "Arbeiter eingestellt: "),
        ("MoneyAchievementDescription", "You're a ", "Du bist ein "),
        ("BusinessesUnlocked", "Maximum ", "Maximal "),
        ("BusinessesUnlockedDescription", "All businesses unlocked for:  ", "Alle Geschäfte gekauft für:  "),
        ("BusinessLvlAt", " reached lvl ", " erreicht lvl "),
        ("MoneyMaximum", "Congratulations! You are incredibly rich! Reset now to earn even more money!", "Gratulation! Du bist unglaublich reich! Jetzt resetten um noch mehr zu verdienen!"),
    ];

    /// <summary>0 and 2 are the main lines of the two factions, 1 and 3 their second lines.</summary>
    internal static readonly (string en, string de)[] FactionNames =
    [
        ("Quexel", "Quexel"),
        ("Hacker", "Hacker"),
        ("Brusker", "Brusker"),
        ("Drugdealer", "Drogendealer"),
    ];

    /// <summary>
    /// Without keys, the index selects the text. Row 2 begins with a blank because it continues a
    /// preceding piece, while row 0 is a full message for a business not yet owned.
    /// </summary>
    internal static readonly (string en, string de)[] UnlockTexts =
    [
        ("Buy the business first", "Kauf das Geschäft"),
        ("doubles speed", "Verdoppelt Tempo"),
        (" on profit", " Einnahmen"),
        ("Next unlock at level", "Nächster Unlock: Lvl"),
    ];

    /// <summary>Keyed by unlock type: 1 speed, 2 profit.</summary>
    internal static readonly (int type, string en, string de)[] UnlockPopupTexts =
    [
        (1, "Speed Increased By x", "Geschwindigkeit erhöht um x"),
        (2, "Profit Increased By x", "Profit erhöht um x"),
    ];

    /// <summary>
    /// Stored as title and detail in turn: 0 and 1 announce the speed milestone, 2 and 3 the profit
    /// one. A new milestone needs both rows, added at the end, to leave the existing indexes valid.
    /// </summary>
    internal static readonly (string en, string de)[] MilestoneStrings =
    [
        ("Faster Workers!", "Schnellere Arbeiter!"),
        ("Businesses Speed Doubled", "Doppelte Geschwindigkeit"),
        ("More Profit!", "Mehr Profit!"),
        ("All Profits Doubled", "Doppelte Erträge"),
    ];

    /// <summary>
    /// The two halves enclose a number: "You are about to spend " + 5 + "% of your freelancers. Are
    /// you sure?". The percent sign is part of the second half, so the number has to be inserted
    /// without one.
    /// </summary>
    internal static readonly (string en, string de)[] InvestorConfirmationDialog =
    [
        ("You are about to spend ", "Du feuerst gleich "),
        ("% of your freelancers. Are you sure?", "% deiner Freelancer. Bist du sicher?"),
    ];

    /// <summary>
    /// Index 0 is the label for buying, index 1 the one for hiring; swapping the rows would swap
    /// the labels wherever they are read by index.
    /// </summary>
    internal static readonly (string en, string de)[] ButtonTexts =
    [
        ("Buy!", "Kauf!"),
        ("Hire", "Einstellen"),
    ];

    /// <summary>The faction-select screen: element name, English, German.</summary>
    internal static readonly (string element, string en, string de)[] FactionSelectScreen =
    [
        ("quexelDescription", "Feeling nerdy? Join the Quexels! Awesome money-making options are waiting to be used ! Ready to mine some bitcoins?", "Fühlst' dich nerdig? Auf zu den Quexels! Großartige Möglichkeiten warten darauf von dir entdeckt zu werden! Bereit ein paar Bitcoins zu minen?"),
        ("quexelJoinButton", "Join", "Los!"),
        ("bruskerDescription", "Welcome to the dark side! We might not have cookies, maybe you can steal some? But wait, let’s start out with something easy like… Lollipops!", "Willkommen auf der dunklen Seite! Die Kekse sind leider aus, kannst du welche klauen? Aber warte, fangen wir mit etwas leichtem an wie... Lollies!"),
        ("bruskerJoinButton", "Join", "Los!"),
    ];
}
