/*
 * Tests where coins go when there is no network match: the HUD's wallet, the hero's own match
 * coins, or a coin pad that takes payment from either. Pickups and pads are made from content
 * templates, and Touch moves the hero onto them and runs a few ticks so the contact is noticed.
 * The wallet pad test calls DoDebit directly on a stage without a hero, while the last test pays
 * by walking.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Match;
using Quorvane.Game.Tests.Match.Hud;
using Xunit;

namespace Quorvane.Game.Tests.Match.Pickups;

/// <summary>Offline pickups into the HUD's wallet, and the coin pads.</summary>
public sealed class WalletPickupTests
{
    /// <summary>
    /// The template must exist in the content library, since its lookup result is used without a
    /// check.
    /// </summary>
    private static SceneObject Make(HudStage stage, string template, Vector3 at) =>
        stage.Get(() => SceneObject.Instantiate(ContentLibrary.Of(stage.Game.Instance).Template(template)!, at));

    private static void Touch(HudStage stage, SceneObject pickup)
    {
        stage.Do(() => stage.Hero!.Transform.Position = pickup.Transform.Position);
        stage.Game.RunTicks(3);
    }

    [Fact]
    public void OfflineACoinOfFiveGoesIntoTheWalletAndACanCreditsNothing()
    {
        using var stage = HudStage.Create();
        stage.Get(() => SceneObject.Instantiate(ContentLibrary.Of(stage.Game.Instance).Template("PoolExtension")!));
        var coin = Make(stage, "Pickups/Coin", new Vector3(4, 0, 0));
        stage.Do(() => coin.GetComponent<PickupCoin>()!.value = 5);
        var can = Make(stage, "Pickups/Soda", new Vector3(-4, 0, 0));
        stage.Game.RunTicks(2);
        var wallet = stage.Hud.coinManager!;

        Touch(stage, coin);
        Assert.Equal(5, wallet.currentCoin);
        Assert.Equal("5", wallet.textCoin!.Text);
        Assert.False(coin.IsAlive);
        // The five coins went to the wallet only; the hero's match coins are a separate amount and
        // stay at 0.
        Assert.Equal(0, stage.Hero!.Coins);

        Touch(stage, can);
        Assert.False(can.IsAlive);
        Assert.Equal((5, 0), (wallet.currentCoin, stage.Hero.Coins));
    }

    /// <summary>
    /// A fixed price is all or nothing: a wallet of 9 against 10 stays at 9. A progressive pad
    /// takes up to its amount: 3 against 5 leaves 0, and 12 against 5 leaves 7.
    /// </summary>
    [Theory]
    // Rows: progressive, price, amount per touch, the wallet; then the wallet after a payment.
    [InlineData(false, 10, 0, 10, 0)]
    [InlineData(false, 10, 0, 9, 9)]
    [InlineData(true, 0, 5, 3, 0)]
    [InlineData(true, 0, 5, 12, 7)]
    public void APadTakesItsPriceOnlyWhenTheWalletHoldsItOrItsAmountDownToNothing(bool progressive, int price, int debit, int wallet, int left)
    {
        using var stage = HudStage.Create(hero: false);
        var pad = Make(stage, "Pickups/CoinPad", new Vector3(6, 0, 6)).GetComponent<TouchDebitCoin>()!;
        stage.Game.RunTicks(1);
        var coins = stage.Hud.coinManager!;
        stage.Do(() =>
        {
            pad.isProgressive = progressive;
            pad.price = price;
            pad._debit = debit;
            coins.currentCoin = wallet;
            // Cleared first, so a refused payment is recognised by the label still being empty.
            coins.textCoin!.Text = "";
            pad.DoDebit();
        });
        Assert.Equal(left, coins.currentCoin);
        // The wallet's label follows every payment.
        Assert.Equal(left == wallet ? "" : left.ToString(), coins.textCoin!.Text);
    }

    /// <summary>
    /// In the third row 3 coins go towards 5, leaving the hero 0 and 2 still due. In the last row
    /// the hero's team 2 differs from the pad's team 1, so nothing is taken.
    /// </summary>
    [Theory]
    // Rows: progressive, price, amount per touch, the hero's coins, its team; then its coins after the
    // touch, the amount still due, and whether the pad is fully paid.
    [InlineData(false, 10, 0, 12, 1, 2, 0, true)]
    [InlineData(false, 10, 0, 9, 1, 9, 0, false)]
    [InlineData(true, 0, 5, 3, 1, 0, 2, false)]
    [InlineData(true, 0, 5, 7, 1, 2, 0, true)]
    [InlineData(true, 0, 5, 7, 2, 7, 5, false)]
    public void AHeroOfThePadsTeamPaysFromItsMatchCoins(bool progressive, int price, int debit, int coins, int team, int keeps, int due, bool paid)
    {
        using var stage = HudStage.Create();
        var pad = Make(stage, "Pickups/CoinPad", new Vector3(6, 0, 6)).GetComponent<TouchDebitCoin>()!;
        var fullyPaid = 0;
        stage.Do(() =>
        {
            pad.isProgressive = progressive;
            pad.price = price;
            pad._debit = debit;
            // Called after the price and amount are set; the callback counts how often the pad
            // reports full payment.
            pad.SetupTouchDebit(1, () => fullyPaid++);
            stage.Hero!.team = team;
            stage.Hero.Coins = coins;
        });
        Touch(stage, pad.Object);
        Assert.Equal((keeps, paid ? 1 : 0), (stage.Hero!.Coins, fullyPaid));
        // Where no coins moved, the due column is not compared.
        if (keeps != coins) Assert.Equal((due, due.ToString()), (pad.debit, pad.priceLabel!.Text));
        // Walking off and on again with 20 coins pays what is still due, and nothing once the pad is paid.
        stage.Do(() => stage.Hero.Transform.Position = new Vector3(-6, 0, -6));
        stage.Game.RunTicks(3);
        stage.Do(() => stage.Hero.Coins = 20);
        Touch(stage, pad.Object);
        // A hero of team 1 has paid in full by now, on the first or the second visit, and the
        // callback must have run exactly once.
        Assert.Equal(team == 1 ? 1 : 0, fullyPaid);
        // The unpaid fixed pad leaves 20 - 10 = 10, and the part-paid progressive one 20 - 2 = 18.
        // A paid pad or the wrong team leaves all 20.
        Assert.Equal(paid || team != 1 ? 20 : 20 - (progressive ? due : price), stage.Hero.Coins);
    }
}
