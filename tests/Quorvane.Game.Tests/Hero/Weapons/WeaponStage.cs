using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Hero;
using Quorvane.Game.Tests.Data.Support;
using Quorvane.Testing;

namespace Quorvane.Game.Tests.Hero.Weapons;

/// <summary>A signed-in game on the in-process backend with the catalogue's weapons and the player data loaded.</summary>
internal static class WeaponStage
{
    public const string Pistol = "5ac7af7d7f45b87c8afc0001";
    public const string Shotgun = "5ac7af7d7f45b87c8afc0002";
    public const string PistolSkin = "5ac7af7d7f45b87c8afd0101";

    public static (TestGame Game, ServiceLink Link) Create(TestBackend backend, [System.Runtime.CompilerServices.CallerMemberName] string test = "")
    {
        var (game, link, _) = DataGame.OnService(backend, test: test);
        game.Do(Load);
        game.RunUntil(() => game.Get(Loaded), 3, "the catalogue and the player data");
        return (game, link);
    }

    /// <summary>Asks for the weapons with their skins and the player data.</summary>
    public static void Load()
    {
        MetaData.Instance.UpdateWeaponMetadata();
        PlayerData.Instance.UpdateData();
    }

    /// <summary>True once the weapons, all their skins and the player data are in.</summary>
    public static bool Loaded() =>
        PlayerData.Instance.dataLoaded && MetaData.Instance.weapons is { Count: > 0 } w
        && MetaData.Instance.weaponSkin is { } s && w.Values.Sum(r => r.GetStringList(WeaponKeys.Skins)?.Count ?? 0) == s.Count;

    /// <summary>A weapon record on an object of its own, loading nothing until asked.</summary>
    public static WeaponData Record(WeaponLoadType loadType = WeaponLoadType.SCRIPT, string id = "")
    {
        var data = SceneObject.Create("Weapon").AddComponent<WeaponData>();
        data.loadType = loadType;
        data.id = id;
        return data;
    }
}
