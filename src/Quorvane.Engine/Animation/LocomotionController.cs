namespace Quorvane.Engine;

/// <summary>
/// The engine's stock controller for walkers without an authored one (crowds, props, the sandbox):
/// float "Speed" moves it between Idle, Walk and Run.
/// </summary>
public static class LocomotionController
{
    /// <summary>The parameter it reads, m/s.</summary>
    public const string SpeedParameter = "Speed";

    /// <summary>Speed from which the walk plays, m/s.</summary>
    public const float WalkFrom = 0.2f;

    /// <summary>Speed from which the run plays, m/s.</summary>
    public const float RunFrom = 4.5f;

    /// <summary>A new controller (each animator may own one; it holds no play state).</summary>
    public static AnimatorController Create()
    {
        static AnimatorTransition When(string from, string to, AnimatorConditionMode mode, float threshold) => new()
        {
            from = from,
            to = to,
            duration = 0.15f,
            conditions = { new AnimatorCondition { parameter = SpeedParameter, mode = mode, threshold = threshold } },
        };
        return new AnimatorController
        {
            id = "Locomotion",
            parameters = { new AnimatorParameter { name = SpeedParameter, type = AnimatorParameterType.Float } },
            layers =
            {
                new AnimatorLayer
                {
                    name = "Base",
                    states =
                    {
                        new AnimatorState { name = "Idle", loop = true, length = 2f, pose = "Idle" },
                        new AnimatorState { name = "Walk", loop = true, length = 0.8f, pose = "Walk" },
                        new AnimatorState { name = "Run", loop = true, length = 0.55f, pose = "Run" },
                    },
                    transitions =
                    {
                        When("Idle", "Walk", AnimatorConditionMode.Greater, WalkFrom),
                        When("Walk", "Idle", AnimatorConditionMode.Less, WalkFrom),
                        When("Walk", "Run", AnimatorConditionMode.Greater, RunFrom),
                        When("Run", "Walk", AnimatorConditionMode.Less, RunFrom),
                    },
                },
            },
        };
    }
}
