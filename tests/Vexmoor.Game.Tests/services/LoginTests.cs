/*
 * Checks the login flow of the game scene against a real backend server: first login, return with
 * a stored kind, retries, and scene reloads. Each test starts an OnlineHost, steps frames until a
 * condition holds, and then compares the game's static login state with the client's call counts
 * and the rows in the server's store. StepUntil returns game seconds, which is how the retry
 * interval is measured, while its timeout runs in real time. Restart resets the login statics as a
 * new process would; ReloadScene does not.
 */
using Vexmoor.Game.Tests.screens;
using Vexmoor.Game.economy;
using Vexmoor.Game.services;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.Tests.services;

/// <summary>
/// Classes in one xUnit collection do not run in parallel. These tests need that, because login
/// state and events are static.
/// </summary>
[Collection("MainScreen")]
public sealed class LoginTests
{
    // shortcut (each test): a stored faction past the tutorial, unless the test says otherwise.
    [Fact]
    public void A_first_start_without_a_server_retries_every_ten_seconds_and_logs_in_once_it_is_up()
    {
        // The gold preference is written before the scene is built, so 7 is the cached balance the
        // game starts with.
        using var online = OnlineHost.Start(faction: 1, tutorialState: ScreenHost.TutorialDone, serverUp: false, prepare: s => s.Preferences.SetInt(PlayFabStoreManager.GoldKey, 7));
        var logins = 0;
        EventManager.instance.onLoginOnStartup += () => logins++;
        var gold = online.Screen.Host.Get<Text>("goldAmountText");

        // The first attempt fails at once (the port is closed); the cached balance stays on screen.
        bool Answered(long calls) => online.Client.CallsMade == calls && online.Client.InFlight == 0 && online.Screen.Host.Scene.MainThread.Pending == 0;
        // Answered wants the call back and the main thread queue empty, so the failure has reached
        // the game and its ten seconds have begun.
        online.StepUntil(() => Answered(1));
        Assert.Equal("7", gold.text);
        // A failed login must not mark the device as registered.
        Assert.False(online.Screen.Host.Services.Preferences.HasKey(PlayFabAuthManager.RegisteredKey));

        // One attempt ten seconds of play after each failure was heard, for as long as it fails.
        Assert.InRange(online.StepUntil(() => online.Client.CallsMade == 2), 9.9, 10.3);
        online.StepUntil(() => Answered(2));
        // StepUntil gives game time, so slow real time does not stretch the result; the range
        // leaves room for the frames around the ten seconds.
        Assert.InRange(online.StepUntil(() => online.Client.CallsMade == 3), 9.9, 10.3);
        online.StepUntil(() => Answered(3));
        // Started after the third failure was heard, so the fourth call is the first that can
        // succeed, and it still keeps the ten-second interval.
        online.StartServer();
        Assert.InRange(online.StepUntil(() => online.Client.CallsMade == 4), 9.9, 10.3);
        online.StepUntil(() => PlayFabAuthManager.isLoggedIn);

        online.LoggedIn();
        var prefs = online.Screen.Host.Services.Preferences;
        Assert.Equal((2, 1), (prefs.GetInt(PlayFabAuthManager.LoginTypeKey), prefs.GetInt(PlayFabAuthManager.RegisteredKey)));
        // The three failed attempts raise no login event.
        Assert.Equal(1, logins);
        Assert.Equal("0", gold.text); // the backend's balance replaces the cache
        Assert.Equal(PlayFabAuthManager.playFabId, online.Screen.Host.Get<Text>("playFabSupportId").text);
    }

    [Fact]
    public void A_registered_device_logs_back_into_its_account_with_its_stored_kind_and_only_that_kind()
    {
        using var online = OnlineHost.Start(faction: 1, tutorialState: ScreenHost.TutorialDone);
        online.LoggedIn();
        var account = online.PlayerId;
        var platformChecks = 0;
        PlatformCheckCompleteHandler count = _ => platformChecks++;

        online.Restart();
        // Added after Restart, which resets the manager's statics.
        PlayFabAuthManager.OnPlatformCheckComplete += count;
        online.LoggedIn();
        // The event is static, so a handler left on it could outlive this test.
        PlayFabAuthManager.OnPlatformCheckComplete -= count;
        Assert.Equal(account, online.PlayerId);
        // The stored login kind makes the platform check unnecessary.
        Assert.Equal(0, platformChecks);

        // A stored kind the game cannot log in with sends nothing and schedules no retry.
        online.Screen.Host.Services.Preferences.SetInt(PlayFabAuthManager.LoginTypeKey, (int)LoginTypes.iOS);
        online.Restart();
        // Longer than two retry intervals, so a scheduled retry would have had time to run.
        online.Screen.Host.StepSeconds(25);
        Assert.False(PlayFabAuthManager.isLoggedIn);
        Assert.Equal(0, online.Client.InFlight);
        // The client object lives on through Restart, so the check is on the pair: it must not be
        // logged in while the game also holds a player id.
        Assert.False(online.Client.IsClientLoggedIn() && PlayFabAuthManager.playFabId is not null);
    }

