using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;

namespace Quorvane.Game.Match;

/// <summary>
/// The HUD's in-run coin wallet: filled by offline coin pickups and survival events, spent by the shop,
/// the arcade machine and coin pads. It lives with the scene and is not the account's coin balance.
/// </summary>
public sealed class CoinManager : Component
{
    /// <summary>Shows <see cref="currentCoin"/>.</summary>
    public Label? textCoin;

    /// <summary>The wallet.</summary>
    public int currentCoin;

    /// <summary>The coins one <see cref="TakeCoin"/> pickup adds; the HUD copies it at set-up.</summary>
    public int _coinValor = 1;

    /// <summary>The wallet's currency.</summary>
    public CurrencyType currency;

    /// <summary>Per-pickup hook; nothing raises it.</summary>
    public Action? TakeCoin;

    private HudManager? hudManager;

    /// <summary>Called by the HUD's set-up.</summary>
    public void StartSetup(HudManager hud)
    {
        hudManager = hud;
        currency = CurrencyType.COIN;
        TakeCoin += CoinValorHudManager;
    }

    /// <summary>Shows the wallet; every part that changes <see cref="currentCoin"/> calls it.</summary>
    public void UpdateTextCoin()
    {
        if (textCoin is not null) textCoin.Text = currentCoin.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Handler of <see cref="TakeCoin"/>: the HUD's coin value into the wallet and one coin granted.</summary>
    public void CoinValorHudManager()
    {
        currentCoin += hudManager?.coinValor ?? 0;
        UpdateTextCoin();
        CurrencyManager.Instance.GrantCurrency(1, CurrencyType.COIN);
    }

    /// <summary>Closes a waiting loading indicator and grants the wallet's coins; nothing when none waits.</summary>
    public void CoinDelivery()
    {
        if (Modals.Instance.onLoadEnded is not { } ended) return;
        ended();
        CurrencyManager.Instance.GrantCurrency(currentCoin, CurrencyType.COIN);
    }
}
