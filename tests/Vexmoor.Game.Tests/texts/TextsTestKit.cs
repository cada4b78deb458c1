using System.Globalization;
using Vexmoor.Game.texts;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Storage;

namespace Vexmoor.Game.Tests.texts;

/// <summary>A scene holding just the text service, on a throw-away data folder.</summary>
internal sealed class TextsScene : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "vexmoor-texts-" + Guid.NewGuid().ToString("N"));

    public TextsScene(Action<PreferenceStore>? prefs = null)
    {
        Services = new PlatformServices(new DataFolder(_root), new FakeWallClock(new DateTime(2026, 12, 27, 12, 0, 0, DateTimeKind.Utc)));
        prefs?.Invoke(Services.Preferences);
        Engine = new Engine(Services, scene => Translator = scene.CreateObject("TranslationSystem").AddComponent<TranslationSystem>());
        Engine.Step(1f / 30);
    }

    public PlatformServices Services { get; }

    public Engine Engine { get; }

    public TranslationSystem Translator { get; private set; } = null!;

    public void Dispose()
    {
        Engine.Quit();
        if (Directory.Exists(_root)) Directory.Delete(_root, true);
    }
}

/// <summary>Runs a test body under a given number culture and puts the old one back.</summary>
internal sealed class CultureScope : IDisposable
{
    private readonly CultureInfo _old = CultureInfo.CurrentCulture;

    public CultureScope(string name) => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);

    public void Dispose() => CultureInfo.CurrentCulture = _old;
}

internal static class Translators
{
    /// <summary>A bare service (no scene) for lookups that read no preferences.</summary>
    public static TranslationSystem For(int language, int faction = 1, bool subfaction = false)
    {
        var t = new TranslationSystem { chosenLanguage = language };
        t.SelectTranslatorFaction(faction, subfaction);
        return t;
    }
}

/// <summary>
/// Tests that build a scene with the text service set its static <c>instance</c>, which the business
/// rows read; they run apart so no other test sees a translator it did not make.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TranslatorSceneCollection
{
    public const string Name = "Translator scene";
}
