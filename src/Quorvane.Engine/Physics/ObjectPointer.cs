namespace Quorvane.Engine;

/// <summary>
/// Picks the object under the pointer each step, after the canvases took their pointer events: a UI
/// element that is a raycast target wins (its own object is picked by its rect, and nothing in the
/// world is); otherwise the first collider, triggers included, on the main camera's ray. The picked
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
        Over = UiSystem.Of(instance).HitTest(at) ?? PickWorld(at);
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
        return PhysicsWorld.Of(instance).Raycast(origin, direction, out var hit, camera.farClip, Layers.All, includeTriggers: true) ? hit.Object : null;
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
