using Vexmoor.Backend.Client;
using Vexmoor.Backend.Contract;
using Vexmoor.Game.economy;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Scheduling;
using Vexmoor.Platform.Services;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.services;

/// <summary>The kinds of login the backend offers; the stored -1 means none is known.</summary>
public enum LoginTypes
{
    none = -1,
    customId = 0,
    iOS = 1,
    android = 2,
}

public delegate void PlatformCheckCompleteHandler(LoginTypes loginType);

public delegate void PlayFabReturnPlayerCheckCompleteHandler(LoginTypes loginType);

public delegate void PlayFabAuthenticationCompleteHandler(LoginTypes loginType, LoginResult loginResult);

/// <summary>
/// Logs this device in to the backend when the game starts and again ten seconds after every failure,
/// without asking the player anything. A successful login raises the event hub's login event once per
/// scene, then, with the account information, <see cref="OnPlayFabAuthComplete"/>.
/// </summary>
public sealed class PlayFabAuthManager : Component
{
    public const string LoginTypeKey = "PlayFabLoginType";
    public const string RegisteredKey = "PlayFabIsRegistered";
    public const string MissingTitleLine = "You must set a Title ID to use playfab";
    public const float RetrySeconds = 10;

    public Text? playFabSupportId;

    /// <summary>Not read here: the store asks for its own catalogue.</summary>
    public string catalog = PlayFabStoreManager.catalog;

    /// <summary>The backend title (a deployment setting); without one no login is ever made.</summary>
    public string titleId = "";

    public static UserAccountInfo? accountInfo;
    public static string? playFabId;
    public static LoginTypes loginType = LoginTypes.none;
    public static bool isRegistered;
    public static bool isLoggedIn;

    private static PlayFabAuthManager? _instance;

    public static PlayFabAuthManager? instance => _instance;

    public static event PlatformCheckCompleteHandler? OnPlatformCheckComplete;

    public static event PlayFabReturnPlayerCheckCompleteHandler? OnReturnPlayerCheckComplete;

    public static event PlayFabAuthenticationCompleteHandler? OnPlayFabAuthComplete;

    // One login request out at a time, one retry waiting at a time, the hub's login event once per scene.
    private bool _loginInFlight;
    private CoroutineHandle _retry;
    private bool _loginEventRaised;

    private IBackendClient? Backend => Scene.Services.TryGet<IBackendClient>();

    protected override void Awake()
    {
        // The invite and the support mails carry the id this manager keeps.
        if (texts.TranslationSystem.instance is { } translator) translator.playerIdSource = () => playFabId;
        if (string.IsNullOrEmpty(titleId))
        {
            Scene.Services.Log.Write(MissingTitleLine);
            return;
        }

        if (Backend is { } backend) backend.TitleId = titleId;
        _instance = this;
        OnPlatformCheckComplete += OnPlatformCheck;
        OnReturnPlayerCheckComplete += OnReturnPlayerCheck;
    }

    protected override void Start()
    {
        if (ReferenceEquals(_instance, this)) TryLoginToPlayFab();
    }

    protected override void OnDestroy()
    {
        // A scene reload builds a new manager; the old one's handlers must not run a second login.
        OnPlatformCheckComplete -= OnPlatformCheck;
        OnReturnPlayerCheckComplete -= OnReturnPlayerCheck;
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    public void TryLoginToPlayFab()
    {
        if (!ReferenceEquals(_instance, this)) return;
        var prefs = Scene.Services.Preferences;
        isRegistered = prefs.HasKey(RegisteredKey);
        if (!isRegistered)
        {
            CheckPlatform();
            return;
        }

        loginType = prefs.HasKey(LoginTypeKey) ? (LoginTypes)prefs.GetInt(LoginTypeKey) : LoginTypes.none;
        OnReturnPlayerCheckComplete?.Invoke(loginType);
    }

    /// <summary>The premium-shop button while the client holds no login.</summary>
    public void PlayFabLogin() => TryLoginToPlayFab();

    public void CheckPlatform()
    {
        loginType = LoginTypes.android;
        OnPlatformCheckComplete?.Invoke(loginType);
    }

    public void OnPlatformCheck(LoginTypes type) => LoginToPlayFab(type);

    public void OnReturnPlayerCheck(LoginTypes type)
    {
        // A scene built after a reload logs in again: its handlers have not heard a login yet.
        if (!isLoggedIn || !_loginEventRaised) LoginToPlayFab(type);
    }

    /// <summary>Sends the login of that kind; any kind but custom id and device id sends nothing.</summary>
    public void LoginToPlayFab(LoginTypes type)
    {
        var backend = Backend;
        if (backend is null || _loginInFlight || type is not (LoginTypes.customId or LoginTypes.android)) return;
        var device = Scene.Services.TryGet<IDeviceIdentity>();
        if (device is null) return;
        _loginInFlight = true;
        if (type == LoginTypes.customId)
        {
            backend.LoginWithCustomID(new LoginWithCustomIDRequest { TitleId = backend.TitleId, CustomId = device.DeviceId, CreateAccount = true },
                r => HandleLoginResult(r, type), HandleLoginError, gameObject);
        }
        else
        {
            backend.LoginWithAndroidDeviceID(new LoginWithAndroidDeviceIDRequest
            {
                AndroidDeviceId = device.DeviceId,
                AndroidDevice = device.DeviceModel,
                OS = device.OperatingSystem,
                TitleId = backend.TitleId,
                CreateAccount = true,
            }, r => HandleLoginResult(r, type), HandleLoginError, gameObject);
        }
    }

    public void HandleLoginResult(LoginResult result, LoginTypes type)
    {
        _loginInFlight = false;
        isLoggedIn = true;
        playFabId = result.PlayFabId;
        if (playFabSupportId is not null) playFabSupportId.text = result.PlayFabId;
        var prefs = Scene.Services.Preferences;
        prefs.SetInt(LoginTypeKey, (int)type);
        if (!_loginEventRaised)
        {
            _loginEventRaised = true;
            EventManager.instance?.FireLoginOnStartup();
        }

        if (!isRegistered) prefs.SetInt(RegisteredKey, 1);
        prefs.Save();
        Backend?.GetAccountInfo(new GetAccountInfoRequest(), info => AccountInfoArrived(info.AccountInfo, type, result),
            _ => AccountInfoArrived(null, type, result), gameObject);
    }

    private static void AccountInfoArrived(UserAccountInfo? info, LoginTypes type, LoginResult login)
    {
        // Without the record the login still counts; a stand-in holds the player id.
        accountInfo = info ?? new UserAccountInfo { PlayFabId = login.PlayFabId, TitleInfo = new UserTitleInfo() };
        OnPlayFabAuthComplete?.Invoke(type, login);
    }

    public void HandleLoginError(BackendError error)
    {
        _loginInFlight = false;
        PlayFabStoreManager.instance?.UpdateGoldText();
        if (!_retry.IsRunning) _retry = StartRoutine(RetryLogin(), Segment.SlowUpdate);
    }

    public IEnumerator<Wait> RetryLogin()
    {
        yield return Wait.Seconds(RetrySeconds);
        TryLoginToPlayFab();
    }

    /// <summary>Forgets the process-wide login state (a fresh process in tests).</summary>
    internal static void ResetStatics()
    {
        accountInfo = null;
        playFabId = null;
        loginType = LoginTypes.none;
        isRegistered = false;
        isLoggedIn = false;
        OnPlayFabAuthComplete = null;
    }
}
