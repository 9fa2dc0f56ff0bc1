using Quorvane.Engine;
using Quorvane.Game.Match;

namespace Quorvane.Game.Hero;

/// <summary>
/// The hero's auto-target: while the fire control is held and nothing is locked, it locks the nearest
/// zombie or visible enemy hero within <see cref="rangeFoV"/> (nearest by strict comparison, so of two at one
/// distance the first in query order stays), and the controller turns the hero to it. A zombie is let go
/// past <see cref="rangeFoV"/> + 1 (the hero still faces it) or at its death; an enemy hero stays locked
/// until fire stops or the aim stick is used. It also keeps what stands in the melee trigger.
/// </summary>
public sealed class CharPhysics : Component, IContentChecked
{
    /// <summary>Tag of zombies.</summary>
    public const string ZombieTag = "Zombie";

    /// <summary>Tag of heroes.</summary>
    public const string PlayerTag = "Player";

    /// <summary>Distance past the radius at which a locked zombie is let go, m.</summary>
    public const float ZombieReleaseMargin = 1f;

    /// <summary>The scene's HUD, found at start; its fire control gates the scan.</summary>
    public HudManager? hudManager;

    /// <summary>The sibling controller.</summary>
    public CharControler? charControl;

    /// <summary>The sibling hub.</summary>
    public CharModel? charModel;

    /// <summary>The sibling view.</summary>
    public CharView? charView;

    /// <summary>Result of the last sphere query.</summary>
    public List<Collider> playerDetect = new();

    /// <summary>Layers of the sphere query.</summary>
    public List<string> mask = new() { "Player", "Enemies" };

    /// <summary>Auto-target radius, m (the gun sets it to its range × 0.25).</summary>
    public float rangeFoV = 6f;

    /// <summary>The hero's own collider.</summary>
    public Collider? colliderHero;

    /// <summary>The melee detection trigger; the melee strike enables it.</summary>
    public Collider? colliderEye;

    /// <summary>Distance to the locked target, refreshed each frame while locked.</summary>
    public float dist;

    /// <summary>Knock-back components of what stands in the melee trigger, each listed once.</summary>
    public List<KnockbackAction> knockbackAction = new();

    /// <summary>Hit points of the zombies inside the melee trigger, in the order they entered (the zombies'
    /// own state machines live above the heroes).</summary>
    public List<Health> stateControlEnemyMelee = new();

    /// <summary>The object that last entered the melee trigger.</summary>
    public SceneObject? meleeTarget;

    // The locked target is a zombie: it is let go by distance, and its hit points end the lock.
    private Health? lockedZombie;

    // The scan's own list, refilled each frame; the mask's bits, worked out at start (the layers are fixed).
    private readonly List<Collider> scan = new();
    private int maskBits;

    /// <summary>The locked zombie's hit points, when the lock is a zombie.</summary>
    public Health? LockedZombie => lockedZombie;

    /// <inheritdoc/>
    public IEnumerable<string> CheckContent() =>
        mask.Where(l => Layers.NameToLayer(l) < 0).Select(l => $"unknown layer '{l}' in the auto-target's mask");

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        hudManager ??= Find.First<HudManager>();
        charControl ??= GetComponent<CharControler>();
        charModel ??= GetComponent<CharModel>();
        charView ??= GetComponent<CharView>();
        maskBits = Layers.Mask(mask.ToArray());
        if (charModel is not null) charModel.lookEnemy = false;
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (charModel is { isBot: false }) IdentifyEnemy();
    }

    /// <summary>One scan: lock the nearest target while fire is held, or keep and check the lock.</summary>
    public void IdentifyEnemy()
    {
        if (charModel is null) return;
        var here = Transform.Position;
        Physics.OverlapSphere(here, rangeFoV, scan, maskBits);
        var found = playerDetect = scan;
        if (!charModel.lookEnemy)
        {
            if (hudManager is not { buttomFireChar: true }) return;
            var best = float.PositiveInfinity;
            // Each lock drops the selection (the query's list with it); the walk goes on over this query.
            foreach (var c in found)
            {
                var d2 = System.Numerics.Vector3.DistanceSquared(c.Transform.Position, here);
                if (!(d2 < best)) continue;
                if (c.Object.Tag == ZombieTag)
                {
                    Lock(c, c.GetComponentInParent<Health>());
                    best = d2;
                }
                else if (c.Object.Tag == PlayerTag && c.GetComponentInParent<CharModel>() is { } other
                    && other.team != charModel.team && !other.IsStealth)
                {
                    Lock(c, null);
                    best = d2;
                }
            }
            return;
        }
        if (charModel.targetedEnemy is not { } target || !target.Object.IsAlive)
        {
            ResetAllSelect();
            return;
        }
        dist = System.Numerics.Vector3.Distance(target.Position, here);
        if (lockedZombie is null) return;
        var zombie = lockedZombie;
        if (dist > rangeFoV + ZombieReleaseMargin) ResteSelectEnemy();
        if (zombie.hp < 1) ResetAllSelect();
    }

    /// <summary>Drops the selection: no lock, no target.</summary>
    public void ResetAllSelect()
    {
        if (charControl is not null) charControl.lockTargetShooting = false;
        playerDetect = new List<Collider>();
        lockedZombie = null;
        if (charModel is null) return;
        charModel.lookEnemy = false;
        charModel.targetedEnemy = null;
    }

    /// <summary>Lets a zombie go; the hero keeps facing it until the next lock or until the selection drops.</summary>
    public void ResteSelectEnemy()
    {
        if (charModel is not null) charModel.lookEnemy = false;
        if (charControl is not null) charControl.lockTargetShooting = false;
        lockedZombie = null;
    }

    /// <summary>Something entered the melee trigger: it becomes the melee target and its knock-back is listed once.</summary>
    public void MeleeEntered(Collider other)
    {
        var tag = other.Object.Tag;
        if (tag != ZombieTag && tag != PlayerTag) return;
        meleeTarget = other.Object;
        if (other.GetComponentInParent<KnockbackAction>() is { } knock && !knockbackAction.Contains(knock)) knockbackAction.Add(knock);
        if (tag == ZombieTag && other.GetComponentInParent<Health>() is { } zombie && !stateControlEnemyMelee.Contains(zombie)) stateControlEnemyMelee.Add(zombie);
    }

    /// <summary>Something left the melee trigger: its knock-back leaves the list; a zombie leaving clears the melee target.</summary>
    public void MeleeExited(Collider other)
    {
        var tag = other.Object.Tag;
        if (tag != ZombieTag && tag != PlayerTag) return;
        if (other.GetComponentInParent<KnockbackAction>() is { } knock) knockbackAction.Remove(knock);
        if (tag == ZombieTag && other.GetComponentInParent<Health>() is { } zombie) stateControlEnemyMelee.Remove(zombie);
        // Any zombie leaving clears it, even while another is still inside.
        if (tag == ZombieTag) meleeTarget = null;
    }

    /// <summary>The end of a melee strike: the lists empty and the melee target clears.</summary>
    public void ClearMelee()
    {
        knockbackAction.Clear();
        stateControlEnemyMelee.Clear();
        meleeTarget = null;
    }

    private void Lock(Collider c, Health? zombie)
    {
        ResetAllSelect();
        charModel!.lookEnemy = true;
        charModel.targetedEnemy = c.Transform;
        lockedZombie = zombie;
        dist = System.Numerics.Vector3.Distance(c.Transform.Position, Transform.Position);
        if (charControl is not null) charControl.lockTargetShooting = true;
    }
}
