using Quorvane.Engine;

namespace Quorvane.Game.Hero;

/// <summary>A skill info panel that buttons open and close.</summary>
public sealed class SkillInfo : Component
{
    /// <summary>The panel.</summary>
    public SceneObject? hudSkill_Info;

    /// <summary>Shows the panel.</summary>
    public void OpenInfoSkill() => hudSkill_Info?.SetActive(true);

    /// <summary>Hides the panel.</summary>
    public void CloseInfoSkill() => hudSkill_Info?.SetActive(false);
}
