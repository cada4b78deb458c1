/*
 * Opens the unlocks window over a board with one business bought and compares its entries with the
 * rows' own data, then buys levels up to the first unlock and opens the window again to see the
 * entry move on to the second.
 */
namespace Vexmoor.Game.Tests.screens;

[Collection("MainScreen")]
public sealed class UnlocksWindowTests
{
    [Fact]
    public void The_window_lists_each_business_of_the_line_with_its_next_unlock_and_follows_a_level_purchase()
    {
        // shortcut: the Quexels were chosen and the tutorial played in earlier launches
        using var s = new ScreenHost(faction: 1, tutorialState: ScreenHost.TutorialDone);
        // Has to cover the business and the levels bought in the loop below, where each tap must
        // succeed.
        s.SetMoney(1e9);
        Assert.True(s.Tap(s.Rows[0].name + ".BuyButton"));
        var first = s.Rows[0].info;
        string Text(string node) => s.Host.Get<Platform.UI.Text>(node).text;

        s.OpenMenuItem("unlocksButton");
        Assert.Equal(s.Rows[0].ownBusinessName!.text, Text("UnlockEntryName1"));
        Assert.Equal(first.unlocks[0].levelToUnlock.ToString(), Text("UnlockEntryLevel1"));
        Assert.True(s.Host.Find("UnlockEntryLevel1").ActiveInHierarchy);
        Assert.False(s.Host.Find("UnlockEntryLocked1").ActiveInHierarchy);
        // The second business is for sale: named, but its steps wait for the purchase.
        Assert.Equal(s.Rows[1].ownBusinessName!.text, Text("UnlockEntryName2"));
        Assert.True(s.Host.Find("UnlockEntryLocked2").ActiveInHierarchy);
        Assert.Equal("Buy the business first", Text("UnlockEntryLocked2"));
        Assert.Equal("? ? ?", Text("UnlockEntryName10"));

        Assert.True(s.Host.Click("UnlocksView.Close"));
        s.Step(20);
        // The target comes from the business's own data, so the loop holds whatever level the
        // first unlock asks for.
        while (first.state.currentLevel < first.unlocks[0].levelToUnlock)
        {
            Assert.True(s.Tap(s.Rows[0].name + ".InvestButton"));
        }

        s.OpenMenuItem("unlocksButton");
        Assert.Equal(first.unlocks[1].levelToUnlock.ToString(), Text("UnlockEntryLevel1"));
    }
}
