/*
 * Turns reached achievements into visible tiles, both when stored progress is replayed at launch
 * and when a checker in the other half of the class reports a new one. StartAchievementSystem must
 * copy the progress counts from the game manager before it calls InitializeAchievementObjects,
 * which replays them from the lowest threshold up. Each kind has a method that composes title,
 * description and sprite and hands them to Fill, which uses up one tile; RemovePlaceholder then
 * does the counting. Because tiles leave their lists for good, thresholds have to arrive in
 * ascending order and only once each.
 */
using System.Globalization;
using Vexmoor.Game.economy.CoinwrightTools;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.economy;

// The achievement screen: one pre-made tile per achievement in a list per kind, used front to back,
// and a locked placeholder for every tile not shown yet. Rebuilt once a launch from the game state.
public sealed partial class AchievementSystem
{
    /// <summary>Tiles in all: 101 money, 27 upgrade, 51 investor, 2 all-owned and 20 x 42 business levels.</summary>
    public const int TileCount = 1021;

    public Text? achievementAmount;
    public List<AchievementUIElement> MainBusiness1Achievements = new(), MainBusiness2Achievements = new(), MainBusiness3Achievements = new(),
        MainBusiness4Achievements = new(), MainBusiness5Achievements = new(), MainBusiness6Achievements = new(),
        MainBusiness7Achievements = new(), MainBusiness8Achievements = new(), MainBusiness9Achievements = new(),
        MainBusiness10Achievements = new();
    public List<AchievementUIElement> SubBusiness1Achievements = new(), SubBusiness2Achievements = new(), SubBusiness3Achievements = new(),
        SubBusiness4Achievements = new(), SubBusiness5Achievements = new(), SubBusiness6Achievements = new(),
        SubBusiness7Achievements = new(), SubBusiness8Achievements = new(), SubBusiness9Achievements = new(),
        SubBusiness10Achievements = new();
    public List<AchievementUIElement> UpgradeAchievementObjects = new();
    public List<AchievementUIElement> InvestorAchievementObjects = new();
    public List<AchievementUIElement> MoneyAchievementObjects = new();
    public AchievementUIElement? AllMainBusinessesUnlockedAchievementObject, AllSubBusinessesUnlockedAchievementObject;
    /// <summary>
    /// One pool shared by all kinds: an unlock hides whichever placeholder is first, not one that
    /// belongs to its tile.
    /// </summary>
    public List<SceneObject> LockedAchievementObjects = new();
    /// <summary>
    /// Indexed by a business's place in its line, 0 to 9; faction and line together choose the list
    /// in ActivateBusinessAchievementObejct.
    /// </summary>
    public List<string> QuexelSprites = new(), BruskerSprites = new(), HackerSprites = new(), DrugdealerSprites = new();
    public string? moneySprite, upgradeSprite, investmentSprite;
    public string? mainSpriteQuexel, mainSpriteBrusker, subSpriteQuexel, subSpriteBrusker;
    public SceneObject? detailWindow;
    /// <summary>
    /// Not read from the game state: the replay at launch counts it up from the stored progress,
    /// and later unlocks add to it.
    /// </summary>
    public int unlocked;
    /// <summary>
    /// Keeps the last business sprite chosen, so a business without an entry in its sprite list
    /// gets the one used before it.
    /// </summary>
    public string? currentSprite;

    /// <summary>
    /// False only during the replay at launch, when RemovePlaceholder counts without rewriting the
    /// counter text.
    /// </summary>
    private bool _counting = true;

    /// <summary>
    /// List numbers for Fill that continue after the business tracks 0 to 19: upgrades 20,
    /// investors 21, money 22.
    /// </summary>
    private const int UpgradeList = BusinessTracks, InvestorList = BusinessTracks + 1, MoneyList = BusinessTracks + 2;

