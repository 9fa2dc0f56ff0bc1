namespace Quorvane.Game.Enemies;

/// <summary>What a shared action or decision asset changes in play, kept for one zombie and one asset, so
/// two zombies on the same asset never spoil each other's dash, contact or armed area attack.</summary>
public sealed class ZombieAssetValues
{
    /// <summary>The bodybuilder is dashing (aim and dash action).</summary>
    public bool Dash;

    /// <summary>A distance the asset last measured (dash point, chase target, grabbed hero).</summary>
    public float dist;

    /// <summary>The dog has met its target in range.</summary>
    public int firtContact;

    /// <summary>A resting bodybuilder's area attack is armed.</summary>
    public bool areaAttack;
}
