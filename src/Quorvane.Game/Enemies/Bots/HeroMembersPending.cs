using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Hero;

namespace Quorvane.Game.Enemies;

/// <summary>
/// Stand-ins for members of the hero view that the bot drives and that the view's own feature declares.
/// A member declared on the type itself always wins over these, so this file does nothing once they
/// exist and is then deleted.
/// </summary>
public static class HeroMembersPending
{
    extension(CharView view)
    {
        /// <summary>The hero's shadow.</summary>
        public SceneObject? shadow => null;
    }

    /// <summary>Drives the body's animation.</summary>
    public static void ControlAnimation(this CharView view, int joystick, Vector2 input, float velocityMagnitude, float agentSpeed) { }

    /// <summary>Recolours the hero by team.</summary>
    public static void UpdateTeamColors(this CharView view) { }

    /// <summary>Hides or shows the hero.</summary>
    public static void SetStealth(this CharView view, bool activated)
    {
        if (activated) view.Stealth();
        else view.Unstealth();
    }
}
