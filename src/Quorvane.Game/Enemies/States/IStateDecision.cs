namespace Quorvane.Game.Enemies;

/// <summary>A question a transition of an enemy machine asks on every tick.</summary>
public interface IStateDecision<in TController>
{
    /// <summary>The answer for one controller.</summary>
    bool Decide(TController controller);
}
