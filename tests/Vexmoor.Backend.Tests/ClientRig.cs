using Vexmoor.Backend.Client;
using Vexmoor.Backend.Server;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Testing;

namespace Vexmoor.Backend.Tests;

/// <summary>A real server on a free loopback port, a headless scene with one owner object, and the HTTP client between them.</summary>
internal sealed class ClientRig : IAsyncDisposable
{
    public const string TitleId = "7A3C";

    private readonly string _folder;

    private ClientRig(BackendServer? server, string folder, HttpBackendClient client, TestHost host)
    {
        Server = server;
        _folder = folder;
        Client = client;
        Host = host;
        Client.TitleId = TitleId;
    }

    public BackendServer? Server { get; private set; }

    public HttpBackendClient Client { get; }

    public TestHost Host { get; }

    public SceneObject Owner => Host.Find("Owner");

    public static async Task<ClientRig> StartAsync(bool serverUp = true, BackendFaults? faults = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "vexmoor-client-" + Guid.NewGuid().ToString("N"));
        BackendServer? server = serverUp ? await StartServerAsync(folder, "http://127.0.0.1:0") : null;
        // Without a server the address is a closed port on loopback.
        var address = server?.BaseAddress ?? new Uri("http://127.0.0.1:" + FreePort());
        var client = new HttpBackendClient(BackendEndpoint.At(address), faults);
        var host = new TestHost(scene => scene.CreateObject("Owner"));
        return new ClientRig(server, folder, client, host);
    }

    public static Task<BackendServer> StartServerAsync(string folder, string urls) =>
        BackendServer.StartAsync(new BackendServerOptions
        {
            Urls = urls,
            Db = Path.Combine(folder, "backend.db"),
            Settings = new ServerSettings { TitleId = TitleId },
        });

    /// <summary>Steps frames (letting real time pass between them) until the condition holds.</summary>
    public int StepUntil(Func<bool> condition, double seconds = 10)
    {
        var frames = 0;
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < end, "timed out waiting for the backend");
            Host.Step();
            frames++;
            Thread.Sleep(1);
        }

        return frames;
    }

    /// <summary>Logs in and waits for the answer.</summary>
    public string Login(string device = "device-1")
    {
        string? id = null;
        Client.LoginWithAndroidDeviceID(new Contract.LoginWithAndroidDeviceIDRequest { AndroidDeviceId = device, TitleId = TitleId, CreateAccount = true },
            r => id = r.PlayFabId, e => Assert.Fail(e.ToString()), Owner);
        StepUntil(() => id is not null);
        return id!;
    }

    public static int FreePort()
    {
        using var l = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        l.Start();
        return ((System.Net.IPEndPoint)l.LocalEndpoint).Port;
    }

    public async ValueTask DisposeAsync()
    {
        Host.Dispose();
        Client.Dispose();
        if (Server is not null) await Server.DisposeAsync();
        try
        {
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
            // Never made, or still held: a leftover temp folder is harmless.
        }
    }
}
