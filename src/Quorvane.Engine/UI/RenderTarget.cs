namespace Quorvane.Engine;

/// <summary>
/// A texture a camera renders into (a 3D preview) and a <see cref="RawImage"/> shows. The window
/// makes the pixels; headless runs keep only the description.
/// </summary>
public sealed class RenderTarget
{
    /// <summary>Makes a target of that size in pixels.</summary>
    public RenderTarget(string name, int width, int height)
    {
        Name = name;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    /// <summary>A label for logs.</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Colour the target is cleared with before each render.</summary>
    public Color ClearColor { get; set; } = new(0.12f, 0.13f, 0.16f);

    /// <summary>
    /// Draws into the target each frame in the window (the preview stage's camera); the argument is
    /// the target. Runs only where there is a window.
    /// </summary>
    public Action<RenderTarget>? Render { get; set; }
}
