/*
 * Tests TranslateUI, the pass that writes the translated texts into the screen elements the
 * translation service refers to. The elements are public fields, single Text references or lists
 * of them, so the tests find them by reflection instead of naming each one. Bind fills them with
 * labels holding a known scene text, a line is selected where the test needs one, the pass runs,
 * and the labels are compared with the service's own table. A label still showing the scene text
 * was not written.
 */
using System.Reflection;
using Vexmoor.Game.texts;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.Tests.texts;

[Collection(TranslatorSceneCollection.Name)]
public class ScreenTextPassTests
{
    private const string SceneText = "from the scene";

    // Elements the pass leaves alone: the faction-select screen, the offer text and the unread ones.
    private static readonly string[] NotWritten =
    [
        "quexelDescription", "bruskerDescription", "quexelJoinButton", "bruskerJoinButton", "offerDescription",
        "mainShopButton", "managementButton", "upgradesButton", "openUpgradesMenu", "earnedEnding", "investmentsHeadline", "referHeadline",
    ];

    /// <summary>
    /// Matches the exact field type, so the lists are not included; ListFields finds those. The two
    /// together give the elements that the tests bind and check.
    /// </summary>
    private static IEnumerable<FieldInfo> TextFields() => typeof(TranslationSystem).GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => f.FieldType == typeof(Text));

    private static IEnumerable<FieldInfo> ListFields() => typeof(TranslationSystem).GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => f.FieldType == typeof(List<Text?>));

    /// <summary>Gives every element of the service a text object (lists get two), except those named.</summary>
    private static void Bind(TextsScene scene, params string[] leaveOut)
    {
        // Fields named in leaveOut are not assigned, which is how a test gets a missing element.
        foreach (var f in TextFields().Where(f => !leaveOut.Contains(f.Name)))
        {
            var text = scene.Engine.Scene.CreateObject(f.Name).AddComponent<Text>();
            text.text = SceneText;
            f.SetValue(scene.Translator, text);
        }

        foreach (var f in ListFields())
        {
            var list = (List<Text?>)f.GetValue(scene.Translator)!;
            // Cleared before the leaveOut check, so a list that is left out ends up empty, while
            // the others hold exactly two labels.
            list.Clear();
            if (leaveOut.Contains(f.Name)) continue;
            for (var i = 0; i < 2; i++)
            {
                var text = scene.Engine.Scene.CreateObject(f.Name + i).AddComponent<Text>();
                text.text = SceneText;
                list.Add(text);
            }
        }
    }

    private static string TextOf(TextsScene scene, string field) =>
        ((Text)typeof(TranslationSystem).GetField(field)!.GetValue(scene.Translator)!).text;

    [Fact]
    public void The_service_holds_210_element_references_twelve_of_them_lists()
    {
        // A new element field changes these counts, so the test fails until the numbers, and with
        // them the title's 210, are brought in line.
        Assert.Equal(198, TextFields().Count());
        Assert.Equal(12, ListFields().Count());
    }

    /// <summary>
    /// The third row uses language 3, which has no table of its own here: the English texts are
    /// expected, yet the chosen language must still read 3.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false, "Total Quexel Income", "Total Hacker Income", "Close", "Freelancers")]
    [InlineData(2, 2, true, "Brusker Einnahmen", "Drogendealer Einnahmen", "Schließen", "Freelancer")]
    [InlineData(3, 1, true, "Total Quexel Income", "Total Hacker Income", "Close", "Freelancers")]
    public void The_pass_writes_every_element_from_its_key(int language, int faction, bool second, string mainIncome, string subIncome, string close, string freelancers)
    {
        using var scene = new TextsScene(p => p.SetInt("Language", language));
        var t = scene.Translator;
        Bind(scene);
        t.SelectTranslatorFaction(faction, second);
        // Set to a value that differs from the preference in the rows for languages 2 and 3, so
        // the check after the pass shows that the stored language was read again.
        t.chosenLanguage = 1;

        t.TranslateUI();

        Assert.True(t.isTranslated);
        Assert.Equal(language, t.chosenLanguage);
        var table = t.uiElementNames[language == 2 ? 2 : 1];
        Assert.Equal(mainIncome, TextOf(scene, "totalMainIncome"));
        Assert.Equal(subIncome, TextOf(scene, "totalSubIncome"));
        Assert.Equal(close, TextOf(scene, "errorScreenCloseButton"));
        Assert.All(t.closeButtons, e => Assert.Equal(close, e!.text));
        Assert.All(Enumerable.Range(1, 5), i => Assert.Equal(freelancers, TextOf(scene, "upgradesFreelancers" + i)));
        // Some fields read a key that is not their own name, so these are checked by hand; the
        // loop below can only look up a key equal to the field's name.
        Assert.Equal(table["speedHeaders"], TextOf(scene, "speedHeader"));
        Assert.Equal(table["costHeaders"], TextOf(scene, "costHeader"));
        Assert.Equal(table["revenueHeaders"], TextOf(scene, "revenueHeader"));
        Assert.Equal(table["buyTicketsButton"], TextOf(scene, "buyTicketsButtton"));
        Assert.Equal(table["buyFirstBusiness"], TextOf(scene, "buyFirstBusinessBrusker"));
        Assert.Equal(table["openManagerWindow"], TextOf(scene, "openManagerWindowTwo"));
        Assert.Equal(table["selectLanguageText"], TextOf(scene, "selectLanguageText"));

        // Every other element reads the key of its own name; the ones no pass writes keep the scene's text.
        var special = new[] { "totalMainIncome", "totalSubIncome" };
        foreach (var f in TextFields().Where(f => !special.Contains(f.Name)))
        {
            var actual = ((Text)f.GetValue(t)!).text;
            // The order of the cases matters: an element the pass leaves alone is settled first,
            // whatever the table holds under its name. One with no key of its own only has to
            // differ from the scene text.
            if (NotWritten.Contains(f.Name)) Assert.Equal(SceneText, actual);
            else if (table.TryGetValue(f.Name, out var own)) Assert.Equal(own, actual);
            else Assert.NotEqual(SceneText, actual);
        }

        foreach (var f in ListFields())
        {
            var key = f.Name == "closeButtons" ? "closeButton" : f.Name;
            Assert.All((List<Text?>)f.GetValue(t)!, e => Assert.Equal(table[key], e!.text));
        }
    }

    [Fact]
    public void Missing_elements_are_skipped_and_the_pass_still_finishes()
    {
        using var scene = new TextsScene(p => p.SetInt("Language", 2));
        var t = scene.Translator;
        Bind(scene, "managersButton", "totalSubIncome", "closeButtons", "factionSpeedboosterName");
        // The null comes third, after the two labels from Bind, so the list has both written and
        // missing entries.
        t.cashTitle.Add(null);
        t.SelectTranslatorFaction(1, false);

        t.TranslateUI();

        Assert.True(t.isTranslated);
        // Its partner totalSubIncome is missing, and this label must be written all the same.
        Assert.Equal("Quexel Einnahmen", TextOf(scene, "totalMainIncome"));
        Assert.Equal("Aktueller Multiplikator: x", TextOf(scene, "factionMultiplicatorName"));
        Assert.Equal("Alle Upgrades kaufen", t.cashTitle[0]!.text);
    }

    [Fact]
    public void Without_a_faction_the_income_labels_stay_and_the_rest_is_written()
    {
        using var scene = new TextsScene();
        var t = scene.Translator;
        Bind(scene);

        // With no line selected there is no faction name for the two income labels, so they are
        // left alone, while the pass still writes the others and reports itself finished.
        t.TranslateUI();

        Assert.Equal(SceneText, TextOf(scene, "totalMainIncome"));
        Assert.Equal(SceneText, TextOf(scene, "totalSubIncome"));
        Assert.Equal("Buy Max", TextOf(scene, "buyMaxButton"));
        Assert.True(t.isTranslated);
    }

    [Fact]
    public void A_pass_after_a_line_switch_renames_the_income_labels()
    {
        using var scene = new TextsScene();
        var t = scene.Translator;
        Bind(scene);
        t.SelectTranslatorFaction(2, false);
        t.TranslateUI();
        Assert.Equal("Total Brusker Income", TextOf(scene, "totalMainIncome"));

        t.SelectTranslatorFaction(1, true);
        // The second pass runs over labels already holding "Total Brusker Income". They must come
        // out with the new line's names, so the text cannot be made by changing what the label
        // shows.
        t.TranslateUI();
        Assert.Equal("Total Quexel Income", TextOf(scene, "totalMainIncome"));
        Assert.Equal("Total Hacker Income", TextOf(scene, "totalSubIncome"));
    }
}
