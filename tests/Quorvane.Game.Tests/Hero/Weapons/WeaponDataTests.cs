/*
 * Exercises a weapon record on a single client: the clamps of its setters, loading from the
 * catalogue, reloads, clearing, and loads that cannot succeed. A load copies the stats within the
 * call and then asks the backend whether the player owns the weapon; the loaded event follows that
 * answer. Tests therefore read stats straight after a load but run the game before they check
 * ownership or events. Counting inventory requests on the service link shows how many loads really
 * took place.
 */
using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Hero;
using Quorvane.Game.Tests.Data.Support;
using Quorvane.Testing;
using Xunit;
using static Quorvane.Game.Tests.Hero.Weapons.WeaponStage;

namespace Quorvane.Game.Tests.Hero.Weapons;

public sealed class WeaponDataTests
{
    /// <summary>
    /// The clamps are of two kinds. RateOfFire has a floor, so 0.009 is raised to 0.01. Range
    /// replaces zero by 1 but keeps 0.5, so it is no floor at 1. BulletsPerShot may stay 0.
    /// </summary>
    [Theory]
    // Rows: stat, value written, value stored (the setters' clamps).
    [InlineData("Damage", 0f, 1f)]
    [InlineData("Damage", -4f, 1f)]
    [InlineData("Damage", 1f, 1f)]
    [InlineData("RateOfFire", 0f, 0.01f)]
    [InlineData("RateOfFire", 0.009f, 0.01f)]
    [InlineData("RateOfFire", 0.01f, 0.01f)]
    [InlineData("BulletsPerShot", 0f, 0f)]
    [InlineData("MagSize", 0f, 1f)]
    [InlineData("Range", 0f, 1f)]
    [InlineData("Range", 0.5f, 0.5f)]
    [InlineData("CriticalChance", 0f, 0.01f)]
    [InlineData("DelayBetweenShots", -1f, 1f)]
    public void EachStatSetterStoresItsClampedValue(string stat, float written, float stored)
    {
        using var game = TestGame.Create();
        game.Do(() =>
        {
            var data = Record();
            var property = typeof(WeaponData).GetProperty(stat)!;
            // Reflection does not convert a float to an int property, so the value is cast and
            // boxed as the property's own type.
            property.SetValue(data, property.PropertyType == typeof(int) ? (object)(int)written : written);
            Assert.Equal(stored, Convert.ToSingle(property.GetValue(data)), 4);
        });
    }

    [Fact]
    public void TheSeedsPistolAndShotgunLoadTheirStatsSkinsAndOwnershipOnce()
    {
        using var backend = TestBackend.Sqlite();
        var (game, link) = Create(backend);
        // Declared after the backend and so disposed before it, which keeps the backend alive for
        // as long as the game uses it.
        using var _ = game;
        WeaponData pistol = null!, shotgun = null!;
        var raised = new List<string>();
        game.Do(() =>
        {
            pistol = Record(WeaponLoadType.METADATA, Pistol);
            shotgun = Record(WeaponLoadType.METADATA, Shotgun);
            // The handlers go on before the refresh, and the ids are collected so that the wait
            // below can tell when both records have had their answer.
            pistol.onDataLoaded += d => raised.Add(d.id);
            shotgun.onDataLoaded += d => raised.Add(d.id);
            pistol.RefreshData();
            shotgun.RefreshData();
            // The player data is loaded, so the routine loads at once, inside the call.
            Assert.True(pistol.dataLoaded);
            Assert.Equal(3, shotgun.skins.Count);
        });
        // The stats are there already; this waits for the ownership answers, without which
        // hasWeapon would not be settled.
        game.RunUntil(() => raised.Count == 2, 2, "both ownership answers");
        game.Do(() =>
        {
            Assert.Equal(("Pistol", 12, 12, 0.35f, 1.2f, 5f, 1, 40f), (pistol.WeaponName, pistol.Damage, pistol.MagSize, pistol.RateOfFire, pistol.ReloadSpeed, pistol.CriticalChance, pistol.BulletsPerShot, pistol.Range));
            Assert.Equal(("Shotgun", 8, 6, 0.9f, 6, 1200, "Bullet_Shotgun", "Shotgun", "Sounds/shot_shotgun", 0.01f), (shotgun.WeaponName, shotgun.Damage, shotgun.MagSize, shotgun.RateOfFire, shotgun.BulletsPerShot, shotgun.SoftPrice, shotgun.BulletResourceName, shotgun.AnimationName, shotgun.SoundName, shotgun.DelayBetweenShots));
            // A new account owns the starter pistol only; the record carries the player's equipped skin.
            Assert.Equal((true, false), (pistol.hasWeapon, shotgun.hasWeapon));
            // The equipped skin comes from the player data and not from the weapon's own skins, so
            // even the shotgun's record holds the pistol's skin.
            Assert.Equal(PistolSkin, shotgun.EquippedWeaponSkin);
            Assert.Equal("5ac7af7d7f45b87c8afede8e", shotgun.skins[0]);
        });
        // One request per record, in the order of the refreshes, which also pins the exact JSON
        // sent to the backend.
        Assert.Equal(new[] { $"{{\"ITEM_ID\":\"{Pistol}\",\"TYPE\":\"WEAPON\"}}", $"{{\"ITEM_ID\":\"{Shotgun}\",\"TYPE\":\"WEAPON\"}}" },
            link.Sent.Where(s => s.Key == EventKeys.RequestInventoryItem).Select(s => s.Attributes).ToArray());
    }

