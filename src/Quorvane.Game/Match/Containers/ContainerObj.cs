using System.Collections;
using Quorvane.Engine;
using Quorvane.Game.Enemies;
using Quorvane.Game.Hero;
using Quorvane.Net;

namespace Quorvane.Game.Match;

/// <summary>
/// One hanging container. Released, it shows its shadow on the ground, drops 5 s later and crushes
/// whatever damageable thing it meets while it falls: 10000 points with no shooter, dealt by the client
/// that owns the victim. It stops harming when it lands on a "Touch" floor (with a puff of smoke), when
/// it comes to rest, or 1 s into a fall that met no floor.
/// </summary>
public sealed class ContainerObj : Component
{
    /// <summary>The crushing hit.</summary>
    public const int CrushDamage = 10000;

    /// <summary>Seconds of warning before the drop.</summary>
    public const float WarningSeconds = 5f;

    /// <summary>Seconds after the drop when the shadow settles.</summary>
    public const float ShadowSettleSeconds = 0.5f;

    /// <summary>A fall that meets no floor stops harming after this many seconds.</summary>
    public const float HarmlessAfterSeconds = 1f;

    /// <summary>The floor's tag.</summary>
    public const string FloorTag = "Touch";

    /// <summary>The smoke of a landing.</summary>
    public const string LandingSmoke = "FX_container_smokeFloor";

    /// <summary>The shadow's state after the drop.</summary>
    public const string ShadowIdleState = "ShadowContainerIdle";

    /// <summary>The ground shadow; optional.</summary>
    public SceneObject? shadow;

    /// <summary>The container's body; kinematic and without gravity while hanging; optional.</summary>
    public RigidBody? rb;

    /// <summary>The container crushes what it meets.</summary>
    public bool doDamage = true;

    private float fallTime = -1f;

    /// <summary>True from the drop on.</summary>
    public bool Falling => fallTime >= 0f;

    /// <summary>Starts the warning and the drop.</summary>
    public void ActiveContainer() => StartRoutine(IEActive());

    /// <summary>The landing: the shadow goes, the harm stops, smoke rises.</summary>
    public void DetectFloor()
    {
        shadow?.SetActive(false);
        doDamage = false;
        Pool.Spawn(LandingSmoke, Transform.Position, Transform.Rotation);
    }

    /// <inheritdoc/>
    protected override void OnCreated() => rb ??= GetComponent<RigidBody>();

    /// <inheritdoc/>
    protected override void OnTriggerEntered(Collider other) => Met(other);

    /// <inheritdoc/>
    protected override void OnContactEntered(Contact contact) => Met(contact.Other);

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (!Falling || !doDamage) return;
        fallTime += Time.DeltaTime;
        if (rb is { IsGrounded: true } body && body.Velocity.LengthSquared() < 0.0001f)
        {
            DetectFloor();
            return;
        }
        if (fallTime >= HarmlessAfterSeconds) doDamage = false;
    }

    private IEnumerator IEActive()
    {
        if (shadow is not null)
        {
            shadow.SetActive(true);
            shadow.Transform.SetParent(null, keepWorld: true);
        }
        yield return Wait.Seconds(WarningSeconds);
        if (rb is not null)
        {
            rb.UseGravity = true;
            rb.IsKinematic = false;
            fallTime = 0f;
        }
        yield return Wait.Seconds(ShadowSettleSeconds);
        shadow?.GetComponent<Animator>()?.Play(ShadowIdleState);
    }

    private void Met(Collider other)
    {
        var target = other.Object;
        if (doDamage && target.GetComponent<Health>() is { } health && (Network.OfflineMode || health.IsOwnedHere))
        {
            health.Damage(CrushDamage, false, null);
        }
        if (target.GetComponent<WayPoints>() is not null) Destroy(target);
        if (target.Tag == FloorTag && doDamage) DetectFloor();
    }
}
