using System.Collections;
using Quorvane.Engine;
using Quorvane.Game.Hero;

namespace Quorvane.Game.Enemies;

/// <summary>
/// Drives the zombie's animator: the six role flags on every state switch (on every client), the attack
/// and the area attack (from the actions, on the host), the death flag and the death variant.
/// </summary>
public sealed class EnemyAnimator : Component
{
    /// <summary>Role flags, set from the current state's asset name by <see cref="UpdateAnimation"/>.</summary>
    public const string Idle = "Idle", Patrol = "Patrol", Investigate = "Investigate", Chase = "Chase",
        NotFound = "NotFound", Listen = "Listen";

    /// <summary>Flags the actions and decisions set by name.</summary>
    public const string Attack = "Attack", Recovery = "Recovery", AreaAttack = "AreaAttack";

    /// <summary>The death variant, drawn at each enabling.</summary>
    public const string WhichDeath = "WhichDeath";

    /// <summary>Pool item of the area attack's blast.</summary>
    public const string AreaAttackItem = "ExplosionAreaAttack";

    /// <summary>While true, a newly enabled zombie waits after its switch to patrol; content keeps it false.</summary>
    public bool startAtivo;

    /// <summary>The zombie's animator.</summary>
    public Animator? animaZombie;

    /// <summary>The brain.</summary>
    public StateControlEnemy? stateControl;

    /// <summary>The zombie's health, found at start.</summary>
    public Health? health;

    /// <summary>Flag names by role: [0] the attack flag, [2] the death flag.</summary>
    public List<string> animationParametersBools = new();

    /// <summary>Integer names by role: [1] the attack variant.</summary>
    public List<string> animationParametersInt = new();

    /// <summary>Death variant drawn at the last enabling.</summary>
    public int whichDeathAnimation;

    /// <summary>Seconds the attack flag stays on.</summary>
    public float delayAnimationAttack;

    /// <summary>Attack variant last drawn.</summary>
    public int whichAnimation;

    /// <summary>The attack flag's name (entry 0).</summary>
    public string? AttackFlag => animationParametersBools.Count > 0 ? animationParametersBools[0] : null;

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        health ??= GetComponentInChildren<Health>();
        stateControl ??= GetComponent<StateControlEnemy>();
    }

    /// <summary>Draws the death variant for this life.</summary>
    public void SetupBasicAnimation()
    {
        whichDeathAnimation = Rng.Range(0, 3);
        animaZombie?.SetInteger(WhichDeath, whichDeathAnimation);
    }

    /// <summary>The role flags of the current state; nothing for a dead zombie.</summary>
    public void UpdateAnimation()
    {
        if (animaZombie is not { IsInitialized: true } a || stateControl is not { } brain) return;
        if ((health ?? brain.health) is { hp: <= 0 }) return;
        var n = brain.currentState?.id;
        a.SetBool(Idle, brain.IsRole(n, 1));
        a.SetBool(Patrol, brain.IsRole(n, 2));
        a.SetBool(Investigate, brain.IsRole(n, 3));
        var chase = brain.IsRole(n, 4);
        a.SetBool(Chase, chase);
        a.SetBool(NotFound, brain.IsRole(n, 5));
        a.SetBool(Listen, brain.IsRole(n, 6));
        brain.explodeZombie = chase;
    }

    /// <summary>A swing: a drawn variant, the attack flag for <see cref="delayAnimationAttack"/> seconds of real time.</summary>
    public void AttackAnimation()
    {
        whichAnimation = Rng.Range(0, 3);
        if (animationParametersInt.Count > 1) animaZombie?.SetInteger(animationParametersInt[1], whichAnimation);
        if (AttackFlag is { } flag) animaZombie?.SetBool(flag, true);
        StartRoutine(AttackRoutine());
    }

    private IEnumerator AttackRoutine()
    {
        yield return Wait.RealSeconds(delayAnimationAttack);
        if (AttackFlag is { } flag) animaZombie?.SetBool(flag, false);
        if (stateControl?.agent is { Enabled: true } agent) agent.IsStopped = false;
    }

    /// <summary>The death flag.</summary>
    public void DeathAnimation()
    {
        if (animaZombie is { IsInitialized: true } a && animationParametersBools.Count > 2) a.SetBool(animationParametersBools[2], true);
    }

    /// <summary>The area attack: the flag, a blast after 1 s, the flag off.</summary>
    public IEnumerator IEAreaAttackAnimation()
    {
        animaZombie?.SetBool(AreaAttack, true);
        yield return Wait.Seconds(1f);
        Pool.Spawn(AreaAttackItem, Transform.Position, System.Numerics.Quaternion.Identity);
        animaZombie?.SetBool(AreaAttack, false);
    }

    /// <summary>Sets a flag when the animator is there.</summary>
    public void SetFlag(string name, bool value) => animaZombie?.SetBool(name, value);
}
