/*
 * Asks the player for consent once, keeps the answers and tells the rest of the game what they
 * allow. Awake loads stored answers; Start opens the wizard if it was never finished or DebugMode
 * forces it. From there button and toggle listeners carry control: each handler updates the flags
 * and prepares the next step. Every route ends in SaveAndStart, which stores the flags and raises
 * ConsentStored, upon which ConsentFollower components ask AnalyticsConsentGiven again. Later
 * changes come from the privacy panel through ChangeSettings. Buttons that leave a panel drop its
 * listeners before their animation starts, so a second tap does nothing.
 */
using System.Numerics;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Services;
using Vexmoor.Platform.Storage;
using Vexmoor.Platform.Tweening;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.services;

/// <summary>
/// The one-time consent wizard over the running game: region, age and the privacy policy on the first
/// panel, then, for adults in the EU, the data settings on panels two to four. It holds the player's
/// answers in four flags and stores them in four preference keys. Nothing else waits for it; the
/// analytics and the attribution ask it whether the stored answers allow them.
/// </summary>
public sealed class GdprSplashManager : Component
{
    /// <summary>
    /// The numbers must rise in the order of the steps, because the Prepare methods compare them
    /// with &gt;= to tell whether a step was already opened.
    /// </summary>
    public enum ConsentState { None = 0, EuStep = 1, AgeStep = 2, PrivacyStep = 3, ConfirmStep = 4 }

    public enum Region { None = 0, Eu = 1, NonEu = 2 }

    /// <summary>
    /// None means not answered yet, or cleared by a change of region; it is never written to the
    /// preferences.
    /// </summary>
    public enum OfAge { None = 0, Yes = 1, No = 2 }

    public enum AdsAllowed { No = 0, Yes = 1 }

    public enum AnalyticsAllowed { No = 0, Yes = 1 }

    public static GdprSplashManager? Instance;

    /// <summary>
    /// The preference keys under which players' answers are kept. Renaming this one makes earlier
    /// answers read as absent, and the wizard opens again.
    /// </summary>
    public static readonly string ConsentScreenPassedKey = "CONSENT_SCREEN_PASSED";
    public static readonly string UserIsOfAgeKey = "USER_OF_AGE";
    public static readonly string AnalyticsAllowedKey = "ANALYTICS_ALLOWED";
    public static readonly string AdsAllowedKey = "ADS_ALLOWED";

    public const string FailureLogLine = "Failed to get data privacy page URL: {0}";

    private static readonly Vector2 PressPunch = new(-0.05f, -0.1f);

    /// <summary>
    /// Tells whether an earlier launch finished the wizard: it is read in Awake and stays as it was
    /// when SaveAndStart writes the key. For answers given in this launch, ask _answersStored.
    /// </summary>
    private bool _consentScreenPassed;
    /// <summary>
    /// The furthest step opened, not the one last touched: going back to change the region does not
    /// lower it.
    /// </summary>
    private ConsentState _consentState = ConsentState.None;
    private Region _selectedRegion = Region.None;
    private OfAge _userIsOfAge = OfAge.None;
    /// <summary>
    /// Both permissions start at Yes before anyone has answered, so on their own they prove no
    /// consent; _answersStored has to be true as well.
    /// </summary>
    private AdsAllowed _adsAllowed = AdsAllowed.Yes;
    private AnalyticsAllowed _analyticsAllowed = AnalyticsAllowed.Yes;
    private bool _policyAccepted;
    private bool _answersStored;

    // Settings and elements, bound by the scene builder. A scene without the screen shows no wizard.
    public SceneObject? ConsentScreen;
    /// <summary>
    /// Opens the wizard even when the answers are already stored.
    /// </summary>
    public bool DebugMode;
    public string PrivacyPolicyUrl = "";
    public string GameName = "";
    public List<string> PartnerPolicies = new();

