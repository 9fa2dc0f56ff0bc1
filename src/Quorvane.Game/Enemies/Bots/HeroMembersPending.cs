using System.Numerics;
using System.Runtime.CompilerServices;
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Game.Match;

namespace Quorvane.Game.Enemies;

/// <summary>
/// Stand-ins for members of the hero and the match that the bot drives and that their own features
/// declare. A member declared on the type itself always wins over these, so this file does nothing once
/// they exist and is then deleted.
/// </summary>
public static class HeroMembersPending
{
    private static readonly ConditionalWeakTable<MultiplayerMatch, StrongBox<Action<bool>?>> DeathOver = new();

    extension(MultiplayerMatch match)
    {
        /// <summary>Whether heroes come back after death.</summary>
        public bool respawnOnDeath => true;

        /// <summary>Raised with true when a dead bot will not come back.</summary>
        public Action<bool>? onDeathOver
        {
            get => DeathOver.GetOrCreateValue(match).Value;
            set => DeathOver.GetOrCreateValue(match).Value = value;
        }
    }

    extension(CharView view)
    {
        /// <summary>The hero's shadow.</summary>
        public SceneObject? shadow => null;
    }

    /// <summary>Starts firing.</summary>
    public static void FireChar(this CharControler controler) { }

    /// <summary>Stops firing.</summary>
    public static void OnFireStopped(this CharControler controler) { }

    /// <summary>Requests a dash.</summary>
    public static bool DashStart(this CharControler controler) => false;

    /// <summary>Uses the weapon special.</summary>
    public static void StartSpecial(this CharControler controler) { }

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
