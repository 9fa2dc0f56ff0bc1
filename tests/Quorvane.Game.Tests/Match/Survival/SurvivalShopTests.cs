/*
 * Tests how the survival shop picks what it offers, what its buttons allow and what a purchase
 * does to the run. The first tests call the static draw and table checks on rows built by hand;
 * the others run a stage in calm play, with the hero unhurt and spawning stopped. There, cycleShop
 * selects the visit, SetupTextButtons draws the offers for it, and SetupButtons refreshes the
 * buttons after the wallet changes. The last part follows weapon swaps on the hero, including the
 * sniper aim's event handlers, and the debug panel.
 */
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Game.Match;
using Xunit;

namespace Quorvane.Game.Tests.Match.Survival;

/// <summary>The survival shop: its draws, its buttons and its purchases from the run's wallet.</summary>
public sealed class SurvivalShopTests
{
    /// <summary>
    /// Thresholds are rising bounds on the roll, one fewer than the weapons, since the last weapon
    /// takes what lies above the last bound.
    /// </summary>
    private static WeaponOrder Row(WEAPONCHANGE kind, int[] weapons, int[] thresholds) =>
        new() { weaponChange = kind, whichWeapon = weapons.ToList(), chanceWeapon = thresholds.ToList() };

    [Theory]
    [InlineData(0, 0)]
    [InlineData(49, 0)]
    [InlineData(50, 1)]
    [InlineData(80, 1)]
    [InlineData(81, 2)]
    [InlineData(99, 2)]
    public void AThreeWeaponRowWithThresholds50And80DrawsByTheRoll(int roll, int weapon)
    {
        // The two bounds differ at their edges: 49 gives weapon 0 and 50 already gives weapon 1,
        // but 80 still gives weapon 1 and only 81 gives weapon 2.
        var row = Row(WEAPONCHANGE.TREEWEAPONS, new[] { 0, 1, 2 }, new[] { 50, 80 });
        Assert.Equal(weapon, SurvivalShop.DrawWeapon(row, WEAPONCHANGE.TREEWEAPONS, roll));
    }

    [Theory]
    [InlineData(0, 0, WEAPONCHANGE.TWOWEAPONS)]
    [InlineData(10, 10, WEAPONCHANGE.TWOWEAPONS)]
    [InlineData(11, 10, WEAPONCHANGE.FOURWEAPONS)]
    [InlineData(40, 10, WEAPONCHANGE.FOURWEAPONS)]
    public void EachVisitDrawsFromItsRowAndFromTheTwelfthOnFromRowTenAsFourWeapons(int visit, int row, WEAPONCHANGE draw)
    {
        // Row 10 is a two-weapon row that also holds four weapons and three thresholds.
        var rows = Enumerable.Range(0, 11).Select(r => Row(r is 0 or 10 ? WEAPONCHANGE.TWOWEAPONS : WEAPONCHANGE.FOURWEAPONS,
            new[] { r, r + 1, r + 2, r + 3 }, new[] { 30, 55, 80 })).ToList();
        // Visits count from zero. Visit 10 reads row 10 as the two-weapon row it declares; visit
        // 11 and later reuse that row but override its kind with four weapons.
        var (chosen, how) = SurvivalShop.RowFor(visit, rows);
        Assert.Same(rows[row], chosen);
        Assert.Equal(draw, how);
        // A roll of 99 passes all the thresholds and so takes the last weapon of the kind. Row 10
        // holds 10 to 13: as two weapons it gives 11, as four it gives 13.
        Assert.Equal(draw == WEAPONCHANGE.FOURWEAPONS ? row + 3 : row + 1, SurvivalShop.DrawWeapon(chosen, how, 99));
    }

