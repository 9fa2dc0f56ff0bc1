namespace Quorvane.Game.Enemies;

/// <summary>What a state of an enemy machine does on every tick for one <typeparamref name="TController"/>.</summary>
public interface IStateAction<in TController>
{
    /// <summary>One tick of the action.</summary>
    void Act(TController controller);
}
