using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Hero;
using Quorvane.Game.Match;
using Quorvane.Net;
using Quorvane.Net.Protocol;

namespace Quorvane.Game.Enemies;

/// <summary>
/// Dresses a bot at start with a random hero, hero skin, weapon and weapon skin from the template's lists;
/// the weapons reachable grow with the difficulty. Every client draws, but online only the owner of the
/// bot's view sends its draw (buffered, so late joiners dress it alike); offline the draw applies here.
/// </summary>
public sealed class BotShuffle : Component
{
    /// <summary>Kept with the template; names come from the server.</summary>
    public List<string> botNicknames = new();

    /// <summary>Hero body names; index 0..3 go with the skin lists.</summary>
    public List<string> heroesNames = new();

    /// <summary>Hero-skin ids of the heroes at index 0, 1, 2 and 3.</summary>
    public List<string> skinMike = new(), skinJenny = new(), skinTessa = new(), skinClaude = new();

    /// <summary>Weapon ids.</summary>
    public List<string> weaponID = new();

    /// <summary>Weapon-skin ids of the weapons at index 0 to 5 of <see cref="weaponID"/>.</summary>
    public List<string> skinPistol = new(), skinShotgun = new(), skinAssault = new(), skinBazooka = new(), skinGrenade = new(), skinMinigun = new();

    /// <summary>The hero's controller.</summary>
    public CharControler? charControl;

    /// <summary>The sibling bot.</summary>
    public BotControl? botControl;

    /// <summary>The sibling difficulty.</summary>
    public BotLVL? botLvl;

    /// <summary>The hero body applied.</summary>
    public string chosenHero = "";

    /// <summary>The hero-skin id applied.</summary>
    public string chosenHeroSkin = "";

    /// <summary>Kept with the template.</summary>
    public string chosenWeapon = "", chosenWeaponSkin = "";

    /// <summary>The four draws.</summary>
    public int randomChosenHero, randomChosenSkin, randomWeapons, randomSkinsWeapons;

    /// <summary>The object's view.</summary>
    public NetView? netView;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        charControl ??= GetComponent<CharControler>();
        botControl ??= GetComponent<BotControl>();
        botLvl ??= GetComponent<BotLVL>();
        netView ??= GetComponent<NetView>();
    }

    /// <summary>The skin list of the hero at <paramref name="hero"/>, or null past the fourth.</summary>
    public List<string>? HeroSkins(int hero) => hero switch
    {
        0 => skinMike,
        1 => skinJenny,
        2 => skinTessa,
        3 => skinClaude,
        _ => null,
    };

    /// <summary>The skin list of the weapon at <paramref name="weapon"/>, or null past the sixth.</summary>
    public List<string>? WeaponSkins(int weapon) => weapon switch
    {
        0 => skinPistol,
        1 => skinShotgun,
        2 => skinAssault,
        3 => skinBazooka,
        4 => skinGrenade,
        5 => skinMinigun,
        _ => null,
    };

    /// <summary>Draws the loadout (hero, hero skin, weapon, weapon skin) and dresses the bot with the owner's draw.</summary>
    public void SetUp()
    {
        randomChosenHero = Rng.Range(0, Math.Max(1, heroesNames.Count));
        var level = botLvl?.botLevel ?? BotDifficult.EASY;
        randomChosenSkin = Rng.Range(0, 3);
        randomWeapons = level switch
        {
            BotDifficult.EASY => Rng.Range(0, 2),
            BotDifficult.MEDIUM => Rng.Range(0, 3),
            _ => Rng.Range(0, Math.Max(1, weaponID.Count)),
        };
        randomSkinsWeapons = Rng.Range(0, 3);
        var session = NetSession.Of(Game);
        if (netView is null || !session.InOnlineRoom)
        {
            RPCShuffleHero(randomChosenHero, randomChosenSkin);
            RPCShuffleWeapon(randomWeapons, randomSkinsWeapons);
        }
        else if (netView.IsMine)
        {
            netView.CallBuffered(nameof(RPCShuffleHero), CallTarget.All, Buffering.Append, randomChosenHero, randomChosenSkin);
            netView.CallBuffered(nameof(RPCShuffleWeapon), CallTarget.All, Buffering.Append, randomWeapons, randomSkinsWeapons);
        }
    }

    /// <summary>Dresses the bot: the body of hero <paramref name="h"/>, then skin <paramref name="s"/> of its
    /// list. A skin id the catalogue lacks is logged and the template's look is kept.</summary>
    [RemoteCall]
    public void RPCShuffleHero(int h, int s)
    {
        if (h < 0 || h >= heroesNames.Count) return;
        var hero = heroesNames[h];
        var view = GetComponent<CharView>();
        view?.ChangeBody(hero);
        if (HeroSkins(h) is not { } skins) return;
        if (s < 0 || s >= skins.Count)
        {
            Log.Warning(MatchLog.Channel, $"'{Object.Name}' has no hero skin at {s} for '{hero}'.");
            return;
        }
        var id = skins[s];
        if (MetaData.Exists && MetaData.Instance.heroesSkin?.GetValueOrDefault(id)?.GetString("skin_name") is { Length: > 0 } skinName)
        {
            view?.RPCSetupSkins(hero, skinName);
        }
        else
        {
            Log.Warning(MatchLog.Channel, $"Hero skin '{id}' is not in the catalogue; '{Object.Name}' keeps its look.");
        }
        chosenHero = hero;
        chosenHeroSkin = id;
        if ((botControl?.charModel ?? GetComponent<CharModel>()) is { } hub) hub.EquippedHeroSkin = id;
    }

    /// <summary>Arms the bot: weapon <paramref name="w"/> of the list with skin <paramref name="ws"/> of its
    /// skin list (no skin past the sixth weapon), then the weapon's record from the catalogue.</summary>
    [RemoteCall]
    public void RPCShuffleWeapon(int w, int ws)
    {
        if (w < 0 || w >= weaponID.Count) return;
        if (GetComponentInChildren<WeaponData>() is not { } data)
        {
            Log.Warning(MatchLog.Channel, $"'{Object.Name}' has no gun to arm.");
            return;
        }
        if (WeaponSkins(w) is { } skins && ws >= 0 && ws < skins.Count) data.EquippedWeaponSkin = skins[ws];
        data.id = weaponID[w];
        data.RefreshData();
    }
}
