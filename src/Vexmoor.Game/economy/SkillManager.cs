using Vexmoor.Platform.Engine;

namespace Vexmoor.Game.economy;

/// <summary>Talents; the talent screen comes with the talents.</summary>
public partial class SkillManager : Component
{
    public static SkillManager? instance;

    public void UpdateSkillSystem() => OnUpdateSkillSystem();

    partial void OnUpdateSkillSystem();
}
