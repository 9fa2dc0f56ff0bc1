/*
 * Gathers the meshes, textures, shader, material and font that the drawing code shares. The
 * constructor calls into Raylib for them, so the window must be open before a Gpu is made, and
 * Dispose must run before that window closes. Uniform locations are looked up once here, and the
 * drawing code then sets values by location.
 */
using Raylib_cs;
using RayMaterial = Raylib_cs.Material;

namespace Quorvane.Engine.Raylib;

public sealed partial class SceneRenderer
{
    /// <summary>Size in pixels the font's glyphs are rasterised at; drawn smaller or larger by filtering.</summary>
    private const int FontBaseSize = 64;

    /// <summary>Everything that lives on the GPU, made inside the window's context.</summary>
    private sealed class Gpu : IDisposable
    {
        public Gpu(GameInstance instance, string? fontFile, Func<string, string?> resolveImage)
        {
            Meshes = new ShapeMeshes();
            Textures = new TextureCache(instance, resolveImage);
            Shader = Raylib_cs.Raylib.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
            Material = Raylib_cs.Raylib.LoadMaterialDefault();
            Material.Shader = Shader;
            // Raylib gives -1 for a name the linked shader does not use, and setting a value at -1
            // has no effect.
            LightDirectionLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "lightDirection");
            LightColorLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "lightColor");
            AmbientLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "ambient");
            UnlitLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "unlit");
            // Wraps the white pixel that rlgl makes for itself: multiplying by it leaves a colour
            // unchanged. It belongs to rlgl, so Dispose leaves it alone.
            WhiteTexture = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            (Font, OwnsFont) = LoadFont(instance, fontFile);
        }

        public ShapeMeshes Meshes { get; }

        public TextureCache Textures { get; }

        public Shader Shader { get; }

        /// <summary>
        /// A field because Material is a struct: a property would return a copy, and the
        /// constructor could not assign its Shader.
        /// </summary>
        public RayMaterial Material;

        public int LightDirectionLoc { get; }

        public int LightColorLoc { get; }

        public int AmbientLoc { get; }

        public int UnlitLoc { get; }

        public Texture2D WhiteTexture { get; }

        public Font Font { get; }

        /// <summary>
        /// False for the built-in font, which Raylib frees itself.
        /// </summary>
        private bool OwnsFont { get; }

        public void Dispose()
        {
            Meshes.Dispose();
            Textures.Dispose();
            Raylib_cs.Raylib.UnloadShader(Shader);
            if (OwnsFont) Raylib_cs.Raylib.UnloadFont(Font);
        }

        private static (Font, bool) LoadFont(GameInstance instance, string? file)
        {
            if (file is null || !File.Exists(file))
            {
                instance.Log.Write(LogLevel.Warning, "Render", $"Font file '{file}' not found; texts use the built-in font without accents.");
                return (Raylib_cs.Raylib.GetFontDefault(), false);
            }
            // Printable ASCII and Latin-1, plus the typographic marks game texts use.
            var codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96))
                .Concat(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC }).ToArray();
            // Only listed characters get a glyph: 32 to 126, 160 to 255 and the nine marks, 200 in
            // all. A text that needs another character needs it added to the list.
            var font = Raylib_cs.Raylib.LoadFontEx(file, FontBaseSize, codepoints, codepoints.Length);
            Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            return (font, true);
        }
    }
}
