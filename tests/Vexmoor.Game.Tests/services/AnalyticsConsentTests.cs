/*
 * Plays the consent wizard by taps, or starts with it already passed, then raises the events
 * through FacebookStarter and reads what the local analytics and attribution services took in. The
 * Events table drives this: RaiseAll fires its entries in order, and the same table gives the
 * expected names and values. Restarts and a scene reload show which results belong to a launch and
 * which follow from the stored answers. The last two tests take away one other condition each, a
 * started analytics service and an attribution key, with consent in place.
 */
using System.Text.Json;
using Vexmoor.Game.services;
using Vexmoor.Game.Testing;
using Vexmoor.Platform.Services;
using static Vexmoor.Game.Tests.services.ConsentRig;

namespace Vexmoor.Game.Tests.services;

/// <summary>Analytics events and the attribution start follow the player's stored consent.</summary>
[Collection("MainScreen")]
public sealed class AnalyticsConsentTests
{
    /// <summary>Every event operation with the name and value the analytics service receives.</summary>
    private static readonly (Action<FacebookStarter> Raise, string Name, double? Value)[] Events =
    [
        (f => f.LogCompletedTutorialEvent(), "fb_tutorial_completed", null),
        (f => f.LogCompletedSelectQuexelsEvent(), "fb_selected_quexels", null),
        (f => f.LogCompletedSelectBruskersEvent(), "fb_selected_bruskers", null),
        (f => f.LogSubFactionUnlockedEvent(), "fb_subfaction_unlocked", null),
        (f => f.LogDoubleIncomeAdWatchedEvent(), "fb_double_income_ad_watched", 1.0),
        (f => f.LogBoostAdWatchedEvent(), "fb_boost_ad_watched", 1.0),
        (f => f.LogDoubleIdleAdWatchedEvent(), "fb_double_idle_ad_watched", 1.0),
        (f => f.LogNormalResetDoneEvent(), "fb_normal_reset_done", 1.0),
        (f => f.LogSubfactionResetDoneEvent(), "fb_subfaction_reset_done", 1.0),
    ];

    private static void RaiseAll()
    {
        // The instance is looked up at each call, so after a restart or a reload the events go
        // through the current one. The table's order is the order of sending, which the sequence
        // comparison in the consent test relies on.
        foreach (var e in Events) e.Raise(FacebookStarter.Instance!);
    }

    [Fact]
    public void Nothing_is_sent_or_started_before_consent_then_events_go_to_the_readable_log_and_attribution_starts_once_a_launch()
    {
        using var s = Start();
        var local = s.Local();
        var log = s.Host.Services.DataFolder.PathOf(LocalAppEvents.LogFileName);

        // The wizard is open for a while, and every event is raised meanwhile: all dropped, nothing started.
        s.Host.StepSeconds(3);
        RaiseAll();
        Assert.False(local.AppEvents.IsInitialized);
        Assert.Empty(local.AppEvents.Events);
        Assert.Equal(0, local.Attribution.StartCount);
        // Dropped events must leave no trace on disk either, so the log file must not even have
        // been created.
        Assert.False(File.Exists(log));

        // Consent given: the attribution starts at once, the analytics service on a later frame.
        s.PassConsentByTaps();
        Assert.Equal(1, local.Attribution.StartCount);
        Assert.Equal("AppsflyerStarter", local.Attribution.CallbackObjectName);
        s.Step(2);
        Assert.True(local.AppEvents.IsInitialized);

        // The faction choice is the first event of a new player.
        s.Host.TapWhenReady("LanguageEnglish");
        s.Host.TapWhenReady("quexelJoinButton");
        // Compares the whole list, so it also proves that the events raised before consent were
        // not queued and delivered late.
        Assert.Equal(["fb_selected_quexels"], local.AppEvents.Events.Select(e => e.Name));
        RaiseAll();
        // Skip(1) passes over the faction choice made by tapping. RaiseAll sends
        // fb_selected_quexels once more, so that name is in the list twice.
        Assert.Equal(Events.Select(e => (e.Name, e.Value)), local.AppEvents.Events.Skip(1).Select(e => (e.Name, e.ValueToSum)));
        Assert.All(local.AppEvents.Events, e => Assert.Empty(e.Parameters));
        var lines = File.ReadAllLines(log);
        // One line for the faction choice and nine for the table.
        Assert.Equal(10, lines.Length);
        Assert.Equal("fb_selected_quexels", JsonDocument.Parse(lines[0]).RootElement.GetProperty("name").GetString());
        // The last line is the table's last entry, the subfaction reset, which carries the value
        // 1.0. An entry whose value is null could not be read as a double here.
        Assert.Equal(1.0, JsonDocument.Parse(lines[^1]).RootElement.GetProperty("value").GetDouble());

        // A scene reload is the same launch: no second start.
        s.Host.Engine.ReloadScene();
        s.Step(3);
        Assert.Equal(1, local.Attribution.StartCount);

        // The next launch starts it again, once, with the answers from the earlier launch.
        s.Host.Restart();
        s.Step(2);
        // The services are fetched again through Local() after the restart, not read from the
        // variable taken in the first launch.
        Assert.Equal(1, s.Local().Attribution.StartCount);
        Assert.True(s.Local().AppEvents.IsInitialized);
    }

