using System.Numerics;
using Raylib_cs;

namespace Quorvane.Engine.Raylib;

public sealed partial class SceneRenderer
{
    private readonly List<ShapeRenderer> opaque = new();
    private readonly List<(ShapeRenderer Renderer, float Distance)> blended = new();

    // The engine's axes are left-handed (+x right, +y up, +z forward) and Raylib's are right-handed:
    // the whole 3D pass is drawn through one mirror of x, so positions go in unchanged and the picture
    // is not flipped. The mirror turns the winding of every triangle, hence no back-face culling.
    private static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    /// <summary>Draws the shapes through the view's camera: the window's (stage null) or one preview stage's.</summary>
    private void DrawWorld(RenderView view, Gpu gpu, float aspect, PreviewStage? stage)
    {
        var cam = view.Camera!;
        var t = cam.Transform;
        var camera3D = new Camera3D(Mirror(t.Position), Mirror(t.Position + t.Forward), Mirror(t.Up), cam.fieldOfView, CameraProjection.Perspective);
        CollectShapes(t.Position, stage);
        SetLight(gpu, t);

        Raylib_cs.Raylib.BeginMode3D(camera3D);
        // BeginMode3D fixes its own clip planes; the camera's near and far replace them.
        var near = Math.Max(0.01f, cam.nearClip);
        var far = Math.Max(near + 0.01f, cam.farClip);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixPerspective(cam.fieldOfView * Maths.Deg2Rad, aspect, near, far));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PushMatrix();
        Rlgl.Scalef(-1f, 1f, 1f);
        Rlgl.DisableBackfaceCulling();
        try
        {
            foreach (var r in opaque) DrawShape(gpu, r);
            if (Preset.Shadows) DrawShadows(gpu);
            foreach (var (r, _) in blended) DrawShape(gpu, r);
            ShapesDrawn += opaque.Count + blended.Count;
            DrawFlat(gpu, t, stage);
            view.Stage = stage;
            worldDrawers.Run(view);
            view.Stage = null;
            Rlgl.DrawRenderBatchActive();
        }
        finally
        {
            Rlgl.EnableBackfaceCulling();
            Rlgl.PopMatrix();
            Raylib_cs.Raylib.EndMode3D();
        }
    }

    private void CollectShapes(Vector3 eye, PreviewStage? stage)
    {
        opaque.Clear();
        blended.Clear();
        WalkDrawn(stage, obj =>
        {
            foreach (var c in obj.Components)
            {
                if (c is not ShapeRenderer r || !r.IsActiveAndEnabled) continue;
                var look = r.Look;
                if (look.Shading == Shading.Transparent || look.Color.A < 0.999f)
                    blended.Add((r, Vector3.DistanceSquared(eye, r.Transform.Position)));
                else opaque.Add(r);
            }
        });
        // Blended shapes go far to near so nearer ones show through farther ones, not the other way.
        blended.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
    }

    /// <summary>
    /// Visits the active objects a pass draws: for the window everything but what stands on a preview
    /// stage, for a stage only its own object and children.
    /// </summary>
    private void WalkDrawn(PreviewStage? stage, Action<SceneObject> visit)
    {
        if (stage is null)
        {
            instance.Scenes.Walk(obj =>
            {
                if (obj.GetComponent<PreviewStage>() is not null) return false;
                visit(obj);
                return true;
            });
            return;
        }
        Visit(stage.Object);

        void Visit(SceneObject obj)
        {
            if (!obj.IsAlive || !obj.ActiveSelf) return;
            visit(obj);
            foreach (var child in obj.Transform.Children) Visit(child.Object);
        }
    }

    private void SetLight(Gpu gpu, Transform cameraTransform)
    {
        var light = FirstLight();
        var direction = light is not null
            ? light.Transform.Forward
            : Vector3.Normalize(cameraTransform.Forward + new Vector3(0.3f, -1.5f, 0f));
        var color = light is null ? Color.White : light.color;
        var intensity = light?.intensity ?? 1f;
        var ambient = Math.Clamp(light?.ambient ?? 0.35f, 0f, 1f);
        var dir = Mirror(Vector3.Normalize(direction));
        var rgb = new Vector3(color.R * intensity, color.G * intensity, color.B * intensity);
        Raylib_cs.Raylib.SetShaderValue(gpu.Shader, gpu.LightDirectionLoc, dir, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(gpu.Shader, gpu.LightColorLoc, rgb, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(gpu.Shader, gpu.AmbientLoc, ambient, ShaderUniformDataType.Float);
    }

    private Light? FirstLight()
    {
        Light? found = null;
        instance.Scenes.Walk(obj =>
        {
            if (found is not null) return false;
            foreach (var c in obj.Components)
            {
                if (c is Light l && l.IsActiveAndEnabled) { found = l; break; }
            }
            return found is null;
        });
        return found;
    }

    private static unsafe void DrawShape(Gpu gpu, ShapeRenderer renderer)
    {
        var look = renderer.Look;
        var texture = gpu.Textures.For(look) ?? gpu.WhiteTexture;
        gpu.Material.Maps[(int)MaterialMapIndex.Albedo].Color = RenderView.ToRaylib(look.Color);
        gpu.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        Raylib_cs.Raylib.SetShaderValue(gpu.Shader, gpu.UnlitLoc, look.Shading == Shading.Unlit ? 1 : 0, ShaderUniformDataType.Int);
        var world = renderer.Transform.LocalToWorld;
        foreach (var (mesh, local) in gpu.Meshes.PartsOf(renderer.shape))
        {
            // Raylib's matrices are the transpose of System.Numerics' row-vector ones.
            Raylib_cs.Raylib.DrawMesh(mesh, gpu.Material, Matrix4x4.Transpose(local * world));
        }
    }
}
