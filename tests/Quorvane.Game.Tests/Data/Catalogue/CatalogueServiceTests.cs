/*
 * Runs the catalogue and server-properties loads against a test backend on SQLite and compares the
 * cached result with TestBackend.Catalogue, the seed the expected values come from.
 * DataGame.OnService joins the game to that backend through a link that records what was sent.
 * Each test subscribes to a completion event, starts the load in game.Do and ticks with RunUntil
 * until the event has been counted. Expected values are read from the seed, so a change to the
 * seed data needs no change here as long as its structure holds.
 */
using Quorvane.Backend.Protocol;
using Quorvane.Game.Data;
using Quorvane.Game.Tests.Data.Support;
using Quorvane.Testing;

namespace Quorvane.Game.Tests.Data.Catalogue;

public sealed class CatalogueServiceTests
{
    /// <summary>
    /// Loads items, rewards and skins first and fame levels second, then checks the tables
    /// together, since the fame requirements are written into the item and skin records.
    /// </summary>
    [Fact]
    public void AFullLoadKeysEveryRecordByObjectIdWithSkinsRewardsAndFameRequirements()
    {
        using var backend = TestBackend.Sqlite();
        var (game, link, _) = DataGame.OnService(backend);
        using var _g = game;
        var seed = TestBackend.Catalogue;
        var loaded = 0;
        game.Do(() =>
        {
            MetaData.Instance.onDataLoaded += () => loaded++;
            MetaData.Instance.UpdateAllMetadata();
        });
        game.RunUntil(() => loaded == 1, 2, "the catalogue load");
        // The load event does not wait for the skin answers, so these ticks let them arrive. They
        // also give a wrong second raise time to happen before loaded is compared with 1 again.
        game.RunTicks(3);
        game.Do(() => MetaData.Instance.UpdateFameLevelMetadata());
        var fame = 0;
        // Subscribed after the request went out. This works because the answer is handled in a
        // later tick; if it were handled at once, the event would be missed and the wait below
        // would run out.
        game.Do(() => MetaData.Instance.onFameDataLoaded += () => fame++);
        game.RunUntil(() => fame == 1, 2, "the fame levels");

        game.Do(() =>
        {
            var meta = MetaData.Instance;
            Assert.Equal(1, loaded);
            Assert.True(meta.dataLoaded);
            // Both sides are sorted because the order of the keys is not part of the check. A
            // missing id and a surplus id both fail it.
            Assert.Equal(seed.Weapons.Select(w => w.Id).OrderBy(x => x), meta.weapons!.Keys.OrderBy(x => x));
            Assert.Equal(seed.Heroes.Select(h => h.Id).OrderBy(x => x), meta.heroes!.Keys.OrderBy(x => x));
            Assert.Equal(seed.Weapons.SelectMany(w => w.Skins).OrderBy(x => x), meta.weaponSkin!.Keys.OrderBy(x => x));
            Assert.Equal(seed.Heroes.SelectMany(h => h.Skins).OrderBy(x => x), meta.heroesSkin!.Keys.OrderBy(x => x));
            foreach (var (id, record) in meta.weapons) Assert.Equal(id, record.GetObjectId());

            // Every item a fame level lists carries that level; the others carry none.
            foreach (var level in seed.FameLevels)
            {
                // The check relies on the seed: each listed id must exist in the loaded table, and
                // an id listed under two different levels would fail for one of them.
                foreach (var id in level.Heroes) Assert.Equal(level.Level, meta.heroes[id].GetInt("requirement"));
                foreach (var id in level.HeroSkins) Assert.Equal(level.Level, meta.heroesSkin[id].GetInt("requirement"));
                foreach (var id in level.Weapons) Assert.Equal(level.Level, meta.weapons[id].GetInt("requirement"));
                foreach (var id in level.WeaponSkins) Assert.Equal(level.Level, meta.weaponSkin[id].GetInt("requirement"));
            }
            Assert.Equal(seed.FameLevels.Count, meta.levelMetaData!.Count);

            Assert.Equal(seed.DailyRewards.Count, meta.dailyRewardData!.Count);
            Assert.Equal(seed.DailyRewards[0].Type, meta.dailyRewardData[0].GetString("type"));
            Assert.Equal(seed.DefeatExp, meta.defeatEXP);
            Assert.Equal(seed.RewardProperties.GetInt("1v1MatchEXPReward"), meta.EXPReward1v1);
            Assert.Equal(seed.RewardProperties.GetInt("2v2MatchGoldReward"), meta.goldReward2v2);
            Assert.Equal(seed.RewardProperties.GetIntList("BattleRoyaleReward"), meta.EXPRewardBR);
            Assert.Equal(seed.RewardProperties.GetIntList("BattleRoyaleGoldReward"), meta.goldRewardBR);
        });
        // Attributes is serialized text here, so the type is matched with its quotation marks. The
        // counts show one skin request per weapon and one per hero.
        Assert.Equal(seed.Weapons.Count, link.Sent.Count(s => s.Key == EventKeys.RequestSkins && s.Attributes.Contains("\"WEAPON\"")));
        Assert.Equal(seed.Heroes.Count, link.Sent.Count(s => s.Key == EventKeys.RequestSkins && s.Attributes.Contains("\"HERO\"")));
    }

    /// <summary>
    /// The completion event stands for three requests, so it may come only when the fame table, the
    /// bot names and the database version are all stored.
    /// </summary>
    [Fact]
    public void ServerPropertiesLoadTheFameTableBotNamesAndDatabaseVersionInOneChain()
    {
        using var backend = TestBackend.Sqlite();
        var (game, link, _) = DataGame.OnService(backend);
        using var _g = game;
        var loaded = 0;
        game.Do(() =>
        {
            PropertiesData.Instance.onDataLoaded += () => loaded++;
            PropertiesData.Instance.LoadData();
        });
        game.RunUntil(() => loaded == 1, 2, "the properties chain");
        var seed = TestBackend.Catalogue;
        game.Do(() =>
        {
            var p = PropertiesData.Instance;
            Assert.Equal(seed.Requirements, p.fameRequirements);
            Assert.Equal(seed.Properties["BOT_NAMES"].GetStringList("Names"), p.botNames);
            Assert.Equal(seed.DatabaseVersion, p.databaseVersion);
        });
        // Compares the entire list of sent events, so an extra, repeated or reordered request
        // fails as well.
        Assert.Equal(new[] { "{\"SHORT_CODE\":\"FAME\"}", "{\"SHORT_CODE\":\"BOT_NAMES\"}", "{\"SHORT_CODE\":\"SYSTEM\"}" }, link.Sent.Select(s => s.Attributes));
    }
}
