using Vexmoor.Game.screens;
using Vexmoor.Platform.Services;

namespace Vexmoor.Game.Tests.screens;

/// <summary>Controls that were on screen and did nothing: the mute switches, the free unlock hour, the double-income offer.</summary>
[Collection("MainScreen")]
public sealed class ScreenControlsTests
{
    private static void OpenSettings(ScreenHost s)
    {
        s.OpenMenuItem("careerButton");
        Assert.True(s.Host.Click("settingsButton"));
        s.Step();
    }

    [Theory]
    [InlineData("muteBGM", AudioManager.MusicMutedKey, "bgmOnImage", "bgmOffImage")]
    [InlineData("muteSFX", AudioManager.SoundMutedKey, "sfxOnImage", "sfxOffImage")]
    public void Each_mute_switch_toggles_its_sound_and_shows_it(string button, string key, string onIcon, string offIcon)
    {
        // shortcut: the Quexels were chosen and the tutorial played in earlier launches
        using var s = new ScreenHost(faction: 1, tutorialState: ScreenHost.TutorialDone);
        var prefs = s.Host.Services.Preferences;
        var audio = AudioManager.instance!;
        var source = key == AudioManager.MusicMutedKey ? audio.bgmSource! : audio.clickSoundSource!;
        OpenSettings(s);
        foreach (var muted in new[] { true, false })
        {
            Assert.True(s.Host.Click(button));
            Assert.Equal(muted ? 1 : 0, prefs.GetInt(key));
            Assert.Equal(muted, source.mute);
            Assert.Equal(!muted, s.Host.Find(onIcon).ActiveSelf);
            Assert.Equal(muted, s.Host.Find(offIcon).ActiveSelf);
        }

        // The page shows what is stored when it opens; a value the game never writes leaves the icons alone.
        prefs.SetInt(key, 1);
        Assert.True(s.Host.Click("settingsButton"));
        Assert.True(s.Host.Find(offIcon).ActiveSelf);
        prefs.SetInt(key, 5);
        Assert.True(s.Host.Click("settingsButton"));
        Assert.True(s.Host.Find(offIcon).ActiveSelf);
        Assert.False(s.Host.Find(onIcon).ActiveSelf);
    }

    [Fact]
    public void The_unlock_boost_offers_a_free_hour_off_the_countdown()
    {
        // shortcut: the Quexels were chosen and the tutorial played in earlier launches
        using var s = new ScreenHost(faction: 1, tutorialState: ScreenHost.TutorialDone);
        s.SetMoney(1e12);
        s.OpenMenuItem("specializationButton");
        Assert.True(s.Host.Click("unlockSubFaction"));
        var left = s.Game.GetCurrentUnlockTime();
        Assert.True(left > 3600);
        Assert.True(s.Host.Click("boostUnlock"));
        s.Step(10);
        Assert.True(s.Plum.UnlockBoostPopup!.IsVisible);
        Assert.True(s.Host.Click("boostUnlockFreeButton"));
        Assert.Equal(left - 3600, s.Game.GetCurrentUnlockTime());
        Assert.Equal(s.Game.GetCurrentUnlockTimeString(), s.Ui.timeToFactionUnlock!.text);
    }

    [Fact]
    public void The_boost_button_opens_the_double_income_offer_and_its_second_watch_button_plays_the_video()
    {
        var video = new LocalRewardedVideo(new ServiceDialogs()) { VideoSeconds = 1 };
        // shortcut: the Quexels were chosen and the tutorial played in earlier launches
        using var s = new ScreenHost(faction: 1, tutorialState: ScreenHost.TutorialDone, prepare: p => p.Register<IRewardedVideo>(video));
        Assert.Equal(0, s.Game.GetCurrentBuffTime());
        Assert.True(s.Host.Click("watchBoosterAdA"));
        s.Step(10);
        Assert.True(s.Plum.ShowAdPopup!.IsVisible);
        Assert.Same(s.Ui.watchBoosterAdB, s.Host.Get<Platform.UI.Button>("watchAdDialogueConfirm"));
        Assert.True(s.Host.Click("watchAdDialogueConfirm"));
        Assert.False(s.Ui.watchBoosterAdB!.interactable);
        s.Host.StepSeconds(2);
        Assert.True(s.Game.GetCurrentBuffTime() > 0);
        // The event hub frees the watch buttons again while more boost time can be bought.
        s.Host.StepSeconds(1);
        Assert.True(s.Ui.watchBoosterAdB.interactable);
    }
}
