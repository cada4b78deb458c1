/*
 * Tests the translator's renamers, which write names into business, manager, upgrade and
 * investment rows by their position in the list. Most tests build a TextsScene, choose a line with
 * SelectTranslatorFaction, hand over rows and read the labels back. Small records implement the
 * row interfaces, so a row can be made with any piece missing; one test uses rows from the game's
 * own factory instead. The language comes from the "Language" preference, which is set as the
 * scene is built, and the tests that leave it out expect English.
 */
using Vexmoor.Game.economy;
using Vexmoor.Game.texts;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.Tests.texts;

[Collection(TranslatorSceneCollection.Name)]
public class RenamerTests
{
    private sealed record BusinessRow(Text? BusinessNameText, IReadOnlyList<Unlock>? Unlocks) : IBusinessRowTexts;

    private sealed record ManagerRow(Text? ManagerNameText, Text? SpecialAbilityText, int ManagerType) : IManagerRowTexts;

    private sealed record NamedRow(Text? DisplayNameText) : IDisplayNameRow;

    /// <summary>
    /// The label starts with a known text, so a test can tell an untouched label from a written
    /// one.
    /// </summary>
    private static Text NewText(TextsScene scene, string name = "label")
    {
        var text = scene.Engine.Scene.CreateObject(name).AddComponent<Text>();
        text.text = "from the scene";
        return text;
    }

    [Fact]
    public void Business_rows_and_their_unlocks_get_the_names_of_their_positions()
    {
        using var scene = new TextsScene(p => p.SetInt("Language", 2));
        var t = scene.Translator;
        t.SelectTranslatorFaction(2, true);
        // The first row gets 61 unlocks and the others three, enough to reach the late positions
        // checked below.
        var rows = Enumerable.Range(0, 10)
            .Select(i => new BusinessRow(NewText(scene), Enumerable.Range(0, i == 0 ? 61 : 3).Select(_ => new Unlock()).ToList()))
            .ToList();

        t.TranslateBusinesses(rows);

        Assert.Equal("Zigaretten", rows[0].BusinessNameText!.text);
        Assert.Equal("Experimentelle Drogen", rows[9].BusinessNameText!.text);
        Assert.Equal(["Unlock 1", "Unlock 2", "Unlock 3"], rows[4].Unlocks!.Select(u => u.nameDisplayed));
        // The number is not simply the index plus one: index 50 shows "Unlock 1" and index 60
        // "Unlock 3", while a short row counts 1, 2, 3 from its start.
        Assert.Equal("Unlock 3", rows[0].Unlocks![60].nameDisplayed);
        Assert.Equal("Unlock 1", rows[0].Unlocks![50].nameDisplayed);
    }

    [Fact]
    public void The_game_s_business_rows_are_renamed_with_their_unlocks()
    {
        using var scene = new TextsScene();
        var t = scene.Translator;
        t.SelectTranslatorFaction(1, false);
        var parent = scene.Engine.Scene.CreateObject("Board");
        var rows = Enumerable.Range(0, 3)
            .Select(i => BusinessRowFactory.Create(parent, "Row" + i, new BusinessInfo { businessId = i, unlocks = [new Unlock(1, 25, 2), new Unlock(2, 50, 3)] }))
            .ToList();

        t.TranslateBusinesses(rows);

        Assert.Equal(["Blog", "Let's Play", "Website"], rows.Select(r => r.ownBusinessName!.text));
        Assert.Equal(["Unlock 1", "Unlock 2"], rows[2].info.unlocks.Select(u => u.nameDisplayed));

        // The rows save on quit; these have no save files of their own.
        parent.SetActive(false);
    }

    [Fact]
    public void Renamers_leave_everything_alone_without_a_line_and_skip_missing_pieces()
    {
        using var scene = new TextsScene();
        var t = scene.Translator;
        var label = NewText(scene);
        // No line has been selected yet, so the calls below must change nothing; the unlock keeps
        // the name it was created with.
        var unlock = new Unlock();
        t.TranslateBusinesses([new BusinessRow(label, [unlock])]);
        t.TranslateUpgrades([new NamedRow(label)]);
        t.TranslateManagerContainer([label]);
        Assert.Equal("from the scene", label.text);
        Assert.Equal("Hello, this is name", unlock.nameDisplayed);

        t.SelectTranslatorFaction(1, false);
        // Missing entries still take up a position: the label sits in the third row and gets the
        // third name, and the unlock is second in its list and becomes "Unlock 2".
        t.TranslateBusinesses([null, new BusinessRow(null, null), new BusinessRow(label, [null!, unlock])]);
        Assert.Equal("Website", label.text);
        Assert.Equal("Unlock 2", unlock.nameDisplayed);
        // These calls have no result to check; the test fails if one of them throws.
        t.TranslateManagers([null, new ManagerRow(null, null, 9)]);
        t.TranslateInvestments([null, new NamedRow(null)]);
        t.TranslateManagerContainer([null]);
    }

