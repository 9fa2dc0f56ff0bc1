using System.Numerics;

namespace Quorvane.Game.Hero;

/// <summary>
/// What the hero view reads of the hero's controller and hands to it: whether the hero is playing, the move
/// and aim axes, the arrival effect's name and the match-start handler. The controller beside the view
/// provides it; a hero without one counts as playing, standing still.
/// </summary>
public interface IHeroControl
{
    /// <summary>The hero is alive and playing.</summary>
    bool ActiveChar { get; }

    /// <summary>The move axes (x: horizontal, y: vertical).</summary>
    Vector2 MoveAxes { get; }

    /// <summary>The aim axes (x: horizontal, y: vertical).</summary>
    Vector2 AimAxes { get; }

    /// <summary>Pool item name of the arrival effect (the equipped portal cosmetic).</summary>
    string PortalFXName { get; set; }

    /// <summary>Shows the hero at the match start.</summary>
    void HeroStartMatch();
}
