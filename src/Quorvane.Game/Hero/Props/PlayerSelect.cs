using Quorvane.Engine;

namespace Quorvane.Game.Hero;

/// <summary>A marker under a zombie or a prop, shown or hidden on request.</summary>
public sealed class PlayerSelect : Component
{
    /// <summary>The marker.</summary>
    public SceneObject? selectObj;

    /// <summary>Shows or hides the marker.</summary>
    public void EnableSelect(bool show) => selectObj?.SetActive(show);
}
