/*
 * Checks how players get and wear items: buying skins, weapons and cosmetics, equipping them, and
 * reading the catalogue they come from. It also pins which account field a client may save. Each
 * test signs in a new player on its own backend, so it starts from the starter items, level 1,
 * 1000 coins and 100 tapes. Buy and Fame prepare or send the skin purchases, and the store probe
 * then shows whether a refusal left the store unchanged and whether the ledger still adds up.
 */
using Quorvane.Backend.Protocol;
using Quorvane.Testing;
using static Quorvane.Backend.Tests.Ids;

namespace Quorvane.Backend.Tests;

public sealed class EquipmentTests
{
    /// <summary>
    /// Derives META_NAME from the type, because a purchase whose two values disagree is refused as
    /// a bad request. Any type other than HEROSKIN is sent as WeaponSkins.
    /// </summary>
    private static EventAnswer Buy(TestAccount p, string skin, string type) => p.Event(EventKeys.PurchaseItem,
        A("META_ID", Of(skin)), A("META_NAME", type == "HEROSKIN" ? "HeroSkins" : "WeaponSkins"), A("REASON", "STORE"), A("TYPE", type));

    /// <summary>
    /// Raises the account's level by granting fame in steps of at most 500: 700 would go as 500 and
    /// then 200. An amount of zero sends nothing and leaves the player at level 1.
    /// </summary>
    private static void Fame(TestAccount p, long amount)
    {
        while (amount > 0)
        {
            var step = Math.Min(500, amount);
            Assert.Null(p.Event(EventKeys.GrantCurrency, A("ID", 4), A("AMOUNT", step), A("REASON", "Granting")).Error);
            amount -= step;
        }
    }

    // Fame 0 = level 1; 100 = level 2; 250 = level 3. Coins 1000 and tapes 100 at start, plus level rewards.
    [Theory]
    [InlineData("shotgun's first skin buys the shotgun", 100, "ede8e", "WEAPONSKIN", null, "c0002")]
    [InlineData("level too low for the shotgun", 0, "ede8e", "WEAPONSKIN", "LEVEL_TOO_LOW", null)]
    [InlineData("later skin of an unowned weapon", 250, "d0202", "WEAPONSKIN", "LEVEL_TOO_LOW", null)]
    [InlineData("later skin of an unowned weapon at its level", 500, "d0202", "WEAPONSKIN", "NOT_OWNED", null)]
    [InlineData("a later skin of the owned pistol", 100, "d0102", "WEAPONSKIN", null, null)]
    [InlineData("the starter skin is owned", 0, "d0101", "WEAPONSKIN", "ALREADY_OWNED", null)]
    [InlineData("unknown skin", 0, "d0999", "WEAPONSKIN", "NOT_FOUND", null)]
    [InlineData("a hero skin sold as a weapon skin", 100, "b0201", "WEAPONSKIN", "NOT_FOUND", null)]
    [InlineData("jenny costs 1500 coins", 100, "b0201", "HEROSKIN", null, "a0002")]
    [InlineData("assault costs more than held", 250, "d0301", "WEAPONSKIN", "INSUFFICIENT_FUNDS", null)]
    public void PurchasesFollowLevelOwnershipAndPrice(string probe, long fame, string skin, string type, string? code, string? boughtItem)
    {
        // The rows also fix the order of the checks. Skin d0202 belongs to an unowned weapon: with
        // 250 fame the answer is LEVEL_TOO_LOW, and only at 500, where the level suffices, does it
        // become NOT_OWNED.
        using var backend = TestBackend.Sqlite();
        var p = backend.SignIn();
        Fame(p, fame);
        // This depends on the row's label: renaming the jenny row would drop the extra 500 coins
        // that bring the starting 1000 up to her price of 1500.
        if (probe.StartsWith("jenny")) Assert.Null(p.Event(EventKeys.GrantCurrency, A("ID", 1), A("AMOUNT", 500), A("REASON", "Granting")).Error);
        // Taken after the grants, so that a refused purchase is compared with the state just
        // before it.
        var before = StoreProbe.Snapshot(backend.Service);
        var answer = Buy(p, skin, type);
        // Uses True instead of Equal so that a failure can show the row's label and the full
        // error.
        Assert.True(code == answer.Error?.GetString("code"), probe + ": " + answer.Error?.ToJson());
        if (code is not null) Assert.Equal(before, StoreProbe.Snapshot(backend.Service));
        // Set only in rows where buying a first skin must also bring the weapon or hero it belongs
        // to.
        if (boughtItem is not null)
        {
            var itemType = type == "HEROSKIN" ? "HERO" : "WEAPON";
            Assert.Null(p.Event(EventKeys.RequestInventoryItem, A("ITEM_ID", Of(boughtItem)), A("TYPE", itemType)).Error);
            // A second press is refused and charges nothing.
            var coins = p.Balance(Currencies.Coin);
            Assert.Equal(ErrorCodes.AlreadyOwned, Buy(p, skin, type).Error?.GetString("code"));
            Assert.Equal(coins, p.Balance(Currencies.Coin));
        }
        Assert.Empty(StoreProbe.LedgerFaults(backend.Service));
    }

