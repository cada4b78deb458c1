using Raylib_cs;

namespace Vexmoor.Desktop.Rendering;

/// <summary>Writes what has been drawn so far this frame, at the window's size, as PNG.</summary>
internal static class Screenshot
{
    /// <returns>False (with a message) when the file could not be written.</returns>
    public static bool Capture(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        try
        {
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Vexmoor: could not write the screenshot {full}: {e.Message}");
            return false;
        }

        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (Raylib.ExportImage(image, full)) return true;
            Console.Error.WriteLine($"Vexmoor: could not write the screenshot {full}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
