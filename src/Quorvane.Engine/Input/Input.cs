namespace Quorvane.Engine;

/// <summary>The current instance's input players.</summary>
public static class Input
{
    /// <summary>The input player of that number (the hero's player id, 0).</summary>
    public static InputPlayer Player(int number) => InputSystem.Of(GameInstance.Require(nameof(Input))).Player(number);
}