    [Fact]
    public void TheSameIdLoadsOnceUnforcedAndRefreshLoadsAgainWhateverItsArgument()
    {
        using var backend = TestBackend.Sqlite();
        var (game, link) = Create(backend);
        using var _ = game;
        var raised = 0;
        game.Do(() =>
        {
            var data = Record(WeaponLoadType.METADATA, Shotgun);
            data.onDataLoaded += _ => raised++;
            // The first call loads and sends a request. The second finds the same id loaded and
            // does nothing, and RefreshData behaves likewise, so the count stays at 1.
            data.LoadData(Shotgun, false);
            data.LoadData(Shotgun, false);
            data.RefreshData();
            Assert.Equal(1, link.Count(EventKeys.RequestInventoryItem));
            // Refresh reloads even when passed false, which takes the count to 2; passing true
            // takes it to 3.
            data.Refresh(false);
            Assert.Equal(2, link.Count(EventKeys.RequestInventoryItem));
            data.Refresh(true);
            Assert.Equal(3, link.Count(EventKeys.RequestInventoryItem));
        });
        // Events trail the requests, so three loads give three events once the answers are in.
        game.RunUntil(() => raised == 3, 2, "one event per load");
    }

    [Fact]
    public void ClearDataEmptiesTheSlotThroughTheClampsAndKeepsTheOldDamage()
    {
        using var backend = TestBackend.Sqlite();
        var (game, _) = Create(backend);
        using var _g = game;
        game.Do(() =>
        {
            var data = Record();
            data.LoadData(Shotgun);
            data.ClearData();
            // Damage keeps the shotgun's 8, although its setter would have turned a written 0 into
            // 1; clearing does not touch it.
            Assert.Equal(("0", false, "", 8), (data.id, data.dataLoaded, data.WeaponName, data.Damage));
            // These stats cannot hold zero: their setters turn it into 1, so an emptied slot reads
            // 1 here and 0.01 for the stats below with that floor.
            Assert.Equal((1f, 1f, 1f, 1, 1f, 1f), (data.Stability, data.Range, data.Handling, data.MagSize, data.ReloadSpeed, data.DelayBetweenShots));
            Assert.Equal((0.01f, 0.01f, 0.01f, 0, 0, 0), (data.RateOfFire, data.BulletSpeed, data.CriticalChance, data.BulletsPerShot, data.SoftPrice, data.HardPrice));
            // Animation, sound and skins also outlive the clearing, so an empty slot has to be
            // recognised by its id "0" or by dataLoaded.
            Assert.Equal(("Shotgun", "Sounds/shot_shotgun", 3), (data.AnimationName, data.SoundName, data.skins.Count));
        });
    }

