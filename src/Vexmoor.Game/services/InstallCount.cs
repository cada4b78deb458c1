using System.Runtime.CompilerServices;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Scheduling;
using Vexmoor.Platform.Services;

namespace Vexmoor.Game.services;

/// <summary>
/// Where the install counter is when the deployment settings name none: the backend server the game plays
/// against serves it too. Its address may be known only once that server has started.
/// </summary>
public sealed record InstallCounterAddress(Task<Uri> Address);

/// <summary>
/// Tells the install counter about this install: one GET per launch until the counter answers "good",
/// then "Installed" is stored and no launch asks again. Any other outcome waits for the next launch.
/// The counter is the deployment's, or else the backend server's own.
/// </summary>
public sealed class InstallCount : Component
{
    public const string InstalledKey = "Installed";
    public const string CounterPath = "/index.php?title=Vexmoor";
    public const string CountedAnswer = "good";

    // A scene reload is no new launch: the services outlive it, and so does this mark.
    private static readonly ConditionalWeakTable<PlatformServices, object> PingedThisLaunch = new();

    protected override void Start()
    {
        var services = Scene.Services;
        if (services.Preferences.GetInt(InstalledKey, 0) != 0 || !PingedThisLaunch.TryAdd(services, this))
        {
            gameObject.Destroy();
            return;
        }

        var web = services.TryGet<IWebRequests>();
        if (web is null) return;
        var configured = DeploymentSettings.Of(services).InstallCounterBaseAddress;
        if (configured.Length > 0)
        {
            if (CounterUri(configured) is { } uri) StartRoutine(GetRequest(web, uri));
        }
        else if (services.TryGet<InstallCounterAddress>() is { } backend)
        {
            StartRoutine(GetRequestOnceKnown(web, backend.Address));
        }
    }

    private IEnumerator<Wait> GetRequestOnceKnown(IWebRequests web, Task<Uri> address)
    {
        while (!address.IsCompleted) yield return Wait.NextTick;
        // A server that did not start counts nothing; the next launch asks again.
        if (!address.IsCompletedSuccessfully || CounterUri(address.Result.ToString()) is not { } uri) yield break;
        var request = GetRequest(web, uri);
        while (request.MoveNext()) yield return request.Current;
    }

    /// <summary>The counter's address for a base address, or null when the base is no absolute http or https address.</summary>
    public static string? CounterUri(string baseAddress)
    {
        if (!Uri.TryCreate(baseAddress, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https") || uri.Host.Length == 0
            || uri.Query.Length > 0 || uri.Fragment.Length > 0)
            return null;
        return uri.GetLeftPart(UriPartial.Path).TrimEnd('/') + CounterPath;
    }

    private IEnumerator<Wait> GetRequest(IWebRequests web, string uri)
    {
        var request = web.Get(uri);
        while (!request.IsDone) yield return Wait.NextTick;
        if (request.NetworkError || !string.Equals(request.Body, CountedAnswer, StringComparison.Ordinal)) yield break;
        var prefs = Scene.Services.Preferences;
        prefs.SetInt(InstalledKey, 1);
        prefs.Save();
    }
}
