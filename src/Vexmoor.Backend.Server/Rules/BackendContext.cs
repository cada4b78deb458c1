using Vexmoor.Backend.Server.Store;

namespace Vexmoor.Backend.Server.Rules;

/// <summary>What every operation works with: the store, the server's clock and its settings.</summary>
public sealed class BackendContext
{
    public BackendContext(IBackendStore store, ServerSettings settings, TimeProvider? clock = null)
    {
        Store = store ?? throw new ArgumentNullException(nameof(store));
        Settings = settings ?? throw new ArgumentNullException(nameof(settings));
        Clock = clock ?? TimeProvider.System;
        Receipts = new ReceiptVerifier(settings);
    }

    public IBackendStore Store { get; }

    public ServerSettings Settings { get; }

    public TimeProvider Clock { get; }

    public ReceiptVerifier Receipts { get; }

    public DateTimeOffset Now => Clock.GetUtcNow();

    public long NowMs => Now.ToUnixTimeMilliseconds();

    /// <summary>The server's day (UTC), counted from 1970-01-01.</summary>
    public long Today => NowMs / 86_400_000;

    public static DateTime FromMs(long ms) => DateTimeOffset.FromUnixTimeMilliseconds(ms).UtcDateTime;
}
