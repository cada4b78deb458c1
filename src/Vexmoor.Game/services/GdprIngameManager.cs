using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Services;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.services;

/// <summary>
/// The privacy panel of the game's settings: the privacy policy, the partner policies and, in its
/// data-settings view, the two consents an adult may change later.
/// </summary>
public sealed class GdprIngameManager : Component
{
    // Bound by the scene builder.
    public SceneObject IngameManagerView = null!, IngameSettingsView = null!;
    public Button CloseButton = null!, PrivacyPolicyButton = null!, DataSettingsButton = null!, ConfirmButton = null!;
    public Toggle AnalyticsSwitch = null!, AdvertisingSwitch = null!;

    public Text? TextPartOne, TextPartTwo, PrivacyPolicyBtnText, DataSettingsBtnText, AssetsText, VisitUsText, SettingsTitle,
        SwitchOneText, SwitchTwoText, AdditionalPrivacyText, LinksText, Links, ConfirmButtonText;

    /// <summary>The panel is open (with or without its data-settings view).</summary>
    public bool IsOpen => IngameManagerView.ActiveSelf;

    public void SetUpAndShow()
    {
        var consent = GdprSplashManager.Instance;
        if (consent is null) return;
        ApplyTranslations(consent);
        // Opened again without closing, the panel still holds one listener per control.
        RemoveAllListeners();
        AddAllListeners();
        AdvertisingSwitch.isOn = consent.AdsAreAllowed();
        AnalyticsSwitch.isOn = consent.AnalyticsAreAllowed();
        ShowAdditionalText(AnalyticsSwitch.isOn);
        IngameSettingsView.SetActive(false);
        IngameManagerView.SetActive(true);
    }

    protected override void OnDestroy() => RemoveAllListeners();

    private void ApplyTranslations(GdprSplashManager consent)
    {
        var settings = DeploymentSettings.Of(Scene.Services);
        foreach (var (text, value) in ConsentTexts.Panel(this, consent.PartnerPolicies, settings))
            if (text is not null) text.text = value;
    }

    private void AddAllListeners()
    {
        CloseButton.onClick.AddListener(Close);
        PrivacyPolicyButton.onClick.AddListener(OpenPrivacyPolicy);
        DataSettingsButton.onClick.AddListener(ShowDataSettings);
        ConfirmButton.onClick.AddListener(ConfirmDataSettings);
        AnalyticsSwitch.onValueChanged.AddListener(ShowAdditionalText);
    }

    private void RemoveAllListeners()
    {
        if (CloseButton is null) return;
        CloseButton.onClick.RemoveListener(Close);
        PrivacyPolicyButton.onClick.RemoveListener(OpenPrivacyPolicy);
        DataSettingsButton.onClick.RemoveListener(ShowDataSettings);
        ConfirmButton.onClick.RemoveListener(ConfirmDataSettings);
        AnalyticsSwitch.onValueChanged.RemoveListener(ShowAdditionalText);
    }

    private void Close()
    {
        RemoveAllListeners();
        IngameManagerView.SetActive(false);
    }

    private void OpenPrivacyPolicy()
    {
        var url = GdprSplashManager.Instance?.PrivacyPolicyUrl;
        if (!string.IsNullOrEmpty(url)) Scene.Services.TryGet<IUrlOpener>()?.OpenUrl(url);
    }

    private void ShowDataSettings() => IngameSettingsView.SetActive(true);

    // A minor's or an unanswered player's change is ignored; the view closes all the same.
    private void ConfirmDataSettings()
    {
        GdprSplashManager.Instance?.ChangeSettings(AdvertisingSwitch.isOn, AnalyticsSwitch.isOn);
        IngameSettingsView.SetActive(false);
    }

    // The warning that switching analytics off opens a page, shown while that switch is on.
    private void ShowAdditionalText(bool analyticsOn) => AdditionalPrivacyText?.gameObject.SetActive(analyticsOn);
}
