/*
 * Records named app events in memory and in a log file, once a scripted start has succeeded.
 * Initialize takes its answer at once but hands it to ServiceDelivery, and only that delivery can
 * set IsInitialized; until then LogAppEvent drops what it is given. An accepted event is stamped
 * with the clock's UTC time, added to the list and then passed to Append.
 */
using System.Text.Json;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Storage;

namespace Vexmoor.Platform.Services;

/// <summary>
/// App events on the desktop: kept in <see cref="Events"/> and appended, one JSON line each, to
/// <see cref="LogFileName"/> in the data folder. Scripted: any answer but Succeed leaves it uninitialised.
/// </summary>
public sealed class LocalAppEvents : IAppEvents
{
    public const string LogFileName = "app-events.log";

    private static readonly IReadOnlyDictionary<string, string> NoParameters = new Dictionary<string, string>();
    private readonly List<AppEvent> _events = new();
    private readonly IWallClock _clock;
    private readonly string _logPath;

    public LocalAppEvents(DataFolder dataFolder, IWallClock clock)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _logPath = dataFolder.PathOf(LogFileName);
    }

    public AnswerScript Script { get; } = new();

    /// <summary>No connection: the start fails.</summary>
    public bool Offline { get; set; }

    public bool IsInitialized { get; private set; }

    public IReadOnlyList<AppEvent> Events => _events;

    public void Initialize(SceneObject owner, Action? onInitialized = null)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var answer = Script.TakeOr(Offline ? ServiceAnswer.NotReady : ServiceAnswer.Succeed);
        ServiceDelivery.Later(owner, answer.DelaySeconds, () =>
        {
            // Set before the callback runs, so the callback can already log events. The callback
            // also runs after an unsuccessful answer, so callers must check IsInitialized.
            if (answer.Answer == ServiceAnswer.Succeed) IsInitialized = true;
            onInitialized?.Invoke();
        });
    }

    public void LogAppEvent(string eventName, double? valueToSum = null, IReadOnlyDictionary<string, string>? parameters = null)
    {
        if (!IsInitialized || string.IsNullOrWhiteSpace(eventName)) return;
        // Copied so that later changes to the caller's dictionary can't alter the stored event.
        var copy = parameters is null || parameters.Count == 0 ? NoParameters : new Dictionary<string, string>(parameters);
        // NaN and infinities become null because the JSON writer throws on them; the event itself
        // is still logged, without a "value" field.
        var e = new AppEvent(eventName, valueToSum is { } v && double.IsFinite(v) ? v : null, copy, _clock.UtcNow);
        _events.Add(e);
        Append(e);
    }

    private void Append(AppEvent e)
    {
        using var ms = new MemoryStream();
        // The writer must be disposed before the stream is read below, since disposal flushes its
        // buffered JSON.
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteString("time", JsonFields.FormatUtc(e.LoggedUtc));
            w.WriteString("name", e.Name);
            if (e.ValueToSum is { } v) w.WriteNumber("value", v);
            if (e.Parameters.Count > 0)
            {
                w.WriteStartObject("parameters");
                foreach (var (k, val) in e.Parameters) w.WriteString(k, val);
                w.WriteEndObject();
            }

            w.WriteEndObject();
        }

        try
        {
            // The writer's default output is unindented and escapes line breaks inside strings, so
            // each event stays on one line.
            File.AppendAllText(_logPath, System.Text.Encoding.UTF8.GetString(ms.ToArray()) + "\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The in-memory list still has it; a log file we cannot write must not stop the game.
        }
    }
}
