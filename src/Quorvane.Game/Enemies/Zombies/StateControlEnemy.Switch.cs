namespace Quorvane.Game.Enemies;

// The zombie owns its machine's switches, which the shared state tick requests.
public sealed partial class StateControlEnemy : IStateSwitch<StatesEnemy>
{
}
