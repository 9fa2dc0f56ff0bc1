using System.Collections;
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Hero;
using Quorvane.Net;
using Quorvane.Net.Protocol;

namespace Quorvane.Game.Match;

/// <summary>
/// The care-package drone of a match scene: it flies a supply box to a drop point, releases it and flies
/// back out; a hero that touches the box gains one unit of special charge on the client that owns it. The
/// host (or the single player offline) flies the drone and picks the drop; every client shows the release,
/// the drop marker and the pickup through remote calls, and sees the drone and the box move through their
/// synced transforms. After the box is taken the next flight starts a set time later.
/// </summary>
public sealed class CarePackageDrone : NetCallbacks
{
    /// <summary>The drone's animator parameter that opens its claw.</summary>
    public const string ReleaseParameter = "Release";

    /// <summary>The box's state while carried and on the ground.</summary>
    public const string BoxState = "DroneBox";

    /// <summary>The box's state as it is taken.</summary>
    public const string CollectState = "DroneBoxCollet";

    /// <summary>The drop marker's pool item.</summary>
    public const string PlaceEffect = "FX_droneBox_place";

    /// <summary>The pickup burst's pool item.</summary>
    public const string CollectEffect = "FX_droneBox_collect";

    /// <summary>The pickup sound.</summary>
    public const string CollectSound = "Sounds/sound_coletaCaixaEspecial";

    /// <summary>Height at which a released box settles.</summary>
    public const float GroundHeight = 0.7f;

    /// <summary>Seconds the box takes to settle.</summary>
    public const float FallSeconds = 0.5f;

    /// <summary>Real seconds of the pickup effects before the box is hidden.</summary>
    public const float CollectSeconds = 2f;

    /// <summary>The drone that flies.</summary>
    public SceneObject? drone;

    /// <summary>The supply box; a child of the drone while it flies.</summary>
    public SceneObject? box;

    /// <summary>The box's collider; on from the release to the pickup.</summary>
    public Collider? boxCollider;

    /// <summary>The relay that reports colliders touching the box.</summary>
    public ZoneDetect? zoneDetect;

    /// <summary>The drone's animator.</summary>
    public Animator? animator;

    /// <summary>The box's animator.</summary>
    public Animator? boxAnimator;

    /// <summary>The drone's light, on while it carries the box.</summary>
    public SceneObject? lightDrone;

    /// <summary>Plays the pickup sound.</summary>
    public AudioSource? aSource;

    /// <summary>Seconds of each flight, out and back.</summary>
    public float timeToGo;

    /// <summary>The height at which the drone flies.</summary>
    public float floatingHeight;

    /// <summary>Seconds from the pickup to the next flight.</summary>
    public float timeToNextPackage;

    /// <summary>Start at once instead of at the start of the match.</summary>
    public bool autoStart;

    private Transform? placeToGo;
    private SpawnHandler? spawnHandler;
    private Vector3 boxStartPosition;
    private NetView? netView;
    private Transform? dropZone;
    private float valorX;
    private float valorZ;
    private AudioClip? soundCollect;
    private bool subscribed;

    // Set by the first touch here, so a second collider or a second owned hero takes nothing more
    // before the next flight.
    private bool taken;

    private Phase phase = Phase.Waiting;

    private enum Phase
    {
        Waiting,
        Outbound,
        Returning,
    }

