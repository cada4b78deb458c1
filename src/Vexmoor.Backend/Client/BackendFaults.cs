using System.Collections.Concurrent;
using System.Text.Json;
using Vexmoor.Backend.Contract;

namespace Vexmoor.Backend.Client;

/// <summary>
/// Switches for playing and testing the error paths: offline (every call fails with a connection error
/// after <see cref="OfflineDelay"/>), a latency before each call, and a failure for named operations. Safe
/// to change while calls are out; a call reads them when it starts.
/// </summary>
public sealed class BackendFaults
{
    /// <summary>The settings file in the data folder that the host reads at start.</summary>
    public const string FileName = "backend-client.json";

    private readonly ConcurrentDictionary<string, BackendErrorCode> _failing = new(StringComparer.Ordinal);

    public bool Offline { get; set; }

    /// <summary>How long an offline call takes to fail.</summary>
    public TimeSpan OfflineDelay { get; set; } = TimeSpan.FromSeconds(0.5);

    /// <summary>Added before every call reaches the server.</summary>
    public TimeSpan Latency { get; set; }

    /// <summary>Makes every call of <paramref name="operation"/> fail with <paramref name="error"/> (without reaching the server).</summary>
    public void Fail(string operation, BackendErrorCode error = BackendErrorCode.ServiceUnavailable) => _failing[operation] = error;

    public void Heal(string operation) => _failing.TryRemove(operation, out _);

    public bool TryGetFailure(string operation, out BackendErrorCode error) => _failing.TryGetValue(operation, out error);

    /// <summary>
    /// Reads <c>{"Offline": bool, "LatencyMs": n, "Fail": {"Operation": "ErrorCode", ...}}</c>. A missing file
    /// gives no faults; a damaged one gives no faults and a line for the log.
    /// </summary>
    public static BackendFaults Load(string path, Action<string>? log = null)
    {
        var faults = new BackendFaults();
        if (!File.Exists(path)) return faults;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            if (root.TryGetProperty("Offline", out var o) && o.ValueKind is JsonValueKind.True or JsonValueKind.False) faults.Offline = o.GetBoolean();
            if (root.TryGetProperty("LatencyMs", out var l) && l.TryGetInt32(out var ms) && ms is >= 0 and <= 60_000) faults.Latency = TimeSpan.FromMilliseconds(ms);
            if (root.TryGetProperty("Fail", out var f) && f.ValueKind == JsonValueKind.Object)
            {
                foreach (var p in f.EnumerateObject())
                {
                    var code = p.Value.ValueKind == JsonValueKind.String && Enum.TryParse<BackendErrorCode>(p.Value.GetString(), out var c)
                        ? c
                        : BackendErrorCode.ServiceUnavailable;
                    if (BackendOperations.All.Contains(p.Name)) faults.Fail(p.Name, code);
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log?.Invoke($"Backend: the settings file {Path.GetFileName(path)} could not be read ({e.Message}); no faults are set.");
            return new BackendFaults();
        }

        return faults;
    }
}
