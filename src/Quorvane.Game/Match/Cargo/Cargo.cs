using Quorvane.Engine;

namespace Quorvane.Game.Match;

/// <summary>Marks the escort cargo's template.</summary>
public sealed class Cargo : Component
{
}
