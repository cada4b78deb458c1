using System.Numerics;
using Raylib_cs;
using Vexmoor.Desktop.Art;
using Vexmoor.Platform.Engine;

namespace Vexmoor.Desktop.Rendering;

/// <summary>Draws a scene's node tree onto the letterboxed logical screen.</summary>
internal sealed class SceneRenderer
{
    private readonly FontSet _fonts;
    private readonly ArtLibrary _art;

    public SceneRenderer(FontSet fonts, ArtLibrary art)
    {
        _fonts = fonts;
        _art = art;
    }

    public void Draw(Scene scene, Letterbox box)
    {
        Raylib.ClearBackground(Backdrop.Bars);
        if (box.Scale <= 0) return;
        scene.UpdateLayout();
        var camera = new Camera2D(new Vector2(box.OffsetX, box.OffsetY), Vector2.Zero, 0, box.Scale);
        Raylib.BeginMode2D(camera);
        Backdrop.Draw(_art);
        Raylib.EndMode2D();
        _ = _fonts;
    }
}