    [Theory]
    // Rows: the id loaded second, a key removed from its record ("" none), the log fragment.
    [InlineData("no-such-weapon", "", "no-such-weapon: the catalogue holds no such weapon")]
    [InlineData(Shotgun, "rate_of_fire", "lacks \"rate_of_fire\"")]
    public void AMissingRecordOrKeyKeepsThePreviousStatsWhole(string second, string removed, string logged)
    {
        using var backend = TestBackend.Sqlite();
        var (game, link) = Create(backend);
        using var _ = game;
        game.Do(() =>
        {
            // The key is taken out of the loaded catalogue before any load, so the second load
            // meets a record that exists but is incomplete.
            if (removed.Length > 0) MetaData.Instance.weapons![second].Remove(removed);
            var data = Record();
            data.LoadData(Pistol);
            data.LoadData(second);
            // Nothing of the second weapon may leak in. With the shotgun lacking its rate of fire,
            // a load that wrote stats as it read them could leave Damage at 8 instead of 12.
            Assert.Equal((Pistol, "Pistol", 12, 0.35f, 12), (data.id, data.WeaponName, data.Damage, data.RateOfFire, data.MagSize));
            // The one request belongs to the pistol: the failed load stops before asking about
            // ownership.
            Assert.Equal(1, link.Count(EventKeys.RequestInventoryItem));
        });
        Assert.Single(game.LogsContaining(logged));
    }

    [Fact]
    public void WithoutASignedInBackendTheRoutineLoadsNothingAndSaysSo()
    {
        using var game = TestGame.Create();
        game.Do(() =>
        {
            // Set by hand to get the routine past its wait for the player data, so that the
            // missing sign-in is what stops it.
            PlayerData.Instance.dataLoaded = true;
            var data = Record(WeaponLoadType.METADATA, Pistol);
            data.RefreshData();
            Assert.False(data.dataLoaded);
        });
        Assert.Single(game.LogsContaining("the backend is not signed in"));
    }

    [Fact]
    public void AnEquippedHumanWeaponWaitsForThePlayerDataAndFollowsItsReloads()
    {
        using var backend = TestBackend.Sqlite();
        var (game, link, _) = DataGame.OnService(backend);
        using var _g = game;
        WeaponData data = null!;
        game.Do(() =>
        {
            MetaData.Instance.UpdateWeaponMetadata();
            data = SceneObject.Create("Gun").AddComponent<WeaponData>();
            data.loadType = WeaponLoadType.EQUIPPED;
            // Called before the player data is requested, so the record has to wait and pick its
            // id from the equipped weapon once the data arrives.
            data.RefreshData();
            PlayerData.Instance.UpdateData();
        });
        // Ownership is the last thing a load fills in, so once it is true the id and the skin can
        // be read.
        game.RunUntil(() => game.Get(() => data.hasWeapon), 3, "the equipped weapon loaded");
        game.Do(() => Assert.Equal((Pistol, PistolSkin), (data.id, data.EquippedWeaponSkin)));
        // Each player-data reload refreshes it; the same id asks nothing more.
        var asked = link.Count(EventKeys.RequestInventoryItem);
        // The reload reaches the record through onWeaponsLoaded, but the equipped id is unchanged
        // and the load is unforced, so the request count must not move.
        game.Do(() => PlayerData.Instance.UpdateData());
        game.RunSeconds(0.3f);
        Assert.Equal(asked, link.Count(EventKeys.RequestInventoryItem));
        game.Do(() => SceneObject.Destroy(data.Object));
        game.RunTicks(1);
        // A null event means the destroyed record took its handler off; otherwise the player data
        // would keep calling a dead object on each reload.
        game.Do(() => Assert.Null(PlayerData.Instance.onWeaponsLoaded));
    }
}
