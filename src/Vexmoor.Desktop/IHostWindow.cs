using Vexmoor.Platform.Engine;

namespace Vexmoor.Desktop;

/// <summary>The window as the frame loop sees it: its events, its input and its screen.</summary>
internal interface IHostWindow
{
    /// <summary>The player closed it, or the system asked it to close.</summary>
    bool CloseRequested { get; }

    /// <summary>Minimised or iconified: the game pauses and nothing is drawn until it comes back.</summary>
    bool IsMinimised { get; }

    /// <summary>Reads the window's events; the loop calls it on frames where <see cref="Draw"/> showed nothing (showing a frame reads them too).</summary>
    void PollEvents();

    /// <summary>Hands this frame's pointer and keys to the scene.</summary>
    void ReadInput(Scene scene);

    /// <summary>Shows the frame when the screen changed (always with <paramref name="force"/>); false when nothing was shown.</summary>
    bool Draw(Scene scene, bool force);

    /// <summary>Shows the frame and writes it as PNG; false when the picture could not be written.</summary>
    bool Screenshot(Scene scene, string path);
}
