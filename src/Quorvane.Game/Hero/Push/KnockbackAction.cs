using System.Collections;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Net;

namespace Quorvane.Game.Hero;

/// <summary>
/// Short pushes that move the object directly, outside its navigation agent: back when a melee strike
/// knocks it (the push shrinks by 0.01 a frame, never below 0, so it never pulls the object toward the
/// striker), forward at a lunge or dash (no decay). Distances are per frame; the lengths wait in real
/// time. A new push cuts the running one short. On an object without a hub the hub's steps are skipped.
/// </summary>
public sealed class KnockbackAction : Component
{
    /// <summary>Real seconds a knock-back lasts.</summary>
    public const float KnockBackSeconds = 0.2f;

    /// <summary>Real seconds a lunge or dash lasts.</summary>
    public const float LungeSeconds = 0.3f;

    /// <summary>What a knock-back starts from after a lunge or dash, m per frame.</summary>
    public const float RestingForce = 0.2f;

    /// <summary>Taken off a knock-back's push each frame, m per frame.</summary>
    public const float Decay = 0.01f;

    /// <summary>A push is running: the object moves each frame.</summary>
    public bool knockBack;

    /// <summary>The running push is a lunge or dash: it does not decay.</summary>
    [ContentField] private bool knockFront;

    /// <summary>Played when a lunge or dash starts.</summary>
    public AudioClip? audioRoll;

    /// <summary>Distance moved per frame along the object's backward axis while a push runs, m (negative: forward).</summary>
    public float addForce = RestingForce;

    /// <summary>The push of a lunge or dash, m per frame (negative: forward).</summary>
    public float addForceDash = -0.25f;

    /// <summary>The hub of the hero that carries the component, or none on other objects.</summary>
    public CharModel? charModel;

    /// <summary>The running push is a lunge or dash.</summary>
    public bool KnockFront => knockFront;

    /// <summary>A knock-back: the object slides back for 0.2 real seconds.</summary>
    [RemoteCall]
    public void KnockBackDamage()
    {
        StopAllRoutines();
        knockBack = true;
        StartRoutine(EndKnockBack());
    }

    /// <summary>A lunge or dash: the object slides by <see cref="addForceDash"/> for 0.3 real seconds.</summary>
    [RemoteCall]
    public void KnockFrontMelee()
    {
        StopAllRoutines();
        knockFront = true;
        AudioManager.PlaySFX(charModel?.aSource, audioRoll, 1f);
        addForce = addForceDash;
        knockBack = true;
        StartRoutine(EndLunge());
    }

    /// <inheritdoc/>
    protected override void OnLateUpdate()
    {
        if (!knockBack) return;
        Transform.Position -= Transform.Forward * addForce;
        if (!knockFront) addForce = MathF.Max(0f, addForce - Decay);
        if (charModel is { canDash: true } && charModel.CharControler?.agent is { IsActiveAndEnabled: true } agent) agent.ResetPath();
    }

    private IEnumerator EndKnockBack()
    {
        yield return Wait.RealSeconds(KnockBackSeconds);
        knockBack = false;
        knockFront = false;
    }

    private IEnumerator EndLunge()
    {
        yield return Wait.RealSeconds(LungeSeconds);
        knockBack = false;
        addForce = RestingForce;
    }
}
