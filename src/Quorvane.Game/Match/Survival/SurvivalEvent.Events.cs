using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Hero;

namespace Quorvane.Game.Match;

public sealed partial class SurvivalEvent
{
    /// <summary>Zombies of the hard-zombie event; the last one's death wins it.</summary>
    public const int HardZombieCount = 5;

    /// <summary>Pool item of the hard-zombie event.</summary>
    public const string HardZombieItem = "ZombieFastHardSurvival";

    /// <summary>Pool item of the fat-boss event.</summary>
    public const string BossItem = "FatZombieBoss";

    private readonly List<Health> hardHealths = new();
    private Health? bossHealth;
    private int currentTickHard;

    /// <summary>Deaths counted in the running hard-zombie event.</summary>
    public int CurrentTickHard => currentTickHard;

    /// <summary>Event 0: five hard zombies at random points; the fifth death wins.</summary>
    public void SpawnHardFast()
    {
        HideWavePanels();
        currentTickHard = 0;
        for (var i = 0; i < HardZombieCount; i++)
        {
            var at = spawnZombiesEvent.Count > 0 ? spawnZombiesEvent[Rng.Range(0, spawnZombiesEvent.Count)].Position : BossPoint;
            if (Pool.Spawn(HardZombieItem, at, Quaternion.Identity) is not { } zombie) continue;
            if (zombie.GetComponent<Health>() is { } health)
            {
                health.onDeath += CheckEndEventHard;
                hardHealths.Add(health);
            }
            zombieHardEvent.Add(zombie);
        }
    }

    /// <summary>A death of the hard-zombie event: it never ends a wave; the fifth ends the event.</summary>
    public void CheckEndEventHard()
    {
        currentTickHard++;
        if (waveUI is not null) waveUI.currentTick = 0;
        if (currentTickHard < HardZombieCount) return;
        RemoveEventZombieHard();
        WinBadEvent();
    }

    /// <summary>Ends the hard zombies' subscriptions: the pool reuses them, and their later deaths count for no event.</summary>
    public void RemoveEventZombieHard()
    {
        foreach (var health in hardHealths)
        {
            if (health is not null) health.onDeath -= CheckEndEventHard;
        }
        hardHealths.Clear();
        zombieHardEvent.Clear();
    }

    /// <summary>Event 1: the fat boss at the shop's bot point; its death wins.</summary>
    public void SpawnFatBoss()
    {
        HideWavePanels();
        if (Pool.Spawn(BossItem, BossPoint, Quaternion.Identity)?.GetComponent<Health>() is not { } health) return;
        bossHealth = health;
        health.onDeath += OnBossDeath;
    }

    /// <summary>Event 2: the countdown and the bomb rain; its end pays.</summary>
    public void CallBombs()
    {
        HideWavePanels();
        SetTimerEvent();
        bombPrefab?.SetActive(true);
    }

    /// <summary>Event 3: an enemy bot hero from the shop; its death wins.</summary>
    public void CallEnemyBot()
    {
        HideWavePanels();
        survivalShop?.AddBotEvent(WinBadEvent, hpEnemy, resistanceEnemy);
    }

    /// <summary>Event 4: the countdown, the letters panel and the letters guarded by blades.</summary>
    public void CollectLetters()
    {
        HideWavePanels();
        SetTimerEvent();
        panelZombieLetters?.SetActive(true);
        SetupTextLetters();
        objLetters?.SetActive(true);
    }

    /// <summary>Event 5: the countdown and the coins to pick up.</summary>
    public void SpawnCoinsEvent()
    {
        HideWavePanels();
        SetTimerEvent();
        coinEvent = 0f;
        objEventCoin?.SetActive(true);
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        RemoveEventZombieHard();
        if (bossHealth is not null) bossHealth.onDeath -= OnBossDeath;
        bossHealth = null;
    }

    // The boss is pooled: its subscription ends with its death, so a later use of it wins nothing.
    private void OnBossDeath()
    {
        if (bossHealth is not null) bossHealth.onDeath -= OnBossDeath;
        bossHealth = null;
        WinBadEvent();
    }

    private Vector3 BossPoint => survivalShop?.botStartPoint ?? Transform.Position;
}
