using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// A little stage for 3D previews in the UI (hero, weapon, portal): its camera draws only the stage's
/// own children into <see cref="Target"/>, which a <see cref="RawImage"/> shows; the window's cameras
/// never draw what is on a stage. Pointer events over the image come back as rays through the
/// stage's camera (<see cref="RayThrough"/>), so pieces on the stage can be turned by dragging.
/// </summary>
public sealed class PreviewStage : Component
{
    /// <summary>The camera of the stage, one of its children.</summary>
    public Camera? camera;

    /// <summary>Width of the picture in pixels.</summary>
    public int width = 512;

    /// <summary>Height of the picture in pixels.</summary>
    public int height = 512;

    /// <summary>Colour behind the stage's pieces; transparent lets the UI show through.</summary>
    public Color clearColor = Color.Clear;

    private RenderTarget? target;

    /// <summary>The picture the stage's camera draws into, made on first use.</summary>
    public RenderTarget Target => target ??= new RenderTarget(Name, width, height) { ClearColor = clearColor };

    /// <summary>Width over height of the picture.</summary>
    public float Aspect => (float)Math.Max(1, width) / Math.Max(1, height);

    /// <summary>
    /// The ray through a point of the picture, given from 0 to 1 across and up from its bottom-left
    /// corner; null without a camera.
    /// </summary>
    public (Vector3 Origin, Vector3 Direction)? RayThrough(Vector2 point) => camera?.ViewportToRay(point, Aspect);

    /// <summary>True for an object on a stage (the stage's object or below it): the window's cameras skip it.</summary>
    public static bool IsOnStage(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.Object.GetComponent<PreviewStage>() is not null) return true;
        }
        return false;
    }
}
