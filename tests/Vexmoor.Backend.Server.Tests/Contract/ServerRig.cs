using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Vexmoor.Backend.Server.Admin;
using Vexmoor.Platform.Services;

namespace Vexmoor.Backend.Server.Tests;

/// <summary>A clock the test moves by hand.</summary>
internal sealed class ManualClock(DateTimeOffset start) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = start;

    public override DateTimeOffset GetUtcNow() => Now;

    public void Advance(TimeSpan by) => Now += by;
}

/// <summary>One answer as the wire carries it.</summary>
internal sealed record Answer(int Status, JsonElement Body)
{
    public string? Error => Body.ValueKind == JsonValueKind.Object && Body.TryGetProperty("Error", out var e) ? e.GetString() : null;

    public JsonElement this[string name] => Body.GetProperty(name);

    public Answer Ok()
    {
        Assert.True(Status == 200, $"expected 200, got {Status}: {Body}");
        return this;
    }
}

/// <summary>
/// A real server on a free loopback port over a fresh database, a raw HTTP client, the store's signing key
/// for receipts, and the operator commands on the same database.
/// </summary>
internal sealed class ServerRig : IAsyncDisposable
{
    public const string TitleId = "7A3C";

    private readonly HttpClient _http;
    private readonly string _keyFolder;

    private ServerRig(BackendServer server, string keyFolder, StoreSigningKey storeKey, ManualClock clock, string db)
    {
        Server = server;
        _keyFolder = keyFolder;
        StoreKey = storeKey;
        Clock = clock;
        Db = db;
        _http = new HttpClient { BaseAddress = server.BaseAddress };
        Admin = new AdminOperations(server.Store, clock);
    }

    public BackendServer Server { get; }

    public StoreSigningKey StoreKey { get; }

    public ManualClock Clock { get; }

    public AdminOperations Admin { get; }

    public string Db { get; }

    public static async Task<ServerRig> StartAsync(string db)
    {
        var keyFolder = Path.Combine(Path.GetTempPath(), "vexmoor-storekey-" + Guid.NewGuid().ToString("N"));
        var key = StoreSigningKey.LoadOrCreate(keyFolder);
        var clock = new ManualClock(new DateTimeOffset(2026, 3, 14, 22, 0, 0, TimeSpan.Zero));
        var server = await BackendServer.StartAsync(new BackendServerOptions
        {
            Urls = "http://127.0.0.1:0",
            Db = db,
            Settings = new ServerSettings { TitleId = TitleId, StorePublicKeys = [key.PublicKeyPem] },
            Clock = clock,
        });
        return new ServerRig(server, keyFolder, key, clock, db);
    }

    /// <summary>Posts a raw body to an operation.</summary>
    public async Task<Answer> PostRawAsync(string operation, string? body, string? ticket = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "/Client/" + operation);
        if (body is not null) request.Content = new StringContent(body, Encoding.UTF8, new MediaTypeHeaderValue("application/json"));
        if (ticket is not null) request.Headers.TryAddWithoutValidation("X-Authorization", ticket);
        using var response = await _http.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();
        using var doc = JsonDocument.Parse(text.Length == 0 ? "null" : text);
        return new Answer((int)response.StatusCode, doc.RootElement.Clone());
    }

    /// <summary>A plain GET, as the install ping sends it: the status and the body as text.</summary>
    public async Task<(int Status, string Body)> GetTextAsync(string pathAndQuery)
    {
        using var response = await _http.GetAsync(new Uri(pathAndQuery, UriKind.Relative));
        return ((int)response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    public Task<Answer> PostAsync(string operation, object body, string? ticket = null) =>
        PostRawAsync(operation, JsonSerializer.Serialize(body), ticket);

    /// <summary>Logs a device in (making its account on first use).</summary>
    public async Task<Player> LoginAsync(string device)
    {
        var a = (await PostAsync("LoginWithAndroidDeviceID",
            new { AndroidDeviceId = device, AndroidDevice = "Desktop X64", OS = "Linux", TitleId, CreateAccount = true })).Ok();
        return new Player(this, a["PlayFabId"].GetString()!, a["SessionTicket"].GetString()!);
    }

    /// <summary>A receipt as the store writes it, signed with <paramref name="key"/> (default: the store's own key).</summary>
    public string Receipt(string product, string? transaction = null, StoreSigningKey? key = null) =>
        new StoreReceipt(StoreReceipt.LocalStoreName, transaction ?? Guid.NewGuid().ToString("N"), product, Clock.Now.UtcDateTime).ToJson(key ?? StoreKey);

    public async ValueTask DisposeAsync()
    {
        _http.Dispose();
        StoreKey.Dispose();
        await Server.DisposeAsync();
        try
        {
            Directory.Delete(_keyFolder, true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>A logged-in player of the rig.</summary>
internal sealed record Player(ServerRig Rig, string Id, string Ticket)
{
    public Task<Answer> PostAsync(string operation, object body) => Rig.PostAsync(operation, body, Ticket);

    public async Task<int> BalanceAsync() => (await PostAsync("GetUserInventory", new { })).Ok()["VirtualCurrency"].GetProperty("GC").GetInt32();

    public async Task<JsonElement> InventoryAsync() => (await PostAsync("GetUserInventory", new { })).Ok()["Inventory"];

    public Task<int> GiveAsync(int gc) => Rig.Admin.BalanceAsync(Id, gc);

    /// <summary>Balance and inventory, to show that a refused request changed nothing.</summary>
    public async Task<string> SnapshotAsync() => (await PostAsync("GetUserInventory", new { })).Ok().Body.GetRawText();
}
