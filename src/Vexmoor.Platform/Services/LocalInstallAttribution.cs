namespace Vexmoor.Platform.Services;

/// <summary>
/// Attribution on the desktop: notes that it was started, nothing is sent. It holds the key only in memory
/// and never writes it anywhere; an empty key, or one that differs from the key set before, starts nothing.
/// </summary>
public sealed class LocalInstallAttribution : IInstallAttribution
{
    private string? _key;

    public bool IsStarted { get; private set; }

    public int StartCount { get; private set; }

    public bool HasDeveloperKey => !string.IsNullOrEmpty(_key);

    public string? CallbackObjectName { get; private set; }

    public void SetDeveloperKey(string developerKey) => _key = string.IsNullOrWhiteSpace(developerKey) ? null : developerKey;

    public void Initialize(string developerKey, string callbackObjectName)
    {
        if (string.IsNullOrWhiteSpace(developerKey)) return;
        if (_key is not null && !string.Equals(_key, developerKey, StringComparison.Ordinal)) return;
        _key = developerKey;
        CallbackObjectName = callbackObjectName;
        IsStarted = true;
        StartCount++;
    }

    // Keeps the key out of any debugger or log line that prints the service.
    public override string ToString() => $"LocalInstallAttribution(started: {IsStarted})";
}
