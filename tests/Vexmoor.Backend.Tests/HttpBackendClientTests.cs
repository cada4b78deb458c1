/*
 * Drives the HTTP backend client through its callbacks and checks the thread and frame of its
 * answers, injected faults, lost connections and the loading of fault settings. The network tests
 * each build a ClientRig, with or without a live server, and dispose it at the end. A call hands
 * back its result only through a callback, so a test issues the call, catches the answer in a
 * captured local and steps frames with StepUntil until that local is set or ten seconds have
 * passed. Callbacks that must not run call Assert.Fail. The settings theory needs no rig, only a
 * temp file.
 */
using System.Diagnostics;
using Vexmoor.Backend.Client;
using Vexmoor.Backend.Contract;

namespace Vexmoor.Backend.Tests;

public sealed class HttpBackendClientTests
{
    [Fact]
    public async Task Answers_come_on_the_main_thread_on_a_later_frame_and_not_after_their_owner_is_gone()
    {
        await using var rig = await ClientRig.StartAsync();
        rig.Login();
        Assert.True(rig.Client.IsClientLoggedIn());

        var mainThread = Environment.CurrentManagedThreadId;
        // No frame is stepped between this reading and the three calls, so the strict comparison
        // below proves that the answers came in a later frame.
        var frameOfCall = rig.Host.Engine.Clock.FrameCount;
        var answers = new List<(int Thread, long Frame)>();
        for (var i = 0; i < 3; i++)
            rig.Client.GetUserInventory(new GetUserInventoryRequest(), _ => answers.Add((Environment.CurrentManagedThreadId, rig.Host.Engine.Clock.FrameCount)),
                e => Assert.Fail(e.ToString()), rig.Owner);
        Assert.Empty(answers); // never inside the call
        rig.StepUntil(() => answers.Count == 3);
        Assert.All(answers, a => Assert.Equal(mainThread, a.Thread));
        Assert.All(answers, a => Assert.True(a.Frame > frameOfCall));

        // An owner destroyed while its call is out hears nothing.
        var doomed = rig.Host.Scene.CreateObject("Doomed");
        // Both callbacks set the same flag, so an error delivered to the destroyed owner would
        // fail the test just as a success would.
        var heard = false;
        rig.Client.GetUserInventory(new GetUserInventoryRequest(), _ => heard = true, _ => heard = true, doomed);
        doomed.Destroy();
        // The wait and the three frames give the answer time to arrive. Without them the flag
        // could still be false merely because it was checked too early.
        await rig.Client.DrainAsync(TimeSpan.FromSeconds(5));
        rig.Host.Step(3);
        Assert.False(heard);
    }

    [Fact]
    public async Task The_fault_switches_fail_calls_as_asked_without_reaching_the_server()
    {
        await using var rig = await ClientRig.StartAsync();
        rig.Login();
        var faults = rig.Client.Faults;
        BackendError? error = null;
        // Shared by the three phases below. The player holds no GC, so a price of 10 can't be paid
        // and each phase must end in the error callback; only the error code tells how far the
        // call got.
        void Purchase() => rig.Client.PurchaseItem(new PurchaseItemRequest { ItemId = "respec", VirtualCurrency = "GC", Price = 10 },
            _ => Assert.Fail("no purchase without GC"), e => error = e, rig.Owner);

        faults.Fail(BackendOperations.PurchaseItem, BackendErrorCode.ServiceUnavailable);
        Purchase();
        rig.StepUntil(() => error is not null);
        // HTTP code 0 shows that no server response stands behind the error; the healed call below
        // carries the server's 400 instead.
        Assert.Equal((BackendErrorCode.ServiceUnavailable, 0), (error!.Error, error.HttpCode));

        // Healed, the same call reaches the server, which refuses it for the balance.
        faults.Heal(BackendOperations.PurchaseItem);
        // StepUntil tests its condition before the first frame, so without this reset it would
        // return at once with the previous phase's error.
        error = null;
        Purchase();
        rig.StepUntil(() => error is not null);
        Assert.Equal((BackendErrorCode.InsufficientFunds, 400), (error!.Error, error.HttpCode));

        faults.Offline = true;
        faults.OfflineDelay = TimeSpan.FromMilliseconds(300);
        error = null;
        var clock = Stopwatch.StartNew();
        Purchase();
        rig.StepUntil(() => error is not null);
        Assert.Equal(BackendErrorCode.ConnectionError, error!.Error);
        // The clock starts before the call, and the bound is 290 ms for a 300 ms delay, which
        // leaves 10 ms for timer rounding.
        Assert.True(clock.Elapsed >= TimeSpan.FromMilliseconds(290), $"offline answered after {clock.ElapsedMilliseconds} ms");

        // Offline has to go first, because the latency phase expects a real answer. It reads title
        // data since a purchase would be refused for the balance.
        faults.Offline = false;
        faults.Latency = TimeSpan.FromMilliseconds(300);
        var answered = false;
        clock.Restart();
        rig.Client.GetTitleData(new GetTitleDataRequest(), _ => answered = true, e => Assert.Fail(e.ToString()), rig.Owner);
        rig.StepUntil(() => answered);
        Assert.True(clock.Elapsed >= TimeSpan.FromMilliseconds(290));
    }

