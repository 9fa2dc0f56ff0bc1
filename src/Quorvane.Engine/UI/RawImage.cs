namespace Quorvane.Engine;

/// <summary>Shows a render target (a 3D preview) inside a widget, tinted by the colour.</summary>
public sealed class RawImage : Graphic
{
    /// <summary>The texture shown; nothing is drawn when null.</summary>
    public RenderTarget? texture;

    /// <summary>The texture shown.</summary>
    public RenderTarget? Texture { get => texture; set => texture = value; }
}
