using Quorvane.Engine;
using Quorvane.Net;

namespace Quorvane.Game.Hero;

/// <summary>Immortality against zombie attacks for <see cref="delayImmortal"/> seconds, with its look.</summary>
public sealed class UltimateImmortal : Ultimate
{
    /// <summary>True while the power is on.</summary>
    public bool immortalActive;

    /// <summary>Seconds the power lasts.</summary>
    public float delayImmortal = 5f;

    /// <summary>Seconds since the power started.</summary>
    public float curretImmortal;

    /// <summary>The power's look.</summary>
    public SceneObject? fxImmortal;

    private CharModel? charModel;

    /// <inheritdoc/>
    protected override string CallName => nameof(RPCSpecialImmortal);

    /// <inheritdoc/>
    protected override void OnCreated() => netView = GetComponent<NetView>();

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        base.OnDisabled();
        fxImmortal?.SetActive(false);
    }

    /// <inheritdoc/>
    protected override void Bind(CharModel? hero) => charModel = hero;

    /// <inheritdoc/>
    protected override void Trigger() => SpecialImmortal();

    /// <summary>The HUD's trigger.</summary>
    public void SpecialImmortal() => Send();

    /// <summary>Makes the sender's hero immortal.</summary>
    [RemoteCall]
    public void RPCSpecialImmortal(RemoteCallInfo info) => ReceiveFrom(info);

    /// <inheritdoc/>
    protected override void Receive(CharModel? hero)
    {
        if (hero is null) return;
        // One power at a time: another hero's ends before this one starts.
        if (!ReferenceEquals(hero, charModel)) End();
        charModel = hero;
        fxImmortal?.SetActive(true);
        immortalActive = true;
        curretImmortal = 0f;
        hero.immortalChar = true;
    }

    /// <inheritdoc/>
    protected override void OnLateUpdate()
    {
        if (!immortalActive) return;
        curretImmortal += Time.DeltaTime;
        if (delayImmortal < curretImmortal) End();
    }

    private void End()
    {
        if (!immortalActive) return;
        fxImmortal?.SetActive(false);
        immortalActive = false;
        if (charModel is not null) charModel.immortalChar = false;
    }
}
