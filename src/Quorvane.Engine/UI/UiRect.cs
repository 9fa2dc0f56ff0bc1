using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// The rectangle of a UI object inside its parent's: anchors (fractions of the parent's rect), pivot
/// (fraction of its own), anchored position (pivot offset from the anchor point) and size delta
/// (size beyond the anchors' span). Units are canvas units: reference pixels of a 1280×720 screen.
/// The object's <see cref="Transform.LocalPosition"/> x and y are the pivot's position relative to
/// the parent's pivot and stay writable: a tween or a code move of the transform is taken into the
/// anchored position at the next layout, so UI elements move with the same calls as 3D objects.
/// </summary>
public sealed class UiRect : Component
{
    /// <summary>Lower-left anchor as fractions of the parent's rect.</summary>
    public Vector2 anchorMin = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor as fractions of the parent's rect.</summary>
    public Vector2 anchorMax = new(0.5f, 0.5f);

    /// <summary>The point of this rect that is placed, as fractions of its size.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>Canvas units from the anchor point to the pivot.</summary>
    public Vector2 anchoredPosition;

    /// <summary>Canvas units added to the anchors' span (the size itself when both anchors coincide).</summary>
    public Vector2 sizeDelta = new(100f, 100f);

    private Vector2 writtenLocal = new(float.NaN, float.NaN);

    /// <summary>Pivot offset from the anchor point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Sync();
            return anchoredPosition;
        }
        set
        {
            anchoredPosition = value;
            writtenLocal = new Vector2(float.NaN, float.NaN);
            Sync();
        }
    }

    /// <summary>The size in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            var canvas = GetComponent<Canvas>();
            if (canvas is not null) return canvas.Size;
            return ParentSize() * (anchorMax - anchorMin) + sizeDelta;
        }
    }

    /// <summary>Width in canvas units.</summary>
    public float Width => Size.X;

    /// <summary>Height in canvas units.</summary>
    public float Height => Size.Y;

    /// <summary>The rect in this object's own space: from −pivot × size to (1 − pivot) × size.</summary>
    public (Vector2 Min, Vector2 Max) LocalRect
    {
        get
        {
            var size = Size;
            var min = -pivot * size;
            return (min, min + size);
        }
    }

    /// <summary>Sets the height, keeping the anchors (a grid of rows grows downward from its pivot).</summary>
    public void SetHeight(float height) => sizeDelta.Y = height - ParentSize().Y * (anchorMax.Y - anchorMin.Y);

    /// <summary>Sets the width, keeping the anchors.</summary>
    public void SetWidth(float width) => sizeDelta.X = width - ParentSize().X * (anchorMax.X - anchorMin.X);

    /// <summary>Sets both anchors to one point and the size to <paramref name="size"/>.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 position)
    {
        anchorMin = anchorMax = anchor;
        sizeDelta = size;
        AnchoredPosition = position;
    }

    /// <summary>Anchors to the parent's whole rect with the given insets (left, bottom, right, top).</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
    }

    /// <summary>The canvas this rect is drawn on, or null when it is on none.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>A point of the canvas in this rect's own space (the pivot is 0, 0).</summary>
    public Vector2 CanvasToLocal(Vector2 canvasPoint)
    {
        var canvas = Canvas;
        var world = canvas is null ? new Vector3(canvasPoint, 0f) : canvas.Transform.TransformPoint(new Vector3(canvasPoint, 0f));
        var local = Transform.InverseTransformPoint(world);
        return new Vector2(local.X, local.Y);
    }

    /// <summary>A point of this rect's own space on the canvas.</summary>
    public Vector2 LocalToCanvas(Vector2 local)
    {
        var world = Transform.TransformPoint(new Vector3(local, 0f));
        var canvas = Canvas;
        var c = canvas is null ? world : canvas.Transform.InverseTransformPoint(world);
        return new Vector2(c.X, c.Y);
    }

    /// <summary>True when a canvas point lies inside the rect (rotation and scale included).</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint)
    {
        var p = CanvasToLocal(canvasPoint);
        var (min, max) = LocalRect;
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;
    }

    /// <summary>The rect's corners on the canvas: bottom-left, bottom-right, top-right, top-left.</summary>
    public Vector2[] CanvasCorners()
    {
        var (min, max) = LocalRect;
        return new[] { LocalToCanvas(min), LocalToCanvas(new Vector2(max.X, min.Y)), LocalToCanvas(max), LocalToCanvas(new Vector2(min.X, max.Y)) };
    }

    /// <summary>
    /// Brings the transform and the anchored position into agreement: a moved transform moves the
    /// anchored position; otherwise the transform follows the anchors (the parent was resized).
    /// </summary>
    public void Sync()
    {
        if (GetComponent<Canvas>() is not null) return;
        var local = Transform.LocalPosition;
        var reference = AnchorReference();
        var now = new Vector2(local.X, local.Y);
        if (!float.IsNaN(writtenLocal.X) && now != writtenLocal) anchoredPosition = now - reference;
        var wanted = reference + anchoredPosition;
        if (now != wanted) Transform.LocalPosition = new Vector3(wanted, local.Z);
        writtenLocal = wanted;
    }

    /// <inheritdoc/>
    protected override void OnCreated() => Sync();

    private Vector2 ParentSize()
    {
        var parent = Transform.Parent;
        var rect = parent?.Object.GetComponent<UiRect>();
        if (rect is not null) return rect.Size;
        var canvas = parent?.Object.GetComponent<Canvas>();
        return canvas?.Size ?? new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight);
    }

    private Vector2 AnchorReference()
    {
        var parent = Transform.Parent?.Object.GetComponent<UiRect>();
        var parentSize = ParentSize();
        var parentPivot = parent?.pivot ?? Vector2.Zero;
        if (parent?.GetComponent<Canvas>() is not null) parentPivot = Vector2.Zero;
        var parentMin = -parentPivot * parentSize;
        var boxMin = parentMin + anchorMin * parentSize;
        var boxMax = parentMin + anchorMax * parentSize;
        return boxMin + (boxMax - boxMin) * pivot;
    }
}
