/*
 * Checks the local app event, attribution and privacy page services against scripted answers. Each
 * test asks the rig's service for something, steps the engine so the answer can arrive, then looks
 * at the service's state and at the files in the rig's temp folder. xUnit builds a new instance
 * per test case, so each case has its own rig and folder, and Dispose removes them.
 */
using Vexmoor.Platform.Services;

namespace Vexmoor.Platform.Tests.Services;

public class AnalyticsTests : IDisposable
{
    private readonly ServiceRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(ServiceAnswer.Succeed, true)]
    [InlineData(ServiceAnswer.Fail, false)]
    [InlineData(ServiceAnswer.NotReady, false)]
    public void Events_are_kept_only_once_the_service_started(ServiceAnswer start, bool kept)
    {
        var events = _rig.Local.AppEvents;
        events.LogAppEvent("fb_tutorial_completed"); // before any start: dropped
        events.Script.Next(start);
        var called = false;
        events.Initialize(_rig.Owner, () => called = true);
        // Still false here because the answer comes with a later frame, even when it is a success.
        Assert.False(events.IsInitialized);
        _rig.Step();
        // The callback runs for all three answers, so it only says that the attempt has ended;
        // IsInitialized tells whether it worked.
        Assert.True(called);
        Assert.Equal(kept, events.IsInitialized);

        events.LogAppEvent("fb_double_income_ad_watched", 1.0);
        events.LogAppEvent("custom", null, new Dictionary<string, string> { ["line"] = "main" });
        // An event with an empty name is dropped, which is why only two events are expected below.
        events.LogAppEvent("");

        var log = Path.Combine(_rig.Root, LocalAppEvents.LogFileName);
        if (!kept)
        {
            Assert.Empty(events.Events);
            // A service that did not start must not even create the log file.
            Assert.False(File.Exists(log));
            return;
        }

        // The event logged before the start is absent, so early events are discarded and not
        // queued for later.
        Assert.Equal(["fb_double_income_ad_watched", "custom"], events.Events.Select(e => e.Name));
        Assert.Equal(1.0, events.Events[0].ValueToSum);
        Assert.Equal("main", events.Events[1].Parameters["line"]);
        var lines = File.ReadAllLines(log);
        Assert.Equal(2, lines.Length);
        Assert.Contains("\"name\":\"fb_double_income_ad_watched\",\"value\":1", lines[0], StringComparison.Ordinal);
    }

    [Fact]
    public void The_attribution_key_starts_the_service_and_is_written_nowhere()
    {
        const string key = "AbCdEfGhIjKlMnOpQrStUv";
        var a = _rig.Local.Attribution;
        a.Initialize("", "AppsFlyerObject");
        Assert.False(a.IsStarted);
        a.SetDeveloperKey(key);
        // This key has 22 characters like the right one, so it is refused for its value and not
        // for its length.
        a.Initialize("SomeOtherKeyOfTwentyTw", "AppsFlyerObject");
        Assert.False(a.IsStarted);
        a.Initialize(key, "AppsFlyerObject");
        Assert.True(a.IsStarted);
        Assert.Equal("AppsFlyerObject", a.CallbackObjectName);

        // Saving and stepping first gives the services the chance to write, so the search below
        // covers the log, the text form and the files on disk.
        _rig.Services.Preferences.Save();
        _rig.Step();
        Assert.DoesNotContain(_rig.Services.Log.Lines, l => l.Contains(key, StringComparison.Ordinal));
        Assert.DoesNotContain(key, a.ToString(), StringComparison.Ordinal);
        foreach (var file in Directory.EnumerateFiles(_rig.Root, "*", SearchOption.AllDirectories))
            Assert.DoesNotContain(key, File.ReadAllText(file), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(ServiceAnswer.Succeed, "url")]
    [InlineData(ServiceAnswer.Fail, "failure")]
    [InlineData(ServiceAnswer.NotReady, "failure")]
    public void The_privacy_page_answers_once_with_an_address_or_a_reason(ServiceAnswer answer, string expected)
    {
        var got = new List<string>();
        _rig.Local.DataPrivacy.Script.Next(answer);
        _rig.Local.DataPrivacy.FetchPrivacyUrl(_rig.Owner, u => got.Add("url " + u), r => got.Add("failure " + r));
        // Three frames leave room for a second, unwanted callback, which Assert.Single would then
        // catch.
        _rig.Step(3);
        var only = Assert.Single(got);
        Assert.StartsWith(expected, only, StringComparison.Ordinal);
        if (expected == "url") Assert.Equal("url " + LocalDataPrivacy.DefaultOptOutUrl, only);
    }
}
