using Vexmoor.Game.economy;
using Vexmoor.Game.texts;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.screens;

/// <summary>
/// The translator as the main screen uses it. Without a translator in the scene (bare test scenes)
/// the screen keeps the English texts it was built with, and the few texts it writes itself come
/// from the English tables.
/// </summary>
public static class MainScreenTexts
{
    private static readonly Lazy<TranslationSystem> EnglishTables = new(() => new TranslationSystem());

    private static TranslationSystem? T => TranslationSystem.instance;

    private static TranslationSystem TextsOrEnglish => T ?? EnglishTables.Value;

    /// <summary>Puts the names of the faction's main or second line in force.</summary>
    public static void SelectTranslatorFaction(int faction, bool subfaction) => T?.SelectTranslatorFaction(faction, subfaction);

    /// <summary>
    /// Points the translator's screen-text references at the screen's elements: each element is named
    /// after its field (the text on the element itself, or on its caption child named field + "Text").
    /// </summary>
    public static void BindTranslator(Scene scene)
    {
        var t = T;
        if (t is null) return;
        var byName = new Dictionary<string, List<Text>>(StringComparer.Ordinal);
        Collect(scene.Root, byName);
        foreach (var field in typeof(TranslationSystem).GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public))
        {
            if (!byName.TryGetValue(field.Name, out var found)) continue;
            if (field.FieldType == typeof(Text)) field.SetValue(t, found[0]);
            else if (field.FieldType == typeof(List<Text?>)) field.SetValue(t, new List<Text?>(found));
        }
    }

    /// <summary>The translator's screen text pass, then the screen's own labels in the same language.</summary>
    public static void TranslateUI(Scene scene)
    {
        var t = T;
        if (t is null) return;
        t.TranslateUI();
        var language = t.chosenLanguage == 2 ? 2 : 1;
        var byName = new Dictionary<string, List<Text>>(StringComparer.Ordinal);
        Collect(scene.Root, byName);
        foreach (var (key, en, de) in ScreenLabels.All)
        {
            if (byName.TryGetValue(key, out var texts))
                foreach (var text in texts) text.text = language == 2 ? de : en;
        }

        var buy = t.GetButtonString(0);
        foreach (var (name, texts) in byName)
        {
            if (!name.EndsWith(".BuyCaption", StringComparison.Ordinal)) continue;
            foreach (var text in texts) text.text = buy;
        }
    }

    private static void Collect(SceneObject node, Dictionary<string, List<Text>> into)
    {
        if (node.GetComponent<Text>() is { } own)
        {
            Add(into, node.Name, own);
            // A caption child "{key}Text" carries the text of the control named by the key.
            if (node.Parent is { } parent && node.Name.Length == parent.Name.Length + 4 && node.Name.StartsWith(parent.Name, StringComparison.Ordinal)
                && node.Name.EndsWith("Text", StringComparison.Ordinal))
                Add(into, parent.Name, own);
        }

        foreach (var child in node.Children) Collect(child, into);
    }

    private static void Add(Dictionary<string, List<Text>> into, string key, Text text)
    {
        if (!into.TryGetValue(key, out var list)) into[key] = list = new List<Text>(1);
        list.Add(text);
    }

    /// <summary>The faction cards in the chosen language.</summary>
    public static void TranslateFactionSelectScreen() => T?.TranslateFactionSelectScreen();

    /// <summary>Names the business rows of the line in force, and their unlock steps.</summary>
    public static void TranslateBusinesses(List<BusinessUIElement> rows) => T?.TranslateBusinesses(rows);

    /// <summary>Label i gets business name i of the line in force.</summary>
    public static void TranslateManagerContainer(List<Text> labels) => T?.TranslateManagerContainer(labels);

    /// <summary>Business name by position; null without a translator, so the label keeps its text.</summary>
    public static string? GetCurrentBusinessNameById(int id, bool achievementMode, bool subfactionMode) =>
        T?.GetCurrentBusinessNameById(id, achievementMode, subfactionMode);

    /// <summary>0 and 2 the main lines of factions 1 and 2, 1 and 3 their second lines.</summary>
    public static string GetFactionName(int index) => TextsOrEnglish.GetFactionName(index);

    /// <summary>One of the screen's own labels in the chosen language, for elements built after the screen text pass.</summary>
    public static string ScreenLabel(string key)
    {
        var german = T?.chosenLanguage == 2;
        foreach (var (k, en, de) in ScreenLabels.All)
            if (k == key) return german ? de : en;
        return "";
    }

    public static string GetSpecialUpgradeText(string name, string element) => TextsOrEnglish.GetSpecialUpgradeText(name, element);

    public static string GetAchievementElementName(string id) => TextsOrEnglish.GetAchievementElementName(id);

    public static string TranslateMileStoneTitle(int milestone) => TextsOrEnglish.TranslateMileStoneTitle(milestone);

    public static string TranslateMilestoneDescription(int milestone) => TextsOrEnglish.TranslateMilestoneDescription(milestone);

    /// <summary>A share text; empty without a translator.</summary>
    public static string GetShareString(string key) => T?.GetShareString(key) ?? "";
}
