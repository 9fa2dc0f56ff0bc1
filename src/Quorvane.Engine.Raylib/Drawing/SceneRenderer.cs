using Raylib_cs;

namespace Quorvane.Engine.Raylib;

/// <summary>
/// Draws an instance's loaded scenes in its draw phase, once per enabled camera in depth order: the
/// shapes lit by the scene's light, then the world drawers other facilities registered, then world
/// and screen texts, then the screen drawers (the canvas, overlays). One per instance; GPU resources
/// are made on the first frame, inside the window.
/// </summary>
public sealed partial class SceneRenderer
{
    /// <summary>Order of the renderer's own hook in the draw phase.</summary>
    public const int DrawOrder = 0;

    private readonly GameInstance instance;
    private readonly RenderDrawers worldDrawers = new();
    private readonly RenderDrawers screenDrawers = new();
    private Gpu? gpu;
    private bool hooked;

    private SceneRenderer(GameInstance instance) => this.instance = instance;

    /// <summary>The renderer of an instance, made (and hooked into its draw phase) on first use.</summary>
    public static SceneRenderer Of(GameInstance instance)
    {
        var renderer = instance.Facility(static i => new SceneRenderer(i));
        renderer.Hook();
        return renderer;
    }

    /// <summary>File of the TTF font; Raylib's built-in font (no accents) when null or missing.</summary>
    public string? FontFile { get; set; }

    /// <summary>Finds the image file of a texture's content path; null when there is none.</summary>
    public Func<string, string?> ResolveImage { get; set; } = static _ => null;

    /// <summary>Cameras drawn in the last frame.</summary>
    public int CamerasDrawn { get; private set; }

    /// <summary>Shapes drawn in the last frame, over all cameras.</summary>
    public int ShapesDrawn { get; private set; }

    /// <summary>
    /// Adds drawing inside each camera's 3D pass, after the shapes (debug shapes, particles, paths).
    /// Lower orders draw first.
    /// </summary>
    public void AddWorldDrawer(Action<RenderView> draw, int order = 0) => worldDrawers.Add(draw, order);

    /// <summary>
    /// Adds drawing in window pixels after the 3D pass and the texts, once per frame with the main
    /// camera in the view (canvas, overlays). Lower orders draw first.
    /// </summary>
    public void AddScreenDrawer(Action<RenderView> draw, int order = 0) => screenDrawers.Add(draw, order);

    /// <summary>
    /// Makes the GPU resources (shader, meshes, font) now, inside the open window, instead of on the
    /// first frame: a program waiting for its content makes them meanwhile.
    /// </summary>
    public void Prepare() => gpu ??= new Gpu(instance, FontFile, ResolveImage);

    /// <summary>Frees the GPU resources; call before the window closes.</summary>
    public void Release()
    {
        ReleaseStages();
        ReleaseScenePicture();
        gpu?.Dispose();
        gpu = null;
    }

    private void Hook()
    {
        if (hooked) return;
        hooked = true;
        instance.AddHook(StepPhase.Draw, Draw, DrawOrder);
    }

    private void Draw()
    {
        Prepare();
        var gpu = this.gpu!;
        var view = new RenderView(instance, gpu.Font);
        var cameras = ActiveCameras();
        CamerasDrawn = cameras.Count;
        ShapesDrawn = 0;
        DrawStages(view, gpu);
        if (cameras.Count == 0) Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        var aspect = view.Width / (float)Math.Max(1, view.Height);
        var preset = Preset;
        for (var i = 0; i < cameras.Count; i++)
        {
            view.Camera = cameras[i];
            var offScreen = BeginScenePicture(view, preset);
            if (i == 0 || offScreen) Raylib_cs.Raylib.ClearBackground(RenderView.ToRaylib(cameras[i].clearColor));
            else Rlgl.ClearScreenBuffers();
            DrawWorld(view, gpu, aspect, stage: null);
            if (offScreen) EndScenePicture(view);
            DrawWorldTexts(view);
        }
        view.Camera = Camera.MainOf(instance) ?? (cameras.Count > 0 ? cameras[0] : null);
        DrawScreenTexts(view);
        screenDrawers.Run(view);
    }

    private List<Camera> ActiveCameras()
    {
        var list = new List<Camera>();
        WalkDrawn(null, obj =>
        {
            foreach (var c in obj.Components)
            {
                if (c is Camera cam && cam.IsActiveAndEnabled) list.Add(cam);
            }
        });
        // A stable sort: cameras of equal depth keep find order.
        return list.Select((c, i) => (c, i)).OrderBy(p => p.c.depth).ThenBy(p => p.i).Select(p => p.c).ToList();
    }
}
