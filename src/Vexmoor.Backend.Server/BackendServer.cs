using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Vexmoor.Backend.Server.Http;
using Vexmoor.Backend.Server.Rules;
using Vexmoor.Backend.Server.Store;

namespace Vexmoor.Backend.Server;

/// <summary>How to run one server.</summary>
public sealed record BackendServerOptions
{
    /// <summary>Where Kestrel listens; port 0 takes a free port (<see cref="BackendServer.BaseAddress"/> tells which).</summary>
    public string Urls { get; init; } = "http://127.0.0.1:5080";

    /// <summary>A SQLite file, or a PostgreSQL connection string.</summary>
    public required string Db { get; init; }

    public ServerSettings Settings { get; init; } = new();

    /// <summary>The server's clock (days of the check-in, session expiry); tests move it.</summary>
    public TimeProvider? Clock { get; init; }

    /// <summary>Lines at this level and above go to the console.</summary>
    public LogLevel LogLevel { get; init; } = LogLevel.Warning;
}

/// <summary>
/// The backend: Kestrel with one JSON endpoint per operation over the store. It keeps nothing between
/// requests, so several of them can share one PostgreSQL database.
/// </summary>
public sealed class BackendServer : IAsyncDisposable
{
    private readonly WebApplication _app;

    private BackendServer(WebApplication app, IBackendStore store, Uri baseAddress)
    {
        _app = app;
        Store = store;
        BaseAddress = baseAddress;
    }

    public Uri BaseAddress { get; }

    public IBackendStore Store { get; }

    /// <summary>Opens the store (creating or upgrading its schema), then starts listening.</summary>
    public static async Task<BackendServer> StartAsync(BackendServerOptions options, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        var store = StoreFactory.Create(options.Db);
        try
        {
            await store.InitializeAsync(cancellationToken).ConfigureAwait(false);
            var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
            builder.Logging.ClearProviders();
            builder.Logging.AddSimpleConsole(o => o.SingleLine = true);
            builder.Logging.SetMinimumLevel(options.LogLevel);
            // Not a line per request: the framework says only what goes wrong, and when it starts and stops.
            builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
            builder.Logging.AddFilter("Microsoft.Hosting.Lifetime", options.LogLevel);
            builder.WebHost.UseKestrel(k =>
            {
                k.AddServerHeader = false;
                k.Limits.MaxRequestBodySize = Limits.MaxBodyBytes;
                k.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
            });
            builder.WebHost.UseUrls(options.Urls);
            var app = builder.Build();
            var context = new BackendContext(store, options.Settings, options.Clock);
            Endpoints.Map(app, context, app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Vexmoor.Backend"));
            await app.StartAsync(cancellationToken).ConfigureAwait(false);
            var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses.FirstOrDefault()
                          ?? options.Urls.Split(';')[0];
            return new BackendServer(app, store, new Uri(address.Replace("[::]", "127.0.0.1", StringComparison.Ordinal)));
        }
        catch
        {
            await store.DisposeAsync().ConfigureAwait(false);
            throw;
        }
    }

    /// <summary>Runs until the process is asked to stop (Ctrl+C, SIGTERM).</summary>
    public Task WaitForShutdownAsync(CancellationToken cancellationToken = default) => _app.WaitForShutdownAsync(cancellationToken);

    public async ValueTask DisposeAsync()
    {
        try
        {
            await _app.StopAsync(TimeSpan.FromSeconds(2)).ConfigureAwait(false);
        }
        finally
        {
            await _app.DisposeAsync().ConfigureAwait(false);
            await Store.DisposeAsync().ConfigureAwait(false);
        }
    }
}
