namespace Quorvane.Engine;

/// <summary>The values a renderer draws a shape with, whether they came from a material or its own fields.</summary>
public readonly record struct MaterialLook(Color Color, Shading Shading, TexturePattern Pattern, string Texture);
