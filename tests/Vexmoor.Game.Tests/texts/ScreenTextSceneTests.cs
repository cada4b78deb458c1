using System.Collections;
using System.Reflection;
using Vexmoor.Game.economy;
using Vexmoor.Game.screens;
using Vexmoor.Game.texts;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Testing;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.Tests.texts;

/// <summary>The screen text pass over the real scene: each labelled element shows its table's text, and no label keeps the builder's.</summary>
[Collection("MainScreen")]
public sealed class ScreenTextSceneTests
{
    // Elements whose key is not their own name.
    private static readonly Dictionary<string, string> Keys = new()
    {
        ["speedHeader"] = "speedHeaders", ["costHeader"] = "costHeaders", ["revenueHeader"] = "revenueHeaders",
        ["buyTicketsButtton"] = "buyTicketsButton", ["errorScreenCloseButton"] = "closeButton", ["closeButtons"] = "closeButton",
        ["openManagementWindowTwo"] = "openManagementWindow", ["openManagerWindowTwo"] = "openManagerWindow",
    };

    // The pass leaves these to others: the faction cards, the offer text and the income labels, which name the lines.
    private static readonly string[] NotFromTheirKey =
    [
        "quexelDescription", "bruskerDescription", "quexelJoinButton", "bruskerJoinButton", "offerDescription",
        "mainShopButton", "managementButton", "upgradesButton", "openUpgradesMenu", "earnedEnding", "investmentsHeadline", "referHeadline",
        "totalMainIncome", "totalSubIncome",
    ];

    private static string KeyOf(string element)
    {
        if (Keys.TryGetValue(element, out var key)) return key;
        if (element.StartsWith("upgradesFreelancers", StringComparison.Ordinal)) return "investorsButton";
        foreach (var suffix in new[] { "Quexel", "Brusker" })
            if (element.EndsWith(suffix, StringComparison.Ordinal)) return element[..^suffix.Length];
        return element;
    }

    /// <summary>Every text of a language the game holds: the translator's tables and the screen's own labels.</summary>
    private static HashSet<string> TextsOf(TranslationSystem t, int language)
    {
        var all = new HashSet<string>(StringComparer.Ordinal);
        void Walk(object? node, bool underLanguage)
        {
            switch (node)
            {
                case string text when underLanguage:
                    all.Add(text);
                    break;
                case IDictionary map:
                    foreach (DictionaryEntry e in map)
                        if (underLanguage) Walk(e.Value, true);
                        else if (e.Key is int l && l == language) Walk(e.Value, true);
                    break;
            }
        }

        foreach (var f in typeof(TranslationSystem).GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (typeof(IDictionary).IsAssignableFrom(f.FieldType)) Walk(f.GetValue(t), false);
        foreach (var (_, en, de) in ScreenLabels.All) all.Add(language == 2 ? de : en);
        return all;
    }

    private static IEnumerable<T> Components<T>(SceneObject node) where T : class
    {
        if (node.GetComponent<T>() is { } c) yield return c;
        foreach (var child in node.Children)
            foreach (var x in Components<T>(child))
                yield return x;
    }

    private static IEnumerable<Text> AllTexts(SceneObject node) => Components<Text>(node);

    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(1, 1, true)]
    [InlineData(1, 2, false)]
    [InlineData(1, 2, true)]
    [InlineData(2, 1, false)]
    [InlineData(2, 1, true)]
    [InlineData(2, 2, false)]
    [InlineData(2, 2, true)]
    public void Every_labelled_element_shows_its_table_text_and_no_label_keeps_the_builders(int language, int faction, bool second)
    {
        using var host = new TestHost(GameBootstrap.BuildScene, services =>
        {
            // Shortcut: the faction and language were chosen, and the consent given, at an earlier launch.
            services.Preferences.SetInt("Faction", faction);
            services.Preferences.SetInt("Language", language);
            Game.Testing.ConsentTaps.StoreAsPassed(services.Preferences);
        }, culture: language == 2 ? "de-DE" : "en-US");
        // Nothing has started yet: every text is the builder's.
        var built = AllTexts(host.Scene.Root).ToDictionary(t => t, t => t.text);
        // Shortcut: the tutorial played to its end at an earlier launch.
        GameManager.instance.gameGlobals.tutorialState = TutorialSystem.FinishedStep;
        GameManager.instance.gameGlobals.tutorialFinished = true;
        host.Step();
        var gm = GameManager.instance;
        if (second)
        {
            // Shortcut: the second line unlocked, then the switch in its specialization window.
            gm.SetSubFactionActive(1);
            gm.SetCurrentUnlockTime(1);
            gm.ReduceUnlockTime();
            gm.ui!.SwitchScene();
            host.Step(20);
            Assert.True(gm.GetSubfactionMode());
        }

        var t = TranslationSystem.instance!;
        var table = t.uiElementNames[language];
        var bound = 0;
        foreach (var f in typeof(TranslationSystem).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (NotFromTheirKey.Contains(f.Name)) continue;
            var key = KeyOf(f.Name);
            if (f.GetValue(t) is Text single)
            {
                Assert.True(table.ContainsKey(key), f.Name);
                Assert.True(table[key] == single.text, $"{f.Name}: \"{single.text}\", not \"{table[key]}\"");
                bound++;
            }
            else if (f.GetValue(t) is List<Text?> many)
            {
                Assert.All(many, e => Assert.Equal(table[key], e!.text));
                bound += many.Count;
            }
        }

        Assert.True(bound > 150, bound + " elements");
        var faction1 = faction == 1 ? (0, 1) : (2, 3);
        Assert.Equal(table["totalMainIncome"].Replace("Faction", t.GetFactionName(faction1.Item1), StringComparison.Ordinal), t.totalMainIncome!.text);
        Assert.Equal(table["totalSubIncome"].Replace("Faction", t.GetFactionName(faction1.Item2), StringComparison.Ordinal), t.totalSubIncome!.text);

        // A label still showing what the builder put there must be a text of this language. The faction
        // cards are written when the first launch's language is chosen, which a stored faction skips.
        // An input field's placeholder is its own example of what to type, not a label. The shop's row
        // templates are never shown: the rows shown are built apart and written when filled.
        string[] cards = ["quexelDescription", "bruskerDescription", "quexelJoinButtonText", "bruskerJoinButtonText"];
        var examples = Components<InputField>(host.Scene.Root).Select(f => f.placeholderComponent).ToHashSet();
        SceneObject?[] templates = [gm.ui!.shopitemUIElementTemplate, gm.ui.shopitemSmallUIElementTemplate];
        bool InTemplate(SceneObject node) => node.Parent is { } parent && (templates.Contains(parent) || InTemplate(parent));
        var known = TextsOf(t, language);
        var kept = built.Where(p => !cards.Contains(p.Key.gameObject.Name) && !examples.Contains(p.Key) && !InTemplate(p.Key.gameObject)
                && p.Key.text == p.Value && p.Value.Count(char.IsLetter) >= 3 && !known.Contains(p.Value))
            .Select(p => p.Key.gameObject.Name + ": \"" + p.Value + "\"").ToList();
        Assert.True(kept.Count == 0, "Builder texts kept: " + string.Join("; ", kept));
    }
}
