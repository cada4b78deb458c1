namespace Vexmoor.Platform.Services;

/// <summary>The install-attribution service. The developer key is a secret: never log, show or store it.</summary>
public interface IInstallAttribution
{
    void SetDeveloperKey(string developerKey);

    /// <summary>Starts the service with the key and the name of the object that receives its callbacks.</summary>
    void Initialize(string developerKey, string callbackObjectName);

    bool IsStarted { get; }
}
