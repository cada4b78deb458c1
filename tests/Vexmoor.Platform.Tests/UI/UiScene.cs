using System.Numerics;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Storage;
using Vexmoor.Platform.UI;

namespace Vexmoor.Platform.Tests.UI;

/// <summary>A headless engine with an empty scene on a temp data folder, stepped at a fixed frame time.</summary>
internal sealed class UiScene : IDisposable
{
    private readonly string _folder;

    public UiScene()
    {
        _folder = Path.Combine(Path.GetTempPath(), "vexmoor-ui-" + Guid.NewGuid().ToString("N"));
        var services = new PlatformServices(new DataFolder(_folder), new FakeWallClock(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc)));
        Engine = new Engine.Engine(services, static _ => { });
    }

    public Engine.Engine Engine { get; }

    public Scene Scene => Engine.Scene;

    public SceneObject Add(string name, float x, float y, float w, float h, SceneObject? parent = null)
    {
        var o = Scene.CreateObject(name, parent);
        o.Transform.Place(x, y, w, h);
        return o;
    }

    /// <summary>A button with a background image, so it is a raycast target twice over.</summary>
    public Button Button(string name, float x, float y, float w, float h, SceneObject? parent = null, List<string>? log = null)
    {
        var o = Add(name, x, y, w, h, parent);
        o.AddComponent<Image>();
        var b = o.AddComponent<Button>();
        if (log is not null) b.onClick.AddListener(() => log.Add(name));
        return b;
    }

    public void Step(int frames = 1, float dt = 0.05f)
    {
        for (var i = 0; i < frames; i++) Engine.Step(dt);
    }

    public Rect RectOf(SceneObject o)
    {
        Scene.UpdateLayout();
        return o.Transform.WorldRect;
    }

    public static Vector2 P(float x, float y) => new(x, y);

    public void Dispose()
    {
        Engine.Quit();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