    /// <summary>The business-level tiles of track <paramref name="index"/>: 0-9 main-line businesses, 10-19 the second line.</summary>
    public List<AchievementUIElement>? BusinessTrack(int index) => index switch
    {
        0 => MainBusiness1Achievements, 1 => MainBusiness2Achievements, 2 => MainBusiness3Achievements, 3 => MainBusiness4Achievements,
        4 => MainBusiness5Achievements, 5 => MainBusiness6Achievements, 6 => MainBusiness7Achievements, 7 => MainBusiness8Achievements,
        8 => MainBusiness9Achievements, 9 => MainBusiness10Achievements,
        10 => SubBusiness1Achievements, 11 => SubBusiness2Achievements, 12 => SubBusiness3Achievements, 13 => SubBusiness4Achievements,
        14 => SubBusiness5Achievements, 15 => SubBusiness6Achievements, 16 => SubBusiness7Achievements, 17 => SubBusiness8Achievements,
        18 => SubBusiness9Achievements, 19 => SubBusiness10Achievements,
        _ => null,
    };

    /// <summary>Shows every achievement the game state holds as reached, in the order of the screen's kinds.</summary>
    public void InitializeAchievementObjects()
    {
        var gm = Game;
        // One counter text at the end instead of one per tile.
        _counting = false;
        // The progress fields are counts of thresholds reached, so a count of 3 replays entries 0,
        // 1 and 2. The second bound keeps a stored count larger than the table from reading past
        // its end.
        for (var i = 0; i < moneyAchievementsUnlocked && i < moneyAchievements.Count; i++) FillMoneyTile(moneyAchievements[i]);
        for (var i = 0; i < currentUpgradeAchievement && i < upgradeAchievements.Count; i++) FillUpgradeTile(i);
        for (var i = 0; i < currentInvestorAchievement && i < investorAchievements.Count; i++) FillInvestorTile(investorAchievements[i]);

        var ui = gm.ui;
        if (ui is not null && mainBusinessNumber < 10 && Scene.Services.Preferences.GetInt("Faction") is 1 or 2)
        {
            // Businesses not owned yet show the placeholder in place of their manager opener: with
            // 3 owned, rows 3 to 9 are switched. CheckAllOwnedBusinesses switches a row back when
            // its business is bought.
            for (var i = Math.Max(mainBusinessNumber, 0); i < 10; i++)
            {
                if (i < ui.activeManagerOpeners.Count) ui.activeManagerOpeners[i].SetActive(false);
                if (i < ui.activeManagerPlaceholders.Count) ui.activeManagerPlaceholders[i].SetActive(true);
            }
        }

        // CheckAllOwnedBusinesses stops counting at ten, so this matches the state in which it
        // announced the achievement; here the tile is filled without an announcement.
        if (mainBusinessNumber == 10)
        {
            FillAllOwnedTile(false);
            RemovePlaceholder();
        }

        if (subBusinessesNumber == 10)
        {
            FillAllOwnedTile(true);
            RemovePlaceholder();
        }

        // The stored value is the number of thresholds passed, not the business's level: 3 fills
        // the tiles for levels 50, 100 and 200.
        for (var track = 0; track < BusinessTracks && track < businessAchievementLevels.Count; track++)
            for (var k = 0; k < businessAchievementLevels[track] && k < businessAchievements.Count; k++)
                ActivateBusinessAchievementObejct(track, businessAchievements[k]);

        // Unlocks from here on write the counter themselves. The direct call is needed because the
        // replay skipped it, and it also gives "0 / 1021" when nothing has been reached.
        _counting = true;
        WriteCounter();
    }

    /// <summary>Counts one filled tile: the counter, and one locked placeholder less.</summary>
    public void RemovePlaceholder()
    {
        unlocked++;
        if (_counting) WriteCounter();
        // The unlock has already been counted here, so running out of placeholders doesn't hold
        // the counter back.
        if (LockedAchievementObjects.Count == 0) return;
        LockedAchievementObjects[0].SetActive(false);
        LockedAchievementObjects.RemoveAt(0);
    }