    /// <summary>
    /// The taps are made in order, each once its control is ready. The first case goes through the
    /// settings to panel four and taps the analytics switch there; the second ends at the main
    /// confirm button.
    /// </summary>
    [Theory]
    [InlineData("declined on panel four", new[] { "EuToggle", "YesToggle", "PrivacyToggle", "MainConfirmButton", "StepTwoSettingsButton", "StepThreeSettingsButton", "AnalyticsSwitch", "StepFourConfirmButton" })]
    [InlineData("a minor", new[] { "NonEuToggle", "NoToggle", "PrivacyToggle", "MainConfirmButton" })]
    public void Without_analytics_consent_events_are_dropped_and_attribution_never_starts(string who, string[] taps)
    {
        using var s = Start();
        foreach (var tap in taps) s.Host.TapWhenReady(tap);
        s.UntilWizardCloses();
        s.Step(5);
        RaiseAll();
        var local = s.Local();
        Assert.False(local.AppEvents.IsInitialized, who);
        Assert.Empty(local.AppEvents.Events);
        Assert.Equal(0, local.Attribution.StartCount);

        // No wizard taps follow this restart, so the refusal has to come from the stored answers.
        s.Host.Restart();
        s.Step(5);
        RaiseAll();
        Assert.Empty(s.Local().AppEvents.Events);
        Assert.Equal(0, s.Local().Attribution.StartCount);
    }

    [Fact]
    public void An_analytics_service_that_has_not_started_drops_the_events_without_keeping_them()
    {
        using var s = Start(faction: 1, consentPassed: true, prepare: p => p.Get<LocalServices>().AppEvents.Offline = true);
        s.Step(5);
        var local = s.Local();
        Assert.False(local.AppEvents.IsInitialized);
        RaiseAll();
        Assert.Empty(local.AppEvents.Events);
        // Attribution depends on consent, not on the analytics service, so it starts even while
        // that one is offline.
        Assert.Equal(1, local.Attribution.StartCount);
    }

    [Fact]
    public void Without_an_attribution_key_in_the_deployment_nothing_is_started()
    {
        // Consent is already passed and only the game's name is set, which leaves the missing key
        // as the reason for a start count of 0.
        using var s = Start(faction: 1, consentPassed: true, deployment: new DeploymentSettings { GameName = "Vexmoor" });
        s.Step(5);
        Assert.Equal(0, s.Local().Attribution.StartCount);
        Assert.False(s.Local().Attribution.HasDeveloperKey);
    }
}
