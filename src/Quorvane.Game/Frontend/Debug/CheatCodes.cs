using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;

namespace Quorvane.Game.Frontend;

/// <summary>
/// The developers' panel of the main menu: buttons that grant fame, coins and tapes and one that
/// tries an interstitial. It shows only in a debug build; a release build never shows it.
/// </summary>
public sealed class CheatCodes : Component
{
    /// <summary>Fame granted by <see cref="GiveEXP"/>.</summary>
    public const int Fame = 100;

    /// <summary>Coins granted by <see cref="GiveGold"/>.</summary>
    public const int Gold = 500;

    /// <summary>Tapes granted by <see cref="GiveCartridge"/>.</summary>
    public const int Cartridge = 500;

    /// <summary>The panel, hidden in the scene.</summary>
    public SceneObject? panel;

    /// <summary>Grants 100 fame.</summary>
    public void GiveEXP() => CurrencyManager.Instance.GrantCurrency(Fame, CurrencyType.FAME);

    /// <summary>Grants 500 coins.</summary>
    public void GiveGold() => CurrencyManager.Instance.GrantCurrency(Gold, CurrencyType.COIN);

    /// <summary>Grants 500 tapes.</summary>
    public void GiveCartridge() => CurrencyManager.Instance.GrantCurrency(Cartridge, CurrencyType.CARTRIDGE);

    /// <summary>Asks for an interstitial, which is only counted and logged.</summary>
    public void TestInterstitial() => AdsManager.ShowInterstitial(true);

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        if (App.IsDebugBuild) panel?.SetActive(true);
    }
}
