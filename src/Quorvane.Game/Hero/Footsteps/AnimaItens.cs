using Quorvane.Engine;

namespace Quorvane.Game.Hero;

/// <summary>The hit animations of a destructible prop, played in turn on each hit.</summary>
public sealed class AnimaItens : Component
{
    /// <summary>The hit states, in the order they are played.</summary>
    public static readonly string[] HitStates = { "HIT1", "HIT2", "HIT3" };

    /// <summary>The prop's animator.</summary>
    public Animator? animaItem;

    /// <summary>Which hit animation plays next (1 to 3).</summary>
    public int whichAnimation = 1;

    /// <summary>Plays the next hit animation; a count outside 1 to 3 plays nothing.</summary>
    public void RandomAnimationHit()
    {
        if (whichAnimation is < 1 or > 3) return;
        animaItem?.Play(HitStates[whichAnimation - 1]);
        whichAnimation = whichAnimation % 3 + 1;
    }
}
