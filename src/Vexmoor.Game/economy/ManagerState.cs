namespace Vexmoor.Game.economy;

/// <summary>The saved state of one manager.</summary>
public sealed class ManagerState
{
    public bool isHired;
}
