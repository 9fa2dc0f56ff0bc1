using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Net;

namespace Quorvane.Game.Hero;

/// <summary>
/// A breakable crate: broken, it bursts into one to <see cref="changeDrop"/> pooled effects and may drop a
/// coin or an item. Offline the drop is rolled and made here; online the host rolls it and makes it as a
/// room object, so every client sees the same drop and one pickup takes it.
/// </summary>
public sealed class InteractiveDrop : Component
{
    /// <summary>Logged when the roll drops nothing.</summary>
    public const string NothingDropped = "NADA";

    /// <summary>The crate's hit points; taken from the object at creation.</summary>
    public Health? health;

    /// <summary>The solid collider, off once broken.</summary>
    public BoxCollider? boxCollider;

    /// <summary>The navigation obstacle, off once broken.</summary>
    public NavObstacle? navObstacle;

    /// <summary>The crate's own object.</summary>
    public SceneObject? obj;

    /// <summary>The scene's camera shake.</summary>
    public CamShakeSimple? camShakeSimple;

    /// <summary>The crate's renderer, off once broken.</summary>
    public ShapeRenderer? meshRender;

    /// <summary>Pool item of the hit effect.</summary>
    public string hitPart = "";

    /// <summary>The crate's animator.</summary>
    public Animator? animaItem;

    /// <summary>Template: the most burst effects; at creation the count drawn from 1 to it.</summary>
    public int changeDrop = 1;

    /// <summary>Rolls below it drop a coin.</summary>
    public float chanceCoinDrop;

    /// <summary>Rolls from <see cref="chanceCoinDrop"/> to below it drop an item.</summary>
    public float chanceItensDrop;

    /// <summary>Pool item of a burst effect.</summary>
    public string explosionPart = "";

    /// <summary>Played on the last burst effect's source, when set.</summary>
    public AudioClip? audioExplode;

    /// <summary>Where the drop appears.</summary>
    public Transform? spawnPoint;

    /// <summary>The coin dropped.</summary>
    public SceneObject? coin;

    /// <summary>The items dropped; one is chosen at random.</summary>
    public List<SceneObject> itensDrop = new();

    private float randomDrop;
    private Transform? transformObj;
    private bool broken;

    /// <summary>The last roll.</summary>
    public float RandomDrop => randomDrop;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        camShakeSimple ??= Find.First<CamShakeSimple>();
        health ??= GetComponent<Health>();
        boxCollider ??= GetComponent<BoxCollider>();
        navObstacle ??= GetComponent<NavObstacle>();
        if (health is not null)
        {
            health.onDamageTaken += HitObj;
            health.onDeath += DestroyObj;
        }
        obj = Object;
        transformObj = Transform;
        changeDrop = Game.Rng.Range(1, Math.Max(1, changeDrop) + 1);
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (health is null) return;
        health.onDamageTaken -= HitObj;
        health.onDeath -= DestroyObj;
    }

    /// <inheritdoc/>
    protected override void OnTriggerEntered(Collider other)
    {
        if (PropBreak.BreaksOnContact(other.Object.Tag)) health?.RaiseDeath();
    }

    /// <summary>A hit: the hit effect while hit points remain after it.</summary>
    public void HitObj(int damage, bool critical)
    {
        if (health is not null && health.hp - damage > 0 && hitPart.Length > 0) Pool.Spawn(hitPart, Transform.Position, Quaternion.Identity);
    }

    /// <summary>The break, once: everything off, the drop, the bursts and their sound.</summary>
    public void DestroyObj()
    {
        if (broken) return;
        broken = true;
        if (boxCollider is not null) boxCollider.Enabled = false;
        if (navObstacle is not null) navObstacle.Enabled = false;
        if (health is not null) health.Enabled = false;
        if (meshRender is not null) meshRender.Enabled = false;
        if (Network.OfflineMode || !Network.Session.InRoom) Drop(Game.Rng.Value, local: true);
        else if (Network.IsHost) Drop(Game.Rng.Value, local: false);
        SceneObject? last = null;
        for (var i = 0; i < changeDrop && explosionPart.Length > 0; i++) last = Pool.Spawn(explosionPart, Transform.Position, Quaternion.Identity) ?? last;
        if (audioExplode is not null && last?.GetComponent<AudioSource>() is { } source) AudioManager.PlaySFXSource(source, audioExplode, 1f);
        PropBreak.Shake(camShakeSimple);
    }

    /// <summary>The drop for roll <paramref name="roll"/>: a coin below <see cref="chanceCoinDrop"/>, an item below
    /// <see cref="chanceItensDrop"/>, else nothing; made here, or as a room object. Returns what was made.</summary>
    public SceneObject? Drop(float roll, bool local)
    {
        randomDrop = roll;
        SceneObject? template;
        if (roll < chanceCoinDrop) template = coin;
        else if (roll < chanceItensDrop && itensDrop.Count > 0)
        {
            template = itensDrop[Game.Rng.Range(0, itensDrop.Count)];
        }
        else
        {
            Log.Info(HeroLog.Channel, NothingDropped);
            return null;
        }
        if (template is null) return null;
        var at = spawnPoint ?? transformObj ?? Transform;
        return local
            ? Instantiate(template, at.Position, at.Rotation)
            : Network.InstantiateRoomObject(template.Name, at.Position, at.Rotation);
    }
}
