namespace Quorvane.Engine;

/// <summary>How a material reacts to light and alpha.</summary>
public enum Shading
{
    /// <summary>Lit by the scene's directional light; alpha ignored.</summary>
    Opaque,
    /// <summary>Lit and blended by its alpha, drawn after the opaque shapes.</summary>
    Transparent,
    /// <summary>Its colour as is, no light.</summary>
    Unlit,
}