    /// <summary>True while a flight is out or coming back (until the wait message).</summary>
    public bool InFlight => phase != Phase.Waiting;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        base.OnCreated();
        spawnHandler = Find.First<SpawnHandler>();
        if (zoneDetect is not null) zoneDetect.onCollisionEnter += OnTouched;
        if (box is not null) boxStartPosition = box.Transform.LocalPosition;
        netView = GetComponent<NetView>();
        soundCollect = Content.Load<AudioClip>(CollectSound);
    }

    /// <inheritdoc/>
    protected override void OnStarted() => StartRoutine(Begin());

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (subscribed && GameInstance.Current is not null) MatchFSM.OnMatchStarted -= StartDrone;
        subscribed = false;
        if (zoneDetect is not null && !zoneDetect.IsDestroyed) zoneDetect.onCollisionEnter -= OnTouched;
        base.OnDestroyed();
    }

    private IEnumerator Begin()
    {
        yield return Wait.Seconds(0.1f);
        if (autoStart)
        {
            StartDrone();
        }
        else
        {
            MatchFSM.OnMatchStarted += StartDrone;
            subscribed = true;
        }
    }

    private static bool Flies => Network.OfflineMode || Network.IsHost;

    /// <summary>A flight: the drone carries the box, lit, toward the next drop point.</summary>
    public void StartDrone()
    {
        phase = Phase.Outbound;
        taken = false;
        animator?.SetBool(ReleaseParameter, false);
        drone?.SetActive(true);
        StartRoutine(MoveToPlace());
        if (box is not null)
        {
            box.SetActive(true);
            Tweens.Kill(box);
            box.Transform.SetParent(drone?.Transform, keepWorld: false);
            box.Transform.LocalPosition = boxStartPosition;
            boxAnimator?.Play(BoxState);
        }
        lightDrone?.SetActive(true);
    }

    private IEnumerator MoveToPlace()
    {
        placeToGo = spawnHandler?.GetDroneDropPoint();
        if (placeToGo is null || drone is null) yield break;
        var target = new Vector3(placeToGo.Position.X, floatingHeight, placeToGo.Position.Z);
        if (!Flies) yield break;
        Tweens.Kill(drone);
        Tweens.Move(drone, target, timeToGo).SetEase(Ease.OutSine);
        yield return Wait.Seconds(timeToGo);
        // A hand-over during the flight leaves it to the new host.
        if (!Flies || phase != Phase.Outbound) yield break;
        ReleasePack(target);
    }

    /// <summary>The host's release at <paramref name="positionToDrop"/>: the light goes off and every client drops the box.</summary>
    public void ReleasePack(Vector3 positionToDrop)
    {
        lightDrone?.SetActive(false);
        netView?.Call(nameof(RPCReleasePack), CallTarget.AllViaServer, positionToDrop.X, positionToDrop.Y, positionToDrop.Z);
    }

    /// <summary>The box is let go at the release point; the host places the marker, lets the box fall and
    /// flies the drone back.</summary>
    [RemoteCall]
    public void RPCReleasePack(float x, float y, float z)
    {
        phase = Phase.Returning;
        if (boxCollider is not null) boxCollider.Enabled = true;
        animator?.SetBool(ReleaseParameter, true);
        if (box is not null)
        {
            box.Transform.Position = new Vector3(x, y, z);
            box.Transform.SetParent(drone?.Transform.Parent, keepWorld: true);
        }
        if (Flies)
        {
            if (placeToGo is { } place) netView?.Call(nameof(RPCCreateFX), CallTarget.All, place.Position.X, place.Position.Z);
            if (box is not null)
            {
                var at = box.Transform.Position;
                Tweens.Move(box, new Vector3(at.X, GroundHeight, at.Z), FallSeconds).SetEase(Ease.OutBounce);
            }
        }
        ReturnDrone();
    }

    /// <summary>The host flies the drone back out to a drone spawn point, then tells everyone to wait.</summary>
    public void ReturnDrone()
    {
        if (!Flies || drone is null || spawnHandler?.GetDroneSpawn() is not { } spawn) return;
        var target = new Vector3(spawn.Position.X, floatingHeight, spawn.Position.Z);
        Tweens.Kill(drone);
        Tweens.Move(drone, target, timeToGo).SetEase(Ease.InExpo).OnComplete(DisablePack);
    }

    /// <summary>The return flight ended: every client waits for the next flight.</summary>
    public void DisablePack()
    {
        if (!Flies || phase != Phase.Returning) return;
        netView?.Call(nameof(RPCDisablePack), CallTarget.AllViaServer);
    }

    /// <summary>Waits until the box is taken, then the next flight after <see cref="timeToNextPackage"/>.</summary>
    [RemoteCall]
    public void RPCDisablePack()
    {
        if (phase == Phase.Waiting) return;
        phase = Phase.Waiting;
        StartRoutine(PackageRoutine());
    }

    private IEnumerator PackageRoutine()
    {
        while (box is { ActiveSelf: true }) yield return Wait.Seconds(1f);
        yield return Wait.Seconds(timeToNextPackage);
        StartDrone();
    }

    /// <summary>Places the drop marker at (<paramref name="x"/>, 1, <paramref name="z"/>).</summary>
    [RemoteCall]
    public void RPCCreateFX(float x, float z)
    {
        valorX = x;
        valorZ = z;
        dropZone = Pool.Spawn(PlaceEffect, new Vector3(x, 1f, z), Quaternion.Identity)?.Transform;
        // A marker used before comes back with its sparks off.
        if (dropZone is not null) SetSparks(dropZone, true);
    }

    /// <summary>A collider touched the box: a hero owned here gains one unit of special charge and tells
    /// everyone the box is taken.</summary>
    public void OnTouched(Collider other)
    {
        if (taken || other.Object.Tag != CharPhysics.PlayerTag || box is not { ActiveSelf: true }) return;
        if (other.Object.GetComponentInParent<CharModel>() is not { } hero || !hero.IsOwnedHere) return;
        taken = true;
        // Each write of the charge raises its event for the charge button.
        hero.specialCharge += 1f;
        netView?.Call(nameof(RPCDisableBox), CallTarget.AllViaServer);
    }

    /// <summary>The box is taken: the sound, its pickup state and burst, and 2 s later it is hidden.</summary>
    [RemoteCall]
    public void RPCDisableBox()
    {
        taken = true;
        if (soundCollect is not null) AudioManager.PlaySFXSource(aSource, soundCollect, 1f);
        boxAnimator?.Play(CollectState);
        if (boxCollider is not null) boxCollider.Enabled = false;
        Pool.Spawn(CollectEffect, new Vector3(valorX, 1f, valorZ), Quaternion.Identity);
        StartRoutine(IEDisableBOX());
    }

    private IEnumerator IEDisableBOX()
    {
        var marker = dropZone;
        if (marker is not null) SetSparks(marker, false);
        yield return Wait.RealSeconds(CollectSeconds);
        if (marker is not null && marker.Object.IsAlive) Pool.Despawn(marker.Object);
        if (box is null || !box.IsAlive) yield break;
        box.Transform.LocalPosition = Vector3.Zero;
        box.SetActive(false);
    }

    private static void SetSparks(Transform marker, bool on)
    {
        foreach (var emitter in marker.Object.GetComponentsInChildren<ParticleEmitter>()) emitter.EmissionEnabled = on;
    }

    /// <summary>A client that becomes host carries on an unfinished flight: the outward one starts again, a
    /// return flies back out.</summary>
    public override void OnHostSwitched(RoomPlayer newHost)
    {
        if (!Network.IsHost) return;
        if (phase == Phase.Outbound) StartDrone();
        else if (phase == Phase.Returning) ReturnDrone();
    }
}
