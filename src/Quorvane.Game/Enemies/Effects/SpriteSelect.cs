using System.Collections;
using Quorvane.Engine;
using Quorvane.Game.Match;

namespace Quorvane.Game.Enemies;

/// <summary>
/// A selection marker's memory of the local hero's current target: each time it is enabled it takes
/// the hero's target a moment later, once the hero has picked it.
/// </summary>
public sealed class SpriteSelect : Component
{
    /// <summary>Seconds after enabling before the target is read.</summary>
    public const float ReadDelay = 0.05f;

    /// <summary>The local hero's current target, read after each enabling.</summary>
    public Transform? _followPoint;

    /// <summary>The scene's HUD, found at creation.</summary>
    public HudManager? hudManager;

    /// <summary>The zombie brain on the same object, when there is one.</summary>
    public StateControlEnemy? controlEnemy;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        hudManager = Find.First<HudManager>();
        controlEnemy = GetComponent<StateControlEnemy>();
    }

    /// <inheritdoc/>
    protected override void OnEnabled() => StartRoutine(ReadTarget());

    private IEnumerator ReadTarget()
    {
        yield return Wait.Seconds(ReadDelay);
        _followPoint = hudManager?.charModel?.targetedEnemy;
    }
}
