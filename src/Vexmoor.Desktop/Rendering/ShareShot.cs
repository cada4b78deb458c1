using Raylib_cs;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Services;

namespace Vexmoor.Desktop.Rendering;

/// <summary>
/// The sharing service's screenshot: the scene as it stands, drawn off screen at the window's default size
/// and written as PNG. The share is asked for in the middle of a frame, so the window's own picture is not used.
/// </summary>
internal static class ShareShot
{
    public static void Attach(PlatformServices services, SceneRenderer renderer, Engine engine)
    {
        if (services.TryGet<LocalServices>() is { } local)
            local.Sharing.CaptureScreenshot = path => Capture(renderer, engine.Scene, path);
    }

    private static bool Capture(SceneRenderer renderer, Scene scene, string path)
    {
        const int w = WindowHost.DefaultWidth, h = WindowHost.DefaultHeight;
        var target = Raylib.LoadRenderTexture(w, h);
        try
        {
            Raylib.BeginTextureMode(target);
            renderer.Draw(scene, Letterbox.Fit(w, h));
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                // Render textures come out bottom up, and the shades drawn over the board leave holes in their alpha.
                Raylib.ImageFlipVertical(ref image);
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
                return Raylib.ExportImage(image, path);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }
}
