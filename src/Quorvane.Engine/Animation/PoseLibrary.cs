/*
 * Turns a pose name and a phase into turns and shifts for six limbs by formula alone, keeping no
 * state between calls. ProceduralPose calls Evaluate for a layer's current pose and, while
 * blending, for the one it leaves, then adds the result to each limb's rest placement, so all
 * values here are relative to rest. Poses driven by sine and cosine meet themselves at phase 0 and
 * 1, while the others run from a start to an end.
 */
using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// The procedural poses by name, as limb turns over a state's cycle (phase 0 to 1). Turning an arm
/// by −90° about x raises it to point forward; +x tips a part forward and down.
/// </summary>
public static class PoseLibrary
{
    /// <summary>Every pose name this library draws.</summary>
    public static readonly IReadOnlyList<string> Names = new[]
    {
        "Idle", "Walk", "Run", "Aim", "Shoot", "Melee", "Dash", "Hit", "Death", "Victory",
        "ZombieIdle", "ZombieWalk", "ZombieAttack", "ZombieAreaAttack", "ZombieDeath",
    };

    /// <summary>Fills <paramref name="limbs"/> (in <see cref="PoseBones.All"/> order) for a pose at a phase; unknown poses rest.</summary>
    public static void Evaluate(string pose, float phase, Span<LimbPose> limbs)
    {
        // The caller reuses its buffers and each case writes just the limbs it moves, so without
        // this a limb would keep the turn of an earlier pose. A name that matches no case also
        // ends here, at rest. The span needs at least six entries.
        limbs.Clear();
        // One full turn per cycle: s is 0, 1, 0, -1 at phases 0, 0.25, 0.5 and 0.75.
        var s = MathF.Sin(phase * MathF.Tau);
        var c = MathF.Cos(phase * MathF.Tau);
        switch (pose)
        {
            case "Idle":
                limbs[0] = new LimbPose(Vector3.Zero, new Vector3(0, 0.02f * s, 0));
                limbs[2] = new LimbPose(new Vector3(3f * s, 0, -4f), default);
                limbs[3] = new LimbPose(new Vector3(-3f * s, 0, 4f), default);
                break;
            case "Walk":
            case "Run":
                var amp = pose == "Run" ? 45f : 30f;
                // The absolute cosine peaks twice per cycle, when the legs pass each other, and is
                // 0 when they are furthest apart, giving one bob per step.
                limbs[0] = new LimbPose(new Vector3(pose == "Run" ? 10f : 3f, 0, 0), new Vector3(0, 0.04f * MathF.Abs(c), 0));
                // Each arm swings against the leg of its own side: at phase 0.25 of Walk the left
                // arm is at 24° and the left leg at -30°.
                limbs[2] = new LimbPose(new Vector3(amp * 0.8f * s, 0, 0), default);
                limbs[3] = new LimbPose(new Vector3(-amp * 0.8f * s, 0, 0), default);
                limbs[4] = new LimbPose(new Vector3(-amp * s, 0, 0), default);
                limbs[5] = new LimbPose(new Vector3(amp * s, 0, 0), default);
                break;
            case "Aim":
                limbs[2] = new LimbPose(new Vector3(-75f, 0, 20f), default);
                limbs[3] = new LimbPose(new Vector3(-90f, 0, 0), default);
                break;
            case "Shoot":
                // The kick at the start of each cycle settles back to the aim.
                var kick = 20f * MathF.Max(0f, 1f - phase * 4f);
                // The kick fades from 20° to 0 over the first quarter of the cycle. At phase 0.125
                // it is 10°, putting the right arm at -100° and the left at -80°.
                limbs[2] = new LimbPose(new Vector3(-75f - kick * 0.5f, 0, 20f), default);
                limbs[3] = new LimbPose(new Vector3(-90f - kick, 0, 0), new Vector3(0, 0, -0.05f * kick / 20f));
                break;
            case "Melee":
                limbs[0] = new LimbPose(new Vector3(0, 40f - 80f * phase, 0), default);
                limbs[3] = new LimbPose(new Vector3(-160f + 190f * Ease(phase), 0, 0), default);
                break;
            case "Dash":
                limbs[0] = new LimbPose(new Vector3(30f, 0, 0), new Vector3(0, -0.1f, 0));
                limbs[2] = new LimbPose(new Vector3(40f, 0, 0), default);
                limbs[3] = new LimbPose(new Vector3(40f, 0, 0), default);
                limbs[4] = new LimbPose(new Vector3(-30f, 0, 0), default);
                limbs[5] = new LimbPose(new Vector3(20f, 0, 0), default);
                break;
            case "Hit":
                var recoil = 1f - phase;
                limbs[0] = new LimbPose(new Vector3(-15f * recoil, 0, 0), default);
                limbs[1] = new LimbPose(new Vector3(-20f * recoil, 0, 0), default);
                limbs[2] = new LimbPose(new Vector3(0, 0, -30f * recoil), default);
                limbs[3] = new LimbPose(new Vector3(0, 0, 30f * recoil), default);
                break;
            case "Death":
            case "ZombieDeath":
                // The fall is complete at phase 0.5, and the clamp holds the body down for the
                // rest. Unclamped, Ease(2) would give -4 and swing it far the other way.
                var fall = Ease(Maths.Clamp01(phase * 2f));
                limbs[0] = new LimbPose(new Vector3(-90f * fall, 0, 0), new Vector3(0, -0.5f * fall, -0.3f * fall));
                limbs[2] = new LimbPose(new Vector3(0, 0, -60f * fall), default);
                limbs[3] = new LimbPose(new Vector3(0, 0, 60f * fall), default);
                break;
            case "Victory":
                limbs[0] = new LimbPose(Vector3.Zero, new Vector3(0, 0.1f * MathF.Abs(s), 0));
                limbs[2] = new LimbPose(new Vector3(0, 0, -150f + 20f * s), default);
                limbs[3] = new LimbPose(new Vector3(0, 0, 150f - 20f * s), default);
                break;
            case "ZombieIdle":
                limbs[0] = new LimbPose(new Vector3(8f, 5f * s, 0), default);
                limbs[1] = new LimbPose(new Vector3(0, 0, 10f * s), default);
                limbs[2] = new LimbPose(new Vector3(-70f, 0, 0), default);
                limbs[3] = new LimbPose(new Vector3(-70f, 0, 0), default);
                break;
            case "ZombieWalk":
                limbs[0] = new LimbPose(new Vector3(12f, 0, 6f * s), new Vector3(0, 0.03f * MathF.Abs(c), 0));
                limbs[2] = new LimbPose(new Vector3(-85f + 8f * s, 0, 0), default);
                limbs[3] = new LimbPose(new Vector3(-85f - 8f * s, 0, 0), default);
                limbs[4] = new LimbPose(new Vector3(-20f * s, 0, 0), default);
                limbs[5] = new LimbPose(new Vector3(20f * s, 0, 0), default);
                break;
            case "ZombieAttack":
                var swipe = Ease(phase);
                limbs[0] = new LimbPose(new Vector3(10f + 20f * swipe, 0, 0), default);
                limbs[2] = new LimbPose(new Vector3(-150f + 120f * swipe, 0, 0), default);
                limbs[3] = new LimbPose(new Vector3(-150f + 120f * swipe, 0, 0), default);
                break;
            case "ZombieAreaAttack":
                // Rises to 1 at phase 0.5 and returns to 0, so the pose starts and ends at rest.
                var up = phase < 0.5f ? Ease(phase * 2f) : 1f - Ease((phase - 0.5f) * 2f);
                limbs[0] = new LimbPose(new Vector3(-10f * up, 0, 0), new Vector3(0, 0.3f * up, 0));
                limbs[2] = new LimbPose(new Vector3(-170f * up, 0, 0), default);
                limbs[3] = new LimbPose(new Vector3(-170f * up, 0, 0), default);
                break;
        }
    }

    /// <summary>
    /// Smooth step with no slope at either end: 0.25 gives about 0.16, 0.5 gives 0.5. It does not
    /// clamp, so t must lie within 0 to 1.
    /// </summary>
    private static float Ease(float t) => t * t * (3f - 2f * t);
}
