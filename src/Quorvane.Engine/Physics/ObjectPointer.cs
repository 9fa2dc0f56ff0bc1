namespace Quorvane.Engine;

/// <summary>
/// Picks the object under the pointer each step, after the canvases took their pointer events: a UI
/// element that is a raycast target wins (its own object is picked by its rect, and nothing in the
/// world is), except a <see cref="RawImage"/> showing a preview stage, through which the ray of the
/// stage's camera picks the first collider of that stage (the image itself when the ray hits none);
/// otherwise the first collider off every stage, triggers included, on the main camera's ray. The picked
/// object's components get <see cref="Component"/>'s pointer-over call every step, the down call when
/// the button goes down, and the object pressed gets the up call when it is released.
/// </summary>
public sealed class ObjectPointer
{
    /// <summary>Order among the UI pointer hooks: after the canvases.</summary>
    public const int HookOrder = 100;

    private readonly GameInstance instance;
    private SceneObject? pressed;

    private ObjectPointer(GameInstance instance)
    {
        this.instance = instance;
        // Made first: a facility made while its phase runs would shift the hooks under the running loop.
        InputSystem.Of(instance);
        UiSystem.Of(instance);
        instance.AddHook(StepPhase.UiPointer, Step, HookOrder);
    }

    /// <summary>The picker of an instance, made (and hooked) on first use.</summary>
    public static ObjectPointer Of(GameInstance instance) => instance.Facility(static i => new ObjectPointer(i));

    /// <summary>The object under the pointer in the last step, or null.</summary>
    public SceneObject? Over { get; private set; }

    private void Step()
    {
        var input = InputSystem.Of(instance);
        var at = input.PointerPosition;
        var ui = UiSystem.Of(instance).HitTest(at);
        Over = ui is null ? PickWorld(at) : PickThrough(ui, at) ?? ui;
        if (Over is not null) Deliver(Over, static c => c.RaisePointerOver());
        if (input.PointerWentDown && Over is not null)
        {
            pressed = Over;
            Deliver(Over, static c => c.RaisePointerDown());
        }
        if (input.PointerWentUp && pressed is not null)
        {
            var was = pressed;
            pressed = null;
            Deliver(was, static c => c.RaisePointerUp());
        }
    }

    private SceneObject? PickWorld(System.Numerics.Vector2 at)
    {
        var camera = Camera.MainOf(instance);
        if (camera is null || !instance.Has<PhysicsWorld>()) return null;
        var (origin, direction) = camera.ScreenToRay(at);
        // Pieces on a stage are seen only through their stage's picture.
        foreach (var hit in PhysicsWorld.Of(instance).RaycastAll(origin, direction, camera.farClip, Layers.All, includeTriggers: true))
        {
            if (!PreviewStage.IsOnStage(hit.Object)) return hit.Object;
        }
        return null;
    }

    // A stage's picture under the pointer: the ray through the same point of the stage's camera.
    private SceneObject? PickThrough(SceneObject ui, System.Numerics.Vector2 at)
    {
        if (ui.GetComponent<RawImage>() is not { Stage: { IsActiveAndEnabled: true } stage } raw) return null;
        if (raw.Rect?.Canvas is not { } canvas || !instance.Has<PhysicsWorld>()) return null;
        if (raw.PicturePoint(canvas.ScreenToCanvas(at)) is not { } point || stage.RayThrough(point) is not { } ray) return null;
        var far = stage.camera?.farClip ?? float.PositiveInfinity;
        foreach (var hit in PhysicsWorld.Of(instance).RaycastAll(ray.Origin, ray.Direction, far, Layers.All, includeTriggers: true))
        {
            if (OnStage(hit.Object, stage)) return hit.Object;
        }
        return null;
    }

    private static bool OnStage(SceneObject obj, PreviewStage stage)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t == stage.Transform) return true;
        }
        return false;
    }

    private static void Deliver(SceneObject obj, Action<Component> raise)
    {
        if (!obj.IsAlive || !obj.ActiveInHierarchy) return;
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i].IsActiveAndEnabled) raise(comps[i]);
        }
    }
}
