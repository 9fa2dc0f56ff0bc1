using System.Collections;
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Net;
using Quorvane.Net.Protocol;

namespace Quorvane.Game.Enemies;

/// <summary>
/// The gun most turrets carry, active once the capsule opens. In target mode it holds the nearest enemy in
/// reach and fires a volley at it every <see cref="autoShootSpeed"/> seconds; in rotating mode it turns its
/// head by 45 degrees and fires ahead every second period. The deployer's client finds targets, aims and
/// decides each volley (the head's turn reaches the other clients through its own view); every client flies
/// the volley's bullets, and only the deployer's apply damage.
/// </summary>
public class TurretControl : Component
{
    /// <summary>Set when the capsule opens; the gun works only after that.</summary>
    public bool activeTurret;

    /// <summary>Target mode: find and shoot the nearest enemy.</summary>
    public bool targetFind;

    /// <summary>Rotating mode, used when <see cref="targetFind"/> is false.</summary>
    public bool autoRotateAndShoot;

    /// <summary>The capsule; the one on the same object when not set.</summary>
    public Turret? turret;

    /// <summary>The head that aims or turns.</summary>
    public SceneObject? headView;

    /// <summary>Muzzles, fired in order.</summary>
    public Transform[] muzzle = Array.Empty<Transform>();

    private SceneObject? bulletPrefab;
    // The search's own list, refilled each search; the mask's bits, worked out at start (the layers are fixed).
    private readonly List<Collider> scan = new();
    private List<Collider> enemyDetect = new();
    private int maskBits;

    /// <summary>Layers searched for targets.</summary>
    public List<string> mask = new() { "Player", "Enemies" };

    /// <summary>Content path of the bullet template.</summary>
    public string bulletName = "";

    /// <summary>Pool item of the muzzle flash.</summary>
    public string flashName = "";

    /// <summary>Not read by code.</summary>
    public string shellName = "";

    /// <summary>Seconds between two muzzles of one volley.</summary>
    public float delayShot;

    /// <summary>Damage of each bullet.</summary>
    public int bulletDamage;

    /// <summary>Speed of each bullet (times 20 at the shot).</summary>
    public int bulletSpeed;

    /// <summary>Range of each bullet.</summary>
    public int range;

    /// <summary>Not read by code: the side is the turret's.</summary>
    public int team;

    private bool shooting;

    /// <summary>A target is held.</summary>
    public bool lookEnemy;

    /// <summary>Search radius.</summary>
    public float rangeFoV;

    /// <summary>The held target.</summary>
    public Transform? targeEnemy;

    /// <summary>The target's hit receiver.</summary>
    public BulletDetect? enemyBulletDetect;

    /// <summary>The target's hit points.</summary>
    public Health? enemyHealth;

    /// <summary>Optional; plays the shot on each bullet.</summary>
    public Animator? animaTurret;

    /// <summary>Seconds the target may stay out of reach before it is released.</summary>
    public float delayFind;

    private float timerDelayFind;

    /// <summary>Last distance to the target.</summary>
    public float dist;

    private float distStart;

    /// <summary>Seconds between volleys, and the head's turning factor in rotating mode.</summary>
    public float autoShootSpeed = 1f;

    /// <summary>Not read by code.</summary>
    public float autoRotateSpeed = 1f;

    private NetView? netView;
    private SceneObject? bulletExtension;

    /// <summary>The rotating guns' extension found already in the scene.</summary>
    public SceneObject? oldExtension;

    private Vector3 rotationToLerp;

    /// <summary>The shooting loop runs.</summary>
    public bool Shooting => shooting;

    /// <summary>Rotating mode: the head's target angles in degrees.</summary>
    public Vector3 RotationToLerp => rotationToLerp;

    /// <summary>Seconds the held target has been beyond reach.</summary>
    public float TimerDelayFind => timerDelayFind;

    /// <summary>Distance of the held target when it was taken.</summary>
    public float DistStart => distStart;

    /// <summary>The rotating guns' extension this gun copied into the scene, when it found none.</summary>
    public SceneObject? BulletExtension => bulletExtension;

