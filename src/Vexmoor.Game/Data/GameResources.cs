using System.Reflection;
using Vexmoor.Game.economy;

namespace Vexmoor.Game.Data;

/// <summary>The game's resources by name: the defaults asset, the business definitions and the text resources.</summary>
public static class GameResources
{
    public const string GameSettingsPath = "Settings/GameSettings";

    /// <summary>A text resource ("scales", "germanscales"), or null when there is none of that name.</summary>
    public static string? LoadText(string name)
    {
        var assembly = typeof(GameResources).Assembly;
        using var stream = assembly.GetManifestResourceStream("Vexmoor.Game.Data." + name + ".xml");
        if (stream is null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>A fresh copy of the "Settings/GameSettings" defaults asset.</summary>
    public static GameInfo LoadGameInfo() => GameSettings.Create();

    /// <summary>The defaults asset by its resource path, or null for any other path.</summary>
    public static GameInfo? Load(string path) => path == GameSettingsPath ? GameSettings.Create() : null;

    internal static Assembly Assembly => typeof(GameResources).Assembly;
}