    [Fact]
    public void ARowTooShortForItsKindFallsBackToWeaponOneOrThreeAtEighty()
    {
        // Declares four weapons but holds two and a single threshold, so it cannot be drawn as
        // declared.
        var rows = new List<WeaponOrder> { Row(WEAPONCHANGE.FOURWEAPONS, new[] { 5, 6 }, new[] { 50 }) };
        var (row, draw) = SurvivalShop.RowFor(0, rows);
        // The fallback ignores the row's own weapons 5 and 6: 79 draws weapon 1 and 80 draws
        // weapon 3.
        Assert.Equal((WEAPONCHANGE.TWOWEAPONS, 1, 3), (draw, SurvivalShop.DrawWeapon(row, draw, 79), SurvivalShop.DrawWeapon(row, draw, 80)));
    }

    [Fact]
    public void TheOddsTableIsCheckedAtLoadForItsRowTenAndItsWeaponIndices()
    {
        var table = new SurvivalWeaponTable();
        // Twenty-one entries make 20 the last valid weapon index and 21 the first invalid one,
        // which the steps below rely on.
        for (var i = 0; i < 21; i++)
        {
            table.weapons.Add(new SurvivalWeapons());
            table.names.Add("w" + i);
        }
        Assert.Empty(table.CheckContent());
        var odds = new SurvivalWeaponOdds { weapons = table };
        // Fills rows 0 to 9 only, so the single complaint must be that row 10 is absent.
        for (var r = 0; r < 10; r++) odds.rows.Add(Row(WEAPONCHANGE.TWOWEAPONS, new[] { 0, 1 }, new[] { 50 }));
        Assert.Contains("row 10", Assert.Single(odds.CheckContent()));
        // The thresholds are right and one weapon is short, which isolates the count check.
        odds.rows.Add(Row(WEAPONCHANGE.FOURWEAPONS, new[] { 17, 18, 19 }, new[] { 25, 50, 75 }));
        Assert.Contains("row 10 must hold 4 weapons and 3 thresholds", Assert.Single(odds.CheckContent()));
        // The fourth weapon settles the count, so the one remaining complaint is about its index,
        // one past the table's end.
        odds.rows[10].whichWeapon.Add(21);
        Assert.Contains("names weapon 21", Assert.Single(odds.CheckContent()));
        odds.rows[10].whichWeapon[3] = 20;
        Assert.Empty(odds.CheckContent());
    }

    [Fact]
    public void VisitsDrawUnderTheSeededRandomFromTheirRowsAndTheSecondVisitsBotTakesOneOfTheFirstThreeWeapons()
    {
        using var s = new SurvivalStage();
        s.UntilCalmPlay();
        var rows = s.Get(() => s.Shop.weaponOrder.ToList());
        var weapons = s.Get(() => s.Shop.weaponsStats.ToList());
        var (row0, row10) = (rows[0], rows[SurvivalWeaponOdds.LastRow]);
        Assert.Equal((4, 3), (row10.whichWeapon.Count, row10.chanceWeapon.Count));
        var seen10 = new HashSet<int>();
        for (var i = 0; i < 40; i++)
        {
            // Setting the visit by hand replaces playing the waves that would lead to it.
            s.Do(() => s.Mode.cycleShop = 0);
            s.Do(() => s.Shop.SetupTextButtons());
            Assert.Equal(row0.whichWeapon, s.Get(() => s.Shop.WhichWeapons.ToList()));
            Assert.Contains(s.Get(() => s.Shop.RandomWeapon), row0.whichWeapon);
            // Before the second visit the bot keeps its weapon: entry 0 at the run's start.
            if (i == 0) Assert.Same(weapons[0], s.Get(() => s.Shop.BotWeapon));

            // The second visit is number 1, the one where the bot's weapon is drawn from entries 0
            // to 2.
            s.Do(() => s.Mode.cycleShop = 1);
            s.Do(() => s.Shop.SetupTextButtons());
            Assert.Contains(s.Get(() => s.Shop.BotWeapon), weapons.Take(3));

            // Runs over visits 11 to 50, which must all keep reading the last row.
            s.Do(() => s.Mode.cycleShop = 11 + i);
            s.Do(() => s.Shop.SetupTextButtons());
            Assert.Equal(row10.whichWeapon, s.Get(() => s.Shop.WhichWeapons.ToList()));
            seen10.Add(s.Get(() => s.Shop.RandomWeapon));
        }
        // The first argument is the permitted superset: a weapon from outside row 10 fails here.
        Assert.Subset(row10.whichWeapon.ToHashSet(), seen10);
        // Guards against a draw stuck on one or two weapons; three of the four are enough, so an
        // unlucky fourth does not fail the test.
        Assert.True(seen10.Count >= 3, "forty draws of row 10 gave " + string.Join(",", seen10));
    }