    /// <summary>
    /// A scene that binds ConsentScreen must bind these panels, buttons, toggles and overlays too,
    /// as the steps use them without a null check. Only the text elements further down may be
    /// missing.
    /// </summary>
    public SceneObject StepOnePanel = null!;
    public Toggle EuToggle = null!, NonEuToggle = null!;
    public SceneObject AgeQuestionContainer = null!, EuAgeQuestion = null!, NonEuAgeQuestion = null!;
    public Toggle YesToggle = null!, NoToggle = null!;
    public SceneObject PrivacyQuestionContainer = null!, ChildQuestion = null!, AdultQuestion = null!;
    public Toggle PrivacyToggle = null!;
    public Button PrivacyPolicyButton = null!;
    public SceneObject ConfirmButtonContainer = null!;
    public Button MainConfirmButton = null!;
    public Image AgeQuestionOverlay = null!, PrivacyQuestionOverlay = null!, ConfirmOverlay = null!;
    public SceneObject StepTwoPanel = null!;
    public Button StepTwoConfirmButton = null!, StepTwoSettingsButton = null!;
    public SceneObject StepThreePanel = null!;
    public Button StepThreeConfirmButton = null!, StepThreeSettingsButton = null!;
    public SceneObject StepFourPanel = null!;
    public Button StepFourConfirmButton = null!;
    public Toggle AnalyticsSwitch = null!, AdvertisingSwitch = null!;
    public Image PanelOneOverlay = null!, PanelTwoOverlay = null!, PanelThreeOverlay = null!, PanelFourOverlay = null!;

    public Text? PanelOneTitle, LocationQuestion, LocationEU, LocationNonEU, AgeQuestionEU, AgeQuestionNonEU, AgeYes, AgeNo,
        PrivacyExplanationAdult, PrivacyExplanationMinor, PrivacyButtonText, PrivacyConfirmation, PanelOneConfirm,
        PanelTwoTitle, PanelTwoExplanation, PanelTwoConfirm, PanelTwoConfig, PanelThreeTitle, ReasonOne, ReasonTwo, ReasonThree,
        PanelThreeConfirm, PanelThreeConfig, PanelFourTitle, SwitchOne, SwitchTwo, PolicyExplanation, Policies, FinalConfirmButton;

    /// <summary>Raised after the answers were stored: at the end of the wizard and after a change in the privacy panel.</summary>
    public event Action? ConsentStored;

    private PreferenceStore Prefs => Scene.Services.Preferences;

    protected override void Awake()
    {
        // A component that fails to claim the instance stops here and loads nothing.
        if (!Singleton.Claim(ref Instance, this)) return;
        var prefs = Prefs;
        _consentScreenPassed = prefs.GetInt(ConsentScreenPassedKey, 0) == 1;
        // Without a finished wizard the other keys are not read and _answersStored stays false, so
        // AnalyticsConsentGiven is false whatever the flags say.
        if (!_consentScreenPassed) return;
        // A missing key reads as 0 and so as not allowed; a missing age likewise counts as a
        // minor, who cannot change the settings later.
        _analyticsAllowed = prefs.GetInt(AnalyticsAllowedKey, 0) == 1 ? AnalyticsAllowed.Yes : AnalyticsAllowed.No;
        _adsAllowed = prefs.GetInt(AdsAllowedKey, 0) == 1 ? AdsAllowed.Yes : AdsAllowed.No;
        _userIsOfAge = prefs.GetInt(UserIsOfAgeKey, 0) == 1 ? OfAge.Yes : OfAge.No;
        _answersStored = true;
    }

    protected override void Start() => StartConsentProcessIfNecessary(DebugMode);

    protected override void OnDestroy()
    {
        // Only the current holder clears the field, so destroying a duplicate leaves the real
        // instance in place.
        if (ReferenceEquals(Instance, this)) Instance = null;
        ConsentStored = null;
    }

    public bool ConsentScreenPassed() => _consentScreenPassed;

    /// <summary>
    /// Gives the bare flag, which the privacy panel uses to set its switch. Code that wants to send
    /// data has to ask AnalyticsConsentGiven.
    /// </summary>
    public bool AnalyticsAreAllowed() => _analyticsAllowed == AnalyticsAllowed.Yes;

    public bool AdsAreAllowed() => _adsAllowed == AdsAllowed.Yes;

    /// <summary>
    /// True once the player's answers are stored (in an earlier launch or at the end of the wizard in this
    /// one). Until then nothing may use the player's data, whatever the flags hold meanwhile.
    /// </summary>
    public bool HasStoredAnswers() => _answersStored;

    /// <summary>Where the first panel has got to; for the screen and its tests.</summary>
    public ConsentState CurrentStep => _consentState;

    /// <summary>Whether the player's answers let the game send analytics and start the attribution.</summary>
    public bool AnalyticsConsentGiven() => _answersStored && AnalyticsAreAllowed();

