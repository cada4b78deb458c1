using System.Globalization;
using Vexmoor.Platform.Audio;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Storage;
using Vexmoor.Platform.UI;

namespace Vexmoor.Platform.Testing;

/// <summary>
/// Runs a scene headless the way a player would meet it: a temp data folder, a fixed culture and
/// time zone, a wall clock that moves only when told, and frames stepped one by one.
/// </summary>
public sealed class TestHost : IDisposable
{
    public const float FrameTime = 1f / 30f;

    private readonly Action<Scene> _build;
    private readonly Action<PlatformServices>? _registerServices;
    private readonly bool _ownsFolder;
    private readonly CultureInfo _savedCulture;
    private readonly CultureInfo _savedUiCulture;

    /// <param name="build">Creates the scene's objects in their order (the game's scene builder).</param>
    /// <param name="registerServices">Registers outside services before the first scene.</param>
    /// <param name="dataRoot">An existing data folder to reuse (a restart on the same device); default a new temp folder.</param>
    public TestHost(Action<Scene> build, Action<PlatformServices>? registerServices = null, string? dataRoot = null,
        string culture = "en-US", DateTime? startUtc = null, FakeWallClock? clock = null)
    {
        _build = build;
        _registerServices = registerServices;
        _savedCulture = CultureInfo.CurrentCulture;
        _savedUiCulture = CultureInfo.CurrentUICulture;
        Culture = CultureInfo.GetCultureInfo(culture);
        CultureInfo.CurrentCulture = Culture;
        CultureInfo.CurrentUICulture = Culture;
        _ownsFolder = dataRoot is null;
        DataRoot = dataRoot ?? Path.Combine(Path.GetTempPath(), "vexmoor-test-" + Guid.NewGuid().ToString("N"));
        Clock = clock ?? new FakeWallClock(startUtc ?? new DateTime(2026, 3, 14, 12, 0, 0, DateTimeKind.Utc), TimeZoneInfo.Local);
        Start();
    }

    public string DataRoot { get; }

    public CultureInfo Culture { get; }

    public FakeWallClock Clock { get; }

    public PlatformServices Services { get; private set; } = null!;

    public Engine.Engine Engine { get; private set; } = null!;

    public Scene Scene => Engine.Scene;

    private void Start()
    {
        Services = new PlatformServices(new DataFolder(DataRoot), Clock);
        _registerServices?.Invoke(Services);
        Engine = new Engine.Engine(Services, _build);
        _audio?.Dispose();
        // Sources move and end on game time, as on a machine without a sound card.
        _audio = AudioRegistry.Drive(Engine, new SilentAudioDevice());
    }

    private IDisposable? _audio;

    /// <summary>Steps whole frames of 1/30 s.</summary>
    public TestHost Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Engine.Step(FrameTime);
        return this;
    }

    /// <summary>Steps frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public TestHost StepSeconds(double seconds)
    {
        var end = Engine.Clock.TimeAsDouble + seconds - 1e-9;
        while (Engine.Clock.TimeAsDouble < end && !Engine.HasQuit) Engine.Step(FrameTime);
        return this;
    }

    public SceneObject? TryFind(string name) => Scene.Find(name);

    public SceneObject Find(string name) => Scene.Find(name) ?? throw new InvalidOperationException($"No object named '{name}' in the scene.");

    public T Get<T>(string name) where T : class =>
        Find(name).GetComponent<T>() ?? throw new InvalidOperationException($"'{name}' has no {typeof(T).Name}.");

    /// <summary>Where a node shows on the logical screen now (scrolling and animations applied).</summary>
    public Rect ScreenRectOf(SceneObject node)
    {
        Scene.UpdateLayout();
        var state = UIDrawState.For(node);
        return state.Rect.Intersect(state.Clip);
    }

    /// <summary>
    /// Taps the middle of the named node as a player would: a covered, hidden or inactive node, or a
    /// disabled button, takes nothing. True when a control acted.
    /// </summary>
    public bool Click(string name)
    {
        var node = Find(name);
        if (!node.ActiveInHierarchy) return false;
        var rect = ScreenRectOf(node);
        if (rect.Width <= 0 || rect.Height <= 0) return false;
        return UIInput.Click(Scene, rect.Center);
    }

    /// <summary>Taps an input field, types the text and presses Enter.</summary>
    public bool Type(string name, string text)
    {
        if (!Click(name) || UIInput.FocusedField(Scene) is null) return false;
        UIInput.TypeText(Scene, text);
        UIInput.PressKey(Scene, UIKey.Enter);
        return true;
    }

    /// <summary>Moves the calendar only; game time stands still (as while the device sleeps).</summary>
    public TestHost AdvanceWallClock(TimeSpan span)
    {
        Clock.Advance(span);
        return this;
    }

    public TestHost Pause()
    {
        Engine.SetPaused(true);
        Services.Preferences.Save();
        return this;
    }

    public TestHost Resume()
    {
        Engine.SetPaused(false);
        return this;
    }

    public TestHost Quit()
    {
        Engine.Quit();
        Services.Preferences.Save();
        return this;
    }

    /// <summary>Quits and starts the game again on the same data folder and clock (a relaunch).</summary>
    public TestHost Restart()
    {
        if (!Engine.HasQuit) Quit();
        Start();
        return this;
    }

    public void Dispose()
    {
        if (!Engine.HasQuit) Engine.Quit();
        _audio?.Dispose();
        CultureInfo.CurrentCulture = _savedCulture;
        CultureInfo.CurrentUICulture = _savedUiCulture;
        if (_ownsFolder)
        {
            try
            {
                Directory.Delete(DataRoot, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temp folder is harmless.
            }
        }
    }
}