    [Fact]
    public void PurchasesComeFromTheRunsWalletAndTheirButtonsFollowIt()
    {
        using var s = new SurvivalStage();
        s.UntilCalmPlay();
        s.Game.RunSeconds(0.5f);
        s.Do(() =>
        {
            s.Mode.cycleShop = 0;
            s.Shop.SetupTextButtons();
        });
        var price = s.Get(() => s.Shop.CurrentWeapon!.HardPrice);
        // With a free weapon, the disabled button expected on an empty wallet would prove nothing.
        Assert.True(price > 0);
        Assert.All(new[] { SurvivalShop.WeaponEntry, SurvivalShop.BotEntry, SurvivalShop.UltimateEntry, SurvivalShop.HealthEntry },
            e => Assert.False(s.Get(() => s.Shop.IsEnabled(e))));
        Assert.True(s.Get(() => s.Shop.IsEnabled(SurvivalShop.VideoEntry)));
        // Too few coins: a press does nothing.
        s.Do(() => s.Shop.ButtonShopWeapon());
        Assert.Equal((false, 0), s.Get(() => (s.Shop.BuyGun, s.Wallet.currentCoin)));

        s.Do(() =>
        {
            // Grants exactly the weapon plus the heal, so the first purchase leaves the price of
            // the heal and the second leaves 0. The buttons are refreshed afterwards because a
            // grant alone does not update them.
            s.Shop.GrandValor(price + s.Shop.valorBuyHealth);
            s.Shop.SetupButtons();
        });
        Assert.True(s.Get(() => s.Shop.IsEnabled(SurvivalShop.WeaponEntry) && s.Shop.IsEnabled(SurvivalShop.HealthEntry)));
        s.Do(() => s.Shop.ButtonShopWeapon());
        Assert.Equal((true, s.Get(() => s.Shop.valorBuyHealth)), s.Get(() => (s.Shop.BuyGun, s.Wallet.currentCoin)));
        Assert.Equal(s.Wallet.currentCoin.ToString(System.Globalization.CultureInfo.InvariantCulture), s.Get(() => s.Wallet.textCoin!.Text));
        // The heal is still within the wallet; the bot is not.
        Assert.Equal((false, true, false), s.Get(() => (s.Shop.IsEnabled(SurvivalShop.WeaponEntry), s.Shop.IsEnabled(SurvivalShop.HealthEntry), s.Shop.IsEnabled(SurvivalShop.BotEntry))));
        s.Do(() => s.Shop.ButtonShopHealth());
        Assert.Equal((0, false), s.Get(() => (s.Wallet.currentCoin, s.Shop.IsEnabled(SurvivalShop.HealthEntry))));

        // The video gift's coins do not enable the bought weapon again this visit.
        s.Do(() =>
        {
            // Enough coins to bring the bot within reach, so a weapon button that stays off is off
            // because of the purchase and not the price.
            s.Shop.coinReward = 1000;
            s.Shop.VideoReward();
        });
        Assert.Equal((false, true, false), s.Get(() => (s.Shop.IsEnabled(SurvivalShop.WeaponEntry), s.Shop.IsEnabled(SurvivalShop.BotEntry), s.Shop.IsEnabled(SurvivalShop.VideoEntry))));
        // Drawing the offers again acts as a new visit: the bought weapon's mark and the used
        // video are both cleared.
        s.Do(() => s.Shop.SetupTextButtons());
        Assert.True(s.Get(() => s.Shop.IsEnabled(SurvivalShop.WeaponEntry) && s.Shop.IsEnabled(SurvivalShop.VideoEntry)));
    }

