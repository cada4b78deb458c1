namespace Vexmoor.Game.screens;

// The settings page of the player-information window: its music and sound switches and their look.
public partial class UIManager
{
    public void ShowSettingsWindow()
    {
        Click();
        ShowMuteIcons(AudioManager.SoundMutedKey, sfxOnImage, sfxOffImage);
        ShowMuteIcons(AudioManager.MusicMutedKey, bgmOnImage, bgmOffImage);
        creditsWindow?.SetActive(false);
        seasonInfoWindow?.SetActive(false);
        statisticsWindow?.SetActive(false);
        achievementsWindow?.SetActive(false);
        settingsWindow?.SetActive(true);
    }

    public void MuteSFX()
    {
        AudioManager.instance?.MuteSFX();
        ShowMuteIcons(AudioManager.SoundMutedKey, sfxOnImage, sfxOffImage);
    }

    public void MuteBGM()
    {
        AudioManager.instance?.MuteBGM();
        ShowMuteIcons(AudioManager.MusicMutedKey, bgmOnImage, bgmOffImage);
    }

    // 1 muted, 0 on; a value the game never writes leaves the icons as they are.
    private void ShowMuteIcons(string key, Platform.Engine.SceneObject? on, Platform.Engine.SceneObject? off)
    {
        var stored = Preferences.GetInt(key);
        if (stored is not (0 or 1)) return;
        on?.SetActive(stored == 0);
        off?.SetActive(stored == 1);
    }
}
