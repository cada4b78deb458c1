using Vexmoor.Game.economy;
using Vexmoor.Game.screens;
using Vexmoor.Game.services;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Services;

namespace Vexmoor.Game;

/// <summary>Builds the game's scene; the desktop host and the test host both start here.</summary>
public static class GameBootstrap
{
    /// <summary>The screen controller builds the rows before the game manager loads the game up.</summary>
    public const int UIManagerStartPriority = -100;

    /// <summary>Registers the game's outside services (backend client, store, ...) before the first scene.</summary>
    public static void RegisterServices(PlatformServices services, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(services);
        ArgumentNullException.ThrowIfNull(options);
        var deployment = options.Deployment;
        if (deployment is null)
        {
            deployment = DeploymentSettings.Load(DeploymentSettings.OverridePath, out var problem);
            if (problem is not null) services.Log.Write("Deployment settings ignored: " + problem);
        }

        LocalServices.RegisterAll(services, new LocalServiceOptions
        {
            Offline = options.Offline, LaunchUrls = options.LaunchUrls, StartProcess = options.StartProcess, StoreLink = deployment.StoreLink,
            StoreFolder = options.StoreFolder,
        });
        services.Register(deployment);
        if (options.Backend is { } backend) services.Register(backend);
        if (options.BackendAddress is { } address) services.Register(new InstallCounterAddress(address));
    }

    /// <summary>Creates the scene's objects in their fixed order.</summary>
    public static void BuildScene(Scene scene)
    {
        var ui = BuildManagers(scene);
        MainSceneBuilder.Build(scene, ui);
        ProgressScene.Attach(scene);
        ConsentScene.Attach(scene);
        // Store sheets, videos and rating prompts lie over everything the game shows, the consent wizard too.
        scene.CreateObject("ServiceDialogs").AddComponent<ServiceDialogLayer>();
    }

    /// <summary>The background and the managers, in their creation order, without the main screen.</summary>
    internal static UIManager BuildManagers(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var background = scene.CreateObject("Background");
        background.Transform.Stretch();

        // Creation order matters: the game manager loads the state (and the audio manager reads it) on creation.
        scene.CreateObject("GameManager").AddComponent<GameManager>();
        scene.CreateObject("EventManager").AddComponent<EventManager>();
        var audio = AudioManager.Create(scene);
        scene.CreateObject("PlumUI").AddComponent<PlumUI>();
        scene.CreateObject("MenuIndicators").AddComponent<MenuIndicators>();
        scene.CreateObject("TranslationSystem").AddComponent<texts.TranslationSystem>();
        scene.CreateObject("SkillManager").AddComponent<SkillManager>();
        scene.CreateObject("AchievementSystem").AddComponent<AchievementSystem>();
        var uiObject = scene.CreateObject("UIManager");
        uiObject.Transform.Stretch();
        var ui = uiObject.AddComponent<UIManager>();
        ui.StartPriority = UIManagerStartPriority;

        GameManager.instance.ui = ui;
        GameManager.instance.audioManager = audio;
        return ui;
    }
}

/// <summary>Start-up choices of the host.</summary>
public sealed record GameOptions
{
    /// <summary>The backend cannot be reached.</summary>
    public bool Offline { get; init; }

    /// <summary>False: links are recorded, not opened (tests and scripted runs).</summary>
    public bool LaunchUrls { get; init; } = true;

    /// <summary>Runs the URL opener's prepared process in place of starting it (tests that look at the process).</summary>
    public Func<System.Diagnostics.ProcessStartInfo, bool>? StartProcess { get; init; }
    /// <summary>The deployment's settings; null: the shipped ones, with the file beside the program laid over them.</summary>
    public DeploymentSettings? Deployment { get; init; }

    /// <summary>The backend client; without one the game never logs in.</summary>
    public Backend.Client.IBackendClient? Backend { get; init; }

    /// <summary>The backend server's address (known once it has started); it serves the install counter when the deployment names none.</summary>
    public Task<Uri>? BackendAddress { get; init; }

    /// <summary>The local store's own folder (its receipt key); default beside the per-user data folder.</summary>
    public string? StoreFolder { get; init; }
}