    [Fact]
    public void Managers_keep_English_names_in_German_and_get_German_abilities()
    {
        using var scene = new TextsScene(p => p.SetInt("Language", 2));
        var t = scene.Translator;
        t.SelectTranslatorFaction(1, false);
        // The types 0, 2 and 7 differ from the positions 0, 1 and 2, which shows what each text
        // depends on: the name follows the position, the ability follows the type. Type 7 has no
        // ability text and gets an empty one.
        var rows = new[] { new ManagerRow(NewText(scene), NewText(scene), 0), new ManagerRow(NewText(scene), NewText(scene), 2), new ManagerRow(NewText(scene), NewText(scene), 7) };

        t.TranslateManagers(rows);

        // Key 1 is the English table, read here although the language is 2.
        Assert.Equal(t.quexelManagerNames[1][0], rows[0].ManagerNameText!.text);
        Assert.Equal(t.quexelManagerNames[1][1], rows[1].ManagerNameText!.text);
        Assert.Equal("Erhöht Tempo um 5%", rows[0].SpecialAbilityText!.text);
        Assert.Equal("Senkt Kosten um 5%", rows[1].SpecialAbilityText!.text);
        Assert.Equal("", rows[2].SpecialAbilityText!.text);
    }

    [Fact]
    public void Upgrade_and_investment_rows_and_manager_pages_are_named_by_position()
    {
        using var scene = new TextsScene();
        var t = scene.Translator;
        t.SelectTranslatorFaction(1, true);
        // More rows than there are names: index 287 gets the last name checked, and index 288 is
        // written as empty rather than left with the scene's text.
        var upgrades = Enumerable.Range(0, 290).Select(_ => new NamedRow(NewText(scene))).ToList();
        var investments = Enumerable.Range(0, 3).Select(_ => new NamedRow(NewText(scene))).ToList();
        var pages = Enumerable.Range(0, 10).Select(_ => NewText(scene)).ToList();

        t.TranslateUpgrades(upgrades);
        t.TranslateInvestments(investments);
        t.TranslateManagerContainer(pages);

        Assert.Equal("GPU Processing", upgrades[0].DisplayNameText!.text);
        Assert.Equal("Hacking Booster I", upgrades[10].DisplayNameText!.text);
        Assert.Equal("CPU Overclock MAX", upgrades[287].DisplayNameText!.text);
        Assert.Equal("", upgrades[288].DisplayNameText!.text);
        Assert.Equal(["Profit Boost I", "Mining Booster", "Verified Copies"], investments.Select(r => r.DisplayNameText!.text));
        Assert.Equal("Bank Account Hacks", pages[9].text);
    }

    /// <summary>
    /// Language 3 has no texts for this screen, so its row expects the labels to stay as the scene
    /// made them.
    /// </summary>
    [Theory]
    [InlineData(1, "Feeling nerdy? Join the Quexels! Awesome money-making options are waiting to be used ! Ready to mine some bitcoins?", "Join")]
    [InlineData(2, "Fühlst' dich nerdig? Auf zu den Quexels! Großartige Möglichkeiten warten darauf von dir entdeckt zu werden! Bereit ein paar Bitcoins zu minen?", "Los!")]
    [InlineData(3, "from the scene", "from the scene")]
    public void Faction_select_screen_is_written_in_the_chosen_language(int language, string quexelDescription, string join)
    {
        using var scene = new TextsScene(p => p.SetInt("Language", language));
        var t = scene.Translator;
        t.quexelDescription = NewText(scene);
        t.quexelJoinButton = NewText(scene);
        t.bruskerDescription = NewText(scene);
        t.bruskerJoinButton = NewText(scene);

        // Works with no line selected, unlike the row renamers, which leave everything alone until
        // then.
        t.TranslateFactionSelectScreen();

        Assert.Equal(quexelDescription, t.quexelDescription.text);
        Assert.Equal(join, t.quexelJoinButton.text);
        Assert.Equal(join, t.bruskerJoinButton.text);
        // The Brusker description is compared for languages 1 and 2; for 3 only its button is
        // checked.
        if (language == 1)
            Assert.Equal("Welcome to the dark side! We might not have cookies, maybe you can steal some? But wait, let’s start out with something easy like… Lollipops!", t.bruskerDescription.text);
        if (language == 2)
            Assert.Equal("Willkommen auf der dunklen Seite! Die Kekse sind leider aus, kannst du welche klauen? Aber warte, fangen wir mit etwas leichtem an wie... Lollies!", t.bruskerDescription.text);
    }

    [Fact]
    public void Unlock_popup_text_of_an_unlock_step()
    {
        var t = Translators.For(1);
        // The first argument picks the wording, 1 for speed and 2 for profit, and the third is the
        // factor shown: (2, 100, 3) reads "Profit Increased By x3".
        Assert.Equal("Speed Increased By x2", t.TranslateUnlock(new Unlock(1, 25, 2)));
        Assert.Equal("Profit Increased By x3", t.TranslateUnlock(new Unlock(2, 100, 3)));
        // The cast gives the null a type for the call; a missing unlock yields an empty text
        // instead of an exception.
        Assert.Equal("", t.TranslateUnlock((Unlock)null!));
    }
}
