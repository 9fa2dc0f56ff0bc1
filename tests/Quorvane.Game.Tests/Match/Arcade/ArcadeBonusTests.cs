/*
 * Checks the arcade machine in two ways: its choice of gun on a stage without a hero, and whole
 * sales through the nested Sale fixture. Sale starts an offline hero, waits for the first gun,
 * then makes the HUD and the machine and ties the HUD to the hero. A sale test sets the wallet,
 * moves the hero to the machine, runs game time and reads the outcome back through Get. Values to
 * compare with are read before the hero walks in, because a sale changes the gun and switches the
 * machine off.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Game.Match;
using Quorvane.Game.Tests.Heroes;
using Quorvane.Game.Tests.Match.Hud;
using Quorvane.Testing;
using Xunit;

namespace Quorvane.Game.Tests.Match.Arcade;

/// <summary>The levels' arcade machine: its offers, and sales for the run's wallet.</summary>
public sealed class ArcadeBonusTests
{
    private const string Machine = "Match/Arcade/ArcadeBonus";
    private static readonly Vector3 MachineAt = new(0, 0, 12);

    [Fact]
    public void OfSevenGunsOnlyTheFirstSixAreOfferedEachWithItsModelAndPrice()
    {
        using var stage = HudStage.Create(hero: false);
        var arcade = stage.Get(() => SceneObject.Instantiate(ContentLibrary.Of(stage.Game.Instance).Template(Machine)!, MachineAt).GetComponent<ArcadeBonus>()!);
        stage.Game.RunTicks(1);
        var offered = new HashSet<int>();
        stage.Do(() =>
        {
            Assert.Equal(7, arcade.weaponID.Count);
            for (var i = 0; i < 300; i++)
            {
                // Switching the machine off and on makes it choose again. If the six guns are
                // equally likely, 300 rounds miss a given one with a chance of (5/6)^300, so the
                // final check for all of 0 to 5 does not fail by bad luck.
                arcade.Object.SetActive(false);
                arcade.Object.SetActive(true);
                offered.Add(arcade.RandomGun);
                // The filter lists the active gun models among all seven, so this fails when a
                // model of an earlier round stays visible as well as when the wrong one shows.
                Assert.Equal(new[] { arcade.RandomGun }, Enumerable.Range(0, 7).Where(g => arcade.gunsObj[g].ActiveSelf));
                Assert.Equal(arcade.gunsValue[arcade.RandomGun], arcade.touchDebit!.price);
                Assert.Equal(arcade.touchDebit.price.ToString(), arcade.touchDebit.priceLabel!.Text);
            }
        });
        Assert.Equal(Enumerable.Range(0, 6), offered.Order());
    }

    [Theory]
    // Rows: a progressive pad (which would take its amount whatever the wallet holds).
    [InlineData(false)]
    [InlineData(true)]
    public void AHeroShortOfThePriceGetsNothingAndKeepsTheWallet(bool progressive)
    {
        using var sale = new Sale();
        var price = sale.Get(() =>
        {
            sale.Arcade.touchDebit!.isProgressive = progressive;
            // Set in both rows, so that isProgressive is the only difference between them.
            sale.Arcade.touchDebit._debit = 5;
            return sale.Arcade.touchDebit.price;
        });
        // One coin short is the nearest wallet that must be refused, so a comparison wrong by one
        // would show here.
        sale.Wallet(price - 1);
        var gun = sale.Get(() => sale.Record.id);
        sale.WalkIn();
        // Longer than the 1.6 seconds after which a sale removes the machine, so a machine that is
        // still active afterwards means no sale ran.
        sale.Run(2.5f);
        Assert.Equal(price - 1, sale.Get(() => sale.Hud.coinManager!.currentCoin));
        Assert.Equal(gun, sale.Get(() => sale.Record.id));
        Assert.True(sale.Get(() => sale.Arcade.Object.ActiveSelf));
        Assert.True(sale.Get(() => sale.Hero.CharControler!.activeChar));
    }

    [Fact]
    public void ASaleTakesThePriceOnceFreezesTheHeroForOneAndAHalfSecondsAndTheMachineGoesAfterOnePointSix()
    {
        using var sale = new Sale();
        var (price, offered, skins) = sale.Get(() => (sale.Arcade.touchDebit!.price, sale.Arcade.weaponID[sale.Arcade.RandomGun], SkinsOf(sale.Arcade)));
        // Enough for two sales, so a double charge cannot hide behind an empty wallet. With a
        // price of 100 the wallet starts at 203; one sale leaves 103, two would leave 3.
        sale.Wallet(price * 2 + 3);
        var loads = 0;
        // Attached after the fixture has waited for the first gun, so the count covers the loads
        // that the sale causes.
        sale.Do(() => sale.Record.onDataLoaded += _ => loads++);
        sale.WalkIn();
        Assert.Equal(price + 3, sale.Get(() => sale.Hud.coinManager!.currentCoin));
        Assert.True(sale.Get(() => sale.Arcade.IsChanging));

        // Tick by tick: when the hero stops and moves again, when the machine goes; a second buyer walks
        // in while the change runs.
        float? frozenAt = null, freedAt = null, goneAt = null;
        // Time counts from the end of WalkIn, which has already run two ticks. The measured
        // moments therefore carry a small offset, and the ranges below allow one and a half ticks
        // either way.
        var t = 0f;
        while (t < 2.5f)
        {
            sale.Run(TestGame.Tick);
            t += TestGame.Tick;
            // The sum of float ticks may never equal 0.5 exactly, so the nearest tick is taken;
            // the window is one tick wide, which brings in the second buyer once.
            if (MathF.Abs(t - 0.5f) < TestGame.Tick / 2) sale.SecondBuyer();
            var (active, machine) = sale.Get(() => (sale.Hero.CharControler!.activeChar, sale.Arcade.Object.ActiveSelf));
            if (!active && frozenAt is null) frozenAt = t;
            // Needs frozenAt first, otherwise the hero's active state before the freeze would be
            // taken for the release. This also means that a non-null freedAt guarantees a
            // frozenAt.
            if (active && frozenAt is not null && freedAt is null) freedAt = t;
            if (!machine && goneAt is null) goneAt = t;
        }
        Assert.NotNull(freedAt);
        Assert.InRange(freedAt!.Value - frozenAt!.Value, 1.5f - 1.5f * TestGame.Tick, 1.5f + 1.5f * TestGame.Tick);
        Assert.InRange(goneAt!.Value, 1.6f - 1.5f * TestGame.Tick, 1.6f + 1.5f * TestGame.Tick);
        Assert.Equal(price + 3, sale.Get(() => sale.Hud.coinManager!.currentCoin));
        // The new gun reloads in its own time.
        sale.Run(3f);
        sale.Do(() =>
        {
            Assert.Equal(offered, sale.Record.id);
            Assert.Contains(sale.Record.EquippedWeaponSkin, skins);
            // The gun can fire again (a sniper once its aim closes) from its projectile's pool.
            Assert.True(sale.Gun.canShoot || sale.Gun.onRifle);
            Assert.True(PoolSystem.Of(GameInstance.Current!).HasItem(sale.Gun.bulletPrefab!.Name), sale.Gun.bulletPrefab.Name);
            Assert.Equal(sale.Record.MagSize, sale.Gun.magSize);
            Assert.NotNull(sale.Hero.CharView!.weaponAppearence);
            Assert.Equal(sale.Record.WeaponName, sale.Hero.CharView.weaponLook!.WeaponName);
        });
        Assert.Equal(1, loads);
    }

    /// <summary>
    /// The numbers are the machine's gun indexes, as in RandomGun and gunsObj. The last arm stands
    /// for 5, the highest index the machine offers.
    /// </summary>
    private static List<string> SkinsOf(ArcadeBonus a) => a.RandomGun switch
    {
        0 => a.skinShotgun,
        1 => a.skinAssault,
        2 => a.skinRifle,
        3 => a.skinMinigun,
        4 => a.skinGrenade,
        _ => a.skinBazooka,
    };

    /// <summary>An offline signed-in hero whose catalogue gun has loaded, the HUD with its wallet, and the
    /// machine a few steps away.</summary>
    private sealed class Sale : IDisposable
    {
        private readonly HeroStage stage;

        public Sale([System.Runtime.CompilerServices.CallerMemberName] string test = "")
        {
            stage = HeroStage.Offline(test: test);
            var a = stage.A;
            // Without this wait the first gun's own load could still be running when a test
            // starts, and would mix with the load made by a sale.
            a.Game.RunUntil(() => a.Get(() => Gun.canShoot), 3, "the gun loaded");
            a.Do(() =>
            {
                var library = ContentLibrary.Of(a.Client.Instance);
                Hud = SceneObject.Instantiate(library.Template(HudStage.HudTemplate)!).GetComponent<HudManager>()!;
                // The HUD is made separately from the hero, so its references to the hero's parts
                // are set by hand before the first ticks run.
                Hud.charModel = Hero;
                Hud.charView = Hero.CharView;
                Hud.charControler = Hero.CharControler;
                Arcade = SceneObject.Instantiate(library.Template(Machine)!, MachineAt).GetComponent<ArcadeBonus>()!;
                // The hero must start active, since the tests read a change of this flag to false
                // as the freeze.
                Hero.CharControler!.activeChar = true;
            });
            a.Game.RunTicks(2);
        }

        public HudManager Hud { get; private set; } = null!;

        public ArcadeBonus Arcade { get; private set; } = null!;

        /// <summary>
        /// Found anew on each read, as are the gun and its record below. Tests read them inside Get
        /// or Do, which pass the work to the stage's client A.
        /// </summary>
        public CharModel Hero => stage.Hero.GetComponent<CharModel>()!;

        public Weapon Gun => stage.Hero.GetComponent<Weapon>()!;

        public WeaponData Record => stage.Hero.GetComponent<WeaponData>()!;

        public T Get<T>(Func<T> read) => stage.A.Get(read);

        public void Do(Action act) => stage.A.Do(act);

        public void Run(float seconds) => stage.A.Game.RunSeconds(seconds);

        public void Wallet(int coins) => Do(() => Hud.coinManager!.currentCoin = coins);

        /// <summary>
        /// Places the hero 1.2 units from the machine, at z 13.2 for a machine at z 12, and runs
        /// two ticks so the touch is handled before returning. Callers check the charge straight
        /// afterwards.
        /// </summary>
        public void WalkIn()
        {
            Do(() => Hero.Transform.Position = Arcade.Transform.Position + new Vector3(0, 0, 1.2f));
            stage.A.Game.RunTicks(2);
        }

        /// <summary>
        /// The other buyer is only a tagged object with a collider, without a hero's components, so
        /// it tests whether a touch during the change starts another sale.
        /// </summary>
        public void SecondBuyer() => Do(() =>
        {
            var other = SceneObject.Create("OtherBuyer");
            other.Tag = ArcadeBonus.BuyerTag;
            other.Transform.Position = Arcade.Transform.Position + new Vector3(0, 1, 1.2f);
            other.AddComponent<SphereCollider>();
        });

        public void Dispose() => stage.Dispose();
    }
}
