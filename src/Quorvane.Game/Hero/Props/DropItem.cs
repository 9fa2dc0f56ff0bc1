using System.Numerics;
using Quorvane.Engine;
using Quorvane.Net;

namespace Quorvane.Game.Hero;

/// <summary>
/// The coin a zombie may drop at its death. The survival levels drop the purple coin and the tutorial the
/// real coin. Every client runs the zombie's death; offline the coin is made here, online only the host
/// makes it, as a room object, so one coin appears for everyone.
/// </summary>
public sealed class DropItem : Component
{
    /// <summary>Rolls below it drop the coin.</summary>
    public float chanceCoinDrop;

    /// <summary>Not used.</summary>
    public float chanceItensDrop;

    /// <summary>The last roll.</summary>
    public float randomDrop;

    /// <summary>Not used.</summary>
    public bool itemDrop;

    /// <summary>Not used.</summary>
    public int coinValue;

    /// <summary>Where the coin appears; the zombie itself when not set.</summary>
    public Transform? coinSpawn;

    /// <summary>The coin dropped; made over the network by its template's name.</summary>
    public SceneObject? coin;

    /// <summary>The coin of the survival levels.</summary>
    public SceneObject? coinPurple;

    /// <summary>The coin of the tutorial.</summary>
    public SceneObject? realCoin;

    /// <summary>Not used.</summary>
    public List<SceneObject> itensDrop = new();

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        var scene = Scenes.ActiveName;
        if (scene is SceneNames.Survival1 or SceneNames.Survival2) coin = coinPurple;
        else if (scene == SceneNames.Tutorial) coin = realCoin;
    }

    /// <summary>The coin roll of a death; returns the coin made on this client, if any.</summary>
    public SceneObject? ChanceDrop() => ChanceDrop(Game.Rng.Value);

    /// <summary>The coin roll with a given roll.</summary>
    public SceneObject? ChanceDrop(float roll)
    {
        randomDrop = roll;
        if (roll >= chanceCoinDrop || coin is null) return null;
        var at = (coinSpawn ?? Transform).Position;
        if (!Network.InOnlineRoom) return Instantiate(coin, at, Quaternion.Identity);
        return Network.IsHost ? Network.InstantiateRoomObject(coin.Name, at, Quaternion.Identity) : null;
    }
}