    public void StartConsentProcessIfNecessary(bool forceConsentProcess)
    {
        if (_consentScreenPassed && !forceConsentProcess) return;
        if (ConsentScreen is null) return;
        // Covers and texts are set before the screen becomes active, so the player sees neither
        // uncovered later steps nor untranslated elements.
        PrePrepareFirstPanel();
        TranslateGdprScreen();
        ConsentScreen.SetActive(true);
        PrepareRegionStep();
        StepOnePanel.SetActive(true);
        _consentState = ConsentState.EuStep;
    }

    private void PrePrepareFirstPanel()
    {
        foreach (var (overlay, container) in new[]
                 {
                     (AgeQuestionOverlay, AgeQuestionContainer), (PrivacyQuestionOverlay, PrivacyQuestionContainer),
                     (ConfirmOverlay, ConfirmButtonContainer),
                 })
        {
            // The later questions are active from the start but lie under an opaque cover that
            // also catches taps; opening a step means fading its cover away.
            container.SetActive(true);
            Cover(overlay, 1);
        }

        PanelOneOverlay.gameObject.SetActive(false);
    }

    private void TranslateGdprScreen()
    {
        foreach (var (text, value) in ConsentTexts.Wizard(this, GameName))
            if (text is not null) text.text = value;
    }

    // Panel one: each step clears the answers after it; only its first opening reveals it.

    private void PrepareRegionStep()
    {
        // Cleared before the listeners are added, so this reset cannot count as an answer.
        SwitchBothOff(EuToggle, NonEuToggle);
        EuToggle.onValueChanged.AddListener(OnEuToggle);
        NonEuToggle.onValueChanged.AddListener(OnNonEuToggle);
    }

    private void OnEuToggle(bool on)
    {
        if (on) SelectRegion(Region.Eu);
    }

    private void OnNonEuToggle(bool on)
    {
        if (on) SelectRegion(Region.NonEu);
    }

    private void SelectRegion(Region region)
    {
        // Choosing the same region again keeps the age answer and the policy tick; a different
        // region clears both, since the age question changes with it.
        if (region == _selectedRegion) return;
        _selectedRegion = region;
        PrepareAgeStep();
    }

    private void PrepareAgeStep()
    {
        // The age has to be cleared before the privacy tick: OnPrivacyToggle then sees no age and
        // ignores the change instead of taking it as an answer.
        _userIsOfAge = OfAge.None;
        SwitchBothOff(YesToggle, NoToggle);
        ClearPrivacyAnswer();
        EuAgeQuestion.SetActive(_selectedRegion == Region.Eu);
        NonEuAgeQuestion.SetActive(_selectedRegion == Region.NonEu);
        // From here on only the first opening counts. A player at ConfirmStep (4) who switches
        // from EU to non-EU gets cleared answers and the other question, but 4 >= 2 returns here,
        // so no listener is added twice and no cover fades again.
        if (_consentState >= ConsentState.AgeStep) return;
        YesToggle.onValueChanged.AddListener(OnYesToggle);
        NoToggle.onValueChanged.AddListener(OnNoToggle);
        PrivacyPolicyButton.onClick.AddListener(GoToPrivacyPolicy);
        Reveal(AgeQuestionOverlay);
        _consentState = ConsentState.AgeStep;
    }

    private void OnYesToggle(bool on)
    {
        // Repeating the same answer changes nothing, so the policy tick survives. After a new
        // region the age is None, and either answer counts again.
        if (on && _userIsOfAge != OfAge.Yes) AnswerAge(OfAge.Yes);
    }

    private void OnNoToggle(bool on)
    {
        if (on && _userIsOfAge != OfAge.No) AnswerAge(OfAge.No);
    }

    // Adults consent by default; for minors nothing is allowed.
    private void AnswerAge(OfAge age)
    {
        // Changing No to Yes sets both permissions back to Yes, and Yes to No withdraws both, so
        // the flags always follow the latest answer.
        _userIsOfAge = age;
        var adult = age == OfAge.Yes;
        _adsAllowed = adult ? AdsAllowed.Yes : AdsAllowed.No;
        _analyticsAllowed = adult ? AnalyticsAllowed.Yes : AnalyticsAllowed.No;
        PreparePrivacyStep();
    }

