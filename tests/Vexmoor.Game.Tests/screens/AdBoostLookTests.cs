using Vexmoor.Game.services;
using Vexmoor.Platform.Services;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.Tests.screens;

/// <summary>The double-income button shows whether the boost runs: its time, its animation and its lit look.</summary>
[Collection("MainScreen")]
public sealed class AdBoostLookTests
{
    [Fact]
    public void The_boost_button_lights_up_while_double_income_runs_and_goes_dark_when_it_ends()
    {
        var video = new LocalRewardedVideo(new ServiceDialogs()) { VideoSeconds = 1 };
        // shortcut: the Quexels were chosen and the tutorial played in earlier launches
        using var s = new ScreenHost(faction: 1, tutorialState: ScreenHost.TutorialDone, prepare: p => p.Register<IRewardedVideo>(video));
        var animator = s.Ui.WatchAdController!.ButtonAnimator!;
        var lit = new[] { s.Host.Find("BoostLitFace"), s.Host.Find("BoostGlow") };
        void LooksActive(bool active, string time)
        {
            Assert.Equal(time, s.Ui.buffTime!.text);
            Assert.Equal(active, animator.GetBool(WatchAdAnimController.BonusActive));
            Assert.All(lit, o => Assert.Equal(active, o.ActiveSelf));
        }

        LooksActive(false, "-");
        Assert.True(s.Host.Click("watchBoosterAdA"));
        s.Step(10);
        Assert.True(s.Host.Click("watchAdDialogueConfirm"));
        s.Host.StepSeconds(1.5);
        LooksActive(true, "3h 59m");
        // The lit face lies under the button's own captions.
        Assert.Equal(0, lit[0].SiblingIndex);

        // shortcut: the four hours run down to their last two seconds.
        s.Game.SetCurrentBuffTime(2);
        s.Host.StepSeconds(3.5);
        LooksActive(false, "-");
        Assert.False(s.Game.GetBuffTimeStatus());
    }
}
