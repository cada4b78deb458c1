using Vexmoor.Backend.Client;
using Vexmoor.Game.economy;
using Vexmoor.Game.economy.CoinwrightTools;
using Vexmoor.Game.services;
using Vexmoor.Platform.Scheduling;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.screens;

// The first launch: the language, then the faction; and the language buttons of the settings.
public partial class UIManager
{
    private bool IsClientLoggedIn() => Scene.Services.TryGet<IBackendClient>()?.IsClientLoggedIn() ?? false;

    public void ShowLanguageSelectWindow()
    {
        // Pausing saves from the first screen of a launch on.
        GameFullyLoaded = true;
        languageSelectWindow?.SetActive(!languageSelectWindow.ActiveSelf);
        Plum?.HideOverlay();
    }

    public void ForceHideLanguageSelectWindow() => languageSelectWindow?.SetActive(false);

    public void SelectEnglish() => SelectLanguage(1);

    public void SelectGerman() => SelectLanguage(2);

    private void SelectLanguage(int language)
    {
        Click();
        Preferences.SetInt("Language", language);
        Preferences.Save();
        // Nothing shows a scale word yet: the first game runs in the chosen language's words, not only the next.
        MoneyTools.LoadScales();
        // The faction cards and the rest of the screen read the chosen language from here on.
        MainScreenTexts.TranslateUI(Scene);
        MainScreenTexts.TranslateFactionSelectScreen();

        StartRoutine(FactionSelectRoutine(), Segment.SlowUpdate);
    }

    private IEnumerator<Wait> FactionSelectRoutine()
    {
        var plum = Plum;
        plum?.ShowOverlay();
        yield return Wait.Seconds(0.35);
        ForceShowFactionSelect();
        ForceHideLanguageSelectWindow();
        yield return Wait.NextTick;
        plum?.HideOverlay();
        yield return Wait.Seconds(0.25);
        plum?.Quexel?.GetComponent<View>()?.Show();
        yield return Wait.Seconds(0.2);
        plum?.Brusker?.GetComponent<View>()?.Show();
    }

    public void SwitchToEnglish() => StoreLanguage(1);

    public void SwitchToGerman() => StoreLanguage(2);

    // The settings only store the choice; the texts change at the next launch.
    private void StoreLanguage(int language)
    {
        Click();
        Preferences.SetInt("Language", language);
        Preferences.Save();
    }

    /// <summary>Stores language 3 only; it has no texts of its own.</summary>
    public void SelectFrench() => Preferences.SetInt("Language", 3);

    public void ShowFactionSelectWindow() => factionSelectWindow?.SetActive(!factionSelectWindow.ActiveSelf);

    public void ForceShowFactionSelect() => factionSelectWindow?.SetActive(true);

    public void ForceHideFactionSelect() => factionSelectWindow?.SetActive(false);

    public void SelectQuexels() => SelectFaction(1);

    public void SelectBruskers() => SelectFaction(2);

    private void SelectFaction(int chosen)
    {
        // One choice per install: a second tap while the screen is being built does nothing.
        if (faction is 1 or 2) return;
        Click();
        Preferences.SetInt("FactionSaved", 0);
        Preferences.SetInt("Faction", chosen);
        faction = chosen;
        if (IsClientLoggedIn())
        {
            PlayFabStatsManager.instance?.SaveFaction();
            Preferences.SetInt("FactionSaved", 1);
        }

        Preferences.Save();
        if (chosen == 1) FacebookStarter.Instance?.LogCompletedSelectQuexelsEvent();
        else FacebookStarter.Instance?.LogCompletedSelectBruskersEvent();
        StartRoutine(FinishFirstLaunch(), Segment.Update);
    }

    private IEnumerator<Wait> FinishFirstLaunch()
    {
        var plum = Plum;
        plum?.ShowOverlay();
        yield return Wait.Seconds(0.35);
        ForceHideFactionSelect();
        InitializeSceneObjects();
        StartAchievementSystem();
        var gm = Game;
        gm.LoadUpGame();
        gm.SetFirstTimeMain(false);
        AudioManager.instance?.SwitchToBGM();
        StartTutorialSystem(faction);
        yield return Wait.NextTick;
        MarkReadyForAchievementDisplay();
        plum?.HideOverlay();
    }
}
