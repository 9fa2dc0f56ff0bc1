using Quorvane.Engine;
using Quorvane.Game.Match;
using Quorvane.Net;

namespace Quorvane.Game.Hero;

/// <summary>Invisibility for <see cref="delayInvisible"/> seconds: the hero's body takes the invisible
/// material, its hero collider goes off and the zombies are told to lose it.</summary>
public sealed class UltimateInvisible : Ultimate
{
    /// <summary>True while the power is on.</summary>
    public bool invisibleOn;

    /// <summary>Seconds the power lasts.</summary>
    public float delayInvisible = 5f;

    private float currentTimeInvisible;
    private Collider? colliderChar;
    private TextureChange? charTexture;
    private SpecialUI? specialUI;
    private CharModel? boundTo;

    /// <inheritdoc/>
    protected override string CallName => nameof(RPCSpecialInvisible);

    /// <inheritdoc/>
    protected override void Bind(CharModel? hero)
    {
        boundTo = hero;
        charTexture = hero?.GetComponent<TextureChange>();
        colliderChar = hero?.GetComponent<CharControler>()?.charPhysics?.colliderHero;
        specialUI = hudManager?.specialUI ?? Find.First<SpecialUI>();
    }

    /// <inheritdoc/>
    protected override void Trigger() => SpecialInvisible();

    /// <summary>The HUD's trigger.</summary>
    public void SpecialInvisible() => Send();

    /// <summary>Hides the sender's hero.</summary>
    [RemoteCall]
    public void RPCSpecialInvisible(RemoteCallInfo info) => ReceiveFrom(info);

    /// <inheritdoc/>
    protected override void Receive(CharModel? hero)
    {
        if (hero is null) return;
        // One power at a time: another hero's ends before this one starts.
        if (!ReferenceEquals(hero, boundTo))
        {
            End();
            Bind(hero);
        }
        invisibleOn = true;
        if (charTexture?.skinnedMesh is { } mesh) mesh.SharedMaterial = charTexture.matInvisible;
        currentTimeInvisible = 0f;
        if (colliderChar is not null) colliderChar.Enabled = false;
        specialUI?.OnInvisible?.Invoke();
    }

    /// <inheritdoc/>
    protected override void OnLateUpdate()
    {
        if (!invisibleOn) return;
        currentTimeInvisible += Time.DeltaTime;
        if (delayInvisible < currentTimeInvisible) End();
    }

    private void End()
    {
        if (!invisibleOn) return;
        if (charTexture?.skinnedMesh is { } mesh) mesh.SharedMaterial = charTexture.matSkin;
        if (colliderChar is not null) colliderChar.Enabled = true;
        invisibleOn = false;
    }
}
