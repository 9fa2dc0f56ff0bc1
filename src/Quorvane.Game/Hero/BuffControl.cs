using Quorvane.Engine;

namespace Quorvane.Game.Hero;

/// <summary>The hero's buff controller: grants, stacks and ends buffs. Declared for the hub, which reaches
/// it through <see cref="CharModel.buffController"/>; its behaviour comes with the buffs.</summary>
public sealed class BuffControl : Component
{
}
