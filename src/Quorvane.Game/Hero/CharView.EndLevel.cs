using Quorvane.Engine;

namespace Quorvane.Game.Hero;

public sealed partial class CharView
{
    /// <summary>The arrow that points the way to the level's finish; shown once no zombie is left.</summary>
    public SceneObject? endLevelIndicator;

    /// <summary>True once the way to the finish shows.</summary>
    public bool endLevel;

    /// <summary>The finish the indicator points at.</summary>
    public SceneObject? targetEndLevel;
}
