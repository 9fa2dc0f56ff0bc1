using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Game.Match;

/// <summary>
/// The coin hunt: while it is on, a coin lies at each of its points; a picked coin adds its value to the
/// wallet and counts for the event. Its end removes the coins left.
/// </summary>
public sealed class CoinEvent : EventObject
{
    /// <summary>Where the coins lie.</summary>
    public List<Transform> spawnCoins = new();

    /// <summary>The coins lying now.</summary>
    public List<SceneObject> coins = new();

    /// <summary>The coin template (with a <see cref="PickupCoin"/>).</summary>
    public SceneObject? coinPrefab;

    /// <inheritdoc/>
    protected override void SwitchedOn()
    {
        if (coinPrefab is null) return;
        foreach (var point in spawnCoins)
        {
            var coin = Instantiate(coinPrefab, point.Position, Quaternion.Identity, Transform, keepWorld: true);
            if (coin.GetComponent<PickupCoin>() is { } pickup)
            {
                // The hunt's coins stay until they are picked or the hunt ends.
                pickup.DestroyCoin = false;
                pickup.onCollect += RemoveCoins;
                pickup.onEvent += CollectCoin;
            }
            coins.Add(coin);
        }
    }

    /// <summary>A picked coin leaves the list and goes.</summary>
    public void RemoveCoins(SceneObject coin)
    {
        coins.Remove(coin);
        Destroy(coin);
    }

    /// <summary>A picked coin counts for the event.</summary>
    public void CollectCoin()
    {
        if (survivalEvent is not null) survivalEvent.coinEvent += 1f;
    }

    /// <inheritdoc/>
    protected override void CleanUp()
    {
        foreach (var coin in coins)
        {
            if (coin is { IsAlive: true }) Destroy(coin);
        }
        coins.Clear();
    }
}
