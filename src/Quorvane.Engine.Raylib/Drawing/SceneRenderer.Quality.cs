using System.Numerics;
using Raylib_cs;

namespace Quorvane.Engine.Raylib;

public sealed partial class SceneRenderer
{
    /// <summary>Height of the ground plane that shadows fall on, a little above y = 0 so they show over the floor.</summary>
    public const float ShadowPlaneHeight = 0.02f;

    /// <summary>Opacity of a shadow.</summary>
    private const float ShadowAlpha = 0.35f;

    private RenderTexture2D sceneTarget;

    /// <summary>The preset of the instance's current quality, read every frame.</summary>
    public QualityPreset Preset => QualityPreset.For(instance.App.Quality);

    /// <summary>
    /// Starts one camera's picture: straight into the window when the preset is multisampled, else into
    /// an off-screen picture of the preset's size (which has no multisampling), shown by <see cref="EndScenePicture"/>.
    /// </summary>
    private bool BeginScenePicture(RenderView view, QualityPreset preset)
    {
        if (preset.Multisampled) return false;
        var width = Math.Max(1, (int)MathF.Round(view.Width * preset.RenderScale));
        var height = Math.Max(1, (int)MathF.Round(view.Height * preset.RenderScale));
        if (sceneTarget.Id == 0 || sceneTarget.Texture.Width != width || sceneTarget.Texture.Height != height)
        {
            if (sceneTarget.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(sceneTarget);
            sceneTarget = Raylib_cs.Raylib.LoadRenderTexture(width, height);
            Raylib_cs.Raylib.SetTextureFilter(sceneTarget.Texture, TextureFilter.Bilinear);
        }
        Raylib_cs.Raylib.BeginTextureMode(sceneTarget);
        return true;
    }

    private void EndScenePicture(RenderView view)
    {
        Raylib_cs.Raylib.EndTextureMode();
        var texture = sceneTarget.Texture;
        // Render textures are stored bottom-up: a negative source height turns the picture upright.
        Raylib_cs.Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height),
            new Rectangle(0, 0, view.Width, view.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    private void ReleaseScenePicture()
    {
        if (sceneTarget.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(sceneTarget);
        sceneTarget = default;
    }

    /// <summary>
    /// Flattens every lit, opaque shape but planes onto the ground plane along the light, in a dark
    /// see-through colour. A light that grazes the ground casts none.
    /// </summary>
    private unsafe void DrawShadows(Gpu gpu)
    {
        var light = FirstLight();
        var direction = Vector3.Normalize(light?.Transform.Forward ?? new Vector3(0.3f, -1.5f, 0.2f));
        if (direction.Y > -0.2f) return;
        var flatten = ShadowMatrix(direction, ShadowPlaneHeight);
        gpu.Material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(0, 0, 0, (int)(255 * ShadowAlpha));
        gpu.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = gpu.WhiteTexture;
        Raylib_cs.Raylib.SetShaderValue(gpu.Shader, gpu.UnlitLoc, 1, ShaderUniformDataType.Int);
        // Shadows write no depth: overlapping ones would fight over the same height and speckle.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        try
        {
            foreach (var r in opaque)
            {
                if (r.shape == PrimitiveShape.Plane || r.Look.Shading == Shading.Unlit) continue;
                var world = r.Transform.LocalToWorld;
                foreach (var (mesh, local) in gpu.Meshes.PartsOf(r.shape))
                    Raylib_cs.Raylib.DrawMesh(mesh, gpu.Material, Matrix4x4.Transpose(local * world * flatten));
            }
            Rlgl.DrawRenderBatchActive();
        }
        finally
        {
            Rlgl.EnableDepthMask();
        }
    }

    /// <summary>Moves each point along <paramref name="light"/> onto the plane y = <paramref name="height"/>.</summary>
    internal static Matrix4x4 ShadowMatrix(Vector3 light, float height)
    {
        var kx = -light.X / light.Y;
        var kz = -light.Z / light.Y;
        return new Matrix4x4(
            1f, 0f, 0f, 0f,
            kx, 0f, kz, 0f,
            0f, 0f, 1f, 0f,
            -kx * height, height, -kz * height, 1f);
    }
}
