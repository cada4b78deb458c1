using Vexmoor.Game.Data;
using Vexmoor.Game.economy.CoinwrightTools;
using Vexmoor.Game.screens;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.Tests.screens;

/// <summary>What a German player reads on the board, and the menu's pictures of each faction and line.</summary>
[Collection("MainScreen")]
public sealed class LanguageLookTests
{
    private static readonly HashSet<string> EnglishWords = WordsOf("scales");

    private static HashSet<string> WordsOf(string resource) => Scales.FromXml(GameResources.LoadText(resource)!)!.scales.ToHashSet(StringComparer.Ordinal);

    // Every text on the board and the header that carries an amount: cash, revenue bars, prices.
    private static List<string> AmountTexts(ScreenHost s)
    {
        var texts = new List<string> { s.Ui.moneyText!.text + " " + s.Ui.scaleText!.text };
        foreach (var row in s.Rows)
        {
            texts.Add(row.revenueMoneyText!.text);
            texts.Add(row.investCostText!.text + " " + row.investScaleText!.text);
            texts.Add(row.ownBusinessFor!.text);
        }

        return texts;
    }

    private static void AssertAllGerman(ScreenHost s)
    {
        var german = WordsOf("germanscales");
        var texts = AmountTexts(s);
        Assert.Contains(texts, t => t.Split(' ').Any(german.Contains));
        foreach (var text in texts)
            Assert.DoesNotContain(text.Split(' '), w => EnglishWords.Contains(w) && !german.Contains(w));
    }

    private static void PlayToBigNumbers(ScreenHost s)
    {
        s.SetMoney(1e12); // shortcut: the money of a long play
        foreach (var row in s.Rows.Take(7)) Assert.True(s.Tap(row.name + ".BuyButton"));
        for (var i = 0; i < 3; i++) Assert.True(s.Tap(s.Rows[6].name + ".InvestButton"));
        s.SetMoney(5e11);
        s.Step(20);
    }

    [Fact]
    public void German_chosen_at_the_first_launch_gives_German_scale_words_from_the_first_game_on()
    {
        using var s = new ScreenHost(faction: 0, tutorialState: 0);
        s.PassConsentByTaps();
        Assert.True(s.Host.Click("LanguageGerman"));
        s.StepUntil(() => s.Plum.Brusker!.ActiveSelf);
        Assert.True(s.Host.Click("quexelJoinButton"));
        s.StepUntil(() => s.Plum.BlackOverlay is { IsVisible: false } && s.Ui.QuexelBusinessContainer!.ActiveSelf);
        // Shortcut: past the tutorial, whose steps the amounts here do not need.
        s.Game.SetTutorialState(ScreenHost.TutorialDone);
        s.Game.SetTutorialFinished(true);
        PlayToBigNumbers(s);
        AssertAllGerman(s);
    }

    [Fact]
    public void German_chosen_in_the_settings_shows_on_the_revenue_bars_too_after_the_restart()
    {
        // Shortcut: starts past the tutorial, in English.
        using var s = new ScreenHost(faction: 1, tutorialState: ScreenHost.TutorialDone, prepare: p =>
        {
            // The host prepares every launch; only the first one starts in English.
            if (!p.Preferences.HasKey("Language")) p.Preferences.SetInt("Language", 1);
        });
        PlayToBigNumbers(s);
        Assert.Contains(AmountTexts(s), t => t.Split(' ').Any(EnglishWords.Contains));
        s.OpenMenuItem("careerButton");
        Assert.True(s.Host.Click("settingsButton"));
        Assert.True(s.Host.Click("GermanButton"));
        s.Game.Save();
        s.Host.Quit();
        s.Host.Restart();
        s.Step(20);
        AssertAllGerman(s);
    }

    [Theory]
    [InlineData(1, false, "quexel")]
    [InlineData(1, true, "hacker")]
    [InlineData(2, false, "brusker")]
    [InlineData(2, true, "drugdealer")]
    public void The_management_menu_shows_the_pictures_of_the_faction_and_line_on_screen(int faction, bool second, string line)
    {
        using var s = new ScreenHost(faction: faction, tutorialState: ScreenHost.TutorialDone); // shortcut: starts past the tutorial
        if (second)
        {
            // Shortcut: the second line unlocked, then the switch in its specialization window.
            s.Game.SetSubFactionActive(1);
            s.Game.SetCurrentUnlockTime(1);
            s.Game.ReduceUnlockTime();
            s.Ui.SwitchScene();
            s.Step(20);
        }

        Assert.Equal(SpriteNames.ManagerPortrait(line, 0), s.Host.Find("managersButtonIcon").GetComponent<Image>()!.sprite);
        Assert.Equal(SpriteNames.ProfilePicture(faction), s.Host.Find("careerButtonIcon").GetComponent<Image>()!.sprite);
    }
}