    private void PreparePrivacyStep()
    {
        // The explanation differs for adults and minors, so a tick given under the other one is
        // withdrawn and has to be given again.
        ClearPrivacyAnswer();
        AdultQuestion.SetActive(_userIsOfAge == OfAge.Yes);
        ChildQuestion.SetActive(_userIsOfAge == OfAge.No);
        if (_consentState >= ConsentState.PrivacyStep) return;
        PrivacyToggle.onValueChanged.AddListener(OnPrivacyToggle);
        Reveal(PrivacyQuestionOverlay);
        _consentState = ConsentState.PrivacyStep;
    }

    private void OnPrivacyToggle(bool on)
    {
        // The box means nothing without an age answer (cleared by a new region): it snaps back.
        if (_userIsOfAge == OfAge.None)
        {
            PrivacyToggle.isOn = false;
            return;
        }

        _policyAccepted = on;
        PrepareConfirmPrivacyStep();
    }

    private void PrepareConfirmPrivacyStep()
    {
        // Stands before the step check so that each tick and untick reaches the button, not just
        // the first one.
        MainConfirmButton.interactable = _policyAccepted;
        if (_consentState >= ConsentState.ConfirmStep) return;
        MainConfirmButton.onClick.AddListener(GoToDataPhase);
        Reveal(ConfirmOverlay);
        _consentState = ConsentState.ConfirmStep;
    }

    private void ClearPrivacyAnswer()
    {
        _policyAccepted = false;
        PrivacyToggle.isOn = false;
        MainConfirmButton.interactable = false;
    }

    private void GoToPrivacyPolicy() => Punch(PrivacyPolicyButton).OnComplete(() => OpenUrl(PrivacyPolicyUrl));

    private void GoToDataPhase()
    {
        // All listeners of panel one come off before the animations start. Otherwise a second tap
        // could begin the data phase twice, or a toggle could change the answers on which
        // DecideDataPhase is about to rely.
        MainConfirmButton.onClick.RemoveListener(GoToDataPhase);
        EuToggle.onValueChanged.RemoveListener(OnEuToggle);
        NonEuToggle.onValueChanged.RemoveListener(OnNonEuToggle);
        YesToggle.onValueChanged.RemoveListener(OnYesToggle);
        NoToggle.onValueChanged.RemoveListener(OnNoToggle);
        PrivacyToggle.onValueChanged.RemoveListener(OnPrivacyToggle);
        PrivacyPolicyButton.onClick.RemoveListener(GoToPrivacyPolicy);
        // Still clear, but it already keeps taps off the answered panel.
        Cover(PanelOneOverlay, 0);
        Punch(MainConfirmButton).OnComplete(() => Fade(PanelOneOverlay, 1).OnComplete(DecideDataPhase));
    }

    private void DecideDataPhase()
    {
        // EU with Yes goes on to panel two. EU with No, and non-EU with either answer, is stored
        // at once with what AnswerAge set: both permissions for a non-EU adult, none for a minor.
        if (_selectedRegion == Region.Eu && _userIsOfAge == OfAge.Yes) OpenPanel(StepTwoPanel, PanelTwoOverlay, PrepareSecondPanel);
        else SaveAndStart();
    }

    // Panels two to four, for adults in the EU.

    private void PrepareSecondPanel()
    {
        StepTwoConfirmButton.onClick.AddListener(AcceptOnPanelTwo);
        StepTwoSettingsButton.onClick.AddListener(ManageOnPanelTwo);
    }

    private void AcceptOnPanelTwo()
    {
        // Both buttons are disconnected, so while the accepted one animates the other cannot open
        // the settings as well.
        RemovePanelTwoListeners();
        Punch(StepTwoConfirmButton).OnComplete(AcceptAll);
    }

    private void ManageOnPanelTwo()
    {
        RemovePanelTwoListeners();
        // Panel three opens only when the cover over panel two is opaque. Panel two is not
        // deactivated; it stays behind its cover.
        LeavePanel(PanelTwoOverlay, () => OpenPanel(StepThreePanel, PanelThreeOverlay, PrepareThirdPanel));
    }

    private void RemovePanelTwoListeners()
    {
        StepTwoConfirmButton.onClick.RemoveListener(AcceptOnPanelTwo);
        StepTwoSettingsButton.onClick.RemoveListener(ManageOnPanelTwo);
    }

