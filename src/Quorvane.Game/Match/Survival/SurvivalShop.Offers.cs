namespace Quorvane.Game.Match;

public sealed partial class SurvivalShop
{
    /// <summary>The draw of a row whose weapons or thresholds do not fit its kind: weapon 1 or 3 at threshold 80.</summary>
    public static readonly WeaponOrder FallbackRow = new() { weaponChange = WEAPONCHANGE.TWOWEAPONS, whichWeapon = { 1, 3 }, chanceWeapon = { 80 } };

    /// <summary>The row of visit <paramref name="visit"/> and how it is drawn: from the twelfth visit on, the last
    /// row as four weapons; otherwise the visit's row by its kind, or the fallback row when it does not fit.</summary>
    public static (WeaponOrder Row, WEAPONCHANGE Draw) RowFor(int visit, IReadOnlyList<WeaponOrder> rows)
    {
        if (visit > SurvivalWeaponOdds.LastRow && rows.Count > SurvivalWeaponOdds.LastRow) return (rows[SurvivalWeaponOdds.LastRow], WEAPONCHANGE.FOURWEAPONS);
        var row = visit >= 0 && visit < rows.Count ? rows[visit] : null;
        if (row is not null && row.Holds(row.weaponChange)) return (row, row.weaponChange);
        return (FallbackRow, WEAPONCHANGE.TWOWEAPONS);
    }

    /// <summary>The weapon a roll of 0 to 99 draws from a row: below the first threshold the first weapon;
    /// up to and with the next threshold the next; above the last the last.</summary>
    public static int DrawWeapon(WeaponOrder row, WEAPONCHANGE draw, int roll)
    {
        var w = row.whichWeapon;
        var c = row.chanceWeapon;
        if (roll < c[0]) return w[0];
        if (draw == WEAPONCHANGE.TWOWEAPONS) return w[1];
        if (roll <= c[1]) return w[1];
        if (draw == WEAPONCHANGE.TREEWEAPONS) return w[2];
        return roll <= c[2] ? w[2] : w[3];
    }

    /// <summary>The first of the three weapons a bot of visit <paramref name="visit"/> draws among, by a roll of
    /// 0 to 99; -1 before the second visit (the bot keeps its weapon).</summary>
    public static int BotBandStart(int visit, int roll) => visit switch
    {
        <= 0 => -1,
        1 => 0,
        2 => roll <= 74 ? 0 : 3,
        3 => roll <= 49 ? 0 : 3,
        4 => roll <= 29 ? 0 : roll <= 90 ? 3 : 6,
        5 => roll <= 14 ? 0 : roll <= 65 ? 3 : 6,
        6 => roll <= 39 ? 3 : roll <= 90 ? 6 : 0,
        7 => roll <= 14 ? 3 : roll <= 75 ? 6 : 15,
        8 => roll <= 39 ? 6 : roll <= 90 ? 0 : 15,
        9 => roll <= 14 ? 6 : roll <= 75 ? 3 : 12,
        10 => roll <= 39 ? 3 : roll <= 90 ? 12 : 15,
        11 => roll <= 19 ? 3 : roll <= 80 ? 12 : 15,
        12 => roll <= 9 ? 3 : roll <= 50 ? 12 : roll <= 90 ? 15 : 18,
        13 => roll <= 19 ? 12 : roll <= 80 ? 15 : 18,
        _ => roll <= 9 ? 12 : roll <= 60 ? 15 : 18,
    };

    private int Visit => survivalMode?.cycleShop ?? 0;

    /// <summary>The weapon offer of this visit.</summary>
    public void RandomizeWeapon()
    {
        var (row, draw) = RowFor(Visit, weaponOrder);
        whichWeapons = new List<int>(row.whichWeapon);
        randomWeapon = DrawWeapon(row, draw, Engine.Rng.Range(0, 100));
        UpdateButtomWeapon();
        UpdateTextWeapon();
    }

    /// <summary>A two-weapon draw on the visit's row.</summary>
    public void RandomizeTwoWeapons() => DrawOn(WEAPONCHANGE.TWOWEAPONS);

    /// <summary>A three-weapon draw on the visit's row.</summary>
    public void RandomizeTreeWeapons() => DrawOn(WEAPONCHANGE.TREEWEAPONS);

    /// <summary>A four-weapon draw on the visit's row.</summary>
    public void RandomizeFourWeapons() => DrawOn(WEAPONCHANGE.FOURWEAPONS);

    private void DrawOn(WEAPONCHANGE draw)
    {
        var (row, _) = RowFor(Visit, weaponOrder);
        if (!row.Holds(draw)) row = FallbackRow;
        whichWeapons = new List<int>(row.whichWeapon);
        randomWeapon = DrawWeapon(row, row == FallbackRow ? WEAPONCHANGE.TWOWEAPONS : draw, Engine.Rng.Range(0, 100));
        UpdateButtomWeapon();
        UpdateTextWeapon();
    }

    /// <summary>The drawn weapon's price, picture and button.</summary>
    public void UpdateButtomWeapon()
    {
        currentWeaponStats = randomWeapon >= 0 && randomWeapon < weaponsStats.Count ? weaponsStats[randomWeapon] : null;
        priceWeaponValor = currentWeaponStats?.HardPrice ?? 0;
        SetPrice(WeaponEntry, priceWeaponValor.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SetPicture(WeaponEntry, imageWeapons, randomWeapon);
        SetButton(WeaponEntry, currentWeaponStats is not null && Wallet >= priceWeaponValor && !buyGun);
    }

    /// <summary>The drawn weapon's name.</summary>
    public void UpdateTextWeapon()
    {
        if (textNameWeapon is not null && randomWeapon >= 0 && randomWeapon < weaponsNames.Count) textNameWeapon.Text = Engine.Localization.Text(weaponsNames[randomWeapon]);
    }

    /// <summary>The bot offer: a new hero while the wave table has not wrapped, the same one after.</summary>
    public void RandomizeBot()
    {
        if (waveSpawner is null || waveSpawner.waveCycle == 0)
        {
            if (heroesNames.Count > 0) randomBot = Engine.Rng.Range(0, heroesNames.Count);
            if (randomBot / 3 is var hero && hero < HeroNames.Length) heroName = HeroNames[hero];
            UpdateButtomBot();
        }
        UpdateTextBot();
    }

    /// <summary>The bot's price, picture and button.</summary>
    public void UpdateButtomBot()
    {
        priceBotValor = xValorHeroBot;
        SetPrice(BotEntry, priceBotValor.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SetPicture(BotEntry, imageHeroes, randomBot);
        SetButton(BotEntry, Wallet >= priceBotValor);
    }

    /// <summary>The offered bot's name.</summary>
    public void UpdateTextBot()
    {
        if (textNameBot is not null && randomBot >= 0 && randomBot < heroesNames.Count) textNameBot.Text = Engine.Localization.Text(heroesNames[randomBot]);
    }

    /// <summary>The next bot's weapon: one of three from the band the visit and a roll choose.</summary>
    public void RandomizeBotWeapon()
    {
        var start = BotBandStart(Visit, Engine.Rng.Range(0, 100));
        if (start < 0) return;
        var index = start + Engine.Rng.Range(0, 3);
        if (index < weaponsStats.Count) currentWeaponBotStats = weaponsStats[index];
    }
}
