using Quorvane.Engine;

namespace Quorvane.Game.Hero;

/// <summary>The chest aim of a hero body, switched off during dashes and the win pose. Its aiming comes with
/// the body's animation hooks.</summary>
public sealed class AimIK : Component
{
}
