using Quorvane.Engine;
using Quorvane.Game.Hero;

namespace Quorvane.Game.Enemies;

/// <summary>What the zombies' actions and decisions share about the heroes they sense.</summary>
public static class ZombieSensing
{
    /// <summary>The heroes' tag, and the layer of their colliders.</summary>
    public const string PlayerTag = "Player";

    /// <summary>The mask of the heroes' layer.</summary>
    public static readonly int PlayerMask = Layers.Mask(PlayerTag);

    /// <summary>The hub of the hero a collider belongs to.</summary>
    public static CharModel? HeroOf(Collider c) => c.Object.GetComponentInParent<CharModel>();

    /// <summary>True when the hero is hidden from zombies.</summary>
    public static bool IsHidden(CharModel? hero) => hero is { IsBuffStealth: true };
}