    [Theory]
    [InlineData("pistol pair unchanged hero", "c0001", "d0101", "NULL", "NULL", null)]
    [InlineData("one member NULL", "c0001", "NULL", "NULL", "NULL", "BAD_REQUEST")]
    [InlineData("unowned weapon", "c0002", "5ac7af7d7f45b87c8afede8e", "NULL", "NULL", "NOT_OWNED")]
    [InlineData("skin of another item", "c0001", "5ac7af7d7f45b87c8afd0202", "NULL", "NULL", "NOT_ALLOWED")]
    [InlineData("unknown weapon", "c0999", "d0101", "NULL", "NULL", "NOT_FOUND")]
    [InlineData("good weapon, bad hero pair changes neither", "c0001", "d0101", "a0002", "b0201", "NOT_OWNED")]
    public void EquipChangesWholeOwnedPairsOnly(string probe, string weapon, string weaponSkin, string hero, string heroSkin, string? code)
    {
        // Leaves the literal NULL and full 24-character ids alone and expands a five-character
        // suffix, so c0001 becomes the 19-character prefix plus c0001.
        static string Id(string s) => s == "NULL" || s.Length == 24 ? s : Of(s);
        using var backend = TestBackend.Sqlite();
        var p = backend.SignIn();
        // The weapon and the hero are two pairs in one request. A pair of two NULLs is left as it
        // is, while one NULL beside a real id is a bad request.
        var answer = p.Event(EventKeys.EquipItem, A("WEAPON_ID", Id(weapon)), A("WEAPON_SKIN_ID", Id(weaponSkin)), A("HERO_ID", Id(hero)), A("HERO_SKIN_ID", Id(heroSkin)));
        Assert.True(code == answer.Error?.GetString("code"), probe + ": " + answer.Error?.ToJson());
        var data = p.Event(EventKeys.RequestRuntimeCollection, A("COLLECTION_NAME", "playerData")).ScriptData.GetRecord("data")!;
        // The starter pistol and hero are expected in every row: refusals change nothing, and the
        // accepted row equips the pair already worn.
        Assert.Equal(Of("c0001"), data.GetString("weapon"));
        Assert.Equal(Of("a0001"), data.GetString("hero"));
        Assert.Equal(["wins", "hasEarned", "timeToRefresh"], data.GetRecord("dailyWins")!.Keys);
    }

    /// <summary>
    /// Follows a client that pays first and buys afterwards. The earlier consumption of 100 tapes
    /// counts as the payment for one cosmetic, so the buy succeeds although the balance is already
    /// zero.
    /// </summary>
    [Fact]
    public void ACosmeticPurchaseConsumeThenBuyThenEquipPaysOnce()
    {
        using var backend = TestBackend.Sqlite();
        var p = backend.SignIn();
        Assert.Null(p.Event(EventKeys.ConsumeCurrency, A("ID", 2), A("AMOUNT", 100)).Error);
        Assert.Null(p.Event(EventKeys.CosmeticsBuy, A("VALUE", "FX_portal_fire"), A("DATA_NAME", "cosmeticList")).Error);
        Assert.Null(p.Event(EventKeys.CosmeticsEquip, A("VALUE", "FX_portal_fire"), A("DATA_NAME", "portalEquipped")).Error);
        Assert.Null(p.Event(EventKeys.CosmeticsBuy, A("VALUE", "FX_portal_fire"), A("DATA_NAME", "cosmeticList")).Error); // repeat: free
        var account = p.Account();
        // Zero, not negative: neither the buy nor its repeat charged again after the consumption.
        Assert.Equal(0, account.Currencies.GetLong(Currencies.Cartridge));
        Assert.Equal("FX_portal_fire", account.ScriptData.GetString("portalEquipped"));
        // A repeated buy adds no second entry, and the new cosmetic comes after the two starter
        // ones.
        Assert.Equal(["FX_revive_respawn", "WalkSmoke", "FX_portal_fire"], account.ScriptData.GetStringList("cosmeticList"));
        // No payment and no tapes left: the next buy is refused; equipping what is not owned too.
        Assert.Equal(ErrorCodes.InsufficientFunds, p.Event(EventKeys.CosmeticsBuy, A("VALUE", "FX_portal_ice"), A("DATA_NAME", "cosmeticList")).Error?.GetString("code"));
        Assert.Equal(ErrorCodes.NotOwned, p.Event(EventKeys.CosmeticsEquip, A("VALUE", "FX_portal_ice"), A("DATA_NAME", "portalEquipped")).Error?.GetString("code"));
        // WalkSmoke is owned, so this refusal is about the slot: it cannot go into portalEquipped.
        Assert.Equal(ErrorCodes.NotAllowed, p.Event(EventKeys.CosmeticsEquip, A("VALUE", "WalkSmoke"), A("DATA_NAME", "portalEquipped")).Error?.GetString("code"));
        Assert.Equal(ErrorCodes.NotFound, p.Event(EventKeys.CosmeticsEquip, A("VALUE", "FX_nothing"), A("DATA_NAME", "portalEquipped")).Error?.GetString("code"));
    }

