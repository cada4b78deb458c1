namespace Vexmoor.Platform.UI;

/// <summary>How a view comes and goes.</summary>
public enum ViewAnimation
{
    /// <summary>At once.</summary>
    None,

    /// <summary>Opacity from 0 to 1 (and back).</summary>
    Fade,

    /// <summary>Grows from nothing about its centre, overshooting a little (and shrinks back).</summary>
    Scale,

    /// <summary>Comes up from below the screen (and goes back down).</summary>
    SlideUp,
}
