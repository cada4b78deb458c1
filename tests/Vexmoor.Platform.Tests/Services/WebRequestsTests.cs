/*
 * Covers requests that are refused before any traffic and requests that run against a real
 * listener on the loopback address. Requests work in the background, so the tests poll IsDone with
 * a time limit. The second test uses one port twice, first served and then closed.
 */
using System.Net;
using System.Net.Sockets;
using Vexmoor.Platform.Services;

namespace Vexmoor.Platform.Tests.Services;

public class WebRequestsTests
{
    [Theory]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("ftp://example.com/x", false)]
    [InlineData("example.com/x", false)]
    [InlineData("", false)]
    [InlineData("https://example.com/x", true)]
    public void Only_http_addresses_are_asked_and_offline_nothing_is(string url, bool offline)
    {
        var web = new HttpWebRequests { Offline = offline };
        var request = web.Get(url);
        // A refused request is already done when Get returns, and Started shows that it was not
        // sent. The https case is refused purely because the client is offline.
        Assert.True(request.IsDone);
        Assert.True(request.NetworkError);
        Assert.Equal("", request.Body);
        Assert.Equal(0, web.Started);
    }

    [Fact]
    public async Task A_huge_answer_is_cut_at_the_cap_and_a_closed_port_is_a_network_error()
    {
        // Port 0 lets the system pick a free port, which is released again because HttpListener
        // needs a fixed number in its prefix.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        using var listener = new HttpListener();
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        listener.Start();
        var serve = Task.Run(async () =>
        {
            var context = await listener.GetContextAsync();
            var chunk = new byte[64 * 1024];
            Array.Fill(chunk, (byte)'g');
            context.Response.SendChunked = true;
            try
            {
                // Sends 16 × 64 KiB = 1 MiB of one-byte letters, so characters in the body equal
                // bytes received.
                for (var i = 0; i < 16; i++) await context.Response.OutputStream.WriteAsync(chunk);
                context.Response.Close();
            }
            catch (HttpListenerException)
            {
                // The client stops reading at its cap and goes.
            }
        });

        var web = new HttpWebRequests();
        var huge = web.Get($"http://127.0.0.1:{port}/");
        Assert.True(SpinWait.SpinUntil(() => huge.IsDone, TimeSpan.FromSeconds(20)));
        // Cutting at the cap counts as success.
        Assert.False(huge.NetworkError);
        Assert.Equal(200, huge.StatusCode);
        Assert.Equal(HttpWebRequests.MaxBodyBytes, huge.Body.Length);
        // Closes the port, so that the next request to it is refused.
        listener.Stop();
        await serve.WaitAsync(TimeSpan.FromSeconds(5));

        var refused = web.Get($"http://127.0.0.1:{port}/");
        Assert.True(SpinWait.SpinUntil(() => refused.IsDone, TimeSpan.FromSeconds(20)));
        Assert.True(refused.NetworkError);
        Assert.NotEqual("", refused.Error);
    }
}
