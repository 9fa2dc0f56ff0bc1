namespace Quorvane.Engine;

/// <summary>
/// Feeds the object's walking speed (its agent's velocity, else how far it moved) into the
/// animator's speed parameter each step before the animators run; gives an animator without a
/// controller the stock <see cref="LocomotionController"/>.
/// </summary>
public sealed class LocomotionAnimator : Component
{
    /// <summary>The float parameter written, m/s.</summary>
    public string speedParameter = LocomotionController.SpeedParameter;

    private Animator? animator;
    private NavAgent? agent;
    private System.Numerics.Vector3 last;
    private bool hasLast;

    /// <summary>The speed written last, m/s.</summary>
    public float Speed { get; private set; }

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        animator = GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
        agent = GetComponent<NavAgent>();
        if (animator is not null && animator.Controller is null) animator.Controller = LocomotionController.Create();
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (animator is null) return;
        var pos = Transform.Position;
        var dt = Game.Time.DeltaTime;
        if (agent is { IsActiveAndEnabled: true }) Speed = new System.Numerics.Vector2(agent.Velocity.X, agent.Velocity.Z).Length();
        else if (hasLast && dt > 0f) Speed = NavGrid.Horizontal(pos - last) / dt;
        last = pos;
        hasLast = true;
        animator.SetFloat(speedParameter, Speed);
    }
}
