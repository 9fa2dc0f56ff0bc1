using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Game.Hero;

/// <summary>
/// The falling shell of a launcher turret: it explodes once, when it sinks to <see cref="explosionHeight"/>
/// or touches the floor or a wall, into a pooled blast that carries the launcher's side and its deploying
/// hero, and goes back to its pool.
/// </summary>
public sealed class SkillProjectile : Component
{
    /// <summary>Tag of the floor.</summary>
    public const string FloorTag = "Touch";

    /// <summary>The blast, taken from the pool item of its name.</summary>
    public SceneObject? explosionPrefab;

    /// <summary>Height at or below which the shell explodes.</summary>
    public float explosionHeight;

    /// <summary>Set once the shell has exploded in this flight.</summary>
    public bool hasExploded;

    /// <summary>The deploying hero, set by the launcher.</summary>
    public CharModel? shooterModel;

    /// <summary>The launcher's side, set by the launcher.</summary>
    public int teamID;

    private int templateTeam;

    /// <inheritdoc/>
    protected override void OnCreated() => templateTeam = teamID;

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        // Taken afresh: the launcher sets its own side and hero next.
        hasExploded = false;
        shooterModel = null;
        teamID = templateTeam;
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (Transform.Position.Y <= explosionHeight) StartImpact();
    }

    /// <inheritdoc/>
    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Object.Tag is FloorTag or BulletManager.HousesTag) StartImpact();
    }

    /// <summary>Explodes the shell, once per flight.</summary>
    public void StartImpact()
    {
        if (hasExploded) return;
        hasExploded = true;
        if (explosionPrefab is not null)
        {
            var blast = Pool.Spawn(explosionPrefab.Name, Transform.Position, Quaternion.Identity)?.GetComponent<ExplosionManager>();
            if (blast is not null)
            {
                blast.myTeam = teamID;
                blast.shooterModel = shooterModel;
            }
        }
        Pool.Despawn(Object);
    }
}
