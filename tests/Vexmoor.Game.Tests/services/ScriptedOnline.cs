using Vexmoor.Backend.Client;
using Vexmoor.Backend.Contract;
using Vexmoor.Game.economy;
using Vexmoor.Game.services;
using Vexmoor.Game.Tests.screens;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Scheduling;

namespace Vexmoor.Game.Tests.services;

/// <summary>
/// A backend whose answers the test writes: title data, the rank, currency grants and cloud scripts, each
/// delivered on a later frame as the real client does. Everything else is recorded and left unanswered. The
/// login is the test's: it raises the hub's login event itself.
/// </summary>
internal sealed class ScriptedOnline : BackendClientStub
{
    private Func<MainThreadQueue> _queue = null!;

    public GetTitleDataResult TitleData { get; set; } = new();

    /// <summary>The player's 0-based place on the board; null: the rank request fails.</summary>
    public int? Position { get; set; }

    /// <summary>The answer to a currency grant: a result or a <see cref="BackendError"/>; default grants what was asked.</summary>
    public Func<AddUserVirtualCurrencyRequest, object> Grant { get; set; } =
        r => new ModifyUserVirtualCurrencyResult { Balance = r.Amount, BalanceChange = r.Amount, VirtualCurrency = "GC" };

    /// <summary>The answer to a cloud script: a result or a <see cref="BackendError"/>.</summary>
    public Func<ExecuteCloudScriptRequest, object> Script { get; set; } = _ => new ExecuteCloudScriptResult();

    public List<AddUserVirtualCurrencyRequest> Grants { get; } = new();

    public List<ExecuteCloudScriptRequest> Scripts { get; } = new();

    public List<Dictionary<string, int>> StatisticUploads { get; } = new();

    public int RankRequests { get; private set; }

    public override bool IsClientLoggedIn() => true;

    /// <summary>The real scene with this backend, from the stored faction on (a shortcut the caller names).</summary>
    public ScreenHost Launch(int faction = 1, int language = 1, Action<GameState>? game = null)
    {
        var s = new ScreenHost(faction: faction, tutorialState: ScreenHost.TutorialDone, culture: language == 2 ? "de-DE" : "en-US", game: game,
            prepare: services =>
            {
                services.Preferences.SetInt("Language", language);
                GameBootstrap.RegisterServices(services, new GameOptions { Backend = this, LaunchUrls = false });
            });
        _queue = () => s.Host.Scene.MainThread;
        return s;
    }

    /// <summary>The login event of a successful login, then frames until every answer is in.</summary>
    public void LogIn(ScreenHost s)
    {
        EventManager.instance.FireLoginOnStartup();
        s.Step(5);
    }

    public override void GetTitleData(GetTitleDataRequest request, Action<GetTitleDataResult> resultCallback, Action<BackendError> errorCallback,
        SceneObject owner) => Deliver(owner, TitleData, resultCallback, errorCallback);

    public override void GetLeaderboardAroundPlayer(GetLeaderboardAroundPlayerRequest request, Action<GetLeaderboardAroundPlayerResult> resultCallback,
        Action<BackendError> errorCallback, SceneObject owner)
    {
        RankRequests++;
        Deliver(owner, Position is { } p
            ? new GetLeaderboardAroundPlayerResult { Leaderboard = [new PlayerLeaderboardEntry { Position = p, PlayFabId = "0123456789ABCDEF" }] }
            : Failure(), resultCallback, errorCallback);
    }

    public override void UpdateUserStatistics(UpdateUserStatisticsRequest request, Action<UpdateUserStatisticsResult> resultCallback,
        Action<BackendError> errorCallback, SceneObject owner)
    {
        StatisticUploads.Add(new Dictionary<string, int>(request.UserStatistics));
        Deliver(owner, new UpdateUserStatisticsResult(), resultCallback, errorCallback);
    }

    public override void AddUserVirtualCurrency(AddUserVirtualCurrencyRequest request, Action<ModifyUserVirtualCurrencyResult> resultCallback,
        Action<BackendError> errorCallback, SceneObject owner)
    {
        Grants.Add(request);
        Deliver(owner, Grant(request), resultCallback, errorCallback);
    }

    public override void ExecuteCloudScript(ExecuteCloudScriptRequest request, Action<ExecuteCloudScriptResult> resultCallback,
        Action<BackendError> errorCallback, SceneObject owner)
    {
        Scripts.Add(request);
        Deliver(owner, Script(request), resultCallback, errorCallback);
    }

    public static BackendError Failure(BackendErrorCode code = BackendErrorCode.ServiceUnavailable) => new(code, "scripted failure", 503);

    private void Deliver<T>(SceneObject owner, object answer, Action<T> ok, Action<BackendError> fail) =>
        _queue().Post(owner, () =>
        {
            if (answer is BackendError error) fail(error);
            else ok((T)answer);
        });
}