    [Fact]
    public void AHiredBotTakesTheShopsHitPointsAndItsDeathBringsTheBotOfferBackAtTheNextRefresh()
    {
        using var s = new SurvivalStage();
        s.UntilCalmPlay();
        s.Do(() =>
        {
            s.Mode.cycleShop = 0;
            s.Shop.SetupTextButtons();
            // Exactly the bot's price, so the wallet must end at 0.
            s.Shop.GrandValor(s.Shop.xValorHeroBot);
            s.Shop.SetupButtons();
            s.Shop.ButtonShopBot();
        });
        Assert.Equal((true, false, 0), s.Get(() => (s.Shop.haveBot, s.Shop.IsEnabled(SurvivalShop.BotEntry), s.Wallet.currentCoin)));
        // The bot counts as owned as soon as the button is pressed, but its object and components
        // are read only after this wait.
        s.Game.RunSeconds(0.6f);
        var bot = s.Get(() => s.Shop.HeroBot!);
        var survival = s.Get(() => bot.GetComponent<Quorvane.Game.Enemies.BotSurvival>()!);
        Assert.Equal((s.Get(() => s.Shop.HeroName), false), s.Get(() => (survival.chosenHero, survival.enemybot)));
        Assert.Equal(s.Get(() => s.Shop.heroesNames[s.Shop.RandomBot]), s.Get(() => survival.chosenHeroSkin));
        var health = s.Get(() => bot.GetComponent<CharModel>()!.health!);
        Assert.Equal((s.Shop.hpBot, s.Shop.hpBot), s.Get(() => (health.maxHP, health.hp)));
        Assert.Equal(s.Get(() => s.Get(() => Find.ObjectByName(SurvivalShop.BotStartPointName)!.Transform.Position)), s.Get(() => s.Shop.botStartPoint));

        // The coins are granted before the bot dies, so that the offer can stay disabled below
        // only because the buttons have not been refreshed.
        s.Do(() => s.Shop.GrandValor(s.Shop.xValorHeroBot));
        // Far more damage than the bot's hit points, so one hit kills it.
        s.Do(() => health.Damage(100000, false, null));
        s.Game.RunTicks(2);
        Assert.False(s.Get(() => s.Shop.haveBot));
        Assert.False(s.Get(() => s.Shop.IsEnabled(SurvivalShop.BotEntry)));
        s.Do(() => s.Shop.SetupButtons());
        Assert.True(s.Get(() => s.Shop.IsEnabled(SurvivalShop.BotEntry)));
    }

    [Fact]
    public void BuyingTheSniperTurnsSniperAimOnAtOnceAndTheSwapLoadsIt()
    {
        using var s = new SurvivalStage();
        s.UntilCalmPlay();
        var sniper = s.Get(() => s.Shop.weaponsStats.First(w => w.WeaponName == SurvivalMode.SniperWeaponName));
        var index = s.Get(() => s.Shop.weaponsStats.IndexOf(sniper));
        // The debug selector is stepped to the sniper's index so that the purchase does not depend
        // on the draw; its price is granted once it is on offer.
        s.Do(() =>
        {
            while (s.Shop.weaponNumberCHEAT < index) s.Shop.CHANGEWEAPONCHEAT(false);
            s.Shop.GrandValor(sniper.HardPrice);
            s.Shop.SetupButtons();
        });
        Assert.Same(sniper, s.Get(() => s.Shop.CurrentWeapon));
        var weapon = s.Get(() => s.Hero.weapon!);
        Assert.False(s.Get(() => weapon.onRifle));
        s.Do(() => s.Shop.ButtonShopWeapon());
        // Checked before the game is stepped: sniper aim follows from the purchase itself, while
        // the new weapon's data and model are checked after the wait.
        Assert.True(s.Get(() => weapon.onRifle));
        s.Game.RunSeconds(0.3f);
        var data = s.Get(() => s.Hero.GetComponentInChildren<WeaponData>()!);
        Assert.Equal((sniper.WeaponName, sniper.WeaponSkinName), s.Get(() => (data.WeaponName, data.EquippedWeaponSkin)));
        // Only the start is compared, so the model's name may carry a suffix after the skin name.
        Assert.StartsWith(sniper.WeaponSkinName, s.Get(() => s.Hero.CharView!.weaponAppearence!.Name));
    }

