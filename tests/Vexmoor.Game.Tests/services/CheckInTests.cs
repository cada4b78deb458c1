using System.Text.Json;
using Vexmoor.Backend.Contract;
using Vexmoor.Game.economy;
using Vexmoor.Game.services;
using Vexmoor.Game.texts;
using Vexmoor.Game.Tests.screens;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.Tests.services;

/// <summary>The daily check-in: when it is offered, what each answer of the script shows and pays, and a week against the real server.</summary>
[Collection("MainScreen")]
public sealed class CheckInTests
{
    private static bool Offered(ScreenHost s) => s.Plum.RewardPopup!.IsVisible;

    private static string Message(ScreenHost s) => s.Host.Get<Text>("rewardExplanation").text;

    private static string Reward(int index, string? number = null) =>
        TranslationSystem.instance!.TranslateRewardResult(index).Replace("NUMBER", number ?? "NUMBER", StringComparison.Ordinal);

    /// <summary>Presses the pop-up's check-in button once the pop-up has come up.</summary>
    private static void PressCheckIn(ScreenHost s)
    {
        s.Step(15);
        Assert.True(s.Host.Click("checkInButton"));
    }

    [Theory]
    [InlineData(86399, ScreenHost.TutorialDone, true, false)]
    [InlineData(86400, ScreenHost.TutorialDone, true, true)]
    [InlineData(86400, 4, true, false)]
    [InlineData(500_000, 5, false, false)]
    public void The_check_in_is_offered_at_the_login_after_a_day_away_once_the_tutorial_is_over(int away, int tutorialState, bool finished, bool offered)
    {
        // Shortcut (each case): a stored faction with the tutorial at the given step, logged in by the test.
        var backend = new ScriptedOnline();
        using var s = backend.Launch(game: g => (g.timeSinceCheckIn, g.tutorialState, g.tutorialFinished) = (away, tutorialState, finished));
        s.Step(10);
        Assert.False(Offered(s)); // nothing before the login
        backend.LogIn(s);
        Assert.Equal(offered, Offered(s));
        Assert.True(s.Host.Find("checkInButton").ActiveSelf);
        Assert.False(s.Host.Find("okayButton").ActiveSelf);
    }

    [Fact]
    public void A_day_away_while_paused_brings_no_offer_until_the_next_login()
    {
        // Shortcut: a stored faction past the tutorial that checked in today, logged in by the test.
        var backend = new ScriptedOnline();
        using var s = backend.Launch(game: g => g.timeSinceCheckIn = 0);
        backend.LogIn(s);
        s.Host.Pause();
        s.Host.AdvanceWallClock(TimeSpan.FromDays(1));
        s.Host.Resume();
        s.Step(40);
        Assert.True(s.Game.GetTimeSinceCheckIn() >= 86400);
        Assert.False(Offered(s));
        backend.LogIn(s);
        Assert.True(Offered(s));
    }

    private static JsonElement Items(params string[] ids) =>
        BackendJson.WriteItemInstances([.. ids.Select(id => new ItemInstance { ItemId = id, ItemInstanceId = "i-" + id })]);

    private static ExecuteCloudScriptResult Answer(JsonElement? items, params string[] logs) =>
        new() { FunctionName = "CheckIn", FunctionResult = items, Logs = [.. logs.Select(m => new LogStatement { Level = "Info", Message = m })] };

