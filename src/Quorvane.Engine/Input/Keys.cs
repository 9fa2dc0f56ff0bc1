namespace Quorvane.Engine;

/// <summary>The current instance's keyboard for this step.</summary>
public static class Keys
{
    private static InputSystem I => InputSystem.Of(GameInstance.Require(nameof(Keys)));

    /// <summary>The key went down this step.</summary>
    public static bool WentDown(Key key) => I.KeyWentDown(key);

    /// <summary>The key is held.</summary>
    public static bool IsHeld(Key key) => I.KeyHeld(key);

    /// <summary>The key went up this step.</summary>
    public static bool WentUp(Key key) => I.KeyWentUp(key);

    /// <summary>Takes this step's press of the key; true when there was one to take.</summary>
    public static bool Consume(Key key) => I.ConsumeKey(key);

    /// <summary>The key the bindings give a name ("HudFireKey", "Back").</summary>
    public static Key Named(string name) => I.Bindings.KeyOf(name);
}
