using System.Numerics;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Tests.Core;
using Vexmoor.Platform.UI;

namespace Vexmoor.Platform.Tests.UI;

/// <summary>A headless engine with an empty scene on a temp data folder, stepped at a fixed frame time.</summary>
internal sealed class UiScene : IDisposable
{
    private readonly EngineFixture _fixture = new();

    public Engine.Engine Engine => _fixture.Engine;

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

    public void Step(int frames = 1, float dt = 0.05f) => _fixture.Frames(frames, dt);

    public Rect RectOf(SceneObject o)
    {
        Scene.UpdateLayout();
        return o.Transform.WorldRect;
    }

    public static Vector2 P(float x, float y) => new(x, y);

    public void Dispose()
    {
        Engine.Quit();
        _fixture.Dispose();
    }
}