    /// <summary>
    /// The counterpart of paying first: with no earlier consumption, the buy itself takes the 100
    /// tapes and leaves zero.
    /// </summary>
    [Fact]
    public void ABuyWithoutAPaymentChargesThePriceItself()
    {
        using var backend = TestBackend.Sqlite();
        var p = backend.SignIn();
        Assert.Null(p.Event(EventKeys.CosmeticsBuy, A("VALUE", "WalkSmoke_Ice"), A("DATA_NAME", "cosmeticList")).Error);
        Assert.Equal(0, p.Balance(Currencies.Cartridge));
        Assert.Empty(StoreProbe.LedgerFaults(backend.Service));
    }

    /// <summary>
    /// The field name decides between NOT_ALLOWED and acceptance, and the value is judged for the
    /// permitted field: "yes" is a bad request because the flag is kept as the text true or false.
    /// </summary>
    [Theory]
    [InlineData("tutorialCompleted", "true", null)]
    [InlineData("tutorialCompleted", "yes", "BAD_REQUEST")]
    [InlineData("level", "20", "NOT_ALLOWED")]
    [InlineData("cosmeticList", "FX_portal_gold", "NOT_ALLOWED")]
    public void SaveToAccountWritesOnlyTheTutorialFlag(string name, string value, string? code)
    {
        using var backend = TestBackend.Sqlite();
        var p = backend.SignIn();
        Assert.Equal(code, p.Event(EventKeys.SaveToAccount, A("VALUE", value), A("DATA_NAME", name)).Error?.GetString("code"));
        Assert.Equal(code is null ? "true" : "false", p.Account().ScriptData.GetString("tutorialCompleted"));
        // Holds in all rows, including the one that tries to save level 20.
        Assert.Equal(1, p.Account().ScriptData.GetInt("level"));
    }

    [Fact]
    public void CatalogueAnswersCarryTheKeysTheClientReads()
    {
        using var backend = TestBackend.Sqlite();
        var p = backend.SignIn();
        var weapons = p.Event(EventKeys.RequestWeaponData).ScriptData.GetRecordList("weaponData")!;
        Assert.Equal(8, weapons.Count);
        Assert.Equal(2.0, weapons[0].GetDouble("stability"));
        var skins = p.Event(EventKeys.RequestSkins, A("TYPE", "WEAPON"), A("ITEM_ID", Of("c0002"))).ScriptData.GetRecordList("metaData")!;
        // The first skin in the list is the one whose purchase brings the weapon; its requirement
        // of 2 is the level needed.
        Assert.Equal(Of("ede8e"), skins[0].GetObjectId());
        Assert.Equal(2, skins[0].GetInt("requirement"));
        // The id exists, but as a weapon, so asking for it as a hero finds nothing.
        Assert.Equal(ErrorCodes.NotFound, p.Event(EventKeys.RequestSkins, A("TYPE", "HERO"), A("ITEM_ID", Of("c0002"))).Error?.GetString("code"));
        var levels = p.Event(EventKeys.RequestMetaData, A("NAME", "FameLevel")).ScriptData.GetRecordList("metaData")!;
        // Range takes a start and a count, so this expects levels 2 to 20 in order. Level 1 has no
        // entry, since an account begins there.
        Assert.Equal(Enumerable.Range(2, 19), levels.Select(l => l.GetInt("level")!.Value));
        var reward = p.Event(EventKeys.RequestDailyReward).ScriptData;
        // True because this new account has not claimed today; after a claim it turns false.
        Assert.True(reward.GetRecord("data")!.GetBool("requestReward"));
        Assert.Equal(8, reward.GetRecord("properties")!.Count);
        Assert.Equal(1, p.Event(EventKeys.RequestProperties, A("SHORT_CODE", "SYSTEM")).ScriptData.GetRecord("value")!.GetInt("DatabaseVersion"));
        // ECONOMY is refused as a bad request, so this event does not serve every short code.
        Assert.Equal(ErrorCodes.BadRequest, p.Event(EventKeys.RequestProperties, A("SHORT_CODE", "ECONOMY")).Error?.GetString("code"));
    }
}
