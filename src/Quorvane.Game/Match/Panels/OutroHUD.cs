using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Game.Match;

/// <summary>A developer panel that spawns pooled zombies on demand.</summary>
public sealed class OutroHUD : Component
{
    /// <summary>The spawn point.</summary>
    public Transform? refPointZombietest;

    /// <summary>How many to spawn; never below 1.</summary>
    public int quantosZombies = 1;

    /// <summary>Shows the count.</summary>
    public Label? textoQuantosZombies;

    /// <summary>Despawns every pooled object, then spawns the count of the named pool item.</summary>
    public void BotaoTrocaZombie(string qualZombie)
    {
        Pool.DespawnAll();
        var at = refPointZombietest?.Position ?? Vector3.Zero;
        for (var i = 0; i < quantosZombies; i++) Pool.Spawn(qualZombie, at, Quaternion.Identity);
    }

    /// <summary>One more.</summary>
    public void BotaoMaisZombies()
    {
        quantosZombies++;
        Show();
    }

    /// <summary>One fewer, down to 1.</summary>
    public void BotaoMenosZombies()
    {
        quantosZombies = Math.Max(quantosZombies - 1, 1);
        Show();
    }

    private void Show()
    {
        if (textoQuantosZombies is not null) textoQuantosZombies.Text = quantosZombies.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
