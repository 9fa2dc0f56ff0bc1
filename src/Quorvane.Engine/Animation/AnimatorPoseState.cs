namespace Quorvane.Engine;

/// <summary>
/// What one animator layer shows: the current state's pose and its place in the cycle (0 to 1), and
/// while blending the pose it leaves; <see cref="Blend"/> goes from 0 (all previous) to 1 (all current).
/// </summary>
public readonly record struct AnimatorPoseState(string Pose, float Phase, string PreviousPose, float PreviousPhase, float Blend, float Weight);
