/*
 * Covers two ways of asking for a rating: the prompt with its list of conditions, and the reminder
 * that first asks the game through a gate. Runs of the game are modelled by restarting a rig,
 * which keeps the data folder and the fake clock, so counters and answers must survive on disk.
 * Tests move the clock forward by hand and then check whether a dialog opens and which links are
 * opened.
 */
using Vexmoor.Platform.Services;

namespace Vexmoor.Platform.Tests.Services;

public class RatingTests : IDisposable
{
    private const string StoreLink = "https://store.example/app?id=com.example.game";
    /// <summary>
    /// In hours the limits are 12 since install (43,200 s) and 22 after a postponed prompt (79,200
    /// s), which the test rows sit on or just below.
    /// </summary>
    private static readonly RatingPromptSettings Settings = new(StoreLink,
        new RatingConditions(MinSecondsSinceInstall: 43_200, MinSessions: 3, RequiresInternet: true, SecondsAfterPostpone: 79_200, MinCustomEvents: 1),
        new RatingTexts("Title", "Message", "Later", "Rate", "Never"));

    /// <summary>
    /// Holds each restarted rig too. Only the first one created its folder, so only its Dispose
    /// deletes it.
    /// </summary>
    private readonly List<ServiceRig> _rigs = new();

    public void Dispose()
    {
        foreach (var r in _rigs) r.Dispose();
    }

    /// <summary>A fresh install run <paramref name="sessions"/> times; the last run is returned.</summary>
    private ServiceRig Sessions(int sessions)
    {
        ServiceRig? rig = null;
        for (var i = 0; i < sessions; i++)
        {
            rig = rig is null ? new ServiceRig() : rig.Restart();
            _rigs.Add(rig);
            rig.Local.RatingPrompt.Setup(Settings);
            // If the second call counted as a session, two runs would reach the required three and
            // the row with 2 sessions would wrongly show the prompt.
            rig.Local.RatingPrompt.Setup(Settings); // once per process
        }

        // Needs at least one session; with 0 the loop never runs and the result is null.
        return rig!;
    }

    /// <summary>
    /// The first row meets each limit exactly and the others miss a single condition, for instance
    /// 11.9 h, which is 42,840 s.
    /// </summary>
    [Theory]
    [InlineData(12, 3, 1, true, true)]
    [InlineData(11.9, 3, 1, true, false)]
    [InlineData(12, 2, 1, true, false)]
    [InlineData(12, 3, 0, true, false)]
    [InlineData(12, 3, 1, false, false)]
    public void The_prompt_shows_only_when_every_condition_holds(double hours, int sessions, int events, bool online, bool shows)
    {
        var rig = Sessions(sessions);
        var prompt = rig.Local.RatingPrompt;
        for (var i = 0; i < events; i++) prompt.IncrementCustomCounter();
        prompt.InternetReachable = online;
        rig.Clock.Advance(TimeSpan.FromHours(hours));

        Assert.Equal(shows, prompt.Show());
        // With no dialog open the pattern gives false, so one comparison covers both outcomes.
        Assert.Equal(shows, rig.Local.Dialogs.Current is { Kind: DialogKind.RatingPrompt, Title: "Title", Message: "Message" });
    }

    [Theory]
    [InlineData("postpone", 21.9, false)]
    [InlineData("postpone", 22, true)]
    [InlineData("reject", 1000, false)]
    [InlineData("rate", 1000, false)]
    public void Answers_are_kept_across_restarts(string button, double hoursLater, bool showsAgain)
    {
        var rig = Sessions(3);
        rig.Local.RatingPrompt.IncrementCustomCounter();
        rig.Clock.Advance(TimeSpan.FromHours(12));
        Assert.True(rig.Local.RatingPrompt.Show());
        Assert.Equal(["Rate", "Later", "Never"], rig.Local.RatingPrompt.Prompt!.Buttons.Select(b => b.Label));
        Assert.False(rig.Local.RatingPrompt.Show()); // already open
        // Press takes the button's id, not its label: "postpone" is shown as Later and "reject" as
        // Never.
        rig.Local.RatingPrompt.Prompt!.Press(button);
        Assert.Equal(button == "rate" ? [StoreLink] : [], rig.Local.UrlOpener.Opened);

        // The new rig has no memory of the press, so the answer can only come from the data
        // folder.
        var next = rig.Restart();
        _rigs.Add(next);
        next.Local.RatingPrompt.Setup(Settings);
        next.Clock.Advance(TimeSpan.FromHours(hoursLater));
        Assert.Equal(showsAgain, next.Local.RatingPrompt.Show());
    }

    [Fact]
    public void The_reminder_asks_the_game_first_and_prompts_when_asked_again()
    {
        var ready = false;
        ServiceRig? rig = null;
        for (var i = 0; i < 5; i++)
        {
            rig = rig is null ? new ServiceRig() : rig.Restart();
            _rigs.Add(rig);
            // The clock moves before the gate is set, so the fifth run is the first one old enough
            // to ask the game.
            if (i == 4) rig.Clock.Advance(TimeSpan.FromDays(3));
            rig.Local.RateReminder.SetPromptGate(rig.Owner, () => ready);
            // The fifth run is left unstepped, so the checks below can see the refusal appear with
            // the frame and not before it.
            if (i < 4) rig.Step(); // too early: the game is not even asked
            Assert.Equal(0, rig.Local.RateReminder.Refusals);
        }

        var reminder = rig!.Local.RateReminder;
        Assert.Equal(5, reminder.Uses);
        Assert.Equal(0, reminder.Refusals); // asked on a later frame, not inside the call
        rig.Step();
        Assert.Equal(1, reminder.Refusals);
        Assert.Null(reminder.Prompt);

        // The gates read this captured variable when they are called, so changing it here changes
        // their next answer.
        ready = true;
        reminder.TestConditionsAndPrompt();
        Assert.NotNull(reminder.Prompt);
        reminder.Prompt!.Press("later");
        Assert.Null(rig.Local.Dialogs.Current);
        // "Later" blocks an immediate retry, but a day afterwards the prompt returns; "decline"
        // still holds after 30 days.
        reminder.TestConditionsAndPrompt();
        Assert.Null(reminder.Prompt);

        rig.Clock.Advance(TimeSpan.FromDays(1));
        reminder.TestConditionsAndPrompt();
        Assert.NotNull(reminder.Prompt);
        reminder.Prompt!.Press("decline");
        rig.Clock.Advance(TimeSpan.FromDays(30));
        reminder.TestConditionsAndPrompt();
        Assert.Null(reminder.Prompt);
        Assert.True(reminder.Declined);
    }

    [Fact]
    public void The_reminder_never_prompts_without_a_live_game_to_ask()
    {
        var rig = Sessions(1);
        rig.Clock.Advance(TimeSpan.FromDays(30));
        // With 0 days and 1 use required, the missing owner is what keeps the prompt closed.
        var reminder = new LocalRateReminder(new Vexmoor.Platform.Storage.DataFolder(rig.Root), rig.Clock, rig.Local.Dialogs,
            rig.Local.UrlOpener, new RateReminderSettings(StoreLink, "1.0", DaysUntilPrompt: 0, UsesUntilPrompt: 1));
        reminder.SetPromptGate(rig.Owner, () => true);
        rig.Owner.Destroy();
        rig.Step();
        reminder.TestConditionsAndPrompt();
        Assert.Null(reminder.Prompt);
        // RateNow opens the store link directly, without needing the gate or its owner.
        reminder.RateNow();
        Assert.Equal([StoreLink], rig.Local.UrlOpener.Opened);
    }
}
