namespace Quorvane.Engine.Raylib;

/// <summary>
/// What the window does for one quality preset of the instance (<c>App.Quality</c>): 0 low draws the
/// scene at three quarters of the window's size without smoothing, shadows or every particle; 1 normal
/// at full size with shadows; 2 high adds 4× multisampling.
/// </summary>
/// <param name="RenderScale">Size of the scene's picture against the window's (the canvas stays sharp).</param>
/// <param name="Multisampled">True when the scene is drawn straight into the window's 4× multisampled buffer.</param>
/// <param name="Shadows">True when shapes cast shadows on the ground.</param>
/// <param name="ParticleStride">One particle of this many is drawn (1: all).</param>
public readonly record struct QualityPreset(float RenderScale, bool Multisampled, bool Shadows, int ParticleStride)
{
    /// <summary>The low preset.</summary>
    public static readonly QualityPreset Low = new(0.75f, false, false, 2);

    /// <summary>The normal preset.</summary>
    public static readonly QualityPreset Normal = new(1f, false, true, 1);

    /// <summary>The high preset.</summary>
    public static readonly QualityPreset High = new(1f, true, true, 1);

    /// <summary>The preset of an index; the engine keeps the index within 0 to 2.</summary>
    public static QualityPreset For(int index) => index switch
    {
        0 => Low,
        2 => High,
        _ => Normal,
    };
}
