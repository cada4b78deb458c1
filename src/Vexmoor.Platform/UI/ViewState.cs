/*
 * Phases of a View; its animation advances only in Showing and Hiding.
 */
namespace Vexmoor.Platform.UI;

public enum ViewState
{
    Hidden,
    Showing,
    Shown,
    Hiding,
}
