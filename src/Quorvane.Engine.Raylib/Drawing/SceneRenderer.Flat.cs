/*
 * Draws lines, sprites and light glows once per camera pass. DrawFlat walks the objects once,
 * sorts the components it finds into three lists that are reused from pass to pass, and then draws
 * the lists one after another. Sprites and glows both end in Quad, which queues vertices in
 * Raylib's batch. Queued vertices are drawn with the state in force when the batch is flushed, so
 * the flushes have to stay around the changes of depth mask.
 */
using System.Numerics;
using Raylib_cs;

namespace Quorvane.Engine.Raylib;

public sealed partial class SceneRenderer
{
    /// <summary>Sides of the tube a line segment is drawn as.</summary>
    private const int LineSides = 6;

    private readonly List<LineRenderer> lines = new();
    private readonly List<(SpriteRenderer Sprite, float Distance)> sprites = new();
    private readonly List<LightMarker> glows = new();

    /// <summary>Lines, then sprites far to near, after the shapes of the same pass; all unlit.</summary>
    private void DrawFlat(Gpu gpu, Transform eye, PreviewStage? stage)
    {
        lines.Clear();
        sprites.Clear();
        glows.Clear();
        WalkDrawn(stage, obj =>
        {
            foreach (var c in obj.Components)
            {
                // A line needs two points to have a segment; DrawLine divides by the segment
                // count.
                if (c is LineRenderer l && l.IsActiveAndEnabled && l.points.Count > 1) lines.Add(l);
                else if (c is SpriteRenderer s && s.IsActiveAndEnabled) sprites.Add((s, Vector3.DistanceSquared(eye.Position, s.Transform.Position)));
                else if (c is LightMarker g && g.IsActiveAndEnabled && g.on) glows.Add(g);
            }
        });
        foreach (var line in lines) DrawLine(line);
        // Squared distances sort the same as real ones, and far sprites go first so that nearer
        // ones blend over them.
        sprites.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        foreach (var (sprite, _) in sprites) DrawSprite(gpu, sprite, eye);
        // Flushes the sprites while depth writes are still on, before the glows switch them off.
        Rlgl.DrawRenderBatchActive();
        if (glows.Count == 0) return;
        // Glows add light: their order does not matter and they never hide one another.
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.Additive);
        Rlgl.DisableDepthMask();
        foreach (var g in glows)
        {
            // The radius is half the quad's side, so a radius of 2 gives a square 4 units wide.
            var r = g.radius;
            Quad(gpu.Textures.Glow(), g.Transform.Position, eye.Right * r, eye.Up * r, g.color.ToColor32());
        }
        // The glows must be drawn before the depth mask comes back on, or they would write depth.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Raylib_cs.Raylib.EndBlendMode();
    }

    private static void DrawLine(LineRenderer line)
    {
        var points = line.WorldPoints().ToList();
        var segments = points.Count - 1;
        for (var i = 0; i < segments; i++)
        {
            // Width and colour run over the segment index, not the length: with three points and
            // widths 0.2 to 0.1, the first segment narrows from 0.2 to 0.15 and takes the colour
            // at 0.25, the second narrows to 0.1 and takes the colour at 0.75.
            float t0 = (float)i / segments, t1 = (float)(i + 1) / segments;
            var w0 = line.startWidth + (line.endWidth - line.startWidth) * t0;
            var w1 = line.startWidth + (line.endWidth - line.startWidth) * t1;
            var colour = Color.Lerp(line.startColor, line.endColor, (t0 + t1) / 2f);
            Raylib_cs.Raylib.DrawCylinderEx(points[i], points[i + 1], w0 / 2f, w1 / 2f, LineSides, RenderView.ToRaylib(colour));
        }
    }

    private static void DrawSprite(Gpu gpu, SpriteRenderer sprite, Transform eye)
    {
        var texture = gpu.Textures.ForSprite(sprite, gpu.Font);
        var t = sprite.Transform;
        var scale = t.LossyScale;
        var half = new Vector2(sprite.size.X * scale.X, sprite.size.Y * scale.Y) / 2f;
        // A sprite facing the camera borrows the eye's axes, so its own rotation has no effect,
        // but its scale still counts.
        var right = sprite.facesCamera ? eye.Right : t.Right;
        var up = sprite.facesCamera ? eye.Up : t.Up;
        Quad(texture, t.Position, right * half.X, up * half.Y, sprite.color.ToColor32());
    }

    /// <summary>A textured quad around <paramref name="c"/>, spanning ±right and ±up.</summary>
    private static void Quad(Texture2D texture, Vector3 c, Vector3 right, Vector3 up, Color32 colour)
    {
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        // The corners go round the edge in order, as a quad needs; v is 1 at the bottom because
        // image rows start at the top.
        Corner(c - right - up, 0f, 1f);
        Corner(c + right - up, 1f, 1f);
        Corner(c + right + up, 1f, 0f);
        Corner(c - right + up, 0f, 0f);
        Rlgl.End();
        Rlgl.SetTexture(0);

        static void Corner(Vector3 p, float u, float v)
        {
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }
    }
}
