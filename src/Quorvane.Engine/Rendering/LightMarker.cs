namespace Quorvane.Engine;

/// <summary>A point that glows when on (a drone's lamp, a beacon): a soft camera-facing halo, added to what is behind it.</summary>
public sealed class LightMarker : Component
{
    /// <summary>Whether the glow shows.</summary>
    public bool on = true;

    /// <summary>Colour of the glow.</summary>
    public Color color = new(1f, 0.9f, 0.5f);

    /// <summary>Radius of the halo in metres.</summary>
    public float radius = 0.6f;

    /// <summary>Whether the glow shows, as game code switches it.</summary>
    public bool On { get => on; set => on = value; }
}