    private void PrepareThirdPanel()
    {
        StepThreeConfirmButton.onClick.AddListener(AcceptOnPanelThree);
        StepThreeSettingsButton.onClick.AddListener(ManageOnPanelThree);
    }

    private void AcceptOnPanelThree()
    {
        RemovePanelThreeListeners();
        Punch(StepThreeConfirmButton).OnComplete(AcceptAll);
    }

    private void ManageOnPanelThree()
    {
        RemovePanelThreeListeners();
        LeavePanel(PanelThreeOverlay, () => OpenPanel(StepFourPanel, PanelFourOverlay, PrepareFourthPanel));
    }

    private void RemovePanelThreeListeners()
    {
        StepThreeConfirmButton.onClick.RemoveListener(AcceptOnPanelThree);
        StepThreeSettingsButton.onClick.RemoveListener(ManageOnPanelThree);
    }

    private void AcceptAll()
    {
        _adsAllowed = AdsAllowed.Yes;
        _analyticsAllowed = AnalyticsAllowed.Yes;
        SaveAndStart();
    }

    private void PrepareFourthPanel()
    {
        // The switches show the answers that will be stored: the stored ones when there are, else the flags.
        var ads = StoredOr(AdsAllowedKey, AdsAreAllowed());
        var analytics = StoredOr(AnalyticsAllowedKey, AnalyticsAreAllowed());
        // The flags take the shown values before the listeners are added, so confirming without
        // touching a switch stores what is on screen. In a forced run with ads stored as 0,
        // AnswerAge has set the flag to Yes, and this returns it to No.
        _adsAllowed = ads ? AdsAllowed.Yes : AdsAllowed.No;
        _analyticsAllowed = analytics ? AnalyticsAllowed.Yes : AnalyticsAllowed.No;
        AdvertisingSwitch.isOn = ads;
        AnalyticsSwitch.isOn = analytics;
        AdvertisingSwitch.onValueChanged.AddListener(OnAdvertisingSwitch);
        AnalyticsSwitch.onValueChanged.AddListener(OnAnalyticsSwitch);
        StepFourConfirmButton.onClick.AddListener(ConfirmOnPanelFour);
    }

    /// <summary>
    /// Stored values count only if an earlier launch finished the wizard; in a first run, or when
    /// the key is missing, the current flag is used.
    /// </summary>
    private bool StoredOr(string key, bool current) => _consentScreenPassed && Prefs.HasKey(key) ? Prefs.GetInt(key) == 1 : current;

    private void OnAdvertisingSwitch(bool on) => _adsAllowed = on ? AdsAllowed.Yes : AdsAllowed.No;

    private void OnAnalyticsSwitch(bool on) => _analyticsAllowed = on ? AnalyticsAllowed.Yes : AnalyticsAllowed.No;

    private void ConfirmOnPanelFour()
    {
        // Removing the switch listeners before the punch fixes the flags at what they were when
        // the button was pressed.
        StepFourConfirmButton.onClick.RemoveListener(ConfirmOnPanelFour);
        AdvertisingSwitch.onValueChanged.RemoveListener(OnAdvertisingSwitch);
        AnalyticsSwitch.onValueChanged.RemoveListener(OnAnalyticsSwitch);
        Punch(StepFourConfirmButton).OnComplete(SaveAndStart);
    }

    public void SaveAndStart()
    {
        var prefs = Prefs;
        // Without an age answer the stored age is left untouched instead of being overwritten with
        // a guess.
        if (_userIsOfAge != OfAge.None) prefs.SetInt(UserIsOfAgeKey, _userIsOfAge == OfAge.Yes ? 1 : 0);
        prefs.SetInt(AnalyticsAllowedKey, AnalyticsAreAllowed() ? 1 : 0);
        prefs.SetInt(AdsAllowedKey, AdsAreAllowed() ? 1 : 0);
        prefs.SetInt(ConsentScreenPassedKey, 1);
        prefs.Save();
        ConsentScreen?.SetActive(false);
        // Must be set before the event: the followers call AnalyticsConsentGiven in their handler,
        // and with this still false they would not start in this launch.
        _answersStored = true;
        ConsentStored?.Invoke();
    }