    [Fact]
    public void Without_a_title_id_the_one_line_is_logged_and_no_request_is_ever_sent()
    {
        using var online = OnlineHost.Start(faction: 1, tutorialState: ScreenHost.TutorialDone, titleId: "");
        // Passes the ten-second mark at which a retry would come.
        online.Screen.Host.StepSeconds(12);
        Assert.Single(online.Screen.Host.Services.Log.Lines, PlayFabAuthManager.MissingTitleLine);
        Assert.Null(PlayFabAuthManager.instance);
        Assert.Equal(0, online.Client.InFlight);
        Assert.False(online.Client.IsClientLoggedIn());
        // The server is up here, so no rows means that nothing was sent, not that nothing could be
        // reached.
        Assert.Equal(0, online.CountRows("players"));
    }

    [Fact]
    public void A_shop_visit_during_the_first_login_sends_no_second_login_and_the_login_event_comes_once()
    {
        // The 400 ms delay keeps the first login unanswered while the shop is opened, closed and
        // opened again.
        using var online = OnlineHost.Start(faction: 1, tutorialState: ScreenHost.TutorialDone, faults: f => f.Latency = TimeSpan.FromMilliseconds(400));
        var logins = 0;
        EventManager.instance.onLoginOnStartup += () => logins++;
        online.Screen.OpenMenuItem("shopButton"); // no login yet: the shop asks for one
        Assert.True(online.Screen.Host.Click("QbShopView.Close"));
        online.Screen.Step(15);
        Assert.True(online.Screen.Host.Click("shopButton"));
        online.Faults.Latency = TimeSpan.Zero;
        online.LoggedIn();
        Assert.Equal(1, logins);
        // Each login adds a session row, so a second login would show here even if the game raised
        // its event once.
        Assert.Equal(1, online.CountRows("sessions"));
    }

    [Fact]
    public void A_failed_account_info_request_still_completes_the_login_with_the_player_id()
    {
        using var online = OnlineHost.Start(faction: 1, tutorialState: ScreenHost.TutorialDone, faults: f => f.Fail(Backend.Contract.BackendOperations.GetAccountInfo));
        online.LoggedIn(); // the store loads its catalogue on the completion event
        // The request for this data fails, so the id must come from the login itself.
        Assert.Equal(PlayFabAuthManager.playFabId, PlayFabAuthManager.accountInfo!.PlayFabId);
        Assert.NotNull(PlayFabAuthManager.accountInfo.TitleInfo);
    }

    [Fact]
    public void A_scene_reload_logs_in_again_once_through_the_new_scenes_handlers_only()
    {
        using var online = OnlineHost.Start(faction: 1, tutorialState: ScreenHost.TutorialDone);
        online.LoggedIn();
        online.Screen.Host.Engine.ReloadScene(); // as a cloud restore does
        online.Screen.Step();
        var logins = 0;
        // Subscribed after the reload, so only the second login is counted.
        EventManager.instance.onLoginOnStartup += () => logins++;
        // The second session row shows that the server has accepted the login; Settle then lets
        // the answer reach the game.
        online.StepUntil(() => online.CountRows("sessions") == 2);
        online.Settle();
        Assert.Equal(1, logins);
        // An event declared without accessors keeps its handlers in a private static field of the
        // same name. That field is null without handlers, which counts as 0.
        static int Handlers(string name) =>
            (typeof(PlayFabAuthManager).GetField(name, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
                .GetValue(null) as Delegate)?.GetInvocationList().Length ?? 0;
        // The statics survive a scene reload, so a 2 would mean that the old scene's handler is
        // still attached and the login is handled twice.
        Assert.Equal((1, 1, 1), (Handlers("OnPlatformCheckComplete"), Handlers("OnReturnPlayerCheckComplete"), Handlers("OnPlayFabAuthComplete")));
    }
}
