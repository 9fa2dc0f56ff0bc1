using System.Collections;
using Quorvane.Engine;

namespace Quorvane.Game.Enemies;

/// <summary>The attack animation's effects: a slash and a ground crack, fired by its events.</summary>
public sealed class EnemyEventStart : Component
{
    /// <summary>The slash effect's pool item.</summary>
    public const string Slash = "FX_zombieSlash";

    /// <summary>The ground-crack decal.</summary>
    public SceneObject? crack;

    /// <summary>Animation event: the slash.</summary>
    public void Slash_FX() => Pool.Spawn(Slash, Transform.Position, Transform.Rotation);

    /// <summary>Animation event: the crack shows.</summary>
    public void EnabledCrack() => crack?.SetActive(true);

    /// <summary>Animation event: the crack goes 0.5 s later.</summary>
    public void DisableCrack() => StartRoutine(HideCrack());

    private IEnumerator HideCrack()
    {
        yield return Wait.Seconds(0.5f);
        crack?.SetActive(false);
    }
}
