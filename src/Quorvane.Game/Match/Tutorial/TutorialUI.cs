using Quorvane.Engine;

namespace Quorvane.Game.Match;

/// <summary>The tutorial's controller. Declared with the end check that the tutorial bot's death calls;
/// the steps come with the tutorial.</summary>
public sealed class TutorialUI : Component
{
    /// <summary>Ends the tutorial when its last step is done.</summary>
    public void CheckEndTutorial() { }
}
