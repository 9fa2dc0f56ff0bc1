using Quorvane.Engine;

namespace Quorvane.Game.Match;

/// <summary>
/// The game-over panel's data: the totals of the rewards that reached their counters and their labels.
/// The other fields serve the panel's layout in the scene.
/// </summary>
public sealed class GameOverUI : Component
{
    private HudManager? hudManager;
    private CoinManager? coinManager;
    private PlayerRewards? playerAward;

    /// <summary>The revive bar.</summary>
    public Image? deathBar;

    /// <summary>The revive-for-coins button.</summary>
    public Button? moneyReviveButton;

    /// <summary>The coin offer's frame.</summary>
    public SceneObject? moneyButtom;

    /// <summary>The revive bar's full time.</summary>
    public float delayDeathHud;

    /// <summary>The ending's gold label.</summary>
    public Label? textEndGold;

    /// <summary>Shows <see cref="totalGold"/>.</summary>
    public Label? textTotalGold;

    /// <summary>Shows <see cref="totalGem"/>.</summary>
    public Label? textTotalGem;

    /// <summary>Shows <see cref="totalGas"/>.</summary>
    public Label? textTotalGas;

    /// <summary>Gold icons that reached their counter.</summary>
    public int totalGold;

    /// <summary>Gem icons that reached their counter.</summary>
    public int totalGem;

    /// <summary>Gas icons that reached their counter.</summary>
    public int totalGas;

    /// <summary>The hub this panel belongs to, once set up.</summary>
    public HudManager? Hud => hudManager;

    /// <summary>Called by the HUD's set-up.</summary>
    public void StartSetup(HudManager hud)
    {
        hudManager = hud;
        SetUp();
    }

    /// <summary>Finds the wallet and the reward counters on this object.</summary>
    public void SetUp()
    {
        coinManager = GetComponent<CoinManager>();
        playerAward = GetComponent<PlayerRewards>();
    }

    /// <summary>One icon of <paramref name="kind"/> reached its counter.</summary>
    public void AddArrived(CurrencyReward kind)
    {
        switch (kind)
        {
            case CurrencyReward.GOLD: Show(textTotalGold, ++totalGold); break;
            case CurrencyReward.GEM: Show(textTotalGem, ++totalGem); break;
            default: Show(textTotalGas, ++totalGas); break;
        }
    }

    private static void Show(Label? label, int value)
    {
        if (label is not null) label.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