    // The deployer's copy decides: offline every turret is this client's.
    private bool Decides => TurretCalls.Local(netView, NetSession.Of(Game)) || netView!.IsMine;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        turret ??= GetComponent<Turret>();
        netView = GetComponent<NetView>();
        if (turret is not null) turret.onTurretStarted += StartTurret;
    }

    /// <inheritdoc/>
    protected override void OnStarted() => maskBits = Layers.Mask(mask.ToArray());

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (turret is not null) turret.onTurretStarted -= StartTurret;
        // The pools go with the gun that made them; a later gun makes them again, and one that found them
        // falls back on its bullet's own pool.
        if (bulletExtension is not null) Destroy(bulletExtension);
    }

    /// <summary>The capsule opened (every client): the bullet is loaded and the gun becomes active.</summary>
    public void StartTurret()
    {
        Log.Info(EnemiesLog.Channel, TurretContent.StartedLog);
        LoadBullet();
        if (bulletPrefab is null) Log.Warning(EnemiesLog.Channel, $"Turret {Object.Name}: no bullet at \"{bulletName}\".");
        activeTurret = true;
        if (targetFind || !autoRotateAndShoot) return;
        if (Decides) StartRoutine(Rotating());
        oldExtension = Find.WithTag(TurretContent.AutoExtensionTag);
        if (oldExtension is null && Content.Exists(TurretContent.AutoFireExtension))
        {
            bulletExtension = SceneObject.Instantiate(Content.Load<SceneObject>(TurretContent.AutoFireExtension)!);
        }
    }

    /// <inheritdoc/>
    protected override void OnLateUpdate()
    {
        if (!activeTurret || !Decides) return;
        if (targetFind) Search();
        else if (autoRotateAndShoot) TurnHead();
    }

    /// <summary>One search of the target mode: keep and check the held target, or take the nearest enemy.</summary>
    public void Search()
    {
        var here = Transform.Position;
        Physics.OverlapSphere(here, rangeFoV, scan, maskBits);
        enemyDetect = scan;
        if (lookEnemy)
        {
            if (targeEnemy is { } target && target.Object.IsAlive)
            {
                dist = Vector3.Distance(target.Position, here);
                headView?.Transform.LookAt(new Vector3(target.Position.X, TurretContent.AimHeight, target.Position.Z));
                if (!shooting)
                {
                    shooting = true;
                    StartRoutine(ShootingLoop());
                }
                // The release timer runs while the target is out of reach.
                if (dist > rangeFoV + 1f)
                {
                    timerDelayFind += Time.DeltaTime;
                    if (timerDelayFind > delayFind) Release();
                }
                if (dist < rangeFoV) timerDelayFind = 0f;
                if (enemyHealth is { hp: > 0 }) return;
            }
            Release();
            return;
        }
        var best = float.PositiveInfinity;
        foreach (var c in enemyDetect)
        {
            var detect = c.GetComponent<BulletDetect>() ?? c.GetComponentInParent<BulletDetect>();
            if (detect is null || detect.myTeam == (turret?.Team ?? 0)) continue;
            var health = detect.Health ?? detect.GetComponent<Health>();
            // A target already at 0 hit points would be released at once and taken again at every search.
            if (health is { hp: <= 0 }) continue;
            var d2 = Vector3.DistanceSquared(c.Transform.Position, here);
            if (!(d2 < best)) continue;
            best = d2;
            Hold(c.Transform, detect, health);
        }
    }

    private void Hold(Transform target, BulletDetect detect, Health? health)
    {
        Release();
        targeEnemy = target;
        enemyHealth = health;
        enemyBulletDetect = detect;
        lookEnemy = true;
        timerDelayFind = 0f;
        distStart = dist = Vector3.Distance(target.Position, Transform.Position);
    }

    /// <summary>Lets the target go: the shooting loop and any volley under way stop.</summary>
    public void Release()
    {
        lookEnemy = false;
        StopAllRoutines();
        enemyDetect = new List<Collider>();
        shooting = false;
    }

    private IEnumerator ShootingLoop()
    {
        while (targeEnemy is { } t && t.Object.IsAlive)
        {
            yield return Wait.Seconds(autoShootSpeed);
            Fire();
        }
        shooting = false;
    }

    // The head turns toward its target angles the short way round on every axis.
    private void TurnHead()
    {
        if (headView is null) return;
        var now = headView.Transform.EulerAngles;
        var t = Maths.Clamp01(autoShootSpeed * 0.5f);
        headView.Transform.EulerAngles = new Vector3(Turn(now.X, rotationToLerp.X, t), Turn(now.Y, rotationToLerp.Y, t), Turn(now.Z, rotationToLerp.Z, t));
    }

    private static float Turn(float from, float to, float t)
    {
        var delta = ((to - from) % 360f + 540f) % 360f - 180f;
        return from + delta * t;
    }

    private IEnumerator Rotating()
    {
        while (true)
        {
            var yaw = (headView?.Transform.EulerAngles.Y ?? 0f) + TurretContent.RotateStep;
            if (yaw < 0f || yaw > 359f) yaw = 0f;
            rotationToLerp = new Vector3(0f, yaw, 0f);
            yield return Wait.Seconds(autoShootSpeed);
            Fire();
            yield return Wait.Seconds(autoShootSpeed);
        }
    }

    private void LoadBullet() => bulletPrefab = Content.Exists(bulletName) ? Content.Load<SceneObject>(bulletName) : null;

    /// <summary>One volley: here offline, on every client online.</summary>
    public void Fire()
    {
        if (TurretCalls.Local(netView, NetSession.Of(Game))) StartRoutine(Volley());
        else netView!.Call(TurretContent.RPCShoot, CallTarget.AllViaServer);
    }

    /// <summary>The deployer's volley, flown by every client.</summary>
    [RemoteCall]
    public void RPCShoot(RemoteCallInfo info)
    {
        if (!OwnerCalls.FromOwner(netView, info)) return;
        StartRoutine(Volley());
    }

    // One bullet per muzzle in order, every bullet critical; only the deployer's copies apply damage.
    private IEnumerator Volley()
    {
        // A copy whose capsule has not opened yet on this client still flies the deployer's volley.
        if (bulletPrefab is null) LoadBullet();
        var mine = netView?.IsMine ?? true;
        foreach (var point in muzzle)
        {
            animaTurret?.Play(TurretContent.ShotState);
            if (bulletPrefab is not null && point.Object.IsAlive)
            {
                var bullet = BulletManager.Take(bulletPrefab.Name, bulletPrefab, point.Position, point.Rotation);
                MuzzleFlash.Spawn(flashName, point);
                bullet.GetComponent<BulletManager>()?.Fire(bulletDamage, true, bulletSpeed * 20f, range, turret?.ownerCharModel, null, mine);
            }
            yield return Wait.Seconds(delayShot);
        }
    }
}
