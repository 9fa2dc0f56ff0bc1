using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Hero;

namespace Quorvane.Game.Match;

/// <summary>
/// The survival run's controller, on the survival HUD object: it gives the hero the run's starting gun,
/// swaps the hero's gun for a bought one, puts the run down at the hero's death, revives the hero once
/// for a watched video and, when the run ends, pays the account the coins of the run's stars. The run's
/// state belongs to the scene: a new run is a newly loaded level.
/// </summary>
public sealed partial class SurvivalMode : Component
{
    /// <summary>Logged when the final reward is paid.</summary>
    public const string FinalRewardLog = "PREMIO FINAL DO SURVIVAL";

    /// <summary>The HUD hub on the same object.</summary>
    public HudManager? hudManager;

    /// <summary>The shop on the same object.</summary>
    public SurvivalShop? surivalShop;

    /// <summary>The event roulette on the same object.</summary>
    public SurvivalEvent? survivalEvent;

    /// <summary>The level's wave spawner.</summary>
    public WaveSpawner? waveSpawner;

    /// <summary>The wave HUD on the same object.</summary>
    public WaveUI? waveUI;

    private SurvivalTimer? survivalTimer;
    private CharModel? charModel;

    /// <summary>Waves (an event counts as one) from one shop visit to the next.</summary>
    public int tickNextShop = 3;

    /// <summary>Waves from one event to the next.</summary>
    public int tickNextEvent = 1000;

    /// <summary>Number of the current shop visit from 0; -1 before the first.</summary>
    public int cycleShop = -1;

    /// <summary>Raised each time an event is offered.</summary>
    public int cycleEvent;

    /// <summary>The best wave stored on the device, read at the run's start.</summary>
    public int waveBest;

    /// <summary>The best star total stored on the device, read at the run's start.</summary>
    public int starBest;

    private int coinValorReward;

    /// <summary>Never raised.</summary>
    public Action? onEndEvent;

    /// <summary>Coins paid per star at the end of the run.</summary>
    public int multiplyReward = 10;

    /// <summary>The local hero, once the starting gun is given.</summary>
    public CharModel? Hero => charModel;

    /// <summary>The last final reward, in coins.</summary>
    public int CoinValorReward => coinValorReward;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        hudManager = GetComponent<HudManager>();
        surivalShop = GetComponent<SurvivalShop>();
        survivalEvent = GetComponent<SurvivalEvent>();
        waveUI = GetComponent<WaveUI>();
        survivalTimer = GetComponent<SurvivalTimer>();
        waveSpawner = Find.First<WaveSpawner>();
        if (hudManager is not null)
        {
            hudManager.countStart += ChangeHeroWeapon;
            hudManager.gameFalied += EndGame;
            hudManager.gameFailedSurvival += RewardSurvival;
        }
        surivalShop?.SetupSHOP();
        starBest = DeviceStore.GetInt(DeviceKeys.BestStar, 0);
        waveBest = DeviceStore.GetInt(DeviceKeys.BestWave, 0);
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (hudManager is not null)
        {
            hudManager.countStart -= ChangeHeroWeapon;
            hudManager.gameFalied -= EndGame;
            hudManager.gameFailedSurvival -= RewardSurvival;
        }
        if (AdsManager.Exists && AdsManager.Instance.onVideoRewarded is { } reward && ReferenceEquals(reward.Target, this)) AdsManager.Instance.onVideoRewarded = null;
    }

    /// <summary>The hero's death: the run is down and the game-over panel is filled.</summary>
    public void EndGame()
    {
        if (survivalTimer is not null) survivalTimer.gameOver = true;
        waveUI?.UpdateTextGameOver();
    }

    /// <summary>The revive button: watches a video whose reward revives the hero; off once the run has ended.</summary>
    public void ButtonRestartGame()
    {
        if (survivalTimer is { endGame: true }) return;
        var ads = AdsManager.Instance;
        ads.onVideoRewarded = null;
        ads.onVideoRewarded = RestartPlayer;
        AdsManager.WatchRewardedVideo();
    }

    /// <summary>The video's reward: the hero plays again where the clocks stopped; nothing once the run has ended.</summary>
    public void RestartPlayer()
    {
        if (IsDestroyed || survivalTimer is { endGame: true } || charModel is null || hudManager is null) return;
        hudManager.charControler?.Respawn(charModel);
        hudManager.gameHud?.SetActive(true);
        hudManager.panelFinalGameOver?.SetActive(false);
        hudManager.faliedScreen?.SetActive(false);
        var animator = charModel.CharView?.animaChar;
        animator?.SetLayerWeight(1, 1f);
        hudManager.oneTimeSurvival = true;
        if (survivalTimer is not null) survivalTimer.gameOver = false;
        animator?.SetBool(HeroViewNames.Death, false);
        charModel.CharView?.SetAnimaGun();
    }

    /// <summary>The run's end: once, the account is granted the run's stars times <see cref="multiplyReward"/> coins.</summary>
    public void RewardSurvival()
    {
        if (survivalTimer is null || survivalTimer.endGame) return;
        Log.Info(MatchLog.Channel, FinalRewardLog);
        coinValorReward = (waveUI?.currentStarts ?? 0) * multiplyReward;
        CurrencyManager.Instance.GrantCurrency(coinValorReward, CurrencyType.COIN);
        survivalTimer.endGame = true;
    }
}
