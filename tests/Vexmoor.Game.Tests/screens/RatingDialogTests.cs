using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Services;

namespace Vexmoor.Game.Tests.screens;

/// <summary>The game's own rating dialog and the rate reminder's question before it prompts.</summary>
[Collection("MainScreen")]
public sealed class RatingDialogTests
{
    private const string StoreLink = "https://store.vexmoor.test/details?id=test.vexmoor";

    // A rate reminder whose own conditions hold from the first use, so only the game's answer counts.
    private static LocalRateReminder EagerReminder(PlatformServices services)
    {
        var local = services.Get<LocalServices>();
        var reminder = new LocalRateReminder(services.DataFolder, services.WallClock, local.Dialogs, local.UrlOpener,
            new RateReminderSettings(StoreLink, "1.0", DaysUntilPrompt: 0, UsesUntilPrompt: 1));
        services.Register<IRateReminder>(reminder);
        return reminder;
    }

    [Theory]
    // Having fun: the rating question, whose three answers each close it and go to the reminder.
    [InlineData("preRateConfirm", "rateConfirm", "rated", StoreLink)]
    [InlineData("preRateConfirm", "rateLater", "later", null)]
    [InlineData("preRateConfirm", "rateCancel", "declined", null)]
    // Not having fun: the feedback question; yes opens the feedback mail.
    [InlineData("preRateCancel", "improveConfirm", "", "mailto:help@vexmoor.test?subject=You%20need%20to%20improve%20this%2C%20now!&body=Ticket%20Number%3A%20")]
    [InlineData("preRateCancel", "improveCancel", "", null)]
    public void The_three_steps_of_the_rating_dialog(string first, string answer, string kept, string? opened)
    {
        // The reminder's own conditions (days and uses) do not hold yet: only the game's dialog is on screen.
        using var rig = new ContactRig();
        var reminder = rig.Local.RateReminder;
        var ui = rig.S.Ui;
        var host = rig.S.Host;
        rig.OpenSettings();
        Assert.True(host.Click("RateGameButton"));
        Assert.True(ui.preRatingWindow!.ActiveSelf);
        Assert.True(host.Click(first));
        Assert.False(ui.preRatingWindow.ActiveSelf);
        var next = first == "preRateConfirm" ? ui.ratingWindow! : ui.improveWindow!;
        var other = first == "preRateConfirm" ? ui.improveWindow! : ui.ratingWindow!;
        Assert.True(next.ActiveSelf);
        Assert.False(other.ActiveSelf);
        Assert.True(host.Click(answer));
        Assert.False(next.ActiveSelf);
        Assert.False(other.ActiveSelf);

        Assert.Equal(kept == "rated", reminder.Rated);
        Assert.Equal(kept == "declined", reminder.Declined);
        Assert.Equal(kept == "later", reminder.LastReminderUtc == host.Clock.UtcNow);
        Assert.Equal(opened is null ? [] : [opened], rig.Opened());
    }

    [Fact]
    public void The_reminder_is_refused_until_the_welcome_back_closes_and_prompts_about_a_second_after()
    {
        LocalRateReminder? reminder = null;
        // shortcut: the main line was played at an earlier launch, so this one opens with the welcome back.
        using var rig = new ContactRig(prepare: services => reminder = EagerReminder(services), game: g => g.firstTimeMain = false);
        var s = rig.S;
        Assert.True(s.Ui.startUpWindow!.ActiveSelf);
        s.Host.StepSeconds(5);
        Assert.True(reminder!.Refusals >= 1);
        Assert.Null(reminder.Prompt);
        Assert.False(s.Ui.readyForRating);

        Assert.True(s.Host.Click("confirmButton"));
        s.StepUntil(() => s.Ui.readyForRating);
        var after = s.StepUntil(() => reminder.Prompt is { IsOpen: true }, 2);
        Assert.InRange(after, 0, 1 + 1.0 / 7 + 1.0 / 30);
        // Once settled, the game says yes at once.
        Assert.True(s.Host.Scene.Find("UIManager")!.GetComponent<Vexmoor.Game.screens.RateReminderGate>()!.MayPrompt());
    }
}
