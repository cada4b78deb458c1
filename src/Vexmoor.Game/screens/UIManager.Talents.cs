using Vexmoor.Game.economy;

namespace Vexmoor.Game.screens;

// The screen build hands the line's business rows to the talents.
public partial class UIManager
{
    partial void InitializeSkillManager(List<BusinessUIElement> rows) => SkillManager.instance?.InitializeSkillManager(rows);
}
