using Vexmoor.Game.economy;

namespace Vexmoor.Game.screens;

// The first-run tutorial starts with the screen of a chosen faction.
public partial class UIManager
{
    partial void StartTutorialSystem(int lineFaction) => TutorialSystem.instance?.StartTutorialSystem(lineFaction);
}
