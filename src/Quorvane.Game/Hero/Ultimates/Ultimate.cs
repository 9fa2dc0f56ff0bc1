using Quorvane.Engine;
using Quorvane.Game.Match;
using Quorvane.Net;
using Quorvane.Net.Protocol;

namespace Quorvane.Game.Hero;

/// <summary>
/// The shared road of the four timed powers raised by the HUD's <see cref="SpecialUI.ActiveUltimate"/>:
/// bound to the HUD's hero when the match starts, the trigger sends the power's call to every client
/// through the server (offline it runs here), and each receiver applies it to the hero of the player who
/// sent it. Nothing in the game raises the event yet, so the powers stay unused.
/// </summary>
public abstract class Ultimate : Component
{
    /// <summary>The match HUD, found at start; without one the power never binds.</summary>
    private protected HudManager? hudManager;

    /// <summary>The object's view, through which the power's call travels.</summary>
    private protected NetView? netView;

    private SpecialUI? hookedUI;
    private Action? hooked;
    private CharModel? boundHero;

    /// <summary>The remote call this power sends.</summary>
    protected abstract string CallName { get; }

    /// <summary>The hero this client bound at the match start (its own local hero).</summary>
    protected CharModel? BoundHero => boundHero;

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        hudManager = Find.First<HudManager>();
        if (hudManager is null) return;
        hudManager.gameStart += SetupAtStart;
        netView = GetComponent<NetView>();
    }

    /// <inheritdoc/>
    protected override void OnDisabled() => Unhook();

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        Unhook();
        if (hudManager is not null) hudManager.gameStart -= SetupAtStart;
    }

    /// <summary>Binds to the HUD's hero (online, where the HUD holds none, the match's local hero) and
    /// listens to the HUD's trigger; runs once, at the match start.</summary>
    public void SetupAtStart()
    {
        boundHero = hudManager?.charModel ?? MatchFSM.localPlayer;
        Bind(boundHero);
        hookedUI = hudManager?.specialUI ?? Find.First<SpecialUI>();
        if (hookedUI is null) return;
        hooked = Trigger;
        hookedUI.ActiveUltimate += hooked;
    }

    /// <summary>Sends the power's call to every client through the server; offline it runs here.</summary>
    protected void Send()
    {
        if (netView is null || !Network.InOnlineRoom) Receive(boundHero);
        else netView.Call(CallName, CallTarget.AllViaServer);
    }

    /// <summary>Applies the power to the hero of the player whose client sent <paramref name="info"/>.</summary>
    protected void ReceiveFrom(RemoteCallInfo info) => Receive(HeroOf(info));

    /// <summary>Takes the parts of <paramref name="hero"/> that the power changes.</summary>
    protected abstract void Bind(CharModel? hero);

    /// <summary>The trigger hooked to the HUD's event.</summary>
    protected abstract void Trigger();

    /// <summary>Starts the power on <paramref name="hero"/>.</summary>
    protected abstract void Receive(CharModel? hero);

    // Only this power's own handler leaves the HUD's event; the other powers stay hooked.
    private void Unhook()
    {
        if (hookedUI is not null && hooked is not null) hookedUI.ActiveUltimate -= hooked;
        hooked = null;
    }

    // The sender's own player hero; this client's own call, or one without a sender, is the bound hero's.
    private CharModel? HeroOf(RemoteCallInfo info)
    {
        if (info.Sender is not { } sender || sender.IsLocal) return boundHero;
        foreach (var (player, hero) in MatchFSM.players)
        {
            if (player.ActorNumber == sender.ActorNumber && hero is { isBot: false, Object.IsAlive: true }) return hero;
        }
        return Find.All<CharModel>().FirstOrDefault(h => !h.isBot && h.netPlayer?.ActorNumber == sender.ActorNumber);
    }
}
