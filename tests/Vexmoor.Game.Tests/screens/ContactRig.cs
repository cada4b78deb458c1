using System.Diagnostics;
using Vexmoor.Game.services;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Services;

namespace Vexmoor.Game.Tests.screens;

/// <summary>
/// The real scene with the game's local services and known contact settings; the URL opener's processes are
/// recorded, not started.
/// </summary>
internal sealed class ContactRig : IDisposable
{
    public static readonly DeploymentSettings Deployment = DeploymentSettings.Load() with
    {
        SupportMailAddress = "help@vexmoor.test",
        FacebookPageUrl = "https://facebook.vexmoor.test/vexmoor",
        GooglePlusPageUrl = "https://plus.vexmoor.test/+Vexmoor",
        TwitterAccountUrl = "https://twitter.vexmoor.test/vexmoor",
        HomepageUrl = "https://vexmoor.test",
        DeveloperHomepageUrl = "https://studio.vexmoor.test/",
        StoreAppDetailsAddress = "https://store.vexmoor.test/details?id=",
        PackageId = "test.vexmoor",
    };

    /// <summary>Shortcut: the faction was chosen and the tutorial played at earlier launches.</summary>
    public ContactRig(int language = 1, string culture = "en-US", Action<PlatformServices>? prepare = null,
        Action<Vexmoor.Game.economy.GameState>? game = null)
    {
        S = new ScreenHost(faction: 1, tutorialState: ScreenHost.TutorialDone, culture: culture, game: game, prepare: services =>
        {
            services.Preferences.SetInt("Language", language);
            GameBootstrap.RegisterServices(services, new GameOptions
            {
                LaunchUrls = false, Deployment = Deployment, StartProcess = info =>
                {
                    Started.Add(info);
                    return true;
                },
            });
            prepare?.Invoke(services);
        });
    }

    public ScreenHost S { get; }

    /// <summary>Every process the URL opener asked for, in order.</summary>
    public List<ProcessStartInfo> Started { get; } = new();

    public LocalServices Local => S.Host.Services.Get<LocalServices>();

    /// <summary>The links handed over, each checked to be the single argument of xdg-open.</summary>
    public List<string> Opened()
    {
        var links = new List<string>();
        foreach (var info in Started)
        {
            Assert.Equal("xdg-open", info.FileName);
            Assert.False(info.UseShellExecute);
            Assert.Equal("", info.Arguments);
            links.Add(Assert.Single(info.ArgumentList));
        }

        return links;
    }

    /// <summary>The settings page of the career window.</summary>
    public void OpenSettings()
    {
        S.OpenMenuItem("careerButton");
        Assert.True(S.Host.Click("settingsButton"));
    }

    public void Dispose() => S.Dispose();
}