    [Fact]
    public void ASwappedGunShowsItsOwnFullMagazineOnTheHudBeforeItsFirstShot()
    {
        using var s = new SurvivalStage();
        s.UntilCalmPlay();
        var first = s.Get(() => s.Shop.weaponsStats[0]);
        // A weapon with a different magazine size is needed; with an equal one, a stale HUD text
        // would pass unnoticed.
        var other = s.Get(() => s.Shop.weaponsStats.First(w => w.MagSize != first.MagSize));
        s.Do(() => s.Mode.ChangeWeapon(other));
        s.Game.RunSeconds(0.3f);
        Assert.Equal(other.MagSize, s.Get(() => s.Hero.weapon!.bullets_in_mag));
        Assert.Equal(other.MagSize.ToString(System.Globalization.CultureInfo.InvariantCulture), s.Get(() => s.Hud.weaponUI!.ammo!.Text));
    }

    [Fact]
    public void SwappingTheSniperAwayTakesItsAimHooksOnceAndTheNextSniperModelHooksAfresh()
    {
        using var s = new SurvivalStage();
        s.UntilCalmPlay();
        var (sniper, first) = s.Get(() => (s.Shop.weaponsStats.First(w => w.WeaponName == SurvivalMode.SniperWeaponName), s.Shop.weaponsStats[0]));
        var gun = s.Get(() => s.Hero.weapon!);
        // The aim's hooks on the HUD and the hero, with the gun's shot on the aim button's release.
        int Hooks() => s.Get(() => new Delegate?[] { s.Hud.EndRifle, s.Hud.OnRifle, s.Hud.countStart, s.Hero.onDash, s.Hero.health!.onDeath }
            .SelectMany(d => d?.GetInvocationList() ?? Array.Empty<Delegate>())
            .Count(d => d.Target is RifleLine || (d.Target == gun && d.Method.Name == nameof(Weapon.Shoot))));
        // Returns null when no aim exists after the swap. SingleOrDefault throws if there are two,
        // so an old aim left behind also fails the test.
        RifleLine Swap(SurvivalWeapons to)
        {
            s.Do(() => s.Mode.ChangeWeapon(to));
            // Past the swap, the model's muzzle routine and the aim's binding.
            s.Game.RunSeconds(2f);
            return s.Get(() => Find.All<RifleLine>().SingleOrDefault()!);
        }

        var aim = Swap(sniper);
        // The six leave out other subscribers of the same events, because Hooks filters by target.
        // The removal event must hold one handler, which the swap away then uses up.
        Assert.Equal((6, 1), (Hooks(), s.Get(() => s.Shop.onRemoveWeapon!.GetInvocationList().Length)));
        Assert.Null(Swap(first));
        Assert.Equal((0, false, true), (Hooks(), s.Get(() => aim.Object.IsAlive), s.Get(() => s.Shop.onRemoveWeapon is null)));
        // A further swap between ordinary weapons must not run the removal a second time or bring
        // handlers back.
        Assert.Null(Swap(first));
        Assert.Equal(0, Hooks());
        var again = Swap(sniper);
        Assert.NotSame(aim, again);
        // The count is six again and not twelve, so nothing from the first aim is left over.
        Assert.Equal((6, true, 1), (Hooks(), s.Get(() => again.IsHooked), s.Get(() => s.Shop.onRemoveWeapon!.GetInvocationList().Length)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheDebugPanelShowsOnlyInADebugBuild(bool debug)
    {
        // The build flag is set while the content is being created, ahead of the stage's first
        // look at the shop.
        using var s = new SurvivalStage(more: i => i.App.IsDebugBuild = debug);
        Assert.Equal(debug, s.Get(() => s.Shop.debugPanel!.ActiveSelf));
    }
}
