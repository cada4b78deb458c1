using System.Text.Json;
using Vexmoor.Backend.Client;
using Vexmoor.Backend.Contract;
using Vexmoor.Game.economy;
using Vexmoor.Game.screens;
using Vexmoor.Game.texts;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Scheduling;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.services;

/// <summary>
/// The daily check-in. After the login at start-up it offers the check-in pop-up once a day of time away has
/// gathered since the last one (and the tutorial is over). The server's "CheckIn" script keeps the streak and
/// grants the chests; the game only raises its cached balance by the chest's worth and tells what happened.
/// </summary>
public sealed class ProgressiveRewardsManager : Component
{
    public const string CheckInScript = "CheckIn";
    public const string SilverChest = "Silver_CheckInChest", BronzeChest = "Bronze_CheckInChest";
    public const int SilverWorth = 3, BronzeWorth = 1;
    public const int SecondsPerDay = 86400;

    /// <summary>Shown when the script could not be reached, in English whatever the language.</summary>
    public const string CallFailedText = "Whoops, something went terribly wrong. Please try again later or contact support.";

    /// <summary>The message body of the pop-up.</summary>
    public Text? explanation;

    public Button? checkInButton, okayButton;

    // The check-in button's request is out: a second press sends nothing.
    private bool _checkInOut;

    private static Popup? Window => PlumUI.Instance?.RewardPopup;

    private static GameManager? Game => GameManager.instance;

    protected override void Start()
    {
        if (EventManager.instance is { } hub) hub.onLoginOnStartup += AskForCheckIn;
    }

    protected override void OnDestroy()
    {
        if (EventManager.instance is { } hub) hub.onLoginOnStartup -= AskForCheckIn;
    }

    /// <summary>Shows the pop-up when a check-in is due: the tutorial over and a day of time away gathered.</summary>
    public void AskForCheckIn()
    {
        var gm = Game;
        if (gm is null || !gm.GetTutorialFinished()) return;
        if (TranslationSystem.instance is not { isTranslated: true })
        {
            StartRoutine(WaitForGameStart(), Segment.SlowUpdate);
            return;
        }

        if (gm.GetTimeSinceCheckIn() >= SecondsPerDay && gm.GetTutorialState() >= 5) Window?.Show();
    }

    /// <summary>Waits until the screen's texts are written, then asks once.</summary>
    public IEnumerator<Wait> WaitForGameStart()
    {
        while (TranslationSystem.instance is not { isTranslated: true }) yield return Wait.Seconds(1);
        AskForCheckIn();
    }

    public void CheckIn()
    {
        if (_checkInOut) return;
        AudioManager.instance?.PlaySound(SoundType.CLICK);
        HideCheckInWindow();
        var backend = Scene.Services.TryGet<IBackendClient>();
        if (backend is null) return;
        _checkInOut = true;
        if (checkInButton is not null) checkInButton.interactable = false;
        backend.ExecuteCloudScript(new ExecuteCloudScriptRequest { FunctionName = CheckInScript }, OnCheckInCallback, OnApiCallError, gameObject);
    }

    public void OnCheckInCallback(ExecuteCloudScriptResult result)
    {
        Answered();
        // A script that ran and failed: nothing shown, nothing added; the next start's login offers it again.
        if (result.Error is not null) return;
        var gm = Game;
        var t = TranslationSystem.instance;
        if (result.FunctionResult is { ValueKind: JsonValueKind.Array } granted && granted.GetArrayLength() > 0)
        {
            foreach (var element in granted.EnumerateArray())
            {
                var item = BackendJson.ReadItemInstance(element);
                if (item?.ItemId == SilverChest) AddGold(SilverWorth, t?.TranslateRewardResult(3));
                if (item?.ItemId == BronzeChest) AddGold(BronzeWorth, t?.TranslateRewardResult(2));
            }

            gm?.ResetTimeSinceCheckIn();
        }
        else if (result.Logs is not { Count: > 0 } logs)
        {
            SetMessage(t?.TranslateRewardResult(5));
            gm?.ResetTimeSinceCheckIn();
        }
        else
        {
            foreach (var log in logs)
            {
                var message = log?.Message ?? "";
                switch (message.Length > 0 ? message[0] : '\0')
                {
                    case '0':
                        SetMessage(t?.TranslateRewardResult(0));
                        break;
                    case '1':
                        SetMessage(t?.TranslateRewardResult(1));
                        break;
                    case '2':
                        SetMessage(t?.TranslateRewardResult(4).Replace("NUMBER", message[1..], StringComparison.Ordinal));
                        break;
                }

                gm?.ResetTimeSinceCheckIn();
            }
        }

        Window?.Show();
        AfterCheckIn();
    }

    public void OnApiCallError(BackendError error)
    {
        Answered();
        AfterCheckIn();
        SetMessage(CallFailedText);
        Window?.Show();
    }

    /// <summary>From the first answer of the run on, the pop-up closes instead of checking in.</summary>
    public void AfterCheckIn()
    {
        checkInButton?.gameObject.SetActive(false);
        okayButton?.gameObject.SetActive(true);
    }

    public void ToggleCheckInWindow()
    {
        AudioManager.instance?.PlaySound(SoundType.CLICK);
        HideCheckInWindow();
    }

    public void HideCheckInWindow() => Window?.Hide();

    private void Answered()
    {
        _checkInOut = false;
        if (checkInButton is not null) checkInButton.interactable = true;
    }

    private void AddGold(int worth, string? message)
    {
        var prefs = Scene.Services.Preferences;
        prefs.SetInt(PlayFabStoreManager.GoldKey, prefs.GetInt(PlayFabStoreManager.GoldKey) + worth);
        PlayFabStoreManager.instance?.UpdateGoldText();
        SetMessage(message);
    }

    private void SetMessage(string? message)
    {
        if (explanation is not null && message is not null) explanation.text = message;
    }
}
