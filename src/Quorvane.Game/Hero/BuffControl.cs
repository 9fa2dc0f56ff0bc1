using Quorvane.Engine;

namespace Quorvane.Game.Hero;

/// <summary>The hero's buff controller: grants, stacks and ends buffs. Declared for the hub, which reaches
/// it through <see cref="CharModel.buffController"/>, and for the view, which shows each buff's look; its
/// behaviour comes with the buffs.</summary>
public sealed class BuffControl : Component
{
    /// <summary>Raised when the hero gains a buff.</summary>
    public Action<Buff>? onBuffGained;

    /// <summary>Raised when the hero loses a buff.</summary>
    public Action<Buff>? onBuffLost;
}
