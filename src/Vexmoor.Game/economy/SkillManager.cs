using Vexmoor.Platform.Engine;

namespace Vexmoor.Game.economy;

/// <summary>Talents; the talent screen comes with the talents.</summary>
public partial class SkillManager : Component
{
    public static SkillManager? instance;

    public void UpdateSkillSystem() => OnUpdateSkillSystem();

    /// <summary>The full respec of the line on screen (the premium shop's "respec" item).</summary>
    public void ResetSkillSpec() => OnResetSkillSpec();

    partial void OnUpdateSkillSystem();

    partial void OnResetSkillSpec();
}
