using System.Collections;
using Quorvane.Engine;

namespace Quorvane.Game.Hero;

/// <summary>What the breakable props share: the contacts that break a prop at once, and the short camera
/// shake of a break.</summary>
public static class PropBreak
{
    /// <summary>Seconds the camera shakes for a break.</summary>
    public const float ShakeSeconds = 0.2f;

    /// <summary>True for the tags whose contact breaks a prop on this client, whatever its hit points: a blast,
    /// the bodybuilder zombie, an area attack.</summary>
    public static bool BreaksOnContact(string tag) => tag is "Explosion" or "ZombieMaromba" or "AreaAttack";

    /// <summary>Shakes the camera for <see cref="ShakeSeconds"/>. The routine runs on the camera, so a prop
    /// that goes at once still lets the shake end.</summary>
    public static void Shake(CamShakeSimple? shake)
    {
        if (shake is null || !shake.Object.IsAlive) return;
        shake.StartRoutine(ShakeFor(shake));
    }

    private static IEnumerator ShakeFor(CamShakeSimple shake)
    {
        shake.startShaking = true;
        yield return Wait.Seconds(ShakeSeconds);
        shake.startShaking = false;
    }
}