    /// <summary>The privacy panel's data settings: adults only; switching analytics off opens its opt-out page.</summary>
    public void ChangeSettings(bool adsAllowed, bool analyticsAllowed)
    {
        // Minors and players without an age answer stop here: nothing is stored and no event is
        // raised.
        if (_userIsOfAge != OfAge.Yes) return;
        // Kept before the flag is overwritten, because the opt-out page depends on the change and
        // not on the new value alone.
        var before = _analyticsAllowed;
        _adsAllowed = adsAllowed ? AdsAllowed.Yes : AdsAllowed.No;
        _analyticsAllowed = analyticsAllowed ? AnalyticsAllowed.Yes : AnalyticsAllowed.No;
        var prefs = Prefs;
        prefs.SetInt(AnalyticsAllowedKey, analyticsAllowed ? 1 : 0);
        prefs.SetInt(AdsAllowedKey, adsAllowed ? 1 : 0);
        prefs.Save();
        ConsentStored?.Invoke();
        // Only Yes to No goes further. No to No, or any change that leaves analytics on, ends here
        // with the settings already stored.
        if (before != AnalyticsAllowed.Yes || analyticsAllowed) return;
        if (Scene.Services.TryGet<IDataPrivacy>() is { } privacy) privacy.FetchPrivacyUrl(gameObject, OnURLReceived, OnFailure);
        else OnFailure("no data-privacy service");
    }

    /// <summary>The opt-out page: opened in the browser, and only when it is an https page.</summary>
    public void OnURLReceived(string url)
    {
        // A relative address, or one with another scheme such as http, is logged as a failure and
        // not opened.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            OnFailure("the page address is not an https address");
            return;
        }

        OpenUrl(url);
    }

    /// <summary>
    /// Static, so it reaches the log through the current instance; when there is none, the message
    /// is dropped.
    /// </summary>
    public static void OnFailure(string reason) =>
        Instance?.Scene.Services.Log.Write(string.Format(System.Globalization.CultureInfo.InvariantCulture, FailureLogLine, reason));

    private void OpenUrl(string url)
    {
        // An empty address, such as an unset PrivacyPolicyUrl, opens nothing, and so does a scene
        // without a URL opener.
        if (string.IsNullOrEmpty(url)) return;
        Scene.Services.TryGet<IUrlOpener>()?.OpenUrl(url);
    }

    // Looks: white covers that fade away to reveal a step, and the press punch of a button.

    private static void Cover(Image overlay, float alpha)
    {
        overlay.color = Color.White.WithAlpha(alpha);
        // Makes the cover catch taps whatever its alpha, so even an invisible one at alpha 0
        // blocks what lies beneath.
        overlay.raycastTarget = true;
        overlay.gameObject.SetActive(true);
    }

    /// <summary>
    /// The cover is switched off only after its half-second fade, so the step beneath takes no taps
    /// until it is fully visible.
    /// </summary>
    private static void Reveal(Image overlay) => Fade(overlay, 0, 0.5f).OnComplete(() => overlay.gameObject.SetActive(false));

    private static Tweener Fade(Image overlay, float alpha, float seconds = 0.3f) => Tween.ColorFade(overlay, Color.White.WithAlpha(alpha), seconds);

    private static Tweener Punch(Button button) => Tween.PunchScale(button.gameObject, PressPunch, 0.2f, 10, 1);

    private static void OpenPanel(SceneObject panel, Image overlay, Action prepare)
    {
        // Covered first and activated afterwards, so the panel does not flash up before its fade.
        // The cover stays active but lets taps through at the end, which is why LeavePanel only
        // has to turn raycastTarget on again.
        Cover(overlay, 1);
        prepare();
        panel.SetActive(true);
        Fade(overlay, 0).OnComplete(() => overlay.raycastTarget = false);
    }

    private static void LeavePanel(Image overlay, Action then)
    {
        overlay.raycastTarget = true;
        Fade(overlay, 1).OnComplete(then);
    }

    /// <summary>
    /// Expects both toggles to share one group, as only the group of the first is relaxed. The
    /// region and age handlers react to on alone, so clearing the toggles does not count as an
    /// answer.
    /// </summary>
    private static void SwitchBothOff(Toggle a, Toggle b)
    {
        // The group lets none be on for this moment only.
        var group = a.group;
        if (group is not null) group.allowSwitchOff = true;
        a.isOn = false;
        b.isOn = false;
        if (group is not null) group.allowSwitchOff = false;
    }
}