    [Fact]
    public async Task A_server_that_is_down_or_never_started_is_a_connection_error_and_a_refused_ticket_ends_the_login()
    {
        // The client gets the address of a port that was free a moment ago, so nothing should be
        // listening there.
        await using var rig = await ClientRig.StartAsync(serverUp: false);
        BackendError? error = null;
        rig.Client.LoginWithAndroidDeviceID(new LoginWithAndroidDeviceIDRequest { AndroidDeviceId = "d", TitleId = ClientRig.TitleId, CreateAccount = true },
            _ => Assert.Fail("no server"), e => error = e, rig.Owner);
        rig.StepUntil(() => error is not null);
        Assert.Equal(BackendErrorCode.ConnectionError, error!.Error);
        Assert.False(rig.Client.IsClientLoggedIn());

        // Here the address itself never arrives, because the start task has already failed. The
        // call must still end in its error callback and carry the exception's text. The rig's
        // owner is borrowed, so stepping the rig's frames delivers this client's answer too.
        using var broken = new HttpBackendClient(BackendEndpoint.Starting(Task.FromException<Uri>(new IOException("port in use"))));
        error = null;
        broken.GetTitleData(new GetTitleDataRequest(), _ => { }, e => error = e, rig.Owner);
        rig.StepUntil(() => error is not null);
        Assert.Equal(BackendErrorCode.ConnectionError, error!.Error);
        Assert.Contains("port in use", error.ErrorMessage, StringComparison.Ordinal);

        // A server's refusal of the ticket (it was replaced by a fresh database here) ends the client's login.
        await using var live = await ClientRig.StartAsync();
        live.Login();
        // The client still holds its ticket while the server no longer knows any session, so the
        // next call comes back as 401.
        await live.Server!.Store.RunAsync(tx => tx.ExecuteAsync("DELETE FROM sessions"));
        error = null;
        live.Client.GetUserInventory(new GetUserInventoryRequest(), _ => { }, e => error = e, live.Owner);
        live.StepUntil(() => error is not null);
        Assert.Equal((BackendErrorCode.NotLoggedIn, 401), (error!.Error, error.HttpCode));
        Assert.False(live.Client.IsClientLoggedIn());
    }

    /// <summary>
    /// In the first case "bogus" is no known error code and falls back to ServiceUnavailable, while
    /// NoSuchOp neither disturbs the known operations nor logs a line. A latency of -5 becomes 0.
    /// An array and a cut-off object both leave the settings at their defaults and log one line.
    /// </summary>
    [Theory]
    [InlineData("{\"Offline\": true, \"LatencyMs\": 250, \"Fail\": {\"PurchaseItem\": \"InsufficientFunds\", \"ConsumeItem\": \"bogus\", \"NoSuchOp\": \"Unknown\"}}",
        true, 250, "PurchaseItem=InsufficientFunds,ConsumeItem=ServiceUnavailable", null)]
    [InlineData("{\"LatencyMs\": -5}", false, 0, "", null)]
    [InlineData("[1, 2]", false, 0, "", "could not be read")]
    [InlineData("{\"Offline\": tru", false, 0, "", "could not be read")]
    public void The_fault_settings_file_sets_offline_latency_and_failures_and_a_damaged_one_sets_none(string json, bool offline, int latencyMs,
        string failing, string? logged)
    {
        var path = Path.Combine(Path.GetTempPath(), "vexmoor-faults-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, json);
        var lines = new List<string>();
        var faults = BackendFaults.Load(path, lines.Add);
        File.Delete(path);
        Assert.Equal((offline, latencyMs), (faults.Offline, (int)faults.Latency.TotalMilliseconds));
        // Turns "PurchaseItem=InsufficientFunds,ConsumeItem=ServiceUnavailable" into a map of two
        // entries. Dropping empty pieces gives an empty map for a case without failures, where
        // p[1] would otherwise be out of range.
        var expected = failing.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split('=')).ToDictionary(p => p[0], p => p[1]);
        // Goes over the full list of operations, not just the expected ones, so a failure set on
        // the wrong operation is caught as well.
        foreach (var op in BackendOperations.All)
        {
            var fails = faults.TryGetFailure(op, out var code);
            Assert.Equal(expected.ContainsKey(op), fails);
            if (fails) Assert.Equal(expected[op], code.ToString());
        }

        if (logged is null) Assert.Empty(lines);
        else Assert.Contains(logged, Assert.Single(lines), StringComparison.Ordinal);
    }
}
