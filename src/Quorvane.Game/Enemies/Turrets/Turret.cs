using System.Collections;
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Net;
using Quorvane.Net.Protocol;

namespace Quorvane.Game.Enemies;

/// <summary>
/// The capsule a hero deploys with an object buff: it falls (a parachute turret) or stands where it was made,
/// opens at the floor or at <see cref="openCapsuleHeight"/>, announces its start, and is destroyed when its
/// buff ends or its own hit points run out. Only the deployer's copy knows the hero, the buff and the side;
/// the destruction is sent by the client that controls the turret's view and runs once on every client.
/// Kinds with a start of their own override <see cref="StartStep"/>.
/// </summary>
public class Turret : Component
{
    /// <summary>The turret's hit points; fetched at start.</summary>
    public Health? health;

    /// <summary>The creating buff; set on the deployer's copy.</summary>
    public Buff? buff;

    /// <summary>The deploying hero's buff controller; set with <see cref="buff"/>.</summary>
    public BuffControl? buffControl;

    /// <summary>Started when the turret is destroyed; fetched at start.</summary>
    public PoolSpawner? spawner;

    /// <summary>Fetched at start.</summary>
    public NetView? netView;

    /// <summary>Plays the opening.</summary>
    public Animator? capsuleAnimator;

    /// <summary>The capsule shell, hidden a while after the opening.</summary>
    public SceneObject? capsule;

    /// <summary>The falling body.</summary>
    public RigidBody? m_rigidbody;

    /// <summary>A parachute turret falls; any other stays where it was created.</summary>
    public bool isParachute = true;

    /// <summary>Downward force applied every frame.</summary>
    public float downSpeed;

    /// <summary>Raised when the capsule opens.</summary>
    public Action? onTurretStarted;

    /// <summary>The deploying hero; set on the deployer's copy.</summary>
    public CharModel? ownerCharModel;

    /// <summary>Optional: switched off when the turret is destroyed.</summary>
    public Collider? physicsDetect;

    /// <summary>Not read by code.</summary>
    public float dropHeight;

    /// <summary>Height at or below which the capsule opens by itself.</summary>
    public float openCapsuleHeight;

    private bool capsuleOpen;

    /// <summary>Optional effect shown at the opening.</summary>
    public SceneObject? effectGO;

    /// <summary>Optional pool extension copied into the scene at start.</summary>
    public SceneObject? poolExtensionPrefab;

    private bool destroyed;

    /// <summary>The deploying hero's side; known on the deployer's copy only (0 elsewhere).</summary>
    public int Team => buffControl?.Team ?? 0;

    /// <summary>True once the capsule has opened.</summary>
    public bool IsOpen => capsuleOpen;

    /// <summary>True once the destruction has run here.</summary>
    public bool DestructionRan => destroyed;

    /// <summary>True on the client that controls the turret's view (always offline).</summary>
    public bool IsMine => netView?.IsMine ?? true;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        m_rigidbody ??= GetComponent<RigidBody>();
        // Known from the creation, so a destruction before the start step still goes through the network.
        netView = GetComponent<NetView>();
    }

    /// <inheritdoc/>
    protected override void OnStarted() => StartRoutine(StartStep());

    /// <summary>The start on every client: the hooks of the destruction and the pool extension.</summary>
    protected virtual IEnumerator StartStep()
    {
        yield return Wait.Seconds(TurretContent.StepSeconds);
        health = GetComponent<Health>();
        spawner = GetComponent<PoolSpawner>();
        netView = GetComponent<NetView>();
        if (health is not null) health.onDeath += OnTurretDestroyed;
        if (!isParachute)
        {
            if (m_rigidbody is not null) m_rigidbody.IsKinematic = true;
        }
        // A turret made low enough has opened already, and keeps its effect.
        else if (!capsuleOpen) effectGO?.SetActive(false);
        // A buff that ended before this step (granted again at once) leaves no turret behind.
        if (buff is { IsEnded: true }) OnTurretDestroyed();
        else if (buff is not null) buff.onBuffEnded += OnTurretDestroyed;
        if (poolExtensionPrefab is not null) SceneObject.Instantiate(poolExtensionPrefab);
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (health is not null) health.onDeath -= OnTurretDestroyed;
        if (buff is not null) buff.onBuffEnded -= OnTurretDestroyed;
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (m_rigidbody is { IsKinematic: false } body) body.AddForce(new Vector3(0f, -downSpeed, 0f));
    }

    /// <inheritdoc/>
    protected override void OnPhysicsStep()
    {
        if (!capsuleOpen && Transform.Position.Y <= openCapsuleHeight) OpenCapsule();
    }

    /// <inheritdoc/>
    protected override void OnContactEntered(Contact contact) => Land(contact.Other);

    // A trigger capsule falls through heroes and meets the floor all the same.
    /// <inheritdoc/>
    protected override void OnTriggerEntered(Collider other) => Land(other);

    private void Land(Collider other)
    {
        // A turret opens once: a second contact would start its function again.
        if (capsuleOpen || !isParachute || other.Object.Tag != TurretContent.FloorTag) return;
        Log.Info(EnemiesLog.Channel, TurretContent.CollisionLog);
        if (m_rigidbody is not null) m_rigidbody.IsKinematic = true;
        OpenCapsule();
    }

    /// <summary>Opens the capsule where it is, at the standing height, and starts the turret's function.</summary>
    public void OpenCapsule()
    {
        effectGO?.SetActive(true);
        if (m_rigidbody is not null)
        {
            m_rigidbody.UseGravity = false;
            m_rigidbody.IsKinematic = true;
            m_rigidbody.Velocity = Vector3.Zero;
        }
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, TurretContent.OpenHeight, p.Z);
        capsuleOpen = true;
        StartRoutine(Opening());
    }

    private IEnumerator Opening()
    {
        capsuleAnimator?.Play(TurretContent.OpenState);
        onTurretStarted?.Invoke();
        yield return Wait.Seconds(TurretContent.CapsuleSeconds);
        capsule?.SetActive(false);
    }

    /// <summary>The buff's end or the health's death: the client that controls the turret's view removes it
    /// for everyone; offline it goes at once.</summary>
    public void OnTurretDestroyed()
    {
        if (TurretCalls.Local(netView, NetSession.Of(Game))) RPCDestroyTurret(default);
        else if (IsMine) netView!.Call(TurretContent.RPCDestroyTurret, CallTarget.AllViaServer);
    }

    /// <summary>The destruction on every client, once: the pool spawner starts, and 0.1 s later the turret goes.</summary>
    [RemoteCall]
    public void RPCDestroyTurret(RemoteCallInfo info)
    {
        if (destroyed || !OwnerCalls.FromOwner(netView, info)) return;
        destroyed = true;
        spawner?.Start();
        StartRoutine(Remove());
    }

    private IEnumerator Remove()
    {
        if (physicsDetect is not null) physicsDetect.Enabled = false;
        yield return Wait.Seconds(TurretContent.StepSeconds);
        if (TurretCalls.Local(netView, NetSession.Of(Game))) Destroy(Object);
        else if (IsMine) NetSession.Of(Game).Destroy(Object);
    }
}
