/*
 * Draws each active preview stage through its own camera into an off-screen texture. DrawStages
 * collects the stages, TextureFor finds or makes the texture of each target, and TryGetTexture
 * hands it to the canvas. A texture is kept until its target is drawn at another size or
 * ReleaseStages runs.
 */
using Raylib_cs;

namespace Quorvane.Engine.Raylib;

public sealed partial class SceneRenderer
{
    /// <summary>
    /// Keyed by reference, so two targets with equal contents still have a texture each.
    /// </summary>
    private readonly Dictionary<RenderTarget, RenderTexture2D> stageTextures = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// The texture a preview stage drew this frame into its target, for the canvas to show. Like every
    /// render texture it is stored bottom-up: draw it with a negative source height.
    /// </summary>
    public bool TryGetTexture(RenderTarget target, out Texture2D texture)
    {
        var found = stageTextures.TryGetValue(target, out var rt);
        texture = found ? rt.Texture : default;
        return found;
    }

    private void DrawStages(RenderView view, Gpu gpu)
    {
        var stages = new List<PreviewStage>();
        instance.Scenes.Walk(obj =>
        {
            if (obj.GetComponent<PreviewStage>() is { IsActiveAndEnabled: true } s) stages.Add(s);
            return true;
        });
        foreach (var stage in stages)
        {
            // A stage without an enabled camera is skipped before any texture is made for it.
            if (stage.camera is not { IsActiveAndEnabled: true } cam) continue;
            var target = stage.Target;
            var rt = TextureFor(target);
            view.Camera = cam;
            Raylib_cs.Raylib.BeginTextureMode(rt);
            try
            {
                Raylib_cs.Raylib.ClearBackground(RenderView.ToRaylib(target.ClearColor));
                DrawWorld(view, gpu, stage.Aspect, stage);
            }
            finally
            {
                // Runs even when drawing throws; otherwise later drawing would still land in this
                // texture.
                Raylib_cs.Raylib.EndTextureMode();
            }
        }
        // The view outlives this loop, so the last stage's camera must not stay in it.
        view.Camera = null;
    }

    private RenderTexture2D TextureFor(RenderTarget target)
    {
        if (stageTextures.TryGetValue(target, out var rt) && rt.Texture.Width == target.Width && rt.Texture.Height == target.Height) return rt;
        // After a missed lookup rt is default and its Id is 0; any other Id here means the
        // target's size changed, so the old texture is freed first.
        if (rt.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(rt);
        rt = Raylib_cs.Raylib.LoadRenderTexture(target.Width, target.Height);
        Raylib_cs.Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        stageTextures[target] = rt;
        return rt;
    }

    private void ReleaseStages()
    {
        foreach (var rt in stageTextures.Values) Raylib_cs.Raylib.UnloadRenderTexture(rt);
        stageTextures.Clear();
    }
}