    private void WriteCounter()
    {
        if (achievementAmount is not null) achievementAmount.text = unlocked.ToString(CultureInfo.CurrentCulture) + " / " + TileCount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Fills the next business-level tile of a track for threshold <paramref name="level"/>; counted in any case.</summary>
    public void ActivateBusinessAchievementObejct(int index, double level)
    {
        var faction = Scene.Services.Preferences.GetInt("Faction");
        if (index is >= 0 and < 20)
        {
            var sub = index >= 10;
            // Both lines number their businesses from 0, so track 13 is business 3 of the second
            // line.
            var b = sub ? index - 10 : index;
            var name = Texts?.GetCurrentBusinessNameById(b, true, sub) ?? "";
            var sprites = (faction, sub) switch
            {
                (2, false) => BruskerSprites,
                (1, false) => QuexelSprites,
                (2, true) => DrugdealerSprites,
                (1, true) => HackerSprites,
                _ => null,
            };
            if (sprites is not null && b < sprites.Count) currentSprite = sprites[b];
            var levelText = level.ToString("F0", CultureInfo.CurrentCulture);
            Fill(index, name + " lvl " + levelText, name + Element("BusinessLvlAt") + levelText, currentSprite, level);
        }

        RemovePlaceholder();
    }

    /// <summary>Closes the tiles' shared detail window.</summary>
    public void CloseDetailWindow() => detailWindow?.SetActive(false);

    private void FillMoneyTile(double threshold)
    {
        var scale = MoneyTools.GetScaleName(threshold);
        Fill(MoneyList, MoneyTools.GetFormatedMoneyText(threshold, true) + " " + scale, Element("MoneyAchievementDescription") + scale + Suffix(), moneySprite,
            threshold);
        RemovePlaceholder();
    }

    // Step 0 is the first upgrade: its own title, "Yay!", and no number.
    private void FillUpgradeTile(int step)
    {
        // Takes the step's index rather than its threshold, so UpgradeCheck must call it before
        // raising currentUpgradeAchievement. Step 2, for example, gives "20 Upgrades!".
        if (step == 0)
        {
            Fill(UpgradeList, "1st Upgrade", "Yay!", upgradeSprite, 0);
        }
        else
        {
            var v = upgradeAchievements[step];
            var text = v.ToString(CultureInfo.CurrentCulture);
            Fill(UpgradeList, text + " Upgrades!", text + " " + Element("UpgradeAchievementDescription"), upgradeSprite, v);
        }

        RemovePlaceholder();
    }

    private void FillInvestorTile(double threshold)
    {
        var shown = InvestorText(threshold);
        Fill(InvestorList, shown + Element("InvestorAchievement"), Element("InvestorAchievementDescription") + shown, investmentSprite, threshold);
        RemovePlaceholder();
    }

    // The all-owned tile of a line; a faction other than 1 or 2 leaves it as it is.
    private void FillAllOwnedTile(bool sub)
    {
        var tile = sub ? AllSubBusinessesUnlockedAchievementObject : AllMainBusinessesUnlockedAchievementObject;
        if (tile is null) return;
        // Shown before the faction is looked at, so with any other faction the tile appears with
        // the content it already had. Counting is left to the caller, which calls
        // RemovePlaceholder itself.
        tile.gameObject.SetActive(true);
        // Faction names are numbered by faction, then line: faction 1 has 0 and 1, faction 2 has 2
        // and 3, the second line taking the higher number.
        var (sprite, nameIndex) = (Scene.Services.Preferences.GetInt("Faction"), sub) switch
        {
            (2, false) => (mainSpriteBrusker, 2),
            (2, true) => (subSpriteBrusker, 3),
            (1, false) => (mainSpriteQuexel, 0),
            (1, true) => (subSpriteQuexel, 1),
            _ => (null, -1),
        };
        if (nameIndex < 0) return;
        var name = Texts?.GetFactionName(nameIndex) ?? "";
        tile.SetupUI(Element("BusinessesUnlocked") + name, Element("BusinessesUnlockedDescription") + name, sprite, 0);
    }

    // Takes the first tile of a list: shown, set up, and out of the list.
    private void Fill(int list, string title, string description, string? sprite, double number)
    {
        var tiles = list switch
        {
            UpgradeList => UpgradeAchievementObjects,
            InvestorList => InvestorAchievementObjects,
            MoneyList => MoneyAchievementObjects,
            _ => BusinessTrack(list),
        };
        // With no tile left, or a track outside 0 to 19, nothing is shown, yet the callers still
        // count the achievement.
        if (tiles is null || tiles.Count == 0) return;
        var tile = tiles[0];
        // Removing the tile makes the next threshold's tile the first, so no separate position has
        // to be kept per list.
        tiles.RemoveAt(0);
        tile.gameObject.SetActive(true);
        tile.SetupUI(title, description, sprite, number);
    }

    /// <summary>
    /// Without a translation system the text is empty, and the tile is still filled and counted.
    /// </summary>
    private static string Element(string key) => Texts?.GetAchievementElementName(key) ?? "";
}
