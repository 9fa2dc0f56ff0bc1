using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Game.Match;
using Quorvane.Game.Tests.LoadingSequence;
using Quorvane.Game.Tests.Support;
using Quorvane.Testing;

namespace Quorvane.Game.Tests.Match.Survival;

/// <summary>"level_survivor_01" offline, as the survival button reaches it, stepped by frames.</summary>
internal sealed class SurvivalStage : IDisposable
{
    public SurvivalStage(string scene = SceneNames.Survival1, Action<GameInstance>? more = null,
        [System.Runtime.CompilerServices.CallerMemberName] string test = "")
        : this(StartupContent.Create(scene, more: i =>
        {
            StartupContent.PastLoading(i);
            more?.Invoke(i);
        }, test: test), null, null)
    {
    }

    private SurvivalStage(TestGame game, SignedInCluster? cluster, SignedInClient? client)
    {
        Game = game;
        Cluster = cluster;
        Client = client;
        Hud = Get(() => Find.First<HudManager>()!);
        Mode = Get(() => Hud.GetComponent<SurvivalMode>()!);
        Timer = Get(() => Hud.GetComponent<SurvivalTimer>()!);
        Waves = Get(() => Hud.GetComponent<WaveUI>()!);
        Shop = Get(() => Hud.GetComponent<SurvivalShop>()!);
        Wallet = Get(() => Hud.GetComponent<CoinManager>()!);
        Spawner = Get(() => Find.First<WaveSpawner>()!);
    }

    /// <summary>The level on a player signed in to the in-process backend (its catalogue and records loaded).</summary>
    public static SurvivalStage SignedIn(string scene = SceneNames.Survival1, [System.Runtime.CompilerServices.CallerMemberName] string test = "")
    {
        var cluster = new SignedInCluster(test);
        var client = cluster.Add("Ann");
        client.Do(() =>
        {
            Quorvane.Net.Network.OfflineMode = true;
            StartupContent.PastLoading(client.Client.Instance);
            Scenes.Load(scene);
        });
        client.Game.RunTicks(1);
        return new SurvivalStage(client.Game, cluster, client);
    }

    public TestGame Game { get; }

    /// <summary>The backend and relay of a signed-in stage.</summary>
    public SignedInCluster? Cluster { get; }

    /// <summary>The signed-in player of a signed-in stage.</summary>
    public SignedInClient? Client { get; }

    public HudManager Hud { get; }

    public SurvivalMode Mode { get; }

    public SurvivalTimer Timer { get; }

    public WaveUI Waves { get; }

    public SurvivalShop Shop { get; }

    public CoinManager Wallet { get; }

    public WaveSpawner Spawner { get; }

    public CharModel Hero => Hud.charModel!;

    public T Get<T>(Func<T> read)
    {
        using (Game.Enter()) return read();
    }

    public void Do(Action act)
    {
        using (Game.Enter()) act();
    }

    /// <summary>Runs until play has started (the countdown's end, about 6.6 s after the scene's creation).</summary>
    public void UntilPlay() =>
        Game.RunUntil(() => Hud.charModel is not null && Timer.startTimer, 9f, "the start of play");

    /// <summary>Play started with the hero unhurt by what the waves bring and no zombie walking.</summary>
    public void UntilCalmPlay()
    {
        UntilPlay();
        Do(() =>
        {
            Hero.health!.resistence = 0f;
            Spawner.StopAllRoutines();
        });
    }

    /// <summary>Runs the end-of-wave routine of a wave whose last death was just counted, to its panel.</summary>
    public void ThroughWaveEnd() =>
        Game.RunSeconds(WaveUI.BeforeSlowMotion + WaveUI.SlowMotionSeconds / WaveUI.SlowMotionScale + WaveUI.AfterSlowMotion + 0.1f);

    /// <summary>Ends the current wave by its deaths and runs its end to its panel.</summary>
    public void EndWave()
    {
        Deaths(Get(() => Waves.tickNextWave - Waves.currentTick));
        ThroughWaveEnd();
    }

    /// <summary>The next-wave button.</summary>
    public void Press() => Do(() => Spawner.StartWave());

    /// <summary>The zombies of the survival pools that are out.</summary>
    public List<SceneObject> Zombies() => Get(() => Find.AllWithTag("Zombie").Where(z => z.ActiveInHierarchy).ToList());

    /// <summary>Counts <paramref name="n"/> zombie deaths on the wave HUD, as the zombies' own deaths do.</summary>
    public void Deaths(int n) => Do(() =>
    {
        for (var i = 0; i < n; i++) Waves.CheckEndWave();
    });

    /// <summary>Drops the hero to 0 hit points.</summary>
    public void KillHero() => Do(() => Hero.health!.Damage(100000, false, null));

    public void Dispose()
    {
        if (Cluster is not null) Cluster.Dispose();
        else Game.Dispose();
    }
}
