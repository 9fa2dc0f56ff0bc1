namespace Quorvane.Engine;

/// <summary>A colour with 8-bit red, green, blue and alpha; converts to and from <see cref="Color"/>.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>The 0-to-1 form.</summary>
    public Color ToColor() => new(R / 255f, G / 255f, B / 255f, A / 255f);

    /// <summary>Widens to the 0-to-1 form.</summary>
    public static implicit operator Color(Color32 c) => c.ToColor();

    /// <summary>Narrows to 8 bits, rounding and clamping each component.</summary>
    public static explicit operator Color32(Color c) => c.ToColor32();
}
