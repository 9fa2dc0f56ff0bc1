using Quorvane.Game.Match;
using Quorvane.Net;
using Quorvane.Net.Protocol;

namespace Quorvane.Game.Hero;

public sealed partial class CharModel
{
    /// <summary>Display name: the stored one offline, for a bot and while no owning player is known, else the
    /// owning player's network nickname. A write also names the object "HeroBot"/"Hero" + the name here.</summary>
    public string NickName
    {
        get => Offline || isBot || netPlayer is not { } owner ? nickName : owner.NickName;
        set
        {
            if (StoresDirectly) nickName = value;
            else netView!.CallBuffered(nameof(RPCSetNickname), CallTarget.All, Buffering.ReplaceLast, value);
            Object.Name = (isBot ? BotObjectPrefix : HeroObjectPrefix) + value;
        }
    }

    /// <summary>Team number: the stored field offline, for a bot and while no owning player is known, else
    /// the owning player's "Team" property. Online a write goes to every client (the owner and the host write
    /// it), buffered, and the owner of a human hero also writes its own "Team" property.</summary>
    public int team
    {
        get => Offline || isBot || netPlayer is not { } owner ? _team : TeamExtensions.GetTeam(owner);
        set
        {
            if (StoresDirectly) StoreTeam(value);
            else netView!.CallBuffered(nameof(RPCSetTeam), CallTarget.All, Buffering.ReplaceLast, value);
        }
    }

    /// <summary>The room player that owns the hero: the one named by "RPCSetNetPlayer", else found lazily from
    /// the view's owner. A write sends the actor number to every client through the server, buffered, and
    /// stores nothing until it comes back.</summary>
    public RoomPlayer? netPlayer
    {
        get
        {
            if (_netPlayer is not null || netView?.Owner is not { } owner) return _netPlayer;
            var room = NetSession.Of(Game).Room;
            _netPlayer = room?.Players.FirstOrDefault(p => p.ActorNumber == owner.ActorNumber);
            return _netPlayer;
        }
        set
        {
            if (value is null) return;
            if (netView is null) _netPlayer = value;
            else netView.CallBuffered(nameof(RPCSetNetPlayer), CallTarget.AllViaServer, Buffering.Append, value.ActorNumber);
        }
    }

    /// <summary>Coins picked up in the current life; each adds 10 percent to the gun's damage. Only the owner
    /// writes them: it stores, raises <see cref="onCoinChanged"/> and sends them to the others, buffered.</summary>
    public int Coins
    {
        get => _coins;
        set
        {
            if (!IsOwnedHere) return;
            _coins = value;
            onCoinChanged?.Invoke();
            if (!StoresDirectly) netView!.CallBuffered(nameof(RPCSetCoin), CallTarget.Others, Buffering.ReplaceLast, value);
        }
    }

    /// <summary>Id of the hero skin worn: stored offline; online only the owner sends it to every client, buffered.</summary>
    public string EquippedHeroSkin
    {
        get => _equippedHeroSkin;
        set
        {
            if (StoresDirectly) _equippedHeroSkin = value;
            else if (IsOwnedHere) netView!.CallBuffered(nameof(RPCSetEquippedHeroSkin), CallTarget.All, Buffering.ReplaceLast, value);
        }
    }

    /// <summary>The health's damage multiplier: applied here on a hero that is not online, otherwise sent to
    /// every client through the server, buffered.</summary>
    public float DamageReduction
    {
        get => health?.resistence ?? 1f;
        set
        {
            if (!isOnline || netView is null) StoreDamageReduction(value);
            else netView.CallBuffered(nameof(RPCSetDamageReduction), CallTarget.AllViaServer, Buffering.ReplaceLast, value);
        }
    }

    /// <summary>Stealth from a buff, replicated: stored offline, otherwise sent to every client through the
    /// server, where the view hides or shows the hero before the flag is stored.</summary>
    public bool IsBuffStealth
    {
        get => _isBuffStealth;
        set
        {
            if (StoresDirectly) _isBuffStealth = value;
            else netView!.Call(nameof(RPCSetBuffStealth), CallTarget.AllViaServer, value);
        }
    }

    /// <summary>Stores the name (every client).</summary>
    [RemoteCall]
    public void RPCSetNickname(string value) => nickName = value;

    /// <summary>The owner of a human hero writes its "Team" property; every client stores the team and gives
    /// it to the hit receiver.</summary>
    [RemoteCall]
    public void RPCSetTeam(int value)
    {
        if (!isBot && netView is { IsMine: true } && NetSession.Of(Game).LocalPlayer is { } me)
        {
            me.SetProperties(new Dictionary<string, NetValue> { [RoomNames.Team] = value });
        }
        StoreTeam(value);
    }

    /// <summary>Caches the room player with that actor number.</summary>
    [RemoteCall]
    public void RPCSetNetPlayer(int actorNumber) =>
        _netPlayer = NetSession.Of(Game).Room?.Players.FirstOrDefault(p => p.ActorNumber == actorNumber);

    /// <summary>Stores the owner's coins and raises <see cref="onCoinChanged"/>.</summary>
    [RemoteCall]
    public void RPCSetCoin(int value)
    {
        _coins = value;
        onCoinChanged?.Invoke();
    }

    /// <summary>Stores the skin id.</summary>
    [RemoteCall]
    public void RPCSetEquippedHeroSkin(string value) => _equippedHeroSkin = value;

    /// <summary>Logs and stores the damage multiplier.</summary>
    [RemoteCall]
    public void RPCSetDamageReduction(float value) => StoreDamageReduction(value);

    /// <summary>The view hides or shows the hero, then the flag is stored.</summary>
    [RemoteCall]
    public void RPCSetBuffStealth(bool value)
    {
        if (CharView is { } view)
        {
            if (value) view.Stealth();
            else view.Unstealth();
        }
        _isBuffStealth = value;
    }

    /// <summary>Raises <see cref="onDash"/>.</summary>
    [RemoteCall]
    public void RPCDash() => onDash?.Invoke();

    private void StoreTeam(int value)
    {
        _team = value;
        if (GetComponent<BulletDetect>() is { } detect) detect.myTeam = value;
    }

    private void StoreDamageReduction(float value)
    {
        Quorvane.Engine.Log.Info(HeroLog.Channel, HeroLog.BuffShield + value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (health is not null) health.resistence = value;
    }
}
