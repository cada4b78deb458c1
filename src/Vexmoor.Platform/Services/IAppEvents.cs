using Vexmoor.Platform.Engine;

namespace Vexmoor.Platform.Services;

/// <summary>The app-events analytics service. Events logged before it is initialised are dropped.</summary>
public interface IAppEvents
{
    bool IsInitialized { get; }

    /// <summary>
    /// Starts the service; <paramref name="onInitialized"/> runs on a later frame while <paramref name="owner"/>
    /// lives, whether or not the start worked (read <see cref="IsInitialized"/>).
    /// </summary>
    void Initialize(SceneObject owner, Action? onInitialized = null);

    /// <summary>Logs an event by name, with an optional value to sum and optional parameters.</summary>
    void LogAppEvent(string eventName, double? valueToSum = null, IReadOnlyDictionary<string, string>? parameters = null);
}

/// <summary>One logged app event.</summary>
public sealed record AppEvent(string Name, double? ValueToSum, IReadOnlyDictionary<string, string> Parameters, DateTime LoggedUtc);
