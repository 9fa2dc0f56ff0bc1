using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// A perspective camera looking along its object's forward (+z). Screen points are pixels from the
/// bottom-left of the window, as the pointer reports them.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Tag of the object whose camera is <see cref="Main"/>.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;

    /// <summary>Nearest distance drawn, in metres.</summary>
    public float nearClip = 0.3f;

    /// <summary>Farthest distance drawn, in metres.</summary>
    public float farClip = 1000f;

    /// <summary>Colour the window is cleared with before this camera draws.</summary>
    public Color clearColor = new(0.19f, 0.3f, 0.47f);

    /// <summary>Order among cameras: lower draws first; the window is cleared by the first.</summary>
    public float depth;

    /// <summary>Accepted and ignored: the renderer needs no depth texture.</summary>
    public bool depthTextureMode;

    /// <summary>Vertical field of view in degrees, as game code sets it.</summary>
    public float FieldOfView { get => fieldOfView; set => fieldOfView = Math.Clamp(value, 1f, 179f); }

    /// <summary>The first enabled camera on an active object tagged "MainCamera", in find order, or null.</summary>
    public static Camera? Main => MainOf(GameInstance.Require(nameof(Camera)));

    /// <summary>The main camera of one instance.</summary>
    public static Camera? MainOf(GameInstance instance)
    {
        var objects = instance.Scenes.ActiveObjectsInOrder();
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i].Tag != MainCameraTag) continue;
            foreach (var c in objects[i].ComponentList)
            {
                if (c is Camera cam && cam.IsActiveAndEnabled) return cam;
            }
        }
        return null;
    }

    /// <summary>Width over height of the window this camera draws into.</summary>
    public float Aspect => Game.App.ScreenHeight > 0 ? (float)Game.App.ScreenWidth / Game.App.ScreenHeight : 16f / 9f;

    /// <summary>
    /// A world point on the screen: x and y in pixels from the bottom-left, z the distance in front of
    /// the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        var t = Transform;
        var d = world - t.Position;
        var x = Vector3.Dot(d, t.Right);
        var y = Vector3.Dot(d, t.Up);
        var z = Vector3.Dot(d, t.Forward);
        var w = Game.App.ScreenWidth;
        var h = Game.App.ScreenHeight;
        var tan = MathF.Tan(fieldOfView * Maths.Deg2Rad / 2f);
        var safeZ = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        var nx = x / (safeZ * tan * Aspect);
        var ny = y / (safeZ * tan);
        return new Vector3(w / 2f * (1f + nx), h / 2f * (1f + ny), z);
    }

    /// <summary>The ray from the camera through a screen point (pixels from the bottom-left).</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenToRay(Vector2 screen)
    {
        var w = Math.Max(1, Game.App.ScreenWidth);
        var h = Math.Max(1, Game.App.ScreenHeight);
        return ViewportToRay(new Vector2(screen.X / w, screen.Y / h), Aspect);
    }

    /// <summary>
    /// The ray through a point of the picture given from 0 to 1 across and up from the bottom-left,
    /// for a picture of the given width over height (render targets of preview stages).
    /// </summary>
    public (Vector3 Origin, Vector3 Direction) ViewportToRay(Vector2 viewport, float aspect)
    {
        var t = Transform;
        var tan = MathF.Tan(fieldOfView * Maths.Deg2Rad / 2f);
        var nx = viewport.X * 2f - 1f;
        var ny = viewport.Y * 2f - 1f;
        var dir = t.Forward + t.Right * (nx * tan * aspect) + t.Up * (ny * tan);
        return (t.Position, Vector3.Normalize(dir));
    }
}
