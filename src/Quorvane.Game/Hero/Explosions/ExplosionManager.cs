using System.Collections;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Net;

namespace Quorvane.Game.Hero;

/// <summary>
/// A pooled blast: 0.1 s after it is taken it hits every receiver in its sphere once. Whoever takes it sets
/// its damage, side and shooter right after; taking it clears what an earlier use left (no shooter, the
/// template's side and damage). A blast with a shooter damages on the shooter's client; one without
/// damages each victim on the client that owns the victim, and one made over the network only where its
/// own view is owned, so every hit is applied once.
/// </summary>
public sealed class ExplosionManager : Component
{
    /// <summary>Seconds between being taken and the damage pass.</summary>
    public const float DamageDelaySeconds = 0.1f;

    /// <summary>Damage used when <see cref="damageBullet"/> is 0 or less.</summary>
    public int publicDamage;

    /// <summary>Damage given by the spawner.</summary>
    public int damageBullet;

    /// <summary>Side of the shooter.</summary>
    public int myTeam;

    /// <summary>The shooter's hero, or none (a neutral blast).</summary>
    public CharModel? shooterModel;

    /// <summary>Set by an explosive prop; the blast does not read it.</summary>
    public bool isNeutral;

    /// <summary>Layers searched for victims.</summary>
    public List<string> layer = new() { "Player", "Enemies" };

    /// <summary>The blast sphere; found on the object when not set.</summary>
    public SphereCollider? sphereCollider;

    /// <summary>Source of the blast sound.</summary>
    public AudioSource? aSource;

    /// <summary>The blast sound.</summary>
    public AudioClip? audioClip;

    private int templateTeam;
    private int templateDamage;
    private NetView? netView;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        templateTeam = myTeam;
        templateDamage = damageBullet;
        netView = GetComponent<NetView>();
    }

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        // Taken afresh: nothing of the previous use stays; the spawner sets its own values next.
        shooterModel = null;
        myTeam = templateTeam;
        damageBullet = templateDamage;
        isNeutral = false;
        sphereCollider ??= GetComponent<SphereCollider>();
        if (aSource is not null && audioClip is not null) AudioManager.PlaySFXSource(aSource, audioClip, 1f);
        StartRoutine(DamageAfterDelay());
    }

    private IEnumerator DamageAfterDelay()
    {
        yield return Wait.Seconds(DamageDelaySeconds);
        DamagePass();
    }

    /// <summary>Hits every receiver in the sphere once, by the blast's rules.</summary>
    public void DamagePass()
    {
        if (sphereCollider is null) return;
        // A blast made over the network is applied by the client that owns it.
        if (netView is not null && !netView.IsMine) return;
        var shooter = shooterModel is { Object.IsAlive: true } s ? s : null;
        if (shooter is not null && !shooter.IsOwnedHere) return;
        var found = Physics.OverlapSphere(Transform.Position, sphereCollider.WorldRadius, Layers.Mask(layer.ToArray()), includeTriggers: true);
        var hit = new HashSet<BulletDetect>();
        foreach (var collider in found)
        {
            var receiver = collider.GetComponent<BulletDetect>() ?? collider.GetComponentInParent<BulletDetect>();
            if (receiver is null || !hit.Add(receiver)) continue;
            if (shooter is null && netView is null && !OwnsVictim(receiver)) continue;
            var hero = receiver.GetComponent<CharModel>();
            if (Spared(receiver, hero, shooter)) continue;
            if (receiver.teamImmunity.Contains(myTeam)) continue;
            receiver.Hit(DamageFor(hero, shooter), false, shooter);
        }
    }

    /// <summary>The damage a victim takes: the spawner's (half for the shooter's own hero), or the template's.</summary>
    public int DamageFor(CharModel? victim, CharModel? shooter)
    {
        if (damageBullet <= 0) return publicDamage;
        return victim is not null && ReferenceEquals(victim, shooter) ? damageBullet / 2 : damageBullet;
    }

    // Every same-side hero is spared but the shooter's own human hero; a blast without a shooter spares
    // nobody by side.
    private bool Spared(BulletDetect receiver, CharModel? hero, CharModel? shooter)
    {
        if (shooter is null || hero is null || receiver.myTeam != myTeam) return false;
        return !(ReferenceEquals(hero, shooter) && !hero.isBot);
    }

    private static bool OwnsVictim(BulletDetect receiver)
    {
        var view = receiver.GetComponent<NetView>() ?? receiver.GetComponentInParent<NetView>();
        return view is null || view.IsMine;
    }
}
