using Quorvane.Engine;
using Quorvane.Net;

namespace Quorvane.Game.Hero;

/// <summary>The double-damage look for <see cref="delayDoubleDamage"/> seconds; no damage reads it.</summary>
public sealed class UltimateDoubleDamage : Ultimate
{
    /// <summary>True while the look shows.</summary>
    public bool doubleDamgeActive;

    /// <summary>Seconds the look lasts.</summary>
    public float delayDoubleDamage = 5f;

    private float curretDoubleDamage;

    /// <summary>The look.</summary>
    public SceneObject? fxDoubleDamage;

    private CharModel? charModel;

    /// <inheritdoc/>
    protected override string CallName => nameof(RPCSpecialDoubleDamage);

    /// <inheritdoc/>
    protected override void Bind(CharModel? hero) => charModel = hero;

    /// <inheritdoc/>
    protected override void Trigger() => SpecialDoubleDamage();

    /// <summary>The HUD's trigger.</summary>
    public void SpecialDoubleDamage() => Send();

    /// <summary>Shows the look for the sender's hero.</summary>
    [RemoteCall]
    public void RPCSpecialDoubleDamage(RemoteCallInfo info) => ReceiveFrom(info);

    /// <inheritdoc/>
    protected override void Receive(CharModel? hero)
    {
        if (hero is null) return;
        charModel = hero;
        doubleDamgeActive = true;
        fxDoubleDamage?.SetActive(true);
        curretDoubleDamage = 0f;
    }

    /// <inheritdoc/>
    protected override void OnLateUpdate()
    {
        if (!doubleDamgeActive) return;
        curretDoubleDamage += Time.DeltaTime;
        if (delayDoubleDamage >= curretDoubleDamage) return;
        doubleDamgeActive = false;
        fxDoubleDamage?.SetActive(false);
    }
}
