using Vexmoor.Game.screens;

namespace Vexmoor.Game.Tests.screens;

/// <summary>Taps through the platform's pointer input with a player's timings, over notices and opening windows.</summary>
[Collection("MainScreen")]
public sealed class PointerTests
{
    [Fact]
    public void An_unlock_notice_takes_none_of_the_taps_on_the_board_under_it()
    {
        // shortcut: the Quexels were chosen and the tutorial played in earlier launches
        using var s = new ScreenHost(faction: 1, tutorialState: ScreenHost.TutorialDone);
        s.SetMoney(1e9);
        for (var i = 0; i < 3; i++) Assert.True(s.Press(s.Rows[i].name + ".BuyButton"));
        var first = s.Rows[0].info.state;
        while (!s.Plum.UnlockPopup!.IsVisible)
        {
            Assert.True(first.currentLevel < 30, "no unlock notice");
            Assert.True(s.Press(s.Rows[0].name + ".InvestButton"));
        }

        // The fourth row lies under the notice's panel.
        var fourth = s.Rows[3];
        var overlap = s.Host.ScreenRectOf(s.Host.Find(fourth.name + ".BuyButton")).Intersect(s.Host.ScreenRectOf(s.Host.Find("UnlockPopup.Panel")));
        Assert.True(overlap.Width > 0 && overlap.Height > 0);
        Assert.True(s.Press(fourth.name + ".BuyButton"));
        Assert.True(fourth.info.state.isOwned);

        // Thirty "+1" taps while the notice comes and goes: every one buys a level.
        var level = first.currentLevel;
        var seenVisible = 0;
        for (var i = 0; i < 30; i++)
        {
            if (s.Plum.UnlockPopup.IsVisible) seenVisible++;
            Assert.True(s.Press(s.Rows[0].name + ".InvestButton"), "tap " + i);
        }

        Assert.True(seenVisible > 0);
        Assert.Equal(level + 30, first.currentLevel);
    }

    [Fact]
    public void The_second_click_of_a_double_click_does_not_land_in_the_window_the_first_opened()
    {
        // shortcut: the Quexels were chosen and the tutorial played in earlier launches
        using var s = new ScreenHost(faction: 1, tutorialState: ScreenHost.TutorialDone);
        var at = s.Host.ScreenRectOf(s.Host.Find("managementButton")).Center;
        s.Host.Scene.UpdateLayout();
        // Under the management button lies the menu's "Refer a Friend" once the menu is in.
        // A double-click: the second press comes as the menu is nearly in, over its "Refer a Friend".
        Assert.True(s.PressAt(at));
        s.Step(5);
        Assert.True(s.Plum.ManagementOverlayView!.IsAnimating);
        Assert.False(s.PressAt(at, holdFrames: 2));
        s.Step(15);
        Assert.True(s.Plum.ManagementOverlayView.IsVisible);
        Assert.False(s.Plum.RecruitView!.IsVisible);

        // Once in, the menu's items take taps as usual.
        Assert.True(s.PressAt(at));
        s.Step(15);
        Assert.True(s.Plum.RecruitView.IsVisible);
    }
}