    public static TheoryData<string, int, Func<object>, Func<string>, int, bool> Answers => new()
    {
        // case, language, the script's answer, the message shown, QB-Bucks added, the day counted
        { "first check-in", 1, () => Answer(null, "0"), () => Reward(0), 0, true },
        { "streak broken", 1, () => Answer(null, "1"), () => Reward(1), 0, true },
        { "the last line wins", 1, () => Answer(null, "0", "27"), () => Reward(4, "7"), 0, true },
        { "a streak without its length", 1, () => Answer(null, "2"), () => Reward(4, ""), 0, true },
        { "an unknown code keeps the message", 1, () => Answer(null, "9"), () => Reward(-1), 0, true },
        { "silver and bronze, logs not read", 2, () => Answer(Items("Silver_CheckInChest", "Bronze_CheckInChest"), "26"), () => Reward(2), 4, true },
        { "silver", 1, () => Answer(Items("Silver_CheckInChest")), () => Reward(3), 3, true },
        { "other items keep the message", 1, () => Answer(Items("referralBadge")), () => Reward(-1), 0, true },
        { "an empty list and no logs", 1, () => Answer(Items()), () => Reward(5), 0, true },
        { "the call failed, in English whatever the language", 2, () => ScriptedOnline.Failure(), () => ProgressiveRewardsManager.CallFailedText, 0, false },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Each_answer_of_the_script_shows_its_message_adds_the_chests_worth_and_counts_the_day(string answerCase, int language, Func<object> answer,
        Func<string> message, int gold, bool counted)
    {
        // Shortcut: a stored faction past the tutorial, a day after its last check-in, with 7 QB-Bucks, logged in by the test.
        var backend = new ScriptedOnline { Script = _ => answer() };
        using var s = backend.Launch(language: language, game: g => g.timeSinceCheckIn = 86400);
        s.Host.Services.Preferences.SetInt(PlayFabStoreManager.GoldKey, 7);
        PlayFabStoreManager.instance!.UpdateGoldText();
        backend.LogIn(s);
        var before = Message(s);
        PressCheckIn(s);
        Assert.False(Offered(s)); // closed while the script runs
        s.Step(15);

        Assert.Equal("CheckIn", Assert.Single(backend.Scripts).FunctionName);
        Assert.True(Offered(s), answerCase);
        Assert.Equal(message() is var m && m.Length > 0 ? m : before, Message(s));
        Assert.Equal(7 + gold, s.Host.Services.Preferences.GetInt(PlayFabStoreManager.GoldKey));
        Assert.Equal((7 + gold).ToString(System.Globalization.CultureInfo.InvariantCulture), s.Host.Get<Text>("goldAmountText").text);
        Assert.Equal(counted ? 0 : 86400, s.Game.GetTimeSinceCheckIn());
        Assert.False(s.Host.Find("checkInButton").ActiveSelf);
        Assert.True(s.Host.Click("okayButton"));
        s.Step(15);
        Assert.False(Offered(s));
    }

    [Fact]
    public void A_script_that_failed_shows_nothing_and_the_next_login_offers_the_check_in_again()
    {
        // Shortcut: a stored faction past the tutorial, a day after its last check-in, logged in by the test.
        var backend = new ScriptedOnline { Script = _ => new ExecuteCloudScriptResult { Error = new ScriptExecutionError { Error = "JavascriptException" } } };
        using var s = backend.Launch(game: g => g.timeSinceCheckIn = 90000);
        backend.LogIn(s);
        PressCheckIn(s);
        s.Step(15);
        Assert.False(Offered(s));
        Assert.Equal(90000, s.Game.GetTimeSinceCheckIn());
        backend.LogIn(s);
        PressCheckIn(s);
        Assert.Equal(2, backend.Scripts.Count);
    }

    [Fact]
    public void Against_the_server_a_week_of_check_ins_counts_once_a_server_day_with_the_chest_table()
    {
        // Shortcut: a stored faction past the tutorial that never checked in.
        using var online = OnlineHost.Start(faction: 1, tutorialState: ScreenHost.TutorialDone, checkedInToday: false);
        var seen = new List<(string Message, int Gold)>();
        void CheckInToday()
        {
            online.LoggedIn();
            var s = online.Screen;
            Assert.True(Offered(s));
            PressCheckIn(s);
            online.Settle();
            s.Step(15);
            seen.Add((Message(s), PlayFabStoreManager.instance!.Gold));
            Assert.True(s.Host.Click("okayButton"));
        }

        CheckInToday();
        for (var day = 2; day <= 7; day++)
        {
            online.ServerClock.Advance(TimeSpan.FromDays(1));
            online.Restart(away: TimeSpan.FromDays(1));
            CheckInToday();
        }

        // A day away on the device, but the same day on the server: nothing more.
        online.ServerClock.Advance(TimeSpan.FromHours(1));
        online.Restart(away: TimeSpan.FromDays(1));
        CheckInToday();

        // Two server days later the streak starts again.
        online.ServerClock.Advance(TimeSpan.FromDays(2));
        online.Restart(away: TimeSpan.FromDays(2));
        CheckInToday();

        Assert.Equal(
        [
            (Reward(0), 0), (Reward(2), 1), (Reward(4, "3"), 1), (Reward(2), 2), (Reward(4, "5"), 2), (Reward(3), 5), (Reward(4, "7"), 5),
            (Reward(4, "7"), 5), (Reward(1), 5),
        ], seen);
        Assert.Equal(5, online.ServerBalance());
    }
}
