using System.Diagnostics;
using Vexmoor.Platform.Engine;

namespace Vexmoor.Platform.Services;

/// <summary>Choices for the local services; the host fills them from its settings and command line.</summary>
public sealed record LocalServiceOptions
{
    /// <summary>No network: store, videos, app events, the privacy page and web requests fail as unreachable.</summary>
    public bool Offline { get; init; }

    /// <summary>False: links are recorded in <see cref="XdgUrlOpener.Opened"/>, nothing is launched (tests).</summary>
    public bool LaunchUrls { get; init; } = true;

    /// <summary>Runs a prepared process for the URL opener in place of starting it (a test seam).</summary>
    public Func<ProcessStartInfo, bool>? StartProcess { get; init; }

    /// <summary>The store page the rate reminder opens; empty opens nothing.</summary>
    public string StoreLink { get; init; } = "";

    /// <summary>The game's version, as the rate reminder keys a decline by it.</summary>
    public string AppVersion { get; init; } = "1.0";

    /// <summary>The opt-out page the privacy service answers with.</summary>
    public string? PrivacyOptOutUrl { get; init; }

    /// <summary>What the local store sells.</summary>
    public LocalStoreCatalog? Catalog { get; init; }

    /// <summary>The local store's own folder (its receipt signing key); default <see cref="StoreSigningKey.DefaultFolder"/>.</summary>
    public string? StoreFolder { get; init; }
}

/// <summary>The local implementation of every outside service, typed, for hosts and tests to script.</summary>
public sealed class LocalServices
{
    private LocalServices(PlatformServices services, LocalServiceOptions options)
    {
        Dialogs = new ServiceDialogs();
        UrlOpener = options.StartProcess is { } start ? new XdgUrlOpener(start)
            : options.LaunchUrls ? new XdgUrlOpener() : XdgUrlOpener.Capturing();
        Store = new LocalStore(services.DataFolder, services.WallClock, Dialogs, services.Log, options.Catalog, options.StoreFolder) { Offline = options.Offline };
        RewardedVideo = new LocalRewardedVideo(Dialogs) { Offline = options.Offline };
        AppEvents = new LocalAppEvents(services.DataFolder, services.WallClock) { Offline = options.Offline };
        Attribution = new LocalInstallAttribution();
        DataPrivacy = new LocalDataPrivacy(options.PrivacyOptOutUrl) { Offline = options.Offline };
        RatingPrompt = new LocalRatingPrompt(services.DataFolder, services.WallClock, Dialogs, UrlOpener, services.Log)
        {
            InternetReachable = !options.Offline,
        };
        RateReminder = new LocalRateReminder(services.DataFolder, services.WallClock, Dialogs, UrlOpener,
            new RateReminderSettings(options.StoreLink, options.AppVersion), services.Log);
        Sharing = new LocalSharing(services.DataFolder, Dialogs);
        DeviceIdentity = new LocalDeviceIdentity(services.DataFolder, services.Log);
        Web = new HttpWebRequests { Offline = options.Offline };
    }

    public ServiceDialogs Dialogs { get; }

    public LocalStore Store { get; }

    public LocalRewardedVideo RewardedVideo { get; }

    public LocalAppEvents AppEvents { get; }

    public LocalInstallAttribution Attribution { get; }

    public LocalDataPrivacy DataPrivacy { get; }

    public LocalRatingPrompt RatingPrompt { get; }

    public LocalRateReminder RateReminder { get; }

    public LocalSharing Sharing { get; }

    public XdgUrlOpener UrlOpener { get; }

    public LocalDeviceIdentity DeviceIdentity { get; }

    /// <summary>Real HTTP requests (the install ping); offline they fail without sending.</summary>
    public HttpWebRequests Web { get; }

    /// <summary>
    /// Makes every local service and registers it by its interface (and <see cref="ServiceDialogs"/> and this
    /// bundle by their own types).
    /// </summary>
    public static LocalServices RegisterAll(PlatformServices services, LocalServiceOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(services);
        var local = new LocalServices(services, options ?? new LocalServiceOptions());
        services.Register(local);
        services.Register(local.Dialogs);
        services.Register<IStore>(local.Store);
        services.Register<IRewardedVideo>(local.RewardedVideo);
        services.Register<IAppEvents>(local.AppEvents);
        services.Register<IInstallAttribution>(local.Attribution);
        services.Register<IDataPrivacy>(local.DataPrivacy);
        services.Register<IRatingPrompt>(local.RatingPrompt);
        services.Register<IRateReminder>(local.RateReminder);
        services.Register<ISharing>(local.Sharing);
        services.Register<IUrlOpener>(local.UrlOpener);
        services.Register<IDeviceIdentity>(local.DeviceIdentity);
        services.Register<IWebRequests>(local.Web);
        return local;
    }
}
