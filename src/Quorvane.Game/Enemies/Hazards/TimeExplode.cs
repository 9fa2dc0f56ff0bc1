using System.Collections;
using Quorvane.Engine;
using Quorvane.Game.Hero;

namespace Quorvane.Game.Enemies;

/// <summary>
/// The time bomb on a zombie: while the zombie chases it blinks red, faster each time, and the time spent
/// chasing adds up (a chase that ends does not reset it); when it reaches <see cref="timeExplode"/> the
/// zombie dies. The fuse acts where the zombie is owned (the host online), whose death then reaches every
/// client.
/// </summary>
public sealed class TimeExplode : Component
{
    /// <summary>The blink half-period plus 0.01 s at each enabling.</summary>
    public const float StartDelay = 0.21f;

    /// <summary>Seconds the blink shortens by each time, and its idle poll.</summary>
    public const float Step = 0.01f;

    /// <summary>The role of the chase state in the zombie's state names.</summary>
    public const int ChaseRole = 4;

    /// <summary>Fuse length in seconds of chasing.</summary>
    public float timeExplode;

    /// <summary>Seconds of chasing so far; reset only when the bomb goes off.</summary>
    public float currentTimeExplode;

    /// <summary>The renderers that blink.</summary>
    public List<ShapeRenderer> mesh = new();

    /// <summary>The look at rest.</summary>
    public Material? normal;

    /// <summary>The blink look.</summary>
    public Material? red;

    /// <summary>The current blink half-period plus 0.01 s.</summary>
    public float timedelay = StartDelay;

    private StateControlEnemy? brain;
    private Health? health;

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        brain = GetComponent<StateControlEnemy>();
        health = GetComponent<Health>();
    }

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        Show(normal);
        StartRoutine(Blink());
        timedelay = StartDelay;
    }

    private IEnumerator Blink()
    {
        while (true)
        {
            yield return Wait.Seconds(Step);
            if (brain is { explodeZombie: true })
            {
                Show(red);
                timedelay -= Step;
                yield return Wait.Seconds(timedelay);
                Show(normal);
                yield return Wait.Seconds(timedelay);
            }
            yield return Wait.Frame;
        }
    }

    /// <inheritdoc/>
    protected override void OnLateUpdate()
    {
        if (brain is null || !brain.IsRole(brain.currentState?.id, ChaseRole)) return;
        if (health is not null && !health.IsOwnedHere) return;
        currentTimeExplode += Time.DeltaTime;
        if (currentTimeExplode < timeExplode) return;
        if (health is not null) health.hp = 0;
        Show(red);
        brain.Death();
        currentTimeExplode = 0f;
    }

    private void Show(Material? look)
    {
        foreach (var r in mesh) r.SharedMaterial = look;
    }
}
