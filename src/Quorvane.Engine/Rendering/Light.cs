namespace Quorvane.Engine;

/// <summary>
/// The scene's directional light: it shines along its object's forward. The renderer uses the first
/// enabled one it finds; without one, a light from above and behind the camera is assumed.
/// </summary>
public sealed class Light : Component
{
    /// <summary>Colour of the light.</summary>
    public Color color = Color.White;

    /// <summary>Brightness multiplier of the direct light (1 is full).</summary>
    public float intensity = 1f;

    /// <summary>Share of the surface colour seen where the light does not reach (0 to 1).</summary>
    public float ambient = 0.35f;
}
