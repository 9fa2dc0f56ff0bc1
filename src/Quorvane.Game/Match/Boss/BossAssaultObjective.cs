using Quorvane.Engine;

namespace Quorvane.Game.Match;

/// <summary>Marks a boss of the boss assault.</summary>
public sealed class BossAssaultObjective : Component
{
}
