using Vexmoor.Game.screens;

namespace Vexmoor.Game.Tests.screens;

[Collection("MainScreen")]
public sealed class MainScreenStartTests
{
    [Theory]
    [InlineData(1, "Quexel", "Hacker", "Brusker")]
    [InlineData(2, "Brusker", "Drugdealer", "Quexel")]
    public void A_stored_faction_starts_into_its_main_line(int faction, string main, string second, string otherFaction)
    {
        // shortcut: the faction was chosen in an earlier launch, the tutorial not begun
        using var s = new ScreenHost(faction, tutorialState: 0);
        var ui = s.Ui;
        Assert.True(s.Host.Find(main + "BusinessContainer").ActiveSelf);
        Assert.False(s.Host.Find(second + "BusinessContainer").ActiveSelf);
        Assert.False(s.Host.Find(otherFaction + "BusinessContainer").ActiveSelf);
        Assert.Same(ui.LineSet(faction, false).BusinessUIElements, ui.activeBusinessUIElements);
        Assert.Equal(10, ui.activeBusinessUIElements.Count);
        Assert.False(s.Game.GetSubfactionMode());

        // A fresh line: the first business is for sale, the other nine unknown.
        var first = ui.activeBusinessUIElements[0];
        Assert.True(first.ownBusinessElement!.ActiveSelf);
        Assert.False(first.unknownBusinessElement!.ActiveSelf);
        foreach (var row in ui.activeBusinessUIElements.Skip(1))
        {
            Assert.True(row.unknownBusinessElement!.ActiveSelf, row.name);
            Assert.False(row.ownBusinessElement!.ActiveSelf, row.name);
            Assert.False(row.businessUIElement!.ActiveSelf, row.name);
        }

        // The first launch of the main line shows no welcome back and counts as fully loaded.
        Assert.True(ui.GameFullyLoaded);
        Assert.True(ui.readyForRating);
        Assert.False(ui.startUpWindow!.ActiveSelf);
        Assert.EndsWith("!", ui.currentFaction!.text);

        // Each manager page names its business, as the manager list does.
        Assert.Equal(10, ui.activeSubManagerContainerNames.Count);
        for (var i = 0; i < 10; i++)
            Assert.Equal(ui.activeManagerContainers[i].text, ui.activeSubManagerContainerNames[i].text);
        Assert.NotEqual("", ui.activeSubManagerContainerNames[0].text);
    }

    [Fact]
    public void Without_a_faction_nothing_is_built()
    {
        using var s = new ScreenHost(faction: 0);
        Assert.Empty(s.Ui.activeBusinessUIElements);
        foreach (var line in new[] { "Quexel", "Hacker", "Brusker", "Drugdealer" })
            Assert.False(s.Host.Find(line + "BusinessContainer").ActiveSelf);
        // The language window is the first screen of this launch: it counts as fully loaded.
        Assert.True(s.Ui.GameFullyLoaded);
    }
}
