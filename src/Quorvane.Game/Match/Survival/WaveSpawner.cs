using System.Collections;
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Enemies;

namespace Quorvane.Game.Match;

/// <summary>
/// The survival level's wave table: each wave's zombies come from the survival pools at spawn points drawn
/// uniformly over every spawn zone of the scene. Once the table has been played through it starts again
/// from its first row with every zombie kind made <see cref="multiplyStatus"/> times as strong (the factor
/// is applied to the base values, so it does not compound) and the level's trap switched on. The zombie
/// kinds' stat records are shared across scenes, so each run starts from, and leaves, their base values.
/// </summary>
public sealed class WaveSpawner : Component
{
    /// <summary>Seconds between the start of a wave and its first zombie.</summary>
    public const float FirstSpawnDelay = 4f;

    private WaveUI? waveUI;
    private HudManager? hudManager;
    private SurvivalTimer? survivorTimer;

    /// <summary>Spawn points: the position of every spawn zone of the scene, appended at creation.</summary>
    public List<Vector3> spawnsPoints = new();

    /// <summary>The spawn zones as set in the scene; read only by <see cref="CheckFreeSpawn"/>.</summary>
    public List<DetectSpawn> detectSpawns = new();

    /// <summary>Scratch list of <see cref="CheckFreeSpawn"/>.</summary>
    public List<Vector3> spawnsFree = new();

    /// <summary>The point of the last spawn.</summary>
    public Vector3 currentSpawn;

    /// <summary>Number of the current wave as the player sees it; the scene's value is the first wave's.</summary>
    public int numberWave;

    /// <summary>Index of the current row of <see cref="waves"/>.</summary>
    public int tick;

    /// <summary>Completed passes through <see cref="waves"/>.</summary>
    public int waveCycle;

    /// <summary>Factor on every zombie kind's hit points and damage from the first wrap on.</summary>
    public int multiplyStatus = 2;

    /// <summary>An inactive hazard switched on at the first wrap.</summary>
    public SceneObject? trapPrefab;

    /// <summary>The wave table.</summary>
    public List<Wave> waves = new();

    /// <summary>The survival zombie kinds' shared stat records.</summary>
    public List<EnemyStats> enemyStats = new();

    /// <summary>The current row of the table.</summary>
    public Wave? CurrentWave => tick >= 0 && tick < waves.Count ? waves[tick] : null;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        SetupSpawn();
        waveUI = Find.First<WaveUI>();
        hudManager = Find.First<HudManager>();
        survivorTimer = Find.First<SurvivalTimer>();
        if (hudManager is not null) hudManager.countStart += StartSurvival;
        RestZombieStats();
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (hudManager is not null) hudManager.countStart -= StartSurvival;
        // The records outlive the level: an online match after a wrapped run must not meet stronger zombies.
        RestZombieStats();
    }

    /// <summary>Appends the position of every spawn zone of the scene and takes the first as the current point.</summary>
    public void SetupSpawn()
    {
        foreach (var zone in Find.All<DetectSpawn>()) spawnsPoints.Add(zone.Transform.Position);
        if (spawnsPoints.Count > 0) currentSpawn = spawnsPoints[0];
    }

    /// <summary>The first wave, at the countdown's start.</summary>
    public void StartSurvival()
    {
        StartRoutine(StartSpawnCycle());
        ShowRow();
    }

    /// <summary>The next-wave button: the event panel when an event is due, otherwise the next wave.</summary>
    public void StartWave()
    {
        var mode = waveUI?.survivalMode;
        if (waveUI is null) return;
        if (mode is not null && waveUI.currentEvent >= mode.tickNextEvent)
        {
            mode.cycleEvent++;
            waveUI.currentEvent = 0;
            waveUI.panelNextWave?.SetActive(false);
            waveUI.panelNextWaveShop?.SetActive(false);
            waveUI.survivalEvent?.OpenPanel(true);
            return;
        }
        waveUI.survivalEvent?.OpenPanel(false);
        waveUI.panelNextWave?.SetActive(false);
        waveUI.panelNextWaveShop?.SetActive(false);
        waveUI.panelRewardEvent?.SetActive(false);
        waveUI.panelTime?.SetActive(true);
        waveUI.panelCountZombies?.SetActive(true);
        waveUI.buttonDash?.SetActive(true);
        waveUI.currentTick = 0;
        if (survivorTimer is not null)
        {
            survivorTimer.currentTime = 0f;
            survivorTimer.startTimer = true;
        }
        numberWave++;
        tick++;
        if (tick >= waves.Count)
        {
            trapPrefab?.SetActive(true);
            MultiplyZombieStatus();
            tick = 0;
            waveCycle++;
        }
        StartRoutine(StartSpawnCycle());
        ShowRow();
    }

    private void ShowRow()
    {
        if (waveUI is null || CurrentWave is not { } row) return;
        waveUI.xxStar = row.xxStars;
        waveUI.xxxStar = row.xxxStars;
        waveUI.totalZombie = row.enemies.Count;
        waveUI.currentZombieKilled = row.enemies.Count;
        waveUI.UpdateZombieWaveText();
    }

    /// <summary>One wave's spawns: the wave number shown, 4 s, then each zombie of the row at a random
    /// spawn point followed by the row's pause.</summary>
    public IEnumerator StartSpawnCycle()
    {
        if (CurrentWave is not { } row) yield break;
        waveUI?.UpdateWaveText(numberWave);
        if (waveUI is not null)
        {
            waveUI.lastWave = numberWave;
            waveUI.tickNextWave = row.enemies.Count;
        }
        yield return Wait.Seconds(FirstSpawnDelay);
        foreach (var enemy in row.enemies)
        {
            if (spawnsPoints.Count > 0) currentSpawn = spawnsPoints[Rng.Range(0, spawnsPoints.Count)];
            Pool.Spawn(enemy.ToString(), currentSpawn, Quaternion.Identity);
            yield return Wait.Seconds(row.delayNextEnemy);
        }
    }

    /// <summary>Every kind at <see cref="multiplyStatus"/> times its base hit points and damage.</summary>
    public void MultiplyZombieStatus()
    {
        foreach (var stats in enemyStats)
        {
            stats.hp = stats.startHP * multiplyStatus;
            stats.damage = stats.startDamage * multiplyStatus;
        }
    }

    /// <summary>Every kind back at its base hit points and damage.</summary>
    public void RestZombieStats()
    {
        foreach (var stats in enemyStats)
        {
            stats.hp = stats.startHP;
            stats.damage = stats.startDamage;
        }
    }

    /// <summary>A random spawn point among those whose zone holds no hero; the waves do not use it.</summary>
    public void CheckFreeSpawn()
    {
        spawnsFree.Clear();
        for (var i = 0; i < spawnsPoints.Count && i < detectSpawns.Count; i++)
        {
            if (!detectSpawns[i].freeSpawn) spawnsFree.Add(spawnsPoints[i]);
        }
        if (spawnsFree.Count > 0) currentSpawn = spawnsFree[Rng.Range(0, spawnsFree.Count)];
    }
}
