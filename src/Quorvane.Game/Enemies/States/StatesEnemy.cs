using Quorvane.Engine;

namespace Quorvane.Game.Enemies;

/// <summary>
/// One state of the zombies' machine: the actions it runs on every tick, then the transitions it asks,
/// every one of them whatever the others requested. Its <see cref="nameState"/> is the key the zombie's
/// dictionary and the switch call use; its asset name is the role the speed rule and the animation
/// flags compare with the zombie's <see cref="StateControlEnemy.stateNames"/>.
/// </summary>
public sealed class StatesEnemy : DataAsset
{
    /// <summary>Run in list order on every tick in this state.</summary>
    public List<EnemyAction> actions = new();

    /// <summary>Asked in list order on every tick, after the actions.</summary>
    public List<TransitionEnemy> transitions = new();

    /// <summary>The state's key.</summary>
    public string nameState = "";

    /// <summary>Colour of the sensing spheres drawn by the developers' view while this state is current.</summary>
    public Color sceneGizmoColor = Color.Green;

    /// <summary>One tick: the actions, then the transitions, both from the lists of this state.</summary>
    public void UpdateState(StateControlEnemy controller) => StateCore.Tick(controller, actions, transitions);
}
