using Vexmoor.Game.screens;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.Tests.screens;

/// <summary>The bobbing heads over the board: when they come, what a tap pays, and the burst that follows.</summary>
[Collection("MainScreen")]
public sealed class TapBonusTests
{
    // A slow tick is 1/7 s; a frame may add one more.
    private const double Tick = 1.0 / 7 + 1.0 / 30 + 1e-6;

    private static int ShownHead(ScreenHost s) => s.Ui.bobbingHeads.FindIndex(h => h.ActiveSelf);

    // shortcut: the Quexels were chosen and the tutorial played in earlier launches; the main line's owned
    // count is the one the achievement checks keep.
    private static ScreenHost Start(int owned, bool tutorialFinished) =>
        new(faction: 1, tutorialState: tutorialFinished ? ScreenHost.TutorialDone : 3, game: g =>
        {
            g.mainBusinessesOwned = owned;
            g.tutorialFinished = tutorialFinished;
        });

    [Theory]
    [InlineData(9, true)]
    [InlineData(10, false)]
    public void No_head_comes_before_all_ten_businesses_are_owned_and_the_tutorial_is_done(int owned, bool tutorialFinished)
    {
        using var s = Start(owned, tutorialFinished);
        // The first look is at 20 to 29 s and the next one 40 to 59 s later.
        s.Host.StepSeconds(90);
        Assert.Equal(-1, ShownHead(s));
    }

    [Fact]
    public void A_head_comes_20_to_29_s_after_the_start_stays_until_tapped_and_the_next_comes_40_to_59_s_after_it()
    {
        using var s = Start(10, true);
        Assert.InRange(s.Ui.randomHeadNumber, 0, 2);
        var first = s.Ui.randomHeadNumber;
        var clock = s.Host.Engine.Clock;
        s.StepUntil(() => ShownHead(s) >= 0, 31);
        var at = clock.TimeAsDouble;
        Assert.InRange(at, 20, 29 + Tick + 1.0 / 30);
        Assert.Equal(first, ShownHead(s));
        Assert.True(s.Ui.bobbingHeadAnimators[first].enabled);
        Assert.True(s.Ui.bobbingHeadImages[first].enabled);

        // Untapped it stays, alone, and bobs.
        var bob = s.Host.Get<CanvasGroup>("BonusHead" + (first + 1) + ".Face");
        var heights = new HashSet<float>();
        for (var i = 0; i < 35 * 30; i++)
        {
            s.Step();
            heights.Add(bob.offset.Y);
            Assert.Equal(first, ShownHead(s));
            Assert.Single(s.Ui.bobbingHeads, h => h.ActiveSelf);
        }

        Assert.InRange(heights.Min(), -TapBonusMotion.BobHeight - 0.01f, -TapBonusMotion.BobHeight + 1);
        Assert.InRange(heights.Max(), -1, 0.01f);

        Assert.True(s.Host.Click("BonusHead" + (first + 1) + ".Face"));
        s.StepUntil(() => ShownHead(s) < 0, 1.2);
        s.StepUntil(() => ShownHead(s) >= 0, 30);
        Assert.InRange(clock.TimeAsDouble - at, 40, 59 + Tick);
        Assert.Equal(s.Ui.randomHeadNumber, ShownHead(s));
    }

    [Fact]
    public void A_tap_pays_240_s_of_the_owned_businesses_once_and_the_head_bursts_for_a_second()
    {
        using var s = Start(10, true);
        s.SetMoney(1e13);
        foreach (var row in s.Rows) Assert.True(s.Tap(row.name + ".BuyButton"), row.name);
        // A small fixture: owned rows earn 1/s each and two rows count as not owned, whatever they would earn.
        foreach (var row in s.Rows) row.info.state.revenuePerSecond = 1;
        foreach (var row in s.Rows.Take(2))
        {
            row.info.state.isOwned = false;
            row.info.state.revenuePerSecond = 1000;
        }

        // shortcut: the head routine's wait is skipped; the head it picked is shown now.
        s.Ui.randomHeadNumber = 2;
        s.Ui.activateBobblingHead();
        s.SetMoney(100);
        Assert.True(s.Host.Click("BonusHead3.Face"));
        Assert.Equal(100 + 8 * 240, s.Game.GetCurrentMoney());

        var burst = s.Ui.explosionAnimators[2];
        Assert.True(burst.gameObject.ActiveSelf);
        Assert.True(burst.GetBool(UIManager.GoBoom));
        Assert.False(s.Ui.bobbingHeadAnimators[2].enabled);
        Assert.False(s.Ui.bobbingHeadImages[2].enabled);
        Assert.True(s.Ui.bobbingHeads[2].ActiveSelf);
        // Its picture gone, the head takes no second tap: one there reaches the board below.
        s.Step(5);
        var centre = s.Host.ScreenRectOf(s.Host.Find("BonusHead3.Face")).Center;
        for (var n = UIInput.HitTest(s.Host.Scene, centre); n is not null; n = n.Parent) Assert.NotEqual("BonusHead3", n.Name);
        var look = s.Host.Get<CanvasGroup>("BonusHead3.Burst");
        Assert.InRange(look.alpha, 0.01f, 0.99f);

        var gone = s.StepUntil(() => !s.Ui.bobbingHeads[2].ActiveSelf, 1.2) + 6.0 / 30;
        Assert.InRange(gone, 1, 1 + 1.0 / 30 + 1e-6);
        Assert.False(burst.gameObject.ActiveSelf);
        Assert.False(burst.GetBool(UIManager.GoBoom));
        Assert.InRange(s.Ui.randomHeadNumber, 0, 2);
    }
}
