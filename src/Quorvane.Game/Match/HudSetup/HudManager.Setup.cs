using System.Collections;
using Quorvane.Engine;
using Quorvane.Backend.Protocol;
using Quorvane.Game.Data;
using Quorvane.Game.Frontend;
using Quorvane.Game.Hero;
using Quorvane.Net;

namespace Quorvane.Game.Match;

public sealed partial class HudManager
{
    /// <summary>Seconds the set-up waits before it wires the hero.</summary>
    public const float SetupDelay = 0.01f;

    /// <summary>Coins a restart bought with coins costs.</summary>
    public const int MoneyRestartCost = 100;

    /// <summary>The game-over panel's data on this object.</summary>
    public GameOverUI? gameOverUI;

    /// <summary>The weapon panel on this object.</summary>
    public WeaponUI? weaponUI;

    /// <summary>The reward counters on this object.</summary>
    public PlayerRewards? playerRewards;

    /// <summary>The low-health overlay on this object; nothing starts it.</summary>
    public BloodFadeUI? bloodFadeUI;

    /// <summary>The scene's camera rig.</summary>
    public SmoothFollow? smoothFollow;

    /// <summary>The revive-time panel.</summary>
    public SceneObject? deathTimeScreen;

    /// <summary>True once the power buttons are set up.</summary>
    public bool isSpecialSetup;

    private bool setupDone;
    private bool moneyRestartPending;

    /// <summary>True once the set-up routine has wired the hero.</summary>
    public bool IsSetUp => setupDone;

    /// <summary>Sets the HUD up for the local hero; once per match.</summary>
    public void SetupHud(CharModel hero) => StartRoutine(SetupRoutine(hero));

    private IEnumerator SetupRoutine(CharModel hero)
    {
        onAIM = DeviceStore.GetInt(DeviceKeys.AimLineHidden, 0);
        yield return Wait.Seconds(SetupDelay);
        charModel = hero;
        charControler = hero.GetComponent<CharControler>();
        charView = hero.CharView;
        coinManager = GetComponent<CoinManager>();
        weaponUI = GetComponent<WeaponUI>();
        specialUI = GetComponent<SpecialUI>();
        gameOverUI = GetComponent<GameOverUI>();
        playerRewards = GetComponent<PlayerRewards>();
        bloodFadeUI = GetComponent<BloodFadeUI>();
        optionsUI = GetComponent<OptionsUI>();
        soundScene = GetComponent<SoundScene>();
        smoothFollow = Find.First<SmoothFollow>();
        playerTarget = hero.Transform;
        if (soundScene is not null) loadStart += soundScene.StartSoundBG;
        gameFalied += GameFailed;
        coinManager?.StartSetup(this);
        weaponUI?.SetUp();
        gameOverUI?.StartSetup(this);
        optionsUI?.StartSetup(this);
        gameStart += SetupGameStart;
        GameServicesCheck.LoadSave();
        if (coinManager is not null) coinValor = coinManager._coinValor;
        if (survival) Scenes.LoadAdded(SceneNames.PoolEnemiesSurvival);
        else if (Network.OfflineMode) Scenes.LoadAdded(SceneNames.PoolEnemies);
        smoothFollow?.FindPlayer();
        setupDone = true;
        onLoadHud?.Invoke();
    }

    /// <summary>The start of play: the power buttons are set up on the first call only.</summary>
    public void SetupGameStart()
    {
        if (isSpecialSetup) return;
        specialUI?.Setup(this);
        isSpecialSetup = true;
    }

    /// <inheritdoc/>
    protected override void OnUpdate() => ControlKeyBoard();

    /// <summary>The keyboard shortcuts of the HUD, once per frame, for a hero with an input player.</summary>
    public void ControlKeyBoard()
    {
        if (charControler is null || charModel?.player is not { } player) return;
        // A popup in front takes Escape first.
        if (Keys.WentDown(Keys.Named(BackKey.Binding)) && !(Modals.Exists && Modals.Instance.TopPopup is not null))
        {
            optionsUI?.OpenCloseOption();
        }
        var fireKey = Keys.Named(HudKeys.Fire);
        if (Keys.WentDown(fireKey) || player.NegativeWentDown(InputNames.Fire)) OnAimStart();
        if (Keys.WentUp(fireKey) || player.NegativeWentUp(InputNames.Fire)) OnAimStop();
        if (player.NegativeWentDown(HudKeys.Dash)) charModel.onDash?.Invoke();
        if (player.NegativeWentDown(HudKeys.Select) && gameHud is not null) gameHud.SetActive(!gameHud.ActiveSelf);
        if (player.WentDown(HudKeys.Special1) && specialUI?.buttonSpecial is { Interactable: true })
        {
            specialUI.InokeSpecial();
            Log.Info(MatchLog.Channel, "Press Especial");
        }
        if (player.WentDown(HudKeys.Special2) && specialUI?.buttonUltimate is { Interactable: true })
        {
            specialUI.InokeUltimate();
            Log.Info(MatchLog.Channel, "Press Especial");
        }
    }

    /// <summary>Leaves for the main menu through "Loading".</summary>
    public void MainMenuButton()
    {
        Pool.DespawnAll();
        Scenes.Load(SceneNames.Loading);
    }

    /// <summary>Restarts the level.</summary>
    public void Restart() => RestarLevel();

    /// <summary>Restarts the level after an advert.</summary>
    public void RestarLevel()
    {
        if (CurrencyManager.Exists) CurrencyManager.Instance.onCurrencyUpdated -= RestarLevel;
        Pool.DespawnAll();
        if (!App.IsEditor) AdsManager.ShowInterstitial(false);
        LoadScene();
    }

    /// <summary>
    /// Restarts the level for coins: only with enough coins in the cached balance, once, and only after
    /// the spend succeeded, so a refused or failed spend restarts nothing for free.
    /// </summary>
    public void MoneyRestart()
    {
        if (moneyRestartPending || CurrencyManager.Instance.Coin < MoneyRestartCost) return;
        moneyRestartPending = true;
        CurrencyManager.Instance.ConsumeCurrency(MoneyRestartCost, CurrencyType.COIN, ok =>
        {
            if (IsDestroyed) return;
            if (ok) RestarLevel();
            else moneyRestartPending = false;
        });
    }

    /// <summary>Restarts the level with no advert.</summary>
    public void VideoRestart()
    {
        Pool.DespawnAll();
        LoadScene();
    }

    /// <summary>Loads the active scene again, by its build index; a scene outside the build list by its name.</summary>
    public void LoadScene()
    {
        if (Scenes.ActiveIndex >= 0) Scenes.LoadInBackground(Scenes.ActiveIndex);
        else Scenes.LoadInBackground(Scenes.ActiveName);
    }

    /// <inheritdoc/>
    protected override void OnAppPaused(bool paused)
    {
        if (paused)
        {
            optionsUI?.OpenCloseOption();
            Log.Info(MatchLog.Channel, "paused");
        }
        else
        {
            Log.Info(MatchLog.Channel, "resumed");
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (CurrencyManager.Exists) CurrencyManager.Instance.onCurrencyUpdated -= RestarLevel;
    }
}
