using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// The UI of one instance: canvases laid out every step, the draw list (siblings by local z, farther
/// first, ties in sibling order; canvases by sort order), hit tests in reverse draw order stopped by
/// the first raycast target, pointer events per finger, and the selected element.
/// </summary>
public sealed partial class UiSystem
{
    /// <summary>Pixels a press must move before it is a drag.</summary>
    public const float DragThreshold = 10f;

    private readonly GameInstance instance;
    private readonly List<UiDrawItem> drawList = new();
    private long drawListStep = -1;

    private UiSystem(GameInstance instance)
    {
        this.instance = instance;
        instance.AddHook(StepPhase.UiPointer, RunPointer);
        instance.AddHook(StepPhase.LateUpdate, () => Invalidate(), order: 1000);
        HookTriggers();
    }

    /// <summary>The UI of an instance, made on first use.</summary>
    public static UiSystem Of(GameInstance instance) => instance.Facility(static i => new UiSystem(i));

    /// <summary>Measures text for wrapping; the window sets its font's measurer.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new ApproximateTextMeasurer();

    /// <summary>The selected element: the last selectable that went down, or set in code.</summary>
    public Selectable? Selected { get; private set; }

    /// <summary>Makes an element the selected one (null: none).</summary>
    public void Select(Selectable? selectable) => Selected = selectable;

    /// <summary>The active canvases in the order they draw.</summary>
    public List<Canvas> Canvases()
    {
        var list = new List<Canvas>();
        var objects = instance.Scenes.ActiveObjectsInOrder();
        for (var i = 0; i < objects.Count; i++)
        {
            var c = objects[i].GetComponent<Canvas>();
            if (c is not null && c.IsActiveAndEnabled && !UnderAny(c.Transform, list)) list.Add(c);
        }
        return list.Select((c, i) => (c, i)).OrderBy(p => p.c.sortOrder).ThenBy(p => p.i).Select(p => p.c).ToList();
    }

    /// <summary>Runs layout groups and brings every rect's transform into agreement with its anchors.</summary>
    public void Layout() => LayOut(Canvases());

    /// <summary>What draws this frame, in order (laid out first).</summary>
    public IReadOnlyList<UiDrawItem> DrawList()
    {
        if (drawListStep == instance.StepCount) return drawList;
        // Laying out moves rects only, so the canvases found for it are the ones drawn.
        var canvases = Canvases();
        LayOut(canvases);
        drawList.Clear();
        foreach (var canvas in canvases) Collect(canvas, canvas.Transform, null);
        drawListStep = instance.StepCount;
        return drawList;
    }

    /// <summary>
    /// The object of the topmost raycast-target graphic under a window point (pixels from the
    /// bottom-left), or null when the point hits no UI.
    /// </summary>
    public SceneObject? HitTest(Vector2 screen)
    {
        var list = DrawList();
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var item = list[i];
            if (!item.Graphic.raycastTarget || !item.Graphic.IsActiveAndEnabled) continue;
            if (item.Contains(item.Canvas.ScreenToCanvas(screen))) return item.Graphic.Object;
        }
        return null;
    }

    /// <summary>True when a window point lies over a raycast-target UI element.</summary>
    public bool IsOverUi(Vector2 screen) => HitTest(screen) is not null;

    /// <summary>Forgets this step's layout, so the next read lays out again (after code moved things).</summary>
    public void Invalidate() => drawListStep = -1;

    // A loop rather than a closure: the walk visits every object each frame.
    private static bool UnderAny(Transform t, List<Canvas> canvases)
    {
        for (var i = 0; i < canvases.Count; i++)
        {
            if (IsUnder(t, canvases[i].Transform)) return true;
        }
        return false;
    }

    private static bool IsUnder(Transform t, Transform ancestor)
    {
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            if (p == ancestor) return true;
        }
        return false;
    }

    private static void LayOut(List<Canvas> canvases)
    {
        foreach (var canvas in canvases) LayoutTree(canvas.Transform);
    }

    private static void LayoutTree(Transform t)
    {
        var obj = t.Object;
        if (!obj.IsAlive || !obj.ActiveSelf) return;
        obj.GetComponent<UiRect>()?.Sync();
        var group = obj.GetComponent<LayoutGroup>();
        if (group is not null && group.Enabled) group.Arrange();
        foreach (var child in t.Children) LayoutTree(child);
    }

    private void Collect(Canvas canvas, Transform t, (Vector2 Min, Vector2 Max)? clip)
    {
        var obj = t.Object;
        if (!obj.IsAlive || !obj.ActiveSelf) return;
        var rect = obj.GetComponent<UiRect>();
        foreach (var c in obj.ComponentList)
        {
            if (c is Graphic g && g.Enabled && !g.IsDestroyed && rect is not null)
            {
                obj.GetComponent<Selectable>()?.ApplyTint();
                drawList.Add(new UiDrawItem(canvas, g, rect, rect.CanvasCorners(), clip));
            }
        }
        if (rect is not null && obj.GetComponent<ScrollList>() is { Enabled: true })
        {
            var corners = rect.CanvasCorners();
            var min = new Vector2(corners.Min(p => p.X), corners.Min(p => p.Y));
            var max = new Vector2(corners.Max(p => p.X), corners.Max(p => p.Y));
            clip = clip is { } outer ? (Vector2.Max(min, outer.Min), Vector2.Min(max, outer.Max)) : (min, max);
        }
        // Farther first: larger local z draws earlier; ties keep sibling order (the sort is stable).
        foreach (var child in t.Children.OrderByDescending(c => c.LocalPosition.Z)) Collect(canvas, child, clip);
    }
}
