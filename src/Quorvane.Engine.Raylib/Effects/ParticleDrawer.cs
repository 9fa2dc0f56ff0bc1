using Raylib_cs;

namespace Quorvane.Engine.Raylib;

/// <summary>
/// Draws the live particles of every emitter as small balls in each camera's 3D pass: a preview
/// stage's emitters in that stage's picture, every other emitter in the window; the quality preset may
/// draw only one of every few.
/// </summary>
public static class ParticleDrawer
{
    /// <summary>Hooks the particles into the instance's renderer.</summary>
    public static void Attach(GameInstance instance)
    {
        var renderer = SceneRenderer.Of(instance);
        renderer.AddWorldDrawer(view => Draw(instance, view.Stage, renderer.Preset.ParticleStride), order: 50);
    }

    private static void Draw(GameInstance instance, PreviewStage? pass, int stride)
    {
        instance.Scenes.Walk(obj =>
        {
            // A stage is drawn by its own pass alone.
            var stage = obj.GetComponent<PreviewStage>();
            if (stage is not null && !ReferenceEquals(stage, pass)) return false;
            foreach (var c in obj.Components)
            {
                if (c is not ParticleEmitter { IsActiveAndEnabled: true } e) continue;
                if (pass is not null && !PreviewStage.IsOnStage(obj)) continue;
                var index = 0;
                foreach (var p in e.Particles)
                {
                    if (index++ % stride != 0 || p.Color.A <= 0.01f || p.Size <= 0f) continue;
                    Raylib_cs.Raylib.DrawSphereEx(p.Position, p.Size * 0.5f, 4, 6, RenderView.ToRaylib(p.Color));
                }
            }
            return true;
        });
    }
}
