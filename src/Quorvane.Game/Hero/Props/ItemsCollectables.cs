using Quorvane.Engine;
using Quorvane.Game.Match;
using Quorvane.Net;

namespace Quorvane.Game.Hero;

/// <summary>A collectable that credits coins to the local player's hero when it is picked up.</summary>
public sealed class ItemsCollectables : Component
{
    private SceneObject? obj;

    /// <summary>Not used.</summary>
    public float thrust;

    /// <summary>Coins credited.</summary>
    public int value;

    /// <summary>The collectable is a coin.</summary>
    public bool coin;

    /// <inheritdoc/>
    protected override void OnCreated() => obj = Object;

    /// <summary>A pickup (the coin pickup is not read): a coin adds <see cref="value"/> to the local hero's coins.</summary>
    public void OnPickedUp(PickupCoin pickup)
    {
        if (!coin || Network.LocalPlayer is not { } me) return;
        foreach (var (player, hero) in MatchFSM.players)
        {
            if (player.ActorNumber == me.ActorNumber) hero.Coins += value;
        }
    }
}
