using Vexmoor.Platform.Engine;

namespace Vexmoor.Game;

/// <summary>Builds the game's scene; the desktop host and the test host both start here.</summary>
public static class GameBootstrap
{
    /// <summary>Registers the game's outside services (backend client, store, ...) before the first scene.</summary>
    public static void RegisterServices(PlatformServices services, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(services);
        ArgumentNullException.ThrowIfNull(options);
    }

    /// <summary>Creates the scene's objects in their fixed order.</summary>
    public static void BuildScene(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var background = scene.CreateObject("Background");
        background.Transform.Stretch();
    }
}

/// <summary>Start-up choices of the host.</summary>
public sealed record GameOptions
{
    /// <summary>The backend cannot be reached.</summary>
    public bool Offline { get; init; }
}
