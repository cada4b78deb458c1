/*
 * Checks that an install is reported until the counter answers exactly "good", and not again after
 * that. Launch starts the game scene against a Counter, a small HTTP listener whose loop runs on
 * its own task and queues each request line. UntilAnswered steps frames so that the game's routine
 * can send its request and hear the answer. The tests then compare the queue with the saved
 * InstalledKey preference, which carries the result over restarts. One test uses OnlineHost
 * instead, where the backend server does the counting.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Vexmoor.Game.services;
using Vexmoor.Game.Tests.screens;
using static Vexmoor.Game.Tests.services.ConsentRig;

namespace Vexmoor.Game.Tests.services;

/// <summary>The install ping against a real HTTP listener on this machine, over several launches.</summary>
[Collection("MainScreen")]
public sealed class InstallPingTests
{
    /// <summary>A counter on 127.0.0.1 that records each request and answers with the status and body it is given.</summary>
    private sealed class Counter : IDisposable
    {
        private readonly HttpListener _listener = new();
        /// <summary>
        /// Kept so that Dispose can wait for the loop to end.
        /// </summary>
        private readonly Task _loop;

        /// <summary>
        /// The answer function gets the number of the request, starting at 1, because the request
        /// is queued before the count is read. That lets a test answer the first launch differently
        /// from the second.
        /// </summary>
        public Counter(Func<int, (int Status, string Body)> answer)
        {
            Port = FreePort();
            _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            _listener.Start();
            // Started after the listener: the loop runs only while IsListening is true and would
            // otherwise end at once. It handles one request at a time, so the numbering has no
            // races.
            _loop = Task.Run(async () =>
            {
                while (_listener.IsListening)
                {
                    HttpListenerContext context;
                    try
                    {
                        context = await _listener.GetContextAsync();
                    }
                    catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
                    {
                        // Stopping the listener makes the pending wait throw, which is the normal
                        // way out of this loop.
                        return;
                    }

                    // Queued before the answer is written, so a test that sees the count rise
                    // cannot yet assume the game has heard the answer.
                    Requests.Enqueue(context.Request.HttpMethod + " " + context.Request.RawUrl);
                    var (status, body) = answer(Requests.Count);
                    var bytes = Encoding.UTF8.GetBytes(body);
                    context.Response.StatusCode = status;
                    // The length is in encoded bytes, not characters.
                    context.Response.ContentLength64 = bytes.Length;
                    await context.Response.OutputStream.WriteAsync(bytes);
                    context.Response.Close();
                }
            });
        }

        public int Port { get; }

        public string BaseAddress => $"http://127.0.0.1:{Port}";

        /// <summary>
        /// Filled by the loop's task while the test thread reads it, hence a concurrent queue.
        /// </summary>
        public ConcurrentQueue<string> Requests { get; } = new();

        public void Dispose()
        {
            // Stopping comes before the wait, since the loop ends only when its pending wait
            // fails.
            _listener.Stop();
            _listener.Close();
            _loop.Wait(TimeSpan.FromSeconds(5));
        }
    }

    private static int FreePort()
    {
        // Port 0 lets the system pick a free port. The probe closes on return, which leaves the
        // port free for the caller to open, or to leave closed as the unreachable counter test
        // does.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    private static ScreenHost Launch(string counterBase) =>
        Start(faction: 1, consentPassed: true, // shortcut: a returning player; the ping does not wait for the consent anyway
            deployment: new DeploymentSettings { GameName = "Vexmoor", InstallCounterBaseAddress = counterBase });

    /// <summary>Steps real frames until the ping's request is answered (it runs on the network, not on game time).</summary>
    private static void UntilAnswered(ScreenHost s, Counter counter, int requests)
    {
        // A limit in real time. Reaching it does not fail here; the loop just ends and the
        // caller's assertions show what is missing.
        var until = DateTime.UtcNow.AddSeconds(20);
        while (counter.Requests.Count < requests && DateTime.UtcNow < until)
        {
            s.Step();
            Thread.Sleep(5);
        }

        // The answer reaches the routine on a later frame.
        for (var i = 0; i < 40; i++)
        {
            s.Step();
            Thread.Sleep(2);
        }
    }

    [Fact]
    public void Several_launches_that_all_hear_good_count_the_install_exactly_once()
    {
        // Answers "good" to every request, so a second ping would show up only as a second entry
        // in the queue.
        using var counter = new Counter(_ => (200, "good"));
        using var s = Launch(counter.BaseAddress);
        UntilAnswered(s, counter, 1);
        Assert.Equal(["GET /index.php?title=Vexmoor"], counter.Requests);
        Assert.Equal(1, s.SavedPrefs().GetInt(InstallCount.InstalledKey));

        // A scene reload in the same launch, then two more launches: nothing more is sent.
        s.Host.Engine.ReloadScene();
        s.Step(3);
        for (var launch = 0; launch < 2; launch++)
        {
            s.Host.Restart();
            s.Step(20);
            // By now the preference is saved, and after 20 frames no InstallCount object is in the
            // scene.
            Assert.Null(s.Host.TryFind("InstallCount"));
        }

        // One request is already queued, so this skips the first loop and only runs the 40 closing
        // frames, which gives a stray second request time to arrive.
        UntilAnswered(s, counter, 1);
        Assert.Single(counter.Requests);
    }

    /// <summary>
    /// The comparison is exact: another case, a trailing space or a line break does not count as
    /// "good", and neither do the error answers.
    /// </summary>
    [Theory]
    [InlineData(200, "good\n")]
    [InlineData(200, "good ")]
    [InlineData(200, "Good")]
    [InlineData(200, "")]
    [InlineData(200, "counted")]
    [InlineData(500, "Internal Server Error")]
    [InlineData(404, "good?")]
    public void A_counter_that_answers_anything_else_is_asked_again_at_the_next_launch(int status, string body)
    {
        // Only the first request gets the odd answer; the next launch hears "good" and can finish
        // the count.
        using var counter = new Counter(n => n == 1 ? (status, body) : (200, "good"));
        using var s = Launch(counter.BaseAddress);
        UntilAnswered(s, counter, 1);
        Assert.Single(counter.Requests);
        // The key must be missing altogether after a failed count, not stored as 0.
        Assert.False(s.SavedPrefs().HasKey(InstallCount.InstalledKey));

        s.Host.Restart();
        s.Step();
        // The queue spans both launches, so the total to wait for is 2.
        UntilAnswered(s, counter, 2);
        Assert.Equal(2, counter.Requests.Count);
        Assert.Equal(1, s.SavedPrefs().GetInt(InstallCount.InstalledKey));
    }

    [Fact]
    public void A_counter_that_cannot_be_reached_changes_nothing_and_is_asked_again_at_the_next_launch()
    {
        var port = FreePort();
        using var s = Launch($"http://127.0.0.1:{port}");
        Assert.Equal(1, s.Local().Web.Started);
        // No listener exists whose requests could be awaited, so this gives the failed connection
        // about 0.3 seconds of real time to come back.
        for (var i = 0; i < 60; i++)
        {
            s.Step();
            Thread.Sleep(5);
        }

        Assert.False(s.SavedPrefs().HasKey(InstallCount.InstalledKey));
        s.Host.Restart();
        s.Step();
        Assert.Equal(1, s.Local().Web.Started);
    }

    [Fact]
    public void Without_a_counter_in_the_settings_the_backend_server_counts_its_own_games_install_once_over_several_launches()
    {
        // Shortcut: a returning player; the ping does not wait for the consent anyway.
        using var online = OnlineHost.Start(faction: 1, tutorialState: ScreenHost.TutorialDone);
        List<(DateOnly Day, long Count)> Counted() => online.Admin.InstallsAsync("Vexmoor").GetAwaiter().GetResult();
        // The preference is set only once the count has succeeded, so the restarts below start
        // from a counted install.
        online.StepUntil(() => online.Screen.SavedPrefs().GetInt(InstallCount.InstalledKey) == 1);
        for (var launch = 0; launch < 2; launch++)
        {
            online.Restart();
            online.LoggedIn();
        }

        // The day comes from the server's hand-set clock, and the count is still 1 after three
        // launches.
        Assert.Equal([(new DateOnly(2026, 3, 14), 1L)], Counted());
        Assert.Equal(0, online.Local.Web.Started);
    }

    /// <summary>
    /// A closing slash is not doubled and a path in the base is kept. An empty base, one without a
    /// scheme, one that is not http or https, or one with a query gives null.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:5080", "http://127.0.0.1:5080/index.php?title=Vexmoor")]
    [InlineData("https://count.vexmoor.test/", "https://count.vexmoor.test/index.php?title=Vexmoor")]
    [InlineData("https://vexmoor.test/counter", "https://vexmoor.test/counter/index.php?title=Vexmoor")]
    [InlineData("", null)]
    [InlineData("count.vexmoor.test", null)]
    [InlineData("ftp://count.vexmoor.test", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("https://count.vexmoor.test/?x=1", null)]
    public void The_counter_address_is_the_base_address_with_the_games_path(string baseAddress, string? expected) =>
        Assert.Equal(expected, InstallCount.CounterUri(baseAddress));
}
