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
public sealed class InteractiveDrop : BreakableProp
{
    /// <summary>Logged when the roll drops nothing.</summary>
    public const string NothingDropped = "NADA";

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

    /// <summary>The last roll.</summary>
    public float RandomDrop => randomDrop;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        base.OnCreated();
        transformObj = Transform;
        changeDrop = Game.Rng.Range(1, Math.Max(1, changeDrop) + 1);
    }

    /// <summary>The break: the renderer off, the drop, the bursts and their sound.</summary>
    protected override void Break()
    {
        if (meshRender is not null) meshRender.Enabled = false;
        if (!Network.InOnlineRoom) Drop(Game.Rng.Value, local: true);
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
