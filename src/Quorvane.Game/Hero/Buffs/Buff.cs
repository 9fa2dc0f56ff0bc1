using Quorvane.Engine;
using Quorvane.Net;

namespace Quorvane.Game.Hero;

/// <summary>
/// A timed effect carried by a hero, on a template object of its own. The hero's <see cref="BuffControl"/>
/// grants a copy and calls <see cref="DoBuff"/> on the client that owns the hero; only there an activated
/// copy counts down and ends itself once. Other clients hold a network copy that does nothing. The kinds
/// override <see cref="DoBuff"/> and hook their clean-up on <see cref="onBuffEnded"/>.
/// </summary>
public class Buff : Component
{
    /// <summary>Identity for the stacking rule and for removal by ID.</summary>
    public int ID;

    /// <summary>Raised on every held buff each time its controller's list changes.</summary>
    public Action? OnBuffChanged;

    /// <summary>A label, not read by code.</summary>
    public string buffName = "";

    /// <summary>A classification, not read by code.</summary>
    public BuffType type;

    /// <summary>When false, granting this buff first ends every held buff with the same <see cref="ID"/>.</summary>
    public bool isStackable;

    /// <summary>Seconds the buff lasts once activated.</summary>
    public float duration;

    private float currentTime;

    /// <summary>The holder's controller; set at activation.</summary>
    public BuffControl? controller;

    private bool activated;

    /// <summary>Raised when the buff ends.</summary>
    public Action? onBuffEnded;

    /// <summary>Raised at activation.</summary>
    public Action? onBuffStarted;

    private NetView? netView;
    private bool isDestroyed;

    /// <summary>The controller whose list holds the copy, also when it was granted to an inactive hero.</summary>
    internal BuffControl? listedBy;

    /// <summary>The look is switched on when the buff is gained.</summary>
    public bool animateIn;

    /// <summary>The look has its own way out (it is not switched off when the buff is lost).</summary>
    public bool animateOut;

    /// <summary>Where the look lives.</summary>
    public BuffVisualResourceType visualResourceType;

    /// <summary>Index of the body's condition effect that shows the buff.</summary>
    public int visualSerializedIndexIn;

    /// <summary>Index of the body's condition effect of the buff's end.</summary>
    public int visualSerializedIndexOut;

    /// <summary>The look is sent to the other clients.</summary>
    public bool showVisualToOpponent = true;

    /// <summary>True once activated: only an activated buff counts down.</summary>
    public bool Activated => activated;

    /// <summary>Seconds left.</summary>
    public float CurrentTime => currentTime;

    /// <summary>True once the buff has ended.</summary>
    public bool IsEnded => isDestroyed;

    /// <inheritdoc/>
    protected override void OnCreated() => netView = GetComponent<NetView>();

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (!activated) return;
        currentTime -= Time.DeltaTime;
        if (currentTime <= 0f && !isDestroyed) DestroyBuff();
    }

    /// <summary>Activates the buff on an active holder; a kind applies its effect after this. On a holder that
    /// is not playing the buff stays unactivated, without a timer.</summary>
    public virtual void DoBuff(BuffControl control)
    {
        if (control.charModel?.GetComponent<CharControler>() is not { activeChar: true }) return;
        onBuffStarted?.Invoke();
        SetBuff(control);
    }

    /// <summary>Stores the controller and starts the timer, with no holder test and no start event.</summary>
    public void SetBuff(BuffControl control)
    {
        controller = control;
        activated = true;
        currentTime = duration;
    }

    /// <summary>Ends the buff once: its clean-up, its removal from the controller's list, then its object
    /// (online only the owner of its view removes it, for every client).</summary>
    public void DestroyBuff()
    {
        if (isDestroyed) return;
        isDestroyed = true;
        activated = false;
        onBuffEnded?.Invoke();
        // A copy granted to an inactive hero has no controller yet; its list still lets it go.
        (controller ?? listedBy)?.DestroyBuff(this);
        if (netView is null || !NetSession.Of(Game).InOnlineRoom) Destroy(Object);
        else if (netView.IsMine) NetSession.Of(Game).Destroy(Object);
    }
}
